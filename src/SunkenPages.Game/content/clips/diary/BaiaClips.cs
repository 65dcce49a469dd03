/*
 * Supplies the drawings and the animated page pairs for one Roman diary. Static Sketch fields hold
 * the artwork, much of it made by Art from a name, a width, a height and a callback that paints
 * with fixed coordinates and seeds. Spread picks a pair of pages by index and places those
 * sketches as layers with positions, timings and motions, so one sketch can serve several layers
 * and spreads. Inside a sketch y grows downwards, while on a page it grows upwards. No sketch
 * reads another, and Couch is the one drawing helper kept here.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Diary;
using static SunkenPages.Game.Content.Clips.Diary.Ink;
using static SunkenPages.Game.Content.Clips.Diary.Pages;

namespace SunkenPages.Game.Content.Clips.Diary;

/// <summary>The diary of Fabia, cook of a villa at Baiae.</summary>
internal static class BaiaClips
{
    private static readonly Sketch CookPortrait = Portrait("baia/fabia", People.Fabia, Terracotta);

    /// <summary>
    /// The parts meet at shared heights: the columns end at y 360, where the step begins, and the
    /// step ends at 360 + 24 = 384, where the sand base begins. A change in column height has to be
    /// carried through both rectangles.
    /// </summary>
    private static readonly Sketch Villa = Art("baia/villa", 700, 420, d =>
    {
        var roof = new VectorPath().MoveTo(60, 120).LineTo(350, 20).LineTo(640, 120).Close();
        Shading.Body(d, roof, Terracotta, 301, 0.55f, 3.4f, 0.55f);
        d.Line(60, 120, 640, 120).Stroke(Line, 3.4f);
        d.Line(70, 140, 630, 140).Stroke(Line, 2.4f);
        // Seven columns have centres from 100 to 100 + 6 * 83 = 598, which keeps them under the
        // beam running from 70 to 630. The seed bases 302, 310 and 320 keep fill, left edge and
        // right edge apart; a ninth column would give the fill seed 310, which the first left edge
        // already uses.
        for (var i = 0; i < 7; i++)
        {
            var x = 100 + (i * 83);
            Shading.Body(d, [V(x - 14, 140), V(x + 14, 140), V(x + 14, 360), V(x - 14, 360)], ArtKit.PaperLight, 302 + i, 0.5f, 0f, 0.8f);
            // Only the long sides are inked by hand. The beam line at 140 closes the top and the
            // step at 360 closes the foot.
            Hand(d, x - 14, 142, x - 14, 360, 2.6f, 310 + i);
            Hand(d, x + 14, 142, x + 14, 360, 2.6f, 320 + i);
        }

        d.Rect(40, 360, 620, 24).Stroke(Line, 3f);
        Shading.Body(d, new VectorPath().Rect(20, 384, 660, 24), Sand, 7601, 0.5f, 3f, 0.6f);
        d.Path(p => p.MoveTo(0, 260).QuadTo(20, 200, 60, 220)).Stroke(Olive, 4f);
    });

    private static readonly Sketch SeaBand = Waves("baia/sea", 900, 160, 4, Sea, 21);
    /// <summary>
    /// One puff serves all the steam layers in spreads 0, 1, 4 and 5. Where several rise together,
    /// Spread gives them different drifts, periods and offsets, such as 3f, 3.6f and 2.8f above the
    /// hearth, so that they do not move in step.
    /// </summary>
    private static readonly Sketch Steam = Puff("baia/steam", 80, Ink.Sea.WithAlpha(0.5f));
    private static readonly Sketch Sunlight = Sun("baia/sun", 180);
    private static readonly Sketch Birds = Gulls("baia/gulls");

    private static readonly Sketch Bath = Art("baia/bath", 340, 140, d =>
    {
        var pool = new VectorPath().MoveTo(10, 40).LineTo(330, 40).LineTo(300, 130).LineTo(40, 130).Close();
        Shading.Body(d, pool, Glass, 331, 0.55f, 3f, 0.6f);
        // At y 60 the slanted pool sides stand at about 17 and 323, so a wave from 30 to 310 stays
        // inside the water.
        d.WavyLine(V(30, 60), V(310, 60), 4f, 40f).Stroke(SeaDeep, 2f);
    });

    /// <summary>
    /// Used twice by Spread: large in spread 0, and again at 0.35f as the Statue layer that closes
    /// spread 5. A change here reaches both.
    /// </summary>
    private static readonly Sketch Nymphaeum = Art("baia/nymphaeum", 680, 640, d =>
    {
        // The wall is built twice: open here for the ink line, and closed in the next statement
        // for the fill. Stroking the closed path would add a line along the floor from 640 back to
        // 40. The arc has centre 340 and radius 300, so it runs from 40 to 640 and joins both
        // walls.
        var apse = new VectorPath().MoveTo(40, 620).LineTo(40, 260).Arc(V(340, 260), 300, 180, 180).LineTo(640, 620);
        Shading.Body(d, new VectorPath().MoveTo(40, 620).LineTo(40, 260).Arc(V(340, 260), 300, 180, 180).LineTo(640, 620).Close(), Sand, 341, 0.5f, 0f, 0.45f);
        d.Path(apse).Stroke(Line, 3.4f);
        d.Path(p => p.Arc(V(340, 260), 260, 180, 180)).Stroke(Sepia.WithAlpha(0.6f), 2f);

        // Polyphemus seated, large; Ulysses standing, holding out the cup
        var giant = new VectorPath().MoveTo(400, 600).LineTo(400, 420).QuadTo(420, 300, 480, 290).QuadTo(560, 300, 570, 420).LineTo(580, 600).Close();
        Shading.Body(d, giant, ArtKit.PaperLight, 342, 0.55f, 3f, 0.9f);
        Shading.Body(d, new VectorPath().Circle(486, 250, 44), ArtKit.PaperLight, 8101, 0.45f, 3f, 0.7f);
        // A single eye on the vertical axis of the head, x 486, is what marks this figure as the
        // Cyclops.
        d.Circle(486, 244, 9).Fill(Line);
        d.Path(p => p.MoveTo(420, 400).QuadTo(380, 430, 330, 420)).Stroke(Line, 3f);
        var hero = new VectorPath().MoveTo(200, 600).LineTo(210, 420).QuadTo(230, 380, 260, 380).QuadTo(290, 380, 300, 420).LineTo(310, 600).Close();
        Shading.Body(d, hero, ArtKit.PaperLight, 343, 0.55f, 3f, 0.9f);
        Shading.Body(d, new VectorPath().Circle(256, 350, 28), ArtKit.PaperLight, 8102, 0.45f, 3f, 0.7f);
        // The arm ends at 326, 412, within the cup that spans x 316 to 340 and y 396 to 418. The
        // cup is painted afterwards and covers the end of the arm, so move the two together.
        Pen(d, 3f, Line, V(290, 420), V(326, 412));
        Shading.Body(d, new VectorPath().MoveTo(316, 396).LineTo(340, 396).QuadTo(338, 416, 328, 418).QuadTo(318, 416, 316, 396).Close(), Wine, 7618, 0.5f, 2f, 0.7f);
        // Both figures have their feet at y 600, the top of this ledge, which spans x 170 to 610
        // to reach under both.
        Shading.Body(d, new VectorPath().Rect(170, 600, 440, 20), Sand, 8103, 0.45f, 2.6f, 0.7f);
    });

    private static readonly Sketch Ripples = Waves("baia/ripples", 900, 90, 2, SeaLight, 22, 0.2f);

    /// <summary>
    /// The side couches run from y 80 to 380 and overlap the ends of the front couch, which starts
    /// at y 300. They are drawn after it and so cover its corners. The table spans x 220 to 460 and
    /// y 170 to 290, which leaves it clear of all three.
    /// </summary>
    private static readonly Sketch Triclinium = Art("baia/triclinium", 680, 480, d =>
    {
        // three couches round a low table, seen from above and in front
        Couch(d, 40, 300, 600, 90, 351);
        Couch(d, 40, 80, 90, 300, 352);
        Couch(d, 550, 80, 90, 300, 353);
        Shading.Body(d, new VectorPath().Ellipse(340, 230, 120, 60), Terracotta, 7602, 0.5f, 3f, 0.35f);
        Shading.Body(d, new VectorPath().Circle(300, 220, 16), Ochre, 7603, 0.5f, 2f, 0.7f);
        Shading.Body(d, new VectorPath().Circle(370, 236, 18), Wine, 7604, 0.5f, 2f, 0.6f);
    });

    private static readonly Sketch OilLamp = Art("baia/lamp", 120, 60, d =>
    {
        Shading.Body(d, new VectorPath().MoveTo(10, 40).QuadTo(40, 10, 90, 30).LineTo(115, 26).LineTo(100, 44).QuadTo(60, 60, 10, 40).Close(), Terracotta, 7619, 0.5f, 2.4f, 0.6f);
    });

    private static readonly Sketch Flicker = Art("baia/flame", 40, 60, d =>
        d.Path(p => p.MoveTo(20, 60).QuadTo(0, 36, 20, 0).QuadTo(40, 36, 20, 60).Close()).Fill(Flame.WithAlpha(0.9f)));

    /// <summary>
    /// Shared by spreads 1, 4 and 5, where Spread enlarges it by 1.6f or 2f and adds the flicker,
    /// so the sketch itself holds no animation.
    /// </summary>
    private static readonly Sketch FlameGlow = Halo("baia/glow", 200, Glow);

    private static readonly Sketch Oysters = Art("baia/oysters", 520, 300, d =>
    {
        Shading.Body(d, new VectorPath().Ellipse(260, 200, 250, 90), Ink.Light, 7605, 0.5f, 3f, 0.3f);
        d.Ellipse(260, 190, 210, 64).Stroke(Sepia.WithAlpha(0.6f), 1.6f);
        // The fixed seed gives the same vertical scatter each time the plate is painted. The
        // values are taken in loop order, so an extra draw from rng would shift the shells that
        // follow.
        var rng = new SeededRandom(361);
        for (var i = 0; i < 7; i++)
        {
            var x = 110 + (i * 50);
            var y = 180 + rng.Range(-15, 15);
            // The same outline feeds the fill and the ink loop, which keeps the irregular edge and
            // its line together. Blob takes seeds 362 to 368 and the fill 370 to 376, so the two
            // runs do not meet with seven shells.
            var shell = ArtKit.Blob(V(x, y), 30, 18, 0.2f, 362 + i, 24);
            Shading.Body(d, shell, SeaPale, 370 + i, 0.5f, 0f, 0.8f);
            Loop(d, 2.2f, Line, shell);
            d.Ellipse(x, y, 12, 6).Fill(ArtKit.PaperLight);
        }
    });

    private static readonly Sketch GrilledFish = Art("baia/fish", 360, 140, d =>
    {
        Shading.Body(d, new VectorPath().MoveTo(340, 70).QuadTo(220, 0, 80, 70).QuadTo(220, 140, 340, 70).Close(), Ochre, 7620, 0.5f, 3f, 0.55f);
        // The tail triangle starts at x 84, just inside the body's left tip at 80, so no gap shows
        // at the joint. The eye at x 300 makes the right end the head.
        Loop(d, 3f, Line, V(84, 70), V(10, 20), V(10, 120));
        for (var i = 0; i < 5; i++)
        {
            d.Line(130 + (i * 36), 40, 150 + (i * 36), 100).Stroke(Sepia, 2.4f);
        }

        d.Circle(300, 62, 6).Fill(Line);
    });

    private static readonly Sketch Garum = Art("baia/garum", 120, 260, d => Amphora(d, 0, 0, 120, 260, Terracotta, 363));

    private static readonly Sketch Pantry = Art("baia/pantry", 680, 620, d =>
    {
        // The shelf tops lie at y 180, 370 and 560. Goods are placed by their lower edge: an
        // amphora at y 60 with height 120 ends at 180, and so does a circle at 140 with radius 40.
        // Moving a shelf means moving what stands on it.
        for (var i = 0; i < 3; i++)
        {
            var y = 180 + (i * 190);
            Shading.Body(d, new VectorPath().Rect(20, y, 640, 16), Sepia, 7606, 0.5f, 2.4f, 0.6f);
        }

        Amphora(d, 60, 60, 80, 120, Terracotta, 371);
        Amphora(d, 170, 70, 70, 110, Ochre, 372);
        Amphora(d, 520, 250, 90, 120, Olive, 373);
        Shading.Body(d, new VectorPath().Circle(330, 140, 40), Sand, 7607, 0.5f, 2.6f, 0.7f);
        Shading.Body(d, new VectorPath().Circle(420, 150, 30), Olive, 7608, 0.5f, 2.6f, 0.5f);
        for (var i = 0; i < 5; i++)
        {
            Shading.Body(d, new VectorPath().Circle(80 + (i * 40), 350, 16), Wine, 7609, 0.5f, 2f, 0.5f);
        }

        // Left open at the bottom because the middle shelf, at y 370, supplies the lower edge of
        // the box.
        d.Path(p => p.MoveTo(300, 370).LineTo(300, 290).LineTo(480, 290).LineTo(480, 370)).Stroke(Line, 2.2f);
    });

    /// <summary>
    /// Spreads 2, 3 and 5 all show this side view, at several scales, while the cake seen from
    /// above is the separate CakeTop.
    /// </summary>
    private static readonly Sketch HoneyCake = Art("baia/cake", 300, 160, d =>
    {
        Shading.Body(d, new VectorPath().Ellipse(150, 110, 140, 40), ArtKit.GoldLight, 7610, 0.5f, 2.6f, 0.7f);
        var cake = new VectorPath().MoveTo(30, 100).LineTo(30, 60).QuadTo(150, 20, 270, 60).LineTo(270, 100).QuadTo(150, 140, 30, 100).Close();
        Shading.Body(d, cake, Ochre, 381, 0.55f, 3f, 0.7f);
        // Draws the near rim, which turns the flat outline into a solid cake. At the middle the
        // back edge lies at y 40, this rim at 80 and the base at 120, so the top face and the side
        // each get 40 units.
        d.Path(p => p.MoveTo(30, 60).QuadTo(150, 100, 270, 60)).Stroke(Gold, 3f);
    });

    /// <summary>
    /// Spread moves this with Rise and an offset of 0, -60; because page y grows upwards, the
    /// negative value makes the drop fall.
    /// </summary>
    private static readonly Sketch Drip = Art("baia/drip", 20, 40, d =>
        d.Path(p => p.MoveTo(10, 0).QuadTo(20, 26, 10, 36).QuadTo(0, 26, 10, 0).Close()).Fill(Gold));

    /// <summary>
    /// Spread rocks the bee about a pivot of 0.5, -2, which lies outside the picture, so it swings
    /// along an arc instead of tilting on the spot.
    /// </summary>
    private static readonly Sketch Bee = Art("baia/bee", 60, 40, d =>
    {
        Shading.Body(d, new VectorPath().Ellipse(30, 24, 16, 10), Gold, 8104, 0.45f, 2f, 0.7f);
        d.Line(26, 15, 26, 33).Stroke(Line, 2.4f);
        d.Line(34, 15, 34, 33).Stroke(Line, 2.4f);
        d.Ellipse(24, 8, 9, 6).Stroke(Line, 1.6f);
        d.Ellipse(38, 8, 9, 6).Stroke(Line, 1.6f);
    });

    /// <summary>
    /// In spread 2 the cook, the dish and the cake carry the same bob, 4 and 0.8f, so that the food
    /// appears to be held. Change all three layers together or the dish drifts away from the hands.
    /// </summary>
    private static readonly Sketch Cook = Art("baia/cook", 300, 520, d =>
        People.Standing(d, People.Fabia, 150, 20, 490, V(60, 200), V(240, 200)));

    private static readonly Sketch Dish = Art("baia/dish", 360, 120, d =>
    {
        Shading.Body(d, new VectorPath().Ellipse(180, 80, 170, 34), SeaPale, 7611, 0.5f, 3f, 0.6f);
        d.Ellipse(180, 74, 130, 20).Stroke(ArtKit.PaperLight, 3f);
    });

    /// <summary>
    /// CutLine and CutAcross are placed at the same page position as this sketch, 0, 80, so that
    /// they cross on the cake; moving one layer means moving all three.
    /// </summary>
    private static readonly Sketch CakeTop = Art("baia/caketop", 520, 520, d =>
    {
        Shading.Body(d, new VectorPath().Circle(260, 260, 250), SeaPale, 7612, 0.5f, 3f, 0.4f);
        Shading.Body(d, new VectorPath().Circle(260, 260, 200), Ochre, 7613, 0.5f, 3f, 0.6f);
        d.Circle(260, 260, 150).Stroke(Gold, 2.4f);
        var rng = new SeededRandom(401);
        for (var i = 0; i < 30; i++)
        {
            // Angle and distance are drawn in this order from the seeded source, and swapping them
            // would change the pattern. The distance stops at 180, so a crumb of radius 3 reaches
            // at most 183 and stays within the cake's radius of 200.
            var a = rng.Range(0, MathF.Tau);
            var r = rng.Range(20, 180);
            d.Circle(260 + (MathF.Cos(a) * r), 260 + (MathF.Sin(a) * r), 3).Fill(Sepia.WithAlpha(0.5f));
        }
    });

    private static readonly Sketch CutLine = Art("baia/cut", 420, 20, d =>
    {
        // Each step of 28 is a dash of 16 and a gap of 12. That gives 420 / 28 = 15 dashes, the
        // last from 392 to 408. The width of 420 is a little more than the cake's 400, so the cut
        // shows past both edges.
        for (var x = 0; x < 420; x += 28)
        {
            d.Line(x, 10, x + 16, 10).Stroke(Cinnabar, 4f);
        }
    });

    private static readonly Sketch CutAcross = Art("baia/cut-across", 20, 420, d =>
    {
        // Keeps the dash and gap of CutLine with the axes swapped; alter both loops together so
        // that the two cuts match.
        for (var y = 0; y < 420; y += 28)
        {
            d.Line(10, y, 10, y + 16).Stroke(Cinnabar, 4f);
        }
    });

    /// <summary>
    /// Both knife layers of spread 3 slide by the exact reverse of their starting position, for
    /// example from 300, 200 by -300, -200, and so finish at 0, 0. If a start changes, its offset
    /// must change too.
    /// </summary>
    private static readonly Sketch Knife = Art("baia/knife", 360, 60, d =>
    {
        Shading.Body(d, new VectorPath().MoveTo(120, 20).LineTo(350, 24).QuadTo(330, 44, 120, 44).Close(), SeaPale, 7621, 0.5f, 2.6f, 0.8f);
        Shading.Body(d, new VectorPath().RoundedRect(10, 18, 110, 30, 10), Sepia, 7614, 0.5f, 2.4f, 0.8f);
    });

    private static readonly Sketch Scroll = Art("baia/scroll", 560, 620, d =>
    {
        d.Rect(40, 40, 480, 540).Fill(ArtKit.PaperLight.WithAlpha(0.95f)).Stroke(Sepia, 2.6f);
        Shading.Body(d, new VectorPath().RoundedRect(20, 10, 520, 40, 18), Sand, 8105, 0.45f, 3f, 0.7f);
        Shading.Body(d, new VectorPath().RoundedRect(20, 570, 520, 40, 18), Sand, 8106, 0.45f, 3f, 0.7f);
        var rng = new SeededRandom(411);
        // Eleven lines run from y 170 to 170 + 10 * 36 = 530, above the lower roller at 570. The
        // empty band between the upper roller and 170 leaves room for the Cato note that Spread
        // lays over the scroll. Each line starts at 80 and ends between 380 and 480, inside the
        // sheet's right edge at 520, which gives a ragged margin.
        for (var r = 0; r < 11; r++)
        {
            var y = 170 + (r * 36);
            d.HandLine(V(80, y), V(80 + rng.Range(300, 400), y), 1f, 412 + r).Stroke(Sepia.WithAlpha(0.75f), 2.2f);
        }
    });

    private static readonly Sketch Sack = Art("baia/flour", 160, 180, d =>
    {
        var sack = new VectorPath().MoveTo(40, 20).QuadTo(80, 40, 120, 20).QuadTo(160, 110, 140, 170).LineTo(20, 170).QuadTo(0, 110, 40, 20).Close();
        Shading.Body(d, sack, Sand, 421, 0.55f, 2.6f, 0.7f);
        Shading.Body(d, new VectorPath().Ellipse(80, 40, 34, 10), ArtKit.PaperLight, 8107, 0.45f, 2f, 0.7f);
    });

    private static readonly Sketch Sheets = Art("baia/sheets", 200, 120, d =>
    {
        // The sheets lie at y 90, 68 and 46, painted from the lowest up, so that each one overlaps
        // the one beneath. Reversing the loop would turn the stack inside out.
        for (var i = 0; i < 3; i++)
        {
            Shading.Body(d, new VectorPath().Ellipse(100, 90 - (i * 22), 90, 20), ArtKit.GoldLight, 7615, 0.5f, 2.2f, 0.8f);
        }
    });

    private static readonly Sketch Cheese = Art("baia/cheese", 160, 120, d =>
    {
        var c = new VectorPath().MoveTo(10, 100).QuadTo(20, 20, 80, 20).QuadTo(140, 20, 150, 100).Close();
        Shading.Body(d, c, ArtKit.PaperLight, 431, 0.55f, 2.6f, 0.9f);
    });

    private static readonly Sketch HoneyJar = Art("baia/honey", 130, 160, d =>
    {
        var jar = new VectorPath().MoveTo(30, 30).LineTo(100, 30).QuadTo(130, 90, 110, 150).LineTo(20, 150).QuadTo(0, 90, 30, 30).Close();
        Shading.Body(d, jar, Gold, 441, 0.55f, 2.6f, 0.7f);
        // Painted last, from y 10 to 32, so that it hides the jar's top edge at y 30.
        Shading.Body(d, new VectorPath().Rect(26, 10, 78, 22), Sand, 8108, 0.45f, 2f, 0.7f);
    });

    private static readonly Sketch Hearth = Art("baia/hearth", 520, 300, d =>
    {
        Shading.Body(d, new VectorPath().Rect(20, 200, 480, 90), Ink.Light, 7616, 0.5f, 3f, 0.4f);
        // Six bricks, 70 wide with gaps of 10, start at 30; the last runs from 430 to 500 and ends
        // flush with the hearth.
        for (var i = 0; i < 6; i++)
        {
            d.Rect(30 + (i * 80), 210, 70, 30).Stroke(Sepia.WithAlpha(0.6f), 1.6f);
        }

        var pot = new VectorPath().MoveTo(140, 60).LineTo(380, 60).QuadTo(400, 180, 330, 200).LineTo(190, 200).QuadTo(120, 180, 140, 60).Close();
        Shading.Body(d, pot, Terracotta, 451, 0.55f, 3.2f, 0.6f);
        // The rim is wider than the pot's mouth, 130 to 390 against 140 to 380, and is painted
        // over it to hide the straight top edge.
        Shading.Body(d, new VectorPath().Ellipse(260, 60, 130, 18), SeaPale, 7617, 0.5f, 2.6f, 0.7f);
    });

    private static readonly Sketch Fire = Art("baia/fire", 260, 120, d =>
    {
        for (var i = 0; i < 5; i++)
        {
            var x = 30 + (i * 50);
            // The tips alternate between y 10 and 40, since i % 2 adds 0 or 30. The callback reads
            // i, which C# shares between the passes of a for loop, so these heights depend on
            // d.Path running it at once; x is a new local in each pass.
            d.Path(p => p.MoveTo(x - 20, 120).QuadTo(x - 22, 60, x, 10 + ((i % 2) * 30)).QuadTo(x + 22, 60, x + 20, 120).Close()).Fill(Flame.WithAlpha(0.8f));
        }
    });

    /// <summary>
    /// In spread 5 this starts over the cake and slides up by 400 to uncover it, so it has to stay
    /// wide enough to hide the cake at its 1.3f scale.
    /// </summary>
    private static readonly Sketch Crock = Art("baia/crock", 420, 300, d =>
    {
        var dome = new VectorPath().MoveTo(20, 280).QuadTo(20, 40, 210, 30).QuadTo(400, 40, 400, 280).Close();
        Shading.Body(d, dome, Terracotta, 461, 0.55f, 3.4f, 0.55f);
        Shading.Body(d, new VectorPath().Circle(210, 30, 16), Sepia, 8109, 0.45f, 2f, 0.7f);
    });

    private static readonly Sketch Embers = Art("baia/embers", 480, 60, d =>
    {
        var rng = new SeededRandom(471);
        for (var i = 0; i < 24; i++)
        {
            // Arguments are evaluated from left to right, so each ember takes x, y and radius from
            // rng in that order.
            d.Circle(rng.Range(10, 470), rng.Range(10, 50), rng.Range(5, 12)).Fill(Flame.WithAlpha(0.8f));
        }
    });

    /// <summary>
    /// Its top edge on the page is -320 + 760 / 2 = 60, the height at which the Level layer stops.
    /// Changing the height here or the position in Spread separates the water from its surface
    /// line.
    /// </summary>
    private static readonly Sketch Deep = Band("baia/deep", 780, 760, SeaLight, 0.5f, false);
    private static readonly Sketch SunkVilla = Art("baia/sunkvilla", 700, 360, d =>
    {
        for (var i = 0; i < 5; i++)
        {
            var x = 90 + (i * 130);
            // The remainder gives uneven heights without a random source: 120, 173, 226, 159 and
            // 212 for the five columns. It keeps h below 240, so the highest broken tip stays
            // inside the sketch.
            var h = 120 + ((i * 53) % 120);
            Shading.Body(d, [V(x - 18, 300 - h), V(x + 18, 300 - h), V(x + 18, 300), V(x - 18, 300)], ArtKit.PaperLight, 482 + i, 0.5f, 0f, 0.7f);
            // The ink line adds a broken top that rises 14 above the flat fill and drops 6 below
            // it. The path stays open at the foot, where the floor's frame at y 300 supplies the
            // line.
            d.Path(new VectorPath().Polygon([V(x - 18, 300), V(x - 18, 300 - h), V(x - 4, 300 - h - 14), V(x + 18, 300 - h + 6), V(x + 18, 300)], closed: false)).Stroke(Line, 2.8f);
        }

        // the black-and-white mosaic floor
        for (var r = 0; r < 2; r++)
        {
            for (var c = 0; c < 14; c++)
            {
                // Adding row and column makes neighbouring tiles differ in both directions: row 0
                // starts dark and row 1 starts light. The frame below must match the grid, 14 * 47
                // = 658 wide and 2 * 26 = 52 high.
                var dark = (r + c) % 2 == 0;
                d.Rect(20 + (c * 47), 300 + (r * 26), 47, 26).Fill(dark ? Line.WithAlpha(0.7f) : ArtKit.PaperLight.WithAlpha(0.9f));
            }
        }

        d.Rect(20, 300, 658, 52).Stroke(Line, 2.4f);
    });

    /// <summary>
    /// Spread raises this line from -400 by 460 to 60, starting at 10f and lasting 10f. The fish at
    /// 22f and the diver at 24f therefore appear only once the water has stopped rising.
    /// </summary>
    private static readonly Sketch Level = Art("baia/level", 900, 60, d =>
    {
        d.WavyLine(V(0, 30), V(900, 30), 6f, 60f).Stroke(SeaDeep, 3.4f);
    });

    private static readonly Sketch Fishes = Fish("baia/fish2", 80, SeaLight);
    private static readonly Sketch Swimmer = Diver("baia/diver");

    /// <summary>
    /// Fills a rectangle, then inks a hand-drawn border and a cushion line set 10 units inside it.
    /// Width and height must exceed 20, or the inner rectangle has no size; a side of 90 leaves 70.
    /// One call uses seed, seed + 1 and seed + 2.
    /// </summary>
    private static void Couch(VectorDrawer d, float x, float y, float w, float h, int seed)
    {
        var r = new VectorPath().MoveTo(x, y).LineTo(x + w, y).LineTo(x + w, y + h).LineTo(x, y + h).Close();
        Shading.Body(d, r, Cinnabar, seed, 0.5f, 0f, 0.4f);
        d.HandRect(x, y, w, h, 1.2f, seed + 1).Stroke(Line, 3f);
        d.HandRect(x + 10, y + 10, w - 20, h - 20, 1f, seed + 2).Stroke(Sepia.WithAlpha(0.6f), 1.6f);
    }

    /// <summary>
    /// Returns the left and right page for index k, passing s unchanged to both. Indexes 0 to 4
    /// have their own arms; 5 and any other value, negative ones included, fall to the last arm, so
    /// a bad index shows the final spread instead of throwing. A new spread therefore needs its arm
    /// before the default. Each call builds its pages anew from the shared sketches, and cues on
    /// the two pages are spaced to follow one another, as when the oysters at 12f come after the
    /// couches at 5f.
    /// </summary>
    public static (PageScript, PageScript) Spread(int k, float s) => k switch
    {
        // a villa by the sea at Baiae; the baths; the nymphaeum
        0 => (
            Page("baia/0L", s,
                L("Sun", Sunlight, 270, 330).Fade(0.5f).Move(Motion.Spin, 1, 60),
                L("Birds", Birds, -240, 360).Fade(2f).Move(Motion.BobY, 8, 3),
                L("Villa", Villa, 0, 130).Draw(Reveal.FromLeft, 0.5f, 5f),
                L("Sea", SeaBand, 0, -150).Fade(1f).Move(Motion.SwayX, 20, 8),
                L("Bath", Bath, 0, -330).Draw(Reveal.FromLeft, 6f, 2f),
                L("Steam", Steam, -60, -200).Fade(7f).Rise(new Vector2(10, 130), 3.4f),
                L("Steam2", Steam, 60, -200).Fade(7f).Rise(new Vector2(-10, 120), 3.8f, 0.5f),
                Note("Place", "Baia", "Baiae", 0, -450, 2f, 48)),
            Page("baia/0R", s,
                L("Nymphaeum", Nymphaeum, 0, 60).Draw(Reveal.FromBottom, 16f, 5f),
                L("Ripples", Ripples, 0, -310).Fade(13f).Move(Motion.SwayX, 30, 5),
                Note("Lagoon", "Lacus", -200, 430, 13f, 40),
                Note("Claudius", "CLAVDIVS", 160, 430, 19f, 40),
                L("Fabia", CookPortrait, 250, -410, 0.8f).Draw(Reveal.FromTop, 2f, 3f))),

        // the three meals, dinner on the couches, oysters and garum
        1 => (
            Page("baia/1L", s,
                L("Glow", FlameGlow, 0, 150, 1.6f).Fade(5f).Move(Motion.Flicker, 0.4f),
                L("Triclinium", Triclinium, 0, 40).Draw(Reveal.FromTop, 5f, 4f),
                L("Lamp", OilLamp, 0, 330).Fade(4f),
                L("Flame", Flicker, 50, 370).Fade(4.5f).Move(Motion.Flicker, 0.45f),
                Note("Meals", "ientaculum · prandium · cena", 0, 460, 1f, 40),
                Note("Couches", "triclinium", 0, -330, 7f, 40)),
            Page("baia/1R", s,
                L("Oysters", Oysters, 0, 250).Draw(Reveal.FromLeft, 12f, 3f),
                L("Fish", GrilledFish, -60, -60).Draw(Reveal.FromLeft, 15f, 2f),
                L("Steam", Steam, -60, 60).Fade(17f).Rise(new Vector2(0, 110), 3f),
                L("Garum", Garum, 230, -120, 0.8f).Draw(Reveal.FromBottom, 16f, 2f),
                Note("Lucrinus", "ostrea Lucrina", -80, 430, 13f, 40),
                Note("Garum", "garum", 230, -280, 17f, 40))),

        // the guests want something sweet: the honey cake
        2 => (
            Page("baia/2L", s,
                L("Pantry", Pantry, 0, 60).Draw(Reveal.FromTop, 0.5f, 4f),
                L("Cake", HoneyCake, 60, -140).Draw(Reveal.FromLeft, 7f, 2f),
                L("Drip", Drip, 120, -190).Fade(9f).Rise(new Vector2(0, -60), 1.6f),
                L("Bee", Bee, 0, -40).Fade(8f).Move(Motion.Rock, 18, 1.2f).Pivot(0.5f, -2f)),
            Page("baia/2R", s,
                L("Cook", Cook, -40, -40).Draw(Reveal.FromTop, 12f, 3f).Move(Motion.BobY, 4, 0.8f),
                L("Dish", Dish, -40, 40, 0.8f).Fade(13f).Move(Motion.BobY, 4, 0.8f),
                L("Cake", HoneyCake, -40, 70, 0.7f).Fade(13.5f).Move(Motion.BobY, 4, 0.8f))),

        // equal slices
        3 => (
            Page("baia/3L", s,
                L("Cake", CakeTop, 0, 80).Draw(Reveal.Radial, 0.5f, 3f),
                L("Cut1", CutLine, 0, 80).Draw(Reveal.FromLeft, 7f, 1.2f),
                L("Cut2", CutAcross, 0, 80).Draw(Reveal.FromTop, 9f, 1.2f),
                Note("Slices", "I · II · III · IV", 0, -320, 3f, 48)),
            Page("baia/3R", s,
                L("Dish", Dish, 0, -60).Fade(0.5f),
                L("Cake", HoneyCake, 0, -20).Fade(0.5f),
                L("Knife", Knife, 300, 200).Fade(6f, 0.5f).Slide(new Vector2(-300, -200), 7f, 1.2f),
                L("Knife2", Knife, 300, 250).Fade(12f, 0.3f).Slide(new Vector2(-300, -250), 12.5f, 0.6f))),

        // the placenta after Cato; the kitchen
        4 => (
            Page("baia/4L", s,
                L("Scroll", Scroll, 0, 60).Draw(Reveal.FromTop, 0.5f, 4f),
                Note("Cato", "M. PORCIVS CATO", 0, 250, 6f, 40),
                Note("Placenta", "placenta", 0, 440, 2f, 48),
                L("Flour", Sack, -240, -380, 0.8f).Fade(12f),
                L("Sheets", Sheets, -80, -400, 0.8f).Fade(13f),
                L("Cheese", Cheese, 80, -400, 0.8f).Fade(14f),
                L("Honey", HoneyJar, 230, -380, 0.8f).Fade(15f)),
            Page("baia/4R", s,
                L("Glow", FlameGlow, 0, -200, 2f).Fade(1f).Move(Motion.Flicker, 0.4f),
                L("Hearth", Hearth, 0, -100).Draw(Reveal.FromBottom, 1f, 3f),
                L("Fire", Fire, 0, -170).Fade(3f).Move(Motion.Flicker, 0.5f),
                L("Steam", Steam, -60, 140).Fade(5f).Rise(new Vector2(20, 200), 3f),
                L("Steam2", Steam, 20, 140).Fade(5.5f).Rise(new Vector2(-20, 220), 3.6f, 0.35f),
                L("Steam3", Steam, 80, 140).Fade(6f).Rise(new Vector2(10, 180), 2.8f, 0.7f),
                Note("Steps", "I · II · III", 0, 420, 18f, 48))),

        // the placenta served; the town sinks, and today
        _ => (
            Page("baia/5L", s,
                L("Glow", FlameGlow, 0, -40, 2f).Fade(0.5f).Move(Motion.Flicker, 0.35f),
                L("Embers", Embers, 0, -260).Fade(0.5f).Move(Motion.Flicker, 0.5f),
                L("Cake", HoneyCake, 0, -180, 1.3f).Fade(0.5f),
                L("Crock", Crock, 0, -110).Fade(0.3f).Slide(new Vector2(0, 400), 1f, 3f),
                L("Steam", Steam, -40, -100).Fade(3f).Rise(new Vector2(0, 200), 3f),
                L("Steam2", Steam, 50, -100).Fade(3.4f).Rise(new Vector2(0, 220), 3.4f, 0.5f)),
            Page("baia/5R", s,
                L("SunkVilla", SunkVilla, 0, -200).Draw(Reveal.FromLeft, 9f, 4f),
                L("Deep", Deep, 0, -320).Fade(10f, 3f),
                L("Level", Level, 0, -400).Fade(9f).Slide(new Vector2(0, 460), 10f, 10f),
                L("Fish", Fishes, -150, -60).Fade(22f).Move(Motion.SwayX, 60, 9),
                L("Diver", Swimmer, 60, 60).Fade(24f, 2f).Move(Motion.SwayX, 70, 12),
                Note("Depth", "4–7 m", -220, 380, 22f, 48),
                Note("Park", "2002", 220, 380, 26f, 48),
                L("Statue", Nymphaeum, 0, 330, 0.35f).Fade(30f, 2f))),
    };
}
