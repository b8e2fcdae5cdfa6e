using System.Numerics;
using Engine.Scene;
using Engine.Splines;

namespace Engine.Tests;

public class SplineTests
{
    private static Spline Path(params Vector3[] points)
    {
        var spline = new GameObject("Path").AddComponent<Spline>();
        spline.SetControlPoints(points);
        return spline;
    }

    [Fact]
    public void PointsAndTangentsFollowTheControlPointsInWorldSpace()
    {
        using var t = new TestWorld();
        var spline = Path(new(0, 0, 0), new(10, 0, 0), new(10, 0, 10));
        Assert.Equal(new Vector3(0, 0, 0), spline.GetPoint(0f));
        Assert.Equal(new Vector3(10, 0, 0), spline.GetPoint(0.5f));
        Assert.Equal(new Vector3(10, 0, 10), spline.GetPoint(1f));
        Assert.Equal(spline.GetPoint(1f), spline.GetPoint(3f)); // clamped
        Assert.True(spline.GetTangent(0f).X > 0f);
        Assert.True(spline.GetTangent(1f).Z > 0f);

        // Moving the object moves the path (the baked copy follows the transform).
        spline.Transform.LocalPosition = new Vector3(0, 5, 0);
        Assert.Equal(new Vector3(10, 5, 10), spline.GetPoint(1f));
    }

    [Fact]
    public void MoveAlongCoversAboutTheDistanceAndNearestPointFindsThePosition()
    {
        using var t = new TestWorld();
        var spline = Path(new(0, 0, 0), new(4, 0, 3), new(-2, 0, 8), new(3, 0, 14));
        float length = spline.Length;
        Assert.InRange(length, 16f, 24f);

        // Many small walk steps add up to the arc length, within a fraction of a percent.
        float pos = 0f;
        int steps = 0;
        while (pos < 1f && steps < 100_000)
        {
            spline.MoveAlong(ref pos, 2f / 60f, 3);
            steps++;
        }
        Assert.InRange(steps * 2f / 60f, length * 0.995f, length * 1.005f);

        foreach (float target in new[] { 0f, 0.13f, 0.5f, 0.77f, 1f })
        {
            var p = spline.GetPoint(target);
            var nearest = spline.FindNearestPoint(p + new Vector3(0, 0.5f, 0), out float found, 100f, 7, 0.025f);
            Assert.InRange(found, target - 0.002f, target + 0.002f);
            Assert.InRange(Vector3.Distance(nearest, p), 0f, 0.05f);
        }
    }
}
