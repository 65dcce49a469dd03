using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Video;
using SunkenPages.Game.Content.Pictures;
using static SunkenPages.Game.Content.Clips.Diary.Ink;
using static SunkenPages.Game.Content.Clips.Diary.Pages;

namespace SunkenPages.Game.Content.Clips.Diary;

/// <summary>
/// The Epilogue's clips: its one spread (the four stories on the left, the Soul and the circles
/// of time on the right, drawn in as the captions speak of them) and the closing video, a dusk
/// sea that the four ships cross in turn before the circles of time rise into the sky.
/// </summary>
public static class EpilogueClips
{
    /// <summary>Seconds of the closing video before its overrun: its captions end at 75.5 s.</summary>
    public const float ClosingSeconds = 78f;

    /// <summary>How large the circles of time are drawn on the spread's right page, against the game's page.</summary>
    private const float RingsOnPage = 0.88f;

    /// <summary>The closing video fills the screen: the whole of its picture is shown.</summary>
    public static readonly Rect ClosingUv = new(0f, 0f, 1f, 1f);

    private static readonly Sketch Steamer = Art("epilogue/steamer", 320, 200, d =>
    {
        // a steamer of the last war: a long hull, one tall funnel, two masts
        var hull = new VectorPath().MoveTo(10, 120).LineTo(310, 120).LineTo(286, 170).LineTo(40, 170).Close();
        Shading.Body(d, hull, SeaDeep, 1601, 0.55f, 3f, 0.45f);
        Shading.Body(d, new VectorPath().Rect(110, 92, 110, 28), ArtKit.PaperLight, 8701, 0.45f, 2.4f, 0.7f);
        Shading.Body(d, new VectorPath().Rect(150, 40, 26, 52), Terracotta, 8201, 0.5f, 2.4f, 0.7f);
        Hand(d, 60, 30, 60, 120, 2.4f, 1602);
        Hand(d, 268, 40, 268, 120, 2.4f, 1603);
        Pen(d, 1.6f, Sepia, V(60, 34), V(163, 40), V(268, 44));
        d.Path(p => p.MoveTo(160, 38).CubicTo(150, 20, 190, 12, 200, 2)).Stroke(Sepia.WithAlpha(0.6f), 3f);
    });

    private static readonly Sketch Merchantman = Art("epilogue/merchantman", 320, 240, d =>
    {
        // a Venetian merchantman: a round high hull, three masts with square sails
        var hull = new VectorPath().MoveTo(10, 150).QuadTo(160, 180, 310, 140).LineTo(290, 200).QuadTo(160, 226, 40, 200).Close();
        Shading.Body(d, hull, Ochre, 1611, 0.55f, 3f, 0.6f);
        for (var m = 0; m < 3; m++)
        {
            var x = 80 + (m * 80);
            var top = m == 1 ? 14f : 36f;
            Hand(d, x, top, x, 160, 2.4f, 1612 + m);
            var sail = new VectorPath().MoveTo(x - 34, top + 16).LineTo(x + 34, top + 16).QuadTo(x + 42, top + 60, x + 34, top + 100).LineTo(x - 34, top + 100).QuadTo(x - 26, top + 60, x - 34, top + 16).Close();
            Shading.Body(d, sail, ArtKit.PaperLight, 8203, 0.5f, 2.2f, 0.9f);
        }

        d.Rect(150, 6, 20, 10).Fill(Cinnabar);
    });

    private static readonly Sketch Colonnade = Art("epilogue/colonnade", 340, 220, d =>
    {
        // a villa's colonnade by the sea, its feet already in the water
        Shading.Body(d, new VectorPath().Rect(20, 30, 300, 22), ArtKit.PaperLight, 8702, 0.45f, 2.6f, 0.7f);
        Shading.Body(d, new VectorPath().Polygon([V(30, 30), V(170, 2), V(310, 30)]), Sand, 8202, 0.5f, 2.6f, 0.6f);
        for (var c = 0; c < 5; c++)
        {
            var x = 44 + (c * 62);
            Shading.Body(d, new VectorPath().Rect(x, 52, 24, 140), ArtKit.PaperLight, 8703, 0.45f, 2.4f, 0.7f);
            d.Line(x + 12, 56, x + 12, 188).Stroke(Sepia.WithAlpha(0.5f), 1.4f);
        }

        Water(d, new Rect(0, 172, 340, 48), 0.35f, 1632);
        d.WavyLine(V(0, 172), V(340, 172), 4f, 36f).Stroke(SeaDeep, 2.4f);
    });

