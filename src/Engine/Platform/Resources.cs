using Engine.Scene;

namespace Engine.Platform;

/// <summary>Text resources shipped in assets/Resources, found by name without extension.</summary>
public static class Resources
{
    private static readonly string[] Extensions = [".txt", ".json", ""];

    /// <summary>The resource's file path, or null when no such resource exists.</summary>
    public static string? Locate(string name)
    {
        var world = World.Current ?? throw new InvalidOperationException("No current world.");
        if (!IsSafeName(name)) return null;
        var folder = Path.Combine(world.Application.AssetsPath, "Resources");
        foreach (var ext in Extensions)
        {
            var path = Path.Combine(folder, name + ext);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>The text of resource <paramref name="name"/>, or null when it does not exist or cannot be read (a warning says why).</summary>
    public static string? LoadText(string name)
    {
        var path = Locate(name);
        if (path == null) return null;
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Resource {path} cannot be read: {e.Message}");
            return null;
        }
    }

    // Names come from code, but keep them inside the folder all the same.
    private static bool IsSafeName(string name)
        => name.Length > 0 && !name.Contains("..") && !Path.IsPathRooted(name) && name.IndexOfAny(Path.GetInvalidPathChars()) < 0;
}
