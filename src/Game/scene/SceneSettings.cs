using WordWard.Core;
using WordWard.Modes;
using WordWard.Play;

namespace WordWard.Scene;

/// <summary>What the command line may change in the authored scene.</summary>
public sealed record SceneSettings
{
    /// <summary>Locale code forced for the run; null leaves the scene's value (empty: the system language decides).</summary>
    public string? Lang { get; init; }

    /// <summary>Saved level number to play (from 1), stored before the first menu; null keeps the saved one.</summary>
    public int? Level { get; init; }

    /// <summary>Difficulty forced for the run; null keeps the saved choice.</summary>
    public Difficulty? Difficulty { get; init; }

    /// <summary>Shows the frame time and rate in the top-left corner.</summary>
    public bool ShowFps { get; init; }

    /// <summary>A computer player plays when set: its skill from 0 to 1.</summary>
    public float? BotSkill { get; init; }

    /// <summary>A computer player with a person's pace ("beginner" or "typist" delays) plays when set.</summary>
    public PersonPace? BotPace { get; init; }

    /// <summary>A computer player that starts the levels and never picks a tower: the floor of the balance.</summary>
    public bool BotIdle { get; init; }

    /// <summary>Levels the computer player plays before the game quits; 0 plays on.</summary>
    public int BotLevels { get; init; }

    /// <summary>Where the computer player's session writes one JSON line per level.</summary>
    public Action<string>? BotOutput { get; init; }

    /// <summary>The siege of the run (--mode endless or daily): the computer player plays it, a person starts on it; null plays the campaign.</summary>
    public SiegeRequest? Siege { get; init; }

    /// <summary>False leaves "game" without its play screen: for simulations that start the wave groups themselves.</summary>
    public bool PlayScreen { get; init; } = true;
}
