/*
 * Covers the log of picture names and scales, and its use for rasterizing pictures before they are
 * asked for. One test checks the text format both ways. The other registers drawings in a library,
 * runs MakeAhead and looks into the library's raster cache. Each test instance has its own
 * temporary folder, deleted in Dispose.
 */
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Engine.Tests.Pictures;

public sealed class RasterLogTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sunken-rasterlog-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_log_reads_back_as_written_and_lines_that_do_not_read_are_left_out()
    {
        (string, float)[] log = [("boot/backdrop", 2f), ("menu/page left", 0.6875f), ("a/b", 0.1f)];
        Assert.Equal(log, RasterLog.Read(RasterLog.Write(log)));
        // A line is the scale, a space, then the name. Negative and NaN scales, a scale without a
        // name, plain words and blank lines are skipped without an exception.
        Assert.Equal([("x/y", 1.5f)], RasterLog.Read("1.5 x/y\nnot a line\n-1 neg/ative\nNaN x/z\n3\n\n"));
    }

    [Fact]
    public async Task What_the_log_names_is_made_ahead_and_what_it_does_not_know_is_left()
    {
        var library = new PictureLibrary { Cache = new ContentCache(folder, "build-a") };
        library.Register("test/plain", () => VectorPicture.Draw("test/plain", 200, 200, d => d.Rect(10, 10, 180, 180).Fill(Color.White)));
        library.Register("test/worded", () => VectorPicture.Draw("test/worded", 200, 200, d => d.Text("Ciao", 10, 10, 30, Color.Black)));

        // The unknown name goes through the same call, so the test also fails if it makes
        // MakeAhead throw.
        await RasterLog.MakeAhead([("test/plain", 1.5f), ("test/worded", 1.5f), ("test/unknown", 1f)], library);

        var plain = library.Get("test/plain")!;
        var key = RasterCache.KeyFor(plain, 1.5f);
        Assert.True(library.Rasters.IsReady(key));
        Assert.True(library.Rasters.TryTake(key, out var made));
        Assert.Equal(PictureRasterizer.Rasterize(plain, 1.5f).Data, made!.Data);

        // the drawing with words waits for its frame: its text needs the window's fonts
        Assert.False(library.Rasters.Contains(RasterCache.KeyFor(library.Get("test/worded")!, 1.5f)));
    }
}
