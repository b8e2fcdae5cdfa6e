using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Engine.Tests.Audio;

public class AudioMixerTests
{
    private static SoundClip Tone(float seconds, float peak = 1f) =>
        new ClipBuilder(seconds).Tone(0f, 440f, 440f, 1f, new Envelope(0.001f, seconds - 0.002f, 0.001f)).Build("tone", peak);

    private static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    [Fact]
    public void ThirtyFullScaleVoicesNeverPassTheCeilingAndAGroupKeepsToItsLimit()
    {
        var mixer = new AudioMixer();
        var clip = Tone(0.5f);
        for (int i = 0; i < 30; i++) mixer.Play(clip, AudioBus.Battle, 1f, 1f + i * 0.01f);
        Assert.Equal(30, mixer.ActiveVoices);
        var block = new float[4800];
        mixer.Render(block);
        Assert.InRange(Peak(block), 0.5f, AudioMixer.Ceiling);
        // The limiter turns the gain down at the first peak: the ceiling is touched, not sat on (a hard clip would hold a third of the block there).
        Assert.InRange(block.Count(s => MathF.Abs(s) >= AudioMixer.Ceiling - 1e-4f), 1, block.Length / 100);

        var grouped = new AudioMixer();
        for (int i = 0; i < 10; i++) grouped.Play(clip, AudioBus.Battle, group: 7, groupLimit: 4);
        grouped.RenderFor(0.05f); // the displaced voices fade out within a few milliseconds
        Assert.Equal(4, grouped.ActiveVoices);
    }

    [Fact]
    public void AHeldBusFallsSilentAndStandsStillThenGoesOnWhereItWas()
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(Tone(0.3f, 0.5f), AudioBus.Battle);
        mixer.RenderFor(0.1f);
        mixer.SetHeld(AudioBus.Battle, true);
        mixer.RenderFor(0.1f); // fades out
        Assert.Equal(0f, Peak(mixer.RenderFor(1f)));
        Assert.True(mixer.IsPlaying(voice));

