using System.Globalization;
using System.Text;
using Engine.Platform;
using WordWard.Keyboard;
using WordWard.Languages;
using WordWard.Questions;

namespace WordWard.Tools.QuestionDb;

/// <summary>The themes read from a source folder and the problems found in it.</summary>
public sealed class SourceSet
{
    /// <summary>Themes in database order: by language (in the order of <see cref="LanguageTable.All"/>), then by id.</summary>
    public List<ThemeSource> Themes { get; } = new();
    public List<Diagnostic> Diagnostics { get; } = new();
    public bool HasErrors => Diagnostics.Any(d => d.IsError);
}

/// <summary>
/// Reads <c>&lt;folder&gt;/&lt;lang&gt;/*.txt</c> (format in data/questions/FORMAT.md) and checks it: the header,
/// the id range of the language, ids unique over all languages, answers that compare equal within a theme,
/// answers with a letter judging would drop or outside the language's alphabet, and themes too small to play well.
/// </summary>
public static class SourceReader
{
    /// <summary>Fewer answers than this make a thin theme: built, but never without a warning.</summary>
    public const int FewestAnswers = 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Reads and checks the sources, then marks each theme's bonus answers by the frequency tables in
    /// <paramref name="frequencyFolder"/>; the everyday answers of the obvious lists beside the sources
    /// (<c>../obvious/&lt;lang&gt;.tsv</c>, when there) are never bonus.
    /// </summary>
    public static SourceSet Read(string folder, string frequencyFolder)
    {
        var set = Read(folder);
        BonusRule.Mark(set, WordFrequencies.Read(frequencyFolder, set.Diagnostics), EverydayAnswers(folder));
        return set;
    }

