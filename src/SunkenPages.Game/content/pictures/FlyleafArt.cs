using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using static SunkenPages.Game.Content.Pictures.ArtKit;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>
/// The spread the opening dialogue is read over: on the left the marbled endpaper with the
/// owner's bookplate pasted on it, on the right the flyleaf of the season's log with a survey
/// sketch in its corner. The speakers' plates cover the top of both pages and the middle of the
/// foot in turn, so the drawings sit in the middle band and the outer lower corners, and the
/// labels' places (the plate's middle, the title and the ruled lines) are left plain.
/// </summary>
internal static class FlyleafArt
{
    /// <summary>The bookplate pasted on the endpaper, in page pixels: its labels sit in its upper half.</summary>
    public static readonly Rect Bookplate = new(142, 286, 456, 500);

    private static readonly Color Marble = Color.FromBytes(54, 92, 108);
    private static readonly Color MarbleDeep = Color.FromBytes(24, 52, 66);
    private static readonly Color Vein = Color.FromBytes(214, 190, 140);
    private static readonly Color Stone = Color.FromBytes(186, 96, 62);

    /// <summary>The marbled endpaper with the bookplate.</summary>
    public static void Endpaper(VectorDrawer d)
    {
        float w = d.Width;
        float h = d.Height;
        d.Background(Paint.Radial(new Vector2(w * 0.45f, h * 0.45f), h * 0.75f, Marble, MarbleDeep));
        Marbling(d, w, h);
        EdgeShade(d, Color.Black, 0.35f, 44f);

        // the gutter's shade over the marbling, as on the book's other pages
        d.Push().Blend(PaintBlend.Multiply);
        d.Rect(w - 120, 0, 120, h).Fill(Paint.Linear(new Vector2(w, 0), new Vector2(w - 120, 0), Color.FromBytes(90, 80, 70), Color.White));
        d.Pop();

        Plate(d, Bookplate);
    }

    /// <summary>The flyleaf: paper with a pressed frond down its outer margin and a survey sketch at its foot.</summary>
    public static void Flyleaf(VectorDrawer d)
    {
        float w = d.Width;
        float h = d.Height;

        // a faint compass rose behind the title, as a watermark
        d.Group(g =>
        {
            g.Translate(w * 0.5f, 470);
            g.Opacity(0.12f);
            CompassRose(g, 200, Sepia, PaperLight, Terracotta);
        });

        Frond(d, new Vector2(w - 70, 900), new Vector2(w - 96, 330));

        // the sketch at the foot: the survey boat at its mooring, a diver going down the shot line
        var sea = Blob(new Vector2(520, 890), 200, 70, 0.2f, 72, 48);
        Wash(d, sea, SeaLight, 0.45f, rim: 4f);
        SeaHatch(d, new Rect(360, 860, 320, 80), 24, 22f, SeaDeep.WithAlpha(0.5f), 73);
        var hull = new VectorPath().MoveTo(400, 840).LineTo(600, 840).QuadTo(596, 868, 570, 876).LineTo(430, 876).QuadTo(410, 866, 400, 840).Close();
        Wash(d, hull, Terracotta, 0.5f);
        d.Path(hull).Stroke(Ink, 2.4f);
        d.Rect(450, 812, 60, 28).Fill(PaperLight).Stroke(Ink, 2f);
        d.Line(560, 840, 586, 790).Stroke(Ink, 2.4f);
        d.Line(586, 790, 620, 830).Stroke(Ink, 1.4f);
        d.Line(620, 830, 620, 960).Stroke(Sepia, new StrokeStyle(1.4f, Dashes: [5f, 4f]));
        d.Group(g =>
        {
            g.Translate(600, 960);
            g.Rotate(70);
            Emblems.Diver(g, 70, Ink, SeaDeep.WithAlpha(0.7f), Ochre);
        });
        d.HandLine(new Vector2(380, 990), new Vector2(700, 990), 2f, 74).Stroke(Sepia.WithAlpha(0.6f), 1.4f);
        foreach (var (x, y) in new[] { (430f, 996f), (500f, 1000f), (570f, 994f) })
        {
            d.Line(x, y, x + 8, y - 10).Stroke(Sepia.WithAlpha(0.55f), 1.2f);
        }
    }

