using System.Runtime.InteropServices;
using Raylib_cs;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// The zoom steps of world canvas pictures: which step each picture shows and which it wants, the
/// finer (or coarser) ones being rasterized on workers, and their way up through the upload queue
/// (a place in the atlas, or a loose texture a band of rows at a time), so a zoom never waits.
/// </summary>
internal sealed class ZoomStepLoader
{
    private readonly PictureAtlas atlas;
    private readonly LooseTextures loose;
    private readonly UploadQueue uploads;
    private readonly IGlyphRasterizer glyphs;

    // the zoom step each picture shows and the one it wants, by picture id
    private readonly Dictionary<int, Zoomed> zoomed = [];

    // steps on a worker or waiting in the upload queue
    private readonly List<PendingStep> pending = [];

    public ZoomStepLoader(PictureAtlas atlas, LooseTextures loose, UploadQueue uploads, IGlyphRasterizer glyphs)
    {
        this.atlas = atlas;
        this.loose = loose;
        this.uploads = uploads;
        this.glyphs = glyphs;
    }

    /// <summary>
    /// The scale to draw a picture at when it wants <paramref name="step"/>: that step when it is
    /// there, else the step the picture already shows (drawn scaled) while the wanted one is
    /// rasterized on a worker. Only a picture shown for the first time (or changed) is drawn at the
    /// step it wants at once (its caller rasterizes it now, from what its scene prepared when it can).
    /// </summary>
    public float ScaleToDraw(Picture picture, float step)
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
            return step;
        }

        Request(picture, bucket, inAtlas);
        return AtlasPacker.BucketScale(z.Shown);
    }

    /// <summary>
    /// The step a hidden use of a picture readies: the one it asks for when that is there or made
    /// ahead, else the nearest made one. Asks no worker for anything and leaves the steps the
    /// picture's seen uses want as they are.
    /// </summary>
    public float ScaleToTouch(Picture picture, float step)
    {
        var made = NearestMadeStep(picture, AtlasPacker.ScaleBucket(step));
        return made < 0 ? step : AtlasPacker.BucketScale(made);
    }

    /// <summary>Hands the steps the workers finished to the upload queue, in the order they were asked for; call once a frame before the queue runs.</summary>
    public void QueueFinished()
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (p.Done && !p.Queued)
            {
                p.Queued = true;
                uploads.Add(p);
            }
        }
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
            : loose.Has(picture.Id, bucket, picture.Version);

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

        var job = new PendingStep(this, picture, bucket, picture.Version, inAtlas);
        pending.Add(job);
        ThreadPool.QueueUserWorkItem(static j => j.Run(), job, preferLocal: false);
    }

    /// <summary>Whether a finished step still brings the picture nearer the step it wants than what it shows.</summary>
    private bool Useful(PendingStep p)
    {
        if (p.Version != p.Picture.Version || !zoomed.TryGetValue(p.Picture.Id, out var z) || z.Version != p.Version)
        {
            return false;
        }

        return ZoomSteps.IsNearer(AtlasPacker.BucketScale(p.Bucket), AtlasPacker.BucketScale(z.Shown), AtlasPacker.BucketScale(z.Wanted));
    }

    private void Show(PendingStep p, bool inAtlas)
    {
        ref var z = ref CollectionsMarshal.GetValueRefOrNullRef(zoomed, p.Picture.Id);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref z) && z.Version == p.Version)
        {
            z.Shown = p.Bucket;
            z.ShownInAtlas = inAtlas;
        }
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
    /// loose texture, premultiplied there too, then sent by the main thread a band at a time.
    /// </summary>
    private sealed class PendingStep(ZoomStepLoader owner, Picture picture, int bucket, int version, bool atlas) : UploadJob
    {
        private volatile bool done;
        private PixelBuffer? result;
        private bool opaque;
        private BandUpload? bands;

        public Picture Picture { get; } = picture;

        public int Bucket { get; } = bucket;

        public int Version { get; } = version;

        /// <summary>Finished on its worker.</summary>
        public bool Done => done;

        /// <summary>Handed to the upload queue.</summary>
        public bool Queued { get; set; }

        public void Run()
        {
            try
            {
                var scale = AtlasPacker.BucketScale(Bucket);
                if (atlas)
                {
                    owner.atlas.Cache.GetOrRender(Picture, scale, owner.glyphs);
                }
                else
                {
                    // warmed ahead (then it is ours to change), or made now
                    var key = new AtlasKey(Picture.Id, Version, Bucket);
                    var pixels = owner.atlas.Cache.TryTake(key, out var made) && made != null ? made : DiskRasters.Rasterize(Picture, scale, owner.glyphs);
                    Premultiplication.Premultiply(pixels.Data, 0, pixels.Data, 0, pixels.Data.Length);
                    opaque = PixelOpacity.IsOpaque(pixels);
                    result = pixels;
                }
            }
            catch (Exception e)
            {
                Log.Error($"Picture {Picture.Name}: rasterizing the zoom step {AtlasPacker.BucketScale(Bucket)} failed: {e.Message}");
                result = null;
            }

            done = true;
        }

        public override int Step(int budget)
        {
            if (!owner.Useful(this))
            {
                Discard();
                return 0;
            }

            if (atlas)
            {
                // the atlas takes the buffer from the raster cache and marks its page for sending
                var (w, h) = PictureRasterizer.SizeAt(Picture, AtlasPacker.BucketScale(Bucket));
                if (owner.atlas.TryGet(Picture, AtlasPacker.BucketScale(Bucket), out _))
                {
                    owner.Show(this, inAtlas: true);
                }

                Finish();
                return w * h * 4;
            }

            if (result == null)
            {
                Finish();
                return 0;
            }

            bands ??= new BandUpload(result.Data, result.Width, result.Height, PixelFormat.UncompressedR8G8B8A8);
            var sent = bands.Send(budget);
            if (bands.IsComplete)
            {
                if (bands.Texture.Id != 0)
                {
                    owner.loose.Add(Picture.Id, Bucket, Version, bands.Take(), zoomStep: true, opaque);
                    owner.Show(this, inAtlas: false);
                }

                result = null;
                Finish();
            }

            return sent;
        }

        public override void Discard()
        {
            bands?.Unload();
            bands = null;
            result = null;
            if (atlas)
            {
                // what the worker left in the raster cache for the atlas
                owner.atlas.Cache.TryTake(new AtlasKey(Picture.Id, Version, Bucket), out _);
            }

            Finish();
        }

        private void Finish()
        {
            IsDone = true;
            owner.pending.Remove(this);
        }
    }
}
