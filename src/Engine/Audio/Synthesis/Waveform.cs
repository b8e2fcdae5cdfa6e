namespace Engine.Audio.Synthesis;

/// <summary>Oscillator shapes; all soft-edged, so high notes do not alias into harshness.</summary>
public enum Waveform : byte { Sine, Triangle, SoftSquare }

internal static class Oscillator
{
    /// <summary>One sample of <paramref name="wave"/> at <paramref name="phase"/> radians.</summary>
    public static float Sample(Waveform wave, double phase)
    {
        float s = (float)Math.Sin(phase);
        return wave switch
        {
            // A triangle from its first three odd harmonics keeps the mellow tone without the corners;
            // sin 3x and sin 5x come from sin x by their multiple-angle identities.
            Waveform.Triangle => 0.8106f * (s - Sin3(s) / 9f + Sin5(s) / 25f),
            Waveform.SoftSquare => MathF.Tanh(2.5f * s) / 0.9866f,
            _ => s,
        };
    }

    private static float Sin3(float s) => s * (3f - 4f * s * s);

    private static float Sin5(float s)
    {
        float s2 = s * s;
        return s * (5f - 20f * s2 + 16f * s2 * s2);
    }
}
