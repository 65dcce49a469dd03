using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Game.Content.Pictures;

namespace SunkenPages.Game.Content.Clips.Diary;

/// <summary>
/// The diary's pen: sepia line drawings with watercolour washes, as small pictures that the page
/// clips wipe in and move. Pictures are y-down from their top left, in page units, made once and
/// kept in the shared picture library under "diary/…".
/// </summary>
/// <summary>A picture of the diary's pen and its size in page units.</summary>
internal readonly record struct Sketch(Func<Picture> Make, int Width, int Height);

internal static class Ink
{
    public static readonly Color Line = ArtKit.Ink;
    public static readonly Color Sepia = ArtKit.Sepia;
    public static readonly Color Light = ArtKit.SepiaLight;
    public static readonly Color Sea = ArtKit.Sea;
    public static readonly Color SeaLight = ArtKit.SeaLight;
    public static readonly Color SeaPale = ArtKit.SeaPale;
    public static readonly Color SeaDeep = ArtKit.SeaDeep;
    public static readonly Color Terracotta = ArtKit.Terracotta;
    public static readonly Color Ochre = ArtKit.Ochre;
    public static readonly Color Gold = ArtKit.Gold;
    public static readonly Color Olive = ArtKit.Olive;
    public static readonly Color Sand = ArtKit.Sand;
    public static readonly Color Flame = Color.FromBytes(232, 150, 60);
    public static readonly Color Glow = Color.FromBytes(250, 214, 120);
    public static readonly Color Night = Color.FromBytes(52, 66, 96);
    public static readonly Color Storm = Color.FromBytes(84, 92, 104);
    public static readonly Color Wine = Color.FromBytes(120, 40, 52);
    public static readonly Color Cinnabar = Color.FromBytes(196, 58, 40);
    public static readonly Color Glass = Color.FromBytes(150, 196, 190);

    private const string Prefix = "diary/";

    /// <summary>A picture made on first use and shared; the same name always gives the same drawing.</summary>
    public static Sketch Art(string name, int width, int height, Action<VectorDrawer> draw)
    {
        var key = Prefix + name;
        return new Sketch(() => PictureLibrary.Shared.GetOrMake(key, () => VectorPicture.Draw(key, width, height, draw)), width, height);
    }

    /// <summary>A witness's portrait in an oval frame (see <see cref="People.Medallion"/>).</summary>
    public static Sketch Portrait(string name, Person person, Color wash, float scale = 1f)
    {
        // drawn at the size it is shown, so a small one costs a small picture
        var (w, h) = ((int)(240 * scale), (int)(290 * scale));
        return Art(name, w, h, d => People.Medallion(d, person, w, h, wash));
    }

    // ---- pen strokes ----

    public static void Pen(VectorDrawer d, float width, Color color, params Vector2[] pts) =>
        d.Path(new VectorPath().Polygon(pts, closed: false)).Stroke(color, width);

    public static void Loop(VectorDrawer d, float width, Color color, params Vector2[] pts) =>
        d.Path(new VectorPath().Polygon(pts, closed: true)).Stroke(color, width);

    public static void Hand(VectorDrawer d, float x0, float y0, float x1, float y1, float width, int seed, Color? color = null) =>
        ArtKit.InkLine(d, new Vector2(x0, y0), new Vector2(x1, y1), width, seed, color ?? Line, 1.2f);

    public static void Fill(VectorDrawer d, Color color, params Vector2[] pts) =>
        d.Path(new VectorPath().Polygon(pts)).Fill(color);

    public static void Wash(VectorDrawer d, Color color, float alpha, params Vector2[] pts) =>
        d.Wash(pts, color.WithAlpha(alpha), 6f, pts.Length * 7, 3);

    public static void WashBlob(VectorDrawer d, float cx, float cy, float rx, float ry, Color color, float alpha, int seed) =>
        d.Wash(ArtKit.Blob(new Vector2(cx, cy), rx, ry, 0.12f, seed), color.WithAlpha(alpha), 10f, seed, 4);

    public static Vector2 V(float x, float y) => new(x, y);

    // ---- common pictures ----

