using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using WordWard.Audio;
using WordWard.Core.Utils;
using WordWard.Fx;

namespace WordWard.Battle;

/// <summary>
/// A balloon: life, damage, popping and the two events the troops manager listens to. Pooled: each
/// hand-out makes it alive with full life and its balloon visible again.
/// </summary>
public abstract class AbstractEnemy : Poolable
{
    public event Action<AbstractEnemy>? OnEnemyDead;
    public event Action<AbstractEnemy>? OnDestinationReached;

    public float m_attack = 1f;
    public float m_startLife = 3f;
    public List<Vector4> m_validMaterialColors = [new Vector4(1f, 0f, 0f, 1f)];

    protected float m_life;
    protected bool m_alive;
    protected Rigidbody? m_rb;
    protected Material? m_material;
    protected GameObject? m_render;
    // The renderers that wear the balloon's colour (a shield keeps its own material).
    private readonly List<MeshRenderer> m_skins = new();

    public float Attack => m_attack;
    public float Life => m_life;
    public bool Alive => m_alive;
    public Material? Material => m_material;

    protected override void Awake() => Initialize();

    protected virtual void Initialize()
    {
        m_rb = GetComponent<Rigidbody>();
        m_render = Transform.Find("Render")?.GameObject;
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (renderer.GameObject.Name != ShieldName) m_skins.Add(renderer);
    }

    /// <summary>The child that draws a shield, left out of the balloon's colour.</summary>
    public const string ShieldName = "Shield";

    public override void PoolInit()
    {
        m_alive = true;
        m_life = m_startLife;
        m_render?.SetActive(true);
        GetComponentInChildren<VerletRope>()?.ResetRope();
    }

    public override void PoolRelease() { }

    protected override void Update()
    {
        if (m_alive) Step();
    }

    protected virtual void Step() { }

    public void TakeDamage(float damage)
    {
        if (!m_alive) return;
        if (AbsorbHit())
        {
            Hurt();
            return;
        }
        m_life -= damage;
        if (m_life <= 0f)
        {
            m_alive = false;
            m_life = 0f;
            Die();
        }
        else Hurt();
    }

    /// <summary>True when a hit is taken by something other than the balloon's life (a shield layer).</summary>
    protected virtual bool AbsorbHit() => false;

    /// <summary>Takes the wave's own values for this kind (a shield's hits, a split's count); most kinds have none.</summary>
    public virtual void ApplyWave(Wave wave) { }

    protected virtual void Hurt()
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        Transform.PunchScale(new Vector3(0.6f), 0.25f, vibrato: 10, elasticity: 1f);
    }

    protected virtual void Die()
    {
        m_render?.SetActive(false);
        var pop = ParticleManager.Instance?.CreateParticle("balloon-pop", Transform.Position + new Vector3(0f, 1f, 0f), true);
        if (pop != null)
        {
            var starBurst = pop.Transform.Find("StarBurst")?.GameObject.GetComponent<ParticleSystem>();
            var color = m_material?.GetColor(Material.BaseColor) ?? Vector4.One;
            pop.Main.StartColor = color;
            if (starBurst != null) starBurst.Main.StartColor = color;
        }
        SoundManager.Instance?.PlayPop(m_poolId);
        OnEnemyDead?.Invoke(this);
    }

    public Vector4 GetValidMaterialColor() => ListUtils.Random(m_validMaterialColors);

    public void SetMaterial(Material material)
    {
        m_material = material;
        foreach (var renderer in m_skins) renderer.Material = material;
    }

    protected void AnnounceDestinationReached() => OnDestinationReached?.Invoke(this);
}
