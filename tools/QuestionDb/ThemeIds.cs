using WordWard.Languages;

namespace WordWard.Tools.QuestionDb;

/// <summary>The theme ids each language may use: a block of a thousand per language, in the order of <see cref="LanguageTable.All"/>.</summary>
public static class ThemeIds
{
    /// <summary>en 1001-1999, fr 2001-2999, and so on.</summary>
    public static (int First, int Last) Range(string language)
    {
        int block = Order(language) + 1;
        return (block * 1000 + 1, block * 1000 + 999);
    }

    /// <summary>The place of <paramref name="language"/> in the table, the order the database stores the languages in.</summary>
    public static int Order(string language)
    {
        for (int i = 0; i < LanguageTable.Codes.Count; i++)
        {
            if (LanguageTable.Codes[i] == language) return i;
        }
        throw new ArgumentException($"unknown language \"{language}\"", nameof(language));
    }
}
