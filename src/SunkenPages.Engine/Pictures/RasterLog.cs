using System.Globalization;
using System.Text;

namespace SunkenPages.Engine.Pictures;

/// <summary>
/// The library pictures rasterized (at which scale) while a log runs: a start records what its
/// first frame drew, and the next start has those made (read back from the disk cache) on workers
/// while its window opens, so that frame finds them waiting instead of rasterizing them itself.
/// </summary>
public sealed class RasterLog
{
    private static RasterLog? active;

    private readonly Lock gate = new();
    private readonly List<(string Name, float Scale)> entries = [];

    /// <summary>Starts recording (replacing any log that runs).</summary>
    public static RasterLog Start()
    {
        var log = new RasterLog();
        Volatile.Write(ref active, log);
        return log;
    }

    /// <summary>Stops recording; what was rasterized, each picture and scale once, in order.</summary>
    public IReadOnlyList<(string Name, float Scale)> Stop()
    {
        Interlocked.CompareExchange(ref active, null, this);
        lock (gate)
        {
            return [.. entries];
        }
    }

    /// <summary>The log as text, a line per picture: its scale and name.</summary>
    public static string Write(IEnumerable<(string Name, float Scale)> log)
    {
        var sb = new StringBuilder();
        foreach (var (name, scale) in log)
        {
            sb.Append(CultureInfo.InvariantCulture, $"{scale:R} {name}\n");
        }

        return sb.ToString();
    }

    /// <summary>A log read back from <see cref="Write"/>; lines that do not read are left out.</summary>
    public static List<(string Name, float Scale)> Read(string text)
    {
        var log = new List<(string Name, float Scale)>();
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            if (space > 0 && float.TryParse(line.AsSpan(0, space), NumberStyles.Float, CultureInfo.InvariantCulture, out var scale)
                && float.IsFinite(scale) && scale > 0 && space + 1 < line.Length)
            {
                log.Add((line[(space + 1)..], scale));
            }
        }

        return log;
    }

    /// <summary>
    /// Starts making the logged pictures of <paramref name="library"/> ahead on workers (its
    /// rasterizations wait in its raster cache); returns at once, with the work to wait on if one
    /// must. Names it does not know, and drawings with text in them (their text needs the window's
    /// fonts), are left for their frame.
    /// </summary>
    public static Task MakeAhead(IEnumerable<(string Name, float Scale)> log, PictureLibrary library)
    {
        var work = new List<Task>();
        foreach (var (name, scale) in log)
        {
            if (library.IsRegistered(name))
            {
                work.Add(Task.Run(() =>
                {
                    var p = library.Get(name);
                    if (p != null && !(p is VectorPicture v && v.HasText))
                    {
                        _ = library.Rasters.GetOrRender(p, scale, ApproximateGlyphs.Instance);
                    }
                }));
            }
        }

        return Task.WhenAll(work);
    }

    internal static void Note(string name, float scale)
    {
        var log = Volatile.Read(ref active);
        if (log == null)
        {
            return;
        }

        lock (log.gate)
        {
            if (!log.entries.Contains((name, scale)))
            {
                log.entries.Add((name, scale));
            }
        }
    }
}
