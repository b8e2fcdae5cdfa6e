namespace Engine.Audio.Synthesis;

/// <summary>
/// The loudness of a synthesised note over its life: a smooth rise over <see cref="Attack"/>, full level
/// for <see cref="Hold"/>, then a fall over <see cref="Release"/> that reaches zero exactly at its end, so
/// no note starts or stops with a click. <see cref="Curve"/> bends the fall (higher is a quicker decay).
/// </summary>
public readonly record struct Envelope(float Attack, float Hold, float Release, float Curve = 4f)
{
    public float Length => Attack + Hold + Release;

    /// <summary>A struck note: a very short rise, then only the fall.</summary>
    public static Envelope Strike(float release, float curve = 4f) => new(0.002f, 0f, release, curve);

    public float At(float t)
    {
        if (t <= 0f) return 0f;
        if (t < Attack) return 0.5f - 0.5f * MathF.Cos(MathF.PI * t / Attack);
        t -= Attack;
        if (t < Hold) return 1f;
        t -= Hold;
        if (t >= Release) return 0f;
        float x = t / Release;
        return MathF.Exp(-Curve * x) * (1f - x);
    }
}
