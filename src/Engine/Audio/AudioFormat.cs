namespace Engine.Audio;

/// <summary>The one sample format of the whole audio path: mono 32-bit floats at 48 kHz, so a 1/60 s step is exactly 800 samples.</summary>
public static class AudioFormat
{
    public const int SampleRate = 48000;

    /// <summary>Whole samples in <paramref name="seconds"/>.</summary>
    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);
}
