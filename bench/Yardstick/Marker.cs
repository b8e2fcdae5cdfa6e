namespace WordWard.Yardstick;

/// <summary>The lines the yardstick programs print for the harness.</summary>
public static class Marker
{
    public const string FirstFrame = "first frame drawn";
    public const string FrameTime = "mean frame µs:";
}
