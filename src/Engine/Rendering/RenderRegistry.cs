using Engine.Scene;

namespace Engine.Rendering;

/// <summary>Everything a window renderer draws, kept up to date as objects are activated and deactivated.</summary>
public sealed class RenderRegistry
{
    public ActiveList<MeshRenderer> Meshes { get; } = new();
    public ActiveList<LineRenderer> Lines { get; } = new();
    public ActiveList<TrailRenderer> Trails { get; } = new();
    public ActiveList<ParticleSystem> Particles { get; } = new();
    public ActiveList<TextMesh> Labels { get; } = new();
    public ActiveList<Camera> Cameras { get; } = new();
    public ActiveList<VirtualCamera> VirtualCameras { get; } = new();

    public static RenderRegistry Of(World world) => world.Service<RenderRegistry>();
}
