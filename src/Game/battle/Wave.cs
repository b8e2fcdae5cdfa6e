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
    /// <summary>Hits a shielded balloon's shield takes before its life does; null keeps the kind's own.</summary>
    public int? Shield;
    /// <summary>Small balloons a splitting balloon leaves when popped; null keeps the kind's own.</summary>
    public int? SplitInto;
    /// <summary>Factor on the kind's walking speed (sieges speed their balloons up as they go on).</summary>
    public float SpeedFactor = 1f;

    /// <summary>The balloons the wave spawns under a level's quantity multiplier.</summary>
    public int CountAt(float multiplier) => (int)MathF.Round(multiplier * Quantity, MidpointRounding.ToEven);
}
