using Engine.Scene;
using WordWard.Core;

namespace WordWard.UI;

/// <summary>
/// The pause screen, opened over the play screen: game time stands still while it is open (slow
/// motion or fast forward carry on after it). Restart and quit end the level as not won, like a lost
/// try; restart then starts the level again as soon as the menu is up.
/// </summary>
public class PauseView : UIView
{
    private PausePopUp? m_popup;
    private bool m_relaunch;

    public PausePopUp? PopUp => m_popup;

    protected override void Awake()
    {
        base.Awake();
        m_popup = GetComponentInChildren<PausePopUp>(includeInactive: true);
        if (m_popup == null) return;
        m_popup.OnCloseComplete += OnPopupClosed;
        m_popup.OnRestartRequested += () => LeaveLevel(relaunch: true);
        m_popup.OnQuitRequested += () => LeaveLevel(relaunch: false);
    }

    public override void Open(object? parameters)
    {
        base.Open(parameters);
        m_popup?.Open();
        World.Time.Paused = true;
    }

    private void OnPopupClosed()
    {
        Close();
        World.Time.Paused = false;
    }

    private void LeaveLevel(bool relaunch)
    {
        m_popup?.Close();
        var menu = UIManager.Instance?.GetView(Views.Menu);
        if (relaunch && menu != null && !m_relaunch)
        {
            m_relaunch = true;
            menu.OnViewOpened += Relaunch;
        }
        GameManager.Instance?.AbandonLevel();
    }

    private void Relaunch()
    {
        var menu = UIManager.Instance?.GetView(Views.Menu);
        if (menu != null) menu.OnViewOpened -= Relaunch;
        m_relaunch = false;
        if (menu is MenuView view) view.OnLaunchGameButtonClicked();
    }
}
