namespace Game.Tests.play;

public class LevelRecordJsonTests
{
    // A line as the build before the source-generated serialiser printed it.
    private const string EarlierLine = """{"level":12,"result":"won","seconds":224.08,"questions":34,"right":32,"wrong":1,"skipped":1,"energyAdded":224.5,"lifeLeft":0.1}""";

    [Fact]
    public void TheLineIsWrittenAndReadAsBefore()
    {
        var record = new LevelRecord { Level = 12, Result = "won", Seconds = 224.08, Questions = 34, Right = 32, Wrong = 1, Skipped = 1, EnergyAdded = 224.5f, LifeLeft = 0.1f };
        Assert.Equal(EarlierLine, record.ToJson());
        var read = LevelRecord.FromJson(EarlierLine)!;
        Assert.Equal(EarlierLine, read.ToJson());
        Assert.Equal((12, "won", 224.08, 0.1f), (read.Level, read.Result, read.Seconds, read.LifeLeft));
    }
}
