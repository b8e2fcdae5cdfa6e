using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend.Rendering3D;

/// <summary>
/// Draws every active mesh renderer as instanced batches, one per (material, shared mesh): hundreds of
/// balloons cost one draw call per colour. Soft round shadows under shadow casters go in one more batch
/// (see <see cref="ShadowPass"/>).
/// </summary>
internal sealed class MeshBatcher
{
    private sealed class Batch(Engine.Rendering.Material material, PrimitiveMesh mesh)
    {
        public readonly Engine.Rendering.Material Material = material;
        public readonly PrimitiveMesh Mesh = mesh;
        public readonly InstanceBuffer Instances = new();
        public int IdleFrames;
    }

    private const int ForgetAfterIdleFrames = 600;

    private readonly Dictionary<(Engine.Rendering.Material, PrimitiveMesh), Batch> _batches = new();
    private readonly List<Batch> _order = new();
    private readonly List<(Engine.Rendering.Material, PrimitiveMesh)> _forget = new();
    private readonly ShadowPass _shadows = new();

    public void Load() => _shadows.Load();

    public void Unload()
    {
        _shadows.Unload();
        foreach (var b in _order) b.Instances.Unload();
    }

    public void Collect(RenderRegistry registry, PrimitiveMeshes meshes)
    {
        foreach (var b in _order) b.Instances.Clear();
        _shadows.Instances.Clear();
        var renderers = registry.Meshes;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Enabled || r.Material == null || r.Mesh == PrimitiveMesh.Ribbon) continue;
            var world = r.Transform.LocalToWorld;
            Get(r.Material, r.Mesh).Instances.Add(ViewMath.ToRaylib(meshes.Pivot(r.Mesh) * world));
            if (r.CastShadows) _shadows.Add(world);
        }
        for (int i = _order.Count - 1; i >= 0; i--)
        {
            var b = _order[i];
            if (b.Instances.Count > 0) { b.IdleFrames = 0; continue; }
            if (++b.IdleFrames < ForgetAfterIdleFrames) continue;
            b.Instances.Unload();
            _batches.Remove((b.Material, b.Mesh));
            _order.RemoveAt(i);
        }
    }

    private Batch Get(Engine.Rendering.Material material, PrimitiveMesh mesh)
    {
        if (_batches.TryGetValue((material, mesh), out var batch)) return batch;
        batch = new Batch(material, mesh);
        _batches[(material, mesh)] = batch;
        _order.Add(batch);
        return batch;
    }

    public void DrawOpaque(LitShader shader, PrimitiveMeshes meshes)
    {
        for (int i = 0; i < _order.Count; i++)
        {
            var b = _order[i];
            if (b.Instances.Count == 0) continue;
            var m = b.Material;
            var glow = m.GetColor(Engine.Rendering.Material.EmissionColor);
            shader.SetSurface(m.Color, m.GetFloat(Engine.Rendering.Material.Smoothness), new Vector3(glow.X, glow.Y, glow.Z));
            b.Instances.Draw(meshes[b.Mesh], shader.Material);
        }
    }

    /// <summary>The soft shadows: after the ground, before the casters' translucent neighbours; no depth writes.</summary>
    public void DrawShadows() => _shadows.Draw();
}
