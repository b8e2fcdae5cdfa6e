using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using WordWard.Battle;
using WordWard.Core;
using WordWard.Fx;
using WordWard.Play;
using WordWard.UI;

namespace Game.Tests.battle;

public class WarmPoolTests
{
    private const string SplitWave = """{ "waves": [ { "enemy": "balloon-split", "quantity": 3, "splitInto": 2 } ] }""";

    private static long AllocatedBy(Action work)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // A copy's lazy parts (rope, routines, trail, particle buffers) come with it: its first use in play makes no garbage.
    [Fact]
    public void ACopyNeverUsedBeforeAllocatesNothingThroughItsFirstBalloonShotAndPop()
    {
        using var b = new BattleWorld(BattleWorld.StraightLevel(BattleWorld.Tower("machine-gun", 0, 0), "{ \"waves\": [ { \"enemy\": \"balloon\", \"quantity\": 1 } ] }")).Menu();
        void ShootDown(Vector3 at)
        {
            var enemy = (SplineFollowEnemy)b.Pool.GetObject("balloon")!;
            enemy.Transform.Position = at;
            b.Host.Step(10); // its rope is made and shown
            for (int shot = 0; shot < 10 && enemy.Alive; shot++)
            {
                var bullet = (AbstractBullet)b.Pool.GetObject("bullet")!;
                bullet.Transform.Position = enemy.Transform.Position + new Vector3(0f, 4f, 0f);
                bullet.FireAt(enemy);
                b.Host.Step(20);
            }
            Assert.False(enemy.Alive, "the balloon was not popped");
            b.Host.RunFor(2f); // the pop and the impact play out and go back
        }

        ShootDown(new Vector3(3, 0, 3)); // the code's first run (static caches, first calls)
        long bytes = AllocatedBy(() => ShootDown(new Vector3(-3, 0, 3))); // a second balloon and bullet, copies never handed out before
        Assert.Equal(0, bytes);
    }

    // A reused effect is restored from its template's prototype: the level's load builds it, not the first reuse.
    [Fact]
    public void AnEffectOfTheLevelIsReusedTheFirstTimeWithoutAllocating()
    {
        using var b = new BattleWorld(BattleWorld.StraightLevel("", SplitWave)).Menu();
        var effects = ParticleManager.Instance!;
        effects.CreateParticle("bullet-impact", Vector3.Zero, true); // the code's first run, on another effect
        Assert.Equal(0, AllocatedBy(() => effects.CreateParticle("balloon-pop", Vector3.Zero, true)));
    }

    // The level's splitting balloons and the small ones they leave are made at its load (their kinds start with
    // none), and taken in play without making anything.
    [Fact]
    public void BalloonsOfTheLevelsKindsAreMadeAtItsLoadAndHandedOutWithoutAllocating()
    {
        using var b = new BattleWorld(BattleWorld.StraightLevel("", SplitWave)).Menu();
        b.Pool.GetObject("balloon-split"); // the code's first run
        Assert.Equal(0, AllocatedBy(() => b.Pool.GetObject("balloon-split")));
        Assert.Equal(0, AllocatedBy(() => b.Pool.GetObject("balloon-split")));
        b.Pool.GetObject("balloon-mini");
        for (int i = 1; i < 6; i++) Assert.Equal(0, AllocatedBy(() => b.Pool.GetObject("balloon-mini")));
    }

    // A copy made ahead takes its creation draw when first handed out, where a copy made then would have taken
    // it: the game's random sequence, and so the battle, is the one it was without copies made ahead.
    [Fact]
    public void ACopyMadeAheadLeavesTheGamesRandomSequenceAsACopyMadeInPlayWould()
    {
        float NextDrawAfterHandingOut(bool madeAhead)
        {
            using var b = new BattleWorld(BattleWorld.StraightLevel("", """{ "waves": [ { "enemy": "balloon", "quantity": 1 } ] }""")).Menu();
            if (madeAhead) b.Pool.MakeAhead("balloon-split", 1);
            Engine.Timing.Random.value.ToString(); // draws in between are the game's own
            Assert.NotNull(b.Pool.GetObject("balloon-split"));
            return Engine.Timing.Random.value;
        }

        Assert.Equal(NextDrawAfterHandingOut(madeAhead: false), NextDrawAfterHandingOut(madeAhead: true));
    }

    // Real play with a question up, on a shipped level: once its first balloons are out, no frame allocates.
    [Theory]
    [InlineData(6, 1)]
    [InlineData(18, 2)]
    public void ALevelSectionWithAQuestionUpAllocatesNothingPerFrameAfterItsFirstSeconds(int level, int seed)
    {
        PlaySection(1, 1, measure: false); // the code's first run (static caches, first calls)
        PlaySection(level, seed, measure: true);
    }

    private static void PlaySection(int level, int seed, bool measure)
    {
        using var b = new BattleWorld(level: level, seed: seed, playScreen: true).Menu();
        var world = b.Test.World;
        var list = new UIDrawList();
        b.Host.Render = () => UIDrawListBuilder.Build(world, list);
        var view = (InGameView)UIManager.Instance!.GetView("game")!;
        bool opened = false;
        view.OnViewOpened += () => opened = true;
        ((MenuView)UIManager.Instance.GetView("menu")!).OnLaunchGameButtonClicked();
        Assert.True(b.Host.RunUntil(() => opened, 600), "the play screen did not open");
        view.Session.HoldGroup = _ => true; // the first group is started below, with the question up
        var tower = LevelManager.Instance!.Arena!.Buildings[0];
        tower.m_reloadEnergy = 1000f;
        view.OnBuildingRefillDemand(tower);
        Assert.True(b.Host.RunUntil(() => view.Session.IsAwaitingAnswer, 120), "no question up");
        b.Troops.NextWave();
        Assert.True(b.Host.RunUntil(() => b.Troops.Enemies.Count >= 4, 60 * 600), "no balloons out");
        world.Log.Remove(b.Test.Log); // the test's own log keeps every line
        b.Host.Step(600);
        for (int frame = 0; frame < 600; frame++)
        {
            long bytes = AllocatedBy(() => b.Host.Step());
            if (measure) Assert.True(bytes == 0, $"frame {frame} of the section allocated {bytes} B");
        }
        Assert.True(view.Session.IsAwaitingAnswer);
    }
}
