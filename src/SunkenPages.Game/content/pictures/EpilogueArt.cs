using System.Globalization;
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using static SunkenPages.Game.Content.Pictures.ArtKit;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>
/// The Epilogue game's pictures: the four circles of time (closed, and open where they were
/// stopped), the dial under them, the knots of time that grow on the rings (one kind per site: the
/// mine, the glass, the column, the amphora), the soul, its lives and the thumb stick. The rings
/// are drawn in white so the game can tint them by their state.
/// </summary>
public static class EpilogueArt
{
    /// <summary>The rings' radii on the page, innermost first: one ring per site, 1942 inside, about 425 BC outside.</summary>
    public static readonly float[] Radii = [72f, 132f, 192f, 252f];

    /// <summary>Width of a ring's opening along the ring, in page units.</summary>
    public const float OpeningWidth = 66f;

    /// <summary>The pictures are drawn at twice the page size, so the zoomed page stays sharp.</summary>
    public const float Detail = 2f;

    public const float RingStroke = 11f;

    /// <summary>The rings' tints: at rest a worn stone, turning the sea, lit over their target (and frozen) gold.</summary>
    public static readonly Color RingAtRest = Color.FromBytes(150, 146, 138);
    public static readonly Color RingTurning = Sea;
    public static readonly Color RingLit = Color.FromBytes(236, 170, 36);

    /// <summary>How much of a knot picture's width the knot itself takes (its trigger is cut to that).</summary>
    public const float KnotDrawnScale = 0.7f;

    public const string DialName = "epilogue/dial";
    public const string SoulName = "epilogue/soul";
    public const string LifeName = "epilogue/life";
    public const string StickBaseName = "epilogue/stick-base";
    public const string StickKnobName = "epilogue/stick-knob";

    public static int RingCount => Radii.Length;

    /// <summary>Half the opening's angle on ring <paramref name="ring"/>, in degrees.</summary>
    public static float OpeningHalfDegrees(int ring) => MathF.Asin(OpeningWidth / 2f / Radii[ring]) * MathUtil.Rad2Deg;

    /// <summary>The size a ring's picture is shown at on the page.</summary>
    public static float RingShown(int ring) => (2f * Radii[ring]) + 40f;

    public static IEnumerable<string> Names()
    {
        for (var i = 0; i < RingCount; i++)
        {
            yield return RingName(i, open: false);
            yield return RingName(i, open: true);
            yield return ObstacleName(i);
        }

        yield return DialName;
        yield return SoulName;
        yield return LifeName;
        yield return StickBaseName;
        yield return StickKnobName;
    }

    public static string RingName(int ring, bool open) => (open ? "epilogue/ring-open-" : "epilogue/ring-") + ring.ToString(CultureInfo.InvariantCulture);

    public static string ObstacleName(int ring) => "epilogue/knot-" + ring.ToString(CultureInfo.InvariantCulture);

    public static Picture Ring(int ring, bool open) => Get(RingName(ring, open));

    public static Picture Obstacle(int ring) => Get(ObstacleName(ring));

    public static Picture Dial => Get(DialName);

    public static Picture Soul => Get(SoulName);

    public static Picture Life => Get(LifeName);

    public static Picture StickBase => Get(StickBaseName);

    public static Picture StickKnob => Get(StickKnobName);

