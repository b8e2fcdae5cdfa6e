namespace Engine.RaylibBackend;

/// <summary>How the window opens and when the host stops by itself.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "WordWard";
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Fullscreen { get; init; }
    /// <summary>Restore the size and position saved by the last run, and save them again (off when the size was asked for).</summary>
    public bool RememberPlacement { get; init; }
    /// <summary>Stop after this many frames (null: run until the window closes or the game quits).</summary>
    public int? Frames { get; init; }
    /// <summary>Save the last frame (after <see cref="Frames"/>) to this PNG file, then stop.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Seconds each frame advances the game instead of the measured frame time (null: real time), so that frame N shows the same moment on any machine.</summary>
    public float? FixedDelta { get; init; }
    /// <summary>The letters the fonts must carry, as inclusive code point ranges: those of the game's languages (Basic Latin and the screens' symbols come on top).</summary>
    public IReadOnlyList<(int First, int Last)> LetterRanges { get; init; } = [];
    /// <summary>4× multisampling on or off for this run (null: the saved setting, else chosen by the renderer).</summary>
    public bool? Msaa { get; init; }
}
