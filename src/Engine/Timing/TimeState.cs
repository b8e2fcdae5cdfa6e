namespace Engine.Timing;

/// <summary>The clock of one world: scaled game time and unscaled real time, advanced once per frame.</summary>
public sealed class TimeState
{
    private float _timeScale = 1f;

    /// <summary>Longest real frame the clock accepts; a stall beyond it is clamped so the game does not jump.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "The time scale must be 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>While true game time stands still whatever the scale (a pause keeps slow motion or fast forward for after it); real time runs on.</summary>
    public bool Paused { get; set; }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the world started, kept in double so long runs stay exact.</summary>
    public double TimeAsDouble { get; private set; }
    public double UnscaledTimeAsDouble { get; private set; }
    /// <summary>Real seconds during which game time ran (neither paused nor at scale 0).</summary>
    public double RunningTimeAsDouble { get; private set; }
    public int FrameCount { get; private set; }
    /// <summary>Frame rate asked for by the game (the window host honours it).</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        UnscaledDeltaTime = Math.Min(unscaledDelta, MaximumDeltaTime);
        DeltaTime = Paused ? 0f : UnscaledDeltaTime * _timeScale;
        TimeAsDouble += DeltaTime;
        UnscaledTimeAsDouble += UnscaledDeltaTime;
        if (DeltaTime > 0f) RunningTimeAsDouble += UnscaledDeltaTime;
        FrameCount++;
    }
}

/// <summary>The current world's clock, in the familiar static form.</summary>
public static class Time
{
    private static TimeState State => Scene.World.Current?.Time ?? throw new InvalidOperationException("No current world.");

    public static float deltaTime => State.DeltaTime;
    public static float unscaledDeltaTime => State.UnscaledDeltaTime;
    public static float time => (float)State.TimeAsDouble;
    public static float unscaledTime => (float)State.UnscaledTimeAsDouble;
    public static float realtimeSinceStartup => (float)State.UnscaledTimeAsDouble;
    public static int frameCount => State.FrameCount;
    public static float timeScale { get => State.TimeScale; set => State.TimeScale = value; }
}
