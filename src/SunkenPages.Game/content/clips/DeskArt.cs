/*
 * Draws in code the eight pictures of the menu intro, as vector shapes on fixed-size canvases.
 * Each one sits in a Lazy made by PictureLibrary.Kept, and the property of the same name reads its
 * Value, which runs the drawing on first need and hands back the same picture afterwards. Within a
 * drawing, later shapes cover earlier ones, so the order of the calls is part of the result.
 * Variation comes from index arithmetic and ClipKit.Hash, not from a random generator, so the
 * shapes come out the same on each run. PrepareAll reads the properties together, so a caller can
 * pay the drawing cost at a moment of its choosing.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Game.Content.Clips;

/// <summary>The pictures of the menu intro: the desk, the closed and opened diary, sea light, a compass and a pencil.</summary>
internal static class DeskArt
{
    public static readonly Color Leather = new(0.09f, 0.25f, 0.29f);
    public static readonly Color Gold = new(0.85f, 0.68f, 0.35f);
    public static readonly Color Paper = new(0.95f, 0.91f, 0.8f);
    public static readonly Color PaperShade = new(0.85f, 0.77f, 0.62f);
    public static readonly Color Sepia = new(0.3f, 0.19f, 0.1f);
    public static readonly Color SeaLight = new(0.7f, 0.95f, 1f);

    private static readonly Lazy<Picture> desk = PictureLibrary.Kept(() => VectorPicture.Draw("clip-desk", 1920, 1080, d =>
    {
        // Seven planks of 160 make 1120, past the canvas height of 1080; six would end at 960 and
        // leave a bare strip.
        for (var i = 0; i < 7; i++)
        {
            var y = i * 160f;
            // The remainders run 0, 7, 4, 1, 8, 5, 2, so neighbouring planks differ clearly in
            // tone, from 0.85 up to 1.05.
            var tone = 0.85f + (((i * 37) % 10) * 0.025f);
            d.Rect(0, y, 1920, 160).Fill(Paint.Linear(new Vector2(0, y), new Vector2(0, y + 160), new Color(0.36f * tone, 0.22f * tone, 0.13f * tone), new Color(0.29f * tone, 0.17f * tone, 0.1f * tone)));
            for (var k = 0; k < 6; k++)
            {
                var gy = y + 18 + (k * 24f);
                // The grain starts at -20 and ends at 1940 so that its line ends fall outside the
                // picture.
                d.WavyLine(new Vector2(-20, gy), new Vector2(1940, gy + ((k % 2) * 8)), 3 + (k % 3), 260 + (k * 70) + (i * 30)).Stroke(new Color(0.18f, 0.1f, 0.05f, 0.35f), 1.6f);
            }

            d.Line(0, y + 0.5f, 1920, y + 0.5f).Stroke(new Color(0.08f, 0.04f, 0.02f, 0.8f), 3);
            // Keeps the joint between 300 and 1599 and moves it from plank to plank: 300, 913,
            // 1526, 839, 1452 and so on. The two nails, 30 to either side, therefore stay on the
            // canvas.
            var seam = 300 + ((i * 613) % 1300);
            d.Line(seam, y, seam, y + 160).Stroke(new Color(0.08f, 0.04f, 0.02f, 0.6f), 2.5f);
            d.Circle(seam - 30, y + 30, 5).Fill(new Color(0.1f, 0.08f, 0.06f));
            d.Circle(seam + 30, y + 130, 5).Fill(new Color(0.1f, 0.08f, 0.06f));
        }
    }));

    /// <summary>
    /// 140 larger each way than the 860 by 620 book pictures, which leaves 70 of shadow around a
    /// book centred on it.
    /// </summary>
    private static readonly Lazy<Picture> bookShadow = PictureLibrary.Kept(() => VectorPicture.Draw("clip-book-shadow", 1000, 760, d =>
        d.RoundedRect(20, 20, 960, 720, 80).Fill(Paint.Radial(new Vector2(500, 380), 520, new Color(0, 0, 0, 0.75f), new Color(0, 0, 0, 0)))));

    /// <summary>
    /// Shares its canvas size with CoverInside and FirstPage, so the three can lie over one another
    /// without scaling; change them together.
    /// </summary>
    private static readonly Lazy<Picture> cover = PictureLibrary.Kept(() => VectorPicture.Draw("clip-book-cover", 860, 620, d =>
    {
        // the page block peeking out, then the cover over it
        d.RoundedRect(16, 14, 840, 602, 10).Fill(Paper);
        for (var i = 0; i < 8; i++)
        {
            // The cover drawn next reaches only to x 836 and y 598, so just the outer lines of
            // this block show, as page edges on the right and below.
            d.Line(830 + (i * 3), 24, 830 + (i * 3), 606).Stroke(PaperShade, 1);
            d.Line(30, 600 + (i * 2), 846, 600 + (i * 2)).Stroke(PaperShade, 1);
        }

        d.RoundedRect(0, 0, 836, 598, 14).Fill(Paint.Radial(new Vector2(450, 280), 620, new Color(0.13f, 0.33f, 0.37f), Leather));
        d.Rect(0, 0, 70, 598).Fill(new Color(0.05f, 0.16f, 0.19f, 0.85f));
        d.Line(70, 6, 70, 592).Stroke(new Color(0.02f, 0.08f, 0.1f), 3);
        d.HandRect(100, 34, 700, 530, 1.5f, 4).Stroke(Gold.WithAlpha(0.8f), 3);
        d.HandRect(114, 48, 672, 502, 1.5f, 6).Stroke(Gold.WithAlpha(0.45f), 1.5f);

        // the medallion: a compass star over three waves
        d.Circle(450, 270, 118).Stroke(Gold, 3);
        d.Circle(450, 270, 104).Stroke(Gold.WithAlpha(0.6f), 1.5f);
        d.Star(450, 270, 100, 22, 4).Fill(Gold.WithAlpha(0.9f));
        // The smaller star is turned by 45 degrees about the medallion's centre, which puts its
        // four points midway between the four long ones.
        d.Group(g => g.Rotate(45, new Vector2(450, 270)).Star(450, 270, 62, 16, 4).Fill(Gold.WithAlpha(0.55f)));
        d.Circle(450, 270, 10).Fill(Leather);
        for (var i = 0; i < 3; i++)
        {
            d.WavyLine(new Vector2(330, 430 + (i * 22)), new Vector2(570, 430 + (i * 22)), 6, 60).Stroke(Gold.WithAlpha(0.75f - (i * 0.15f)), 3);
        }

        // The corners mirror each other about (450, 299), the centre of the gold frames; moving a
        // frame means moving these too.
        foreach (var (x, y) in new[] { (126f, 60f), (774f, 60f), (126f, 538f), (774f, 538f) })
        {
            d.Star(x, y, 16, 6, 4).Fill(Gold.WithAlpha(0.8f));
        }

        // wear on the leather
        d.Rect(0, 0, 836, 598).Fill(Paint.Radial(new Vector2(420, 300), 600, new Color(1, 1, 1, 0), new Color(0, 0, 0, 0.25f)));
    }));

    private static readonly Lazy<Picture> coverInside = PictureLibrary.Kept(() => VectorPicture.Draw("clip-book-cover-inside", 860, 620, d =>
    {
        d.RoundedRect(0, 0, 860, 620, 14).Fill(Leather);
        d.Rect(22, 20, 816, 580).Fill(new Color(0.86f, 0.9f, 0.88f));

        // marbled endpaper: soft sea-coloured veins
        d.Push().Clip(p => p.Rect(22, 20, 816, 580));
        for (var i = 0; i < 22; i++)
        {
            var y = 20 + (i * 28f);
            // Colour repeats every 3 veins, the wave's two settings every 4 and every 5, so a full
            // combination would return only after 60; the 22 veins all differ.
            var c = i % 3 == 0 ? new Color(0.16f, 0.4f, 0.48f, 0.35f) : i % 3 == 1 ? new Color(0.5f, 0.7f, 0.74f, 0.3f) : new Color(0.75f, 0.6f, 0.35f, 0.25f);
            d.WavyLine(new Vector2(0, y), new Vector2(880, y + 30), 8 + (i % 4 * 3), 140 + (i % 5 * 40)).Stroke(c, 4 - (i % 3));
        }

        // Ends the clip before the border is drawn: the border follows the clip's own edge, and
        // the outer half of its stroke would be cut away.
        d.Pop();
        d.Rect(22, 20, 816, 580).Stroke(new Color(0.04f, 0.12f, 0.14f, 0.6f), 3);
        // Darkens towards the right edge, as FirstPage does towards its left, so the two shade
        // into each other when laid side by side.
        d.Rect(780, 20, 58, 580).Fill(Paint.Linear(new Vector2(780, 0), new Vector2(838, 0), new Color(0, 0, 0, 0), new Color(0, 0, 0, 0.35f)));
    }));

    private static readonly Lazy<Picture> firstPage = PictureLibrary.Kept(() => VectorPicture.Draw("clip-book-first-page", 860, 620, d =>
    {
        d.RoundedRect(0, 0, 850, 620, 8).Fill(Paint.Radial(new Vector2(430, 300), 620, Paper, PaperShade));
        d.Rect(0, 0, 70, 620).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(70, 0), new Color(0, 0, 0, 0.3f), new Color(0, 0, 0, 0)));

        // a title block in ink, a sea chart vignette and the first lines of the diary
        d.Star(425, 140, 56, 12, 4).Fill(Sepia.WithAlpha(0.85f));
        d.Circle(425, 140, 40).Stroke(Sepia, 2);
        d.HandLine(new Vector2(240, 236), new Vector2(610, 236), 2, 3).Stroke(Sepia, 3);
        d.HandLine(new Vector2(290, 270), new Vector2(560, 270), 2, 5).Stroke(Sepia.WithAlpha(0.7f), 2);
        for (var i = 0; i < 4; i++)
        {
            d.WavyLine(new Vector2(200, 340 + (i * 18)), new Vector2(650, 340 + (i * 18)), 5, 50).Stroke(new Color(0.2f, 0.4f, 0.5f, 0.6f - (i * 0.1f)), 2.5f);
        }

        for (var i = 0; i < 5; i++)
        {
            // Uneven line ends, like handwriting: lengths 420, 467, 514, 451 and 498.
            var len = 420 + ((i * 47) % 110);
            d.WavyLine(new Vector2(180, 450 + (i * 30)), new Vector2(180 + len, 450 + (i * 30)), 2.5f, 16).Stroke(Sepia.WithAlpha(0.55f), 1.8f);
        }
    }));

    private static readonly Lazy<Picture> caustic = PictureLibrary.Kept(() => VectorPicture.Draw("clip-caustic", 900, 680, d =>
    {
        // a net of light as waves focus it: jittered points joined to their neighbours by soft curves
        const int cols = 9;
        const int rows = 7;
        var pts = new Vector2[cols * rows];
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                var i = (r * cols) + c;
                // Jitter moves a point by -20 to 50 on each axis, less than the spacing of 112, so
                // neighbours stay at least 42 apart along their row or column and the net cannot
                // fold over. The differing salts keep the x and y shifts from matching.
                pts[i] = new Vector2((c * 112f) + (ClipKit.Hash(i, 31) * 70) - 20, (r * 112f) + (ClipKit.Hash(i, 32) * 70) - 20);
            }
        }

        var net = new VectorPath();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                var a = pts[(r * cols) + c];
                // Joining only to the right and downwards draws each link once, 110 in all. The
                // bounds checks stop the last column from linking to the start of the next row,
                // and the last row from reading past the array.
                if (c + 1 < cols)
                {
                    var b = pts[(r * cols) + c + 1];
                    net.MoveTo(a).QuadTo(((a + b) / 2) + new Vector2(0, (ClipKit.Hash(r * cols + c, 33) - 0.5f) * 50), b);
                }

                if (r + 1 < rows)
                {
                    var b = pts[((r + 1) * cols) + c];
                    net.MoveTo(a).QuadTo(((a + b) / 2) + new Vector2((ClipKit.Hash(r * cols + c, 34) - 0.5f) * 50, 0), b);
                }
            }
        }

        // The same net three times, wide and faint to narrow and bright: the glow builds to about
        // 0.57 opacity along the middle of a strand.
        d.Path(net).Stroke(new Color(1, 1, 1, 0.1f), 34);
        d.Path(net).Stroke(new Color(1, 1, 1, 0.2f), 14);
        d.Path(net).Stroke(new Color(1, 1, 1, 0.4f), 4);
    }));

    private static readonly Lazy<Picture> compass = PictureLibrary.Kept(() => VectorPicture.Draw("clip-compass", 260, 260, d =>
    {
        d.Circle(136, 138, 120).Fill(new Color(0, 0, 0, 0.45f));
        d.Circle(130, 130, 120).Fill(Paint.Radial(new Vector2(110, 100), 150, new Color(0.95f, 0.8f, 0.45f), new Color(0.55f, 0.38f, 0.15f)));
        d.Circle(130, 130, 100).Fill(Paint.Radial(new Vector2(130, 130), 100, new Color(0.96f, 0.93f, 0.84f), new Color(0.8f, 0.74f, 0.6f)));
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.Tau / 16;
            var (s, c) = MathF.SinCos(a);
            // Every fourth of the 16 marks, 90 degrees apart, starts further in and is thicker;
            // all end at 98, just inside the face's radius of 100.
            var r0 = i % 4 == 0 ? 78 : 88;
            d.Line(130 + (c * r0), 130 + (s * r0), 130 + (c * 98), 130 + (s * 98)).Stroke(Sepia, i % 4 == 0 ? 3 : 1.5f);
        }

        d.Polygon(new Vector2(130, 46), new Vector2(142, 130), new Vector2(118, 130)).Fill(new Color(0.7f, 0.15f, 0.1f));
        d.Polygon(new Vector2(130, 214), new Vector2(142, 130), new Vector2(118, 130)).Fill(Sepia);
        d.Circle(130, 130, 8).Fill(new Color(0.85f, 0.7f, 0.35f));
    }));

    private static readonly Lazy<Picture> pencil = PictureLibrary.Kept(() => VectorPicture.Draw("clip-pencil", 520, 48, d =>
    {
        d.RoundedRect(8, 14, 510, 30, 6).Fill(new Color(0, 0, 0, 0.4f));
        d.Rect(60, 6, 420, 28).Fill(Paint.Linear(new Vector2(0, 6), new Vector2(0, 34), new Color(0.25f, 0.45f, 0.5f), new Color(0.1f, 0.25f, 0.3f)));
        d.Rect(480, 6, 30, 28).Fill(new Color(0.75f, 0.65f, 0.45f));
        d.Polygon(new Vector2(60, 6), new Vector2(60, 34), new Vector2(4, 20)).Fill(new Color(0.9f, 0.78f, 0.6f));
        d.Polygon(new Vector2(22, 14), new Vector2(22, 26), new Vector2(4, 20)).Fill(new Color(0.15f, 0.15f, 0.15f));
    }));

    public static Picture Desk => desk.Value;

    public static Picture BookShadow => bookShadow.Value;

    public static Picture Cover => cover.Value;

    public static Picture CoverInside => coverInside.Value;

    public static Picture FirstPage => firstPage.Value;

    public static Picture Caustic => caustic.Value;

    public static Picture Compass => compass.Value;

    public static Picture Pencil => pencil.Value;

    public static void PrepareAll()
    {
        // A picture left out of this list still works, but is drawn when first shown. The array
        // can be dropped because the Lazy fields hold the pictures.
        Picture[] all = [Desk, BookShadow, Cover, CoverInside, FirstPage, Caustic, Compass, Pencil];
        _ = all;
    }
}
