using System.Runtime.InteropServices;
using Raylib_cs;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// Pictures too large for an atlas page, each a texture of its own, by picture id and scale bucket.
/// A picture at a new size on a screen canvas lets go of its other sizes not drawn in this frame
/// or the one before; zoom steps of world canvas pictures stay (zooming back rasterizes nothing)
/// until they pass <see cref="ZoomBudgetBytes"/>, then the ones drawn least lately go first (never
/// one drawn in this frame or the one before).
/// </summary>
internal sealed class LooseTextures : IDisposable
{
    /// <summary>Loose textures of zoom steps kept though not drawn lately, so zooming back and forth rasterizes nothing again.</summary>
    public const long ZoomBudgetBytes = 48L * 1024 * 1024;

    private readonly Dictionary<(int Id, int Bucket), Entry> loose = [];
    private readonly List<(int Id, int Bucket)> evicted = [];

    // whether each picture's latest upload hid everything under it, by picture id
    private readonly Dictionary<int, (int Version, bool Opaque)> opacity = [];
    private long zoomBytes;
    private long frame;

    public int Count => loose.Count;

    /// <summary>Bytes of every loose texture kept.</summary>
    public long Bytes
    {
        get
        {
            var sum = 0L;
            foreach (var e in loose.Values)
            {
                sum += e.Bytes;
            }

            return sum;
        }
    }

    /// <summary>Counts frames, so sizes of a picture no longer drawn can be let go; call once a frame.</summary>
    public void NextFrame() => frame++;

    /// <summary>The texture of a picture at a bucket when its version is there; marks it drawn in this frame.</summary>
    public bool TryUse(int pictureId, int bucket, int version, out Texture2D texture)
    {
        ref var e = ref CollectionsMarshal.GetValueRefOrNullRef(loose, (pictureId, bucket));
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref e) || e.Version != version)
        {
            texture = default;
            return false;
        }

        e.LastFrame = frame;
        texture = e.Texture;
        return true;
    }

    /// <summary>Whether a picture's version at a bucket is there (nothing is marked).</summary>
    public bool Has(int pictureId, int bucket, int version) =>
        loose.TryGetValue((pictureId, bucket), out var e) && e.Version == version;

    /// <summary>Whether the picture's version, as last uploaded, has full alpha everywhere.</summary>
    public bool IsOpaque(int pictureId, int version) =>
        opacity.TryGetValue(pictureId, out var o) && o.Version == version && o.Opaque;

    /// <summary>Keeps a new texture (replacing an older version, or the same step made meanwhile on the spot).</summary>
    public void Add(int pictureId, int bucket, int version, Texture2D texture, bool zoomStep, bool opaque = false)
    {
        opacity[pictureId] = (version, opaque);
        var key = (pictureId, bucket);
        if (loose.ContainsKey(key))
        {
            Unload(key);
        }

        var entry = new Entry(texture, version, zoomStep) { LastFrame = frame };
        loose[key] = entry;
        if (!zoomStep)
        {
            EvictOtherSizes(key);
            return;
        }

        zoomBytes += entry.Bytes;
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

    /// <summary>
    /// Lets go of every texture not drawn in this frame (a scene was left: what the scene shown now
    /// drew stays). A picture needed again later is sent again from its pixels.
    /// </summary>
    public int ReleaseNotDrawn()
    {
        evicted.Clear();
        foreach (var (k, v) in loose)
        {
            if (v.LastFrame != frame)
            {
                evicted.Add(k);
            }
        }

        foreach (var k in evicted)
        {
            Unload(k);
        }

        return evicted.Count;
    }

    public void Dispose()
    {
        foreach (var t in loose.Values)
        {
            TextureLedger.Unload(t.Texture);
        }

        loose.Clear();
        opacity.Clear();
        zoomBytes = 0;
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
        TextureLedger.Unload(gone.Texture);

        if (gone.ZoomStep)
        {
            zoomBytes -= gone.Bytes;
        }

        loose.Remove(key);
    }

    private record struct Entry(Texture2D Texture, int Version, bool ZoomStep)
    {
        public long LastFrame;

        public readonly long Bytes => (long)Texture.Width * Texture.Height * 4;
    }
}
