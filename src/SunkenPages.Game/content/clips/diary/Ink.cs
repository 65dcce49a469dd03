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

    /// <summary>Rows of engraver's waves across a band; drawn wider than shown so it can sway.</summary>
    public static Sketch Waves(string name, int width, int height, int rows, Color color, int seed, float wash = 0.25f) =>
        Art(name, width, height, d =>
        {
            if (wash > 0)
            {
                Wash(d, SeaLight, wash, V(0, height * 0.25f), V(width, height * 0.2f), V(width, height), V(0, height));
            }

            for (var r = 0; r < rows; r++)
            {
                var y = (height * 0.2f) + (r * (height * 0.75f / Math.Max(1, rows)));
                var wl = 46f + (r * 10f);
                var offset = ((r * 37) + seed) % 50;
                d.WavyLine(V(-offset, y), V(width + 50, y), 5f + (r * 1.5f), wl).Stroke(color.WithAlpha(0.85f - (r * 0.08f)), 2.6f);
            }
        });

    /// <summary>A soft wash of colour: sky, sea, a glow behind a scene.</summary>
    public static Sketch Cloud(string name, int width, int height, Color color, float alpha, int seed) =>
        Art(name, width, height, d =>
        {
            // soft at the rim: a wide pale wash with a smaller, deeper one inside it
            WashBlob(d, width / 2f, height / 2f, width * 0.45f, height * 0.43f, color, alpha * 0.45f, seed);
            WashBlob(d, width / 2f, height / 2f, width * 0.33f, height * 0.3f, color, alpha * 0.55f, seed + 1);
        });

    /// <summary>A band of colour fading away downwards (a night sky, storm clouds) or upwards (deep water).</summary>
    public static Sketch Band(string name, int width, int height, Color color, float alpha, bool fromTop) =>
        Art(name, width, height, d =>
        {
            var strong = color.WithAlpha(alpha);
            var none = color.WithAlpha(0f);
            d.Rect(0, 0, width, height).Fill(Paint.Linear(V(0, 0), V(0, height), fromTop ? strong : none, fromTop ? none : strong));
        });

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
            d.Path(p => p.MoveTo(w * 0.95f, h * 0.5f).QuadTo(w * 0.6f, h * 0.05f, w * 0.25f, h * 0.5f).QuadTo(w * 0.6f, h * 0.95f, w * 0.95f, h * 0.5f).Close())
                .Fill(color.WithAlpha(0.35f)).Stroke(Line, 2f);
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
            Wash(d, wash, 0.45f, [.. outline]);
            Pen(d, 3f, Line, [.. pts]);
            for (var i = 1; i < pts.Count - 1; i += 2)
            {
                d.Line(pts[i].X, pts[i].Y + 10, pts[i].X - 14, pts[i].Y + 30).Stroke(Sepia.WithAlpha(0.6f), 1.6f);
            }
        });

    /// <summary>A diver in side view, swimming to the right.</summary>
    public static Sketch Diver(string name) =>
        Art(name, 240, 120, d =>
        {
            // body, tank, head and fins
            d.Path(p => p.MoveTo(40, 60).QuadTo(110, 40, 180, 52).QuadTo(200, 60, 180, 70).QuadTo(110, 80, 40, 66).Close()).Fill(SeaDeep.WithAlpha(0.35f)).Stroke(Line, 2.6f);
            d.RoundedRect(80, 34, 70, 16, 7).Fill(Ochre.WithAlpha(0.6f)).Stroke(Line, 2.2f);
            d.Circle(196, 56, 14).Fill(SeaDeep.WithAlpha(0.3f)).Stroke(Line, 2.4f);
            d.RoundedRect(196, 50, 12, 9, 3).Fill(Glass.WithAlpha(0.8f)).Stroke(Line, 1.6f);
            Pen(d, 2.6f, Line, V(40, 62), V(4, 40), V(14, 60), V(4, 84), V(40, 66));
            Pen(d, 2.4f, Line, V(150, 70), V(176, 96), V(190, 92));
        });

    /// <summary>The sea floor: sand ripples, stones and weed.</summary>
    public static Sketch SeaFloor(string name, int width, int height, int seed) =>
        Art(name, width, height, d =>
        {
            Wash(d, Sand, 0.55f, V(0, height * 0.35f), V(width * 0.3f, height * 0.2f), V(width * 0.7f, height * 0.3f), V(width, height * 0.2f), V(width, height), V(0, height));
            var rng = new SeededRandom(seed);
            for (var i = 0; i < 9; i++)
            {
                var x = rng.Range(0, width - 80);
                var y = rng.Range(height * 0.45f, height * 0.9f);
                d.WavyLine(V(x, y), V(x + rng.Range(40, 110), y), 3f, 30f).Stroke(Sepia.WithAlpha(0.6f), 1.8f);
            }

            for (var i = 0; i < 4; i++)
            {
                var x = rng.Range(20, width - 20);
                d.Path(p => p.MoveTo(x, height * 0.5f).QuadTo(x - 14, height * 0.3f, x + 4, height * 0.05f)).Stroke(Olive, 2.6f);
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
        d.Wash(body, wash.WithAlpha(0.6f), 3f, seed, 3);
        d.Path(body).Stroke(Line, 2.6f);
        d.Path(p => p.MoveTo(cx - (w * 0.12f), y + (h * 0.1f)).QuadTo(cx - (w * 0.36f), y + (h * 0.12f), cx - (w * 0.26f), y + (h * 0.3f))).Stroke(Line, 2.4f);
        d.Path(p => p.MoveTo(cx + (w * 0.12f), y + (h * 0.1f)).QuadTo(cx + (w * 0.36f), y + (h * 0.12f), cx + (w * 0.26f), y + (h * 0.3f))).Stroke(Line, 2.4f);
        d.Line(cx - (w * 0.15f), y + (h * 0.06f), cx + (w * 0.15f), y + (h * 0.06f)).Stroke(Line, 3f);
        d.Path(p => p.MoveTo(cx - (w * 0.3f), y + (h * 0.45f)).QuadTo(cx, y + (h * 0.5f), cx + (w * 0.3f), y + (h * 0.45f))).Stroke(Sepia.WithAlpha(0.6f), 1.6f);
    }

    /// <summary>A figure in a tunic, simply drawn: head, body, arms given by two hand points.</summary>
    public static void Figure(VectorDrawer d, float x, float y, float h, Color cloth, Vector2 leftHand, Vector2 rightHand, int seed)
    {
        var head = h * 0.11f;
        var neck = V(x, y + (head * 2.1f));
        d.Circle(x, y + head, head).Fill(Sand.WithAlpha(0.6f)).Stroke(Line, 2.4f);
        var tunic = new VectorPath().MoveTo(x - (h * 0.1f), neck.Y + 4).LineTo(x + (h * 0.1f), neck.Y + 4).LineTo(x + (h * 0.16f), y + (h * 0.72f)).LineTo(x - (h * 0.16f), y + (h * 0.72f)).Close();
        d.Wash(tunic, cloth.WithAlpha(0.55f), 3f, seed, 3);
        d.Path(tunic).Stroke(Line, 2.4f);
        Pen(d, 2.4f, Line, V(x - (h * 0.08f), neck.Y + 10), leftHand);
        Pen(d, 2.4f, Line, V(x + (h * 0.08f), neck.Y + 10), rightHand);
        Pen(d, 2.4f, Line, V(x - (h * 0.07f), y + (h * 0.72f)), V(x - (h * 0.09f), y + h));
        Pen(d, 2.4f, Line, V(x + (h * 0.07f), y + (h * 0.72f)), V(x + (h * 0.09f), y + h));
    }
}
