using System.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// The camera the scene is seen through: a perspective view along its object's forward (+z) axis, with
/// +x to the right of the picture. The host keeps <see cref="PixelWidth"/> and <see cref="PixelHeight"/>
/// at the size of the screen.
/// </summary>
public sealed class Camera : Component, IActiveListMember
{
    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;
    /// <summary>The main camera is the one the game is drawn through.</summary>
    public bool IsMain { get; set; } = true;
    public Vector4 BackgroundColor { get; set; } = new(0.5f, 0.7f, 0.9f, 1f);
    public int PixelWidth { get; set; } = 1080;
    public int PixelHeight { get; set; } = 1920;
    public float Aspect => PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f;

    int IActiveListMember.ActiveSlot { get; set; } = -1;

    internal override void Activate() => RenderRegistry.Of(World).Cameras.Add(this);
    internal override void Deactivate() => RenderRegistry.Of(World).Cameras.Remove(this);

    /// <summary>The first active main camera of the current world (or of the scene, before activation), or null.</summary>
    public static Camera? Main
    {
        get
        {
            var world = World.Current;
            if (world == null) return null;
            var cameras = RenderRegistry.Of(world).Cameras;
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].IsMain && Exists(cameras[i])) return cameras[i];
            return world.FindFirstObjectOfType<Camera>();
        }
    }

    /// <summary>
    /// Screen position of a world point: x in pixels from the left, y in pixels from the bottom, z the
    /// distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var rotation = Transform.Rotation;
        var d = world - Transform.Position;
        float x = Vector3.Dot(d, Vector3.Transform(Vector3.UnitX, rotation));
        float y = Vector3.Dot(d, Vector3.Transform(Vector3.UnitY, rotation));
        float z = Vector3.Dot(d, Vector3.Transform(Vector3.UnitZ, rotation));
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        if (MathF.Abs(z) < 1e-6f) z = 1e-6f;
        float nx = x / (z * tan * Aspect);
        float ny = y / (z * tan);
        return new Vector3((nx + 1f) * 0.5f * PixelWidth, (ny + 1f) * 0.5f * PixelHeight, z);
    }
}
