using Engine.UI;
using WordWard.Core;

namespace WordWard.UI;

/// <summary>Shows the current level number in a localized text (its "{0}"), refreshed each time its screen opens and when the language changes.</summary>
public class LevelLabel : LocalizedText
{
    protected override void Refresh()
    {
        var label = GetComponent<Text>();
        if (label != null) label.Value = Localization.Format(m_key, LevelManager.Instance?.PlayedLevel ?? 1);
    }
}