    // Turkish marbling: combed veins across the sheet, then drops of colour that spread into stones
    private static void Marbling(VectorDrawer d, float w, float h)
    {
        var rng = new SeededRandom(61);
        for (var i = 0; i < 34; i++)
        {
            var y = (i * h / 30f) - 40;
            var amp = 10f + (i % 5 * 5f);
            var c = (i % 4) switch
            {
                0 => Vein.WithAlpha(0.55f),
                1 => SeaPale.WithAlpha(0.35f),
                2 => MarbleDeep.WithAlpha(0.5f),
                _ => Stone.WithAlpha(0.3f),
            };
            d.WavyLine(new Vector2(-20, y), new Vector2(w + 20, y + rng.Range(20f, 70f)), amp, 90f + (i % 6 * 30f)).Stroke(c, 2f + (i % 3 * 1.5f));
        }

        for (var i = 0; i < 70; i++)
        {
            var cx = rng.Range(0, w);
            var cy = rng.Range(0, h);
            var r = rng.Range(10f, 34f);
            var color = i % 3 == 0 ? Stone : i % 3 == 1 ? Vein : SeaPale;
            var stone = new VectorPath().Blob(cx, cy, r, r * rng.Range(0.6f, 0.95f), 0.2f, 62 + i, 24);
            d.Path(stone).Fill(color.WithAlpha(0.55f)).Stroke(MarbleDeep.WithAlpha(0.7f), 1.6f);
            d.Path(new VectorPath().Blob(cx - (r * 0.15f), cy - (r * 0.1f), r * 0.45f, r * 0.35f, 0.25f, 162 + i, 16)).Fill(PaperLight.WithAlpha(0.25f));
        }
    }

