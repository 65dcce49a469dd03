using Raylib_cs;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Desktop.Text;

/// <summary>
/// A size's glyphs packed into one sheet on the CPU (any thread), tallest first, each with a
/// margin of <see cref="Padding"/> pixels, so bilinear sampling of a scaled glyph reads only its
/// own transparent border. The coverage is kept as grey and alpha (a texture's pixels, premultiplied
/// white) and turned into a picture for the atlas when the sheet fits one.
/// </summary>
internal sealed unsafe class GlyphSheet
{
    public const int Padding = 2;

    /// <summary>A sheet wider or taller than this goes up as the font's own texture, not into the picture atlas.</summary>
    public const int AtlasSide = 1024;

    private const int MaxSide = 4096;

    private GlyphSheet(string name, Font font, int width, int height, byte[] greyAlpha)
    {
        Name = name;
        Font = font;
        Width = width;
        Height = height;
        GreyAlpha = greyAlpha;
    }

    public string Name { get; }

    public Font Font { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Two bytes a pixel, rows top down: the coverage twice (premultiplied white); null once made a picture.</summary>
    public byte[]? GreyAlpha { get; private set; }

    /// <summary>The sheet as a picture, once made (see <see cref="MakePicture"/>).</summary>
    public PixelPicture? Picture { get; private set; }

    /// <summary>Whether the picture atlas takes the sheet (else it is a texture of its own).</summary>
    public bool FitsAtlas => Width <= AtlasSide && Height <= AtlasSide;

    /// <summary>Packs loaded glyphs (grey images) into a sheet; the font it returns owns the glyphs and new rectangles.</summary>
    public static GlyphSheet Pack(GlyphInfo* glyphs, int count, int size, string name)
    {
        var order = new int[count];
        var heights = new int[count];
        long area = 0;
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
            heights[i] = -glyphs[i].Image.Height;
            area += (long)(glyphs[i].Image.Width + (2 * Padding)) * (glyphs[i].Image.Height + (2 * Padding));
        }

        // tallest first; the sheet is as wide as the atlas takes while it fits one, else wider
        Array.Sort(heights, order);
        var width = AtlasSide;
        while (area * 1.1 > (long)width * width && width < MaxSide)
        {
            width *= 2;
        }

        var space = new SkylinePacker(width, MaxSide * 4);
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        foreach (var i in order)
        {
            var w = glyphs[i].Image.Width;
            var h = glyphs[i].Image.Height;
            space.TryPlace(w + (2 * Padding), h + (2 * Padding), out var outer);
            recs[i] = new Rectangle(outer.X + Padding, outer.Y + Padding, w, h);
        }

        var height = Math.Max(1, space.UsedHeight);
        var pixels = new byte[width * height * 2];
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (image.Data == null || image.Format != PixelFormat.UncompressedGrayscale)
            {
                continue;
            }

            var src = (byte*)image.Data;
            var x0 = (int)recs[i].X;
            var y0 = (int)recs[i].Y;
            for (var gy = 0; gy < image.Height; gy++)
            {
                var to = (((y0 + gy) * width) + x0) * 2;
                for (var gx = 0; gx < image.Width; gx++)
                {
                    var v = src[(gy * image.Width) + gx];
                    pixels[to + (gx * 2)] = v;
                    pixels[to + (gx * 2) + 1] = v;
                }
            }
        }

        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
        };
        return new GlyphSheet(name, font, width, height, pixels);
    }

    /// <summary>Makes the sheet a picture (white, the coverage in its alpha) and lets its grey pixels go.</summary>
    public void MakePicture()
    {
        if (GreyAlpha == null)
        {
            return;
        }

        var grey = GreyAlpha;
        var pic = new PixelPicture(Name, Width, Height);
        var data = pic.Pixels.Data;
        for (var i = 0; i < Width * Height; i++)
        {
            data[i * 4] = 255;
            data[(i * 4) + 1] = 255;
            data[(i * 4) + 2] = 255;
            data[(i * 4) + 3] = grey[(i * 2) + 1];
        }

        pic.MarkChanged();
        Picture = pic;
        GreyAlpha = null;
    }

    /// <summary>Lets the grey pixels go once the font's own texture holds them (the glyph images stay).</summary>
    public void ForgetPixels() => GreyAlpha = null;
}
