using Engine.Scene;

namespace Engine.UI;

/// <summary>Font metrics for text layout. The headless host uses fixed metrics; the window host the real font's.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of <paramref name="text"/> (no markup) at <paramref name="fontSize"/> units.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between two baselines at <paramref name="fontSize"/> units.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Every character is half a font size wide and a line is 1.2 font sizes: predictable layouts in tests.</summary>
public sealed class FixedTextMeasurer : ITextMeasurer
{
    public static readonly FixedTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * 0.5f;

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}

/// <summary>The world's text measurer; hosts replace it.</summary>
public sealed class TextMetrics
{
    private ITextMeasurer _measurer = FixedTextMeasurer.Instance;

    public static TextMetrics Of(World world) => world.Service<TextMetrics>();

    public ITextMeasurer Measurer
    {
        get => _measurer;
        set { _measurer = value ?? FixedTextMeasurer.Instance; Version++; }
    }

    /// <summary>Changes whenever the measurer does, so cached layouts know to redo themselves.</summary>
    public int Version { get; private set; }
}
