namespace Engine.Audio;

/// <summary>Float samples to 16-bit PCM, clamped to full scale.</summary>
public static class PcmConvert
{
    public static void ToInt16(ReadOnlySpan<float> source, Span<short> target)
    {
        for (int i = 0; i < source.Length; i++)
        {
            float s = Math.Clamp(source[i], -1f, 1f) * short.MaxValue;
            target[i] = (short)MathF.Round(s);
        }
    }
}
