using System.Globalization;
using System.Text;
using System.Text.Json;
using WordWard.Languages;

namespace WordWard.Tools.QuestionDb;

/// <summary>
/// Makes <c>data/frequency/&lt;lang&gt;.tsv</c> for the words of the current answers from two maintained packages:
/// the unigram counts of the word-prediction models of Debian's <c>onboard-data</c> (Zipf value = log10 of the
/// word's count per billion, case folded, 0 when the model lacks it) and the emoji names and keywords of the
/// Unicode Consortium's <c>cldr-annotations-full</c> from npm (a word of an emoji's name is an everyday word).
/// </summary>
public static class FrequencyTable
{
    /// <summary>The onboard model read for each language.</summary>
    public static readonly IReadOnlyDictionary<string, string> Models = new Dictionary<string, string>
    {
        ["en"] = "en_US",
        ["fr"] = "fr_FR",
        ["de"] = "de_DE",
        ["es"] = "es_ES",
        ["it"] = "it_IT",
        ["pt"] = "pt_BR",
        ["tr"] = "tr_TR",
        ["ru"] = "ru_RU",
    };

    public static void Write(SourceSet set, string models, string annotations, string folder, TextWriter log)
    {
        Directory.CreateDirectory(folder);
        foreach (var language in LanguageTable.Codes)
        {
            var words = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var theme in set.Themes.Where(t => t.Language == language))
                foreach (var answer in theme.Answers) words.UnionWith(WordFrequencies.Words(language, answer.Word));
            var (counts, total) = ReadCounts(language, Path.Combine(models, Models[language] + ".lm"));
            var emoji = ReadEmojiWords(language, Path.Combine(annotations, language, "annotations.json"));
            var text = new StringBuilder();
            text.Append("# The words of the answers: word, Zipf value (log10 of uses per billion words; 0 unseen), 1 when an emoji names it.\n");
            text.Append(CultureInfo.InvariantCulture, $"# Made by `dotnet run --project tools/QuestionDb -- frequencies` from onboard-data {Models[language]}.lm and cldr-annotations-full; see README.md here.\n");
            int seen = 0;
            foreach (var word in words)
            {
                counts.TryGetValue(word, out long count);
                if (count > 0) seen++;
                double zipf = count > 0 ? Math.Round(Math.Log10(count * 1e9 / total), 2) : 0;
                text.Append(CultureInfo.InvariantCulture, $"{word}\t{zipf:0.00}\t{(emoji.Contains(word) ? 1 : 0)}\n");
            }
            var path = WordFrequencies.FileOf(folder, language);
            File.WriteAllText(path, text.ToString(), new UTF8Encoding(false));
            log.WriteLine($"wrote {path}: {words.Count} words, {seen} seen in the model");
        }
    }

    /// <summary>The 1-gram counts of an ARPA-style model ("count word" lines), summed over case variants.</summary>
    private static (Dictionary<string, long> Counts, long Total) ReadCounts(string language, string path)
    {
        var counts = new Dictionary<string, long>(StringComparer.Ordinal);
        long total = 0;
        bool unigrams = false;
        foreach (var line in File.ReadLines(path, Encoding.UTF8))
        {
            if (line.StartsWith('\\'))
            {
                unigrams = line == "\\1-grams:";
                continue;
            }
            int space = line.IndexOf(' ');
            if (!unigrams || space <= 0 || !long.TryParse(line.AsSpan(0, space), NumberStyles.None, CultureInfo.InvariantCulture, out long count)) continue;
            var word = line[(space + 1)..];
            if (word.StartsWith('<')) continue;
            total += count;
            var words = WordFrequencies.Words(language, word);
            if (words.Count != 1) continue;
            counts[words[0]] = counts.GetValueOrDefault(words[0]) + count;
        }
        if (total == 0) throw new InvalidDataException($"{path}: no 1-gram counts");
        return (counts, total);
    }

    /// <summary>Every word of the emoji names ("tts") and keywords ("default") of one language.</summary>
    private static HashSet<string> ReadEmojiWords(string language, string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        var words = new HashSet<string>(StringComparer.Ordinal);
        foreach (var character in document.RootElement.GetProperty("annotations").GetProperty("annotations").EnumerateObject())
        {
            foreach (var kind in new[] { "default", "tts" })
            {
                if (!character.Value.TryGetProperty(kind, out var names)) continue;
                foreach (var name in names.EnumerateArray()) words.UnionWith(WordFrequencies.Words(language, name.GetString() ?? ""));
            }
        }
        return words;
    }
}
