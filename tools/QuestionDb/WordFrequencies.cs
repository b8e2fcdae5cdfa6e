using System.Globalization;
using System.Text;
using WordWard.Languages;

namespace WordWard.Tools.QuestionDb;

/// <summary>How common one word is in its language: its Zipf value (log10 of its count per billion words, 0 when unseen) and whether an emoji names it.</summary>
public readonly record struct WordFrequency(double Zipf, bool Emoji);

/// <summary>
/// The frequency table of the answers' words, <c>data/frequency/&lt;lang&gt;.tsv</c> (word, a tab, its Zipf value,
/// a tab, 1 when an emoji names it), made from the word-frequency packages by <see cref="FrequencyTable"/> and
/// committed, so a build needs nothing but the repository.
/// </summary>
public sealed class WordFrequencies
{
    private readonly Dictionary<string, Dictionary<string, WordFrequency>> m_byLanguage = new();

    public static string FileOf(string folder, string language) => Path.Combine(folder, language + ".tsv");

    /// <summary>Reads every language's table under <paramref name="folder"/>; a missing table leaves its language without frequencies (the rule warns of its words).</summary>
    public static WordFrequencies Read(string folder, List<Diagnostic> diagnostics)
    {
        var frequencies = new WordFrequencies();
        foreach (var language in LanguageTable.Codes)
        {
            var path = FileOf(folder, language);
            var table = new Dictionary<string, WordFrequency>(StringComparer.Ordinal);
            frequencies.m_byLanguage[language] = table;
            if (!File.Exists(path)) continue;
            var lines = File.ReadAllLines(path, Encoding.UTF8);
            for (int i = 0; i < lines.Length; i++)
            {
                if (lines[i].Length == 0 || lines[i].StartsWith('#')) continue;
                var fields = lines[i].Split('\t');
                if (fields.Length != 3 || !double.TryParse(fields[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double zipf) || fields[2] is not ("0" or "1"))
                {
                    diagnostics.Add(new Diagnostic(path, i + 1, "expected \"word<TAB>zipf<TAB>0|1\"", true));
                    continue;
                }
                table[fields[0]] = new WordFrequency(zipf, fields[2] == "1");
            }
        }
        return frequencies;
    }

    public bool TryGet(string language, string word, out WordFrequency frequency)
    {
        frequency = default;
        return m_byLanguage.TryGetValue(language, out var table) && table.TryGetValue(word, out frequency);
    }

    /// <summary>
    /// The words of a text as the frequency lists count them: runs of letters, lower case by the language's
    /// rules, ё read as е in Russian (the lists mostly write it so).
    /// </summary>
    public static List<string> Words(string language, string text)
    {
        var lower = text.Normalize(NormalizationForm.FormC).ToLower(LanguageTable.Of(language).Culture);
        if (language == "ru") lower = lower.Replace('ё', 'е');
        var words = new List<string>();
        int start = -1;
        for (int i = 0; i <= lower.Length; i++)
        {
            bool letter = i < lower.Length && (char.IsLetter(lower[i]) || (start >= 0 && char.GetUnicodeCategory(lower[i]) == UnicodeCategory.NonSpacingMark));
            if (letter && start < 0) start = i;
            else if (!letter && start >= 0)
            {
                words.Add(lower[start..i]);
                start = -1;
            }
        }
        return words;
    }
}
