using System.Numerics;

namespace SunkenPages.Engine;

/// <summary>A run of straight lines from a flattened subpath.</summary>
internal sealed class Polyline
{
    public readonly List<Vector2> Points = [];

    public bool Closed;
}

/// <summary>Turns curves into straight lines within a tolerance (in the path's units).</summary>
internal static class Flattener
{
    public static List<Polyline> Flatten(VectorPath path, float tolerance)
    {
        var result = new List<Polyline>();
        Polyline? current = null;
        var verbs = path.Verbs;
        var pts = path.Points;
        int pi = 0;
        var last = Vector2.Zero;
        for (int v = 0; v < verbs.Count; v++)
        {
            switch (verbs[v])
            {
                case PathVerb.Move:
                    Finish(result, current);
                    current = new Polyline();
                    last = pts[pi++];
                    current.Points.Add(last);
                    break;
                case PathVerb.Line:
                    current ??= Start(last);
                    last = pts[pi++];
                    AddPoint(current, last);
                    break;
                case PathVerb.Quad:
                {
                    current ??= Start(last);
                    var c = pts[pi];
                    var e = pts[pi + 1];
                    pi += 2;
                    var dd = (last - (2 * c) + e).Length();
                    int n = Segments(dd * 0.25f, tolerance);
                    for (int i = 1; i <= n; i++)
                    {
                        float t = (float)i / n;
                        float u = 1 - t;
                        AddPoint(current, (u * u * last) + (2 * u * t * c) + (t * t * e));
                    }

                    last = e;
                    break;
                }

                case PathVerb.Cubic:
                {
                    current ??= Start(last);
                    var c1 = pts[pi];
                    var c2 = pts[pi + 1];
                    var e = pts[pi + 2];
                    pi += 3;
                    var dd = MathF.Max((last - (2 * c1) + c2).Length(), (c1 - (2 * c2) + e).Length());
                    int n = Segments(dd * 0.75f, tolerance);
                    for (int i = 1; i <= n; i++)
                    {
                        float t = (float)i / n;
                        float u = 1 - t;
                        AddPoint(current, (u * u * u * last) + (3 * u * u * t * c1) + (3 * u * t * t * c2) + (t * t * t * e));
                    }

                    last = e;
                    break;
                }

                default:
                    if (current != null)
                    {
                        current.Closed = true;
                        last = current.Points[0];
                        Finish(result, current);
                        current = null;
                    }

                    break;
            }
        }

        Finish(result, current);
        return result;
    }

    private static Polyline Start(Vector2 p)
    {
        var l = new Polyline();
        l.Points.Add(p);
        return l;
    }

    private static int Segments(float deviation, float tolerance) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(deviation / tolerance)), 1, 512);

    private static void AddPoint(Polyline line, Vector2 p)
    {
        if (line.Points[^1] != p)
        {
            line.Points.Add(p);
        }
    }

    private static void Finish(List<Polyline> result, Polyline? line)
    {
        if (line == null)
        {
            return;
        }

        // a closed ring that returns to its start does not need the duplicate point
        if (line.Closed && line.Points.Count > 1 && line.Points[^1] == line.Points[0])
        {
            line.Points.RemoveAt(line.Points.Count - 1);
        }

        result.Add(line);
    }
}

/// <summary>Outlines polylines as filled pieces (segment quads, joins, caps) that union under non-zero.</summary>
internal static class Stroker
{
    public static void Stroke(List<Polyline> lines, StrokeStyle style, float tolerance, Matrix3x2 m, EdgeList edges)
    {
        float hw = style.Width / 2f;
        var dashes = style.Dashes;
        bool dashed = dashes != null && dashes.Length > 0 && DashTotal(dashes) > 0;
        foreach (var line in lines)
        {
            if (dashed)
            {
                foreach (var piece in Dash(line, dashes!, style.DashOffset))
                {
                    StrokeOne(piece, style, hw, tolerance, m, edges);
                }
            }
            else
            {
                StrokeOne(line, style, hw, tolerance, m, edges);
            }
        }
    }

    private static float DashTotal(float[] dashes)
    {
        float t = 0;
        foreach (var d in dashes)
        {
            t += MathF.Max(0, d);
        }

        return t;
    }

    private static List<Polyline> Dash(Polyline line, float[] dashes, float offset)
    {
        var result = new List<Polyline>();
        var pts = line.Points;
        int count = line.Closed ? pts.Count + 1 : pts.Count;
        float total = DashTotal(dashes);
        int di = 0;
        float phase = ((offset % total) + total) % total;
        while (phase >= MathF.Max(0, dashes[di]) && phase > 0)
        {
            phase -= MathF.Max(0, dashes[di]);
            di = (di + 1) % dashes.Length;
        }

        float left = MathF.Max(0, dashes[di]) - phase;
        bool on = (di & 1) == 0;
        Polyline? cur = null;
        if (on && count > 0)
        {
            cur = new Polyline();
            cur.Points.Add(pts[0]);
        }

        for (int i = 1; i < count; i++)
        {
            var a = pts[i - 1];
            var b = pts[i % pts.Count];
            float segLen = Vector2.Distance(a, b);
            float pos = 0;
            while (segLen - pos > left)
            {
                pos += left;
                var p = Vector2.Lerp(a, b, pos / segLen);
                if (on)
                {
                    cur!.Points.Add(p);
                    result.Add(cur);
                    cur = null;
                }
                else
                {
                    cur = new Polyline();
                    cur.Points.Add(p);
                }

                on = !on;
                di = (di + 1) % dashes.Length;
                left = MathF.Max(0, dashes[di]);
                if (left <= 0 && DashTotal(dashes) <= 0)
                {
                    return result;
                }
            }

            left -= segLen - pos;
            cur?.Points.Add(b);
        }

        if (cur != null && cur.Points.Count > 1)
        {
            result.Add(cur);
        }

        return result;
    }

