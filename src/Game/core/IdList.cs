using System.Text.Json;

namespace WordWard.Core;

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

    /// <summary>
    /// Loads the resource named <paramref name="name"/>. A missing file sets <paramref name="missing"/> (the
    /// manager says so in its own words); a damaged one (not JSON, a key given twice, "Ids" absent, null or
    /// not a list of texts) gets one error naming it and the reason. Either way the list the game shipped
    /// with is used, so a broken install still reaches its menu; null only when there is none.
    /// </summary>
    public static T? Load<T>(string name, out bool missing) where T : IdList, new()
    {
        // The game enters every id its shipped list holds: a list without one of them would stall it.
        var used = ShippedResource.Text(name + ".json") is { } shipped ? Parse<T>(shipped).Ids! : [];
        var result = ShippedResource.Load(name, text =>
        {
            var list = Parse<T>(text);
            var lacking = used.Except(list.Ids!, StringComparer.Ordinal).ToArray();
            if (lacking.Length > 0) throw new FormatException($"the list lacks {string.Join(", ", lacking.Select(id => $"\"{id}\""))}, which the game uses");
            return list;
        });
        missing = result.Missing;
        return result.Value;
    }

    private static T Parse<T>(string text) where T : IdList, new()
    {
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = false });
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("Ids", out var ids))
            throw new FormatException("expected an object with an \"Ids\" list");
        if (ids.ValueKind != JsonValueKind.Array) throw new FormatException($"\"Ids\" is {Describe(ids.ValueKind)}, not a list");
        var result = new List<string>();
        foreach (var e in ids.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.String) throw new FormatException($"\"Ids\" holds {Describe(e.ValueKind)}, not only texts");
            result.Add(e.GetString()!);
        }
        return new T { Ids = result.ToArray() };
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.Number => "a number",
        JsonValueKind.String => "a text",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => "a true/false value",
    };
}

/// <summary>The application states.</summary>
public sealed class StateIds : IdList
{
    public StateIds() => Ids = [States.Menu, States.Game, States.Success, States.Failed];
}
