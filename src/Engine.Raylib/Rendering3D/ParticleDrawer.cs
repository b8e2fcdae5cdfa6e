using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend.Rendering3D;

/// <summary>Live particles as camera-facing quads in one batch per texture: soft dots, and square confetti.</summary>
internal sealed class ParticleDrawer
{
    private Texture2D _dot;
    private Texture2D _square;

    public void Load()
    {
        _dot = GeneratedTexture.From(Raylib.GenImageGradientRadial(32, 32, 0.45f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0)), smooth: true);
        _square = GeneratedTexture.From(Raylib.GenImageColor(4, 4, new Color(255, 255, 255, 255)), smooth: false);
    }

    public void Unload()
    {
        Raylib.UnloadTexture(_dot);
        Raylib.UnloadTexture(_square);
    }

    public void Draw(RenderRegistry registry, Quaternion cameraRotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        DrawAll(registry, right, up, squares: false);
        DrawAll(registry, right, up, squares: true);
    }

    private void DrawAll(RenderRegistry registry, Vector3 right, Vector3 up, bool squares)
    {
        var systems = registry.Particles;
        Rlgl.SetTexture((squares ? _square : _dot).Id);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if ((system.Main.RenderMesh == PrimitiveMesh.Cube) != squares) continue;
            var particles = system.Particles;
            Rlgl.CheckRenderBatchLimit(4 * particles.Length);
            for (int k = 0; k < particles.Length; k++)
            {
                ref readonly var p = ref particles[k];
                float half = system.SizeOf(p) * 0.5f;
                var c = ViewMath.ToColor(system.ColorOf(p));
                var r = right * half;
                var u = up * half;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Corner(p.Position - r - u, 0f, 1f);
                Corner(p.Position + r - u, 1f, 1f);
                Corner(p.Position + r + u, 1f, 0f);
                Corner(p.Position - r + u, 0f, 0f);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
