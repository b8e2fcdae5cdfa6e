using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Opacity and interaction of a whole UI subtree. Nested groups combine: alphas multiply, and an
/// element is interactable or hit by the pointer only when every group above it allows it.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    /// <summary>When false the pointer passes through the subtree to what lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True when every group on <paramref name="node"/> and its ancestors is interactable.</summary>
    public static bool AllowsInteraction(Transform node)
    {
        for (var t = node; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && !g.Interactable) return false;
        }
        return true;
    }

    /// <summary>True when no group on <paramref name="node"/> or its ancestors lets the pointer pass.</summary>
    public static bool AllowsRaycasts(Transform node)
    {
        for (var t = node; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && !g.BlocksRaycasts) return false;
        }
        return true;
    }

    /// <summary>The product of the alphas of the groups on <paramref name="node"/> and its ancestors.</summary>
    public static float EffectiveAlpha(Transform node)
    {
        float a = 1f;
        for (var t = node; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null) a *= g.Alpha;
        }
        return a;
    }
}
