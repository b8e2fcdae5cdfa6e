using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;
using WordWard.Fx;

namespace WordWard.Battle;

/// <summary>
/// A pooled projectile: steers at its target every frame, or flies straight in its direction. It
/// damages the first balloons it touches, and is taken back on a hit, below the ground, or when its
/// target has popped.
/// </summary>
public abstract class AbstractBullet : Poolable
{
    private const string ResetTrailRoutineName = "ResetTrail";
    private static readonly int EnemyLayer = PhysicsLayers.NameToLayer("Enemy");

    public float m_speed = 2f;
    public float m_damage = 1f;

    protected AbstractEnemy? m_target;
    protected Vector3 m_direction;
    protected bool m_alive;
    private ResetTrailRoutine? m_resetTrail;

    public AbstractEnemy? Target => m_target;
    public Vector3 Direction => m_direction;
    public bool Alive => m_alive;

    // One reusable routine object, made with the copy: bullets are handed out many times a second.
    protected override void Awake() => m_resetTrail = new ResetTrailRoutine(this);

    public override void PoolInit()
    {
        m_resetTrail ??= new ResetTrailRoutine(this);
        m_resetTrail.Rewind();
        StartCoroutine(ResetTrailRoutineName, m_resetTrail);
        m_alive = true;
    }

    public virtual void FireAt(AbstractEnemy target) => m_target = target;

    public virtual void FireDirection(Vector3 direction)
    {
        m_target = null;
        m_direction = direction;
    }

    protected override void Update()
    {
        if (!m_alive) return;
        if (m_target != null && Exists(m_target))
        {
            var toTarget = m_target.Transform.Position - Transform.Position;
            if (toTarget.LengthSquared() > 1e-12f) m_direction = Vector3.Normalize(toTarget);
            // Released at once; the rest of this frame's steps still run on the returned bullet.
            if (!m_target.Alive) SelfDestroy();
        }
        var position = Transform.Position + m_direction * m_speed * Time.deltaTime;
        Transform.Position = position;
        Transform.LookAt(position + m_direction);
        if (position.Y < 0f)
        {
            ParticleManager.Instance?.CreateParticle("bullet-impact", new Vector3(position.X, 1f, position.Z), true);
            SelfDestroy();
        }
    }

    /// <summary>Every new contact counts, even after a first hit in the same physics step.</summary>
    public override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != EnemyLayer) return;
        m_alive = false;
        other.GameObject.GetComponent<AbstractEnemy>()?.TakeDamage(m_damage);
        ParticleManager.Instance?.CreateParticle("bullet-impact", Transform.Position, true);
        SelfDestroy();
    }

    protected void SelfDestroy()
    {
        var pool = Pool.Instance;
        if (pool != null) pool.PoolObject(this);
        else GameObject.Destroy();
    }

    /// <summary>Clears and hides the trail, and a frame later shows it cleared again, so a reused bullet draws no streak.</summary>
    private sealed class ResetTrailRoutine(AbstractBullet bullet) : IEnumerator<Wait>
    {
        private int m_step;
        private TrailRenderer? m_trail;

        public Wait Current => Wait.NextFrame;
        object System.Collections.IEnumerator.Current => Current;

        public void Rewind() => m_step = 0;

        public bool MoveNext()
        {
            switch (m_step++)
            {
                case 0:
                    m_trail = bullet.GetComponentInChildren<TrailRenderer>(includeInactive: true);
                    if (m_trail == null) return false;
                    m_trail.Clear();
                    m_trail.Enabled = false;
                    return true;
                case 1:
                    m_trail!.Enabled = true;
                    m_trail.Clear();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Rewind();
        public void Dispose() { }
    }
}
