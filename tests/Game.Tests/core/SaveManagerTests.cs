using Engine.Platform;
using Engine.Scene;
using WordWard.Core;

namespace Game.Tests.core;

public class SaveManagerTests
{
    private static SaveManager Started(TestWorld t)
    {
        var save = new GameObject("Save").AddComponent<SaveManager>();
        t.Host.Step(); // the version check runs at start
        return save;
    }

    [Fact]
    public void AFreshInstallStoresTheVersionAndReadingTheLevelCreatesItsKey()
    {
        using var t = new TestWorld();
        var save = Started(t);
        Assert.Equal("1.0", PlayerPrefs.GetString("v"));
        Assert.False(PlayerPrefs.HasKey("Level"));
        Assert.Equal(1, save.GetLevel());
        Assert.Equal(1, PlayerPrefs.GetInt("Level"));
    }

    [Fact]
    public void AnotherSaveVersionWipesEveryKey()
    {
        using var t = new TestWorld();
        PlayerPrefs.SetString("v", "0.9");
        PlayerPrefs.SetInt("Level", 7);
        PlayerPrefs.SetString("PlayerName", "Ann");
        var save = Started(t);
        Assert.Equal(1, save.GetLevel());
        Assert.Equal("Player", save.GetPlayerName());
        Assert.Equal("1.0", PlayerPrefs.GetString("v"));
    }

    [Fact]
    public void LevelAndSwitchEdgeCases()
    {
        using var t = new TestWorld();
        var save = Started(t);
        save.GoToPrevLevel();
        Assert.Equal(1, save.GetLevel());
        save.GoToNextLevel();
        save.GoToNextLevel();
        Assert.Equal(3, save.GetLevel());
        save.ForceLevel(0);
        Assert.Equal(0, save.GetLevel());
        PlayerPrefs.SetInt("HapticsEnabled", 2);
        Assert.False(save.GetHapticsEnabled());
        Assert.True(save.GetSoundEnabled());
        Assert.Equal(1, PlayerPrefs.GetInt("SoundEnabled"));
    }

    [Fact]
    public void ProgressSurvivesARestart()
    {
        string dir;
        using (var t = new TestWorld())
        {
            dir = t.DataDir;
            Started(t).GoToNextLevel();
            t.Host.Step();
        }
        using var again = new TestWorld(dataDir: dir);
        Assert.Equal(2, Started(again).GetLevel());
    }

    [Theory]
    [InlineData("0", 1)]
    [InlineData("-40", 1)]
    [InlineData("100001", SaveManager.MaxLevel)]
    [InlineData("99999999999", SaveManager.MaxLevel)] // beyond 32 bits: kept at the end of the range, then bounded
    public void ASavedLevelOutOfRangeIsBroughtBackWithOneWarning(string stored, int expected)
    {
        var dir = Directory.CreateTempSubdirectory("wordward-test-").FullName;
        File.WriteAllText(Path.Combine(dir, PrefsStore.FileName), $$"""{ "int": { "Level": {{stored}} }, "string": { "v": "1.0" } }""");
        using var t = new TestWorld(dataDir: dir);
        var save = Started(t);
        Assert.Equal(expected, save.GetLevel());
        Assert.Matches($"Level -?[0-9]+ → {expected}$", Assert.Single(t.Log.Entries, e => e.Level >= LogLevel.Warning).Message);
        save.GoToNextLevel();
        Assert.Equal(Math.Min(expected + 1, SaveManager.MaxLevel), save.GetLevel()); // never wraps
    }
}
