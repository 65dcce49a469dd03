/*
 * Draws the game's pictures to PNG files for viewing by eye, and does nothing unless
 * SUNKEN_ART_OUT names a folder. Each picture from GameArt.Makers is made and rasterized twice for
 * timing, then saved, with smaller ones also placed on a two-tone backdrop by OnBackdrop. A run
 * without a filter goes on to build combined sheets: four pages for each site, and the map with
 * its markers. The timing lines gathered on the way are written last.
 */
using System.Diagnostics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Sites;

namespace SunkenPages.Game.Tests.Pictures;

public class ArtSheets
{
    // set SUNKEN_ART_OUT to a folder to write every game picture there as a PNG, with its timing
    [Fact]
    public void Every_picture_can_be_saved_to_look_at()
    {
        var folder = Environment.GetEnvironmentVariable("SUNKEN_ART_OUT");
        // A case-sensitive part of a picture's name; "pages/baia", for example, limits the run to
        // Baia's four pages.
        var filter = Environment.GetEnvironmentVariable("SUNKEN_ART_ONLY");
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }

        var lines = new List<string>();
        foreach (var (name, make) in GameArt.Makers())
        {
            if (!string.IsNullOrEmpty(filter) && !name.Contains(filter, StringComparison.Ordinal))
            {
                continue;
            }

            var sw = Stopwatch.StartNew();
            var picture = make();
            var pixels = PictureRasterizer.Rasterize(picture, 1f);
            sw.Stop();
            var first = sw.Elapsed.TotalMilliseconds;
            // The second run is timed apart from the first, which may carry one-time costs. The
            // total printed is for this run, making and rasterizing together, while "made in" is
            // its making part alone.
            sw.Restart();
            var t0 = sw.Elapsed.TotalMilliseconds;
            var again = make();
            var made = sw.Elapsed.TotalMilliseconds;
            PictureRasterizer.Rasterize(again, 1f);
            sw.Stop();
            Assert.Equal(picture.Width, pixels.Width);
            lines.Add($"{name} {picture.Width}x{picture.Height} {sw.Elapsed.TotalMilliseconds:F1} ms (made in {made - t0:F1}, first {first:F1})");
            if (!string.IsNullOrEmpty(folder))
            {
                // Names hold a slash, which would point into a subfolder, so menu/map is saved as
                // menu_map.png.
                pixels.SavePng(Path.Combine(folder, name.Replace('/', '_') + ".png"));
                // Both sides must be under 1000: a 960x640 panel gets a backdrop, a 768x1024 page
                // does not.
                if (picture.Width < 1000 && picture.Height < 1000)
                {
                    OnBackdrop(pixels).SavePng(Path.Combine(folder, "on_" + name.Replace('/', '_') + ".png"));
                }
            }
        }

        if (!string.IsNullOrEmpty(folder) && string.IsNullOrEmpty(filter))
        {
            foreach (var site in Enum.GetValues<PageSite>())
            {
                // the four pages of a site side by side, at half size
                var sheet = new PixelBuffer(4 * 384, 512);
                Picture[] pages = [PageArt.PlaceLeft(site), PageArt.PlaceRight(site), PageArt.BriefingLeft(site), PageArt.BriefingRight(site)];
                for (int i = 0; i < 4; i++)
                {
                    // A 768x1024 page at half size is 384x512, so the pages start at x 0, 384, 768
                    // and 1152 and fill the 1536 wide sheet.
                    PictureRasterizer.Rasterize(pages[i], 0.5f).CopyTo(sheet, i * 384, 0);
                }

                sheet.SavePng(Path.Combine(folder, $"spread_{site}.png"));
            }

            // the markers on the map with a halo behind two of them, at the map's size
            var map = PictureRasterizer.Rasterize(MapArt.Map);
            var halo = PictureRasterizer.Rasterize(MenuArt.Halo, 0.5f);
            var onMap = new PixelPicture("on-map", map);
            foreach (var place in SiteCatalog.All)
            {
                var marker = PictureRasterizer.Rasterize(place.Marker(), 0.5f);
                var at = place.MapPosition;
                if (place == SiteCatalog.Oreste || place.IsTutorial)
                {
                    // The halo goes on before the marker, or it would cover it. MapPosition is the
                    // centre, so half the size is taken off to get the top left corner.
                    onMap.Overlay(halo, (int)at.X - (halo.Width / 2), (int)at.Y - (halo.Height / 2));
                }

                onMap.Overlay(marker, (int)at.X - (marker.Width / 2), (int)at.Y - (marker.Height / 2));
            }

            // The buffer saved is map, not onMap, so the markers appear only if onMap draws into
            // that same buffer.
            map.SavePng(Path.Combine(folder, "map_with_markers.png"));
        }

        if (!string.IsNullOrEmpty(folder))
        {
            File.WriteAllLines(Path.Combine(folder, "timings.txt"), lines);
        }
    }

    // small pictures shown over half dark sea and half paper, to judge them on both
    private static PixelBuffer OnBackdrop(PixelBuffer src)
    {
        // For a 96x96 picture the sheet is 240x128 with the seam at x 120. The copies span 16 to
        // 112 and 128 to 224, leaving 16 pixels at the outer edges and 8 on either side of the
        // seam.
        int w = (src.Width * 2) + 48;
        int h = src.Height + 32;
        var sheet = new PixelPicture("sheet", w, h);
        sheet.Generate((x, y) => x < w / 2 ? Color.FromBytes(22, 62, 90) : Color.FromBytes(241, 230, 204));
        sheet.Overlay(src, 16, 16);
        sheet.Overlay(src, (w / 2) + 8, 16);
        return sheet.Pixels;
    }
}
