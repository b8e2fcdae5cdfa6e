using Engine.Scene;
using Engine.UI;

namespace Engine.Platform;

public enum ScreenOrientation { AutoRotation, Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight }

/// <summary>
/// The game's screen as the host reports it: the pixel size of the area the game draws into and the
/// part of it that is safe from notches and bars. Headless it is the reference 1080×1920 portrait screen.
/// </summary>
public sealed class ScreenState
{
    private Rect? _safeArea;

    public int Width { get; private set; } = 1080;
    public int Height { get; private set; } = 1920;

    /// <summary>The safe area in pixels, origin at the lower-left corner; the whole screen unless the host says otherwise.</summary>
    public Rect SafeArea => _safeArea ?? new Rect(0, 0, Width, Height);

    public ScreenOrientation Orientation => Width > Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    /// <summary>Sets the screen size (a window being minimised reports 0: sizes are kept at 0 or more).</summary>
    public void SetSize(int width, int height)
    {
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
    }

    /// <summary>Sets the safe area (null: the whole screen).</summary>
    public void SetSafeArea(Rect? area) => _safeArea = area;
}

/// <summary>The current world's screen, in the familiar static form.</summary>
public static class Screen
{
    private static ScreenState State => (World.Current ?? throw new InvalidOperationException("No current world.")).Service<ScreenState>();

    public static int width => State.Width;
    public static int height => State.Height;
    public static Rect safeArea => State.SafeArea;
    public static ScreenOrientation orientation => State.Orientation;
}
