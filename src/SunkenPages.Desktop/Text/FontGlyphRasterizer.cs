using System.Numerics;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Desktop.Text;

/// <summary>Text inside pictures, drawn from the DejaVu glyphs in memory; safe from worker threads.</summary>
internal sealed class FontGlyphRasterizer : IGlyphRasterizer
{
    private readonly CpuGlyphs glyphs;

    public FontGlyphRasterizer(CpuGlyphs glyphs, string cacheName = nameof(FontGlyphRasterizer))
    {
        this.glyphs = glyphs;
        CacheName = cacheName;
    }

    /// <summary>These fonts' identity, in the keys of pictures with text kept on disk.</summary>
    public string CacheName { get; }

    public static int FaceOf(TextFace face) => FontLibrary.FaceOf(face.Family == TextFamily.Serif, face.Bold, face.Italic);

    public Vector2 Measure(string text, float sizePixels, TextFace face)
    {
        var width = glyphs.Measure(text, sizePixels, FaceOf(face), out var available);
        return available
            ? new Vector2(width, CpuGlyphs.SizeFor(sizePixels))
            : ApproximateGlyphs.Instance.Measure(text, sizePixels, face);
    }

    public GlyphMask? Render(string text, float sizePixels, TextFace face)
    {
        var mask = glyphs.Render(text, sizePixels, FaceOf(face), out var w, out var h);
        return mask == null ? null : new GlyphMask(w, h, mask);
    }
}