    internal static Picture Make(string name)
    {
        for (var i = 0; i < RingCount; i++)
        {
            var ring = i;
            if (name == RingName(i, open: false))
            {
                return DrawRing(name, ring, open: false);
            }

            if (name == RingName(i, open: true))
            {
                return DrawRing(name, ring, open: true);
            }

            if (name == ObstacleName(i))
            {
                return VectorPicture.Draw(name, 100, 56, d => DrawKnot(d, ring));
            }
        }

        return name switch
        {
            DialName => DrawDial(name),
            SoulName => VectorPicture.Draw(name, 96, 96, d => DrawSoul(d, 48, 48, 40)),
            LifeName => VectorPicture.Draw(name, 64, 64, d =>
            {
                d.Circle(32, 34, 26).Fill(Paint.Radial(new Vector2(32, 34), 26, GoldLight.WithAlpha(0.55f), GoldLight.WithAlpha(0f)));
                DrawSoul(d, 32, 34, 20);
            }),
            StickBaseName => VectorPicture.Draw(name, 200, 200, DrawStickBase),
            StickKnobName => VectorPicture.Draw(name, 100, 100, d =>
            {
                d.Circle(52, 54, 40).Fill(Color.Black.WithAlpha(0.2f));
                d.Circle(50, 50, 40).Fill(Paint.Radial(new Vector2(40, 38), 52, PaperLight, Gold)).Stroke(Ink, 3.5f);
                d.Circle(50, 50, 24).Stroke(Sepia.WithAlpha(0.6f), 2f);
                DrawSoul(d, 50, 50, 14);
            }),
            _ => PictureLibrary.Placeholder(name),
        };
    }

    private static Picture Get(string name) => PictureLibrary.Shared.GetOrMake(name, () => Make(name));

    /// <summary>
    /// A circle of time in white: a double band with the hours of its age ticked on it, and a gem
    /// at the top where its opening will be. The open ring leaves that gem's place empty between
    /// two capped ends.
    /// </summary>
    private static VectorPicture DrawRing(string name, int ring, bool open)
    {
        var shown = RingShown(ring);
        var size = (int)(shown * Detail);
        return VectorPicture.Draw(name, size, size, d =>
        {
            d.Scale(Detail);
            var c = new Vector2(shown / 2f, shown / 2f);
            var r = Radii[ring];
            var gap = open ? OpeningHalfDegrees(ring) + 3f : 0f;

            // the arc, drawn in screen degrees from the top (picture y grows downwards)
            VectorPath Band(float radius)
            {
                var path = new VectorPath();
                var start = -90f + gap;
                path.Arc(c, radius, start, 360f - (2f * gap));
                return path;
            }

            var white = Color.White;
            d.Path(Band(r)).Stroke(white.WithAlpha(0.35f), new StrokeStyle(RingStroke + 8f, StrokeJoin.Round, StrokeCap.Butt));
            d.Path(Band(r)).Stroke(white, new StrokeStyle(RingStroke, StrokeJoin.Round, StrokeCap.Round));
            d.Path(Band(r - (RingStroke / 2f) - 3f)).Stroke(white.WithAlpha(0.8f), new StrokeStyle(1.6f, StrokeJoin.Round, StrokeCap.Round));
            d.Path(Band(r + (RingStroke / 2f) + 3f)).Stroke(white.WithAlpha(0.8f), new StrokeStyle(1.6f, StrokeJoin.Round, StrokeCap.Round));

            // the ticks of its age, darker notches cut in the band
            var ticks = 12 + (ring * 6);
            for (var t = 0; t < ticks; t++)
            {
                var degrees = t * 360f / ticks;
                if (open && MathF.Min(degrees, 360f - degrees) < gap + 4f)
                {
                    continue;
                }

                var (s, co) = MathF.SinCos(degrees * MathUtil.Deg2Rad);
                var dir = new Vector2(s, -co);
                var inner = c + (dir * (r - (RingStroke / 2f) + 2f));
                var outer = c + (dir * (r + (RingStroke / 2f) - 2f));
                d.Line(inner.X, inner.Y, outer.X, outer.Y).Stroke(SepiaLight.WithAlpha(0.75f), t % 3 == 0 ? 2.4f : 1.2f);
            }

            var top = c + new Vector2(0, -r);
            if (open)
            {
                // the capped ends either side of the opening
                foreach (var side in new[] { -1f, 1f })
                {
                    var (s, co) = MathF.SinCos(side * gap * MathUtil.Deg2Rad);
                    var end = c + (new Vector2(s, -co) * r);
                    d.Circle(end.X, end.Y, (RingStroke / 2f) + 2.5f).Fill(white).Stroke(SepiaLight, 1.6f);
                }
            }
            else
            {
                // the gem that marks where the ring will open
                d.Star(top.X, top.Y, RingStroke + 5f, (RingStroke / 2f) + 1f, 4).Fill(white).Stroke(SepiaLight, 1.6f);
                d.Circle(top.X, top.Y, 3.2f).Fill(SepiaLight);
            }
        });
    }

