using Engine.Platform;
using WordWard.Battle;
using WordWard.Core.Operations;
using WordWard.Languages;
using WordWard.Modes;
using WordWard.Questions;
using WordWard.Session;

namespace WordWard.Core;

/// <summary>
/// The top of the game's flow: starts the application, does the work of each state as it is entered,
/// and ends a level when the player leaves the success or failure screen. Holds the game's language.
/// </summary>
public class GameManager : BaseGameManager
{
    /// <summary>Locale code of the run; empty in the shipped scene so the system language decides.</summary>
    public string m_lang = "en";

    public static new GameManager? Instance => BaseGameManager.Instance as GameManager;

    public string Lang => m_lang;

    /// <summary>Announced with the new code when <see cref="ChangeLanguage"/> switched the language.</summary>
    public event Action<string>? OnLanguageChanged;

    /// <summary>The difficulty forced for this run (the command line); null follows the saved choice.</summary>
    public Difficulty? m_difficultyOverride;

    /// <summary>The difficulty of the levels played: this run's, else the saved choice, else Normal.</summary>
    public Difficulty Difficulty => m_difficultyOverride ?? DifficultyPreference.Saved ?? Difficulty.Normal;

    /// <summary>Saves the player's choice; the menu's level takes it at once (its life), the others as they start.</summary>
    public void ChooseDifficulty(Difficulty difficulty)
    {
        DifficultyPreference.Save(difficulty);
        m_difficultyOverride = null;
        if (StateManager.Instance?.CurrentState == States.Menu) PlayerManager.Instance?.Init(difficulty.LifeFactor());
    }

    /// <summary>The rules of the level being played; one session, taken up again by each level.</summary>
    public LevelSession Session => m_session ??= new LevelSession(this, OnLevelOver);
    private LevelSession? m_session;

    /// <summary>The siege being played or just ended; null in the campaign.</summary>
    public SiegeRun? Siege { get; private set; }
    /// <summary>A siege asked for by the command line (--mode): the computer player plays it, a person starts on it.</summary>
    public SiegePlan? m_launchPlan;
    /// <summary>The launch plan starts at the first menu (nobody else launches it: no computer player).</summary>
    public bool m_startOnLaunchPlan;
    private SiegePlan? m_siegeRequest;

    /// <summary>Arenas a siege may be played in: every level of the roll.</summary>
    public int ArenaCount => LevelManager.Instance?.m_levelsRoll.Count ?? 0;

    /// <summary>Arenas reached in the campaign (from 1): the endless siege offers these.</summary>
    public int ArenasReached => Math.Clamp(SaveManager.Instance?.GetLevel() ?? 1, 1, Math.Max(1, ArenaCount));

    /// <summary>Plays <paramref name="plan"/> from the menu: a daily of today not tried yet is scored, any other try is practice.</summary>
    public void PlaySiege(SiegePlan plan)
    {
        if (StateManager.Instance?.CurrentState != States.Menu) return;
        m_siegeRequest = plan;
        StateManager.Instance.ChangeState(States.Game);
    }

    /// <summary>What the computer player launches from the menu: the command line's siege, else the campaign's level.</summary>
    public void LaunchNext()
    {
        if (m_launchPlan is { } plan) PlaySiege(plan);
        else StateManager.Instance?.ChangeState(States.Game);
    }

    protected override void Awake()
    {
        NickNames.LoadNames("names", 5);
        // Any of the game's languages can be the system's; every other system language starts in English.
        if (string.IsNullOrEmpty(m_lang)) m_lang = LanguageTable.FromSystemLanguage(Application.systemLanguage);
        base.Awake();
        // Quitting the game in a level (the window's close button, Ctrl+Q) keeps its answers, as leaving it for the menu does.
        World.Quitting += Session.Abandon;
    }

    /// <summary>
    /// Switches the running game to <paramref name="code"/> at once: texts, keyboard and questions follow the
    /// announcement. A code that is none of the game's languages, or the current one, changes nothing.
    /// </summary>
    public void ChangeLanguage(string code)
    {
        if (!LanguageTable.IsLanguage(code) || code == m_lang) return;
        m_lang = code;
        Debug.Log($"Language changed to \"{code}\"");
        QuestionManager.Instance?.ChangeLanguage();
        OnLanguageChanged?.Invoke(code);
    }

    protected override void Start()
    {
        Application.targetFrameRate = 60;
        var states = StateManager.Instance;
        if (states == null) return;
        states.OnStateChanged += OnStateChanged;
        states.ChangeState(States.Loading);
    }

