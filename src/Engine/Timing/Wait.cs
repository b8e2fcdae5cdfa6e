namespace Engine.Timing;

/// <summary>What a routine waits for before it goes on. A struct, so yielding it does not allocate.</summary>
public readonly struct Wait
{
    public enum WaitKind : byte { NextFrame, Seconds, RealSeconds, EndOfFrame, Until, While }

    private Wait(WaitKind kind, float seconds, Func<bool>? condition)
    {
        Kind = kind;
        SecondsToWait = seconds;
        Condition = condition;
    }

    public WaitKind Kind { get; }
    public float SecondsToWait { get; }
    public Func<bool>? Condition { get; }

    public static Wait NextFrame => default;
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f, null);
    /// <summary>Seconds of game time: stretched by the time scale, never ending while it is 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null);
    /// <summary>Seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0f, condition);
    public static Wait While(Func<bool> condition) => new(WaitKind.While, 0f, condition);
}
