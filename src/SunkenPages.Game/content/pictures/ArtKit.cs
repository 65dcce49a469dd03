using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>
/// The explorer's-book palette and the small drawing habits every picture of the game shares:
/// sketchy double ink lines, watercolour washes, wobbly outlines, paper grain.
/// </summary>
public static class ArtKit
{
    public static readonly Color Paper = Color.FromBytes(241, 230, 204);
    public static readonly Color PaperLight = Color.FromBytes(248, 241, 222);
    public static readonly Color PaperShade = Color.FromBytes(214, 192, 150);
    public static readonly Color PaperEdge = Color.FromBytes(176, 142, 96);
    public static readonly Color Ink = Color.FromBytes(50, 36, 27);
    public static readonly Color Sepia = Color.FromBytes(112, 76, 46);
    public static readonly Color SepiaLight = Color.FromBytes(168, 128, 86);
    public static readonly Color SeaPale = Color.FromBytes(178, 208, 206);
    public static readonly Color SeaLight = Color.FromBytes(124, 172, 182);
    public static readonly Color Sea = Color.FromBytes(62, 120, 146);
    public static readonly Color SeaDeep = Color.FromBytes(22, 62, 90);
    public static readonly Color SeaAbyss = Color.FromBytes(8, 27, 44);
    public static readonly Color Terracotta = Color.FromBytes(182, 90, 56);
    public static readonly Color TerracottaLight = Color.FromBytes(218, 152, 112);
    public static readonly Color Ochre = Color.FromBytes(206, 168, 104);
    public static readonly Color Gold = Color.FromBytes(204, 164, 86);
    public static readonly Color GoldLight = Color.FromBytes(238, 212, 150);
    public static readonly Color Olive = Color.FromBytes(128, 138, 88);
    public static readonly Color Sand = Color.FromBytes(222, 196, 146);

    public static readonly TextFace NoText;

    /// <summary>A sketchy ink line: the line drawn twice with slightly different wobbles.</summary>
    public static void InkLine(VectorDrawer d, Vector2 a, Vector2 b, float width, int seed, Color? color = null, float jitter = 1.6f)
    {
        var c = color ?? Ink;
        d.HandLine(a, b, jitter, seed).Stroke(c, width);
        d.HandLine(a, b, jitter * 1.3f, seed + 101).Stroke(c.WithAlpha(c.A * 0.45f), width * 0.6f);
    }

    /// <summary>A closed outline of points drawn in sketchy ink.</summary>
    public static void InkOutline(VectorDrawer d, ReadOnlySpan<Vector2> pts, float width, Color color, bool closed = true)
    {
        d.Path(new VectorPath().Polygon(pts, closed)).Stroke(color, new StrokeStyle(width, StrokeJoin.Round, StrokeCap.Round));
    }

    /// <summary>
    /// A watercolour wash: the shape filled with multiplied colour and its rim darkened a little,
    /// the way pigment gathers where a wash dries.
    /// </summary>
    public static void Wash(VectorDrawer d, VectorPath shape, Color color, float alpha, float rim = 3f)
    {
        d.Push().Blend(PaintBlend.Multiply);
        d.Path(shape).Fill(color.WithAlpha(alpha));
        if (rim > 0)
        {
            d.Path(shape).Stroke(color.WithAlpha(alpha * 0.7f), new StrokeStyle(rim));
        }

        d.Pop();
    }

    public static void Wash(VectorDrawer d, ReadOnlySpan<Vector2> pts, Color color, float alpha, float rim = 3f) =>
        Wash(d, new VectorPath().Polygon(pts), color, alpha, rim);

    /// <summary>A blob: a closed wobbly ring round a centre, radius varied by smooth noise.</summary>
    public static Vector2[] Blob(Vector2 center, float rx, float ry, float wobble, int seed, int points = 48)
    {
        var pts = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float a = i * MathF.Tau / points;
            var (s, c) = MathF.SinCos(a);
            float n = Noise.Fractal((c * 1.7f) + 11f, (s * 1.7f) + 7f, seed, 3);
            float k = 1f + ((n - 0.5f) * 2f * wobble);
            pts[i] = center + new Vector2(c * rx * k, s * ry * k);
        }

