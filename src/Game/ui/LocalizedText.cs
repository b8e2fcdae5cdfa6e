using Engine.Scene;
using Engine.UI;
using WordWard.Core;

namespace WordWard.UI;

/// <summary>Fills the label on its object with the text of <see cref="m_key"/> in the game's language, again whenever the language changes.</summary>
public class LocalizedText : Behaviour
{
    public string m_key = "";

    private GameManager? m_game;

    protected override void OnEnable()
    {
        Refresh();
        m_game = GameManager.Instance;
        if (m_game != null) m_game.OnLanguageChanged += OnLanguageChanged;
    }

    protected override void OnDisable()
    {
        if (m_game != null) m_game.OnLanguageChanged -= OnLanguageChanged;
        m_game = null;
    }

    private void OnLanguageChanged(string code) => Refresh();

    protected virtual void Refresh()
    {
        var label = GetComponent<Text>();
        if (label != null) label.Value = Localization.Get(m_key);
    }
}
