using Engine.Scene;
using WordWard.Core;
using WordWard.Core.Operations;

namespace Game.Tests.core;

public class OperationStackTests
{
    private sealed class Later : Operation
    {
        public void Finish() => NotifyComplete();
    }

    [Fact]
    public void AnEmptyStackCompletesAtOnceAndImmediateStepsCompleteInsideLaunch()
    {
        using var t = new TestWorld();
        int completions = 0;
        var empty = new OperationStack();
        empty.OnComplete += () => completions++;
        empty.Launch();
        Assert.Equal(1, completions);

        var stack = new OperationStack();
        stack.AddOperation(new MakeFirstLevel());
        stack.AddOperation(new InitATE());
        stack.OnComplete += () => completions++;
        stack.Launch();
        Assert.Equal(2, completions);
        Assert.Equal(
            ["Operation Stack Complete", "Starting : MakeFirstLevel", "Operation Complete : MakeFirstLevel",
             "Starting : InitATE", "Operation Complete : InitATE", "Operation Stack Complete"],
            t.Log.Messages);
    }

    [Fact]
    public void AStepThatWaitsHoldsTheNextOne()
    {
        using var t = new TestWorld();
        var later = new Later();
        var stack = new OperationStack();
        stack.AddOperation(later);
        stack.AddOperation(new MakeFirstLevel());
        bool done = false;
        stack.OnComplete += () => done = true;
        stack.Launch();
        Assert.DoesNotContain("Starting : MakeFirstLevel", t.Log.Messages);
        later.Finish();
        Assert.True(done);
    }

    [Fact]
    public void WaitSecondsCountsScaledTimeSoAZeroScaleHoldsIt()
    {
        using var t = new TestWorld();
        new GameObject("GM").AddComponent<GameManager>();
        var stack = new OperationStack();
        stack.AddOperation(new WaitSeconds(0.15f));
        bool done = false;
        stack.OnComplete += () => done = true;
        t.World.Time.TimeScale = 0f;
        stack.Launch();
        t.Host.Step(120);
        Assert.False(done);
        t.World.Time.TimeScale = 1f;
        t.Host.Step(9);
        Assert.True(done);
    }
}
