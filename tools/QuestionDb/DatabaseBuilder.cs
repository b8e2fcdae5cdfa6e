using Engine.Platform;
using Microsoft.Data.Sqlite;
using WordWard.Languages;

namespace WordWard.Tools.QuestionDb;

/// <summary>
/// Writes the question database from checked sources. The same sources give the same bytes: rows in a
/// fixed order, no timestamps, compacted at the end, rollback-journal mode.
/// </summary>
public static class DatabaseBuilder
{
    // Column positions are what the game reads: Theme 0 label2, 1 level, 2 disabled, 6 id, 7 label, 8 score,
    // 9 names; Word 2 disabled, 3 letter, 6 word, and bonus found by its name. The others help a person reading the file.
    private const string Schema = """
        PRAGMA page_size = 4096;
        PRAGMA journal_mode = DELETE;
        PRAGMA user_version = 1;
        CREATE TABLE Theme (
            label2 TEXT NOT NULL,
            level_requirement INTEGER NOT NULL,
            disabled INTEGER NOT NULL,
            language TEXT NOT NULL,
            source TEXT NOT NULL,
            answer_count INTEGER NOT NULL,
            id INTEGER PRIMARY KEY,
            label TEXT NOT NULL,
            score INTEGER NOT NULL,
            names INTEGER NOT NULL);
        CREATE TABLE Word (
            id INTEGER PRIMARY KEY,
            theme INTEGER NOT NULL REFERENCES Theme(id),
            disabled INTEGER NOT NULL,
            letter TEXT NOT NULL,
            line INTEGER NOT NULL,
            clean TEXT NOT NULL,
            word TEXT NOT NULL,
            bonus INTEGER NOT NULL);
        CREATE INDEX Theme_language ON Theme(language);
        CREATE INDEX Word_theme ON Word(theme);
        """;

    /// <summary>
    /// Writes <paramref name="themes"/> (in their order) to <paramref name="path"/>, replacing it only once the
    /// new file is complete, and only when it is a regular file (never a device, a pipe or a folder). A write
    /// that fails (a read-only or full folder) leaves the old file and no partial one, and throws
    /// <see cref="IOException"/>, <see cref="UnauthorizedAccessException"/> or a <see cref="SqliteException"/>.
    /// </summary>
    public static void Write(IReadOnlyList<ThemeSource> themes, string path)
    {
        var kind = FileKinds.Of(path);
        if (kind is not (FileKind.Regular or FileKind.Missing)) throw new IOException($"it is {FileKinds.Describe(kind)}, not a database file");
        var partial = path + ".partial";
        try
        {
            File.Delete(partial);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            WritePartial(themes, partial);
            File.Move(partial, path, overwrite: true);
        }
        catch
        {
            foreach (var leftover in new[] { partial, partial + "-journal" })
                try { File.Delete(leftover); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    private static void WritePartial(IReadOnlyList<ThemeSource> themes, string partial)
    {
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = partial,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString()))
        {
            connection.Open();
            Execute(connection, Schema);
            using (var transaction = connection.BeginTransaction())
            {
                using var theme = Command(connection, "INSERT INTO Theme VALUES ('', 1, 0, $language, $source, $count, $id, $label, 100, $names)",
                    "$language", "$source", "$count", "$id", "$label", "$names");
                using var word = Command(connection, "INSERT INTO Word (theme, disabled, letter, line, clean, word, bonus) VALUES ($theme, 0, $letter, $line, $clean, $word, $bonus)",
                    "$theme", "$letter", "$line", "$clean", "$word", "$bonus");
                theme.Transaction = transaction;
                word.Transaction = transaction;
                foreach (var source in themes)
                {
                    Run(theme, source.Language, source.File, source.Answers.Count, source.Id, source.Label, source.Names ? 1 : 0);
                    var language = LanguageTable.Of(source.Language);
                    foreach (var answer in source.Answers)
                        Run(word, source.Id, language.InitialOf(answer.Word), answer.Line, answer.Clean, answer.Word, answer.Bonus ? 1 : 0);
                }
                transaction.Commit();
            }
            Execute(connection, "VACUUM");
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql, params string[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters) command.Parameters.Add(new SqliteParameter { ParameterName = name });
        return command;
    }

    private static void Run(SqliteCommand command, params object[] values)
    {
        for (int i = 0; i < values.Length; i++) command.Parameters[i].Value = values[i];
        command.ExecuteNonQuery();
    }
}
