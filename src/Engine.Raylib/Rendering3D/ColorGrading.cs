using Raylib_cs;

namespace Engine.RaylibBackend.Rendering3D;

/// <summary>
/// The colour-lookup step of the post-process: a 16³ lookup (a cool, softened slow-motion look) made at
/// load, and the shader that blends the frame towards it by the pass's lookup amount.
/// </summary>
internal sealed unsafe class ColorGrading
{
    private Shader _shader;
    private Texture2D _lut;
    private int _amountLoc;
    private int _lutLoc;

    public void Load()
    {
        _shader = Raylib.LoadShaderFromMemory(null, SceneShaders.GradingFragment);
        _amountLoc = Raylib.GetShaderLocation(_shader, "uAmount");
        _lutLoc = Raylib.GetShaderLocation(_shader, "uLut");
        var image = Raylib.GenImageColor(256, 16, Color.Black);
        for (int b = 0; b < 16; b++)
            for (int g = 0; g < 16; g++)
                for (int r = 0; r < 16; r++)
                    Raylib.ImageDrawPixel(ref image, b * 16 + r, g, Grade(r / 15f, g / 15f, b / 15f));
        _lut = GeneratedTexture.From(image, smooth: true);
    }

    // Slow motion: colours drained towards a cool blue, shadows lifted, highlights kept.
    private static Color Grade(float r, float g, float b)
    {
        float l = 0.3f * r + 0.59f * g + 0.11f * b;
        float gr = 0.45f * r + 0.55f * l * 0.82f;
        float gg = 0.45f * g + 0.55f * l * 0.95f;
        float gb = 0.45f * b + 0.55f * l * 1.18f;
        const float lift = 0.06f;
        return new Color(
            (byte)(Math.Clamp(lift + gr * (1f - lift), 0f, 1f) * 255f),
            (byte)(Math.Clamp(lift + gg * (1f - lift), 0f, 1f) * 255f),
            (byte)(Math.Clamp(lift * 1.6f + gb * (1f - lift), 0f, 1f) * 255f),
            (byte)255);
    }

    /// <summary>Draws <paramref name="scene"/> (a render texture, upside down as raylib keeps them) into <paramref name="dest"/>.</summary>
    public void Composite(RenderTexture2D scene, Rectangle dest, float amount)
    {
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _amountLoc, &amount, ShaderUniformDataType.Float);
        Raylib.SetShaderValueTexture(_shader, _lutLoc, _lut);
        var source = new Rectangle(0, 0, scene.Texture.Width, -scene.Texture.Height);
        Raylib.DrawTexturePro(scene.Texture, source, dest, System.Numerics.Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Unload()
    {
        Raylib.UnloadTexture(_lut);
        Raylib.UnloadShader(_shader);
    }
}
