using System.Diagnostics;
using System.Text;
using System.Text.Json;
using WordWard.Core;

namespace WordWard.Modes;

/// <summary>
/// The rivals' board of a siege: every rival of its roster plays it, each in its own world on a worker
/// thread, so the screen that waits for it keeps drawing. Best score first.
/// </summary>
public static class RivalBoard
{
    public static Task<RivalBoardResult> ComputeAsync(SiegePlan plan, Difficulty difficulty, IReadOnlyList<string>? nicknames, string lang, string assetsPath)
    {
        var rivals = RivalRoster.For(plan, nicknames);
        var watch = Stopwatch.StartNew();
        var runs = rivals.Select(r => Task.Run(() => RivalRun.Play(plan, difficulty, r, lang, assetsPath))).ToArray();
        return Task.WhenAll(runs).ContinueWith(done =>
        {
            var results = done.Result.OrderByDescending(r => r.Score).ThenBy(r => r.Rival.Name, StringComparer.Ordinal).ToList();
            return new RivalBoardResult(results, watch.Elapsed);
        }, TaskScheduler.Default);
    }

    /// <summary>One JSON line for a rival's run: name, skill, waves, score.</summary>
    public static string ToJson(RivalResult result)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("name", result.Rival.Name);
            json.WriteNumber("skill", result.Rival.Skill);
            json.WriteNumber("waves", result.Waves);
            json.WriteNumber("score", result.Score);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
