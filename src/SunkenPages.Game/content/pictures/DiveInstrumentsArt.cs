using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Game.Content.Meshes;
using SunkenPages.Game.Core;
using SunkenPages.Game.Sites;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>
/// The diver's instruments, drawn like the faces of real dive gear: the minimap's housing with its
/// two dial tracks, the dial rings and wedges, the compass strip and its north pennant, the
/// compass card, the depth gauge's scale, and the map layer's own pictures (the site's chart seen
/// from above, the diver's arrow, the mission zone's mark). Dark sea glass in the kit's brass, the marks in the HUD's azzurro and orange.
/// </summary>
public static class DiveInstrumentsArt
{
    /// <summary>Side of the minimap's housing; the dials and wedges are laid out on the same square.</summary>
    public const int Housing = 400;

    /// <summary>Radius of the housing's round window onto the map.</summary>
    public const float WindowRadius = 146f;

    /// <summary>Middle radius of the outer dial (the required coverage) and of the inner one (the coverage reached).</summary>
    public const float OuterDialRadius = 183f;
    public const float InnerDialRadius = 164f;
    public const float DialWidth = 13f;

    public const int ChartSize = 1024;

    // dark sea glass in brass, like the kit's plates: the rims that were steel and light blue are brass now
    private static readonly Color Body = Color.FromBytes(0x12, 0x2E, 0x44);
    private static readonly Color BodyLight = Color.FromBytes(0x2A, 0x5A, 0x78);
    private static readonly Color Steel = Color.Lerp(Palette.KitBrass, Color.White, 0.3f);
    private static readonly Color Rim = Palette.KitBrass;
    private static readonly Color Track = Color.FromBytes(0x06, 0x18, 0x26);

    /// <summary>
    /// The housing: a rounded steel-rimmed plate with a round window, four screws and the two dial
    /// tracks, over its soft shadow. One picture laid over the map: the shadow leaves the window
    /// open (its edge hides under the rim), so nothing needs drawing under the map.
    /// </summary>
    public static Picture HousingFront => PictureLibrary.Shared.GetOrMake("dive/housing", () => VectorPicture.Draw("dive/housing", Housing, Housing, d => DrawHousing(d, ring: false)));

    /// <summary>The housing with the required-coverage dial drawn in it full and in azzurro, as it rests outside turret mode.</summary>
    public static Picture HousingAtRest => PictureLibrary.Shared.GetOrMake("dive/housing-rest", () => VectorPicture.Draw("dive/housing-rest", Housing, Housing, d => DrawHousing(d, ring: true)));

