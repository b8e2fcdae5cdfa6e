using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using Game.Tests.ui;
using WordWard.Battle;
using WordWard.Core;
using WordWard.Guide;
using WordWard.Play;
using WordWard.Questions;
using WordWard.Scene;
using WordWard.UI;

namespace Game.Tests.play;

/// <summary>The shipped level 1, headless: its guide holds the first wave group until a tower is picked, points the way, and retires.</summary>
public class FirstLevelGuideTests
{
    private const string Bubble = "Scene/Canvas/GameView/FirstLevelGuide/Bubble";
    private const string Highlight = "Scene/Canvas/GameView/FirstLevelGuide/Highlight";

    private static InGameView Launch(TestWorld t)
    {
        GameBoot.ToMenu(t, new SceneSettings { Level = 1 });
        GameBoot.Click(t, GameBoot.LaunchButton);
        var view = GameBoot.View<InGameView>("game");
        Assert.True(t.Host.RunUntil(() => view.IsOpened, 300));
        return view;
    }

    private static UINodeInfo Node(TestWorld t, string path) => UIDump.Find(t.World, path)!;

    [Fact]
    public void TheFirstGroupWaitsForAPickAndTheGuideLeadsToTheFirstRightAnswer()
    {
        using var t = new TestWorld();
        var view = Launch(t);
        var troops = TroopsManager.Instance!;
        t.Host.RunFor(10f);
        Assert.Equal(0, troops.WaveGroupCount);
        Assert.Empty(troops.Enemies);
        Assert.True(Node(t, Bubble).Visible);
        Assert.Contains("1", Node(t, Bubble + "/Text").Text);
        Assert.True(Node(t, Highlight).Visible);

        t.Host.PressKey(Key.Digit1);
        Assert.True(t.Host.RunUntil(() => view.Session.IsAwaitingAnswer, 120));
        t.Host.Step();
        Assert.Equal(1, troops.WaveGroupCount); // released by the pick, not by the clock
        Assert.Equal(Localization.Get("guide.type"), Node(t, Bubble + "/Text").Text);

        // A wrong answer keeps the guide; the first right one ends it.
        t.Host.TypeText("zzzz");
        t.Host.PressKey(Key.Enter);
        t.Host.RunFor(3f);
        Assert.True(Node(t, Bubble).Visible);
        Assert.True(t.Host.RunUntil(() => LevelManager.Instance!.Arena!.Buildings.Any(b => b.CanRefill), 600));
        var tower = LevelManager.Instance!.Arena!.Buildings.First(b => b.CanRefill);
        t.Host.PressKey(Key.Digit1 + (tower.Index - 1));
        Assert.True(t.Host.RunUntil(() => view.Session.IsAwaitingAnswer, 120));
        t.Host.TypeText(QuestionManager.Instance!.GetCurrentQuestion()!.GetValidAnswer(1f, false));
        t.Host.PressKey(Key.Enter);
        t.Host.RunFor(2f);
        Assert.False(Node(t, Bubble).Visible);
        Assert.False(Node(t, Highlight).Visible);
    }

    [Fact]
    public void AnUntouchedGameStartsTheFirstGroupAfterTheWaitingTime()
    {
        using var t = new TestWorld();
        Launch(t);
        var troops = TroopsManager.Instance!;
        // The group would start 1.5 s after the screen has faded in; the guide holds it for its waiting time.
        double opened = t.World.Time.TimeAsDouble;
        Assert.True(t.Host.RunUntil(() => troops.WaveGroupCount == 1, 60 * 30));
        Assert.InRange(t.World.Time.TimeAsDouble - opened, FirstLevelGuide.c_HoldSeconds + 1.5, FirstLevelGuide.c_HoldSeconds + 3);
    }

    [Fact]
    public void OnceLevelOneIsWonTheGuideNeverShowsAgain()
    {
        using var t = new TestWorld();
        var lines = new List<string>();
        GameScene.Build(t.World, new SceneSettings { Level = 1, BotSkill = 0.8f, BotLevels = 1, BotOutput = lines.Add });
        Assert.True(t.Host.RunUntil(() => t.World.QuitRequested, 60 * 60 * 10));
        Assert.Contains("\"won\"", Assert.Single(lines));
        Assert.Equal(1, PlayerPrefs.GetInt(FirstLevelGuide.c_DoneKey));

        using var again = new TestWorld(dataDir: t.DataDir);
        var view = Launch(again);
        again.Host.RunFor(3f);
        Assert.Equal(1, TroopsManager.Instance!.WaveGroupCount);
        Assert.False(Node(again, Bubble).Visible);
        Assert.True(view.IsOpened);
    }
}
