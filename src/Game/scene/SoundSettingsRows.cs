using System.Numerics;
using Engine.Scene;
using Engine.UI;
using WordWard.Audio;
using static WordWard.Scene.UiFactory;

namespace WordWard.Scene;

/// <summary>The settings rows of the music and effects volumes: a label, then "−", a bar and "+" (ordinary buttons, so keyboard focus reaches them).</summary>
public static class SoundSettingsRows
{
    public const float RowHeight = 120f;

    public static VolumeStepper Build(RectTransform content, string name, string labelKey, Vector2 position, VolumeStepper.Channel channel)
    {
        var row = Place(content, name, new(0.5f, 1f), new(0.5f, 1f), position, new(800, RowHeight));
        var label = Label(Place(row, "Label", new(0f, 0.5f), new(0f, 0.5f), Vector2.Zero, new(330, RowHeight)), "", 60f, Palette.Plum);
        label.Alignment = TextAnchor.MiddleLeft;
        label.MinFontSize = 34f;
        Localized(label, labelKey);
        var stepper = row.GameObject.AddComponent<VolumeStepper>();
        stepper.m_channel = channel;
        stepper.m_down = StepButton(row, "Down", "−", new(-360, 0));
        stepper.m_up = StepButton(row, "Up", "+", new(0, 0));
        var track = Panel(Place(row, "Bar", new(1f, 0.5f), new(1f, 0.5f), new(-118, 0), new(224, 36)), Palette.Lilac, 18f);
        track.ShadowColor = Vector4.Zero;
        track.RaycastTarget = false;
        var fill = Panel(Stretch(track.Transform, "Fill"), Palette.Mint, 18f);
        fill.ShadowColor = Vector4.Zero;
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        stepper.m_fill = fill;
        return stepper;
    }

    private static Button StepButton(RectTransform row, string name, string glyph, Vector2 position)
    {
        var image = Panel(Place(row, name, new(1f, 0.5f), new(1f, 0.5f), position, new(110, 110)), Palette.Coral, 55f);
        image.Shape = ImageShape.Circle;
        var icon = Label(Stretch(image.Transform, "Icon"), glyph, 70f, Palette.White, bold: true);
        icon.RaycastTarget = false;
        return image.GameObject.AddComponent<Button>();
    }
}
