/*
 * Wraps one JSON value together with the path that led to it, so that an error can name the exact
 * field. Field, OptionalField and Items step down to children and extend the path; String, Float,
 * Int and Vector3 turn a value into a checked result. A failed check ends in a
 * LevelFormatException carrying path and reason. OnlyFields is a separate call, which LevelReader
 * makes on an object before reading its fields.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace WordWard.Scene.Levels;

/// <summary>A value of a level file with its field path ("waves.groups[1].waves[0].spawner"), read with checks.</summary>
internal readonly struct JsonNode
{
    /// <summary>
    /// The element reads from its JsonDocument, so a node is usable only until that document is
    /// disposed.
    /// </summary>
    public JsonNode(JsonElement element, string path)
    {
        Element = element;
        Path = path;
    }

    public JsonElement Element { get; }
    public string Path { get; }

    /// <summary>
    /// The root's path is empty, so its children are "ground" rather than ".ground".
    /// </summary>
    private string Child(string name) => Path.Length == 0 ? name : Path + "." + name;

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write the throw themselves and can
    /// use it after ?? as well.
    /// </summary>
    public LevelFormatException Fail(string reason) => new(Path.Length == 0 ? "(root)" : Path, reason);

    /// <summary>Refuses fields not in <paramref name="allowed"/> (typos would otherwise fall back to defaults) and repeated fields.</summary>
    public void OnlyFields(params string[] allowed)
    {
        if (Element.ValueKind != JsonValueKind.Object) throw Fail($"expected an object, found {Describe(Element)}");
        // Names are compared exactly: "Width" does not pass for "width".
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in Element.EnumerateObject())
        {
            if (!seen.Add(p.Name)) throw new LevelFormatException(Child(p.Name), "appears twice");
            if (Array.IndexOf(allowed, p.Name) < 0)
                throw new LevelFormatException(Child(p.Name), $"unknown field (expected one of: {string.Join(", ", allowed)})");
        }
    }

    public JsonNode Field(string name)
    {
        if (Element.ValueKind == JsonValueKind.Object && Element.TryGetProperty(name, out var v)) return new JsonNode(v, Child(name));
        throw new LevelFormatException(Child(name), "is missing");
    }

    /// <summary>
    /// Only an absent field gives null. A field written as JSON null is present, so the typed read
    /// that follows refuses it instead of using a default.
    /// </summary>
    public JsonNode? OptionalField(string name)
        => Element.ValueKind == JsonValueKind.Object && Element.TryGetProperty(name, out var v) ? new JsonNode(v, Child(name)) : null;

    public List<JsonNode> Items(int minimum)
    {
        if (Element.ValueKind != JsonValueKind.Array) throw Fail($"expected an array, found {Describe(Element)}");
        var list = new List<JsonNode>();
        int i = 0;
        // Indexes count from 0, so the second tower is "towers[1]".
        foreach (var e in Element.EnumerateArray()) list.Add(new JsonNode(e, $"{Path}[{i++}]"));
        if (list.Count < minimum) throw Fail(minimum == 1 ? "is empty" : $"needs at least {minimum} entries, has {list.Count}");
        return list;
    }

    public string String()
    {
        if (Element.ValueKind != JsonValueKind.String) throw Fail($"expected a string, found {Describe(Element)}");
        var s = Element.GetString()!;
        if (s.Length == 0) throw Fail("is empty");
        return s;
    }

    public float Float(float min = float.MinValue, float max = float.MaxValue, bool exclusiveMin = false)
    {
        if (Element.ValueKind != JsonValueKind.Number) throw Fail($"expected a number, found {Describe(Element)}");
        // The range is tested on the double, before narrowing: 1e39 is a finite double but would
        // become infinity as a float.
        if (!Element.TryGetDouble(out double d) || !double.IsFinite(d) || d > float.MaxValue || d < float.MinValue)
            throw Fail($"{Element.GetRawText()} is not a usable number");
        float f = (float)d;
        // The limits are tested on the narrowed value because they are floats too. 0.1f is
        // slightly above the double 0.1, so testing the double would refuse 0.1 at a minimum of
        // 0.1.
        if (f < min || (exclusiveMin && f <= min)) throw Fail($"{Format(f)} is too small (must be {(exclusiveMin ? "more than" : "at least")} {Format(min)})");
        if (f > max) throw Fail($"{Format(f)} is too large (at most {Format(max)})");
        return f;
    }

    public int Int(int min = int.MinValue, int max = int.MaxValue)
    {
        // The kind is tested first because TryGetInt32 throws on a non-number. It returns false
        // for 10.5 and for 3000000000, which exceeds an int.
        if (Element.ValueKind != JsonValueKind.Number || !Element.TryGetInt32(out int i)) throw Fail($"expected a whole number, found {Element.GetRawText()}");
        if (i < min) throw Fail($"{i} is too small (at least {min})");
        if (i > max) throw Fail($"{i} is too large (at most {max})");
        return i;
    }

    public Vector3 Vector3()
    {
        // A minimum of 0 leaves the length to the next check, so an empty array is also reported
        // as a wrong count of coordinates.
        var items = Items(0);
        if (items.Count != 3) throw Fail($"expected [x, y, z], found {items.Count} numbers");
        return new Vector3(items[0].Float(-1000f, 1000f), items[1].Float(-1000f, 1000f), items[2].Float(-1000f, 1000f));
    }

    private static string Format(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => e.ValueKind.ToString(),
    };
}
