/*
 * Checks the rasterizer by geometry rather than stored images: small drawings are rasterized and
 * their alpha or colour is compared with areas and blends worked out by hand. Most tests build a
 * VectorPicture, pass it to PictureRasterizer and read pixels through the helpers here. Pixel (x,
 * y) covers the square from x to x + 1 and y to y + 1, so its centre is half a unit on. Later
 * tests cover output size, scale limits, repeatability and speed.
 */
using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Engine.Tests.Pictures;

public class RasterizerTests
{
    private static float Alpha(PixelBuffer b, int x, int y) => b.Data[(((y * b.Width) + x) * 4) + 3] / 255f;

    /// <summary>
    /// Adds up alpha as fractions of a pixel, which equals the painted area in target pixels for an
    /// opaque shape painted once. Partly covered edge pixels count by their share.
    /// </summary>
    private static float TotalAlpha(PixelBuffer b)
    {
        float sum = 0;
        for (int i = 3; i < b.Data.Length; i += 4)
        {
            sum += b.Data[i] / 255f;
        }

        return sum;
    }

    [Theory]
    [InlineData(4f, 4f, 10f, 10f)] // whole pixels
    [InlineData(4.5f, 4.5f, 10f, 10f)] // half-pixel corners
    [InlineData(3.25f, 6.75f, 7.5f, 3.5f)]
    public void A_filled_rectangle_covers_its_area_and_its_edges_in_proportion(float x, float y, float w, float h)
    {
        var pic = VectorPicture.Draw("rect", 24, 24, d => d.Rect(x, y, w, h).Fill(Color.Black));
        var px = PictureRasterizer.Rasterize(pic);

        // The tolerance grows with the area: a 10 × 10 rectangle may be off by 0.5 + 0.5 = 1 pixel
        // in total.
        Assert.Equal(w * h, TotalAlpha(px), 0.05f * w * h / 10f + 0.5f);
        for (int py = 0; py < 24; py++)
        {
            for (int pxx = 0; pxx < 24; pxx++)
            {
                // exact overlap of the pixel square with the rectangle
                float ox = MathF.Max(0, MathF.Min(pxx + 1, x + w) - MathF.Max(pxx, x));
                // The overlap on each axis is the smaller end minus the larger start, held at zero
                // when they miss. With the corner at 4.5, pixel (4, 4) overlaps 0.5 each way and
                // expects 0.25.
                float oy = MathF.Max(0, MathF.Min(py + 1, y + h) - MathF.Max(py, y));
                Assert.True(MathF.Abs(Alpha(px, pxx, py) - (ox * oy)) <= 0.04f, $"pixel {pxx},{py}: {Alpha(px, pxx, py)} vs {ox * oy}");
            }
        }
    }

