using System.Numerics;
using Engine.Rendering;
using Engine.Splines;
using Raylib_cs;

namespace Engine.RaylibBackend.Rendering3D;

/// <summary>Flat bands along the paths (ribbon mesh renderers), built once per path and freed when the path goes.</summary>
internal sealed class RibbonMeshes
{
    private const int SamplesPerSegment = 16;
    private const float Lift = 0.02f; // just above the ground

    private readonly Dictionary<MeshRenderer, Mesh> _meshes = new();
    private readonly List<MeshRenderer> _gone = new();
    private readonly InstanceBuffer _identity = new();

    public void Draw(RenderRegistry registry, LitShader shader)
    {
        if (_identity.Count == 0) _identity.Add(Matrix4x4.Identity);
        var renderers = registry.Meshes;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Enabled || r.Mesh != PrimitiveMesh.Ribbon || r.RibbonSpline == null || r.Material == null) continue;
            if (!_meshes.TryGetValue(r, out var mesh)) _meshes[r] = mesh = Build(r.RibbonSpline, r.RibbonWidth);
            var m = r.Material;
            shader.SetSurface(m.Color, m.GetFloat(Engine.Rendering.Material.Smoothness), Vector3.Zero);
            _identity.Draw(mesh, shader.Material);
        }
        foreach (var (renderer, mesh) in _meshes)
            if (!renderer.IsAlive) _gone.Add(renderer);
        foreach (var renderer in _gone)
        {
            Raylib.UnloadMesh(_meshes[renderer]);
            _meshes.Remove(renderer);
        }
        _gone.Clear();
    }

    public void Unload()
    {
        foreach (var mesh in _meshes.Values) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
        _identity.Unload();
    }

    private static unsafe Mesh Build(Spline spline, float width)
    {
        int samples = Math.Max(2, (spline.ControlPoints.Count - 1) * SamplesPerSegment + 1);
        var mesh = new Mesh(samples * 2, (samples - 1) * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        float half = width * 0.5f;
        for (int i = 0; i < samples; i++)
        {
            float t = (float)i / (samples - 1);
            var p = spline.GetPoint(t);
            var tangent = spline.GetTangent(t);
            tangent.Y = 0f;
            var side = tangent.LengthSquared() > 1e-8f ? Vector3.Normalize(new Vector3(tangent.Z, 0f, -tangent.X)) : Vector3.UnitX;
            p.Y += Lift;
            vertices[2 * i] = p - side * half;
            vertices[2 * i + 1] = p + side * half;
            normals[2 * i] = normals[2 * i + 1] = Vector3.UnitY;
            float along = spline.DistanceAt(t) / width;
            uvs[2 * i] = new Vector2(0f, along);
            uvs[2 * i + 1] = new Vector2(1f, along);
        }
        for (int i = 0; i < samples - 1; i++)
        {
            int a = 2 * i, k = 6 * i;
            // Both windings are kept visible by drawing ribbons without culling.
            indices[k] = (ushort)a; indices[k + 1] = (ushort)(a + 1); indices[k + 2] = (ushort)(a + 2);
            indices[k + 3] = (ushort)(a + 1); indices[k + 4] = (ushort)(a + 3); indices[k + 5] = (ushort)(a + 2);
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
