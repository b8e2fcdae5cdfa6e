using WordWard.Core;

namespace Game.Tests.core;

public class LeftoverCollectorTests
{
    [Fact]
    public void HolesLeftInTheLargeObjectHeapAreClosed()
    {
        // Every other large buffer dropped: a plain collection keeps each gap.
        var buffers = new byte[40][];
        for (int i = 0; i < buffers.Length; i++) buffers[i] = new byte[1 << 20];
        for (int i = 0; i < buffers.Length; i += 2) buffers[i] = null!;
        LeftoverCollector.Collect();
        Assert.True(LeftoverCollector.LargeObjectHoles() <= LeftoverCollector.CompactAboveBytes,
            $"{LeftoverCollector.LargeObjectHoles() >> 20} MB of holes left");
        GC.KeepAlive(buffers);
    }
}
