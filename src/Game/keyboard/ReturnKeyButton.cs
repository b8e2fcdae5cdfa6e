using System.Numerics;
using Engine.UI;

namespace WordWard.Keyboard;

/// <summary>The key that hands the answer in, at the right of the bottom line.</summary>
public sealed class ReturnKeyButton : KeyboardKey
{
    public Image background = null!;
    public Vector4 rollOverColor = Vector4.One;

    public SpecialKeyButton.Type SpecialButtonType => SpecialKeyButton.Type.Return;

    protected override void ShowHeldLook(bool held) => background.Color = held ? rollOverColor : Vector4.One;
}