    private static readonly Sketch GreekShip = Art("epilogue/greekship", 320, 220, d =>
    {
        // a Greek merchant ship with its eye at the prow and amphorae in the hold
        var hull = new VectorPath().MoveTo(10, 120).QuadTo(60, 180, 160, 180).QuadTo(270, 180, 312, 100).LineTo(296, 100).QuadTo(250, 156, 160, 156).QuadTo(70, 156, 30, 120).Close();
        Shading.Body(d, hull, Terracotta, 1621, 0.55f, 3f, 0.5f);
        Shading.Body(d, new VectorPath().Ellipse(276, 130, 12, 7), ArtKit.PaperLight, 8704, 0.45f, 2f, 0.7f);
        d.Circle(277, 130, 3.5f).Fill(Line);
        Hand(d, 160, 10, 160, 156, 2.6f, 1622);
        var sail = new VectorPath().MoveTo(96, 24).LineTo(224, 24).QuadTo(236, 70, 220, 110).LineTo(100, 110).QuadTo(84, 70, 96, 24).Close();
        Shading.Body(d, sail, ArtKit.PaperLight, 8204, 0.5f, 2.4f, 0.9f);
        for (var i = 0; i < 4; i++)
        {
            Amphora(d, 92 + (i * 30), 122, 22, 38, i % 2 == 0 ? Terracotta : Ochre, 1623 + i);
        }
    });

    // the four witnesses, as their diaries drew them
    private static readonly Sketch AldoPortrait = Portrait("epilogue/aldo", People.Aldo, SeaLight, 0.45f);
    private static readonly Sketch ZuanePortrait = Portrait("epilogue/zuane", People.Zuane, Ochre, 0.45f);
    private static readonly Sketch FabiaPortrait = Portrait("epilogue/fabia", People.Fabia, Terracotta, 0.45f);
    private static readonly Sketch NikiasPortrait = Portrait("epilogue/nikias", People.Nikias, SeaLight, 0.45f);

    private static readonly Sketch Vignette = Frame("epilogue/vignette", 330, 260, 1631);

    private static readonly Sketch Thread = Art("epilogue/thread", 640, 60, d =>
    {
        // the thread of time under the four stories, from the newest back to the oldest
        d.WavyLine(V(20, 30), V(600, 30), 6f, 80f).Stroke(Sepia, 2.6f);
        Pen(d, 2.6f, Sepia, V(584, 16), V(612, 30), V(584, 44));
        for (var i = 0; i < 4; i++)
        {
            Shading.Body(d, new VectorPath().Circle(60 + (i * 170), 30, 8), Gold, 8705, 0.45f, 2f, 0.7f);
        }
    });

    private static readonly Sketch SoulGlow = Halo("epilogue/soulglow", 300, Glow);
    private static readonly Sketch SmallGlow = Halo("epilogue/smallglow", 140, Glow);
    private static readonly Sketch TurnArrow = Art("epilogue/turn", 160, 80, d =>
    {
        d.Path(p => p.MoveTo(10, 50).QuadTo(70, 10, 130, 40)).Stroke(Sepia, 4f);
        Pen(d, 4f, Sepia, V(108, 22), V(136, 42), V(104, 58));
    });

    private static readonly Sketch Sky = Art("epilogue/sky", 1920, 1080, d =>
    {
        d.Rect(0, 0, 1920, 1080).Fill(Paint.Linear(V(0, 0), V(0, 700), Night, Color.Lerp(Flame, Gold, 0.5f)));
        d.Rect(0, 690, 1920, 390).Fill(Paint.Linear(V(0, 690), V(0, 1080), Sea, SeaDeep));
        d.Rect(0, 686, 1920, 8).Fill(Glow.WithAlpha(0.6f));
    });

