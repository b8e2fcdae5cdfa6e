namespace WordWard.Modes;

/// <summary>What is being played: the campaign's levels, an endless siege of one arena, or the day's siege.</summary>
public enum GameMode
{
    Campaign,
    Endless,
    Daily,
}
