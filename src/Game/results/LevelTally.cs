using WordWard.Core;
using WordWard.Modes;
using WordWard.Session;
using WordWard.Stats;
using WordWard.UI;

namespace WordWard.Results;

/// <summary>
/// Keeps the answers of the level being played and, at its end, sums them up: the goals and stars (the best
/// kept per level), counts, bonus answers, longest right word, energy and time; hands the level with its
/// answers to the play records.
/// Hears the level's end before the result screen opens, so the summary is ready for it.
/// </summary>
public class LevelTally : SingletonMB<LevelTally>
{
    /// <summary>A level ended; its summary (also kept as <see cref="Last"/>).</summary>
    public event Action<LevelSummary>? OnLevelEnded;

    private readonly List<AnswerRecord> m_answers = new();
    private LevelSession? m_session;

    public LevelSummary? Last { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        m_session = GameManager.Instance?.Session;
        if (m_session == null) return;
        m_session.OnAnswerJudged += OnAnswerGiven;
        m_session.OnQuestionSkipped += OnAnswerGiven;
        m_session.OnLevelEnded += OnSessionEnded;
    }

    protected override void OnDestroy()
    {
        if (m_session == null) return;
        m_session.OnAnswerJudged -= OnAnswerGiven;
        m_session.OnQuestionSkipped -= OnAnswerGiven;
        m_session.OnLevelEnded -= OnSessionEnded;
    }

    public void OnAnswerGiven(GivenAnswer answer)
    {
        m_answers.Add(new AnswerRecord(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), Localization.CurrentLanguage, m_session!.Level,
            answer.Question.Id, answer.Question.Label, answer.Letter, answer.Typed, answer.Verdict, answer.Word, answer.Energy));
    }

    private void OnSessionEnded(LevelResult result, SessionTally tally)
    {
        var session = m_session!;
        float life = PlayerManager.Instance?.Life ?? 0f;
        if (result == LevelResult.Quit)
        {
            // Left for the menu without an end (the pause pop-up's quit): its answers are kept all the same.
            Save("quit", 0, session.RealSeconds, life);
            return;
        }
        bool won = result == LevelResult.Won;
        var goals = Stars.Goals(won, life, PlayerManager.Instance?.StartLife ?? 0f, tally.LongestLetters, tally.Bonus, tally.Skipped);
        int stars = goals.Stars;
        var summary = new LevelSummary(session.Level, won, BestStars.Offer(session.Level, session.Difficulty, stars), tally.Questions, tally.Right, tally.Wrong,
            tally.Skipped, tally.Bonus, tally.LongestWord, tally.EnergyAdded, session.Seconds, session.RealSeconds, life, goals, session.Difficulty, tally.Upgrades,
            won ? null : DefeatLesson.Of(tally));
        // The record keeps the time the player played: on the clock, pauses left out.
        Save(won ? "won" : "lost", stars, summary.RealSeconds, life);
        Last = summary;
        OnLevelEnded?.Invoke(summary);
    }

    private void Save(string result, int stars, double seconds, float life)
    {
        StatsManager.Instance?.Records.SaveLevel(new LevelOutcome(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), Localization.CurrentLanguage,
            m_session!.Level, result, stars, seconds, life, m_answers.ToArray(), m_session.Difficulty.Name(), SiegeOf(GameManager.Instance?.Siege)));
        m_answers.Clear();
    }

    private static SiegeOutcome? SiegeOf(SiegeRun? run) => run == null ? null : new SiegeOutcome(run.Plan.ModeName,
        run.Plan.Date is { } date ? DailyCalendar.Format(date) : "", run.Plan.Arena, run.Difficulty.Name(), run.Score.Waves, run.Score.Score, run.Practice);
}
