using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle anchored in its parent's rectangle (canvas units, y up).
/// Anchors are fractions of the parent's rectangle; <see cref="SizeDelta"/> is what the element adds to
/// the span between its anchors; <see cref="AnchoredPosition"/> places its pivot relative to the anchors'
/// reference point. Its local position is derived from those, so layout is a pure function of the
/// canvas size. Rotation is not supported on UI elements.
/// </summary>
public sealed class RectTransform : Transform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private float _z;

    public RectTransform(GameObject owner) : base(owner) { }

    /// <summary>The transform factory for <see cref="GameObject(string, Transform?, Func{GameObject, Transform})"/>.</summary>
    public static readonly Func<GameObject, Transform> Factory = static go => new RectTransform(go);

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = Finite(value); }
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = Finite(value); }
    public Vector2 Pivot { get => _pivot; set => _pivot = Finite(value); }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = Finite(value); }
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = Finite(value); }

    /// <summary>Makes the rectangle fill its parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>Anchors the pivot at one point of the parent (<paramref name="anchor"/> as a fraction) with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        _anchorMin = _anchorMax = Finite(anchor);
        _pivot = Finite(pivot);
        _anchoredPosition = Finite(position);
        _sizeDelta = Finite(size);
        return this;
    }

    /// <summary>The canvas driving this rectangle when it is a canvas root, else null.</summary>
    private Canvas? RootCanvas => Parent is RectTransform ? null : GameObject.GetComponent<Canvas>();

    /// <summary>Width and height in the element's own units (negative spans read as 0).</summary>
    public Vector2 Size
    {
        get
        {
            var canvas = RootCanvas;
            if (canvas != null) return canvas.Size;
            var parentSize = Parent is RectTransform p ? p.Size : Vector2.Zero;
            return Vector2.Max(Vector2.Zero, parentSize * (_anchorMax - _anchorMin) + _sizeDelta);
        }
    }

    /// <summary>The pivot used for layout: a canvas root has its origin at its lower-left corner.</summary>
    public Vector2 EffectivePivot => RootCanvas != null ? Vector2.Zero : _pivot;

    /// <summary>The rectangle in the element's own space (origin at its pivot).</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-size * EffectivePivot, size);
        }
    }

    public override Vector3 LocalPosition
    {
        get => new(PivotInParent(), _z);
        set
        {
            var current = PivotInParent();
            _anchoredPosition = Finite(_anchoredPosition + new Vector2(value.X, value.Y) - current);
            _z = float.IsFinite(value.Z) ? value.Z : 0f;
        }
    }

    /// <summary>Where the layout puts this element's pivot, in its parent's own space.</summary>
    private Vector2 PivotInParent()
    {
        if (RootCanvas != null) return Vector2.Zero;
        if (Parent is not RectTransform parent) return _anchoredPosition;
        var parentSize = parent.Size;
        var parentMin = -parentSize * parent.EffectivePivot;
        var from = parentMin + parentSize * _anchorMin;
        var to = parentMin + parentSize * _anchorMax;
        return from + (to - from) * _pivot + _anchoredPosition;
    }

    /// <summary>The layout frame of this element, computed from its ancestors.</summary>
    public UIFrame Frame => Parent is RectTransform parent ? parent.Frame.Child(this) : UIFrame.Root(this);

    /// <summary>The rectangle in canvas units.</summary>
    public Rect WorldRect => Frame.Rect;

    private static Vector2 Finite(Vector2 v) => new(float.IsFinite(v.X) ? v.X : 0f, float.IsFinite(v.Y) ? v.Y : 0f);
}

/// <summary>
/// Where one UI element sits in canvas units: the canvas position of its pivot, its accumulated scale,
/// its own size and pivot. Traversals pass it down so each child costs O(1).
/// </summary>
public readonly struct UIFrame
{
    public UIFrame(Vector2 origin, Vector2 scale, Vector2 size, Vector2 pivot)
    {
        Origin = origin;
        Scale = scale;
        Size = size;
        Pivot = pivot;
    }

    public Vector2 Origin { get; }
    public Vector2 Scale { get; }
    public Vector2 Size { get; }
    public Vector2 Pivot { get; }

    public Rect Rect
    {
        get
        {
            var a = Origin + Scale * (-Size * Pivot);
            var b = a + Scale * Size;
            var min = Vector2.Min(a, b);
            return new Rect(min, Vector2.Abs(b - a));
        }
    }

    /// <summary>Maps a point of the element's own space to canvas units.</summary>
    public Vector2 ToCanvas(Vector2 local) => Origin + Scale * local;

    public static UIFrame Root(RectTransform root)
    {
        var p = root.LocalPosition;
        var s = root.LocalScale;
        return new UIFrame(new Vector2(p.X, p.Y), new Vector2(s.X, s.Y), root.Size, root.EffectivePivot);
    }

    /// <summary>The frame of a direct child, from this frame alone (the same rule as <see cref="RectTransform.LocalPosition"/>).</summary>
    public UIFrame Child(RectTransform child)
    {
        var parentMin = -Size * Pivot;
        var from = parentMin + Size * child.AnchorMin;
        var to = parentMin + Size * child.AnchorMax;
        var size = Vector2.Max(Vector2.Zero, to - from + child.SizeDelta);
        var pivot = from + (to - from) * child.Pivot + child.AnchoredPosition;
        var s = child.LocalScale;
        return new UIFrame(ToCanvas(pivot), Scale * new Vector2(s.X, s.Y), size, child.Pivot);
    }
}
