using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Platform;

/// <summary>
/// The preference store: strings, integers and floats by key, kept in one small JSON file in the data
/// folder. Written atomically (temp file, fsync, replace) with the previous good copy kept as
/// prefs.bak; a corrupt file is moved aside, never deleted, and play goes on with what can be saved.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";
    public const string BackupName = "prefs.bak";

    private enum Kind : byte { Int, Float, String }

    private readonly record struct Value(Kind Kind, int Int, float Float, string? String);

    private readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    private readonly LogHub _log;
    private readonly string? _path;
    private readonly string? _backup;
    private bool _dirty;
    private bool _writeFailed;

    public PrefsStore(string? folder, LogHub log)
    {
        _log = log;
        if (folder == null) return;
        _path = Path.Combine(folder, FileName);
        _backup = Path.Combine(folder, BackupName);
        if (!TryLoad(_path) && File.Exists(_backup))
        {
            if (TryLoad(_backup)) _log.Write(LogLevel.Warning, $"Preferences restored from {_backup}");
        }
    }

    public string? FilePath => _path;
    public bool IsDirty => _dirty;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0f, null));
    public void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Set(key, new Value(Kind.String, 0, 0f, value ?? ""));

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

    private void Set(string key, Value value)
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
        if (_path == null) return;
        _dirty = false;
        var tmp = _path + ".tmp";
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(ToJson(), PrefsJsonContext.Default.JsonObject);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(_path)) File.Replace(tmp, _path, _backup, ignoreMetadataErrors: true);
            else File.Move(tmp, _path, overwrite: true);
            _writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailed) _log.Write(LogLevel.Error, $"Preferences cannot be saved to {_path}: {e.Message}. Progress of this run will not be kept.");
            _writeFailed = true;
        }
    }

    private JsonObject ToJson()
    {
        var ints = new JsonObject();
        var floats = new JsonObject();
        var strings = new JsonObject();
        foreach (var (key, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (v.Kind)
            {
                case Kind.Int: ints[key] = v.Int; break;
                case Kind.Float: floats[key] = v.Float; break;
                default: strings[key] = v.String; break;
            }
        }
        return new JsonObject { ["int"] = ints, ["float"] = floats, ["string"] = strings };
    }

    private bool TryLoad(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            var root = JsonNode.Parse(File.ReadAllBytes(path)) as JsonObject
                ?? throw new FormatException("the top level is not an object");
            var loaded = new Dictionary<string, Value>(StringComparer.Ordinal);
            ReadSection(root, "int", loaded, n => new Value(Kind.Int, n.GetValue<int>(), 0f, null));
            ReadSection(root, "float", loaded, n => new Value(Kind.Float, 0, n.GetValue<float>(), null));
            ReadSection(root, "string", loaded, n => new Value(Kind.String, 0, 0f, n.GetValue<string>()));
            _values.Clear();
            foreach (var (k, v) in loaded) _values[k] = v;
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            MoveAside(path, e.Message);
            return false;
        }
    }

    private static void ReadSection(JsonObject root, string name, Dictionary<string, Value> into, Func<JsonNode, Value> read)
    {
        if (!root.TryGetPropertyValue(name, out var node) || node == null) return;
        if (node is not JsonObject section) throw new FormatException($"\"{name}\" is not an object");
        foreach (var (key, value) in section)
        {
            if (value == null) throw new FormatException($"\"{name}.{key}\" is null");
            into[key] = read(value);
        }
    }

    private void MoveAside(string path, string reason)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            File.Move(path, aside, overwrite: true);
            _log.Write(LogLevel.Warning, $"Preferences file {path} is unreadable ({reason}); moved to {aside}, starting from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Warning, $"Preferences file {path} is unreadable ({reason}) and could not be moved aside ({e.Message}); starting from defaults.");
        }
    }
}
