using Engine.Scene;
using Engine.UI;

namespace WordWard.UI;

/// <summary>Fills the label on its object with the text of <see cref="m_key"/> in the game's language.</summary>
public class LocalizedText : Behaviour
{
    public string m_key = "";

    protected override void OnEnable()
    {
        var label = GetComponent<Text>();
        if (label != null) label.Value = Localization.Get(m_key);
    }
}