    /// <summary>The dial the rings turn on: a sepia wash with hour lines and the four ages' marks.</summary>
    private static VectorPicture DrawDial(string name)
    {
        const float shown = 600f;
        var size = (int)(shown * Detail);
        return VectorPicture.Draw(name, size, size, d =>
        {
            d.Scale(Detail);
            var c = new Vector2(shown / 2f, shown / 2f);
            d.Push().Opacity(0.55f);
            d.Wash(Blob(c, 286, 286, 0.03f, 1201), SeaPale, 18f, 1202, 4);
            d.Pop();
            d.Circle(c.X, c.Y, 286).Stroke(Sepia.WithAlpha(0.5f), 2f);
            d.HandEllipse(c.X, c.Y, 280, 280, 1.4f, 1203).Stroke(Sepia.WithAlpha(0.35f), 1.4f);
            for (var i = 0; i < 24; i++)
            {
                var (s, co) = MathF.SinCos(i * MathF.Tau / 24f);
                var dir = new Vector2(s, -co);
                var a = c + (dir * 40f);
                var b = c + (dir * (i % 6 == 0 ? 292f : 282f));
                d.Line(a.X, a.Y, b.X, b.Y).Stroke(Sepia.WithAlpha(i % 6 == 0 ? 0.3f : 0.14f), i % 6 == 0 ? 1.6f : 1f);
            }

            // the heart of the circles, where the soul waits
            d.Circle(c.X, c.Y, 30).Fill(Paint.Radial(c, 30, GoldLight.WithAlpha(0.7f), GoldLight.WithAlpha(0f)));
            d.Circle(c.X, c.Y, 22).Stroke(Gold.WithAlpha(0.7f), 1.6f);
        });
    }

