namespace WordWard.Scene.Levels;

/// <summary>A level file that cannot be played: the field at fault and why.</summary>
public sealed class LevelFormatException(string field, string reason) : Exception($"{field}: {reason}")
{
    public string Field { get; } = field;
    public string Reason { get; } = reason;
}
