using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace WordWard.UI;

/// <summary>
/// The language choice of the settings pop-up: one button per language, the chosen one highlighted.
/// A choice is saved at once and applies at the next start (the keyboard layout and the questions are
/// fixed for a run); a note says so while the choice differs from the running language.
/// </summary>
public class LanguagePicker : Behaviour
{
    public Vector4 m_normalColor = new(1f, 1f, 1f, 1f);
    public Vector4 m_selectedColor = new(1f, 0.44f, 0.38f, 1f);
    public Vector4 m_normalTextColor = new(0.24f, 0.17f, 0.31f, 1f);
    public Vector4 m_selectedTextColor = new(1f, 1f, 1f, 1f);
    /// <summary>The note shown while the choice waits for the next start.</summary>
    public GameObject? m_restartNote;

    private readonly List<(string Code, Image Background, Text Label)> m_options = new();

    /// <summary>The language the game will use at its next start.</summary>
    public string Chosen { get; private set; } = Localization.Fallback;

    public void AddOption(string code, Button button, Image background, Text label)
    {
        m_options.Add((code, background, label));
        button.OnClick += () => Choose(code);
    }

    protected override void OnEnable()
    {
        Chosen = LanguagePreference.Saved ?? Localization.CurrentLanguage;
        Refresh();
    }

    public void Choose(string code)
    {
        if (!Localization.IsLanguage(code)) return;
        Chosen = code;
        LanguagePreference.Save(code);
        Refresh();
    }

    private void Refresh()
    {
        foreach (var (code, background, label) in m_options)
        {
            bool selected = code == Chosen;
            background.Color = selected ? m_selectedColor : m_normalColor;
            label.Color = selected ? m_selectedTextColor : m_normalTextColor;
        }
        m_restartNote?.SetActive(Chosen != Localization.CurrentLanguage);
    }
}
