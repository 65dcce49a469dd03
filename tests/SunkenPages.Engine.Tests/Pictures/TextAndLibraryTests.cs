/*
 * Tests how text is placed and rasterized, and how PictureLibrary makes, caches, drops and
 * prepares pictures. The text tests give the rasterizer BlockGlyphs, whose letters are plain
 * blocks, so the expected box can be worked out by hand and compared with what InkBox finds. The
 * library tests count calls to a maker, capture the log to see failures reported, and follow a
 * prepared raster from the library's cache into an atlas.
 */
using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Engine.Tests.Pictures;

public class TextAndLibraryTests
{
    /// <summary>Every letter a solid block 0.5 × size wide and size tall; records what it was asked.</summary>
    private sealed class BlockGlyphs : IGlyphRasterizer
    {
        /// <summary>
        /// Filled by Render alone; Measure leaves no trace, so the rasterizer may measure as often
        /// as it likes without upsetting the test for a single call.
        /// </summary>
        public List<(string Text, float Size, TextFace Face)> Calls { get; } = [];

        public Vector2 Measure(string text, float sizePixels, TextFace face) => new(text.Length * sizePixels * 0.5f, sizePixels);

        public GlyphMask? Render(string text, float sizePixels, TextFace face)
        {
            Calls.Add((text, sizePixels, face));
            var s = Measure(text, sizePixels, face);
            // A mask has whole pixels, so the measured size is rounded. "abcd" at size 20 gives 40
            // by 20, or 800 bytes of full cover.
            int w = (int)MathF.Round(s.X);
            int h = (int)MathF.Round(s.Y);
            var m = new byte[w * h];
            Array.Fill(m, (byte)255);
            return new GlyphMask(w, h, m);
        }
    }

    private static (int X0, int Y0, int X1, int Y1) InkBox(PixelBuffer b)
    {
        // The minimums start high and the maximums at -1, so a picture with no ink returns them
        // unchanged. The right and bottom edges are one past the last inked pixel, and an alpha of
        // 127 or less does not count, which leaves out faint edges.
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = 0; y < b.Height; y++)
        {
            for (int x = 0; x < b.Width; x++)
            {
                if (b.Data[(((y * b.Width) + x) * 4) + 3] > 127)
                {
                    x0 = Math.Min(x0, x);
                    y0 = Math.Min(y0, y);
                    x1 = Math.Max(x1, x + 1);
                    y1 = Math.Max(y1, y + 1);
                }
            }
        }