    /// <summary>
    /// A stretch of sea across a band, drawn wider than shown so it can sway: a wash that fills
    /// the band below a wavy surface and dissolves at its foot in a brushed, uneven edge (no cut
    /// line across the page), pigment mottling, level hatching that thins away from the surface,
    /// and rows of engraver's wave crests, smaller towards the horizon. With no wash it is the
    /// surface's line work alone.
    /// </summary>
    public static Sketch Waves(string name, int width, int height, int rows, Color color, int seed, float wash = 0.25f) =>
        Art(name, width, height, d =>
        {
            var top = height * 0.2f;
            if (wash > 0)
            {
                Water(d, new Rect(0, top, width, height - top), wash, seed);
            }

            Crests(d, width, top, height - top, rows, color, seed);
        });

    /// <summary>
    /// Water inside a box of any picture (a lagoon below a skyline, the sea at a colonnade's feet):
    /// a wash under a wavy surface at the box's top, deeper near the surface, mottled, with level
    /// hatching fading downwards, dissolving at the box's foot in a brushed edge.
    /// </summary>
    public static void Water(VectorDrawer d, Rect box, float wash, int seed)
    {
        var outline = SeaBody(box, seed);
        var water = new VectorPath().Polygon(outline);
        var top = box.Y;
        d.Wash(outline, SeaLight.WithAlpha(MathF.Min(0.7f, wash * 1.7f)), 8f, seed, 3);
        d.Push().Clip(water).Blend(PaintBlend.Multiply);
        d.Rect(box.X, top - 10, box.Width, box.Height * 0.55f).Fill(Paint.Linear(V(0, top), V(0, top + (box.Height * 0.55f)), Sea.WithAlpha(wash * 0.9f), Sea.WithAlpha(0f)));
        d.Pop();
        d.Push().Clip(water);
        Shading.Mottle(d, box, SeaDeep, wash * 0.3f, (int)(box.Width / 60), box.Height * 0.28f, seed + 5);
        d.Pop();
        Shading.Hatch(d, outline, 0f, MathF.Max(5f, box.Height / 18f), Paint.Linear(V(0, top), V(0, box.YMax), SeaDeep.WithAlpha(0.5f), SeaDeep.WithAlpha(0f)), 1.2f, seed + 9);
    }

    /// <summary>The outline of a body of water: a wavy surface along the box's top, an uneven foot near its bottom.</summary>
    private static Vector2[] SeaBody(Rect box, int seed)
    {
        var pts = new List<Vector2>();
        for (var x = box.X - 20f; x <= box.XMax + 20; x += 24f)
        {
            pts.Add(V(x, box.Y + (MathF.Sin((x / 46f) + seed) * 4f)));
        }

        // the foot: the brush running dry, the edge wandering up and down
        for (var x = box.XMax + 20f; x >= box.X - 20f; x -= 30f)
        {
            var dry = Noise.Fractal(x / 90f, 3.1f, seed, 3);
            pts.Add(V(x, box.YMax - 4 - (dry * box.Height * 0.28f)));
        }

        return [.. pts];
    }

    /// <summary>Rows of little wave crests over a band, small and tight near its top, larger below.</summary>
    public static void Crests(VectorDrawer d, float width, float top, float depth, int rows, Color color, int seed)
    {
        var rng = new SeededRandom(seed + 31);
        rows = Math.Max(1, rows);
        for (var r = 0; r < rows; r++)
        {
            var f = rows == 1 ? 0f : r / (float)(rows - 1);
            var y = top + (depth * (0.04f + (0.7f * f * f)));
            var wl = 30f + (f * 40f);
            var amp = 3f + (f * 4f);
            var crests = new VectorPath();
            var x = -rng.Range(0f, wl);
            while (x < width + wl)
            {
                // a crest: a quick rise and a longer fall, now and then a gap of calm water
                var w = wl * rng.Range(0.7f, 1.3f);
                var yy = y + rng.Range(-amp, amp);
                crests.MoveTo(x, yy).QuadTo(x + (w * 0.3f), yy - amp * 1.4f, x + (w * 0.55f), yy).QuadTo(x + (w * 0.75f), yy + amp * 0.5f, x + w, yy + 1);
                x += w + (rng.NextFloat() > 0.75f ? rng.Range(wl * 0.3f, wl) : 0f);
            }

            d.Path(crests).Stroke(color.WithAlpha(0.9f - (f * 0.35f)), 2.8f - f);
        }
    }

