using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using WordWard.Battle;
using WordWard.Fx;
using WordWard.Scene.Battle;

namespace Game.Tests.fx;

public class RopeCameraTimeTests
{
    [Fact]
    public void ANewRopeIsAStraightHangingLineShownOnItsThirdFrame()
    {
        using var t = new TestWorld();
        var node = new GameObject("node");
        node.Transform.Position = new Vector3(1, 5, 2);
        var line = node.AddComponent<LineRenderer>();
        var rope = node.AddComponent<VerletRope>();
        rope.ResetRope();
        Assert.False(line.Enabled);
        t.Host.Step();
        Assert.False(line.Enabled);
        Assert.Equal(Enumerable.Range(0, 6).Select(i => new Vector3(1, 5 - 0.5f * i, 2)), rope.Points.Select(p => p.position));
        Assert.True(rope.Points[0].locked);
        Assert.All(rope.Points.Skip(1), p => Assert.False(p.locked));
        t.Host.Step();
        Assert.True(line.Enabled);
        Assert.Equal(6, line.PositionCount);

        // Once shown it swings after its node and keeps its segment lengths.
        node.Transform.Position += new Vector3(1, 0, 0);
        t.Host.Step(10);
        Assert.Equal(node.Transform.Position, line.GetPosition(0));
        for (int i = 1; i < 6; i++) Assert.InRange(Vector3.Distance(line.GetPosition(i), line.GetPosition(i - 1)), 0.45f, 0.55f);
    }

    [Fact]
    public void EachStateDrivesItsLinkedVirtualCameraActivatingItIfNeeded()
    {
        using var b = new BattleWorld().Menu();
        var cameras = CameraManager.Instance!;
        Assert.Equal(BattleScene.MenuCamera, cameras.GetCurrentCamera()!.Name);
        var game = cameras.GetVirtualCamera(BattleScene.GameCamera)!;
        game.GameObject.SetActive(false);
        b.Enter("game");
        Assert.Same(game, cameras.GetCurrentCamera());
        Assert.True(game.GameObject.ActiveSelf);
        Assert.Equal(10, game.Priority);
        var menu = cameras.GetVirtualCamera(BattleScene.MenuCamera)!;
        Assert.Equal(0, menu.Priority);
        Assert.True(menu.GameObject.ActiveSelf);
        b.Host.Step();
        Assert.Same(game, cameras.GetBrain()!.ActiveVirtualCamera);
        cameras.SwitchToVirtualCamera("nothing");
        Assert.Same(game, cameras.GetCurrentCamera());
        Assert.Equal(0, game.Priority);
    }

    [Fact]
    public void ShakesUseTheNoiseWithTheBrainAndMoveTheCameraWithoutIt()
    {
        using var b = new BattleWorld().Menu();
        var cameras = CameraManager.Instance!;
        var noise = cameras.GetCurrentCamera()!.Noise!;
        cameras.Shake(0.5f, 0.25f);
        Assert.Equal((1f, 0.25f), (noise.AmplitudeGain, noise.FrequencyGain));
        b.Host.RunFor(0.55f);
        Assert.Equal((0f, 0f), (noise.AmplitudeGain, noise.FrequencyGain));

        // Without the brain: two overlapping moving shakes each restore the place they found.
        cameras.GetBrain()!.Enabled = false;
        var camera = Camera.Main!.Transform;
        var rest = camera.LocalPosition;
        cameras.Shake(0.5f, 0.25f);
        b.Host.RunFor(0.2f);
        var found = camera.LocalPosition;
        Assert.Equal(0.25f, Vector3.Distance(found, rest), 4);
        cameras.Shake(0.5f, 0.25f);
        b.Host.RunFor(0.4f);
        Assert.Equal(0.25f, Vector3.Distance(camera.LocalPosition, found), 4); // the second still runs
        b.Host.RunFor(0.4f);
        Assert.Equal(found, camera.LocalPosition); // left off its rest position
    }

    [Fact]
    public void TheLastTimeScaleCallWinsAndLeavingSlowMotionSwitchesTheTintOff()
    {
        using var b = new BattleWorld().Menu();
        var time = TimeManager.Instance!;
        var pass = b.Test.World.Service<RendererConfiguration>().PostProcess!;
        time.EnterFastForward();
        time.SetLutEnabled(true);
        time.EnterSlowmotion();
        Assert.Equal(0.1f, b.Test.World.Time.TimeScale);
        Assert.Equal(1f, pass.LutBlend);
        time.ExitFastForward();
        Assert.Equal(1f, b.Test.World.Time.TimeScale);
        Assert.Equal(1f, pass.LutBlend);
        time.EnterSlowmotion();
        time.ExitSlowMotion();
        Assert.Equal(1f, b.Test.World.Time.TimeScale);
        Assert.Equal(0f, pass.LutBlend);
    }
}
