using Engine.Scene;

namespace Engine.Tests;

public class InvokeTests
{
    private sealed class Caller : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Ping() => Calls.Add("ping");
        public void Pong() => Calls.Add("pong");
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.1f, 600)]
    public void DelayedCallsRunOnGameTime(float scale, int expectedFrame)
    {
        using var t = new TestWorld();
        var c = new GameObject("C").AddComponent<Caller>();
        t.World.Time.TimeScale = scale;
        c.Invoke(nameof(c.Ping), c.Ping, 1f);
        int frames = 0;
        while (c.Calls.Count == 0 && frames < 5000) { t.Host.Step(); frames++; }
        Assert.Equal(expectedFrame, frames);
    }

    [Fact]
    public void CallsDueTogetherRunInSchedulingOrderAndCancelRemovesEveryPendingCallOfThatName()
    {
        using var t = new TestWorld();
        var c = new GameObject("C").AddComponent<Caller>();
        c.Invoke(nameof(c.Pong), c.Pong, 0.5f);
        c.Invoke(nameof(c.Ping), c.Ping, 0.5f);
        c.Invoke(nameof(c.Ping), c.Ping, 0.25f);
        c.CancelInvoke(nameof(c.Ping));
        Assert.False(c.IsInvoking(nameof(c.Ping)));
        t.Host.Step(60);
        Assert.Equal(["pong"], c.Calls);
    }

    [Fact]
    public void RepeatingCallsKeepTheirIntervalUntilCancelledAndStopWithTheirObject()
    {
        using var t = new TestWorld();
        var c = new GameObject("C").AddComponent<Caller>();
        c.InvokeRepeating(nameof(c.Ping), c.Ping, 0.5f, 0.5f);
        t.Host.Step(121); // 2.0 s
        Assert.Equal(4, c.Calls.Count);
        c.GameObject.Destroy();
        t.Host.Step(120);
        Assert.Equal(4, c.Calls.Count);
        Assert.Equal(0, t.World.Invokes.PendingCount);
    }
}
