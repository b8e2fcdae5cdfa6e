namespace Engine.Audio;

/// <summary>A finished, immutable sound: mono samples at <see cref="AudioFormat.SampleRate"/>.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float[] samples)
    {
        Name = name;
        Samples = samples;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public float Seconds => Samples.Length / (float)AudioFormat.SampleRate;
}
