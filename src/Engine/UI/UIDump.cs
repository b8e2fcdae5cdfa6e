using System.Text.Json;
using Engine.Scene;

namespace Engine.UI;

/// <summary>One element of the UI tree as tests and tools see it.</summary>
/// <param name="Path">Name path from the canvas root ("Canvas/MenuView/LaunchButton").</param>
/// <param name="ScreenRect">Screen pixels, origin at the upper-left corner.</param>
/// <param name="Visible">Active, not faded out, on screen, and its graphic (if any) is enabled and not transparent.</param>
/// <param name="Interactable">Visible, reachable by the pointer and accepting clicks.</param>
/// <param name="Text">The label's text (markup included), or null.</param>
public sealed record UINodeInfo(string Path, Rect ScreenRect, bool Visible, bool Interactable, string? Text);

/// <summary>A snapshot of every element of the enabled canvases (active or not), in drawing order.</summary>
public static class UIDump
{
    public static List<UINodeInfo> Collect(World world)
    {
        var nodes = new List<UINodeInfo>();
        foreach (var canvas in CanvasRegistry.Of(world).Canvases)
            if (canvas.Transform is RectTransform root) Walk(nodes, canvas, root, UIFrame.Root(root), 1f, true, true, true);
        return nodes;
    }

    /// <summary>The element with that exact path, or null.</summary>
    public static UINodeInfo? Find(World world, string path) => Collect(world).Find(n => n.Path == path);

    public static string ToJson(World world)
        => JsonSerializer.Serialize(Collect(world).ConvertAll(UIDumpEntry.Of), UIDumpJsonContext.Default.ListUIDumpEntry);

    private static void Walk(List<UINodeInfo> into, Canvas canvas, RectTransform node, UIFrame frame, float alpha, bool active, bool raycasts, bool interaction)
    {
        var go = node.GameObject;
        active &= go.ActiveSelf;
        foreach (var c in go.Components)
        {
            if (c is not CanvasGroup g) continue;
            alpha *= g.Alpha;
            raycasts &= g.BlocksRaycasts;
            interaction &= g.Interactable;
        }
        var rect = canvas.ToScreen(frame.Rect);
        var screen = new Rect(0, 0, canvas.ScreenSize.X, canvas.ScreenSize.Y);
        var graphic = go.GetComponent<Graphic>();
        bool visible = active && alpha > 0.001f && !rect.IsEmpty && rect.Overlaps(screen)
            && (graphic == null || (graphic.Enabled && graphic.Color.W > 0.001f));
        bool clickable = false;
        foreach (var c in go.Components)
        {
            if (c is Button b) clickable |= b.Interactable && b.Enabled;
            else if (c is IPointerClickHandler or IPointerDownHandler) clickable |= c is not Behaviour behaviour || behaviour.Enabled;
        }
        into.Add(new UINodeInfo(node.Path, rect, visible, visible && raycasts && interaction && clickable, go.GetComponent<Text>()?.Value));
        for (int i = 0; i < node.ChildCount; i++)
            if (node.GetChild(i) is RectTransform child) Walk(into, canvas, child, frame.Child(child), alpha, active, raycasts, interaction);
    }
}
