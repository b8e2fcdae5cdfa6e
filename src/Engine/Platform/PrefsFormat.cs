using System.Buffers;
using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// The preferences file: {"int": {...}, "float": {...}, "string": {...}}, read and written with the
/// low-level JSON reader and writer (no reflection). Stricter than the JSON parsers' defaults: a key
/// given twice anywhere, a value of the wrong type or a number no float holds make the file damaged.
/// </summary>
internal static class PrefsFormat
{
    private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>The values in <paramref name="bytes"/>; throws <see cref="FormatException"/> or <see cref="JsonException"/> saying what is wrong.</summary>
    public static Dictionary<string, PrefValue> Parse(ReadOnlySpan<byte> bytes)
    {
        int skipped = bytes.StartsWith(Bom) ? Bom.Length : 0;
        bytes = bytes[skipped..];
        if (bytes.IsEmpty) throw new FormatException("the file is empty");
        // The reader only checks text when a string is taken out of it, and then throws outside its own errors.
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) throw new FormatException($"byte {skipped + FirstInvalid(bytes)} is not UTF-8 text");
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 16 });
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        Read(ref reader);
        if (reader.TokenType != JsonTokenType.StartObject) throw new FormatException("the top level is not an object");
        var sections = new HashSet<string>(StringComparer.Ordinal);
        while (Read(ref reader) && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString()!;
            if (!sections.Add(name)) throw new FormatException($"\"{name}\" is given twice");
            Read(ref reader);
            switch (name)
            {
                case "int": ReadSection(ref reader, name, PrefKind.Int, values); break;
                case "float": ReadSection(ref reader, name, PrefKind.Float, values); break;
                case "string": ReadSection(ref reader, name, PrefKind.String, values); break;
                default: SkipChecked(ref reader); break; // written by a later version: kept out, not fatal
            }
        }
        if (reader.Read()) throw new FormatException("text follows the top-level object");
        return values;
    }

    private static int FirstInvalid(ReadOnlySpan<byte> bytes)
    {
        Span<char> sink = stackalloc char[256];
        int at = 0;
        while (System.Text.Unicode.Utf8.ToUtf16(bytes[at..], sink, out int read, out _, replaceInvalidSequences: false) == OperationStatus.DestinationTooSmall) at += read;
        System.Text.Unicode.Utf8.ToUtf16(bytes[at..], sink, out int last, out _, replaceInvalidSequences: false);
        return at + last;
    }

    /// <summary>The file's bytes for <paramref name="values"/>, keys in ordinal order.</summary>
    public static byte[] Write(IReadOnlyDictionary<string, PrefValue> values)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            var keys = values.Keys.Order(StringComparer.Ordinal).ToArray();
            writer.WriteStartObject();
            foreach (var (name, kind) in new[] { ("int", PrefKind.Int), ("float", PrefKind.Float), ("string", PrefKind.String) })
            {
                writer.WriteStartObject(name);
                foreach (var key in keys)
                {
                    var v = values[key];
                    if (v.Kind != kind) continue;
                    if (kind == PrefKind.Int) writer.WriteNumber(key, v.Int);
                    else if (kind == PrefKind.Float) writer.WriteNumber(key, v.Float);
                    else writer.WriteString(key, v.String);
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private static void ReadSection(ref Utf8JsonReader reader, string section, PrefKind kind, Dictionary<string, PrefValue> into)
    {
        if (reader.TokenType == JsonTokenType.Null) return;
        if (reader.TokenType != JsonTokenType.StartObject) throw new FormatException($"\"{section}\" is not an object");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (Read(ref reader) && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            if (!seen.Add(key)) throw new FormatException($"\"{section}.{key}\" is given twice");
            Read(ref reader);
            into[key] = kind switch
            {
                PrefKind.Int => PrefValue.Of(ReadInt(ref reader, section, key)),
                PrefKind.Float => PrefValue.Of(ReadFloat(ref reader, section, key)),
                _ => PrefValue.Of(reader.TokenType == JsonTokenType.String ? reader.GetString()! : throw WrongType(section, key, "a text")),
            };
        }
    }

    // A whole number beyond the 32-bit range is kept at the range's end: the game's own bounds check it next.
    private static int ReadInt(ref Utf8JsonReader reader, string section, string key)
    {
        if (reader.TokenType != JsonTokenType.Number) throw WrongType(section, key, "a whole number");
        if (reader.TryGetInt64(out long wide)) return (int)Math.Clamp(wide, int.MinValue, int.MaxValue);
        if (reader.TryGetDouble(out double real) && double.IsFinite(real) && Math.Floor(real) == real && Math.Abs(real) >= int.MaxValue)
            return real > 0 ? int.MaxValue : int.MinValue;
        throw WrongType(section, key, "a whole number");
    }

    private static float ReadFloat(ref Utf8JsonReader reader, string section, string key)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out float value) || !float.IsFinite(value))
            throw WrongType(section, key, "a finite number");
        return value;
    }

    private static FormatException WrongType(string section, string key, string expected) => new($"\"{section}.{key}\" is not {expected}");

    private static bool Read(ref Utf8JsonReader reader)
        => reader.Read() ? true : throw new FormatException("the file ends too early");

    /// <summary>Skips a value, still refusing a key given twice inside it.</summary>
    private static void SkipChecked(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            while (Read(ref reader) && reader.TokenType != JsonTokenType.EndArray) SkipChecked(ref reader);
        }
        else if (reader.TokenType == JsonTokenType.StartObject)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            while (Read(ref reader) && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                if (!seen.Add(key)) throw new FormatException($"\"{key}\" is given twice");
                Read(ref reader);
                SkipChecked(ref reader);
            }
        }
    }
}
