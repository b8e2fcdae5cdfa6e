using System.Numerics;
using Engine.Platform;

namespace Engine.Hosting;

/// <summary>
/// Input events from the host. Events queued during a frame become the next frame's
/// <see cref="FrameEvents"/>, read by the input systems and by behaviours in Update; a scripted
/// input, when one plays, adds its events of each frame after the real ones. A handler that acts on
/// an event consumes it, so that one stroke does one thing.
/// </summary>
public sealed class InputQueue
{
    private List<InputEvent> _incoming = new();
    private List<InputEvent> _frame = new();
    private readonly HashSet<Key> _held = new();
    private InputScript? _script;

    public IReadOnlyList<InputEvent> FrameEvents => _frame;
    public Vector2 PointerPosition { get; private set; }

    public void Enqueue(InputEvent e)
    {
        lock (_incoming) _incoming.Add(e);
    }

    /// <summary>Plays <paramref name="script"/> from the next frame on, merged with the host's input.</summary>
    public void Play(InputScript script) => _script = script;

    public bool IsHeld(Key key) => _held.Contains(key);

    public bool IsShiftHeld => _held.Contains(Key.LeftShift) || _held.Contains(Key.RightShift);
    public bool IsControlHeld => _held.Contains(Key.LeftControl) || _held.Contains(Key.RightControl);

    public bool WasPressed(Key key) => IndexOfPress(key) >= 0;

    /// <summary>Consumes this frame's first unconsumed press of <paramref name="key"/>; false when there is none.</summary>
    public bool ConsumePress(Key key)
    {
        int at = IndexOfPress(key);
        if (at < 0) return false;
        Consume(at);
        return true;
    }

    /// <summary>Marks the event at <paramref name="index"/> of <see cref="FrameEvents"/> as acted on: later readers skip it.</summary>
    public void Consume(int index) => _frame[index] = _frame[index] with { Kind = InputKind.Consumed };

    private int IndexOfPress(Key key)
    {
        for (int i = 0; i < _frame.Count; i++)
            if (_frame[i].Kind == InputKind.KeyDown && _frame[i].Key == key) return i;
        return -1;
    }

    internal void BeginFrame(int frame, ScreenState screen)
    {
        lock (_incoming)
        {
            (_frame, _incoming) = (_incoming, _frame);
            _incoming.Clear();
        }
        _script?.Feed(frame, screen, _frame);
        foreach (var e in _frame)
        {
            switch (e.Kind)
            {
                case InputKind.KeyDown: _held.Add(e.Key); break;
                case InputKind.KeyUp: _held.Remove(e.Key); break;
                case InputKind.PointerDown or InputKind.PointerUp or InputKind.PointerMove: PointerPosition = e.Position; break;
            }
        }
    }
}
