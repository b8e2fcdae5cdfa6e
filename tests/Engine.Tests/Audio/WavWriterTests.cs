using Engine.Audio;
using Engine.Platform;

namespace Engine.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void AFullDiskEndsTheRecordingWithOneErrorAndNothingThrows()
    {
        if (!File.Exists("/dev/full")) return; // Linux only
        using var t = new TestWorld();
        var writer = new WavWriter("/dev/full");
        var block = new float[800];
        for (int i = 0; i < 600; i++) writer.Write(block);
        writer.Dispose();
        Assert.Single(t.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("/dev/full"));
    }
}
