using System.Text.Json;
using Microsoft.Data.Sqlite;
using WordWard.Core;
using WordWard.Questions;
using WordWard.Results;
using WordWard.Scene;
using WordWard.Stats;

namespace Game.Tests.results;

public class LevelResultTests
{
    // won, life left of 50, letters of the longest right word, bonus answers, skipped → stars and the goals life, words, no skips
    [Theory]
    [InlineData(true, 50f, 10, 0, 0, 3, "LWN")]
    [InlineData(true, 30f, 10, 0, 0, 3, "LWN")]   // 60 % of the life exactly
    [InlineData(true, 29.9f, 10, 0, 0, 1, "-WN")]
    [InlineData(true, 0.1f, 12, 2, 0, 1, "-WN")]
    [InlineData(true, 50f, 9, 0, 0, 2, "L-N")]    // a word of 9 letters is not long
    [InlineData(true, 50f, 9, 1, 0, 3, "LWN")]    // one bonus answer will do instead
    [InlineData(true, 50f, 14, 3, 1, 2, "LW-")]   // one skip costs the third star
    [InlineData(true, 50f, 0, 0, 2, 2, "L--")]
    [InlineData(false, 50f, 14, 3, 0, 0, "LWN")]  // a lost level has none, whatever its goals
    public void StarsCountTheGoalsAtTheirEdges(bool won, float life, int letters, int bonus, int skipped, int stars, string goals)
    {
        var g = Stars.Goals(won, life, 50f, letters, bonus, skipped);
        Assert.Equal((stars, goals), (g.Stars, $"{(g.Life ? 'L' : '-')}{(g.Words ? 'W' : '-')}{(g.NoSkips ? 'N' : '-')}"));
    }

    [Theory]
    [InlineData("pomme de terre", 12)]
    [InlineData("Guinea-Bissau", 12)]
    [InlineData("Éléphant", 8)]
    [InlineData("велосипед", 9)]
    public void TheWordGoalCountsTheLettersTheJudgeCompares(string word, int letters) => Assert.Equal(letters, Stars.Letters(word));

    [Theory]
    [InlineData(MatchRule.None, Verdict.Wrong)]
    [InlineData(MatchRule.Exact, Verdict.Exact)]
    [InlineData(MatchRule.Typo, Verdict.Typo)]
    [InlineData(MatchRule.Plural, Verdict.Plural)]
    [InlineData(MatchRule.RegularPlural, Verdict.Plural)]
    public void EveryRuleOfTheJudgeButNoneIsARightVerdict(MatchRule rule, Verdict verdict) => Assert.Equal(verdict, GivenAnswer.VerdictOf(rule));

    [Fact]
    public void OneLevelHeadlessFillsTheRecordsWithExactlyTheQuestionsOfItsLine()
    {
        using var t = new TestWorld(seed: 4);
        var lines = new List<string>();
        GameScene.Build(t.World, new SceneSettings { Level = 2, BotSkill = 0.5f, BotLevels = 1, BotOutput = lines.Add });
        Assert.True(t.Host.RunUntil(() => t.World.QuitRequested, 60 * 600), "the session did not end");
        StatsManager.Instance!.Store.WaitIdle();

        using var json = JsonDocument.Parse(Assert.Single(lines));
        var r = json.RootElement;
        int Int(string name) => r.GetProperty(name).GetInt32();
        using var db = StatsDatabase.Open(Path.Combine(t.DataDir, StatsDatabase.FileName), readOnly: true);
        long Count(string where)
        {
            using var c = db.CreateCommand();
            c.CommandText = "SELECT count(*) FROM Answer WHERE " + where;
            return (long)c.ExecuteScalar()!;
        }
        Assert.Equal(Int("questions"), Count("Level = 2"));
        Assert.Equal(Int("right"), Count("Verdict IN ('exact', 'typo', 'plural')"));
        Assert.Equal(Int("wrong"), Count("Verdict = 'wrong'"));
        Assert.Equal(Int("skipped"), Count("Verdict = 'skipped'"));
        Assert.Equal(r.GetProperty("energyAdded").GetSingle(), (float)Sum(db, "SELECT coalesce(sum(Energy), 0) FROM Answer"), 3);

        using var end = db.CreateCommand();
        end.CommandText = "SELECT Result, Stars FROM LevelEnd";
        using var row = end.ExecuteReader();
        Assert.True(row.Read());
        Assert.Equal(r.GetProperty("result").GetString(), row.GetString(0));
        Assert.Equal(Int("stars"), row.GetInt32(1));
        Assert.False(row.Read());

        var best = r.GetProperty("best").GetString()!;
        using var longest = db.CreateCommand();
        longest.CommandText = "SELECT coalesce(max(length(Word)), 0) FROM Answer";
        Assert.Equal(best.Length, (long)longest.ExecuteScalar()!);
        Assert.Equal(Int("stars"), BestStars.Of(2));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALevelLeftForTheMenuOrByQuittingTheGameKeepsItsAnswersAsQuit(bool quitGame)
    {
        using var p = new Game.Tests.play.PlayScreen();
        p.Ask(1);
        p.Type("qxqx");
        p.Enter();
        // The window's close button or Ctrl+Q: the world shuts down with the level in play.
        if (quitGame) p.T.World.Shutdown();
        else StateManager.Instance!.ChangeState("menu");
        StatsManager.Instance!.Store.WaitIdle();

        using var db = StatsDatabase.Open(Path.Combine(p.T.DataDir, StatsDatabase.FileName), readOnly: true);
        using var c = db.CreateCommand();
        c.CommandText = "SELECT e.Result, e.Stars, a.Typed, a.Verdict FROM LevelEnd e JOIN Answer a ON a.LevelEnd = e.Id";
        using var row = c.ExecuteReader();
        Assert.True(row.Read());
        Assert.Equal(("quit", 0, "qxqx", "wrong"), (row.GetString(0), row.GetInt32(1), row.GetString(2).ToLowerInvariant(), row.GetString(3)));
        Assert.False(row.Read());
    }

    private static double Sum(SqliteConnection db, string sql)
    {
        using var c = db.CreateCommand();
        c.CommandText = sql;
        return Convert.ToDouble(c.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
