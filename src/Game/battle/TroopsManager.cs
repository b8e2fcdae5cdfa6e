using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Splines;
using Engine.Timing;
using WordWard.Core;
using WordWard.Core.Utils;
using WordWard.Fx;

namespace WordWard.Battle;

/// <summary>
/// Runs the attack of a level: plays its wave groups one at a time, spawns each wave's balloons on the
/// path of its spawn, keeps the enemies in play, takes back popped and arrived ones, charges the player
/// for each arrival and announces the end of each group.
/// </summary>
public class TroopsManager : SingletonMB<TroopsManager>
{
    public event Action? OnWaveGroupComplete;
    /// <summary>A balloon reached the end of its road (before it is taken back and the player is charged).</summary>
    public event Action<AbstractEnemy>? OnEnemyArrived;

    public Transform? m_container;
    public Material? m_materialBalloon;

    private float m_timer;
    private float m_waveTimeOffset;
    private bool m_isRunning;
    // Room for a busy battle's balloons from the start (the container's child list too), so play does not grow them.
    private const int c_ExpectedEnemies = 256;
    private readonly List<AbstractEnemy> m_enemies = new(c_ExpectedEnemies);
    private float m_quantityMultiplier;
    private IWaveSource? m_waves;
    private WaveGroup? m_currentGroup;
    private int m_waveGroupCount;
    private int m_waveIndex;
    private const string SpawnRoutineName = "SpawnWave";
    private RoutineHandle m_spawnCoroutine = RoutineHandle.None;
    // Spawning routines whose wave is out, ready for the next wave; a few are made up front, as waves of a group overlap.
    private const int c_SpawnersMade = 4;
    private readonly Stack<WaveSpawnRoutine> m_freeSpawners = new(c_SpawnersMade);
    // One balloon material per colour (compared exactly), kept for the life of the manager.
    private readonly Dictionary<Vector4, Material> m_materialVariants = new();

    // Handlers made once, so subscribing each spawned enemy (and making a spawner) allocates nothing.
    private Action<AbstractEnemy>? m_onEnemyDead;
    private Action<AbstractEnemy>? m_onDestinationReached;
    private Func<AbstractEnemy, Material>? m_variantFor;
    private Action<SplineFollowEnemy, Spline, Material, Wave>? m_place;

    public List<AbstractEnemy> Enemies => m_enemies;
    public int WaveGroupCount => m_waveGroupCount;
    /// <summary>The factor on every wave's quantity in the level being played (its own and the difficulty's).</summary>
    public float QuantityMultiplier => m_quantityMultiplier;
    /// <summary>The number of wave groups (not waves) of the current level; 0 when its waves never run out.</summary>
    public int TotalWaves => m_waves?.TotalGroups ?? 0;

    protected override void Awake()
    {
        base.Awake();
        m_onEnemyDead = OnEnemyDead;
        m_onDestinationReached = OnDestinationReached;
        m_variantFor = prefab => VariantFor(prefab.GetValidMaterialColor());
        m_place = Place;
        for (int i = 0; i < c_SpawnersMade; i++) m_freeSpawners.Push(NewSpawner());
        m_container?.EnsureChildCapacity(c_ExpectedEnemies);
    }

    private WaveSpawnRoutine NewSpawner() => new(m_freeSpawners, m_variantFor!, m_place!);

    public void Init()
    {
        Clean();
        m_isRunning = false;
    }

    public void Clean()
    {
        for (int i = m_enemies.Count - 1; i >= 0; i--) DestroyEnemy(m_enemies[i]);
    }

    /// <summary>Takes the wave groups of the level to play, from its first.</summary>
    public void StartGame(IWaveSource waves)
    {
        m_waves = waves;
        m_quantityMultiplier = waves.QuantityMultiplier;
        m_waveGroupCount = 0;
    }

    public void StopGame()
    {
        if (!m_spawnCoroutine.IsNone) StopCoroutine(m_spawnCoroutine);
        m_isRunning = false;
        m_spawnCoroutine = RoutineHandle.None;
    }

    /// <summary>The wave group the next <see cref="NextWave"/> starts; null when none is left.</summary>
    public WaveGroup? NextGroup => m_waves?.GroupAfter(m_waveGroupCount);

    public bool HasNextGroup() => m_waves?.GroupAfter(m_waveGroupCount) != null;

