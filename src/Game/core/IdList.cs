using System.Text.Json;
using Engine.Platform;

namespace Tamso.Core;

/// <summary>A named resource holding an ordered list of ids, stored as {"Ids": [...]} in assets/Resources.</summary>
public abstract class IdList
{
    /// <summary>The valid ids, in authored order; null when the list is absent.</summary>
    public string[]? Ids;

    /// <summary>True when some id equals <paramref name="value"/> exactly (case-sensitive).</summary>
    public bool Exists(string? value)
    {
        if (value == null || Ids == null) return false;
        foreach (var id in Ids)
            if (string.Equals(id, value, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Loads the resource named <paramref name="name"/>; null when it is missing or unreadable (a malformed file gets its own error naming the file).</summary>
    public static T? Load<T>(string name) where T : IdList, new()
    {
        var path = Resources.Locate(name);
        if (path == null) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("Ids", out var ids))
                throw new FormatException("expected an object with an \"Ids\" array");
            var list = new T();
            if (ids.ValueKind == JsonValueKind.Null) return list;
            if (ids.ValueKind != JsonValueKind.Array) throw new FormatException("\"Ids\" is not an array");
            var result = new List<string>();
            foreach (var e in ids.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.String) throw new FormatException($"\"Ids\" holds a {e.ValueKind}, not a string");
                result.Add(e.GetString()!);
            }
            list.Ids = result.ToArray();
            return list;
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{path}: {e.Message}");
            return null;
        }
    }
}

/// <summary>The application states.</summary>
public sealed class StateIds : IdList
{
    public StateIds() => Ids = ["menu", "game", "success", "failed"];
}
