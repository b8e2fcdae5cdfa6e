using Engine.Audio;

namespace Game.Tests.audio;

/// <summary>Keeps every sample the mixer renders, as a WAV file of the run would.</summary>
public sealed class SampleRecording : IAudioRecorder
{
    public List<float> Samples { get; } = new();

    public void Write(ReadOnlySpan<float> samples) => Samples.AddRange(samples);

    public float Peak(int from, int count)
    {
        float peak = 0f;
        for (int i = from; i < Math.Min(from + count, Samples.Count); i++) peak = MathF.Max(peak, MathF.Abs(Samples[i]));
        return peak;
    }
}
