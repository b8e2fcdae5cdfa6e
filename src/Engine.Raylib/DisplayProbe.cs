using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>
/// Checks that a window can be opened before raylib tries: its GLFW build speaks X11 only and crashes
/// the process when it cannot reach a display.
/// </summary>
public static unsafe class DisplayProbe
{
    /// <summary>Null when a display answers; otherwise why no window can be opened.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is not set"
                : "DISPLAY is not set, and the window needs X11 or XWayland";
        }
        // Kept loaded: the window library loads it next, and unloading Xlib can crash the process at exit.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 client library libX11.so.6 is not installed";
        if (!NativeLibrary.TryGetExport(x11, "XInitThreads", out var initThreads)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open))
            return "libX11.so.6 has no XOpenDisplay";
        // The window library calls XInitThreads, which must come before any other Xlib call: so it comes first here.
        ((delegate* unmanaged<int>)initThreads)();
        var connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
        if (connection == IntPtr.Zero) return $"display {display} does not answer";
        // Left open: an X server resets when its last client leaves, and the window's own connection
        // would then meet a server in the middle of its reset.
        return null;
    }
}
