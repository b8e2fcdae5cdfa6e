using System.Globalization;
using System.Numerics;
using Engine.UI;
using WordWard.Modes;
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

    /// <summary>Days of the daily challenge shown, today last.</summary>
    public const int DailyDays = 14;
    public Text? m_daily;
    public Image[] m_dayCells = [];
    public Text[] m_dayLabels = [];
    public Vector4 m_playedColor = new(0.36f, 0.74f, 0.52f, 1f);
    public Vector4 m_missedColor = new(0.75f, 0.72f, 0.74f, 1f);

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
        FillDaily(SiegeRecords.Empty, DailyCalendar.Today);
        StatsManager.Instance?.Records.ReadSieges(records => FillDaily(records, DailyCalendar.Today));
    }

    /// <summary>The streak, the best daily score and the last <see cref="DailyDays"/> days (each with its day of the month).</summary>
    public void FillDaily(SiegeRecords records, DateOnly today)
    {
        var inv = CultureInfo.InvariantCulture;
        var days = records.Dailies.Where(d => d.Date <= today).ToList();
        int best = days.Count > 0 ? days.Max(d => d.Score) : 0;
        if (m_daily != null) m_daily.Value = Localization.Format("stats.daily", DailyStreak.Of(days.Select(d => d.Date), today), best.ToString("N0", inv));
        var played = days.Select(d => d.Date).ToHashSet();
        for (int i = 0; i < m_dayCells.Length; i++)
        {
            var day = today.AddDays(i - m_dayCells.Length + 1);
            m_dayCells[i].Color = played.Contains(day) ? m_playedColor : m_missedColor;
            if (i < m_dayLabels.Length) m_dayLabels[i].Value = day.Day.ToString(inv);
        }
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
