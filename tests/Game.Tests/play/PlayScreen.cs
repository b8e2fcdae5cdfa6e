using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using Game.Tests.ui;
using WordWard.Battle;
using WordWard.Guide;
using WordWard.Play;
using WordWard.Questions;

namespace Game.Tests.play;

/// <summary>
/// The real game, headless, launched from the menu by a click into a small test level: two towers out of
/// reach of the path (they never fire, so only answers change their energy), both starting below their
/// reload energy, and wave groups of one slow balloon that the test pops when it wants a group to end.
/// </summary>
public sealed class PlayScreen : IDisposable
{
    public const string View = "Scene/Canvas/GameView";
    public const string Header = View + "/QuestionHeader";
    public const string Messages = View + "/Messages";
    public const string Keyboard = View + "/Keyboard";
    public const string AnswerInput = View + "/AnswerBar/Input";
    public const float StartEnergy = 0.5f;
    public const string TowerTuning = "\"startEnergy\": 0.5, \"reloadEnergy\": 3, \"cooldownTime\": 5";
    private const string OneBalloon = """{ "waves": [ { "delay": 0, "spawnInterval": 1, "spawner": 1, "enemy": "balloon", "quantity": 1 } ] }""";

    /// <param name="tuning">Both towers' tuning, <see cref="TowerTuning"/> unless told.</param>
    public PlayScreen(int groups = 2, string tuning = TowerTuning, bool sound = false)
    {
        var towers = BattleWorld.Tower("machine-gun", 9, -25, tuning) + ", " + BattleWorld.Tower("machine-gun", -9, -25, tuning);
        var level = BattleWorld.StraightLevel(towers, string.Join(", ", Enumerable.Repeat(OneBalloon, groups)));
        World = new BattleWorld(level, playScreen: true, sound: sound).Menu();
        // The first level's guide would hold the first group of this stand-in level 1.
        PlayerPrefs.SetInt(FirstLevelGuide.c_DoneKey, 1);
        Assert.True(Host.RunUntil(() => GameBoot.IsInteractable(T, GameBoot.LaunchButton), 300));
        Screen = GameBoot.View<InGameView>("game");
        Screen.OnViewOpened += () => OpenedAt ??= Now;
        Screen.Session.OnRefillDone += (_, right, _) => Judged.Add(right);
        GameBoot.Click(T, GameBoot.LaunchButton);
        Assert.True(Host.RunUntil(() => OpenedAt != null, 120), "the play screen did not open");
    }

    public BattleWorld World { get; }
    public TestWorld T => World.Test;
    public HeadlessHost Host => World.Host;
    public InGameView Screen { get; }
    /// <summary>Game time at which the play screen finished opening.</summary>
    public double? OpenedAt { get; private set; }
    /// <summary>Every judged answer, right or wrong, in order.</summary>
    public List<bool> Judged { get; } = new();
    public double Now => T.World.Time.TimeAsDouble;
    public Question Question => QuestionManager.Instance!.GetCurrentQuestion()!;

    public AbstractBuilding Tower(int number) => World.Arena.Buildings.Single(b => b.Index == number);

    /// <summary>The cell of tower 1 is the left column's, tower 2's the right one's.</summary>
    public static string Cell(int number) => $"{View}/BuildingSelector/{(number == 1 ? "Left" : "Right")}/BuildingCell";

    public UINodeInfo Node(string path) => UIDump.Find(T.World, path) ?? throw new InvalidOperationException($"No UI element {path}");
    public bool Visible(string path) => Node(path).Visible;

    /// <summary>The keyboard is up and typing: keys shown, slow motion on, an answer awaited.</summary>
    public bool Typing => Screen.Session.IsAwaitingAnswer && Visible(Keyboard) && T.World.Time.TimeScale < 1f;

    /// <summary>Clicks the tower's cell and waits until its question is up on the keyboard.</summary>
    public void Ask(int number)
    {
        Assert.True(Host.RunUntil(() => Node(Cell(number)).Interactable, 60), "the selector did not come up");
        GameBoot.Click(T, Cell(number));
        WaitForKeyboard();
    }

    public void WaitForKeyboard() => Assert.True(Host.RunUntil(() => Typing, 120), "the keyboard did not come up");

    /// <summary>A right answer as the question stores it; typed as a person would, letters only.</summary>
    public string RightAnswer() => Question.GetValidAnswer(1f, false);

    public void Type(string text) => Host.TypeText(text);

    /// <summary>Presses Enter: the answer is judged in the frame of the key-down.</summary>
    public void Enter() => Press(Key.Enter);

    public void Press(Key key)
    {
        Host.KeyDown(key);
        Host.Step();
        Host.KeyUp(key);
    }

    /// <summary>Pops every balloon in play; a group whose balloons are all out ends.</summary>
    public void PopBalloons()
    {
        foreach (var enemy in World.Troops.Enemies.ToList()) enemy.TakeDamage(1000f);
    }

    public void Dispose() => World.Dispose();
}
