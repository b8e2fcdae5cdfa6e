using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace WordWard.Play;

/// <summary>A progress gauge with labels for the current and the next level.</summary>
public class Gauge : Behaviour
{
    public float m_easing = 0.15f;
    private Image? m_background;
    private Image? m_progress;
    private Text? m_labelStart;
    private Text? m_labelGoal;
    private float m_destinationValue;
    private float m_currentValue;

    public float Value => m_currentValue;

    protected override void Awake()
    {
        m_background = Transform.Find("frontGauge")?.GameObject.GetComponent<Image>();
        m_progress = Transform.Find("contentGauge")?.GameObject.GetComponent<Image>();
        m_labelStart = Transform.Find("startText")?.GameObject.GetComponent<Text>();
        m_labelGoal = Transform.Find("goalText")?.GameObject.GetComponent<Text>();
        m_destinationValue = m_currentValue = 0f;
        Repaint();
    }

    public void SetValue(float ratio, bool instant)
    {
        ratio = Math.Clamp(ratio, 0f, 1f);
        m_destinationValue = ratio;
        if (instant) m_currentValue = ratio;
        Repaint();
    }

    public void Reset()
    {
        m_destinationValue = m_currentValue = 0f;
        Repaint();
    }

    public void SetColors(Vector4 background, Vector4 progress, Vector4 labels)
    {
        if (m_background != null) m_background.Color = background;
        if (m_progress != null) m_progress.Color = progress;
        if (m_labelStart != null) m_labelStart.Color = labels;
        if (m_labelGoal != null) m_labelGoal.Color = labels;
    }

    public void SetLevel(int level)
    {
        if (m_labelStart != null) m_labelStart.Value = FormatLevel(level);
        if (m_labelGoal != null) m_labelGoal.Value = FormatLevel(level + 1);
    }

    /// <summary>The level in decimal, at least two digits.</summary>
    public static string FormatLevel(int level)
    {
        var text = level.ToString(CultureInfo.InvariantCulture);
        return text.Length == 1 ? "0" + text : text;
    }

    protected override void Update()
    {
        if (m_destinationValue == m_currentValue) return;
        m_currentValue += (m_destinationValue - m_currentValue) * m_easing;
        Repaint();
    }

    private void Repaint()
    {
        if (m_progress != null) m_progress.FillAmount = m_currentValue;
    }
}