    /// <summary>A soft wash of colour: sky, sea, a glow behind a scene, its pigment mottled.</summary>
    public static Sketch Cloud(string name, int width, int height, Color color, float alpha, int seed) =>
        Art(name, width, height, d =>
        {
            // soft at the rim: a wide pale wash with a smaller, deeper one inside it
            WashBlob(d, width / 2f, height / 2f, width * 0.45f, height * 0.43f, color, alpha * 0.45f, seed);
            WashBlob(d, width / 2f, height / 2f, width * 0.33f, height * 0.3f, color, alpha * 0.55f, seed + 1);
            var inner = new VectorPath().Polygon(ArtKit.Blob(V(width / 2f, height / 2f), width * 0.4f, height * 0.38f, 0.12f, seed, 32));
            d.Push().Clip(inner);
            Shading.Mottle(d, new Rect(width * 0.1f, height * 0.1f, width * 0.8f, height * 0.8f), color, alpha * 0.3f, 8, MathF.Min(width, height) * 0.14f, seed + 2);
            d.Pop();
        });

    /// <summary>
    /// A band of colour fading away downwards (a night sky, storm clouds) or upwards (deep water),
    /// textured: the pigment mottled, long broken strokes drawn level across it (streaks of cloud,
    /// the hatching of deep water) fading with the colour, so it never reads as a flat gradient.
    /// </summary>
    public static Sketch Band(string name, int width, int height, Color color, float alpha, bool fromTop) =>
        Art(name, width / 2, height / 2, d =>
        {
            // soft all over: drawn at half size and shown at full size
            d.Scale(0.5f);
            var strong = color.WithAlpha(alpha);
            var none = color.WithAlpha(0f);
            var from = V(0, fromTop ? 0 : height);
            var to = V(0, fromTop ? height : 0);
            d.Rect(0, 0, width, height).Fill(Paint.Linear(from, to, strong, none));
            var seed = name.Length * 97;
            foreach (var ch in name)
            {
                seed = (seed * 31) + ch;
            }

            var dense = new Rect(0, fromTop ? 0 : height * 0.35f, width, height * 0.65f);
            Shading.Mottle(d, dense, Shading.Deeper(color), alpha * 0.25f, width / 50, height * 0.1f, seed);
            // the level strokes in three bands, each fainter than the one nearer the strong edge
            for (var band = 0; band < 3; band++)
            {
                var y = fromTop ? band * height / 3f : height - ((band + 1) * height / 3f);
                Shading.Strokes(d, new Rect(0, y, width, height / 3f), 0f, 12f + (band * 4f), Shading.Deeper(color).WithAlpha(alpha * (0.8f - (band * 0.25f))), 1.3f, seed + 3 + band);
            }
        }) with
        { Width = width, Height = height };

    /// <summary>A round glow (a lamp, a lantern, a flame's light).</summary>
    public static Sketch Halo(string name, int size, Color color) =>
        Art(name, size, size, d => d.Circle(size / 2f, size / 2f, size / 2f).Fill(Paint.Radial(V(size / 2f, size / 2f), size / 2f, color.WithAlpha(0.7f), color.WithAlpha(0f))));

    /// <summary>A curl of steam or smoke.</summary>
    public static Sketch Puff(string name, int size, Color color) =>
        Art(name, size, size * 2, d =>
        {
            var s = size;
            d.Path(p => p.MoveTo(s * 0.5f, s * 2f).CubicTo(s * 0.1f, s * 1.5f, s * 0.9f, s * 1.1f, s * 0.5f, s * 0.6f).CubicTo(s * 0.2f, s * 0.3f, s * 0.6f, s * 0.1f, s * 0.55f, 0))
                .Stroke(color, 3f);
            d.Path(p => p.MoveTo(s * 0.62f, s * 1.9f).CubicTo(s * 0.3f, s * 1.4f, s * 1f, s * 1.2f, s * 0.66f, s * 0.7f))
                .Stroke(color.WithAlpha(color.A * 0.6f), 2f);
        });

    /// <summary>A little cluster of rising bubbles.</summary>
    public static Sketch Bubbles(string name, int width, int height, int seed) =>
        Art(name, width, height, d =>
        {
            var rng = new SeededRandom(seed);
            for (var i = 0; i < 7; i++)
            {
                var r = rng.Range(3f, 9f);
                d.Circle(rng.Range(r, width - r), rng.Range(r, height - r), r).Stroke(SeaDeep.WithAlpha(0.8f), 1.8f);
            }
        });

