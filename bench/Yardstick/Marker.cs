namespace WordWard.Yardstick;

/// <summary>The lines the yardstick programs print for the harness.</summary>
public static class Marker
{
    public const string FirstFrame = "first frame drawn";
    public const string FrameTime = "mean frame µs:";
    /// <summary>Processor time of the whole process (GL threads included) per frame: steadier than the wall clock on a busy machine.</summary>
    public const string FrameCpuTime = "mean frame cpu µs:";
}
