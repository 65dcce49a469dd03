/*
 * Draws small pictures in vector strokes and fills, most of them on a grid where 100 units equal
 * the given size, with the origin in the middle and y growing downwards. These methods take s =
 * size / 100 as the scale and a slower-growing lw from LineWidth for stroke widths, and the
 * caller's transform places the result. Later shapes cover earlier ones, so the order of the draw
 * calls matters. Changes to the transform or blend sit between Push and Pop. Seal works from a
 * radius and ends with Tick, while Hatch works in the caller's own coordinates and cuts its
 * strokes with ClipToRect.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using static SunkenPages.Game.Content.Pictures.ArtKit;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>
/// The little drawings of the sites and the interface, each drawn about the origin of the current
/// transform to fit a box of <c>size</c> units: used in the map markers, the pages and the icons.
/// </summary>
public static class Emblems
{
    // lines thicken with the drawing but less than its size, so big sketches stay fine-lined
    private static float LineWidth(float scale) => scale <= 1f ? scale : MathF.Pow(scale, 0.45f);

    /// <summary>An amphora standing upright, its middle at (cx, cy), <paramref name="size"/> tall.</summary>
    public static VectorPath AmphoraPath(float cx, float cy, float size)
    {
        // With size 200 and the centre at (10, 20), s is 2, so P(7, -50) gives (24, -80). The
        // mouth lies at y = -50 and the foot at y = 50, which makes the height exactly size.
        float s = size / 100f;
        float lw = LineWidth(s);
        Vector2 P(float x, float y) => new(cx + (x * s), cy + (y * s));
        var p = new VectorPath();
        // The outline goes down the right side from mouth to foot and back up the left through
        // mirrored points. Moving a point on one side means moving its twin with the opposite x,
        // or the vase turns lopsided.
        p.MoveTo(P(-7, -50));
        p.LineTo(P(7, -50));
        p.LineTo(P(6, -42));
        p.CubicTo(P(6, -34), P(22, -30), P(24, -12));
        p.CubicTo(P(26, 8), P(16, 30), P(5, 40));
        p.LineTo(P(3, 50));
        p.LineTo(P(-3, 50));
        p.LineTo(P(-5, 40));
        p.CubicTo(P(-16, 30), P(-26, 8), P(-24, -12));
        p.CubicTo(P(-22, -30), P(-6, -34), P(-6, -42));
        p.Close();
        return p;
    }

    /// <summary>
    /// Fills the body first, lays the handles over it, then strokes the outline, and ends with a
    /// faint band and a highlight. It draws about the origin, so the caller must translate first to
    /// place it elsewhere.
    /// </summary>
    public static void Amphora(VectorDrawer d, float size, Color body, Color ink)
    {
        float s = size / 100f;
        // Up to size 100, lw equals s. At size 400, s is 4 but lw is 4 to the power 0.45, about
        // 1.87, so the outline of 2.4 comes out near 4.5 wide where plain scaling would give 9.6.
        float lw = LineWidth(s);
        var shape = AmphoraPath(0, 0, size);
        // The gradient spans the body's width, from a quarter towards white on the left to a
        // quarter towards black on the right, which makes the flat shape look round and lit from
        // the left.
        d.Path(shape).Fill(Paint.Linear(new Vector2(-24 * s, 0), new Vector2(24 * s, 0), Color.Lerp(body, Color.White, 0.25f), Color.Lerp(body, Color.Black, 0.25f)));

        // the handles from neck to shoulder
        d.Path(p => p.MoveTo(-6 * s, -40 * s).CubicTo(-20 * s, -44 * s, -22 * s, -30 * s, -17 * s, -24 * s)).Stroke(ink, 3.2f * lw);
        d.Path(p => p.MoveTo(6 * s, -40 * s).CubicTo(20 * s, -44 * s, 22 * s, -30 * s, 17 * s, -24 * s)).Stroke(ink, 3.2f * lw);
        // Stroked after the handles, so the body's edge runs unbroken across the places where they
        // join it.
        d.Path(shape).Stroke(ink, new StrokeStyle(2.4f * lw));
        d.Path(p => p.MoveTo(-20 * s, -8 * s).QuadTo(0, -3 * s, 20 * s, -8 * s)).Stroke(ink.WithAlpha(0.5f), 1.3f * lw);
        d.Path(p => p.MoveTo(-10 * s, -22 * s).QuadTo(-16 * s, 0, -8 * s, 24 * lw)).Stroke(Color.White.WithAlpha(0.35f), 3f * lw);
    }

    /// <summary>A steamer in profile: black hull, one funnel, two masts.</summary>
    public static void Steamer(VectorDrawer d, float size, Color hull, Color ink, Color accent)
    {
        float s = size / 100f;
        float lw = LineWidth(s);
        Vector2 P(float x, float y) => new(x * s, y * s);
        var body = new VectorPath().MoveTo(P(-48, 2)).LineTo(P(46, 2)).LineTo(P(38, 20)).LineTo(P(-40, 20)).QuadTo(P(-48, 14), P(-48, 2)).Close();
        d.Path(body).Fill(hull).Stroke(ink, 2.2f * lw);
        d.Rect(-44 * s, 4 * s, 88 * s, 4 * s).Fill(accent.WithAlpha(0.9f));
        d.Path(new VectorPath().Polygon([P(-22, 2), P(-22, -8), P(18, -8), P(18, 2)])).Fill(Paper).Stroke(ink, 1.8f * lw);
        d.Path(new VectorPath().Polygon([P(-14, -8), P(-14, -16), P(8, -16), P(8, -8)])).Fill(Paper).Stroke(ink, 1.6f * lw);
        // Four portholes at x = -16, -7, 2 and 11, all within the lower deckhouse, which spans -22
        // to 18. A fifth at 20 would fall outside it.
        for (int i = 0; i < 4; i++)
        {
            d.Circle((-16 + (i * 9)) * s, -3 * s, 1.6f * s).Fill(ink);
        }

        d.Path(new VectorPath().Polygon([P(-6, -16), P(-4, -36), P(6, -36), P(6, -16)])).Fill(accent).Stroke(ink, 1.8f * lw);
        // Caps the funnel with a dark band 4 units deep. It must follow the funnel's fill, which
        // would otherwise hide it.
        d.Rect(-4.5f * s, -36 * s, 10.5f * s, 4 * s).Fill(ink);
        d.Line(-34 * s, 2 * s, -32 * s, -34 * s).Stroke(ink, 1.8f * lw);
        d.Line(32 * s, 2 * s, 30 * s, -30 * s).Stroke(ink, 1.8f * lw);
        // Joins the two mast tops, so its ends repeat the upper ends of the mast lines above. If a
        // mast moves, this line and the rig at the end of the method must move with it.
        d.Line(-32 * s, -34 * s, 30 * s, -30 * s).Stroke(ink.WithAlpha(0.6f), 0.9f * lw);
        d.Line(-33 * s, -20 * s, -46 * s, 2 * lw).Stroke(ink.WithAlpha(0.6f), 0.9f * lw);
        d.Path(p => p.MoveTo(4 * s, -40 * s).CubicTo(12 * s, -50 * s, 24 * s, -40 * s, 34 * s, -48 * s)).Stroke(ink.WithAlpha(0.35f), 4f * lw);

        // hull plating and the shade along the waterline
        var plates = new VectorPath();
        // Six seams at x = -30, -17, -4, 9, 22 and 35, each leaning one unit to the right. They
        // run from y = 9 to 19, below the accent stripe, which ends at 8, and above the keel at
        // 20.
        for (int i = 0; i < 6; i++)
        {
            float x = -30 + (i * 13);
            plates.MoveTo(P(x, 9)).LineTo(P(x + 1, 19));
        }

        d.Path(plates).Stroke(Color.White.WithAlpha(0.18f), 0.7f * lw);
        // Multiply darkens the colours already there, so the deckhouse's lines still show through
        // the shade. Pop ends that blend before the rigging, which is drawn in plain ink.
        d.Push().Blend(PaintBlend.Multiply);
        d.Path(new VectorPath().Polygon([P(-22, -1), P(18, -1), P(18, 2), P(-22, 2)])).Fill(Color.Black.WithAlpha(0.18f));
        d.Pop();
        var rig = new VectorPath().MoveTo(P(-32, -34)).LineTo(P(-20, 2)).MoveTo(P(30, -30)).LineTo(P(20, 2)).MoveTo(P(30, -30)).LineTo(P(44, 2));
        d.Path(rig).Stroke(ink.WithAlpha(0.45f), 0.7f * lw);
    }

    /// <summary>A Venetian galleon under sail: high stern, square sails, a pennant.</summary>
    public static void Galleon(VectorDrawer d, float size, Color hull, Color sail, Color ink, Color accent)
    {
        float s = size / 100f;
        float lw = LineWidth(s);
        Vector2 P(float x, float y) => new(x * s, y * s);
        // The stern is on the left, raised to y = -8, and the bow is at the right end, at (46,
        // -6). The pennant and the swelling sails point the same way, so the ship sails to the
        // right.
        var body = new VectorPath()
            .MoveTo(P(-46, 4)).LineTo(P(-40, -8)).LineTo(P(-28, -8)).LineTo(P(-26, 2))
            .LineTo(P(26, 2)).LineTo(P(46, -6)).LineTo(P(40, 8)).QuadTo(P(30, 24), P(0, 24)).QuadTo(P(-34, 24), P(-46, 4)).Close();
        d.Path(body).Fill(hull).Stroke(ink, 2.2f * lw);
        d.Path(p => p.MoveTo(-38 * s, 10 * lw).QuadTo(0, 16 * s, 38 * s, 10 * lw)).Stroke(accent, 2.2f * lw);
        // Five gun ports with left edges at x = -22, -12, -2, 8 and 18. Each is 3.5 wide, which
        // leaves 6.5 units of hull between neighbours.
        for (int i = 0; i < 5; i++)
        {
            d.Rect((-22 + (i * 10)) * s, 6 * s, 3.5f * s, 3.5f * s).Fill(ink);
        }

        // masts and yards
        d.Line(-14 * s, 2 * s, -14 * s, -52 * s).Stroke(ink, 2f * lw);
        d.Line(12 * s, 2 * s, 12 * s, -44 * s).Stroke(ink, 2f * lw);
        d.Line(-36 * s, -6 * s, -36 * s, -32 * s).Stroke(ink, 1.6f * lw);
        // Takes lengths already multiplied by s, unlike P, which takes grid units. The right edge
        // swells outwards by way of a control point 4 units beyond it, while the left edge is
        // drawn in by one 3 units inside, so the wind seems to come from the left.
        void Sail(float x, float top, float bottom, float half)
        {
            d.Path(p => p.MoveTo(x - half, top).QuadTo(x, top - (2 * s), x + half, top).QuadTo(x + half + (4 * s), (top + bottom) / 2f, x + half, bottom)
                .QuadTo(x, bottom + (4 * s), x - half, bottom).QuadTo(x - half + (3 * s), (top + bottom) / 2f, x - half, top).Close())
                .Fill(sail).Stroke(ink, 1.5f * lw);
        }

        // Each mast carries a smaller sail above a wider one, centred on the mast's x of -14 or
        // 12. The sails come after the masts and hide the parts behind them, while the rigging
        // comes later and stays in front.
        Sail(-14 * s, -46 * s, -26 * s, 14 * s);
        Sail(-14 * s, -22 * s, -4 * s, 17 * s);
        Sail(12 * s, -40 * s, -22 * s, 12 * s);
        Sail(12 * s, -19 * s, -4 * s, 15 * s);
        d.Path(new VectorPath().Polygon([P(-36, -31), P(-24, -12), P(-36, -10)])).Fill(sail).Stroke(ink, 1.3f * lw);
        d.Path(new VectorPath().Polygon([P(-14, -52), P(2, -55), P(-14, -58)])).Fill(accent).Stroke(ink, 0.9f * lw);
        d.Line(12 * s, -44 * s, 44 * s, -6 * s).Stroke(ink.WithAlpha(0.6f), 0.9f * lw);

        // rigging: shrouds from the mast tops to the rails, and the stay to the bow
        var rig = new VectorPath();
        rig.MoveTo(P(-14, -50)).LineTo(P(-30, 2));
        rig.MoveTo(P(-14, -50)).LineTo(P(0, 2));
        rig.MoveTo(P(12, -42)).LineTo(P(0, 2));
        rig.MoveTo(P(12, -42)).LineTo(P(26, 2));
        rig.MoveTo(P(-14, -52)).LineTo(P(12, -44));
        rig.MoveTo(P(-36, -31)).LineTo(P(-14, -46));
        d.Path(rig).Stroke(ink.WithAlpha(0.45f), 0.7f * lw);

        // planking on the hull and a shade under the wale
        d.Path(p => p.MoveTo(-40 * s, 16 * s).QuadTo(0, 22 * s, 34 * s, 15 * s)).Stroke(ink.WithAlpha(0.4f), 0.8f * lw);
        d.Path(p => p.MoveTo(-44 * s, 7 * s).QuadTo(0, 11 * s, 42 * s, 3 * s)).Stroke(ink.WithAlpha(0.4f), 0.8f * lw);
        // The multiply blend holds until the Pop at the end, so it covers both the hull's shade
        // and the sails' shaded bellies. Anything meant to be painted in plain colour belongs
        // outside this pair.
        d.Push().Blend(PaintBlend.Multiply);
        d.Path(p => p.MoveTo(-36 * s, 17 * s).QuadTo(0, 23 * s, 32 * s, 16 * s).QuadTo(20 * s, 24 * s, 0, 24 * s).QuadTo(-26 * s, 24 * s, -36 * s, 17 * s).Close()).Fill(Color.Black.WithAlpha(0.2f));

        // the sails' shaded bellies
        d.Path(p => p.MoveTo(-4 * s, -44 * s).QuadTo(2 * s, -36 * s, -2 * s, -27 * s).LineTo(0, -27 * s).QuadTo(3 * s, -36 * s, 0, -45 * s).Close()).Fill(Color.FromBytes(200, 180, 150).WithAlpha(0.7f));
        // The sliver follows the right edge of the lower sail on the first mast: its centre -14
        // plus its half-width 17 gives x = 3. If a sail's place or width changes, its sliver must
        // be moved by hand.
        d.Path(p => p.MoveTo(-1 * s, -21 * s).QuadTo(5 * s, -12 * s, 1 * s, -5 * s).LineTo(3 * s, -5 * s).QuadTo(7 * s, -12 * s, 3 * s, -21 * s).Close()).Fill(Color.FromBytes(200, 180, 150).WithAlpha(0.7f));
        d.Path(p => p.MoveTo(21 * s, -39 * s).QuadTo(26 * s, -31 * s, 22 * s, -23 * s).LineTo(24 * s, -23 * s).QuadTo(28 * s, -31 * s, 24 * s, -40 * s).Close()).Fill(Color.FromBytes(200, 180, 150).WithAlpha(0.7f));
        d.Pop();
    }

    /// <summary>A Roman colonnade: a pediment on four columns over steps.</summary>
    public static void Temple(VectorDrawer d, float size, Color stone, Color ink, Color accent)
    {
        float s = size / 100f;
        float lw = LineWidth(s);
        Vector2 P(float x, float y) => new(x * s, y * s);
        // The mitred join keeps the three corners of the pediment sharp.
        d.Path(new VectorPath().Polygon([P(-44, -22), P(0, -46), P(44, -22)])).Fill(stone).Stroke(ink, new StrokeStyle(2.2f * lw, StrokeJoin.Miter));
        d.Path(new VectorPath().Polygon([P(-30, -26), P(0, -40), P(30, -26)])).Fill(accent.WithAlpha(0.55f)).Stroke(ink, 1f * lw);
        d.Rect(-46 * s, -22 * s, 92 * s, 7 * lw).Fill(stone).Stroke(ink, 1.8f * lw);
        // Four columns centred at x = -33, -11, 11 and 33, symmetrical about the middle. The
        // capital is drawn last in each turn, 14 wide over a shaft of 10, so it covers the shaft's
        // head.
        for (int i = 0; i < 4; i++)
        {
            float x = (-33 + (i * 22)) * s;
            d.Rect(x - (5 * s), -15 * s, 10 * s, 45 * lw).Fill(Paint.Linear(new Vector2(x - (5 * s), 0), new Vector2(x + (5 * s), 0), Color.Lerp(stone, Color.White, 0.4f), Color.Lerp(stone, Color.Black, 0.18f))).Stroke(ink, 1.5f * lw);
            d.Line(x, -13 * s, x, 28 * lw).Stroke(ink.WithAlpha(0.35f), 0.8f * lw);
            d.Rect(x - (7 * s), -15 * s, 14 * s, 3 * lw).Fill(stone).Stroke(ink, 1.1f * lw);
        }

        d.Rect(-48 * s, 30 * s, 96 * s, 6 * lw).Fill(stone).Stroke(ink, 1.6f * lw);
        d.Rect(-52 * s, 36 * s, 104 * s, 6 * lw).Fill(stone).Stroke(ink, 1.6f * lw);

        // water over the lower steps: the town that sank
        d.WavyLine(P(-52, 24), P(52, 24), 1.4f * s, 14 * lw).Stroke(Sea, 2.2f * lw);
        // This thinner, paler line crosses the upper step, while the one before it crosses the
        // columns just above their feet. Both come last, so the water lies over the stone.
        d.WavyLine(P(-46, 32), P(46, 32), 1.2f * s, 12 * lw).Stroke(Sea.WithAlpha(0.7f), 1.6f * lw);
    }

    /// <summary>A diver's copper helmet with its round front window.</summary>
    public static void DivingHelmet(VectorDrawer d, float size, Color brass, Color ink, Color glass)
    {
        float s = size / 100f;
        float lw = LineWidth(s);
        d.Path(p => p.MoveTo(-40 * s, 38 * s).LineTo(40 * s, 38 * s).QuadTo(42 * s, 24 * s, 30 * s, 22 * s).LineTo(-30 * s, 22 * s).QuadTo(-42 * s, 24 * s, -40 * s, 38 * s).Close())
            .Fill(Color.Lerp(brass, Color.Black, 0.2f)).Stroke(ink, 2f * lw);
        // The gradient's centre is shifted up and to the left of the dome's, which puts the bright
        // spot there. The window's glass has its own light shifted the same way, so both seem lit
        // from one side.
        d.Circle(0, -6 * s, 36 * lw).Fill(Paint.Radial(new Vector2(-12 * s, -20 * s), 50 * s, Color.Lerp(brass, Color.White, 0.45f), Color.Lerp(brass, Color.Black, 0.3f))).Stroke(ink, 2.2f * lw);
        d.Circle(0, -2 * s, 19 * lw).Fill(Color.Lerp(brass, Color.Black, 0.15f)).Stroke(ink, 1.8f * lw);
        d.Circle(0, -2 * s, 14 * lw).Fill(Paint.Radial(new Vector2(-5 * s, -8 * s), 18 * s, Color.Lerp(glass, Color.White, 0.5f), glass)).Stroke(ink, 1.4f * lw);
        d.Line(-14 * s, -2 * s, 14 * s, -2 * s).Stroke(ink.WithAlpha(0.8f), 1.4f * lw);
        d.Line(0, -16 * s, 0, 12 * lw).Stroke(ink.WithAlpha(0.8f), 1.4f * lw);
        foreach (var x in new[] { -30f, 30f })
        {
            d.Circle(x * s, -8 * s, 7 * lw).Fill(Color.Lerp(brass, Color.Black, 0.1f)).Stroke(ink, 1.4f * lw);
        }

        // Eight rivets, 45 degrees apart, on a circle of radius 19 about the window's centre at
        // (0, -2). The start at 22.5 degrees keeps them off the lines of the two crossing bars:
        // the first lands near (17.6, 5.3).
        for (int i = 0; i < 8; i++)
        {
            float a = (i * 45f + 22.5f) * MathUtil.Deg2Rad;
            d.Circle(MathF.Cos(a) * 19 * s, (-2 * s) + (MathF.Sin(a) * 19 * s), 1.8f * s).Fill(ink);
        }
    }

    /// <summary>The circles of time: a spiral inside an eight-pointed star.</summary>
    public static void TimeSpiral(VectorDrawer d, float size, Color ink, Color accent, Color light)
    {
        float s = size / 100f;
        float lw = LineWidth(s);
        d.Star(0, 0, 46 * s, 20 * s, 8).Fill(light).Stroke(ink, new StrokeStyle(1.8f * lw, StrokeJoin.Miter));
        // Half of the 45 degrees between the points of an eight-pointed star, so the smaller
        // star's points fall between those of the larger. Pop undoes the turn before the spiral is
        // drawn.
        d.Push().Rotate(22.5f);
        d.Star(0, 0, 34 * s, 16 * s, 8).Fill(accent.WithAlpha(0.5f)).Stroke(ink, new StrokeStyle(1.2f * lw, StrokeJoin.Miter));
        d.Pop();
        var spiral = new VectorPath();
        // Short straight pieces through 121 points make the curve. Over the run the angle grows by
        // 2.6 turns and the radius from 2 to 24 units: at i = 60, t is 0.5, which gives 1.3 turns
        // and a radius of 13.
        for (int i = 0; i <= 120; i++)
        {
            float t = i / 120f;
            float a = t * MathF.Tau * 2.6f;
            float r = (2 + (t * 22)) * s;
            var pt = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            if (i == 0)
            {
                spiral.MoveTo(pt);
            }
            else
            {
                spiral.LineTo(pt);
            }
        }

        // A plain disc hides the middle of both stars so the spiral reads clearly. Its radius of
        // 26 leaves 2 units beyond the spiral's last point, and it must come after the stars and
        // before the spiral.
        d.Circle(0, 0, 26 * s).Fill(light);
        d.Path(spiral).Stroke(ink, new StrokeStyle(3f * lw, StrokeJoin.Round, StrokeCap.Round));
    }

    /// <summary>A wax seal: a lobed disc, a raised ring and a tick pressed in.</summary>
    public static void Seal(VectorDrawer d, float radius, Color wax, Color waxDark, Color mark)
    {
        var lobes = new VectorPath();
        const int n = 72;
        // A point every 5 degrees, 72 in all. The sine makes nine lobes of eight points each and
        // swings the radius between 0.88 and 0.98 of the full one, and the noise adds a small
        // unevenness.
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            float r = radius * (0.93f + (0.05f * MathF.Sin(a * 9)) + (0.02f * Noise.Gradient(a * 3, 1.5f, 9)));
            var pt = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            if (i == 0)
            {
                lobes.MoveTo(pt);
            }
            else
            {
                lobes.LineTo(pt);
            }
        }

        lobes.Close();
        // The same outline, moved slightly right and down, serves as the shadow. Pop takes the
        // shift back, so the wax itself is centred on the origin.
        d.Push().Translate(radius * 0.03f, radius * 0.05f);
        d.Path(lobes).Fill(Color.Black.WithAlpha(0.25f));
        d.Pop();
        d.Path(lobes).Fill(Paint.Radial(new Vector2(-radius * 0.3f, -radius * 0.35f), radius * 1.4f, Color.Lerp(wax, Color.White, 0.2f), waxDark)).Stroke(waxDark, radius * 0.02f);
        d.Circle(0, 0, radius * 0.7f).Stroke(Color.Lerp(wax, Color.White, 0.25f), radius * 0.05f);
        d.Circle(0, 0, radius * 0.63f).Stroke(waxDark, radius * 0.03f);
        // Both the tick's size and its stroke follow the radius: for a radius of 100 they are 78
        // and 13. The inner ring at 63 leaves room around it.
        Tick(d, radius * 0.78f, mark, radius * 0.13f);
    }

    /// <summary>A brush tick about the origin, <paramref name="size"/> wide.</summary>
    public static void Tick(VectorDrawer d, float size, Color color, float width)
    {
        // Only the path is scaled by size. The caller's width is used as it stands, so it has to
        // be chosen to suit the size.
        float s = size / 100f;
        float lw = LineWidth(s);
        d.Path(p => p.MoveTo(-38 * s, 2 * s).QuadTo(-24 * s, 12 * s, -12 * s, 30 * s).QuadTo(10 * s, -12 * s, 42 * s, -34 * s))
            .Stroke(color, new StrokeStyle(width, StrokeJoin.Round, StrokeCap.Round));
    }

    /// <summary>An ink arrow pointing left, <paramref name="size"/> wide.</summary>
    public static void BackArrow(VectorDrawer d, float size, Color ink)
    {
        float s = size / 100f;
        float lw = LineWidth(s);
        // The shaft stops at x = -34, short of the head's tip at -40, so its round end is lost
        // under the head and does not blunt the point.
        d.Path(p => p.MoveTo(40 * s, 6 * lw).QuadTo(10 * s, -14 * s, -34 * s, 0)).Stroke(ink, new StrokeStyle(9 * lw, StrokeJoin.Round, StrokeCap.Round));
        d.Path(p => p.MoveTo(-12 * s, -22 * s).LineTo(-40 * s, 0).LineTo(-10 * s, 20 * lw)).Stroke(ink, new StrokeStyle(9 * lw, StrokeJoin.Round, StrokeCap.Round));
    }

    /// <summary>A padlock, <paramref name="size"/> tall.</summary>
    public static void Lock(VectorDrawer d, float size, Color metal, Color ink)
    {
        float s = size / 100f;
        float lw = LineWidth(s);
        // The shackle is stroked twice along one path, first 13 wide in ink and then 7 wide in
        // metal, which leaves an ink edge of 3 on each side. The two paths must stay identical for
        // that edge to be even.
        d.Path(p => p.MoveTo(-24 * s, -4 * s).LineTo(-24 * s, -20 * s).Arc(new Vector2(0, -20 * s), 24 * s, 180, 180).LineTo(24 * s, -4 * s))
            .Stroke(ink, new StrokeStyle(13 * lw, StrokeJoin.Round, StrokeCap.Butt));
        d.Path(p => p.MoveTo(-24 * s, -4 * s).LineTo(-24 * s, -20 * s).Arc(new Vector2(0, -20 * s), 24 * s, 180, 180).LineTo(24 * s, -4 * s))
            .Stroke(Color.Lerp(metal, Color.White, 0.3f), new StrokeStyle(7 * lw, StrokeJoin.Round, StrokeCap.Butt));
        // Drawn after the shackle, whose legs end at y = -4, so the body, with its top at -6,
        // covers their cut ends.
        d.RoundedRect(-36 * s, -6 * s, 72 * s, 56 * s, 8 * lw).Fill(Paint.Linear(new Vector2(0, -6 * s), new Vector2(0, 50 * lw), Color.Lerp(metal, Color.White, 0.35f), Color.Lerp(metal, Color.Black, 0.3f))).Stroke(ink, 3f * lw);
        d.Circle(0, 14 * s, 7 * s).Fill(ink);
        d.Polygon(new Vector2(-4 * s, 16 * s), new Vector2(4 * s, 16 * s), new Vector2(5 * s, 34 * s), new Vector2(-5 * s, 34 * s)).Fill(ink);
    }

    /// <summary>A diver in profile, swimming to the right.</summary>
    public static void Diver(VectorDrawer d, float size, Color ink, Color suit, Color tank)
    {
        float s = size / 100f;
        float lw = LineWidth(s);
        // Tilts the whole diver, fins included. Pop comes before the bubbles, so they keep to the
        // caller's upright axes.
        d.Push().Rotate(-8);
        d.RoundedRect(-30 * s, -17 * s, 40 * s, 11 * s, 5 * lw).Fill(tank).Stroke(ink, 1.6f * lw);
        d.Path(p => p.MoveTo(-38 * s, 0).QuadTo(-10 * s, -10 * s, 22 * s, -2 * s).QuadTo(28 * s, 4 * s, 20 * s, 8 * lw).QuadTo(-10 * s, 10 * s, -38 * s, 8 * lw).Close()).Fill(suit).Stroke(ink, 1.8f * lw);
        d.Circle(30 * s, 0, 8 * lw).Fill(suit).Stroke(ink, 1.8f * lw);
        d.RoundedRect(30 * s, -5 * s, 9 * s, 7 * s, 2 * lw).Fill(SeaPale).Stroke(ink, 1.3f * lw);
        d.Path(p => p.MoveTo(12 * s, 4 * lw).QuadTo(26 * s, 14 * s, 40 * s, 12 * lw)).Stroke(suit, new StrokeStyle(4.5f * lw, StrokeJoin.Round, StrokeCap.Round));
        d.Path(p => p.MoveTo(-36 * s, 2 * lw).QuadTo(-50 * s, -2 * s, -58 * s, -8 * s)).Stroke(suit, new StrokeStyle(5 * lw, StrokeJoin.Round, StrokeCap.Round));
        d.Path(p => p.MoveTo(-36 * s, 6 * lw).QuadTo(-50 * s, 10 * s, -58 * s, 14 * lw)).Stroke(suit, new StrokeStyle(5 * lw, StrokeJoin.Round, StrokeCap.Round));
        d.Polygon(new Vector2(-56 * s, -10 * s), new Vector2(-74 * s, -16 * s), new Vector2(-70 * s, -4 * s)).Fill(ink);
        d.Polygon(new Vector2(-56 * s, 12 * s), new Vector2(-74 * s, 20 * s), new Vector2(-70 * s, 8 * s)).Fill(ink);
        d.Pop();
        // The bubbles grow as they rise and drift to the right: the first is at (34, -14) with
        // radius 2, the last at (43, -44) with radius 5.
        for (int i = 0; i < 4; i++)
        {
            d.Circle((34 + (i * 3)) * s, (-14 - (i * 10)) * s, (2 + i) * s).Stroke(ink.WithAlpha(0.6f), 1f * lw);
        }
    }

    /// <summary>A cross-hatched patch: parallel ink strokes at an angle, clipped to nothing (keep it small).</summary>
    public static void Hatch(VectorDrawer d, Rect area, float spacing, float degrees, Color color, float width, int seed)
    {
        // The seed makes the strokes' varying strength repeatable for the same arguments.
        var rng = new SeededRandom(seed);
        var dir = new Vector2(MathF.Cos(degrees * MathUtil.Deg2Rad), MathF.Sin(degrees * MathUtil.Deg2Rad));
        var c = new Vector2(area.X + (area.Width / 2f), area.Y + (area.Height / 2f));
        // Half the width plus half the height is never less than half the diagonal, so the strokes
        // reach the corners at any angle. For an area of 30 by 40, reach is 35 and the half
        // diagonal 25.
        float reach = (area.Width + area.Height) / 2f;
        var normal = new Vector2(-dir.Y, dir.X);
        // Steps across the strokes from one side of the centre to the other. Spacing must be above
        // zero, or t never gets past reach and the loop does not end.
        for (float t = -reach; t <= reach; t += spacing)
        {
            var mid = c + (normal * t);
            var a = mid - (dir * reach);
            var b = mid + (dir * reach);
            if (ClipToRect(ref a, ref b, area))
            {
                // The random strength, 0.6 to 1 of the colour's alpha, is drawn only for strokes
                // that survive the cut. Adding the whole part of t to the seed varies it from line
                // to line, though strokes less than one unit apart can share a value.
                d.HandLine(a, b, 0.8f, seed + (int)t).Stroke(color.WithAlpha(color.A * rng.Range(0.6f, 1f)), width);
            }
        }
    }

    /// <summary>
    /// Cuts the segment from a to b to the rectangle and returns true, or returns false with both
    /// points unchanged when no length of it lies inside. It narrows a range t0 to t1 along the
    /// segment, one edge at a time.
    /// </summary>
    private static bool ClipToRect(ref Vector2 a, ref Vector2 b, Rect r)
    {
        float t0 = 0;
        float t1 = 1;
        var dlt = b - a;
        // One entry per edge: left, right, top, bottom. p tells how fast the segment moves
        // outwards across the edge, and q how far inside it a lies, negative when a is outside.
        ReadOnlySpan<float> p = [-dlt.X, dlt.X, -dlt.Y, dlt.Y];
        ReadOnlySpan<float> q = [a.X - r.X, r.X + r.Width - a.X, a.Y - r.Y, r.Y + r.Height - a.Y];
        for (int i = 0; i < 4; i++)
        {
            // The segment runs parallel to this edge, so dividing by p would be meaningless. It is
            // either wholly outside, which ends the test, or this edge sets no limit.
            if (MathF.Abs(p[i]) < 1e-6f)
            {
                if (q[i] < 0)
                {
                    return false;
                }

                continue;
            }

            // A negative p means the segment is entering and raises t0; a positive one means it is
            // leaving and lowers t1. For a 10 by 10 area at the origin and a line from (-5, 5) to
            // (15, 5), t0 becomes 0.25 and t1 0.75, giving (0, 5) to (10, 5).
            float t = q[i] / p[i];
            if (p[i] < 0)
            {
                t0 = MathF.Max(t0, t);
            }
            else
            {
                t1 = MathF.Min(t1, t);
            }
        }

        // The segment leaves before it enters, or only touches at a single point, so there is
        // nothing to draw.
        if (t0 >= t1)
        {
            return false;
        }

        // Both new ends are measured from the old start, so it is kept before a is overwritten.
        var a0 = a;
        a = a0 + (dlt * t0);
        b = a0 + (dlt * t1);
        return true;
    }
}
