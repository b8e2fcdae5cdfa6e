using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// Everything a window renderer draws, kept up to date as objects are activated and deactivated. The lists
/// start with room for a busy battle (hundreds of balloons with strings, bullets with trails, effects).
/// </summary>
public sealed class RenderRegistry
{
    public ActiveList<MeshRenderer> Meshes { get; } = new(2048);
    public ActiveList<LineRenderer> Lines { get; } = new(1024);
    public ActiveList<TrailRenderer> Trails { get; } = new(512);
    public ActiveList<ParticleSystem> Particles { get; } = new(512);
    public ActiveList<TextMesh> Labels { get; } = new(64);
    public ActiveList<Camera> Cameras { get; } = new();
    public ActiveList<VirtualCamera> VirtualCameras { get; } = new();

    public static RenderRegistry Of(World world) => world.Service<RenderRegistry>();
}
