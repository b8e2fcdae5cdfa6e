using WordWard.Battle;
using WordWard.Core;
using WordWard.Session;
using WordWard.Tests;

namespace Game.Tests.session;

/// <summary>Upgrades as the level session sells them: paid from the tower's own energy, refused with a sign otherwise.</summary>
public class UpgradeTests
{
    // One giant, or (0) a stream of them that outlives the test.
    private static string Giants(int quantity) => FormattableString.Invariant(
        $$"""{ "waves": [ { "delay": 0, "spawnInterval": 1, "spawner": 1, "enemy": "balloon-giant", "quantity": {{(quantity == 0 ? 40 : quantity)}} } ] }""");

    private static BattleWorld Playing(string tower, int balloons = 1)
    {
        var b = new BattleWorld(BattleWorld.StraightLevel(tower, Giants(balloons))).Menu();
        b.Enter("game");
        return b;
    }

    // Prices 6 then 10, from the tower's start energy; tiers bought before the asked one are paid first.
    [Theory]
    [InlineData(6f, 0, true, 0f)]
    [InlineData(5.9f, 0, false, 5.9f)]
    [InlineData(25f, 1, true, 9f)]
    [InlineData(15.9f, 1, false, 9.9f)]
    [InlineData(100f, 2, false, 84f)]
    public void AnUpgradeIsPaidFromTheTowersEnergyAndRefusedWhenItCannotPay(float energy, int tierBefore, bool bought, float energyAfter)
    {
        using var b = Playing(BattleWorld.Tower("machine-gun", 9, -25, FormattableString.Invariant($"\"startEnergy\": {energy}, \"upgradeCosts\": [6, 10]")));
        var session = GameManager.Instance!.Session;
        var tower = b.Arena.Buildings[0];
        for (int i = 0; i < tierBefore; i++) Assert.True(session.RequestUpgrade(tower));
        int refused = 0, announced = 0;
        tower.OnUpgradeRefused += () => refused++;
        session.OnTowerUpgraded += (_, _) => announced++;

        Assert.Equal(bought, session.RequestUpgrade(tower));
        Assert.Equal(bought ? tierBefore + 1 : tierBefore, tower.Tier);
        Assert.Equal(energyAfter, tower.EnergyLeft, 4);
        Assert.Equal(bought ? 0 : 1, refused);
        Assert.Equal(bought ? 1 : 0, announced);
        Assert.Equal(tower.Tier, session.Tally.Upgrades);
    }

    [Fact]
    public void AnUpgradeIsRefusedWhileAQuestionIsOnItsWayOrUpAndSoldOnceItIsAnswered()
    {
        using var b = Playing(BattleWorld.Tower("machine-gun", 9, -25, "\"startEnergy\": 0.5, \"reloadEnergy\": 3"));
        var session = GameManager.Instance!.Session;
        var tower = b.Arena.Buildings[0];
        int refused = 0;
        tower.OnUpgradeRefused += () => refused++;
        Assert.True(session.RequestRefill(tower));
        tower.AddEnergy(20f); // the price is covered: only the question stands in the way
        Assert.False(session.RequestUpgrade(tower)); // on its way
        Assert.True(b.Host.RunUntil(() => session.IsAwaitingAnswer, 10));
        Assert.False(session.RequestUpgrade(tower)); // up
        Assert.Equal(2, refused);
        Assert.Equal(0, tower.Tier);
        session.Skip("");
        Assert.True(session.RequestUpgrade(tower));
        Assert.Equal(1, tower.Tier);
    }

    [Fact]
    public void TheFirstTierWidensTheRangeAndTheSecondQuickensTheFire()
    {
        // Giants walk at 1 unit/s: the first is abreast of the tower, 3.4 units from it, after 8 s.
        using (var b = Playing(BattleWorld.Tower("machine-gun", 3.4f, 8, "\"startEnergy\": 100, \"actionRadius\": 3"), balloons: 1))
        {
            var session = GameManager.Instance!.Session;
            var tower = b.Arena.Buildings[0];
            b.Troops.NextWave();
            b.Host.RunFor(8f);
            Assert.Null(tower.Target); // out of reach at range 3
            Assert.True(session.RequestUpgrade(tower));
            b.Host.RunFor(0.1f);
            Assert.NotNull(tower.Target); // within 3.9
        }
        using (var b = Playing(BattleWorld.Tower("machine-gun", 1, 2, "\"startEnergy\": 100, \"actionRadius\": 30, \"fireRate\": 0.5, \"upgradeCosts\": [1, 1]"), balloons: 0))
        {
            var session = GameManager.Instance!.Session;
            var tower = b.Arena.Buildings[0];
            b.Troops.NextWave();
            float Shots(float seconds)
            {
                float before = tower.EnergyLeft;
                b.Host.RunFor(seconds);
                return (before - tower.EnergyLeft) / tower.m_energyConsumption;
            }
            b.Host.RunFor(2f);
            Assert.True(session.RequestUpgrade(tower));
            Assert.InRange(Shots(6f), 11.5f, 12.5f); // one shot every 0.5 s
            Assert.True(session.RequestUpgrade(tower));
            b.Host.RunFor(0.5f);
            Assert.InRange(Shots(6f), 19.5f, 20.5f); // one every 0.3 s
        }
    }
}
