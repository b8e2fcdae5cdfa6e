using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>What renderers share: the window's size in pixels and the bundled bold font for labels in the arena.</summary>
public sealed class WindowContext
{
    public int Width { get; internal set; }
    public int Height { get; internal set; }
    /// <summary>The game screen inside the window (9:16, centred): the UI and the pointer live in it.</summary>
    public Engine.UI.Rect Viewport { get; internal set; }
    /// <summary>True when the window draws with multisampling (render textures do not).</summary>
    public bool Multisampled { get; internal set; }
    public Font Bold { get; internal set; }
    /// <summary>Folder for what the renderers can keep between starts (font atlases), or null when the game has no data folder.</summary>
    public string? CacheFolder { get; internal set; }
    /// <summary>The code points the fonts are rasterised with (<see cref="WindowOptions.LetterRanges"/> and the symbols).</summary>
    public int[] Codepoints { get; internal set; } = [];
    /// <summary>
    /// The row of the game screen (pixels from its top) from which this frame's UI hides everything under it
    /// with an opaque panel, so the scene need not be drawn there; the screen's height when it hides nothing.
    /// Set by the UI pass when it decides what to draw, before any pass draws.
    /// </summary>
    public float CoveredFrom { get; set; } = float.MaxValue;
}
