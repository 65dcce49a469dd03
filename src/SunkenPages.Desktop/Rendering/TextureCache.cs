using System.Runtime.InteropServices;
using Raylib_cs;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// The GPU side of pictures and render targets: the atlas pages as textures, premultiplied
/// (re-uploaded, only their changed part, when their version moves), pictures too large for a page as textures of
/// their own, and one render texture per render target until it is released.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly PictureAtlas atlas;
    private readonly IGlyphRasterizer glyphs;
    private readonly List<PageTexture> pages = [];
    private readonly Dictionary<(int Id, int Bucket), LooseTexture> loose = [];
    private readonly Dictionary<int, TargetTexture> targets = [];
    private readonly List<int> releasedTargets = [];
    private readonly List<(int Id, int Bucket)> evicted = [];

    // world canvas pictures: the zoom step each shows and the one it wants, by picture id
    private readonly Dictionary<int, Zoomed> zoomed = [];

    // finer (or coarser) steps being rasterized on workers, then uploaded a band at a time
    private readonly List<PendingRaster> pending = [];
    private long frame;
    private long zoomBytes;
    private byte[] scratch = new byte[64 * 1024];

    /// <summary>Texels uploaded per frame for zoom steps coming from the workers (four bytes each).</summary>
    public const int UploadTexelsPerFrame = 1 << 20;

    /// <summary>Zoom steps packed into the atlas per frame (each a partial page upload).</summary>
    public const int AtlasAddsPerFrame = 2;

    /// <summary>Loose textures of zoom steps kept though not drawn lately, so zooming back and forth rasterizes nothing again.</summary>
    public const long ZoomBudgetBytes = 192L * 1024 * 1024;

    public TextureCache(PictureAtlas atlas, IGlyphRasterizer glyphs)
    {
        this.atlas = atlas;
        this.glyphs = glyphs;
    }

    /// <summary>
    /// The texture holding <paramref name="picture"/> rasterized near <paramref name="scale"/> and the
    /// picture's rectangle in it, in texels.
    /// </summary>
    public bool TryPicture(Picture picture, float scale, out Texture2D texture, out PixelRect rect) =>
        TryPicture(picture, scale, zoomStep: false, out texture, out rect);

    private bool TryPicture(Picture picture, float scale, bool zoomStep, out Texture2D texture, out PixelRect rect)
    {
        if (atlas.TryGet(picture, scale, out var slot))
        {
            texture = Page(slot.Page);
            rect = slot.Rect;
            return texture.Id != 0;
        }

        var bucket = AtlasPacker.ScaleBucket(scale);
        var key = (picture.Id, bucket);
        if (!loose.TryGetValue(key, out var t) || t.Version != picture.Version)
        {
            // made ahead (a scene's preparation, a warm-up) or now; a pixel picture at its own size as it is
            var buffer = atlas.Cache.TryTake(new AtlasKey(picture.Id, picture.Version, bucket), out var made) && made != null
                ? made
                : picture is PixelPicture pixels && PictureRasterizer.SizeAt(picture, AtlasPacker.BucketScale(bucket)) == (pixels.Width, pixels.Height)
                    ? pixels.Pixels
                    : PictureRasterizer.Rasterize(picture, AtlasPacker.BucketScale(bucket), glyphs);
            t = new LooseTexture(Upload(buffer), picture.Version) { ZoomStep = zoomStep };
            AddLoose(key, t);
        }

        CollectionsMarshal.GetValueRefOrNullRef(loose, key).LastFrame = frame;
        texture = t.Texture;
        rect = new PixelRect(0, 0, texture.Width, texture.Height);
        return texture.Id != 0;
    }

    /// <summary>
    /// A world canvas picture at a zoom step: the texture of that step when it is there, else the
    /// step the picture already shows (drawn scaled) while the wanted one is rasterized on a
    /// worker and uploaded over the next frames (<see cref="DrainZoomSteps"/>). Only a picture
    /// shown for the first time (or changed) is rasterized here and now, from what its scene
    /// prepared when it can.
    /// </summary>
    public bool TryZoomedPicture(Picture picture, float step, out Texture2D texture, out PixelRect rect)
    {
        var bucket = AtlasPacker.ScaleBucket(step);
        ref var z = ref CollectionsMarshal.GetValueRefOrAddDefault(zoomed, picture.Id, out var known);
        if (!known || z.Version != picture.Version)
        {
            z = new Zoomed { Version = picture.Version, Shown = -1, Wanted = bucket };
        }

        z.Wanted = bucket;
        var inAtlas = FitsAtlas(picture, bucket);
        var resident = IsResident(picture, bucket, inAtlas);
        if (!resident && (z.Shown < 0 || !IsResident(picture, z.Shown, z.ShownInAtlas)))
        {
            // nothing shown yet: another step made ahead will do while this one is made
            var other = NearestMadeStep(picture, bucket);
            z.Shown = other;
            z.ShownInAtlas = other >= 0 && FitsAtlas(picture, other);
        }

        if (resident || z.Shown < 0 || z.Shown == bucket)
        {
            // the step itself, there already, or nothing else to show
            z.Shown = bucket;
            z.ShownInAtlas = inAtlas;
            return TryPicture(picture, step, zoomStep: true, out texture, out rect);
        }

        Request(picture, bucket, inAtlas);
        return TryPicture(picture, AtlasPacker.BucketScale(z.Shown), zoomStep: true, out texture, out rect);
    }

    /// <summary>
    /// Takes in what the workers finished: a few atlas placements and a bounded number of texels
    /// of loose textures a frame, so a finer step never stalls a frame; call at the start of drawing.
    /// </summary>
    public void DrainZoomSteps()
    {
        var adds = 0;
        var texels = UploadTexelsPerFrame;
        for (var i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (!p.Done || (p.Atlas ? adds >= AtlasAddsPerFrame : texels <= 0))
            {
                continue;
            }

            if (!Useful(p))
            {
                Drop(p);
                pending.RemoveAt(i--);
                continue;
            }

            if (p.Atlas)
            {
                // the atlas takes the buffer from the raster cache and marks its page for upload
                adds++;
                if (atlas.TryGet(p.Picture, AtlasPacker.BucketScale(p.Bucket), out _))
                {
                    Show(p, inAtlas: true);
                }

                pending.RemoveAt(i--);
                continue;
            }

            if (p.Result == null)
            {
                pending.RemoveAt(i--);
                continue;
            }

            texels -= UploadRows(p, texels);
            if (p.RowsUploaded >= p.Result.Height)
            {
                AddLoose((p.Picture.Id, p.Bucket), new LooseTexture(p.Texture, p.Version) { ZoomStep = true });
                p.Texture = default;
                p.Result = null;
                Show(p, inAtlas: false);
                pending.RemoveAt(i--);
            }
        }
    }

    /// <summary>
    /// Makes the texture of a new render target, cleared to transparent; call outside any drawing.
    /// Whatever draws into it must leave premultiplied colours (canvases show targets with the
    /// premultiplied blend): clear with a premultiplied colour, and blend alpha as
    /// one / one-minus-source-alpha so a translucent stroke does not square its alpha.
    /// </summary>
    public void SyncTarget(RenderTarget target)
    {
        if (target.IsReleased || targets.ContainsKey(target.Id))
        {
            return;
        }

        var rt = Raylib.LoadRenderTexture(target.Width, target.Height);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        targets[target.Id] = new TargetTexture(target, rt);
    }

    /// <summary>Frees the render textures whose targets were released.</summary>
    public void FreeReleasedTargets()
    {
        releasedTargets.Clear();
        foreach (var (id, t) in targets)
        {
            if (t.Target.IsReleased)
            {
                releasedTargets.Add(id);
            }
        }

        foreach (var id in releasedTargets)
        {
            Raylib.UnloadRenderTexture(targets[id].Texture);
            targets.Remove(id);
        }
    }

    /// <summary>The render texture of a target (for a camera or a video to draw into, or a raw image to show).</summary>
    public bool TryTarget(RenderTarget target, out RenderTexture2D texture)
    {
        if (!target.IsReleased && targets.TryGetValue(target.Id, out var t))
        {
            texture = t.Texture;
            return true;
        }

        texture = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var p in pages)
        {
            if (p.Texture.Id != 0)
            {
                Raylib.UnloadTexture(p.Texture);
            }
        }

        pages.Clear();
        foreach (var t in loose.Values)
        {
            Raylib.UnloadTexture(t.Texture);
        }

        loose.Clear();
        foreach (var p in pending)
        {
            if (p.Texture.Id != 0)
            {
                Raylib.UnloadTexture(p.Texture);
            }
        }

        pending.Clear();
        foreach (var t in targets.Values)
        {
            Raylib.UnloadRenderTexture(t.Texture);
        }

        targets.Clear();
    }

    private Texture2D Page(int index)
    {
        while (pages.Count <= index)
        {
            pages.Add(new PageTexture(default, -1));
        }

        var page = atlas.Pages[index];
        var current = pages[index];
        if (current.Texture.Id == 0)
        {
            current = new PageTexture(Upload(page.Pixels), page.Version);
            page.ClearDirty();
        }
        else if (current.Version != page.Version)
        {
            UploadPart(current.Texture, page.Pixels, page.Dirty);
            page.ClearDirty();
            current = current with { Version = page.Version };
        }

        pages[index] = current;
        return current.Texture;
    }

    /// <summary>Counts frames, so sizes of a picture no longer drawn can be let go; call once a frame.</summary>
    public void NextFrame() => frame++;

    /// <summary>
    /// Keeps a new loose texture. A picture at a new size on a screen canvas lets go of its other
    /// sizes not drawn in this frame or the one before; zoom steps of world canvas pictures stay
    /// (zooming back rasterizes nothing) until they pass their budget, then the ones drawn least
    /// lately go first (never one drawn in this frame or the one before).
    /// </summary>
    private void AddLoose((int Id, int Bucket) key, LooseTexture t)
    {
        if (loose.ContainsKey(key))
        {
            // an older version, or the same step made meanwhile on the spot
            Unload(key);
        }

        t.LastFrame = frame;
        loose[key] = t;
        if (!t.ZoomStep)
        {
            EvictOtherSizes(key);
            return;
        }

        zoomBytes += t.Bytes;
        while (zoomBytes > ZoomBudgetBytes)
        {
            var oldest = (Id: 0, Bucket: -1);
            var oldestFrame = frame - 1;
            foreach (var (k, v) in loose)
            {
                if (v.ZoomStep && v.LastFrame < oldestFrame)
                {
                    oldest = k;
                    oldestFrame = v.LastFrame;
                }
            }

            if (oldest.Bucket < 0)
            {
                return;
            }

            Unload(oldest);
        }
    }

    private void EvictOtherSizes((int Id, int Bucket) fresh)
    {
        evicted.Clear();
        foreach (var (k, v) in loose)
        {
            if (k.Id == fresh.Id && k != fresh && !v.ZoomStep && v.LastFrame < frame - 1)
            {
                evicted.Add(k);
            }
        }

        foreach (var k in evicted)
        {
            Unload(k);
        }
    }

    private void Unload((int Id, int Bucket) key)
    {
        var gone = loose[key];
        if (gone.Texture.Id != 0)
        {
            Raylib.UnloadTexture(gone.Texture);
        }

        if (gone.ZoomStep)
        {
            zoomBytes -= gone.Bytes;
        }

        loose.Remove(key);
    }

    /// <summary>
    /// The step of a picture nearest <paramref name="bucket"/> that is there already or was made
    /// ahead (the wanted one counts too); −1 when none is.
    /// </summary>
    private int NearestMadeStep(Picture picture, int bucket)
    {
        if (atlas.Cache.Contains(new AtlasKey(picture.Id, picture.Version, bucket)))
        {
            return bucket;
        }

        var best = -1;
        var bestDistance = float.MaxValue;
        foreach (var step in ZoomSteps.All)
        {
            var b = AtlasPacker.ScaleBucket(step);
            if (atlas.Cache.IsReady(new AtlasKey(picture.Id, picture.Version, b)) || IsResident(picture, b, FitsAtlas(picture, b)))
            {
                var d = MathF.Abs(MathF.Log2(b / (float)bucket));
                if (d < bestDistance)
                {
                    best = b;
                    bestDistance = d;
                }
            }
        }

        return best;
    }

    private bool FitsAtlas(Picture picture, int bucket)
    {
        var (w, h) = PictureRasterizer.SizeAt(picture, AtlasPacker.BucketScale(bucket));
        return w <= atlas.MaxSide && h <= atlas.MaxSide && atlas.Packer.Fits(w, h);
    }

    private bool IsResident(Picture picture, int bucket, bool inAtlas) =>
        inAtlas
            ? atlas.Packer.TryGet(new AtlasKey(picture.Id, picture.Version, bucket), out _)
            : loose.TryGetValue((picture.Id, bucket), out var t) && t.Version == picture.Version;

    /// <summary>Starts a step on a worker unless it is on its way already.</summary>
    private void Request(Picture picture, int bucket, bool inAtlas)
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (p.Picture == picture && p.Bucket == bucket && p.Version == picture.Version)
            {
                return;
            }
        }

        var job = new PendingRaster(picture, bucket, picture.Version, inAtlas, atlas.Cache, glyphs);
        pending.Add(job);
        ThreadPool.QueueUserWorkItem(static j => j.Run(), job, preferLocal: false);
    }

    /// <summary>Whether a finished step still brings the picture nearer the step it wants than what it shows.</summary>
    private bool Useful(PendingRaster p)
    {
        if (p.Version != p.Picture.Version || !zoomed.TryGetValue(p.Picture.Id, out var z) || z.Version != p.Version)
        {
            return false;
        }

        return ZoomSteps.IsNearer(AtlasPacker.BucketScale(p.Bucket), AtlasPacker.BucketScale(z.Shown), AtlasPacker.BucketScale(z.Wanted));
    }

    private void Show(PendingRaster p, bool inAtlas)
    {
        ref var z = ref CollectionsMarshal.GetValueRefOrNullRef(zoomed, p.Picture.Id);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref z) && z.Version == p.Version)
        {
            z.Shown = p.Bucket;
            z.ShownInAtlas = inAtlas;
        }
    }

    private void Drop(PendingRaster p)
    {
        if (p.Texture.Id != 0)
        {
            Raylib.UnloadTexture(p.Texture);
            p.Texture = default;
        }

        p.Result = null;
        if (p.Atlas)
        {
            // what the worker left in the raster cache for the atlas
            atlas.Cache.TryTake(new AtlasKey(p.Picture.Id, p.Version, p.Bucket), out _);
        }
    }

    /// <summary>Uploads the next rows of a finished loose step, about <paramref name="budget"/> texels; returns the texels sent.</summary>
    private static unsafe int UploadRows(PendingRaster p, int budget)
    {
        var pixels = p.Result!;
        if (p.Texture.Id == 0)
        {
            var id = Rlgl.LoadTexture(null, pixels.Width, pixels.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            p.Texture = new Texture2D { Id = id, Width = pixels.Width, Height = pixels.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(p.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(p.Texture, TextureWrap.Clamp);
        }

        var rows = Math.Clamp(budget / Math.Max(1, pixels.Width), 1, pixels.Height - p.RowsUploaded);
        fixed (byte* data = &pixels.Data[p.RowsUploaded * pixels.Width * 4])
        {
            Raylib.UpdateTextureRec(p.Texture, new Rectangle(0, p.RowsUploaded, pixels.Width, rows), data);
        }

        p.RowsUploaded += rows;
        return rows * pixels.Width;
    }

    private unsafe Texture2D Upload(PixelBuffer pixels)
    {
        if (pixels.Width == 0 || pixels.Height == 0)
        {
            return default;
        }

        var bytes = pixels.Width * pixels.Height * 4;
        if (scratch.Length < bytes)
        {
            scratch = new byte[bytes];
        }

        Premultiply(pixels.Data, 0, scratch, 0, bytes);
        fixed (byte* data = scratch)
        {
            var image = new Image
            {
                Data = data,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private unsafe void UploadPart(Texture2D texture, PixelBuffer pixels, PixelRect dirty)
    {
        var x0 = Math.Clamp(dirty.X, 0, pixels.Width);
        var y0 = Math.Clamp(dirty.Y, 0, pixels.Height);
        var x1 = Math.Clamp(dirty.XMax, 0, pixels.Width);
        var y1 = Math.Clamp(dirty.YMax, 0, pixels.Height);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        var w = x1 - x0;
        var h = y1 - y0;
        var rowBytes = w * 4;
        if (scratch.Length < rowBytes * h)
        {
            scratch = new byte[rowBytes * h];
        }

        for (var y = 0; y < h; y++)
        {
            Premultiply(pixels.Data, (((y0 + y) * pixels.Width) + x0) * 4, scratch, y * rowBytes, rowBytes);
        }

        fixed (byte* data = scratch)
        {
            Raylib.UpdateTextureRec(texture, new Rectangle(x0, y0, w, h), data);
        }
    }

    /// <summary>
    /// Copies straight-alpha pixels as premultiplied ones: filtering then never pulls the black of
    /// transparent neighbours into an edge (no dark fringes on scaled pictures).
    /// </summary>
    private static void Premultiply(byte[] source, int from, byte[] target, int to, int count)
    {
        for (var i = 0; i < count; i += 4)
        {
            int a = source[from + i + 3];
            target[to + i] = (byte)(((source[from + i] * a) + 127) / 255);
            target[to + i + 1] = (byte)(((source[from + i + 1] * a) + 127) / 255);
            target[to + i + 2] = (byte)(((source[from + i + 2] * a) + 127) / 255);
            target[to + i + 3] = (byte)a;
        }
    }

    private readonly record struct PageTexture(Texture2D Texture, int Version);

    private record struct LooseTexture(Texture2D Texture, int Version)
    {
        public long LastFrame;

        /// <summary>A world canvas picture's zoom step (kept under a budget rather than let go at once).</summary>
        public bool ZoomStep;

        public readonly long Bytes => (long)Texture.Width * Texture.Height * 4;
    }

    /// <summary>A world canvas picture's zoom steps: the one drawn, the one wanted (scale buckets).</summary>
    private struct Zoomed
    {
        public int Version;
        public int Shown;
        public bool ShownInAtlas;
        public int Wanted;
    }

    /// <summary>
    /// A zoom step made on a worker: for the atlas, left in the raster cache for it to take; for a
    /// loose texture, premultiplied there too, then uploaded by the main thread a band at a time.
    /// </summary>
    private sealed class PendingRaster(Picture picture, int bucket, int version, bool atlas, RasterCache cache, IGlyphRasterizer glyphs)
    {
        private volatile bool done;

        public Picture Picture { get; } = picture;

        public int Bucket { get; } = bucket;

        public int Version { get; } = version;

        public bool Atlas { get; } = atlas;

        public bool Done => done;

        /// <summary>The premultiplied pixels of a loose step, once done (null if it failed).</summary>
        public PixelBuffer? Result { get; set; }

        public Texture2D Texture { get; set; }

        public int RowsUploaded { get; set; }

        public void Run()
        {
            try
            {
                var scale = AtlasPacker.BucketScale(Bucket);
                if (Atlas)
                {
                    cache.GetOrRender(Picture, scale, glyphs);
                }
                else
                {
                    // warmed ahead (then it is ours to change), or made now
                    var key = new AtlasKey(Picture.Id, Version, Bucket);
                    var pixels = cache.TryTake(key, out var made) && made != null ? made : PictureRasterizer.Rasterize(Picture, scale, glyphs);
                    Premultiply(pixels.Data, 0, pixels.Data, 0, pixels.Data.Length);
                    Result = pixels;
                }
            }
            catch (Exception e)
            {
                Log.Error($"Picture {Picture.Name}: rasterizing the zoom step {AtlasPacker.BucketScale(Bucket)} failed: {e.Message}");
                Result = null;
            }

            done = true;
        }
    }

    private readonly record struct TargetTexture(RenderTarget Target, RenderTexture2D Texture);
}
