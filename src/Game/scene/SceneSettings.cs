namespace WordWard.Scene;

/// <summary>What the command line may change in the authored scene.</summary>
public sealed record SceneSettings
{
    /// <summary>Locale code forced for the run; null leaves the scene's value (empty: the system language decides).</summary>
    public string? Lang { get; init; }

    /// <summary>Shows the frame time and rate in the top-left corner.</summary>
    public bool ShowFps { get; init; }
}
