using Engine.Platform;

namespace Engine.RaylibBackend.Graphics;

/// <summary>
/// Whether the window asks for 4× multisampling. The player's choice (saved as <see cref="SettingKey"/>:
/// 0 off, 4 on) wins; without one it is on, except on a software GL renderer, where it costs about a
/// third of each frame. The renderer is known only once a window is open, so each run remembers it for
/// the next (<see cref="RendererKey"/>); before any run has seen it, the Mesa variables that force a
/// software renderer decide.
/// </summary>
public static class Multisampling
{
    public const string SettingKey = "Msaa";
    public const string RendererKey = "GlRenderer";
    public const int Samples = 4;

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "Software Rasterizer"];

    /// <summary>True for the renderer names of Mesa's software rasterisers.</summary>
    public static bool IsSoftwareRenderer(string? renderer)
        => renderer != null && SoftwareRenderers.Any(s => renderer.Contains(s, StringComparison.OrdinalIgnoreCase));

    /// <param name="asked">The command line's choice for this run, if any.</param>
    /// <param name="environment">Reads an environment variable (null when unset).</param>
    public static bool Wanted(bool? asked, PrefsStore prefs, Func<string, string?> environment)
    {
        if (asked is bool forced) return forced;
        if (prefs.HasKey(SettingKey)) return prefs.GetInt(SettingKey) >= Samples;
        if (prefs.HasKey(RendererKey)) return !IsSoftwareRenderer(prefs.GetString(RendererKey));
        bool forcedSoftware = environment("LIBGL_ALWAYS_SOFTWARE") is "1" or "true" || IsSoftwareRenderer(environment("GALLIUM_DRIVER"));
        return !forcedSoftware;
    }

    /// <summary>Saves the player's choice: on (4×) or off.</summary>
    public static void Choose(PrefsStore prefs, bool on) => prefs.SetInt(SettingKey, on ? Samples : 0);

    /// <summary>Remembers the renderer of the open window for the next start.</summary>
    public static void RememberRenderer(PrefsStore prefs, string? renderer)
    {
        if (string.IsNullOrEmpty(renderer) || prefs.GetString(RendererKey) == renderer) return;
        prefs.SetString(RendererKey, renderer);
    }
}
