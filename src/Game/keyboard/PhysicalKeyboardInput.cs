using Engine.Hosting;
using Engine.Scene;

namespace WordWard.Keyboard;

/// <summary>
/// Types on the on-screen keyboard from the computer's keyboard while it is shown: a typed letter of the
/// layout, "-" and a blank press their keys, a letter the layout lacks presses those of its base letters
/// and types itself, accent and all (<see cref="PhysicalKeyMap"/>); Backspace is held like the on-screen backspace (it repeats
/// until released); Enter is return and Escape is skip. Letters, "-" and blanks come from text input
/// only, and Backspace, Enter and Escape from key events only, so one stroke never types twice. The keys
/// go through the keyboard's own press and release paths, and show their pressed look for a moment.
/// It reads each frame's events itself while enabled; disabled, it types what it is handed.
/// </summary>
public sealed class PhysicalKeyboardInput : Behaviour
{
    public VirtualKeyboard keyboard = null!;

    private PhysicalKeyMap? _map;
    private string[]? _mapLayout;

    protected override void Update()
    {
        var events = World.Input.FrameEvents;
        for (int i = 0; i < events.Count; i++) Handle(events[i]);
    }

    /// <summary>Whether <paramref name="e"/> is one this input types with (text, or a key it maps).</summary>
    public static bool Types(in InputEvent e) => e.Kind == InputKind.Text
        || (e.Kind is InputKind.KeyDown or InputKind.KeyUp && e.Key is Key.Backspace or Key.Enter or Key.Escape);

    public void Handle(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputKind.Text: Typed(e.Character); break;
            case InputKind.KeyDown: Down(KeyFor(e.Key)); break;
            case InputKind.KeyUp: Up(KeyFor(e.Key)); break;
        }
    }

    private void Typed(char character)
    {
        switch (character)
        {
            case '-': keyboard.Tap(keyboard.leftSpecialKey); break;
            case ' ': keyboard.Tap(keyboard.spaceKey); break;
            default:
                var map = Map();
                if (map == null) break;
                var keys = map.KeysFor(character);
                if (map.TypesItself(character)) keyboard.TapAs(keys, character);
                else foreach (char letter in keys) keyboard.Tap(keyboard.GetKey(letter));
                break;
        }
    }

    // Made again when the keyboard was rebuilt for another language.
    private PhysicalKeyMap? Map()
    {
        if (keyboard.Layout == null) return null;
        if (_map == null || _mapLayout != keyboard.Layout)
        {
            _map = new PhysicalKeyMap(keyboard.Layout, keyboard.Locale);
            _mapLayout = keyboard.Layout;
        }
        return _map;
    }

    private KeyboardKey? KeyFor(Key key) => key switch
    {
        Key.Backspace => keyboard.rightSpecialKey,
        Key.Enter => keyboard.returnKey,
        Key.Escape => keyboard.skipKey,
        _ => null,
    };

    /// <summary>A repeatable key is held from its key-down to its key-up; the others type on key-down.</summary>
    private void Down(KeyboardKey? key)
    {
        if (key == null || !key.IsUsable) return;
        key.ShowPressedLook();
        if (key is SpecialKeyButton { repeatable: true }) keyboard.Press(key);
        else keyboard.Tap(key);
    }

    private void Up(KeyboardKey? key)
    {
        if (key is not SpecialKeyButton { repeatable: true }) return;
        keyboard.Release(key);
        key.EndPressedLook();
    }
}
