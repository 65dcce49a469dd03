/*
 * Exercises the cache through its whole cycle: GetOrRender makes a picture and leaves it waiting,
 * TryTake hands it over and removes it, and waiting bytes beyond the budget push out older
 * entries. The expected byte counts follow from four bytes per pixel. Other tests cover dropping a
 * scene's leftovers by stamp and rendering a batch in parallel.
 */
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Engine.Tests.Pictures;

/// <summary>What is rasterized ahead and never taken must not pile up over a long session.</summary>
public class RasterCacheTests
{
    // 100 × 50 at scale 1: 20 000 bytes; the budget holds two of them
    private const long TwoPictures = 50_000;

    /// <summary>
    /// The index goes only into the name. Size and drawing are the same for each card, so at scale
    /// 1 each weighs 100 × 50 × 4 = 20,000 bytes.
    /// </summary>
    private static VectorPicture Card(int i) =>
        VectorPicture.Draw($"cache card {i}", 100, 50, d => d.Rect(0, 0, 100, 50).Fill(Color.White));

    [Fact]
    public void Pictures_never_taken_are_let_go_the_oldest_first_past_the_budget()
    {
        var cache = new RasterCache(TwoPictures);
        var cards = Enumerable.Range(0, 10).Select(Card).ToArray();
        foreach (var c in cards)
        {
            _ = cache.GetOrRender(c, 1f);
        }

        // A third card would bring the total to 60,000, over the 50,000 allowed, so each new one
        // pushes out the oldest and cards 8 and 9 remain.
        Assert.Equal(2, cache.Count);
        Assert.Equal(40_000, cache.WaitingBytes);
        Assert.False(cache.Contains(RasterCache.KeyFor(cards[0], 1f)));
        Assert.True(cache.IsReady(RasterCache.KeyFor(cards[8], 1f)));
        Assert.True(cache.IsReady(RasterCache.KeyFor(cards[9], 1f)));

        // one taken no longer counts, and what is let go is asked for again from scratch
        Assert.True(cache.TryTake(RasterCache.KeyFor(cards[9], 1f), out var taken));
        Assert.Equal((100, 50), (taken!.Width, taken.Height));
        Assert.Equal(20_000, cache.WaitingBytes);
        Assert.Equal(PictureRasterizer.Rasterize(cards[0], 1f).Data, cache.GetOrRender(cards[0], 1f).Data);
        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void Zoom_steps_asked_ahead_over_a_map_stay_within_the_budget()
    {
        // a zoom in and out over a map warms every marker at every step; left alone that is
        // about 1.7 MB a marker, here 14 MB against a budget of 2 MB
        const long budget = 2_000_000;
        var cache = new RasterCache(budget);
        var markers = Enumerable.Range(0, 8).Select(Card).ToArray();
        foreach (var marker in markers)
        {
            foreach (var step in ZoomSteps.All)
            {
                _ = cache.GetOrRender(marker, step);
                Assert.InRange(cache.WaitingBytes, 1, budget);
            }
        }

        // At scale 8 a marker takes 800 × 400 × 4 = 1,280,000 bytes. Two of those exceed the
        // budget, yet the newest must still be there.
        Assert.True(cache.IsReady(RasterCache.KeyFor(markers[^1], 8f)));
    }

    [Fact]
    public void A_scene_left_drops_what_it_had_made_ahead_and_keeps_what_the_next_one_asks_for()
    {
        var cache = new RasterCache(long.MaxValue);
        var left = Enumerable.Range(0, 3).Select(Card).ToArray();
        foreach (var c in left)
        {
            _ = cache.GetOrRender(c, 1f);
        }

        var taken = Card(3);
        _ = cache.GetOrRender(taken, 1f);
        Assert.True(cache.TryTake(RasterCache.KeyFor(taken, 1f), out _));
        // The stamp is read after the old scene's renders and before the next scene's, which is
        // what lets DropWaiting tell them apart.
        var mark = cache.Stamp;
        var next = Card(4);
        _ = cache.GetOrRender(next, 1f);

        // The return value is the bytes let go: three cards of 20,000. The card already taken adds
        // nothing.
        Assert.Equal(60_000, cache.DropWaiting(mark));
        Assert.Equal(20_000, cache.WaitingBytes);
        Assert.Equal(1, cache.Count);
        Assert.True(cache.IsReady(RasterCache.KeyFor(next, 1f)));
        Assert.All(left, c => Assert.False(cache.Contains(RasterCache.KeyFor(c, 1f))));
        Assert.Equal(0, cache.DropWaiting(mark));
    }

    [Fact]
    public void A_picture_larger_than_the_budget_is_still_kept_until_taken()
    {
        var cache = new RasterCache(1_000);
        var card = Card(42);
        _ = cache.GetOrRender(card, 1f);
        Assert.True(cache.TryTake(RasterCache.KeyFor(card, 1f), out var buffer));
        Assert.Equal(20_000, buffer!.Data.Length);
        Assert.Equal(0, cache.WaitingBytes);
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void Pictures_rendered_over_the_cores_match_a_serial_rasterization_and_report_in_order()
    {
        var amphora = SampleArt.Amphora(3);
        // The amphora is listed twice as the same object, so seven requests should leave six
        // entries.
        Picture[] pictures = [SampleArt.Chart(1), amphora, SampleArt.Chart(2), SampleArt.Button(), amphora, SampleArt.PaperSheet(5), SampleArt.Amphora(4)];
        var cache = new RasterCache(long.MaxValue);
        var heard = new List<int>();

        cache.RenderAll(pictures, 0.5f, heard.Add);

        // Progress counts requests, not distinct pictures, so the repeated amphora is reported too
        // and the count runs from 1 to 7 without a gap.
        Assert.Equal(Enumerable.Range(1, pictures.Length), heard);
        Assert.Equal(pictures.Length - 1, cache.Count);
        foreach (var p in pictures)
        {
            // The amphora comes round twice in this loop, so finding it ready the second time also
            // shows that GetOrRender leaves an entry in place, unlike TryTake.
            Assert.True(cache.IsReady(RasterCache.KeyFor(p, 0.5f)));
            Assert.Equal(PictureRasterizer.Rasterize(p, 0.5f).Data, cache.GetOrRender(p, 0.5f).Data);
        }
    }
}
