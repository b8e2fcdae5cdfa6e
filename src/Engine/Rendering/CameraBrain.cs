using System.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// Sits on the real camera and, after every Update, places it where the live virtual camera with the
/// highest priority says, blending over <see cref="BlendTime"/> real seconds when that camera changes.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private VirtualCamera? _live;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation = Quaternion.Identity;
    private float _fromFov;
    private float _blend = 1f;

    public float BlendTime { get; set; } = 0.8f;

    /// <summary>The virtual camera followed now, or null.</summary>
    public VirtualCamera? ActiveVirtualCamera => _live;

    protected override void LateUpdate()
    {
        var world = World;
        var cams = RenderRegistry.Of(world).VirtualCameras;
        VirtualCamera? best = null;
        for (int i = 0; i < cams.Count; i++)
        {
            var c = cams[i];
            if (!c.IsActiveAndEnabled) continue;
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationOrder > best.ActivationOrder)) best = c;
        }
        float dt = world.Time.UnscaledDeltaTime;
        for (int i = 0; i < cams.Count; i++) cams[i].Noise?.Advance(dt);
        if (best == null) return;
        var camera = GetComponent<Camera>();
        if (best != _live)
        {
            // The first camera is taken at once; later changes blend from where the camera is.
            _blend = _live == null || BlendTime <= 0f ? 1f : 0f;
            _fromPosition = Transform.Position;
            _fromRotation = Transform.Rotation;
            _fromFov = camera?.FieldOfView ?? best.FieldOfView;
            _live = best;
        }
        else if (_blend < 1f) _blend = Math.Min(1f, _blend + dt / BlendTime);
        best.GetPose(out var position, out var rotation);
        float k = _blend * _blend * (3f - 2f * _blend);
        Transform.Position = Vector3.Lerp(_fromPosition, position, k);
        Transform.Rotation = Quaternion.Slerp(_fromRotation, rotation, k);
        if (camera != null) camera.FieldOfView = _fromFov + (best.FieldOfView - _fromFov) * k;
    }
}
