namespace WordWard.Session;

/// <summary>How long one tower (by its number) could not shoot while balloons were on the field, game seconds.</summary>
public readonly record struct TowerIdleTime(int Tower, float EmptySeconds, float CoolDownSeconds)
{
    public float Seconds => EmptySeconds + CoolDownSeconds;
}
