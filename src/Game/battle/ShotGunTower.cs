using System.Numerics;
using Engine.Scene;
using WordWard.Audio;

namespace WordWard.Battle;

/// <summary>
/// Fires rings of bullets outwards and down around itself, every <see cref="m_fireRate"/> seconds while
/// it has a target; the ring does not turn towards the target.
/// </summary>
public class ShotGunTower : AbstractBuilding
{
    public string bulletId = "";
    public float m_fireRate = 2f;
    public int m_bulletsPerShot = 8;
    public float m_shootRadius = 1f;
    public float m_downRadius = 1f;
    public float m_shootAngleOffset = 10f;

    protected override float FireInterval => m_fireRate * RateFactor;

    public override int BulletsPerShot => m_bulletsPerShot;

    protected override void Shoot(Transform canon)
    {
        float step = 360f / m_bulletsPerShot;
        for (int i = 0; i < m_bulletsPerShot; i++)
        {
            float a = (m_shootAngleOffset + i * step) * MathF.PI / 180f;
            var bullet = TakeBullet(bulletId);
            if (bullet == null) continue;
            var offset = new Vector3(MathF.Cos(a) * m_shootRadius, 0f, MathF.Sin(a) * m_shootRadius);
            var position = canon.Position + offset;
            bullet.Transform.Position = position;
            var aim = position + Vector3.Normalize(offset) * (ActionRadius * m_downRadius);
            if (m_target != null) aim.Y = 0f;
            bullet.FireDirection(Vector3.Normalize(aim - position));
            ShootEffect(position);
        }
        SoundManager.Instance?.Play(Cue.Volley);
        ConsumeEnergy();
    }
}
