using System.Numerics;
using Engine.Hosting;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Reads the window's input after every poll of its events (the host polls between frames too) and
/// keeps each press and release as an event for the next frame, so a click or a key stroke shorter
/// than a frame still counts once. Key presses come from raylib's queue of pressed keys, which keeps
/// a key that went down and up again before the poll; such a key gets its release at once. The left
/// button comes from the X server's raw events where there are some (a click inside one long frame
/// is kept there), else from raylib's state at each poll.
/// </summary>
internal sealed class InputLatch : IDisposable
{
    private static readonly Dictionary<KeyboardKey, Key> Keys = KeyMap.Keys.ToDictionary(k => k.Raylib, k => k.Engine);

    private readonly List<InputEvent> _pending = new();
    private Vector2 _lastPointer = new(float.NaN);
    private readonly X11RawButtons? _raw = X11RawButtons.TryOpen();
    private readonly List<bool> _rawChanges = new();
    private bool _rawDown;

    /// <summary>F11 or Alt+Enter was pressed since the last flush.</summary>
    public bool FullscreenToggled { get; private set; }

    /// <summary>Records what the last poll brought; <paramref name="origin"/> is the game screen's corner in the window.</summary>
    public void Read(Vector2 origin)
    {
        var pointer = Raylib.GetMousePosition() - origin;
        if (pointer != _lastPointer)
        {
            Add(InputKind.PointerMove, pointer);
            _lastPointer = pointer;
        }
        if (_raw != null) ReadRawButton(pointer);
        else
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) Add(InputKind.PointerDown, pointer);
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) Add(InputKind.PointerUp, pointer);
        }
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var code = (KeyboardKey)Raylib.GetKeyPressed(); code != KeyboardKey.Null; code = (KeyboardKey)Raylib.GetKeyPressed())
        {
            bool altEnter = alt && code is KeyboardKey.Enter or KeyboardKey.KpEnter;
            if (code == KeyboardKey.F11 || altEnter) FullscreenToggled = true;
            // The full-screen shortcut is not the game's return key.
            if (altEnter || !Keys.TryGetValue(code, out var key)) continue;
            Add(InputKind.KeyDown, pointer, key);
            if (!Raylib.IsKeyDown(code)) Add(InputKind.KeyUp, pointer, key);
        }
        foreach (var (raylibKey, key) in KeyMap.Keys)
        {
            if (Raylib.IsKeyPressedRepeat(raylibKey)) Add(InputKind.KeyRepeat, pointer, key);
            if (Raylib.IsKeyReleased(raylibKey)) Add(InputKind.KeyUp, pointer, key);
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c <= 0xFFFF) _pending.Add(new InputEvent(InputKind.Text, pointer, Key.None, (char)c));
        }
    }

    // Raw events come for clicks anywhere on the display: a press counts over the window, and its release wherever it happens.
    private void ReadRawButton(Vector2 pointer)
    {
        _rawChanges.Clear();
        _raw!.Read(_rawChanges);
        var inWindow = Raylib.GetMousePosition();
        bool over = inWindow.X >= 0 && inWindow.Y >= 0 && inWindow.X < Raylib.GetScreenWidth() && inWindow.Y < Raylib.GetScreenHeight();
        foreach (bool down in _rawChanges)
        {
            if (down == _rawDown || (down && !over)) continue;
            Add(down ? InputKind.PointerDown : InputKind.PointerUp, pointer);
            _rawDown = down;
        }
    }

    public void Dispose() => _raw?.Dispose();

    /// <summary>True when something was recorded since the last flush.</summary>
    public bool HasInput => _pending.Count > 0;

    /// <summary>Hands everything recorded since the last flush to the world's input queue.</summary>
    public void Flush(InputQueue input)
    {
        foreach (var e in _pending) input.Enqueue(e);
        _pending.Clear();
        FullscreenToggled = false;
    }

    private void Add(InputKind kind, Vector2 pointer, Key key = Key.None) => _pending.Add(new InputEvent(kind, pointer, key, '\0'));
}
