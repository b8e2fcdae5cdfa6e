namespace WordWard.Core;

/// <summary>How hard the levels are: life, the slow motion while typing, and the size of the waves.</summary>
public enum Difficulty
{
    Relaxed,
    Normal,
    Sharp,
}

/// <summary>The numbers of each difficulty, and its name in preferences, the command line and the records.</summary>
public static class Difficulties
{
    public static readonly Difficulty[] All = [Difficulty.Relaxed, Difficulty.Normal, Difficulty.Sharp];

    /// <summary>The lower-case name: "relaxed", "normal" or "sharp".</summary>
    public static string Name(this Difficulty difficulty) => difficulty switch
    {
        Difficulty.Relaxed => "relaxed",
        Difficulty.Sharp => "sharp",
        _ => "normal",
    };

    public static bool TryParse(string? text, out Difficulty difficulty)
    {
        foreach (var d in All)
            if (string.Equals(text, d.Name(), StringComparison.Ordinal))
            {
                difficulty = d;
                return true;
            }
        difficulty = Difficulty.Normal;
        return false;
    }

    /// <summary>The player's life at the start of a level, as a share of the authored life.</summary>
    public static float LifeFactor(this Difficulty difficulty) => difficulty switch
    {
        Difficulty.Relaxed => 1.2f,
        Difficulty.Sharp => 0.5f,
        _ => 1f,
    };

    /// <summary>The time scale while a question is up: lower gives more time to answer.</summary>
    public static float SlowMotion(this Difficulty difficulty) => difficulty switch
    {
        Difficulty.Relaxed => 0.04f,
        Difficulty.Sharp => 0.2f,
        _ => 0.1f,
    };

    /// <summary>A factor on every wave's number of balloons.</summary>
    public static float WaveSize(this Difficulty difficulty) => difficulty switch
    {
        Difficulty.Relaxed => 0.75f,
        Difficulty.Sharp => 1.8f,
        _ => 1f,
    };

    /// <summary>The localisation key of the difficulty's name.</summary>
    public static string TextKey(this Difficulty difficulty) => "difficulty." + difficulty.Name();

}
