using System.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Seconds left to live.</summary>
    public float RemainingLifetime;
    public float StartLifetime;
    public float StartSize;
    public Vector4 StartColor;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Age01 => StartLifetime > 0f ? 1f - RemainingLifetime / StartLifetime : 1f;
}

public enum ParticleShape : byte
{
    /// <summary>Out from a point in every direction.</summary>
    Sphere,
    /// <summary>Upper half of a sphere (local +y).</summary>
    Hemisphere,
    /// <summary>Along local +z, spread by <see cref="ParticleSettings.ConeAngle"/>.</summary>
    Cone,
    /// <summary>Out from a point in the local x-z plane.</summary>
    Circle,
}

/// <summary>What happens when a system has stopped and its last particle (and its children's) has died.</summary>
public enum ParticleStopAction : byte { None, Disable, Destroy, Callback }

/// <summary>The settings of a particle system (a value: copying it does not allocate).</summary>
public struct ParticleSettings
{
    public ParticleSettings() { }

    public float Duration = 1f;
    public bool Loop;
    public bool PlayOnAwake = true;
    public float StartLifetimeMin = 1f, StartLifetimeMax = 1f;
    public float StartSpeedMin = 5f, StartSpeedMax = 5f;
    public float StartSizeMin = 0.2f, StartSizeMax = 0.2f;
    public Vector4 StartColor = Vector4.One;
    /// <summary>Times the world's downward gravity of 9.81.</summary>
    public float GravityModifier;
    /// <summary>Fraction of the velocity lost per second.</summary>
    public float Drag;
    public int MaxParticles = 64;
    /// <summary>Particles per second while the system plays.</summary>
    public float RateOverTime;
    /// <summary>Particles emitted at once when the system starts.</summary>
    public int Burst;
    public ParticleShape Shape = ParticleShape.Sphere;
    public float ShapeRadius;
    public float ConeAngle = 25f;
    /// <summary>Size multiplier reached at the end of life (linear from 1).</summary>
    public float EndSizeFactor = 1f;
    /// <summary>Alpha fades to 0 over the life of each particle.</summary>
    public bool FadeOut = true;
    public PrimitiveMesh RenderMesh = PrimitiveMesh.Sphere;
    public ParticleStopAction StopAction;
}

/// <summary>
/// A simple simulated particle effect: bursts and a steady rate, straight flight with gravity and drag.
/// Live particles can be read and written. Plays from its first update after activation unless told
/// otherwise, so whoever activates it can still set its colour, turn or place in that frame and the
/// first burst carries them; when it has stopped and every particle (its child systems' included) is
/// gone, its stop action runs.
/// </summary>
public sealed class ParticleSystem : Behaviour, IActiveListMember
{
    private Particle[] _particles = [];
    private int _count;
    private float _time;
    private float _emitDebt;
    private bool _playing;
    private bool _emitting;
    // Activated with PlayOnAwake: the first burst waits for the first update.
    private bool _startPending;
    private uint _rng;
    private readonly List<ParticleSystem> _children = new();

    public ParticleSettings Main = new();

    /// <summary>Announced when the stop action is <see cref="ParticleStopAction.Callback"/>.</summary>
    public event Action<ParticleSystem>? Stopped;

    public int ParticleCount => _count;
    public bool IsPlaying => _playing || _startPending;
    /// <summary>Seconds since the system started playing.</summary>
    public float Time => _time;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    int IActiveListMember.ActiveSlot { get; set; } = -1;

    protected override void Awake()
    {
        _rng = World.Service<ParticleSeeds>().Next();
        EnsureCapacity(); // the buffer comes with the effect, not with its first burst in play
        foreach (var child in GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            if (child != this) _children.Add(child);
    }

    protected override void OnEnable()
    {
        RenderRegistry.Of(World).Particles.Add(this);
        _startPending = Main.PlayOnAwake;
    }

    protected override void OnDisable()
    {
        RenderRegistry.Of(World).Particles.Remove(this);
        _playing = false;
        _startPending = false;
        _count = 0;
    }

    public void Play()
    {
        _startPending = false;
        EnsureCapacity();
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitDebt = 0f;
        _count = 0;
        Emit(Main.Burst);
    }

    /// <summary>Stops emitting; live particles play out.</summary>
    public void Stop() => _emitting = false;

    public void Clear() => _count = 0;

    public void Emit(int count)
    {
        EnsureCapacity();
        for (int i = 0; i < count && _count < _particles.Length; i++) _particles[_count++] = Spawn();
    }

    /// <summary>Copies up to <paramref name="into"/>.Length live particles; returns how many.</summary>
    public int GetParticles(Span<Particle> into)
    {
        int n = Math.Min(into.Length, _count);
        _particles.AsSpan(0, n).CopyTo(into);
        return n;
    }

    /// <summary>Replaces the live particles with <paramref name="particles"/> (as many as fit).</summary>
    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        EnsureCapacity();
        _count = Math.Min(particles.Length, _particles.Length);
        particles[.._count].CopyTo(_particles);
    }

