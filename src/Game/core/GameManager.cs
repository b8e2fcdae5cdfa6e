using Engine.Platform;
using WordWard.Battle;
using WordWard.Core.Operations;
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

    /// <summary>The rules of the level being played; one session, taken up again by each level.</summary>
    public LevelSession Session => m_session ??= new LevelSession(this, OnLevelOver);
    private LevelSession? m_session;

    protected override void Awake()
    {
        NickNames.LoadNames("names", 5);
        if (string.IsNullOrEmpty(m_lang)) m_lang = Application.systemLanguage == "fr" ? "fr" : "en";
        base.Awake();
        // Quitting the game in a level (the window's close button, Ctrl+Q) keeps its answers, as leaving it for the menu does.
        World.Quitting += Session.Abandon;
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
                LevelManager.Instance!.Init();
                TroopsManager.Instance!.Init();
                PlayerManager.Instance!.Init();
                return;
            case States.Game:
                WordWard.Analytics.Analytics.LogLevelStart(SaveManager.Instance!.GetLevel());
                var level = SaveManager.Instance.GetLevel();
                Session.Prepare(level, new AuthoredWaves(LevelManager.Instance!.Sequence!), CampaignEnd.Rule);
                return;
            case States.Success:
                EndLevel(won: true);
                return;
            case States.Failed:
                EndLevel(won: false);
                return;
        }
    }

    private void EndLevel(bool won)
    {
        WordWard.Analytics.Analytics.LogLevelEnd(SaveManager.Instance!.GetLevel(), won);
        TroopsManager.Instance!.StopGame();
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

    private void OnOperationStackComplete() => StateManager.Instance?.ChangeState(States.Menu);
}
