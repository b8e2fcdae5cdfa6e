using System.Numerics;
using Engine.Scene;
using Engine.Timing;
using WordWard.Audio;
using WordWard.Fx;

namespace WordWard.Battle;

/// <summary>
/// A tower: energy spent on every shot or volley, targeting of the nearest balloon in range (kept while
/// it stays valid), and a cool-down after a failed answer during which it cannot be refilled.
/// </summary>
public abstract class AbstractBuilding : Behaviour
{
    public enum LabelOrientation { Up = 0, Right = 1, Down = 2, Left = 3 }

    public event Action<float>? OnEnergyChanged;
    public event Action? OnOutOfEnergy;
    /// <summary>The player picked the tower while it could not be refilled (full enough, or cooling down).</summary>
    public event Action? OnRefillRefused;
    /// <summary>A tier was bought (the new tier, from 1).</summary>
    public event Action<int>? OnUpgraded;
    /// <summary>An upgrade was asked for that could not be had (short of energy, top tier, a question up).</summary>
    public event Action? OnUpgradeRefused;

    /// <summary>Tiers a tower can buy: the first widens its range, the second quickens its fire.</summary>
    public const int c_MaxTier = 2;
    /// <summary>Action radius factor from tier 1 on.</summary>
    public const float c_RangeBoost = 1.3f;
    /// <summary>Factor on the time between shots from tier 2 on.</summary>
    public const float c_RateBoost = 0.6f;

    public float m_actionRadius = 1f;
    public float m_energyConsumption = 0.2f;
    public float m_startEnergy = 5f;
    public float m_reloadEnergy = 1f;
    public float m_cooldownTime = 2f;
    public LabelOrientation m_labelOrientation = LabelOrientation.Down;
    /// <summary>Energy each tier costs, paid from the tower's own store: tier 1, then tier 2.</summary>
    public float[] m_upgradeCosts = [6f, 10f];

    protected int m_index;
    protected float m_energy;
    protected bool m_isShooting;
    protected Vector4 m_color;
    protected AbstractEnemy? m_target;
    protected bool m_inCoolDown;
    protected int m_tier;

    private const string ShootRoutineName = "ShootCoroutine";
    private RepeatingRoutine? m_shootRoutine;
    private Transform? m_canon;

    /// <summary>Game seconds of this level the tower stood with no energy while balloons were on the field (its cool-down left out).</summary>
    public float EmptySeconds { get; private set; }
    /// <summary>Game seconds of this level the tower spent cooling down while balloons were on the field.</summary>
    public float CoolDownSeconds { get; private set; }

    public int Index => m_index;
    public float EnergyLeft => m_energy;
    public Vector4 Color => m_color;
    public LabelOrientation CounterOrientation => m_labelOrientation;
    public bool CanRefill => m_energy < m_reloadEnergy && !m_inCoolDown;
    public bool InCoolDown => m_inCoolDown;
    public AbstractEnemy? Target => m_target;
    /// <summary>Tiers bought in this level, 0 to <see cref="c_MaxTier"/>.</summary>
    public int Tier => m_tier;
    public bool IsTopTier => m_tier >= c_MaxTier;
    /// <summary>What the next tier costs; infinite at the top tier.</summary>
    public float UpgradeCost => IsTopTier ? float.PositiveInfinity : m_upgradeCosts[m_tier];
    public bool CanAffordUpgrade => m_energy >= UpgradeCost;
    /// <summary>The range it targets within, its tier included.</summary>
    public float ActionRadius => m_tier >= 1 ? m_actionRadius * c_RangeBoost : m_actionRadius;
    /// <summary>Factor of its tier on the time between shots.</summary>
    protected float RateFactor => m_tier >= 2 ? c_RateBoost : 1f;

    public virtual void Init(int index, Vector4 color)
    {
        m_isShooting = false;
        m_inCoolDown = false;
        m_color = color;
        m_target = null;
        m_index = index;
        m_energy = m_startEnergy;
        m_tier = 0;
        EmptySeconds = CoolDownSeconds = 0f;
    }

    protected override void Update()
    {
        CountIdleTime();
        if (m_energy <= 0f)
        {
            if (m_isShooting)
            {
                StopShooting();
                m_isShooting = false;
                OnOutOfEnergy?.Invoke();
            }
            m_target = null;
            return;
        }
        UpdateTarget();
        if (m_target != null && !m_isShooting)
        {
            StartShooting();
            m_isShooting = true;
        }
        else if (m_target == null && m_isShooting)
        {
            StopShooting();
            m_isShooting = false;
        }
    }

