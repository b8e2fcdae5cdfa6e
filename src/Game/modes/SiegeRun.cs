using WordWard.Core;
using WordWard.Results;
using WordWard.Session;

namespace WordWard.Modes;

/// <summary>The siege being played: its plan, whether it is a practice run, and its score as it grows.</summary>
public sealed class SiegeRun
{
    private readonly LevelSession m_session;
    private readonly Action m_onCleared;
    private readonly Action<GivenAnswer> m_onJudged;

    public SiegeRun(SiegePlan plan, Difficulty difficulty, bool practice, LevelSession session)
    {
        Plan = plan;
        Difficulty = difficulty;
        Practice = practice;
        m_session = session;
        m_onCleared = () => Changed(Score.WaveCleared);
        m_onJudged = answer => Changed(() => Score.Add(answer));
        session.OnWaveGroupCleared += m_onCleared;
        session.OnAnswerJudged += m_onJudged;
    }

    public SiegePlan Plan { get; }
    public Difficulty Difficulty { get; }
    /// <summary>A daily played again (or for another day than today): shown and recorded as practice, not as the day's score.</summary>
    public bool Practice { get; }
    public SiegeScore Score { get; } = new();

    /// <summary>The score changed (a group cleared, a right answer).</summary>
    public event Action<SiegeScore>? OnScoreChanged;

    private void Changed(Action change)
    {
        change();
        OnScoreChanged?.Invoke(Score);
    }

    /// <summary>Stops listening to the session (the run is over and left).</summary>
    public void Detach()
    {
        m_session.OnWaveGroupCleared -= m_onCleared;
        m_session.OnAnswerJudged -= m_onJudged;
    }
}
