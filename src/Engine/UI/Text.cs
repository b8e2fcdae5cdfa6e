using System.Numerics;

namespace Engine.UI;

/// <summary>A text label in its rectangle, with rich size/bold/colour markup (see <see cref="TextLayout"/>).</summary>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private string? _laidText;
    private TextStyle _laidStyle;
    private Vector2 _laidBox = new(-1f, -1f);
    private int _laidMetrics = -1;

    public string Value = "";
    /// <summary>Font size in canvas units.</summary>
    public float FontSize = 48f;
    public bool Bold;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool Wrap = true;
    /// <summary>When above 0 the text shrinks, down to this size, until it fits its rectangle.</summary>
    public float MinFontSize;
    public float LineSpacing = 1f;
    /// <summary>False shows markup literally: set it on labels that show what a player typed.</summary>
    public bool RichText = true;

    public Text()
    {
        Color = new Vector4(0.1f, 0.1f, 0.12f, 1f);
        RaycastTarget = false;
    }

    public TextStyle Style => new(FontSize, Bold, Color, Alignment, Wrap, MinFontSize, LineSpacing, RichText);

    /// <summary>The layout of the current text in a box of <paramref name="box"/> canvas units; redone only when something it depends on changed.</summary>
    public TextLayout GetLayout(Vector2 box)
    {
        var metrics = TextMetrics.Of(World);
        var style = Style with { Color = Vector4.One };
        var text = Value ?? "";
        if (_laidMetrics != metrics.Version || _laidBox != box || _laidStyle != style || !string.Equals(_laidText, text, StringComparison.Ordinal))
        {
            _layout.Build(text, style, box, metrics.Measurer);
            _laidText = text;
            _laidStyle = style;
            _laidBox = box;
            _laidMetrics = metrics.Version;
        }
        return _layout;
    }
}
