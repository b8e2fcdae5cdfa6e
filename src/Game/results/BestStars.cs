using Engine.Platform;

namespace WordWard.Results;

/// <summary>The best stars won on each level, one preference key per level ("Stars" + the level number).</summary>
public static class BestStars
{
    public const string c_KeyPrefix = "Stars";

    public static string Key(int level) => c_KeyPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static int Of(int level) => Math.Clamp(PlayerPrefs.GetInt(Key(level), 0), 0, Stars.Max);

    /// <summary>Keeps <paramref name="stars"/> when it beats the level's best; returns the best.</summary>
    public static int Offer(int level, int stars)
    {
        int best = Of(level);
        if (stars <= best) return best;
        PlayerPrefs.SetInt(Key(level), stars);
        return stars;
    }
}
