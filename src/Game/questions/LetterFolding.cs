using System.Text;
using WordWard.Languages;

namespace WordWard.Questions;

/// <summary>
/// The comparison form of each non-ASCII character, worked out once per block of 256 characters on first
/// use, so that cleaning a word needs no normalisation and no allocation.
/// </summary>
internal static class LetterFolding
{
    /// <summary>
    /// Longest comparison form of one character: a compatibility form grows a character at most eighteen
    /// times (a stability promise of Unicode), and the letters spelt out here are at most two.
    /// </summary>
    public const int MaxFoldLength = 18;

    private static readonly string[]?[] s_blocks = new string[]?[256];

    public static string Fold(char c)
    {
        var block = Volatile.Read(ref s_blocks[c >> 8]) ?? BuildBlock(c >> 8);
        return block[c & 0xFF];
    }

    // The letters some language's comparison form is made of.
    private static readonly HashSet<char> s_kept = LanguageTable.All.SelectMany(l => l.ComparisonLetters).ToHashSet();

    private static string[] BuildBlock(int index)
    {
        var block = new string[256];
        for (int i = 0; i < block.Length; i++) block[i] = Compute((char)((index << 8) | i));
        Volatile.Write(ref s_blocks[index], block);
        return block;
    }

    private static string Compute(char c)
    {
        if (char.IsSurrogate(c)) return "";
        var spelt = SpellOut(char.ToLowerInvariant(c));
        // A letter's compatibility form (fullwidth Ｈ, the ligature ﬁ, ĳ) is the letters it stands for;
        // symbols keep theirs (™ is no word).
        if (char.IsLetter(c)) spelt = spelt.Normalize(NormalizationForm.FormKC);
        var bare = StringTools.RemoveDiacritics(spelt);
        var kept = new StringBuilder(2);
        foreach (char b in bare)
        {
            // İ keeps its case through invariant lower-casing and decomposes to a capital I.
            char lower = char.ToLowerInvariant(b);
            if (s_kept.Contains(lower)) kept.Append(lower);
        }
        return string.Intern(kept.ToString());
    }

    // Letters with no decomposition that no keyboard layout of the game can type, spelt as their base letters.
    private static string SpellOut(char lower) => lower switch
    {
        'œ' => "oe",
        'æ' => "ae",
        'ı' => "i",
        'ł' => "l",
        'ø' => "o",
        'đ' => "d",
        'ħ' => "h",
        'þ' => "th",
        'ð' => "d",
        'ŧ' => "t",
        _ => lower.ToString(),
    };
}
