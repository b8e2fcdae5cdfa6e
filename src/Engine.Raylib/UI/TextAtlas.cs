using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibBackend.UI;

/// <summary>The regular and bold UI faces, measured with their real advances (the window's text measurer).</summary>
internal sealed class TextAtlas : ITextMeasurer, IDisposable
{
    public const float LineFactor = 1.2f;

    // Symbols the screens use beyond the language glyphs.
    private static readonly int[] Symbols = [0x2699, 0x2715, 0x2716, 0x2605, 0x2713, 0x2665, 0x25B6, 0x25BC, 0x26A1];

    public TextAtlas(string regularPath, string boldPath)
    {
        var codepoints = FontLoader.Codepoints().Concat(Symbols).Distinct().ToArray();
        // Distance fields are slow to make: both faces at once, on the CPU, then uploaded here.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error); // glyphs wider than the size are expected with the field's padding
        var bold = Task.Run(() => SdfFont.Rasterise(boldPath, codepoints));
        var regular = SdfFont.Rasterise(regularPath, codepoints);
        Regular = SdfFont.Upload(regular);
        Bold = SdfFont.Upload(bold.Result);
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
