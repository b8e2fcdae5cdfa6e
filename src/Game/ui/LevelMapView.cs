using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.UI;
using WordWard.Core;
using WordWard.Results;

namespace WordWard.UI;

/// <summary>
/// The map of the campaign, opened over the menu: every level of the roll with its number and its best
/// stars on each difficulty (Relaxed, Normal, Sharp from top to bottom). Won levels and the next one are
/// open and play at a press; later ones are locked. Playing an earlier level never moves progress back.
/// </summary>
public class LevelMapView : UIView
{
    public Vector4 m_openColor = Vector4.One;
    public Vector4 m_nextColor = Vector4.One;
    public Vector4 m_lockedColor = Vector4.One;
    public Vector4 m_openTextColor = Vector4.One;
    public Vector4 m_lockedTextColor = Vector4.One;

    private readonly List<(int Level, Button Button, Image Face, Text Number, Text Stars)> m_levels = new();
    private readonly StringBuilder m_text = new();

    public void AddLevel(int level, Button button, Image face, Text number, Text stars)
    {
        m_levels.Add((level, button, face, number, stars));
        button.OnClick += () => Play(level);
    }

    public override void Open(object? parameters)
    {
        base.Open(parameters);
        Refresh();
    }

    private void Refresh()
    {
        int progress = SaveManager.Instance?.GetLevel() ?? 1;
        foreach (var (level, button, face, number, stars) in m_levels)
        {
            bool open = level <= progress;
            button.Interactable = open;
            face.Color = !open ? m_lockedColor : level == Math.Min(progress, m_levels.Count) ? m_nextColor : m_openColor;
            number.Color = open ? m_openTextColor : m_lockedTextColor;
            stars.Value = open ? StarLines(level) : "";
        }
    }

    private string StarLines(int level)
    {
        m_text.Clear();
        foreach (var difficulty in Difficulties.All)
        {
            int best = BestStars.Of(level, difficulty);
            if (m_text.Length > 0) m_text.Append('\n');
            m_text.Append('★', best).Append('☆', Stars.Max - best);
        }
        return m_text.ToString();
    }

    private void Play(int level)
    {
        if (!IsInteractive || GameManager.Instance?.PlayLevel(level) != true) return;
        Close();
    }

    /// <summary>The label of a level's button.</summary>
    public static string NumberText(int level) => level.ToString(CultureInfo.InvariantCulture);
}
