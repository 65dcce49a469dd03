using SunkenPages.Engine.Content;

namespace SunkenPages.Desktop.Hosting;

/// <summary>
/// Turns on the disk cache of made content for this run: in the user's cache folder, for this
/// build and these fonts (text inside pictures is drawn with them). SUNKEN_PAGES_CACHE=0 turns it
/// off, to time a start that makes everything.
/// </summary>
internal static class CacheSetup
{
    public static ContentCache? Open(IEnumerable<string?> fontPaths)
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

        var fonts = new System.Text.StringBuilder();
        foreach (var path in fontPaths)
        {
            if (path != null && File.Exists(path))
            {
                var info = new FileInfo(path);
                fonts.Append(System.Globalization.CultureInfo.InvariantCulture, $"{path}:{info.Length}:{info.LastWriteTimeUtc.Ticks};");
            }
        }

        var stamp = ContentCache.StampOf(
            [typeof(ContentCache).Assembly, typeof(Game.GameSetup).Assembly, typeof(CacheSetup).Assembly],
            fonts.ToString());
        return new ContentCache(root, stamp);
    }
}
