using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend.Rendering3D;

/// <summary>The lit shader of the 3D pass with one raylib material around it; colours and gloss are set per batch.</summary>
internal sealed unsafe class LitShader
{
    private int _viewPos, _lightDir, _smoothness, _emission, _unlit;

    public Shader Shader { get; private set; }
    public Material Material { get; private set; }

    public void Load()
    {
        var shader = Raylib.LoadShaderFromMemory(SceneShaders.LitVertex, SceneShaders.LitFragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        _viewPos = Raylib.GetShaderLocation(shader, "uViewPos");
        _lightDir = Raylib.GetShaderLocation(shader, "uLightDir");
        _smoothness = Raylib.GetShaderLocation(shader, "uSmoothness");
        _emission = Raylib.GetShaderLocation(shader, "uEmission");
        _unlit = Raylib.GetShaderLocation(shader, "uUnlit");
        Shader = shader;
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        Material = material;
        var light = Vector3.Normalize(new Vector3(-0.45f, 1f, -0.55f));
        Raylib.SetShaderValue(shader, _lightDir, &light, ShaderUniformDataType.Vec3);
    }

    public void SetView(Vector3 eye) => Raylib.SetShaderValue(Shader, _viewPos, &eye, ShaderUniformDataType.Vec3);

    /// <summary>Colour, gloss and glow of the next draws; <paramref name="texture"/> 0 keeps raylib's white.</summary>
    public void SetSurface(Vector4 color, float smoothness, Vector3 emission, bool unlit, Texture2D? texture = null)
    {
        var material = Material;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ViewMath.ToColor(color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Material = material;
        float u = unlit ? 1f : 0f;
        Raylib.SetShaderValue(Shader, _smoothness, &smoothness, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _emission, &emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _unlit, &u, ShaderUniformDataType.Float);
    }

    public void Unload()
    {
        SetSurface(Vector4.One, 0f, Vector3.Zero, unlit: false); // back to raylib's own texture, which is not ours to free
        Raylib.UnloadMaterial(Material); // frees the shader too
    }
}
