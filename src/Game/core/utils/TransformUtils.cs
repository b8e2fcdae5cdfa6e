using System.Numerics;
using Engine.Scene;

namespace WordWard.Core.Utils;

/// <summary>Helpers on scene nodes.</summary>
public static class TransformUtils
{
    /// <summary>Destroys every direct child (gone at the end of the frame).</summary>
    public static void Clear(Transform node)
    {
        for (int i = 0; i < node.ChildCount; i++) node.GetChild(i).GameObject.Destroy();
    }

    public static void Reset(Transform node)
    {
        node.LocalPosition = Vector3.Zero;
        node.LocalRotation = Quaternion.Identity;
        node.LocalScale = Vector3.One;
    }

    public static void SetLayerRecursively(Transform node, int layer)
    {
        node.GameObject.Layer = layer;
        for (int i = 0; i < node.ChildCount; i++) SetLayerRecursively(node.GetChild(i), layer);
    }
}
