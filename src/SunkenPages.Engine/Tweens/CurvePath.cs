using System.Numerics;

namespace SunkenPages.Engine.Tweens;

/// <summary>
/// A smooth curve that passes through every one of its waypoints (a centripetal Catmull–Rom
/// spline, which never loops or overshoots at sharp corners), walked at an even speed: the
/// fraction 0.5 is half the curve's length from its start. Made once from its points; placing a
/// point on it allocates nothing.
/// </summary>
public sealed class CurvePath
{
    /// <summary>Samples per segment of the length table: enough for an even speed a camera shows no jolt in.</summary>
    public const int SamplesPerSegment = 24;

    private readonly Vector3[] points;
    private readonly float[] lengths; // the curve's length up to each sample, from 0 to Length

    public CurvePath(IReadOnlyList<Vector3> waypoints)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Count == 0)
        {
            throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        }

        points = [.. waypoints];
        var segments = Math.Max(1, points.Length - 1);
        lengths = new float[(segments * SamplesPerSegment) + 1];
        var previous = points[0];
        for (var i = 1; i < lengths.Length; i++)
        {
            var here = OnSegment((i - 1) / SamplesPerSegment, (float)((i - 1) % SamplesPerSegment + 1) / SamplesPerSegment);
            lengths[i] = lengths[i - 1] + Vector3.Distance(previous, here);
            previous = here;
        }
    }

    public int WaypointCount => points.Length;

    /// <summary>The curve's length, measured along its samples.</summary>
    public float Length => lengths[^1];

    public Vector3 this[int waypoint] => points[waypoint];

    /// <summary>The point at <paramref name="fraction"/> of the curve's length (clamped to [0, 1]).</summary>
    public Vector3 PointAt(float fraction)
    {
        if (points.Length == 1 || !(fraction > 0f))
        {
            return points[0];
        }

        if (fraction >= 1f || Length <= 0f)
        {
            return fraction >= 1f ? points[^1] : points[0];
        }

        // the sample interval holding that length, then the curve's own parameter within it
        var target = fraction * Length;
        var lo = 0;
        var hi = lengths.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (lengths[mid] < target)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = lengths[hi] - lengths[lo];
        var within = span > 0f ? (target - lengths[lo]) / span : 0f;
        var t = (lo + within) / SamplesPerSegment;
        var segment = Math.Min((int)t, points.Length - 2);
        return OnSegment(segment, t - segment);
    }

    // the spline between waypoints i and i + 1, at t in [0, 1]; the ends are mirrored so the curve starts and ends on its waypoints
    private Vector3 OnSegment(int i, float t)
    {
        if (points.Length == 1)
        {
            return points[0];
        }

        var p1 = points[i];
        var p2 = points[i + 1];
        var p0 = i > 0 ? points[i - 1] : p1 + (p1 - p2);
        var p3 = i + 2 < points.Length ? points[i + 2] : p2 + (p2 - p1);

        // centripetal knots: the square root of each chord's length
        var t1 = Knot(p0, p1);
        var t2 = t1 + Knot(p1, p2);
        var t3 = t2 + Knot(p2, p3);
        if (t2 - t1 <= 1e-6f)
        {
            return p1;
        }

        var u = t1 + ((t2 - t1) * t);
        var a1 = Blend(p0, p1, 0f, t1, u);
        var a2 = Blend(p1, p2, t1, t2, u);
        var a3 = Blend(p2, p3, t2, t3, u);
        var b1 = Blend(a1, a2, 0f, t2, u);
        var b2 = Blend(a2, a3, t1, t3, u);
        return Blend(b1, b2, t1, t2, u);
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    private static Vector3 Blend(Vector3 a, Vector3 b, float ta, float tb, float u) =>
        tb - ta <= 1e-6f ? a : (((tb - u) / (tb - ta)) * a) + (((u - ta) / (tb - ta)) * b);
}