    private static readonly Sketch Swell = Waves("epilogue/swell", 2200, 220, 4, SeaLight, 1641, 0.2f);
    private static readonly Sketch NightStars = Art("epilogue/stars", 1920, 560, d =>
    {
        // light points on the dusk sky: the ink stars of the pages would be lost on it
        var rng = new SeededRandom(1642);
        for (var i = 0; i < 90; i++)
        {
            var x = rng.Range(10f, 1910f);
            var y = rng.Range(10f, 540f);
            var r = rng.Range(1.2f, 3.4f);
            d.Circle(x, y, r * 2.4f).Fill(Glow.WithAlpha(0.18f));
            d.Star(x, y, r * 1.8f, r * 0.5f, 4).Fill(ArtKit.PaperLight.WithAlpha(rng.Range(0.6f, 0.95f)));
        }
    });

    private static readonly Sketch Moonrise = Art("epilogue/moon", 160, 160, d =>
    {
        d.Circle(80, 80, 76).Fill(Paint.Radial(V(80, 80), 76, Glow.WithAlpha(0.45f), Glow.WithAlpha(0f)));
        d.Circle(80, 80, 44).Fill(ArtKit.PaperLight).Stroke(Gold, 2f);
        d.Circle(66, 70, 8).Fill(Sand.WithAlpha(0.5f));
        d.Circle(94, 92, 11).Fill(Sand.WithAlpha(0.45f));
    });
    private static readonly Sketch BigGlow = Halo("epilogue/bigglow", 700, Glow);

    /// <summary>The spread's two page clips, each playing <paramref name="seconds"/>.</summary>
    public static SitePages Spread(float seconds)
    {
        var s = MathF.Max(0f, seconds);
        var pages = new SitePages(1);
        pages.Left[0] = Page("epilogue/0L", s,
            Note("Title", "Quattro diari", "Four diaries", 0, 430, 1f, 54),
            L("Frame1", Vignette, -185, 210).Draw(Reveal.FromLeft, 13.5f, 1.5f),
            L("Steamer", Steamer, -185, 220, 0.9f).Draw(Reveal.FromLeft, 14f, 2f).Move(Motion.BobY, 3, 5),
            Note("Oreste", "1942", -185, 60, 15f, 40),
            L("Aldo", AldoPortrait, -320, 330).Fade(15f, 1f),
            L("Frame2", Vignette, 185, 210).Draw(Reveal.FromLeft, 15f, 1.5f),
            L("Merchantman", Merchantman, 185, 220, 0.85f).Draw(Reveal.FromTop, 15.5f, 2f).Move(Motion.BobY, 3, 6, 0.3f),
            Note("Gnalic", "1583", 185, 60, 16.5f, 40),
            L("Zuane", ZuanePortrait, 320, 330).Fade(16.5f, 1f),
            L("Frame3", Vignette, -185, -150).Draw(Reveal.FromLeft, 16.5f, 1.5f),
            L("Colonnade", Colonnade, -185, -140, 0.85f).Draw(Reveal.FromBottom, 17f, 2f),
            Note("Baia", "Baia", "Baiae", -185, -300, 18f, 40),
            L("Fabia", FabiaPortrait, -320, -30).Fade(18f, 1f),
            L("Frame4", Vignette, 185, -150).Draw(Reveal.FromLeft, 18f, 1.5f),
            L("GreekShip", GreekShip, 185, -140, 0.85f).Draw(Reveal.FromLeft, 18.5f, 2f).Move(Motion.BobY, 3, 5, 0.6f),
            Note("Peristera", "~ 425", 185, -300, 19.5f, 40),
            L("Nikias", NikiasPortrait, 320, -30).Fade(19.5f, 1f),
            L("Thread", Thread, 0, -400).Draw(Reveal.FromLeft, 30f, 3f));

        var right = new List<PageLayer>
        {
            L("Glow", SoulGlow, 0, 90).Fade(20f, 3f).Move(Motion.Flicker, 0.25f),
        };

        // the four circles of time, innermost first, drawn as the Soul speaks of them
        for (var i = 0; i < EpilogueArt.RingCount; i++)
        {
            var ring = i;
            var shown = EpilogueArt.RingShown(ring) * RingsOnPage;
            var picture = new Sketch(() => EpilogueArt.Ring(ring, open: false), (int)shown, (int)shown);
            right.Add(L("Ring" + i, picture, 0, 90).Tint(Color.Lerp(Sea, Gold, i / 3f)).Draw(Reveal.Radial, 34f + i, 2f).Move(Motion.Spin, i % 2 == 0 ? 1 : -1, 24 + (i * 10)));
        }

        // the knots in the tangled circles: what each site's sea keeps
        for (var i = 0; i < EpilogueArt.RingCount; i++)
        {
            var ring = i;
            var radius = EpilogueArt.Radii[ring] * RingsOnPage;
            var (sn, cs) = MathF.SinCos((40f + (i * 95f)) * MathUtil.Deg2Rad);
            var knot = new Sketch(() => EpilogueArt.Obstacle(ring), 72, 60);
            right.Add(L("Knot" + i, knot, sn * radius, 90 + (cs * radius)).Fade(47f + (i * 0.8f)).Move(Motion.Rock, 8, 3 + i));
        }

        right.Add(L("Soul", new Sketch(() => EpilogueArt.Soul, 96, 96), 0, 90).Fade(59f, 2f).Move(Motion.BobY, 6, 3));
        right.Add(L("SmallGlow", SmallGlow, 0, 90).Fade(59f, 2f).Move(Motion.Flicker, 0.4f));
        right.Add(L("Turn", TurnArrow, 210, -420).Fade(73f, 1.5f).Move(Motion.SwayX, 10, 1.6f));
        pages.Right[0] = Page("epilogue/0R", s, [.. right]);
        return pages;
    }

