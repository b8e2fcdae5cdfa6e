using Engine.Platform;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>The window's icon, from the shipped PNG (the one the desktop entry names too).</summary>
internal static class WindowIcon
{
    public static void Set(string assetsPath)
    {
        var path = Path.Combine(assetsPath, "icon", "wordward.png");
        if (!File.Exists(path))
        {
            Debug.LogWarning($"Window icon {path} is missing; the window keeps the desktop's default icon.");
            return;
        }
        var image = Raylib.LoadImage(path);
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