        mixer.SetHeld(AudioBus.Battle, false);
        Assert.True(Peak(mixer.RenderFor(0.05f)) > 0.3f);
        mixer.RenderFor(0.2f); // what was left of 0.3 s, less the fade
        Assert.False(mixer.IsPlaying(voice));
    }

    [Fact]
    public void ACrossfadeRaisesTheNewLoopAndLowersTheOldOneOverItsSeconds()
    {
        // The peak of the next stretch of mix, rendered a frame at a time.
        static float PeakOver(AudioMixer m, float seconds)
        {
            float peak = 0f;
            for (float t = 0f; t < seconds - 1e-4f; t += 0.05f) peak = MathF.Max(peak, Peak(m.RenderFor(0.05f)));
            return peak;
        }
        var mixer = new AudioMixer();
        var loop = Tone(1f, 0.5f);
        var old = mixer.Play(loop, AudioBus.Music, loop: true);
        PeakOver(mixer, 0.1f);
        mixer.Stop(old, 1f);
        var next = mixer.Play(loop, AudioBus.Music, loop: true, fadeInSeconds: 1f);
        Assert.False(mixer.IsPlaying(old));
        // Same clip, one rising as the other falls: the sum stays at the old level throughout.
        Assert.InRange(PeakOver(mixer, 0.1f), 0.45f, 0.55f);
        Assert.InRange(PeakOver(mixer, 0.4f), 0.45f, 0.55f);
        PeakOver(mixer, 0.6f);
        Assert.Equal(1, mixer.ActiveVoices); // the old one is gone
        Assert.True(mixer.IsPlaying(next));
        Assert.InRange(PeakOver(mixer, 0.2f), 0.45f, 0.55f);

        var rising = new AudioMixer();
        rising.Play(loop, AudioBus.Music, loop: true, fadeInSeconds: 1f);
        Assert.InRange(PeakOver(rising, 0.1f), 0.03f, 0.07f);
        Assert.InRange(PeakOver(rising, 0.4f), 0.2f, 0.3f);
    }

    [Theory]
    [InlineData(1f, 0.2f)]
    [InlineData(0.5f, 0.4f)]
    [InlineData(2f, 0.1f)]
    public void ABusRateStretchesItsSounds(float rate, float seconds)
    {
        var mixer = new AudioMixer();
        mixer.SetRate(AudioBus.Battle, rate);
        mixer.RenderFor(0.1f); // the rate glides to its target in a few milliseconds
        var voice = mixer.Play(Tone(0.2f), AudioBus.Battle);
        mixer.RenderFor(seconds * 0.95f);
        Assert.True(mixer.IsPlaying(voice));
        mixer.RenderFor(seconds * 0.1f);
        Assert.False(mixer.IsPlaying(voice));
    }

    [Fact]
    public void MasterVolumeZeroRendersExactSilenceAndEveryBlockIsRecorded()
    {
        var mixer = new AudioMixer();
        var recorded = new Recording();
        mixer.Recorder = recorded;
        mixer.SetMasterVolume(0f, immediately: true);
        mixer.Play(Tone(0.2f), AudioBus.Interface);
        for (int i = 0; i < 60; i++) mixer.RenderFor(1f / 60f);
        Assert.Equal(48000, recorded.Samples.Count);
        Assert.Equal(0f, Peak(recorded.Samples.ToArray()));
    }

    private sealed class Recording : IAudioRecorder
    {
        public List<float> Samples { get; } = new();
        public void Write(ReadOnlySpan<float> samples) => Samples.AddRange(samples);
    }

    private static SoundClip Short(string name) => new(name, Enumerable.Repeat(0.01f, AudioFormat.SampleRate).ToArray());

    [Fact]
    public void WithEveryVoiceBusyTheOldestShortSoundGivesWayNeverALoop()
    {
        var mixer = new AudioMixer();
        var music = mixer.Play(Short("music"), AudioBus.Music, loop: true);
        var voices = Enumerable.Range(0, AudioMixer.VoiceCount - 1).Select(i => mixer.Play(Short($"pop {i}"), AudioBus.Battle)).ToList();
        Assert.Equal(AudioMixer.VoiceCount, mixer.ActiveVoices);

        var late = mixer.Play(Short("late"), AudioBus.Battle);
        Assert.True(mixer.IsPlaying(music));
        Assert.True(mixer.IsPlaying(late));
        Assert.False(mixer.IsPlaying(voices[0])); // the oldest short sound gave way
        Assert.All(voices.Skip(1), v => Assert.True(mixer.IsPlaying(v)));
    }

    [Fact]
    public void AStoppedVoiceIsNoLongerPlayingAtOnceAndFadesOut()
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(Short("tone"), AudioBus.Interface);
        mixer.Stop(voice);
        Assert.False(mixer.IsPlaying(voice));
        Assert.Equal(1, mixer.ActiveVoices); // still fading, a few milliseconds
        mixer.RenderFor(0.05f);
        Assert.False(mixer.IsPlaying(voice));
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void AVolumeSetWhileABusIsHeldKeepsItSilentAndAppliesOnRelease()
    {
        var mixer = new AudioMixer();
        mixer.Play(new SoundClip("dc", Enumerable.Repeat(0.5f, AudioFormat.SampleRate).ToArray()), AudioBus.Music, loop: true);
        mixer.SetHeld(AudioBus.Music, true);
        mixer.RenderFor(0.05f);
        mixer.SetVolume(AudioBus.Music, 0.4f, immediately: true);
        Assert.Equal(0f, Peak(mixer.RenderFor(0.05f)));
        mixer.SetHeld(AudioBus.Music, false);
        mixer.RenderFor(0.05f);
        Assert.Equal(0.2f, Peak(mixer.RenderFor(0.02f)), 3);
    }
}
