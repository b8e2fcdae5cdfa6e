namespace WordWard.Tools.QuestionDb;

/// <summary>
/// A closed set shared by all languages (<c>data/questions/countries.tsv</c>, <c>capitals.tsv</c>): a header naming
/// one theme file per language column, then one row per code whose cells hold that theme's lines for the code,
/// each named by its first variant (several lines joined by " + ", none left empty). Checking it against the
/// sources finds a language that lags the others or holds a line no code accounts for.
/// </summary>
public static class ClosedSetTable
{
    private const string LineSeparator = " + ";

    /// <summary>The problems, each naming the table file and line or the theme file and line; empty when every theme matches its column.</summary>
    public static List<string> Check(string tablePath, SourceSet sources)
    {
        var problems = new List<string>();
        var name = Path.GetFileName(tablePath);
        var rows = File.ReadAllLines(tablePath);
        if (rows.Length == 0 || !rows[0].StartsWith("code\t", StringComparison.Ordinal))
            return [$"{name}:1: expected the header \"code<TAB><lang>/<theme>.txt<TAB>...\""];
        var files = rows[0].Split('\t')[1..];
        var expected = files.Select(_ => new List<(string Name, int Row)>()).ToList();
        var codes = new HashSet<string>(StringComparer.Ordinal);

        for (int r = 1; r < rows.Length; r++)
        {
            if (rows[r].Length == 0 || rows[r].StartsWith('#')) continue;
            var cells = rows[r].Split('\t');
            if (cells.Length != files.Length + 1)
            {
                problems.Add($"{name}:{r + 1}: {cells.Length - 1} cells, the header names {files.Length} themes");
                continue;
            }
            if (!codes.Add(cells[0])) problems.Add($"{name}:{r + 1}: code {cells[0]} is used twice");
            int empty = cells.Skip(1).Count(string.IsNullOrWhiteSpace);
            if (empty > 0 && empty < files.Length)
                problems.Add($"{name}:{r + 1}: {cells[0]} is missing in {string.Join(", ", files.Where((_, i) => string.IsNullOrWhiteSpace(cells[i + 1])))}");
            for (int i = 0; i < files.Length; i++)
            {
                foreach (var line in cells[i + 1].Split(LineSeparator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    expected[i].Add((line, r + 1));
            }
        }

        for (int i = 0; i < files.Length; i++)
        {
            var theme = sources.Themes.FirstOrDefault(t => t.File == files[i]);
            if (theme == null)
            {
                problems.Add($"{name}:1: no theme file {files[i]}");
                continue;
            }
            // A line is named by its first variant, the form the player is shown.
            var lines = theme.Answers.GroupBy(a => a.Line).ToDictionary(g => g.First().Word, g => g.Key, StringComparer.Ordinal);
            foreach (var (line, row) in expected[i])
            {
                if (!lines.Remove(line)) problems.Add($"{name}:{row}: \"{line}\" is not a line of {files[i]} (or is named twice)");
            }
            foreach (var (line, number) in lines.OrderBy(l => l.Value))
                problems.Add($"{files[i]}:{number}: \"{line}\" has no code in {name}");
        }
        return problems;
    }
}