    /// <summary>A small fish in side view, nose to the right.</summary>
    public static Sketch Fish(string name, int width, Color color) =>
        Art(name, width, width / 2, d =>
        {
            float w = width;
            float h = width / 2f;
            Shading.Body(d, new VectorPath().MoveTo(w * 0.95f, h * 0.5f).QuadTo(w * 0.6f, h * 0.05f, w * 0.25f, h * 0.5f).QuadTo(w * 0.6f, h * 0.95f, w * 0.95f, h * 0.5f).Close(), color, width, 0.6f, 2f, 0.45f);
            d.Path(p => p.MoveTo(w * 0.7f, h * 0.3f).QuadTo(w * 0.64f, h * 0.5f, w * 0.7f, h * 0.7f)).Stroke(Line.WithAlpha(0.6f), 1.4f);
            Loop(d, 2f, Line, V(w * 0.27f, h * 0.5f), V(w * 0.05f, h * 0.2f), V(w * 0.05f, h * 0.8f));
            d.Circle(w * 0.8f, h * 0.45f, 2.5f).Fill(Line);
        });

    /// <summary>Two gulls, a pair of ink ticks.</summary>
    public static Sketch Gulls(string name) =>
        Art(name, 160, 60, d =>
        {
            d.Path(p => p.MoveTo(10, 30).QuadTo(30, 10, 50, 30).QuadTo(70, 10, 90, 30)).Stroke(Line, 2.6f);
            d.Path(p => p.MoveTo(100, 50).QuadTo(115, 36, 128, 50).QuadTo(141, 36, 154, 50)).Stroke(Line, 2.2f);
        });

    /// <summary>Slanting rain in a box.</summary>
    public static Sketch Rain(string name, int width, int height, int seed) =>
        Art(name, width, height, d =>
        {
            var rng = new SeededRandom(seed);
            for (var i = 0; i < 40; i++)
            {
                var x = rng.Range(0, width);
                var y = rng.Range(0, height - 40);
                d.Line(x, y, x - 10, y + 36).Stroke(Storm.WithAlpha(0.7f), 1.8f);
            }
        });

    /// <summary>A forked flash of lightning.</summary>
    public static Sketch Lightning(string name, int width, int height) =>
        Art(name, width, height, d =>
        {
            var w = width;
            var h = height;
            Fill(d, Glow.WithAlpha(0.9f), V(w * 0.55f, 0), V(w * 0.3f, h * 0.45f), V(w * 0.5f, h * 0.45f), V(w * 0.28f, h), V(w * 0.75f, h * 0.38f), V(w * 0.55f, h * 0.38f), V(w * 0.75f, 0));
            Loop(d, 2f, Line, V(w * 0.55f, 0), V(w * 0.3f, h * 0.45f), V(w * 0.5f, h * 0.45f), V(w * 0.28f, h), V(w * 0.75f, h * 0.38f), V(w * 0.55f, h * 0.38f), V(w * 0.75f, 0));
        });

    /// <summary>Stars: small crosses.</summary>
    public static Sketch Stars(string name, int width, int height, int seed) =>
        Art(name, width, height, d =>
        {
            var rng = new SeededRandom(seed);
            for (var i = 0; i < 14; i++)
            {
                var x = rng.Range(8, width - 8);
                var y = rng.Range(8, height - 8);
                var s = rng.Range(3f, 7f);
                d.Line(x - s, y, x + s, y).Stroke(Line, 1.6f);
                d.Line(x, y - s, x, y + s).Stroke(Line, 1.6f);
            }
        });

    /// <summary>A crescent moon.</summary>
    public static Sketch Moon(string name, int size) =>
        Art(name, size, size, d =>
        {
            var s = size;
            d.Path(p => p.MoveTo(s * 0.6f, s * 0.05f).CubicTo(s * 0.05f, s * 0.1f, s * 0.05f, s * 0.9f, s * 0.6f, s * 0.95f).CubicTo(s * 0.3f, s * 0.75f, s * 0.3f, s * 0.25f, s * 0.6f, s * 0.05f).Close())
                .Fill(Glow.WithAlpha(0.55f)).Stroke(Line, 2.2f);
        });

