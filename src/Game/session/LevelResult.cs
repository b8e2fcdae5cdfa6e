namespace WordWard.Session;

/// <summary>How a level session ended.</summary>
public enum LevelResult
{
    Won,
    Lost,
    /// <summary>Left for the menu before its end (the pause pop-up's quit or restart).</summary>
    Quit,
}
