using Engine.Platform;
using Engine.Scene;

namespace Engine.Tests;

public class PrefsTests
{
    [Fact]
    public void ValuesSurviveARestartAndAreWrittenAtTheEndOfTheFrameThatChangedThem()
    {
        string dir;
        using (var t = new TestWorld())
        {
            dir = t.DataDir;
            PlayerPrefs.SetInt("Level", 3);
            PlayerPrefs.SetFloat("Volume", 0.25f);
            PlayerPrefs.SetString("PlayerName", "Zoé");
            Assert.False(File.Exists(Path.Combine(dir, PrefsStore.FileName)));
            t.Host.Step();
            Assert.True(File.Exists(Path.Combine(dir, PrefsStore.FileName)));
        }
        using var again = new TestWorld(dataDir: dir);
        Assert.Equal(3, PlayerPrefs.GetInt("Level"));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("Volume"));
        Assert.Equal("Zoé", PlayerPrefs.GetString("PlayerName"));
        Assert.Equal(0, PlayerPrefs.GetInt("PlayerName")); // another type reads as the default
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"int\":{\"Level\":")]
    [InlineData("[1,2]")]
    [InlineData("{\"int\":{\"Level\":\"three\"}}")]
    public void ACorruptFileIsMovedAsideWithAWarningAndTheLastGoodCopyIsUsed(string corrupt)
    {
        string dir;
        using (var t = new TestWorld())
        {
            dir = t.DataDir;
            PlayerPrefs.SetInt("Level", 2);
            t.Host.Step();
            PlayerPrefs.SetInt("Level", 5);
            t.Host.Step(); // prefs.bak now holds Level 2
        }
        var path = Path.Combine(dir, PrefsStore.FileName);
        File.WriteAllText(path, corrupt);

        using var again = new TestWorld(dataDir: dir);
        Assert.Equal(2, PlayerPrefs.GetInt("Level"));
        Assert.Contains(again.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path) && e.Message.Contains("moved to"));
        Assert.Single(Directory.GetFiles(dir, PrefsStore.FileName + ".corrupt-*"));
    }

    [Fact]
    public void AnUnwritableFolderGivesOneErrorAndPlayGoesOn()
    {
        var dir = Path.Combine(Path.GetTempPath(), "wordward-missing-" + Guid.NewGuid(), "gone");
        using var t = new TestWorld(dataDir: dir); // the folder does not exist and is not created here
        PlayerPrefs.SetInt("Level", 4);
        t.Host.Step();
        PlayerPrefs.SetInt("Level", 5);
        t.Host.Step();
        Assert.Single(t.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cannot be saved"));
        Assert.Equal(5, PlayerPrefs.GetInt("Level"));
    }
}
