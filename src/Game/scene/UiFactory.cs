using System.Numerics;
using Engine.Scene;
using Engine.UI;
using WordWard.UI;

namespace WordWard.Scene;

/// <summary>The building blocks the authored UI is made of: placed and stretched rectangles, panels, labels, buttons, views.</summary>
public static class UiFactory
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public static TView View<TView>(Transform root, string name, string id) where TView : UIView, new()
    {
        var panel = Stretch(root, name);
        panel.GameObject.AddComponent<CanvasGroup>();
        var view = panel.GameObject.AddComponent<TView>();
        view.m_viewId = id;
        return view;
    }

    public static Button PillButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector4 color, string labelKey, float fontSize)
    {
        var image = Panel(Place(parent, name, anchor, Center, position, size), color, size.Y * 0.5f);
        var label = Label(Stretch(image.Transform, "Label", 24f), "", fontSize, Palette.White, bold: true);
        label.MinFontSize = fontSize * 0.5f;
        Localized(label, labelKey);
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>A once-only tip: a plum callout that takes no taps (see <see cref="FirstTimeTip"/>).</summary>
    public static FirstTimeTip TipPanel(RectTransform rect)
    {
        var panel = Panel(rect, Palette.Plum, 50f);
        panel.RaycastTarget = false;
        var text = Label(Stretch(rect, "Text", 22f), "", 42f, Palette.White, bold: true);
        text.MinFontSize = 26f;
        text.RaycastTarget = false;
        var tip = rect.GameObject.AddComponent<FirstTimeTip>();
        tip.m_label = text;
        return tip;
    }

    public static Image Panel(RectTransform rect, Vector4 color, float radius)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = radius;
        image.Color = color;
        image.ShadowColor = Palette.Shadow;
        image.ShadowOffset = new Vector2(0, -10);
        return image;
    }

    public static void Sky(Image image)
    {
        image.Color = Palette.SkyTop;
        image.GradientBottom = Palette.SkyBottom;
    }

    public static Text Label(RectTransform rect, string value, float size, Vector4 color, bool bold = false)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        return text;
    }

    public static Text Localized(Text text, string key)
    {
        text.GameObject.AddComponent<LocalizedText>().m_key = key;
        return text;
    }

    public static RectTransform Stretch(Transform parent, string name, float inset = 0f)
        => ((RectTransform)new GameObject(name, parent, RectTransform.Factory).Transform).Stretch(inset);

    public static RectTransform Place(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
        => ((RectTransform)new GameObject(name, parent, RectTransform.Factory).Transform).Place(anchor, pivot, position, size);
}
