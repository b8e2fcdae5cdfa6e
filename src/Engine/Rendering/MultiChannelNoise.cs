using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The noise stage of a virtual camera: a smooth wobble of position and angle. The profile sets its
/// size and speed; the gains scale them at run time (a shake raises them for a while).
/// </summary>
public sealed class MultiChannelNoise
{
    public float AmplitudeGain { get; set; }
    public float FrequencyGain { get; set; }
    /// <summary>Largest offset along the camera's right, up and forward axes, world units.</summary>
    public Vector3 PositionAmplitude { get; set; } = new(0.3f, 0.3f, 0f);
    /// <summary>Largest turn about the camera's x, y and z axes, degrees.</summary>
    public Vector3 RotationAmplitude { get; set; } = new(1f, 1f, 0.5f);
    /// <summary>Wobbles per second at a frequency gain of 1.</summary>
    public float Frequency { get; set; } = 10f;

    /// <summary>Noise phase, advanced by the brain with the frequency gain so changing it never jumps.</summary>
    internal float Phase;

    internal void Advance(float dt) => Phase += dt * Frequency * FrequencyGain;

    /// <summary>The offset at the current phase, in the camera's own axes.</summary>
    public void Evaluate(out Vector3 position, out Vector3 rotationDegrees)
    {
        float t = Phase * MathF.Tau;
        var n = new Vector3(Wave(t, 0f), Wave(t, 1.7f), Wave(t, 4.1f));
        var m = new Vector3(Wave(t, 2.3f), Wave(t, 5.3f), Wave(t, 0.9f));
        position = n * PositionAmplitude * AmplitudeGain;
        rotationDegrees = m * RotationAmplitude * AmplitudeGain;
    }

    // Two incommensurate sines: smooth, never quite repeating, within [-1, 1].
    private static float Wave(float t, float seed) => 0.5f * (MathF.Sin(t + seed) + MathF.Sin(t * 2.31f + seed * 3.7f));
}
