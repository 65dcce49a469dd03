using System.Numerics;
using System.Security.Cryptography;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Engine.Tests.Pictures;

/// <summary>
/// The rasterizer's bytes pinned by hash on the sample art, through the paths the game's own
/// pictures do not all take: text masks (upright and turned), drawing over pixels already there,
/// odd scales. Faster, never different: a changed hash means the rasterizer changed its output.
/// </summary>
public class RasterizerGoldenTests
{
    public static TheoryData<string, string> Cases() => new()
    {
        { "chart 1", "1024x768:ce364cd121c49fb1b4dd7591" },
        { "chart 0.75", "768x576:c649136522b6edb3d38462d1" },
        { "chart 0.3", "308x231:594d82447911b078d30173ad" },
        { "amphora 1.5", "480x720:b995ef0207f20a78f8034ae0" },
        { "button 2", "192x192:a3cf5540d4e4387fb7904514" },
        { "chart over paper, turned", "512x384:6512e02ccedc8ee22b130433" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Sample_art_rasterizes_to_the_pinned_bytes(string what, string expected)
    {
        Assert.Equal(expected, Hash(Draw(what)));
    }

    internal static PixelBuffer Draw(string what)
    {
        var glyphs = new ApproximateGlyphs { DrawBoxes = true };
        switch (what)
        {
            case "chart 1":
                return PictureRasterizer.Rasterize(SampleArt.Chart(3), 1f, glyphs);
            case "chart 0.75":
                return PictureRasterizer.Rasterize(SampleArt.Chart(5), 0.75f, glyphs);
            case "chart 0.3":
                return PictureRasterizer.Rasterize(SampleArt.Chart(7), 0.3f, glyphs);
            case "amphora 1.5":
                return PictureRasterizer.Rasterize(SampleArt.Amphora(4), 1.5f, glyphs);
            case "button 2":
                return PictureRasterizer.Rasterize(SampleArt.Button(), 2f, glyphs);
            default:
                var paper = PictureRasterizer.Rasterize(SampleArt.PaperSheet(11));
                var m = Matrix3x2.CreateScale(0.4f) * Matrix3x2.CreateRotation(0.2f) * Matrix3x2.CreateTranslation(90, -20);
                PictureRasterizer.Rasterize(SampleArt.Chart(9), m, paper, glyphs);
                return paper;
        }
    }

    internal static string Hash(PixelBuffer pixels) =>
        $"{pixels.Width}x{pixels.Height}:{Convert.ToHexStringLower(SHA256.HashData(pixels.Data), 0, 12)}";
}
