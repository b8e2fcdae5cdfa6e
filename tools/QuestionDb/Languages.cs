namespace WordWard.Tools.QuestionDb;

/// <summary>The game's languages, in the order the database stores them, with the theme ids each may use.</summary>
public static class Languages
{
    public static readonly IReadOnlyList<string> Codes = ["en", "fr", "de", "es", "it", "pt", "tr", "ru"];

    /// <summary>en 1001-1999, fr 2001-2999, and so on in the order of <see cref="Codes"/>.</summary>
    public static (int First, int Last) IdRange(string language)
    {
        int block = IndexOf(language) + 1;
        return (block * 1000 + 1, block * 1000 + 999);
    }

    public static int IndexOf(string language)
    {
        for (int i = 0; i < Codes.Count; i++)
        {
            if (Codes[i] == language) return i;
        }
        throw new ArgumentException($"unknown language \"{language}\"", nameof(language));
    }

    public static bool IsKnown(string language) => Codes.Contains(language);
}
