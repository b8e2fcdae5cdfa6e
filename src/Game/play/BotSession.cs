using Engine.Platform;
using Engine.Scene;
using Engine.Timing;
using Tamso.Core;
using Tamso.UI;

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

    private LevelRecord? m_record;
    private double m_startTime;
    private int m_played;
    private InGameView? m_view;

    public IReadOnlyList<LevelRecord> Records => m_records;
    private readonly List<LevelRecord> m_records = new();

    protected override void Start()
    {
        var states = StateManager.Instance!;
        states.OnStateChanged += OnStateChanged;
        m_view = UIManager.Instance?.GetView("game") as InGameView;
        if (m_view != null)
        {
            m_view.OnAnswerJudged += OnAnswerJudged;
            m_view.OnQuestionSkipped += OnQuestionSkipped;
        }
        if (states.CurrentState == "menu") OnStateChanged("menu");
    }

    protected override void OnDestroy()
    {
        var states = StateManager.Instance;
        if (states != null) states.OnStateChanged -= OnStateChanged;
        if (m_view == null) return;
        m_view.OnAnswerJudged -= OnAnswerJudged;
        m_view.OnQuestionSkipped -= OnQuestionSkipped;
    }

    // A question counts once it is answered or skipped; one dropped by the end of its wave group does not.
    private void OnAnswerJudged(bool valid, float energy)
    {
        if (m_record == null) return;
        m_record.Questions++;
        if (valid) { m_record.Right++; m_record.EnergyAdded += energy; }
        else m_record.Wrong++;
    }

    private void OnQuestionSkipped()
    {
        if (m_record == null) return;
        m_record.Questions++;
        m_record.Skipped++;
    }

    private void OnStateChanged(string state)
    {
        switch (state)
        {
            case "menu":
                StartCoroutine(nameof(Launch), Launch());
                break;
            case "game":
                m_record = new LevelRecord { Level = SaveManager.Instance?.GetLevel() ?? 1 };
                m_startTime = World.Time.TimeAsDouble;
                break;
            case "success":
            case "failed":
                Finish(state == "success");
                break;
        }
    }

    private IEnumerator<Wait> Launch()
    {
        yield return Wait.RealSeconds(m_resultPause * 0.5f);
        (UIManager.Instance?.GetView("menu") as MenuView)?.OnLaunchGameButtonClicked();
    }

    private void Finish(bool won)
    {
        if (m_record == null) return;
        m_record.Result = won ? "won" : "lost";
        m_record.Seconds = Math.Round(World.Time.TimeAsDouble - m_startTime, 2);
        m_record.LifeLeft = PlayerManager.Instance?.Life ?? 0f;
        m_records.Add(m_record);
        m_output?.Invoke(m_record.ToJson());
        m_record = null;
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
