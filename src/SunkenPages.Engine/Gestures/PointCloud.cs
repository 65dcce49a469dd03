using System.Numerics;

namespace SunkenPages.Engine.Gestures;

/// <summary>
/// Compares drawings as clouds of points, so the order and direction of the strokes do not
/// matter (players draw a symbol any way they like): both clouds are resampled to the same number
/// of evenly spaced points, scaled to a unit box keeping their proportions, centred on their
/// centroid, and matched point to point greedily from several starting points.
/// </summary>
public static class PointCloud
{
    /// <summary>Points per normalised cloud.</summary>
    public const int Size = 32;

    /// <summary>
    /// Mean matched distance (unit box) at which the score reaches 0; a careful copy of a pattern
    /// stays well under a tenth of it.
    /// </summary>
    public const float ZeroScoreDistance = 0.4f;

    /// <summary>The resampled, scaled and centred cloud, or null when the drawing has no extent (a tap, or nothing).</summary>
    public static Vector2[]? Normalise(IReadOnlyList<GesturePoint> points)
    {
        if (points.Count < 2)
        {
            return null;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p.Position);
            max = Vector2.Max(max, p.Position);
        }

        var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        if (extent < 1e-4f)
        {
            return null;
        }

        var cloud = Resample(points);
        var centroid = Vector2.Zero;
        for (var i = 0; i < cloud.Length; i++)
        {
            cloud[i] = (cloud[i] - min) / extent;
            centroid += cloud[i];
        }

        centroid /= cloud.Length;
        for (var i = 0; i < cloud.Length; i++)
        {
            cloud[i] -= centroid;
        }

        return cloud;
    }

    /// <summary>Similarity of two normalised clouds in [0, 1]; 1 is the same cloud.</summary>
    public static float Score(Vector2[] drawing, Vector2[] pattern)
    {
        var n = drawing.Length;
        var step = Math.Max(1, (int)MathF.Sqrt(n));
        var best = float.MaxValue;
        Span<bool> matched = stackalloc bool[n];
        for (var start = 0; start < n; start += step)
        {
            best = MathF.Min(best, MathF.Min(CloudDistance(drawing, pattern, start, matched), CloudDistance(pattern, drawing, start, matched)));
        }

        // the weights run from 1 down to 1/n: their sum turns the total into a mean distance
        var mean = best / ((n + 1) / 2f);
        return Math.Clamp(1f - (mean / ZeroScoreDistance), 0f, 1f);
    }

    /// <summary>
    /// Each point of <paramref name="a"/>, from <paramref name="start"/> on, takes the nearest
    /// unmatched point of <paramref name="b"/>; earlier picks weigh more, as they had more choice.
    /// </summary>
    private static float CloudDistance(Vector2[] a, Vector2[] b, int start, Span<bool> matched)
    {
        var n = a.Length;
        matched.Clear();
        var sum = 0f;
        var i = start;
        for (var k = 0; k < n; k++)
        {
            var nearest = -1;
            var nearestDistance = float.MaxValue;
            for (var j = 0; j < n; j++)
            {
                if (matched[j])
                {
                    continue;
                }

                var d = Vector2.Distance(a[i], b[j]);
                if (d < nearestDistance)
                {
                    nearestDistance = d;
                    nearest = j;
                }
            }

            matched[nearest] = true;
            var weight = 1f - ((float)k / n);
            sum += weight * nearestDistance;
            i = (i + 1) % n;
        }

        return sum;
    }

    /// <summary>Evenly spaced points along the strokes' length; the gap between two strokes is not part of it.</summary>
    private static Vector2[] Resample(IReadOnlyList<GesturePoint> points)
    {
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            if (points[i].Stroke == points[i - 1].Stroke)
            {
                length += Vector2.Distance(points[i - 1].Position, points[i].Position);
            }
        }

        var result = new Vector2[Size];
        result[0] = points[0].Position;
        var count = 1;
        if (length <= 0f)
        {
            // only separate dots: spread the samples over them
            for (; count < Size; count++)
            {
                result[count] = points[count * points.Count / Size].Position;
            }

            return result;
        }

        var interval = length / (Size - 1);
        var carried = 0f;
        for (var i = 1; i < points.Count && count < Size; i++)
        {
            if (points[i].Stroke != points[i - 1].Stroke)
            {
                continue;
            }

            var from = points[i - 1].Position;
            var to = points[i].Position;
            var d = Vector2.Distance(from, to);
            while (carried + d >= interval && count < Size && d > 0f)
            {
                var t = (interval - carried) / d;
                from = Vector2.Lerp(from, to, t);
                result[count++] = from;
                d = Vector2.Distance(from, to);
                carried = 0f;
            }

            carried += d;
        }

        // rounding can leave the last sample or two unplaced: they sit at the drawing's end
        for (; count < Size; count++)
        {
            result[count] = points[^1].Position;
        }

        return result;
    }
}