    /// <summary>The closing video: the four ships cross a dusk sea in turn, then the circles of time rise with the stars.</summary>
    public static VideoClip Closing() => ClosingScript().ToClip();

    /// <summary>Every picture of the closing video, to make ahead.</summary>
    public static IEnumerable<Picture> ClosingPictures()
    {
        foreach (var layer in ClosingScript().Layers)
        {
            if (layer.picture != null)
            {
                yield return layer.picture();
            }
        }
    }

    private static PageScript ClosingScript()
    {
        var layers = new List<PageLayer>
        {
            L("Sky", Sky, 0, 0).Fade(0f, 2f),
            L("Stars", NightStars, 0, 260).Fade(36f, 8f),
            L("Moon", Moonrise, 640, 300).Fade(40f, 6f),

            // the four ships, newest first, each crossing the horizon
            L("Steamer", Steamer, -1160, -120, 1.3f).Fade(1f, 1f).Slide(new Vector2(2320, 0), 1f, 7.5f).Until(8.6f),
            L("Merchantman", Merchantman, -1160, -110, 1.3f).Fade(8f, 1f).Slide(new Vector2(2320, 0), 8f, 7.5f).Until(15.6f),
            L("Colonnade", Colonnade, 0, -120, 1.5f).Draw(Reveal.FromBottom, 15f, 2.5f).Slide(new Vector2(0, -260), 19.5f, 3f).Until(22.6f),
            L("GreekShip", GreekShip, -1160, -110, 1.3f).Fade(22f, 1f).Slide(new Vector2(2320, 0), 22f, 7.5f).Until(29.6f),
            L("Swell", Swell, 0, -300).Fade(0f, 2f).Move(Motion.SwayX, 60, 9),
            L("Glow", BigGlow, 0, 180).Fade(29f, 4f).Move(Motion.Flicker, 0.2f),
        };

        for (var i = 0; i < EpilogueArt.RingCount; i++)
        {
            var ring = i;
            var shown = EpilogueArt.RingShown(ring) * 1.2f;
            var picture = new Sketch(() => EpilogueArt.Ring(ring, open: true), (int)shown, (int)shown);
            layers.Add(L("Ring" + i, picture, 0, 180).Tint(Color.Lerp(Glow, Gold, i / 3f)).Draw(Reveal.Radial, 29.5f + (i * 1.5f), 2.5f).Move(Motion.Spin, i % 2 == 0 ? 1 : -1, 30 + (i * 12)));
        }

        layers.Add(L("Soul", new Sketch(() => EpilogueArt.Soul, 96, 96), 0, 180, 1.6f).Fade(34f, 3f).Slide(new Vector2(0, 220), 60f, 16f));
        return Page("epilogue/closing", ClosingSeconds, [.. layers]);
    }
}
