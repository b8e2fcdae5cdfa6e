using WordWard.Core;

namespace WordWard.UI;

/// <summary>
/// Hears the game's language changes while a component is enabled, so that a screen left open (behind the
/// settings) shows the new language at once. Start it in OnEnable and stop it in OnDisable.
/// </summary>
public struct LanguageSubscription
{
    private GameManager? m_game;
    private Action<string>? m_handler;

    public void Start(Action<string> onLanguageChanged)
    {
        Stop();
        m_game = GameManager.Instance;
        m_handler = onLanguageChanged;
        if (m_game != null) m_game.OnLanguageChanged += m_handler;
    }

    public void Stop()
    {
        if (m_game != null && m_handler != null) m_game.OnLanguageChanged -= m_handler;
        m_game = null;
        m_handler = null;
    }
}
