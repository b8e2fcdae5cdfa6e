using System.Text.Json;
using Engine.Platform;

namespace WordWard.Analytics.Clients;

/// <summary>
/// Where our desktop analytics clients put their events: one JSON line per event in
/// analytics/&lt;backend&gt;.jsonl under the data folder. Nothing leaves the machine.
/// </summary>
public sealed class AnalyticsJournal
{
    /// <summary>A journal this long is moved to &lt;backend&gt;.1.jsonl (replacing the one before) and started afresh.</summary>
    public const long MaxBytes = 1 << 20;

    private readonly string _backend;
    private bool _failed;
    private bool _warnedFault;

    public AnalyticsJournal(string backend) => _backend = backend;

    /// <summary>The journal file, or null when the game runs without a data folder.</summary>
    public string? FilePath
    {
        get
        {
            var root = Application.persistentDataPath;
            return root.Length == 0 ? null : Path.Combine(root, "analytics", _backend + ".jsonl");
        }
    }

    public void Record(string eventName, IReadOnlyDictionary<string, object>? parameters = null)
    {
        var path = FilePath;
        if (path == null || _failed || Application.isPersistentDataReadOnly) return;
        var line = new Dictionary<string, object?>
        {
            ["time"] = DateTime.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture),
            ["event"] = eventName,
        };
        if (parameters != null) line["params"] = parameters;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            RotateIfFull(path);
            File.AppendAllText(path, JsonSerializer.Serialize(line, AnalyticsJsonContext.Default.DictionaryStringObject) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            Debug.LogWarning($"Analytics journal {path} cannot be written: {e.Message}");
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or JsonException or ArgumentException)
        {
            // A value the serialiser does not know: that line is left out, the journal and the game go on.
            if (_warnedFault) return;
            _warnedFault = true;
            Debug.LogWarning($"Analytics journal {path}: the event \"{eventName}\" cannot be written and is left out ({e.Message})");
        }
    }

    private static void RotateIfFull(string path)
    {
        var file = new FileInfo(path);
        if (file.Exists && file.Length >= MaxBytes) file.MoveTo(Path.ChangeExtension(path, ".1.jsonl"), overwrite: true);
    }
}
