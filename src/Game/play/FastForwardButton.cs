using Engine.Scene;
using WordWard.Battle;

namespace WordWard.Play;

/// <summary>Toggles fast forward; shows the fast-forward icon at normal speed and the play icon while fast.</summary>
public class FastForwardButton : Behaviour
{
    private bool m_fastMode;
    private GameObject? m_iconFFW;
    private GameObject? m_iconPlay;

    public bool IsOn => m_fastMode;

    public void Init()
    {
        m_fastMode = false;
        m_iconFFW = Transform.Find("iconFastForward")?.GameObject;
        m_iconPlay = Transform.Find("iconPlay")?.GameObject;
        ExitFFW();
    }

    public void ToggleFastForward()
    {
        bool wasOn = m_fastMode;
        m_fastMode = !m_fastMode;
        if (wasOn) ExitFFW();
        else EnterFFW();
    }

    public void EnterFFW()
    {
        TimeManager.Instance?.EnterFastForward();
        m_iconPlay?.SetActive(true);
        m_iconFFW?.SetActive(false);
        m_fastMode = true;
    }

    public void ExitFFW()
    {
        TimeManager.Instance?.ExitFastForward();
        m_iconPlay?.SetActive(false);
        m_iconFFW?.SetActive(true);
        m_fastMode = false;
    }
}
