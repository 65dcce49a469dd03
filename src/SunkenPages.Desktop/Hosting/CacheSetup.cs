using SunkenPages.Engine.Content;

namespace SunkenPages.Desktop.Hosting;

/// <summary>
/// Turns on the disk cache of made content for this run: in the user's cache folder, for this
/// build (the fonts text inside pictures is drawn with are in the keys of what has text, see
/// <see cref="FontsName"/>). SUNKEN_PAGES_CACHE=0 turns it off, to time a start that makes everything.
/// </summary>
internal static class CacheSetup
{
    public static ContentCache? Open()
    {
        if (Environment.GetEnvironmentVariable("SUNKEN_PAGES_CACHE") == "0")
        {
            return null;
        }

        var root = ContentCache.DefaultPath(Environment.GetEnvironmentVariable);
        if (root == null)
        {
            return null;
        }

        var stamp = ContentCache.StampOf([typeof(ContentCache).Assembly, typeof(Game.GameSetup).Assembly, typeof(CacheSetup).Assembly]);
        return new ContentCache(root, stamp);
    }

    /// <summary>The font files' identity (path, length, time), so text drawn with other fonts is never read back.</summary>
    public static string FontsName(IEnumerable<string?> fontPaths)
    {
        var fonts = new System.Text.StringBuilder("fonts");
        foreach (var path in fontPaths)
        {
            if (path != null && File.Exists(path))
            {
                var info = new FileInfo(path);
                fonts.Append(System.Globalization.CultureInfo.InvariantCulture, $";{path}:{info.Length}:{info.LastWriteTimeUtc.Ticks}");
            }
        }

        return ContentCache.StampOf([], fonts.ToString());
    }
}