    // Only while balloons are about does a tower that cannot shoot cost the player anything.
    private void CountIdleTime()
    {
        if (TroopsManager.Instance is not { Enemies.Count: > 0 }) return;
        if (m_inCoolDown) CoolDownSeconds += Time.deltaTime;
        else if (m_energy <= 0f) EmptySeconds += Time.deltaTime;
    }

    private void UpdateTarget()
    {
        var position = Transform.Position;
        float radius = ActionRadius;
        float range = radius * radius;
        if (Exists(m_target) && m_target!.Alive && Vector3.DistanceSquared(m_target.Transform.Position, position) < range) return;
        m_target = null;
        var troops = TroopsManager.Instance;
        if (troops == null) return;
        var enemies = troops.Enemies;
        float best = float.PositiveInfinity;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!enemy.Alive) continue;
            float d = Vector3.DistanceSquared(enemy.Transform.Position, position);
            if (d < range && d < best)
            {
                best = d;
                m_target = enemy;
            }
        }
    }

    public void AddEnergy(float value)
    {
        m_energy += value;
        OnEnergyChanged?.Invoke(m_energy);
        SoundManager.Instance?.PlayRefill(value);
        var effect = ParticleManager.Instance?.CreateParticle("tower-reload", Transform.Position + new Vector3(0f, 0.5f, 0f), true);
        if (effect != null) effect.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
    }

    protected void ConsumeEnergy()
    {
        m_energy = MathF.Max(m_energy - m_energyConsumption, 0f);
        OnEnergyChanged?.Invoke(m_energy);
    }

    /// <summary>Tells whoever shows the tower that a pick was refused, so the player sees an answer.</summary>
    public void RefuseRefill() => OnRefillRefused?.Invoke();

    /// <summary>Buys the next tier with stored energy; false (and nothing paid) when it cannot.</summary>
    public bool Upgrade()
    {
        if (!CanAffordUpgrade) return false;
        m_energy -= UpgradeCost;
        m_tier++;
        OnUpgraded?.Invoke(m_tier);
        OnEnergyChanged?.Invoke(m_energy);
        return true;
    }

    /// <summary>Tells whoever shows the tower that an upgrade was refused, so the price shakes.</summary>
    public void RefuseUpgrade() => OnUpgradeRefused?.Invoke();

    // Made once: a method group passed as a delegate is a new object at each call.
    private Action? m_exitCoolDown;
    public void EnterCoolDown()
    {
        CancelInvoke(nameof(ExitCoolDown));
        m_inCoolDown = true;
        OnEnergyChanged?.Invoke(m_energy);
        Invoke(nameof(ExitCoolDown), m_exitCoolDown ??= ExitCoolDown, m_cooldownTime);
    }

    public void ExitCoolDown()
    {
        m_inCoolDown = false;
        OnEnergyChanged?.Invoke(m_energy);
    }

    /// <summary>Seconds between two shots.</summary>
    protected abstract float FireInterval { get; }

    /// <summary>Bullets (each with its shot effect) one shot fires.</summary>
    public virtual int BulletsPerShot => 1;

    /// <summary>One shot from the canon: a bullet, a ring of them.</summary>
    protected abstract void Shoot(Transform canon);

    // One routine object per tower, made with it and restarted each time it finds a target: shooting makes no garbage.
    protected override void Awake() => m_shootRoutine = NewShootRoutine();

    private RepeatingRoutine NewShootRoutine() => new(() => Shoot(m_canon ??= FindCanon()), () => FireInterval);

    private void StartShooting()
    {
        m_shootRoutine ??= NewShootRoutine();
        StartCoroutine(ShootRoutineName, m_shootRoutine);
    }

    private void StopShooting() => StopCoroutine(ShootRoutineName);

    /// <summary>The child the tower fires from ("Canon"), or the tower itself when it has none.</summary>
    private Transform FindCanon() => Transform.Find("Canon") ?? Transform;

    /// <summary>A bullet of <paramref name="bulletId"/> from the pool, or null when the pool has none.</summary>
    protected static AbstractBullet? TakeBullet(string bulletId) => Pool.Instance?.GetObject(bulletId) as AbstractBullet;

    protected static void ShootEffect(Vector3 at) => ParticleManager.Instance?.CreateParticle("bullet-shoot", at, true);
}