        return (x0, y0, x1, y1);
    }

    /// <summary>
    /// The block for "abcd" at size 10 is 20 by 10 and is anchored at (50, 20). Centred, it starts
    /// at 50 - 10 = 40 and 20 - 5 = 15. At scale 2 the box doubles, and the glyphs must be asked
    /// for at size 20.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Left, TextBaseline.Top, 1f, 50, 20, 70, 30)]
    [InlineData(TextAlign.Center, TextBaseline.Middle, 1f, 40, 15, 60, 25)]
    [InlineData(TextAlign.Right, TextBaseline.Bottom, 1f, 30, 10, 50, 20)]
    [InlineData(TextAlign.Center, TextBaseline.Middle, 2f, 80, 30, 120, 50)] // drawn at twice the size, not stretched
    public void Text_is_placed_by_its_alignment_and_drawn_at_the_size_it_lands(TextAlign align, TextBaseline baseline, float scale, int x0, int y0, int x1, int y1)
    {
        var glyphs = new BlockGlyphs();
        var pic = VectorPicture.Draw("label", 100, 50, d => d.Text("abcd", 50, 20, 10, Color.Black, TextFace.Serif, align, baseline));
        var px = PictureRasterizer.Rasterize(pic, scale, glyphs);
        Assert.Equal((x0, y0, x1, y1), InkBox(px));
        Assert.Equal(("abcd", 10f * scale, TextFace.Serif), Assert.Single(glyphs.Calls));
    }

    [Fact]
    public void Rotated_text_follows_the_transform()
    {
        var pic = VectorPicture.Draw("up", 60, 60, d => d.Translate(30, 30).Rotate(90).Text("ab", 0, 0, 10, Color.Black));
        var box = InkBox(PictureRasterizer.Rasterize(pic, 1f, new BlockGlyphs()));

        // 10 wide, 10 tall, turned a quarter clockwise about its top-left corner
        Assert.Equal((20, 30, 30, 40), box);
    }

    [Fact]
    public void Without_fonts_text_draws_nothing_but_measures_roughly()
    {
        var pic = VectorPicture.Draw("t", 100, 30, d => d.Text("Baia", 0, 0, 20, Color.Black));
        // InkBox leaves Y1 at -1 when it finds no ink, so adding 1 gives the expected 0.
        Assert.Equal(0, InkBox(PictureRasterizer.Rasterize(pic, 1f, ApproximateGlyphs.Instance)).Y1 + 1);
        var size = ApproximateGlyphs.Instance.Measure("Peristera", 20, TextFace.Sans);
        Assert.InRange(size.X, 80f, 110f); // DejaVu Sans at 20 px draws it about 95 px wide
        Assert.Equal(20f, size.Y);
    }

    [Fact]
    public void A_library_makes_each_picture_once_whoever_asks_first()
    {
        var library = new PictureLibrary();
        int made = 0;
        library.Register("dot", () =>
        {
            // Interlocked because the maker may run on any of the threads that Parallel.For uses
            // below; a plain increment could lose a count and hide a second making.
            Interlocked.Increment(ref made);
            return VectorPicture.Draw("dot", 8, 8, d => d.Circle(4, 4, 3).Fill(Color.Black));
        });
        Assert.Equal(0, made);

        var results = new Picture?[16];
        Parallel.For(0, results.Length, i => results[i] = library.Get("dot"));
        Assert.Equal(1, made);
        Assert.All(results, r => Assert.Same(results[0], r));

        // The maker passed here throws, so getting the same picture back shows that a cached name
        // does not run it.
        Assert.Same(results[0], library.GetOrMake("dot", () => throw new InvalidOperationException()));
        // Drops the finished picture but not the registered maker, so the next Get makes a new one
        // and the count goes to 2.
        library.Invalidate("dot");
        Assert.NotSame(results[0], library.Get("dot"));
        Assert.Equal(2, made);
    }

    [Fact]
    public void A_library_logs_unknown_names_and_failing_makers_and_goes_on()
    {
        var library = new PictureLibrary();
        library.Register("broken", () => throw new InvalidOperationException("no ink"));
        using var log = Log.Capture();
        Assert.Null(library.Get("missing"));
        // A failing maker differs from an unknown name: the caller still gets a picture, under the
        // name it asked for, while the exception's message goes to the log.
        var broken = library.Get("broken");
        Assert.NotNull(broken);
        Assert.Equal("broken", broken.Name);
        Assert.True(log.ContainsPart("missing"));
        Assert.True(log.ContainsPart("no ink"));
    }

    [Fact]
    public void A_drawing_that_fails_is_logged_and_keeps_what_it_drew()
    {
        using var log = Log.Capture();
        var pic = VectorPicture.Draw("half", 10, 10, d =>
        {
            d.Rect(0, 0, 5, 5).Fill(Color.Black);
            throw new InvalidOperationException("out of ink");
        });
        // The rectangle was recorded before the throw, so the picture holds that one command and
        // Draw returns normally.
        Assert.Single(pic.Commands);
        Assert.True(log.ContainsPart("out of ink"));
    }

    [Fact]
    public async Task Pictures_prepared_on_a_worker_are_rasterized_ahead_for_the_atlas()
    {
        var library = new PictureLibrary();
        library.Register("badge", () => VectorPicture.Draw("badge", 20, 20, d => d.Star(10, 10, 9, 4, 5).Fill(Color.Yellow)));
        // Awaited so that the raster is in the cache before it is counted.
        await Task.Run(() => library.Prepare(["badge"], 2f));
        Assert.Equal(1, library.Rasters.Count);

        var atlas = new PictureAtlas(256, 2, 1, library.Rasters);
        // Asks at the scale that was prepared, 2, so the cached raster fits: 20 units become a
        // slot of 40 pixels a side. The atlas was given the library's own cache, which is why the
        // count below falls to 0.
        Assert.True(atlas.TryGet(library.Get("badge")!, 2f, out var slot));
        Assert.Equal((40, 40), (slot.Rect.Width, slot.Rect.Height));
        Assert.Equal(0, library.Rasters.Count); // taken into the page
    }
}
