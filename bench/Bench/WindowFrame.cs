using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Hosting;
using Engine.RaylibBackend;
using Engine.RaylibBackend.Rendering3D;
using Engine.RaylibBackend.UI;
using Engine.Rendering;
using Engine.Scene;
using WordWard.Yardstick;

namespace WordWard.Bench;

/// <summary>
/// The bench battle with about N balloons, filled headless, then shown in the window with the play
/// screen up for a number of frames (each a fixed 1/60 s step): prints the mean frame time after the
/// first frame and, when asked, writes what the frame draws as a snapshot for the bare program.
/// </summary>
public static class WindowFrame
{
    public static int Run(string[] args)
    {
        int balloons = int.Parse(Value(args, "--balloons") ?? "200", CultureInfo.InvariantCulture);
        int frames = int.Parse(Value(args, "--frames") ?? "600", CultureInfo.InvariantCulture);
        var size = (Value(args, "--window") ?? "540x960").Split('x').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        var (world, _, _) = BattleBench.Fill(balloons, playScreen: true);
        using var owned = world;
        if (Value(args, "--snapshot") is string snapshot) File.WriteAllText(snapshot, JsonSerializer.Serialize(Snapshot(world), SnapshotJsonContext.Default.SceneSnapshot));

        var window = new RaylibHost(world, new WindowOptions
        {
            Width = size[0],
            Height = size[1],
            Frames = frames + 1,
            FixedDelta = HeadlessHost.DefaultDelta,
            Msaa = Value(args, "--msaa") == "4x",
        });
        window.Renderers.Add(new SceneRenderer());
        window.Renderers.Add(new UIRenderer(Path.Combine(world.Application.AssetsPath, "fonts")));
        var clock = new Stopwatch();
        var cpuAtStart = TimeSpan.Zero;
        window.FirstFrameDrawn += () => // the first frame pays for the uploads
        {
            clock.Start();
            cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        };
        int status = window.Run();
        clock.Stop();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Marker.FrameTime} {clock.Elapsed.TotalMicroseconds / frames:F0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Marker.FrameCpuTime} {cpu.TotalMicroseconds / frames:F0}"));
        return status;
    }

    private static SceneSnapshot Snapshot(World world)
    {
        var registry = RenderRegistry.Of(world);
        var camera = Items(registry.Cameras).First(c => c.IsMain);
        var t = camera.Transform;
        var meshes = new List<SnapshotMesh>();
        var ribbons = new List<SnapshotStrip>();
        foreach (var r in Items(registry.Meshes))
        {
            if (!r.Enabled || r.Material == null) continue;
            if (r.Mesh == PrimitiveMesh.Ribbon)
            {
                if (r.RibbonSpline != null) ribbons.Add(new SnapshotStrip(Ribbon(r.RibbonSpline, r.RibbonWidth), Color(r.Material.Color)));
                continue;
            }
            var m = r.Transform.LocalToWorld;
            meshes.Add(new SnapshotMesh(r.Mesh.ToString(), [m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44], Color(r.Material.Color)));
        }
        var lines = Items(registry.Lines).Where(l => l.Enabled && l.PositionCount > 1)
            .Select(l => new SnapshotStrip(l.Positions.ToArray().SelectMany(p => new[] { p.X, p.Y, p.Z }).ToArray(), Color(l.Color))).ToList();
        var forward = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, t.Rotation);
        return new SceneSnapshot(
            new SnapshotCamera([t.Position.X, t.Position.Y, t.Position.Z], [forward.X, forward.Y, forward.Z], [up.X, up.Y, up.Z], camera.FieldOfView, Color(camera.BackgroundColor)),
            meshes, ribbons, lines);
    }

    // Left and right edge points along the path, as dense as the game's ribbon mesh.
    private static float[] Ribbon(Engine.Splines.Spline spline, float width)
    {
        int samples = Math.Max(2, (spline.ControlPoints.Count - 1) * 16 + 1);
        var points = new List<float>();
        for (int i = 0; i < samples; i++)
        {
            float u = (float)i / (samples - 1);
            var p = spline.GetPoint(u) + new Vector3(0f, 0.02f, 0f);
            var tangent = spline.GetTangent(u);
            var side = Vector3.Normalize(new Vector3(tangent.Z, 0f, -tangent.X)) * (width * 0.5f);
            foreach (var q in new[] { p - side, p + side }) points.AddRange([q.X, q.Y, q.Z]);
        }
        return [.. points];
    }

    private static IEnumerable<T> Items<T>(ActiveList<T> list) where T : class, IActiveListMember
    {
        for (int i = 0; i < list.Count; i++) yield return list[i];
    }

    private static float[] Color(Vector4 c) => [c.X, c.Y, c.Z, c.W];

    private static string? Value(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
