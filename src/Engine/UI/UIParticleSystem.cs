using System.Numerics;

namespace Engine.UI;

/// <summary>One live UI particle, in the particle system's own units (see <see cref="UIParticleSystem.Scale"/>).</summary>
public struct UIParticle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float RemainingLifetime;
    public float StartLifetime;
    public float Size;
    public Vector4 Color;
}

/// <summary>
/// A small particle effect drawn by the UI as dots: bursts emitted from the element's pivot, moving,
/// falling and fading out. Its live particles can be read and written back (for effects that steer them).
/// Particles use their own seeded generator, so cosmetic bursts do not change the game's random draws.
/// </summary>
public sealed class UIParticleSystem : Graphic
{
    private UIParticle[] _particles = new UIParticle[64];
    private readonly System.Random _random = new(7);

    public int MaxParticles = 200;
    public float StartLifetime = 1f;
    public float MinSpeed = 200f;
    public float MaxSpeed = 600f;
    public float StartSize = 16f;
    /// <summary>Direction of emission in radians (0: right, π/2: up) and the width of the cone around it.</summary>
    public float Direction = MathF.PI / 2f;
    public float Spread = MathF.PI * 2f;
    public Vector2 Gravity = new(0f, -900f);
    /// <summary>Canvas units per particle unit (the UI particle renderer's scale).</summary>
    public float Scale = 1f;
    public bool RealTime = true;

    public UIParticleSystem() => RaycastTarget = false;

    public int ParticleCount { get; private set; }

    public ReadOnlySpan<UIParticle> Particles => _particles.AsSpan(0, ParticleCount);

    public void Emit(int count)
    {
        for (int n = 0; n < count && ParticleCount < MaxParticles; n++)
        {
            if (ParticleCount == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
            float angle = Direction + ((float)_random.NextDouble() - 0.5f) * Spread;
            float speed = MinSpeed + (float)_random.NextDouble() * (MaxSpeed - MinSpeed);
            _particles[ParticleCount++] = new UIParticle
            {
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                RemainingLifetime = StartLifetime,
                StartLifetime = StartLifetime,
                Size = StartSize * (0.6f + 0.8f * (float)_random.NextDouble()),
                Color = Color,
            };
        }
    }

    /// <summary>Copies up to <paramref name="buffer"/>.Length live particles; returns how many.</summary>
    public int GetParticles(UIParticle[] buffer)
    {
        int n = Math.Min(buffer.Length, ParticleCount);
        Array.Copy(_particles, buffer, n);
        return n;
    }

    /// <summary>Replaces the first <paramref name="count"/> live particles; those whose remaining life is 0 or less disappear on the next step.</summary>
    public void SetParticles(UIParticle[] buffer, int count)
    {
        int n = Math.Min(count, ParticleCount);
        Array.Copy(buffer, _particles, n);
    }

    public void Clear() => ParticleCount = 0;

    protected override void Update()
    {
        float dt = RealTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime;
        int i = 0;
        while (i < ParticleCount)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                _particles[i] = _particles[--ParticleCount];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }
}