        return pts;
    }

    /// <summary>
    /// Subdivides a polyline so no piece is longer than <paramref name="step"/> and pushes the
    /// points sideways by smooth noise of up to <paramref name="amplitude"/>: a hand-drawn coast.
    /// </summary>
    public static Vector2[] Roughen(ReadOnlySpan<Vector2> pts, bool closed, float step, float amplitude, float featureSize, int seed)
    {
        var result = new List<Vector2>(pts.Length * 4);
        int n = closed ? pts.Length : pts.Length - 1;
        float along = 0;
        for (int i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            var seg = b - a;
            float len = seg.Length();
            if (len <= 1e-4f)
            {
                continue;
            }

            var normal = new Vector2(-seg.Y, seg.X) / len;
            int pieces = Math.Max(1, (int)MathF.Ceiling(len / step));
            for (int k = 0; k < pieces; k++)
            {
                float t = (float)k / pieces;
                var p = a + (seg * t);
                float u = (along + (len * t)) / featureSize;
                float off = (Noise.Gradient(u, 0.37f, seed) + (0.45f * Noise.Gradient(u * 2.7f, 3.1f, seed + 5))) * amplitude;

                // keep the given vertices (headlands, river mouths) close to where they are
                off *= MathF.Sin(MathF.PI * t) * 0.8f + 0.2f;
                result.Add(p + (normal * off));
            }

            along += len;
        }

        if (!closed)
        {
            result.Add(pts[^1]);
        }

        return [.. result];
    }

    /// <summary>A vector drawing rasterized and laid with paper grain: for full pages and backdrops.</summary>
    public static PixelPicture Painted(string name, int width, int height, float grain, int seed, Action<VectorDrawer> draw)
    {
        var drawing = VectorPicture.Draw(name, width, height, draw);
        var pixels = PictureRasterizer.Rasterize(drawing, 1f);
        if (grain > 0)
        {
            Grain(pixels, grain, seed);
        }

        return new PixelPicture(name, pixels);
    }

    /// <summary>
    /// Paper grain over a buffer: soft blotches, fibres running down the sheet and per-pixel
    /// tooth, each darkening or lightening by at most <paramref name="strength"/>. The fine grain
    /// is one tile made once and repeated; the blotches come from a coarse grid, smoothly blended.
    /// </summary>
    public static void Grain(PixelBuffer pixels, float strength, int seed)
    {
        int w = pixels.Width;
        int h = pixels.Height;
        var data = pixels.Data;
        var tile = GrainTile.Value;
        const int cell = 24;
        int gw = (w / cell) + 2;
        int gh = (h / cell) + 2;
        var coarse = new float[gw * gh];
        for (int gy = 0; gy < gh; gy++)
        {
            for (int gx = 0; gx < gw; gx++)
            {
                float x = gx * cell;
                float y = gy * cell;
                coarse[(gy * gw) + gx] = Noise.Value(x / 150f, y / 150f, seed) + (0.5f * Noise.Value(x / 50f, y / 50f, seed + 3)) - 0.75f;
            }
        }

        int ox = (int)(Noise.Hash((uint)seed, 5u) % GrainTileSize);
        int oy = (int)(Noise.Hash((uint)seed, 9u) % GrainTileSize);
        Parallel.For(0, (h + 15) / 16, band =>
        {
            for (int y = band * 16; y < Math.Min(h, (band * 16) + 16); y++)
            {
                int row = y * w * 4;
                int gy = y / cell;
                float fy = (y % cell) / (float)cell;
                int trow = ((y + oy) % GrainTileSize) * GrainTileSize;
                for (int x = 0; x < w; x++)
                {
                    int i = row + (x * 4);
                    if (data[i + 3] == 0)
                    {
                        continue;
                    }

                    int gx = x / cell;
                    float fx = (x % cell) / (float)cell;
                    int g = (gy * gw) + gx;
                    float top = coarse[g] + ((coarse[g + 1] - coarse[g]) * fx);
                    float bottom = coarse[g + gw] + ((coarse[g + gw + 1] - coarse[g + gw]) * fx);
                    float blotch = top + ((bottom - top) * fy);
                    float k = 1f + (((blotch * 0.55f) + tile[trow + ((x + ox) % GrainTileSize)]) * strength * 2f);
                    data[i] = Scale(data[i], k);
                    data[i + 1] = Scale(data[i + 1], k);
                    data[i + 2] = Scale(data[i + 2], k * 0.98f);
                }
            }
        });
    }

    private const int GrainTileSize = 256;

    // fibres running down the sheet plus per-pixel tooth, wrapping at the tile's edges
    private static readonly Lazy<float[]> GrainTile = new(() =>
    {
        var t = new float[GrainTileSize * GrainTileSize];
        for (int y = 0; y < GrainTileSize; y++)
        {
            for (int x = 0; x < GrainTileSize; x++)
            {
                float fibre = WrappedValue(x / 2.5f, y / 19f, GrainTileSize / 2.5f, GrainTileSize / 19f, 17) - 0.5f;
                float tooth = Noise.Lattice(x, y, 31) - 0.5f;
                t[(y * GrainTileSize) + x] = (fibre * 0.35f) + (tooth * 0.45f);
            }
        }

        return t;
    });

    private static float WrappedValue(float x, float y, float periodX, float periodY, int seed)
    {
        // blend the noise with its copy one period away so the tile repeats without a seam
        float fx = x / periodX;
        float fy = y / periodY;
        float a = Noise.Value(x, y, seed);
        float b = Noise.Value(x - periodX, y, seed);
        float c = Noise.Value(x, y - periodY, seed);
        float e = Noise.Value(x - periodX, y - periodY, seed);
        return MathUtil.Lerp(MathUtil.Lerp(a, b, fx), MathUtil.Lerp(c, e, fx), fy);
    }

    private static byte Scale(byte v, float k) => (byte)Math.Clamp((int)((v * k) + 0.5f), 0, 255);

    /// <summary>A sheet of paper filling the picture with a darker rim (the grain pass adds the mottling).</summary>
    public static void PaperSheet(VectorDrawer d, float rim = 0.5f)
    {
        d.Background(Paper);
        EdgeShade(d, PaperEdge, rim, MathF.Min(d.Width, d.Height) * 0.08f);
    }

    /// <summary>Darkens the picture's rim with four soft gradients.</summary>
    public static void EdgeShade(VectorDrawer d, Color color, float alpha, float size)
    {
        float w = d.Width;
        float h = d.Height;
        var edge = color.WithAlpha(alpha);
        var none = color.WithAlpha(0);
        d.Push().Blend(PaintBlend.Multiply);
        d.Rect(0, 0, w, size).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, size), edge, none));
        d.Rect(0, h - size, w, size).Fill(Paint.Linear(new Vector2(0, h), new Vector2(0, h - size), edge, none));
        d.Rect(0, 0, size, h).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(size, 0), edge, none));
        d.Rect(w - size, 0, size, h).Fill(Paint.Linear(new Vector2(w, 0), new Vector2(w - size, 0), edge, none));
        d.Pop();
    }

    /// <summary>A small diamond-and-dot ornament centred on a point, for dividers and corners.</summary>
    public static void Fleuron(VectorDrawer d, Vector2 c, float size, Color color)
    {
        d.Path(p => p.MoveTo(c.X - size, c.Y).QuadTo(c.X, c.Y - (size * 0.55f), c.X + size, c.Y).QuadTo(c.X, c.Y + (size * 0.55f), c.X - size, c.Y).Close()).Fill(color.WithAlpha(0.85f));
        d.Circle(c.X - (size * 1.45f), c.Y, size * 0.16f).Fill(color);
        d.Circle(c.X + (size * 1.45f), c.Y, size * 0.16f).Fill(color);
    }

    /// <summary>A divider line with a fleuron in the middle.</summary>
    public static void Divider(VectorDrawer d, float x0, float x1, float y, int seed, Color color, float width = 1.6f)
    {
        float mid = (x0 + x1) / 2f;
        float gap = 34f;
        d.HandLine(new Vector2(x0, y), new Vector2(mid - gap, y), 1.2f, seed).Stroke(color, width);
        d.HandLine(new Vector2(mid + gap, y), new Vector2(x1, y), 1.2f, seed + 1).Stroke(color, width);
        Fleuron(d, new Vector2(mid, y), 14f, color);
    }

    /// <summary>Wavy water lines in a band: a little hatching like an engraver's sea.</summary>
    public static void SeaHatch(VectorDrawer d, Rect area, int count, float length, Color color, int seed, Func<Vector2, bool>? allowed = null)
    {
        var rng = new SeededRandom(seed);
        for (int i = 0; i < count; i++)
        {
            var p = new Vector2(area.X + (rng.NextFloat() * area.Width), area.Y + (rng.NextFloat() * area.Height));
            float len = length * rng.Range(0.6f, 1.3f);
            if (allowed != null && (!allowed(p) || !allowed(p + new Vector2(len, 0))))
            {
                continue;
            }

            d.WavyLine(p, p + new Vector2(len, 0), len * 0.05f, len / 2.5f).Stroke(color, 1.1f);
        }
    }

    /// <summary>A compass rose of <paramref name="radius"/> at the origin of the current transform.</summary>
    public static void CompassRose(VectorDrawer d, float radius, Color ink, Color light, Color accent, bool ring = true)
    {
        if (ring)
        {
            d.Circle(0, 0, radius).Stroke(ink, radius * 0.025f);
            d.Circle(0, 0, radius * 0.9f).Stroke(ink, radius * 0.012f);
            for (int i = 0; i < 64; i++)
            {
                float a = i * MathF.Tau / 64;
                var (s, c) = MathF.SinCos(a);
                float inner = i % 8 == 0 ? 0.8f : i % 2 == 0 ? 0.85f : 0.875f;
                d.Line(c * radius * inner, s * radius * inner, c * radius * 0.9f, s * radius * 0.9f).Stroke(ink, radius * (i % 8 == 0 ? 0.016f : 0.009f));
            }

            d.Circle(0, 0, radius * 0.52f).Stroke(ink.WithAlpha(0.6f), new StrokeStyle(radius * 0.01f, Dashes: [radius * 0.02f, radius * 0.035f]));
        }

        // sixteen rhumbs: the short ones first, under the long points
        for (int i = 0; i < 8; i++)
        {
            Point(d, (i * 45f) + 22.5f, radius * 0.42f, radius * 0.06f, ink, light, accent, thin: true);
        }

        for (int i = 0; i < 4; i++)
        {
            Point(d, (i * 90f) + 45f, radius * 0.6f, radius * 0.1f, ink, light, accent, thin: false);
        }

        for (int i = 0; i < 4; i++)
        {
            Point(d, i * 90f, radius * 0.86f, radius * 0.13f, ink, light, accent, thin: false);
        }

        d.Circle(0, 0, radius * 0.075f).Fill(light).Stroke(ink, radius * 0.015f);
        d.Circle(0, 0, radius * 0.03f).Fill(ink);
    }

    private static void Point(VectorDrawer d, float degrees, float length, float halfWidth, Color ink, Color light, Color accent, bool thin)
    {
        var a = (degrees - 90f) * MathUtil.Deg2Rad;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var side = new Vector2(-dir.Y, dir.X);
        var tip = dir * length;
        var l = side * halfWidth;
        var r = -side * halfWidth;
        float w = MathF.Max(0.6f, length * 0.012f);
        // each point in two halves, one light and one shaded, as on an engraved rose
        d.Polygon(Vector2.Zero, tip, l).Fill(thin ? light : light).Stroke(ink, new StrokeStyle(w, StrokeJoin.Miter));
        d.Polygon(Vector2.Zero, tip, r).Fill(thin ? ink.WithAlpha(0.7f) : accent).Stroke(ink, new StrokeStyle(w, StrokeJoin.Miter));
    }
}
