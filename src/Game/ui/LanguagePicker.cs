using WordWard.Core;
using WordWard.Languages;

namespace WordWard.UI;

/// <summary>
/// The language choice of the settings pop-up: one button per language, the chosen one highlighted.
/// A choice is saved and applies at once: texts, keyboard and questions switch to it.
/// </summary>
public class LanguagePicker : ChoiceButtons<string>
{
    /// <summary>The language of the running game, as the picker shows it.</summary>
    public override string Chosen => Localization.CurrentLanguage;

    public override void Choose(string code)
    {
        if (!LanguageTable.IsLanguage(code)) return;
        LanguagePreference.Save(code);
        GameManager.Instance?.ChangeLanguage(code);
        Refresh();
    }
}
