using System.Numerics;
using Engine.Platform;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Remembers the window's size and position in the preferences: restored at the next start (kept on
/// a monitor), saved once the window has stayed put for a moment and on quit, never while full screen.
/// </summary>
internal sealed class WindowPlacement
{
    public const string c_X = "WindowX";
    public const string c_Y = "WindowY";
    public const string c_Width = "WindowWidth";
    public const string c_Height = "WindowHeight";
    private const float SettleSeconds = 0.5f;

    private readonly PrefsStore _prefs;
    private (int X, int Y, int W, int H) _seen;
    private (int X, int Y, int W, int H) _saved;
    private float _stillFor;

    public WindowPlacement(PrefsStore prefs) => _prefs = prefs;

    /// <summary>The saved size, or null when none (or an unusable one) is saved.</summary>
    public (int Width, int Height)? SavedSize()
    {
        if (!_prefs.HasKey(c_Width) || !_prefs.HasKey(c_Height)) return null;
        int w = _prefs.GetInt(c_Width), h = _prefs.GetInt(c_Height);
        return w is >= 180 and <= 8192 && h is >= 180 and <= 8192 ? (w, h) : null;
    }

    /// <summary>Moves the open window to the saved position when that keeps it on its monitor.</summary>
    public void RestorePosition()
    {
        if (!_prefs.HasKey(c_X) || !_prefs.HasKey(c_Y)) return;
        int x = _prefs.GetInt(c_X), y = _prefs.GetInt(c_Y);
        int monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        // Keep at least the title bar's corner reachable.
        x = (int)Math.Clamp(x, origin.X, origin.X + Math.Max(0, mw - 100));
        y = (int)Math.Clamp(y, origin.Y, origin.Y + Math.Max(0, mh - 100));
        Raylib.SetWindowPosition(x, y);
        _seen = _saved = Current();
    }

    /// <summary>Called each frame: saves the placement once it has stopped changing.</summary>
    public void Track(float dt)
    {
        if (IsFullScreen()) return;
        var now = Current();
        if (now != _seen)
        {
            _seen = now;
            _stillFor = 0f;
            return;
        }
        _stillFor += dt;
        if (_stillFor >= SettleSeconds && now != _saved) Save(now);
    }

    public void SaveNow()
    {
        if (!IsFullScreen()) Save(Current());
    }

    private void Save((int X, int Y, int W, int H) p)
    {
        _saved = p;
        _prefs.SetInt(c_X, p.X);
        _prefs.SetInt(c_Y, p.Y);
        _prefs.SetInt(c_Width, p.W);
        _prefs.SetInt(c_Height, p.H);
    }

    private static bool IsFullScreen() => Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowState(ConfigFlags.MinimizedWindow);

    private static (int, int, int, int) Current()
    {
        Vector2 pos = Raylib.GetWindowPosition();
        return ((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
