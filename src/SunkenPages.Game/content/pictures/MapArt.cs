/*
 * Paints the menu's chart into a picture and answers where its land and coasts lie. Project turns
 * degrees into pixels for the coastlines, grid, mountains and degree band alike, so they line up.
 * LandShapes, built on first use from the Coastlines data, is shared by the painting and by IsLand
 * and DistanceToCoast, which keeps hit tests true to the drawn coast. Draw lays its layers from
 * the sea upwards, and later ones deliberately cover parts of earlier ones, so their order
 * matters.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using static SunkenPages.Game.Content.Pictures.ArtKit;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>
/// The hand-drawn chart of the central Mediterranean on the menu's map sheet (the places put
/// themselves on it by their longitude and latitude, through <see cref="Project"/>). The chart is an equirectangular projection of longitude 6.8°–27.9° E and
/// latitude 35.8°–46.4° N onto <see cref="Width"/> × <see cref="Height"/> pixels (y down).
/// </summary>
public static class MapArt
{
    public const string Name = "menu/map";
    /// <summary>
    /// The size and the bounds below belong together. 1536 px over 21.1° is about 72.8 px per
    /// degree of longitude, and 1024 px over 10.6° about 96.6 per degree of latitude. Their ratio,
    /// 0.754, is the cosine of the middle latitude 41.1°, so a kilometre there is equally long
    /// across and down. Changing one value alone stretches the chart.
    /// </summary>
    public const int Width = 1536;
    public const int Height = 1024;

    public const float West = 6.8f;
    public const float East = 27.9f;
    public const float North = 46.4f;
    public const float South = 35.8f;

    /// <summary>1536×1024: the chart, with its frame, compass rose and scale bar.</summary>
    public static Picture Map => PictureLibrary.Shared.GetOrMake(Name, Make);

    /// <summary>From longitude and latitude (degrees) to the map picture's pixels.</summary>
    public static Vector2 Project(float longitude, float latitude) =>
        new((longitude - West) / (East - West) * Width, (North - latitude) / (North - South) * Height);

    /// <summary>True when a map pixel is on land, as drawn.</summary>
    public static bool IsLand(Vector2 p)
    {
        foreach (var outline in LandShapes.Value)
        {
            // One hit is enough, so overlapping outlines still count as land.
            if (Inside(outline, p))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The distance in map pixels from a point to the nearest drawn coast.</summary>
    public static float DistanceToCoast(Vector2 p)
    {
        // Stays at this value if there are no outlines, so open water then counts as endlessly far
        // from a coast. The distance has no sign: a point inland gets a positive one too.
        float best = float.MaxValue;
        foreach (var outline in LandShapes.Value)
        {
            for (int i = 0; i < outline.Length; i++)
            {
                // The remainder joins the last point back to the first, so the closing edge is
                // measured as well.
                best = MathF.Min(best, SegmentDistance(p, outline[i], outline[(i + 1) % outline.Length]));
            }
        }

        return best;
    }

    private static readonly Color SeaShallow = Color.FromBytes(40, 90, 150);


    // the coasts in map pixels, roughened once: the same shapes are drawn and tested
    private static readonly Lazy<Vector2[][]> LandShapes = new(() =>
    {
        var shapes = new List<Vector2[]>();
        // One seed counter runs on through the coastlines and then the islands. Adding or removing
        // an outline therefore gives a different seed to each shape after it.
        int seed = 300;
        foreach (var outline in Coastlines.Outlines())
        {
            var px = new Vector2[outline.Length];
            for (int i = 0; i < px.Length; i++)
            {
                px[i] = Project(outline[i].X, outline[i].Y);
            }

            // Roughened after projection, so step and amplitude are in pixels and the wobble is
            // not stretched by the differing scales of longitude and latitude.
            shapes.Add(Roughen(px, closed: true, step: 5f, amplitude: 2.6f, featureSize: 26f, seed: seed++));
        }

        var isl = Coastlines.Islands;
        // Each island takes five numbers: longitude, latitude, two radii in degrees and a turn in
        // degrees. The bound skips an incomplete group at the end.
        for (int i = 0; i + 4 < isl.Length; i += 5)
        {
            var c = Project(isl[i], isl[i + 1]);
            // The minimum radii keep tiny islands visible: 0.01° would be only 0.7 px wide here,
            // and becomes 2.5.
            float rx = MathF.Max(2.5f, isl[i + 2] * Width / (East - West));
            float ry = MathF.Max(2f, isl[i + 3] * Height / (North - South));
            // Shaped around zero so that the rotation below turns it about its own centre; only
            // then is it moved to its place. As y runs down, a positive angle turns it clockwise
            // on the picture.
            var blob = Blob(Vector2.Zero, rx, ry, 0.22f, seed++, Math.Clamp((int)((rx + ry) * 0.8f), 10, 40));
            var rot = Matrix3x2.CreateRotation(isl[i + 4] * MathUtil.Deg2Rad);
            for (int k = 0; k < blob.Length; k++)
            {
                blob[k] = c + Vector2.Transform(blob[k], rot);
            }

            shapes.Add(blob);
        }

        return [.. shapes];
    });

    /// <summary>
    /// Paints again without going through the picture library, though the land shapes are still the
    /// shared ones.
    /// </summary>
    internal static Picture MakeFresh() => Make();

    private static Picture Make() => Painted(Name, Width, Height, 0.03f, 77, Draw);

    private static void Draw(VectorDrawer d)
    {
        const float frame = 26f;
        var shapes = LandShapes.Value;

        // the sea: a blue wash on the paper, deeper to the south (the margin is laid on later)
        d.Background(Paint.Linear(new Vector2(0, 0), new Vector2(Width * 0.3f, Height), Color.FromBytes(190, 206, 210), Color.FromBytes(118, 150, 170)));

        var land = new VectorPath();
        foreach (var s in shapes)
        {
            land.Polygon(s);
        }

        // shallows: darker water hugging every coast (soft, so the coarse outlines do for the wide band)
        var coarse = new VectorPath();
        // The outlines are projected again without roughening, as a 26 px soft stroke hides the
        // difference. Islands become plain circles of their mean radius, without their turn.
        foreach (var outline in Coastlines.Outlines())
        {
            var px = new Vector2[outline.Length];
            for (int i = 0; i < px.Length; i++)
            {
                px[i] = Project(outline[i].X, outline[i].Y);
            }

            coarse.Polygon(px);
        }

        var isl = Coastlines.Islands;
        for (int i = 0; i + 4 < isl.Length; i += 5)
        {
            var c = Project(isl[i], isl[i + 1]);
            coarse.Circle(c.X, c.Y, MathF.Max(3f, (isl[i + 2] + isl[i + 3]) * 0.5f * Width / (East - West)));
        }

        d.Push().Blend(PaintBlend.Multiply);
        // Strokes are centred on the coast, so about 13 px of this band and 4.5 px of the next
        // reach into the sea. The land fill further down covers the inner halves, and so has to
        // come later.
        d.Path(coarse).Stroke(SeaShallow.WithAlpha(0.16f), new StrokeStyle(26f, StrokeJoin.Bevel));
        d.Path(land).Stroke(SeaShallow.WithAlpha(0.2f), new StrokeStyle(9f, StrokeJoin.Bevel));
        d.Pop();

        // the rhumb lines of a portolan from the compass rose
        var hub = new Vector2(170, 170);
        // 32 rays, 11.25° apart. 2000 px takes each past the picture's edge, since the farthest
        // corner is about 1611 px from the hub. Land painted afterwards hides them inland.
        var rhumbs = new VectorPath();
        for (int i = 0; i < 32; i++)
        {
            float a = i * MathF.Tau / 32;
            rhumbs.MoveTo(hub).LineTo(hub + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2000));
        }

        d.Path(rhumbs).Stroke(Sepia.WithAlpha(0.13f), 1f);

        // land: warm paper under an ochre wash that gathers at the rim
        d.Path(land).Fill(Color.FromBytes(236, 214, 170));
        d.Push().Blend(PaintBlend.Multiply);
        d.Path(land).Stroke(TerracottaLight.WithAlpha(0.3f), new StrokeStyle(6f, StrokeJoin.Bevel));
        d.Pop();
        Mountains(d);

        // the coasts in ink, a second lighter pass for the hand-drawn line
        d.Path(land).Stroke(Ink, new StrokeStyle(1.7f, StrokeJoin.Round));

        // the engraver's sea: little waves wherever there is open water
        bool Open(Vector2 p)
        {
            // The cheap border test comes first, because the two coast tests walk through the
            // outlines for each point asked about.
            if (p.X < frame + 10 || p.Y < frame + 10 || p.X > Width - frame - 10 || p.Y > Height - frame - 10)
            {
                return false;
            }

            // 14 px keeps the waves roughly clear of the 13 px shallows, and 130 px clear of the
            // compass, whose north petal reaches 128.
            return !IsLand(p) && DistanceToCoast(p) > 14f && Vector2.Distance(p, hub) > 130;
        }

        SeaHatch(d, new Rect(frame, frame, Width - (2 * frame), Height - (2 * frame)), 420, 22f, SeaDeep.WithAlpha(0.5f), 5, Open);

        // graticule every two degrees, dashed
        var grid = new VectorPath();
        // Only one coordinate of each projected point is used; the lines themselves run from frame
        // to frame.
        for (int lon = 8; lon <= 26; lon += 2)
        {
            var a = Project(lon, North);
            grid.MoveTo(a.X, frame).LineTo(a.X, Height - frame);
        }

        for (int lat = 36; lat <= 46; lat += 2)
        {
            var a = Project(West, lat);
            grid.MoveTo(frame, a.Y).LineTo(Width - frame, a.Y);
        }

        d.Path(grid).Stroke(Sepia.WithAlpha(0.3f), new StrokeStyle(0.9f, Dashes: [6f, 6f]));

        // the margin outside the frame is bare paper
        var margin = new VectorPath().Rect(0, 0, Width, Height).Rect(frame, frame, Width - (2 * frame), Height - (2 * frame));
        d.Path(margin).Fill(Paper, FillRule.EvenOdd);
        EdgeShade(d, PaperEdge, 0.45f, 40f);

        Compass(d, hub);
        ScaleBar(d, new Vector2(70, Height - 78));
        Frame(d, frame);
    }

    private static void Mountains(VectorDrawer d)
    {
        // Each chain is a ridge line given as longitude and latitude in turn.
        float[][] chains =
        [
            [9.4f, 45.95f, 10.4f, 46.0f, 12.3f, 46.0f, 13.4f, 46.0f],
            [8.7f, 44.35f, 10.2f, 44.2f, 11.6f, 43.8f, 12.7f, 43.1f, 13.5f, 42.4f, 14.3f, 41.7f, 15.3f, 40.9f, 15.95f, 40.15f, 16.25f, 39.35f, 16.2f, 38.6f],
            [14.9f, 45.3f, 15.7f, 44.6f, 16.6f, 43.95f, 17.8f, 43.3f, 19.0f, 42.75f, 19.9f, 42.1f, 20.4f, 41.3f],
            [20.8f, 40.6f, 21.2f, 39.8f, 21.6f, 39.1f, 22.0f, 38.7f],
            [22.0f, 37.7f, 22.3f, 37.2f],
            [14.2f, 37.8f, 15.0f, 37.75f],
            [9.0f, 40.3f, 9.3f, 39.8f],
            [24.0f, 41.3f, 25.5f, 41.35f],
        ];

        var ink = Sepia.WithAlpha(0.75f);
        int seed = 1;
        foreach (var chain in chains)
        {
            var pts = Coastlines.Pairs(chain);
            for (int i = 0; i + 1 < pts.Length; i++)
            {
                var a = Project(pts[i].X, pts[i].Y);
                var b = Project(pts[i + 1].X, pts[i + 1].Y);
                // About one peak per 16 px, and at least one. The first stretch, 9.4° to 10.4° E,
                // is some 73 px long and gets 4.
                int n = Math.Max(1, (int)(Vector2.Distance(a, b) / 16f));
                for (int k = 0; k < n; k++)
                {
                    // Each peak has its own generator, and its seed is used up even if the peak is
                    // dropped below. A change of coast thus leaves the other peaks as they were.
                    var rng = new SeededRandom(seed++);
                    // The stretch is cut into n equal slots with one peak at a random place in
                    // each, which avoids both even spacing and large gaps. The shift of up to 5 px
                    // can push a peak into the sea, hence the land test.
                    var c = Vector2.Lerp(a, b, (k + rng.NextFloat()) / n) + new Vector2(rng.Range(-5, 5), rng.Range(-5, 5));
                    if (!IsLand(c))
                    {
                        continue;
                    }

                    float s = rng.Range(7, 12);
                    d.Path(p => p.MoveTo(c.X - s, c.Y + (s * 0.35f)).QuadTo(c.X - (s * 0.3f), c.Y - (s * 0.9f), c.X, c.Y - (s * 0.8f)).QuadTo(c.X + (s * 0.4f), c.Y - (s * 0.7f), c.X + s, c.Y + (s * 0.35f)))
                        .Stroke(ink, new StrokeStyle(1.3f));

                    // the shaded flank
                    d.Path(p => p.MoveTo(c.X + (s * 0.1f), c.Y - (s * 0.6f)).QuadTo(c.X + (s * 0.5f), c.Y - (s * 0.2f), c.X + (s * 0.7f), c.Y + (s * 0.3f)).LineTo(c.X + (s * 0.1f), c.Y + (s * 0.3f)).Close())
                        .Fill(Sepia.WithAlpha(0.2f));
                }
            }
        }
    }

    private static void Compass(VectorDrawer d, Vector2 at)
    {
        d.Group(g =>
        {
            // From here on coordinates are relative to the compass centre, and north is negative
            // y.
            g.Translate(at.X, at.Y);
            g.Circle(0, 0, 112).Fill(Paint.Radial(Vector2.Zero, 112, new GradientStop(0, PaperLight), new GradientStop(0.85f, PaperLight.WithAlpha(0.9f)), new GradientStop(1, PaperLight.WithAlpha(0))));
            CompassRose(g, 100, Ink, PaperLight, Terracotta);

            // the fleur-de-lis that marks north, drawn as three petals
            g.Path(p => p.MoveTo(0, -128).QuadTo(8, -114, 0, -104).QuadTo(-8, -114, 0, -128).Close()).Fill(Terracotta).Stroke(Ink, 1.2f);
            g.Path(p => p.MoveTo(-2, -108).QuadTo(-16, -118, -14, -104).QuadTo(-8, -104, -2, -106)).Fill(Terracotta).Stroke(Ink, 1f);
            g.Path(p => p.MoveTo(2, -108).QuadTo(16, -118, 14, -104).QuadTo(8, -104, 2, -106)).Fill(Terracotta).Stroke(Ink, 1f);
        });
    }

    private static void ScaleBar(VectorDrawer d, Vector2 at)
    {
        // 100 km is 0.9° of longitude at the chart's middle latitude
        float pxPer100Km = 100f / (111.32f * MathF.Cos(41.1f * MathUtil.Deg2Rad)) * Width / (East - West);
        float len = pxPer100Km * 3;
        d.RoundedRect(at.X - 18, at.Y - 22, len + 36, 44, 6).Fill(PaperLight.WithAlpha(0.92f)).Stroke(Sepia, 1.2f);
        for (int i = 0; i < 6; i++)
        {
            // Six boxes of 50 km each, starting with ink; the taller ticks below fall on every
            // second joint.
            float x0 = at.X + (i * len / 6);
            d.Rect(x0, at.Y - 4, len / 6, 8).Fill(i % 2 == 0 ? Ink : PaperLight).Stroke(Ink, 1f);
        }

        for (int i = 0; i <= 3; i++)
        {
            float x = at.X + (i * pxPer100Km);
            d.Line(x, at.Y - 11, x, at.Y + 11).Stroke(Ink, 1.4f);
        }
    }

    private static void Frame(VectorDrawer d, float inset)
    {
        float w = Width;
        float h = Height;
        d.Rect(inset, inset, w - (2 * inset), h - (2 * inset)).Stroke(Ink, new StrokeStyle(2.4f, StrokeJoin.Miter));
        d.Rect(inset - 9, inset - 9, w - (2 * inset) + 18, h - (2 * inset) + 18).Stroke(Ink, new StrokeStyle(1.2f, StrokeJoin.Miter));

        // the degree band between the two lines, alternating ink and paper every degree
        var dark = new VectorPath();
        for (int lon = 7; lon < 28; lon++)
        {
            // Odd degrees are inked and even ones left as paper.
            if (lon % 2 == 0)
            {
                continue;
            }

            // Clamped to the frame because the end degrees run past it: 7° E projects to x ≈ 15
            // and starts at 26, while 28° E would be x ≈ 1543 and stops at 1510.
            float x0 = MathF.Max(inset, Project(lon, North).X);
            float x1 = MathF.Min(w - inset, Project(lon + 1, North).X);
            // The band is 9 px wide, and the ink takes the 4.5 px half next to the outer line on
            // all four sides.
            dark.Rect(x0, inset - 9, x1 - x0, 4.5f);
            dark.Rect(x0, h - inset + 4.5f, x1 - x0, 4.5f);
        }

        for (int lat = 36; lat < 47; lat++)
        {
            if (lat % 2 == 0)
            {
                continue;
            }

            // Latitude grows upwards while y grows downwards, so the higher degree gives the top
            // edge.
            float y0 = MathF.Max(inset, Project(West, lat + 1).Y);
            float y1 = MathF.Min(h - inset, Project(West, lat).Y);
            dark.Rect(inset - 9, y0, 4.5f, y1 - y0);
            dark.Rect(w - inset + 4.5f, y0, 4.5f, y1 - y0);
        }

        d.Path(dark).Fill(Ink.WithAlpha(0.85f));
        foreach (var c in new[] { new Vector2(inset - 4.5f, inset - 4.5f), new Vector2(w - inset + 4.5f, inset - 4.5f), new Vector2(inset - 4.5f, h - inset + 4.5f), new Vector2(w - inset + 4.5f, h - inset + 4.5f) })
        {
            d.Circle(c.X, c.Y, 7).Fill(Terracotta).Stroke(Ink, 1.2f);
        }
    }

    private static bool Inside(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        // Casts a ray to the right and flips the answer at each edge it crosses; an odd count
        // means inside. j trails i and starts at the last point, which closes the outline. An
        // empty outline gives false.
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // Comparing with > on both ends counts a corner shared by two edges once when the
            // outline passes through it, and skips level edges, so the division never meets a zero
            // height.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // The nearest point's share of the way from a to b, held within the segment. For a (0,0),
        // b (10,0) and p (13,4) it is 1.3, cut to 1, which gives a distance of 5. Two equal points
        // would divide by zero, so they use a itself.
        float t = len2 <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
        return Vector2.Distance(p, a + (ab * t));
    }
}
