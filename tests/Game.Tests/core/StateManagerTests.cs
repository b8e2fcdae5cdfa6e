using Engine.Platform;
using Engine.Scene;
using WordWard.Core;

namespace Game.Tests.core;

public class StateManagerTests
{
    private static StateManager NewManager(TestWorld t) => new GameObject("S").AddComponent<StateManager>();

    [Fact]
    public void UnknownIdsAreRefusedCaseSensitivelyAndNothingIsAnnounced()
    {
        using var t = new TestWorld();
        var sm = NewManager(t);
        var heard = new List<string>();
        sm.OnStateChanged += heard.Add;
        sm.ChangeState("Menu");
        sm.RollbackState(); // no previous state yet
        Assert.Empty(heard);
        Assert.Null(sm.CurrentState);
        Assert.Equal(
            [(LogLevel.Error, "[StateManager] Unknown State Id : Menu"), (LogLevel.Error, "[StateManager] Unknown State Id : ")],
            t.Log.Entries);
    }

    [Fact]
    public void RollbacksAlternateBetweenTheLastTwoStatesAndTheCurrentStateIsAnnouncedAgain()
    {
        using var t = new TestWorld();
        var sm = NewManager(t);
        var heard = new List<string>();
        sm.OnStateChanged += heard.Add;
        sm.ChangeState("menu");
        sm.ChangeState("game");
        sm.RollbackState();
        Assert.Equal("menu", sm.CurrentState);
        sm.RollbackState();
        Assert.Equal("game", sm.CurrentState);
        sm.ChangeState("game");
        Assert.Equal(["menu", "game", "menu", "game", "game"], heard);
    }

    [Fact]
    public void AChangeRequestedDuringAnAnnouncementIsAnnouncedInFullFirst()
    {
        using var t = new TestWorld();
        var sm = NewManager(t);
        var heard = new List<string>();
        sm.OnStateChanged += s => { heard.Add("a:" + s); if (s == "game") sm.ChangeState("failed"); };
        sm.OnStateChanged += s => heard.Add("b:" + s + "/" + sm.CurrentState);
        sm.ChangeState("game");
        Assert.Equal(["a:game", "a:failed", "b:failed/failed", "b:game/failed"], heard);
    }

    [Fact]
    public void AMissingStateListIsReportedAndTheBuiltInListStandsIn()
    {
        var assets = Directory.CreateTempSubdirectory("wordward-assets-").FullName;
        Directory.CreateDirectory(Path.Combine(assets, "Resources"));
        using var t = new TestWorld(assetsPath: assets);
        var sm = NewManager(t);
        sm.ChangeState("menu");
        Assert.Equal("menu", sm.CurrentState); // a broken install still reaches its menu
        Assert.Equal([(LogLevel.Error, "StateIds file not found in Resources")], t.Log.Entries);
    }
}