    // the bookplate: a paper label with a shadow, a double engraved border with corner ornaments,
    // a garland at the head, and under the owner's line the helmet of the survey among the four ships' emblems
    private static void Plate(VectorDrawer d, Rect r)
    {
        d.Path(new VectorPath().Blob(r.Center.X + 8, r.Center.Y + 10, r.Width * 0.5f, r.Height * 0.5f, 0.01f, 63, 64)).Fill(Color.Black.WithAlpha(0.3f));
        var label = new VectorPath().HandRect(r.X, r.Y, r.Width, r.Height, 1.5f, 64);
        d.Path(label).Fill(Paint.Radial(new Vector2(r.Center.X, r.Y + (r.Height * 0.4f)), r.Height * 0.8f, PaperLight, Paper));
        d.Path(label).Stroke(PaperEdge.WithAlpha(0.8f), 1.4f);
        d.Rect(r.X + 18, r.Y + 18, r.Width - 36, r.Height - 36).Stroke(Sepia, new StrokeStyle(3f, StrokeJoin.Miter));
        d.Rect(r.X + 28, r.Y + 28, r.Width - 56, r.Height - 56).Stroke(Sepia.WithAlpha(0.7f), new StrokeStyle(1.2f, StrokeJoin.Miter));
        foreach (var c in new[] { new Vector2(r.X + 28, r.Y + 28), new Vector2(r.XMax - 28, r.Y + 28), new Vector2(r.X + 28, r.YMax - 28), new Vector2(r.XMax - 28, r.YMax - 28) })
        {
            d.Group(g =>
            {
                g.Translate(c.X, c.Y);
                g.Star(0, 0, 14, 5, 4).Fill(Terracotta).Stroke(Ink, 1f);
            });
        }

        // the garland at the head, over the "Ex libris" line
        var top = r.Y + 62;
        var cx = r.Center.X;
        for (var side = -1; side <= 1; side += 2)
        {
            var stem = new VectorPath().MoveTo(cx, top + 14).QuadTo(cx + (side * 90), top + 24, cx + (side * 170), top - 4);
            d.Path(stem).Stroke(Olive, 2f);
            for (var i = 1; i <= 6; i++)
            {
                var t = i / 7f;
                var p = new Vector2(cx + (side * 170 * t), top + 14 + (10 * MathF.Sin(t * MathF.PI)) - (18 * t * t));
                var leaf = new VectorPath().Ellipse(0, 0, 11, 4.5f);
                d.Push().Translate(p.X, p.Y - 6).Rotate(side * (-30 - (i * 4)));
                d.Path(leaf).Fill(Olive.WithAlpha(0.7f)).Stroke(Ink, 1f);
                d.Pop();
            }
        }

        d.Circle(cx, top + 14, 6).Fill(Terracotta).Stroke(Ink, 1.2f);

        // the vignette at the foot of the plate
        var vy = r.YMax - 118;
        Wash(d, Blob(new Vector2(cx, vy + 40), 160, 36, 0.2f, 65, 40), SeaLight, 0.5f, rim: 3f);
        SeaHatch(d, new Rect(cx - 150, vy + 28, 300, 40), 18, 18f, SeaDeep.WithAlpha(0.5f), 66);
        d.Group(g =>
        {
            g.Translate(cx, vy);
            Emblems.DivingHelmet(g, 92, Color.FromBytes(196, 130, 70), Ink, SeaLight);
        });
        Emblem(d, cx - 150, vy + 8, g => Emblems.Steamer(g, 58, Ink, Ink, Terracotta));
        Emblem(d, cx - 88, vy + 2, g => Emblems.Galleon(g, 58, Color.FromBytes(120, 76, 44), PaperLight, Ink, Terracotta));
        Emblem(d, cx + 88, vy + 4, g => Emblems.Temple(g, 52, Color.FromBytes(232, 218, 190), Ink, Terracotta));
        Emblem(d, cx + 150, vy + 6, g => Emblems.Amphora(g, 56, Terracotta, Ink));
        Divider(d, r.X + 70, r.XMax - 70, r.YMax - 46, 67, Sepia.WithAlpha(0.7f));
    }

    private static void Emblem(VectorDrawer d, float x, float y, Action<VectorDrawer> draw) =>
        d.Group(g =>
        {
            g.Translate(x, y);
            draw(g);
        });

    // a posidonia frond pressed between the pages: a long ribbon leaf with its veins, taped at the foot
    private static void Frond(VectorDrawer d, Vector2 foot, Vector2 tip)
    {
        var along = tip - foot;
        var n = Vector2.Normalize(new Vector2(-along.Y, along.X));
        var mid = foot + (along * 0.5f) + (n * 18f);
        var leaf = new VectorPath().MoveTo(foot - (n * 7)).QuadTo(mid - (n * 9), tip).QuadTo(mid + (n * 9), foot + (n * 7)).Close();
        Wash(d, leaf, Olive, 0.55f);
        d.Path(leaf).Stroke(Ink.WithAlpha(0.8f), 1.4f);
        d.Path(new VectorPath().MoveTo(foot).QuadTo(mid, tip)).Stroke(Sepia.WithAlpha(0.6f), 1f);
        var second = tip + (n * 40f) + (along * 0.12f);
        var leaf2 = new VectorPath().MoveTo(foot - (n * 5)).QuadTo(foot + ((second - foot) * 0.5f) + (n * 30), second).QuadTo(foot + ((second - foot) * 0.5f) + (n * 44), foot + (n * 6)).Close();
        Wash(d, leaf2, Olive, 0.4f);
        d.Path(leaf2).Stroke(Ink.WithAlpha(0.6f), 1.2f);

        // the strip of paper tape holding it
        d.Push().Translate(foot.X, foot.Y - 20).Rotate(-8);
        d.Rect(-30, -10, 60, 20).Fill(Sand.WithAlpha(0.7f)).Stroke(PaperEdge.WithAlpha(0.6f), 1f);
        d.Pop();
    }
}
