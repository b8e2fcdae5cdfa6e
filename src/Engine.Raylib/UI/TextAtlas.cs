using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibBackend.UI;

/// <summary>The regular and bold UI faces, measured with their real advances (the window's text measurer).</summary>
internal sealed class TextAtlas : ITextMeasurer, IDisposable
{
    public const float LineFactor = 1.2f;

    // Symbols the screens use beyond the language glyphs.
    private static readonly int[] Symbols = [0x2699, 0x2715, 0x2716, 0x2605, 0x2713, 0x2665, 0x25B6, 0x25BC, 0x26A1];

    /// <summary>Both faces being rasterised (or read from the cache) on worker threads.</summary>
    public sealed record Pending(Task<SdfFont.Raster> Regular, Task<SdfFont.Raster> Bold);

    /// <summary>Starts making both faces, at once, on the CPU: no window needed.</summary>
    public static Pending Begin(string regularPath, string boldPath, int[] glyphs, string? cacheFolder)
    {
        var codepoints = glyphs.Concat(Symbols).Distinct().ToArray();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error); // glyphs wider than the size are expected with the field's padding
        return new Pending(
            Task.Run(() => SdfFont.Rasterise(regularPath, codepoints, cacheFolder)),
            Task.Run(() => SdfFont.Rasterise(boldPath, codepoints, cacheFolder)));
    }

    /// <summary>Uploads the faces of <paramref name="pending"/> (main thread, window open).</summary>
    public TextAtlas(Pending pending)
    {
        Regular = SdfFont.Upload(pending.Regular.Result);
        Bold = SdfFont.Upload(pending.Bold.Result);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    public SdfFont Regular { get; }
    public SdfFont Bold { get; }

    public SdfFont Face(bool bold) => bold ? Bold : Regular;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => Face(bold).Measure(text, fontSize);

    public float LineHeight(float fontSize) => fontSize * LineFactor;

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }
}
