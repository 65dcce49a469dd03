using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Game.Content.Pictures;

namespace SunkenPages.Game.Content.Clips.Diary;

/// <summary>
/// The diary's ink-and-wash finish, shared by every page picture: a body laid in washes (a light
/// one over all of it, a deeper one on the side away from the light), hatching in the shadow, and
/// the pen line over the top, drawn twice as a hand would. The light comes from the upper left.
/// Every stroke set is one path, so a shaded body costs a handful of commands however many lines
/// it has.
/// </summary>
internal static class Shading
{
    /// <summary>Towards the light (up and to the left, y down), as a share of a body's smaller side: what stays lit.</summary>
    private static readonly Vector2 ShadowShift = new(-0.2f, -0.22f);

    /// <summary>The smallest and largest bodies (by their shorter side, in picture units) that get a shadow side.</summary>
    private const float MinShaded = 14f;

    private const float MaxShaded = 280f;

    /// <summary>
    /// A body in ink and wash: <paramref name="color"/> washed over the shape, a deeper wash and
    /// hatching on its shadow side (<paramref name="shade"/> 0 none, 1 heavy), then the outline.
    /// </summary>
    public static void Body(VectorDrawer d, VectorPath shape, Color color, int seed, float shade = 0.5f, float line = 2.6f, float alpha = 0.55f, bool solid = false)
    {
        var b = shape.Bounds();
        if (b.Width <= 0 || b.Height <= 0)
        {
            return;
        }

        // a solid body hides what is behind it (a face over its neck): the paper first, then the colour
        if (solid)
        {
            d.Path(shape).Fill(ArtKit.PaperLight);
        }

        // a wash whose edge wanders past the line; it follows one outline, so a shape of several
        // parts (curls, a row of studs) is laid flat, multiplied, instead
        // (and so is a small one: at its size the wandering edge is not seen)
        if (Parts(shape) == 1 && MathF.Min(b.Width, b.Height) >= 48f)
        {
            d.Wash(shape, color.WithAlpha(alpha), MathF.Min(6f, 2f + (MathF.Min(b.Width, b.Height) * 0.03f)), seed, 2);
        }
        else
        {
            d.Push().Blend(PaintBlend.Multiply);
            d.Path(shape).Fill(color.WithAlpha(alpha * 0.8f));
            d.Pop();
        }
        // a wide ground (a sea on a chart, a wall of sky, a floor running off both sides of the
        // picture) keeps its wash flat; a rivet is too small to shade
        var side = MathF.Min(b.Width, b.Height);
        if (shade > 0f && side is >= MinShaded and <= MaxShaded && !IsGround(d, shape))
        {
            ShadowSide(d, shape, b, Deeper(color), shade, seed);
        }

        if (line > 0f)
        {
            Outline(d, shape, line, seed);
        }
    }

    // a shape whose drawn outline runs across the whole width of its picture is ground, not a body
    private static bool IsGround(VectorDrawer d, VectorPath shape)
    {
        var b = shape.Bounds();
        if (b.Width < d.Width - 2f)
        {
            return false;
        }

        var left = float.MaxValue;
        var right = float.MinValue;
        foreach (var p in shape.ToPolygon(2f))
        {
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X);
        }

