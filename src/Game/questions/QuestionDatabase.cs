using System.Globalization;
using Microsoft.Data.Sqlite;

namespace WordWard.Questions;

/// <summary>
/// Reads the question database: tables Theme and Word, read by column position, every value as text.
/// Shared by the game's provider and the content tool, so both see the very same questions.
/// </summary>
public static class QuestionDatabase
{
    public const int ThemeColumns = 9;
    public const int WordColumns = 7;
    public const int NamesColumn = 9;

    /// <summary>Opens <paramref name="path"/> read-only and checks it is an undamaged question database; <see cref="InvalidDataException"/> or <see cref="SqliteException"/> say what is wrong.</summary>
    public static SqliteConnection OpenReadOnly(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("the file is missing", path);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            Validate(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>A truncated file opens and fails on the first read; an empty one has no tables: both are caught here.</summary>
    public static void Validate(SqliteConnection connection)
    {
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check";
            var verdict = check.ExecuteScalar() as string;
            if (verdict != "ok") throw new InvalidDataException($"the database is damaged ({verdict})");
        }
        RequireTable(connection, "Theme", ThemeColumns, "language");
        RequireTable(connection, "Word", WordColumns, "theme");
    }

    /// <summary>The Word column that marks bonus answers ("1"), found by its name wherever it stands.</summary>
    public const string BonusColumn = "bonus";

    /// <summary>
    /// Reads the enabled themes of <paramref name="locale"/> in database order, each with its enabled words;
    /// themes without a word are left out. A theme row with a non-integer number stops the reading with an
    /// <see cref="InvalidDataException"/>; the questions handed to <paramref name="onQuestion"/> before it stay.
    /// A missing bonus column, or bonus values other than 0 and 1, read as no bonus with one line to
    /// <paramref name="onWarning"/>.
    /// </summary>
    public static void ReadQuestions(SqliteConnection connection, string locale, Action<Question> onQuestion, Action<string>? onWarning = null)
    {
        int bonusColumn = ColumnNames(connection, "Word").FindIndex(n => string.Equals(n, BonusColumn, StringComparison.OrdinalIgnoreCase));
        if (bonusColumn < 0) onWarning?.Invoke($"table Word has no \"{BonusColumn}\" column: no answer is a bonus answer");
        int badBonus = 0;
        string firstBad = "";
        using var themes = connection.CreateCommand();
        themes.CommandText = "SELECT * FROM Theme WHERE language = $language";
        themes.Parameters.AddWithValue("$language", locale);
        using var words = connection.CreateCommand();
        words.CommandText = "SELECT * FROM Word WHERE theme = $theme";
        var theme = words.Parameters.Add("$theme", SqliteType.Integer);

        using var rows = themes.ExecuteReader();
        for (int row = 1; rows.Read(); row++)
        {
            if (Text(rows, 2) == "1") continue;
            var question = new Question
            {
                Id = Integer(rows, 6, "id", row),
                Label = Text(rows, 7),
                Label2 = Text(rows, 0),
                Score = Integer(rows, 8, "score", row),
                LevelRequirement = Integer(rows, 1, "level requirement", row),
                // Column 9, when there is one: a theme of names (places, people), which take no plural.
                Names = rows.FieldCount > NamesColumn && Text(rows, NamesColumn) == "1",
            };
            theme.Value = question.Id;
            using (var answers = words.ExecuteReader())
            {
                while (answers.Read())
                {
                    if (Text(answers, 2) == "1") continue;
                    bool bonus = false;
                    if (bonusColumn >= 0)
                    {
                        var flag = Text(answers, bonusColumn);
                        bonus = flag == "1";
                        if (!bonus && flag != "0" && badBonus++ == 0) firstBad = $"\"{flag}\" for \"{Text(answers, 6)}\" of theme {question.Id}";
                    }
                    question.Answers.Add(new Answer(Text(answers, 3), Text(answers, 6), bonus));
                }
            }
            if (question.Answers.Count > 0) onQuestion(question);
        }
        if (badBonus > 0) onWarning?.Invoke($"table Word: {badBonus} bonus values are neither 0 nor 1 (first {firstBad}): read as no bonus");
    }

    private static List<string> ColumnNames(SqliteConnection connection, string table)
    {
        using var info = connection.CreateCommand();
        info.CommandText = $"PRAGMA table_info(\"{table}\")";
        var names = new List<string>();
        using var reader = info.ExecuteReader();
        while (reader.Read()) names.Add(reader.GetString(1));
        return names;
    }

    private static void RequireTable(SqliteConnection connection, string table, int minimumColumns, string keyColumn)
    {
        var names = ColumnNames(connection, table);
        if (names.Count == 0) throw new InvalidDataException($"table {table} is missing");
        if (names.Count < minimumColumns) throw new InvalidDataException($"table {table} has {names.Count} columns, at least {minimumColumns} are needed");
        if (!names.Contains(keyColumn, StringComparer.OrdinalIgnoreCase)) throw new InvalidDataException($"table {table} has no column \"{keyColumn}\"");
    }

    private static string Text(SqliteDataReader reader, int column) => reader.IsDBNull(column) ? "" : reader.GetString(column);

    private static int Integer(SqliteDataReader reader, int column, string role, int row)
    {
        var text = Text(reader, column);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
        throw new InvalidDataException($"theme row {row}: column {column} ({role}) is \"{text}\", not an integer");
    }
}
