using System.Globalization;
using System.Numerics;
using Engine.Splines;
using WordWard.Scene.Battle;

namespace WordWard.Scene.Levels;

/// <summary>
/// Where a tower may stand: beside the roads, never on one, and close enough to a path that balloons
/// pass through its reach. A level that breaks this is refused at load, naming the tower and the reason.
/// </summary>
public static class TowerPlacement
{
    /// <summary>Path length, world units, a tower must have within its action radius.</summary>
    public const float MinimalReach = 3f;
    // Fine enough that a sample step (about 0.1 world unit on the shipped paths) decides nothing.
    private const int SamplesPerSegment = 64;

    /// <summary>Throws <see cref="LevelFormatException"/> for the first tower that breaks a rule.</summary>
    public static void Check(LevelDescription level)
    {
        var paths = level.Paths.Select(p => Sample(p.Points)).ToList();
        for (int i = 0; i < level.Towers.Count; i++)
        {
            var tower = level.Towers[i];
            string field = $"towers[{i}]";
            string who = $"{tower.Kind} at {Format(tower.Position)}";
            for (int p = 0; p < paths.Count; p++)
            {
                float clearance = TowerKinds.BaseRadius + level.Paths[p].Width / 2f;
                float distance = DistanceTo(paths[p], tower.Position);
                if (distance < clearance)
                    throw new LevelFormatException(field, $"{who} stands on path {p + 1}: its centre is {F(distance)} from the path's middle line and must be at least {F(clearance)} away (base radius {F(TowerKinds.BaseRadius)} + half the path's width {F(level.Paths[p].Width / 2f)})");
            }
            float radius = tower.Tuning.ActionRadius ?? TowerKinds.DefaultActionRadius(tower.Kind);
            float reach = paths.Count == 0 ? 0f : paths.Max(path => LengthWithin(path, tower.Position, radius));
            if (reach < MinimalReach)
                throw new LevelFormatException(field, $"{who} has only {F(reach)} world units of path within its action radius {F(radius)}; it needs at least {F(MinimalReach)} to have balloons to shoot");
        }
    }

    /// <summary>The path as a fine polyline through the curve the spline draws.</summary>
    private static Vector3[] Sample(IReadOnlyList<Vector3> points)
    {
        var control = points.ToArray();
        int count = (control.Length - 1) * SamplesPerSegment;
        var line = new Vector3[count + 1];
        for (int i = 0; i <= count; i++) line[i] = Spline.PointOn(control, (float)i / count);
        return line;
    }

    private static float DistanceTo(Vector3[] line, Vector3 point)
    {
        float best = float.PositiveInfinity;
        for (int i = 1; i < line.Length; i++)
        {
            var a = line[i - 1];
            var ab = line[i] - a;
            float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector3.Distance(a + ab * t, point));
        }
        return best;
    }

    // Sum of the pieces whose middle lies strictly within the radius, as targeting counts "within".
    private static float LengthWithin(Vector3[] line, Vector3 centre, float radius)
    {
        float length = 0f;
        for (int i = 1; i < line.Length; i++)
            if (Vector3.DistanceSquared((line[i - 1] + line[i]) / 2f, centre) < radius * radius)
                length += Vector3.Distance(line[i - 1], line[i]);
        return length;
    }

    private static string F(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Format(Vector3 v) => $"({F(v.X)}, {F(v.Y)}, {F(v.Z)})";
}
