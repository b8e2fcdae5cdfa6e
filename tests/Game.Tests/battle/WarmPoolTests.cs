using System.Numerics;
using WordWard.Battle;

namespace Game.Tests.battle;

public class WarmPoolTests
{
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
        long before = GC.GetAllocatedBytesForCurrentThread();
        ShootDown(new Vector3(-3, 0, 3)); // a second balloon and bullet, copies never handed out before
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
