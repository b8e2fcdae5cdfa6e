using System.Globalization;
using System.Text;

namespace WordWard.Questions;

/// <summary>Text operations of answer matching: the comparison form of a word, accent removal, edit distance, and a random typing error.</summary>
public static class StringTools
{
    private const string Alphabet = "abcdefghijklmnopqrstuvwxyz";
    private const int StackLimit = 256;

    /// <summary>
    /// The comparison form of <paramref name="s"/>: lower case (invariant culture), accents removed, and only
    /// the letters a to z and the Cyrillic letters kept. The ligatures œ and æ are spelt oe and ae, and the
    /// dotless ı counts as i (the Turkish keyboard types it with its I key).
    /// </summary>
    public static string Clean(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        // Most text folds to at most its own length; the full room is taken only when it does not fit.
        Span<char> stack = stackalloc char[StackLimit];
        var buffer = s.Length <= StackLimit ? stack : new char[s.Length];
        if (!TryClean(s, buffer, out int length))
        {
            buffer = new char[MaxCleanLength(s.Length)];
            length = Clean(s, buffer);
        }
        var cleaned = buffer[..length];
        return cleaned.SequenceEqual(s) ? s : new string(cleaned);
    }

    /// <summary>Room that <see cref="Clean(ReadOnlySpan{char}, Span{char})"/> may need for a text of <paramref name="length"/> characters.</summary>
    public static int MaxCleanLength(int length) => checked(length * LetterFolding.MaxFoldLength);

    /// <summary>Writes the comparison form of <paramref name="text"/> into <paramref name="destination"/> (see <see cref="MaxCleanLength"/>) and returns its length.</summary>
    public static int Clean(ReadOnlySpan<char> text, Span<char> destination)
    {
        if (!TryClean(text, destination, out int length)) throw new ArgumentException("The destination is too small for the comparison form.", nameof(destination));
        return length;
    }

    /// <summary>
    /// Writes the comparison form of <paramref name="text"/> into <paramref name="destination"/>; false, with
    /// the form cut short, as soon as it would not fit (a text longer than any answer needs no more).
    /// </summary>
    public static bool TryClean(ReadOnlySpan<char> text, Span<char> destination, out int length)
    {
        // Trimming is implied: blanks are dropped wherever they stand.
        int n = 0;
        foreach (char c in text)
        {
            if (c < 0x80)
            {
                char lower = (char)(c | 0x20);
                if (lower is not (>= 'a' and <= 'z')) continue;
                if (n == destination.Length)
                {
                    length = n;
                    return false;
                }
                destination[n++] = lower;
                continue;
            }
            var folded = LetterFolding.Fold(c);
            if (n + folded.Length > destination.Length)
            {
                length = n;
                return false;
            }
            folded.AsSpan().CopyTo(destination[n..]);
            n += folded.Length;
        }
        length = n;
        return true;
    }

    /// <summary>
    /// <paramref name="text"/> without its combining accents (form D, non-spacing marks dropped, back to form C).
    /// Never throws: characters that cannot be normalised (lone surrogates, some noncharacters) are kept as
    /// they are and the text around them is normalised on its own.
    /// </summary>
    public static string RemoveDiacritics(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return text;
        try
        {
            return RemoveMarks(text);
        }
        catch (ArgumentException)
        {
            return RemoveMarksAround(text);
        }
    }

    private static string RemoveMarks(string text)
    {
        var decomposed = text.Normalize(NormalizationForm.FormD);
        var kept = new StringBuilder(decomposed.Length);
        foreach (char c in decomposed)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) != UnicodeCategory.NonSpacingMark) kept.Append(c);
        }
        return kept.ToString().Normalize(NormalizationForm.FormC);
    }

    // The slow road for a text that holds a character normalisation refuses: the runs between such characters one by one.
    private static string RemoveMarksAround(string text)
    {
        var result = new StringBuilder(text.Length);
        int runStart = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int width = char.IsSurrogatePair(text, i) ? 2 : 1;
            if (CanNormalize(text.AsSpan(i, width)))
            {
                i += width - 1;
                continue;
            }
            if (i > runStart) result.Append(RemoveMarks(text[runStart..i]));
            result.Append(text[i]);
            runStart = i + 1;
        }
        if (runStart < text.Length) result.Append(RemoveMarks(text[runStart..]));
        return result.ToString();
    }

    private static bool CanNormalize(ReadOnlySpan<char> character)
    {
        if (character.Length == 1 && char.IsSurrogate(character[0])) return false;
        try
        {
            character.ToString().Normalize(NormalizationForm.FormD);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// True when <paramref name="a"/> and <paramref name="b"/> are at most one insertion, deletion or
    /// substitution apart: the question the typo rule asks, in one pass instead of a distance table.
    /// </summary>
    public static bool IsAtMostOneEditApart(ReadOnlySpan<char> a, ReadOnlySpan<char> b)
    {
        if (a.Length < b.Length)
        {
            var swap = a;
            a = b;
            b = swap;
        }
        if (a.Length - b.Length > 1) return false;
        int common = a.CommonPrefixLength(b);
        if (common == b.Length) return true; // equal, or a has one more character at its end
        // Past the first difference, the rest must agree after one substitution (same length) or one deletion from a.
        return a.Length == b.Length ? a[(common + 1)..].SequenceEqual(b[(common + 1)..]) : a[(common + 1)..].SequenceEqual(b[common..]);
    }

    /// <summary>Edit distance with insertions, deletions and substitutions of cost 1, comparing exact UTF-16 units.</summary>
    public static int LevenshteinDistance(string source1, string source2)
    {
        ArgumentNullException.ThrowIfNull(source1);
        ArgumentNullException.ThrowIfNull(source2);
        return LevenshteinDistance(source1.AsSpan(), source2.AsSpan());
    }

    /// <summary>The same distance over spans, keeping two rows of the table instead of all of it.</summary>
    public static int LevenshteinDistance(ReadOnlySpan<char> source1, ReadOnlySpan<char> source2)
    {
        int n = source1.Length, m = source2.Length;
        if (n == 0) return m;
        if (m == 0) return n;
        Span<int> rows = m + 1 <= StackLimit ? stackalloc int[2 * (m + 1)] : new int[2 * (m + 1)];
        var previous = rows[..(m + 1)];
        var current = rows[(m + 1)..];
        for (int j = 0; j <= m; j++) previous[j] = j;
        for (int i = 1; i <= n; i++)
        {
            current[0] = i;
            for (int j = 1; j <= m; j++)
            {
                int cost = source1[i - 1] == source2[j - 1] ? 0 : 1;
                current[j] = Math.Min(Math.Min(previous[j] + 1, current[j - 1] + 1), previous[j - 1] + cost);
            }
            var swap = previous;
            previous = current;
            current = swap;
        }
        return previous[m];
    }

    /// <summary>A copy of <paramref name="s"/> with the character at a random position replaced by a random letter a to z.</summary>
    public static string AddMistake(string s)
    {
        ArgumentException.ThrowIfNullOrEmpty(s);
        var chars = s.ToCharArray();
        int position = Random.Range(0, chars.Length);
        chars[position] = Alphabet[Random.Range(0, Alphabet.Length)];
        return new string(chars);
    }
}
