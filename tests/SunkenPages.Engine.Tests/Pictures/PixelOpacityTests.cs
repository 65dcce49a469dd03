/*
 * Checks IsOpaque on buffers filled with an opaque colour in which at most one pixel is lowered to
 * alpha 254, the nearest byte below full.
 */
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Engine.Tests.Pictures;

public sealed class PixelOpacityTests
{
    /// <summary>
    /// A negative x lowers no pixel. In 37 × 5 the pixel (36, 4) is the last of an odd 185.
    /// </summary>
    [Theory]
    [InlineData(37, 5, -1, -1, true)]
    [InlineData(37, 5, 0, 0, false)]
    [InlineData(37, 5, 20, 2, false)]
    [InlineData(37, 5, 36, 4, false)]
    [InlineData(3, 1, 2, 0, false)]
    public void OnePixelShortOfFullAlphaAnywhereMakesItSeeThrough(int width, int height, int x, int y, bool opaque)
    {
        var pixels = new PixelBuffer(width, height);
        pixels.Fill(new Color(0.2f, 0.4f, 0.6f));
        if (x >= 0)
        {
            pixels.SetPixel(x, y, new Color(0.2f, 0.4f, 0.6f, 254f / 255f));
        }

        Assert.Equal(opaque, PixelOpacity.IsOpaque(pixels));
    }

    [Fact]
    public void AnEmptyPictureHidesNothing() => Assert.False(PixelOpacity.IsOpaque(new PixelBuffer(0, 0)));
}
