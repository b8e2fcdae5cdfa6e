using System.Text.Json;
using Engine.UI;
using WordWard.Core;
using WordWard.Tests;

namespace Game.Tests.core;

/// <summary>Progress in the campaign: stored at the win, never moved back by a replay, open levels only.</summary>
public class CampaignProgressTests
{
    private static int SavedLevelOnDisk(TestWorld t)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(t.DataDir, "prefs.json")));
        return prefs.RootElement.GetProperty("int").GetProperty("Level").GetInt32();
    }

    [Fact]
    public void AWinIsStoredOnDiskBeforeAnyButtonOfTheSuccessScreen()
    {
        using var b = new BattleWorld(level: 1);
        Assert.Equal(SessionDriver.Outcome.Won, new SessionDriver(b.Host).Play().Outcome);
        b.Host.Step(); // the preferences are written at the end of the frame that changed them
        Assert.Equal(States.Success, StateManager.Instance!.CurrentState);
        Assert.Equal(2, SaveManager.Instance!.GetLevel());
        Assert.Equal(2, SavedLevelOnDisk(b.Test));

        GameManager.Instance!.CompleteLevel(true); // "Next level" then only goes on
        Assert.Equal((2, 2), (SaveManager.Instance.GetLevel(), LevelManager.Instance!.PlayedLevel));
    }

    [Fact]
    public void AReplayedLevelLeavesProgressWhereItWasAndLockedLevelsCannotBeChosen()
    {
        using var b = new BattleWorld(level: 5);
        b.Menu();
        var levels = LevelManager.Instance!;
        Assert.False(levels.Choose(6));
        Assert.False(levels.Choose(0));
        Assert.True(levels.Choose(2));
        levels.Init();
        Assert.Equal(2, levels.PlayedLevel);
        Assert.Equal(SessionDriver.Outcome.Won, new SessionDriver(b.Host).Play().Outcome);
        Assert.Equal(5, SaveManager.Instance!.GetLevel());
        GameManager.Instance!.CompleteLevel(true);
        Assert.Equal(3, levels.PlayedLevel);
    }
}

/// <summary>The level map, driven through its buttons as a player would.</summary>
public class LevelMapTests
{
    private const string Map = "Scene/Canvas/LevelMap";
    private static string LevelButton(int level) => $"{Map}/MapPanel/Grid/LevelButton{level}";

    [Fact]
    public void TheMapPlaysAWonLevelAndRefusesALockedOne()
    {
        using var t = new TestWorld();
        Game.Tests.ui.GameBoot.ToMenu(t, new WordWard.Scene.SceneSettings { Level = 4 });
        Game.Tests.ui.GameBoot.Click(t, "Scene/Canvas/MenuView/SafeArea/LevelsButton");
        Assert.True(t.Host.RunUntil(() => Game.Tests.ui.GameBoot.IsInteractable(t, LevelButton(2)), 120), "the map did not open");
        Assert.True(Game.Tests.ui.GameBoot.IsInteractable(t, LevelButton(4)));
        Assert.False(UIDump.Find(t.World, LevelButton(5))!.Interactable);

        Game.Tests.ui.GameBoot.Click(t, LevelButton(5));
        t.Host.Step(2);
        Assert.Equal(States.Menu, StateManager.Instance!.CurrentState);

        Game.Tests.ui.GameBoot.Click(t, LevelButton(2));
        t.Host.Step(2);
        Assert.Equal((States.Game, 2, 4), (StateManager.Instance.CurrentState, GameManager.Instance!.Session.Level, SaveManager.Instance!.GetLevel()));
        Assert.Equal(LevelManager.Instance!.m_levelsRoll[2].Name, LevelManager.Instance.Level!.Name);
    }
}
