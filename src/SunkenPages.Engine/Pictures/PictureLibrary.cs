using System.Collections.Concurrent;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Pictures;

/// <summary>
/// Pictures by name, so scenes and content share them. A picture is registered with the code
/// that makes it and made the first time anyone asks, once, whichever thread asks first (a
/// scene's preparation on a worker can make its pictures ahead).
/// </summary>
public sealed class PictureLibrary
{
    private readonly ConcurrentDictionary<string, Lazy<Picture>> pictures = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Func<Picture>> makers = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> kept = new(StringComparer.Ordinal);
    private readonly ContentCache? cache;

    /// <summary>The game's library.</summary>
    public static PictureLibrary Shared { get; } = new();

    /// <summary>Where pixel pictures are kept between runs: the process's cache unless set (a test's own).</summary>
    public ContentCache? Cache
    {
        get => cache ?? ContentCache.Shared;
        init => cache = value;
    }

    /// <summary>Rasterized pictures made ahead for the atlas.</summary>
    public RasterCache Rasters { get; } = new();

    public int Count => pictures.Count;

    /// <summary>
    /// Lets go of the pixels of every picture made that can read them again (see
    /// <see cref="PixelPicture.ReleasePixels"/>): a scene was left, and what the next one shows it
    /// reads back as it needs it. Returns the bytes let go.
    /// </summary>
    public long ReleasePixels()
    {
        var bytes = 0L;
        foreach (var lazy in pictures.Values)
        {
            if (lazy.IsValueCreated && lazy.Value is PixelPicture p)
            {
                var held = p.HeldBytes;
                if (p.ReleasePixels())
                {
                    bytes += held;
                }
            }
        }

        return bytes;
    }

    /// <summary>The pixel pictures made so far whose pixels are in memory, their bytes, and their names (for the memory census).</summary>
    public (int Count, long Bytes, string Names) MadePixels()
    {
        var count = 0;
        var bytes = 0L;
        var names = new List<string>();
        foreach (var (name, lazy) in pictures)
        {
            if (lazy.IsValueCreated && lazy.Value is PixelPicture { HeldBytes: > 0 } p)
            {
                count++;
                bytes += p.HeldBytes;
                names.Add(name);
            }
        }

        names.Sort(StringComparer.Ordinal);
        return (count, bytes, string.Join(", ", names));
    }

    /// <summary>Registers how to make a picture. A second registration of a name replaces the first unless it was already made.</summary>
    public void Register(string name, Func<Picture> make)
    {
        makers[name] = make;
        pictures.AddOrUpdate(name, _ => MakeLazy(name, make), (_, old) => old.IsValueCreated ? old : MakeLazy(name, make));
    }

    public bool IsRegistered(string name) => pictures.ContainsKey(name);

    /// <summary>The picture, made now if needed; null (and an error logged) for an unknown name.</summary>
    public Picture? Get(string name)
    {
        if (pictures.TryGetValue(name, out var lazy))
        {
            return lazy.Value;
        }

        Log.Error($"No picture named \"{name}\"");
        return null;
    }

    public T? Get<T>(string name)
        where T : Picture => Get(name) as T;

    /// <summary>The picture by name, registering <paramref name="make"/> for it first if the name is new.</summary>
    /// <remarks>A known name costs a look-up and nothing else: controls ask again at every change of state.</remarks>
    public Picture GetOrMake(string name, Func<Picture> make) =>
        pictures.TryGetValue(name, out var lazy) ? lazy.Value : Add(name, make);

    /// <summary>
    /// As <see cref="GetOrMake(string, Func{Picture})"/> with a maker given the name, so that a
    /// static maker needs no new delegate per call.
    /// </summary>
    public Picture GetOrMake(string name, Func<string, Picture> make) =>
        pictures.TryGetValue(name, out var lazy) ? lazy.Value : AddNamed(name, make);

    // kept apart from the look-ups: the delegates these make would otherwise be made on every call
    private Picture AddNamed(string name, Func<string, Picture> make) => Add(name, () => make(name));

    private Picture Add(string name, Func<Picture> make)
    {
        var lazy = pictures.GetOrAdd(name, n =>
        {
            makers[n] = make;
            return MakeLazy(n, make);
        });
        return lazy.Value;
    }

    /// <summary>Makes the named pictures now (call it from a scene's preparation); with a scale, rasterizes them ahead too.</summary>
    public void Prepare(IEnumerable<string> names, float rasterScale = 0f)
    {
        foreach (var name in names)
        {
            var p = Get(name);
            if (p != null && rasterScale > 0)
            {
                Rasters.GetOrRender(p, rasterScale);
            }
        }
    }

