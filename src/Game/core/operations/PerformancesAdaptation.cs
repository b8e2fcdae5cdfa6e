using Engine.Platform;
using WordWard.Fx;

namespace WordWard.Core.Operations;

/// <summary>Adapts the render scale to the device (not on the start-up stack of this game).</summary>
public class PerformancesAdaptation : Operation
{
    public override void Execute()
    {
        var adapter = PerfAdapter.Instance!;
        adapter.OnPerformancesOptimized += OnPerformancesOptimized;
        adapter.Optimize();
    }

    private void OnPerformancesOptimized()
    {
        PerfAdapter.Instance!.OnPerformancesOptimized -= OnPerformancesOptimized;
        Debug.Log("Init Complete");
        NotifyComplete();
    }
}
