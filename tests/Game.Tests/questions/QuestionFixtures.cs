using Microsoft.Data.Sqlite;

namespace Game.Tests.questions;

/// <summary>Small question databases and JSON resources written by the tests, in temp assets folders.</summary>
internal static class QuestionFixtures
{
    /// <summary>The column layout the game reads by position (and the bonus column by name); the other columns carry nothing.</summary>
    public const string Schema = """
        CREATE TABLE Theme (label2, level, disabled, language, c4, c5, id, label, score);
        CREATE TABLE Word (id INTEGER PRIMARY KEY, theme, disabled, letter, c4, c5, word, bonus DEFAULT 0);
        """;

    public static string NewAssetsFolder()
    {
        var folder = Directory.CreateTempSubdirectory("wordward-assets-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "Resources"));
        return folder;
    }

    /// <summary>Writes a database from SQL statements at <paramref name="path"/>.</summary>
    public static void WriteDb(string path, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>A theme row and its words (a word starting with '-' is disabled).</summary>
    public static string Theme(int id, string label, string language = "en", string disabled = "0", params string[] words)
    {
        var sql = $"INSERT INTO Theme VALUES ('second', 3, '{disabled}', '{language}', NULL, NULL, {id}, '{label}', 250);\n";
        foreach (var word in words)
        {
            bool off = word.StartsWith('-');
            var text = off ? word[1..] : word;
            sql += $"INSERT INTO Word (theme, disabled, letter, word) VALUES ({id}, {(off ? 1 : 0)}, '{char.ToUpperInvariant(text[0])}', '{text}');\n";
        }
        return sql;
    }

    public static void WriteQuestionsJson(string assets, string json) => File.WriteAllText(Path.Combine(assets, "Resources", "questions.json"), json);
}
