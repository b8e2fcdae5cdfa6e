using Engine.Platform;
using Engine.Rendering;
using Engine.Splines;
using Engine.Timing;
using WordWard.Fx;

namespace WordWard.Battle;

/// <summary>
/// The balloons of one wave, one per interval, all in one colour drawn from the kind's list. A routine
/// object that goes back to its owner's free list when the wave is out, so a level's waves reuse a few
/// of them instead of making one per wave.
/// </summary>
internal sealed class WaveSpawnRoutine(Stack<WaveSpawnRoutine> freeList, Func<AbstractEnemy, Material> variantFor, Action<SplineFollowEnemy, Spline, Material, Wave> place) : IEnumerator<Wait>
{
    private Wave? m_wave;
    private Spline? m_spline;
    private Material? m_material;
    private int m_total;
    private int m_spawned;
    private float m_walkSpeed;

    public Wait Current { get; private set; }
    object System.Collections.IEnumerator.Current => Current;

    public WaveSpawnRoutine Begin(Wave wave, Spline? spline, float multiplier)
    {
        m_wave = wave;
        m_spline = spline;
        m_material = null;
        m_total = wave.CountAt(multiplier);
        m_spawned = 0;
        return this;
    }

    public bool MoveNext()
    {
        var wave = m_wave!;
        var pool = Pool.Instance;
        if (m_material == null)
        {
            if (pool?.GetPrefab(wave.EnemyId) is not AbstractEnemy prefab || m_spline == null)
            {
                Debug.LogError($"Wave of '{wave.EnemyId}' from spawn {wave.SpawnerId} cannot be spawned: " +
                    (m_spline == null ? "no path for that spawn" : "no enemy of that kind in the pool"));
                return End();
            }
            m_material = variantFor(prefab);
            m_walkSpeed = (prefab as SplineFollowEnemy)?.m_walkSpeed ?? 0f;
        }
        if (m_spawned == m_total) return End();
        if (pool?.GetObject(wave.EnemyId) is SplineFollowEnemy enemy)
        {
            // Pooled balloons keep the speed of their last wave: set on every spawn.
            enemy.m_walkSpeed = m_walkSpeed * wave.SpeedFactor;
            place(enemy, m_spline!, m_material, wave);
        }
        m_spawned++;
        Current = Wait.Seconds(wave.SpawnInterval);
        return true;
    }

    private bool End()
    {
        m_wave = null;
        m_spline = null;
        m_material = null;
        freeList.Push(this);
        return false;
    }

    public void Reset() { }
    public void Dispose() { }
}
