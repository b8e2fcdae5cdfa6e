using WordWard.Session;

namespace WordWard.Results;

/// <summary>The tip a lost level ends with: what would most likely have held the balloons back.</summary>
public enum DefeatTip
{
    /// <summary>The tower ran dry: pick it as soon as its energy runs low.</summary>
    Refill,
    /// <summary>The tower ran dry on short answers: longer words bring more energy.</summary>
    LongerWords,
    /// <summary>The tower stood cooling after wrong or skipped answers: a sure word beats a fast one.</summary>
    Careful,
    /// <summary>No tower stood idle: the energy is better spent on tiers.</summary>
    Upgrade,
}

/// <summary>
/// What a lost level teaches: the balloons that got through on each road, the tower out of action longest
/// (empty or cooling down, while balloons were about) and the one tip that follows from it.
/// </summary>
public sealed record DefeatLesson(IReadOnlyList<int> Leaks, int Tower, float EmptySeconds, float CoolDownSeconds, DefeatTip Tip)
{
    /// <summary>Below this many game seconds out of action no tower is named.</summary>
    public const float c_IdleSeconds = 1f;
    /// <summary>Right answers below this many letters on average count as short.</summary>
    public const float c_ShortWord = 5f;

    /// <summary>Balloons through on all roads.</summary>
    public int Leaked => Leaks.Sum();

    /// <summary>True when a tower stood out of action long enough to be named (<see cref="Tower"/> is then its number).</summary>
    public bool NamesTower => Tower > 0;

    public static DefeatLesson Of(SessionTally tally)
    {
        var idle = default(TowerIdleTime);
        foreach (var tower in tally.Towers)
            if (tower.Seconds > idle.Seconds) idle = tower;
        var leaks = tally.Leaks.ToArray();
        if (idle.Seconds < c_IdleSeconds) return new DefeatLesson(leaks, 0, 0f, 0f, DefeatTip.Upgrade);
        var tip = idle.CoolDownSeconds > idle.EmptySeconds ? DefeatTip.Careful
            : tally.Right > 0 && tally.EnergyAdded / tally.Right < c_ShortWord ? DefeatTip.LongerWords
            : DefeatTip.Refill;
        return new DefeatLesson(leaks, idle.Tower, idle.EmptySeconds, idle.CoolDownSeconds, tip);
    }
}
