using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Raylib_cs;

namespace WordWard.Yardstick;

/// <summary>
/// A plain raylib program drawing the meshes of a snapshot of the game: the same primitive meshes
/// one DrawMesh each with raylib's default material, the ribbons as meshes, the strings as 3D lines.
/// </summary>
public static class BareMeshes
{
    public static unsafe int Run(string scenePath, (int W, int H) size, bool msaa, int frames)
    {
        var scene = JsonSerializer.Deserialize(File.ReadAllText(scenePath), SnapshotJsonContext.Default.SceneSnapshot)!;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(size.W, size.H, "Yardstick");
        Raylib.SetTargetFPS(0);
        var meshes = new Dictionary<string, (Mesh Mesh, Matrix4x4 Pivot)>
        {
            ["Sphere"] = (Raylib.GenMeshSphere(0.5f, 14, 18), Matrix4x4.Identity),
            ["Capsule"] = (Raylib.GenMeshSphere(0.5f, 14, 18), Matrix4x4.Identity),
            ["Cylinder"] = (Raylib.GenMeshCylinder(0.5f, 1f, 28), Matrix4x4.CreateTranslation(0f, -0.5f, 0f)),
            ["Cone"] = (Raylib.GenMeshCone(0.5f, 1f, 28), Matrix4x4.CreateTranslation(0f, -0.5f, 0f)),
            ["Cube"] = (Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity),
            ["Plane"] = (Raylib.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity),
        };
        var material = Raylib.LoadMaterialDefault();
        var items = scene.Meshes.Where(m => meshes.ContainsKey(m.Kind))
            .Select(m => (meshes[m.Kind].Mesh, Matrix4x4.Transpose(meshes[m.Kind].Pivot * ToMatrix(m.Matrix)), ToColor(m.Color))).ToArray();
        var ribbons = scene.Ribbons.Select(r => (Strip(r.Points), ToColor(r.Color))).ToArray();
        var lines = scene.Lines.Select(l => (Points(l.Points), ToColor(l.Color))).ToArray();
        var c = scene.Camera;
        var eye = Vec(c.Position);
        var camera = new Camera3D(eye, eye + Vec(c.Forward), Vec(c.Up), c.FieldOfView, CameraProjection.Perspective);
        var background = ToColor(c.Background);

        var clock = new Stopwatch();
        var cpuAtStart = TimeSpan.Zero;
        for (int frame = 0; frame <= frames && !Raylib.WindowShouldClose(); frame++)
        {
            if (frame == 1) // the first frame pays for the uploads
            {
                clock.Start();
                cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            Raylib.BeginMode3D(camera);
            foreach (var (mesh, transform, color) in items)
            {
                material.Maps[0].Color = color;
                Raylib.DrawMesh(mesh, material, transform);
            }
            foreach (var (mesh, color) in ribbons)
            {
                material.Maps[0].Color = color;
                Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            }
            foreach (var (points, color) in lines)
                for (int i = 1; i < points.Length; i++) Raylib.DrawLine3D(points[i - 1], points[i], color);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        clock.Stop();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Marker.FrameTime} {clock.Elapsed.TotalMicroseconds / frames:F0}"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Marker.FrameCpuTime} {cpu.TotalMicroseconds / frames:F0}"));
        Raylib.CloseWindow();
        return 0;
    }

    private static Matrix4x4 ToMatrix(float[] m) => new(m[0], m[1], m[2], m[3], m[4], m[5], m[6], m[7], m[8], m[9], m[10], m[11], m[12], m[13], m[14], m[15]);
    private static Vector3 Vec(float[] v) => new(v[0], v[1], v[2]);
    private static Color ToColor(float[] c) => new((byte)(c[0] * 255f), (byte)(c[1] * 255f), (byte)(c[2] * 255f), (byte)(c[3] * 255f));

    private static Vector3[] Points(float[] flat)
    {
        var points = new Vector3[flat.Length / 3];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector3(flat[3 * i], flat[3 * i + 1], flat[3 * i + 2]);
        return points;
    }

    /// <summary>A band mesh from left/right edge points in turn.</summary>
    private static unsafe Mesh Strip(float[] flat)
    {
        var points = Points(flat);
        int pairs = points.Length / 2;
        var mesh = new Mesh(pairs * 2, (pairs - 1) * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < pairs * 2; i++)
        {
            vertices[i] = points[i];
            normals[i] = Vector3.UnitY;
        }
        for (int i = 0; i < pairs - 1; i++)
        {
            int a = 2 * i, k = 6 * i;
            indices[k] = (ushort)a; indices[k + 1] = (ushort)(a + 1); indices[k + 2] = (ushort)(a + 2);
            indices[k + 3] = (ushort)(a + 1); indices[k + 4] = (ushort)(a + 3); indices[k + 5] = (ushort)(a + 2);
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
