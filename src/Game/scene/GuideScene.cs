using System.Numerics;
using Engine.Scene;
using Engine.UI;
using WordWard.Guide;
using WordWard.Play;
using static WordWard.Scene.UiFactory;

namespace WordWard.Scene;

/// <summary>The first level's guide on the play screen: a frame and an arrow over what to press, a speech bubble, all click-through.</summary>
public static class GuideScene
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public static FirstLevelGuide Build(Transform parent, InGameView view)
    {
        var root = Stretch(parent, "FirstLevelGuide");
        // Drawn over the play screen, never in the way of a tap.
        var group = root.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var marker = root.GameObject.AddComponent<GuideMarker>();

        var highlight = Panel(Place(root, "Highlight", Vector2.Zero, Center, Vector2.Zero, Vector2.Zero), Palette.Coral with { W = 0.4f }, 54f);
        highlight.ShadowColor = Vector4.Zero;
        highlight.RaycastTarget = false;
        var arrow = Label(Place(root, "Arrow", Vector2.Zero, Center, Vector2.Zero, new(120, 90)), "▼", 84f, Palette.Coral, bold: true);
        arrow.RaycastTarget = false;
        var bubble = Panel(Place(root, "Bubble", Vector2.Zero, Center, Vector2.Zero, new(960, 150)), Palette.Plum, 50f);
        bubble.RaycastTarget = false;
        var text = Label(Stretch(bubble.Transform, "Text", 24f), "", 46f, Palette.White, bold: true);
        text.MinFontSize = 28f;
        text.RaycastTarget = false;

        marker.m_highlight = (RectTransform)highlight.Transform;
        marker.m_arrow = (RectTransform)arrow.Transform;
        marker.m_bubble = (RectTransform)bubble.Transform;
        marker.m_text = text;
        var guide = root.GameObject.AddComponent<FirstLevelGuide>();
        guide.m_view = view;
        guide.m_marker = marker;
        return guide;
    }
}
