using WordWard.Core;
using WordWard.Play;
using WordWard.Stats;
using WordWard.UI;

namespace WordWard.Results;

/// <summary>
/// Keeps the questions of the level being played and, at its end, sums them up: the goals and stars (the best
/// kept per level), counts, bonus answers, longest right word, energy and time; hands the level with its answers
/// to the play records.
/// Placed before the UI manager, so the summary is ready when a result screen opens.
/// </summary>
public class LevelTally : SingletonMB<LevelTally>
{
    /// <summary>A level ended; its summary (also kept as <see cref="Last"/>).</summary>
    public event Action<LevelSummary>? OnLevelEnded;

    private readonly List<AnswerRecord> m_answers = new();
    private int m_bonus;
    private InGameView? m_view;
    private bool m_playing;
    private int m_level;
    private double m_start;
    private double m_realStart;

    public LevelSummary? Last { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        var states = StateManager.Instance;
        if (states != null) states.OnStateChanged += OnStateChanged;
    }

    protected override void Start()
    {
        m_view = UIManager.Instance?.GetView("game") as InGameView;
        if (m_view != null) m_view.OnAnswerGiven += OnAnswerGiven;
    }

    protected override void OnDestroy()
    {
        var states = StateManager.Instance;
        if (states != null) states.OnStateChanged -= OnStateChanged;
        if (m_view != null) m_view.OnAnswerGiven -= OnAnswerGiven;
    }

    private void OnStateChanged(string state)
    {
        switch (state)
        {
            case "game":
                m_answers.Clear();
                m_bonus = 0;
                m_playing = true;
                m_level = SaveManager.Instance?.GetLevel() ?? 1;
                m_start = World.Time.TimeAsDouble;
                m_realStart = World.Time.UnscaledTimeAsDouble;
                break;
            case "success":
            case "failed":
                if (m_playing) End(state == "success");
                break;
            case "menu":
                // Left for the menu without an end (the pause pop-up's quit): its answers are kept all the same.
                if (m_playing) Save("quit", 0, Math.Round(World.Time.TimeAsDouble - m_start, 2), PlayerManager.Instance?.Life ?? 0f);
                break;
        }
    }

    public void OnAnswerGiven(GivenAnswer answer)
    {
        if (!m_playing) return;
        if (answer.Bonus && answer.IsRight) m_bonus++;
        m_answers.Add(new AnswerRecord(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), Localization.CurrentLanguage, m_level,
            answer.Question.Id, answer.Question.Label, answer.Letter, answer.Typed, answer.Verdict, answer.Word, answer.Energy));
    }

    private void End(bool won)
    {
        var player = PlayerManager.Instance;
        float life = player?.Life ?? 0f;
        int right = 0, wrong = 0, skipped = 0, longestLetters = 0;
        float energy = 0f;
        string longest = "";
        foreach (var a in m_answers)
        {
            if (VerdictText.IsRight(a.Verdict))
            {
                right++;
                energy += a.Energy;
                if (a.Word.Length > longest.Length) longest = a.Word;
                longestLetters = Math.Max(longestLetters, Stars.Letters(a.Word));
            }
            else if (a.Verdict == Verdict.Skipped) skipped++;
            else wrong++;
        }
        var goals = Stars.Goals(won, life, player?.StartLife ?? 0f, longestLetters, m_bonus, skipped);
        int stars = goals.Stars;
        var time = World.Time;
        var summary = new LevelSummary(m_level, won, BestStars.Offer(m_level, stars), m_answers.Count, right, wrong, skipped, m_bonus, longest, energy,
            Math.Round(time.TimeAsDouble - m_start, 2), time.UnscaledTimeAsDouble - m_realStart, life, goals);
        Save(won ? "won" : "lost", stars, summary.Seconds, life);
        Last = summary;
        OnLevelEnded?.Invoke(summary);
    }

    private void Save(string result, int stars, double seconds, float life)
    {
        m_playing = false;
        StatsManager.Instance?.Records.SaveLevel(new LevelOutcome(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), Localization.CurrentLanguage,
            m_level, result, stars, seconds, life, m_answers.ToArray()));
    }
}
