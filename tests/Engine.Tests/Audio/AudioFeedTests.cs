using Engine.Audio;
using WordWard.Tests;

namespace Engine.Tests.Audio;

public class AudioFeedTests
{
    /// <summary>A device with two block buffers that plays them at <paramref name="speed"/> × real time until <paramref name="stopsAt"/>.</summary>
    private sealed class FakeDevice(double speed, double stopsAt = double.MaxValue) : IAudioDevice
    {
        private double _played;
        private double _now;
        public long Submitted;
        public bool Closed;
        public double ClosedAt;

        public void Advance(double now)
        {
            double playing = Math.Min(now, stopsAt) - Math.Min(_now, stopsAt);
            _played = Math.Min(Submitted, _played + Math.Max(0, playing) * speed * AudioFormat.SampleRate / AudioFeed.BlockSamples);
            _now = now;
        }

        public bool WantsBlock => !Closed && (double.IsPositiveInfinity(speed) ? _now < stopsAt : Submitted - _played < 2 && _now < stopsAt);
        public void Submit(ReadOnlySpan<short> block) => Submitted++;
        public void Close()
        {
            Closed = true;
            ClosedAt = _now;
        }
    }

    private sealed class CountingRecorder : IAudioRecorder
    {
        public long Samples;
        public void Write(ReadOnlySpan<float> samples) => Samples += samples.Length;
    }

    // Twenty seconds of frames (every frameMs, or alternating 5 and 2 × frameMs - 5 when jittery) against each
    // device: what the mix rendered, what the device got, what the log says.
    [Theory]
    [InlineData(1.0, double.MaxValue, 1000 / 60.0, false, true, null)]
    [InlineData(1.01, double.MaxValue, 1000 / 60.0, false, true, null)] // a sound card whose clock runs a little fast
    [InlineData(double.PositiveInfinity, double.MaxValue, 1000 / 60.0, false, false, "The audio device does not keep time")]
    [InlineData(1.3, double.MaxValue, 1000 / 60.0, false, false, "The audio device does not keep time")]
    [InlineData(0.7, double.MaxValue, 1000 / 60.0, false, false, "The audio device does not keep time")]
    [InlineData(1.0, 4.0, 1000 / 60.0, false, false, "The audio device stopped playing: the game goes on silent")]
    // A busy machine: a null sink is closed however seldom the game feeds it; a card starved by slow frames is kept.
    [InlineData(double.PositiveInfinity, double.MaxValue, 125, false, false, "The audio device does not keep time")]
    [InlineData(double.PositiveInfinity, double.MaxValue, 250, false, false, "The audio device does not keep time")]
    [InlineData(double.PositiveInfinity, double.MaxValue, 40, true, false, "The audio device does not keep time")]
    [InlineData(1.0, double.MaxValue, 125, false, true, null)]
    [InlineData(1.0, double.MaxValue, 40, true, true, null)]
    [InlineData(1.0, 4.0, 125, false, false, "The audio device stopped playing: the game goes on silent")]
    public void TheMixKeepsToRealTimeAndADeviceOffTheClockOrStoppedIsClosedWithOneLine(double speed, double stopsAt, double frameMs, bool jittery, bool stillPlaying, string? line)
    {
        using var test = new TestWorld();
        var recorder = new CountingRecorder();
        var mixer = new AudioMixer { Recorder = recorder };
        var feed = new AudioFeed(mixer);
        var device = new FakeDevice(speed, stopsAt);
        feed.Start(device, 0);
        const double Seconds = 20;
        double now = 0;
        for (int frame = 0; now < Seconds - 1e-9; frame++)
        {
            double dt = Math.Min(Seconds - now, (jittery ? (frame % 2 == 0 ? 5 : 2 * frameMs - 5) : frameMs) / 1000);
            now += dt;
            device.Advance(now);
            feed.Pump(now, (float)dt);
        }

        Assert.Equal(stillPlaying, feed.Playing);
        Assert.Equal(!stillPlaying, device.Closed);
        var lines = test.Log.Messages.Where(m => m.Contains("audio device", StringComparison.Ordinal)).ToList();
        Assert.Equal(line == null ? 0 : 1, lines.Count);
        if (line != null) Assert.StartsWith(line, lines[0]);
        // A sink that takes all it is offered is closed after one window of the clock, a clock merely off after two.
        if (!stillPlaying && stopsAt == double.MaxValue) Assert.InRange(device.ClosedAt, 2.0, double.IsPositiveInfinity(speed) ? 2.0 + 2 * frameMs / 1000 : 4.0 + 2 * frameMs / 1000);
        // Never ahead of the clock by more than a few blocks, and never behind it by more than a tenth of a second.
        double mixed = recorder.Samples / (double)AudioFormat.SampleRate;
        Assert.InRange(mixed, Seconds - 0.11, Seconds + 0.15);
        double submitted = device.Submitted * AudioFeed.BlockSamples / (double)AudioFormat.SampleRate;
        if (!stillPlaying) Assert.True(submitted < 3 * Seconds, "the rushing device was fed silence at a bounded rate until closed");
        // A device fed often enough gets all the mix, plus silence for what its fast clock takes beyond it.
        else if (frameMs < 20) Assert.InRange(submitted, Seconds - 0.1, Seconds * speed + 0.1);
        // A card starved by slow frames gets what it has room for.
        else Assert.InRange(submitted, 0.2 * Seconds, Seconds);
    }
}
