using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend.Rendering3D;

/// <summary>Line renderers (balloon strings) and trail renderers (bullet streaks) as camera-facing bands.</summary>
internal static class StripDrawer
{
    public static void DrawLines(RenderRegistry registry, Vector3 eye)
    {
        var lines = registry.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (!line.Enabled || line.PositionCount < 2) continue;
            var positions = line.Positions;
            var color = ViewMath.ToColor(line.Color);
            bool local = !line.UseWorldSpace;
            var toWorld = local ? line.Transform.LocalToWorld : Matrix4x4.Identity;
            Rlgl.CheckRenderBatchLimit(6 * positions.Length);
            Rlgl.Begin((int)DrawMode.Triangles);
            for (int k = 1; k < positions.Length; k++)
            {
                var a = local ? Vector3.Transform(positions[k - 1], toWorld) : positions[k - 1];
                var b = local ? Vector3.Transform(positions[k], toWorld) : positions[k];
                Segment(a, b, line.Width, line.Width, color, color, eye);
            }
            Rlgl.End();
        }
    }

    public static void DrawTrails(RenderRegistry registry, Vector3 eye)
    {
        var trails = registry.Trails;
        for (int i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            int n = trail.PointCount;
            if (n == 0) continue;
            var head = trail.Transform.Position;
            Rlgl.CheckRenderBatchLimit(6 * (n + 1));
            Rlgl.Begin((int)DrawMode.Triangles);
            for (int k = 0; k < n; k++)
            {
                var a = trail.GetPoint(k);
                var b = k + 1 < n ? trail.GetPoint(k + 1) : head;
                float fa = Fade(trail, trail.GetAge(k)), fb = k + 1 < n ? Fade(trail, trail.GetAge(k + 1)) : 1f;
                Segment(a, b, Width(trail, fa), Width(trail, fb), Tint(trail.Color, fa), Tint(trail.Color, fb), eye);
            }
            Rlgl.End();
        }
    }

    // 1 at the head of the trail, 0 where points expire.
    private static float Fade(TrailRenderer trail, float age) => trail.Time > 0f ? Math.Clamp(1f - age / trail.Time, 0f, 1f) : 0f;

    private static float Width(TrailRenderer trail, float fade) => trail.EndWidth + (trail.StartWidth - trail.EndWidth) * fade;

    private static Color Tint(Vector4 c, float fade) => ViewMath.ToColor(new Vector4(c.X, c.Y, c.Z, c.W * fade));

    private static void Segment(Vector3 a, Vector3 b, float wa, float wb, Color ca, Color cb, Vector3 eye)
    {
        var along = b - a;
        if (along.LengthSquared() < 1e-10f) return;
        var side = Vector3.Cross(along, (a + b) * 0.5f - eye);
        if (side.LengthSquared() < 1e-10f) return;
        side = Vector3.Normalize(side);
        var a0 = a - side * (wa * 0.5f);
        var a1 = a + side * (wa * 0.5f);
        var b0 = b - side * (wb * 0.5f);
        var b1 = b + side * (wb * 0.5f);
        Vertex(a0, ca); Vertex(a1, ca); Vertex(b1, cb);
        Vertex(a0, ca); Vertex(b1, cb); Vertex(b0, cb);
    }

    private static void Vertex(Vector3 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
