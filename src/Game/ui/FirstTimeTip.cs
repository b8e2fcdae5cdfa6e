using Engine.Platform;
using Engine.Scene;
using Engine.UI;

namespace WordWard.UI;

/// <summary>
/// A callout that explains something once: each tip (a text key) shows the first time it is asked for,
/// for <see cref="m_seconds"/> real seconds, and never again (a preference per tip). It takes no taps.
/// With <see cref="m_onEnable"/> set it asks for that tip each time its screen opens.
/// </summary>
public sealed class FirstTimeTip : Behaviour
{
    public const string c_KeyPrefix = "TipShown.";

    public Text? m_label;
    public float m_seconds = 6f;
    public string? m_onEnable;

    private double m_hideAt;

    public static bool WasShown(string tip) => PlayerPrefs.GetInt(c_KeyPrefix + tip) != 0;

    /// <summary>The tip showing now, or null.</summary>
    public string? Showing { get; private set; }

    protected override void OnEnable()
    {
        SetPanel(false);
        if (m_onEnable != null) Show(m_onEnable);
    }

    /// <summary>Shows <paramref name="tip"/> unless it was shown before; true when it shows now.</summary>
    public bool Show(string tip)
    {
        if (WasShown(tip)) return false;
        PlayerPrefs.SetInt(c_KeyPrefix + tip, 1);
        if (m_label != null) m_label.Value = Localization.Get(tip);
        m_hideAt = World.Time.UnscaledTimeAsDouble + m_seconds;
        Showing = tip;
        SetPanel(true);
        return true;
    }

    public void Hide()
    {
        Showing = null;
        SetPanel(false);
    }

    protected override void Update()
    {
        if (Showing != null && World.Time.UnscaledTimeAsDouble >= m_hideAt) Hide();
    }

    // The panel is this object's image and its children: the behaviour itself keeps running.
    private void SetPanel(bool shown)
    {
        if (GetComponent<Image>() is { } panel) panel.Enabled = shown;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(shown);
    }
}
