using Engine.Scene;
using WordWard.Audio;

namespace WordWard.Battle;

/// <summary>Fires one homing bullet at its target every <see cref="m_fireRate"/> seconds.</summary>
public class MachineGunTower : AbstractBuilding
{
    public string bulletId = "";
    public float m_fireRate = 0.5f;

    protected override float FireInterval => m_fireRate * RateFactor;

    protected override void Shoot(Transform canon)
    {
        if (m_target == null) return;
        // Without a bullet the shot is skipped and costs nothing.
        var bullet = TakeBullet(bulletId);
        if (bullet == null) return;
        bullet.Transform.Position = canon.Position;
        bullet.FireAt(m_target);
        ShootEffect(bullet.Transform.Position);
        SoundManager.Instance?.Play(Cue.Shot);
        ConsumeEnergy();
    }
}
