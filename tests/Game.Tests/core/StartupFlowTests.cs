using Engine.Platform;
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

    // LC_ALL, LC_MESSAGES, LANG (null: not set) → the language the game starts in
    public static TheoryData<string?, string?, string?, string> SystemLanguages => new()
    {
        { null, null, null, "de" },                               // nothing set: the culture of the process
        { null, null, "en_GB.UTF-8", "en" }, { null, null, "fr_FR.UTF-8", "fr" }, { null, null, "de_DE.UTF-8", "de" },
        { null, null, "es_ES.UTF-8", "es" }, { null, null, "it_IT.UTF-8", "it" }, { null, null, "pt_BR.UTF-8", "pt" },
        { null, null, "tr_TR.UTF-8", "tr" }, { null, null, "ru_RU.UTF-8", "ru" },
        { null, null, "de_AT", "de" }, { null, null, "fr", "fr" }, { null, null, "ru_UA.KOI8-U@cyrillic", "ru" },
        { "tr_TR.UTF-8", "de_DE.UTF-8", "fr_FR.UTF-8", "tr" },   // LC_ALL first
        { null, "ru_RU.UTF-8", "fr_FR.UTF-8", "ru" },            // then LC_MESSAGES
        { "", "", "it_IT.UTF-8", "it" },                          // an empty variable counts as unset
        { null, null, "nl_NL.UTF-8", "en" },                      // a language the game does not ship
        { null, null, "C", "en" }, { null, null, "POSIX", "en" },
        { null, null, "%%%", "en" }, { null, null, "deutsch", "en" }, { null, null, "_DE.UTF-8", "en" }, // malformed
        { "C.UTF-8", null, "fr_FR.UTF-8", "en" },                 // the first set variable decides, even when it names no language
    };

    [Theory]
    [MemberData(nameof(SystemLanguages))]
    public void WithoutASavedChoiceTheSystemLanguagePicksAnyOfTheEightElseEnglish(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        var system = SystemLanguageReader.FromVariables(name => variables[name], cultureLanguage: "de");
        using var t = new TestWorld(systemLanguage: system);
        GameScene.Build(t.World, new SceneSettings());

        Assert.Equal(expected, GameManager.Instance!.Lang);
        Assert.DoesNotContain(t.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("de", "fr", "de")] // --lang wins over the system
    [InlineData(null, "", "en")]   // no language at all: English
    public void TheCommandLineLanguageWinsAndNoLanguageAtAllIsEnglish(string? forced, string system, string expected)
    {
        using var t = new TestWorld(systemLanguage: system);
        GameScene.Build(t.World, new SceneSettings { Lang = forced });
        Assert.Equal(expected, GameManager.Instance!.Lang);
    }
}
