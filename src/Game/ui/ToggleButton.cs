using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using WordWard.Audio;

namespace WordWard.UI;

/// <summary>An on/off switch: a cursor sliding over a coloured background. A click flips it with a short real-time animation.</summary>
public class ToggleButton : Behaviour, IPointerClickHandler
{
    private const float AnimationTime = 0.15f;

    public event Action<bool>? OnToggleChanged;

    public Vector4 m_colorEnabled = new(0.36f, 0.79f, 0.54f, 1f);
    public Vector4 m_colorDisabled = new(0.78f, 0.76f, 0.80f, 1f);
    public Vector2 m_selectedPosition = Vector2.Zero;
    public Vector2 m_unselectedPosition = new(-122f, 0f);

    protected RectTransform? m_toggleButton;
    protected Image? m_toggleBackground;

    public bool Selected { get; private set; }

    protected override void Awake()
    {
        m_toggleBackground = Transform.Find("Background")?.GameObject.GetComponent<Image>();
        m_toggleButton = Transform.Find("Background/Cursor") as RectTransform;
        SetSelected(true);
    }

    public void SetSelected(bool selected)
    {
        Selected = selected;
        if (m_toggleBackground != null) m_toggleBackground.Color = selected ? m_colorEnabled : m_colorDisabled;
        if (m_toggleButton != null) m_toggleButton.AnchoredPosition = selected ? m_selectedPosition : m_unselectedPosition;
        OnToggleChanged?.Invoke(Selected);
    }

    public void Toggle()
    {
        Selected = !Selected;
        SoundManager.Instance?.Play(Cue.Button);
        if (m_toggleBackground != null)
        {
            Tweens.Kill(m_toggleBackground);
            m_toggleBackground.TweenColor(Selected ? m_colorEnabled : m_colorDisabled, AnimationTime).SetEase(Ease.OutCubic).SetRealTime();
        }
        if (m_toggleButton != null)
        {
            Tweens.Kill(m_toggleButton);
            m_toggleButton.TweenAnchoredPosition(Selected ? m_selectedPosition : m_unselectedPosition, AnimationTime).SetEase(Ease.OutCubic).SetRealTime();
        }
        OnToggleChanged?.Invoke(Selected);
    }

    public void OnPointerClick(PointerEventData e)
    {
        // A screen fading in or out refuses clicks through its canvas group.
        if (CanvasGroup.AllowsInteraction(Transform)) Toggle();
    }
}