    /// <summary>
    /// Asks ahead for a picture on a world canvas at a zoom to come, so reaching it rasterizes
    /// nothing: <paramref name="scale"/> is the screen pixels per picture pixel it will be seen at
    /// (the zoom step for it is made on a worker; returns at once). The menu warms its map at the
    /// focus zoom while the player reads the start page.
    /// </summary>
    public void Warm(Picture picture, float scale)
    {
        if (scale > 0 && float.IsFinite(scale))
        {
            Rasters.RenderAhead(picture, ZoomSteps.For(picture, scale));
        }
    }

    /// <summary>The named picture (made now if needed) warmed at a zoom to come; see <see cref="Warm(Picture, float)"/>.</summary>
    public void Warm(string name, float scale)
    {
        var p = Get(name);
        if (p != null)
        {
            Warm(p, scale);
        }
    }

    /// <summary>
    /// A picture made once outside the library, by code that makes the same picture every run
    /// (<paramref name="site"/>, the code's file, with its name tells it apart): from now on its
    /// rasterizations may be kept on disk like a library picture's. A second picture under the
    /// same site and name is left alone.
    /// </summary>
    public static Lazy<Picture> Kept(Func<Picture> make, [System.Runtime.CompilerServices.CallerFilePath] string site = "") =>
        new(
            () =>
            {
                var picture = make();
                var name = $"{Path.GetFileNameWithoutExtension(site)}/{picture.Name}";
                if (Shared.kept.GetOrAdd(name, picture.Id) == picture.Id && !Shared.pictures.ContainsKey(name))
                {
                    picture.MadeByLibrary(name);
                }

                return picture;
            },
            LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Drops a made picture so the next Get makes it again (content changed).</summary>
    public void Invalidate(string name)
    {
        if (makers.TryGetValue(name, out var make))
        {
            pictures[name] = MakeLazy(name, make);
        }
    }

    private Lazy<Picture> MakeLazy(string name, Func<Picture> make) =>
        new(() => Make(name, make), LazyThreadSafetyMode.ExecutionAndPublication);

    private Picture Make(string name, Func<Picture> make)
    {
        try
        {
            var picture = MadeOrKept(name, make);
            picture.MadeByLibrary(name);
            return picture;
        }
        catch (Exception e)
        {
            Log.Error($"Making picture \"{name}\" failed: {e.Message}");
            return Placeholder(name);
        }
    }

    /// <summary>
    /// A pixel picture as the last run of this build kept it on disk, else made now (and kept): its
    /// content follows from its name alone. Vector drawings cost little to make and are not kept
    /// (their rasterizations are, see <see cref="DiskRasters"/>).
    /// </summary>
    private Picture MadeOrKept(string name, Func<Picture> make)
    {
        var cache = Cache;
        if (cache == null)
        {
            return make();
        }

        var key = $"picture {name} text {PictureRasterizer.DefaultGlyphs.CacheName}";
        if (cache.TryReadPixels(key, out var kept, out var version))
        {
            var restored = PixelPicture.Restored(name, kept!, version);
            restored.RereadWith(() => Reread(cache, key, version, make));
            return restored;
        }

        var made = make();
        if (made is PixelPicture pixels && made.Name == name)
        {
            cache.WritePixels(key, pixels.Pixels, pixels.Version);
            if (cache.IsWritable)
            {
                // kept on disk: once a texture holds it, the heap may let it go (see PixelPicture.ReleasePixels)
                var madeVersion = pixels.Version;
                pixels.RereadWith(() => Reread(cache, key, madeVersion, make));
            }
        }

        return made;
    }

    // a released picture's pixels: from the disk as kept, else (the entry gone or damaged since) made again
    private static PixelBuffer? Reread(ContentCache cache, string key, int version, Func<Picture> make)
    {
        if (cache.TryReadPixels(key, out var kept, out var keptVersion) && keptVersion == version)
        {
            return kept;
        }

        var again = make() as PixelPicture;
        if (again != null && again.Version == version)
        {
            cache.WritePixels(key, again.Pixels, version);
        }

        return again?.Pixels;
    }

    /// <summary>What is shown for a picture that could not be made: a small magenta and black check.</summary>
    public static PixelPicture Placeholder(string name) =>
        PixelPicture.Make(name, 16, 16, p => p.Generate((x, y) => ((x / 4) + (y / 4)) % 2 == 0 ? new Color(1, 0, 1) : Color.Black));
}
