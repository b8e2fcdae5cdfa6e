using System.Numerics;
using Engine.Scene;

namespace Engine.Splines;

/// <summary>
/// A path through control points (a Catmull-Rom curve through every point, in the object's local space).
/// The normalized position t runs evenly over the segments, 0 at the first point and 1 at the last.
/// World-space points and an arc-length table are baked on first use after the points or the transform
/// change, so a walk step reads the table instead of measuring the curve.
/// </summary>
public sealed class Spline : Component
{
    /// <summary>Samples of the arc-length table per segment.</summary>
    public const int SamplesPerSegment = 32;

    private Vector3[] _local = [];
    private Vector3[] _world = [];
    // Speed |dP/dt| and cumulative length at t = i / (samples), world units.
    private float[] _speed = [];
    private float[] _length = [];
    private int _samples;
    private long _bakedStamp = -1;
    private bool _dirty = true;

    /// <summary>The control points in local space.</summary>
    public IReadOnlyList<Vector3> ControlPoints => _local;

    public void SetControlPoints(IReadOnlyList<Vector3> localPoints)
    {
        if (localPoints.Count < 2) throw new ArgumentException("A spline needs at least two points.", nameof(localPoints));
        _local = localPoints.ToArray();
        _dirty = true;
    }

    /// <summary>Length of the path in world units.</summary>
    public float Length
    {
        get
        {
            Bake();
            return _length[_samples];
        }
    }

    private int Segments => _world.Length - 1;

    /// <summary>World position at normalized position <paramref name="t"/> (clamped to [0, 1]).</summary>
    public Vector3 GetPoint(float t)
    {
        Bake();
        return PointOn(_world, t);
    }

    /// <summary>
    /// The point at <paramref name="t"/> of the curve a spline draws through <paramref name="points"/>,
    /// without a scene object: for checking a level's layout before it is built.
    /// </summary>
    public static Vector3 PointOn(ReadOnlySpan<Vector3> points, float t)
    {
        if (points.Length < 2) throw new ArgumentException("A spline needs at least two points.", nameof(points));
        Locate(points.Length - 1, t, out int seg, out float u);
        Control(points, seg, out var p0, out var p1, out var p2, out var p3);
        return CatmullRom(p0, p1, p2, p3, u);
    }

    /// <summary>Direction of travel at <paramref name="t"/>: the derivative of the position by t, not normalized.</summary>
    public Vector3 GetTangent(float t)
    {
        Bake();
        Locate(Segments, t, out int seg, out float u);
        Control(_world, seg, out var p0, out var p1, out var p2, out var p3);
        return CatmullRomDerivative(p0, p1, p2, p3, u) * Segments;
    }

    /// <summary>
    /// The point of the path nearest to <paramref name="worldPosition"/>: a first pass over
    /// <paramref name="accuracy"/> even steps, then <paramref name="refinementPasses"/> passes that search
    /// ever smaller windows (starting at ± <paramref name="refinementExtent"/>) around the best so far.
    /// </summary>
    public Vector3 FindNearestPoint(Vector3 worldPosition, out float normalizedT, float accuracy = 100f, int refinementPasses = 7, float refinementExtent = 0.025f)
    {
        Bake();
        int steps = Math.Max(1, (int)MathF.Ceiling(accuracy));
        float bestT = 0f;
        float best = float.PositiveInfinity;
        for (int i = 0; i <= steps; i++)
            Consider((float)i / steps, worldPosition, ref bestT, ref best);
        float extent = refinementExtent;
        const int windowSteps = 10;
        for (int pass = 0; pass < refinementPasses; pass++)
        {
            float lo = Math.Max(0f, bestT - extent);
            float hi = Math.Min(1f, bestT + extent);
            for (int i = 0; i <= windowSteps; i++)
                Consider(lo + (hi - lo) * i / windowSteps, worldPosition, ref bestT, ref best);
            extent *= 0.25f;
        }
        normalizedT = bestT;
        return GetPoint(bestT);
    }

    private void Consider(float t, Vector3 target, ref float bestT, ref float best)
    {
        float d = Vector3.DistanceSquared(GetPoint(t), target);
        if (d < best)
        {
            best = d;
            bestT = t;
        }
    }

    /// <summary>
    /// Advances <paramref name="normalizedT"/> so the point moves about <paramref name="distance"/> world
    /// units along the path, in <paramref name="accuracy"/> sub-steps that each read the speed table.
    /// The result is not clamped.
    /// </summary>
    public void MoveAlong(ref float normalizedT, float distance, int accuracy = 3)
    {
        Bake();
        int steps = Math.Max(1, accuracy);
        float part = distance / steps;
        for (int i = 0; i < steps; i++)
        {
            float speed = SpeedAt(normalizedT);
            if (speed <= 1e-6f) return;
            normalizedT += part / speed;
        }
    }

    /// <summary>Distance in world units from the start to <paramref name="t"/>, from the table.</summary>
    public float DistanceAt(float t)
    {
        Bake();
        float x = Math.Clamp(t, 0f, 1f) * _samples;
        int i = Math.Min((int)x, _samples - 1);
        return _length[i] + (_length[i + 1] - _length[i]) * (x - i);
    }

    private float SpeedAt(float t)
    {
        float x = Math.Clamp(t, 0f, 1f) * _samples;
        int i = Math.Min((int)x, _samples - 1);
        return _speed[i] + (_speed[i + 1] - _speed[i]) * (x - i);
    }

    private static void Locate(int segments, float t, out int segment, out float u)
    {
        float x = Math.Clamp(t, 0f, 1f) * segments;
        segment = Math.Min((int)x, segments - 1);
        u = x - segment;
    }

    private static void Control(ReadOnlySpan<Vector3> points, int seg, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        p1 = points[seg];
        p2 = points[seg + 1];
        // The end points are mirrored so the curve leaves and reaches them smoothly.
        p0 = seg > 0 ? points[seg - 1] : 2f * p1 - p2;
        p3 = seg + 2 < points.Length ? points[seg + 2] : 2f * p2 - p1;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    private static Vector3 CatmullRomDerivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float u2 = u * u;
        return 0.5f * ((p2 - p0) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * u + 3f * (3f * p1 - p0 - 3f * p2 + p3) * u2);
    }

    private void Bake()
    {
        long stamp = Transform.WorldStamp;
        if (!_dirty && stamp >= 0 && stamp == _bakedStamp) return;
        if (_local.Length < 2) throw new InvalidOperationException($"Spline '{Name}' has no control points.");
        _dirty = false;
        _bakedStamp = stamp;
        var toWorld = Transform.LocalToWorld;
        if (_world.Length != _local.Length) _world = new Vector3[_local.Length];
        for (int i = 0; i < _local.Length; i++) _world[i] = Vector3.Transform(_local[i], toWorld);
        _samples = Segments * SamplesPerSegment;
        if (_speed.Length != _samples + 1)
        {
            _speed = new float[_samples + 1];
            _length = new float[_samples + 1];
        }
        for (int i = 0; i <= _samples; i++)
        {
            Locate(Segments, (float)i / _samples, out int seg, out float u);
            Control(_world, seg, out var p0, out var p1, out var p2, out var p3);
            _speed[i] = CatmullRomDerivative(p0, p1, p2, p3, u).Length() * Segments;
        }
        // Cumulative length by the trapezoid rule over the speed samples.
        _length[0] = 0f;
        float dt = 1f / _samples;
        for (int i = 1; i <= _samples; i++) _length[i] = _length[i - 1] + 0.5f * (_speed[i - 1] + _speed[i]) * dt;
    }
}
