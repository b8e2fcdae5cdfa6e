using Engine.Scene;
using Engine.UI;

namespace WordWard.UI;

/// <summary>Fills the label on its object with the text of <see cref="m_key"/> in the game's language, again whenever the language changes.</summary>
public class LocalizedText : Behaviour
{
    public string m_key = "";

    private LanguageSubscription m_language;

    protected override void OnEnable()
    {
        Refresh();
        m_language.Start(_ => Refresh());
    }

    protected override void OnDisable() => m_language.Stop();

    protected virtual void Refresh()
    {
        var label = GetComponent<Text>();
        if (label != null) label.Value = Localization.Get(m_key);
    }
}
