/*
 * Holds the artwork for the underwater opening, with some pieces also used by the desk clips. Each
 * picture is described by a lazy drawing that runs on the first read of its property, or earlier
 * when PrepareAll reads them together. Drawings use pixel frames with y downwards, later shapes
 * cover earlier ones, and variation comes from fixed seeds and index arithmetic, so a picture
 * comes out the same on each run. Several pictures share a frame and must be changed together: the
 * diver with its legs, and the map with its route.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Game.Content.Clips.Diary;

namespace SunkenPages.Game.Content.Clips;

/// <summary>The pictures of the opening cinematic: water, light, the diver, the sea floor, the wreck, maps and notes.</summary>
internal static class SeaArt
{
    /// <summary>
    /// The near-black used for silhouettes and for hatching and outlines on the floor and wreck.
    /// </summary>
    public static readonly Color Ink = new(0.04f, 0.07f, 0.11f);
    public static readonly Color SurfaceTeal = new(0.42f, 0.78f, 0.84f);
    public static readonly Color MidBlue = new(0.09f, 0.38f, 0.52f);
    public static readonly Color DeepBlue = new(0.02f, 0.1f, 0.19f);
    public static readonly Color Paper = new(0.95f, 0.9f, 0.78f);
    public static readonly Color PaperShade = new(0.84f, 0.75f, 0.59f);
    public static readonly Color Sepia = new(0.32f, 0.2f, 0.11f);
    public static readonly Color Foam = new(0.86f, 0.97f, 0.98f);

    /// <summary>
    /// Opaque and full frame: it is the backdrop that the deep water is faded in over, so the two
    /// need the same size.
    /// </summary>
    private static readonly Lazy<Picture> shallowWater = PictureLibrary.Kept(() => VectorPicture.Draw("clip-water-shallow", 1920, 1080, d =>
        d.Rect(0, 0, 1920, 1080).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, 1080),
            new GradientStop(0, new Color(0.55f, 0.86f, 0.88f)), new GradientStop(0.45f, SurfaceTeal), new GradientStop(1, MidBlue)))));

    private static readonly Lazy<Picture> deepWater = PictureLibrary.Kept(() => VectorPicture.Draw("clip-water-deep", 1920, 1080, d =>
        d.Rect(0, 0, 1920, 1080).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, 1080),
            new GradientStop(0, new Color(0.07f, 0.3f, 0.43f)), new GradientStop(0.6f, new Color(0.04f, 0.17f, 0.28f)), new GradientStop(1, DeepBlue)))));

    /// <summary>
    /// The radius of 1150 is a little more than the 1101 from centre to corner, so the corners
    /// reach an alpha of about 0.68 rather than the final stop's 0.75. The middle stays almost
    /// clear up to 0.55 of the radius.
    /// </summary>
    private static readonly Lazy<Picture> vignette = PictureLibrary.Kept(() => VectorPicture.Draw("clip-vignette", 1920, 1080, d =>
        d.Rect(0, 0, 1920, 1080).Fill(Paint.Radial(new Vector2(960, 540), 1150,
            new GradientStop(0, new Color(0, 0.02f, 0.05f, 0)), new GradientStop(0.55f, new Color(0, 0.02f, 0.05f, 0.05f)), new GradientStop(1, new Color(0, 0.02f, 0.05f, 0.75f))))));

    private static readonly Lazy<Picture> surface = PictureLibrary.Kept(() => VectorPicture.Draw("clip-surface", 1920, 360, d =>
    {
        // the underside of the waves, bright where the sky shows through
        d.Rect(0, 0, 1920, 360).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, 360), new Color(0.92f, 1f, 0.98f, 0.95f), new Color(0.6f, 0.9f, 0.92f, 0f)));
        for (var i = 0; i < 7; i++)
        {
            // The lines run 40 past both sides so their ends do not show. From the first to the
            // last, 156 lower, alpha falls from 0.5 to 0.14 and width from 3 to 1.2.
            var y = 30 + (i * 26f);
            d.WavyLine(new Vector2(-40, y), new Vector2(1960, y), 8 + (i * 2), 150 + (i * 35)).Stroke(Foam.WithAlpha(0.5f - (i * 0.06f)), 3f - (i * 0.3f));
        }
    }));

    private static readonly Lazy<Picture> ray = PictureLibrary.Kept(() => VectorPicture.Draw("clip-ray", 260, 1100, d =>
    {
        // nested beams, each wider and fainter: a soft edge on both sides
        for (var i = 0; i < 6; i++)
        {
            // k goes from 0 to 1, widening the beam's half-width from 12 to 30 at the top and from
            // 40 to 130 at the bottom, which just fills the 260 frame.
            var k = i / 5f;
            var top = 12 + (k * 18);
            var bottom = 40 + (k * 90);
            // All six beams overlap in the middle, where 0.16 each builds up to about 0.65 at the
            // top, while only the widest one reaches the edge. Alpha falls to 0 at the bottom, so
            // a ray has no visible end.
            d.Polygon(new Vector2(130 - top, 0), new Vector2(130 + top, 0), new Vector2(130 + bottom, 1100), new Vector2(130 - bottom, 1100))
                .Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, 1100), new GradientStop(0, new Color(1, 1, 0.95f, 0.16f)), new GradientStop(0.55f, new Color(1, 1, 0.95f, 0.06f)), new GradientStop(1, new Color(1, 1, 1, 0))));
        }
    }));

    private static readonly Lazy<Picture> bubble = PictureLibrary.Kept(() => VectorPicture.Draw("clip-bubble", 64, 64, d =>
    {
        // The gradient is faint in the centre and stronger at the rim, so the scene shows through.
        // Radius 28 leaves room in the 64 frame for the outline.
        d.Circle(32, 32, 28).Fill(Paint.Radial(new Vector2(32, 32), 28, new Color(0.8f, 0.95f, 1f, 0.05f), new Color(0.85f, 0.97f, 1f, 0.35f)));
        d.Circle(32, 32, 28).Stroke(new Color(0.9f, 1f, 1f, 0.85f), 2.5f);
        d.Path(p => p.Arc(new Vector2(32, 32), 19, 200, 70)).Stroke(new Color(1, 1, 1, 0.9f), 3.5f);
    }));

    /// <summary>
    /// Alpha reaches 0 exactly at the circle's edge, giving a soft dot. It is nearly white, which
    /// lets the desk clips tint it as warm dust.
    /// </summary>
    private static readonly Lazy<Picture> mote = PictureLibrary.Kept(() => VectorPicture.Draw("clip-mote", 24, 24, d =>
        d.Circle(12, 12, 12).Fill(Paint.Radial(new Vector2(12, 12), 12, new Color(0.9f, 0.98f, 1f, 0.9f), new Color(0.9f, 0.98f, 1f, 0f)))));

    private static readonly Lazy<Picture> fish = PictureLibrary.Kept(() => VectorPicture.Draw("clip-fish", 120, 48, d =>
    {
        // The nose is on the left at x 6 and the tail on the right at 116, matching the school's
        // swim from right to left. The control points at y -2 and 50 lie outside the frame, but
        // the curves they pull stay inside.
        d.Path(p => p.MoveTo(6, 24).QuadTo(40, -2, 86, 20).LineTo(116, 6).LineTo(108, 24).LineTo(116, 42).LineTo(86, 28).QuadTo(40, 50, 6, 24).Close()).Fill(Ink.WithAlpha(0.9f));
        d.Circle(22, 21, 2.5f).Fill(new Color(0.7f, 0.85f, 0.9f, 0.9f));
    }));

    /// <summary>Where the legs join the body in the diver's pictures (all three share one frame of 560 × 240).</summary>
    public static readonly Vector2 DiverHip = new(156, 122);

    /// <summary>
    /// Shared by the body and both legs so the outline matches where the three pictures meet.
    /// </summary>
    private static readonly Color DiverRim = new(0.45f, 0.78f, 0.85f, 0.55f);

    /// <summary>
    /// The diver faces right, with the legs in pictures of their own so they can kick.
    /// </summary>
    private static readonly Lazy<Picture> diver = PictureLibrary.Kept(() => VectorPicture.Draw("clip-diver", 560, 240, d =>
    {
        var body = Ink;
        var rim = DiverRim;

        // tank, torso, then the arm reaching forward with a torch, the head
        d.RoundedRect(200, 62, 210, 46, 22).Fill(new Color(0.2f, 0.28f, 0.33f)).Stroke(rim, 2);
        // Overlaps the tank's end at x 410 and sticks out 8 beyond it, under the head drawn later.
        d.Rect(392, 70, 26, 30).Fill(new Color(0.55f, 0.55f, 0.5f));
        d.Ellipse(300, 118, 150, 42).Fill(body).Stroke(rim, 2);
        d.Path(p => p.MoveTo(380, 120).QuadTo(440, 150, 478, 168).LineTo(486, 156).QuadTo(450, 134, 392, 104).Close()).Fill(body).Stroke(rim, 2);
        // The torch begins at x 478, where the arm ends. OpeningClip starts its beam from a fixed
        // offset near here, so moving the torch means changing that offset too.
        d.RoundedRect(478, 150, 44, 22, 6).Fill(new Color(0.75f, 0.6f, 0.2f));
        // Drawn after the tank, torso and arm so it covers them. The bubbles in OpeningClip also
        // start from a fixed offset, at the mask on this head.
        d.Circle(460, 96, 36).Fill(body).Stroke(rim, 2);

        // mask glass and the hose to the tank
        d.RoundedRect(462, 80, 34, 26, 8).Fill(Paint.Linear(new Vector2(462, 80), new Vector2(496, 106), new Color(0.7f, 0.95f, 1f, 0.95f), new Color(0.25f, 0.55f, 0.7f, 0.95f)));
        d.Path(p => p.MoveTo(410, 80).QuadTo(440, 40, 480, 110)).Stroke(new Color(0.25f, 0.3f, 0.32f), 5);
    }));

    /// <summary>
    /// Drawn in the body's 560 × 240 frame, with the fin at the far left. The root reaches about 20
    /// past the hip, so the body still covers the joint while the leg turns.
    /// </summary>
    private static readonly Lazy<Picture> diverLegTop = PictureLibrary.Kept(() => VectorPicture.Draw("clip-diver-leg-top", 560, 240, d =>
        d.Path(p => p.MoveTo(176, 100).LineTo(40, 70).LineTo(0, 58).LineTo(10, 96).LineTo(44, 100).LineTo(170, 136).Close()).Fill(Ink).Stroke(DiverRim, 2)));

    /// <summary>
    /// Keeps the same frame and overlap as the upper leg; it swings the opposite way about the same
    /// hip.
    /// </summary>
    private static readonly Lazy<Picture> diverLegBottom = PictureLibrary.Kept(() => VectorPicture.Draw("clip-diver-leg-bottom", 560, 240, d =>
        d.Path(p => p.MoveTo(180, 120).LineTo(60, 140).LineTo(14, 150).LineTo(28, 182).LineTo(64, 168).LineTo(182, 150).Close()).Fill(Ink).Stroke(DiverRim, 2)));

    private static readonly Lazy<Picture> seaFloor = PictureLibrary.Kept(() => VectorPicture.Draw("clip-sea-floor", 1920, 460, d =>
    {
        var far = new Color(0.16f, 0.34f, 0.4f);
        var near = new Color(0.42f, 0.5f, 0.44f);
        d.Path(p => p.MoveTo(0, 120).CubicTo(400, 40, 700, 150, 1000, 90).CubicTo(1300, 30, 1600, 120, 1920, 70).LineTo(1920, 460).LineTo(0, 460).Close()).Fill(far);
        // Painted over the far ridge and starting about 110 lower, so a strip of the darker far
        // sand stays visible behind it.
        d.Path(p => p.MoveTo(0, 230).CubicTo(300, 160, 640, 260, 980, 210).CubicTo(1320, 160, 1600, 250, 1920, 200).LineTo(1920, 460).LineTo(0, 460).Close())
            .Fill(Paint.Linear(new Vector2(0, 180), new Vector2(0, 460), near, new Color(0.26f, 0.32f, 0.3f)));
        // The hatched area starts below the near ridge's edge, keeping the strokes off the
        // skyline.
        var hatch = new VectorPath().MoveTo(0, 300).CubicTo(400, 250, 900, 330, 1920, 280).LineTo(1920, 460).LineTo(0, 460).Close();
        d.Hatch(hatch, Ink.WithAlpha(0.25f), 14, 12, 1.4f, 1.5f, 3);

        // ripples of sand and a few stones and weeds
        for (var i = 0; i < 9; i++)
        {
            var y = 260 + (i * 22f);
            // The remainder scatters the starts between -50 and 450 without a random source: i = 4
            // gives 548 % 500 - 50 = -2.
            var x0 = (i * 137 % 500) - 50f;
            d.WavyLine(new Vector2(x0, y), new Vector2(x0 + 700, y + 10), 4, 60).Stroke(new Color(0.7f, 0.72f, 0.6f, 0.3f), 2);
        }

        for (var i = 0; i < 14; i++)
        {
            // Multiplication and remainder run left to right before the addition: i = 13 gives x =
            // 60 + 1781 = 1841 and, below, y = 250 + 49 = 299.
            var x = 60 + (i * 137 % 1800);
            var y = 250 + (i * 53 % 160);
            d.Ellipse(x, y, 18 + (i % 4 * 6), 9 + (i % 3 * 3)).Fill(new Color(0.2f, 0.26f, 0.26f, 0.9f)).Stroke(Ink.WithAlpha(0.4f), 1.5f);
        }

        for (var i = 0; i < 10; i++)
        {
            // Different multipliers from the stones keep the weeds from lining up with them: i = 9
            // gives x = 40 + 39 = 79 and a base at 213.
            var x = 40 + (i * 211 % 1860);
            var baseY = 200 + (i * 37 % 80);
            d.Path(p => p.MoveTo(x, baseY).QuadTo(x - 24, baseY - 60, x + 6, baseY - 120).QuadTo(x + 20, baseY - 170, x - 4, baseY - 210)).Stroke(new Color(0.18f, 0.4f, 0.3f, 0.85f), 6);
        }
    }));

    /// <summary>
    /// Works from back to front: hull, ribs, mast, then the sand that buries the hull's foot, and
    /// last the jars lying on that sand.
    /// </summary>
    private static readonly Lazy<Picture> wreck = PictureLibrary.Kept(() => VectorPicture.Draw("clip-wreck", 1200, 460, d =>
    {
        var wood = new Color(0.13f, 0.19f, 0.21f);
        var light = new Color(0.22f, 0.31f, 0.32f);
        var edge = new Color(0.45f, 0.72f, 0.74f, 0.55f);

        // the hull lying heeled over in the sand: the keel's curve, the side planking, the broken stern
        d.Path(p => p.MoveTo(70, 300).CubicTo(160, 250, 420, 215, 700, 215).LineTo(940, 225).LineTo(975, 180).LineTo(1010, 238).LineTo(1060, 205).LineTo(1080, 290).CubicTo(900, 350, 400, 360, 70, 300).Close())
            .Fill(Paint.Linear(new Vector2(0, 200), new Vector2(0, 350), light, wood)).Stroke(edge, 2.5f);
        for (var i = 0; i < 5; i++)
        {
            var y = 238 + (i * 20f);
            // Each plank line is inset further at both ends as the hull narrows, and its own seed
            // gives it a different wobble.
            d.HandLine(new Vector2(110 + (i * 20), y + 30 - (i * 4)), new Vector2(1040 - (i * 30), y + 6), 2.5f, 11 + i).Stroke(Ink.WithAlpha(0.55f), 2);
        }

        // ribs standing out of the open deck, short and broken towards the stern
        for (var i = 0; i < 12; i++)
        {
            var x = 170 + (i * 66f);
            // Height shrinks by 7 per rib, and the remainder breaks up the row: the first is 160,
            // the second 153 + 37 = 190, the last 83 + 7 = 90.
            var h = 160 - (i * 7) + ((i * 37) % 40);
            d.Path(p => p.MoveTo(x, 232).QuadTo(x - 30, 232 - (h * 0.55f), x - 12, 232 - h)).Stroke(wood, 14);
            // The same curve again as a thin light line down the middle of the thick rib; both
            // strokes need the same points.
            d.Path(p => p.MoveTo(x, 232).QuadTo(x - 30, 232 - (h * 0.55f), x - 12, 232 - h)).Stroke(edge, 1.5f);
        }

        // the broken mast leaning on the hull, with a trailing rope
        d.Path(p => p.MoveTo(520, 230).LineTo(760, 30).LineTo(780, 46).LineTo(544, 240).Close()).Fill(wood).Stroke(edge, 2);
        d.Path(p => p.MoveTo(760, 40).CubicTo(820, 120, 760, 200, 860, 260)).Stroke(new Color(0.5f, 0.45f, 0.32f, 0.8f), 3);

        // sand drifted against the hull, and amphorae spilled from the hold lying on it
        var mound = new VectorPath().MoveTo(0, 460).CubicTo(120, 420, 200, 320, 420, 318).CubicTo(700, 312, 900, 330, 1060, 300).CubicTo(1140, 330, 1180, 420, 1200, 460).Close();
        // The top colour equals the sea floor's near sand, so the mound blends into the floor the
        // wreck is placed on. Change both together.
        d.Path(mound).Fill(Paint.Linear(new Vector2(0, 300), new Vector2(0, 460), new Color(0.42f, 0.5f, 0.44f), new Color(0.34f, 0.41f, 0.37f)));
        d.Hatch(mound, Ink.WithAlpha(0.2f), 12, 8, 1.3f, 1.2f, 5);
        for (var i = 0; i < 7; i++)
        {
            var cx = 240 + (i * 118f) + ((i * 53) % 40);
            var cy = 352 + ((i * 29) % 40);
            // Odd jars lose 150 degrees, so neighbours lean opposite ways: the first turns 70, the
            // second 70 + 47 - 150 = -33.
            var angle = 70 + ((i * 47) % 50) - (i % 2 * 150);
            d.Group(g =>
            {
                // The jar is drawn upright around (cx, cy) and the group is turned about that
                // point, so body and handles tilt as one.
                g.Rotate(angle, new Vector2(cx, cy));
                g.Path(p => p.MoveTo(cx - 7, cy - 40).LineTo(cx + 7, cy - 40).CubicTo(cx + 28, cy - 26, cx + 24, cy + 18, cx, cy + 38).CubicTo(cx - 24, cy + 18, cx - 28, cy - 26, cx - 7, cy - 40).Close())
                    .Fill(Paint.Linear(new Vector2(cx - 20, cy), new Vector2(cx + 20, cy), new Color(0.55f, 0.36f, 0.24f), new Color(0.36f, 0.22f, 0.15f))).Stroke(Ink.WithAlpha(0.8f), 2);
                g.Path(p => p.MoveTo(cx - 7, cy - 36).QuadTo(cx - 20, cy - 36, cx - 15, cy - 22)).Stroke(Ink.WithAlpha(0.8f), 3);
                // Mirrors the left handle about cx.
                g.Path(p => p.MoveTo(cx + 7, cy - 36).QuadTo(cx + 20, cy - 36, cx + 15, cy - 22)).Stroke(Ink.WithAlpha(0.8f), 3);
            });
        }
    }));

    private static readonly Lazy<Picture> map = PictureLibrary.Kept(() => VectorPicture.Draw("clip-map", 780, 540, d =>
    {
        // The sheet is laid first because everything after it is inked on top.
        Sheet(d, 780, 540, 5);

        // a sea of coasts in ink, a grid, the four sites
        d.Push().Opacity(0.5f);
        for (var x = 60; x < 760; x += 80)
        {
            d.Line(x, 30, x, 510).Stroke(Sepia.WithAlpha(0.35f), 1);
        }

        for (var y = 50; y < 520; y += 80)
        {
            d.Line(24, y, 756, y).Stroke(Sepia.WithAlpha(0.35f), 1);
        }

        // Closes the half-opacity state opened for the grid. Without it the coasts and crosses
        // would be drawn at half strength as well.
        d.Pop();
        Vector2[] italy = [new(180, 40), new(260, 120), new(330, 190), new(400, 260), new(470, 300), new(450, 340), new(390, 320), new(330, 260), new(250, 200), new(190, 150), new(150, 80)];
        d.Wash(italy, new Color(0.75f, 0.62f, 0.4f, 0.6f), 6, 3);
        // The wash and the outline share one list of points, so the ink follows the colour; the
        // separate seeds make their edges differ slightly, as if done by hand.
        d.Path(new VectorPath().HandPolygon(italy, 3, 7)).Stroke(Sepia, 2.5f);
        Vector2[] balkans = [new(330, 30), new(420, 90), new(520, 170), new(600, 250), new(640, 330), new(700, 300), new(760, 200), new(760, 30)];
        d.Wash(balkans, new Color(0.75f, 0.62f, 0.4f, 0.6f), 6, 5);
        d.Path(new VectorPath().HandPolygon(balkans, 3, 9)).Stroke(Sepia, 2.5f);
        Vector2[] greece = [new(600, 380), new(650, 350), new(700, 400), new(680, 470), new(620, 500), new(590, 440)];
        d.Wash(greece, new Color(0.75f, 0.62f, 0.4f, 0.6f), 5, 8);
        d.Path(new VectorPath().HandPolygon(greece, 3, 13)).Stroke(Sepia, 2.5f);
        // These four points are also the ends of the curves in the route picture, so moving a site
        // means editing both.
        foreach (var (x, y) in new[] { (470f, 150f), (560f, 250f), (300f, 290f), (700f, 360f) })
        {
            d.Circle(x, y, 14).Stroke(new Color(0.7f, 0.15f, 0.1f), 3);
            d.Line(x - 8, y - 8, x + 8, y + 8).Stroke(new Color(0.7f, 0.15f, 0.1f), 3);
            d.Line(x - 8, y + 8, x + 8, y - 8).Stroke(new Color(0.7f, 0.15f, 0.1f), 3);
        }

        // compass rose
        d.Star(110, 440, 52, 14, 4).Fill(Sepia.WithAlpha(0.85f));
        d.Circle(110, 440, 38).Stroke(Sepia, 1.5f);
    }));

    /// <summary>
    /// Uses the map's 780 × 540 frame so it can lie exactly over it. The line runs steadily from
    /// left to right, from (300, 290) to (700, 360), which lets a horizontal fill reveal it in
    /// travelling order.
    /// </summary>
    private static readonly Lazy<Picture> route = PictureLibrary.Kept(() => VectorPicture.Draw("clip-map-route", 780, 540, d =>
        d.Path(p => p.MoveTo(300, 290).CubicTo(380, 220, 420, 170, 470, 150).CubicTo(520, 180, 540, 220, 560, 250).CubicTo(640, 280, 680, 320, 700, 360))
            .Stroke(new Color(0.7f, 0.15f, 0.1f, 0.9f), new StrokeStyle(4, StrokeJoin.Round, StrokeCap.Round, 4, [16f, 12f]))));

    private static readonly Lazy<Picture> note = PictureLibrary.Kept(() => VectorPicture.Draw("clip-note", 440, 540, d =>
    {
        Sheet(d, 440, 540, 9);

        // lines of handwriting, and an amphora sketched with its measurements
        for (var i = 0; i < 7; i++)
        {
            var y = 60 + (i * 34f);
            // Gives uneven line ends: 300, 353, 316 and so on. The longest is 385, which ends at x
            // 425, inside the 440 sheet.
            var len = 300 + ((i * 53) % 90);
            d.WavyLine(new Vector2(40, y), new Vector2(40 + len, y), 3, 18).Stroke(Sepia.WithAlpha(0.75f), 2);
        }

        d.Path(p => p.MoveTo(200, 320).LineTo(240, 320).CubicTo(300, 350, 300, 440, 220, 500).CubicTo(140, 440, 140, 350, 200, 320).Close()).Fill(new Color(0.75f, 0.55f, 0.35f, 0.5f)).Stroke(Sepia, 2.5f);
        d.Path(p => p.MoveTo(200, 324).QuadTo(170, 324, 178, 360)).Stroke(Sepia, 3);
        d.Path(p => p.MoveTo(240, 324).QuadTo(270, 324, 262, 360)).Stroke(Sepia, 3);
        // Hatches an area right of the jar's centre, so that side looks shaded.
        d.Hatch(new VectorPath().Ellipse(238, 420, 40, 60), Sepia.WithAlpha(0.5f), 7, 60, 1.2f, 0.6f, 2);
        // The measuring line spans y 320 to 500, the same as the jar's top and bottom; the two
        // short strokes are its end marks.
        d.Line(320, 320, 320, 500).Stroke(Sepia.WithAlpha(0.7f), 1.5f);
        d.Line(310, 320, 330, 320).Stroke(Sepia.WithAlpha(0.7f), 1.5f);
        d.Line(310, 500, 330, 500).Stroke(Sepia.WithAlpha(0.7f), 1.5f);
    }));

    /// <summary>
    /// The gradient fades out at 220 from the centre, short of the frame's corners at 250, so a
    /// stretched shadow shows no hard corners.
    /// </summary>
    private static readonly Lazy<Picture> sheetShadow = PictureLibrary.Kept(() => VectorPicture.Draw("clip-sheet-shadow", 400, 300, d =>
        d.RoundedRect(10, 10, 380, 280, 30).Fill(Paint.Radial(new Vector2(200, 150), 220, new Color(0, 0, 0, 0.5f), new Color(0, 0, 0, 0)))));

    public static Picture ShallowWater => shallowWater.Value;

    public static Picture DeepWater => deepWater.Value;

    public static Picture Vignette => vignette.Value;

    public static Picture Surface => surface.Value;

    public static Picture Ray => ray.Value;

    public static Picture Bubble => bubble.Value;

    public static Picture Mote => mote.Value;

    public static Picture Fish => fish.Value;

    public static Picture Diver => diver.Value;

    public static Picture DiverLegTop => diverLegTop.Value;

    public static Picture DiverLegBottom => diverLegBottom.Value;

    public static Picture SeaFloor => seaFloor.Value;

    public static Picture Wreck => wreck.Value;

    public static Picture Map => map.Value;

    public static Picture MapRoute => route.Value;

    public static Picture Note => note.Value;

    public static Picture SheetShadow => sheetShadow.Value;

    /// <summary>Makes every picture now (a scene's preparation may call it on a worker).</summary>
    public static void PrepareAll()
    {
        // Reading a property forces its drawing, so a new picture has to be listed here to be made
        // ahead; otherwise it is drawn on first use. This makes the pictures only; IntroClips
        // rasterizes the large ones separately.
        Picture[] all = [ShallowWater, DeepWater, Vignette, Surface, Ray, Bubble, Mote, Fish, Diver, DiverLegTop, DiverLegBottom, SeaFloor, Wreck, Map, MapRoute, Note, SheetShadow];
        _ = all;
    }

    /// <summary>A sheet of old paper with a worn edge.</summary>
    internal static void Sheet(VectorDrawer d, float w, float h, int seed)
    {
        // The fill is centred a little up and left, as if lit from there, and its radius follows
        // the longer side: 624 for the 780-wide map.
        d.Path(new VectorPath().HandRect(4, 4, w - 8, h - 8, 3, seed)).Fill(Paint.Radial(new Vector2(w * 0.45f, h * 0.4f), MathF.Max(w, h) * 0.8f, Paper, PaperShade));
        // Repeats the fill's rectangle and seed so the outline sits on the same worn edge. The
        // inner line takes seed + 1 and wobbles on its own.
        d.Path(new VectorPath().HandRect(4, 4, w - 8, h - 8, 3, seed)).Stroke(Sepia.WithAlpha(0.5f), 2);
        d.Path(new VectorPath().HandRect(18, 18, w - 36, h - 36, 2, seed + 1)).Stroke(Sepia.WithAlpha(0.2f), 1.2f);
    }
}