    private static void StrokeOne(Polyline line, StrokeStyle style, float hw, float tolerance, Matrix3x2 m, EdgeList edges)
    {
        var pts = line.Points;
        var piece = new List<Vector2>(8);
        if (pts.Count == 1 || (pts.Count == 2 && pts[0] == pts[1]))
        {
            // a dot: round and square caps show it
            if (style.Cap == StrokeCap.Round)
            {
                Circle(pts[0], hw, tolerance, piece);
                edges.AddPolygon(piece, m, true);
            }
            else if (style.Cap == StrokeCap.Square)
            {
                var p = pts[0];
                piece.Add(p + new Vector2(-hw, -hw));
                piece.Add(p + new Vector2(hw, -hw));
                piece.Add(p + new Vector2(hw, hw));
                piece.Add(p + new Vector2(-hw, hw));
                edges.AddPolygon(piece, m, true);
            }

            return;
        }

        bool closed = line.Closed && pts.Count > 2;
        int segCount = closed ? pts.Count : pts.Count - 1;
        for (int s = 0; s < segCount; s++)
        {
            var a = pts[s];
            var b = pts[(s + 1) % pts.Count];
            var d = Vector2.Normalize(b - a);
            if (!closed && style.Cap == StrokeCap.Square)
            {
                if (s == 0)
                {
                    a -= d * hw;
                }

                if (s == segCount - 1)
                {
                    b += d * hw;
                }
            }

            var n = new Vector2(-d.Y, d.X) * hw;
            piece.Clear();
            piece.Add(a + n);
            piece.Add(b + n);
            piece.Add(b - n);
            piece.Add(a - n);
            edges.AddPolygon(piece, m, true);
        }

        // joins between consecutive segments
        int firstJoin = closed ? 0 : 1;
        int lastJoin = closed ? pts.Count - 1 : pts.Count - 2;
        for (int j = firstJoin; j <= lastJoin; j++)
        {
            var p = pts[j];
            var prev = pts[(j - 1 + pts.Count) % pts.Count];
            var next = pts[(j + 1) % pts.Count];
            Join(prev, p, next, style, hw, tolerance, piece);
            if (piece.Count > 2)
            {
                edges.AddPolygon(piece, m, true);
            }
        }

        if (!closed && style.Cap == StrokeCap.Round)
        {
            Circle(pts[0], hw, tolerance, piece);
            edges.AddPolygon(piece, m, true);
            Circle(pts[^1], hw, tolerance, piece);
            edges.AddPolygon(piece, m, true);
        }
    }

    private static void Join(Vector2 prev, Vector2 p, Vector2 next, StrokeStyle style, float hw, float tolerance, List<Vector2> piece)
    {
        piece.Clear();
        var d0 = Vector2.Normalize(p - prev);
        var d1 = Vector2.Normalize(next - p);
        float cross = (d0.X * d1.Y) - (d0.Y * d1.X);
        float dot = Vector2.Dot(d0, d1);
        if (MathF.Abs(cross) < 1e-6f && dot > 0)
        {
            return; // straight on
        }

        float side = cross > 0 ? -1f : 1f;
        var u0 = new Vector2(-d0.Y, d0.X) * side;
        var u1 = new Vector2(-d1.Y, d1.X) * side;
        var join = style.Join;

        // the tiny turns of flattened curves: a bevel is indistinguishable and far cheaper
        if (dot > 0.995f)
        {
            join = StrokeJoin.Bevel;
        }

        piece.Add(p);
        piece.Add(p + (u0 * hw));
        switch (join)
        {
            case StrokeJoin.Miter:
            {
                var mid = u0 + u1;
                if (mid.LengthSquared() > 1e-8f)
                {
                    mid = Vector2.Normalize(mid);
                    float c = Vector2.Dot(mid, u0);
                    if (c > 1e-4f && 1f / c <= style.MiterLimit)
                    {
                        piece.Add(p + (mid * (hw / c)));
                    }
                }

                break;
            }

            case StrokeJoin.Round:
            {
                float a0 = MathF.Atan2(u0.Y, u0.X);
                float a1 = MathF.Atan2(u1.Y, u1.X);
                float sweep = a1 - a0;
                while (sweep > MathF.PI)
                {
                    sweep -= MathF.Tau;
                }

                while (sweep < -MathF.PI)
                {
                    sweep += MathF.Tau;
                }

                int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / ArcStep(hw, tolerance)));
                for (int i = 1; i < steps; i++)
                {
                    float a = a0 + (sweep * i / steps);
                    piece.Add(p + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * hw));
                }

                break;
            }
        }

        piece.Add(p + (u1 * hw));
    }

    private static float ArcStep(float r, float tolerance)
    {
        if (r <= tolerance)
        {
            return MathF.PI / 2f;
        }

        return Math.Clamp(2f * MathF.Acos(1f - (tolerance / r)), 0.02f, MathF.PI / 2f);
    }

    private static void Circle(Vector2 c, float r, float tolerance, List<Vector2> piece)
    {
        piece.Clear();
        int n = Math.Clamp((int)MathF.Ceiling(MathF.Tau / ArcStep(r, tolerance)), 8, 256);
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            piece.Add(c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r));
        }
    }
}
