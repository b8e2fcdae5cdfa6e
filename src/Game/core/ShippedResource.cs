using System.Text.Json;
using Engine.Platform;

namespace WordWard.Core;

/// <summary>
/// A text resource of assets/Resources read with a fallback: the game carries a copy of every shipped
/// resource inside itself, used when the file on disk is unreadable or damaged, so a broken file costs
/// one error line and never the game.
/// </summary>
public static class ShippedResource
{
    private const string Prefix = "ShippedResources/";

    /// <summary>What reading a resource gave: the value (the built-in one when the file is missing), and whether the file was missing.</summary>
    public readonly record struct Result<T>(T? Value, bool Missing);

    /// <summary>
    /// Reads resource <paramref name="name"/> and hands its text to <paramref name="parse"/>, which throws
    /// <see cref="FormatException"/>, <see cref="InvalidDataException"/> or <see cref="JsonException"/> on damage.
    /// A missing file is reported by the caller in its own words (Missing, with the built-in value, if any); an
    /// unreadable or damaged one gets one error naming the file and the reason, and the built-in value.
    /// </summary>
    public static Result<T> Load<T>(string name, Func<string, T> parse)
    {
        var path = Resources.Locate(name);
        if (path == null) return new(BuiltIn(name, parse), true);
        try
        {
            return new(parse(File.ReadAllText(path)), false);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return new(Fallback(Path.GetFileName(path), parse, $"{path}: {Reason(e)}"), false);
        }
    }

    /// <summary>The shipped copy of <paramref name="fileName"/> parsed, after one error line starting with <paramref name="problem"/>.</summary>
    public static T? Fallback<T>(string fileName, Func<string, T> parse, string problem)
    {
        var shipped = Text(fileName);
        if (shipped == null)
        {
            Debug.LogError($"{problem}; the game has no built-in copy of {fileName}");
            return default;
        }
        T value;
        try { value = parse(shipped); }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException)
        {
            Debug.LogError($"{problem}; the built-in copy of {fileName} does not fit either ({Reason(e)})");
            return default;
        }
        Debug.LogError($"{problem}; using the built-in copy of {fileName} instead");
        return value;
    }

    private static T? BuiltIn<T>(string name, Func<string, T> parse)
    {
        foreach (var ext in new[] { ".json", ".txt", "" })
        {
            if (Text(name + ext) is not { } text) continue;
            try { return parse(text); }
            catch (Exception e) when (e is JsonException or FormatException or InvalidDataException) { return default; }
        }
        return default;
    }

    /// <summary>The built-in copy of a shipped resource file ("StateIds.json"), or null when there is none.</summary>
    public static string? Text(string fileName)
    {
        using var stream = typeof(ShippedResource).Assembly.GetManifestResourceStream(Prefix + fileName);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static string Reason(Exception e) => e switch
    {
        JsonException j when j.LineNumber is long line => $"not valid JSON at line {line + 1}, column {(j.BytePositionInLine ?? 0) + 1}",
        JsonException j => $"not valid JSON ({FirstSentence(j.Message)})",
        _ => e.Message,
    };

    // The parser's messages go on with positions and paths in its own notation.
    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return (end < 0 ? message : message[..end]).TrimEnd('.');
    }
}
