namespace WordWard.Battle;

/// <summary>Waves played together; the group ends when all have started and the field is clear.</summary>
public sealed class WaveGroup
{
    public List<Wave> Waves = new();
}
