using WordWard.Core;
using WordWard.Scene;

namespace Game.Tests.core;

public class StartupFlowTests
{
    [Fact]
    public void BootEntersLoadingRunsTheStartupStackInOrderAndReachesMenu()
    {
        using var t = new TestWorld();
        GameScene.Build(t.World, new SceneSettings());
        var states = new List<string>();
        StateManager.Instance!.OnStateChanged += states.Add;

        Assert.True(t.Host.RunUntil(() => StateManager.Instance!.CurrentState == "menu", 120));

        var lines = t.Log.Messages.Where(m => m.StartsWith("Starting") || m.StartsWith("Operation")).ToList();
        Assert.Equal(
        [
            "Starting : MakeFirstLevel", "Operation Complete : MakeFirstLevel",
            "Starting : InitSingular", "Operation Complete : InitSingular",
            "Starting : InitAnalytics", "Operation Complete : InitAnalytics",
            "Starting : InitQuestions", "Operation Complete : InitQuestions",
            "Starting : WaitSeconds", "Operation Complete : WaitSeconds",
            "Operation Stack Complete",
        ], lines);
        Assert.Equal(["loading", "menu"], states);
        Assert.Equal("en", GameManager.Instance!.Lang);
    }

    [Theory]
    [InlineData(null, "fr", "fr")]
    [InlineData(null, "de", "en")]
    [InlineData("de", "fr", "de")]
    public void TheLanguageIsTheForcedOneOrFrenchOnAFrenchSystemOrEnglish(string? forced, string system, string expected)
    {
        using var t = new TestWorld(systemLanguage: system);
        GameScene.Build(t.World, new SceneSettings { Lang = forced });
        Assert.Equal(expected, GameManager.Instance!.Lang);
    }
}
