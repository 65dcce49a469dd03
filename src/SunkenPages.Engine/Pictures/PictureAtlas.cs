using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Pictures;

/// <summary>
/// A page of the picture atlas. It holds no pixels of its own: each picture packed into it waits
/// as a patch (its pixels, where they go) until the backend sends it into the page's texture, and
/// is forgotten then, so a page's pictures are held once, on the GPU side. The version is bumped
/// at every change.
/// </summary>
public sealed class AtlasPage
{
    private readonly List<AtlasPatch> pending = [];

    internal AtlasPage(int size)
    {
        Size = size;
    }

    /// <summary>Width and height of the page, in pixels.</summary>
    public int Size { get; }

    /// <summary>Bumped at every change; the backend sends the pending patches when it differs from what it has.</summary>
    public int Version { get; internal set; }

    /// <summary>The pictures packed since the last <see cref="ClearPending"/>, in the order they were packed (a later one wins where they overlap).</summary>
    public IReadOnlyList<AtlasPatch> Pending => pending;

    /// <summary>Forgets the patches once they are sent (their pixels are then held by the texture alone).</summary>
    public void ClearPending() => pending.Clear();

    internal void Add(AtlasPatch patch)
    {
        Version++;
        pending.Add(patch);
    }

    /// <summary>Every picture on the page was let go: what waited to be sent need not be.</summary>
    internal void Cleared()
    {
        Version++;
        pending.Clear();
    }
}

/// <summary>
/// A picture packed into an atlas page and not sent yet: its pixels (straight alpha), its
/// rectangle in the page, and the padding around it that repeats its edge pixels, so filtering at
/// the edge never reads a neighbour.
/// </summary>
public readonly record struct AtlasPatch(PixelBuffer Source, PixelRect Rect, int Padding)
{
    /// <summary>The rectangle with its padding: what is sent.</summary>
    public PixelRect Padded => new(Rect.X - Padding, Rect.Y - Padding, Rect.Width + (2 * Padding), Rect.Height + (2 * Padding));

    /// <summary>Row <paramref name="row"/> of <see cref="Padded"/> (0 is the top padding row) as straight RGBA into <paramref name="target"/>, <c>Padded.Width * 4</c> bytes.</summary>
    public void CopyRow(int row, Span<byte> target)
    {
        var width = Source.Width;
        if (width == 0 || Source.Height == 0)
        {
            target[..(Padded.Width * 4)].Clear();
            return;
        }

        var sy = Math.Clamp(row - Padding, 0, Source.Height - 1);
        var line = Source.Data.AsSpan(sy * width * 4, width * 4);
        line.CopyTo(target[(Padding * 4)..]);
        var first = line[..4];
        var last = line[^4..];
        for (var p = 0; p < Padding; p++)
        {
            first.CopyTo(target[(p * 4)..]);
            last.CopyTo(target[((Padding + width + p) * 4)..]);
        }
    }
}

/// <summary>
/// Rasterized pictures, thread-safe, keyed by picture, version and scale bucket. A scene's
/// preparation (on a worker) fills it ahead; the atlas takes from it on the main thread. What was
/// made ahead and never taken (a zoom step the player did not reach, a picture of a scene left
/// before it was drawn) is let go, the oldest first, once the waiting pixels pass the budget.
/// </summary>
public sealed class RasterCache
{
    /// <summary>Pixels made ahead and waiting to be taken, beyond which the oldest go.</summary>
    public const long DefaultBudgetBytes = 48L * 1024 * 1024;

    private readonly Lock gate = new();
    private readonly Dictionary<AtlasKey, Entry> buffers = [];
    private readonly long budgetBytes;
    private long waitingBytes;
    private long stamp;

    public RasterCache(long budgetBytes = DefaultBudgetBytes)
    {
        this.budgetBytes = budgetBytes;
    }

    public int Count
    {
        get
        {
            lock (gate)
            {
                return buffers.Count;
            }
        }
    }

    /// <summary>Bytes of the pictures made and waiting to be taken.</summary>
    public long WaitingBytes
    {
        get
        {
            lock (gate)
            {
                return waitingBytes;
            }
        }
    }

    /// <summary>Counts every rasterization asked for so far: what is asked after a moment has a larger stamp.</summary>
    public long Stamp
    {
        get
        {
            lock (gate)
            {
                return stamp;
            }
        }
    }

    /// <summary>
    /// Lets go of the pictures made and still waiting that were asked for up to <paramref name="upTo"/>
    /// (a scene left before it drew them: a zoom step it warmed, a picture it prepared); what was
    /// asked later (the next scene's preparation) and what is under way stay. Returns the bytes let go.
    /// </summary>
    public long DropWaiting(long upTo)
    {
        var dropped = 0L;
        lock (gate)
        {
            List<AtlasKey>? gone = null;
            foreach (var (k, e) in buffers)
            {
                if (e.Stamp <= upTo && e.Bytes > 0)
                {
                    (gone ??= []).Add(k);
                }
            }

            if (gone != null)
            {
                foreach (var k in gone)
                {
                    buffers.Remove(k, out var e);
                    e!.Gone = true;
                    waitingBytes -= e.Bytes;
                    dropped += e.Bytes;
                }
            }
        }

        return dropped;
    }

