using Engine.Timing;

namespace WordWard.UI;

/// <summary>Hosts the settings pop-up, opened on top of the other screens; stops the game's time while open.</summary>
public class SettingsView : UIView
{
    public bool m_PauseTimeScale = true;

    private SettingsPopUp? m_popup;

    public SettingsPopUp? PopUp => m_popup;

    protected override void Awake()
    {
        base.Awake();
        m_popup = GetComponentInChildren<SettingsPopUp>(includeInactive: true);
        if (m_popup != null) m_popup.OnCloseComplete += OnPopupClosed;
    }

    public override void Open(object? parameters)
    {
        base.Open(parameters);
        m_popup?.Open();
        if (m_PauseTimeScale) Time.timeScale = 0f;
    }

    private void OnPopupClosed()
    {
        Close();
        if (m_PauseTimeScale) Time.timeScale = 1f;
    }
}
