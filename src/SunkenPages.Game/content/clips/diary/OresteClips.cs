/*
 * Supplies a diary's illustrated pages: the pictures are described once as static sketches, and
 * Spread sets them out on a left and a right page with start times, reveals and motions. Indexes 0
 * to 4 have spreads of their own, and any other value gets the last one. Layers are drawn in
 * listed order, so later ones lie over earlier ones, and PageAnimation poses them for a given
 * time. Sketch coordinates run y down from the top left, while page positions are 780 × 1080
 * units, y up from the centre. Several sketches serve more than one spread, so an edit can show
 * elsewhere.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Diary;
using static SunkenPages.Game.Content.Clips.Diary.Ink;
using static SunkenPages.Game.Content.Clips.Diary.Pages;

namespace SunkenPages.Game.Content.Clips.Diary;

/// <summary>The Oreste's diary, kept by her radio operator in 1942.</summary>
internal static class OresteClips
{
    /// <summary>
    /// The parts are stacked by hand: the hull's top edge runs from y 190 to 180, the lower box
    /// ends at 182, the upper box at 142 and the funnel's foot stands at 110, the upper box's top.
    /// Moving one part means moving those above it.
    /// </summary>
    private static readonly Sketch Steamer = Art("oreste/steamer", 620, 300, d =>
    {
        var hull = new VectorPath().MoveTo(20, 190).LineTo(600, 180).LineTo(560, 260).LineTo(70, 262).Close();
        Shading.Body(d, hull, Storm, 3, 0.55f, 3.4f, 0.5f);
        d.Line(70, 235, 565, 228).Stroke(Terracotta.WithAlpha(0.8f), 3f);
        d.HandRect(220, 140, 200, 42, 1.2f, 5).Stroke(Line, 3f);
        d.HandRect(250, 110, 120, 32, 1.2f, 6).Stroke(Line, 2.6f);
        var funnel = new VectorPath().MoveTo(290, 110).LineTo(300, 40).LineTo(340, 40).LineTo(345, 110).Close();
        Shading.Body(d, funnel, Terracotta, 7, 0.55f, 3f, 0.6f);
        d.Line(300, 52, 341, 52).Stroke(Line, 6f);
        Hand(d, 120, 190, 130, 20, 3f, 8);
        Hand(d, 500, 184, 490, 30, 3f, 9);
        // The three wires meet the masts at (130, 24) and (490, 34), 4 units below the mast tips
        // drawn just before, so they must move with the masts.
        Pen(d, 1.6f, Sepia, V(130, 24), V(300, 60), V(490, 34));
        Pen(d, 1.6f, Sepia, V(130, 24), V(30, 186));
        Pen(d, 1.6f, Sepia, V(490, 34), V(596, 180));
        // The circles run from x 240 to 390, which keeps them inside the lower box (220 to 420)
        // and near its middle height.
        for (var i = 0; i < 6; i++)
        {
            d.Circle(240 + (i * 30), 160, 6).Stroke(Line, 2f);
        }
    });

    private static readonly Sketch Operator = Portrait("oreste/aldo", People.Aldo, SeaLight);
    /// <summary>
    /// The first spread uses this puff in two Rise layers half a period apart. Rise scales opacity
    /// by sin(πu), so one puff is at its fullest as the other vanishes, which hides the jump back
    /// to the start.
    /// </summary>
    private static readonly Sketch Smoke = Puff("oreste/smoke", 70, Line.WithAlpha(0.55f));
    /// <summary>
    /// At 900 units the band is 120 wider than the page, 60 to spare on each side. Spread sways it
    /// by 30 at most, so its ends stay off the page; a larger sway or a narrower band would bring
    /// them into view.
    /// </summary>
    private static readonly Sketch SeaBand = Waves("oreste/sea", 900, 160, 4, Sea, 3);
    private static readonly Sketch Birds = Gulls("oreste/gulls");

    /// <summary>
    /// The second spread shows this again at half size. The needle is a separate layer, so a change
    /// to the dial's place has to be repeated in the needle positions of both spreads.
    /// </summary>
    private static readonly Sketch Radio = Art("oreste/radio", 520, 380, d =>
    {
        Shading.Body(d, [V(10, 30), V(510, 30), V(510, 370), V(10, 370)], Ochre, 11, 0.5f, 0f, 0.35f);
        d.HandRect(10, 30, 500, 340, 1.4f, 12).Stroke(Line, 3.4f);
        d.HandRect(40, 60, 260, 150, 1.2f, 13).Stroke(Line, 2.6f);
        // The arc's centre is the needle's hinge. (170, 200) lies 90 left of and 10 below the
        // middle of the 520 × 380 picture; with the radio at (0, 170) that gives (-90, 160), the
        // needle's position on the page. At half size, from (0, -360), it gives (-45, -365).
        d.Path(p => p.Arc(V(170, 200), 110, 200, 140)).Stroke(Sepia, 2.2f);
        for (var i = 0; i <= 10; i++)
        {
            // Eleven ticks cover 200° to 340° in steps of 14°. As y runs down, 270° points
            // straight up: i = 5 gives a tick from (170, 100) to (170, 88), across the arc of
            // radius 110.
            var a = (200 + (i * 14)) * MathUtil.Deg2Rad;
            var (s, c) = MathF.SinCos(a);
            d.Line(170 + (c * 100), 200 + (s * 100), 170 + (c * 112), 200 + (s * 112)).Stroke(Line, 2f);
        }

        // i % 2 staggers the knobs: their centres fall at (370, 110), (440, 180) and (370, 250).
        // Each pointer runs from 24 to 6 units above its knob's centre, inside the radius of 28,
        // and is drawn after the body so that it stays visible.
        for (var i = 0; i < 3; i++)
        {
            Shading.Body(d, new VectorPath().Circle(370 + ((i % 2) * 70), 110 + (i * 70), 28), Light, 7001, 0.5f, 2.6f, 0.4f);
            d.Line(370 + ((i % 2) * 70), 86 + (i * 70), 370 + ((i % 2) * 70), 104 + (i * 70)).Stroke(Line, 3f);
        }

        for (var i = 0; i < 7; i++)
        {
            d.Line(50 + (i * 34), 260, 50 + (i * 34), 340).Stroke(Sepia.WithAlpha(0.7f), 2f);
        }

        Pen(d, 3f, Line, V(300, 30), V(330, 0), V(360, 30));
    });

    /// <summary>
    /// The tip is 110 units above the hub, the radius of the dial's arc. Spread sets the pivot at
    /// 0.08 of the height from the bottom, about 9.6 of 120 units, which falls on the hub at y 110;
    /// a new hub position or picture height needs a new pivot. With the tremble, an amount of 40
    /// swings at most 40 × 1.28, about 51°, inside the dial's 70° to either side.
    /// </summary>
    private static readonly Sketch Needle = Art("oreste/needle", 20, 120, d =>
    {
        Fill(d, Cinnabar, V(10, 0), V(14, 110), V(6, 110));
        d.Circle(10, 110, 8).Fill(Line);
    });

    /// <summary>
    /// Where a bulb hangs on the page, this is listed before it, so the bulb is drawn over the
    /// glow. In the fifth spread it stands without a bulb, centred on the small lamp of the casing.
    /// </summary>
    private static readonly Sketch LampGlow = Halo("oreste/glow", 200, Glow);
    /// <summary>
    /// The wire starts at the middle of the top edge. The fourth spread pivots the layer at that
    /// point, so the bulb swings like a pendulum; a wire moved off centre would swing about empty
    /// paper.
    /// </summary>
    private static readonly Sketch Bulb = Art("oreste/bulb", 60, 90, d =>
    {
        d.Line(30, 0, 30, 30).Stroke(Line, 2.4f);
        Shading.Body(d, new VectorPath().Circle(30, 52, 20), Glow, 7002, 0.5f, 2.4f, 0.8f);
        d.Path(p => p.MoveTo(14, 40).QuadTo(30, 20, 46, 40)).Stroke(Line, 2.4f);
    });

    private static readonly Sketch Teleprinter = Art("oreste/teleprinter", 480, 300, d =>
    {
        var body = new VectorPath().MoveTo(20, 120).LineTo(460, 120).LineTo(440, 290).LineTo(40, 290).Close();
        Shading.Body(d, body, Olive, 21, 0.55f, 3.2f, 0.4f);
        d.HandRect(110, 30, 260, 90, 1.2f, 22).Stroke(Line, 2.8f);
        d.Line(130, 60, 350, 60).Stroke(Sepia, 2f);
        // Each row starts 10 units further right than the one above. The last key of the last row
        // is centred at (434, 250) and reaches x 444, while the slanted body edge there is at
        // about 445, so there is no room for wider spacing or another column.
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 10; c++)
            {
                d.Circle(80 + (c * 36) + (r * 10), 160 + (r * 30), 10).Stroke(Line, 2f);
            }
        }
    });

    private static readonly Sketch Reel = Art("oreste/reel", 140, 140, d =>
    {
        Shading.Body(d, new VectorPath().Circle(70, 70, 64), Light, 7003, 0.5f, 3f, 0.3f);
        d.Circle(70, 70, 14).Stroke(Line, 2.6f);
        // The three holes sit 120° apart at radius 38, clear of both the hub (14) and the rim
        // (64). They are what makes Motion.Spin visible, since a plain disc looks the same at any
        // angle.
        for (var i = 0; i < 3; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.Tau / 3f);
            Shading.Body(d, new VectorPath().Circle(70 + (c * 38), 70 + (s * 38), 14), Light, 7004, 0.5f, 2.2f, 0.6f);
        }
    });

    private static readonly Sketch Tape = Art("oreste/tape", 420, 40, d =>
    {
        Shading.Body(d, new VectorPath().Rect(0, 8, 420, 24), Sand, 7005, 0.5f, 2f, 0.8f);
        // The fixed seed gives the same holes whenever the tape is drawn. One number is taken per
        // column whether or not a large hole follows, so changing the 0.4 threshold adds or
        // removes holes without reshuffling the rest.
        var rng = new SeededRandom(31);
        for (var x = 8; x < 420; x += 14)
        {
            d.Circle(x, 14, 2f).Fill(Line);
            if (rng.NextFloat() > 0.4f)
            {
                d.Circle(x, 24, 3f).Fill(Line);
            }
        }
    });

    /// <summary>
    /// Shares its 640 × 760 size and its page position with Route, so the same coordinates mean the
    /// same place in both. Resize or move one and the course no longer starts at the upper dot.
    /// </summary>
    private static readonly Sketch Adriatic = Art("oreste/map", 640, 760, d =>
    {
        // the Dalmatian coast running down to Montenegro, the sea to the south-west; land and sea
        // share one shore from the top edge to the bottom one, so no paper shows between them
        Vector2[] shore = [V(560, 0), V(520, 60), V(430, 150), V(400, 230), V(330, 300), V(300, 380), V(260, 430), V(250, 520), V(300, 600), V(330, 700), V(360, 760)];
        Shading.Body(d, [.. shore, V(640, 760), V(640, 0)], Olive, 41, 0.5f, 0f, 0.35f);
        // The ink line is left open because closing it would add a straight stroke from the bottom
        // of the shore back to the top.
        d.Path(new VectorPath().Polygon(ArtKit.Roughen(shore, false, 12f, 7f, 40f, 42), closed: false)).Stroke(Line, 3f);
        Shading.Body(d, [V(0, 0), .. shore, V(0, 760)], SeaLight, 43, 0.5f, 0f, 0.35f);
        ArtKit.SeaHatch(d, new Rect(20, 60, 240, 640), 26, 40, SeaDeep.WithAlpha(0.6f), 44);
        // The dots come after both washes so that neither covers them. Spread puts its place notes
        // beside the first and the third; these are separate layers and do not follow if a dot
        // moves.
        d.Circle(410, 220, 8).Fill(Line);
        d.Circle(320, 620, 8).Fill(Line);
        d.Circle(350, 700, 8).Fill(Line);
    });

    /// <summary>
    /// Starts on the map's dot at (410, 220) and ends by the one at (320, 620). The course runs
    /// down the picture for nearly its whole length, so the wipe from the top uncovers it in the
    /// order it is travelled.
    /// </summary>
    private static readonly Sketch Route = Art("oreste/route", 640, 760, d =>
    {
        var path = new VectorPath().MoveTo(410, 220).CubicTo(300, 330, 180, 450, 230, 560).CubicTo(260, 620, 300, 650, 318, 640);
        var poly = path.ToPolygon(1f);
        // Makes a dashed line from the flattened curve: six steps drawn, six skipped. The test on
        // i + 6 keeps the dash's end inside the array and drops an incomplete one: 20 points give
        // 0–6 and 12–18, while 18 points give just 0–6.
        for (var i = 0; i + 6 < poly.Length; i += 12)
        {
            d.Line(poly[i].X, poly[i].Y, poly[i + 6].X, poly[i + 6].Y).Stroke(Cinnabar, 3.4f);
        }
    });

    private static readonly Sketch Mine = Art("oreste/mine", 140, 140, d =>
    {
        for (var i = 0; i < 8; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.Tau / 8f);
            d.Line(70 + (c * 40), 70 + (s * 40), 70 + (c * 62), 70 + (s * 62)).Stroke(Line, 3f);
            d.Circle(70 + (c * 62), 70 + (s * 62), 4).Fill(Line);
        }

        // Drawn after the spikes, whose inner ends at radius 40 disappear under this body of
        // radius 42, so no gap shows where they join.
        Shading.Body(d, new VectorPath().Circle(70, 70, 42), Storm, 7006, 0.5f, 3f, 0.6f);
        d.Path(p => p.Arc(V(70, 70), 30, 200, 70)).Stroke(Light, 2.4f);
    });

    private static readonly Sketch Compass = Art("oreste/compass", 160, 160, d =>
    {
        // Moves the origin to the middle of the picture for the rose, whose radius of 70 leaves a
        // margin of 10. The Pop must stay paired with this Push.
        d.Push().Translate(80, 80);
        ArtKit.CompassRose(d, 70, Line, Sand, Cinnabar);
        d.Pop();
    });

    /// <summary>
    /// As wide as the page and 560 high. Placed at y 260 in two spreads, it spans -20 to 540, so
    /// its upper edge meets the top of the page; a change of height needs a new position.
    /// </summary>
    private static readonly Sketch NightSky = Band("oreste/night", 780, 560, Night, 0.45f, true);
    private static readonly Sketch NightStars = Stars("oreste/stars", 700, 300, 52);
    private static readonly Sketch Crescent = Moon("oreste/moon", 110);
    private static readonly Sketch Lantern = Halo("oreste/lantern", 90, Glow);

    private static readonly Sketch Silhouette = Art("oreste/silhouette", 560, 240, d =>
    {
        var hull = new VectorPath().MoveTo(10, 150).LineTo(550, 140).LineTo(510, 220).LineTo(60, 222).Close();
        Shading.Body(d, hull, Night, 7012, 0.5f, 3f, 0.7f);
        Shading.Body(d, new VectorPath().Rect(200, 100, 180, 40), Night, 7007, 0.5f, 2.6f, 0.7f);
        Shading.Body(d, new VectorPath().Rect(270, 40, 40, 60), Night, 7008, 0.5f, 2.6f, 0.7f);
        Hand(d, 110, 150, 118, 14, 3f, 53);
        Hand(d, 460, 145, 452, 24, 3f, 54);
        // The lit windows are filled last because the superstructure behind them, x 200 to 380 and
        // y 100 to 140, would otherwise paint over them.
        d.Rect(215, 112, 22, 14).Fill(Glow.WithAlpha(0.8f));
        d.Rect(250, 112, 22, 14).Fill(Glow.WithAlpha(0.8f));
    });

    /// <summary>
    /// On the page from 5.5 to 11 seconds, when Until switches the layer off. Both stars are
    /// translucent, and their 11 and 9 points do not line up, so the outer one shows between the
    /// points of the inner.
    /// </summary>
    private static readonly Sketch Blast = Art("oreste/blast", 300, 300, d =>
    {
        d.Star(150, 150, 140, 60, 11).Fill(Flame.WithAlpha(0.55f)).Stroke(Cinnabar, 3f);
        d.Star(150, 150, 80, 36, 9).Fill(Glow.WithAlpha(0.8f));
    });

    private static readonly Sketch Splash = Art("oreste/splash", 260, 240, d =>
    {
        for (var i = 0; i < 7; i++)
        {
            var x = 30 + (i * 33);
            // The jets share a foot at (130, 240) and bend outwards, tallest in the middle. i = 0
            // ends at (0, 110), i = 3 at about (129, 20) and i = 6 at about (257, 110), so the
            // spray just fills the 260-unit width.
            d.Path(p => p.MoveTo(130, 240).QuadTo(x, 120, x + ((x - 130) * 0.3f), 20 + (Math.Abs(i - 3) * 30))).Stroke(SeaDeep, 3f);
        }
    });

    /// <summary>
    /// The two lines above the hull belong to the picture, so they travel down with the boat when
    /// its layer slides.
    /// </summary>
    private static readonly Sketch Boat = Art("oreste/boat", 300, 200, d =>
    {
        Pen(d, 2f, Line, V(60, 0), V(60, 70));
        Pen(d, 2f, Line, V(240, 0), V(240, 70));
        var hull = new VectorPath().MoveTo(10, 80).QuadTo(150, 100, 290, 80).LineTo(250, 150).QuadTo(150, 165, 50, 150).Close();
        Shading.Body(d, hull, Sand, 61, 0.55f, 3f, 0.7f);
        for (var i = 0; i < 4; i++)
        {
            Shading.Body(d, new VectorPath().Circle(80 + (i * 48), 68, 12), Sand, 7009, 0.5f, 2.2f, 0.6f);
        }
    });

    private static readonly Sketch Tilted = Art("oreste/listing", 620, 320, d =>
    {
        // The hull uses the same four points as Steamer, and the list comes from this turn alone,
        // so the ship can be edited as if upright. The layer's Rock motion adds its few degrees on
        // top of the 7.
        d.Push().Rotate(-7f, V(310, 200));
        var hull = new VectorPath().MoveTo(20, 190).LineTo(600, 180).LineTo(560, 260).LineTo(70, 262).Close();
        Shading.Body(d, hull, Storm, 62, 0.55f, 3.4f, 0.5f);
        d.HandRect(220, 140, 200, 42, 1.2f, 63).Stroke(Line, 3f);
        var funnel = new VectorPath().MoveTo(290, 140).LineTo(300, 70).LineTo(340, 70).LineTo(345, 140).Close();
        d.Path(funnel).Stroke(Line, 3f);
        Hand(d, 120, 190, 130, 40, 3f, 64);
        Hand(d, 500, 184, 490, 50, 3f, 65);
        d.Pop();
    });

    private static readonly Sketch Floor = Art("oreste/floor", 700, 300, d =>
    {
        Shading.Body(d, [V(0, 80), V(700, 60), V(700, 300), V(0, 300)], Ochre, 71, 0.5f, 0f, 0.35f);
        // The boards keep the floor edge's slope, falling 20 units from left to right in y; the
        // last runs from 286 to 266, inside the 300-unit height.
        for (var i = 0; i < 8; i++)
        {
            d.Line(0, 90 + (i * 28), 700, 70 + (i * 28)).Stroke(Sepia.WithAlpha(0.35f), 1.6f);
        }
    });

    private static readonly Sketch Gear = Art("oreste/gear", 110, 110, d =>
    {
        Shading.Body(d, new VectorPath().Star(55, 55, 50, 40, 12), Gold, 7010, 0.5f, 2.4f, 0.4f);
        d.Circle(55, 55, 14).Stroke(Line, 2.4f);
    });

    private static readonly Sketch Spring = Art("oreste/spring", 160, 60, d =>
        d.WavyLine(V(6, 30), V(154, 30), 16f, 18f).Stroke(Line, 2.6f));

    private static readonly Sketch Casing = Art("oreste/casing", 540, 340, d =>
    {
        Shading.Body(d, [V(20, 40), V(520, 40), V(520, 330), V(20, 330)], Olive, 81, 0.5f, 0f, 0.35f);
        d.HandRect(20, 40, 500, 290, 1.4f, 82).Stroke(Line, 3.2f);
        // The two circles mark where the reels come to rest in the fourth spread. With the casing
        // at (0, 100) this one is centred at (-120, 120), which is the left reel's start (-430,
        // -300) plus its travel (310, 420).
        d.Circle(150, 150, 70).Stroke(Sepia.WithAlpha(0.6f), 2f);
        d.Circle(390, 150, 70).Stroke(Sepia.WithAlpha(0.6f), 2f);
        // The gear's slide ends at the centre of this box: (270, 275) is (0, -5) on the page,
        // reached from (0, -380) by a travel of 375.
        d.HandRect(200, 250, 140, 50, 1.2f, 83).Stroke(Line, 2.4f);
        Shading.Body(d, new VectorPath().Circle(440, 280, 14), Glow, 7011, 0.5f, 2f, 0.7f);
    });

    private static readonly Sketch Paper = Art("oreste/paper", 440, 420, d =>
    {
        var sheet = new VectorPath().MoveTo(20, 10).LineTo(420, 20).LineTo(410, 410).LineTo(30, 400).Close();
        d.Path(sheet).Fill(ArtKit.PaperLight.WithAlpha(0.9f)).Stroke(Sepia, 2.6f);
    });

    /// <summary>
    /// The fifth spread stacks this one picture four times, so the lines carry identical marks.
    /// Their wipes last 2.5 seconds and start 2.5 seconds apart, so one line begins as the one
    /// before it ends.
    /// </summary>
    private static readonly Sketch MessageLine = Art("oreste/message", 340, 30, d =>
    {
        var rng = new SeededRandom(91);
        var x = 4f;
        while (x < 330)
        {
            // A draw above 0.7 gives a long mark of 22 units, anything else a short one of 8; a
            // gap of 8 follows either.
            var w = rng.NextFloat() > 0.7f ? 22f : 8f;
            d.Rect(x, 10, w, 8).Fill(Line);
            x += w + 8;
        }
    });

    /// <summary>
    /// Starts at y -720, where the top of the 360-unit picture just touches the page's lower edge
    /// at -540, and slides up by 240. The wave line, 20 units below that top, ends at -320.
    /// </summary>
    private static readonly Sketch Water = Art("oreste/water", 780, 360, d =>
    {
        // the sea coming in over the cabin floor: its foot is below the page
        Ink.Water(d, new Rect(0, 20, 780, 420), 0.35f, 271);
        d.WavyLine(V(0, 20), V(780, 20), 6f, 60f).Stroke(SeaDeep, 3f);
    });

    private static readonly Sketch SurfaceLine = Waves("oreste/surface", 900, 90, 2, SeaDeep, 7, 0f);
    private static readonly Sketch Sinking = Art("oreste/sinking", 520, 260, d =>
    {
        // Turned about the middle of the 520 × 260 picture. The layer's slide changes only its
        // position, so the ship keeps this angle all the way down.
        d.Push().Rotate(14f, V(260, 130));
        var hull = new VectorPath().MoveTo(10, 130).LineTo(510, 120).LineTo(470, 200).LineTo(60, 202).Close();
        Shading.Body(d, hull, Storm, 7013, 0.5f, 3f, 0.55f);
        d.Rect(200, 80, 160, 40).Stroke(Line, 2.6f);
        Hand(d, 100, 130, 106, 10, 3f, 92);
        d.Pop();
    });

    /// <summary>
    /// At y -330 its upper edge lies at 120, the height of the surface line. It is listed after the
    /// ship, so the hull passes beneath the wash as it slides down; listed earlier, it would leave
    /// the ship in front of the water.
    /// </summary>
    private static readonly Sketch Under = Band("oreste/under", 780, 900, SeaDeep, 0.4f, true);
    private static readonly Sketch DeepWash = Band("oreste/deep", 780, 900, SeaDeep, 0.4f, false);
    private static readonly Sketch Rising = Bubbles("oreste/bubbles", 80, 160, 94);
    private static readonly Sketch Bow = Art("oreste/bow", 330, 200, d =>
    {
        var hull = new VectorPath().MoveTo(10, 60).LineTo(300, 40).LineTo(250, 170).LineTo(20, 180).Close();
        Shading.Body(d, hull, Storm, 95, 0.55f, 3f, 0.45f);
        // The zigzag is inked over the hull's left end, from top to bottom, and gives the straight
        // edge of the shaded body a torn look.
        Pen(d, 2.6f, Line, V(20, 60), V(40, 90), V(14, 120), V(36, 150), V(20, 180));
        d.HandRect(120, 10, 60, 40, 1.2f, 96).Stroke(Line, 2.4f);
        d.Circle(220, 60, 12).Stroke(Line, 2.2f);
    });

    private static readonly Sketch Stern = Art("oreste/stern", 330, 200, d =>
    {
        var hull = new VectorPath().MoveTo(30, 50).LineTo(320, 70).LineTo(310, 180).LineTo(70, 170).Close();
        Shading.Body(d, hull, Storm, 97, 0.55f, 3f, 0.45f);
        // Starts and ends on the hull's two left corners, (30, 50) and (70, 170), so it has to
        // follow them if the hull is reshaped.
        Pen(d, 2.6f, Line, V(30, 50), V(50, 80), V(24, 110), V(48, 140), V(70, 170));
        d.Circle(180, 40, 22).Stroke(Line, 2.4f);
        d.Line(180, 18, 180, 62).Stroke(Line, 2f);
        d.Line(158, 40, 202, 40).Stroke(Line, 2f);
    });

    /// <summary>
    /// Placed at y -430, its 220 units reach from the page's lower edge at -540 up to -320. The
    /// wreck's two halves are listed later and reach below that top, so they stand in front of the
    /// bed.
    /// </summary>
    private static readonly Sketch Bed = SeaFloor("oreste/seafloor", 780, 220, 98);
    private static readonly Sketch Swimmer = Diver("oreste/diver");
    /// <summary>
    /// SwayX shifts the picture without turning it, so the fish faces the same way on both halves
    /// of its sway.
    /// </summary>
    private static readonly Sketch Bream = Fish("oreste/fish", 90, Ochre);

    public static (PageScript, PageScript) Spread(int k, float s) => k switch
    {
        // who writes, and his ship
        0 => (
            Page("oreste/0L", s,
                L("Sea", SeaBand, 0, -140).Fade(0.5f, 2f).Move(Motion.SwayX, 24, 7),
                L("Steamer", Steamer, 0, 0).Draw(Reveal.FromLeft, 0.5f, 5f).Move(Motion.BobY, 5, 5),
                L("Smoke", Smoke, 10, 210).Fade(5f).Rise(new Vector2(40, 120), 3.2f),
                L("Smoke2", Smoke, 10, 210).Fade(5f).Rise(new Vector2(50, 130), 3.2f, 0.5f),
                L("Gulls", Birds, -220, 380).Fade(3f).Move(Motion.BobY, 10, 3),
                L("Aldo", Operator, 200, -340).Draw(Reveal.FromTop, 2f, 3f),
                Note("Built", "1896", -210, -300, 7f, 48),
                Note("Renamed", "ORESTE · 1926", -150, -410, 14f, 40)),
            Page("oreste/0R", s,
                L("Radio", Radio, 0, 170).Draw(Reveal.FromTop, 1f, 4f),
                L("Needle", Needle, -90, 160).Pivot(0.5f, 0.08f).Fade(4f, 1f).Move(Motion.Needle, 35, 6),
                L("Glow", LampGlow, 200, 400).Fade(5f).Move(Motion.Flicker, 0.5f),
                L("Bulb", Bulb, 200, 420).Draw(Reveal.FromTop, 4.5f, 1f),
                L("Teleprinter", Teleprinter, -40, -250).Draw(Reveal.FromLeft, 18f, 3f),
                L("Reel", Reel, 290, -170).Draw(Reveal.Radial, 20f, 1.5f).Move(Motion.Spin, 1, 5))),

        // March 1942: from Split to Bar through a sea of mines
        1 => (
            Page("oreste/1L", s,
                L("Map", Adriatic, 0, 40).Draw(Reveal.FromTop, 0.5f, 4f),
                L("Mine1", Mine, -200, 200, 0.5f).Fade(3f).Move(Motion.BobY, 6, 3),
                L("Mine2", Mine, -120, -60, 0.5f).Fade(3.5f).Move(Motion.BobY, 6, 3.4f, 0.3f),
                L("Mine3", Mine, -240, -240, 0.5f).Fade(4f).Move(Motion.BobY, 6, 2.8f, 0.6f),
                L("Route", Route, 0, 40).Draw(Reveal.FromTop, 6f, 5f),
                Note("Split", "Spalato", "Split", 180, 240, 6.5f, 40),
                Note("Bar", "Bar", 110, -320, 10f, 40),
                L("Compass", Compass, 260, -400).Fade(1f).Move(Motion.Rock, 8, 6),
                Note("Date", "III · 1942", -170, 450, 1.5f, 48)),
            Page("oreste/1R", s,
                L("Night", NightSky, 0, 260).Fade(1f, 3f),
                L("Stars", NightStars, 0, 300).Fade(3f, 2f).Move(Motion.Flicker, 0.35f),
                L("Moon", Crescent, 240, 400).Fade(2f),
                L("Sea", SeaBand, 0, -170).Fade(1f, 2f).Move(Motion.SwayX, 20, 8),
                L("Ship", Silhouette, 0, -40).Draw(Reveal.FromLeft, 2f, 4f).Move(Motion.BobY, 4, 5),
                L("Lantern", Lantern, -90, 110).Fade(7f).Move(Motion.Flicker, 0.6f),
                L("Radio", Radio, 0, -360, 0.5f).Draw(Reveal.FromTop, 12f, 3f),
                L("Needle", Needle, -45, -365, 0.5f).Pivot(0.5f, 0.08f).Fade(14f, 1f).Move(Motion.Needle, 40, 5))),

        // 27 March 1942, off Budva: the mine
        2 => (
            Page("oreste/2L", s,
                L("Sea", SeaBand, 0, -60).Fade(0.5f).Move(Motion.SwayX, 30, 4),
                L("Mine", Mine, 0, -180).Fade(0.5f).Move(Motion.BobY, 8, 2.4f),
                L("Blast", Blast, 0, 40).Fade(5.5f, 0.3f).Move(Motion.Flicker, 0.6f).Until(11f),
                L("Splash", Splash, 0, 120).Draw(Reveal.FromBottom, 6f, 0.8f),
                Note("Date", "27 · III · 1942", 0, 420, 1f, 48),
                Note("Budva", "Budva", -180, -420, 2f, 40)),
            Page("oreste/2R", s,
                L("Sea", SeaBand, 0, -200).Fade(0.5f).Move(Motion.SwayX, 26, 5),
                L("Ship", Tilted, 0, -50).Draw(Reveal.FromLeft, 0.5f, 3f).Move(Motion.Rock, 2.5f, 6),
                L("Boat", Boat, -120, -50, 0.8f).Fade(12f, 0.8f).Slide(new Vector2(-40, -160), 12.5f, 4f),
                L("Smoke", Smoke, 20, 160).Fade(1f).Rise(new Vector2(20, 90), 3f).Until(7f))),

        // the radio cabin: the tape machine in pieces
        3 => (
            Page("oreste/3L", s,
                L("Floor", Floor, 0, -250).Fade(0.5f, 2f),
                L("Lamp", LampGlow, 0, 300).Fade(1f).Move(Motion.Flicker, 0.7f),
                L("Bulb", Bulb, 0, 380, 1.3f).Pivot(0.5f, 1f).Draw(Reveal.FromTop, 0.5f, 1f).Move(Motion.Rock, 14, 2.6f),
                L("Reel", Reel, -200, -180).Draw(Reveal.Radial, 1.5f, 2f).Move(Motion.Rock, 6, 3),
                L("Reel2", Reel, 180, -320, 0.8f).Draw(Reveal.Radial, 2.5f, 2f),
                L("Gear", Gear, 60, -150).Draw(Reveal.Radial, 3f, 1.5f).Move(Motion.Rock, 10, 4),
                L("Gear2", Gear, -60, -360, 0.7f).Draw(Reveal.Radial, 3.5f, 1.5f),
                L("Spring", Spring, 220, -120).Draw(Reveal.FromLeft, 4f, 1f),
                L("Tape", Tape, -30, -40, 0.8f).Draw(Reveal.FromLeft, 4.5f, 2f).Move(Motion.Rock, 3, 5)),
            Page("oreste/3R", s,
                L("Casing", Casing, 0, 100).Draw(Reveal.FromLeft, 1f, 3f),
                L("ReelL", Reel, -430, -300).Slide(new Vector2(310, 420), 12f, 3f).Draw(Reveal.Radial, 7f, 1.5f),
                L("ReelR", Reel, 430, -300).Draw(Reveal.Radial, 8f, 1.5f).Slide(new Vector2(-310, 420), 15f, 3f),
                L("Gear", Gear, 0, -380).Draw(Reveal.Radial, 9f, 1f).Slide(new Vector2(0, 375), 18f, 2.5f),
                L("Spring", Spring, -260, -440).Draw(Reveal.FromLeft, 9.5f, 1f).Slide(new Vector2(260, 570), 19f, 2.5f))),

        // the machine runs: the last message
        4 => (
            Page("oreste/4L", s,
                L("Casing", Casing, 0, 160).Draw(Reveal.FromLeft, 0.3f, 1.5f),
                L("ReelL", Reel, -120, 215).Draw(Reveal.Radial, 0.5f, 1f).Move(Motion.Spin, 1, 2.2f),
                L("ReelR", Reel, 120, 215).Draw(Reveal.Radial, 0.7f, 1f).Move(Motion.Spin, 1, 2.2f),
                L("Glow", LampGlow, 170, 50, 0.5f).Fade(1.5f, 0.6f).Move(Motion.Flicker, 0.3f),
                L("Tape", Tape, 0, -130).Draw(Reveal.FromLeft, 2f, 2f).Move(Motion.SwayX, 14, 1.2f),
                L("Water", Water, 0, -720).Fade(6f).Slide(new Vector2(0, 240), 6f, 14f)),
            Page("oreste/4R", s,
                L("Teleprinter", Teleprinter, 0, -220).Draw(Reveal.FromLeft, 0.5f, 2f),
                L("Paper", Paper, 0, 190).Fade(1f),
                L("Line1", MessageLine, 0, 330).Draw(Reveal.FromLeft, 11f, 2.5f),
                L("Line2", MessageLine, 0, 270).Draw(Reveal.FromLeft, 13.5f, 2.5f),
                L("Line3", MessageLine, 0, 210).Draw(Reveal.FromLeft, 16f, 2.5f),
                L("Line4", MessageLine, 0, 150).Draw(Reveal.FromLeft, 18.5f, 2.5f),
                Note("Position", "42°N  18°E", 0, 80, 12f, 40),
                Note("Signal", "· · · — — — · · ·", 0, 20, 17f, 40))),

        // she goes down; and today, 32 metres below
        _ => (
            Page("oreste/5L", s,
                L("Night", NightSky, 0, 260).Fade(0.5f, 2f),
                L("Moon", Crescent, -220, 430).Fade(1f),
                L("Surface", SurfaceLine, 0, 120).Fade(0.5f).Move(Motion.SwayX, 22, 6),
                L("Ship", Sinking, 40, 140).Fade(0.5f).Slide(new Vector2(0, -420), 6f, 9f),
                L("Deep", Under, 0, -330).Fade(0.5f, 2f),
                L("Bubbles", Rising, 40, -200).Fade(9f).Rise(new Vector2(0, 320), 3f),
                L("Bubbles2", Rising, -40, -260).Fade(11f).Rise(new Vector2(0, 340), 3.6f, 0.4f),
                Note("Hours", "~ 2 h", -230, -420, 7f, 48)),
            Page("oreste/5R", s,
                L("Deep", DeepWash, 0, -90).Fade(0.5f, 3f),
                L("Floor", Bed, 0, -430).Fade(11f, 2f),
                L("Bow", Bow, -180, -280).Draw(Reveal.FromLeft, 12f, 3f),
                L("Stern", Stern, 190, -272).Draw(Reveal.FromRight, 15f, 3f),
                Note("Depth", "32 m", -260, 320, 12f, 48),
                Note("Apart", "— 20 m —", 0, -40, 18f, 40),
                L("Fish", Bream, 200, 200).Fade(20f).Move(Motion.SwayX, 60, 9),
                L("Diver", Swimmer, -60, 150).Fade(30f, 2f).Move(Motion.SwayX, 80, 14),
                L("Bubbles", Rising, 80, 300, 0.6f).Fade(31f).Rise(new Vector2(0, 160), 2.6f),
                Note("Found", "1955", 240, 440, 31f, 48))),
    };
}