        return right - left >= d.Width - 2f;
    }

    private static int Parts(VectorPath shape)
    {
        var parts = 0;
        var verbs = shape.Verbs;
        for (var i = 0; i < verbs.Count; i++)
        {
            if (verbs[i] == PathVerb.Move)
            {
                parts++;
            }
        }

        return parts;
    }

    /// <summary>A body given by its corners (see the path overload).</summary>
    public static void Body(VectorDrawer d, ReadOnlySpan<Vector2> outline, Color color, int seed, float shade = 0.5f, float line = 2.6f, float alpha = 0.55f, bool solid = false) =>
        Body(d, new VectorPath().Polygon(outline), color, seed, shade, line, alpha, solid);

    /// <summary>The pen line of a shape; a large one gets a thin, lighter second pass beside it, as a hand goes over it again.</summary>
    public static void Outline(VectorDrawer d, VectorPath shape, float width, int seed)
    {
        d.Path(shape).Stroke(Ink.Line, width);
        var b = shape.Bounds();
        if (MathF.Min(b.Width, b.Height) >= 60f)
        {
            d.Push().Translate(0.9f + ((seed % 3) * 0.3f), 0.7f);
            d.Path(shape).Stroke(Ink.Sepia.WithAlpha(0.45f), MathF.Max(0.8f, width * 0.35f));
            d.Pop();
        }
    }

    /// <summary>
    /// The shadow side of a shape: what is left of it once a copy moved towards the light is taken
    /// away, laid in a deeper tone and hatched. The strokes are cut to that crescent here, line by
    /// line, rather than by the rasterizer's clipping: the cheap way to shade every body of a page.
    /// </summary>
    public static void ShadowSide(VectorDrawer d, VectorPath shape, Rect b, Color deep, float shade, int seed)
    {
        // as thick along the side as along the foot, whatever the shape's proportions
        var k = (0.6f + (shade * 0.5f)) * MathF.Min(b.Width, b.Height);
        var shift = ShadowShift * k;
        var outline = shape.ToPolygon(1.5f);
        var lit = new Vector2[outline.Length];
        for (var i = 0; i < lit.Length; i++)
        {
            lit[i] = outline[i] + shift;
        }

        var spacing = MathF.Max(4.5f, 8.5f - (shade * 3f));
        var tone = new VectorPath();
        var hatch = new VectorPath();
        CutStrokes(outline, lit, b, 52f + ((seed % 5) * 3f), spacing, seed, hatch, tone);
        d.Push().Blend(PaintBlend.Multiply);
        if (MathF.Min(b.Width, b.Height) >= 48f)
        {
            d.Path(tone).Stroke(deep.WithAlpha(0.2f + (0.16f * shade)), new StrokeStyle(spacing, StrokeJoin.Miter, StrokeCap.Butt));
        }

        d.Path(hatch).Stroke(Ink.Sepia.WithAlpha(0.5f + (0.3f * shade)), new StrokeStyle(1.6f, StrokeJoin.Round, StrokeCap.Round));
        if (shade > 0.75f)
        {
            var cross = new VectorPath();
            CutStrokes(outline, lit, b, -38f, spacing * 1.4f, seed + 7, cross, null);
            d.Path(cross).Stroke(Ink.Sepia.WithAlpha(0.4f), new StrokeStyle(1.3f, StrokeJoin.Round, StrokeCap.Round));
        }

        d.Pop();
    }

    // parallel lines across the box, kept where they are inside the outline and outside the lit copy
    private static void CutStrokes(Vector2[] outline, Vector2[] lit, Rect b, float degrees, float spacing, int seed, VectorPath hatch, VectorPath? tone)
    {
        var rng = new SeededRandom(seed);
        var (sin, cos) = MathF.SinCos(degrees * MathUtil.Deg2Rad);
        var dir = new Vector2(cos, sin);
        var across = new Vector2(-sin, cos);
        var c = b.Center;
        var n = (int)MathF.Ceiling(((b.Size.Length() / 2f) + spacing) / spacing);
        var inside = new List<float>(16);
        var hole = new List<float>(16);
        for (var i = -n; i <= n; i++)
        {
            var offset = i * spacing;
            Crossings(outline, c, dir, across, offset, inside);
            if (inside.Count < 2)
            {
                continue;
            }

            Crossings(lit, c, dir, across, offset, hole);
            var mid = c + (across * offset);
            for (var s = 0; s + 1 < inside.Count; s += 2)
            {
                // the stretch inside the shape, less any stretches of the lit copy
                var t = inside[s];
                var end = inside[s + 1];
                for (var h = 0; h + 1 < hole.Count && t < end; h += 2)
                {
                    if (hole[h + 1] <= t || hole[h] >= end)
                    {
                        continue;
                    }

                    Emit(hatch, tone, mid, dir, across, t, MathF.Min(hole[h], end), rng);
                    t = MathF.Max(t, hole[h + 1]);
                }

                Emit(hatch, tone, mid, dir, across, t, end, rng);
            }
        }
    }

    private static void Emit(VectorPath hatch, VectorPath? tone, Vector2 mid, Vector2 dir, Vector2 across, float from, float to, SeededRandom rng)
    {
        if (to - from < 1.5f)
        {
            return;
        }

        tone?.MoveTo(mid + (dir * from)).LineTo(mid + (dir * to));

        // the pen starts and stops a little short of the edge, and wavers
        var inset = MathF.Min((to - from) * 0.2f, rng.Range(0f, 2.5f));
        hatch.MoveTo(mid + (dir * (from + inset))).LineTo(mid + (dir * (to - inset)) + (across * rng.Range(-0.6f, 0.6f)));
    }

    // where the line through (c + across × offset) along dir crosses a closed polygon, sorted
    private static void Crossings(Vector2[] poly, Vector2 c, Vector2 dir, Vector2 across, float offset, List<float> result)
    {
        result.Clear();
        var count = poly.Length;
        for (var i = 0; i < count; i++)
        {
            var a = poly[i];
            var e = poly[(i + 1) % count];
            var sa = Vector2.Dot(a - c, across) - offset;
            var se = Vector2.Dot(e - c, across) - offset;
            if ((sa < 0) == (se < 0))
            {
                continue;
            }

            var f = sa / (sa - se);
            result.Add(Vector2.Dot(Vector2.Lerp(a, e, f) - c, dir));
        }

        result.Sort();
    }

    /// <summary>
    /// Hatching over a box (clip it to the shape first): broken, slightly wandering parallel
    /// strokes <paramref name="spacing"/> apart at <paramref name="degrees"/>, one path.
    /// </summary>
    public static void Strokes(VectorDrawer d, Rect box, float degrees, float spacing, Paint color, float width, int seed)
    {
        var rng = new SeededRandom(seed);
        var (sin, cos) = MathF.SinCos(degrees * MathUtil.Deg2Rad);
        var dir = new Vector2(cos, sin);
        var across = new Vector2(-sin, cos);
        var c = box.Center;
        var reach = (box.Size.Length() / 2f) + spacing;
        var n = (int)MathF.Ceiling(reach / spacing);
        var lines = new VectorPath();
        for (var i = -n; i <= n; i++)
        {
            var mid = c + (across * ((i * spacing) + rng.Range(-spacing * 0.2f, spacing * 0.2f)));

            // a hand lifts the pen now and then: one or two gaps along each stroke
            var t = -reach;
            while (t < reach)
            {
                var run = rng.Range(reach * 0.4f, reach * 1.4f);
                var end = MathF.Min(reach, t + run);
                var bend = across * rng.Range(-0.6f, 0.6f);
                lines.MoveTo(mid + (dir * t)).LineTo(mid + (dir * end) + bend);
                t = end + rng.Range(spacing * 0.6f, spacing * 2f);
            }
        }

        d.Path(lines).Stroke(color, new StrokeStyle(width, StrokeJoin.Round, StrokeCap.Round));
    }

    /// <summary>
    /// Hatching inside an outline, in one path: the strokes are cut to it here (a clip costs the
    /// rasterizer far more than the few extra segments).
    /// </summary>
    public static void Hatch(VectorDrawer d, ReadOnlySpan<Vector2> outline, float degrees, float spacing, Paint color, float width, int seed)
    {
        var poly = outline.ToArray();
        var lines = new VectorPath();
        CutStrokes(poly, [], Bounds(poly), degrees, spacing, seed, lines, null);
        d.Path(lines).Stroke(color, new StrokeStyle(width, StrokeJoin.Round, StrokeCap.Round));
    }

    private static Rect Bounds(Vector2[] poly)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in poly)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Pigment settling in the paper: soft blotches of <paramref name="color"/> scattered over a
    /// box, multiplied, so a flat wash reads as watercolour.
    /// </summary>
    public static void Mottle(VectorDrawer d, Rect box, Color color, float alpha, int count, float size, int seed)
    {
        // each blot a faint wide halo round a faint core, so the pigment gathers without a hard edge
        var rng = new SeededRandom(seed);
        var halos = new VectorPath();
        var cores = new VectorPath();
        for (var i = 0; i < count; i++)
        {
            var cx = box.X + rng.Range(0, box.Width);
            var cy = box.Y + rng.Range(0, box.Height);
            var r = size * rng.Range(0.5f, 1.3f);
            var squash = rng.Range(0.35f, 0.7f);
            halos.Blob(cx, cy, r, r * squash, 0.3f, seed + i, 24);
            cores.Blob(cx + (r * 0.1f), cy, r * 0.6f, r * squash * 0.55f, 0.35f, seed + i + 101, 20);
        }

        d.Push().Blend(PaintBlend.Multiply);
        d.Path(halos).Fill(color.WithAlpha(alpha * 0.5f));
        d.Path(cores).Fill(color.WithAlpha(alpha * 0.5f));
        d.Pop();
    }

    /// <summary>A colour a wash settles to where it gathers: darker and a touch cooler.</summary>
    public static Color Deeper(Color c) => new(c.R * 0.62f, c.G * 0.6f, c.B * 0.66f, 1f);

    /// <summary>A shape's cast shadow on the ground under it: a flat smudge of wash.</summary>
    public static void GroundShadow(VectorDrawer d, float cx, float y, float rx, int seed) =>
        d.Wash(ArtKit.Blob(new Vector2(cx, y), rx, rx * 0.12f, 0.15f, seed, 24), Ink.Sepia.WithAlpha(0.3f), 4f, seed, 2);
}
