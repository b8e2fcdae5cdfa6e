using System.Numerics;
using Engine.Scene;
using Engine.UI;
using WordWard.Core;
using WordWard.Languages;

namespace WordWard.UI;

/// <summary>
/// The language choice of the settings pop-up: one button per language, the chosen one highlighted.
/// A choice is saved and applies at once: texts, keyboard and questions switch to it.
/// </summary>
public class LanguagePicker : Behaviour
{
    public Vector4 m_normalColor = new(1f, 1f, 1f, 1f);
    public Vector4 m_selectedColor = new(1f, 0.44f, 0.38f, 1f);
    public Vector4 m_normalTextColor = new(0.24f, 0.17f, 0.31f, 1f);
    public Vector4 m_selectedTextColor = new(1f, 1f, 1f, 1f);

    private readonly List<(string Code, Image Background, Text Label)> m_options = new();

    /// <summary>The language of the running game, as the picker shows it.</summary>
    public string Chosen => Localization.CurrentLanguage;

    public void AddOption(string code, Button button, Image background, Text label)
    {
        m_options.Add((code, background, label));
        button.OnClick += () => Choose(code);
    }

    protected override void OnEnable() => Refresh();

    public void Choose(string code)
    {
        if (!LanguageTable.IsLanguage(code)) return;
        LanguagePreference.Save(code);
        GameManager.Instance?.ChangeLanguage(code);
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
    }
}
