using System.Numerics;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;
using WordWard.Core;

namespace WordWard.UI;

/// <summary>
/// Base of every screen: a panel under the canvas with a canvas group, hidden until opened, fading in
/// and out on real time (so it fades while the game is paused), announcing when it has opened and closed.
/// </summary>
public class UIView : Behaviour
{
    public event Action? OnViewOpened;
    public event Action? OnViewClosed;

    [Id("ViewIds")] public string m_viewId = "";
    public float m_fadingTime = 0.5f;
    public float m_timeBeforeAppearance;
    public float m_timeAfterDisappearance;

    protected object? m_parameters;
    protected CanvasGroup m_Group = null!;
    protected bool m_bOpened;

    public string Id => m_viewId;
    public bool IsOpened => m_bOpened;
    /// <summary>Whether the keyboard belongs to this view while it is the top-most open one (a passing message leaves it to the view below).</summary>
    public virtual bool CapturesKeyboard => true;
    /// <summary>Open and not fading: its buttons and keys work.</summary>
    public bool IsInteractive => m_bOpened && m_Group.Interactable;

    protected override void Awake()
    {
        if (Transform is RectTransform panel) panel.AnchoredPosition = Vector2.Zero;
        m_Group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        Initialize();
        Enable(false);
        GameObject.SetActive(false);
    }

    protected virtual void Initialize() { }

    public virtual void Open(object? parameters)
    {
        GameObject.SetActive(true);
        m_bOpened = true;
        m_parameters = parameters;
        StartCoroutine(nameof(Appear), Appear(true));
    }

    public virtual void Close() => StartCoroutine(nameof(Appear), Appear(false));

    protected virtual void OpenComplete() => OnViewOpened?.Invoke();

    protected virtual void CloseComplete()
    {
        m_bOpened = false;
        OnViewClosed?.Invoke();
        GameObject.SetActive(false);
    }

    protected virtual void Enable(bool enable)
    {
        m_Group.Alpha = enable ? 1f : 0f;
        m_Group.Interactable = enable;
        m_Group.BlocksRaycasts = enable;
    }

    protected virtual IEnumerator<Wait> Appear(bool appear)
    {
        Enable(false);
        if (appear && m_timeBeforeAppearance > 0f) yield return Wait.RealSeconds(m_timeBeforeAppearance);
        float from = appear ? 0f : 1f, to = appear ? 1f : 0f;
        float t = 0f;
        do
        {
            t = m_fadingTime > 0f ? t + Time.unscaledDeltaTime / m_fadingTime : 1f;
            m_Group.Alpha = from + (to - from) * Math.Clamp(t, 0f, 1f);
            yield return Wait.NextFrame;
        }
        while (t < 1f);
        if (appear)
        {
            Enable(true);
            OpenComplete();
        }
        else
        {
            if (m_timeAfterDisappearance > 0f) yield return Wait.RealSeconds(m_timeAfterDisappearance);
            CloseComplete();
        }
    }
}
