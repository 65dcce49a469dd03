using SunkenPages.Engine.Content;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Desktop.Hosting;

/// <summary>
/// The first frame of a start draws what the first frame of the last start drew: the list of its
/// rasterized pictures is kept in the cache, read at the next start and made ahead on workers while
/// the window opens (each read back from the cache), and written again when the frame drew otherwise.
/// </summary>
internal sealed class FirstFrameWarmup
{
    private readonly ContentCache cache;
    private readonly string key;
    private readonly string previous;
    private readonly RasterLog log;

    private FirstFrameWarmup(ContentCache cache, string key, string previous)
    {
        this.cache = cache;
        this.key = key;
        this.previous = previous;
        log = RasterLog.Start();
    }

    /// <summary>Starts making what the first frame of <paramref name="scene"/> drew last time; null without a cache.</summary>
    public static FirstFrameWarmup? Begin(int scene)
    {
        var cache = ContentCache.Shared;
        if (cache == null)
        {
            return null;
        }

        var key = $"first frame of scene {scene}";
        var previous = cache.TryReadText(key) ?? "";
        _ = RasterLog.MakeAhead(RasterLog.Read(previous), PictureLibrary.Shared);
        return new FirstFrameWarmup(cache, key, previous);
    }

    /// <summary>The first frame is drawn: keeps what it rasterized for the next start.</summary>
    public void End()
    {
        var drawn = RasterLog.Write(log.Stop());
        if (drawn != previous)
        {
            cache.WriteText(key, drawn);
        }
    }
}
