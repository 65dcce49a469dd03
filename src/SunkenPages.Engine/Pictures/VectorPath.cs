using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Pictures;

public enum PathVerb : byte
{
    Move,
    Line,
    Quad,
    Cubic,
    Close,
}

/// <summary>
/// A path in the drawing's units (y down): moves, lines, quadratic and cubic curves and closes.
/// Arcs and the shape helpers are turned into these as they are added. Built once, read by the
/// rasterizer; the builder methods return the path so calls chain.
/// </summary>
public sealed class VectorPath
{
    // a cubic per quarter turn: the handle length that puts the midpoint on the circle
    private const float Kappa = 0.5522847498f;

    private readonly List<PathVerb> verbs = [];
    private readonly List<Vector2> points = [];
    private Vector2 start;
    private Vector2 current;
    private bool open;

    public IReadOnlyList<PathVerb> Verbs => verbs;

    /// <summary>Points in verb order: one for Move and Line, two for Quad, three for Cubic, none for Close.</summary>
    public IReadOnlyList<Vector2> Points => points;

    public Vector2 Current => current;

    public bool IsEmpty => verbs.Count == 0;

    public VectorPath MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    public VectorPath MoveTo(Vector2 p)
    {
        verbs.Add(PathVerb.Move);
        points.Add(p);
        start = current = p;
        open = true;
        return this;
    }

    public VectorPath LineTo(float x, float y) => LineTo(new Vector2(x, y));

    public VectorPath LineTo(Vector2 p)
    {
        EnsureOpen();
        verbs.Add(PathVerb.Line);
        points.Add(p);
        current = p;
        return this;
    }

    public VectorPath QuadTo(float cx, float cy, float x, float y) => QuadTo(new Vector2(cx, cy), new Vector2(x, y));

    public VectorPath QuadTo(Vector2 control, Vector2 p)
    {
        EnsureOpen();
        verbs.Add(PathVerb.Quad);
        points.Add(control);
        points.Add(p);
        current = p;
        return this;
    }

