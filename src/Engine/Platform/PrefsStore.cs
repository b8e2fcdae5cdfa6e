using System.Globalization;
using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// The preference store: strings, integers and floats by key, kept in one small JSON file in the data
/// folder. Written atomically (see <see cref="AtomicFile"/>) with the previous good copy kept as
/// prefs.bak; a damaged file is moved aside, never deleted, and the backup (else the defaults) used.
/// In a read-only data folder the saved values are read and nothing is written.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";
    public const string BackupName = "prefs.bak";

    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly LogHub _log;
    private readonly string? _path;
    private readonly string? _backup;
    private readonly bool _readOnly;
    private bool _dirty;
    private bool _writeFailed;

    public PrefsStore(string? folder, LogHub log, bool readOnly = false)
    {
        _log = log;
        _readOnly = readOnly;
        if (folder == null) return;
        _path = Path.Combine(folder, FileName);
        _backup = Path.Combine(folder, BackupName);
        if (!readOnly) AtomicFile.RemoveTemp(_path);
        Load();
    }

    public string? FilePath => _path;
    public bool IsDirty => _dirty;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));
    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    private void Set(string key, PrefValue value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>Writes the store if anything changed since the last write.</summary>
    public void FlushIfDirty()
    {
        if (_dirty) Flush();
    }

    /// <summary>Writes the store to disk now.</summary>
    public void Flush()
    {
        _dirty = false;
        if (_path == null || _readOnly) return;
        try
        {
            AtomicFile.Write(_path, PrefsFormat.Write(_values), _backup);
            _writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailed) _log.Write(LogLevel.Error, $"Preferences cannot be saved to {_path}: {e.Message}. Progress of this run will not be kept.");
            _writeFailed = true;
        }
    }

    /// <summary>The file, else the backup, else the defaults: one line says what happened when it is not the file.</summary>
    private void Load()
    {
        var main = TryRead(_path!);
        if (main.Values != null) { Use(main.Values); return; }
        var backup = TryRead(_backup!);
        if (backup.Values != null) Use(backup.Values);
        if (main.Problem == null)
        {
            // No file (the first run, or a crash between keeping the backup and the rename).
            if (backup.Values != null) _log.Write(LogLevel.Warning, $"Preferences file {_path} is missing; restored from {_backup}.");
            else if (backup.Problem != null) _log.Write(LogLevel.Warning, $"Preferences backup {_backup} is unreadable ({backup.Problem}){MoveAside(_backup!)}; starting from defaults.");
            return;
        }
        var mainAside = MoveAside(_path!);
        if (backup.Values != null)
            _log.Write(LogLevel.Warning, $"Preferences file {_path} is unreadable ({main.Problem}){mainAside}; restored from {_backup}.");
        else if (backup.Problem != null)
            _log.Write(LogLevel.Warning, $"Preferences file {_path} is unreadable ({main.Problem}){mainAside}, and so is {_backup} ({backup.Problem}){MoveAside(_backup!)}; starting from defaults.");
        else
            _log.Write(LogLevel.Warning, $"Preferences file {_path} is unreadable ({main.Problem}){mainAside}; starting from defaults.");
    }

    private void Use(Dictionary<string, PrefValue> values)
    {
        _values.Clear();
        foreach (var (k, v) in values) _values[k] = v;
    }

    /// <summary>The file's values, or why they cannot be had; neither when the file does not exist.</summary>
    private static (Dictionary<string, PrefValue>? Values, string? Problem) TryRead(string path)
    {
        try
        {
            if (Directory.Exists(path)) return (null, "a folder is in the file's place");
            if (!File.Exists(path)) return (null, null);
            return (PrefsFormat.Parse(File.ReadAllBytes(path)), null);
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            return (null, e.Message);
        }
    }

    /// <summary>Moves a damaged file out of the way (never deletes it); the words to add to the log line.</summary>
    private string MoveAside(string path)
    {
        if (_readOnly) return ", left in place (the folder is read-only)";
        var aside = string.Create(CultureInfo.InvariantCulture, $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmssfff}");
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside, overwrite: false);
            return $"; moved to {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $" and could not be moved aside ({e.Message})";
        }
    }
}
