using Raylib_cs;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// Where a picture is on the GPU: in an atlas page (<see cref="AtlasTextures"/>), or, too large
/// for a page, in a texture of its own (<see cref="LooseTextures"/>); world canvas pictures at
/// their zoom steps, made on workers meanwhile (<see cref="ZoomStepLoader"/>).
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly PictureAtlas atlas;
    private readonly IGlyphRasterizer glyphs;
    private readonly PixelUpload upload = new();
    private readonly AtlasTextures pages;
    private readonly LooseTextures loose = new();
    private readonly ZoomStepLoader zoom;
    private readonly List<(AtlasKey Key, bool AsItIs)> madeAhead = [];
    private readonly HashSet<AtlasKey> waitedFor = [];
    private bool makeHiddenAhead;

    // the atlas's use clock when this frame began: a page not used after it was not drawn from this frame
    private long frameClock;

    public TextureCache(PictureAtlas atlas, IGlyphRasterizer glyphs, UploadQueue uploads)
    {
        this.atlas = atlas;
        this.glyphs = glyphs;
        pages = new AtlasTextures(atlas, upload);
        zoom = new ZoomStepLoader(atlas, loose, uploads, glyphs);
    }

    /// <summary>Whole pictures to textures (a mesh's texture uses it too).</summary>
    public PixelUpload Upload => upload;

    /// <summary>
    /// The texture holding <paramref name="picture"/> rasterized near <paramref name="scale"/> and the
    /// picture's rectangle in it, in texels.
    /// </summary>
    public bool TryPicture(Picture picture, float scale, out Texture2D texture, out PixelRect rect) =>
        TryPicture(picture, scale, zoomStep: false, out texture, out rect);

    /// <summary>
    /// A world canvas picture at a zoom step: the texture of that step when it is there, else the
    /// step the picture already shows (drawn scaled) while the wanted one is made on a worker and
    /// sent over the next frames.
    /// </summary>
    public bool TryZoomedPicture(Picture picture, float step, out Texture2D texture, out PixelRect rect) =>
        TryPicture(picture, zoom.ScaleToDraw(picture, step), zoomStep: true, out texture, out rect);

    /// <summary>
    /// Whether the picture, as last uploaded whole (a backdrop, a desk: pictures too large for the
    /// atlas), has full alpha everywhere, so whatever it covers need not be drawn.
    /// </summary>
    public bool IsOpaque(Picture picture) => loose.IsOpaque(picture.Id, picture.Version);

    /// <summary>Starts a frame: counts it (for letting go of sizes not drawn) and queues the zoom steps the workers finished.</summary>
    public void NextFrame()
    {
        frameClock = atlas.Packer.UseClock;
        upload.NextFrame();
        loose.NextFrame();
        zoom.QueueFinished();
    }

    /// <summary>
    /// Readies a picture that is hidden this frame (under a layer covering the window) for when it
    /// shows: once it is made, it is sent up while this frame's uploads stay under
    /// <see cref="UploadQueue.BytesPerFrame"/>, so revealing it later sends nothing at once.
    /// </summary>
    public void Touch(Picture picture, float scale, bool zoomStep)
    {
        if (zoomStep)
        {
            // looked up only: a hidden use must not change the step the picture wants where it is
            // seen (a picture seen at one step and hidden at another had a step made and thrown
            // away every frame)
            scale = zoom.ScaleToTouch(picture, scale);
        }

        var key = RasterCache.KeyFor(picture, scale);
        if (atlas.Packer.TryGet(key, out _) || loose.Has(picture.Id, key.ScaleBucket, picture.Version))
        {
            return;
        }

        // only what is made already (what the scene prepared, a pixel picture at its own size):
        // a hidden layer costs no rasterizing on this thread, no waiting for a worker and, but
        // for a scene's entry, no more memory than it had
        var asItIs = picture is PixelPicture pixels && PictureRasterizer.SizeAt(picture, AtlasPacker.BucketScale(key.ScaleBucket)) == (pixels.Width, pixels.Height);
        var made = atlas.Cache.IsReady(key) || (asItIs && !atlas.Cache.Contains(key));
        if (made && upload.SentThisFrame < UploadQueue.BytesPerFrame)
        {
            TryPicture(picture, scale, zoomStep, out _, out _);
            return;
        }

        if (MakeHiddenAhead)
        {
            // what the entry's fade hides now shows when it lifts: made on a worker meanwhile, and
            // waited for until it is sent
            if (!made && !asItIs && !atlas.Cache.Contains(key))
            {
                atlas.Cache.RenderAhead(picture, AtlasPacker.BucketScale(key.ScaleBucket), glyphs);
            }

            if (waitedFor.Add(key))
            {
                madeAhead.Add((key, asItIs));
            }
        }
    }

    /// <summary>
    /// Whether a hidden picture not made yet is made on a worker (while a scene's entry shows its
    /// fade): what the fade uncovers is then drawn from what is made, not made in that frame.
    /// Turning it off forgets what was asked.
    /// </summary>
    public bool MakeHiddenAhead
    {
        get => makeHiddenAhead;
        set
        {
            makeHiddenAhead = value;
            if (!value)
            {
                madeAhead.Clear();
                waitedFor.Clear();
            }
        }
    }

    /// <summary>The pictures made ahead for the entry that are not on the GPU yet (still made, or made and waiting to be sent).</summary>
    public int MakingAhead()
    {
        for (var i = madeAhead.Count - 1; i >= 0; i--)
        {
            var (key, asItIs) = madeAhead[i];
            if (atlas.Packer.TryGet(key, out _) || loose.Has(key.PictureId, key.ScaleBucket, key.Version) || (!asItIs && !atlas.Cache.Contains(key)))
            {
                // sent, or let go of unsent (it is made again when it shows)
                madeAhead.RemoveAt(i);
                waitedFor.Remove(key);
            }
        }

        return madeAhead.Count;
    }

    /// <summary>A scene was left: the loose textures and the atlas pages not drawn from in this frame go; what the next scene draws is packed or sent again.</summary>
    public void SceneLeft()
    {
        atlas.ClearPagesUnusedSince(frameClock);
        pages.UnloadEmpty();
        pages.SendPending();
        loose.ReleaseNotDrawn();
    }

    /// <summary>What the pictures hold now, for the memory census: loose textures, atlas pages and their copies in memory.</summary>
    public string Census()
    {
        var waiting = 0L;
        foreach (var p in atlas.Pages)
        {
            foreach (var patch in p.Pending)
            {
                waiting += patch.Source.Data.LongLength;
            }
        }

        return FormattableString.Invariant($"loose {loose.Count} textures {loose.Bytes / 1048576} MB, atlas {atlas.Pages.Count} pages ({waiting / 1048576} MB waiting to be sent), made ahead {atlas.Cache.WaitingBytes / 1048576} MB");
    }

    public void Dispose()
    {
        pages.Dispose();
        loose.Dispose();
    }

    private bool TryPicture(Picture picture, float scale, bool zoomStep, out Texture2D texture, out PixelRect rect)
    {
        if (atlas.TryGet(picture, scale, out var slot))
        {
            texture = pages.Page(slot.Page);
            rect = slot.Rect;
            LetPixelsGo(picture);
            return texture.Id != 0;
        }

        var bucket = AtlasPacker.ScaleBucket(scale);
        if (!loose.TryUse(picture.Id, bucket, picture.Version, out texture))
        {
            // made ahead (a scene's preparation, a warm-up) or now; a pixel picture at its own size as it is
            var buffer = atlas.Cache.TryTake(new AtlasKey(picture.Id, picture.Version, bucket), out var made) && made != null
                ? made
                : picture is PixelPicture pixels && PictureRasterizer.SizeAt(picture, AtlasPacker.BucketScale(bucket)) == (pixels.Width, pixels.Height)
                    ? pixels.Pixels
                    : Rasterize(picture, AtlasPacker.BucketScale(bucket));
            texture = upload.Whole(buffer);
            loose.Add(picture.Id, bucket, picture.Version, texture, zoomStep, PixelOpacity.IsOpaque(buffer));
        }

        rect = new PixelRect(0, 0, texture.Width, texture.Height);
        LetPixelsGo(picture);
        return texture.Id != 0;
    }

    private PixelBuffer Rasterize(Picture picture, float scale)
    {
        var was = Hosting.MainThreadWatch.Enter(Hosting.MainThreadWatch.Rasterizing);
        var made = DiskRasters.Rasterize(picture, scale, glyphs);
        Hosting.MainThreadWatch.At(was);
        return made;
    }

    // the texture (or the atlas page) holds the picture now: a picture that can read its pixels
    // again lets them go, and another size of it reads them back (a check of two fields once let go)
    private static void LetPixelsGo(Picture picture)
    {
        if (picture is PixelPicture { HoldsPixels: true } pixels)
        {
            pixels.ReleasePixels();
        }
    }
}
