using System.Text.Json.Serialization;

namespace Engine.UI;

/// <summary>One element of the UI dump file.</summary>
internal sealed record UIDumpEntry(string Path, UIDumpRect Rect, bool Visible, bool Interactable, string? Text)
{
    public static UIDumpEntry Of(UINodeInfo n)
        => new(n.Path, new UIDumpRect(n.ScreenRect.X, n.ScreenRect.Y, n.ScreenRect.Width, n.ScreenRect.Height), n.Visible, n.Interactable, n.Text);
}

/// <summary>A screen rectangle in the UI dump file.</summary>
internal sealed record UIDumpRect(float X, float Y, float W, float H);

/// <summary>Compile-time JSON metadata for the UI dump file.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(List<UIDumpEntry>))]
internal sealed partial class UIDumpJsonContext : JsonSerializerContext;
