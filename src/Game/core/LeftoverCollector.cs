using System.Runtime;

namespace WordWard.Core;

/// <summary>
/// Collects what the levels before left behind, at a level's start while the screen changes. The large
/// buffers of making the sounds (tens of megabytes, freed once the clips are cut) leave holes in the
/// large-object heap that a plain collection never closes and that stay resident: when a collection
/// leaves holes worth closing, that heap is compacted too (once a session, in practice).
/// </summary>
public static class LeftoverCollector
{
    /// <summary>Free space in the large-object heap above which it is compacted.</summary>
    public const long CompactAboveBytes = 4L << 20;

    public static void Collect()
    {
        CollectAll();
        if (LargeObjectHoles() <= CompactAboveBytes) return;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        CollectAll();
    }

    /// <summary>Free space in the large-object heap after the last full collection.</summary>
    public static long LargeObjectHoles()
    {
        var generations = GC.GetGCMemoryInfo(GCKind.FullBlocking).GenerationInfo;
        const int largeObjects = 3;
        return generations.Length > largeObjects ? generations[largeObjects].FragmentationAfterBytes : 0;
    }

    private static void CollectAll() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
}
