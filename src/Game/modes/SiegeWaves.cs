using WordWard.Battle;

namespace WordWard.Modes;

/// <summary>
/// Waves that never run out and keep growing: more balloons each group, coming closer together and
/// walking faster, with a new kind every few groups. Group n is the same for the same seed whenever it
/// is asked for, so two players of one seed meet the same waves. The growth has no ceiling on the count,
/// so every siege ends.
/// </summary>
public sealed class SiegeWaves : IWaveSource
{
    /// <summary>The balloon kinds in the order they join, with how many plain balloons each is worth.</summary>
    private static readonly (string Kind, float Weight)[] Kinds = [("balloon", 1f), ("balloon-fast", 1f), ("balloon-tough", 2.5f), ("balloon-giant", 7f)];

    /// <summary>Groups between two new kinds.</summary>
    public const int GroupsPerKind = 3;
    public const float StartCount = 10f;
    /// <summary>Balloons added per group.</summary>
    public const float CountGrowth = 1.5f;
    public const float StartInterval = 1.2f;
    public const float MinInterval = 0.2f;
    /// <summary>Walking speed added per group, with no ceiling: balloons end up crossing faster than any tower can shoot.</summary>
    public const float SpeedGrowth = 0.01f;

    private readonly int m_seed;
    private readonly float m_size;
    private readonly int[] m_spawners;
    private readonly List<WaveGroup> m_groups = new();

    /// <param name="spawners">The arena's spawn ids (at least one).</param>
    /// <param name="size">The factor on every wave's number of balloons (the difficulty's).</param>
    public SiegeWaves(int seed, IReadOnlyList<int> spawners, float size = 1f)
    {
        m_size = size;
        if (spawners.Count == 0) throw new ArgumentException("A siege needs at least one spawn.", nameof(spawners));
        m_seed = seed;
        m_spawners = [.. spawners];
    }

    /// <summary>The spawn ids the waves of <paramref name="level"/> start from, in their first use order.</summary>
    public static List<int> SpawnersOf(WaveSequenceData level)
    {
        var ids = new List<int>();
        foreach (var group in level.Sequence)
            foreach (var wave in group.Waves)
                if (!ids.Contains(wave.SpawnerId)) ids.Add(wave.SpawnerId);
        if (ids.Count == 0) ids.Add(1);
        return ids;
    }

    public int? TotalGroups => null;

    public float QuantityMultiplier => m_size;

    public WaveGroup? GroupAfter(int played)
    {
        while (m_groups.Count <= played) m_groups.Add(Make(m_groups.Count));
        return m_groups[played];
    }

    /// <summary>Group <paramref name="n"/> (from 0), drawn from its own seed only.</summary>
    private WaveGroup Make(int n)
    {
        var random = new System.Random(SiegePlan.Mix(m_seed, n));
        int kinds = Math.Min(Kinds.Length, 1 + n / GroupsPerKind);
        int waves = 1 + Math.Min(n / 4, 3);
        float count = StartCount + CountGrowth * n;
        float interval = Math.Max(MinInterval, StartInterval * MathF.Pow(0.97f, n));
        float speed = 1f + SpeedGrowth * n;
        var group = new WaveGroup();
        for (int w = 0; w < waves; w++)
        {
            // A kind that just joined leads its first group.
            int kind = w == 0 && n % GroupsPerKind == 0 && n / GroupsPerKind < Kinds.Length ? kinds - 1 : random.Next(kinds);
            var (id, weight) = Kinds[kind];
            group.Waves.Add(new Wave
            {
                Delay = w == 0 ? 0f : (float)(random.NextDouble() * 2.0),
                SpawnInterval = interval * MathF.Sqrt(weight),
                SpawnerId = m_spawners[random.Next(m_spawners.Length)],
                EnemyId = id,
                Quantity = Math.Max(1, (int)MathF.Round(count / waves / weight)),
                SpeedFactor = speed,
            });
        }
        return group;
    }
}