    public static AtlasKey KeyFor(Picture picture, float scale) => new(picture.Id, picture.Version, AtlasPacker.ScaleBucket(scale));

    /// <summary>The picture rasterized at the bucket of <paramref name="scale"/>, made once however many threads ask.</summary>
    public PixelBuffer GetOrRender(Picture picture, float scale, IGlyphRasterizer? glyphs = null)
    {
        // the drawer is chosen here: the thread that ends up rasterizing may belong to no world
        glyphs ??= PictureRasterizer.DefaultGlyphs;
        var key = KeyFor(picture, scale);
        Entry entry;
        lock (gate)
        {
            if (!buffers.TryGetValue(key, out entry!))
            {
                entry = NewEntry(key, picture, glyphs);
                buffers.Add(key, entry);
            }
        }

        return entry.Lazy.Value;
    }

    /// <summary>
    /// <see cref="GetOrRender"/> for every picture, spread over the cores; returns once all are
    /// made. Each picture is drawn alone, so the pixels are those a serial loop makes.
    /// <paramref name="made"/> hears the count made so far, one call at a time and in order.
    /// </summary>
    public void RenderAll(IReadOnlyList<Picture> pictures, float scale, Action<int>? made = null, IGlyphRasterizer? glyphs = null)
    {
        glyphs ??= PictureRasterizer.DefaultGlyphs;
        var count = 0;
        var counting = new Lock();
        Parallel.For(0, pictures.Count, i =>
        {
            GetOrRender(pictures[i], scale, glyphs);
            if (made != null)
            {
                lock (counting)
                {
                    made(++count);
                }
            }
        });
    }

    /// <summary>
    /// Starts rasterizing the picture at the bucket of <paramref name="scale"/> on a worker, unless
    /// it is made or under way already; returns at once. What it makes waits here to be taken.
    /// </summary>
    public void RenderAhead(Picture picture, float scale, IGlyphRasterizer? glyphs = null)
    {
        glyphs ??= PictureRasterizer.DefaultGlyphs;
        var key = KeyFor(picture, scale);
        Entry entry;
        lock (gate)
        {
            if (buffers.ContainsKey(key))
            {
                return;
            }

            entry = NewEntry(key, picture, glyphs);
            buffers.Add(key, entry);
        }

        ThreadPool.QueueUserWorkItem(static l => _ = l.Value, entry.Lazy, preferLocal: false);
    }

    /// <summary>Whether the rasterization for this key is made and waits to be taken (never waits itself).</summary>
    public bool IsReady(AtlasKey key)
    {
        lock (gate)
        {
            return buffers.TryGetValue(key, out var e) && e.Lazy.IsValueCreated;
        }
    }

    /// <summary>Whether there is anything for this key, made or under way.</summary>
    public bool Contains(AtlasKey key)
    {
        lock (gate)
        {
            return buffers.ContainsKey(key);
        }
    }

    public bool TryTake(AtlasKey key, out PixelBuffer? buffer)
    {
        buffer = null;
        Entry? entry;
        lock (gate)
        {
            if (!buffers.Remove(key, out entry))
            {
                return false;
            }

            waitingBytes -= entry.Bytes;
            entry.Gone = true;
        }

        buffer = entry.Lazy.Value;
        return true;
    }

    public void Clear()
    {
        lock (gate)
        {
            foreach (var e in buffers.Values)
            {
                e.Gone = true;
            }

            buffers.Clear();
            waitingBytes = 0;
        }
    }

    private Entry NewEntry(AtlasKey key, Picture picture, IGlyphRasterizer glyphs)
    {
        var entry = new Entry { Stamp = ++stamp };
        entry.Lazy = new Lazy<PixelBuffer>(
            () =>
            {
                var made = Render(picture, AtlasPacker.BucketScale(key.ScaleBucket), glyphs);
                Made(entry, made);
                return made;
            },
            LazyThreadSafetyMode.ExecutionAndPublication);
        return entry;
    }

    /// <summary>Counts a finished picture as waiting (unless it was taken meanwhile) and lets the oldest others go past the budget.</summary>
    private void Made(Entry entry, PixelBuffer made)
    {
        lock (gate)
        {
            if (entry.Gone)
            {
                return;
            }

            entry.Bytes = made.Data.LongLength;
            waitingBytes += entry.Bytes;
            while (waitingBytes > budgetBytes)
            {
                var oldest = default(AtlasKey);
                Entry? oldestEntry = null;
                foreach (var (k, e) in buffers)
                {
                    // only what is made goes (whoever waits on one under way gets it); the newest stays
                    if (e != entry && e.Bytes > 0 && (oldestEntry == null || e.Stamp < oldestEntry.Stamp))
                    {
                        oldest = k;
                        oldestEntry = e;
                    }
                }

                if (oldestEntry == null)
                {
                    return;
                }

                buffers.Remove(oldest);
                waitingBytes -= oldestEntry.Bytes;
                oldestEntry.Gone = true;
            }
        }
    }

