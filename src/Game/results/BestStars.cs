using Engine.Platform;
using WordWard.Core;

namespace WordWard.Results;

/// <summary>
/// The best stars won on each level and difficulty, one preference key each: "Stars" + the level number
/// on Normal (as before difficulties came), with ".relaxed" or ".sharp" after it on the others.
/// </summary>
public static class BestStars
{
    public const string c_KeyPrefix = "Stars";

    public static string Key(int level, Difficulty difficulty = Difficulty.Normal)
        => c_KeyPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + (difficulty == Difficulty.Normal ? "" : "." + difficulty.Name());

    /// <summary>The best kept; a damaged value (out of range) reads as what it can be: 0 to 3.</summary>
    public static int Of(int level, Difficulty difficulty = Difficulty.Normal) => Math.Clamp(PlayerPrefs.GetInt(Key(level, difficulty), 0), 0, Stars.Max);

    /// <summary>Keeps <paramref name="stars"/> when it beats the level's best on that difficulty; returns the best.</summary>
    public static int Offer(int level, Difficulty difficulty, int stars)
    {
        int best = Of(level, difficulty);
        if (stars <= best) return best;
        PlayerPrefs.SetInt(Key(level, difficulty), stars);
        return stars;
    }
}
