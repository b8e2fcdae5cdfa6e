using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>What a tween or an animation curve drives on its target. Values travel as Vector4 (a float in X, a 2D vector in XY).</summary>
public enum TweenProperty : byte
{
    /// <summary>Transform.LocalPosition (XYZ).</summary>
    LocalPosition,
    /// <summary>Transform.LocalScale (XYZ).</summary>
    LocalScale,
    /// <summary>RectTransform.AnchoredPosition (XY).</summary>
    AnchoredPosition,
    /// <summary>RectTransform.SizeDelta (XY).</summary>
    SizeDelta,
    /// <summary>Graphic.Color (RGBA).</summary>
    Color,
    /// <summary>CanvasGroup.Alpha, or the alpha of a Graphic's colour (X).</summary>
    Alpha,
    /// <summary>Image.FillAmount (X).</summary>
    FillAmount,
    /// <summary>A value handed to a setter callback (X).</summary>
    Value,
}

/// <summary>Reads and writes a <see cref="TweenProperty"/> on its target without boxing or reflection.</summary>
public static class TweenAccess
{
    public static bool Supports(object target, TweenProperty property) => property switch
    {
        TweenProperty.LocalPosition or TweenProperty.LocalScale => target is Transform,
        TweenProperty.AnchoredPosition or TweenProperty.SizeDelta => target is RectTransform,
        TweenProperty.Color => target is Graphic,
        TweenProperty.Alpha => target is CanvasGroup or Graphic,
        TweenProperty.FillAmount => target is Image,
        _ => true,
    };

    public static Vector4 Get(object target, TweenProperty property)
    {
        switch (property)
        {
            case TweenProperty.LocalPosition: return new Vector4(((Transform)target).LocalPosition, 0f);
            case TweenProperty.LocalScale: return new Vector4(((Transform)target).LocalScale, 0f);
            case TweenProperty.AnchoredPosition: { var v = ((RectTransform)target).AnchoredPosition; return new Vector4(v, 0f, 0f); }
            case TweenProperty.SizeDelta: { var v = ((RectTransform)target).SizeDelta; return new Vector4(v, 0f, 0f); }
            case TweenProperty.Color: return ((Graphic)target).Color;
            case TweenProperty.Alpha: return new Vector4(target is CanvasGroup g ? g.Alpha : ((Graphic)target).Color.W, 0f, 0f, 0f);
            case TweenProperty.FillAmount: return new Vector4(((Image)target).FillAmount, 0f, 0f, 0f);
            default: return Vector4.Zero;
        }
    }

    public static void Set(object target, TweenProperty property, Vector4 value)
    {
        switch (property)
        {
            case TweenProperty.LocalPosition: ((Transform)target).LocalPosition = new Vector3(value.X, value.Y, value.Z); break;
            case TweenProperty.LocalScale: ((Transform)target).LocalScale = new Vector3(value.X, value.Y, value.Z); break;
            case TweenProperty.AnchoredPosition: ((RectTransform)target).AnchoredPosition = new Vector2(value.X, value.Y); break;
            case TweenProperty.SizeDelta: ((RectTransform)target).SizeDelta = new Vector2(value.X, value.Y); break;
            case TweenProperty.Color: ((Graphic)target).Color = value; break;
            case TweenProperty.Alpha:
                if (target is CanvasGroup g) g.Alpha = value.X;
                else { var gr = (Graphic)target; var c = gr.Color; c.W = value.X; gr.Color = c; }
                break;
            case TweenProperty.FillAmount: ((Image)target).FillAmount = value.X; break;
        }
    }
}