    public VectorPath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y) =>
        CubicTo(new Vector2(c1x, c1y), new Vector2(c2x, c2y), new Vector2(x, y));

    public VectorPath CubicTo(Vector2 c1, Vector2 c2, Vector2 p)
    {
        EnsureOpen();
        verbs.Add(PathVerb.Cubic);
        points.Add(c1);
        points.Add(c2);
        points.Add(p);
        current = p;
        return this;
    }

    /// <summary>
    /// An arc of the circle (or ellipse, with <paramref name="radiusY"/>) around a centre, from
    /// <paramref name="startDegrees"/> turning by <paramref name="sweepDegrees"/> (positive turns
    /// clockwise on screen, 0° points right). Lines to its start from the current point when the
    /// path is open, else starts there.
    /// </summary>
    public VectorPath Arc(Vector2 center, float radius, float startDegrees, float sweepDegrees, float radiusY = -1f)
    {
        var ry = radiusY < 0 ? radius : radiusY;
        var a0 = startDegrees * MathUtil.Deg2Rad;
        var sweep = Math.Clamp(sweepDegrees, -360f, 360f) * MathUtil.Deg2Rad;
        var first = center + new Vector2(MathF.Cos(a0) * radius, MathF.Sin(a0) * ry);
        if (open)
        {
            LineTo(first);
        }
        else
        {
            MoveTo(first);
        }

        int pieces = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / (MathF.PI / 2f) - 1e-4f));
        var step = sweep / pieces;
        var k = 4f / 3f * MathF.Tan(step / 4f);
        var a = a0;
        for (int i = 0; i < pieces; i++)
        {
            var b = a + step;
            var (sa, ca) = MathF.SinCos(a);
            var (sb, cb) = MathF.SinCos(b);
            var p1 = center + new Vector2((ca - (k * sa)) * radius, (sa + (k * ca)) * ry);
            var p2 = center + new Vector2((cb + (k * sb)) * radius, (sb - (k * cb)) * ry);
            var p3 = center + new Vector2(cb * radius, sb * ry);
            CubicTo(p1, p2, p3);
            a = b;
        }

        return this;
    }

    public VectorPath Close()
    {
        if (open)
        {
            verbs.Add(PathVerb.Close);
            current = start;
            open = false;
        }

        return this;
    }

    public VectorPath Rect(float x, float y, float width, float height) =>
        MoveTo(x, y).LineTo(x + width, y).LineTo(x + width, y + height).LineTo(x, y + height).Close();

    public VectorPath Rect(Rect r) => Rect(r.X, r.Y, r.Width, r.Height);

    public VectorPath RoundedRect(float x, float y, float width, float height, float radius)
    {
        var r = MathF.Min(MathF.Max(radius, 0), MathF.Min(width, height) / 2f);
        if (r <= 0)
        {
            return Rect(x, y, width, height);
        }

        var h = r * (1 - Kappa);
        MoveTo(x + r, y);
        LineTo(x + width - r, y);
        CubicTo(x + width - h, y, x + width, y + h, x + width, y + r);
        LineTo(x + width, y + height - r);
        CubicTo(x + width, y + height - h, x + width - h, y + height, x + width - r, y + height);
        LineTo(x + r, y + height);
        CubicTo(x + h, y + height, x, y + height - h, x, y + height - r);
        LineTo(x, y + r);
        CubicTo(x, y + h, x + h, y, x + r, y);
        return Close();
    }

    public VectorPath Circle(float cx, float cy, float radius) => Ellipse(cx, cy, radius, radius);

    /// <summary>A closed ellipse, drawn clockwise on screen from its right-most point.</summary>
    public VectorPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var kx = rx * Kappa;
        var ky = ry * Kappa;
        MoveTo(cx + rx, cy);
        CubicTo(cx + rx, cy + ky, cx + kx, cy + ry, cx, cy + ry);
        CubicTo(cx - kx, cy + ry, cx - rx, cy + ky, cx - rx, cy);
        CubicTo(cx - rx, cy - ky, cx - kx, cy - ry, cx, cy - ry);
        CubicTo(cx + kx, cy - ry, cx + rx, cy - ky, cx + rx, cy);
        return Close();
    }

    /// <summary>A polygon through the points; closed unless <paramref name="closed"/> is false.</summary>
    public VectorPath Polygon(ReadOnlySpan<Vector2> vertices, bool closed = true)
    {
        if (vertices.Length == 0)
        {
            return this;
        }

        MoveTo(vertices[0]);
        for (int i = 1; i < vertices.Length; i++)
        {
            LineTo(vertices[i]);
        }

        return closed ? Close() : this;
    }

    /// <summary>A regular polygon with <paramref name="sides"/> corners, the first straight up.</summary>
    public VectorPath RegularPolygon(float cx, float cy, float radius, int sides, float rotationDegrees = 0f)
    {
        sides = Math.Max(3, sides);
        for (int i = 0; i < sides; i++)
        {
            var a = ((rotationDegrees - 90f) * MathUtil.Deg2Rad) + (i * MathF.Tau / sides);
            var p = new Vector2(cx + (MathF.Cos(a) * radius), cy + (MathF.Sin(a) * radius));
            if (i == 0)
            {
                MoveTo(p);
            }
            else
            {
                LineTo(p);
            }
        }

        return Close();
    }

    /// <summary>A star with <paramref name="points"/> tips, the first straight up.</summary>
    public VectorPath Star(float cx, float cy, float outerRadius, float innerRadius, int points, float rotationDegrees = 0f)
    {
        points = Math.Max(2, points);
        int n = points * 2;
        for (int i = 0; i < n; i++)
        {
            var r = (i & 1) == 0 ? outerRadius : innerRadius;
            var a = ((rotationDegrees - 90f) * MathUtil.Deg2Rad) + (i * MathF.PI / points);
            var p = new Vector2(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
            if (i == 0)
            {
                MoveTo(p);
            }
            else
            {
                LineTo(p);
            }
        }

        return Close();
    }

    /// <summary>A wavy line from <paramref name="from"/> to <paramref name="to"/>: a sine of the given amplitude and wavelength.</summary>
    public VectorPath WavyLine(Vector2 from, Vector2 to, float amplitude, float wavelength)
    {
        var d = to - from;
        var len = d.Length();
        if (len <= 0)
        {
            return MoveTo(from);
        }

        var dir = d / len;
        var normal = new Vector2(-dir.Y, dir.X);
        int halfWaves = Math.Max(1, (int)MathF.Round(len / MathF.Max(wavelength / 2f, 1e-3f)));
        var step = len / halfWaves;
        if (!open || current != from)
        {
            MoveTo(from);
        }

        for (int i = 0; i < halfWaves; i++)
        {
            var sign = (i & 1) == 0 ? 1f : -1f;
            var mid = from + (dir * (step * (i + 0.5f))) + (normal * (amplitude * 2f * sign));
            var end = from + (dir * (step * (i + 1)));
            QuadTo(mid, end);
        }

        return this;
    }

    /// <summary>
    /// A hand-drawn line: the straight line bent by a smooth seeded wobble of up to
    /// <paramref name="jitter"/> units, the same shape for the same seed.
    /// </summary>
    public VectorPath HandLine(Vector2 from, Vector2 to, float jitter, int seed)
    {
        var d = to - from;
        var len = d.Length();
        if (!open || current != from)
        {
            MoveTo(from);
        }

        if (len <= 0)
        {
            return this;
        }

        var normal = new Vector2(-d.Y, d.X) / len;
        int pieces = Math.Clamp((int)(len / 40f) + 1, 1, 64);
        var rng = new SeededRandom(seed);
        for (int i = 1; i <= pieces; i++)
        {
            var t = (float)i / pieces;
            var end = i == pieces ? to : from + (d * t) + (normal * (rng.NextSigned() * jitter * 0.5f));
            var t0 = (float)(i - 1) / pieces;
            var c = from + (d * ((t0 + t) * 0.5f)) + (normal * (rng.NextSigned() * jitter));
            QuadTo(c, end);
        }

        return this;
    }

    /// <summary>A closed hand-drawn outline through the vertices (each side a <see cref="HandLine"/>).</summary>
    public VectorPath HandPolygon(ReadOnlySpan<Vector2> vertices, float jitter, int seed)
    {
        if (vertices.Length < 2)
        {
            return this;
        }

        MoveTo(vertices[0]);
        for (int i = 0; i < vertices.Length; i++)
        {
            HandLine(vertices[i], vertices[(i + 1) % vertices.Length], jitter, seed + (i * 7919));
        }

        return Close();
    }

    public VectorPath HandRect(float x, float y, float width, float height, float jitter, int seed) =>
        HandPolygon([new(x, y), new(x + width, y), new(x + width, y + height), new(x, y + height)], jitter, seed);

    /// <summary>
    /// A hand-drawn ellipse: one open stroke round the centre whose radius wanders by up to
    /// <paramref name="jitter"/> units and which overshoots its start a little, as a pen does.
    /// </summary>
    public VectorPath HandEllipse(float cx, float cy, float rx, float ry, float jitter, int seed, float overshootDegrees = 25f)
    {
        var rng = new SeededRandom(seed);
        float start = rng.NextFloat() * 360f;
        float sweep = 360f + overshootDegrees;
        int pieces = Math.Max(6, (int)(sweep / 30f));
        float phase = rng.NextFloat() * 10f;
        Vector2 At(float degrees, float wobble)
        {
            float a = degrees * MathUtil.Deg2Rad;
            return new Vector2(cx + (MathF.Cos(a) * (rx + wobble)), cy + (MathF.Sin(a) * (ry + wobble)));
        }

        float W(float t) => (Noise.Gradient(phase + (t * 3f), 0.5f, seed) * jitter) + (t * jitter * 0.6f);

        MoveTo(At(start, W(0)));
        for (int i = 1; i <= pieces; i++)
        {
            float t0 = (i - 1f) / pieces;
            float t1 = (float)i / pieces;
            float tm = (t0 + t1) / 2f;
            var mid = At(start + (sweep * tm), W(tm));
            var end = At(start + (sweep * t1), W(t1));

            // a quadratic through the middle point: control = 2·mid − (start + end)/2
            var from = Current;
            QuadTo((2f * mid) - ((from + end) / 2f), end);
        }

        return this;
    }

    /// <summary>
    /// A smooth closed blob round a centre — an island, a stain, a rock: the ellipse's radius
    /// varies by fractal noise up to <paramref name="roughness"/> (0 = the ellipse, 1 = wild).
    /// </summary>
    public VectorPath Blob(float cx, float cy, float rx, float ry, float roughness, int seed, int points = 96)
    {
        points = Math.Clamp(points, 8, 1024);
        var pts = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float a = i * MathF.Tau / points;
            var (sin, cos) = MathF.SinCos(a);

            // sampling noise round a circle makes the outline close on itself without a seam
            float n = (Noise.Fractal((cos * 1.8f) + 7f, (sin * 1.8f) + 7f, seed, 5) - 0.5f) * 2f;
            float r = 1f + (n * roughness);
            pts[i] = new Vector2(cx + (cos * rx * r), cy + (sin * ry * r));
        }

        // quadratics from midpoint to midpoint through the points as controls: smooth, no corners
        MoveTo((pts[points - 1] + pts[0]) / 2f);
        for (int i = 0; i < points; i++)
        {
            QuadTo(pts[i], (pts[i] + pts[(i + 1) % points]) / 2f);
        }

        return Close();
    }

    /// <summary>The first subpath flattened into a polygon, to within <paramref name="tolerance"/> units.</summary>
    public Vector2[] ToPolygon(float tolerance = 0.5f)
    {
        var lines = Flattener.Flatten(this, MathF.Max(tolerance, 1e-3f));
        return lines.Count == 0 ? [] : [.. lines[0].Points];
    }

    /// <summary>Appends every verb of another path.</summary>
    public VectorPath Append(VectorPath other)
    {
        int pi = 0;
        for (int i = 0; i < other.verbs.Count; i++)
        {
            switch (other.verbs[i])
            {
                case PathVerb.Move: MoveTo(other.points[pi++]); break;
                case PathVerb.Line: LineTo(other.points[pi++]); break;
                case PathVerb.Quad: QuadTo(other.points[pi], other.points[pi + 1]); pi += 2; break;
                case PathVerb.Cubic: CubicTo(other.points[pi], other.points[pi + 1], other.points[pi + 2]); pi += 3; break;
                default: Close(); break;
            }
        }

        return this;
    }

    /// <summary>The box around every point and control point.</summary>
    public Rect Bounds()
    {
        if (points.Count == 0)
        {
            return default;
        }

        var min = points[0];
        var max = points[0];
        for (int i = 1; i < points.Count; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }

        return Core.Rect.FromMinMax(min, max);
    }

    private void EnsureOpen()
    {
        if (!open)
        {
            // drawing on after a close (or with no move) starts from where the last subpath ended
            verbs.Add(PathVerb.Move);
            points.Add(current);
            start = current;
            open = true;
        }
    }
}
