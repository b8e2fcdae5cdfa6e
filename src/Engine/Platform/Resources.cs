using Engine.Scene;

namespace Engine.Platform;

/// <summary>Where the text resources shipped in assets/Resources are, found by name without extension.</summary>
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

    // Names come from code, but keep them inside the folder all the same.
    private static bool IsSafeName(string name)
        => name.Length > 0 && !name.Contains("..") && !Path.IsPathRooted(name) && name.IndexOfAny(Path.GetInvalidPathChars()) < 0;
}
