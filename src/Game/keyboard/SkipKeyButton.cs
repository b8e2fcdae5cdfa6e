using System.Numerics;
using Engine.UI;

namespace WordWard.Keyboard;

/// <summary>The key that gives the question up, at the left of the bottom line: light red, darker red under the pointer.</summary>
public sealed class SkipKeyButton : KeyboardKey
{
    public static readonly Vector4 HoverColor = new(0.8039216f, 0.31764707f, 0.31764707f, 1f);
    public static readonly Vector4 NormalColor = new(1f, 0.4117647f, 0.4117647f, 1f);

    public Image background = null!;

    public SpecialKeyButton.Type SpecialButtonType => SpecialKeyButton.Type.Skip;

    protected override void ShowHeldLook(bool held) => background.Color = held ? HoverColor : NormalColor;
}
