using Engine.Scene;
using Engine.Timing;
using WordWard.Battle;
using WordWard.Core;
using WordWard.Questions;
using WordWard.Results;
using WordWard.Stats;

namespace WordWard.Session;

/// <summary>
/// The rules of one level being played, apart from any screen: announces and starts the wave groups,
/// runs the refill cycle (a tower picked → its question → the judged answer → energy or cool-down a
/// moment later), skips, and ends the level by its end rule. The play screen, the computer player and
/// the tests drive it; sound, records, the guide and the screens listen to its events.
/// </summary>
public sealed class LevelSession
{
    /// <summary>Game seconds between a group's announcement and its first wave.</summary>
    public const float c_AnnounceSeconds = 1.5f;
    /// <summary>Game seconds between a cleared group and the next announcement (or the win).</summary>
    public const float c_NextGroupSeconds = 1f;
    /// <summary>Game seconds between a judged answer and its energy or cool-down.</summary>
    public const float c_ResultSeconds = 0.5f;

    private readonly Behaviour m_clock;
    private readonly Action<LevelResult> m_onOver;
    private readonly SessionTally m_tally = new();
    private readonly Action m_resolveNextWave;
    private readonly Action m_startSpawning;
    private readonly Action m_onGroupCleared;
    private readonly Action m_onPlayerDead;
    private readonly Action<Question?, bool> m_onQuestionReady;
    private readonly Action<AbstractEnemy> m_onEnemyArrived;
    private IWaveSource? m_waves;
    private IEndRule m_end = CampaignEnd.Rule;
    private bool m_running;
    // Begun: the session announces and starts the groups itself.
    private bool m_waveCycle;
    private bool m_awaitingAnswer;
    private bool m_questionPending;
    private int m_questionCount;
    private AbstractBuilding? m_target;
    private double m_start;
    private double m_playStart;

    /// <param name="clock">The behaviour whose timed calls and routines carry the session's delays (game time).</param>
    /// <param name="onOver">What follows the end of a level once every listener has heard it (the game's flow).</param>
    public LevelSession(Behaviour clock, Action<LevelResult> onOver)
    {
        m_clock = clock;
        m_onOver = onOver;
        m_resolveNextWave = ResolveNextWave;
        m_startSpawning = StartSpawning;
        m_onGroupCleared = GroupCleared;
        m_onPlayerDead = OnPlayerDead;
        m_onQuestionReady = QuestionHandedOver;
        m_onEnemyArrived = OnEnemyArrived;
    }

    /// <summary>A tower was picked for a refill; its question is on its way.</summary>
    public event Action<AbstractBuilding>? OnTowerPicked;
    /// <summary>The picked tower's question was handed over: the keyboard may come up.</summary>
    public event Action<Question>? OnQuestionReady;
    /// <summary>The question is up (a frame after it was handed over): typing counts from now.</summary>
    public event Action<Question>? OnQuestionShown;
    /// <summary>No question could be had for the pick; the player may pick again.</summary>
    public event Action? OnNoQuestion;
    /// <summary>An answer was judged: its verdict, what was typed, the stored word matched and the energy it brings.</summary>
    public event Action<GivenAnswer>? OnAnswerJudged;
    /// <summary>The question was skipped; the tower cools down.</summary>
    public event Action<GivenAnswer>? OnQuestionSkipped;
    /// <summary>A judged answer's energy (right) or cool-down (wrong) reached its tower.</summary>
    public event Action<AbstractBuilding?, bool, float>? OnRefillDone;
    /// <summary>A tower bought its next tier (the tower, its new tier).</summary>
    public event Action<AbstractBuilding, int>? OnTowerUpgraded;
    /// <summary>The next wave group (its number, from 1) was announced; it starts a moment later.</summary>
    public event Action<int>? OnWaveGroupAnnounced;
    /// <summary>A wave group (its number, from 1) started.</summary>
    public event Action<int>? OnWaveGroupStarted;
    /// <summary>The running wave group was cleared; a refill in progress was dropped.</summary>
    public event Action? OnWaveGroupCleared;
    /// <summary>The level ended, with its result and its tally.</summary>
    public event Action<LevelResult, SessionTally>? OnLevelEnded;

