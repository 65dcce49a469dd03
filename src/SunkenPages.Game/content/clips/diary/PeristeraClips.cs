/*
 * Draws the pictures for one diary story and arranges them as animated two-page spreads. Static
 * fields hold the sketches: some come from shared helpers, the others are drawn here by a lambda
 * in the sketch's own units, with y growing downwards. Spread then picks the pair of page scripts
 * for a spread number and places the sketches as named layers with positions, cues and motion;
 * there a larger y is higher on the page. Several sketches serve more than one page, so a change
 * to one shows wherever it is placed.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Diary;
using static SunkenPages.Game.Content.Clips.Diary.Ink;
using static SunkenPages.Game.Content.Clips.Diary.Pages;

namespace SunkenPages.Game.Content.Clips.Diary;

/// <summary>The diary of Nikias, ship's boy on a Greek wine ship about 425 BC.</summary>
internal static class PeristeraClips
{
    private static readonly Sketch BoyPortrait = Portrait("peristera/nikias", People.Nikias, SeaLight);

    private static readonly Sketch Hull = Art("peristera/hull", 640, 240, d =>
    {
        var hull = new VectorPath().MoveTo(10, 60).QuadTo(60, 150, 320, 150).QuadTo(560, 150, 630, 40).LineTo(600, 40).QuadTo(540, 220, 320, 230).QuadTo(90, 220, 40, 60).Close();
        // The line argument is 0, so Body lays the wash and shadow but skips its own outline. The
        // pen line comes from the separate hull path below, whose shape differs a little from the
        // washed one, so reshaping the hull means editing both paths.
        Shading.Body(d, new VectorPath().MoveTo(30, 70).QuadTo(80, 150, 320, 150).QuadTo(560, 150, 610, 60).QuadTo(540, 220, 320, 228).QuadTo(90, 220, 30, 70).Close(), Ink.Terracotta, 501, 0.5f, 0f, 0.5f);
        d.Path(hull).Stroke(Line, 3.4f);
        d.Path(p => p.MoveTo(40, 110).QuadTo(320, 190, 600, 100)).Stroke(Line, 2f);

        // the eye at the prow
        Shading.Body(d, new VectorPath().Ellipse(560, 120, 22, 12), ArtKit.PaperLight, 8401, 0.45f, 2.4f, 0.7f);
        d.Circle(562, 120, 6).Fill(Line);
        for (var i = 0; i < 6; i++)
        {
            d.Line(150 + (i * 60), 170, 130 + (i * 60), 236).Stroke(Sepia, 2.2f);
        }
    });

    private static readonly Sketch Sail = Art("peristera/sail", 360, 420, d =>
    {
        Hand(d, 180, 0, 180, 420, 3.4f, 511);
        d.Line(20, 40, 340, 40).Stroke(Line, 3.4f);
        var sail = new VectorPath().MoveTo(24, 44).LineTo(336, 44).QuadTo(360, 200, 320, 330).LineTo(40, 330).QuadTo(0, 200, 24, 44).Close();
        // The sail is 286 units tall (44 to 330), and that is its shorter side. Body shades sides
        // from 14 to 280, so this one gets wash and outline but no shadow hatching, whatever the
        // shade value; a sail seven units shorter would be hatched.
        Shading.Body(d, sail, ArtKit.PaperLight, 512, 0.55f, 3f, 0.9f);
        // Four seams make five panels. The top edge is 312 wide and the bottom 280, so the steps
        // of 62 and 56 are about a fifth of each and the seams draw together towards the foot.
        for (var i = 1; i < 5; i++)
        {
            d.Path(p => p.MoveTo(24 + (i * 62), 44).QuadTo(20 + (i * 62), 200, 40 + (i * 56), 330)).Stroke(Sepia.WithAlpha(0.5f), 1.6f);
        }

        d.Rect(40, 150, 280, 40).Fill(Cinnabar.WithAlpha(0.25f));
    });

    /// <summary>
    /// At 900 wide the seas are 120 wider than the 780-unit still backgrounds, which leaves 60 to
    /// spare on each side. Spread sways them by 24 to 40, so a larger sway needs a wider band or
    /// its ends may show.
    /// </summary>
    private static readonly Sketch SeaBand = Waves("peristera/sea", 900, 160, 4, Sea, 31);
    private static readonly Sketch RoughSea = Waves("peristera/roughsea", 900, 240, 5, SeaDeep, 32, 0.35f);
    private static readonly Sketch Birds = Gulls("peristera/gulls");
    private static readonly Sketch Sunlight = Sun("peristera/sun", 170);

    private static readonly Sketch Stack = Art("peristera/stack", 660, 460, d =>
    {
        d.Path(p => p.MoveTo(10, 40).QuadTo(20, 440, 330, 450).QuadTo(640, 440, 650, 40)).Stroke(Line, 3.4f);
        // Rows go from the bottom up with 6, 5 and 4 jars. Each row starts 48 further right, half
        // the 96 pitch, so a jar stands over the gap between two below. Rows rise by 125 while
        // jars are 140 tall, so each row reaches 15 units down into the one beneath. The seed
        // differs for each jar.
        for (var r = 0; r < 3; r++)
        {
            var n = 6 - r;
            for (var c = 0; c < n; c++)
            {
                var x = 60 + (r * 48) + (c * 96);
                Amphora(d, x, 300 - (r * 125), 80, 140, r == 1 ? Ochre : Terracotta, 520 + (r * 10) + c);
            }
        }
    });

    private static readonly Sketch Hoisted = Art("peristera/hoisted", 120, 560, d =>
    {
        d.Line(60, 0, 60, 400).Stroke(Sepia, 2.6f);
        Pen(d, 2.4f, Line, V(60, 400), V(30, 430), V(90, 430), V(60, 400));
        // The jar spans x 20 to 100, centred on the rope at 60. Its top at 410 lies inside the
        // sling triangle (400 to 430), so it is drawn last and overlaps the sling.
        Amphora(d, 20, 410, 80, 140, Ochre, 531);
    });

    private static readonly Sketch Cups = Art("peristera/cups", 620, 300, d =>
    {
        // black-glazed cups and plates from Athens
        for (var i = 0; i < 3; i++)
        {
            var cx = 110 + (i * 200);
            // The curve's control point is at 200, but the bowl's lowest point is halfway there,
            // at 155. The stem starts at 152 so that the two join without a gap, and the foot is
            // centred at 180, just past the stem's end at 178. Deepening the bowl means moving
            // these too.
            Shading.Body(d, new VectorPath().MoveTo(cx - 90, 110).QuadTo(cx, 200, cx + 90, 110).Close(), Line, 7904, 0.5f, 2.4f, 0.85f);
            d.Line(cx - 90, 110, cx + 90, 110).Stroke(Line, 3f);
            d.Path(p => p.MoveTo(cx - 90, 112).QuadTo(cx - 120, 100, cx - 100, 130)).Stroke(Line, 2.6f);
            d.Path(p => p.MoveTo(cx + 90, 112).QuadTo(cx + 120, 100, cx + 100, 130)).Stroke(Line, 2.6f);
            d.Rect(cx - 10, 152, 20, 26).Fill(Line);
            d.Ellipse(cx, 180, 34, 8).Fill(Line);
            d.Path(p => p.MoveTo(cx - 60, 130).QuadTo(cx, 150, cx + 50, 124)).Stroke(ArtKit.PaperLight.WithAlpha(0.7f), 2f);
        }

        for (var i = 0; i < 2; i++)
        {
            Shading.Body(d, new VectorPath().Ellipse(180 + (i * 260), 260, 100, 26), Line, 7901, 0.5f, 2.4f, 0.8f);
            // The ring sits 4 units above the plate's centre, which makes the plate look tilted
            // towards the viewer. It is ochre because the plate itself is filled with the dark
            // line colour.
            d.Ellipse(180 + (i * 260), 256, 64, 14).Stroke(Ochre.WithAlpha(0.8f), 2f);
        }
    });

    private static readonly Sketch Glint = Art("peristera/glint", 60, 60, d =>
    {
        d.Star(30, 30, 28, 5, 4).Fill(ArtKit.PaperLight);
        // The same star is stroked in gold over its pale fill, since the paper colour alone would
        // hardly show on a light page.
        d.Star(30, 30, 28, 5, 4).Stroke(Gold, 1.4f);
    });

    private static readonly Sketch Bronze = Art("peristera/bronze", 620, 360, d =>
    {
        // a bronze jug and a basin, and a bundle wrapped in cloth
        var jug = new VectorPath().MoveTo(110, 40).LineTo(170, 40).QuadTo(240, 160, 200, 300).LineTo(80, 300).QuadTo(40, 160, 110, 40).Close();
        Shading.Body(d, jug, Gold, 541, 0.55f, 3f, 0.7f);
        d.Path(p => p.MoveTo(200, 80).QuadTo(270, 100, 210, 200)).Stroke(Line, 3f);
        Shading.Body(d, new VectorPath().Ellipse(440, 270, 150, 40), Gold, 7902, 0.5f, 3f, 0.6f);
        var bundle = new VectorPath().MoveTo(330, 40).QuadTo(460, 10, 580, 50).QuadTo(600, 150, 560, 220).QuadTo(450, 240, 340, 210).QuadTo(300, 130, 330, 40).Close();
        Shading.Body(d, bundle, Sand, 542, 0.55f, 3f, 0.7f);
        // The two cords come after the bundle's wash so that they lie on top of it as ties.
        Pen(d, 2.6f, Sepia, V(330, 90), V(590, 110));
        Pen(d, 2.6f, Sepia, V(450, 20), V(460, 230));
    });

    /// <summary>
    /// The last point, (270, 160), matters to the third spread. With this 300 by 520 sketch centred
    /// at (-130, 0), it falls at (-10, 100) on the page, directly under the wine cup layer at (-10,
    /// 150). Move one and the other has to follow.
    /// </summary>
    private static readonly Sketch Captain = Art("peristera/captain", 300, 520, d =>
        People.Standing(d, People.Kybernetes, 150, 30, 480, V(60, 270), V(270, 160)));

    private static readonly Sketch Boy = Art("peristera/boy", 260, 440, d =>
        People.Standing(d, People.Nikias, 130, 20, 410, V(50, 230), V(210, 230)));

    private static readonly Sketch Islands = Coast("peristera/islands", 780, 200, 571, Olive);
    private static readonly Sketch LittleShip = Art("peristera/little", 200, 160, d =>
    {
        Shading.Body(d, new VectorPath().MoveTo(10, 110).QuadTo(100, 150, 190, 100).QuadTo(100, 130, 10, 110).Close(), Ink.Terracotta, 7905, 0.5f, 2.4f, 0.6f);
        Pen(d, 2.4f, Line, V(100, 120), V(100, 10));
        Shading.Body(d, new VectorPath().Rect(60, 20, 80, 70), ArtKit.PaperLight, 8402, 0.45f, 2.2f, 0.7f);
    });

    private static readonly Sketch WineCup = Art("peristera/winecup", 220, 120, d =>
    {
        Shading.Body(d, new VectorPath().MoveTo(10, 30).QuadTo(110, 120, 210, 30).Close(), Line, 7906, 0.5f, 2.4f, 0.85f);
        // The wine's ellipse runs from x 10 to 210, the same ends as the cup's rim. It is 24 units
        // high, under the 48 that Body needs for a wandering wash, so it is a flat multiplied fill
        // at 0.9 × 0.8 = 0.72 opacity over the cup.
        Shading.Body(d, new VectorPath().Ellipse(110, 30, 100, 12), Wine, 7903, 0.5f, 2f, 0.9f);
    });

    /// <summary>
    /// The jar fills its whole picture, so layer scale alone sets its size: Spread uses it from
    /// 0.3, carried across the deck, up to full size for the sealed cover.
    /// </summary>
    private static readonly Sketch BigAmphora = Art("peristera/amphora", 360, 640, d => Amphora(d, 0, 0, 360, 640, Ink.Terracotta, 581));

    private static readonly Sketch Cover = Art("peristera/cover", 120, 60, d =>
    {
        Shading.Body(d, new VectorPath().Ellipse(60, 34, 56, 20), Sand, 8403, 0.45f, 3f, 0.7f);
        Shading.Body(d, new VectorPath().Rect(40, 6, 40, 20), Sand, 8404, 0.45f, 2.4f, 0.7f);
    });

    private static readonly Sketch Crack = Art("peristera/crack", 80, 80, d =>
    {
        // The red ring is a marker round the short jagged line; Spread flickers two of these over
        // the cover to point out its weak places.
        d.Circle(40, 40, 34).Stroke(Cinnabar, 3f);
        Pen(d, 2.4f, Cinnabar, V(20, 30), V(40, 44), V(56, 36));
    });

    private static readonly Sketch Hands = Art("peristera/hands", 300, 140, d =>
    {
        for (var i = 0; i < 2; i++)
        {
            // Both hands have the same 80-unit shape and stand 20 units in from the left and right
            // edges. Their wrists end on the picture's bottom edge. Spread gives this layer the
            // same slide as the cover, so the hands appear to lift it; change both slides
            // together.
            var x = i == 0 ? 20f : 200f;
            var hand = new VectorPath().MoveTo(x, 140).LineTo(x + 20, 60).QuadTo(x + 40, 40, x + 70, 50).LineTo(x + 80, 140).Close();
            Shading.Body(d, hand, Sand, 591 + i, 0.5f, 0f, 0.7f);
            d.Path(hand).Stroke(Line, 2.6f);
        }
    });

    private static readonly Sketch Cloudy = Band("peristera/clouds", 780, 420, Ink.Storm, 0.5f, true);
    /// <summary>
    /// The deck is plain fill and lines rather than a shaded body: at the full width of its
    /// picture, Body would treat it as ground and leave out the shadow anyway.
    /// </summary>
    private static readonly Sketch Deck = Art("peristera/deck", 760, 120, d =>
    {
        d.Rect(0, 20, 760, 100).Fill(Sand.WithAlpha(0.6f));
        for (var i = 0; i < 4; i++)
        {
            d.Line(0, 20 + (i * 30), 760, 20 + (i * 30)).Stroke(Sepia, 2.4f);
        }
    });

    private static readonly Sketch Steps = Art("peristera/steps", 640, 80, d =>
    {
        for (var i = 0; i < 7; i++)
        {
            var x = 30 + (i * 90);
            // Alternate prints fall at y 20 and 50, like left and right feet. They run left to
            // right, so the left-to-right reveal in Spread shows them in walking order.
            var y = i % 2 == 0 ? 20f : 50f;
            d.Ellipse(x, y, 22, 10).Fill(Sepia.WithAlpha(0.7f));
        }
    });

    /// <summary>
    /// Under and Deep differ in the last flag alone. Under is listed after the hull on its page and
    /// fades in from the same cue as the hull's slide, so the ship goes down behind the water.
    /// </summary>
    private static readonly Sketch Under = Band("peristera/under", 780, 900, SeaDeep, 0.4f, true);
    private static readonly Sketch Deep = Band("peristera/deep", 780, 900, SeaDeep, 0.4f, false);
    private static readonly Sketch Rising = Bubbles("peristera/bubbles", 80, 160, 612);
    private static readonly Sketch Bed = SeaFloor("peristera/seafloor", 780, 220, 613);
    private static readonly Sketch Mound = Art("peristera/mound", 720, 320, d =>
    {
        Shading.Body(d, [V(20, 300), V(150, 120), V(360, 60), V(570, 120), V(700, 300)], Sand, 621, 0.5f, 0f, 0.5f);
        // The fixed seed gives the same heap on every drawing. Each jar takes its x, y and tilt
        // from this one sequence, so an extra draw, or a change in their order, rearranges the
        // jars after it.
        var rng = new SeededRandom(622);
        for (var i = 0; i < 26; i++)
        {
            var x = rng.Range(80, 620);
            // The upper limit for a jar follows the slope of the heap. At x 360 it is 300 - 220 =
            // 80, just under the sand's peak at 60; at x 560 it is 300 - (1/3 × 220), about 227.
            // Jars therefore spread high in the middle and low at the sides.
            var top = 300 - ((1f - (MathF.Abs(x - 360) / 300f)) * 220);
            var y = rng.Range(top, 280);
            d.Push().Rotate(rng.Range(-80, 80), V(x, y));
            // The jar is 36 by 64 and drawn from (x - 18, y - 32), so it turns about its own
            // centre. The push and pop keep one jar's rotation from carrying over to the next.
            Amphora(d, x - 18, y - 32, 36, 64, i % 3 == 0 ? Ochre : Ink.Terracotta, 630 + i);
            d.Pop();
        }
    });

    private static readonly Sketch Shoal = Fish("peristera/fish", 80, SeaLight);
    private static readonly Sketch Swimmer = Diver("peristera/diver");

    /// <summary>
    /// Returns the left page, then the right. Numbers 0 to 4 have their own arms, and any other k,
    /// negative ones included, gives the last spread instead of failing. Layers are listed from
    /// back to front, so their order matters. Things that belong together share timing: in the
    /// storm the sea, sail and hull all use 3.4, and the boy and his amphora both rock by 5 at 2.4,
    /// which keeps the load on him. Change such values as a set.
    /// </summary>
    public static (PageScript, PageScript) Spread(int k, float s) => k switch
    {
        // Nikias, his ship and the wine it carries
        0 => (
            Page("peristera/0L", s,
                L("Sun", Sunlight, 250, 300).Fade(0.5f).Move(Motion.Spin, 1, 60),
                L("Birds", Birds, -240, 350).Fade(2f).Move(Motion.BobY, 8, 3),
                L("Sail", Sail, -10, 150).Draw(Reveal.FromTop, 1f, 4f),
                L("Hull", Hull, 0, -130).Draw(Reveal.FromLeft, 0.5f, 3f).Move(Motion.BobY, 5, 5),
                L("Sea", SeaBand, 0, -250).Fade(0.5f).Move(Motion.SwayX, 24, 7)),
            Page("peristera/0R", s,
                L("Stack", Stack, 0, -120).Draw(Reveal.FromBottom, 12f, 5f),
                L("Hoisted", Hoisted, 120, 600).Fade(7f).Slide(new Vector2(0, -280), 8f, 4f),
                Note("Ports", "Mende · Peparethos", 0, -440, 7f, 40),
                L("Nikias", BoyPortrait, -220, 300).Draw(Reveal.FromTop, 2f, 3f))),

        // the fine ware from Athens; the captain's test
        1 => (
            Page("peristera/1L", s,
                L("Cups", Cups, 0, 140).Draw(Reveal.FromLeft, 1f, 4f),
                L("Glint", Glint, -160, 200).Fade(4f).Move(Motion.Flicker, 0.6f),
                L("Glint2", Glint, 200, 210).Fade(5f).Move(Motion.Flicker, 0.6f),
                L("Bronze", Bronze, 0, -220).Draw(Reveal.FromLeft, 6f, 4f)),
            Page("peristera/1R", s,
                L("Captain", Captain, 0, 0).Draw(Reveal.FromTop, 12f, 3f),
                L("Amphora", BigAmphora, 230, -200, 0.35f).Fade(13f))),

        // among the Sporades; the captain's amphora
        2 => (
            Page("peristera/2L", s,
                L("Sun", Sunlight, -230, 420).Fade(0.5f).Move(Motion.Spin, 1, 60),
                L("Islands", Islands, 0, 120).Draw(Reveal.FromLeft, 0.5f, 4f),
                L("Sea", SeaBand, 0, -40).Fade(0.5f).Move(Motion.SwayX, 24, 7),
                L("Ship", LittleShip, -120, 10).Fade(1f).Move(Motion.SwayX, 90, 18),
                L("Birds", Birds, 160, 320).Fade(2f).Move(Motion.BobY, 8, 3),
                Note("Islet", "Peristera", 180, 260, 3f, 40)),
            Page("peristera/2R", s,
                L("Captain", Captain, -130, 0).Draw(Reveal.FromTop, 8f, 3f),
                L("Cup", WineCup, -10, 150, 0.6f).Fade(10f),
                L("Amphora", BigAmphora, 190, -60, 0.5f).Draw(Reveal.FromBottom, 14f, 3f),
                Note("Mende", "Mende", 190, -280, 15f, 40))),

        // opening the sealed cover
        3 => (
            Page("peristera/3L", s,
                L("Amphora", BigAmphora, 0, -60).Draw(Reveal.FromBottom, 0.5f, 4f),
                L("Cover", Cover, 0, 270).Fade(2f),
                L("Weak1", Crack, -60, 250).Fade(8f).Move(Motion.Flicker, 0.6f),
                L("Weak2", Crack, 70, 260).Fade(9f).Move(Motion.Flicker, 0.6f)),
            Page("peristera/3R", s,
                L("Amphora", BigAmphora, 0, -200, 0.7f).Fade(1f),
                L("Cover", Cover, 0, 35, 1.4f).Fade(1f).Slide(new Vector2(0, 120), 9f, 4f),
                L("Hands", Hands, 0, 60).Fade(8f).Slide(new Vector2(0, 120), 9f, 4f))),

        // the sea stirs; carrying the load across the deck
        4 => (
            Page("peristera/4L", s,
                L("Clouds", Cloudy, 0, 330).Fade(6f, 3f),
                L("Sea", RoughSea, 0, -240).Fade(0.5f).Move(Motion.SwayX, 40, 3.4f),
                L("Sail", Sail, -10, 200, 0.8f).Fade(0.5f).Move(Motion.Rock, 6, 3.4f).Pivot(0.5f, 0f),
                L("Hull", Hull, 0, -90).Fade(0.5f).Move(Motion.Rock, 5, 3.4f)),
            Page("peristera/4R", s,
                L("Deck", Deck, 0, -300).Fade(6f),
                L("Steps", Steps, 0, -250).Draw(Reveal.FromLeft, 13f, 6f),
                L("Boy", Boy, 0, -40).Draw(Reveal.FromTop, 12f, 2f).Move(Motion.Rock, 5, 2.4f).Pivot(0.5f, 0f),
                L("Amphora", BigAmphora, 50, 175, 0.3f).Fade(13f).Move(Motion.Rock, 5, 2.4f).Pivot(0.5f, 0.3f))),

        // lost near Peristera; the amphora mound today
        _ => (
            Page("peristera/5L", s,
                L("Clouds", Cloudy, 0, 330).Fade(0.5f),
                L("Sea", RoughSea, 0, 120).Fade(0.5f).Move(Motion.SwayX, 36, 3.4f),
                L("Hull", Hull, 0, 150, 0.7f).Fade(0.5f).Slide(new Vector2(0, -420), 4f, 9f),
                L("Deep", Under, 0, -330).Fade(4f, 3f),
                L("Bubbles", Rising, 20, -260).Fade(8f).Rise(new Vector2(0, 300), 3f),
                Note("Year", "~ 425", 0, -440, 8f, 48)),
            Page("peristera/5R", s,
                L("Deep", Deep, 0, -90).Fade(0.5f, 3f),
                L("Floor", Bed, 0, -430).Fade(14f, 2f),
                L("Mound", Mound, 0, -180).Draw(Reveal.FromBottom, 15f, 5f),
                L("Fish", Shoal, -150, 200).Fade(16f).Move(Motion.SwayX, 60, 9),
                L("Fish2", Shoal, 160, 260, 0.8f).Fade(17f).Move(Motion.SwayX, 50, 7, 0.3f),
                L("Diver", Swimmer, 40, 120).Fade(34f, 2f).Move(Motion.SwayX, 40, 14),
                Note("Depth", "21–28 m", -220, 430, 15f, 48),
                Note("Size", "25 × 23 m", 200, 430, 16f, 48),
                Note("Museum", "2020", 0, 330, 28f, 48))),
    };
}
