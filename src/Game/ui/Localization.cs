using System.Globalization;
using System.Text.Json;
using Engine.Platform;
using Engine.Scene;
using WordWard.Core;
using WordWard.Languages;

namespace WordWard.UI;

/// <summary>
/// The player-facing texts in the game's languages, from the resource "texts" ({"key": {"en": "...", ...}}),
/// in the language of <see cref="GameManager.Lang"/>. A text missing in that language falls back to
/// English; an unknown key shows as the key itself, with one warning.
/// </summary>
public sealed class Localization
{
    public const string ResourceName = "texts";
    public const string Fallback = LanguageTable.FallbackCode;

    private readonly Dictionary<string, Dictionary<string, string>> _texts = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private bool _loaded;

    /// <summary>The text of <paramref name="key"/> in the game's language.</summary>
    public static string Get(string key) => Of(World.Current ?? throw new InvalidOperationException("No current world.")).Lookup(key, CurrentLanguage);

    /// <summary>The text of <paramref name="key"/> with its {0}, {1}… filled in.</summary>
    public static string Format(string key, params object[] args) => string.Format(CultureInfo.InvariantCulture, Get(key), args);

    public static string CurrentLanguage => GameManager.Instance?.Lang is { Length: > 0 } lang ? lang : Fallback;

    public static Localization Of(World world)
    {
        var table = world.Service<Localization>();
        if (!table._loaded) table.Load();
        return table;
    }

    /// <summary>Every key of the table (for checks of the shipped texts).</summary>
    public IEnumerable<string> Keys => _texts.Keys;

    /// <summary>The languages that <paramref name="key"/> has a text for.</summary>
    public IEnumerable<string> LanguagesOf(string key) => _texts.TryGetValue(key, out var t) ? t.Keys : [];

    public string Lookup(string key, string language)
    {
        if (_texts.TryGetValue(key, out var byLanguage))
        {
            if (byLanguage.TryGetValue(language, out var text) || byLanguage.TryGetValue(Fallback, out text)) return text;
        }
        if (_warned.Add(key)) Debug.LogWarning($"Text \"{key}\" is missing from the resource \"{ResourceName}\"");
        return key;
    }

    public void Load()
    {
        _loaded = true;
        var result = ShippedResource.Load(ResourceName, Parse);
        if (result.Missing) Debug.LogError($"The texts resource \"{ResourceName}\" is missing from assets/Resources; using the built-in copy");
        foreach (var (key, byLanguage) in result.Value ?? []) _texts[key] = byLanguage;
    }

    private static Dictionary<string, Dictionary<string, string>> Parse(string text)
    {
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = false });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        var texts = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{entry.Name}\" is not an object of texts by language");
            var byLanguage = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var item in entry.Value.EnumerateObject())
            {
                if (item.Value.ValueKind != JsonValueKind.String) throw new FormatException($"\"{entry.Name}.{item.Name}\" is not a text");
                byLanguage[item.Name] = item.Value.GetString()!;
            }
            texts[entry.Name] = byLanguage;
        }
        return texts;
    }
}
