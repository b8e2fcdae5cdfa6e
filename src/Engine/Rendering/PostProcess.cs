using System.Numerics;

namespace Engine.Rendering;

/// <summary>Settings of the full-screen pass (a value: copying it does not allocate).</summary>
public struct PostProcessSettings
{
    public PostProcessSettings() { }

    public bool Blur;
    public float BlurAmount = 1f;
    public bool Bloom;
    public Vector4 BloomColor = Vector4.One;
    public float BloomAmount = 1f;
    public float BloomDiffuse = 1f;
    public float BloomThreshold;
    public float BloomSoftness;
    public bool LUT;
    public float LutAmount;
    /// <summary>Name of the colour-lookup texture the renderer loads.</summary>
    public string? SourceLut;
    public bool ImageFiltering;
    public Vector4 Color = Vector4.One;
    public float Contrast;
    public float Brightness;
    public float Saturation;
    public float Exposure;
    public float Gamma;
    public float Sharpness;
    public bool ChromaticAberration;
    public float Offset;
    public float FishEyeDistortion;
    public float GlitchAmount;
    public bool Distortion;
    public float LensDistortion;
    public bool Vignette;
    public Vector4 VignetteColor = new(0, 0, 0, 1);
    public float VignetteAmount;
    public float VignetteSoftness = 0.001f;
}

/// <summary>A pass of the renderer's configuration.</summary>
public abstract class RendererFeature { }

/// <summary>The full-screen post-processing pass: edited settings, and the built copy the renderer uses.</summary>
public sealed class PostProcessPass : RendererFeature
{
    /// <summary>The edited settings.</summary>
    public PostProcessSettings Settings = new();
    /// <summary>The settings the renderer uses, as of the last <see cref="Rebuild"/>.</summary>
    public PostProcessSettings Active = new();

    public void Rebuild() => Active = Settings;

    /// <summary>The colour-lookup blend amount, applied at once (the slow-motion tint).</summary>
    public float LutBlend { get; set; }
}

/// <summary>The renderer's list of passes; the first is the post-processing pass.</summary>
public sealed class RendererConfiguration
{
    public List<RendererFeature> Features { get; } = [new PostProcessPass()];

    public PostProcessPass? PostProcess => Features.Count > 0 ? Features[0] as PostProcessPass : null;
}
