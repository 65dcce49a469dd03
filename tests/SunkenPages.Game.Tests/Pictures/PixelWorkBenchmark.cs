using System.Diagnostics;
using SunkenPages.Engine.Pictures;
using SunkenPages.Game.Content.Pictures;
using Xunit.Abstractions;

namespace SunkenPages.Game.Tests.Pictures;

/// <summary>
/// How long premultiplying and resizing a full-window picture take (the boot backdrop, 1920×1080).
/// Run with <c>SUNKEN_BENCH=1 dotnet test --filter Category=Benchmark --logger "console;verbosity=detailed"</c>.
/// </summary>
[Trait("Category", "Benchmark")]
public class PixelWorkBenchmark(ITestOutputHelper output)
{
    [BenchmarkFact]
    public void Time_premultiplying_and_resizing()
    {
        var pixels = PictureRasterizer.Rasterize(BootArt.Backdrop);
        var target = new byte[pixels.Data.Length];
        var premultiply = Best(10, () => Premultiplication.Premultiply(pixels.Data, 0, target, 0, target.Length));
        var shrink = Best(5, () => pixels.Resized(1440, 810));
        var half = Best(5, () => pixels.Resized(960, 540));
        var grow = Best(5, () => pixels.Resized(2560, 1440));
        output.WriteLine($"{pixels.Width}x{pixels.Height}: premultiply {premultiply:F2} ms, resize to 1440x810 {shrink:F2} ms, to 960x540 {half:F2} ms, to 2560x1440 {grow:F2} ms (best of several)");
    }

    private static double Best(int rounds, Action work)
    {
        work(); // warm up: the code is compiled
        var best = double.MaxValue;
        for (var r = 0; r < rounds; r++)
        {
            var sw = Stopwatch.StartNew();
            work();
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds);
        }

        return best;
    }
}
