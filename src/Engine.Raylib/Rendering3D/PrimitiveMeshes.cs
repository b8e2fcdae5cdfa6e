using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend.Rendering3D;

/// <summary>
/// One shared GPU mesh per primitive kind, each fitting the unit cube centred on its object (raylib's
/// cylinder and cone stand on y = 0, so they carry a half-unit drop).
/// </summary>
internal sealed class PrimitiveMeshes
{
    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<PrimitiveMesh>().Length];
    private readonly Matrix4x4[] _pivots = new Matrix4x4[Enum.GetValues<PrimitiveMesh>().Length];

    public void Load()
    {
        Set(PrimitiveMesh.Sphere, Raylib.GenMeshSphere(0.5f, 14, 18), Matrix4x4.Identity);
        Set(PrimitiveMesh.Cylinder, Raylib.GenMeshCylinder(0.5f, 1f, 28), Matrix4x4.CreateTranslation(0f, -0.5f, 0f));
        Set(PrimitiveMesh.Cone, Raylib.GenMeshCone(0.5f, 1f, 28), Matrix4x4.CreateTranslation(0f, -0.5f, 0f));
        Set(PrimitiveMesh.Cube, Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        // No capsule generator: a stretched sphere stands in.
        Set(PrimitiveMesh.Capsule, Raylib.GenMeshSphere(0.5f, 14, 18), Matrix4x4.Identity);
        Set(PrimitiveMesh.Plane, Raylib.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity);
    }

    private void Set(PrimitiveMesh kind, Mesh mesh, Matrix4x4 pivot)
    {
        _meshes[(int)kind] = mesh;
        _pivots[(int)kind] = pivot;
    }

    public Mesh this[PrimitiveMesh kind] => _meshes[(int)kind];

    /// <summary>Placement of the raylib mesh inside the unit cube of its kind (engine row-vector form).</summary>
    public Matrix4x4 Pivot(PrimitiveMesh kind) => _pivots[(int)kind];

    public void Unload()
    {
        for (int i = 0; i < _meshes.Length; i++)
            if (i != (int)PrimitiveMesh.Ribbon && _meshes[i].VertexCount > 0) Raylib.UnloadMesh(_meshes[i]);
    }
}
