using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend.Rendering3D;

/// <summary>The lit shader of the 3D pass with one raylib material around it; colours and gloss are set per batch.</summary>
internal sealed unsafe class LitShader
{
    private int _viewPos, _lightDir, _smoothness, _emission;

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
        Shader = shader;
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        Material = material;
        var light = Vector3.Normalize(new Vector3(-0.45f, 1f, -0.55f));
        Raylib.SetShaderValue(shader, _lightDir, &light, ShaderUniformDataType.Vec3);
    }

    public void SetView(Vector3 eye) => Raylib.SetShaderValue(Shader, _viewPos, &eye, ShaderUniformDataType.Vec3);

    /// <summary>Colour, gloss and glow of the next draws.</summary>
    public void SetSurface(Vector4 color, float smoothness, Vector3 emission)
    {
        var material = Material;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ViewMath.ToColor(color);
        Material = material;
        Raylib.SetShaderValue(Shader, _smoothness, &smoothness, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _emission, &emission, ShaderUniformDataType.Vec3);
    }

    public void Unload() => Raylib.UnloadMaterial(Material); // frees the shader too
}
