using System.Text.Json;
using System.Text.Json.Serialization;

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

    public string ToJson() => JsonSerializer.Serialize(this, LevelRecordJsonContext.Default.LevelRecord);

    public static LevelRecord? FromJson(string json) => JsonSerializer.Deserialize(json, LevelRecordJsonContext.Default.LevelRecord);
}