    /// <summary>The level being played (from 1).</summary>
    public int Level { get; private set; }
    public Difficulty Difficulty { get; private set; } = Difficulty.Normal;
    /// <summary>Between <see cref="Prepare"/> and the end.</summary>
    public bool IsPlaying => m_running;
    /// <summary>A question is up and unanswered.</summary>
    public bool IsAwaitingAnswer => m_awaitingAnswer;
    /// <summary>A tower was picked and its answer is not judged yet (the question may still be coming up).</summary>
    public bool IsQuestionPending => m_questionPending;
    /// <summary>The tower the current or last question is for.</summary>
    public AbstractBuilding? TargetBuilding => m_target;
    /// <summary>Questions asked so far in this level: a later result can tell whether a newer question came.</summary>
    public int QuestionNumber => m_questionCount;
    public SessionTally Tally => m_tally;
    public bool HasNextGroup => TroopsManager.Instance?.HasNextGroup() ?? false;
    /// <summary>Wave groups in all; null when the waves never run out.</summary>
    public int? TotalGroups => m_waves?.TotalGroups;
    /// <summary>Game seconds since the level was launched (slow motion and fast forward count as played).</summary>
    public double Seconds => Math.Round(m_clock.World.Time.TimeAsDouble - m_start, 2);
    /// <summary>Seconds on the clock since the level was launched, as the player lived them, pauses left out.</summary>
    public double RealSeconds => m_clock.World.Time.RunningTimeAsDouble - m_playStart;

    /// <summary>Takes a launched level: its waves and end rule; the clock starts, the first group waits for <see cref="Begin"/>.</summary>
    public void Prepare(int level, Difficulty difficulty, IWaveSource waves, IEndRule end)
    {
        Stop();
        Level = level;
        Difficulty = difficulty;
        m_waves = waves;
        m_end = end;
        m_tally.Clear();
        m_questionCount = 0;
        m_target = null;
        var time = m_clock.World.Time;
        m_start = time.TimeAsDouble;
        m_playStart = time.RunningTimeAsDouble;
        if (TroopsManager.Instance is { } troops)
        {
            troops.StartGame(waves);
            troops.OnEnemyArrived += m_onEnemyArrived;
        }
        m_tally.SetRoads(LevelManager.Instance?.Arena?.Splines.Count ?? 0);
        if (PlayerManager.Instance is { } player) player.OnPlayerDead += m_onPlayerDead;
        m_running = true;
    }

    /// <summary>Starts the wave cycle with the first group's announcement (the play screen calls it once it is shown).</summary>
    public void Begin()
    {
        if (!m_running || m_waveCycle) return;
        m_waveCycle = true;
        if (TroopsManager.Instance is { } troops) troops.OnWaveGroupComplete += m_onGroupCleared;
        ResolveNextWave();
    }

    /// <summary>Leaves the level before its end: no result screen; its answers are kept.</summary>
    public void Abandon()
    {
        if (m_running) End(LevelResult.Quit);
    }

    // ---- wave cycle ----------------------------------------------------------------------------

    private void ResolveNextWave()
    {
        if (!m_running) return;
        var troops = TroopsManager.Instance!;
        if (troops.HasNextGroup())
        {
            OnWaveGroupAnnounced?.Invoke(troops.WaveGroupCount + 1);
            m_clock.Invoke(nameof(StartSpawning), m_startSpawning, c_AnnounceSeconds);
        }
        else if (m_end.IsWon(this)) End(LevelResult.Won);
    }

    /// <summary>Asked before a wave group starts: true keeps it back, and the holder starts it later with the action given.</summary>
    public Func<Action, bool>? HoldGroup { get; set; }

    private void StartSpawning()
    {
        if (!m_running || HoldGroup?.Invoke(m_startSpawning) == true) return;
        var troops = TroopsManager.Instance!;
        troops.NextWave();
        OnWaveGroupStarted?.Invoke(troops.WaveGroupCount);
    }

    private void GroupCleared()
    {
        // A refill in progress is abandoned: no energy, no cool-down.
        DropQuestion();
        OnWaveGroupCleared?.Invoke();
        m_clock.Invoke(nameof(ResolveNextWave), m_resolveNextWave, c_NextGroupSeconds);
    }

    // Heard before the player is charged, so the balloon that ends the level is counted.
    private void OnEnemyArrived(AbstractEnemy enemy)
    {
        if (!m_running || (enemy as SplineFollowEnemy)?.Spline is not { } road || LevelManager.Instance?.Arena is not { } arena) return;
        var roads = arena.Splines;
        for (int i = 0; i < roads.Count; i++)
        {
            if (!ReferenceEquals(roads[i], road)) continue;
            m_tally.AddLeak(i);
            return;
        }
    }

    private void OnPlayerDead()
    {
        if (m_running && m_end.IsLost(this)) End(LevelResult.Lost);
    }

    // ---- refill cycle --------------------------------------------------------------------------

    /// <summary>
    /// A tower picked for a refill: refused (the tower shows it) unless it can be refilled; else its question
    /// is asked for. While a question is pending another pick waits for it: ignored, so no question is
    /// thrown away or drawn again for free.
    /// </summary>
    public bool RequestRefill(AbstractBuilding building)
    {
        if (!m_running || m_questionPending || !Component.Exists(building)) return false;
        if (!building.CanRefill)
        {
            building.RefuseRefill();
            return false;
        }
        m_target = building;
        m_questionCount++;
        m_questionPending = true;
        OnTowerPicked?.Invoke(building);
        QuestionManager.Instance?.NextQuestion(m_onQuestionReady);
        return true;
    }

