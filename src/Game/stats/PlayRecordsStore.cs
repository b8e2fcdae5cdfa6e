using Engine.Platform;
using Engine.Scene;
using Microsoft.Data.Sqlite;

namespace WordWard.Stats;

/// <summary>
/// The play records in "stats.db", written and read on a pool thread, one job after another, so that
/// the frame never waits on the disk (handing a level over costs microseconds; starting a thread of
/// its own would cost a millisecond or more). The file is opened and its health checked once, at the
/// first job, and kept open for the run. A damaged or foreign file is moved aside and a new one
/// started; a file that cannot be written (locked, read-only, a full disk, a folder) gets one warning,
/// and the levels not written are kept and written with the next one that works. A link in the file's
/// place is never followed. When the world shuts down the store finishes its queue however long that
/// takes, gives what is not yet written one more try with a longer wait for a lock, and says in one
/// line what it could not keep. Reads report back on the main thread, through the world; warnings go
/// to the world's log from the writer. Nothing the writer meets ends the game.
/// </summary>
public sealed class PlayRecordsStore : IPlayRecords
{
    /// <summary>Levels kept in memory while the file cannot be written; the oldest go first beyond it.</summary>
    public const int MaxPendingWrites = 500;

    /// <summary>How long the last try at shutdown waits for another program's lock on the file.</summary>
    public static readonly TimeSpan ShutdownLockWait = TimeSpan.FromSeconds(10);

    private const int LockWaitSeconds = 2;

    private enum Kind : byte { Read, Level, Suggestion, Retry }

    private readonly record struct Job(Action<SqliteConnection> Run, Kind Kind, Action? OnFailed)
    {
        public bool IsWrite => Kind != Kind.Read;
    }

    private readonly string? _path;
    private readonly World _world;
    private readonly object _gate = new();
    private readonly Queue<Job> _jobs = new();
    private readonly List<Job> _unwritten = new();
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private bool _running;
    private bool _disabled;
    // The writer's own: the open file, whether its health was checked this run, how long a lock is waited for.
    private SqliteConnection? _connection;
    private bool _checked;
    private int _lockWaitSeconds = LockWaitSeconds;
    private string? _lastProblem;

    /// <param name="folder">The data folder; null keeps no records.</param>
    public PlayRecordsStore(string? folder, World world)
    {
        _world = world;
        if (string.IsNullOrEmpty(folder)) return;
        _path = Path.Combine(folder, StatsDatabase.FileName);
        world.ShuttingDown += Close;
    }

    /// <summary>
    /// Finishes the queue (without a time limit: each step is bounded, by the file's size or by the lock
    /// wait), tries what could not be written once more, waiting up to <see cref="ShutdownLockWait"/> for a
    /// lock, closes the file and logs one line for whatever is still not written.
    /// </summary>
    public void Close()
    {
        WaitIdle();
        bool retry;
        lock (_gate) retry = _unwritten.Count > 0 && !_disabled;
        if (retry)
        {
            _lockWaitSeconds = (int)ShutdownLockWait.TotalSeconds;
            Enqueue(new Job(static _ => { }, Kind.Retry, null));
            WaitIdle();
            _lockWaitSeconds = LockWaitSeconds;
        }
        lock (_gate)
        {
            CloseConnection();
            if (_unwritten.Count == 0) return;
            int levels = _unwritten.Count(j => j.Kind == Kind.Level), suggestions = _unwritten.Count(j => j.Kind == Kind.Suggestion);
            _unwritten.Clear();
            _world.Log.Write(LogLevel.Warning, $"Play records {_path}: {Count(levels, "level")} and {Count(suggestions, "suggestion")} could not be written before the game closed ({_lastProblem ?? "it cannot be used"}); they are not kept");
        }
    }

    private static string Count(int n, string what) => n == 1 ? $"1 {what}" : $"{n} {what}s";

    /// <summary>Opens and checks the file early, so that a problem is reported at start rather than at a level's end.</summary>
    public void Check() => Enqueue(new Job(static _ => { }, Kind.Read, null));

    public void SaveLevel(LevelOutcome level) => Enqueue(new Job(c => StatsDatabase.WriteLevel(c, level), Kind.Level, null));

    public void SaveSuggestion(SuggestionRecord suggestion) => Enqueue(new Job(c => StatsDatabase.WriteSuggestion(c, suggestion), Kind.Suggestion, null));

    public void ReadLanguage(string lang, Action<LanguageRecords> onRead)
    {
        Enqueue(new Job(c =>
        {
            var records = StatsDatabase.ReadLanguage(c, lang);
            _world.Post(() => onRead(records));
        }, Kind.Read, () => _world.Post(() => onRead(LanguageRecords.Empty(lang)))));
    }

    public void ReadSieges(Action<SiegeRecords> onRead)
    {
        Enqueue(new Job(c =>
        {
            var records = SiegeSchema.Read(c);
            _world.Post(() => onRead(records));
        }, Kind.Read, () => _world.Post(() => onRead(SiegeRecords.Empty))));
    }

    /// <summary>Blocks until every queued job has run (tests, measurements, shutdown and the content tool; never the frame).</summary>
    public void WaitIdle() => WaitIdle(Timeout.InfiniteTimeSpan);

    public bool WaitIdle(TimeSpan timeout)
    {
        var deadline = timeout == Timeout.InfiniteTimeSpan ? DateTime.MaxValue : DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_running)
            {
                var left = deadline == DateTime.MaxValue ? Timeout.InfiniteTimeSpan : deadline - DateTime.UtcNow;
                if (left != Timeout.InfiniteTimeSpan && left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
        }
        return true;
    }

