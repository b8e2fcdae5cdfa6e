namespace WordWard.Battle;

/// <summary>One wave: a number of enemies of one kind from one spawn, at a steady interval.</summary>
public sealed class Wave
{
    /// <summary>Pause before the wave starts, seconds (after the group starts, or after the previous wave's nominal spawning time).</summary>
    public float Delay = 0f;
    public float SpawnInterval = 0.15f;
    /// <summary>Id of the <see cref="EnemySpawn"/> the wave starts from.</summary>
    public int SpawnerId = 1;
    /// <summary>Pool id of the enemy kind.</summary>
    public string EnemyId = "";
    /// <summary>Number of enemies before the level's multiplier.</summary>
    public int Quantity = 10;
    /// <summary>Factor on the kind's walking speed (sieges speed their balloons up as they go on).</summary>
    public float SpeedFactor = 1f;
}
