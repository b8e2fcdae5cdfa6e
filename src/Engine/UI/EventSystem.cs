using System.Numerics;
using Engine.Hosting;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Routes the pointer events of <see cref="World.Input"/> to the UI, in the input phase of each frame.
/// The hit is the top-most raycast target (highest canvas first, then the last drawn element) that no
/// canvas group lets the pointer through; each event goes to the nearest handler of its kind on the
/// hit or its ancestors. Up goes to the element that got the down; click only when the pointer is
/// released over the element it went down on. A pointer event over nothing does nothing.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private readonly PointerEventData _data = new();
    private World? _world;
    private Component? _hovered;
    private Component? _pressed;
    private Component? _pressedClick;
    private bool _pointerSeen;

    /// <summary>The event system of <paramref name="world"/>, registered in its input phase on first use.</summary>
    public static EventSystem Of(World world)
    {
        var system = world.Service<EventSystem>();
        if (system._world == null)
        {
            system._world = world;
            world.AddSystem(FramePhase.Input, system);
        }
        return system;
    }

    /// <summary>The element under the pointer that receives enter and exit, or null.</summary>
    public Component? Hovered => Component.Exists(_hovered) ? _hovered : null;

    public void Tick(World world)
    {
        var events = world.Input.FrameEvents;
        bool moved = false;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind is not (InputKind.PointerDown or InputKind.PointerUp or InputKind.PointerMove)) continue;
            Process(e);
            moved = _pointerSeen = true;
        }
        // A still pointer over a screen that changes (a panel sliding in or out) hovers what is under it now.
        if (!moved && _pointerSeen && !_data.IsPressed) UpdateHover(FindHandler<IPointerEnterHandler>(Raycast(_data.Position)));
    }

    /// <summary>The top-most raycast target under <paramref name="screen"/> (pixels, y down), or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        if (_world == null) return null;
        var canvases = CanvasRegistry.Of(_world).Canvases;
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled || canvas.Transform is not RectTransform root) continue;
            var hit = RaycastNode(root, UIFrame.Root(root), canvas.ScreenToCanvas(screen), null);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? RaycastNode(RectTransform node, in UIFrame frame, Vector2 point, GameObject? best)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || !go.IsAlive) return best;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { BlocksRaycasts: false }) return best;
        if (frame.Rect.Contains(point))
        {
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled) { best = go; break; }
        }
        for (int i = 0; i < node.ChildCount; i++)
            if (node.GetChild(i) is RectTransform child) best = RaycastNode(child, frame.Child(child), point, best);
        return best;
    }

    private void Process(InputEvent e)
    {
        var hit = Raycast(e.Position);
        _data.Position = e.Position;
        _data.Hit = hit;
        // Set before the hover change, so an object entered by a press or a release already sees the new state.
        if (e.Kind == InputKind.PointerDown) _data.IsPressed = true;
        else if (e.Kind == InputKind.PointerUp) _data.IsPressed = false;
        UpdateHover(FindHandler<IPointerEnterHandler>(hit));
        switch (e.Kind)
        {
            case InputKind.PointerDown:
                _data.PressPosition = e.Position;
                _pressed = FindHandler<IPointerDownHandler>(hit);
                _pressedClick = FindHandler<IPointerClickHandler>(hit);
                (_pressed as IPointerDownHandler)?.OnPointerDown(_data);
                break;
            case InputKind.PointerUp:
                if (Component.Exists(_pressed)) (_pressed as IPointerUpHandler)?.OnPointerUp(_data);
                var click = FindHandler<IPointerClickHandler>(hit);
                if (click != null && click == _pressedClick) ((IPointerClickHandler)click).OnPointerClick(_data);
                _pressed = null;
                _pressedClick = null;
                break;
        }
    }

    private void UpdateHover(Component? target)
    {
        if (target == _hovered) return;
        if (Component.Exists(_hovered)) (_hovered as IPointerExitHandler)?.OnPointerExit(_data);
        _hovered = target;
        (target as IPointerEnterHandler)?.OnPointerEnter(_data);
    }

    /// <summary>The nearest live, enabled component implementing <typeparamref name="T"/> on <paramref name="from"/> or its ancestors.</summary>
    private static Component? FindHandler<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T && c.IsAlive && (c is not Behaviour b || b.IsActiveAndEnabled)) return c;
            }
        }
        return null;
    }
}
