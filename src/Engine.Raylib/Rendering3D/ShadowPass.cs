using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend.Rendering3D;

/// <summary>
/// The soft round shadows under shadow casters, one instanced draw: an octagon just around each disc (a
/// square would fill its clear corners too) through a shader that only places it and fades it out.
/// </summary>
internal sealed unsafe class ShadowPass
{
    private const int Sides = 8;
    private static readonly Vector4 ShadowColor = new(0.1f, 0.16f, 0.08f, 0.42f);

    private Mesh _octagon;
    private Raylib_cs.Material _material;

    public InstanceBuffer Instances { get; } = new();

    public void Load()
    {
        var shader = Raylib.LoadShaderFromMemory(SceneShaders.ShadowVertex, SceneShaders.ShadowFragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ViewMath.ToColor(ShadowColor);
        _material = material;
        _octagon = Octagon();
    }

    /// <summary>Adds the shadow of an object placed by <paramref name="world"/>: a flat disc on the ground as wide as the object.</summary>
    public void Add(in Matrix4x4 world)
    {
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        float size = MathF.Max(sx, sz) * 1.8f;
        var m = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(world.M41, 0.03f, world.M43);
        Instances.Add(ViewMath.ToRaylib(m));
    }

    /// <summary>After the ground, before the casters' translucent neighbours; no depth writes.</summary>
    public void Draw() => Instances.Draw(_octagon, _material);

    public void Unload()
    {
        Instances.Unload();
        Raylib.UnloadMesh(_octagon);
        Raylib.UnloadMaterial(_material); // frees the shader too
    }

    // A regular octagon on y = 0 whose sides touch the circle of radius 0.5, as a fan of triangles.
    private static Mesh Octagon()
    {
        var mesh = new Mesh(Sides, Sides - 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        float corner = 0.5f / MathF.Cos(MathF.PI / Sides);
        for (int i = 0; i < Sides; i++)
        {
            float angle = MathF.PI / Sides * (2 * i + 1);
            vertices[i] = new Vector3(MathF.Cos(angle) * corner, 0f, MathF.Sin(angle) * corner);
            uvs[i] = new Vector2(vertices[i].X + 0.5f, vertices[i].Z + 0.5f);
        }
        for (int i = 0; i < Sides - 2; i++)
        {
            indices[3 * i] = 0;
            indices[3 * i + 1] = (ushort)(i + 1);
            indices[3 * i + 2] = (ushort)(i + 2);
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
