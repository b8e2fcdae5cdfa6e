using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Lays its active children out top to bottom, each at its own height plus <see cref="Spacing"/>.</summary>
public sealed class StackLayout : Behaviour
{
    public float Spacing = 12f;

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        float y = 0f;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is not RectTransform child || !child.GameObject.ActiveSelf || !child.GameObject.IsAlive || child.GameObject.IsPendingDestroy) continue;
            child.AnchorMin = child.AnchorMax = new Vector2(0.5f, 1f);
            child.Pivot = new Vector2(0.5f, 1f);
            child.AnchoredPosition = new Vector2(0f, -y);
            y += child.SizeDelta.Y + Spacing;
        }
    }
}