    /// <summary>Starts the next wave group.</summary>
    public void NextWave()
    {
        m_currentGroup = m_waves!.GroupAfter(m_waveGroupCount)!;
        m_waveGroupCount++;
        m_timer = 0f;
        m_waveTimeOffset = 0f;
        m_isRunning = true;
        m_waveIndex = 0;
        Debug.Log("NEXT WAVE " + m_currentGroup.Waves.Count);
    }

    protected override void Update()
    {
        if (!m_isRunning || m_currentGroup == null) return;
        var waves = m_currentGroup.Waves;
        if (m_waveIndex >= waves.Count)
        {
            m_isRunning = false;
            return;
        }
        m_timer += Time.deltaTime;
        var wave = waves[m_waveIndex];
        if (m_timer < wave.Delay + m_waveTimeOffset) return;
        Debug.Log("SPAWN WAVE");
        var spline = LevelManager.Instance?.Arena?.GetSplineForSpawn(wave.SpawnerId);
        var spawner = m_freeSpawners.Count > 0 ? m_freeSpawners.Pop() : NewSpawner();
        m_spawnCoroutine = StartCoroutine(SpawnRoutineName, spawner.Begin(wave, spline, m_quantityMultiplier));
        m_timer = 0f;
        m_waveIndex++;
        m_waveTimeOffset = m_quantityMultiplier * wave.Quantity * wave.SpawnInterval;
    }

    private void Place(SplineFollowEnemy enemy, Spline spline, Material material, Wave wave)
    {
        Place(enemy, spline, 0f, material);
        enemy.ApplyWave(wave);
    }

    private void Place(SplineFollowEnemy enemy, Spline spline, float position, Material material)
    {
        enemy.Transform.SetParent(m_container, worldPositionStays: false);
        TransformUtils.Reset(enemy.Transform);
        enemy.SetSpline(spline, position);
        enemy.OnEnemyDead += m_onEnemyDead;
        enemy.OnDestinationReached += m_onDestinationReached;
        enemy.SetMaterial(material);
        m_enemies.Add(enemy);
    }

    /// <summary>Makes the balloon material of every colour <paramref name="kind"/> can wear, so its first wave in play makes none.</summary>
    public void PrepareVariants(AbstractEnemy kind)
    {
        foreach (var color in kind.m_validMaterialColors) VariantFor(color);
    }

    private Material VariantFor(Vector4 color)
    {
        if (m_materialVariants.TryGetValue(color, out var material)) return material;
        Debug.Log("Create variant " + ColorText.Format(color));
        material = m_materialBalloon != null ? new Material(m_materialBalloon) : new Material("Balloon");
        material.SetColor(Material.BaseColor, color);
        m_materialVariants[color] = material;
        return material;
    }

    private void OnEnemyDead(AbstractEnemy enemy)
    {
        if (enemy is SplittingEnemy splitting) SpawnSplit(splitting);
        DestroyEnemy(enemy);
        CheckEndOfWave();
    }

    // The small balloons start where the big one popped, a little apart along its road, in its colour.
    private void SpawnSplit(SplittingEnemy parent)
    {
        if (parent.Spline is not { } spline || parent.Material is not { } material) return;
        float spacing = 0.6f / MathF.Max(spline.Length, 1f);
        for (int i = 0; i < parent.SplitInto; i++)
        {
            if (Pool.Instance?.GetObject(parent.SplitKind) is not SplineFollowEnemy child) return;
            float offset = (i - (parent.SplitInto - 1) / 2f) * spacing;
            Place(child, spline, MathF.Min(parent.PathPosition + offset, SplineFollowEnemy.ArrivalPosition - 0.001f), material);
        }
    }

    private void OnDestinationReached(AbstractEnemy enemy)
    {
        OnEnemyArrived?.Invoke(enemy);
        DestroyEnemy(enemy);
        PlayerManager.Instance?.TakeDamage(enemy.Attack);
        CheckEndOfWave();
    }

    private void DestroyEnemy(AbstractEnemy enemy)
    {
        m_enemies.Remove(enemy);
        enemy.OnEnemyDead -= m_onEnemyDead;
        enemy.OnDestinationReached -= m_onDestinationReached;
        Pool.Instance?.PoolObject(enemy);
    }

    private void CheckEndOfWave()
    {
        if (m_currentGroup == null || m_waveIndex < m_currentGroup.Waves.Count || m_enemies.Count != 0) return;
        Debug.Log("End Of Wave");
        OnWaveGroupComplete?.Invoke();
    }
}
