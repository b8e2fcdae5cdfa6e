using System.Numerics;
using Engine.UI;

namespace WordWard.Keyboard;

/// <summary>The wide space bar of the bottom line; greys under the pointer.</summary>
public sealed class SpaceKeyButton : KeyboardKey
{
    private static readonly Vector4 HoverColor = new(0.8705882f, 0.8705882f, 0.8705882f, 1f);

    public Image background = null!;

    public SpecialKeyButton.Type SpecialButtonType => SpecialKeyButton.Type.Space;

    protected override void ShowHeldLook(bool held) => background.Color = held ? HoverColor : Vector4.One;
}
