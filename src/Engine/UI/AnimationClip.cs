using System.Numerics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>One key of a curve: the value at a time and the ease towards the next key.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value, Ease EaseToNext = Ease.Linear)
{
    public static Keyframe Scale(float time, float uniform, Ease ease = Ease.Linear) => new(time, new Vector4(uniform, uniform, uniform, 0f), ease);
    public static Keyframe Alpha(float time, float alpha, Ease ease = Ease.Linear) => new(time, new Vector4(alpha, 0f, 0f, 0f), ease);
    public static Keyframe Position(float time, Vector2 anchored, Ease ease = Ease.Linear) => new(time, new Vector4(anchored, 0f, 0f), ease);
}

/// <summary>A keyframed curve driving one property of the player's object or of a descendant found by <see cref="Path"/> ("" for the object itself).</summary>
public sealed class ClipCurve
{
    public ClipCurve(string path, TweenProperty property, params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        Path = path;
        Property = property;
        Keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public string Path { get; }
    public TweenProperty Property { get; }
    public Keyframe[] Keys { get; }

    public Vector4 Evaluate(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            float t = span > 0f ? (time - a.Time) / span : 1f;
            return Vector4.Lerp(a.Value, b.Value, Easing.Evaluate(a.EaseToNext, t));
        }
        return keys[^1].Value;
    }
}

public enum ClipWrap : byte { Once, Loop }

/// <summary>A named animation: curves on scale, alpha, position or colour, over <see cref="Length"/> seconds.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, ClipWrap wrap, params ClipCurve[] curves)
    {
        Name = name;
        Wrap = wrap;
        Curves = curves;
        Length = curves.Length == 0 ? 0f : curves.Max(c => c.Keys[^1].Time);
    }

    public string Name { get; }
    public ClipWrap Wrap { get; }
    public IReadOnlyList<ClipCurve> Curves { get; }
    public float Length { get; }
}
