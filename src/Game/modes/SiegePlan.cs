namespace WordWard.Modes;

/// <summary>
/// One siege to play: its mode, the arena (a level number, from 1), the seed of its waves and, for the
/// daily, the day and the seed of its questions (so every player of that day gets the same ones).
/// </summary>
/// <param name="QuestionSeed">Seed of the question draw; null draws with the run's own generator.</param>
public sealed record SiegePlan(GameMode Mode, int Arena, int WaveSeed, DateOnly? Date, int? QuestionSeed)
{
    /// <summary>The endless siege of <paramref name="arena"/>: the same waves every time, the questions of the run.</summary>
    public static SiegePlan Endless(int arena) => new(GameMode.Endless, arena, Mix(arena, 0x454E44), null, null);

    /// <summary>The siege of <paramref name="date"/>: the day picks the arena among <paramref name="arenaCount"/>, the waves and the questions.</summary>
    public static SiegePlan Daily(DateOnly date, int arenaCount)
    {
        int day = date.DayNumber;
        int arena = 1 + (int)((uint)Mix(day, 0x415245) % (uint)Math.Max(1, arenaCount));
        return new(GameMode.Daily, arena, Mix(day, 0x574156), date, Mix(day, 0x515545));
    }

    /// <summary>The mode's name in the command line and the records.</summary>
    public string ModeName => Mode == GameMode.Daily ? "daily" : "endless";

    /// <summary>A stable mix of two numbers (the same on every machine and run, unlike string or tuple hashes).</summary>
    public static int Mix(int a, int b)
    {
        uint h = (uint)a * 0x9E3779B1u ^ (uint)b * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (int)(h & 0x7FFFFFFF);
    }
}