    /// <summary>A sun with short rays, to turn slowly.</summary>
    public static Sketch Sun(string name, int size) =>
        Art(name, size, size, d =>
        {
            var c = size / 2f;
            d.Circle(c, c, size * 0.22f).Fill(Glow.WithAlpha(0.6f)).Stroke(Sepia, 2.4f);
            for (var i = 0; i < 12; i++)
            {
                var (s, co) = MathF.SinCos(i * MathF.Tau / 12f);
                d.Line(c + (co * size * 0.3f), c + (s * size * 0.3f), c + (co * size * 0.46f), c + (s * size * 0.46f)).Stroke(Sepia, 2.2f);
            }
        });

    /// <summary>A hand-drawn frame round a vignette, with a date line under it.</summary>
    public static Sketch Frame(string name, int width, int height, int seed) =>
        Art(name, width, height, d =>
        {
            d.HandRect(6, 6, width - 12, height - 12, 1.4f, seed).Stroke(Sepia, 3f);
            d.HandRect(16, 16, width - 32, height - 32, 1.2f, seed + 1).Stroke(Sepia.WithAlpha(0.5f), 1.6f);
        });

    /// <summary>A line of coast seen from the sea, with hills.</summary>
    public static Sketch Coast(string name, int width, int height, int seed, Color wash) =>
        Art(name, width, height, d =>
        {
            var pts = new List<Vector2>();
            var rng = new SeededRandom(seed);
            for (var x = 0; x <= width; x += 40)
            {
                var y = (height * 0.55f) - (MathF.Sin((x / (float)width * 3.1f) + seed) * height * 0.3f) - rng.Range(0, height * 0.1f);
                pts.Add(V(x, y));
            }

            var outline = new List<Vector2>(pts) { V(width, height), V(0, height) };
            var land = new VectorPath().Polygon([.. outline]);
            Wash(d, wash, 0.45f, [.. outline]);
            d.Push().Clip(land);
            Shading.Mottle(d, new Rect(0, 0, width, height), Shading.Deeper(wash), 0.12f, width / 70, height * 0.12f, seed + 3);
            d.Pop();
            Pen(d, 3f, Line, [.. pts]);
            for (var i = 1; i < pts.Count - 1; i += 2)
            {
                // the hills' flanks, in short strokes falling away from the crest
                for (var j = 0; j < 3; j++)
                {
                    d.Line(pts[i].X + (j * 6), pts[i].Y + 10 + (j * 4), pts[i].X - 14 + (j * 6), pts[i].Y + 30 + (j * 5)).Stroke(Sepia.WithAlpha(0.6f - (j * 0.15f)), 1.4f);
                }
            }
        });

    /// <summary>A diver in side view, swimming to the right.</summary>
    public static Sketch Diver(string name) =>
        Art(name, 240, 120, d =>
        {
            // body, tank, head and fins
            Shading.Body(d, new VectorPath().MoveTo(40, 60).QuadTo(110, 40, 180, 52).QuadTo(200, 60, 180, 70).QuadTo(110, 80, 40, 66).Close(), SeaDeep, 101, 0.6f);
            Shading.Body(d, new VectorPath().RoundedRect(80, 34, 70, 16, 7), Ochre, 102, 0.5f, 2.2f, 0.7f);
            Shading.Body(d, new VectorPath().Circle(196, 56, 14), SeaDeep, 103, 0.5f, 2.4f, 0.45f);
            d.RoundedRect(196, 50, 12, 9, 3).Fill(Glass.WithAlpha(0.8f)).Stroke(Line, 1.6f);
            Shading.Body(d, new VectorPath().Polygon([V(40, 62), V(4, 40), V(14, 60), V(4, 84), V(40, 66)]), SeaDeep, 104, 0.3f, 2.4f, 0.4f);
            Pen(d, 2.4f, Line, V(150, 70), V(176, 96), V(190, 92));
        });

