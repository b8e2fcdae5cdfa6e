using Engine.Scene;
using Engine.Timing;

namespace Engine.Tests;

public class RoutineTests
{
    private sealed class Host : Behaviour { }

    private static (TestWorld, Host) NewHost()
    {
        var t = new TestWorld();
        var host = new GameObject("H").AddComponent<Host>();
        return (t, host);
    }

    private static IEnumerator<Wait> Steps(List<string> log, params Wait[] waits)
    {
        log.Add("start");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"after {i}");
        }
    }

    [Fact]
    public void StartRunsToTheFirstPauseInsideTheCallAndNextFrameResumesOnTheFollowingFrame()
    {
        var (t, host) = NewHost();
        using var _ = t;
        var log = new List<string>();
        host.StartCoroutine(Steps(log, Wait.NextFrame, Wait.NextFrame));
        Assert.Equal(["start"], log);
        t.Host.Step();
        Assert.Equal(["start", "after 0"], log);
        t.Host.Step();
        Assert.Equal(3, log.Count);
    }

    // Frames of 1/60 s until a wait ends, at each time scale: game-time waits stretch, real-time ones do not.
    [Theory]
    [InlineData(1f, 0.5f, false, 30)]
    [InlineData(2f, 0.5f, false, 15)]
    [InlineData(0.1f, 0.5f, false, 300)]
    [InlineData(0.1f, 0.5f, true, 30)]
    [InlineData(0f, 0.5f, true, 30)]
    public void TimedWaitsFollowTheTimeScaleUnlessTheyAreRealTime(float scale, float seconds, bool realTime, int expectedFrames)
    {
        var (t, host) = NewHost();
        using var _ = t;
        t.World.Time.TimeScale = scale;
        var log = new List<string>();
        host.StartCoroutine(Steps(log, realTime ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds)));
        int frames = 0;
        while (log.Count == 1 && frames < 10_000) { t.Host.Step(); frames++; }
        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void GameTimeWaitNeverEndsWhileTheScaleIsZero()
    {
        var (t, host) = NewHost();
        using var _ = t;
        t.World.Time.TimeScale = 0f;
        var log = new List<string>();
        host.StartCoroutine(Steps(log, Wait.Seconds(0.1f)));
        t.Host.Step(600);
        Assert.Single(log);
        t.World.Time.TimeScale = 1f;
        t.Host.Step(7);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void StopByHandleOrNameAndDeactivationAllEndRoutines()
    {
        var (t, host) = NewHost();
        using var _ = t;
        var a = new List<string>(); var b = new List<string>(); var c = new List<string>();
        var ha = host.StartCoroutine(Steps(a, Wait.NextFrame));
        host.StartCoroutine("named", Steps(b, Wait.NextFrame));
        host.StopCoroutine(ha);
        host.StopCoroutine("named");
        host.StopCoroutine(ha); // a stale handle is harmless
        t.Host.Step(2);
        Assert.Single(a);
        Assert.Single(b);

        host.StartCoroutine(Steps(c, Wait.NextFrame));
        host.GameObject.SetActive(false);
        host.GameObject.SetActive(true);
        t.Host.Step(2);
        Assert.Single(c);
        Assert.Equal(0, t.World.Routines.RunningCount);
    }

    [Fact]
    public void ARoutineRestartedThousandsOfTimesInOneFrameKeepsToItsOneSlot()
    {
        // A scripted line of typing restarts a key's routine once per character, all in one frame.
        var (t, host) = NewHost();
        using var _ = t;
        var log = new List<string>();
        for (int i = 0; i < 5000; i++)
        {
            host.StopCoroutine("look");
            host.StartCoroutine("look", Steps(log, Wait.RealSeconds(0.1f)));
        }
        Assert.InRange(t.World.Routines.SlotCount, 1, 2);
        Assert.Equal(1, t.World.Routines.RunningCount);
        t.Host.Step(12);
        Assert.Equal(5001, log.Count); // each started, the last one ran to its end
    }

    [Fact]
    public void EndOfFrameRunsAfterLateUpdateAndUntilWaitsForItsCondition()
    {
        var (t, host) = NewHost();
        using var _ = t;
        var log = new List<string>();
        bool open = false;
        host.StartCoroutine(Steps(log, Wait.EndOfFrame, Wait.Until(() => open)));
        Assert.Single(log);
        t.Host.Step();
        Assert.Equal(2, log.Count); // end of the same frame
        t.Host.Step(5);
        Assert.Equal(2, log.Count);
        open = true;
        t.Host.Step();
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void AStaleHandleCannotStopARoutineThatReusedItsSlot()
    {
        var (t, host) = NewHost();
        using var _ = t;
        var first = host.StartCoroutine(Steps(new List<string>()));  // ends at once
        t.Host.Step();
        var log = new List<string>();
        var second = host.StartCoroutine(Steps(log, Wait.NextFrame));
        Assert.Equal(first.Index, second.Index);
        host.StopCoroutine(first);
        t.Host.Step();
        Assert.Equal(2, log.Count);
    }
}
