namespace WordWard.App;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? Lang { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
    public bool Fullscreen { get; init; }
    /// <summary>True when --window gave the size (the saved window placement is then left alone).</summary>
    public bool WindowGiven { get; init; }
    public string? DumpUiPath { get; init; }
    public bool ShowFps { get; init; }
    /// <summary>Saved level to set before the start (--level); null keeps the saved one.</summary>
    public int? Level { get; init; }
    public float? BotSkill { get; init; }
    public int BotLevels { get; init; }
    /// <summary>4× multisampling asked for on the command line (--msaa); null leaves it to the setting.</summary>
    public bool? Msaa { get; init; }
}
