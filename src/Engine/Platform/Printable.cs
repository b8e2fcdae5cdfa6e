using System.Globalization;
using System.Text;

namespace Engine.Platform;

/// <summary>Text from a file or a record made safe to print on a terminal: control characters and stray halves of a pair escaped, long text cut.</summary>
public static class Printable
{
    /// <summary><paramref name="text"/> with control and format characters as \xNN or \u{NNNN}, cut after <paramref name="max"/> characters.</summary>
    public static string Escape(ReadOnlySpan<char> text, int max = 60)
    {
        var cut = text.Length > max;
        if (cut) text = text[..max];
        var b = new StringBuilder(text.Length + 8);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                b.Append(c).Append(text[++i]);
                continue;
            }
            var category = char.GetUnicodeCategory(c);
            if (c == '\\') b.Append(@"\\");
            else if (c < 0x100 && category == UnicodeCategory.Control) b.Append(CultureInfo.InvariantCulture, $"\\x{(int)c:X2}");
            else if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator || c == '\uFFFD')
                b.Append(CultureInfo.InvariantCulture, $"\\u{{{(int)c:X4}}}");
            else b.Append(c);
        }
        if (cut) b.Append('…');
        return b.ToString();
    }
}
