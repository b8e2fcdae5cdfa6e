/*
 * Breaks a string with inline markup into styled runs grouped in lines and positions them in a
 * box. Build calls Flow with smaller and smaller size factors until the text fits, then Align once
 * to turn line-relative positions into box positions. Flow walks the string, lets TryTag change
 * the size, colour and bold depths, and hands words and spaces to AddRun and finished lines to
 * EndLine. Runs store indices into the source string, and the next Build overwrites both lists, so
 * a reader needs the same string and must not keep the lists across builds.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.UI;

/// <summary>Horizontal and vertical placement of text in its rectangle.</summary>
public enum TextAnchor : byte { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A stretch of one line drawn in one style: a slice of the source text (markup excluded).</summary>
/// <param name="X">Left edge, canvas units from the rectangle's left.</param>
/// <param name="Y">Top of the glyph box, canvas units down from the rectangle's top.</param>
public readonly record struct TextRun(int Start, int Length, float FontSize, bool Bold, Vector4 Color, float X, float Y, float Width);

/// <summary>One laid-out line: its runs, width and height (canvas units).</summary>
public readonly record struct TextLine(int FirstRun, int RunCount, float Width, float Height, float Top);

/// <summary>What a text layout depends on besides the text and its box.</summary>
/// <param name="RichText">False shows markup as plain characters (for text a player typed).</param>
public readonly record struct TextStyle(float FontSize, bool Bold, Vector4 Color, TextAnchor Alignment, bool Wrap, float MinFontSize, float LineSpacing, bool RichText = true);

/// <summary>
/// Lays out text with rich markup in a box: word wrap, explicit new lines, alignment and shrink-to-fit
/// down to a minimum size. Markup: &lt;size=200%&gt; (of the base size) or &lt;size=40&gt; (units) … &lt;/size&gt;,
/// &lt;b&gt; … &lt;/b&gt;, &lt;color=#RRGGBB[AA]&gt; … &lt;/color&gt;; anything else between brackets is shown as is.
/// Reuses its lists, so relayout does not allocate once warmed up.
/// </summary>
public sealed class TextLayout
{
    /// <summary>
    /// Nesting levels whose size or colour is remembered; deeper tags are still counted, so their
    /// closing tags pair up.
    /// </summary>
    private const int StackDepth = 8;
    private const float ShrinkStep = 0.9f;

    private readonly List<TextRun> _runs = new();
    private readonly List<TextLine> _lines = new();
    private readonly float[] _sizes = new float[StackDepth];
    private readonly Vector4[] _colors = new Vector4[StackDepth];
    private string _text = "";
    /// <summary>
    /// The size before shrinking, which percentage sizes refer to.
    /// </summary>
    private float _baseFontSize = 1f;

    public IReadOnlyList<TextRun> Runs => _runs;
    public IReadOnlyList<TextLine> Lines => _lines;
    /// <summary>Width of the widest line and height of all lines, canvas units.</summary>
    public Vector2 Extent { get; private set; }
    /// <summary>The factor applied to every size to make the text fit (1 when it fit at once).</summary>
    public float Shrink { get; private set; } = 1f;

    public void Build(string text, in TextStyle style, Vector2 box, ITextMeasurer measurer)
    {
        float baseSize = style.FontSize > 0f && float.IsFinite(style.FontSize) ? style.FontSize : 1f;
        float spacing = style.LineSpacing > 0f && float.IsFinite(style.LineSpacing) ? style.LineSpacing : 1f;
        // Lowest factor allowed: a minimum of 24 for a size of 48 gives 0.5. Without a minimum it
        // is 1, so the text is laid out once and may overflow.
        float minFactor = style.MinFontSize > 0f ? Math.Min(1f, style.MinFontSize / baseSize) : 1f;
        float factor = 1f;
        _text = text;
        _baseFontSize = baseSize;
        for (int attempt = 0; ; attempt++)
        {
            Flow(text, style, factor, spacing, box.X, measurer);
            bool fits = Extent.X <= box.X + 0.01f && Extent.Y <= box.Y + 0.01f;
            // Factors run 1, 0.9, 0.81 and so on, the last one raised to minFactor if it would
            // pass it; the attempt limit ends the loop near 0.04 when the minimum is lower still.
            if (fits || factor <= minFactor || attempt >= 30) break;
            factor = Math.Max(minFactor, factor * ShrinkStep);
        }
        Shrink = factor;
        // Align adds offsets to what Flow stored, so it runs once, after the last Flow.
        Align(style.Alignment, box, measurer, spacing);
    }

    private void Flow(string text, in TextStyle style, float factor, float spacing, float maxWidth, ITextMeasurer measurer)
    {
        float baseSize = _baseFontSize * factor;
        _runs.Clear();
        _lines.Clear();
        // The depths restart at 0, so stale stack slots are not read. A bold style counts as one
        // open tag, which a closing b tag can turn off.
        int sizeDepth = 0, colorDepth = 0, boldDepth = style.Bold ? 1 : 0;
        float x = 0f, lineSize = 0f, widest = 0f, top = 0f;
        int lineStart = 0;
        bool afterWrap = false;
        int n = text.Length;
        int i = 0;
        while (i < n)
        {
            char c = text[i];
            if (c == '<' && style.RichText && TryTag(text, i, ref sizeDepth, ref colorDepth, ref boldDepth, out int tagLength))
            {
                i += tagLength;
                continue;
            }
            if (c == '\n')
            {
                EndLine(ref x, ref lineSize, ref lineStart, ref widest, ref top, baseSize, spacing, measurer);
                afterWrap = false;
                i++;
                continue;
            }
            bool space = c == ' ';
            // A piece is all spaces or all non-spaces and ends before a new line or a possible
            // tag. Starting at i + 1 takes a rejected '<' as plain text and guarantees progress.
            int j = i + 1;
            while (j < n && text[j] != '\n' && (text[j] == ' ') == space && !(style.RichText && text[j] == '<' && LooksLikeTag(text, j))) j++;
            // Stored sizes are unshrunk, so the factor is applied here, to absolute sizes too. At
            // depth 9 the eighth slot is used.
            float size = sizeDepth > 0 ? _sizes[Math.Min(sizeDepth, StackDepth) - 1] * factor : baseSize;
            bool bold = boldDepth > 0;
            // Text outside colour tags gets white; style.Color is not read.
            var color = colorDepth > 0 ? _colors[Math.Min(colorDepth, StackDepth) - 1] : Vector4.One;
            var piece = text.AsSpan(i, j - i);
            float w = measurer.MeasureWidth(piece, size, bold);
            if (space)
            {
                // Spaces that would open a wrapped line are dropped, while indentation at the
                // start of the text or after an explicit new line stays.
                if (!(afterWrap && x == 0f)) AddRun(i, j - i, size, bold, color, ref x, w, ref lineSize);
            }
            else
            {
                // At x 0 a word too wide for the box stays and overflows, since wrapping would
                // only add an empty line. With 10-unit characters and a width of 100, "hello
                // world" is at 60 after the space, and 60 + 50 forces a wrap.
                if (style.Wrap && x > 0f && x + w > maxWidth)
                {
                    EndLine(ref x, ref lineSize, ref lineStart, ref widest, ref top, baseSize, spacing, measurer);
                    afterWrap = true;
                }
                AddRun(i, j - i, size, bold, color, ref x, w, ref lineSize);
            }
            i = j;
        }
        // Closes the last line, which no new line ends; empty text therefore still yields one
        // line, with no runs but a height.
        EndLine(ref x, ref lineSize, ref lineStart, ref widest, ref top, baseSize, spacing, measurer);
        Extent = new Vector2(widest, top);
    }

    private void AddRun(int start, int length, float size, bool bold, Vector4 color, ref float x, float width, ref float lineSize)
    {
        if (_runs.Count > 0)
        {
            var last = _runs[^1];
            // Extends the previous run when source, position and style all continue, so "hello
            // world" on one line is a single run. A skipped tag leaves a gap in the source
            // indices, and x > 0 keeps a new line from extending a run of the line above.
            if (last.Start + last.Length == start && last.FontSize == size && last.Bold == bold && last.Color == color && last.X + last.Width == x && x > 0f)
            {
                _runs[^1] = last with { Length = last.Length + length, Width = last.Width + width };
                x += width;
                lineSize = Math.Max(lineSize, size);
                return;
            }
        }
        _runs.Add(new TextRun(start, length, size, bold, color, x, 0f, width));
        x += width;
        lineSize = Math.Max(lineSize, size);
    }

    private void EndLine(ref float x, ref float lineSize, ref int lineStart, ref float widest, ref float top, float baseSize, float spacing, ITextMeasurer measurer)
    {
        // Trailing spaces neither count towards the width nor get drawn.
        float width = x;
        // Trailing spaces can span several runs of different styles: runs of only spaces are
        // removed, then the first one holding text is cut and measured again.
        while (_runs.Count > lineStart)
        {
            var last = _runs[^1];
            int kept = _text.AsSpan(last.Start, last.Length).TrimEnd(' ').Length;
            if (kept == last.Length) break;
            width -= last.Width;
            if (kept == 0) { _runs.RemoveAt(_runs.Count - 1); continue; }
            float trimmed = measurer.MeasureWidth(_text.AsSpan(last.Start, kept), last.FontSize, last.Bold);
            _runs[^1] = last with { Length = kept, Width = trimmed };
            width += trimmed;
            break;
        }
        // The largest size on the line sets its height, trimmed spaces included; a line with
        // nothing added uses the base size.
        float height = measurer.LineHeight(lineSize > 0f ? lineSize : baseSize) * spacing;
        _lines.Add(new TextLine(lineStart, _runs.Count - lineStart, Math.Max(0f, width), height, top));
        widest = Math.Max(widest, width);
        top += height;
        lineStart = _runs.Count;
        x = 0f;
        lineSize = 0f;
    }


    private void Align(TextAnchor anchor, Vector2 box, ITextMeasurer measurer, float spacing)
    {
        // Relies on the declaration order of TextAnchor: MiddleRight is 5, giving column 2 and row
        // 1.
        int column = (int)anchor % 3, row = (int)anchor / 3;
        // Text taller than the box gets a negative offset, so when centred it overflows equally at
        // both ends: 120 in a box of 100 starts at -10.
        float y0 = row switch { 0 => 0f, 1 => (box.Y - Extent.Y) * 0.5f, _ => box.Y - Extent.Y };
        for (int l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            float x0 = column switch { 0 => 0f, 1 => (box.X - line.Width) * 0.5f, _ => box.X - line.Width };
            float lineTop = y0 + line.Top;
            _lines[l] = line with { Top = lineTop };
            for (int r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
            {
                var run = _runs[r];
                // Smaller runs sit lower, so runs of different sizes share a baseline.
                float drop = (line.Height - measurer.LineHeight(run.FontSize) * spacing) * 0.8f;
                // With the fixed measurer and spacing 1, a 20-unit run on a 40-unit line drops (48
                // - 24) * 0.8 = 19.2 units.
                _runs[r] = run with { X = run.X + x0, Y = lineTop + Math.Max(0f, drop) };
            }
        }
    }

    /// <summary>
    /// Tells Flow where a piece must stop, without touching the depths. It has to accept whatever
    /// TryTag accepts, or a tag inside a word would be drawn; a tag it accepts but TryTag rejects
    /// just starts a new piece.
    /// </summary>
    private static bool LooksLikeTag(string text, int i)
    {
        int end = text.IndexOf('>', i);
        if (end < 0 || end - i > 32) return false;
        var tag = text.AsSpan(i + 1, end - i - 1);
        return tag is "b" or "/b" or "/size" or "/color" || tag.StartsWith("size=") || tag.StartsWith("color=");
    }

    /// <summary>
    /// Applies one tag to the depths and returns its length to skip; false leaves the depths alone
    /// and the characters are shown. A closing tag with nothing open is still swallowed.
    /// </summary>
    private bool TryTag(string text, int i, ref int sizeDepth, ref int colorDepth, ref int boldDepth, out int length)
    {
        length = 0;
        int end = text.IndexOf('>', i);
        if (end < 0 || end - i > 32) return false;
        var tag = text.AsSpan(i + 1, end - i - 1);
        length = end - i + 1;
        if (tag is "b") { boldDepth++; return true; }
        if (tag is "/b") { if (boldDepth > 0) boldDepth--; return true; }
        if (tag is "/size") { if (sizeDepth > 0) sizeDepth--; return true; }
        if (tag is "/color") { if (colorDepth > 0) colorDepth--; return true; }
        if (tag.StartsWith("size="))
        {
            var value = tag[5..];
            bool percent = value.EndsWith("%");
            if (percent) value = value[..^1];
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !(v > 0f) || !float.IsFinite(v)) return false;
            // Percentages refer to the base size, not the enclosing tag, so nested ones do not
            // compound: at base 48, 150% stores 72.
            if (sizeDepth < StackDepth) _sizes[sizeDepth] = percent ? _baseFontSize * v / 100f : v;
            sizeDepth++;
            return true;
        }
        if (tag.StartsWith("color=") && TryParseColor(tag[6..], out var color))
        {
            if (colorDepth < StackDepth) _colors[colorDepth] = color;
            colorDepth++;
            return true;
        }
        return false;
    }

    /// <summary>Parses #RRGGBB or #RRGGBBAA.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> s, out Vector4 color)
    {
        color = Vector4.One;
        if (s.Length is not (7 or 9) || s[0] != '#') return false;
        if (!uint.TryParse(s[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits get an opaque alpha: #FF8000 becomes FF8000FF, about (1, 0.5, 0, 1).
        if (s.Length == 7) v = (v << 8) | 0xFF;
        color = new Vector4((v >> 24 & 0xFF) / 255f, (v >> 16 & 0xFF) / 255f, (v >> 8 & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}