    private void Enqueue(Job job)
    {
        if (_path == null)
        {
            job.OnFailed?.Invoke();
            return;
        }
        lock (_gate)
        {
            _jobs.Enqueue(job);
            if (_running) return;
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static store => store.Drain(), this, preferLocal: false);
    }

    private void Drain()
    {
        while (true)
        {
            Job[] batch;
            lock (_gate)
            {
                if (_jobs.Count == 0)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                // Levels that could not be written before go first, so the file keeps the order of play. Taken
                // here, between batches, and not as a job is queued: a batch still running adds its own first.
                if (_unwritten.Count > 0 && _jobs.Any(j => j.IsWrite))
                {
                    batch = [.. _unwritten, .. _jobs];
                    _unwritten.Clear();
                }
                else batch = _jobs.ToArray();
                _jobs.Clear();
            }
            Run(batch);
        }
    }

    private void Run(Job[] batch)
    {
        var connection = _disabled ? null : _connection ?? TryOpen();
        foreach (var job in batch)
        {
            if (connection != null)
            {
                try
                {
                    job.Run(connection);
                    continue;
                }
                catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
                {
                    // The rest of the batch waits for the next write rather than for this lock or full disk again.
                    _lastProblem = Problem(e);
                    Warn(_lastProblem, $"{_lastProblem} ({e.Message}){KeptNote}");
                    if (e is SqliteException { SqliteErrorCode: 11 or 26 }) _checked = false;
                    lock (_gate) CloseConnection();
                    connection = null;
                }
                catch (Exception e)
                {
                    // A fault of ours in one record: that record is lost, the others and the game go on.
                    Warn("fault", $"a record could not be written and is dropped ({e.GetType().Name}: {e.Message})");
                    job.OnFailed?.Invoke();
                    continue;
                }
            }
            Failed(job);
        }
    }

    private void Failed(Job job)
    {
        if (!job.IsWrite || _disabled)
        {
            job.OnFailed?.Invoke();
            return;
        }
        if (job.Kind == Kind.Retry) return; // it only carried the others
        lock (_gate)
        {
            if (_unwritten.Count >= MaxPendingWrites) _unwritten.RemoveAt(0);
            _unwritten.Add(job);
        }
    }

    private void CloseConnection()
    {
        _connection?.Dispose();
        _connection = null;
    }

    private SqliteConnection? TryOpen()
    {
        for (int attempt = 0; attempt < 2; attempt++)
        {
            SqliteConnection? connection = null;
            try
            {
                if (LinkInPlace() is string link)
                {
                    _disabled = true;
                    Warn("link", $"{link} is a symbolic link, which is never followed: it is left as it is and this run keeps no records");
                    return null;
                }
                if (Directory.Exists(_path))
                {
                    _lastProblem = "it is a folder, not a file";
                    Warn("folder", _lastProblem + KeptNote);
                    return null;
                }
                connection = StatsDatabase.Open(_path!, busySeconds: _lockWaitSeconds);
                StatsDatabase.Prepare(connection, fullCheck: !_checked);
                _checked = true;
                lock (_gate) _connection = connection;
                return connection;
            }
            catch (StatsFileException e) when (e.Problem == StatsFileProblem.Newer)
            {
                connection?.Dispose();
                _disabled = true;
                Warn("newer", $"{e.Message}: it is left as it is and this run keeps no records");
                return null;
            }
            catch (Exception e) when (e is StatsFileException || e is SqliteException { SqliteErrorCode: 11 or 26 })
            {
                connection?.Dispose();
                var aside = MoveAside(e is StatsFileException { Problem: StatsFileProblem.Foreign } ? "foreign" : "damaged");
                if (aside == null) return null;
                Warn("moved", $"{e.Message}: moved aside to {aside}; a new one is started");
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                connection?.Dispose();
                _lastProblem = Problem(e);
                Warn(_lastProblem, $"{_lastProblem} ({e.Message}){KeptNote}");
                return null;
            }
        }
        return null;
    }

    /// <summary>The file or its journal when either is a symbolic link (SQLite would write through it, out of the data folder).</summary>
    private string? LinkInPlace()
    {
        foreach (var path in new[] { _path!, _path + "-journal" })
            if (FileKinds.Of(path, followLinks: false) == FileKind.Link) return path;
        return null;
    }

    private string? MoveAside(string reason)
    {
        var folder = Path.GetDirectoryName(_path)!;
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = Path.Combine(folder, $"stats.{reason}-{stamp}.db");
        for (int n = 2; File.Exists(aside); n++) aside = Path.Combine(folder, $"stats.{reason}-{stamp}-{n}.db");
        try
        {
            File.Move(_path!, aside);
            // A journal left beside the file belongs to it.
            if (File.Exists(_path + "-journal")) File.Move(_path + "-journal", aside + "-journal");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn("move", $"it is damaged or not ours and could not be moved aside ({e.Message}){KeptNote}");
            return null;
        }
    }

    private static string Problem(Exception e) => e switch
    {
        SqliteException { SqliteErrorCode: 5 or 6 } => "it is locked by another running game",
        SqliteException { SqliteErrorCode: 8 } or UnauthorizedAccessException => "it cannot be written (read-only)",
        SqliteException { SqliteErrorCode: 13 } => "the disk is full",
        SqliteException { SqliteErrorCode: 14 } => "it cannot be opened",
        _ => "it cannot be used",
    };

    private const string KeptNote = "; what could not be written is kept and written once it works again";

    /// <summary>One warning per kind of problem in a run, logged on the main thread.</summary>
    private void Warn(string kind, string text)
    {
        lock (_gate)
            if (!_warned.Add(kind)) return;
        _world.Log.Write(LogLevel.Warning, $"Play records {_path}: {text}; play goes on");
    }
}