    protected override void Update()
    {
        if (_startPending) Play();
        if (!_playing) return;
        float dt = World.Time.DeltaTime;
        _time += dt;
        if (_emitting)
        {
            if (Main.RateOverTime > 0f)
            {
                _emitDebt += Main.RateOverTime * dt;
                int n = (int)_emitDebt;
                _emitDebt -= n;
                Emit(n);
            }
            if (_time >= Main.Duration)
            {
                if (Main.Loop)
                {
                    _time -= Main.Duration;
                    Emit(Main.Burst);
                }
                else _emitting = false;
            }
        }
        Simulate(dt);
        if (!_emitting && _count == 0 && ChildrenDone()) Finish();
    }

    private void Simulate(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * Main.GravityModifier * dt, 0f);
        float keep = Math.Max(0f, 1f - Main.Drag * dt);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private bool ChildrenDone()
    {
        foreach (var c in _children)
            if (c.IsAlive && (c._startPending || (c._playing && (c._emitting || c._count > 0)))) return false;
        return true;
    }

    private void Finish()
    {
        _playing = false;
        switch (Main.StopAction)
        {
            case ParticleStopAction.Disable: GameObject.SetActive(false); break;
            case ParticleStopAction.Destroy: GameObject.Destroy(); break;
            case ParticleStopAction.Callback: Stopped?.Invoke(this); break;
        }
    }

    /// <summary>Current size of a particle, after the size-over-life factor.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (1f + (Main.EndSizeFactor - 1f) * p.Age01);

    /// <summary>Current colour of a particle, after the fade.</summary>
    public Vector4 ColorOf(in Particle p)
    {
        var c = p.StartColor;
        if (Main.FadeOut) c.W *= 1f - p.Age01;
        return c;
    }

    private void EnsureCapacity()
    {
        if (_particles.Length != Main.MaxParticles) Array.Resize(ref _particles, Math.Max(0, Main.MaxParticles));
        if (_count > _particles.Length) _count = _particles.Length;
    }

    private Particle Spawn()
    {
        var rotation = Transform.Rotation;
        var dir = Direction();
        var local = Main.ShapeRadius * dir;
        float life = Lerp(Main.StartLifetimeMin, Main.StartLifetimeMax);
        return new Particle
        {
            Position = Transform.Position + Vector3.Transform(local, rotation),
            Velocity = Vector3.Transform(dir, rotation) * Lerp(Main.StartSpeedMin, Main.StartSpeedMax),
            RemainingLifetime = life,
            StartLifetime = life,
            StartSize = Lerp(Main.StartSizeMin, Main.StartSizeMax),
            StartColor = Main.StartColor,
        };
    }

    private Vector3 Direction()
    {
        switch (Main.Shape)
        {
            case ParticleShape.Circle:
                {
                    float a = Next01() * MathF.Tau;
                    return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                }
            case ParticleShape.Cone:
                {
                    float spread = MathF.Sin(Main.ConeAngle * MathF.PI / 180f) * MathF.Sqrt(Next01());
                    float a = Next01() * MathF.Tau;
                    return Vector3.Normalize(new Vector3(MathF.Cos(a) * spread, MathF.Sin(a) * spread, 1f));
                }
            default:
                {
                    // Uniform on the sphere.
                    float z = Next01() * 2f - 1f;
                    float a = Next01() * MathF.Tau;
                    float r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
                    var d = new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
                    if (Main.Shape == ParticleShape.Hemisphere) d.Y = MathF.Abs(d.Y);
                    return d;
                }
        }
    }

    private float Lerp(float min, float max) => min + (max - min) * Next01();

    // Effects draw from their own generator so that visuals never shift the game's random sequence.
    private float Next01()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng >> 8) * (1f / (1 << 24));
    }
}

/// <summary>Hands each particle system of a world its own seed, in creation order.</summary>
public sealed class ParticleSeeds
{
    private uint _next = 0x9E3779B9u;

    public uint Next()
    {
        _next = _next * 1664525u + 1013904223u;
        return _next | 1u;
    }
}
