using Raylib_cs;

namespace SunkenPages.Desktop.Text;

/// <summary>
/// Glyph coverage in memory, for drawing text into pictures: each face rasterized at whole
/// pixel sizes on first use, without the GPU, so any thread may ask (one at a time).
/// </summary>
internal sealed unsafe class CpuGlyphs : IDisposable
{
    private const int MinSize = 4;
    private const int MaxSize = 400;

    private readonly Lock gate = new();
    private readonly FontFiles files;
    private readonly Dictionary<int, nint> sets = [];
    private bool disposed;

    public CpuGlyphs(FontFiles files) => this.files = files;

    /// <summary>The size a request is drawn at (whole pixels).</summary>
    public static int SizeFor(float sizePixels) => Math.Clamp((int)MathF.Round(sizePixels), MinSize, MaxSize);

    /// <summary>Width of the line box of <paramref name="text"/>, in pixels at <see cref="SizeFor"/>; 0 without fonts.</summary>
    public float Measure(string text, float sizePixels, int face, out bool available)
    {
        lock (gate)
        {
            var size = SizeFor(sizePixels);
            var glyphs = Get(face, size);
            available = glyphs != null;
            if (glyphs == null)
            {
                return 0;
            }

            float w = 0;
            foreach (var c in text)
            {
                w += Advance(glyphs, c);
            }

            return w;
        }
    }

    /// <summary>
    /// The coverage of a line (one byte a pixel, rows top down, the line box's top left at 0,0), or
    /// null without fonts. Slanted letters may reach past the line box; the mask is wide enough.
    /// </summary>
    public byte[]? Render(string text, float sizePixels, int face, out int width, out int height)
    {
        lock (gate)
        {
            var size = SizeFor(sizePixels);
            var glyphs = Get(face, size);
            width = 0;
            height = 0;
            if (glyphs == null)
            {
                return null;
            }

            float pen = 0;
            var right = 0;
            foreach (var c in text)
            {
                var g = glyphs + Index(c);
                right = Math.Max(right, (int)pen + g->OffsetX + g->Image.Width);
                pen += Advance(glyphs, c);
            }

            width = Math.Max(1, Math.Max(right, (int)MathF.Ceiling(pen)));
            height = size;
            var mask = new byte[width * height];
            pen = 0;
            foreach (var c in text)
            {
                var g = glyphs + Index(c);
                Blit(mask, width, height, g, (int)pen + g->OffsetX, g->OffsetY);
                pen += Advance(glyphs, c);
            }

            return mask;
        }
    }

    /// <summary>How far each loaded codepoint moves the pen at a size of 1 pixel, measured at <paramref name="size"/>; null without a font file.</summary>
    public float[]? UnitAdvances(int face, int size)
    {
        lock (gate)
        {
            var glyphs = Get(face, size);
            if (glyphs == null)
            {
                return null;
            }

            var table = new float[FontCodepoints.All.Length];
            for (var i = 0; i < table.Length; i++)
            {
                var g = glyphs + i;
                table[i] = (g->AdvanceX != 0 ? g->AdvanceX : g->Image.Width) / (float)size;
            }

            return table;
        }
    }

    /// <summary>
    /// A font file's glyphs at a size (grey coverage images), in memory: safe from a worker, one
    /// caller at a time with the glyphs above. Free them with UnloadFontData (or UnloadFont).
    /// </summary>
    public GlyphInfo* LoadGlyphs(byte[] file, int size)
    {
        lock (gate)
        {
            if (disposed)
            {
                return null;
            }

            fixed (byte* data = file)
            fixed (int* cps = FontCodepoints.All)
            {
                return Raylib.LoadFontData(data, file.Length, size, cps, FontCodepoints.All.Length, FontType.Default);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            foreach (var set in sets.Values)
            {
                if (set != 0)
                {
                    Raylib.UnloadFontData((GlyphInfo*)set, FontCodepoints.All.Length);
                }
            }

            sets.Clear();
        }
    }

    private static int Index(char c)
    {
        var i = FontCodepoints.IndexOf(c);
        return i < 0 ? FontCodepoints.IndexOf('?') : i;
    }

    private static float Advance(GlyphInfo* glyphs, char c)
    {
        var g = glyphs + Index(c);
        return g->AdvanceX != 0 ? g->AdvanceX : g->Image.Width;
    }

    private static void Blit(byte[] mask, int width, int height, GlyphInfo* g, int x0, int y0)
    {
        var image = g->Image;
        if (image.Data == null || image.Format != PixelFormat.UncompressedGrayscale)
        {
            return;
        }

        var src = (byte*)image.Data;
        for (var y = 0; y < image.Height; y++)
        {
            var ty = y0 + y;
            if ((uint)ty >= (uint)height)
            {
                continue;
            }

            for (var x = 0; x < image.Width; x++)
            {
                var tx = x0 + x;
                if ((uint)tx >= (uint)width)
                {
                    continue;
                }

                var v = src[(y * image.Width) + x];
                ref var d = ref mask[(ty * width) + tx];
                if (v > d)
                {
                    d = v;
                }
            }
        }
    }

    private GlyphInfo* Get(int face, int size)
    {
        if (disposed)
        {
            return null;
        }

        var key = (face * 1000) + size;
        if (sets.TryGetValue(key, out var found))
        {
            return (GlyphInfo*)found;
        }

        GlyphInfo* glyphs = null;
        var data = File(face);
        if (data != null)
        {
            fixed (byte* file = data)
            fixed (int* cps = FontCodepoints.All)
            {
                glyphs = Raylib.LoadFontData(file, data.Length, size, cps, FontCodepoints.All.Length, FontType.Default);
            }
        }

        sets[key] = (nint)glyphs;
        return glyphs;
    }

    private byte[]? File(int face) => files.InFamily(face) is { } path ? files.Read(path) : null;
}
