using WordWard.Play;

namespace Game.Tests.play;

public class LevelRecordJsonTests
{
    // A line as the build before the source-generated serialiser printed it, and the same with the result's stars, best word, difficulty, bonus answers, upgrades and real seconds.
    private const string EarlierLine = """{"level":12,"result":"won","seconds":224.08,"questions":34,"right":32,"wrong":1,"skipped":1,"energyAdded":224.5,"lifeLeft":0.1}""";
    private const string Line = """{"level":12,"result":"won","seconds":224.08,"questions":34,"right":32,"wrong":1,"skipped":1,"energyAdded":224.5,"lifeLeft":0.1,"stars":1,"best":"Snowdonia","difficulty":"normal","bonus":2,"upgrades":3,"realSeconds":412.5}""";

    [Fact]
    public void TheLineIsWrittenAndReadAsBefore()
    {
        var record = new LevelRecord { Level = 12, Result = "won", Seconds = 224.08, Questions = 34, Right = 32, Wrong = 1, Skipped = 1, EnergyAdded = 224.5f, LifeLeft = 0.1f, Stars = 1, Best = "Snowdonia", Difficulty = "normal", Bonus = 2, Upgrades = 3, RealSeconds = 412.5 };
        Assert.Equal(Line, record.ToJson());
        var read = LevelRecord.FromJson(Line)!;
        Assert.Equal(Line, read.ToJson());
        Assert.Equal((12, "won", 224.08, 0.1f, 1, "Snowdonia", 2, 3, 412.5), (read.Level, read.Result, read.Seconds, read.LifeLeft, read.Stars, read.Best, read.Bonus, read.Upgrades, read.RealSeconds));
        // A line of an earlier build still reads, with no stars, no best word, no bonus, no upgrades and no real seconds.
        var earlier = LevelRecord.FromJson(EarlierLine)!;
        Assert.Equal((12, 0, "", 0, 0, 0.0), (earlier.Level, earlier.Stars, earlier.Best, earlier.Bonus, earlier.Upgrades, earlier.RealSeconds));
    }
}