    [Theory]
    [InlineData(0f)] // vertical edge
    [InlineData(90f)] // horizontal edge
    [InlineData(30f)]
    [InlineData(45f)]
    public void An_edge_through_a_pixel_centre_covers_it_about_half(float degrees)
    {
        // a big square whose edge passes through the centre of pixel (16, 16)
        var pic = VectorPicture.Draw("edge", 32, 32, d =>
        {
            d.Translate(16.5f, 16.5f).Rotate(degrees);
            // The right side of this square lies on local x = 0, the point the translation put at
            // the pixel's centre. Turning about that point keeps the edge through it at any angle.
            d.Rect(-40, -40, 40, 80).Fill(Color.Black);
        });
        var px = PictureRasterizer.Rasterize(pic);
        Assert.InRange(Alpha(px, 16, 16), 0.45f, 0.55f);
    }

    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(3.3f, 1f)]
    [InlineData(10f, 3f)] // scaled up: still the right area, in target pixels
    public void A_circle_has_the_area_of_a_circle(float radius, float scale)
    {
        var pic = VectorPicture.Draw("circle", 32, 32, d => d.Circle(16.2f, 15.7f, radius).Fill(Color.White));
        var px = PictureRasterizer.Rasterize(pic, scale);
        // The scale acts on both axes, so the area grows by its square: radius 10 at scale 3 gives
        // about 314 × 9 = 2827 pixels.
        float expected = MathF.PI * radius * radius * scale * scale;
        Assert.Equal(expected, TotalAlpha(px), expected * 0.01f);
    }

    [Theory]
    [InlineData(FillRule.EvenOdd, false, 0f)] // inner ring same direction: even-odd makes a hole
    [InlineData(FillRule.NonZero, false, 1f)] // same direction under non-zero: filled
    [InlineData(FillRule.NonZero, true, 0f)] // reversed inner ring: a hole under non-zero too
    [InlineData(FillRule.EvenOdd, true, 0f)]
    public void Holes_follow_the_fill_rule(FillRule rule, bool reverseInner, float centreAlpha)
    {
        var pic = VectorPicture.Draw("ring", 40, 40, d => d.Path(p =>
        {
            p.Rect(5, 5, 30, 30);
            if (reverseInner)
            {
                // These points run against the direction of Rect, so inside the inner square the
                // windings cancel to 0 and non-zero leaves a hole. Two rings the same way add up
                // to 2, which non-zero fills and even-odd does not.
                p.MoveTo(15, 15).LineTo(15, 25).LineTo(25, 25).LineTo(25, 15).Close();
            }
            else
            {
                p.Rect(15, 15, 10, 10);
            }
        }).Fill(Color.Black, rule));
        var px = PictureRasterizer.Rasterize(pic);
        Assert.Equal(centreAlpha, Alpha(px, 20, 20), 0.01f);
        Assert.Equal(1f, Alpha(px, 8, 20), 0.01f);
    }

    [Fact]
    public void Overlapping_subpaths_under_non_zero_cover_once()
    {
        var pic = VectorPicture.Draw("twice", 20, 20, d => d.Path(p => p.Rect(2, 2, 10, 10).Rect(6, 6, 10, 10)).Fill(Color.Black.WithAlpha(0.5f)));
        var px = PictureRasterizer.Rasterize(pic);
        // Pixel (8, 8) lies in both squares. Painting them one after the other would give 0.75
        // instead of 0.5.
        Assert.Equal(0.5f, Alpha(px, 8, 8), 0.01f);
    }

    [Fact]
    public void A_linear_gradient_runs_from_its_first_to_its_last_colour()
    {
        var red = Color.FromBytes(200, 10, 10);
        var blue = Color.FromBytes(10, 20, 220);
        var pic = VectorPicture.Draw("grad", 100, 4, d =>
            d.Rect(0, 0, 100, 4).Fill(Paint.Linear(new Vector2(10, 0), new Vector2(90, 0), red, blue)));
        var px = PictureRasterizer.Rasterize(pic);
        AssertNear(red, px.GetPixel(2, 1)); // before the start: clamped
        AssertNear(red, px.GetPixel(10, 1));
        // The colour is taken at the pixel's centre: (50.5 - 10) / 80 is 0.506, close enough to
        // half way for the two-byte tolerance.
        AssertNear(Color.Lerp(red, blue, 0.5f), px.GetPixel(50, 1));
        AssertNear(blue, px.GetPixel(89, 1));
        AssertNear(blue, px.GetPixel(97, 1));
    }

    [Fact]
    public void A_radial_gradient_runs_from_its_centre_out_and_follows_the_transform()
    {
        var inner = Color.White;
        var outer = Color.FromBytes(0, 60, 90);
        var pic = VectorPicture.Draw("radial", 64, 64, d =>
        {
            d.Translate(32, 32).Scale(2);
            // Doubled and centred, the square fills all 64 pixels and the gradient's radius of 10
            // becomes 20 pixels. The last two samples lie beyond that and keep the outer colour.
            d.Rect(-16, -16, 32, 32).Fill(Paint.Radial(Vector2.Zero, 10, inner, outer));
        });
        var px = PictureRasterizer.Rasterize(pic);
        AssertNear(inner, px.GetPixel(32, 32), 12); // its centre is a third of a unit off the middle
        AssertNear(Color.Lerp(inner, outer, 0.5f), px.GetPixel(42, 32), 8); // 10 px = 5 units = half way (the pixel centre is a quarter unit on)
        AssertNear(outer, px.GetPixel(60, 32));
        AssertNear(outer, px.GetPixel(2, 2));
    }

    [Fact]
    public void Transforms_nest_and_pop()
    {
        var pic = VectorPicture.Draw("t", 40, 40, d =>
        {
            // The transform added last acts on the points first: (x, y) turns to (-y, x), then
            // moves to (20 - y, x). The other order would swing the shift round as well.
            d.Push().Translate(20, 0).Rotate(90); // x → down
            d.Rect(0, 0, 10, 2).Fill(Color.Black); // in picture units: x 18..20, y 0..10
            d.Pop();
            d.Rect(0, 30, 4, 4).Fill(Color.Black);
        });
        var px = PictureRasterizer.Rasterize(pic);
        Assert.Equal(1f, Alpha(px, 19, 5), 0.01f);
        Assert.Equal(0f, Alpha(px, 21, 5), 0.01f);
        Assert.Equal(0f, Alpha(px, 19, 11), 0.01f);
        Assert.Equal(1f, Alpha(px, 2, 32), 0.01f);
        // If Pop left the translation in force, the second rectangle would start at x = 20 and
        // cover this pixel.
        Assert.Equal(0f, Alpha(px, 22, 32), 0.01f);
    }

    [Fact]
    public void Opacity_multiplies_and_over_composites()
    {
        var pic = VectorPicture.Draw("o", 10, 10, d =>
        {
            d.Background(Color.White);
            d.Push().Opacity(0.5f).Opacity(0.5f);
            d.Rect(0, 0, 10, 10).Fill(Color.Black);
            d.Pop();
        });
        var c = PictureRasterizer.Rasterize(pic).GetPixel(5, 5);
        // The two opacities multiply to 0.25, so black over white leaves 0.75. If the second
        // replaced the first, the result would be 0.5.
        Assert.Equal(0.75f, c.R, 0.01f);
        Assert.Equal(1f, c.A, 0.01f);
    }

    /// <summary>
    /// The round case reduces to 20 + π, about 23.1, since each end adds half a disc of radius 1.
    /// </summary>
    [Theory]
    [InlineData(StrokeCap.Butt, 20f)]
    [InlineData(StrokeCap.Square, 24f)]
    [InlineData(StrokeCap.Round, 20f + (MathF.PI * 4f / 4f * 1f))]
    public void A_stroked_line_covers_its_length_times_its_width(StrokeCap cap, float expectedArea)
    {
        // a line 10 long, 2 wide: butt 20, square 2 × (10 + 2), round 20 + a circle of radius 1
        var pic = VectorPicture.Draw("line", 30, 20, d => d.Line(10, 10.3f, 20, 10.3f).Stroke(Color.Black, new StrokeStyle(2f, StrokeJoin.Miter, cap)));
        // At y = 10.3 the stroke runs from 9.3 to 11.3, so both long edges cut through pixels and
        // the area depends on partial coverage.
        Assert.Equal(expectedArea, TotalAlpha(PictureRasterizer.Rasterize(pic)), 0.4f);
    }

    [Theory]
    [InlineData(StrokeJoin.Miter, 0.5f, 0.5f)] // the miter fills the corner pixel
    [InlineData(StrokeJoin.Bevel, 0f, 0f)] // the bevel cuts it off
    [InlineData(StrokeJoin.Round, 0.03f, 0.15f)] // the arc clips its inner corner
    public void A_stroked_square_outline_has_no_gaps_or_double_coverage(StrokeJoin join, float cornerMin, float cornerMax)
    {
        var pic = VectorPicture.Draw("sq", 40, 40, d => d.Rect(10, 10, 20, 20).Stroke(Color.Black.WithAlpha(0.5f), new StrokeStyle(4f, join)));
        var px = PictureRasterizer.Rasterize(pic);
        Assert.Equal(0.5f, Alpha(px, 20, 10), 0.01f); // along a side
        // Sides and join must be merged into one shape before painting, or the translucent colour
        // would build up to 0.75 here.
        Assert.Equal(0.5f, Alpha(px, 10, 10), 0.01f); // on a corner, where pieces overlap
        Assert.Equal(0f, Alpha(px, 20, 20), 0.01f); // inside
        // The stroke reaches 2 units out, to (8, 8). The bevel runs from (8, 10) to (10, 8) and
        // only touches this pixel's inner corner, while a round join of radius 2 about (10, 10)
        // covers a little of it.
        Assert.InRange(Alpha(px, 8, 8), cornerMin - 0.01f, cornerMax + 0.01f); // the pixel at the outer corner
    }

    [Theory]
    [InlineData(0f)] // where the circle's outline starts and ends
    [InlineData(90f)]
    [InlineData(200f)]
    [InlineData(315f)]
    public void A_translucent_ring_is_even_all_round(float degrees)
    {
        var pic = VectorPicture.Draw("ring", 40, 40, d => d.Circle(20, 20, 12).Stroke(Color.Black.WithAlpha(0.5f), 5f));
        var px = PictureRasterizer.Rasterize(pic);
        float a = degrees * MathUtil.Deg2Rad;
        int x = (int)MathF.Floor(20 + (MathF.Cos(a) * 12));
        int y = (int)MathF.Floor(20 + (MathF.Sin(a) * 12));
        // The sample sits on the middle of a band from radius 9.5 to 14.5, well clear of its
        // edges. A gap where the outline closes would lower the value and an overlap would raise
        // it.
        Assert.Equal(0.5f, Alpha(px, x, y), 0.01f);
        Assert.Equal(0f, Alpha(px, 20, 20), 0.01f);
    }

    [Fact]
    public void Dashes_leave_gaps()
    {
        var pic = VectorPicture.Draw("dash", 40, 10, d => d.Line(0, 5, 40, 5).Stroke(Color.Black, new StrokeStyle(2f, StrokeJoin.Miter, StrokeCap.Butt, Dashes: [5f, 5f])));
        var px = PictureRasterizer.Rasterize(pic);
        Assert.Equal(1f, Alpha(px, 2, 5), 0.01f);
        Assert.Equal(0f, Alpha(px, 7, 5), 0.01f);
        Assert.Equal(1f, Alpha(px, 12, 5), 0.01f);
        // Dashes start at x = 0, 10, 20 and 30, each 5 long and 2 wide, so 4 × 10 = 40.
        Assert.Equal(40f, TotalAlpha(px), 0.5f);
    }

    [Fact]
    public void Clips_limit_painting_to_their_inside_and_nest_as_intersections()
    {
        var pic = VectorPicture.Draw("clip", 40, 40, d =>
        {
            d.Push().Clip(p => p.Circle(20, 20, 10));
            d.Rect(0, 0, 40, 40).Fill(Color.Black); // only the disc
            d.Push().Clip(p => p.Rect(20, 0, 20, 40));
            d.Rect(0, 0, 40, 40).Fill(Color.Red); // only the right half of the disc
            d.Pop();
            d.Pop();
            d.Rect(0, 0, 4, 4).Fill(Color.Blue); // no clip after the pops
        });
        var px = PictureRasterizer.Rasterize(pic);
        Assert.Equal((MathF.PI * 100f) + 16f, TotalAlpha(px), 6f); // the red half lays its soft rim over the black one
        Assert.Equal(Color.Black.ToRgba32(), px.GetRgba32(14, 20));
        Assert.Equal(Color.Red.ToRgba32(), px.GetRgba32(25, 20));
        // This pixel is inside the inner clip's rectangle but above the disc, so it would turn red
        // if the inner clip replaced the outer one instead of narrowing it.
        Assert.Equal(0f, Alpha(px, 20, 5), 0.01f);
        Assert.Equal(Color.Blue.ToRgba32(), px.GetRgba32(1, 1));
    }

    [Fact]
    public void Hatching_stays_inside_its_region()
    {
        var region = new VectorPath().Rect(10, 10, 20, 20);
        var pic = VectorPicture.Draw("hatch", 40, 40, d => d.Hatch(region, Color.Black, 4f, 45f, 1f));
        var px = PictureRasterizer.Rasterize(pic);
        float inside = 0;
        for (int y = 0; y < 40; y++)
        {
            for (int x = 0; x < 40; x++)
            {
                bool within = x >= 10 && x < 30 && y >= 10 && y < 30;
                if (!within)
                {
                    // Zero is exact here because the region's sides lie on pixel borders, so no
                    // pixel outside is partly covered.
                    Assert.Equal(0f, Alpha(px, x, y));
                }
                else
                {
                    inside += Alpha(px, x, y);
                }
            }
        }

        Assert.InRange(inside / 400f, 0.2f, 0.3f); // 1-wide lines 4 apart
    }

    [Fact]
    public void Hand_drawn_lines_wobble_the_same_way_for_the_same_seed_and_end_where_asked()
    {
        static VectorPath Line(int seed) => new VectorPath().HandLine(new Vector2(5, 5), new Vector2(300, 40), 4f, seed);
        Assert.Equal(Line(3).Points, Line(3).Points);
        Assert.NotEqual(Line(3).Points, Line(4).Points);
        // The wobble must die out at the end: the last point is compared exactly, so that a
        // following segment joins without a gap.
        Assert.Equal(new Vector2(300, 40), Line(3).Current);

        var b = Line(3).Bounds();
        // The line starts at y = 5 and may stray above it by at most the wobble of 4. The start
        // point itself keeps the top from being lower than 5.
        Assert.InRange(b.Y, 5f - 4f, 5f);
        Assert.InRange(b.YMax, 40f, 40f + 4f);

        var ring = new VectorPath().HandEllipse(50, 50, 30, 20, 2f, 9).Bounds();
        // The ideal left edge is at 20. With a wobble of 2 the test accepts 16 to 22, leaving more
        // room outwards than inwards.
        Assert.InRange(ring.X, 50f - 30f - 4f, 50f - 30f + 2f);
        Assert.InRange(ring.YMax, 50f + 20f - 2f, 50f + 20f + 4f);
    }

    [Fact]
    public void Multiply_darkens_what_is_under_it()
    {
        var pic = VectorPicture.Draw("m", 10, 10, d =>
        {
            d.Background(new Color(0.8f, 0.8f, 0.8f));
            d.Blend(PaintBlend.Multiply).Rect(0, 0, 10, 10).Fill(new Color(0.5f, 1f, 1f));
        });
        var c = PictureRasterizer.Rasterize(pic).GetPixel(3, 3);
        // Multiply takes the product per channel: 0.8 × 0.5 = 0.4 in red, while 0.8 × 1 leaves
        // green as it was.
        Assert.Equal(0.4f, c.R, 0.01f);
        Assert.Equal(0.8f, c.G, 0.01f);
    }

    [Fact]
    public void The_output_is_the_natural_size_times_the_scale_rounded_up()
    {
        var pic = VectorPicture.Draw("s", 100, 50, d => { });
        var px = PictureRasterizer.Rasterize(pic, 1.5f);
        Assert.Equal((150, 75), (px.Width, px.Height));
        // 100 × 0.251 = 25.1 and 50 × 0.251 = 12.55 both go up to the next whole pixel, so no edge
        // of the drawing is cut off.
        Assert.Equal((26, 13), PictureRasterizer.SizeAt(pic, 0.251f));
    }

    /// <summary>
    /// A scale of 1000 would ask for 100,000 pixels across and is held to 8192. NaN and negative
    /// scales fall back to the natural width of 100.
    /// </summary>
    [Theory]
    [InlineData(1000f, 8192)]
    [InlineData(float.NaN, 100)]
    [InlineData(-2f, 100)]
    public void A_scale_out_of_range_is_logged_and_replaced(float scale, int width)
    {
        var pic = VectorPicture.Draw("wide", 100, 2, d => d.Background(Color.White));
        // Capture has to begin before the call, as the message is written while rasterizing.
        using var log = Log.Capture();
        var px = PictureRasterizer.Rasterize(pic, scale);
        Assert.Equal(width, px.Width);
        Assert.True(log.ContainsPart("out of range"));
    }

    [Fact]
    public async Task Rasterizing_is_the_same_bytes_every_time_and_on_any_thread()
    {
        var pic = SampleArt.Chart(7);
        var first = PictureRasterizer.Rasterize(pic, 0.75f).Data;
        var second = PictureRasterizer.Rasterize(pic, 0.75f).Data;
        // A pool thread may hold different leftover working memory from the test's own thread, and
        // none of that may reach the bytes.
        var worker = await Task.Run(() => PictureRasterizer.Rasterize(pic, 0.75f).Data);
        Assert.Equal(first, second);
        Assert.Equal(first, worker);
    }

    [Fact]
    public void A_map_of_a_few_hundred_paths_rasterizes_quickly()
    {
        var pic = SampleArt.Chart(3);
        // Guards the timing below: if the sample chart shrank, the speed check would pass without
        // measuring much.
        Assert.True(pic.Commands.Count >= 300, $"{pic.Commands.Count} commands");
        // The first run includes just-in-time compilation, which would otherwise be counted in the
        // measured time.
        PictureRasterizer.Rasterize(pic); // warm up
        var sw = System.Diagnostics.Stopwatch.StartNew();
        PictureRasterizer.Rasterize(pic);
        sw.Stop();

        // well under 100 ms on a developer machine; loose here so a busy test runner does not flake
        Assert.True(sw.ElapsedMilliseconds < 1000, $"{sw.ElapsedMilliseconds} ms");
    }

    /// <summary>
    /// Compares the packed colours one byte at a time, alpha included, because subtracting the
    /// whole numbers would mix the channels. The default of 2 in 255 absorbs rounding and sampling
    /// at pixel centres.
    /// </summary>
    private static void AssertNear(Color expected, Color actual, int toleranceBytes = 2)
    {
        var e = expected.ToRgba32();
        var a = actual.ToRgba32();
        for (int shift = 0; shift < 32; shift += 8)
        {
            int de = (int)((e >> shift) & 0xFF);
            int da = (int)((a >> shift) & 0xFF);
            Assert.True(Math.Abs(de - da) <= toleranceBytes, $"expected {e:X8}, got {a:X8}");
        }
    }
}
