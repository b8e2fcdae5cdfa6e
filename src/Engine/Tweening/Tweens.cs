using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Starts tweens on the current world's objects, in the familiar extension-method form.</summary>
public static class Tweens
{
    private static TweenSystem System => TweenSystem.Of(World.Current ?? throw new InvalidOperationException("No current world."));

    public static TweenHandle TweenLocalPosition(this Transform target, Vector3 end, float duration)
        => System.To(target, TweenProperty.LocalPosition, new Vector4(end, 0f), duration);

    public static TweenHandle TweenScale(this Transform target, Vector3 end, float duration)
        => System.To(target, TweenProperty.LocalScale, new Vector4(end, 0f), duration);

    public static TweenHandle TweenAnchoredPosition(this RectTransform target, Vector2 end, float duration)
        => System.To(target, TweenProperty.AnchoredPosition, new Vector4(end, 0f, 0f), duration);

    public static TweenHandle TweenSizeDelta(this RectTransform target, Vector2 end, float duration)
        => System.To(target, TweenProperty.SizeDelta, new Vector4(end, 0f, 0f), duration);

    public static TweenHandle TweenColor(this Graphic target, Vector4 end, float duration)
        => System.To(target, TweenProperty.Color, end, duration);

    public static TweenHandle TweenAlpha(this Graphic target, float end, float duration)
        => System.To(target, TweenProperty.Alpha, new Vector4(end, 0f, 0f, 0f), duration);

    public static TweenHandle TweenAlpha(this CanvasGroup target, float end, float duration)
        => System.To(target, TweenProperty.Alpha, new Vector4(end, 0f, 0f, 0f), duration);

    public static TweenHandle TweenFill(this Image target, float end, float duration)
        => System.To(target, TweenProperty.FillAmount, new Vector4(end, 0f, 0f, 0f), duration);

    /// <summary>Tweens a plain value from <paramref name="from"/> to <paramref name="to"/>, handing each step to <paramref name="setter"/>; one per owner.</summary>
    public static TweenHandle TweenValue(object owner, float from, float to, float duration, Action<float> setter)
        => System.Value(owner, from, to, duration, setter);

    /// <summary>A springy scale kick by <paramref name="punch"/> that ends on the start scale.</summary>
    public static TweenHandle PunchScale(this Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => System.Punch(target, TweenProperty.LocalScale, new Vector4(punch, 0f), duration, vibrato, elasticity);

    /// <summary>Stops every tween on <paramref name="target"/>, leaving it where it is or, with <paramref name="complete"/>, at its end.</summary>
    public static int Kill(object target, bool complete = false) => System.Kill(target, complete);
}
