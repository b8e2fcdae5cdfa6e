using Engine.Platform;
using Microsoft.Data.Sqlite;

namespace WordWard.Questions;

/// <summary>
/// Questions from the SQLite file "questions.db": the package copy in the assets folder, used through a
/// working copy in the data folder. Every question comes once per pass, in shuffled order.
/// </summary>
public class DbQuestionProvider : PooledQuestionProvider
{
    private SqliteConnection? m_dbConnection;
    private readonly string m_dbFile;

    public DbQuestionProvider() => m_dbFile = "questions.db";

    public override void LoadQuestions()
    {
        if (m_questionDatabase != null) return;
        m_questionDatabase = new List<Question>();
        var locale = LoadLocale ?? "";
        string path = Path.Combine(Application.dataPath, m_dbFile);
        try
        {
            path = ResolveDBPath();
            Open(ref path);
            var source = path;
            QuestionDatabase.ReadQuestions(m_dbConnection!, locale, question => AddLoaded(question, source, locale),
                warning => Debug.LogWarning($"Question database {source}: {warning}"));
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Debug.LogError($"Question database {path}: {Describe(e)}");
        }
        finally
        {
            m_dbConnection?.Close();
        }
        Debug.Log(m_questionDatabase.Count + " questions parsed");
    }

    public override void GetNextQuestion(int level, Action<int, Question?, bool>? callback)
    {
        if (IsEmpty)
        {
            callback?.Invoke(level, null, false);
            return;
        }
        var question = TakeFromPool(out _);
        callback?.Invoke(level, question, false);
    }

    /// <summary>
    /// The file to open. Without a data folder, the package copy itself. Otherwise the working copy in the
    /// data folder, copied from the package when it is missing, and replaced when it differs from the package
    /// (damaged, truncated, or left by an earlier version); the replaced copy is kept beside it.
    /// </summary>
    private string ResolveDBPath()
    {
        var package = Path.Combine(Application.dataPath, m_dbFile);
        var dataFolder = Application.persistentDataPath;
        if (dataFolder.Length == 0) return package;
        var working = string.Format("{0}/{1}", dataFolder, m_dbFile);
        if (Application.isPersistentDataReadOnly) return File.Exists(working) && SameBytes(package, working) ? working : package;
        var partial = working + PartialSuffix;
        TryDelete(partial); // left by a run that stopped while copying
        try
        {
            return MakeWorkingCopy(package, working);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && File.Exists(package))
        {
            TryDelete(partial);
            Debug.LogWarning($"Question database working copy {working} cannot be made ({e.Message}); reading the package copy {package} in place");
            return package;
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/>; a working copy that cannot be read gives way to the package copy, with
    /// one warning. When the package copy fails too, its own error is the one reported (the copy only copied it).
    /// </summary>
    private void Open(ref string path)
    {
        var package = Path.Combine(Application.dataPath, m_dbFile);
        try
        {
            CreateConnection(path);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException && path != package && File.Exists(package))
        {
            var working = path;
            path = package;
            CreateConnection(package);
            Debug.LogWarning($"Question database working copy {working} cannot be read ({Describe(e)}); reading the package copy {package} in place");
        }
    }

    private const string PartialSuffix = ".partial";

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static string MakeWorkingCopy(string package, string working)
    {
        if (!File.Exists(working))
        {
            Debug.Log("Database not in Persistent path");
            CopyPackage(package, working);
        }
        else if (File.Exists(package) && !SameBytes(package, working))
        {
            var aside = working + ".old";
            File.Move(working, aside, overwrite: true);
            Debug.LogWarning($"Question database {working} differs from the package copy {package}: replaced (the previous copy is kept as {aside})");
            CopyPackage(package, working);
        }
        return working;
    }

    /// <summary>Opens the file read-only and checks it before any question is read.</summary>
    private void CreateConnection(string path) => m_dbConnection ??= QuestionDatabase.OpenReadOnly(path);

    private static void CopyPackage(string package, string working)
    {
        if (!File.Exists(package)) throw new FileNotFoundException($"the package copy {package} is missing", package);
        var partial = working + PartialSuffix;
        File.Copy(package, partial, overwrite: true);
        File.Move(partial, working, overwrite: true);
    }

    private static bool SameBytes(string a, string b)
    {
        if (new FileInfo(a).Length != new FileInfo(b).Length) return false;
        return File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b));
    }

    private static string Describe(Exception e) => e switch
    {
        FileNotFoundException => e.Message,
        SqliteException { SqliteErrorCode: 11 } sqlite => $"the database is damaged ({sqlite.Message})",
        SqliteException { SqliteErrorCode: 26 } sqlite => $"not a readable SQLite database ({sqlite.Message})",
        SqliteException sqlite => $"the database cannot be read ({sqlite.Message})",
        _ => e.Message,
    };
}