    /// <summary>The sea floor: sand ripples, stones and weed.</summary>
    public static Sketch SeaFloor(string name, int width, int height, int seed) =>
        Art(name, width, height, d =>
        {
            Vector2[] bed = [V(0, height * 0.35f), V(width * 0.3f, height * 0.2f), V(width * 0.7f, height * 0.3f), V(width, height * 0.2f), V(width, height), V(0, height)];
            Wash(d, Sand, 0.55f, bed);
            var sand = new VectorPath().Polygon(bed);
            d.Push().Clip(sand);
            Shading.Mottle(d, new Rect(0, 0, width, height), Sepia, 0.12f, width / 40, height * 0.12f, seed + 1);
            Shading.Strokes(d, new Rect(0, height * 0.5f, width, height * 0.5f), 2f, 9f, Paint.Linear(V(0, height * 0.5f), V(0, height), Sepia.WithAlpha(0f), Sepia.WithAlpha(0.4f)), 1f, seed + 2);
            d.Pop();
            var rng = new SeededRandom(seed);
            for (var i = 0; i < 9; i++)
            {
                var x = rng.Range(0, width - 80);
                var y = rng.Range(height * 0.45f, height * 0.9f);
                d.WavyLine(V(x, y), V(x + rng.Range(40, 110), y), 3f, 30f).Stroke(Sepia.WithAlpha(0.6f), 1.8f);
            }

            for (var i = 0; i < 5; i++)
            {
                // stones half sunk in the sand, lit from above
                var x = rng.Range(30, width - 30);
                var y = rng.Range(height * 0.55f, height * 0.85f);
                var r = rng.Range(10f, 22f);
                Shading.Body(d, new VectorPath().Blob(x, y, r, r * 0.6f, 0.2f, seed + 10 + i), Sepia, seed + 10 + i, 0.7f, 1.8f, 0.35f);
            }

            for (var i = 0; i < 4; i++)
            {
                var x = rng.Range(20, width - 20);
                d.Path(p => p.MoveTo(x, height * 0.5f).QuadTo(x - 14, height * 0.3f, x + 4, height * 0.05f)).Stroke(Olive, 2.6f);
                d.Path(p => p.MoveTo(x + 6, height * 0.5f).QuadTo(x + 16, height * 0.32f, x + 2, height * 0.14f)).Stroke(Olive.WithAlpha(0.7f), 1.8f);
            }
        });

    /// <summary>A clay amphora, upright, with two handles; sized to its box.</summary>
    public static void Amphora(VectorDrawer d, float x, float y, float w, float h, Color wash, int seed)
    {
        var cx = x + (w / 2f);
        var body = new VectorPath()
            .MoveTo(cx - (w * 0.12f), y + (h * 0.06f))
            .LineTo(cx - (w * 0.12f), y + (h * 0.2f))
            .CubicTo(cx - (w * 0.5f), y + (h * 0.3f), cx - (w * 0.45f), y + (h * 0.75f), cx - (w * 0.06f), y + (h * 0.95f))
            .LineTo(cx, y + h)
            .LineTo(cx + (w * 0.06f), y + (h * 0.95f))
            .CubicTo(cx + (w * 0.45f), y + (h * 0.75f), cx + (w * 0.5f), y + (h * 0.3f), cx + (w * 0.12f), y + (h * 0.2f))
            .LineTo(cx + (w * 0.12f), y + (h * 0.06f))
            .Close();
        Shading.Body(d, body, wash, seed, 0.6f, 2.6f, 0.6f);
        d.Path(p => p.MoveTo(cx - (w * 0.12f), y + (h * 0.1f)).QuadTo(cx - (w * 0.36f), y + (h * 0.12f), cx - (w * 0.26f), y + (h * 0.3f))).Stroke(Line, 2.4f);
        d.Path(p => p.MoveTo(cx + (w * 0.12f), y + (h * 0.1f)).QuadTo(cx + (w * 0.36f), y + (h * 0.12f), cx + (w * 0.26f), y + (h * 0.3f))).Stroke(Line, 2.4f);
        d.Line(cx - (w * 0.15f), y + (h * 0.06f), cx + (w * 0.15f), y + (h * 0.06f)).Stroke(Line, 3f);
        d.Path(p => p.MoveTo(cx - (w * 0.3f), y + (h * 0.45f)).QuadTo(cx, y + (h * 0.5f), cx + (w * 0.3f), y + (h * 0.45f))).Stroke(Sepia.WithAlpha(0.6f), 1.6f);
    }
}