    public override void OnStateChanged(string stateId)
    {
        switch (stateId)
        {
            case null:
                return;
            case States.Loading:
                InitStack();
                return;
            case States.Menu:
                // A level left for the menu before its end (the pause pop-up's quit or restart).
                Session.Abandon();
                EndSiege();
                SetUpLevel();
                return;
            case States.Game:
                if (m_siegeRequest is { } siege)
                {
                    StartSiege(siege);
                    return;
                }
                var level = LevelManager.Instance!.PlayedLevel;
                WordWard.Analytics.Analytics.LogLevelStart(level);
                var difficulty = Difficulty;
                // The first level played settles the menu's offer: its highlighted difficulty is kept.
                if (m_difficultyOverride == null && DifficultyPreference.Saved == null) DifficultyPreference.Save(difficulty);
                if (TimeManager.Instance is { } time) time.m_slowMotionValue = difficulty.SlowMotion();
                Session.Prepare(level, difficulty, new AuthoredWaves(LevelManager.Instance!.Sequence!, difficulty.WaveSize()), CampaignEnd.Rule);
                return;
            case States.Success:
                // Stored at once: closing the game on the success screen keeps the win.
                SaveManager.Instance!.StoreWin(Session.Level);
                EndLevel(won: true);
                return;
            case States.Failed:
                EndLevel(won: false);
                return;
        }
    }

    private void StartSiege(SiegePlan plan)
    {
        m_siegeRequest = null;
        var levels = LevelManager.Instance!;
        levels.InitArena(plan.Arena);
        var difficulty = Difficulty;
        TroopsManager.Instance!.Init();
        PlayerManager.Instance!.Init(difficulty.LifeFactor());
        if (TimeManager.Instance is { } time) time.m_slowMotionValue = difficulty.SlowMotion();
        var today = DailyCalendar.Today;
        bool practice = plan.Date is not { } date || !DailyLedger.MayScore(date, today);
        if (plan.Date is { } day && !practice) DailyLedger.TakeTry(day);
        QuestionManager.Instance?.StartDraw(plan.QuestionSeed);
        Siege = new SiegeRun(plan, difficulty, practice && plan.Mode == GameMode.Daily, Session);
        Session.Prepare(plan.Arena, difficulty, new SiegeWaves(plan.WaveSeed, SiegeWaves.SpawnersOf(levels.Sequence!), difficulty.WaveSize()), SiegeEnd.Rule);
    }

    private void EndSiege()
    {
        if (Siege == null) return;
        Siege.Detach();
        Siege = null;
        QuestionManager.Instance?.StartDraw(null);
    }

    private void EndLevel(bool won)
    {
        WordWard.Analytics.Analytics.LogLevelEnd(Session.Level, won);
        TroopsManager.Instance!.StopGame();
    }

    // The menu shows the level to be played: its arena, an empty field and full life.
    private void SetUpLevel()
    {
        LevelManager.Instance!.Init();
        TroopsManager.Instance!.Init();
        PlayerManager.Instance!.Init(Difficulty.LifeFactor());
    }

    /// <summary>Plays an open level from the menu (the level map); false, and nothing changes, for a locked one.</summary>
    public bool PlayLevel(int level)
    {
        if (StateManager.Instance?.CurrentState != States.Menu || LevelManager.Instance?.Choose(level) != true) return false;
        SetUpLevel();
        StateManager.Instance.ChangeState(States.Game);
        return true;
    }

    /// <summary>Leaves the level being played for the menu without its result screen: not won, the saved level stays.</summary>
    public void AbandonLevel()
    {
        if (StateManager.Instance?.CurrentState != States.Game) return;
        EndLevel(won: false);
        CompleteLevel(false);
    }

    // Every listener has heard the end: the result screen follows (a quit goes back to the menu by itself).
    private void OnLevelOver(LevelResult result)
    {
        if (result != LevelResult.Quit) StateManager.Instance?.ChangeState(result == LevelResult.Won ? States.Success : States.Failed);
    }

    public override void CompleteLevel(bool hasWon)
    {
        base.CompleteLevel(hasWon);
        StateManager.Instance?.ChangeState(States.Menu);
    }

    private void InitStack()
    {
        var stack = new OperationStack();
        stack.AddOperation(new MakeFirstLevel());
        stack.AddOperation(new InitSingular());
        stack.AddOperation(new InitAnalytics());
        stack.AddOperation(new InitQuestions());
        stack.AddOperation(new WaitSeconds(0.15f));
        stack.OnComplete += OnOperationStackComplete;
        stack.Launch();
    }

    private void OnOperationStackComplete()
    {
        StateManager.Instance?.ChangeState(States.Menu);
        // A person who asked for a siege on the command line starts on it; the computer player launches its own.
        if (m_launchPlan is { } plan && m_startOnLaunchPlan)
        {
            m_startOnLaunchPlan = false;
            PlaySiege(plan);
        }
    }
}
