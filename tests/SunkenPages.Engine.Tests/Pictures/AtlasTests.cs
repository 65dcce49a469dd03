/*
 * Checks how pictures are packed into atlas pages and how their pixels reach a texture.
 * AtlasPacker and SkylinePacker are tested on bare rectangles: no overlaps, good use of space,
 * replacement by version and clearing of the least recently used page. PictureAtlas adds the
 * pixels: TryGet packs a picture if needed and queues a patch on its page, which waits there until
 * it is sent. The Sent helper plays the texture's part by applying those patches to a buffer, so
 * the tests can look at single pixels.
 */
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Engine.Tests.Pictures;

[Collection(SteadyStateCollection.Name)]
public class AtlasTests
{
    /// <summary>
    /// Compares each pair once. Rectangles on different pages may share coordinates, so only pairs
    /// on the same page count.
    /// </summary>
    private static void AssertNoOverlaps(List<AtlasSlot> slots, int padding)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            for (int j = i + 1; j < slots.Count; j++)
            {
                if (slots[i].Page != slots[j].Page)
                {
                    continue;
                }

                // padding on both sides: the padded rectangles must not overlap either
                var a = slots[i].Rect;
                var b = slots[j].Rect;
                // Both rectangles grow by the padding, so neighbours must lie twice the padding
                // apart: with a padding of 2, at least 4 pixels.
                var pa = new PixelRect(a.X - padding, a.Y - padding, a.Width + (2 * padding), a.Height + (2 * padding));
                var pb = new PixelRect(b.X - padding, b.Y - padding, b.Width + (2 * padding), b.Height + (2 * padding));
                Assert.False(pa.Overlaps(pb), $"{a} and {b} overlap on page {slots[i].Page}");
            }
        }
    }

    [Theory]
    [InlineData(2, 7)]
    [InlineData(0, 11)]
    [InlineData(4, 23)]
    public void Packed_rectangles_stay_inside_the_page_apart_by_the_padding(int padding, int seed)
    {
        var packer = new AtlasPacker(512, padding, maxPages: 8);
        var rng = new SeededRandom(seed);
        var slots = new List<AtlasSlot>();
        for (int i = 0; i < 200; i++)
        {
            int w = 4 + (int)(rng.NextFloat() * 90);
            int h = 4 + (int)(rng.NextFloat() * 90);
            // Each picture gets its own first key value, so none of the 200 can be answered from
            // an earlier slot.
            Assert.True(packer.TryAdd(new AtlasKey(i, 1, 4), w, h, out var placed));
            // −1 means that no page was cleared to make room. A cleared page would make the slots
            // collected so far stale, and the overlap check below would compare rectangles that
            // are no longer in use.
            Assert.Equal(-1, placed.ClearedPage);
            Assert.Equal((w, h), (placed.Slot.Rect.Width, placed.Slot.Rect.Height));
            var r = placed.Slot.Rect;
            // The padding has to fit inside the page too, because the repeated edge pixels are
            // written there.
            Assert.True(r.X >= padding && r.Y >= padding && r.XMax + padding <= 512 && r.YMax + padding <= 512, $"{r} leaves the page");
            slots.Add(placed.Slot);
        }

        AssertNoOverlaps(slots, padding);
        Assert.True(packer.PageCount > 1, "200 rectangles of about 50² need more than one 512² page");
        Assert.True(packer.PageFill(0) > 0.7f, $"the first page is only {packer.PageFill(0):P0} full");
    }

    [Fact]
    public void A_sheet_packed_tallest_first_is_as_high_as_its_content_and_refuses_what_is_too_wide()
    {
        // as a font's glyph sheet is packed: a fixed width, room to grow, the height cut to what was used
        var packer = new SkylinePacker(256, 4096);
        var rng = new SeededRandom(5);
        var sizes = new List<(int W, int H)>();
        for (int i = 0; i < 150; i++)
        {
            sizes.Add((6 + (int)(rng.NextFloat() * 40), 8 + (int)(rng.NextFloat() * 50)));
        }

        // Tallest first keeps the heights within a row similar and so wastes little space; the
        // fill limit below relies on this order.
        sizes.Sort((a, b) => b.H.CompareTo(a.H));
        var placed = new List<AtlasSlot>();
        var bottom = 0;
        long area = 0;
        foreach (var (w, h) in sizes)
        {
            Assert.True(packer.TryPlace(w, h, out var r));
            Assert.True(r.X >= 0 && r.XMax <= 256, $"{r} leaves the sheet");
            // The sheet is a single surface, so all slots get page 0 and the helper compares every
            // pair.
            placed.Add(new AtlasSlot(0, r));
            bottom = Math.Max(bottom, r.YMax);
            area += (long)w * h;
        }

        AssertNoOverlaps(placed, 0);
        // The used height must be the lowest edge of the content, as the sheet is cut there: less
        // would cut pictures off, more would keep empty rows.
        Assert.Equal(bottom, packer.UsedHeight);
        Assert.True(area > 0.8 * 256 * packer.UsedHeight, $"the sheet is only {area / (256.0 * packer.UsedHeight):P0} full");
        // One pixel wider than the sheet, so no height or free space can make it fit.
        Assert.False(packer.TryPlace(257, 4, out _));

        packer.Reset();
        Assert.Equal(0, packer.UsedHeight);
        // Only a complete reset leaves room for a rectangle as large as the whole sheet.
        Assert.True(packer.TryPlace(256, 4096, out var whole));
        Assert.Equal(new PixelRect(0, 0, 256, 4096), whole);
    }

    [Fact]
    public void Adding_the_same_key_again_returns_the_same_slot_and_a_new_version_replaces_the_old()
    {
        var packer = new AtlasPacker(256, 2);
        Assert.True(packer.TryAdd(new AtlasKey(1, 1, 4), 30, 30, out var first));
        Assert.True(packer.TryAdd(new AtlasKey(1, 1, 4), 30, 30, out var again));
        Assert.Equal(first.Slot, again.Slot);
        // IsNew tells the caller whether pixels have to be written; a repeated key must not cause
        // that again.
        Assert.False(again.IsNew);

        Assert.True(packer.TryAdd(new AtlasKey(1, 2, 4), 30, 30, out var newer));
        // The old version's place is not handed out again at once, so the new one lands elsewhere
        // on the page.
        Assert.NotEqual(first.Slot.Rect, newer.Slot.Rect);
        Assert.False(packer.TryGet(new AtlasKey(1, 1, 4), out _));
        Assert.True(packer.TryGet(new AtlasKey(1, 2, 4), out _));
        // The second key value is the version. The newer one takes the place of the older, so the
        // picture still counts once.
        Assert.Equal(1, packer.Count);
    }

    [Fact]
    public void Past_the_last_page_the_least_recently_used_page_is_cleared()
    {
        var packer = new AtlasPacker(128, 0, maxPages: 2);
        Assert.True(packer.TryAdd(new AtlasKey(1, 1, 4), 128, 128, out var a)); // fills page 0
        Assert.True(packer.TryAdd(new AtlasKey(2, 1, 4), 128, 128, out var b)); // fills page 1
        Assert.Equal((0, 1), (a.Slot.Page, b.Slot.Page));
        // A lookup counts as a use. Without it page 0 would be the older of the two and would be
        // cleared instead.
        Assert.True(packer.TryGet(new AtlasKey(1, 1, 4), out _)); // page 0 used more recently

        Assert.True(packer.TryAdd(new AtlasKey(3, 1, 4), 64, 64, out var c));
        // Both pages are full, so page 1, now unused the longest, is emptied and the new rectangle
        // goes there. Its former key must no longer be found, while the one on page 0 survives.
        Assert.Equal(1, c.ClearedPage);
        Assert.Equal(1, c.Slot.Page);
        Assert.False(packer.TryGet(new AtlasKey(2, 1, 4), out _));
        Assert.True(packer.TryGet(new AtlasKey(1, 1, 4), out _));
        Assert.False(packer.TryAdd(new AtlasKey(4, 1, 4), 129, 10, out _)); // never fits
    }

    [Fact]
    public void Looking_up_a_packed_picture_allocates_nothing()
    {
        var atlas = new PictureAtlas(pageSize: 128, padding: 1, maxPages: 1);
        var dot = VectorPicture.Draw("dot", 12, 12, d => d.Circle(6, 6, 5).Fill(Color.Black));
        // The first call draws and packs the picture, which may allocate, so it stays outside the
        // measured part.
        Assert.True(atlas.TryGet(dot, 1.5f, out var first));
        int same = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            // Hits are counted in an int and checked after the loop, so no assert runs while
            // memory is measured.
            if (atlas.TryGet(dot, 1.5f, out var again) && again == first)
            {
                same++;
            }
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1000, same);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Scale 1 is bucket 16. Small scales round up to whole sixteenths: 1.01 × 16 = 16.16 gives 17.
    /// Larger ones round up more coarsely: 3.9 × 16 = 62.4 gives 64 and 4.1 × 16 = 65.6 gives 68.
    /// </summary>
    [Theory]
    [InlineData(1f, 16)]
    [InlineData(0.6667f, 11)]
    [InlineData(1.01f, 17)]
    [InlineData(2.2f, 36)]
    [InlineData(3.9f, 64)]
    [InlineData(4.1f, 68)]
    public void Scales_round_up_to_buckets(float scale, int bucket)
    {
        Assert.Equal(bucket, AtlasPacker.ScaleBucket(scale));
        // The bucket's scale is not below the one asked for, so a picture is drawn large enough
        // and never has to be enlarged.
        Assert.True(AtlasPacker.BucketScale(bucket) >= scale);
    }

    [Fact]
    public void The_picture_atlas_copies_pictures_in_with_their_edges_repeated_into_the_padding()
    {
        var atlas = new PictureAtlas(pageSize: 64, padding: 2, maxPages: 1);
        var red = PixelPicture.Make("red", 8, 8, p => p.Fill(Color.Red));
        var blue = VectorPicture.Draw("blue", 10, 10, d => d.Background(Color.Blue));
        Assert.True(atlas.TryGet(red, 1f, out var r));
        Assert.True(atlas.TryGet(blue, 1f, out var b));
        var page = atlas.Pages[0];
        var sent = Sent(page);
        Assert.Equal(Color.Red.ToRgba32(), sent.GetRgba32(r.Rect.X, r.Rect.Y));
        Assert.Equal(Color.Red.ToRgba32(), sent.GetRgba32(r.Rect.X - 2, r.Rect.Y - 2)); // padding corner
        // XMax is the first column after the picture, so XMax + 1 is the outer of the two padding
        // columns on the right.
        Assert.Equal(Color.Red.ToRgba32(), sent.GetRgba32(r.Rect.XMax + 1, r.Rect.Y + 3));
        Assert.Equal(Color.Blue.ToRgba32(), sent.GetRgba32(b.Rect.XMax - 1, b.Rect.YMax - 1));
        // The far corner belongs to no picture and must stay empty.
        Assert.Equal(0u, sent.GetRgba32(63, 63));
        Assert.True(page.Version >= 2);
        Assert.Equal(2, page.Pending.Count);

        // a picture drawn again comes back from the new version
        int before = page.Version;
        // Filling changes the picture's version, so the next lookup misses the old slot and queues
        // a new patch.
        red.Fill(Color.Green);
        Assert.True(atlas.TryGet(red, 1f, out var r2));
        // The patches are applied over the earlier buffer, as a real texture keeps what it already
        // holds.
        Assert.Equal(Color.Green.ToRgba32(), Sent(page, sent).GetRgba32(r2.Rect.X, r2.Rect.Y));
        Assert.True(page.Version > before);

        Assert.False(atlas.TryGet(VectorPicture.Draw("big", 100, 10, _ => { }), 1f, out _)); // larger than a page
        // 40 would fit a page of 64, but the default limit is half a page, here 32. The tests that
        // need larger pictures pass maxSide.
        Assert.False(atlas.TryGet(VectorPicture.Draw("backdrop", 40, 10, _ => { }), 1f, out _)); // more than half a page
        Assert.True(atlas.TryGet(VectorPicture.Draw("small", 30, 10, _ => { }), 1f, out _));
    }

    [Fact]
    public void A_pixel_picture_at_its_own_size_goes_into_the_page_without_a_copy()
    {
        var atlas = new PictureAtlas(pageSize: 256, padding: 2, maxPages: 1);
        // Creates the page up front, so that the memory for it does not count in the measurement
        // below.
        Assert.True(atlas.TryGet(PixelPicture.Make("first", 4, 4, p => p.Fill(Color.Black)), 1f, out _)); // the page is made
        var glyphs = PixelPicture.Make("glyphs", 64, 64, p => p.Fill(Color.Red));
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(atlas.TryGet(glyphs, 1f, out var slot));
        // The pixels take 64 × 64 × 4 = 16384 bytes, so staying below that rules out a full copy.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 * 64 * 4);
        // The waiting patch refers to the picture's own pixel buffer, which therefore has to stay
        // valid until the patch is sent.
        Assert.Same(glyphs.Pixels, atlas.Pages[0].Pending[^1].Source);
        Assert.Equal(Color.Red.ToRgba32(), Sent(atlas.Pages[0]).GetRgba32(slot.Rect.XMax - 1, slot.Rect.YMax - 1));
    }

    [Fact]
    public void A_page_holds_its_pictures_only_until_they_are_sent_and_a_cleared_page_drops_what_waited()
    {
        // With one pixel of padding on each side, a picture of 60 takes 62 of the page's 64
        // pixels, so nothing else fits beside it. The default limit of half a page would refuse
        // it.
        var atlas = new PictureAtlas(pageSize: 64, padding: 1, maxPages: 1, maxSide: 62);
        Assert.True(atlas.TryGet(PixelPicture.Make("a", 60, 60, p => p.Fill(Color.Red)), 1f, out _));
        var page = atlas.Pages[0];
        Assert.Single(page.Pending);
        page.ClearPending();
        Assert.Empty(page.Pending);

        // the one page is full: the next picture clears it, and what waited there is not sent over it
        Assert.True(atlas.TryGet(PixelPicture.Make("b", 30, 30, p => p.Fill(Color.Blue)), 1f, out _));
        Assert.True(atlas.TryGet(PixelPicture.Make("c", 60, 60, p => p.Fill(Color.Green)), 1f, out var c));
        // Without dropping the patch of the evicted picture there would be two here, and the older
        // would be sent to space that now belongs to another.
        var patch = Assert.Single(page.Pending);
        Assert.Equal(c.Rect, patch.Rect);
    }

    [Fact]
    public void A_scene_left_clears_the_pages_not_drawn_from_since_and_keeps_the_others()
    {
        // Each picture of 60 fills a page by itself, so the two land on separate pages that can be
        // cleared independently.
        var atlas = new PictureAtlas(pageSize: 64, padding: 1, maxPages: 3, maxSide: 62);
        var left = PixelPicture.Make("left", 60, 60, p => p.Fill(Color.Red));
        var kept = PixelPicture.Make("kept", 60, 60, p => p.Fill(Color.Blue));
        Assert.True(atlas.TryGet(left, 1f, out var l));
        Assert.True(atlas.TryGet(kept, 1f, out var k));
        Assert.NotEqual(l.Page, k.Page);

        // the frame after: only one is drawn
        var clock = atlas.Packer.UseClock;
        Assert.True(atlas.TryGet(kept, 1f, out _));
        Assert.Equal(1, atlas.ClearPagesUnusedSince(clock));
        Assert.True(atlas.Packer.IsEmpty(l.Page));
        // Clearing must also drop the patches not yet sent, or they would overwrite whatever is
        // packed there next.
        Assert.Empty(atlas.Pages[l.Page].Pending);
        Assert.False(atlas.Packer.IsEmpty(k.Page));

        // drawn again, the picture left is packed again, whole
        Assert.True(atlas.TryGet(left, 1f, out var again));
        // Samples the middle of the picture, which shows that its pixels were queued again and not
        // just its slot.
        Assert.Equal(Color.Red.ToRgba32(), Sent(atlas.Pages[again.Page]).GetRgba32(again.Rect.X + 30, again.Rect.Y + 30));
    }

    // what a texture holds once the page's waiting pictures are sent into it, in order, over what it held
    private static PixelBuffer Sent(AtlasPage page, PixelBuffer? onto = null)
    {
        var texture = onto ?? new PixelBuffer(page.Size, page.Size);
        foreach (var patch in page.Pending)
        {
            // The padded rectangle includes the repeated edges, so the padding is written along
            // with the picture.
            var r = patch.Padded;
            var row = new byte[r.Width * 4];
            for (var y = 0; y < r.Height; y++)
            {
                patch.CopyRow(y, row);
                // A pixel takes 4 bytes, so row y of the patch starts at ((r.Y + y) × width + r.X)
                // × 4. Later patches overwrite earlier ones, which is why the order of Pending
                // matters.
                row.CopyTo(texture.Data.AsSpan((((r.Y + y) * texture.Width) + r.X) * 4));
            }
        }

        return texture;
    }
}
