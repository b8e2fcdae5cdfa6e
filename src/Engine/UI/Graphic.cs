using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Something drawn in a UI rectangle; when <see cref="RaycastTarget"/> it also catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Vector4 Color = Vector4.One;
    public bool RaycastTarget = true;

    public RectTransform RectTransform => (RectTransform)Transform;
}
