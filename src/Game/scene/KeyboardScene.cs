using System.Numerics;
using Engine.Scene;
using Engine.UI;
using WordWard.Keyboard;
using static WordWard.Scene.UiFactory;

namespace WordWard.Scene;

/// <summary>What <see cref="KeyboardScene.Build"/> made: the keyboard, its answer bar and the marker the bar follows.</summary>
/// <param name="InputPositionDummy">Child of the keyboard at the bar's place above the keys: where the play screen moves the bar each frame.</param>
public sealed record KeyboardPanel(VirtualKeyboard Keyboard, InputTextfield Field, Transform InputPositionDummy);

/// <summary>
/// The text-entry panel in code, for the play screen's builder: the answer bar, then the keyboard at the
/// bottom of its parent, canvas-wide, with its key container, the five special keys and the letter key
/// template. Warm pastel keys with rounded corners and soft shadows, a bubble that pops up over a key
/// under the pointer, a red skip key and a wide space bar. Nothing is set up: the play screen calls
/// <see cref="VirtualKeyboard.Setup"/> with the game's language.
/// </summary>
public static class KeyboardScene
{
    public const float KeyContainerHeight = 400f;
    /// <summary>Height of the keyboard panel: the key container and a margin under it.</summary>
    public const float PanelHeight = KeyContainerHeight + 2 * BottomMargin;
    private const float BottomMargin = 14f;
    private const float BarHeight = 130f;
    private const float BarGap = 26f;
    /// <summary>The answer bar's top above the keys, canvas units from the bottom.</summary>
    public const float AnswerBarTop = PanelHeight + BarGap + BarHeight;
    private const float KeyInset = 4f;
    private const float KeyRadius = 18f;

