using System.Collections.Concurrent;
using System.Diagnostics;
using Raylib_cs;
using SunkenPages.Desktop.Rendering;
using SunkenPages.Engine.Content;

namespace SunkenPages.Desktop.Text;

/// <summary>
/// The faces found by <see cref="FontFiles"/> (regular, bold, italic, bold italic of Sans and
/// Serif), each loaded on first use at a few pixel sizes with the game's codepoints. Text is laid
/// out with the advances of one size scaled linearly (widths add exactly, there is no kerning), so
/// a run draws where its layout put it whichever size is sampled.
/// <para>
/// A new size is made on a worker (its glyphs and the sheet they are packed into, all without the
/// GPU) and taken in at the start of a frame's drawing (<see cref="DrainLoaded"/>): a sheet that
/// fits the picture atlas goes there when first drawn, a bigger one gets a texture of its own,
/// sent through the upload queue. Until then the nearest size the face has draws scaled. Only a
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

    public const int FaceCount = FontFiles.FaceCount;

    /// <summary>Every codepoint loaded (see <see cref="FontCodepoints"/>).</summary>
    public static int[] Codepoints => FontCodepoints.All;

    /// <summary>The largest size a face's first font is made at while the frame waits (a few milliseconds; the first frame drawn takes any); a larger one follows from a worker.</summary>
    public const int FirstSizeIndex = 4;

    private readonly FontFiles files = new();
    private readonly LoadedFont?[,] fonts = new LoadedFont?[FaceCount, Sizes.Length];
    private readonly float[]?[] advances = new float[]?[FaceCount];
    private readonly FaceMetrics[] metrics = new FaceMetrics[FaceCount];

    // sizes asked of the workers (main thread only), what they finished, and their tasks
    private readonly bool[,] requested = new bool[FaceCount, Sizes.Length];
    private readonly ConcurrentQueue<MadeFont> made = new();
    private readonly List<Task> work = [];

    // a big size whose own texture is on its way through the upload queue (one at a time)
    private bool sheetGoingUp;
    private bool warnedDefault;
    private int framesDrawn;

    public FontLibrary()
    {
        Cpu = new CpuGlyphs(files);
        for (var f = 0; f < FaceCount; f++)
        {
            metrics[f] = FaceMetrics.Read(files.InFamily(f));
        }
    }

    /// <summary>Glyph images in memory, for text inside pictures and for measuring on any thread.</summary>
    public CpuGlyphs Cpu { get; }

    /// <summary>The font files found, by face (null where a face is missing).</summary>
    public IReadOnlyList<string?> Paths => files.Paths;

    /// <summary>Where big glyph sheets go up (the renderer's queue); without one they are sent whole at once.</summary>
    public UploadQueue? Uploads { get; set; }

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
        var path = files.PathOf(face);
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
    /// Takes in a size a worker finished (one a frame, and none while a big sheet is going up, as
    /// its picture goes up to the GPU when it is first drawn); call on the main thread at the start
    /// of a frame's drawing.
    /// </summary>
    public void DrainLoaded()
    {
        framesDrawn++;
        if (!sheetGoingUp && made.TryDequeue(out var next))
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

        var i = FontCodepoints.IndexOf(codepoint);
        return table[i < 0 ? FontCodepoints.IndexOf('?') : i];
    }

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

        Cpu.Dispose();
        for (var f = 0; f < FaceCount; f++)
        {
            for (var s = 0; s < Sizes.Length; s++)
            {
                fonts[f, s]?.Unload();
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
        var codepoints = FontCodepoints.All;
        table = new float[codepoints.Length];
        for (var i = 0; i < codepoints.Length; i++)
        {
            var g = font.GlyphOf(codepoints[i]);
            var adv = font.Font.Glyphs[g].AdvanceX;
            table[i] = (adv != 0 ? adv : font.Font.Recs[g].Width) / (float)font.Font.BaseSize;
        }

        return table;
    }

    /// <summary>A size made while the caller waits (a face's first, or the built-in font without files).</summary>
    private LoadedFont LoadNow(int face, int sizeIndex)
    {
        var path = files.PathOf(face);
        return path != null ? Accept(Make(face, sizeIndex, path), onWorker: false) ?? DefaultFont() : DefaultFont();
    }

    /// <summary>A face's glyphs at a size and their sheet (as a picture when it fits the atlas); any thread.</summary>
    private unsafe MadeFont Make(int face, int sizeIndex, string path)
    {
        var size = Sizes[sizeIndex];
        var started = Stopwatch.GetTimestamp();
        var file = files.Read(path);
        if (file == null)
        {
            return new MadeFont(face, sizeIndex, path, default, null, 0);
        }

        var glyphs = Cpu.LoadGlyphs(file, size);
        if (glyphs == null)
        {
            return new MadeFont(face, sizeIndex, path, default, null, 0);
        }

        var sheet = GlyphSheet.Pack(glyphs, FontCodepoints.All.Length, size, $"font {face} at {size} px");
        if (sheet.FitsAtlas)
        {
            sheet.MakePicture();
        }

        return new MadeFont(face, sizeIndex, path, sheet.Font, sheet, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    private LoadedFont? Accept(MadeFont m, bool onWorker)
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
        if (m.Ok && m.Sheet != null && m.Font.GlyphCount == FontCodepoints.All.Length)
        {
            font = new LoadedFont(m.Font, standardSet: true, owned: true, m.Sheet);
            if (onWorker && !m.Sheet.FitsAtlas)
            {
                // too big for the picture atlas: its own texture goes up through the queue, a band of rows a frame
                var upload = new FontSheetUpload(font, m, SheetUploaded);
                sheetGoingUp = true;
                if (Uploads != null)
                {
                    Uploads.Add(upload);
                }
                else
                {
                    upload.Step(int.MaxValue);
                }

                return null;
            }

            // drawn from the picture atlas, or as a loose texture when made while the frame waits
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

    /// <summary>A big size's own texture is all up: it draws from now on (unless the size was made meanwhile while a frame waited).</summary>
    private void SheetUploaded(LoadedFont font, MadeFont m)
    {
        sheetGoingUp = false;
        if (fonts[m.Face, m.SizeIndex] != null)
        {
            font.Unload();
            return;
        }

        fonts[m.Face, m.SizeIndex] = font;
        Log.Info($"Font {System.IO.Path.GetFileName(m.Path)} at {Sizes[m.SizeIndex]} px made in {m.Milliseconds:0} ms on a worker, its texture uploaded over frames");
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
}
