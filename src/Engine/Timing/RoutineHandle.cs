namespace Engine.Timing;

/// <summary>Names one started routine. Slots are reused; the generation keeps a stale handle from stopping a newer routine.</summary>
public readonly record struct RoutineHandle(int Index, int Generation)
{
    public static RoutineHandle None => new(-1, 0);
    public bool IsNone => Index < 0;
}
