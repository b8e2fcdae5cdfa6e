using System.Numerics;
using Engine.Scene;

namespace WordWard.Battle;

/// <summary>
/// A balloon behind a shield: each hit breaks one layer (whatever its damage) until none is left, and
/// only then do hits take its life. The "Shield" child shrinks with each broken layer and goes with the last.
/// </summary>
public class ShieldedEnemy : SmallSplineEnemy
{
    public const int MaxShield = 9;

    public int m_shieldHits = 3;

    private int m_shield;
    private int m_startShield;
    private Transform? m_shieldView;
    private Vector3 m_shieldScale;

    public int Shield => m_shield;

    protected override void Initialize()
    {
        base.Initialize();
        m_shieldView = m_render?.Transform.Find(ShieldName);
        if (m_shieldView != null) m_shieldScale = m_shieldView.LocalScale;
    }

    public override void PoolInit()
    {
        base.PoolInit();
        SetShield(m_shieldHits);
    }

    public override void ApplyWave(Wave wave)
    {
        if (wave.Shield is { } hits) SetShield(hits);
    }

    protected override bool AbsorbHit()
    {
        if (m_shield == 0) return false;
        m_shield--;
        ShowShield();
        return true;
    }

    private void SetShield(int hits)
    {
        m_startShield = Math.Clamp(hits, 0, MaxShield);
        m_shield = m_startShield;
        ShowShield();
    }

    private void ShowShield()
    {
        if (m_shieldView == null) return;
        m_shieldView.GameObject.SetActive(m_shield > 0);
        // The band thins layer by layer: a full shield is the full band.
        float left = m_startShield == 0 ? 0f : 0.55f + 0.45f * m_shield / m_startShield;
        m_shieldView.LocalScale = new Vector3(m_shieldScale.X, m_shieldScale.Y * left, m_shieldScale.Z);
    }
}
