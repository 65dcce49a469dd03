using System.Numerics;

namespace SunkenPages.Engine.Pictures;

/// <summary>
/// The coverage of a line of text drawn at a pixel size: one byte a pixel (0 none, 255 full),
/// rows top to bottom, the top-left of the line box at (0, 0).
/// </summary>
public sealed class GlyphMask
{
    public GlyphMask(int width, int height, byte[] coverage)
    {
        if (coverage.Length != width * height)
        {
            throw new ArgumentException($"{coverage.Length} bytes for a {width}×{height} mask", nameof(coverage));
        }

        Width = width;
        Height = height;
        Coverage = coverage;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Coverage { get; }

    /// <summary>A mask from the alpha channel of an RGBA image (e.g. text drawn white on clear by a font library).</summary>
    public static GlyphMask FromRgbaAlpha(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var coverage = new byte[width * height];
        for (int i = 0; i < coverage.Length && (i * 4) + 3 < rgba.Length; i++)
        {
            coverage[i] = rgba[(i * 4) + 3];
        }

        return new GlyphMask(width, height, coverage);
    }
}

/// <summary>
/// Draws and measures text for the picture rasterizer. The desktop build supplies one made from
/// its font files; headless, <see cref="ApproximateGlyphs"/> measures roughly and draws nothing.
/// Calls come from whichever thread rasterizes a picture (often a worker), one at a time per
/// rasterization; an implementation used by several rasterizations at once must lock.
/// </summary>
public interface IGlyphRasterizer
{
    /// <summary>Size in pixels of the line box of <paramref name="text"/> at <paramref name="sizePixels"/>.</summary>
    Vector2 Measure(string text, float sizePixels, TextFace face);

    /// <summary>The text's coverage at <paramref name="sizePixels"/>, or null when it cannot draw it.</summary>
    GlyphMask? Render(string text, float sizePixels, TextFace face);

    /// <summary>Which drawer this is, in the keys of pictures kept on disk (text drawn by another looks different).</summary>
    string CacheName => GetType().Name;
}

/// <summary>
/// Text without fonts: widths from a table of typical advances (within about 10 % of the sans
/// and serif faces the game uses), height equal to the size. Draws nothing, or a faint box per
/// letter when <see cref="DrawBoxes"/> is set (handy for looking at layouts headless).
/// </summary>
public sealed class ApproximateGlyphs : IGlyphRasterizer
{
    public static readonly ApproximateGlyphs Instance = new();

    public bool DrawBoxes { get; init; }

    public static float Advance(char c, TextFace face)
    {
        float a = c switch
        {
            ' ' => 0.32f,
            'i' or 'j' or 'l' or '.' or ',' or '\'' or '!' or ':' or ';' or '|' or 'ì' or 'í' or '’' => 0.28f,
            'f' or 't' or 'r' or 'I' or '(' or ')' or '[' or ']' or '-' => 0.4f,
            'm' or 'w' or 'M' or 'W' => 0.86f,
            >= 'A' and <= 'Z' => 0.68f,
            >= '0' and <= '9' => 0.64f,
            '—' => 1f,
            _ => 0.56f,
        };
        if (face.Family == TextFamily.Serif)
        {
            a *= 0.95f;
        }

        if (face.Bold)
        {
            a *= 1.08f;
        }

        return a;
    }

    public Vector2 Measure(string text, float sizePixels, TextFace face)
    {
        float w = 0;
        foreach (var c in text)
        {
            w += Advance(c, face);
        }

        return new Vector2(w * sizePixels, sizePixels);
    }

    public GlyphMask? Render(string text, float sizePixels, TextFace face)
    {
        if (!DrawBoxes)
        {
            return null;
        }

        var size = Measure(text, sizePixels, face);
        int w = Math.Max(1, (int)MathF.Ceiling(size.X));
        int h = Math.Max(1, (int)MathF.Ceiling(size.Y));
        var mask = new byte[w * h];
        float x = 0;
        foreach (var c in text)
        {
            float adv = Advance(c, face) * sizePixels;
            if (!char.IsWhiteSpace(c))
            {
                int x0 = (int)(x + (adv * 0.12f));
                int x1 = (int)(x + (adv * 0.88f));
                int y0 = (int)(sizePixels * (char.IsUpper(c) || char.IsDigit(c) ? 0.22f : 0.4f));
                int y1 = (int)(sizePixels * 0.8f);
                for (int yy = y0; yy < Math.Min(h, y1); yy++)
                {
                    for (int xx = x0; xx < Math.Min(w, x1); xx++)
                    {
                        mask[(yy * w) + xx] = 160;
                    }
                }
            }

            x += adv;
        }

        return new GlyphMask(w, h, mask);
    }
}
