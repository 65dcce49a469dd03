using System.Diagnostics;
using Raylib_cs;
using SunkenPages.Engine;

namespace SunkenPages.Desktop.Text;

/// <summary>
/// The DejaVu faces from the system (regular, bold, italic, bold italic of Sans and Serif), each
/// loaded on first use at a few pixel sizes with the game's codepoints. Text is laid out with the
/// advances of one size scaled linearly (widths add exactly, there is no kerning), so a
/// run draws where its layout put it whichever size is sampled.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>
    /// Sizes loaded per face, on first use; a run samples the nearest one at or above its on-screen
    /// size, so no glyph is shrunk below four fifths (shrinking further blurs and shimmers).
    /// </summary>
    public static readonly int[] Sizes = [12, 16, 20, 24, 30, 36, 44, 52, 64, 80, 96, 120, 144];

    /// <summary>The size advances are measured at (they scale linearly; only rounding differs between sizes).</summary>
    public const int MeasureSize = 96;

    public const int FaceCount = 8;

    /// <summary>Every codepoint loaded: printable ASCII, Latin-1, Latin Extended-A and the typographic marks the texts use.</summary>
    public static readonly int[] Codepoints = BuildCodepoints();

    private static readonly short[] GlyphIndex = BuildGlyphIndex();

    private static readonly string[] FileNames =
    [
        "DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans-Oblique.ttf", "DejaVuSans-BoldOblique.ttf",
        "DejaVuSerif.ttf", "DejaVuSerif-Bold.ttf", "DejaVuSerif-Italic.ttf", "DejaVuSerif-BoldItalic.ttf",
    ];

    private static readonly string[] Patterns =
    [
        "DejaVu Sans", "DejaVu Sans:bold", "DejaVu Sans:oblique", "DejaVu Sans:bold:oblique",
        "DejaVu Serif", "DejaVu Serif:bold", "DejaVu Serif:italic", "DejaVu Serif:bold:italic",
    ];

    private static readonly string[] SearchFolders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/local/share/fonts",
    ];

    private readonly string?[] paths = new string?[FaceCount];
    private readonly LoadedFont?[,] fonts = new LoadedFont?[FaceCount, Sizes.Length];
    private readonly float[]?[] advances = new float[]?[FaceCount];
    private readonly FaceMetrics[] metrics = new FaceMetrics[FaceCount];
    private bool warnedDefault;

    public FontLibrary()
    {
        Cpu = new CpuGlyphs(paths);
        for (var f = 0; f < FaceCount; f++)
        {
            paths[f] = FindFile(f);
            if (paths[f] == null)
            {
                Log.Warning($"Font {Patterns[f]} not found; text in it uses another face.");
            }
        }

        for (var f = 0; f < FaceCount; f++)
        {
            metrics[f] = FaceMetrics.Read(paths[f] ?? paths[f & ~3]);
        }
    }

    /// <summary>Glyph images in memory, for text inside pictures and for measuring on any thread.</summary>
    public CpuGlyphs Cpu { get; }

    /// <summary>The font files found, by face (null where a face is missing).</summary>
    public IReadOnlyList<string?> Paths => paths;

    /// <summary>Faces are numbered family × 4 + (bold 1) + (italic 2): Sans 0–3, Serif 4–7.</summary>
    public static int FaceOf(bool serif, bool bold, bool italic) =>
        (serif ? 4 : 0) + (bold ? 1 : 0) + (italic ? 2 : 0);

    /// <summary>The vertical metrics of a face, in ems.</summary>
    public FaceMetrics MetricsOf(int face) => metrics[face];

    /// <summary>The font to draw a run of this face at this on-screen pixel size.</summary>
    public LoadedFont Get(int face, float pixelSize)
    {
        var s = 0;
        while (s < Sizes.Length - 1 && Sizes[s] < pixelSize - 0.01f)
        {
            s++;
        }

        return Get(face, s);
    }

    public LoadedFont Get(int face, int sizeIndex) => fonts[face, sizeIndex] ??= Load(face, sizeIndex);

    /// <summary>The face at the size it is measured at.</summary>
    public LoadedFont Reference(int face) => Get(face, (float)MeasureSize);

    /// <summary>How far a codepoint moves the pen at a size of 1 pixel.</summary>
    public float UnitAdvance(int face, int codepoint)
    {
        var table = Volatile.Read(ref advances[face]);
        if (table == null)
        {
            table = BuildAdvances(face);
            Volatile.Write(ref advances[face], table);
        }

        if (codepoint < ' ')
        {
            // a tab is four spaces; other control characters take no room
            return codepoint == '\t' ? 4 * table[0] : 0f;
        }

        var i = IndexOf(codepoint);
        return table[i < 0 ? IndexOf('?') : i];
    }

    /// <summary>The glyph index of a codepoint in every font of the library; −1 if it was not loaded.</summary>
    public static int IndexOf(int codepoint) =>
        codepoint >= 0 && codepoint < GlyphIndex.Length ? GlyphIndex[codepoint] : -1;

    public void Dispose()
    {
        Cpu.Dispose();
        for (var f = 0; f < FaceCount; f++)
        {
            for (var s = 0; s < Sizes.Length; s++)
            {
                var font = fonts[f, s];
                if (font is { Owned: true })
                {
                    Raylib.UnloadFont(font.Font);
                }

                fonts[f, s] = null;
            }
        }
    }

    private unsafe float[] BuildAdvances(int face)
    {
        var table = Cpu.UnitAdvances(face, MeasureSize);
        if (table != null)
        {
            return table;
        }

        // no font file at all: measure the built-in font the text will be drawn with
        var font = Reference(face);
        table = new float[Codepoints.Length];
        for (var i = 0; i < Codepoints.Length; i++)
        {
            var g = font.GlyphOf(Codepoints[i]);
            var adv = font.Font.Glyphs[g].AdvanceX;
            table[i] = (adv != 0 ? adv : font.Font.Recs[g].Width) / (float)font.Font.BaseSize;
        }

        return table;
    }

    private LoadedFont Load(int face, int sizeIndex)
    {
        var size = Sizes[sizeIndex];
        var path = paths[face] ?? paths[face & ~3] ?? paths[0] ?? paths[4];
        if (path != null)
        {
            var started = Stopwatch.GetTimestamp();
            var font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount == Codepoints.Length)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                Log.Info($"Font {System.IO.Path.GetFileName(path)} at {size} px loaded in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
                return new LoadedFont(font, standardSet: true, owned: true);
            }

            if (Raylib.IsFontValid(font))
            {
                Raylib.UnloadFont(font);
            }

            Log.Warning($"Font {path} at {size} px did not load.");
        }

        if (!warnedDefault)
        {
            warnedDefault = true;
            Log.Warning("Drawing text with the built-in font: accents and typographic quotes will be missing.");
        }

        return new LoadedFont(Raylib.GetFontDefault(), standardSet: false, owned: false);
    }

    private static string? FindFile(int face)
    {
        foreach (var folder in SearchFolders)
        {
            var p = System.IO.Path.Combine(folder, FileNames[face]);
            if (File.Exists(p))
            {
                return p;
            }
        }

        return AskFontconfig(Patterns[face], FileNames[face]);
    }

    private static string? AskFontconfig(string pattern, string expectedFile)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null)
            {
                return null;
            }

            var output = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            // fontconfig always answers with something; only the face we asked for will do
            return output.Length > 0 && File.Exists(output) &&
                   string.Equals(System.IO.Path.GetFileName(output), expectedFile, StringComparison.OrdinalIgnoreCase)
                ? output
                : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        // Latin Extended-A: the Croatian and other place names (Gnalić, Biograd na Moru's neighbours)
        for (var c = 0x100; c <= 0x17F; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2019, 0x2018, 0x201C, 0x201D, 0x2026, 0x2013, 0x2014, 0x20AC, 0x2022, 0x2212]);
        return [.. list];
    }

    private static short[] BuildGlyphIndex()
    {
        var max = 0;
        foreach (var c in Codepoints)
        {
            max = Math.Max(max, c);
        }

        var table = new short[max + 1];
        Array.Fill(table, (short)-1);
        for (var i = 0; i < Codepoints.Length; i++)
        {
            table[Codepoints[i]] = (short)i;
        }

        return table;
    }
}

/// <summary>One face at one pixel size, with its atlas on the GPU and its glyph images in memory.</summary>
internal sealed class LoadedFont
{
    private readonly bool standardSet;
    private PixelPicture? picture;

    public LoadedFont(Font font, bool standardSet, bool owned)
    {
        Font = font;
        this.standardSet = standardSet;
        Owned = owned;
        Fallback = standardSet ? FontLibrary.IndexOf('?') : Raylib.GetGlyphIndex(font, '?');
    }

    public Font Font { get; }

    public bool Owned { get; }

    public int Fallback { get; }

    public int BaseSize => Font.BaseSize;

    /// <summary>
    /// The font's atlas as a picture (white, the glyphs in its alpha), laid out like its texture:
    /// packed into the picture atlas, text draws from the same texture as the images around it.
    /// </summary>
    public PixelPicture Picture => picture ??= BuildPicture();

    /// <summary>The glyph index of a codepoint in this font; the question mark's when it has none.</summary>
    public int GlyphOf(int codepoint)
    {
        if (standardSet)
        {
            var i = FontLibrary.IndexOf(codepoint);
            return i < 0 ? Fallback : i;
        }

        return Raylib.GetGlyphIndex(Font, codepoint);
    }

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
