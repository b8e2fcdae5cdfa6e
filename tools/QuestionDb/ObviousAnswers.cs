using System.Globalization;
using Microsoft.Data.Sqlite;
using WordWard.Languages;
using WordWard.Questions;

namespace WordWard.Tools.QuestionDb;

/// <summary>One answer a typical player would type first for a theme, named by its source file (without .txt).</summary>
public sealed record ObviousAnswer(string Theme, string Text, int Line);

/// <summary>How many of a language's obvious answers the judge accepts, and which it refuses.</summary>
/// <param name="Bonus">The accepted ones that matched a bonus answer (the everyday answers should almost never).</param>
public sealed record ObviousShare(string Language, int Judged, int Accepted, IReadOnlyList<string> Refused, int Bonus, IReadOnlyList<string> BonusMatches)
{
    public override string ToString()
        => string.Create(CultureInfo.InvariantCulture,
            $"{Language}: {Accepted}/{Judged} accepted ({(Judged == 0 ? 0 : 100.0 * Accepted / Judged):0.0} %), {Bonus} of them bonus ({(Accepted == 0 ? 0 : 100.0 * Bonus / Accepted):0.0} %)");
}

/// <summary>
/// Obvious-answer lists (<c>data/obvious/&lt;lang&gt;.tsv</c>: theme file name, a tab, the answer as a player types it),
/// written without looking at the themes, judged with the letter set to each answer's own initial.
/// </summary>
public static class ObviousAnswers
{
    public static List<ObviousAnswer> Read(string path)
    {
        var answers = new List<ObviousAnswer>();
        var lines = File.ReadAllLines(path);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var fields = line.Split('\t');
            if (fields.Length != 2) throw new InvalidDataException($"{path}:{i + 1}: expected \"theme<TAB>answer\"");
            answers.Add(new ObviousAnswer(fields[0].Trim(), fields[1].Trim(), i + 1));
        }
        return answers;
    }

    public static ObviousShare Judge(SqliteConnection connection, string language, IReadOnlyList<ObviousAnswer> answers)
    {
        var questions = new Dictionary<int, Question>();
        QuestionDatabase.ReadQuestions(connection, language, q => questions[q.Id] = q);
        foreach (var question in questions.Values) question.PrepareAnswers();
        var byTheme = ThemeIdsBySource(connection, language);

        var refused = new List<string>();
        var bonus = new List<string>();
        foreach (var answer in answers)
        {
            if (!byTheme.TryGetValue(answer.Theme, out int id) || !questions.TryGetValue(id, out var question))
            {
                refused.Add($"{answer.Theme}\t{answer.Text}\t(no such theme)");
                continue;
            }
            if (!AcceptedUnderItsLetter(question, answer.Text, language, out var corrected, out bool isBonus)) refused.Add($"{answer.Theme}\t{answer.Text}");
            else if (isBonus) bonus.Add($"{answer.Theme}\t{answer.Text}\t({corrected})");
        }
        return new ObviousShare(language, answers.Count, answers.Count - refused.Count, refused, bonus.Count, bonus);
    }

    /// <summary>
    /// Whether the judge accepts <paramref name="text"/> with some letter the theme can show that the text
    /// starts with as compared: "cilek" is right when Ç is shown, as a player who leaves out the accent types it.
    /// </summary>
    private static bool AcceptedUnderItsLetter(Question question, string text, string language, out string corrected, out bool bonus)
    {
        corrected = text;
        bonus = false;
        var clean = StringTools.Clean(text);
        if (clean.Length == 0) return false;
        foreach (var letter in question.DrawableLetters(language))
        {
            if (Language.ComparedAs(letter) != clean[0]) continue;
            question.CurrentLetter = letter;
            if (question.Judge(text, language, out corrected, out bonus) != MatchRule.None) return true;
        }
        return false;
    }

    /// <summary>Theme ids by source file name ("en/animals.txt" is "animals").</summary>
    private static Dictionary<string, int> ThemeIdsBySource(SqliteConnection connection, string language)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT source, id FROM Theme WHERE language = $language";
        command.Parameters.AddWithValue("$language", language);
        using var rows = command.ExecuteReader();
        var ids = new Dictionary<string, int>();
        while (rows.Read())
            ids[Path.GetFileNameWithoutExtension(rows.GetString(0))] = int.Parse(rows.GetString(1), CultureInfo.InvariantCulture);
        return ids;
    }
}
