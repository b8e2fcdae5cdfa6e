using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace WordWard.Tests;

/// <summary>Small helpers that build UI trees for tests.</summary>
public static class UiBuilder
{
    public static Canvas Canvas(string name = "Canvas")
    {
        var go = new GameObject(name, null, RectTransform.Factory);
        return go.AddComponent<Canvas>();
    }

    public static RectTransform Node(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2? pivot = null, Vector2? position = null)
    {
        var rt = (RectTransform)new GameObject(name, parent, RectTransform.Factory).Transform;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.SizeDelta = sizeDelta;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position ?? Vector2.Zero;
        return rt;
    }

    /// <summary>A centred fixed-size element with an image that catches the pointer.</summary>
    public static Image Panel(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = Node(parent, name, new Vector2(0.5f), new Vector2(0.5f), size, position: position);
        return rt.GameObject.AddComponent<Image>();
    }

    public static Vector2 CenterOf(World world, string path)
        => (UIDump.Find(world, path) ?? throw new InvalidOperationException($"No UI element {path}")).ScreenRect.Center;
}
