using System.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// A camera placement that the <see cref="CameraBrain"/> can follow: its object's position and rotation,
/// a field of view, a priority (the active one with the highest wins) and an optional noise stage.
/// </summary>
public sealed class VirtualCamera : Behaviour, IActiveListMember
{
    public int Priority { get; set; } = 10;
    public float FieldOfView { get; set; } = 60f;
    public MultiChannelNoise? Noise { get; set; }

    /// <summary>Orders activations: on equal priority the most recently activated camera wins.</summary>
    internal long ActivationOrder;

    int IActiveListMember.ActiveSlot { get; set; } = -1;

    protected override void OnEnable()
    {
        ActivationOrder = World.Service<VirtualCameraClock>().Tick();
        RenderRegistry.Of(World).VirtualCameras.Add(this);
    }

    protected override void OnDisable() => RenderRegistry.Of(World).VirtualCameras.Remove(this);

    /// <summary>Where this camera puts the real camera now, noise included.</summary>
    public void GetPose(out Vector3 position, out Quaternion rotation)
    {
        position = Transform.Position;
        rotation = Transform.Rotation;
        if (Noise == null || Noise.AmplitudeGain == 0f) return;
        Noise.Evaluate(out var offset, out var turn);
        position += Vector3.Transform(offset, rotation);
        const float toRad = MathF.PI / 180f;
        rotation = Quaternion.Normalize(rotation * Quaternion.CreateFromYawPitchRoll(turn.Y * toRad, turn.X * toRad, turn.Z * toRad));
    }
}

/// <summary>Counts virtual-camera activations in a world.</summary>
public sealed class VirtualCameraClock
{
    private long _ticks;
    public long Tick() => ++_ticks;
}
