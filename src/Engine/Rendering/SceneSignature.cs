using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A hash of everything the 3D pass draws (camera, meshes with their placement and colours, lines,
/// labels, trails and live particles): equal from one frame to the next when the picture cannot have
/// changed, so a still scene (the menu's arena, a paused level) can be kept instead of drawn again.
/// </summary>
public static class SceneSignature
{
    public static int Of(RenderRegistry registry, Camera camera, int width, int height, float lookup)
    {
        var hash = new HashCode();
        hash.Add(width);
        hash.Add(height);
        hash.Add(lookup);
        Add(ref hash, camera.Transform.LocalToWorld);
        hash.Add(camera.FieldOfView);
        hash.Add(camera.BackgroundColor);
        var meshes = registry.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (!r.Enabled || r.Material is not Material m) continue;
            hash.Add(r.Mesh);
            hash.Add(r.CastShadows);
            hash.Add(r.RibbonSpline);
            hash.Add(r.RibbonWidth);
            hash.Add(m.Color);
            hash.Add(m.GetColor(Material.EmissionColor));
            hash.Add(m.GetFloat(Material.Smoothness));
            Add(ref hash, r.Transform.LocalToWorld);
        }
        var lines = registry.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (!l.Enabled) continue;
            hash.Add(l.Color);
            hash.Add(l.Width);
            foreach (var p in l.Positions) hash.Add(p);
        }
        var labels = registry.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            var t = labels[i];
            if (!t.Enabled) continue;
            hash.Add(t.Text);
            hash.Add(t.Color);
            hash.Add(t.CharacterSize);
            hash.Add(t.Transform.Position);
        }
        var trails = registry.Trails;
        for (int i = 0; i < trails.Count; i++)
        {
            // A trail fades with age, so one with points changes every frame.
            if (trails[i].PointCount > 0) hash.Add(camera.World.Time.FrameCount);
        }
        var particles = registry.Particles;
        for (int i = 0; i < particles.Count; i++)
        {
            if (particles[i].ParticleCount > 0) hash.Add(camera.World.Time.FrameCount);
        }
        return hash.ToHashCode();
    }

    private static void Add(ref HashCode hash, in Matrix4x4 m)
    {
        hash.Add(m.M11); hash.Add(m.M12); hash.Add(m.M13);
        hash.Add(m.M21); hash.Add(m.M22); hash.Add(m.M23);
        hash.Add(m.M31); hash.Add(m.M32); hash.Add(m.M33);
        hash.Add(m.M41); hash.Add(m.M42); hash.Add(m.M43);
    }
}
