/*
 * Walks the world's canvases and fills a UIDrawList with commands in painter's order, so a
 * command's place in the list decides what covers it. Build clears the list, has Node recurse
 * through each canvas, appends the immediate labels, then trims hidden areas. Node carries three
 * inherited values down the tree: the layout frame, the group alpha and a Visual holding the
 * button scaling. AddImage, AddParticles and AddFocusRing turn one element into commands already
 * in final screen pixels and faded colours. The builder keeps no state between calls.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Turns the enabled canvases into draw commands, lowest sort order first and each tree depth first
/// (later siblings over earlier ones), then the immediate labels. Buttons get hover and press feedback:
/// a lighter or darker tint of their own image and a slight scale of their whole subtree; the button
/// with the keyboard's focus gets a ring drawn over it.
/// </summary>
public static class UIDrawListBuilder
{
    private const float HoverScale = 1.04f;
    private const float PressScale = 0.95f;
    /// <summary>
    /// In the button's own units, like RingWidth: AddFocusRing multiplies both by pixels, so at 2
    /// pixels per unit the gap is 20 pixels.
    /// </summary>
    private const float RingGap = 10f;
    private const float RingWidth = 8f;
    private static readonly Vector4 RingColor = new(0.16f, 0.42f, 1f, 1f);

    /// <summary>The visual scale of button feedback: p → K·p + T in screen pixels.</summary>
    private readonly record struct Visual(float K, Vector2 T)
    {
        public Rect Apply(Rect r) => new(r.X * K + T.X, r.Y * K + T.Y, r.Width * K, r.Height * K);

        /// <summary>
        /// Adds a scale inside the current one while keeping the centre's image in place; center
        /// must therefore be a point before this Visual is applied. From the identity, centre (100,
        /// 50) and s = 1.04 give T = (-4, -2), and 100 · 1.04 - 4 is 100 again.
        /// </summary>
        public Visual ScaledAbout(Vector2 center, float s) => new(K * s, T + K * center * (1f - s));
    }

    public static void Build(World world, UIDrawList list)
    {
        list.Clear();
        var canvases = CanvasRegistry.Of(world).Canvases;
        var focus = KeyboardFocus.Of(world);
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled || canvas.Transform is not RectTransform root) continue;
            Node(list, canvas, focus, root, UIFrame.Root(root), 1f, new Visual(1f, Vector2.Zero));
        }
        var gui = ImmediateGui.Of(world);
        list.Gui = gui;
        for (int i = 0; i < gui.Labels.Count; i++)
            list.Commands.Add(new UIDrawCommand { Kind = UIDrawKind.Label, Rect = gui.Labels[i].ScreenRect, Color = gui.Labels[i].Color, LabelIndex = i });
        // Must come last, because a rectangle is trimmed against the commands that follow it. It
        // edits entries in place and removes none.
        list.TrimHidden();
    }

    /// <summary>
    /// alpha and visual are passed by value, so what a node changes reaches its own subtree but not
    /// its siblings.
    /// </summary>
    private static void Node(UIDrawList list, Canvas canvas, KeyboardFocus focus, RectTransform node, in UIFrame frame, float alpha, Visual visual)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || !go.IsAlive) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup group) alpha *= group.Alpha;
        // Alpha only multiplies on the way down, so at zero the whole subtree can be skipped,
        // focus ring included.
        if (alpha <= 0f) return;

        var screenRect = canvas.ToScreen(frame.Rect);
        float tintLighten = 0f, tintDarken = 1f, tintAlpha = 1f;
        var button = go.GetComponent<Button>();
        if (button is { Feedback: true } && button.IsActiveAndEnabled)
        {
            // The scale goes on to the children through visual, while the tints stay local and
            // reach only this node's images.
            switch (button.Visual)
            {
                case ButtonVisual.Hovered: visual = visual.ScaledAbout(screenRect.Center, HoverScale); tintLighten = 0.12f; break;
                case ButtonVisual.Pressed: visual = visual.ScaledAbout(screenRect.Center, PressScale); tintDarken = 0.85f; break;
                case ButtonVisual.Disabled: tintAlpha = 0.5f; break;
            }
        }
        var drawRect = visual.Apply(screenRect);
        // Pixels per unit of this element's own space: the canvas scale, button feedback and animated scales.
        float pixels = canvas.ScaleFactor * visual.K * MathF.Abs(frame.Scale.X);

        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image image when image.IsActiveAndEnabled:
                    AddImage(list, image, drawRect, pixels, alpha, tintLighten, tintDarken, tintAlpha);
                    break;
                case Text text when text.IsActiveAndEnabled:
                    // Box keeps the unscaled size; button feedback changes only Rect and Scale, so
                    // hovering does not rewrap the text.
                    list.Commands.Add(new UIDrawCommand
                    {
                        Kind = UIDrawKind.Text,
                        Rect = drawRect,
                        Color = Faded(text.Color, alpha),
                        Text = text,
                        Box = frame.Size,
                        Scale = pixels,
                    });
                    break;
                case UIParticleSystem particles when particles.IsActiveAndEnabled:
                    AddParticles(list, canvas, particles, frame, alpha, visual);
                    break;
            }
        }
        for (int i = 0; i < node.ChildCount; i++)
            if (node.GetChild(i) is RectTransform child) Node(list, canvas, focus, child, frame.Child(child), alpha, visual);
        // Added after the children so that the ring lies over the whole button; drawRect makes it
        // follow the hover or press scale.
        if (button != null && focus.ShowsRingOn(button)) AddFocusRing(list, go.GetComponent<Image>(), drawRect, pixels, alpha);
    }

    private static void AddFocusRing(UIDrawList list, Image? face, Rect rect, float pixels, float alpha)
    {
        float gap = RingGap * pixels;
        bool round = face?.Shape is ImageShape.Circle or ImageShape.Ring;
        // Adding the gap to the face's corner radius keeps both curves concentric. Without an
        // Image, or with a square one, the radius is the gap alone.
        list.Commands.Add(new UIDrawCommand
        {
            Kind = UIDrawKind.Shape,
            Rect = new Rect(rect.X - gap, rect.Y - gap, rect.Width + 2f * gap, rect.Height + 2f * gap),
            Color = Faded(RingColor, alpha),
            Shape = round ? ImageShape.Ring : ImageShape.RoundedRectangle,
            CornerRadius = (face?.Shape == ImageShape.RoundedRectangle ? face.CornerRadius * pixels : 0f) + gap,
            Thickness = RingWidth * pixels,
            Outline = true,
            FillAmount = 1f,
        });
    }

    private static void AddImage(UIDrawList list, Image image, Rect rect, float pixels, float alpha, float lighten, float darken, float tintAlpha)
    {
        var color = image.Color;
        // Lightens towards white, then darkens: a 0.5 channel becomes 0.56 when hovered and 0.425
        // when pressed.
        color = new Vector4(Vector3.Lerp(new Vector3(color.X, color.Y, color.Z), Vector3.One, lighten) * darken, color.W * tintAlpha);
        var command = new UIDrawCommand
        {
            Kind = UIDrawKind.Shape,
            Rect = rect,
            Color = Faded(color, alpha),
            Shape = image.Shape,
            CornerRadius = image.CornerRadius * pixels,
            Thickness = image.RingThickness * pixels,
            Fill = image.FillMethod,
            FillAmount = image.FillAmount,
            FillOrigin = image.FillOrigin,
            FillClockwise = image.FillClockwise,
            GradientBottom = image.GradientBottom.W > 0f ? Faded(image.GradientBottom, alpha) : Vector4.Zero,
        };
        // The shadow copies the finished command, so it shares the shape and fill, and is added
        // first to lie beneath the image. Offset Y points up while screen Y grows downwards, hence
        // the minus: -6 at 2 pixels per unit moves it 12 pixels down.
        if (image.ShadowColor.W > 0f)
        {
            var shadow = command;
            shadow.Rect = rect with { X = rect.X + image.ShadowOffset.X * pixels, Y = rect.Y - image.ShadowOffset.Y * pixels };
            shadow.Color = Faded(image.ShadowColor, alpha);
            shadow.Softness = image.ShadowSoftness * pixels;
            shadow.GradientBottom = Vector4.Zero;
            list.Commands.Add(shadow);
        }
        list.Commands.Add(command);
    }

    private static void AddParticles(UIDrawList list, Canvas canvas, UIParticleSystem system, in UIFrame frame, float alpha, Visual visual)
    {
        var particles = system.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var center = frame.ToCanvas(p.Position * system.Scale);
            float size = p.Size * system.Scale * MathF.Abs(frame.Scale.X);
            var rect = canvas.ToScreen(new Rect(center.X - size * 0.5f, center.Y - size * 0.5f, size, size));
            // Fades with the remaining share of life: 0.25 s left of 1 s gives a quarter of the
            // alpha. A start lifetime of 0 would divide by zero, so it counts as full; the clamp
            // covers values written through SetParticles.
            float life = p.StartLifetime > 0f ? Math.Clamp(p.RemainingLifetime / p.StartLifetime, 0f, 1f) : 1f;
            list.Commands.Add(new UIDrawCommand { Kind = UIDrawKind.Shape, Shape = ImageShape.Circle, Rect = visual.Apply(rect), Color = Faded(p.Color, alpha * life), FillAmount = 1f });
        }
    }

    /// <summary>
    /// Scales only W; the colour channels are not premultiplied.
    /// </summary>
    private static Vector4 Faded(Vector4 c, float alpha) => c with { W = c.W * alpha };
}