    private sealed class Entry
    {
        public Lazy<PixelBuffer> Lazy = null!;
        public long Stamp;
        public long Bytes;
        public bool Gone;
    }

    private static PixelBuffer Render(Picture picture, float scale, IGlyphRasterizer? glyphs)
    {
        try
        {
            return DiskRasters.Rasterize(picture, scale, glyphs);
        }
        catch (Exception e)
        {
            Log.Error($"Picture {picture.Name}: rasterizing at {scale} failed: {e.Message}");
            var (w, h) = PictureRasterizer.SizeAt(picture, scale);
            return new PixelBuffer(w, h);
        }
    }
}

/// <summary>
/// The pictures the UI draws, packed into a few large pages so the backend draws from one
/// texture: ask for a picture at a scale, get its page and rectangle. Rasterizes on demand (or
/// takes what <see cref="RasterCache"/> made ahead). Main thread only.
/// </summary>
/// <remarks>
/// A backend draws a picture like this: <c>TryGet(picture, scaleOnScreen, out var slot)</c>; if
/// <c>Pages[slot.Page].Version</c> differs from the version it uploaded, it sends the page's
/// <see cref="AtlasPage.Pending"/> patches into its texture, then <see cref="AtlasPage.ClearPending"/>; then
/// it draws the source rectangle <c>slot.Rect</c> of that page's texture into the destination
/// rectangle (the picture's natural size times the scale). The rectangle is rasterized at the
/// scale's bucket, never smaller than asked, so it only ever shrinks a little when drawn. When
/// TryGet says false the picture is too big for the atlas (see <see cref="MaxSide"/>): give it
/// its own texture, from <c>Cache.GetOrRender(picture, scale)</c> (made ahead when a scene was
/// prepared) and then <c>Cache.TryTake</c> to let the cache forget it. A lookup of a picture
/// already packed allocates nothing.
/// </remarks>
public sealed class PictureAtlas
{
    private readonly List<AtlasPage> pages = [];
    private readonly IGlyphRasterizer? glyphs;

    public PictureAtlas(int pageSize = 2048, int padding = 2, int maxPages = 4, RasterCache? cache = null, IGlyphRasterizer? glyphs = null, int maxSide = 0)
    {
        Packer = new AtlasPacker(pageSize, padding, maxPages);
        MaxSide = maxSide > 0 ? Math.Min(maxSide, Packer.PageSize - (2 * Packer.Padding)) : Packer.PageSize / 2;
        Cache = cache ?? new RasterCache();
        this.glyphs = glyphs;
    }

    public AtlasPacker Packer { get; }

    /// <summary>
    /// Pictures with a side longer than this (rasterized) are not packed: backdrops and maps would
    /// push every small picture out. Half a page unless set.
    /// </summary>
    public int MaxSide { get; }

    public RasterCache Cache { get; }

    public IReadOnlyList<AtlasPage> Pages => pages;

    /// <summary>
    /// Lets go of the pages no picture was drawn from after <paramref name="clock"/> (the packer's
    /// <see cref="AtlasPacker.UseClock"/> read then): a scene was left, and its pictures are packed
    /// again when they are drawn again. Returns how many pages were cleared.
    /// </summary>
    public int ClearPagesUnusedSince(long clock)
    {
        var cleared = Packer.ClearPagesUnusedSince(clock);
        foreach (var page in cleared)
        {
            pages[page].Cleared();
        }

        return cleared.Count;
    }

    /// <summary>
    /// Where <paramref name="picture"/> drawn at <paramref name="scale"/> is (rasterized at the
    /// scale's bucket, so its rectangle may be slightly larger than asked). False when it does
    /// not fit a page: draw it as its own texture.
    /// </summary>
    public bool TryGet(Picture picture, float scale, out AtlasSlot slot)
    {
        var key = RasterCache.KeyFor(picture, scale);
        if (Packer.TryGet(key, out slot))
        {
            return true;
        }

        var (w, h) = PictureRasterizer.SizeAt(picture, AtlasPacker.BucketScale(key.ScaleBucket));
        if (w > MaxSide || h > MaxSide || !Packer.Fits(w, h))
        {
            return false;
        }

        if (!Cache.TryTake(key, out var buffer) || buffer == null)
        {
            // a pixel picture at its own size goes into the page as it is
            buffer = picture is PixelPicture pixels && (w, h) == (pixels.Width, pixels.Height)
                ? pixels.Pixels
                : DiskRasters.Rasterize(picture, AtlasPacker.BucketScale(key.ScaleBucket), glyphs);
        }

        if (!Packer.TryAdd(key, buffer.Width, buffer.Height, out var placement))
        {
            return false;
        }

        while (pages.Count <= placement.Slot.Page)
        {
            pages.Add(new AtlasPage(Packer.PageSize));
        }

        var page = pages[placement.Slot.Page];
        if (placement.ClearedPage >= 0)
        {
            pages[placement.ClearedPage].Cleared();
        }

        // the picture waits in the page until the backend sends it; a pixel picture at its own
        // size goes as it is, without a copy
        page.Add(new AtlasPatch(buffer, placement.Slot.Rect, Packer.Padding));
        slot = placement.Slot;
        return true;
    }
}
