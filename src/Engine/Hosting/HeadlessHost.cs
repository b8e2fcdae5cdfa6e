using System.Numerics;
using Engine.Audio;
using Engine.Scene;

namespace Engine.Hosting;

/// <summary>
/// Runs a world without a window: a fixed time step, as fast as the machine goes, with input injected
/// by the caller. Deterministic for a given seed. Each step also renders the step's share of the sound
/// mix (there is no device: the mix goes only to the mixer's recorder, if any).
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultDelta = 1f / 60f;

    public HeadlessHost(World world, float fixedDelta = DefaultDelta)
    {
        if (!(fixedDelta > 0f)) throw new ArgumentOutOfRangeException(nameof(fixedDelta), "The step must be positive.");
        World = world;
        FixedDelta = fixedDelta;
        world.Time.MaximumDeltaTime = Math.Max(world.Time.MaximumDeltaTime, fixedDelta);
        _mixer = world.Service<AudioMixer>();
    }

    private readonly AudioMixer _mixer;

    public World World { get; }
    public float FixedDelta { get; }
    /// <summary>Runs after LateUpdate each frame, where a window would draw (the UI layout pass hooks in here).</summary>
    public Action? Render { get; set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Frame(FixedDelta, Render);
            _mixer.RenderFor(FixedDelta);
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked before each frame) or <paramref name="maxFrames"/> have run; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Steps for <paramref name="seconds"/> of real (unscaled) time.</summary>
    public void RunFor(float seconds) => Step((int)MathF.Ceiling(seconds / FixedDelta - 1e-4f));

    public void PointerDown(Vector2 at) => World.Input.Enqueue(new InputEvent(InputKind.PointerDown, at, Key.None, '\0'));
    public void PointerUp(Vector2 at) => World.Input.Enqueue(new InputEvent(InputKind.PointerUp, at, Key.None, '\0'));
    public void PointerMove(Vector2 at) => World.Input.Enqueue(new InputEvent(InputKind.PointerMove, at, Key.None, '\0'));

    /// <summary>Presses and releases the pointer at one place, one frame apart.</summary>
    public void Click(Vector2 at)
    {
        PointerMove(at);
        PointerDown(at);
        Step();
        PointerUp(at);
        Step();
    }

    public void KeyDown(Key key) => World.Input.Enqueue(new InputEvent(InputKind.KeyDown, default, key, '\0'));
    public void KeyUp(Key key) => World.Input.Enqueue(new InputEvent(InputKind.KeyUp, default, key, '\0'));

    /// <summary>Presses and releases a key, one frame apart.</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    /// <summary>Types text as character events, one frame per character.</summary>
    public void TypeText(string text)
    {
        foreach (var c in text)
        {
            World.Input.Enqueue(new InputEvent(InputKind.Text, default, Key.None, c));
            Step();
        }
    }
}
