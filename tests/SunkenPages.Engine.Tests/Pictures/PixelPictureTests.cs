/*
 * Pins down the pixel side of pictures: noise, generated pictures, painting onto existing pixels,
 * PNG encoding and resizing. The tests rely on seeded generation being repeatable, so two results
 * can be compared byte for byte. Where rounding or blending makes an exact value fragile, they
 * check a range instead.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Engine.Tests.Pictures;

public class PixelPictureTests
{
    [Fact]
    public void Noise_is_a_function_of_position_and_seed()
    {
        float a = Noise.Fractal(3.7f, 1.2f, 42);
        Assert.Equal(a, Noise.Fractal(3.7f, 1.2f, 42));
        Assert.NotEqual(a, Noise.Fractal(3.7f, 1.2f, 43));
        Assert.Equal(0f, Noise.Gradient(5f, -3f, 9)); // zero on the lattice
        for (int i = 0; i < 500; i++)
        {
            float x = i * 0.37f;
            float y = i * 0.11f;
            Assert.InRange(Noise.Value(x, y, 1), 0f, 1f);
            Assert.InRange(Noise.Fractal(x, y, 1), 0f, 1f);
            Assert.InRange(Noise.Gradient(x, y, 1), -1.5f, 1.5f);
        }
    }

    [Fact]
    public void Generated_pictures_are_the_same_bytes_from_the_same_seed_and_bump_their_version()
    {
        static PixelPicture Make(int seed) => PixelPicture.Make("p", 300, 260, p =>
        {
            p.PaperGrain(new Color(0.9f, 0.85f, 0.7f), 0.05f, seed);
            p.FractalNoise(Color.Black, Color.White, 40, seed);
            p.Vignette(Color.Black, 0.4f);
        });

        var a = Make(5);
        Assert.Equal(a.Pixels.Data, Make(5).Pixels.Data);
        Assert.NotEqual(a.Pixels.Data, Make(6).Pixels.Data);

        int v = a.Version;
        a.SetPixel(1, 1, Color.Red);
        Assert.Equal(v + 1, a.Version);
        Assert.Equal(Color.Red.ToRgba32(), a.Pixels.GetRgba32(1, 1));
    }

    [Fact]
    public void Ink_painted_onto_a_pixel_picture_leaves_the_rest_of_it_exactly_as_it_was()
    {
        // The paper is translucent, so turning its colours into premultiplied form and back could
        // shift bytes by rounding. Painting twice gives such a drift a second chance to show.
        var p = PixelPicture.Make("sheet", 64, 48, q => q.PaperGrain(new Color(0.9f, 0.85f, 0.7f, 0.8f), 0.05f, 1));
        var before = (byte[])p.Pixels.Data.Clone();
        int version = p.Version;
        p.Paint(d => d.Circle(10, 10, 5).Fill(Color.Black));
        p.Paint(d => d.Circle(10, 10, 5).Fill(Color.Black));
        Assert.True(p.Version > version);
        Assert.Equal(Color.Black.ToRgba32(), p.Pixels.GetRgba32(10, 10));
        // The circle ends at y = 10 + 5 = 15, so the rows from 20 down are out of its reach, soft
        // edge included.
        for (int y = 20; y < 48; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                int i = ((y * 64) + x) * 4;
                Assert.Equal(before.AsSpan(i, 4).ToArray(), p.Pixels.Data.AsSpan(i, 4).ToArray());
            }
        }
    }

    [Fact]
    public void A_vignette_darkens_the_corners_and_leaves_the_middle()
    {
        var p = PixelPicture.Make("v", 100, 80, q => q.Fill(Color.White).Vignette(Color.Black, 0.5f, 0.5f));
        Assert.Equal(Color.White.ToRgba32(), p.Pixels.GetRgba32(50, 40));
        // White drawn about half way to black at strength 0.5 lands near 0.5. The range leaves
        // room for how far out the corner pixel's centre lies.
        Assert.InRange(p.GetPixel(0, 0).R, 0.45f, 0.65f);
    }

    [Fact]
    public void A_png_holds_the_pixels()
    {
        var b = new PixelBuffer(3, 2);
        b.SetPixel(0, 0, Color.Red);
        b.SetPixel(2, 1, new Color(0, 0, 1, 0.5f));
        var png = b.ToPng();

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        // The width sits after the 8-byte signature and the first chunk's 4-byte length and 4-byte
        // type, so at offset 16. The height follows at 20.
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));

        // find IDAT and inflate it: a filter byte per row, then the RGBA bytes
        int pos = 8;
        var idat = new MemoryStream();
        while (pos < png.Length)
        {
            // A chunk is a big-endian length, a type, the data and a checksum. The length counts
            // the data alone, so the step to the next chunk adds 12 for the other three fields.
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            if (type == "IDAT")
            {
                idat.Write(png, pos + 8, len);
            }

            pos += 12 + len;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        // Two rows of one filter byte and 3 × 4 = 12 colour bytes make 26. Row 0's pixels are at 1
        // to 12, row 1's filter byte is at 13 and its pixels start at 14.
        Assert.Equal(2 * (1 + 12), rows.Length);
        Assert.Equal(b.Data[..12], rows[1..13]);
        Assert.Equal(b.Data[12..], rows[14..26]);
    }

    [Fact]
    public void Resizing_keeps_a_flat_colour_and_averages_when_shrinking()
    {
        var b = new PixelBuffer(8, 8);
        b.Fill(new Color(0.2f, 0.4f, 0.6f));
        var half = b.Resized(4, 4);
        Assert.Equal(b.GetRgba32(0, 0), half.GetRgba32(3, 3));

        var stripes = new PixelBuffer(4, 1);
        stripes.SetPixel(0, 0, Color.White);
        stripes.SetPixel(1, 0, Color.Black);
        stripes.SetPixel(2, 0, Color.White);
        stripes.SetPixel(3, 0, Color.Black);
        // Each target pixel spans one white and one black stripe, so averaging gives about 0.5,
        // where picking a single source pixel would give 0 or 1.
        Assert.InRange(stripes.Resized(2, 1).GetPixel(0, 0).R, 0.4f, 0.6f);
    }
}
