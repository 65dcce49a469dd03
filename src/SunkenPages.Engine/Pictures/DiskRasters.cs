using System.Globalization;
using SunkenPages.Engine.Content;

namespace SunkenPages.Engine.Pictures;

/// <summary>
/// Rasterizing through the disk cache: a library picture (unchanged since it was made) drawn at a
/// scale is read back from the last run of this build instead of drawn again. Anything else, and
/// small pictures (quicker drawn than read), is simply rasterized.
/// </summary>
public static class DiskRasters
{
    /// <summary>Below this many pixels a picture is drawn, not read.</summary>
    public const int MinPixels = 128 * 128;

    /// <summary><see cref="PictureRasterizer.Rasterize(Picture, float, IGlyphRasterizer?)"/>, kept on disk where it can be.</summary>
    public static PixelBuffer Rasterize(Picture picture, float scale, IGlyphRasterizer? glyphs = null, ContentCache? cache = null)
    {
        cache ??= ContentCache.Shared;
        var name = picture.StableName;
        if (cache == null || name == null)
        {
            return PictureRasterizer.Rasterize(picture, scale, glyphs);
        }

        var (w, h) = PictureRasterizer.SizeAt(picture, PictureRasterizer.SafeScale(picture, scale));
        var copy = picture is PixelPicture && w == picture.Width && h == picture.Height;
        if (!copy && PictureLibrary.Shared.IsRegistered(name))
        {
            // small ones too: a start's first frame makes them ahead on workers (they are drawn, not read)
            RasterLog.Note(name, scale);
        }

        if (copy || (long)w * h < MinPixels)
        {
            return PictureRasterizer.Rasterize(picture, scale, glyphs);
        }

        glyphs ??= PictureRasterizer.DefaultGlyphs;
        var key = string.Create(CultureInfo.InvariantCulture, $"raster {name} at {scale:R} text {glyphs.CacheName}");
        if (cache.TryReadPixels(key, out var kept, out _))
        {
            return kept!;
        }

        var made = PictureRasterizer.Rasterize(picture, scale, glyphs);
        cache.WritePixels(key, made, 0);
        return made;
    }
}
