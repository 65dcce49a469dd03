using Raylib_cs;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Desktop.Text;

/// <summary>One face at one pixel size: its glyphs in memory and its atlas as a picture (drawn from the picture atlas) or as a texture of its own.</summary>
internal sealed class LoadedFont
{
    private readonly bool standardSet;
    private PixelPicture? picture;
    private GlyphSheet? sheet;

    public LoadedFont(Font font, bool standardSet, bool owned, GlyphSheet? sheet = null)
    {
        Font = font;
        this.sheet = sheet;
        this.standardSet = standardSet;
        Owned = owned;
        Fallback = standardSet ? FontCodepoints.IndexOf('?') : Raylib.GetGlyphIndex(font, '?');
    }

    public Font Font { get; }

    public bool Owned { get; }

    public int Fallback { get; }

    public int BaseSize => Font.BaseSize;

    /// <summary>The sheet its glyphs were packed into, until its pixels are on the GPU.</summary>
    public GlyphSheet? Sheet => sheet;

    /// <summary>The font's own texture (premultiplied white), or none (id 0) when it draws from the picture atlas.</summary>
    public Texture2D Texture { get; private set; }

    /// <summary>
    /// The font's atlas as a picture (white, the glyphs in its alpha), laid out like its texture:
    /// packed into the picture atlas, text draws from the same texture as the images around it.
    /// </summary>
    public PixelPicture Picture => picture ??= sheet?.Picture ?? BuildPicture();

    /// <summary>Takes the texture its sheet was sent into; the sheet's pixels go (the glyph images stay for pictures).</summary>
    public void Adopt(Texture2D texture)
    {
        Texture = texture;
        sheet?.ForgetPixels();
        sheet = null;
    }

    /// <summary>Frees what it holds on the GPU and in native memory (fonts this library made only).</summary>
    public void Unload()
    {
        if (Texture.Id != 0)
        {
            SunkenPages.Desktop.Rendering.TextureLedger.Unload(Texture);
            Texture = default;
        }

        if (Owned)
        {
            Raylib.UnloadFont(Font);
        }
    }

    /// <summary>The glyph index of a codepoint in this font; the question mark's when it has none.</summary>
    public int GlyphOf(int codepoint)
    {
        if (standardSet)
        {
            var i = FontCodepoints.IndexOf(codepoint);
            return i < 0 ? Fallback : i;
        }

        return Raylib.GetGlyphIndex(Font, codepoint);
    }

    /// <summary>The picture of a font loaded with its texture (the built-in one), from its glyph images.</summary>
    private unsafe PixelPicture BuildPicture()
    {
        var w = Math.Max(1, Font.Texture.Width);
        var h = Math.Max(1, Font.Texture.Height);
        var pic = new PixelPicture($"font {BaseSize} px #{Font.Texture.Id}", w, h);
        var data = pic.Pixels.Data;
        for (var i = 0; i < data.Length; i += 4)
        {
            data[i] = 255;
            data[i + 1] = 255;
            data[i + 2] = 255;
        }

        for (var g = 0; g < Font.GlyphCount; g++)
        {
            var image = Font.Glyphs[g].Image;
            var rect = Font.Recs[g];
            if (image.Data == null)
            {
                continue;
            }

            var (bytes, alphaAt) = image.Format switch
            {
                PixelFormat.UncompressedGrayAlpha => (2, 1),
                PixelFormat.UncompressedGrayscale => (1, 0),
                PixelFormat.UncompressedR8G8B8A8 => (4, 3),
                _ => (0, 0),
            };
            if (bytes == 0)
            {
                continue;
            }

            var src = (byte*)image.Data;
            var x0 = (int)rect.X;
            var y0 = (int)rect.Y;
            for (var y = 0; y < image.Height && y0 + y < h; y++)
            {
                for (var x = 0; x < image.Width && x0 + x < w; x++)
                {
                    data[((((y0 + y) * w) + x0 + x) * 4) + 3] = src[(((y * image.Width) + x) * bytes) + alphaAt];
                }
            }
        }

        pic.MarkChanged();
        return pic;
    }
}

/// <summary>A size made for a face: its glyphs and rectangles (no texture) and their sheet; not <see cref="Ok"/> when the file did not load.</summary>
internal sealed record MadeFont(int Face, int SizeIndex, string Path, Font Font, GlyphSheet? Sheet, double Milliseconds)
{
    public unsafe bool Ok => Font.Glyphs != null && Font.Recs != null;
}
