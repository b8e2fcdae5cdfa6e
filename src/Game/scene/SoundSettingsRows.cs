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
        stepper.m_down = StepButton(row, "Down", new(-360, 0), plus: false);
        stepper.m_up = StepButton(row, "Up", new(0, 0), plus: true);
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

    // The signs are drawn bars, not text: they look the same in every font and language.
    private static Button StepButton(RectTransform row, string name, Vector2 position, bool plus)
    {
        var image = Panel(Place(row, name, new(1f, 0.5f), new(1f, 0.5f), position, new(110, 110)), Palette.Coral, 55f);
        image.Shape = ImageShape.Circle;
        Bar(image.Transform, "Minus", new(50, 14));
        if (plus) Bar(image.Transform, "Plus", new(14, 50));
        return image.GameObject.AddComponent<Button>();
    }

    private static void Bar(Transform parent, string name, Vector2 size)
    {
        var bar = Panel(Place(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, size), Palette.White, 7f);
        bar.ShadowColor = Vector4.Zero;
        bar.RaycastTarget = false;
    }
}
