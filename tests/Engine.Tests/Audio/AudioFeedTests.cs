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

        public void Advance(double now)
        {
            double playing = Math.Min(now, stopsAt) - Math.Min(_now, stopsAt);
            _played = Math.Min(Submitted, _played + Math.Max(0, playing) * speed * AudioFormat.SampleRate / AudioFeed.BlockSamples);
            _now = now;
        }

        public bool WantsBlock => !Closed && (double.IsPositiveInfinity(speed) ? _now < stopsAt : Submitted - _played < 2 && _now < stopsAt);
        public void Submit(ReadOnlySpan<short> block) => Submitted++;
        public void Close() => Closed = true;
    }

    private sealed class CountingRecorder : IAudioRecorder
    {
        public long Samples;
        public void Write(ReadOnlySpan<float> samples) => Samples += samples.Length;
    }

    // Twenty seconds of 60 frames a second against each device: what the mix rendered, what the device got, what the log says.
    [Theory]
    [InlineData(1.0, double.MaxValue, true, null)]
    [InlineData(1.01, double.MaxValue, true, null)] // a sound card whose clock runs a little fast
    [InlineData(double.PositiveInfinity, double.MaxValue, false, "The audio device does not keep time")]
    [InlineData(1.3, double.MaxValue, false, "The audio device does not keep time")] // a null sink on a busy machine
    [InlineData(0.7, double.MaxValue, false, "The audio device does not keep time")]
    [InlineData(1.0, 4.0, false, "The audio device stopped playing: the game goes on silent")]
    public void TheMixKeepsToRealTimeAndADeviceOffTheClockOrStoppedIsClosedWithOneLine(double speed, double stopsAt, bool stillPlaying, string? line)
    {
        using var test = new TestWorld();
        var recorder = new CountingRecorder();
        var mixer = new AudioMixer { Recorder = recorder };
        var feed = new AudioFeed(mixer);
        var device = new FakeDevice(speed, stopsAt);
        feed.Start(device, 0);
        const double Seconds = 20, Dt = 1 / 60.0;
        for (double now = Dt; now <= Seconds + 1e-9; now += Dt)
        {
            device.Advance(now);
            feed.Pump(now, (float)Dt);
        }

        Assert.Equal(stillPlaying, feed.Playing);
        Assert.Equal(!stillPlaying, device.Closed);
        var lines = test.Log.Messages.Where(m => m.Contains("audio device", StringComparison.Ordinal)).ToList();
        Assert.Equal(line == null ? 0 : 1, lines.Count);
        if (line != null) Assert.StartsWith(line, lines[0]);
        // Never ahead of the clock by more than a few blocks, and never short of it by more than a frame or two.
        double mixed = recorder.Samples / (double)AudioFormat.SampleRate;
        Assert.InRange(mixed, Seconds - 0.1, Seconds + 0.15);
        // A device kept is fed all the mix, plus silence for what its fast clock takes beyond it.
        if (stillPlaying) Assert.InRange(device.Submitted * AudioFeed.BlockSamples / (double)AudioFormat.SampleRate, Seconds - 0.1, Seconds * speed + 0.1);
        else Assert.True(device.Submitted < 3 * Seconds * AudioFormat.SampleRate / AudioFeed.BlockSamples, "the rushing device was fed silence at a bounded rate until closed");
    }
}
