using Engine.Platform;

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

    public static TheoryData<byte[]> DamagedFiles => new(new[]
    {
        "",
        "{\"int\":{\"Level\":",
        "[1,2]",
        "{\"int\":{\"Level\":\"three\"}}",
        "{\"int\":{\"Level\":3,\"Level\":4}}",
        "{\"int\":{\"Level\":3},\"int\":{}}",
        "{\"int\":{\"Level\":1.5}}",
        "{\"float\":{\"Volume\":1e999}}",
        "{\"string\":{\"PlayerName\":null}}",
        "{\"later\":{\"a\":1,\"a\":2}}",
        "{\"int\":{}} trailing",
        "\u0000\u00ff\u0013binary",
    }.Select(System.Text.Encoding.UTF8.GetBytes).Concat(
    [
        // Bytes that are not UTF-8 inside a string, a key and a skipped section: a cut sequence, a stray
        // byte, an overlong slash, an encoded surrogate.
        [.. "{\"string\":{\"PlayerName\":\"Zo"u8, 0xC3, .. "\"}}"u8],
        [.. "{\"string\":{\"PlayerName\":\""u8, 0xFF, .. "\"}}"u8],
        [.. "{\"string\":{\"P"u8, 0xC0, 0xAF, .. "\":\"x\"}}"u8],
        [.. "{\"later\":\""u8, 0xED, 0xA0, 0x80, .. "\",\"int\":{}}"u8],
    ]));

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideWithOneWarningAndTheLastGoodCopyIsUsed(byte[] damaged)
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
        File.WriteAllBytes(path, damaged);

        using var again = new TestWorld(dataDir: dir);
        Assert.Equal(2, PlayerPrefs.GetInt("Level"));
        var warning = Assert.Single(again.Log.Entries).Message;
        Assert.StartsWith($"Preferences file {path} is unreadable (", warning);
        Assert.EndsWith($"restored from {Path.Combine(dir, PrefsStore.BackupName)}.", warning);
        Assert.DoesNotContain("defaults", warning);
        var aside = Assert.Single(Directory.GetFiles(dir, PrefsStore.FileName + ".corrupt-*"));
        Assert.Contains($"moved to {aside}", warning);
        Assert.Equal(damaged, File.ReadAllBytes(aside));
    }

    [Fact]
    public void WithTheBackupDamagedTooBothAreKeptAndOneLineSaysPlayStartsFromDefaults()
    {
        var dir = Directory.CreateTempSubdirectory("wordward-test-").FullName;
        File.WriteAllText(Path.Combine(dir, PrefsStore.FileName), "{");
        File.WriteAllText(Path.Combine(dir, PrefsStore.BackupName), "[]");
        using var t = new TestWorld(dataDir: dir);
        Assert.False(PlayerPrefs.HasKey("Level"));
        Assert.Contains("starting from defaults", Assert.Single(t.Log.Entries).Message);
        Assert.Equal(2, Directory.GetFiles(dir, "*.corrupt-*").Length);
    }

    [Fact]
    public void AByteOrderMarkIsAccepted()
    {
        var dir = Directory.CreateTempSubdirectory("wordward-test-").FullName;
        File.WriteAllBytes(Path.Combine(dir, PrefsStore.FileName), [0xEF, 0xBB, 0xBF, .. "{\"int\":{\"Level\":7}}"u8]);
        using var t = new TestWorld(dataDir: dir);
        Assert.Equal(7, PlayerPrefs.GetInt("Level"));
        Assert.Empty(t.Log.Entries);
    }

    [Fact]
    public void ALeftoverTempFileIsRemovedAndALinkPlantedInItsPlaceIsNeverWrittenThrough()
    {
        var dir = Directory.CreateTempSubdirectory("wordward-test-").FullName;
        var tmp = Path.Combine(dir, PrefsStore.FileName + ".tmp");
        File.WriteAllText(tmp, "half a write");
        using var t = new TestWorld(dataDir: dir);
        Assert.False(File.Exists(tmp));

        var target = Path.Combine(dir, "someone-elses-file");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(tmp, target);
        PlayerPrefs.SetInt("Level", 3);
        t.Host.Step();

        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Contains("\"Level\": 3", File.ReadAllText(Path.Combine(dir, PrefsStore.FileName)));
        Assert.Empty(t.Log.Entries);
    }

    [Fact]
    public void AReadOnlyDataFolderStillReadsTheSavedValuesAndWritesNothing()
    {
        string dir;
        using (var t = new TestWorld())
        {
            dir = t.DataDir;
            PlayerPrefs.SetInt("Level", 6);
            t.Host.Step();
        }
        var before = File.ReadAllBytes(Path.Combine(dir, PrefsStore.FileName));
        using var again = new TestWorld(dataDir: dir, configure: o => o with { PersistentDataReadOnly = true });
        Assert.Equal(6, PlayerPrefs.GetInt("Level"));
        PlayerPrefs.SetInt("Level", 7);
        again.Host.Step();
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(dir, PrefsStore.FileName)));
        Assert.Empty(again.Log.Entries);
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
