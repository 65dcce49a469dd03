/*
 * Renders the sample art at several scales and checks that one encoded picture starts like a PNG.
 * The pictures reach the disk only when the environment variable names a folder, so an ordinary
 * run leaves no files behind.
 */
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Engine.Tests.Pictures;

public class LookAtSamples
{
    // set SUNKEN_PICTURES_OUT to a folder to write the sample pictures there as PNG files
    [Fact]
    public void Samples_render_and_can_be_saved()
    {
        var folder = Environment.GetEnvironmentVariable("SUNKEN_PICTURES_OUT");
        var glyphs = new ApproximateGlyphs { DrawBoxes = true };
        var chart = PictureRasterizer.Rasterize(SampleArt.Chart(3), 1f, glyphs);
        var button = PictureRasterizer.Rasterize(SampleArt.Button(), 2f, glyphs);
        var paper = PictureRasterizer.Rasterize(SampleArt.PaperSheet(11));
        var png = button.ToPng();
        Assert.Equal(0x89, png[0]);
        // Without a folder the test ends here, but the three renders and the PNG check above have
        // already run, so a failure in them still shows.
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }

        chart.SavePng(Path.Combine(folder, "chart.png"));
        button.SavePng(Path.Combine(folder, "button.png"));
        paper.SavePng(Path.Combine(folder, "paper.png"));
        var sheet = SampleArt.PaperSheet(4);
        sheet.Overlay(PictureRasterizer.Rasterize(SampleArt.Amphora(4), 1f, glyphs).Resized(256, 384), 128, 0);
        PictureRasterizer.Rasterize(SampleArt.Amphora(4), 1f, glyphs).SavePng(Path.Combine(folder, "amphora.png"));
        PictureRasterizer.Rasterize(SampleArt.Chart(3), 0.25f, glyphs).SavePng(Path.Combine(folder, "chart-small.png"));
    }
}