    private static void DrawHousing(VectorDrawer d, bool ring)
    {
        var c = Housing / 2f;
        var shadow = new VectorPath().RoundedRect(4, 8, Housing - 8, Housing - 8, 70).Circle(c, c, WindowRadius + 2);
        d.Path(shadow).Fill(Color.Black.WithAlpha(0.35f), FillRule.EvenOdd);
        var plate = new VectorPath().RoundedRect(6, 6, Housing - 12, Housing - 12, 64).Circle(c, c, WindowRadius);
        d.Path(plate).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(Housing, Housing), BodyLight, Body), FillRule.EvenOdd);
        d.RoundedRect(6, 6, Housing - 12, Housing - 12, 64).Stroke(Rim, 6f);
        d.RoundedRect(3, 3, Housing - 6, Housing - 6, 67).Stroke(Palette.Ink.WithAlpha(0.7f), 1.5f);
        d.RoundedRect(14, 14, Housing - 28, Housing - 28, 56).Stroke(Color.White.WithAlpha(0.12f), 2f);

        // the dial tracks, and a tick at every tenth of a turn
        d.Circle(c, c, OuterDialRadius).Stroke(Track.WithAlpha(0.9f), DialWidth + 3);
        d.Circle(c, c, InnerDialRadius).Stroke(Track.WithAlpha(0.9f), DialWidth + 3);
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.Tau / 10f;
            var (s, k) = MathF.SinCos(a);
            var dir = new Vector2(s, -k);
            var from = new Vector2(c, c) + (dir * (WindowRadius + 2));
            var to = new Vector2(c, c) + (dir * (OuterDialRadius + (DialWidth / 2) + 4));
            d.Line(from.X, from.Y, to.X, to.Y).Stroke(Steel.WithAlpha(i == 0 ? 0.9f : 0.45f), i == 0 ? 3f : 1.6f);
        }

        // the window's steel rim and a glint of glass
        d.Circle(c, c, WindowRadius + 2).Stroke(Steel, 5f);
        d.Circle(c, c, WindowRadius - 3).Stroke(Color.Black.WithAlpha(0.35f), 4f);
        d.Path(p => p.Arc(new Vector2(c, c), WindowRadius - 14, 200, 60)).Stroke(Color.White.WithAlpha(0.22f), 6f);
        foreach (var (x, y) in new[] { (34f, 34f), (Housing - 34f, 34f), (34f, Housing - 34f), (Housing - 34f, Housing - 34f) })
        {
            d.Circle(x, y, 9).Fill(Paint.Radial(new Vector2(x - 3, y - 3), 12, Steel, BodyLight)).Stroke(Body, 1.5f);
            d.Line(x - 5, y + 5, x + 5, y - 5).Stroke(Body, 2f);
        }

        // the dial as its own image draws it: a white ring tinted azzurro, over the rest
        if (ring)
        {
            d.Circle(c, c, OuterDialRadius).Stroke(Palette.Azzurro, DialWidth, cap: StrokeCap.Butt);
        }
    }

    /// <summary>A white ring on the housing's square at a dial's radius (tinted and filled round by the image).</summary>
    public static Picture DialRing(bool outer)
    {
        var name = outer ? "dive/dial-outer" : "dive/dial-inner";
        var r = outer ? OuterDialRadius : InnerDialRadius;
        return PictureLibrary.Shared.GetOrMake(name, () => VectorPicture.Draw(name, Housing, Housing, d =>
            d.Circle(Housing / 2f, Housing / 2f, r).Stroke(Color.White, DialWidth, cap: StrokeCap.Butt)));
    }

    /// <summary>A wedge pointing down at the dial it rides on.</summary>
    public static Picture Wedge => PictureLibrary.Shared.GetOrMake("dive/wedge", () => VectorPicture.Draw("dive/wedge", 48, 48, d =>
    {
        d.Polygon(new Vector2(6, 6), new Vector2(42, 6), new Vector2(24, 42)).Fill(Color.White).Stroke(Body, 3f);
    }));

    /// <summary>The compass strip's band: dark glass with a lubber line in the middle, fading out at both ends.</summary>
    public static Picture StripBand => PictureLibrary.Shared.GetOrMake("dive/strip", () => VectorPicture.Draw("dive/strip", 960, 96, d =>
    {
        var glass = Paint.Linear(new Vector2(0, 0), new Vector2(960, 0), new GradientStop(0, Body.WithAlpha(0f)), new GradientStop(0.12f, Body.WithAlpha(0.75f)), new GradientStop(0.88f, Body.WithAlpha(0.75f)), new GradientStop(1, Body.WithAlpha(0f)));
        d.RoundedRect(0, 14, 960, 68, 34).Fill(glass);
        d.Line(60, 16, 900, 16).Stroke(Rim.WithAlpha(0.8f), 2.5f);
        d.Line(60, 80, 900, 80).Stroke(Rim.WithAlpha(0.8f), 2.5f);
        for (var i = -8; i <= 8; i++)
        {
            var x = 480 + (i * 26.5f);
            var tall = i % 4 == 0;
            d.Line(x, 80, x, tall ? 64 : 72).Stroke(Palette.AzzurroChiaro.WithAlpha(tall ? 0.6f : 0.35f), 2f);
        }

        d.Polygon(new Vector2(468, 0), new Vector2(492, 0), new Vector2(480, 18)).Fill(Palette.Arancio).Stroke(Body, 2f);
    }));

    /// <summary>The north marker of the strip: a pennant with an N.</summary>
    public static Picture NorthPennant => PictureLibrary.Shared.GetOrMake("dive/north", () => VectorPicture.Draw("dive/north", 64, 64, d =>
    {
        d.Circle(32, 32, 26).Fill(Palette.Arancio).Stroke(Color.White, 3f);
        var n = new VectorPath().MoveTo(22, 44).LineTo(22, 20).LineTo(42, 44).LineTo(42, 20);
        d.Path(n).Stroke(Color.White, new StrokeStyle(5f, StrokeJoin.Miter, StrokeCap.Square));
    }));

    /// <summary>A waypoint's icon on the strip: a small azzurro diamond.</summary>
    public static Picture WaypointIcon => PictureLibrary.Shared.GetOrMake("dive/waypoint", () => VectorPicture.Draw("dive/waypoint", 48, 48, d =>
        d.Polygon(new Vector2(24, 4), new Vector2(44, 24), new Vector2(24, 44), new Vector2(4, 24)).Fill(Palette.AzzurroChiaro).Stroke(Body, 3f)));

    /// <summary>The compass card: its rim with the four points, N in orange (turned by the heading).</summary>
    public static Picture CompassCard => PictureLibrary.Shared.GetOrMake("dive/card", () => VectorPicture.Draw("dive/card", 128, 128, d =>
    {
        d.Circle(64, 64, 60).Fill(Paint.Radial(new Vector2(56, 52), 70, BodyLight, Body)).Stroke(Steel, 3f);
        for (var i = 0; i < 16; i++)
        {
            var (s, k) = MathF.SinCos(i * MathF.Tau / 16f);
            var len = i % 4 == 0 ? 12f : 6f;
            d.Line(64 + (s * 56), 64 - (k * 56), 64 + (s * (56 - len)), 64 - (k * (56 - len))).Stroke(Steel.WithAlpha(0.8f), 2f);
        }

        d.Polygon(new Vector2(64, 14), new Vector2(74, 64), new Vector2(54, 64)).Fill(Palette.Arancio);
        d.Polygon(new Vector2(64, 114), new Vector2(74, 64), new Vector2(54, 64)).Fill(Steel);
        d.Circle(64, 64, 6).Fill(Body).Stroke(Steel, 2f);
    }));

    /// <summary>The depth gauge's scale from the surface down to <paramref name="deepest"/> metres (negative), a tick every 5 m.</summary>
    public static Picture DepthScale(int deepest)
    {
        var name = "dive/depth-scale" + deepest;
        return PictureLibrary.Shared.GetOrMake(name, () => VectorPicture.Draw(name, 48, 408, d =>
        {
            d.RoundedRect(8, 0, 32, 408, 16).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, 408), Palette.AzzurroChiaro.WithAlpha(0.8f), Body.WithAlpha(0.9f))).Stroke(Steel.WithAlpha(0.8f), 2f);
            var metres = -deepest;
            for (var m = 0; m <= metres; m += 5)
            {
                // the ticks span the gauge's travel: 372 of the 408 pixels (310 of 340 on screen)
                var y = 18 + (372 * m / (float)metres);
                var tall = m % 10 == 0;
                d.Line(tall ? 10 : 16, y, tall ? 38 : 32, y).Stroke(Color.White.WithAlpha(tall ? 0.9f : 0.5f), tall ? 2.5f : 1.5f);
            }
        }));
    }

    /// <summary>The depth gauge's pointer: an orange chevron pointing right at the scale.</summary>
    public static Picture DepthPointer => PictureLibrary.Shared.GetOrMake("dive/depth-pointer", () => VectorPicture.Draw("dive/depth-pointer", 48, 48, d =>
        d.Polygon(new Vector2(44, 24), new Vector2(8, 6), new Vector2(16, 24), new Vector2(8, 42)).Fill(Palette.Arancio).Stroke(Color.White, 3f)));

    /// <summary>The dark glass behind the depth gauge, so its figures read against a bright sky too.</summary>
    public static Picture GaugeBacking => PictureLibrary.Shared.GetOrMake("dive/gauge-backing", () => VectorPicture.Draw("dive/gauge-backing", 76, 420, d =>
        d.RoundedRect(2, 2, 72, 416, 30).Fill(Body.WithAlpha(0.78f)).Stroke(Rim, 3f)));

    /// <summary>The steel of the instruments' rims.</summary>
    public static Color SteelColor => Steel;

    /// <summary>A small square plate for a button or a little instrument beside the minimap.</summary>
    public static Picture ButtonPlate => PictureLibrary.Shared.GetOrMake("dive/button-plate", () => VectorPicture.Draw("dive/button-plate", 128, 128, d =>
    {
        d.RoundedRect(4, 8, 120, 118, 26).Fill(Color.Black.WithAlpha(0.3f));
        d.RoundedRect(4, 4, 120, 116, 26).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, 128), BodyLight, Body)).Stroke(Rim, 5f);
        d.RoundedRect(2, 2, 124, 120, 28).Stroke(Palette.Ink.WithAlpha(0.7f), 1.2f);
    }));

    /// <summary>The plate under the site's logo.</summary>
    public static Picture LogoPlate => PictureLibrary.Shared.GetOrMake("dive/logo-plate", () => VectorPicture.Draw("dive/logo-plate", 400, 150, d =>
        d.RoundedRect(3, 3, 394, 144, 40).Fill(Body.WithAlpha(0.86f)).Stroke(Rim, 5f)));

    /// <summary>The full map's panel: a large dark plate with a steel rim.</summary>
    public static Picture PanelPlate => PictureLibrary.Shared.GetOrMake("dive/map-panel", () => VectorPicture.Draw("dive/map-panel", 1240, 860, d =>
    {
        d.RoundedRect(6, 6, 1228, 848, 48).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, 860), BodyLight.WithAlpha(0.97f), Body.WithAlpha(0.97f))).Stroke(Steel, 5f);
        d.RoundedRect(18, 18, 1204, 824, 38).Stroke(Rim.WithAlpha(0.55f), 2f);
    }));

    /// <summary>The full map's close control: a round button with a white cross.</summary>
    public static Picture CloseIcon => PictureLibrary.Shared.GetOrMake("dive/close", () => VectorPicture.Draw("dive/close", 96, 96, d =>
    {
        d.Circle(48, 50, 42).Fill(Color.Black.WithAlpha(0.3f));
        d.Circle(48, 47, 42).Fill(Paint.Radial(new Vector2(40, 38), 56, BodyLight, Body)).Stroke(Rim, 5f);
        var cross = new StrokeStyle(8f, StrokeJoin.Round, StrokeCap.Round);
        d.Line(32, 31, 64, 63).Stroke(Color.White, cross);
        d.Line(64, 31, 32, 63).Stroke(Color.White, cross);
    }));

    /// <summary>The legend's sample of the dive area's dashed edge.</summary>
    public static Picture EdgeSample => PictureLibrary.Shared.GetOrMake("dive/legend-edge", () => VectorPicture.Draw("dive/legend-edge", 80, 80, d =>
    {
        for (var x = 4f; x < 76f; x += 22f)
        {
            d.Line(x, 40, x + 13, 40).Stroke(Palette.ArancioChiaro, 6f);
        }
    }));

    /// <summary>The legend's sample of the hatched remains.</summary>
    public static Picture RemainsSample => PictureLibrary.Shared.GetOrMake("dive/legend-remains", () => VectorPicture.Draw("dive/legend-remains", 80, 80, d =>
    {
        var hull = new VectorPath().MoveTo(40, 6).QuadTo(66, 26, 54, 74).LineTo(26, 74).QuadTo(14, 26, 40, 6).Close();
        d.Path(hull).Fill(Palette.ArancioChiaro.WithAlpha(0.8f)).Stroke(Color.FromBytes(0x3A, 0x24, 0x10), 3f);
        d.Hatch(hull, Color.FromBytes(0x3A, 0x24, 0x10).WithAlpha(0.5f), 9f, 45f, 1.5f);
    }));

    /// <summary>The legend's sample of a rock.</summary>
    public static Picture RockSample => PictureLibrary.Shared.GetOrMake("dive/legend-rock", () => VectorPicture.Draw("dive/legend-rock", 80, 80, d =>
        d.Polygon(new Vector2(14, 50), new Vector2(24, 22), new Vector2(52, 16), new Vector2(68, 40), new Vector2(56, 64), new Vector2(24, 66)).Fill(Color.FromBytes(0x8A, 0x94, 0x98)).Stroke(Color.FromBytes(0x3A, 0x24, 0x10).WithAlpha(0.5f), 2f)));

    /// <summary>The site's emblem for the logo shown at the surface.</summary>
    public static Picture SiteEmblem(string key)
    {
        var name = "dive/emblem-" + key;
        return PictureLibrary.Shared.GetOrMake(name, () => VectorPicture.Draw(name, 160, 160, d =>
        {
            d.Circle(80, 80, 74).Fill(Paint.Radial(new Vector2(64, 60), 90, Palette.AzzurroChiaro, Palette.Azzurro)).Stroke(Rim, 6f);
            d.Translate(80, 86);
            switch (key)
            {
                case "Oreste":
                    Emblems.Steamer(d, 120, ArtKit.Ink, ArtKit.Ink, ArtKit.Terracotta);
                    break;
                case "Gnalic":
                    Emblems.Galleon(d, 120, ArtKit.Sepia, ArtKit.PaperLight, ArtKit.Ink, ArtKit.Terracotta);
                    break;
                case "Baia":
                    Emblems.Temple(d, 110, ArtKit.PaperLight, ArtKit.Ink, ArtKit.Terracotta);
                    break;
                case "Peristera":
                    Emblems.Amphora(d, 110, ArtKit.Terracotta, ArtKit.Ink);
                    break;
                default:
                    Emblems.DivingHelmet(d, 110, ArtKit.Gold, ArtKit.Ink, ArtKit.SeaLight);
                    break;
            }
        }));
    }

    /// <summary>A small folded-map icon for the full-map button.</summary>
    public static Picture MapIcon => PictureLibrary.Shared.GetOrMake("dive/map-icon", () => VectorPicture.Draw("dive/map-icon", 64, 64, d =>
    {
        d.Polygon(new Vector2(6, 14), new Vector2(22, 8), new Vector2(42, 14), new Vector2(58, 8), new Vector2(58, 50), new Vector2(42, 56), new Vector2(22, 50), new Vector2(6, 56)).Fill(Palette.AzzurroChiaro).Stroke(Body, 3f);
        d.Line(22, 8, 22, 50).Stroke(Body, 2.5f);
        d.Line(42, 14, 42, 56).Stroke(Body, 2.5f);
        d.Circle(32, 30, 6).Fill(Palette.Arancio);
    }));

    /// <summary>The diver's arrow for the map layer (128×128 pixels, pointing to the top: north before it is turned).</summary>
    public static PixelPicture MakeArrow() => Pixels("dive/map-arrow", 128, 128, d =>
    {
        d.Polygon(new Vector2(64, 6), new Vector2(114, 118), new Vector2(64, 92), new Vector2(14, 118)).Fill(Palette.Arancio).Stroke(Color.White, 9f, StrokeJoin.Round);
    });

    /// <summary>The mission zone's mark for the map layer: a disc in a ring.</summary>
    public static PixelPicture MakeZoneMark() => Pixels("dive/map-zone", 256, 256, d =>
    {
        d.Circle(128, 128, 118).Fill(Palette.Giallo.WithAlpha(0.35f)).Stroke(Palette.Giallo, 10f);
        d.Circle(128, 128, 84).Stroke(Palette.Giallo.WithAlpha(0.7f), 4f);
        d.Circle(128, 128, 14).Fill(Palette.Arancio).Stroke(Color.White, 4f);
    });

    /// <summary>
    /// The site's chart as seen from above, <paramref name="metres"/> on a side round the site's
    /// centre, read from the scenery when there is one: the floor's depth in shades of blue with a
    /// contour every two metres, a ten-metre grid, the edge of the swimming area dashed, the
    /// remains' footprints hatched, the rocks grey, and the boat where the dive starts.
    /// </summary>
    public static PixelPicture MakeChart(UnderwaterSite dive, float metres, SiteScenery? scenery = null)
    {
        var px = ChartSize / metres;
        Vector2 At(float x, float z) => new((ChartSize / 2f) + (x * px), (ChartSize / 2f) - (z * px));
        var pixels = Bathymetry(dive, metres, scenery?.Floor);
        var overlay = VectorPicture.Draw("dive/chart-overlay-" + dive.Key, ChartSize, ChartSize, d =>
        {
            var grid = new VectorPath();
            for (var m = -(int)(metres / 2 / 10) * 10; m <= metres / 2; m += 10)
            {
                grid.MoveTo(At(m, -metres / 2)).LineTo(At(m, metres / 2));
                grid.MoveTo(At(-metres / 2, m)).LineTo(At(metres / 2, m));
            }

            d.Path(grid).Stroke(Color.White.WithAlpha(0.1f), 1.5f);

            // the swimming area's edge, dashed
            var h = dive.HalfExtent;
            var corners = new[] { At(-h, -h), At(h, -h), At(h, h), At(-h, h) };
            for (var k = 0; k < 4; k++)
            {
                var from = corners[k];
                var to = corners[(k + 1) % 4];
                var len = Vector2.Distance(from, to);
                for (var t = 0f; t < len; t += 28f)
                {
                    var p0 = Vector2.Lerp(from, to, t / len);
                    var p1 = Vector2.Lerp(from, to, MathF.Min(len, t + 16f) / len);
                    d.Line(p0.X, p0.Y, p1.X, p1.Y).Stroke(Palette.ArancioChiaro.WithAlpha(0.85f), 4f);
                }
            }

            if (scenery != null)
            {
                Footprints(d, scenery, At);
            }

            if (dive.Start.Y >= 0)
            {
                var boat = At(dive.Start.X, dive.Start.Z);
                d.Ellipse(boat.X, boat.Y, 1.2f * px, 3f * px).Fill(Color.White).Stroke(Palette.AzzurroScuro, 3f);
            }

            d.Polygon(new Vector2(ChartSize - 70, 40), new Vector2(ChartSize - 52, 96), new Vector2(ChartSize - 70, 84), new Vector2(ChartSize - 88, 96)).Fill(Color.White.WithAlpha(0.85f));
        });
        PictureRasterizer.Rasterize(overlay, Matrix3x2.Identity, pixels);
        return new PixelPicture("dive/chart-" + dive.Key, pixels);
    }

    // the floor's depth: heights sampled on a coarse grid and blended, shaded from shallow to deep, with contour lines
    private static PixelBuffer Bathymetry(UnderwaterSite dive, float metres, SeaFloorShape? floor)
    {
        const int samples = 129;
        var heights = new float[samples * samples];
        for (var j = 0; j < samples; j++)
        {
            for (var i = 0; i < samples; i++)
            {
                var x = ((i / (float)(samples - 1)) - 0.5f) * metres;
                var z = (0.5f - (j / (float)(samples - 1))) * metres;
                heights[(j * samples) + i] = floor?.HeightAt(x, z) ?? dive.FloorDepth;
            }
        }

        var pixels = new PixelBuffer(ChartSize, ChartSize);
        var data = pixels.Data;
        var shallow = Palette.SeaLight;
        var deep = Palette.AzzurroScuro;
        Parallel.For(0, ChartSize, y =>
        {
            var fy = y / (float)(ChartSize - 1) * (samples - 1);
            var j = Math.Min((int)fy, samples - 2);
            var ty = fy - j;
            for (var x = 0; x < ChartSize; x++)
            {
                var fx = x / (float)(ChartSize - 1) * (samples - 1);
                var i = Math.Min((int)fx, samples - 2);
                var tx = fx - i;
                var top = MathUtil.Lerp(heights[(j * samples) + i], heights[(j * samples) + i + 1], tx);
                var bottom = MathUtil.Lerp(heights[((j + 1) * samples) + i], heights[((j + 1) * samples) + i + 1], tx);
                var depth = -MathUtil.Lerp(top, bottom, ty);
                var c = Color.Lerp(shallow, deep, Math.Clamp(depth / 36f, 0f, 1f));
                var band = depth / 2f;
                var f = band - MathF.Floor(band);
                if (f < 0.07f || f > 0.93f)
                {
                    var ten = MathF.Abs((depth / 10f) - MathF.Round(depth / 10f)) < 0.04f;
                    c = Color.Lerp(c, Color.White, ten ? 0.4f : 0.18f);
                }

                var k = ((y * ChartSize) + x) * 4;
                data[k] = (byte)(c.R * 255);
                data[k + 1] = (byte)(c.G * 255);
                data[k + 2] = (byte)(c.B * 255);
                data[k + 3] = 255;
            }
        });
        return pixels;
    }

    // what lies on the floor, as a chart marks it: each piece's shape seen from above (its triangles
    // laid flat, all turned the same way so that overlapping ones join), with a shadow to give it an edge
    private static void Footprints(VectorDrawer d, SiteScenery scenery, Func<float, float, Vector2> at)
    {
        var shade = Color.FromBytes(0x3A, 0x24, 0x10).WithAlpha(0.55f);
        var remains = Palette.ArancioChiaro.WithAlpha(0.9f);
        var rock = Color.FromBytes(0x8A, 0x94, 0x98).WithAlpha(0.9f);
        foreach (var piece in scenery.Pieces)
        {
            if (piece.Group is not (PieceGroup.Remains or PieceGroup.Rocks))
            {
                continue;
            }

            var outline = FlatShape(piece, at);
            d.Push().Translate(2f, 2f);
            d.Path(outline).Fill(shade);
            d.Pop();
            d.Path(outline).Fill(piece.Group == PieceGroup.Rocks ? rock : remains);
        }
    }

    private static VectorPath FlatShape(ScenePiece piece, Func<float, float, Vector2> at)
    {
        var m = Matrix4x4.CreateScale(piece.Scale) * Matrix4x4.CreateFromQuaternion(piece.Rotation) * Matrix4x4.CreateTranslation(piece.Position);
        var mesh = piece.Mesh;
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var path = new VectorPath();
        if (indices.Length / 3 > 40000)
        {
            // too many to lay one by one: the box round it
            Span<Vector2> corners = stackalloc Vector2[8];
            var b = mesh.Bounds;
            for (var n = 0; n < 8; n++)
            {
                var corner = new Vector3((n & 1) == 0 ? b.Min.X : b.Max.X, (n & 2) == 0 ? b.Min.Y : b.Max.Y, (n & 4) == 0 ? b.Min.Z : b.Max.Z);
                var w = Vector3.Transform(corner, m);
                corners[n] = at(w.X, w.Z);
            }

            return path.Polygon(ConvexHull(corners));
        }

        var flat = new Vector2[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var w = Vector3.Transform(positions[i], m);
            flat[i] = at(w.X, w.Z);
        }

        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = flat[indices[t]];
            var b = flat[indices[t + 1]];
            var c = flat[indices[t + 2]];
            var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
            if (MathF.Abs(cross) < 0.05f)
            {
                // an upright face seen edge on
                continue;
            }

            if (cross < 0)
            {
                (b, c) = (c, b);
            }

            path.MoveTo(a).LineTo(b).LineTo(c).Close();
        }

        return path;
    }

    // the points round the outside of a few points, in turn (gift wrapping: there are eight)
    private static Vector2[] ConvexHull(ReadOnlySpan<Vector2> points)
    {
        var hull = new List<Vector2>(8);
        var start = 0;
        for (var i = 1; i < points.Length; i++)
        {
            if (points[i].X < points[start].X || (points[i].X == points[start].X && points[i].Y < points[start].Y))
            {
                start = i;
            }
        }

        var current = start;
        do
        {
            hull.Add(points[current]);
            var next = (current + 1) % points.Length;
            for (var i = 0; i < points.Length; i++)
            {
                var a = points[next] - points[current];
                var c = points[i] - points[current];
                var cross = (a.X * c.Y) - (a.Y * c.X);
                if (cross < 0 || (cross == 0 && c.LengthSquared() > a.LengthSquared()))
                {
                    next = i;
                }
            }

            current = next;
        }
        while (current != start && hull.Count <= points.Length);
        return [.. hull];
    }

    private static PixelPicture Pixels(string name, int width, int height, Action<VectorDrawer> draw) =>
        new(name, PictureRasterizer.Rasterize(VectorPicture.Draw(name, width, height, draw), 1f));
}
