using System.Text.Json;
using WordWard.Scene;

namespace Game.Tests.play;

public class BotSessionTests
{
    [Fact]
    public void TheComputerPlayerWinsLevelsOneAndTwoAccountsForEveryQuestionAndBuysUpgrades()
    {
        using var t = new TestWorld();
        var lines = new List<string>();
        GameScene.Build(t.World, new SceneSettings { Level = 1, BotSkill = 0.8f, BotLevels = 2, BotOutput = lines.Add });
        Assert.True(t.Host.RunUntil(() => t.World.QuitRequested, 60 * 1200), "the session did not end");

        Assert.Equal(2, lines.Count);
        int upgrades = 0;
        for (int level = 1; level <= 2; level++)
        {
            var line = lines[level - 1];
            using var json = JsonDocument.Parse(line);
            var r = json.RootElement;
            int Int(string name) => r.GetProperty(name).GetInt32();
            Assert.Equal(level, Int("level"));
            Assert.Equal("won", r.GetProperty("result").GetString());
            Assert.True(Int("right") > 0, line);
            Assert.True(Int("questions") == Int("right") + Int("wrong") + Int("skipped"), line);
            Assert.True(r.GetProperty("energyAdded").GetSingle() >= Int("right"), line);
            Assert.InRange(r.GetProperty("lifeLeft").GetSingle(), 1f, 50f);
            Assert.True(r.GetProperty("seconds").GetDouble() > 10, line);
            upgrades += Int("upgrades");
        }
        // Long words leave energy over; the player spends it on tiers (two per tower at most, two towers each).
        Assert.InRange(upgrades, 1, 8);
    }
}
