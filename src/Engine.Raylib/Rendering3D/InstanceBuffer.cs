using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend.Rendering3D;

/// <summary>
/// Instanced drawing of one shared mesh through a vertex buffer of placements that lives as long as its
/// batch, grown when the batch grows, instead of one made and deleted per draw call (as raylib's own
/// instanced draw does, which the software GL driver answered with memory that was never given back).
/// Placements are kept in GL's column order, ready to upload.
/// </summary>
internal sealed unsafe class InstanceBuffer
{
    private const int FloatType = 0x1406;
    private uint _vbo;
    private int _capacity;

    public Matrix4x4[] Placements = new Matrix4x4[16];
    public int Count;

    public void Clear() => Count = 0;

    /// <summary>Adds a placement in raylib's matrix convention.</summary>
    public void Add(in Matrix4x4 raylibMatrix)
    {
        if (Count == Placements.Length) Array.Resize(ref Placements, Count * 2);
        Placements[Count++] = Matrix4x4.Transpose(raylibMatrix);
    }

    /// <summary>Draws <paramref name="mesh"/> once per placement with <paramref name="material"/> (its shader's model location is the instance attribute).</summary>
    public void Draw(Mesh mesh, Raylib_cs.Material material)
    {
        if (Count == 0) return;
        var shader = material.Shader;
        Rlgl.EnableShader(shader.Id);
        var diffuse = material.Maps[(int)MaterialMapIndex.Albedo];
        int colorLoc = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (colorLoc != -1)
        {
            var c = new Vector4(diffuse.Color.R, diffuse.Color.G, diffuse.Color.B, diffuse.Color.A) / 255f;
            Rlgl.SetUniform(colorLoc, &c, (int)ShaderUniformDataType.Vec4, 1);
        }
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        SetMatrix(shader, ShaderLocationIndex.MatrixView, view);
        SetMatrix(shader, ShaderLocationIndex.MatrixProjection, projection);

        Upload();
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_vbo);
        int instanceLoc = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (uint i = 0; i < 4; i++)
        {
            Rlgl.EnableVertexAttribute((uint)instanceLoc + i);
            Rlgl.SetVertexAttribute((uint)instanceLoc + i, 4, FloatType, false, sizeof(Matrix4x4), (int)(i * sizeof(Vector4)));
            Rlgl.SetVertexAttributeDivisor((uint)instanceLoc + i, 1);
        }
        Rlgl.DisableVertexBuffer();

        var modelView = Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), view);
        SetMatrix(shader, ShaderLocationIndex.MatrixMvp, Raymath.MatrixMultiply(modelView, projection));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(diffuse.Texture.Id);
        int slot = 0;
        int mapLoc = shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
        if (mapLoc != -1) Rlgl.SetUniform(mapLoc, &slot, (int)ShaderUniformDataType.Int, 1);
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, Count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, Count);
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }

    private void Upload()
    {
        int bytes = Count * sizeof(Matrix4x4);
        fixed (Matrix4x4* data = Placements)
        {
            if (Count > _capacity)
            {
                if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
                _capacity = Placements.Length;
                _vbo = Rlgl.LoadVertexBuffer(data, _capacity * sizeof(Matrix4x4), true);
                return;
            }
            Rlgl.UpdateVertexBuffer(_vbo, data, bytes, 0);
        }
    }

    private static void SetMatrix(Shader shader, ShaderLocationIndex index, Matrix4x4 m)
    {
        int loc = shader.Locs[(int)index];
        if (loc != -1) Rlgl.SetUniformMatrix(loc, m);
    }

    public void Unload()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
        _capacity = 0;
    }
}
