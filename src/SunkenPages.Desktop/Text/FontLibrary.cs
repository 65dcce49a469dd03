using System.Collections.Concurrent;
using System.Diagnostics;
using Raylib_cs;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Desktop.Text;

/// <summary>
/// The DejaVu faces from the system (regular, bold, italic, bold italic of Sans and Serif), each
/// loaded on first use at a few pixel sizes with the game's codepoints. Text is laid out with the
/// advances of one size scaled linearly (widths add exactly, there is no kerning), so a
/// run draws where its layout put it whichever size is sampled.
/// <para>
/// A new size is made on a worker (its glyphs and the sheet they are packed into, all without the
/// GPU) and taken in at the start of a frame's drawing (<see cref="DrainLoaded"/>): a sheet that
/// fits the picture atlas goes there when first drawn, a bigger one gets a texture of its own,
/// uploaded a band of rows a frame. Until then the nearest size the face has draws scaled. Only a
/// face's first size, small and quick to make, is made while the frame waits.
/// </para>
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

    /// <summary>The largest size a face's first font is made at while the frame waits (a few milliseconds; the first frame drawn takes any); a larger one follows from a worker.</summary>
    public const int FirstSizeIndex = 4;

    /// <summary>Texels of a big size's own texture uploaded a frame (a band of rows: a few milliseconds).</summary>
    public const int UploadTexelsPerFrame = 1 << 19;

    /// <summary>Every codepoint loaded: printable ASCII, Latin-1, the Croatian letters and the typographic marks the texts use.</summary>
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
    private readonly byte[]?[] files = new byte[]?[FaceCount];

    // sizes asked of the workers (main thread only), what they finished, and their tasks
    private readonly bool[,] requested = new bool[FaceCount, Sizes.Length];
    private readonly ConcurrentQueue<MadeFont> made = new();
    private readonly List<Task> work = [];

    // big sizes whose own texture is going up, a band a frame (main thread only)
    private readonly Queue<LoadedFont> uploading = new();
    private readonly Queue<MadeFont> uploadingAt = new();
    private bool warnedDefault;
    private int framesDrawn;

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

    /// <summary>
    /// The font of a face at a size when it is loaded; else the nearest size the face has (drawn
    /// scaled) while the wanted one is made on a worker. A face with no size yet makes a small one now.
    /// </summary>
    public LoadedFont Get(int face, int sizeIndex)
    {
        var font = fonts[face, sizeIndex];
        if (font != null)
        {
            return font;
        }

        var near = Nearest(face, sizeIndex);
        if (near == null)
        {
            // nothing to draw the face with: a small size now, the one wanted (if larger) from a
            // worker; in the first frame drawn, the one wanted (nothing is on screen yet to keep going)
            var first = framesDrawn <= 1 ? sizeIndex : Math.Min(sizeIndex, FirstSizeIndex);
            near = fonts[face, first] = LoadNow(face, first);
            if (first == sizeIndex)
            {
                return near;
            }
        }

        Request(face, sizeIndex);
        return near;
    }

    /// <summary>Whether a face's size is loaded (drawing it asks for nothing more).</summary>
    public bool IsLoaded(int face, int sizeIndex) => fonts[face, sizeIndex] != null;

    /// <summary>
    /// Makes a size on a worker if it is neither loaded nor asked for already; it is ready some
    /// frames later (see <see cref="DrainLoaded"/>). True when this call asked for it.
    /// </summary>
    public bool Request(int face, int sizeIndex)
    {
        if (fonts[face, sizeIndex] != null || requested[face, sizeIndex])
        {
            return false;
        }

        requested[face, sizeIndex] = true;
        var path = PathOf(face);
        if (path == null)
        {
            // no file at all: the built-in font costs nothing
            fonts[face, sizeIndex] = LoadNow(face, sizeIndex);
            return true;
        }

        work.Add(Task.Run(() => made.Enqueue(Make(face, sizeIndex, path))));
        return true;
    }

    /// <summary>
    /// Takes in a size a worker finished (one a frame, as its picture goes up to the GPU when it
    /// is first drawn); call on the main thread at the start of a frame's drawing.
    /// </summary>
    public void DrainLoaded()
    {
        framesDrawn++;
        if (uploading.Count > 0)
        {
            var font = uploading.Peek();
            if (font.UploadRows(UploadTexelsPerFrame))
            {
                uploading.Dequeue();
                var m = uploadingAt.Dequeue();
                if (fonts[m.Face, m.SizeIndex] != null)
                {
                    font.UnloadTexture();
                    Raylib.UnloadFont(font.Font);
                    return;
                }

                fonts[m.Face, m.SizeIndex] = font;
                Log.Info($"Font {System.IO.Path.GetFileName(m.Path)} at {Sizes[m.SizeIndex]} px made in {m.Milliseconds:0} ms on a worker, its texture uploaded over frames");
            }

            return;
        }

        if (made.TryDequeue(out var next))
        {
            Accept(next, onWorker: true);
        }
    }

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
        // the workers finish what they are making before the glyphs go
        try
        {
            Task.WaitAll([.. work], TimeSpan.FromSeconds(5));
        }
        catch (AggregateException e)
        {
            Log.Warning($"Making a font size failed: {e.InnerException?.Message}");
        }

        while (made.TryDequeue(out var m))
        {
            if (m.Ok)
            {
                Raylib.UnloadFont(m.Font);
            }
        }

        while (uploading.Count > 0)
        {
            var font = uploading.Dequeue();
            font.UnloadTexture();
            Raylib.UnloadFont(font.Font);
        }

        uploadingAt.Clear();

        Cpu.Dispose();
        for (var f = 0; f < FaceCount; f++)
        {
            for (var s = 0; s < Sizes.Length; s++)
            {
                var font = fonts[f, s];
                if (font is { Owned: true })
                {
                    font.UnloadTexture();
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

    private string? PathOf(int face) => paths[face] ?? paths[face & ~3] ?? paths[0] ?? paths[4];

    /// <summary>A size made while the caller waits (a face's first, or the built-in font without files).</summary>
    private LoadedFont LoadNow(int face, int sizeIndex)
    {
        var path = PathOf(face);
        return path != null ? Accept(Make(face, sizeIndex, path), onWorker: false) ?? DefaultFont() : DefaultFont();
    }

    /// <summary>A face's glyphs at a size and their sheet (as a picture when it fits the atlas); any thread.</summary>
    private unsafe MadeFont Make(int face, int sizeIndex, string path)
    {
        var size = Sizes[sizeIndex];
        var started = Stopwatch.GetTimestamp();
        var file = Volatile.Read(ref files[face]);
        if (file == null)
        {
            try
            {
                file = File.ReadAllBytes(path);
                Volatile.Write(ref files[face], file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new MadeFont(face, sizeIndex, path, default, null, 0);
            }
        }

        var glyphs = Cpu.LoadGlyphs(file, size);
        if (glyphs == null)
        {
            return new MadeFont(face, sizeIndex, path, default, null, 0);
        }

        var sheet = GlyphSheet.Pack(glyphs, Codepoints.Length, size, $"font {face} at {size} px");
        if (sheet.FitsAtlas)
        {
            sheet.MakePicture();
        }
        return new MadeFont(face, sizeIndex, path, sheet.Font, sheet, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    private unsafe LoadedFont? Accept(MadeFont m, bool onWorker)
    {
        var size = Sizes[m.SizeIndex];
        if (fonts[m.Face, m.SizeIndex] is { } already)
        {
            // made now while a worker made it too
            if (m.Ok)
            {
                Raylib.UnloadFont(m.Font);
            }

            return already;
        }

        LoadedFont font;
        if (m.Ok && m.Sheet != null && m.Font.GlyphCount == Codepoints.Length)
        {
            font = new LoadedFont(m.Font, standardSet: true, owned: true, m.Sheet);
            if (onWorker && font.StartUpload())
            {
                // too big for the picture atlas: its own texture goes up a band of rows a frame
                uploading.Enqueue(font);
                uploadingAt.Enqueue(m);
                return null;
            }

            // drawn from the picture atlas, or as a loose texture when its own could not be made
            m.Sheet.MakePicture();
            Log.Info($"Font {System.IO.Path.GetFileName(m.Path)} at {size} px made in {m.Milliseconds:0} ms{(onWorker ? " on a worker" : string.Empty)}");
        }
        else
        {
            if (m.Ok)
            {
                Raylib.UnloadFont(m.Font);
            }

            Log.Warning($"Font {m.Path} at {size} px did not load.");
            font = DefaultFont();
        }

        fonts[m.Face, m.SizeIndex] = font;
        return font;
    }

    private LoadedFont DefaultFont()
    {
        if (!warnedDefault)
        {
            warnedDefault = true;
            Log.Warning("Drawing text with the built-in font: accents and typographic quotes will be missing.");
        }

        return new LoadedFont(Raylib.GetFontDefault(), standardSet: false, owned: false);
    }

    /// <summary>The loaded size nearest a wanted one: the closest above (crisper shrunk), else the closest below.</summary>
    private LoadedFont? Nearest(int face, int sizeIndex)
    {
        for (var i = sizeIndex + 1; i < Sizes.Length; i++)
        {
            if (fonts[face, i] is { } above)
            {
                return above;
            }
        }

        for (var i = sizeIndex - 1; i >= 0; i--)
        {
            if (fonts[face, i] is { } below)
            {
                return below;
            }
        }

        return null;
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

        // the Croatian letters of the place names (Gnalić); only these, so the glyph sheets stay the size they were
        list.AddRange([0x106, 0x107, 0x10C, 0x10D, 0x110, 0x111, 0x160, 0x161, 0x17D, 0x17E]);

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

/// <summary>A size made for a face: its glyphs and rectangles (no texture) and their sheet; not <see cref="Ok"/> when the file did not load.</summary>
internal sealed record MadeFont(int Face, int SizeIndex, string Path, Font Font, GlyphSheet? Sheet, double Milliseconds)
{
    public unsafe bool Ok => Font.Glyphs != null && Font.Recs != null;
}

/// <summary>One face at one pixel size: its glyphs in memory and its atlas as a picture (drawn from the picture atlas).</summary>
internal sealed class LoadedFont
{
    /// <summary>A sheet wider or taller than this goes up as the font's own texture, not into the picture atlas.</summary>
    public const int AtlasSide = 1024;

    private readonly bool standardSet;
    private PixelPicture? picture;
    private GlyphSheet? sheet;
    private int rowsUploaded;

    public LoadedFont(Font font, bool standardSet, bool owned, GlyphSheet? sheet = null)
    {
        Font = font;
        this.sheet = sheet;
        this.standardSet = standardSet;
        Owned = owned;
        Fallback = standardSet ? FontLibrary.IndexOf('?') : Raylib.GetGlyphIndex(font, '?');
    }

    public Font Font { get; }

    public bool Owned { get; }

    public int Fallback { get; }

    public int BaseSize => Font.BaseSize;

    /// <summary>The font's own texture (premultiplied white), or none (id 0) when it draws from the picture atlas.</summary>
    public Texture2D Texture { get; private set; }

    /// <summary>
    /// The font's atlas as a picture (white, the glyphs in its alpha), laid out like its texture:
    /// packed into the picture atlas, text draws from the same texture as the images around it.
    /// </summary>
    public PixelPicture Picture => picture ??= sheet?.Picture ?? BuildPicture();

    /// <summary>Makes the font's own (empty) texture when its sheet is too big for the picture atlas; false when it needs none.</summary>
    public unsafe bool StartUpload()
    {
        if (sheet == null || sheet.FitsAtlas)
        {
            return false;
        }

        var id = Rlgl.LoadTexture(null, sheet.Width, sheet.Height, PixelFormat.UncompressedGrayAlpha, 1);
        if (id == 0)
        {
            return false;
        }

        Texture = new Texture2D { Id = id, Width = sheet.Width, Height = sheet.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
        rowsUploaded = 0;
        return true;
    }

    /// <summary>Uploads the next band of rows of the own texture, about this many texels; true when it is all up.</summary>
    public unsafe bool UploadRows(int texels)
    {
        if (sheet == null || Texture.Id == 0)
        {
            return true;
        }

        var rows = Math.Clamp(texels / sheet.Width, 1, sheet.Height - rowsUploaded);
        var pixels = sheet.GreyAlpha;
        if (pixels == null)
        {
            return true;
        }

        fixed (byte* data = pixels)
        {
            Rlgl.UpdateTexture(Texture.Id, 0, rowsUploaded, sheet.Width, rows, PixelFormat.UncompressedGrayAlpha, data + (rowsUploaded * sheet.Width * 2));
        }

        rowsUploaded += rows;
        if (rowsUploaded < sheet.Height)
        {
            return false;
        }

        // the pixels are on the GPU now; the glyph images stay for drawing text into pictures
        sheet = null;
        return true;
    }

    public void UnloadTexture()
    {
        if (Texture.Id != 0)
        {
            Raylib.UnloadTexture(Texture);
            Texture = default;
        }
    }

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

/// <summary>
/// A size's glyphs packed into one sheet on the CPU: shelves of glyphs sorted by height, each with
/// a margin of <see cref="Padding"/> pixels, so bilinear sampling of a scaled glyph reads only its
/// own transparent border. The coverage is kept as grey and alpha (a texture's pixels, premultiplied
/// white) and turned into a picture for the atlas when the sheet fits one.
/// </summary>
internal sealed unsafe class GlyphSheet
{
    public const int Padding = 2;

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
    public bool FitsAtlas => Width <= LoadedFont.AtlasSide && Height <= LoadedFont.AtlasSide;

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
        var width = LoadedFont.AtlasSide;
        while (area * 1.1 > (long)width * width && width < 4096)
        {
            width *= 2;
        }

        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        int x = 0, y = 0, row = 0;
        foreach (var i in order)
        {
            var w = glyphs[i].Image.Width + (2 * Padding);
            var h = glyphs[i].Image.Height + (2 * Padding);
            if (x + w > width)
            {
                x = 0;
                y += row;
                row = 0;
            }

            recs[i] = new Rectangle(x + Padding, y + Padding, glyphs[i].Image.Width, glyphs[i].Image.Height);
            x += w;
            row = Math.Max(row, h);
        }

        var height = Math.Max(1, y + row);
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
}
