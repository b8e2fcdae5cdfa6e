using Engine.Platform;
using Engine.Scene;
using Engine.Timing;
using WordWard.Core;
using WordWard.Modes;
using WordWard.Results;

namespace WordWard.Play;

/// <summary>
/// Plays level after level with the computer player: launches each level from the menu, records what
/// happens, reports each level as a JSON line, moves on (next level after a win, the same after a loss)
/// and quits after the number of levels asked for.
/// </summary>
public class BotSession : Behaviour
{
    /// <summary>Levels to play before quitting; 0 plays on for ever.</summary>
    public int m_levels;
    /// <summary>Seconds (real time) the result screen stays before the next level.</summary>
    public float m_resultPause = 1f;
    /// <summary>Where each level's JSON line goes.</summary>
    public Action<string>? m_output;

    private int m_played;
    private LevelTally? m_tally;

    public IReadOnlyList<LevelRecord> Records => m_records;
    private readonly List<LevelRecord> m_records = new();

    protected override void Start()
    {
        var states = StateManager.Instance!;
        states.OnStateChanged += OnStateChanged;
        m_tally = LevelTally.Instance;
        if (m_tally != null) m_tally.OnLevelEnded += Finish;
        if (states.CurrentState == States.Menu) OnStateChanged(States.Menu);
    }

    protected override void OnDestroy()
    {
        var states = StateManager.Instance;
        if (states != null) states.OnStateChanged -= OnStateChanged;
        if (m_tally != null) m_tally.OnLevelEnded -= Finish;
    }

    private void OnStateChanged(string state)
    {
        if (state == States.Menu) StartCoroutine(nameof(Launch), Launch());
    }

    private IEnumerator<Wait> Launch()
    {
        yield return Wait.RealSeconds(m_resultPause * 0.5f);
        GameManager.Instance?.LaunchNext();
    }

    // Questions count once answered or skipped (the level's tally); one dropped by the end of its wave group does not.
    private void Finish(LevelSummary summary)
    {
        bool won = summary.Won;
        var record = LevelRecord.Of(summary);
        m_records.Add(record);
        var siege = GameManager.Instance?.Siege;
        m_output?.Invoke(siege != null ? SiegeReport.ToJson(siege, summary) : record.ToJson());
        m_played++;
        if (m_levels > 0 && m_played >= m_levels)
        {
            Application.Quit();
            return;
        }
        StartCoroutine(nameof(Continue), Continue(won));
    }

    private IEnumerator<Wait> Continue(bool won)
    {
        yield return Wait.RealSeconds(m_resultPause);
        GameManager.Instance?.CompleteLevel(won);
    }
}