    private static readonly Vector4 PanelColor = Palette.Hex(0xF4E6DA);
    private static readonly Vector4 LetterColor = Palette.Hex(0xFFFBF5);
    private static readonly Vector4 SideKeyColor = Palette.Hex(0xFFD8C4);
    private static readonly Vector4 ReturnHover = Palette.Hex(0xD4F2E3);
    private static readonly Vector4 KeyShadow = Palette.Hex(0x2A1E36, 0.16f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <param name="parent">The play screen's panel; the keyboard spans its width at its bottom.</param>
    /// <param name="canvas">The canvas whose reference width the keys fit.</param>
    public static KeyboardPanel Build(Transform parent, Canvas canvas)
    {
        // The bar comes first so that the bubbles of the top row draw over it.
        var field = BuildAnswerBar(parent);

        var root = Stretch(parent, "Keyboard");
        root.AnchorMax = new Vector2(1f, 0f);
        root.Pivot = Bottom;
        root.SizeDelta = new Vector2(0f, PanelHeight);
        var keyboard = root.GameObject.AddComponent<VirtualKeyboard>();
        keyboard.canvas = canvas;
        keyboard.canvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        root.GameObject.AddComponent<PhysicalKeyboardInput>().keyboard = keyboard;

        // Reaches below the screen's edge so only its top corners show; it also catches taps between keys.
        var background = Panel(Stretch(root, "Background"), PanelColor, 48f);
        ((RectTransform)background.Transform).SizeDelta = new Vector2(0f, 80f);
        ((RectTransform)background.Transform).AnchoredPosition = new Vector2(0f, -40f);
        background.ShadowColor = KeyShadow;
        background.ShadowOffset = new Vector2(0f, 6f);

        var container = Place(root, "KeyContainer", Bottom, Bottom, new Vector2(0f, BottomMargin), new Vector2(canvas.ReferenceResolution.X, KeyContainerHeight));
        keyboard.keyContainer = container;
        keyboard.keyPrefab = new Template("Key", BuildLetterKey, RectTransform.Factory);
        keyboard.leftSpecialKey = BuildSideKey(container, "LeftSpecialKey", repeatable: false);
        keyboard.rightSpecialKey = BuildSideKey(container, "RightSpecialKey", repeatable: true);
        keyboard.skipKey = BuildSkipKey(container);
        keyboard.spaceKey = BuildSpaceKey(container);
        keyboard.returnKey = BuildReturnKey(container);

        var dummy = Place(root, "InputPositionDummy", Bottom, Center, new Vector2(0f, PanelHeight + BarGap + BarHeight * 0.5f), Vector2.Zero);
        ((RectTransform)field.Transform).AnchoredPosition = dummy.AnchoredPosition;
        return new KeyboardPanel(keyboard, field, dummy);
    }

    // ---- answer bar ----------------------------------------------------------------------------

    private static InputTextfield BuildAnswerBar(Transform parent)
    {
        var bar = Panel(Place(parent, "AnswerBar", Bottom, Center, Vector2.Zero, new Vector2(1000f, BarHeight)), LetterColor, BarHeight * 0.5f);
        bar.RaycastTarget = false;
        var field = bar.GameObject.AddComponent<InputTextfield>();
        field.m_goodBackground = new Picture(ImageShape.RoundedRectangle, Palette.Mint, BarHeight * 0.5f);
        field.m_badBackground = new Picture(ImageShape.RoundedRectangle, Palette.Rose, BarHeight * 0.5f);
        field.m_inputColor = Palette.Plum;
        field.m_validColor = Palette.White;
        field.m_fullColor = Palette.Rose;

        var badge = Place(bar.Transform, "BuildingBackground", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(13f, 0f), new Vector2(104f, 104f))
            .GameObject.AddComponent<Image>();
        badge.Shape = ImageShape.Circle;
        badge.Color = Palette.Coral;
        badge.RaycastTarget = false;
        field.buildingBackground = badge;
        field.indexField = Bold(Stretch(badge.Transform, "Index"), "", 60f, Palette.White);

        var input = Bold(Stretch(bar.Transform, "Input"), "", 76f, Palette.Plum);
        ((RectTransform)input.Transform).SizeDelta = new Vector2(-280f, -16f);
        input.Wrap = false;
        input.RichText = false;
        input.MinFontSize = 22f; // the longest answers still fit the bar
        field.inputField = input;

        var count = Bold(Place(bar.Transform, "Count", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(104f, 100f)), "", 54f, Palette.Coral);
        count.MinFontSize = 30f;
        field.countField = count;
        return field;
    }

    // ---- keys ----------------------------------------------------------------------------------

    private static void BuildLetterKey(GameObject root)
    {
        var key = root.AddComponent<KeyButton>();
        key.selectable = root.AddComponent<CanvasGroup>();
        var face = Face(root.Transform, LetterColor);
        key.background = face;
        key.rollOverColor = ReturnHover;
        key.label = Bold(Stretch(face.Transform, "Label"), "", 56f, Palette.Plum);
        var (group, zoom, content) = Bubble(root.Transform, "ZoomLabel");
        key.zoomCanvasGroup = group;
        key.zoom = zoom;
        key.zoomLabel = Bold(content, "", 84f, Palette.Coral);
        key.zoomSprite = new Picture(ImageShape.RoundedRectangle, Palette.White, 26f);
        key.zoomSideSprite = new Picture(ImageShape.RoundedRectangle, Palette.White, 22f);
    }

    private static SpecialKeyButton BuildSideKey(RectTransform container, string name, bool repeatable)
    {
        var (root, key) = SpecialKey<SpecialKeyButton>(container, name);
        key.repeatable = repeatable;
        key.background = Face(root.Transform, SideKeyColor);
        key.icon = Bold(Stretch(key.background.Transform, "Icon"), "", 60f, Palette.Plum);
        // Glyphs every font atlas of the game carries, indexed by the key type: backspace, dash.
        key.iconSprites = ["←", "–"];
        key.zoomIconSprites = ["←", "–"];
        var (group, zoom, content) = Bubble(root.Transform, "ZoomIcon");
        key.zoomCanvasGroup = group;
        key.zoom = zoom;
        key.zoomIcon = Bold(content, "", 84f, Palette.Coral);
        return key;
    }

    private static SkipKeyButton BuildSkipKey(RectTransform container)
    {
        var (root, key) = SpecialKey<SkipKeyButton>(container, "SkipKey");
        key.background = Face(root.Transform, SkipKeyButton.NormalColor);
        Bold(Stretch(key.background.Transform, "Icon"), "✕", 60f, Palette.White);
        return key;
    }

    private static SpaceKeyButton BuildSpaceKey(RectTransform container)
    {
        var (root, key) = SpecialKey<SpaceKeyButton>(container, "SpaceKey");
        key.background = Face(root.Transform, Palette.White);
        // A short bar with raised ends, the usual mark of a space.
        var mark = Mark(key.background.Transform, "Mark", Center, new Vector2(0f, -14f), new Vector2(150f, 10f));
        Mark(mark, "LeftEnd", Bottom, new Vector2(-70f, -5f), new Vector2(10f, 28f));
        Mark(mark, "RightEnd", Bottom, new Vector2(70f, -5f), new Vector2(10f, 28f));
        return key;
    }

    private static ReturnKeyButton BuildReturnKey(RectTransform container)
    {
        var (root, key) = SpecialKey<ReturnKeyButton>(container, "ReturnKey");
        key.background = Face(root.Transform, Palette.White);
        key.rollOverColor = ReturnHover;
        Bold(Stretch(key.background.Transform, "Icon"), "✓", 70f, Palette.Mint);
        return key;
    }

    private static GameObject KeyRoot(RectTransform container, string name)
        => Place(container, name, Center, Center, Vector2.Zero, new Vector2(100f, 100f)).GameObject;

    /// <summary>A special key's object with its key component and the group that carries its usable state.</summary>
    private static (GameObject Root, T Key) SpecialKey<T>(RectTransform container, string name) where T : KeyboardKey, new()
    {
        var root = KeyRoot(container, name);
        var key = root.AddComponent<T>();
        key.selectable = root.AddComponent<CanvasGroup>();
        return (root, key);
    }

    /// <summary>The key's face: a rounded panel a little inside the key's cell, which catches the pointer.</summary>
    private static Image Face(Transform key, Vector4 color)
    {
        var face = Panel(Stretch(key, "Face", KeyInset), color, KeyRadius);
        face.ShadowColor = KeyShadow;
        face.ShadowOffset = new Vector2(0f, -5f);
        return face;
    }

    /// <summary>
    /// The bubble over a key, hidden until shown: a head spanning the key's width (its sides moved by the
    /// key's link) from near the key's top to above it, and a stem over the key's face that joins it to
    /// the key. The head's shadow falls around the stem, and neither catches the pointer.
    /// </summary>
    private static (CanvasGroup Group, Image Zoom, RectTransform Content) Bubble(Transform key, string contentName)
    {
        var bubble = Stretch(key, "Bubble");
        var group = bubble.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var head = Stretch(bubble, "Zoom");
        head.AnchorMin = new Vector2(0f, 0.85f);
        head.AnchorMax = new Vector2(1f, 2.2f);
        var zoom = Panel(head, Palette.White, 26f);
        zoom.ShadowOffset = new Vector2(0f, -6f);
        zoom.RaycastTarget = false;
        var content = Stretch(head, contentName);
        content.AnchoredPosition = new Vector2(0f, 6f);
        Rounded(Stretch(bubble, "Stem", KeyInset), Palette.White, KeyRadius).RaycastTarget = false;
        return (group, zoom, content);
    }

    private static RectTransform Mark(Transform parent, string name, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = Place(parent, name, Center, pivot, position, size);
        Rounded(rect, Palette.Lilac, 5f).RaycastTarget = false;
        return rect;
    }

    /// <summary>A rounded panel without a shadow.</summary>
    private static Image Rounded(RectTransform rect, Vector4 color, float radius)
    {
        var image = Panel(rect, color, radius);
        image.ShadowColor = Vector4.Zero;
        return image;
    }

    private static Text Bold(RectTransform rect, string value, float size, Vector4 color) => Label(rect, value, size, color, bold: true);
}