    // Per theme (its language and file name), the cleaned forms of the answers players type first.
    private static Dictionary<(string Language, string Theme), HashSet<string>> EverydayAnswers(string folder)
    {
        var everyday = new Dictionary<(string, string), HashSet<string>>();
        var lists = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(folder))!, "obvious");
        foreach (var language in LanguageTable.Codes)
        {
            var path = Path.Combine(lists, language + ".tsv");
            if (!File.Exists(path)) continue;
            foreach (var answer in ObviousAnswers.Read(path))
            {
                var key = (language, answer.Theme);
                if (!everyday.TryGetValue(key, out var cleaned)) everyday[key] = cleaned = new HashSet<string>(StringComparer.Ordinal);
                cleaned.Add(StringTools.Clean(answer.Text));
            }
        }
        return everyday;
    }

    public static SourceSet Read(string folder)
    {
        var set = new SourceSet();
        if (!Directory.Exists(folder))
        {
            set.Diagnostics.Add(new Diagnostic(folder, 0, "the source folder does not exist", true));
            return set;
        }
        if (Listed(folder, Directory.GetDirectories, "", set.Diagnostics) is not string[] directories) return set;
        foreach (var directory in directories)
        {
            var language = Path.GetFileName(directory);
            if (!LanguageTable.IsLanguage(language))
            {
                set.Diagnostics.Add(new Diagnostic(language + "/", 0, $"unknown language folder; known: {string.Join(", ", LanguageTable.Codes)}", true));
                continue;
            }
            if (Listed(directory, d => Directory.GetFiles(d, "*.txt"), language + "/", set.Diagnostics) is not string[] files) continue;
            foreach (var file in files)
            {
                var theme = ReadFile(file, $"{language}/{Path.GetFileName(file)}", language, set.Diagnostics);
                if (theme != null) set.Themes.Add(theme);
            }
        }
        ReportDuplicateIds(set);
        set.Themes.Sort((a, b) => (ThemeIds.Order(a.Language), a.Id).CompareTo((ThemeIds.Order(b.Language), b.Id)));
        return set;
    }

    /// <summary>The folder's entries in order, or null with an error when it cannot be listed.</summary>
    private static string[]? Listed(string folder, Func<string, string[]> list, string name, List<Diagnostic> diagnostics)
    {
        try { return [.. list(folder).Order(StringComparer.Ordinal)]; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            diagnostics.Add(new Diagnostic(name.Length == 0 ? folder : name, 0, $"the folder cannot be read ({e.Message})", true));
            return null;
        }
    }

    private static ThemeSource? ReadFile(string path, string name, string language, List<Diagnostic> diagnostics)
    {
        string text;
        var kind = FileKinds.Of(path);
        if (kind != FileKind.Regular)
        {
            diagnostics.Add(new Diagnostic(name, 0, $"it is {FileKinds.Describe(kind)}, not a source file", true));
            return null;
        }
        try { text = StrictUtf8.GetString(File.ReadAllBytes(path)).TrimStart('\uFEFF'); }
        catch (DecoderFallbackException)
        {
            diagnostics.Add(new Diagnostic(name, 0, "the file is not valid UTF-8", true));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            diagnostics.Add(new Diagnostic(name, 0, $"it cannot be read ({e.Message})", true));
            return null;
        }

        int? id = null;
        int idLine = 0;
        string? label = null;
        bool names = false, answersStarted = false;
        var answers = new List<SourceAnswer>();
        var byClean = new Dictionary<string, SourceAnswer>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNumber = i + 1;
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (id == null)
            {
                idLine = lineNumber;
                id = ReadId(line, name, lineNumber, language, diagnostics);
                if (id == null) return null;
            }
            else if (label == null)
            {
                label = ReadHeader(line, "theme:");
                if (string.IsNullOrEmpty(label))
                {
                    diagnostics.Add(new Diagnostic(name, lineNumber, "expected the header \"theme: <label>\"", true));
                    return null;
                }
            }
            else if (!answersStarted && ReadHeader(line, "names:") is string value)
            {
                answersStarted = true;
                if (value is "yes" or "no") names = value == "yes";
                else diagnostics.Add(new Diagnostic(name, lineNumber, $"expected \"names: yes\" or \"names: no\", not \"{line}\"", true));
            }
            else
            {
                answersStarted = true;
                ReadAnswerLine(line, name, lineNumber, language, answers, byClean, diagnostics);
            }
        }
        if (id == null || label == null)
        {
            diagnostics.Add(new Diagnostic(name, lines.Length, "the header \"id: <number>\" and \"theme: <label>\" is incomplete", true));
            return null;
        }
        if (answers.Count == 0) diagnostics.Add(new Diagnostic(name, idLine, "the theme has no answers", true));
        else if (answers.Count < FewestAnswers)
            diagnostics.Add(new Diagnostic(name, idLine, $"the theme has {answers.Count} answers, fewer than {FewestAnswers}", false, AlwaysShown: true));
        return new ThemeSource(language, name, id.Value, label, answers, names);
    }

    private static int? ReadId(string line, string name, int lineNumber, string language, List<Diagnostic> diagnostics)
    {
        var value = ReadHeader(line, "id:");
        if (value == null || !int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int id))
        {
            diagnostics.Add(new Diagnostic(name, lineNumber, "expected the header \"id: <number>\"", true));
            return null;
        }
        var (first, last) = ThemeIds.Range(language);
        if (id < first || id > last)
        {
            diagnostics.Add(new Diagnostic(name, lineNumber, $"id {id} is outside the range of \"{language}\" ({first}-{last})", true));
            return null;
        }
        return id;
    }

    private static string? ReadHeader(string line, string key)
        => line.StartsWith(key, StringComparison.Ordinal) ? line[key.Length..].Trim() : null;

    private static void ReadAnswerLine(string line, string name, int lineNumber, string language,
        List<SourceAnswer> answers, Dictionary<string, SourceAnswer> byClean, List<Diagnostic> diagnostics)
    {
        foreach (var raw in line.Split('|'))
        {
            var word = raw.Trim();
            if (word.Length == 0)
            {
                diagnostics.Add(new Diagnostic(name, lineNumber, "empty answer (two '|' in a row, or one at an end)", true));
                continue;
            }
            var clean = StringTools.Clean(word);
            if (clean.Length == 0)
            {
                diagnostics.Add(new Diagnostic(name, lineNumber, $"\"{word}\" has no letter that judging compares (a-z or Cyrillic)", true));
                continue;
            }
            if (DroppedLetter(word, language) is char dropped)
            {
                diagnostics.Add(new Diagnostic(name, lineNumber, $"\"{word}\" holds '{dropped}', a letter outside the \"{language}\" alphabet that judging would drop", true));
                continue;
            }
            if (TypableLetters.FirstUntypable(language, clean) is char outside)
            {
                diagnostics.Add(new Diagnostic(name, lineNumber, $"\"{word}\" (compared as \"{clean}\") has the letter '{outside}', outside the \"{language}\" alphabet: its keyboard cannot type it", true));
                continue;
            }
            if (byClean.TryGetValue(clean, out var earlier))
            {
                diagnostics.Add(earlier.Line == lineNumber
                    ? new Diagnostic(name, lineNumber, $"variant \"{word}\" compares equal to \"{earlier.Word}\" (both \"{clean}\"), so it adds nothing: not stored", false)
                    : new Diagnostic(name, lineNumber, $"\"{word}\" duplicates \"{earlier.Word}\" of line {earlier.Line} (both compare as \"{clean}\")", true));
                continue;
            }
            var answer = new SourceAnswer(word, clean, lineNumber);
            byClean.Add(clean, answer);
            answers.Add(answer);
        }
    }

    /// <summary>
    /// A letter of <paramref name="word"/> that leaves no trace in the comparison form (Ω, 中) and is no key of the
    /// language's keyboard (ß is a German key that types nothing); null when every letter counts.
    /// </summary>
    private static char? DroppedLetter(string word, string language)
    {
        var keys = KeyboardLayouts.ForLocale(language);
        foreach (char c in word)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) is not (UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter
                or UnicodeCategory.TitlecaseLetter or UnicodeCategory.OtherLetter)) continue;
            if (StringTools.Clean(c.ToString()).Length == 0 && !keys.Any(row => row.Contains(char.ToUpperInvariant(c)))) return c;
        }
        return null;
    }

    private static void ReportDuplicateIds(SourceSet set)
    {
        foreach (var group in set.Themes.GroupBy(t => t.Id).Where(g => g.Count() > 1))
        {
            var first = group.First();
            foreach (var other in group.Skip(1))
                set.Diagnostics.Add(new Diagnostic(other.File, 0, $"id {other.Id} is also used by {first.File}", true));
        }
    }
}
