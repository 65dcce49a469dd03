/*
 * Draws the ink pictures of one ship's diary and times them over six spreads of two pages.
 * DiaryClips.Make calls Spread with an index and a length; Spread places the shared static
 * sketches with Pages.L, adds dates and places with Pages.Note, and gives the layers to
 * Pages.Page, which puts the paper ground under them. Two coordinate systems meet here: within a
 * sketch y grows downwards from the top left corner, while on a page (0, 0) is the middle, y grows
 * upwards, and the 780 by 1080 sheet runs from -390 to 390 and from -540 to 540.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Diary;
using static SunkenPages.Game.Content.Clips.Diary.Ink;
using static SunkenPages.Game.Content.Clips.Diary.Pages;

namespace SunkenPages.Game.Content.Clips.Diary;

/// <summary>The Gagliana grossa's diary, kept by her clerk in 1583.</summary>
internal static class GnalicClips
{
    private static readonly Sketch Merchantman = Art("gnalic/ship", 600, 520, d =>
    {
        // The hull comes first because the masts start at y 400, just below its upper edge, and
        // have to be drawn over it.
        var hull = new VectorPath().MoveTo(20, 380).QuadTo(300, 420, 590, 350).LineTo(540, 470).QuadTo(300, 500, 90, 470).Close();
        Shading.Body(d, hull, Terracotta, 101, 0.55f, 3.4f, 0.5f);
        d.Line(90, 420, 560, 400).Stroke(Line, 2f);
        Pen(d, 3f, Line, V(20, 380), V(10, 320), V(110, 330), V(110, 388));
        for (var m = 0; m < 3; m++)
        {
            // The masts stand at x 170, 320 and 470, the middle one reaching y 30 and the outer
            // two y 80. The rigging line and the pennant below repeat these mastheads as plain
            // numbers, so moving a mast means changing them too.
            var x = 170 + (m * 150);
            var top = m == 1 ? 30f : 80f;
            Hand(d, x, 400, x, top, 3.4f, 102 + m);
            for (var s = 0; s < 2; s++)
            {
                // Two sails share a mast's height H = 400 - top. They start H / 2.4 apart but are
                // H / 2.8 tall, which leaves a gap between them: on the middle mast H is 370, so
                // the upper sail runs from about 50 to 182 and the lower one starts at about 204.
                var y0 = top + 20 + (s * ((400 - top) / 2.4f));
                var h = (400 - top) / 2.8f;
                var w = 120f - (s * 10f);
                // Both side edges bend towards larger x, by a control point 14 units out, so the
                // sail looks filled by wind from the left. At most 120 wide on masts 150 apart,
                // the sails of neighbouring masts stay clear of each other.
                var sail = new VectorPath().MoveTo(x - w / 2, y0).QuadTo(x, y0 - 10, x + w / 2, y0).QuadTo(x + w / 2 + 14, y0 + h / 2, x + w / 2, y0 + h).LineTo(x - w / 2, y0 + h).QuadTo(x - w / 2 + 14, y0 + h / 2, x - w / 2, y0).Close();
                Shading.Body(d, sail, Sand, 110 + (m * 3) + s, 0.5f, 0f, 0.55f);
                // The outline is a stroke of its own after the shading, so it stays crisp on top
                // of the colour.
                d.Path(sail).Stroke(Line, 2.4f);
            }
        }

        // Runs from the bow over the three mastheads (170, 80), (320, 30) and (470, 80) down to
        // the stern.
        Pen(d, 1.6f, Sepia, V(20, 320), V(170, 80), V(320, 30), V(470, 80), V(590, 350));
        d.Path(p => p.MoveTo(320, 30).LineTo(350, 40).LineTo(320, 50)).Fill(Cinnabar);
    });

    /// <summary>
    /// The two seas are 900 wide on a page of 780, so 60 units stick out at either side. That spare
    /// width keeps their ends out of sight while the pages sway them, by 40 at the most.
    /// </summary>
    private static readonly Sketch SeaBand = Waves("gnalic/sea", 900, 160, 4, Sea, 11);
    private static readonly Sketch StormSea = Waves("gnalic/stormsea", 900, 260, 6, SeaDeep, 12, 0.4f);
    private static readonly Sketch Clerk = Portrait("gnalic/zuane", People.Zuane, Ochre);

    /// <summary>
    /// The hanging line starts at (30, 0), the middle of the top edge. The pages pivot the lantern
    /// at (0.5, 1) to swing it from there: pivots are fractions of the picture, with the vertical
    /// one counted from the bottom.
    /// </summary>
    private static readonly Sketch Lantern = Art("gnalic/lantern", 60, 90, d =>
    {
        Pen(d, 2.4f, Line, V(30, 0), V(30, 14));
        Shading.Body(d, new VectorPath().MoveTo(14, 20).LineTo(46, 20).LineTo(40, 80).LineTo(20, 80).Close(), Glow, 7309, 0.5f, 2.4f, 0.7f);
        d.Line(30, 20, 30, 80).Stroke(Line, 1.4f);
    });

    /// <summary>
    /// Has to be listed before the lantern on a page, since later layers cover earlier ones.
    /// </summary>
    private static readonly Sketch LanternGlow = Halo("gnalic/glow", 160, Glow);

    private static readonly Sketch Register = Art("gnalic/register", 620, 420, d =>
    {
        // The two leaves share the edge from (310, 70) to (310, 400), which makes the fold of the
        // book. Change one leaf's edge and the other must follow.
        var left = new VectorPath().MoveTo(20, 60).QuadTo(160, 30, 310, 70).LineTo(310, 400).QuadTo(160, 360, 20, 390).Close();
        var right = new VectorPath().MoveTo(310, 70).QuadTo(460, 30, 600, 60).LineTo(600, 390).QuadTo(460, 360, 310, 400).Close();
        Shading.Body(d, left, ArtKit.PaperLight, 7802, 0.45f, 3f, 0.7f);
        Shading.Body(d, right, ArtKit.PaperLight, 7803, 0.45f, 3f, 0.7f);
        // The generator is made inside the drawing, so the lines come out the same whenever the
        // picture is made, and no state is shared when SitePages.Pictures makes pictures on
        // several threads.
        var rng = new SeededRandom(121);
        for (var r = 0; r < 8; r++)
        {
            var y = 110 + (r * 34);
            // Left entries start at 50 and end between 200 and 280, short of the fold at 310;
            // right ones start at 340 and end by 570, inside the leaf's edge at 600. Both take
            // their length from the same generator, so swapping the two lines or adding a draw
            // changes the whole register.
            d.HandLine(V(50, y), V(50 + rng.Range(150, 230), y), 1f, 122 + r).Stroke(Sepia.WithAlpha(0.7f), 2f);
            d.HandLine(V(340, y), V(340 + rng.Range(120, 230), y), 1f, 140 + r).Stroke(Sepia.WithAlpha(0.7f), 2f);
        }
    });

    /// <summary>
    /// The nib is at (22, 258) in a picture of 100 by 260. The first page's pivot of (0.2, 0) lies
    /// close to that point, so the quill rocks about its tip as if writing.
    /// </summary>
    private static readonly Sketch Quill = Art("gnalic/quill", 100, 260, d =>
    {
        var vane = new VectorPath().MoveTo(90, 0).QuadTo(20, 60, 20, 200).LineTo(30, 200).QuadTo(50, 90, 90, 0).Close();
        Shading.Body(d, vane, ArtKit.PaperLight, 7308, 0.5f, 2.4f, 0.9f);
        Pen(d, 2.4f, Line, V(86, 10), V(22, 258));
        d.Circle(22, 258, 3).Fill(Line);
    });

    private static readonly Sketch Venice = Art("gnalic/venice", 740, 420, d =>
    {
        Water(d, new Rect(0, 262, 740, 158), 0.3f, 131);
        // The skyline is drawn in pieces that have to meet at y 200: this line ends at x 400, the
        // two domes run from 400 to 500 and from 500 to 580, and the last roofs go on from 580.
        var sky = new[] { V(0, 260), V(40, 200), V(120, 200), V(130, 150), V(190, 150), V(200, 200), V(260, 200), V(270, 40), V(300, 10), V(330, 40), V(340, 200), V(400, 200) };
        Pen(d, 3f, Line, sky);
        d.Path(p => p.MoveTo(400, 200).QuadTo(450, 110, 500, 200)).Stroke(Line, 3f);
        d.Path(p => p.MoveTo(500, 200).QuadTo(540, 130, 580, 200)).Stroke(Line, 3f);
        Pen(d, 3f, Line, V(580, 200), V(660, 200), V(670, 170), V(740, 170));
        // The shore line at y 260 comes after the water, whose upper edge at 262 it finishes off.
        d.Line(0, 260, 740, 260).Stroke(Line, 2.4f);
        for (var i = 0; i < 12; i++)
        {
            d.Rect(40 + (i * 55), 215, 16, 28).Stroke(Sepia.WithAlpha(0.7f), 1.8f);
        }

        // Repeats the bell tower's corners from the skyline above, closed along y 200, to colour
        // it; the two lists must be kept in step.
        Shading.Body(d, [V(270, 40), V(300, 10), V(330, 40), V(340, 200), V(260, 200)], Terracotta, 132, 0.5f, 0f, 0.4f);
        Shading.Body(d, [V(400, 200), V(450, 110), V(500, 200)], Glass, 133, 0.5f, 0f, 0.45f);
        ArtKit.SeaHatch(d, new Rect(20, 280, 700, 120), 14, 60, SeaDeep.WithAlpha(0.6f), 134);
    });

    private static readonly Sketch Gondola = Art("gnalic/gondola", 240, 70, d =>
    {
        d.Path(p => p.MoveTo(0, 20).QuadTo(120, 70, 240, 10).QuadTo(120, 50, 0, 20).Close()).Fill(Line.WithAlpha(0.8f));
        // The second point comes out at y 0, so the stroke ends on the picture's top edge.
        Pen(d, 2f, Line, V(180, 30), V(200, -10 + 10));
    });

    private static readonly Sketch Panes = Art("gnalic/panes", 520, 300, d =>
    {
        // The crate is drawn before the panes so that they stand in front of it. Their centres,
        // from x 60 to 460, stay between its upper corners at 20 and 500.
        Shading.Body(d, [V(20, 120), V(500, 120), V(480, 290), V(40, 290)], Ochre, 141, 0.5f, 0f, 0.45f);
        d.HandRect(20, 120, 480, 170, 1.4f, 142).Stroke(Line, 3f);
        for (var i = 0; i < 9; i++)
        {
            var x = 60 + (i * 50);
            Shading.Body(d, new VectorPath().Ellipse(x, 110, 24, 70), Glass, 7301, 0.5f, 2.2f, 0.45f);
        }
    });

    private static readonly Sketch Glint = Art("gnalic/glint", 60, 60, d =>
    {
        // Filled first and then outlined with the same star, so the gold edge is not covered. Any
        // change of size has to be made in both lines.
        d.Star(30, 30, 28, 5, 4).Fill(ArtKit.PaperLight);
        d.Star(30, 30, 28, 5, 4).Stroke(Gold, 1.4f);
    });

    private static readonly Sketch Chandelier = Art("gnalic/chandelier", 260, 260, d =>
    {
        Pen(d, 2.4f, Line, V(130, 0), V(130, 120));
        // The same arm is stroked twice, wide in gold and then narrow in ink, which leaves gold
        // showing on both sides of the dark line.
        d.Path(p => p.MoveTo(30, 150).QuadTo(130, 230, 230, 150)).Stroke(Gold, 4f);
        d.Path(p => p.MoveTo(30, 150).QuadTo(130, 230, 230, 150)).Stroke(Line, 1.6f);
        for (var i = 0; i < 5; i++)
        {
            var x = 30 + (i * 50);
            // Sets the candles' feet along the arm, with a sine in place of the curve itself. The
            // feet come to y 150, 178, 190, 178 and 150, while the arm passes 150, 180, 190, 180
            // and 150 at the same x, so they meet to within 2 units.
            var y = 150 + (MathF.Sin(i / 4f * MathF.PI) * 40);
            d.Line(x, y, x, y - 40).Stroke(Line, 2.6f);
            d.Path(p => p.MoveTo(x, y - 40).QuadTo(x - 8, y - 52, x, y - 62).QuadTo(x + 8, y - 52, x, y - 40).Close()).Fill(Flame);
        }

        Shading.Body(d, new VectorPath().Circle(130, 196, 16), Gold, 7302, 0.5f, 2f, 0.7f);
    });

    private static readonly Sketch Spectacles = Art("gnalic/spectacles", 200, 80, d =>
    {
        Shading.Body(d, new VectorPath().Circle(50, 40, 32), Glass, 7303, 0.5f, 3f, 0.35f);
        Shading.Body(d, new VectorPath().Circle(150, 40, 32), Glass, 7304, 0.5f, 3f, 0.35f);
        // The bridge spans x 82 to 118, the inner edges of two lenses of radius 32 centred at 50
        // and 150.
        d.Path(p => p.MoveTo(82, 36).QuadTo(100, 24, 118, 36)).Stroke(Line, 3f);
    });

    private static readonly Sketch Cannon = Art("gnalic/cannon", 420, 200, d =>
    {
        // The barrel narrows from 70 units high at the left end to 30 at the right.
        var barrel = new VectorPath().MoveTo(20, 60).LineTo(400, 80).LineTo(400, 110).LineTo(20, 130).Close();
        Shading.Body(d, barrel, Olive, 151, 0.55f, 3f, 0.6f);
        for (var i = 0; i < 3; i++)
        {
            d.Line(80 + (i * 110), 64, 80 + (i * 110), 126).Stroke(Line, 2.6f);
        }

        d.Circle(130, 150, 40).Stroke(Line, 3f);
        d.Circle(290, 150, 40).Stroke(Line, 3f);
        d.Circle(130, 150, 6).Fill(Line);
        d.Circle(290, 150, 6).Fill(Line);
    });

    private static readonly Sketch Chest = Art("gnalic/chest", 440, 320, d =>
    {
        var body = new VectorPath().MoveTo(20, 130).LineTo(420, 130).LineTo(410, 310).LineTo(30, 310).Close();
        Shading.Body(d, body, Terracotta, 161, 0.55f, 3.4f, 0.55f);
        var lid = new VectorPath().MoveTo(20, 130).QuadTo(220, 20, 420, 130).Close();
        Shading.Body(d, lid, Terracotta, 162, 0.55f, 3.4f, 0.45f);
        for (var i = 0; i < 3; i++)
        {
            d.Line(90 + (i * 130), 60 + (i == 1 ? -20 : 0), 90 + (i * 130), 310).Stroke(Gold, 5f);
        }

        // Plate and keyhole share the middle line x 220, half the picture's width, and come after
        // the straps because the middle strap runs down that line too.
        Shading.Body(d, new VectorPath().RoundedRect(190, 150, 60, 74, 8), Gold, 7305, 0.5f, 2.6f, 0.8f);
        d.Circle(220, 178, 8).Fill(Line);
        d.Path(p => p.MoveTo(216, 182).LineTo(212, 206).LineTo(228, 206).LineTo(224, 182).Close()).Fill(Line);
    });

    private static readonly Sketch Jars = Art("gnalic/jars", 420, 220, d =>
    {
        // One colour for each jar, and the jar's index also picks its sign. A fourth jar needs a
        // fourth colour here, or the index runs past the end of the array.
        Color[] colors = [Cinnabar, Glass, Gold];
        for (var i = 0; i < 3; i++)
        {
            var x = 30 + (i * 130);
            var jar = new VectorPath().MoveTo(x + 20, 40).LineTo(x + 80, 40).LineTo(x + 90, 70).LineTo(x + 90, 200).LineTo(x + 10, 200).LineTo(x + 10, 70).Close();
            d.Wash(jar, colors[i].WithAlpha(0.5f), 3f, 171 + i, 3);
            d.Path(jar).Stroke(Line, 2.6f);
            Shading.Body(d, new VectorPath().Rect(x + 16, 20, 68, 20), Sand, 7801, 0.45f, 2f, 0.7f);
            // The sign sits in the middle of the jar's body, which spans x + 10 to x + 90 and y 70
            // to 200.
            Sign(d, i, x + 50, 135, 28, 3f, Line);
        }
    });

    private static readonly Sketch Goblet = Art("gnalic/goblet", 260, 400, d =>
    {
        // One closed outline runs down the right side of bowl, stem and foot and back up the left,
        // mirrored about x 130.
        var cup = new VectorPath().MoveTo(30, 20).LineTo(230, 20).QuadTo(230, 200, 140, 230).LineTo(140, 330).QuadTo(200, 350, 210, 380).LineTo(50, 380).QuadTo(60, 350, 120, 330).LineTo(120, 230).QuadTo(30, 200, 30, 20).Close();
        Shading.Body(d, cup, Glass, 181, 0.55f, 3f, 0.5f);
        d.Path(p => p.MoveTo(60, 60).QuadTo(70, 160, 120, 200)).Stroke(ArtKit.PaperLight, 4f);
        // The rim is centred at 130 with a half width of 100, so it meets the lip's corners at x
        // 30 and 230.
        d.Ellipse(130, 20, 100, 12).Stroke(Line, 2.4f);
        for (var i = 0; i < 4; i++)
        {
            d.Circle(80 + (i * 34), 110, 7).Stroke(Gold, 2f);
        }
    });

    /// <summary>
    /// The colour needs its Ink prefix: within this class the bare name Storm means this field. At
    /// 780 by 520 and placed at y 280, the band fills the page's full width from 20 up to the top
    /// edge at 540.
    /// </summary>
    private static readonly Sketch Storm = Band("gnalic/storm", 780, 520, Ink.Storm, 0.6f, true);
    private static readonly Sketch Downpour = Rain("gnalic/rain", 700, 300, 192);
    private static readonly Sketch Flash = Lightning("gnalic/flash", 160, 320);
    private static readonly Sketch Tossed = Art("gnalic/tossed", 420, 360, d =>
    {
        var hull = new VectorPath().MoveTo(10, 260).QuadTo(210, 290, 410, 240).LineTo(370, 330).QuadTo(210, 350, 60, 330).Close();
        Shading.Body(d, hull, Terracotta, 193, 0.55f, 3f, 0.5f);
        // The masts lean by ending at a different x from their feet. The loose sail lines below
        // start from points on or near them and must move along.
        Hand(d, 140, 270, 150, 30, 3f, 194);
        Hand(d, 280, 265, 285, 60, 3f, 195);
        d.Path(p => p.MoveTo(150, 50).QuadTo(230, 80, 150, 200)).Stroke(Line, 2.4f);
        d.Path(p => p.MoveTo(285, 80).QuadTo(350, 110, 285, 210)).Stroke(Line, 2.4f);
    });

    private static readonly Sketch LockPlate = Art("gnalic/lock", 440, 480, d =>
    {
        var plate = new VectorPath().MoveTo(60, 20).LineTo(380, 20).LineTo(420, 240).LineTo(380, 460).LineTo(60, 460).LineTo(20, 240).Close();
        Shading.Body(d, plate, Gold, 201, 0.55f, 3.6f, 0.6f);
        d.Circle(220, 190, 46).Fill(Line);
        d.Path(p => p.MoveTo(204, 210).LineTo(186, 330).LineTo(254, 330).LineTo(236, 210).Close()).Fill(Line);
        for (var i = 0; i < 6; i++)
        {
            // SinCos returns the sine first. Six studs stand 60 degrees apart on an oval of 170 by
            // 190 about (220, 240): the first at (390, 240), the next near (305, 405).
            var (s, c) = MathF.SinCos(i * MathF.Tau / 6f);
            d.Circle(220 + (c * 170), 240 + (s * 190), 10).Stroke(Line, 2.4f);
        }
    });

    private static readonly Sketch Pick = Art("gnalic/pick", 300, 40, d =>
    {
        // The tip is at the right end and the handle at the left. The picks slide in from beyond
        // the page's left edge, so the tip leads: the first starts centred at x -420 and stops at
        // -120, with its tip near x 20.
        d.Line(10, 20, 250, 20).Stroke(Line, 4f);
        Pen(d, 4f, Line, V(250, 20), V(270, 8), V(290, 14));
        Shading.Body(d, new VectorPath().RoundedRect(0, 8, 60, 24, 8), Olive, 7306, 0.5f, 2f, 0.8f);
    });

    private static readonly Sketch OpenChest = Art("gnalic/openchest", 460, 380, d =>
    {
        // Drawn from back to front: the lid, then the body, then the red lining, which rises above
        // the body's front edge.
        var lid = new VectorPath().MoveTo(30, 150).LineTo(70, 20).LineTo(430, 20).LineTo(430, 150).Close();
        Shading.Body(d, lid, Terracotta, 211, 0.55f, 3f, 0.35f);
        var body = new VectorPath().MoveTo(20, 170).LineTo(440, 170).LineTo(430, 370).LineTo(30, 370).Close();
        Shading.Body(d, body, Terracotta, 212, 0.55f, 3.4f, 0.55f);
        Shading.Body(d, new VectorPath().MoveTo(40, 175).QuadTo(140, 110, 230, 160).QuadTo(330, 110, 420, 175), Cinnabar, 7310, 0.5f, 2f, 0.4f);
    });

    private static readonly Sketch Sheet = Art("gnalic/sheet", 560, 640, d =>
    {
        // Centred at (0, 20) on its page, the sheet covers about -280 to 280 across and -300 to
        // 340 upwards. That holds the four signs of 160 units placed at x -120 and 120, y 180 and
        // -120.
        var sheet = new VectorPath().MoveTo(20, 20).LineTo(540, 30).LineTo(530, 620).LineTo(30, 610).Close();
        d.Path(sheet).Fill(ArtKit.PaperLight.WithAlpha(0.95f)).Stroke(Sepia, 3f);
        d.HandRect(50, 50, 460, 540, 1.4f, 221).Stroke(Sepia.WithAlpha(0.4f), 1.6f);
    });

    /// <summary>
    /// The index is the kind passed to Sign, and Spread relies on that order when it names the
    /// layers Mercury, Sulphur and Salt. They are separate pictures so that the pages can reveal
    /// them one after another.
    /// </summary>
    private static readonly Sketch[] Signs =
    [
        Art("gnalic/sign0", 160, 160, d => Sign(d, 0, 80, 80, 64, 6f, Cinnabar)),
        Art("gnalic/sign1", 160, 160, d => Sign(d, 1, 80, 80, 64, 6f, Cinnabar)),
        Art("gnalic/sign2", 160, 160, d => Sign(d, 2, 80, 80, 64, 6f, Cinnabar)),
        Art("gnalic/sign3", 160, 160, d => Sign(d, 3, 80, 80, 64, 6f, Cinnabar)),
    ];

    /// <summary>
    /// On the last spread this layer is listed after the ship, so the ship sinks behind it: the
    /// ship slides from y 100 to -260 while the water fades in over it.
    /// </summary>
    private static readonly Sketch Under = Band("gnalic/under", 780, 900, SeaDeep, 0.4f, true);
    /// <summary>
    /// At 900 high and placed at y -90, it reaches exactly down to the page's lower edge at -540.
    /// </summary>
    private static readonly Sketch Deep = Band("gnalic/deep", 780, 900, SeaDeep, 0.4f, false);
    private static readonly Sketch Rising = Bubbles("gnalic/bubbles", 80, 160, 232);
    /// <summary>
    /// At 240 high and placed at y -420, it stands on the page's lower edge as well.
    /// </summary>
    private static readonly Sketch Bed = SeaFloor("gnalic/seafloor", 780, 240, 233);
    private static readonly Sketch Wreck = Art("gnalic/wreck", 600, 260, d =>
    {
        for (var i = 0; i < 9; i++)
        {
            var x = 40 + (i * 62);
            // The ribs are tallest amidships: the middle one (i = 4) ends at y 40 and the
            // outermost at 128. The lambda reads i, one variable for the whole loop, so it has to
            // run within its own pass; kept for later, it would see the final value.
            d.Path(p => p.MoveTo(x, 240).QuadTo(x - 20, 120 + (Math.Abs(i - 4) * 12), x + 10, 40 + (Math.Abs(i - 4) * 22))).Stroke(Sepia, 4f);
        }

        d.Line(20, 238, 580, 238).Stroke(Line, 4f);
        var rng = new SeededRandom(234);
        for (var i = 0; i < 16; i++)
        {
            // Takes x, y and radius from the generator in that order, so changing the order or
            // adding a draw moves the glass that follows.
            Shading.Body(d, new VectorPath().Circle(rng.Range(40, 560), rng.Range(200, 250), rng.Range(6, 14)), Glass, 7307, 0.5f, 1.6f, 0.6f);
        }
    });

    private static readonly Sketch Grid = Art("gnalic/grid", 300, 200, d =>
    {
        d.Rect(10, 10, 280, 180).Stroke(Gold, 4f);
        // Starts at 1 and stops before 4 because the frame already gives the outer sides. The
        // lines at x 80, 150 and 220 cut its 280 units into four columns of 70.
        for (var i = 1; i < 4; i++)
        {
            d.Line(10 + (i * 70), 10, 10 + (i * 70), 190).Stroke(Gold.WithAlpha(0.7f), 2f);
        }

        d.Line(10, 100, 290, 100).Stroke(Gold.WithAlpha(0.7f), 2f);
    });

    private static readonly Sketch Swimmer = Diver("gnalic/diver");
    /// <summary>
    /// Holds a fish, whatever its name says; the last page shows it as the layer Fish.
    /// </summary>
    private static readonly Sketch Sponge = Fish("gnalic/fish", 80, Glass);

    /// <summary>Four signs of the old apothecaries' script: mercury, sulphur, salt, and one for the sea.</summary>
    private static void Sign(VectorDrawer d, int kind, float cx, float cy, float r, float w, Color color)
    {
        // Sizes are multiples of r about (cx, cy), so the same shapes serve the jar labels (r 28)
        // and the large signs (r 64). The stroke width w does not follow r and has to be chosen
        // with it.
        switch (kind)
        {
            case 0:
                // The ring spans cy - 0.45r to cy + 0.25r, where the stem begins. The horns dip to
                // cy - 0.525r, and the stroke's width closes the small gap: 4.8 units at r 64 with
                // a stroke of 6.
                d.Circle(cx, cy - (r * 0.1f), r * 0.35f).Stroke(color, w);
                d.Path(p => p.MoveTo(cx - (r * 0.35f), cy - (r * 0.75f)).QuadTo(cx, cy - (r * 0.3f), cx + (r * 0.35f), cy - (r * 0.75f))).Stroke(color, w);
                d.Line(cx, cy + (r * 0.25f), cx, cy + (r * 0.85f)).Stroke(color, w);
                d.Line(cx - (r * 0.3f), cy + (r * 0.58f), cx + (r * 0.3f), cy + (r * 0.58f)).Stroke(color, w);
                break;
            case 1:
                Loop(d, w, color, V(cx, cy - (r * 0.8f)), V(cx + (r * 0.45f), cy), V(cx - (r * 0.45f), cy));
                // The stem starts at cy, on the base of the triangle.
                d.Line(cx, cy, cx, cy + (r * 0.85f)).Stroke(color, w);
                d.Line(cx - (r * 0.3f), cy + (r * 0.45f), cx + (r * 0.3f), cy + (r * 0.45f)).Stroke(color, w);
                break;
            case 2:
                d.Circle(cx, cy, r * 0.6f).Stroke(color, w);
                d.Line(cx - (r * 0.6f), cy, cx + (r * 0.6f), cy).Stroke(color, w);
                break;
            // Taken for any kind other than 0 to 2, so an unknown number gives the sea sign and no
            // error.
            default:
                d.WavyLine(V(cx - (r * 0.7f), cy - (r * 0.3f)), V(cx + (r * 0.7f), cy - (r * 0.3f)), r * 0.15f, r * 0.5f).Stroke(color, w);
                d.WavyLine(V(cx - (r * 0.7f), cy + (r * 0.2f)), V(cx + (r * 0.7f), cy + (r * 0.2f)), r * 0.15f, r * 0.5f).Stroke(color, w);
                d.Circle(cx, cy + (r * 0.7f), r * 0.12f).Fill(color);
                break;
        }
    }

    /// <summary>
    /// Builds both pages of spread k, each with the length s. Any index outside 0 to 4 gives the
    /// last spread, so a longer list of times would repeat it. The times in the layers are fixed
    /// seconds and do not stretch with s; a change of length leaves them where they are. Layers go
    /// from back to front, so their order in a list decides what covers what.
    /// </summary>
    public static (PageScript, PageScript) Spread(int k, float s) => k switch
    {
        // the clerk, his register and his ship
        0 => (
            Page("gnalic/0L", s,
                L("Sea", SeaBand, 0, -230).Fade(0.5f, 2f).Move(Motion.SwayX, 22, 8),
                L("Ship", Merchantman, 0, 40).Draw(Reveal.FromBottom, 0.5f, 6f).Move(Motion.BobY, 5, 6),
                L("Glow", LanternGlow, -290, -10).Fade(7f).Move(Motion.Flicker, 0.5f),
                L("Lantern", Lantern, -290, -10).Draw(Reveal.FromTop, 7f, 1f).Pivot(0.5f, 1f).Move(Motion.Rock, 8, 3),
                Note("Built", "Venezia · 1569", "Venice · 1569", 0, 420, 8f, 48),
                Note("Captured", "1571", -220, -400, 12f, 48),
                Note("Pera", "Pera", 220, -400, 19f, 48)),
            Page("gnalic/0R", s,
                L("Register", Register, 0, 60).Draw(Reveal.FromLeft, 1f, 4f),
                L("Quill", Quill, 150, 150).Pivot(0.2f, 0f).Fade(3f).Move(Motion.Rock, 6, 1.4f),
                Note("Entry", "Gagliana grossa", -60, 340, 2f, 48),
                L("Glint", Glint, -200, -250).Fade(8f).Move(Motion.Flicker, 0.6f),
                L("Zuane", Clerk, 190, -330).Draw(Reveal.FromTop, 2f, 3f))),

        // Venice, October 1583: the cargo
        1 => (
            Page("gnalic/1L", s,
                L("Venice", Venice, 0, 120).Draw(Reveal.FromLeft, 0.5f, 5f),
                L("Gondola", Gondola, -100, -130).Fade(3f).Move(Motion.SwayX, 120, 16),
                L("Sea", SeaBand, 0, -220).Fade(1f).Move(Motion.SwayX, 18, 7),
                Note("Date", "X · 1583", 0, 420, 1.5f, 48),
                L("Spectacles", Spectacles, 160, -380).Draw(Reveal.FromLeft, 13f, 1.5f)),
            Page("gnalic/1R", s,
                L("Panes", Panes, 0, 300).Draw(Reveal.FromLeft, 6f, 3f),
                L("Glint", Glint, -120, 300).Fade(8f).Move(Motion.Flicker, 0.6f),
                L("Glint2", Glint, 130, 320).Fade(9f).Move(Motion.Flicker, 0.6f),
                L("Chandelier", Chandelier, -180, 20).Pivot(0.5f, 1f).Draw(Reveal.FromTop, 13f, 2f).Move(Motion.Rock, 6, 3.2f),
                L("Jars", Jars, 150, 0, 0.7f).Draw(Reveal.FromBottom, 20f, 2f),
                L("Cannon", Cannon, 0, -300).Draw(Reveal.FromLeft, 26f, 2.5f),
                Note("Foundry", "1582", 220, -420, 27f, 48))),

        // the apothecary's chest and his goblet
        2 => (
            Page("gnalic/2L", s,
                L("Glow", LanternGlow, 0, 300, 2.2f).Fade(0.5f, 2f).Move(Motion.Flicker, 0.3f),
                L("Lantern", Lantern, 0, 360, 1.4f).Pivot(0.5f, 1f).Draw(Reveal.FromTop, 0.5f, 1f).Move(Motion.Rock, 5, 3),
                L("Chest", Chest, 0, 20).Draw(Reveal.FromBottom, 1f, 4f),
                L("Jars", Jars, 0, -290, 0.9f).Draw(Reveal.FromLeft, 13f, 3f)),
            Page("gnalic/2R", s,
                L("Goblet", Goblet, 0, 60).Draw(Reveal.FromBottom, 20f, 4f),
                L("Glint", Glint, -60, 180).Fade(23f).Move(Motion.Flicker, 0.6f),
                L("Glint2", Glint, 70, 0).Fade(24f).Move(Motion.Flicker, 0.6f),
                L("Mercury", Signs[0], -220, -330, 0.7f).Draw(Reveal.Radial, 13f, 1.5f),
                L("Sulphur", Signs[1], 0, -330, 0.7f).Draw(Reveal.Radial, 14f, 1.5f),
                L("Salt", Signs[2], 220, -330, 0.7f).Draw(Reveal.Radial, 15f, 1.5f))),

        // the storm off Dalmatia; the lost key
        3 => (
            Page("gnalic/3L", s,
                L("Storm", Storm, 0, 280).Fade(0.5f, 2f),
                L("Flash", Flash, -160, 320).Fade(2f, 0.2f).Move(Motion.Flicker, 0.95f),
                L("Rain", Downpour, 0, 160).Fade(1.5f).Rise(new Vector2(-40, -200), 0.8f),
                L("Rain2", Downpour, 60, 120).Fade(1.5f).Rise(new Vector2(-40, -200), 0.8f, 0.5f),
                L("Sea", StormSea, 0, -240).Fade(0.5f).Move(Motion.SwayX, 40, 3),
                L("Ship", Tossed, 0, -60).Draw(Reveal.FromLeft, 1f, 2f).Move(Motion.Rock, 9, 2.6f)),
            Page("gnalic/3R", s,
                L("Lock", LockPlate, 0, 60).Draw(Reveal.FromTop, 6f, 3f),
                L("Pick1", Pick, -420, -250).Fade(18f, 0.5f).Slide(new Vector2(300, 100), 18f, 1.5f),
                L("Pick2", Pick, -420, -320).Fade(19f, 0.5f).Slide(new Vector2(290, 40), 19f, 1.5f),
                L("Pick3", Pick, -420, -390).Fade(20f, 0.5f).Slide(new Vector2(280, -20), 20f, 1.5f))),

        // the open chest and the formula
        4 => (
            Page("gnalic/4L", s,
                L("Chest", OpenChest, 0, -150).Draw(Reveal.FromBottom, 0.5f, 3f),
                L("Goblet", Goblet, 0, 160, 0.8f).Fade(1.5f, 2f).Slide(new Vector2(0, 60), 1.5f, 3f),
                L("Glint", Glint, -50, 260).Fade(4f).Move(Motion.Flicker, 0.6f)),
            Page("gnalic/4R", s,
                L("Sheet", Sheet, 0, 20).Fade(5f, 1.5f),
                L("Sign0", Signs[0], -120, 180).Draw(Reveal.Radial, 16f, 1.5f),
                L("Sign1", Signs[1], 120, 180).Draw(Reveal.Radial, 17.5f, 1.5f),
                L("Sign2", Signs[2], -120, -120).Draw(Reveal.Radial, 19f, 1.5f),
                L("Sign3", Signs[3], 120, -120).Draw(Reveal.Radial, 20.5f, 1.5f))),

        // lost in the storm; found in 1967
        _ => (
            Page("gnalic/5L", s,
                L("Storm", Storm, 0, 280).Fade(0.5f, 2f),
                L("Rain", Downpour, 0, 200).Fade(0.5f).Rise(new Vector2(-40, -200), 0.8f),
                L("Sea", StormSea, 0, 20).Fade(0.5f).Move(Motion.SwayX, 36, 3.4f),
                L("Ship", Tossed, 0, 100).Fade(0.5f).Move(Motion.Rock, 10, 2.4f).Slide(new Vector2(0, -360), 7f, 8f),
                L("Deep", Under, 0, -330).Fade(8f, 3f),
                L("Bubbles", Rising, 30, -300).Fade(11f).Rise(new Vector2(0, 300), 3f),
                Note("Date", "XI · 1583", 0, 460, 8f, 48)),
            Page("gnalic/5R", s,
                L("Deep", Deep, 0, -90).Fade(0.5f, 3f),
                L("Floor", Bed, 0, -420).Fade(12f, 2f),
                L("Wreck", Wreck, 0, -230).Draw(Reveal.FromLeft, 13f, 4f),
                L("Cannon", Cannon, -180, -380, 0.5f).Draw(Reveal.FromLeft, 16f, 2f),
                L("Diver", Swimmer, 80, 80).Fade(22f, 2f).Move(Motion.SwayX, 70, 12),
                L("Grid", Grid, 150, -120, 0.7f).Draw(Reveal.FromLeft, 30f, 2f),
                L("Fish", Sponge, -200, 250).Fade(14f).Move(Motion.SwayX, 50, 8),
                Note("Found", "1967", -240, 430, 16f, 48),
                Note("Depth", "24–30 m", 200, 430, 22f, 40),
                Note("Survey", "2012", 0, 300, 30f, 40))),
    };
}
