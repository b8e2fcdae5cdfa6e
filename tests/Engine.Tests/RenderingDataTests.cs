using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests;

public class RenderingDataTests
{
    [Fact]
    public void WorldToScreenPointPutsRightOnTheRightAndUpAtTheTop()
    {
        using var t = new TestWorld();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.PixelWidth = 1000;
        cam.PixelHeight = 2000;
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.Transform.LookAt(Vector3.Zero);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(new Vector3(500, 1000, 10), centre);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 0)).X > 500);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 0)).Y > 1000);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -20)).Z < 0);
    }

    [Fact]
    public void TheBrainFollowsTheLiveVirtualCameraWithTheHighestPriority()
    {
        using var t = new TestWorld();
        var camGo = new GameObject("cam");
        camGo.AddComponent<Camera>();
        var brain = camGo.AddComponent<CameraBrain>();
        brain.BlendTime = 0f;
        VirtualCamera Vcam(string name, float x, int priority)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(x, 0, 0);
            var v = go.AddComponent<VirtualCamera>();
            v.Priority = priority;
            return v;
        }
        var low = Vcam("low", 1, 0);
        var high = Vcam("high", 2, 10);
        t.Host.Step();
        Assert.Same(high, brain.ActiveVirtualCamera);
        Assert.Equal(2f, camGo.Transform.Position.X);
        high.GameObject.SetActive(false);
        t.Host.Step();
        Assert.Same(low, brain.ActiveVirtualCamera);
        // Equal priorities: the one activated last wins.
        low.Priority = 10;
        high.GameObject.SetActive(true);
        t.Host.Step();
        Assert.Same(high, brain.ActiveVirtualCamera);
    }

    [Fact]
    public void ParticlesBurstOnTheirFirstUpdateFlyAndTheStopActionRunsWhenTheLastOneDies()
    {
        using var t = new TestWorld();
        var go = new GameObject("fx");
        go.SetActive(false);
        var fx = go.AddComponent<ParticleSystem>();
        fx.Main = new ParticleSettings { Burst = 5, Duration = 0.1f, StartLifetimeMin = 0.5f, StartLifetimeMax = 0.5f, StopAction = ParticleStopAction.Destroy };
        go.SetActive(true);
        // Settings made in the activating frame still reach the first burst.
        fx.Main.StartColor = new Vector4(1, 0, 0, 1);
        Assert.Equal(0, fx.ParticleCount);
        t.Host.Step();
        Assert.Equal(5, fx.ParticleCount);
        Assert.Equal(new Vector4(1, 0, 0, 1), fx.Particles[0].StartColor);

        // Live particles can be read and written.
        Span<Particle> buffer = stackalloc Particle[8];
        int n = fx.GetParticles(buffer);
        buffer[0].StartColor = new Vector4(0, 1, 0, 1);
        fx.SetParticles(buffer[..n]);
        Assert.Equal(new Vector4(0, 1, 0, 1), fx.Particles[0].StartColor);

        t.Host.Step();
        Assert.NotEqual(Vector3.Zero, fx.Particles[0].Position);
        t.Host.RunFor(0.6f);
        Assert.False(go.IsAlive);
    }
}
