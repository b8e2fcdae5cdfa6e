using System.Text.Json;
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
