using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using WordWard.UI;

namespace WordWard.Results;

/// <summary>
/// The body of a result screen, filled from the level's summary each time the screen opens: the stars
/// (popping in one after the other) with the goal that each asks for, met or missed, the right / wrong /
/// skipped counts, the longest right word, on success the energy added and the level's time, and on failure
/// what the level teaches.
/// </summary>
public class ResultDetails : Behaviour
{
    public const float c_StarDelay = 0.35f;
    public const float c_StarStep = 0.3f;

    /// <summary>The text keys of the goal lines, in the order of <see cref="m_goals"/>: life, words, no skips.</summary>
    public static readonly string[] GoalKeys = ["result.goal.life", "result.goal.words", "result.goal.noskips"];

    public Text[] m_stars = [];
    /// <summary>One line per goal of <see cref="GoalKeys"/>.</summary>
    public Text[] m_goals = [];
    public Text? m_counts;
    public Text? m_word;
    public Text? m_energy;
    public Text? m_time;
    /// <summary>The failure screen's lesson: where balloons got through, the idle tower, the tip.</summary>
    public Text? m_leaks;
    public Text? m_idleTower;
    public Text? m_tip;
    /// <summary>The success screen names the longest word; the failure screen calls it the best word.</summary>
    public string m_wordKey = "result.longest";
    public Vector4 m_starOn = Vector4.One;
    public Vector4 m_starOff = Vector4.One;
    public Vector4 m_goalMet = Vector4.One;
    public Vector4 m_goalMissed = Vector4.One;

    private LanguageSubscription m_language;

    protected override void OnEnable()
    {
        m_language.Start(_ => { if (LevelTally.Instance?.Last is { } last) ShowTexts(last); });
        if (LevelTally.Instance?.Last is not { } summary) return;
        Show(summary);
    }

    protected override void OnDisable() => m_language.Stop();

    public void Show(LevelSummary s)
    {
        for (int i = 0; i < m_stars.Length; i++)
        {
            var star = m_stars[i];
            Tweens.Kill(star.Transform);
            bool earned = i < s.Stars;
            star.Color = earned ? m_starOn : m_starOff;
            star.Transform.LocalScale = earned ? Vector3.Zero : Vector3.One;
            // The view fades in on real time (also while the game is paused): so do the stars.
            if (earned) star.Transform.TweenScale(Vector3.One, 0.35f).SetDelay(c_StarDelay + i * c_StarStep).SetEase(Ease.OutBack).SetRealTime();
        }
        ShowTexts(s);
    }

    private void ShowTexts(LevelSummary s)
    {
        bool[] met = [s.Goals.Life, s.Goals.Words, s.Goals.NoSkips];
        for (int i = 0; i < m_goals.Length && i < GoalKeys.Length; i++)
        {
            m_goals[i].Value = Localization.Format(GoalKeys[i], met[i] ? "✓" : "✗");
            m_goals[i].Color = met[i] ? m_goalMet : m_goalMissed;
        }
        if (m_counts != null) m_counts.Value = Localization.Format("result.counts", s.Right, s.Wrong, s.Skipped);
        if (m_word != null) m_word.Value = Localization.Format(m_wordKey, s.LongestWord.Length > 0 ? s.LongestWord : Localization.Get("result.none"));
        if (m_energy != null) m_energy.Value = Localization.Format("result.energy", s.EnergyAdded.ToString("0", CultureInfo.InvariantCulture));
        if (m_time != null) m_time.Value = Localization.Format("result.time", Clock(s.RealSeconds));
        if (s.Defeat is not { } lesson) return;
        if (m_leaks != null) m_leaks.Value = DefeatLines.Leaks(lesson);
        if (m_idleTower != null) m_idleTower.Value = DefeatLines.Tower(lesson);
        if (m_tip != null) m_tip.Value = DefeatLines.Tip(lesson);
    }

    /// <summary>Minutes and seconds, such as 1:05.</summary>
    public static string Clock(double seconds)
    {
        int total = (int)Math.Round(Math.Max(0, seconds));
        return (total / 60).ToString(CultureInfo.InvariantCulture) + ":" + (total % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
