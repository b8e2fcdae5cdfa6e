using Engine.Scene;

namespace Engine.Rendering;

/// <summary>Settings of the 3D image that the game may change at run time.</summary>
public sealed class RenderPipelineSettings
{
    private float _renderScale = 1f;

    public static RenderPipelineSettings Of(World world) => world.Service<RenderPipelineSettings>();

    /// <summary>Fraction of the screen resolution the 3D image is rendered at (0.1 to 2), then scaled to the screen.</summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 2f) : 1f;
    }
}
