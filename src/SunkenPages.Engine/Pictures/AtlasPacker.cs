using SunkenPages.Engine.Core;
namespace SunkenPages.Engine.Pictures;

/// <summary>A rectangle of whole pixels.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;

    public int YMax => Y + Height;

    public bool Overlaps(PixelRect o) => o.X < XMax && o.XMax > X && o.Y < YMax && o.YMax > Y;
}

/// <summary>What is packed: one picture, at one version, rasterized at one scale bucket.</summary>
public readonly record struct AtlasKey(int PictureId, int Version, int ScaleBucket);

/// <summary>Where a packed picture is: its page and its pixel rectangle (padding excluded).</summary>
public readonly record struct AtlasSlot(int Page, PixelRect Rect);

/// <summary>
/// Packs rectangles into square pages (skyline, bottom-left), keeping a padding gap around each.
/// Pure bookkeeping: no pixels. Added incrementally; when every page is full it opens a new page,
/// and past <see cref="MaxPages"/> it clears the page used least recently and reuses it (the
/// caller learns which page from <see cref="AtlasPlacement.ClearedPage"/>).
/// </summary>
public sealed class AtlasPacker
{
    private readonly List<Page> pages = [];
    private readonly Dictionary<AtlasKey, AtlasSlot> slots = [];
    private readonly Dictionary<(int Id, int Bucket), AtlasKey> latest = [];
    private long useClock;

    public AtlasPacker(int pageSize = 2048, int padding = 2, int maxPages = 4)
    {
        PageSize = Math.Max(16, pageSize);
        Padding = Math.Max(0, padding);
        MaxPages = Math.Max(1, maxPages);
    }

    public int PageSize { get; }

    public int Padding { get; }

    public int MaxPages { get; }

    public int PageCount => pages.Count;

    public int Count => slots.Count;

    /// <summary>
    /// Scale buckets, always rounded up: sixteenths up to 2, eighths up to 4, quarters above. Fine
    /// enough that a picture is drawn at most a few per cent smaller than it was rasterized.
    /// </summary>
    public static int ScaleBucket(float scale)
    {
        float q = Math.Clamp(float.IsFinite(scale) ? scale : 1f, 1f / 16f, 64f) * 16f;
        int b = (int)MathF.Ceiling(q - 1e-3f);
        if (b > 64)
        {
            b = (b + 3) / 4 * 4;
        }
        else if (b > 32)
        {
            b = (b + 1) / 2 * 2;
        }

        return Math.Max(1, b);
    }

    public static float BucketScale(int bucket) => bucket / 16f;

    /// <summary>Whether a rectangle this size can ever fit a page.</summary>
    public bool Fits(int width, int height) =>
        width > 0 && height > 0 && width + (2 * Padding) <= PageSize && height + (2 * Padding) <= PageSize;

    public bool TryGet(AtlasKey key, out AtlasSlot slot)
    {
        if (slots.TryGetValue(key, out slot))
        {
            pages[slot.Page].LastUse = ++useClock;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Places a rectangle for <paramref name="key"/> (or returns where it already is). False when
    /// it is larger than a page. An older version of the same picture and bucket is forgotten.
    /// </summary>
    public bool TryAdd(AtlasKey key, int width, int height, out AtlasPlacement placement)
    {
        placement = new AtlasPlacement(default, -1, false);
        if (TryGet(key, out var existing))
        {
            placement = new AtlasPlacement(existing, -1, false);
            return true;
        }

        if (!Fits(width, height))
        {
            return false;
        }

        int w = width + (2 * Padding);
        int h = height + (2 * Padding);
        int cleared = -1;
        int pageIndex = -1;
        PixelRect outer = default;
        for (int i = 0; i < pages.Count; i++)
        {
            if (pages[i].TryPlace(w, h, out outer))
            {
                pageIndex = i;
                break;
            }
        }

        if (pageIndex < 0)
        {
            if (pages.Count < MaxPages)
            {
                pages.Add(new Page(PageSize));
                pageIndex = pages.Count - 1;
            }
            else
            {
                pageIndex = 0;
                for (int i = 1; i < pages.Count; i++)
                {
                    if (pages[i].LastUse < pages[pageIndex].LastUse)
                    {
                        pageIndex = i;
                    }
                }

                ClearPage(pageIndex);
                cleared = pageIndex;
            }

            pages[pageIndex].TryPlace(w, h, out outer);
        }

        var slot = new AtlasSlot(pageIndex, new PixelRect(outer.X + Padding, outer.Y + Padding, width, height));
        if (latest.TryGetValue((key.PictureId, key.ScaleBucket), out var older) && older != key)
        {
            slots.Remove(older);
        }

        latest[(key.PictureId, key.ScaleBucket)] = key;
        slots[key] = slot;
        pages[pageIndex].Keys.Add(key);
        pages[pageIndex].LastUse = ++useClock;
        placement = new AtlasPlacement(slot, cleared, true);
        return true;
    }

    /// <summary>Counts look-ups and placements: a page used after a moment has a later use than the clock read then.</summary>
    public long UseClock => useClock;

    /// <summary>Whether a page holds nothing (never used, or cleared).</summary>
    public bool IsEmpty(int page) => (uint)page >= (uint)pages.Count || pages[page].Keys.Count == 0;

    /// <summary>Clears every page not used after <paramref name="clock"/> (a <see cref="UseClock"/> read before); returns the pages cleared, lowest first.</summary>
    public List<int> ClearPagesUnusedSince(long clock)
    {
        var cleared = new List<int>();
        for (var i = 0; i < pages.Count; i++)
        {
            if (pages[i].LastUse <= clock && pages[i].Keys.Count > 0)
            {
                ClearPage(i);
                cleared.Add(i);
            }
        }

        return cleared;
    }

    /// <summary>Forgets everything on a page; its space is free again.</summary>
    public void ClearPage(int page)
    {
        if ((uint)page >= (uint)pages.Count)
        {
            return;
        }

        foreach (var key in pages[page].Keys)
        {
            if (slots.TryGetValue(key, out var s) && s.Page == page)
            {
                slots.Remove(key);
                if (latest.TryGetValue((key.PictureId, key.ScaleBucket), out var l) && l == key)
                {
                    latest.Remove((key.PictureId, key.ScaleBucket));
                }
            }
        }

        pages[page].Reset();
    }

    /// <summary>Fraction of a page's area under placed rectangles (padding included).</summary>
    public float PageFill(int page) => (uint)page < (uint)pages.Count ? pages[page].UsedArea / (float)((long)PageSize * PageSize) : 0f;

    /// <summary>A page: its skyline, what it holds and when it was last used.</summary>
    private sealed class Page(int size)
    {
        private readonly SkylinePacker space = new(size, size);

        public List<AtlasKey> Keys { get; } = [];

        public long LastUse { get; set; }

        public long UsedArea => space.UsedArea;

        public void Reset()
        {
            space.Reset();
            Keys.Clear();
        }

        public bool TryPlace(int w, int h, out PixelRect rect) => space.TryPlace(w, h, out rect);
    }
}

/// <summary>The result of <see cref="AtlasPacker.TryAdd"/>: the slot, the page cleared to make room (or −1), and whether it is new.</summary>
public readonly record struct AtlasPlacement(AtlasSlot Slot, int ClearedPage, bool IsNew);
