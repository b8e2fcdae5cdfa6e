using System.Numerics;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;

namespace WordWard.Guide;

/// <summary>
/// What the guide draws: a glowing frame with a bobbing arrow over the element to press, and a speech
/// bubble above another element. Both follow their elements as they slide, and take no taps.
/// </summary>
public sealed class GuideMarker : Behaviour
{
    public RectTransform? m_highlight;
    public RectTransform? m_arrow;
    public RectTransform? m_bubble;
    public Text? m_text;
    public float m_padding = 14f;
    public float m_bubbleGap = 90f;

    private RectTransform? m_target;
    private RectTransform? m_bubbleAbove;
    private bool m_withArrow;
    private string m_shownText = "";

    /// <summary>Frames <paramref name="target"/> (none hides the frame), with an arrow above it if asked, and shows <paramref name="text"/> above <paramref name="bubbleAbove"/>.</summary>
    public void Show(RectTransform? target, string text, RectTransform bubbleAbove, bool arrow)
    {
        m_target = target;
        m_withArrow = arrow;
        m_bubbleAbove = bubbleAbove;
        if (m_text != null && text != m_shownText)
        {
            m_shownText = text;
            m_text.Value = text;
        }
        Place();
    }

    public void Hide()
    {
        m_target = null;
        m_bubbleAbove = null;
        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (Transform is not RectTransform root) return;
        var origin = root.WorldRect.Min;
        bool framed = m_target != null && m_target.GameObject.ActiveInHierarchy;
        m_highlight?.GameObject.SetActive(framed);
        m_arrow?.GameObject.SetActive(framed && m_withArrow);
        m_bubble?.GameObject.SetActive(m_bubbleAbove != null);
        if (framed)
        {
            var rect = m_target!.WorldRect;
            // Real time: the battle runs in slow motion while the keyboard is up.
            float beat = MathF.Sin(Time.unscaledTime * 6f);
            if (m_highlight != null)
            {
                m_highlight.AnchoredPosition = rect.Center - origin;
                m_highlight.SizeDelta = rect.Size + new Vector2(m_padding * 2f);
                m_highlight.LocalScale = new Vector3(1f + 0.03f * beat, 1f + 0.03f * beat, 1f);
            }
            if (m_arrow != null)
                m_arrow.AnchoredPosition = new Vector2(rect.Center.X, rect.Max.Y + m_padding + m_arrow.SizeDelta.Y / 2f + 12f * beat) - origin;
        }
        if (m_bubble != null && m_bubbleAbove != null)
        {
            var above = m_bubbleAbove.WorldRect;
            m_bubble.AnchoredPosition = new Vector2(root.WorldRect.Center.X, above.Max.Y + m_bubbleGap + m_bubble.SizeDelta.Y / 2f) - origin;
        }
    }
}
