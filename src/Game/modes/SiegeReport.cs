using System.Text;
using System.Text.Json;
using WordWard.Core;
using WordWard.Results;

namespace WordWard.Modes;

/// <summary>One finished siege as the computer player's session reports it: one JSON line.</summary>
public static class SiegeReport
{
    public static string ToJson(SiegeRun run, LevelSummary summary)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            var plan = run.Plan;
            json.WriteStartObject();
            json.WriteString("mode", plan.ModeName);
            if (plan.Date is { } date) json.WriteString("date", DailyCalendar.Format(date));
            else json.WriteNumber("arena", plan.Arena);
            json.WriteString("difficulty", run.Difficulty.Name());
            json.WriteNumber("waves", run.Score.Waves);
            json.WriteNumber("score", run.Score.Score);
            json.WriteNumber("letters", run.Score.Letters);
            json.WriteNumber("bonus", run.Score.Bonus);
            json.WriteNumber("questions", summary.Questions);
            json.WriteNumber("right", summary.Right);
            json.WriteNumber("wrong", summary.Wrong);
            json.WriteNumber("skipped", summary.Skipped);
            json.WriteNumber("seconds", summary.Seconds);
            json.WriteString("result", summary.Won ? "won" : "lost");
            if (plan.Mode == GameMode.Daily) json.WriteBoolean("practice", run.Practice);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
