using Engine.Platform;

namespace Engine.Tests;

public class PrefsFileFormatTests
{
    // Written by the build before the source-generated serialiser: it must load, and be written again byte for byte.
    private const string EarlierFile = """
        {
          "int": {
            "Level": 3,
            "WindowX": -12
          },
          "float": {
            "Speed": 0.1,
            "Volume": 0.25
          },
          "string": {
            "PlayerName": "Zo\u00E9 \u0022\u0416\u0022",
            "v": "1.0"
          }
        }
        """;

    [Fact]
    public void AFileOfTheEarlierBuildLoadsAndIsWrittenTheSameWay()
    {
        var dir = Directory.CreateTempSubdirectory("wordward-prefs-").FullName;
        var path = Path.Combine(dir, PrefsStore.FileName);
        File.WriteAllText(path, EarlierFile.ReplaceLineEndings("\n"));
        using var t = new TestWorld(dataDir: dir);
        var prefs = t.World.Prefs;
        Assert.Equal((3, -12, 0.1f, 0.25f, "Zoé \"Ж\"", "1.0"),
            (prefs.GetInt("Level"), prefs.GetInt("WindowX"), prefs.GetFloat("Speed"), prefs.GetFloat("Volume"), prefs.GetString("PlayerName"), prefs.GetString("v")));
        prefs.Flush();
        Assert.Equal(EarlierFile.ReplaceLineEndings("\n"), File.ReadAllText(path).ReplaceLineEndings("\n"));
    }

    [Theory]
    [InlineData("-99999999999", int.MinValue)]
    [InlineData("-1e300", int.MinValue)]
    [InlineData("-9223372036854775809", int.MinValue)]
    [InlineData("99999999999", int.MaxValue)]
    [InlineData("1e300", int.MaxValue)]
    public void AWholeNumberBeyondTheRangeIsKeptAtItsEnd(string number, int expected)
    {
        var dir = Directory.CreateTempSubdirectory("wordward-prefs-").FullName;
        File.WriteAllText(Path.Combine(dir, PrefsStore.FileName), $"{{\"int\":{{\"Level\":{number}}}}}");
        using var t = new TestWorld(dataDir: dir);
        Assert.Equal(expected, t.World.Prefs.GetInt("Level"));
        Assert.Empty(t.Log.Entries);
    }
}
