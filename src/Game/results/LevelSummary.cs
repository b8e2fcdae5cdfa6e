using WordWard.Core;

namespace WordWard.Results;

/// <summary>What the result screens and the computer player's report say about a finished level.</summary>
/// <param name="Seconds">Game seconds from launch to end (slow motion and fast forward count as played).</param>
/// <param name="RealSeconds">Seconds on the clock from launch to end, as the player lived them, pauses left out.</param>
/// <param name="LongestWord">The longest right answer in its stored form; empty when none was right.</param>
/// <param name="BestStars">The level's best stars, this result included.</param>
/// <param name="Bonus">Right answers that matched a bonus answer.</param>
/// <param name="Goals">Which goals of the stars were met.</param>
/// <param name="Upgrades">Tower tiers bought in the level.</param>
/// <param name="Defeat">What a lost level teaches; null for a won one.</param>
public sealed record LevelSummary(
    int Level, bool Won, int BestStars, int Questions, int Right, int Wrong, int Skipped, int Bonus,
    string LongestWord, float EnergyAdded, double Seconds, double RealSeconds, float LifeLeft, StarGoals Goals, Difficulty Difficulty = Difficulty.Normal, int Upgrades = 0, DefeatLesson? Defeat = null)
{
    public int Stars => Goals.Stars;
}
