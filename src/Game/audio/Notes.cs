namespace WordWard.Audio;

/// <summary>Equal-tempered pitches by MIDI note number (69 is A4 at 440 Hz).</summary>
internal static class Notes
{
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
