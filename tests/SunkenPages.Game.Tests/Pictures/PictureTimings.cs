using System.Diagnostics;
using System.Security.Cryptography;
using SunkenPages.Engine.Pictures;
using SunkenPages.Game.Content.Pictures;

namespace SunkenPages.Game.Tests.Pictures;

/// <summary>
/// Makes and rasterizes the game's pictures, for the golden hashes and for timing. Text is drawn
/// by the headless glyph drawer, so the bytes do not depend on the fonts of the machine.
/// </summary>
public static class PictureTimings
{
    /// <summary>The scales the golden hashes are taken at: natural size, and one atlas bucket below it.</summary>
    public static readonly float[] Scales = [1f, 0.75f];

    /// <summary>A short hash of a rasterized picture's size and bytes.</summary>
    public static string Hash(PixelBuffer pixels)
    {
        var sha = SHA256.HashData(pixels.Data);
        return $"{pixels.Width}x{pixels.Height}:{Convert.ToHexStringLower(sha, 0, 12)}";
    }

    /// <summary>Every picture's name with the hash of its bytes at each scale.</summary>
    public static List<(string Name, string[] Hashes)> HashAll()
    {
        // the approximate drawer measures text and draws none, so the hashes are the same on any machine
        var result = new List<(string Name, string[] Hashes)>();
        foreach (var (name, make) in GameArt.Makers())
        {
            var picture = make();
            var hashes = new string[Scales.Length];
            for (int i = 0; i < Scales.Length; i++)
            {
                hashes[i] = Hash(PictureRasterizer.Rasterize(picture, Scales[i], ApproximateGlyphs.Instance));
            }

            result.Add((name, hashes));
        }

        return result;
    }

    /// <summary>
    /// Times every picture (made and rasterized at natural size, one after another; the best of
    /// <paramref name="rounds"/>), then the whole set serially and in parallel as a scene's
    /// preparation does it. Returns a readable report.
    /// </summary>
    public static string Run(int rounds)
    {
        var makers = new List<(string Name, Func<Picture> Make)>(GameArt.Makers());
        var best = new double[makers.Count];
        Array.Fill(best, double.MaxValue);
        var sizes = new string[makers.Count];
        double serialBest = double.MaxValue;
        double parallelBest = double.MaxValue;
        for (int r = 0; r < rounds; r++)
        {
            var all = Stopwatch.StartNew();
            for (int i = 0; i < makers.Count; i++)
            {
                var sw = Stopwatch.StartNew();
                var pixels = PictureRasterizer.Rasterize(makers[i].Make());
                best[i] = Math.Min(best[i], sw.Elapsed.TotalMilliseconds);
                sizes[i] = $"{pixels.Width}x{pixels.Height}";
            }

            serialBest = Math.Min(serialBest, all.Elapsed.TotalMilliseconds);
            var par = Stopwatch.StartNew();
            Parallel.ForEach(makers, m => PictureRasterizer.Rasterize(m.Make()));
            parallelBest = Math.Min(parallelBest, par.Elapsed.TotalMilliseconds);
        }

        var order = new int[makers.Count];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        Array.Sort(order, (a, b) => best[b].CompareTo(best[a]));
        var text = new System.Text.StringBuilder();
        text.AppendLine($"{makers.Count} pictures, best of {rounds}, {Environment.ProcessorCount} cores");
        foreach (var i in order)
        {
            text.AppendLine($"{best[i],9:F2} ms  {sizes[i],-10} {makers[i].Name}");
        }

        text.AppendLine($"{serialBest,9:F2} ms  all, one after another");
        text.AppendLine($"{parallelBest,9:F2} ms  all, in parallel");
        return text.ToString();
    }
}
