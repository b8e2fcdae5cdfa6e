using System.Numerics;

namespace Engine.Hosting;

/// <summary>What happened; <see cref="Consumed"/> marks an event a handler has already acted on this frame.</summary>
public enum InputKind : byte { PointerDown, PointerUp, PointerMove, KeyDown, KeyUp, KeyRepeat, Text, Consumed }

/// <summary>Keys the game reacts to, independent of any window library.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Backspace, Enter, Escape, Space, Minus, Tab, Left, Right, Up, Down, F11, LeftAlt, RightAlt, LeftShift, RightShift, LeftControl, RightControl,
}

/// <summary>One input event: a pointer event at a screen position, a key, or a typed character.</summary>
public readonly record struct InputEvent(InputKind Kind, Vector2 Position, Key Key, char Character);
