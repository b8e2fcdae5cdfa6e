using System.Text.Json;
using System.Text.Json.Serialization;
using WordWard.Core;
using WordWard.Results;

namespace WordWard.Play;

/// <summary>What happened in one played level, as the computer player's session reports it (one JSON line).</summary>
public sealed class LevelRecord
{
    [JsonPropertyName("level")] public int Level { get; set; }
    [JsonPropertyName("result")] public string Result { get; set; } = "";
    [JsonPropertyName("seconds")] public double Seconds { get; set; }
    [JsonPropertyName("questions")] public int Questions { get; set; }
    [JsonPropertyName("right")] public int Right { get; set; }
    [JsonPropertyName("wrong")] public int Wrong { get; set; }
    [JsonPropertyName("skipped")] public int Skipped { get; set; }
    [JsonPropertyName("energyAdded")] public float EnergyAdded { get; set; }
    [JsonPropertyName("lifeLeft")] public float LifeLeft { get; set; }
    /// <summary>Stars won, 0 when lost.</summary>
    [JsonPropertyName("stars")] public int Stars { get; set; }
    /// <summary>The longest right answer in its stored form, or "".</summary>
    [JsonPropertyName("best")] public string Best { get; set; } = "";
    /// <summary>"relaxed", "normal" or "sharp".</summary>
    [JsonPropertyName("difficulty")] public string Difficulty { get; set; } = "";
    /// <summary>Right answers that matched a bonus answer.</summary>
    [JsonPropertyName("bonus")] public int Bonus { get; set; }
    /// <summary>Tower tiers bought in the level.</summary>
    [JsonPropertyName("upgrades")] public int Upgrades { get; set; }
    /// <summary>Seconds as the player lived them (slow motion stretches them), pauses left out.</summary>
    [JsonPropertyName("realSeconds")] public double RealSeconds { get; set; }

    public static LevelRecord Of(LevelSummary s) => new()
    {
        Level = s.Level,
        Result = s.Won ? "won" : "lost",
        Seconds = s.Seconds,
        Questions = s.Questions,
        Right = s.Right,
        Wrong = s.Wrong,
        Skipped = s.Skipped,
        EnergyAdded = s.EnergyAdded,
        LifeLeft = s.LifeLeft,
        Stars = s.Stars,
        Best = s.LongestWord,
        Difficulty = s.Difficulty.Name(),
        Bonus = s.Bonus,
        Upgrades = s.Upgrades,
        RealSeconds = Math.Round(s.RealSeconds, 2),
    };

    public string ToJson() => JsonSerializer.Serialize(this, LevelRecordJsonContext.Default.LevelRecord);

    public static LevelRecord? FromJson(string json) => JsonSerializer.Deserialize(json, LevelRecordJsonContext.Default.LevelRecord);
}