    /// <summary>
    /// Buys the tower's next tier with its own stored energy. Refused (the tower shows it) at the top tier,
    /// when its energy is short of the price, or while a question is on its way or up.
    /// </summary>
    public bool RequestUpgrade(AbstractBuilding building)
    {
        if (!m_running || !Component.Exists(building)) return false;
        if (m_questionPending || !building.Upgrade())
        {
            building.RefuseUpgrade();
            return false;
        }
        m_tally.AddUpgrade();
        OnTowerUpgraded?.Invoke(building, building.Tier);
        return true;
    }

    private void QuestionHandedOver(Question? question, bool gameCompleted)
    {
        if (question == null)
        {
            m_questionPending = false;
            OnNoQuestion?.Invoke();
            return;
        }
        m_clock.StartCoroutine(nameof(ShowQuestion), ShowQuestion(question));
        OnQuestionReady?.Invoke(question);
    }

    private IEnumerator<Wait> ShowQuestion(Question question)
    {
        yield return Wait.NextFrame;
        m_awaitingAnswer = true;
        OnQuestionShown?.Invoke(question);
    }

    // A question handed over in this frame has not shown yet: it must not come up afterwards.
    private void DropQuestion()
    {
        if (m_questionPending) QuestionManager.Instance?.ReturnUnanswered();
        m_awaitingAnswer = m_questionPending = false;
        m_clock.StopCoroutine(nameof(ShowQuestion));
    }

    /// <summary>An answer with nothing to judge (no letter or digit): a slip of the return key, not an answer.</summary>
    public static bool IsBlank(string typed) => StringTools.Clean(typed).Length == 0;

    /// <summary>
    /// Judges <paramref name="typed"/> against the question that is up; the tower gets its energy (right)
    /// or its cool-down (wrong) <see cref="c_ResultSeconds"/> later. Null when no question is up or the
    /// answer is blank (the question stays up).
    /// </summary>
    public GivenAnswer? Submit(string typed)
    {
        var question = QuestionManager.Instance?.GetCurrentQuestion();
        if (!m_running || !m_awaitingAnswer || question == null || IsBlank(typed)) return null;
        m_awaitingAnswer = m_questionPending = false;
        var rule = question.Judge(typed, GameManager.Instance?.Lang, out var corrected, out var bonus);
        bool right = rule != MatchRule.None;
        // Bound to this answer: another tower picked, or another answer judged, before it lands changes
        // neither the tower that gets it nor what it gets.
        float energy = right ? corrected.Length : 0f;
        var given = new GivenAnswer(question, question.CurrentLetter, typed, GivenAnswer.VerdictOf(rule), right ? corrected : "", energy, bonus);
        m_tally.Add(given);
        OnAnswerJudged?.Invoke(given);
        m_clock.StartCoroutine(nameof(LandResult), LandResult(m_target, right, energy));
        return given;
    }

    private IEnumerator<Wait> LandResult(AbstractBuilding? building, bool right, float energy)
    {
        yield return Wait.Seconds(c_ResultSeconds);
        if (Component.Exists(building))
        {
            if (right) building!.AddEnergy(energy);
            else building!.EnterCoolDown();
        }
        OnRefillDone?.Invoke(building, right, energy);
    }

    /// <summary>Skips the question that is up: the tower cools down. <paramref name="typed"/> is what the bar held.</summary>
    public void Skip(string typed)
    {
        if (!m_running || !m_awaitingAnswer) return;
        m_awaitingAnswer = m_questionPending = false;
        m_target?.EnterCoolDown();
        if (QuestionManager.Instance?.GetCurrentQuestion() is not { } skipped) return;
        var given = new GivenAnswer(skipped, skipped.CurrentLetter, typed, Verdict.Skipped, "", 0f);
        m_tally.Add(given);
        OnQuestionSkipped?.Invoke(given);
    }

    // ---- end -----------------------------------------------------------------------------------

    private void End(LevelResult result)
    {
        Stop();
        if (LevelManager.Instance?.Arena is { } arena)
            foreach (var tower in arena.Buildings) m_tally.AddTower(new TowerIdleTime(tower.Index, tower.EmptySeconds, tower.CoolDownSeconds));
        OnLevelEnded?.Invoke(result, m_tally);
        m_onOver(result);
    }

    private void Stop()
    {
        if (!m_running) return;
        m_running = false;
        DropQuestion();
        m_clock.StopCoroutine(nameof(LandResult));
        m_clock.CancelInvoke(nameof(ResolveNextWave));
        m_clock.CancelInvoke(nameof(StartSpawning));
        if (m_waveCycle && TroopsManager.Instance is { } troops) troops.OnWaveGroupComplete -= m_onGroupCleared;
        m_waveCycle = false;
        if (PlayerManager.Instance is { } player) player.OnPlayerDead -= m_onPlayerDead;
        if (TroopsManager.Instance is { } arrivals) arrivals.OnEnemyArrived -= m_onEnemyArrived;
    }
}
