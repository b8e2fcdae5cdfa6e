using System.Globalization;
using System.Numerics;
using Engine.UI;
using WordWard.Stats;
using WordWard.UI;

namespace WordWard.Results;

/// <summary>
/// The records screen, opened from the menu over it: for one language at a time (the game's own first)
/// the answers given, the share right, the average length of right words, the best words, the themes
/// most often missed and the letters most often skipped, read from the play records as it opens.
/// </summary>
public class StatisticsView : UIView
{
    public Text? m_empty;
    public Text? m_summary;
    public Text? m_bestWords;
    public Text? m_missed;
    public Text? m_skipped;
    /// <summary>The parts shown only when the language has records.</summary>
    public Engine.Scene.GameObject? m_body;
    public Vector4 m_chosenColor = Vector4.One;
    public Vector4 m_otherColor = Vector4.One;

    private readonly List<(string Lang, Image Face)> m_languages = new();
    private string m_lang = "";
    private int m_reads;

    public void AddLanguage(string lang, Button button, Image face)
    {
        m_languages.Add((lang, face));
        button.OnClick += () => ShowLanguage(lang);
    }

    private LanguageSubscription m_language;

    public override void Open(object? parameters)
    {
        base.Open(parameters);
        ShowLanguage(Localization.CurrentLanguage);
    }

    // The figures shown stay those of the language picked here; their words follow the game's language.
    protected override void OnEnable()
    {
        base.OnEnable();
        m_language.Start(_ => { if (m_lang.Length > 0) ShowLanguage(m_lang); });
    }

    protected override void OnDisable()
    {
        m_language.Stop();
        base.OnDisable();
    }

    public void OnCloseButtonClicked() => Close();

    public void ShowLanguage(string lang)
    {
        m_lang = lang;
        foreach (var (code, face) in m_languages) face.Color = code == lang ? m_chosenColor : m_otherColor;
        // Nothing of another language stays up while this one's figures are read.
        m_empty?.GameObject.SetActive(false);
        m_body?.SetActive(false);
        int read = ++m_reads;
        var store = StatsManager.Instance?.Records;
        if (store == null)
        {
            Fill(LanguageRecords.Empty(lang));
            return;
        }
        // The answer comes on a later frame; a newer choice of language wins over an older read.
        store.ReadLanguage(lang, records =>
        {
            if (read == m_reads) Fill(records);
        });
    }

    public void Fill(LanguageRecords r)
    {
        bool any = r.Questions > 0;
        m_empty?.GameObject.SetActive(!any);
        m_body?.SetActive(any);
        if (!any) return;
        var inv = CultureInfo.InvariantCulture;
        if (m_summary != null)
        {
            m_summary.Value = Localization.Format("stats.answers", r.Answers) + "\n"
                + Localization.Format("stats.share", Math.Round(r.ShareRight * 100).ToString("0", inv)) + "\n"
                + Localization.Format("stats.length", r.AverageLength.ToString("0.0", inv));
        }
        if (m_bestWords != null) m_bestWords.Value = Listed(r.BestWords, "\n");
        if (m_missed != null) m_missed.Value = Listed(r.MissedThemes.Select(t => t.Theme + " (" + t.Misses.ToString(inv) + ")"), "\n");
        if (m_skipped != null) m_skipped.Value = Listed(r.SkippedLetters.Select(l => l.Letter + " (" + l.Skips.ToString(inv) + ")"), " · ");
    }

    private static string Listed(IEnumerable<string> items, string separator)
    {
        var text = string.Join(separator, items);
        return text.Length > 0 ? text : "–";
    }
}
