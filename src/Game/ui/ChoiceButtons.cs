using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace WordWard.UI;

/// <summary>A row of buttons, one per option, the option in force highlighted; a press chooses that option.</summary>
public abstract class ChoiceButtons<T> : Behaviour where T : notnull
{
    public Vector4 m_normalColor = new(1f, 1f, 1f, 1f);
    public Vector4 m_selectedColor = new(1f, 0.44f, 0.38f, 1f);
    public Vector4 m_normalTextColor = new(0.24f, 0.17f, 0.31f, 1f);
    public Vector4 m_selectedTextColor = new(1f, 1f, 1f, 1f);

    private readonly List<(T Option, Image Background, Text Label)> m_options = new();

    /// <summary>The option in force, as the buttons show it.</summary>
    public abstract T Chosen { get; }

    public void AddOption(T option, Button button, Image background, Text label)
    {
        m_options.Add((option, background, label));
        button.OnClick += () => Choose(option);
    }

    protected override void OnEnable() => Refresh();

    public abstract void Choose(T option);

    protected virtual void Refresh()
    {
        var chosen = Chosen;
        foreach (var (option, background, label) in m_options)
        {
            bool selected = EqualityComparer<T>.Default.Equals(option, chosen);
            background.Color = selected ? m_selectedColor : m_normalColor;
            label.Color = selected ? m_selectedTextColor : m_normalTextColor;
        }
    }
}