    /// <summary>The knot of time that grows on ring <paramref name="ring"/>: something its site's sea keeps.</summary>
    private static void DrawKnot(VectorDrawer d, int ring)
    {
        // drawn on a 96 × 80 sketch, shrunk into the middle of the wide knot picture
        d.Translate(50f - (48f * KnotDrawnScale), 28f - (40f * KnotDrawnScale)).Scale(KnotDrawnScale);
        d.Ellipse(50, 70, 38, 7).Fill(Color.Black.WithAlpha(0.18f));
        switch (ring)
        {
            case 0:
                // a sea mine with its horns
                for (var i = 0; i < 6; i++)
                {
                    var (s, co) = MathF.SinCos(i * MathF.Tau / 6f);
                    var tip = new Vector2(48 + (s * 34), 40 - (co * 34));
                    d.Line(48 + (s * 22), 40 - (co * 22), tip.X, tip.Y).Stroke(Ink, 4f);
                    d.Circle(tip.X, tip.Y, 4.5f).Fill(Ink);
                }

                d.Circle(48, 40, 24).Fill(Paint.Radial(new Vector2(40, 32), 30, Color.FromBytes(110, 108, 104), Color.FromBytes(40, 40, 42))).Stroke(Ink, 3f);
                d.Path(p => p.MoveTo(30, 36).QuadTo(36, 24, 48, 22)).Stroke(Color.White.WithAlpha(0.45f), 3f);
                break;
            case 1:
                // panes of Murano glass, stacked on edge
                for (var i = 0; i < 3; i++)
                {
                    var x = 20 + (i * 20);
                    d.Ellipse(x + 14, 40, 16, 30).Fill(Color.FromBytes(150, 196, 190).WithAlpha(0.75f)).Stroke(SeaDeep, 2.6f);
                    d.Ellipse(x + 14, 40, 7, 14).Stroke(Color.White.WithAlpha(0.7f), 1.6f);
                }

                break;
            case 2:
                // a fallen column drum of a villa
                d.Rect(16, 22, 64, 38).Fill(Paint.Linear(new Vector2(16, 22), new Vector2(16, 60), PaperLight, SepiaLight)).Stroke(Ink, 3f);
                for (var i = 0; i < 4; i++)
                {
                    d.Line(26 + (i * 15), 24, 26 + (i * 15), 58).Stroke(Sepia.WithAlpha(0.6f), 1.8f);
                }

                d.Ellipse(48, 22, 34, 7).Fill(PaperLight).Stroke(Ink, 2.6f);
                break;
            default:
                // an amphora on its side
                d.Push().Rotate(-70f, new Vector2(48, 40));
                var body = new VectorPath().MoveTo(44, 4).LineTo(44, 14).CubicTo(22, 20, 24, 56, 46, 76).LineTo(50, 76).CubicTo(72, 56, 74, 20, 52, 14).LineTo(52, 4).Close();
                d.Path(body).Fill(Terracotta).Stroke(Ink, 2.8f);
                d.Path(p => p.MoveTo(44, 8).QuadTo(32, 8, 36, 22)).Stroke(Ink, 2.4f);
                d.Path(p => p.MoveTo(52, 8).QuadTo(64, 8, 60, 22)).Stroke(Ink, 2.4f);
                d.Path(p => p.MoveTo(34, 38).QuadTo(48, 44, 62, 38)).Stroke(TerracottaLight, 2f);
                d.Pop();
                break;
        }
    }

    /// <summary>The soul: a small flame of light with a bright heart.</summary>
    private static void DrawSoul(VectorDrawer d, float cx, float cy, float r)
    {
        d.Circle(cx, cy, r).Fill(Paint.Radial(new Vector2(cx, cy), r, Color.White.WithAlpha(0.85f), Color.White.WithAlpha(0f)));
        var flame = new VectorPath()
            .MoveTo(cx, cy - (r * 0.95f))
            .QuadTo(cx + (r * 0.2f), cy - (r * 0.4f), cx + (r * 0.5f), cy + (r * 0.05f))
            .QuadTo(cx + (r * 0.55f), cy + (r * 0.55f), cx, cy + (r * 0.6f))
            .QuadTo(cx - (r * 0.55f), cy + (r * 0.55f), cx - (r * 0.5f), cy + (r * 0.05f))
            .QuadTo(cx - (r * 0.2f), cy - (r * 0.4f), cx, cy - (r * 0.95f))
            .Close();
        d.Path(flame).Fill(Paint.Radial(new Vector2(cx, cy + (r * 0.2f)), r * 0.8f, Color.White, GoldLight)).Stroke(Gold, MathF.Max(1.2f, r * 0.07f));
        d.Circle(cx, cy + (r * 0.22f), r * 0.18f).Fill(Color.White);
    }

    private static void DrawStickBase(VectorDrawer d)
    {
        var c = new Vector2(100, 100);
        d.Circle(c.X + 3, c.Y + 4, 92).Fill(Color.Black.WithAlpha(0.18f));
        d.Circle(c.X, c.Y, 92).Fill(Paint.Radial(c, 92, PaperLight, Paper)).Stroke(Ink, 3.5f);
        d.Circle(c.X, c.Y, 78).Stroke(Sepia.WithAlpha(0.5f), 1.6f);
        for (var i = 0; i < 4; i++)
        {
            d.Push().Rotate(i * 90f, c);
            d.Polygon(new Vector2(100, 16), new Vector2(90, 30), new Vector2(110, 30)).Fill(Sepia);
            d.Pop();
        }
    }
}
