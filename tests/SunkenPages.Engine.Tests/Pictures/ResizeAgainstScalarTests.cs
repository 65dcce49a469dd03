/*
 * Checks that PixelBuffer.Resized gives, byte for byte, what a slow and simple resize gives. The
 * test sends one repeatable noise picture through both and reports the largest difference. In the
 * reference, PlainResize places a grid of bilinear samples for a target pixel, Sample adds each to
 * a shared sum of colour times alpha, and ToByte rounds the average. As the match must be exact,
 * even the order of the float operations can matter.
 */
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Engine.Tests.Pictures;

/// <summary>The resize in vectors and bands against the plain one, a pixel and a sample at a time, that it replaced.</summary>
public class ResizeAgainstScalarTests
{
    // shrinking by less than 2, by 2 and 3 (box-averaged), growing, one axis each way, a large
    // picture cut into bands across the cores, a single row and column
    [Theory]
    [InlineData(97, 61, 70, 40)]
    [InlineData(96, 64, 48, 32)]
    [InlineData(90, 60, 30, 20)]
    [InlineData(40, 30, 101, 77)]
    [InlineData(80, 20, 33, 60)]
    [InlineData(700, 500, 330, 210)]
    [InlineData(1, 50, 7, 13)]
    [InlineData(50, 1, 13, 7)]
    public void Gives_the_plain_resize_bytes(int w, int h, int toW, int toH)
    {
        var source = Noisy(w, h);
        var fast = source.Resized(toW, toH);
        var plain = PlainResize(source, toW, toH);

        // The largest difference is kept instead of stopping at the first, so a failure tells a
        // rounding slip of 1 from a wrong pixel. On a tie the earliest byte stays in where.
        var worst = 0;
        var where = -1;
        for (var i = 0; i < plain.Data.Length; i++)
        {
            var d = Math.Abs(fast.Data[i] - plain.Data[i]);
            if (d > worst)
            {
                worst = d;
                where = i;
            }
        }

        Assert.True(worst == 0, $"{w}x{h} to {toW}x{toH}: byte {where} differs by {worst}");
    }

    /// <summary>Colours, alphas from clear to opaque and hard edges, deterministic.</summary>
    private static PixelBuffer Noisy(int w, int h)
    {
        var p = new PixelBuffer(w, h);
        uint s = 12345;
        for (var i = 0; i < p.Data.Length; i += 4)
        {
            // Relies on uint wrapping round, and gives the same bytes on each run. The alpha below
            // goes by pixel number: in a run of seven, the first is clear, the second opaque, the
            // rest arbitrary.
            s = (s * 1664525) + 1013904223;
            p.Data[i] = (byte)(s >> 24);
            p.Data[i + 1] = (byte)(s >> 16);
            p.Data[i + 2] = (byte)(s >> 8);
            p.Data[i + 3] = (i / 4 % 7) switch { 0 => 0, 1 => 255, _ => (byte)(s >> 3) };
        }

        return p;
    }

    private static PixelBuffer PlainResize(PixelBuffer src, int width, int height)
    {
        var result = new PixelBuffer(width, height);
        float sx = (float)src.Width / width;
        float sy = (float)src.Height / height;
        var acc = new float[4];
        int nx = Math.Max(1, (int)sx);
        int ny = Math.Max(1, (int)sy);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Array.Clear(acc);
                for (int j = 0; j < ny; j++)
                {
                    for (int i = 0; i < nx; i++)
                    {
                        // Maps the centre of one of nx by ny cells of the target pixel to the
                        // source; the last 0.5 puts whole numbers on pixel centres. When halving,
                        // x = 0 gives u = 0 and 1, exactly the first two source pixels.
                        float u = ((x + ((i + 0.5f) / nx)) * sx) - 0.5f;
                        float v = ((y + ((j + 0.5f) / ny)) * sy) - 0.5f;
                        Sample(src, u, v, acc);
                    }
                }

                float wsum = nx * ny;
                int o = ((y * width) + x) * 4;
                float a = acc[3] / wsum;
                // The sums hold colour times alpha, so dividing by a restores the colour. A clear
                // pixel is skipped, as it would divide by zero.
                if (a > 0)
                {
                    result.Data[o] = ToByte(acc[0] / wsum / a);
                    result.Data[o + 1] = ToByte(acc[1] / wsum / a);
                    result.Data[o + 2] = ToByte(acc[2] / wsum / a);
                    result.Data[o + 3] = ToByte(a);
                }
            }
        }

        return result;
    }

    private static void Sample(PixelBuffer src, float u, float v, float[] acc)
    {
        int x0 = (int)MathF.Floor(u);
        int y0 = (int)MathF.Floor(v);
        float fx = u - x0;
        float fy = v - y0;
        for (int j = 0; j < 2; j++)
        {
            for (int i = 0; i < 2; i++)
            {
                float w = (i == 0 ? 1 - fx : fx) * (j == 0 ? 1 - fy : fy);
                // Edge pixels repeat outwards: growing 40 to 101, x = 0 gives u of about -0.30, so
                // x0 is -1 and is clamped to column 0.
                int k = ((Math.Clamp(y0 + j, 0, src.Height - 1) * src.Width) + Math.Clamp(x0 + i, 0, src.Width - 1)) * 4;
                float a = src.Data[k + 3] / 255f;
                acc[0] += src.Data[k] / 255f * a * w;
                acc[1] += src.Data[k + 1] / 255f * a * w;
                acc[2] += src.Data[k + 2] / 255f * a * w;
                acc[3] += a * w;
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);
}
