using Engine.Hosting;
using WordWard.Core;
using WordWard.Modes;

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
    /// <summary>Information and debug lines on the console too (--verbose).</summary>
    public bool Verbose { get; init; }
    /// <summary>Saved level to set before the start (--level); null keeps the saved one.</summary>
    public int? Level { get; init; }
    /// <summary>Difficulty of this run (--difficulty); null keeps the saved choice.</summary>
    public Difficulty? Difficulty { get; init; }
    public float? BotSkill { get; init; }
    /// <summary>The computer player starts the levels and never picks a tower (--bot idle).</summary>
    public bool BotIdle { get; init; }
    /// <summary>A computer player with a person's pace (--bot-profile), or null.</summary>
    public WordWard.Play.PersonPace? BotPace { get; init; }
    public int BotLevels { get; init; }
    /// <summary>Input events to play (--input), already read and checked.</summary>
    public InputScript? Input { get; init; }
    /// <summary>WAV file that receives the whole mix of the run (--audio-out), or null.</summary>
    public string? AudioOutPath { get; init; }
    /// <summary>4× multisampling asked for on the command line (--msaa); null leaves it to the setting.</summary>
    public bool? Msaa { get; init; }
    /// <summary>The siege asked for (--mode endless or daily); null plays the campaign.</summary>
    public SiegeRequest? Siege { get; init; }
    /// <summary>Print the computer rivals' runs of the siege and exit (--rivals).</summary>
    public bool Rivals { get; init; }
}
