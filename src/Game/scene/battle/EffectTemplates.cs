using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace WordWard.Scene.Battle;

/// <summary>The particle effects of the "ParticleIds" list; each plays once when created.</summary>
public static class EffectTemplates
{
    /// <summary>Confetti of the balloon's skin, with a quick bright "StarBurst" in the same colour.</summary>
    public static Template BalloonPop() => new("balloon-pop", root =>
    {
        var pop = root.AddComponent<ParticleSystem>();
        pop.Main = new ParticleSettings
        {
            Duration = 0.1f,
            Burst = 18,
            MaxParticles = 18,
            StartLifetimeMin = 0.45f,
            StartLifetimeMax = 0.8f,
            StartSpeedMin = 2.5f,
            StartSpeedMax = 5f,
            StartSizeMin = 0.1f,
            StartSizeMax = 0.2f,
            GravityModifier = 0.6f,
            Drag = 2.5f,
            EndSizeFactor = 0.6f,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.3f,
            RenderMesh = PrimitiveMesh.Cube,
        };
        var star = new GameObject("StarBurst", root.Transform);
        star.AddComponent<ParticleSystem>().Main = new ParticleSettings
        {
            Duration = 0.05f,
            Burst = 8,
            MaxParticles = 8,
            StartLifetimeMin = 0.15f,
            StartLifetimeMax = 0.25f,
            StartSpeedMin = 6f,
            StartSpeedMax = 8f,
            StartSizeMin = 0.3f,
            StartSizeMax = 0.4f,
            EndSizeFactor = 0.2f,
            Shape = ParticleShape.Circle,
            RenderMesh = PrimitiveMesh.Sphere,
        };
    });

    public static Template BulletShoot() => new("bullet-shoot", root => root.AddComponent<ParticleSystem>().Main = new ParticleSettings
    {
        Duration = 0.05f,
        Burst = 5,
        MaxParticles = 5,
        StartLifetimeMin = 0.1f,
        StartLifetimeMax = 0.18f,
        StartSpeedMin = 1.5f,
        StartSpeedMax = 3f,
        StartSizeMin = 0.12f,
        StartSizeMax = 0.2f,
        EndSizeFactor = 0.3f,
        StartColor = new Vector4(1f, 0.85f, 0.4f, 1f),
        Shape = ParticleShape.Sphere,
        RenderMesh = PrimitiveMesh.Sphere,
    });

    public static Template BulletImpact() => new("bullet-impact", root => root.AddComponent<ParticleSystem>().Main = new ParticleSettings
    {
        Duration = 0.05f,
        Burst = 8,
        MaxParticles = 8,
        StartLifetimeMin = 0.2f,
        StartLifetimeMax = 0.35f,
        StartSpeedMin = 1.5f,
        StartSpeedMax = 3.5f,
        StartSizeMin = 0.08f,
        StartSizeMax = 0.14f,
        GravityModifier = 0.4f,
        Drag = 1.5f,
        StartColor = new Vector4(1f, 0.95f, 0.8f, 1f),
        Shape = ParticleShape.Hemisphere,
        RenderMesh = PrimitiveMesh.Cube,
    });

    /// <summary>A fountain of sparks along local +z (the tower turns it upwards).</summary>
    public static Template TowerReload() => new("tower-reload", root => root.AddComponent<ParticleSystem>().Main = new ParticleSettings
    {
        Duration = 0.6f,
        Burst = 12,
        RateOverTime = 40f,
        MaxParticles = 48,
        StartLifetimeMin = 0.5f,
        StartLifetimeMax = 0.8f,
        StartSpeedMin = 2f,
        StartSpeedMax = 3.5f,
        StartSizeMin = 0.1f,
        StartSizeMax = 0.18f,
        EndSizeFactor = 0.2f,
        StartColor = new Vector4(0.55f, 1f, 0.7f, 1f),
        Shape = ParticleShape.Cone,
        ConeAngle = 20f,
        ShapeRadius = 0.4f,
        RenderMesh = PrimitiveMesh.Sphere,
    });
}
