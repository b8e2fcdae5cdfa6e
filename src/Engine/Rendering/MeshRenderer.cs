using Engine.Scene;
using Engine.Splines;

namespace Engine.Rendering;

/// <summary>The shared shapes a renderer can draw. Unit size, centred on the object, y up.</summary>
public enum PrimitiveMesh : byte
{
    Sphere,
    Cylinder,
    Cone,
    Cube,
    Capsule,
    /// <summary>A flat square in the x-z plane.</summary>
    Plane,
    /// <summary>A flat band following <see cref="MeshRenderer.RibbonSpline"/>.</summary>
    Ribbon,
}

/// <summary>Draws a primitive mesh with a material at its object's placement.</summary>
public sealed class MeshRenderer : Component, IActiveListMember
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;
    public Material? Material { get; set; }
    public bool Enabled { get; set; } = true;
    public bool CastShadows { get; set; } = true;
    /// <summary>For ribbons: the path followed and the band's width in world units.</summary>
    public Spline? RibbonSpline { get; set; }
    public float RibbonWidth { get; set; } = 1f;

    int IActiveListMember.ActiveSlot { get; set; } = -1;

    internal override void Activate() => RenderRegistry.Of(World).Meshes.Add(this);
    internal override void Deactivate() => RenderRegistry.Of(World).Meshes.Remove(this);
}
