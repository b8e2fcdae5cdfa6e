using System.Numerics;

namespace Engine.Hosting;

/// <summary>
/// Input events from the host. Events queued during a frame become the next frame's
/// <see cref="FrameEvents"/>, read by the input systems and by behaviours in Update.
/// </summary>
public sealed class InputQueue
{
    private List<InputEvent> _incoming = new();
    private List<InputEvent> _frame = new();
    private readonly HashSet<Key> _held = new();

    public IReadOnlyList<InputEvent> FrameEvents => _frame;
    public Vector2 PointerPosition { get; private set; }

    public void Enqueue(InputEvent e)
    {
        lock (_incoming) _incoming.Add(e);
    }

    public bool IsHeld(Key key) => _held.Contains(key);

    public bool WasPressed(Key key)
    {
        foreach (var e in _frame)
            if (e.Kind == InputKind.KeyDown && e.Key == key) return true;
        return false;
    }

    internal void BeginFrame()
    {
        lock (_incoming)
        {
            (_frame, _incoming) = (_incoming, _frame);
            _incoming.Clear();
        }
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
