/*
 * Reduces curved paths to straight-line runs and builds the polygons that cover a stroke of a
 * given width around such runs. Flatten walks the verbs and points of a path and returns one
 * Polyline per subpath. Stroke takes polylines, cuts them into dashes if the style has any, and
 * hands each to StrokeOne, which adds run, join and cap polygons to the EdgeList. The polygons
 * overlap freely, so the fill must count them as a union. Geometry and tolerance stay in path
 * units, and the matrix goes along with each polygon.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace SunkenPages.Engine.Pictures;

/// <summary>A run of straight lines from a flattened subpath.</summary>
internal sealed class Polyline
{
    public readonly List<Vector2> Points = [];

    /// <summary>
    /// When set, the segment from the last point back to the first is implied; Finish removes a
    /// repeated start point, so consumers wrap the index instead.
    /// </summary>
    public bool Closed;
}

/// <summary>Turns curves into straight lines within a tolerance (in the path's units).</summary>
internal static class Flattener
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static List<Polyline> Flatten(VectorPath path, float tolerance)
    {
        var result = new List<Polyline>();
        Polyline? current = null;
        var verbs = path.Verbs;
        var pts = path.Points;
        // Points have their own cursor because verbs use different numbers of them: one for Move
        // and Line, two for Quad, three for Cubic, none for a close.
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
                    // After a close there is no current line, but last holds the closed subpath's
                    // start, so drawing on without a Move begins a new polyline there.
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
                        // A quadratic cut into n equal steps of t strays from its chords by at
                        // most dd / 4 / n², hence the factor 0.25. With dd = 16 and tolerance
                        // 0.25, Segments gets 4 and returns sqrt(4 / 0.25) = 4.
                        int n = Segments(dd * 0.25f, tolerance);
                        for (int i = 1; i <= n; i++)
                        {
                            float t = (float)i / n;
                            float u = 1 - t;
                            AddPoint(current, (u * u * last) + (2 * u * t * c) + (t * t * e));
                        }

                        // The loop reads last as the curve's start point, so it may move on to the
                        // end point only once every sample is made.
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
                        // A cubic's second derivative is at most 6 times the larger of these two
                        // lengths. An eighth of that bounds the distance to the chord, which gives
                        // the 0.75 below.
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
                    // A close without an open subpath is ignored. Otherwise the pen returns to the
                    // subpath's first point, read before Finish hands the line over.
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

    /// <summary>
    /// Error falls with the square of the segment count, so the count is the square root of the
    /// ratio. A straight curve gives 0 and is raised to 1, so its end point is still added; past
    /// 512 segments the tolerance gives way to the cap.
    /// </summary>
    private static int Segments(float deviation, float tolerance) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(deviation / tolerance)), 1, 512);

    /// <summary>
    /// Skips a point equal to the one before, so flattened lines have no zero-length segments. The
    /// line must already hold a point, as Start and Move ensure.
    /// </summary>
    private static void AddPoint(Polyline line, Vector2 p)
    {
        if (line.Points[^1] != p)
        {
            line.Points.Add(p);
        }
    }

    /// <summary>
    /// Accepts null, so callers need not check for an open subpath. A subpath of one point is kept,
    /// because StrokeOne can draw it as a dot.
    /// </summary>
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
        // A pattern with no positive length is stroked solid; Dash divides by the total and would
        // not advance along the line with it.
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

    /// <summary>
    /// Walks the line's length, switching between dash and gap, and returns the dashes as open
    /// polylines, even from a closed line, so each gets its own caps.
    /// </summary>
    private static List<Polyline> Dash(Polyline line, float[] dashes, float offset)
    {
        var result = new List<Polyline>();
        var pts = line.Points;
        // One extra step on a closed line covers the segment from the last point back to the
        // first, with the index wrapped below.
        int count = line.Closed ? pts.Count + 1 : pts.Count;
        float total = DashTotal(dashes);
        int di = 0;
        // The second modulo brings a negative offset into range. For dashes [4, 2] and offset -1
        // the phase is 5: the loop below uses up the dash of 4 and leaves 1, so the line starts in
        // the gap with 1 of its 2 units to go.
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
            // The comparison is strict, so a dash ending exactly on b is carried over with nothing
            // left. It also keeps a zero-length segment out of the loop, where pos / segLen would
            // divide by zero.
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

                // The state flips by itself instead of following the index, so a one-entry pattern
                // [3] still alternates 3 on and 3 off.
                on = !on;
                di = (di + 1) % dashes.Length;
                left = MathF.Max(0, dashes[di]);
                if (left <= 0 && DashTotal(dashes) <= 0)
                {
                    return result;
                }
            }

            // The rest of the dash or gap carries past the vertex. An open dash takes the vertex
            // as a point, so it bends round the corner as one piece.
            left -= segLen - pos;
            cur?.Points.Add(b);
        }

        if (cur != null && cur.Points.Count > 1)
        {
            result.Add(cur);
        }

        return result;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void StrokeOne(Polyline line, StrokeStyle style, float hw, float tolerance, Matrix3x2 m, EdgeList edges)
    {
        var pts = line.Points;
        // Reused for each polygon of this line: Run, Join and Circle clear it before filling, so a
        // polygon must be added to edges before the next is built.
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

        // A closed line of two points encloses nothing and is stroked as an open segment with
        // caps.
        bool closed = line.Closed && pts.Count > 2;
        int nPts = pts.Count;
        int segCount = closed ? nPts : nPts - 1;
        var dirs = new Vector2[segCount];
        var lens = new float[segCount];
        for (int i = 0; i < segCount; i++)
        {
            var d = pts[(i + 1) % nPts] - pts[i];
            lens[i] = d.Length();
            // A zero-length segment gets an arbitrary unit direction, since dividing by its length
            // would give NaN.
            dirs[i] = lens[i] > 0 ? d / lens[i] : Vector2.UnitX;
        }

        // square caps: the ends reach half the width further
        var first = pts[0];
        var lastPt = pts[nPts - 1];
        if (!closed && style.Cap == StrokeCap.Square)
        {
            first -= dirs[0] * hw;
            lastPt += dirs[segCount - 1] * hw;
        }

        Vector2 Point(int v) => closed ? pts[v % nPts] : v == 0 ? first : v == nPts - 1 ? lastPt : pts[v];

        // a vertex is smooth when the turn is gentle and its radius wider than the half width, so
        // the outline on both sides can run straight through it as one piece
        bool Smooth(int v)
        {
            int a = (v - 1 + segCount) % segCount;
            int b = v % segCount;
            float dot = Vector2.Dot(dirs[a], dirs[b]);
            if (dot < 0.94f)
            {
                return false;
            }

            float turn = MathF.Acos(Math.Min(1f, dot));
            // Segment length over turn angle approximates the bend's radius, and it must exceed
            // the half width by a fifth, or the inner outline could fold over itself. With hw = 5
            // and a turn of 0.1, both segments must be longer than 0.6.
            return turn < 1e-4f || MathF.Min(lens[a], lens[b]) > hw * turn * 1.2f;
        }

        Vector2 Normal(int seg) => new(-dirs[seg].Y, dirs[seg].X);

        // Offset along the bisector of the two normals, lengthened so both outlines stay hw away
        // from their segments. The 0.5 floor limits it to twice hw. The local m hides the matrix
        // of the same name.
        Vector2 MiterOffset(int v)
        {
            var n0 = Normal((v - 1 + segCount) % segCount);
            var n1 = Normal(v % segCount);
            var m = n0 + n1;
            if (m.LengthSquared() < 1e-8f)
            {
                return n1 * hw;
            }

            m = Vector2.Normalize(m);
            return m * (hw / MathF.Max(Vector2.Dot(m, n1), 0.5f));
        }

        // a run of segments [s0, s0 + count) as one outline piece
        void Run(int s0, int count, bool ring)
        {
            piece.Clear();
            int v0 = s0;
            int v1 = s0 + count;
            for (int v = v0; v <= v1; v++)
            {
                var off = ring || (v > v0 && v < v1) ? MiterOffset(v % nPts) : v == v0 ? Normal(s0 % segCount) * hw : Normal((v1 - 1) % segCount) * hw;
                piece.Add(Point(v) + off);
            }

            for (int v = v1; v >= v0; v--)
            {
                var off = ring || (v > v0 && v < v1) ? MiterOffset(v % nPts) : v == v0 ? Normal(s0 % segCount) * hw : Normal((v1 - 1) % segCount) * hw;
                piece.Add(Point(v) - off);
            }

            edges.AddPolygon(piece, m, true);
        }

        void JoinAt(int v)
        {
            int vi = v % nPts;
            Join(pts[(vi - 1 + nPts) % nPts], pts[vi], pts[(vi + 1) % nPts], style, hw, tolerance, piece);
            // Join leaves the list empty when the line goes straight on.
            if (piece.Count > 2)
            {
                edges.AddPolygon(piece, m, true);
            }
        }

        if (!closed)
        {
            int start = 0;
            for (int v = 1; v < nPts - 1; v++)
            {
                if (!Smooth(v))
                {
                    Run(start, v - start, false);
                    JoinAt(v);
                    start = v;
                }
            }

            // The last run ends at the line's end, where no join is needed.
            Run(start, segCount - start, false);
            if (style.Cap == StrokeCap.Round)
            {
                Circle(pts[0], hw, tolerance, piece);
                edges.AddPolygon(piece, m, true);
                Circle(pts[^1], hw, tolerance, piece);
                edges.AddPolygon(piece, m, true);
            }

            return;
        }

        // A closed line has no natural end, so runs start at its first corner; starting elsewhere
        // would split a smooth stretch with no join over the cut.
        int corner = -1;
        for (int v = 0; v < nPts; v++)
        {
            if (!Smooth(v))
            {
                corner = v;
                break;
            }
        }

        // With every vertex smooth, such as on a flattened circle, the outline is one ring without
        // joins.
        if (corner < 0)
        {
            Run(0, segCount, true);
            return;
        }

        int runStart = corner;
        for (int k = 1; k < segCount; k++)
        {
            int v = corner + k;
            if (!Smooth(v % nPts))
            {
                Run(runStart, v - runStart, false);
                JoinAt(v);
                runStart = v;
            }
        }

        // Closes the loop back to the first corner, whose join was left for last. For a square
        // this is the fourth side.
        Run(runStart, corner + segCount - runStart, false);
        JoinAt(corner);
    }

    /// <summary>
    /// Fills the wedge on the outer side of a corner: the corner itself, the end of the incoming
    /// edge, any tip or arc points, then the start of the outgoing edge. Bevel adds nothing
    /// between.
    /// </summary>
    private static void Join(Vector2 prev, Vector2 p, Vector2 next, StrokeStyle style, float hw, float tolerance, List<Vector2> piece)
    {
        piece.Clear();
        var d0 = Vector2.Normalize(p - prev);
        var d1 = Vector2.Normalize(next - p);
        float cross = (d0.X * d1.Y) - (d0.Y * d1.X);
        float dot = Vector2.Dot(d0, d1);
        // The cross product is also near zero when the line doubles back, so the dot product must
        // confirm it runs on.
        if (MathF.Abs(cross) < 1e-6f && dot > 0)
        {
            return; // straight on
        }

        // The sign of the cross product tells which way the line turns; the gap to fill lies on
        // the opposite side.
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
                        // c is the cosine of half the turn, so 1 / c is the miter's length
                        // relative to the stroke width. A right angle gives about 1.41. Beyond the
                        // limit the tip is left out, which makes a bevel.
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
                    // Brings the sweep within half a turn so the arc takes the short way round:
                    // from 3 to -3 radians, -6 becomes about 0.28.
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

    /// <summary>
    /// Largest angle whose chord stays within the tolerance of the arc: r * (1 - cos(a / 2)) =
    /// tolerance, solved for a. A radius no larger than the tolerance returns early, which also
    /// keeps the arccosine's argument in range.
    /// </summary>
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
        // For radius 10 and tolerance 0.1 the step is about 0.283, giving 23 sides. At least 8
        // keep small dots round.
        int n = Math.Clamp((int)MathF.Ceiling(MathF.Tau / ArcStep(r, tolerance)), 8, 256);
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            piece.Add(c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r));
        }
    }
}
