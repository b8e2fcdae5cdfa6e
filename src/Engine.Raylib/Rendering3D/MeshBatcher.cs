using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend.Rendering3D;

/// <summary>
/// Draws every active mesh renderer as instanced batches, one per (material, shared mesh): hundreds of
/// balloons cost one draw call per colour. Soft round shadows under shadow casters go in one more batch.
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
    private static readonly Vector4 ShadowColor = new(0.1f, 0.16f, 0.08f, 0.42f);

    private readonly Dictionary<(Engine.Rendering.Material, PrimitiveMesh), Batch> _batches = new();
    private readonly List<Batch> _order = new();
    private readonly List<(Engine.Rendering.Material, PrimitiveMesh)> _forget = new();
    private readonly InstanceBuffer _shadows = new();
    private Texture2D _shadowTexture;

    public void Load()
    {
        // A radial falloff: opaque in the middle, clear at the rim.
        _shadowTexture = GeneratedTexture.From(Raylib.GenImageGradientRadial(64, 64, 0.1f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0)), smooth: true);
    }

    public void Unload()
    {
        Raylib.UnloadTexture(_shadowTexture);
        _shadows.Unload();
        foreach (var b in _order) b.Instances.Unload();
    }

    public void Collect(RenderRegistry registry, PrimitiveMeshes meshes)
    {
        foreach (var b in _order) b.Instances.Clear();
        _shadows.Clear();
        var renderers = registry.Meshes;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Enabled || r.Material == null || r.Mesh == PrimitiveMesh.Ribbon) continue;
            var world = r.Transform.LocalToWorld;
            Get(r.Material, r.Mesh).Instances.Add(ViewMath.ToRaylib(meshes.Pivot(r.Mesh) * world));
            if (r.CastShadows) AddShadow(world);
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

    // A flat soft disc on the ground under the object, as wide as the object.
    private void AddShadow(in Matrix4x4 world)
    {
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        float size = MathF.Max(sx, sz) * 1.8f;
        var m = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(world.M41, 0.03f, world.M43);
        _shadows.Add(ViewMath.ToRaylib(m));
    }

    public void DrawOpaque(LitShader shader, PrimitiveMeshes meshes)
    {
        for (int i = 0; i < _order.Count; i++)
        {
            var b = _order[i];
            if (b.Instances.Count == 0) continue;
            var m = b.Material;
            var glow = m.GetColor(Engine.Rendering.Material.EmissionColor);
            shader.SetSurface(m.Color, m.GetFloat(Engine.Rendering.Material.Smoothness), new Vector3(glow.X, glow.Y, glow.Z), unlit: false);
            b.Instances.Draw(meshes[b.Mesh], shader.Material);
        }
    }

    /// <summary>The soft shadows: after the ground, before the casters' translucent neighbours; no depth writes.</summary>
    public void DrawShadows(LitShader shader, PrimitiveMeshes meshes)
    {
        if (_shadows.Count == 0) return;
        shader.SetSurface(ShadowColor, 0f, Vector3.Zero, unlit: true, _shadowTexture);
        _shadows.Draw(meshes[PrimitiveMesh.Plane], shader.Material);
    }
}
