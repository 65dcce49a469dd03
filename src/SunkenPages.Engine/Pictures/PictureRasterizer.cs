/*
 * Turns pictures into straight-alpha RGBA bytes on the CPU. A vector drawing goes through two
 * phases. First its commands are prepared in target pixels: outlines become sorted edges, text
 * becomes a glyph mask, and clips become shapes that narrow a command's bounds. Then the rows are
 * cut into bands, and each band that has something to draw clears or loads a float canvas, paints
 * the prepared commands in list order and stores the result as bytes. Bands may run in parallel:
 * they write disjoint rows, only read the prepared commands, and take their work arrays from
 * per-thread storage.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Pictures;

/// <summary>
/// Draws pictures into RGBA pixel buffers. Vector drawings are rasterized at any scale, crisp at
/// the size they are drawn: outlines are flattened to within a fortieth of a pixel (so small discs keep their area) and filled with
/// exact horizontal coverage on 16 sub-scanlines per pixel row. The result is the same bytes on
/// every run and every thread. Made at scene preparation time, never per frame.
/// </summary>
public static class PictureRasterizer
{
    /// <summary>
    /// One sub-scanline adds 1/16 = 0.0625, which a float holds exactly, so a pixel fully inside a
    /// shape sums to exactly 1 and can take the opaque shortcuts in compositing.
    /// </summary>
    internal const int SubScanlines = 16;
    /// <summary>
    /// Rows drawn together on one canvas. BandScratch sizes its canvas by this number, so a band
    /// must not hold more rows.
    /// </summary>
    private const int BandRows = 16;
    /// <summary>
    /// Flattening error allowed in target pixels. Preparation divides it by the transform's scale
    /// to get local units: at a scale of 4 it is 0.00625 units.
    /// </summary>
    private const float Tolerance = 0.025f;

    /// <summary>
    /// The text drawer used when a call passes none: the one the host of the calling thread's
    /// world handed it (the desktop's font-backed one); with no world, or headless, one that
    /// measures approximately and draws nothing.
    /// </summary>
    public static IGlyphRasterizer DefaultGlyphs => World.CurrentOrNull?.Host.Glyphs ?? ApproximateGlyphs.Instance;

    /// <summary>Pixel size of a picture drawn at <paramref name="scale"/>: its natural size times the scale, rounded up.</summary>
    public static (int Width, int Height) SizeAt(Picture picture, float scale) =>
        (ScaledSize(picture.Width, scale), ScaledSize(picture.Height, scale));

    /// <summary>The largest side a rasterized picture may have; larger requests are drawn smaller (and logged).</summary>
    public const int MaxSide = 8192;

    /// <summary>The scale actually used for a request: <paramref name="scale"/>, reduced so neither side passes <see cref="MaxSide"/>.</summary>
    public static float SafeScale(Picture picture, float scale)
    {
        // NaN has to be caught here: it compares false with everything, so the size test below
        // would let it through and return it.
        if (!float.IsFinite(scale) || scale <= 0)
        {
            return 1f;
        }

        int side = Math.Max(picture.Width, picture.Height);
        // A 4000 by 1000 picture at scale 3 would be 12000 wide, so it gets 8192 / 4000 = 2.048
        // instead; both sides shrink by the same factor and the proportions hold.
        if (side * scale > MaxSide)
        {
            return MaxSide / (float)Math.Max(side, 1);
        }

        return scale;
    }

    /// <summary>Any picture at a scale: vector drawings rasterized, pixel buffers resampled (or copied at scale 1).</summary>
    public static PixelBuffer Rasterize(Picture picture, float scale = 1f, IGlyphRasterizer? glyphs = null)
    {
        scale = Checked(picture, scale);
        switch (picture)
        {
            case VectorPicture v:
                // The variable is typed VectorPicture, so this call binds to the vector overload
                // and not back to this method.
                return Rasterize(v, scale, glyphs);
            case PixelPicture p:
                var (w, h) = SizeAt(p, scale);
                // Compares sizes, not the scale: a 100 pixel side at scale 0.999 still rounds up
                // to 100, so the pixels are copied and not resampled.
                if (w == p.Width && h == p.Height)
                {
                    // The bytes are cloned so that a caller drawing into the result does not
                    // change the picture itself.
                    return new PixelBuffer(w, h, (byte[])p.Pixels.Data.Clone());
                }

                return p.Pixels.Resized(w, h);
            default:
                Log.Warning($"Picture {picture.Name}: cannot rasterize a {picture.GetType().Name}");
                var (ew, eh) = SizeAt(picture, scale);
                return new PixelBuffer(ew, eh);
        }
    }

    public static PixelBuffer Rasterize(VectorPicture picture, float scale = 1f, IGlyphRasterizer? glyphs = null)
    {
        scale = Checked(picture, scale);
        var (w, h) = SizeAt(picture, scale);
        var target = new PixelBuffer(w, h);
        // blank: true is a promise that the target holds zeros. Draw then skips reading it and
        // leaves untouched columns unwritten, so passing it for a used buffer would leave old
        // pixels showing.
        Draw(picture, Matrix3x2.CreateScale(scale), target, glyphs, blank: true);
        return target;
    }

    /// <summary>
    /// Draws a drawing into <paramref name="target"/> (which starts as what is there) under
    /// <paramref name="toTarget"/>, from the drawing's units to target pixels.
    /// </summary>
    public static void Rasterize(VectorPicture picture, Matrix3x2 toTarget, PixelBuffer target, IGlyphRasterizer? glyphs = null) =>
        Draw(picture, toTarget, target, glyphs, blank: false);

    /// <summary>
    /// Runs the drawing and turns an exception into a log entry, so callers still get their buffer
    /// with whatever was stored before the fault.
    /// </summary>
    private static void Draw(VectorPicture picture, Matrix3x2 toTarget, PixelBuffer target, IGlyphRasterizer? glyphs, bool blank)
    {
        // Parallel.For wraps what its bodies throw in an AggregateException whose own message says
        // little, hence the look at the first inner exception when logging.
        try
        {
            DrawCommands(picture, toTarget, target, glyphs, blank);
        }
        catch (Exception e)
        {
            // a fault in one picture leaves it unfinished; nothing else stops
            Log.Error($"Picture {picture.Name}: rasterizing failed: {(e is AggregateException a ? a.InnerExceptions[0].Message : e.Message)}");
        }
    }

    /// <summary>
    /// Prepares the commands, applies their clips, then paints band by band. A prepared command
    /// keeps the index of its source, so painting order holds whichever thread filled the slot; a
    /// null slot means nothing to draw.
    /// </summary>
    private static void DrawCommands(VectorPicture picture, Matrix3x2 toTarget, PixelBuffer target, IGlyphRasterizer? glyphs, bool blank)
    {
        int w = target.Width;
        int h = target.Height;
        if (w == 0 || h == 0)
        {
            return;
        }

        // Looked up on the calling thread, because the default depends on that thread's current
        // world and a worker thread may have another or none.
        glyphs ??= DefaultGlyphs;
        var commands = picture.Commands;
        var prepared = new PreparedCommand?[commands.Count];

        // text goes through the glyph drawer one call at a time; shapes are flattened in parallel
        for (int i = 0; i < commands.Count; i++)
        {
            if (commands[i].Kind == VectorCommandKind.Text)
            {
                prepared[i] = PrepareText(commands[i], toTarget, w, h, glyphs, picture.Name);
            }
        }

        // Each body writes just its own slot of the array, so no lock is needed. With eight
        // commands or fewer the loop stays on this thread.
        ForRange(commands.Count, commands.Count > 8, i =>
        {
            if (commands[i].Kind != VectorCommandKind.Text)
            {
                prepared[i] = PrepareShape(commands[i], toTarget, w, h);
            }
        });

        // clip regions, each flattened once however many commands share it
        var clipShapes = new Dictionary<ClipRegion, PreparedCommand?>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < commands.Count; i++)
        {
            var regions = commands[i].Clips;
            var cmd = prepared[i];
            if (regions == null || cmd == null)
            {
                continue;
            }

            // An empty region list gives an empty array here, which leaves the command unclipped.
            var shapes = new PreparedCommand[regions.Count];
            for (int r = 0; r < regions.Count && cmd != null; r++)
            {
                // A clip that covers nothing is stored as null, so the look-up's return value, not
                // the shape, tells whether a region was met before.
                if (!clipShapes.TryGetValue(regions[r], out var shape))
                {
                    shape = PrepareClip(regions[r], toTarget, w, h);
                    clipShapes[regions[r]] = shape;
                }

                if (shape == null)
                {
                    cmd = null; // clipped to nothing
                    break;
                }

                shapes[r] = shape;
                // The command's box shrinks to its overlap with the clip: columns 10 to 200
                // clipped by 50 to 120 become 50 to 120. Coverage is later worked out in this
                // narrowed frame, for the shape and its clips alike.
                cmd.X0 = Math.Max(cmd.X0, shape.X0);
                cmd.Y0 = Math.Max(cmd.Y0, shape.Y0);
                cmd.X1 = Math.Min(cmd.X1, shape.X1);
                cmd.Y1 = Math.Min(cmd.Y1, shape.Y1);
            }

            if (cmd != null && (cmd.X1 <= cmd.X0 || cmd.Y1 <= cmd.Y0))
            {
                cmd = null;
            }

            if (cmd != null)
            {
                // The shapes may be shared with other commands, so they must stay unchanged from
                // here on; only the command's own bounds were narrowed.
                cmd.Clips = shapes;
            }

            prepared[i] = cmd;
        }

        // each band of rows is drawn start to finish in its own small canvas (premultiplied floats)
        int bands = (h + BandRows - 1) / BandRows;
        // A height of 40 gives three bands: rows 0 to 15, 16 to 31 and 32 to 39. From 65536 pixels
        // (256 by 256) up they run in parallel; the product is taken as long so that a large
        // target given by a caller does not overflow.
        ForRange(bands, (long)w * h >= 65536, band =>
        {
            int y0 = band * BandRows;
            int y1 = Math.Min(h, y0 + BandRows);

            // on a blank picture only the columns some command reaches need a canvas at all
            int cx0 = 0;
            int cx1 = w;
            if (blank)
            {
                // Starts as an inverted, empty range so that the first command reaching the band
                // sets both ends.
                cx0 = w;
                cx1 = 0;
                foreach (var cmd in prepared)
                {
                    if (cmd != null && cmd.Y1 > y0 && cmd.Y0 < y1)
                    {
                        cx0 = Math.Min(cx0, cmd.X0);
                        cx1 = Math.Max(cx1, cmd.X1);
                    }
                }

                if (cx1 <= cx0)
                {
                    // No command reaches these rows, and the blank target already holds the zeros
                    // they should have.
                    return;
                }
            }

            // Must be fetched inside the body, since the scratch belongs to the thread running
            // this band. Canvas rows are packed at the target's width w, even when the scratch was
            // made for a wider picture.
            var scratch = BandScratch.For(w);
            var canvas = scratch.Canvas;
            if (blank)
            {
                // The canvas still holds an earlier band's colours. Full-width rows lie end to end
                // and clear in one call; otherwise just the used columns of each row are cleared.
                if (cx0 == 0 && cx1 == w)
                {
                    Array.Clear(canvas, 0, (y1 - y0) * w);
                }
                else
                {
                    for (int r = 0; r < y1 - y0; r++)
                    {
                        Array.Clear(canvas, (r * w) + cx0, cx1 - cx0);
                    }
                }
            }
            else
            {
                // Whole rows are loaded because, on a target that is not blank, whole rows are
                // written back.
                LoadCanvas(target, canvas, y0, y1);
            }

            // List order is painting order: later commands cover earlier ones.
            foreach (var cmd in prepared)
            {
                if (cmd == null || cmd.Y1 <= y0 || cmd.Y0 >= y1)
                {
                    continue;
                }

                if (cmd.Mask != null)
                {
                    DrawMask(cmd, canvas, w, y0, y1, scratch);
                }
                else
                {
                    FillBand(cmd, canvas, w, y0, y1, scratch);
                }
            }

            StoreCanvas(canvas, target, y0, y1, cx0, cx1, blank);
        });
    }

    /// <summary>
    /// Applies SafeScale and logs when it changed the request. A NaN scale is reported too, as it
    /// differs from whatever replaces it.
    /// </summary>
    private static float Checked(Picture picture, float scale)
    {
        var safe = SafeScale(picture, scale);
        if (safe != scale)
        {
            Log.Warning($"Picture {picture.Name}: scale {scale} is out of range, drawn at {safe}");
        }

        return safe;
    }

    /// <summary>
    /// Rounds up, with a thousandth taken off first so that a product a hair over a whole number,
    /// such as 150.0005, stays at 150 and gains no empty column. A side of 33 at scale 1.5 is 49.5
    /// and becomes 50; a zero size or a negative scale still gives 1.
    /// </summary>
    internal static int ScaledSize(int size, float scale) =>
        Math.Max(1, (int)MathF.Ceiling((size * MathF.Max(scale, 0f)) - 1e-3f));

    /// <summary>
    /// Returns once the bodies have ended, in parallel or one by one. The order is not fixed when
    /// parallel, so a body must not depend on another's result.
    /// </summary>
    private static void ForRange(int count, bool parallel, Action<int> body)
    {
        if (parallel && count > 1)
        {
            Parallel.For(0, count, body);
        }
        else
        {
            for (int i = 0; i < count; i++)
            {
                body(i);
            }
        }
    }

    // ---------------------------------------------------------------- preparation

    private static float MatrixScale(Matrix3x2 m)
    {
        // The lengths of the transformed unit x and y steps; the larger one is returned. A
        // transform that doubles x and triples y gives 3, so flattening is fine enough for the
        // axis enlarged more. The small floor keeps callers from dividing by zero.
        float sx = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        float sy = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        return MathF.Max(MathF.Max(sx, sy), 1e-6f);
    }

    /// <summary>
    /// Turns a fill or stroke into sorted edges with bounds and paint, or returns null when it
    /// would paint nothing: no path, no opacity, no stroke width, no sloping or upright edge, or a
    /// place outside the target.
    /// </summary>
    private static PreparedCommand? PrepareShape(VectorCommand command, Matrix3x2 toTarget, int w, int h)
    {
        if (command.Path == null || command.Path.IsEmpty || command.Opacity <= 0)
        {
            return null;
        }

        // Points are row vectors here, so the command's own transform acts first and the target's
        // second; swapping the factors would move the drawing.
        var m = command.Transform * toTarget;
        float k = MatrixScale(m);
        float tol = Tolerance / k;
        var lines = Flattener.Flatten(command.Path, tol);
        var edges = new EdgeList();
        FillRule rule;
        if (command.Kind == VectorCommandKind.Stroke)
        {
            var style = command.Stroke ?? StrokeStyle.Hairline;
            if (style.Width <= 0)
            {
                return null;
            }

            Stroker.Stroke(lines, style, tol, m, edges);
            // The pieces of a stroke overlap, and under the even-odd rule the overlaps would turn
            // into holes, so the command's own rule is not used for strokes.
            rule = FillRule.NonZero;
        }
        else
        {
            foreach (var line in lines)
            {
                // The winding is kept as drawn, because the non-zero rule needs opposite
                // directions to cut a hole.
                edges.AddPolygon(line.Points, m, forcePositive: false);
            }

            rule = command.Rule;
        }

        // Happens when the outlines hold just horizontal lines, single points or non-finite
        // points; the list's bounds may then still be at their starting values, so this test comes
        // before SetBounds.
        if (edges.Count == 0)
        {
            return null;
        }

        var cmd = new PreparedCommand
        {
            Edges = edges.ToSortedArray(),
            Reach = edges.Reach,
            Rule = rule,
            Opacity = command.Opacity,
            Blend = command.Blend,
        };
        cmd.SetBounds(edges.MinX, edges.MinY, edges.MaxX, edges.MaxY, w, h);
        if (cmd.X1 <= cmd.X0 || cmd.Y1 <= cmd.Y0)
        {
            return null;
        }

        // The paint's points are in the command's units, so it gets the same transform as the
        // outline and moves along with it.
        cmd.SetPaint(command.Paint, m);
        return cmd;
    }

    /// <summary>
    /// Flattens a clip region like a fill, without paint or opacity, since just its coverage is
    /// used. Null means the clip lets nothing through, and the caller then drops the command.
    /// </summary>
    private static PreparedCommand? PrepareClip(ClipRegion region, Matrix3x2 toTarget, int w, int h)
    {
        var m = region.Transform * toTarget;
        var lines = Flattener.Flatten(region.Path, Tolerance / MatrixScale(m));
        var edges = new EdgeList();
        foreach (var line in lines)
        {
            edges.AddPolygon(line.Points, m, forcePositive: false);
        }

        if (edges.Count == 0)
        {
            return null;
        }

        var shape = new PreparedCommand { Edges = edges.ToSortedArray(), Reach = edges.Reach, Rule = region.Rule };
        shape.SetBounds(edges.MinX, edges.MinY, edges.MaxX, edges.MaxY, w, h);
        return shape.X1 <= shape.X0 || shape.Y1 <= shape.Y0 ? null : shape;
    }

    /// <summary>
    /// Has the glyph drawer render the text at its size in target pixels and works out where that
    /// mask lands. Null means nothing to draw, including a failure in the glyph drawer, which is
    /// logged and costs this text alone.
    /// </summary>
    private static PreparedCommand? PrepareText(VectorCommand command, Matrix3x2 toTarget, int w, int h, IGlyphRasterizer glyphs, string pictureName)
    {
        var item = command.Text;
        if (item == null || item.Text.Length == 0 || command.Opacity <= 0)
        {
            return null;
        }

        var m = command.Transform * toTarget;
        float k = MatrixScale(m);
        // A size of 12 at a scale of 2 is rendered at 24 pixels. The mask is later scaled by 1/2
        // into units and by 2 through the transform, so it is shown at about one mask pixel per
        // target pixel.
        float px = item.Size * k;
        if (px < 1f)
        {
            return null;
        }

        GlyphMask? mask;
        Vector2 size;
        try
        {
            size = glyphs.Measure(item.Text, px, item.Face);
            mask = glyphs.Render(item.Text, px, item.Face);
        }
        catch (Exception e)
        {
            Log.Error($"Picture {pictureName}: text \"{item.Text}\" failed: {e.Message}");
            return null;
        }

        if (mask == null || mask.Width == 0 || mask.Height == 0)
        {
            return null;
        }

        // anchor → top-left of the line box, in the command's units
        var box = size / k;
        var origin = item.Position;
        // Moves from the anchor to the box's corner. A text measured at 80 by 24 pixels with k = 2
        // is 40 by 12 units, so centring takes 20 off X and a middle baseline takes 6 off Y; left
        // and top take nothing.
        origin.X -= item.Align switch { TextAlign.Center => box.X / 2f, TextAlign.Right => box.X, _ => 0f };
        origin.Y -= item.Baseline switch { TextBaseline.Middle => box.Y / 2f, TextBaseline.Bottom => box.Y, _ => 0f };

        // mask pixels → target pixels: scale down by k into units, place at origin, then the transform
        var maskToTarget = Matrix3x2.CreateScale(1f / k) * Matrix3x2.CreateTranslation(origin) * m;
        // Checks that the axes are neither rotated nor skewed. Other text is resampled at an angle
        // anyway, so its fractional position is kept.
        if (MathF.Abs(maskToTarget.M12) < 1e-5f && MathF.Abs(maskToTarget.M21) < 1e-5f)
        {
            // upright text lands on whole pixels so it stays as crisp as the glyph drawer made it
            maskToTarget.M31 = MathF.Round(maskToTarget.M31);
            maskToTarget.M32 = MathF.Round(maskToTarget.M32);
        }

        // DrawMask walks target pixels and asks where each lies in the mask, so it needs the
        // inverse. A transform that flattens the text to a line has none, and leaves nothing to
        // show.
        if (!Matrix3x2.Invert(maskToTarget, out var targetToMask))
        {
            return null;
        }

        // Rotation can make any corner the outermost one, so the box is taken over the four of
        // them.
        var c0 = Vector2.Transform(Vector2.Zero, maskToTarget);
        var c1 = Vector2.Transform(new Vector2(mask.Width, 0), maskToTarget);
        var c2 = Vector2.Transform(new Vector2(0, mask.Height), maskToTarget);
        var c3 = Vector2.Transform(new Vector2(mask.Width, mask.Height), maskToTarget);
        var min = Vector2.Min(Vector2.Min(c0, c1), Vector2.Min(c2, c3));
        var max = Vector2.Max(Vector2.Max(c0, c1), Vector2.Max(c2, c3));
        var cmd = new PreparedCommand
        {
            Mask = mask,
            MaskFromTarget = targetToMask,
            Opacity = command.Opacity,
            Blend = command.Blend,
        };
        // One pixel of margin, because the blend between neighbouring mask pixels reaches half a
        // mask pixel beyond the mask's edge.
        cmd.SetBounds(min.X - 1, min.Y - 1, max.X + 1, max.Y + 1, w, h);
        if (cmd.X1 <= cmd.X0 || cmd.Y1 <= cmd.Y0)
        {
            return null;
        }

        cmd.SetPaint(command.Paint, m);
        return cmd;
    }

    // ---------------------------------------------------------------- filling

    // the edges of a shape that reach into rows [y0, y1), in list order (the list is sorted by
    // top; no edge is taller than the shape's reach, so those starting higher up are skipped)
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Candidates(PreparedCommand shape, int y0, int y1, List<int> into)
    {
        into.Clear();
        var edges = shape.Edges!;
        // An edge starting more than the tallest edge's height above y0 has ended before it. With
        // a reach of 20 and y0 = 100 the search starts at 78.98; the extra thousandth and the
        // extra pixel absorb float rounding.
        float from = y0 - (shape.Reach * 1.001f) - 1f;
        int lo = 0;
        int hi = edges.Length;
        // Binary search for the first edge whose top is at or below that line; it relies on the
        // order made by EdgeList.ToSortedArray.
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (edges[mid].Y0 < from)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        for (int i = lo; i < edges.Length; i++)
        {
            ref readonly var e = ref edges[i];
            // Tops do not decrease along the list, so the edges after this one start below the
            // rows too.
            if (e.Y0 >= y1)
            {
                break;
            }

            if (e.Y1 > y0)
            {
                into.Add(i);
            }
        }

        return into.Count > 0;
    }

    /// <summary>
    /// Collects each clip's edges for these rows into a list of its own, at the same index as the
    /// clip. False means some clip has no edge here, so its coverage is zero and the command can be
    /// skipped for the whole band.
    /// </summary>
    private static bool ClipCandidates(PreparedCommand cmd, int y0, int y1, BandScratch s)
    {
        var clips = cmd.Clips!;
        while (s.ClipCandidates.Count < clips.Length)
        {
            s.ClipCandidates.Add([]);
        }

        for (int k = 0; k < clips.Length; k++)
        {
            if (!Candidates(clips[k], y0, y1, s.ClipCandidates[k]))
            {
                return false;
            }
        }

        return true;
    }

    // multiplies coverage[first..last] by every clip's coverage on row y; false when nothing is left
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool ApplyClips(PreparedCommand cmd, int y, BandScratch s, int first, int last)
    {
        // The clips are measured in the command's frame, not in their own bounds, so that index i
        // means the same pixel in both coverage arrays.
        var clips = cmd.Clips!;
        int fx0 = cmd.X0;
        int fw = cmd.X1 - cmd.X0;
        var clipCov = s.ClipCoverage;
        for (int k = 0; k < clips.Length; k++)
        {
            // RowCoverage writes just the entries it touched, so without this an earlier clip's or
            // row's values would let paint through.
            Array.Clear(clipCov, first, last - first + 1);
            if (!RowCoverage(clips[k], s.ClipCandidates[k], y, fx0, fw, s, clipCov, out _, out _))
            {
                return false;
            }

            for (int i = first; i <= last; i++)
            {
                // Coverages multiply: a pixel half covered by the shape and half let through by
                // the clip is painted at 0.25.
                s.Coverage[i] *= clipCov[i];
            }
        }

        return true;
    }

    /// <summary>
    /// Paints the part of an outline command that lies in one band. Candidate edges are gathered
    /// once for the band, then each row goes through coverage, clips and compositing; a row with
    /// nothing left is skipped.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FillBand(PreparedCommand cmd, Vector4[] canvas, int w, int bandY0, int bandY1, BandScratch s)
    {
        int y0 = Math.Max(bandY0, cmd.Y0);
        int y1 = Math.Min(bandY1, cmd.Y1);
        if (!Candidates(cmd, y0, y1, s.Candidates))
        {
            return;
        }

        if (cmd.Clips != null && !ClipCandidates(cmd, y0, y1, s))
        {
            return;
        }

        for (int y = y0; y < y1; y++)
        {
            // Just the entries from first to last are good for this row; others may be left over
            // from earlier rows.
            if (!RowCoverage(cmd, s.Candidates, y, cmd.X0, cmd.X1 - cmd.X0, s, s.Coverage, out int first, out int last))
            {
                continue;
            }

            if (cmd.Clips != null && !ApplyClips(cmd, y, s, first, last))
            {
                continue;
            }

            // Canvas rows count from the band's top: row 35 of a band starting at 32, with w = 100
            // and X0 = 10, begins at 3 × 100 + 10 = 310.
            CompositeRow(cmd, canvas, ((y - bandY0) * w) + cmd.X0, cmd.X0, y, s.Coverage, first, last);
        }
    }

    /// <summary>
    /// The coverage of a shape on pixel row y over the frame [fx0, fx0 + fw), written into
    /// cov[0..fw) where anything was touched; first/last bound the non-zero entries.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool RowCoverage(PreparedCommand shape, List<int> candidates, int y, int fx0, int fw, BandScratch s, float[] cov, out int first, out int last)
    {
        first = -1;
        last = -1;
        var edges = shape.Edges!;
        var ids = CollectionsMarshal.AsSpan(candidates);
        // Has to come before the arrays are taken from the scratch below, because growing replaces
        // them.
        s.EnsureCrossings(ids.Length);
        var row = s.RowEdges;
        int m = 0;
        foreach (var i in ids)
        {
            ref readonly var e = ref edges[i];
            // Keeps the edges that touch this pixel row and copies them together, so the
            // sub-scanline loops run over a short, dense array.
            if (e.Y0 < y + 1 && e.Y1 > y)
            {
                row[m++] = e;
            }
        }

        if (m == 0)
        {
            return false;
        }

        var xs = s.Xs;
        var ds = s.Ds;
        var diff = s.Diff;
        const float weight = 1f / SubScanlines;
        bool evenOdd = shape.Rule == FillRule.EvenOdd;
        int touchedMin = int.MaxValue;
        int touchedMax = -1;
        // the crossings keep their order from one sub-scanline to the next almost always: when
        // the same edges cross and, taken in the last order, strictly increase, that order is the
        // only sorted one and the sort is skipped
        var order = s.Order;
        // How many crossings the last sorted order holds, or -1 until a first sort has been made
        // for this row.
        int kept = -1;

        // edges crossing the first and the last sub-scanline cross every one between
        float syFirst = y + ((0 + 0.5f) / SubScanlines);
        float syLast = y + ((SubScanlines - 1 + 0.5f) / SubScanlines);
        bool allCross = true;
        for (int r = 0; r < m && allCross; r++)
        {
            ref readonly var e = ref row[r];
            // An edge includes its top and excludes its bottom, so a corner where one edge ends
            // and the next begins is crossed once, not twice. The same test is used wherever a
            // crossing is decided in this method.
            allCross = syFirst >= e.Y0 && syFirst < e.Y1 && syLast >= e.Y0 && syLast < e.Y1;
        }
        for (int sub = 0; sub < SubScanlines; sub++)
        {
            // Sampled at the middle of each sub-row: for row 5 the lines run from 5.03125 to
            // 5.96875 in steps of 1/16.
            float sy = y + ((sub + 0.5f) / SubScanlines);
            int n = -1;
            if (kept >= 0)
            {
                int active = 0;
                if (allCross)
                {
                    active = m;
                }
                else
                {
                    for (int r = 0; r < m; r++)
                    {
                        ref readonly var e = ref row[r];
                        if (sy >= e.Y0 && sy < e.Y1)
                        {
                            active++;
                        }
                    }
                }

                // An equal count does not yet prove that the edges are the same ones. The loop
                // below checks that each remembered edge still crosses, and with equal counts that
                // does prove it.
                if (active == kept)
                {
                    n = kept;
                    for (int k = 0; k < kept; k++)
                    {
                        ref readonly var e = ref row[order[k]];
                        float x = e.X0 + ((sy - e.Y0) * e.Dxdy);
                        // Equal positions fail the test as well, since their order is for the sort
                        // to decide. The entries already overwritten do no harm: the full pass
                        // below rebuilds both arrays.
                        if (!(sy >= e.Y0 && sy < e.Y1) || (k > 0 && !(x > xs[k - 1])))
                        {
                            n = -1;
                            break;
                        }

                        xs[k] = x;
                        ds[k] = e.Dir;
                    }
                }
            }

            if (n < 0)
            {
                // each crossing's edge rides along with its direction through the sort
                n = 0;
                for (int r = 0; r < m; r++)
                {
                    ref readonly var e = ref row[r];
                    if (sy >= e.Y0 && sy < e.Y1)
                    {
                        xs[n] = e.X0 + ((sy - e.Y0) * e.Dxdy);
                        // Packs the edge's index above one bit for its direction: edge 3 running
                        // down becomes 7, which is unpacked after the sort as 7 >> 1 = 3 and
                        // direction +1.
                        ds[n] = (r << 1) | (e.Dir > 0 ? 1 : 0);
                        n++;
                    }
                }

                SortCrossings(xs, ds, n);
                for (int k = 0; k < n; k++)
                {
                    order[k] = ds[k] >> 1;
                    ds[k] = (ds[k] & 1) != 0 ? 1 : -1;
                }

                kept = n;
            }

            // Walks the crossings from left to right, keeping the winding number. With directions
            // +1, +1, -1, -1 the non-zero rule gives one span from the first to the fourth
            // crossing; even-odd gives two, with a gap between the second and the third.
            int wind = 0;
            float spanStart = 0;
            for (int c = 0; c < n; c++)
            {
                bool wasIn = evenOdd ? (wind & 1) != 0 : wind != 0;
                wind += ds[c];
                bool isIn = evenOdd ? (wind & 1) != 0 : wind != 0;
                if (!wasIn && isIn)
                {
                    spanStart = xs[c];
                }
                else if (wasIn && !isIn)
                {
                    AddSpan(diff, spanStart - fx0, xs[c] - fx0, fw, weight, ref touchedMin, ref touchedMax);
                }
            }
        }

        if (touchedMax < 0)
        {
            return false;
        }

        // running sum of the differences: the coverage of each touched pixel
        int end = Math.Min(touchedMax, fw - 1);
        // A span ending at the frame's right side also writes entries fw and fw + 1 of the
        // differences. They close the sum but belong to no pixel, so coverage stops at fw - 1.
        if (end >= touchedMin)
        {
            var d = diff.AsSpan(touchedMin, end - touchedMin + 1);
            var cv = cov.AsSpan(touchedMin, d.Length);
            // most differences are zero (inside a shape the coverage holds), and adding zero
            // changes nothing, so four zeros at a time just repeat the running sum
            float acc = 0;
            int i = 0;
            while (i < d.Length)
            {
                if (i + 4 <= d.Length && Vector128.EqualsAll(Vector128.Create<float>(d.Slice(i, 4)), Vector128<float>.Zero))
                {
                    int j = i + 4;
                    while (j + 4 <= d.Length && Vector128.EqualsAll(Vector128.Create<float>(d.Slice(j, 4)), Vector128<float>.Zero))
                    {
                        j += 4;
                    }

                    // Rounding can lift the sum slightly over 1, so what is stored is capped while
                    // the running sum itself is left as it is.
                    cv[i..j].Fill(acc > 1f ? 1f : acc);
                    i = j;
                    continue;
                }

                acc += d[i];
                cv[i] = acc > 1f ? 1f : acc;
                i++;
            }

            // The differences must be all zero again when the next row or clip starts, because
            // AddSpan adds to what is there. The loop after this block clears the entries past the
            // frame.
            d.Clear();
            int lo = 0;
            // Trims ends too faint to show, by the same threshold as compositing uses.
            while (lo < cv.Length && !(cv[lo] > 1e-4f))
            {
                lo++;
            }

            if (lo < cv.Length)
            {
                int hi = cv.Length - 1;
                // Needs no lower limit: the entry at lo passes the test and stops it.
                while (!(cv[hi] > 1e-4f))
                {
                    hi--;
                }

                first = touchedMin + lo;
                last = touchedMin + hi;
            }
        }

        for (int i = end + 1; i <= touchedMax + 1 && i < diff.Length; i++)
        {
            diff[i] = 0;
        }

        // False also when spans were added but their coverage stayed under the threshold.
        return first >= 0;
    }

    /// <summary>
    /// Sorts the crossings by x and moves the packed edge data along. Up to 24 use an insertion
    /// sort, whose strict comparison leaves equal positions in their incoming order.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SortCrossings(float[] xs, int[] ds, int n)
    {
        if (n > 24)
        {
            SortManyCrossings(xs, ds, n);
            return;
        }

        for (int i = 1; i < n; i++)
        {
            float x = xs[i];
            int d = ds[i];
            int j = i - 1;
            while (j >= 0 && xs[j] > x)
            {
                xs[j + 1] = xs[j];
                ds[j + 1] = ds[j];
                j--;
            }

            xs[j + 1] = x;
            ds[j + 1] = d;
        }
    }

    // many crossings (hatching, long coasts): the same order as the runtime's sort, ties and all
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SortManyCrossings(float[] xs, int[] ds, int n)
    {
        // CrossingSort is given finite positions alone; one NaN or infinity sends the whole row to
        // the runtime's sort.
        for (int k = 0; k < n; k++)
        {
            if (!float.IsFinite(xs[k]))
            {
                xs.AsSpan(0, n).Sort(ds.AsSpan(0, n));
                return;
            }
        }

        CrossingSort.Sort(xs.AsSpan(0, n), ds.AsSpan(0, n));
    }

    /// <summary>
    /// Adds one span to the difference array, so that a running sum gives each pixel's share of it.
    /// From 2.25 to 5.5 at weight 1, entries 2 and 3 gain 0.75 and 0.25, and entries 5 and 6 lose
    /// 0.5 and 0.5. The sums for pixels 2 to 6 are then 0.75, 1, 1, 0.5 and 0. The cost does not
    /// grow with the span's length.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddSpan(float[] diff, float xa, float xb, int bw, float weight, ref int touchedMin, ref int touchedMax)
    {
        if (xa < 0)
        {
            xa = 0;
        }

        if (xb > bw)
        {
            xb = bw;
        }

        // After the clamping, a span wholly left or right of the frame has no width left and ends
        // here, as does one between two equal crossings.
        if (xb <= xa)
        {
            return;
        }

        int ia = (int)xa;
        float fa = xa - ia;
        diff[ia] += weight * (1 - fa);
        diff[ia + 1] += weight * fa;
        int ib = (int)xb;
        float fb = xb - ib;
        diff[ib] -= weight * (1 - fb);
        diff[ib + 1] -= weight * fb;
        if (ia < touchedMin)
        {
            touchedMin = ia;
        }

        if (ib + 1 > touchedMax)
        {
            touchedMax = ib + 1;
        }
    }

    /// <summary>
    /// Paints the part of a text mask that lies in one band. It samples the mask for each pixel of
    /// the command's box, then uses the same clip and compositing steps as outlines.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void DrawMask(PreparedCommand cmd, Vector4[] canvas, int w, int bandY0, int bandY1, BandScratch s)
    {
        var mask = cmd.Mask!;
        var inv = cmd.MaskFromTarget;
        int y0 = Math.Max(bandY0, cmd.Y0);
        int y1 = Math.Min(bandY1, cmd.Y1);
        var cov = s.Coverage;
        if (cmd.Clips != null && !ClipCandidates(cmd, y0, y1, s))
        {
            return;
        }

        for (int y = y0; y < y1; y++)
        {
            int first = -1;
            int last = -1;
            for (int x = cmd.X0; x < cmd.X1; x++)
            {
                var p = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), inv);
                // Mask values sit at the centres of their pixels, so half a pixel comes off: when
                // the mask maps one to one onto target pixels, u and v are whole and the glyph
                // drawer's values come through unblended.
                float c = SampleMask(mask, p.X - 0.5f, p.Y - 0.5f);
                // Written for the whole width of the box, zeros included, so no clearing between
                // rows is needed.
                cov[x - cmd.X0] = c;
                if (c > 1e-4f)
                {
                    if (first < 0)
                    {
                        first = x - cmd.X0;
                    }

                    last = x - cmd.X0;
                }
            }

            if (first >= 0 && (cmd.Clips == null || ApplyClips(cmd, y, s, first, last)))
            {
                CompositeRow(cmd, canvas, ((y - bandY0) * w) + cmd.X0, cmd.X0, y, cov, first, last);
            }
        }
    }

    /// <summary>
    /// Blends the four mask pixels around a point: u = 3.25 with v = 7 takes three quarters of
    /// column 3 and one quarter of column 4. Neighbours outside the mask count as zero, so its
    /// border fades out.
    /// </summary>
    private static float SampleMask(GlyphMask mask, float u, float v)
    {
        // Floor, not a plain cast: -0.25 must give column -1, while a cast would give 0 and make
        // the fraction negative.
        int x0 = (int)MathF.Floor(u);
        int y0 = (int)MathF.Floor(v);
        float fx = u - x0;
        float fy = v - y0;
        float a = MaskAt(mask, x0, y0);
        float b = MaskAt(mask, x0 + 1, y0);
        float c = MaskAt(mask, x0, y0 + 1);
        float d = MaskAt(mask, x0 + 1, y0 + 1);
        return (((a * (1 - fx)) + (b * fx)) * (1 - fy)) + (((c * (1 - fx)) + (d * fx)) * fy);
    }

    /// <summary>
    /// A negative index turns into a huge unsigned number, so one comparison per axis rejects both
    /// sides. Bytes come back as 0 to 1.
    /// </summary>
    private static float MaskAt(GlyphMask mask, int x, int y) =>
        (uint)x < (uint)mask.Width && (uint)y < (uint)mask.Height ? mask.Coverage[(y * mask.Width) + x] * (1f / 255f) : 0f;

    // paints one row: coverage[first..last] onto canvas[rowStart + i], pixel x = x0 + i
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CompositeRow(PreparedCommand cmd, Vector4[] canvas, int rowStart, int x0, int y, float[] coverage, int first, int last)
    {
        float opacity = cmd.Opacity;
        bool multiply = cmd.Blend == PaintBlend.Multiply;
        int n = last - first + 1;
        // Both spans start at the first covered pixel, so one index serves coverage and canvas in
        // the loops below.
        var cov = coverage.AsSpan(first, n);
        var row = canvas.AsSpan(rowStart + first, n);
        if (cmd.IsSolid)
        {
            CompositeSolid(cmd.Solid, opacity, multiply, cov, row);
            return;
        }

        // a gradient that does not change along the row paints it in one colour
        if (cmd.RowIsUniform)
        {
            CompositeSolid(cmd.PaintAt(x0 + first, y), opacity, multiply, cov, row);
            return;
        }

        var paint = cmd.PaintRow(x0, y, first, last).AsSpan(first, n);
        bool opaqueCover = opacity >= 1f && !multiply;
        for (int i = 0; i < cov.Length; i++)
        {
            float c = cov[i];
            if (c <= 1e-4f)
            {
                continue;
            }

            ref var dst = ref row[i];
            var p = paint[i];
            // Result and blend formula agree here, as a source alpha of 1 leaves nothing of what
            // was below; the shortcut saves the arithmetic.
            if (opaqueCover && c >= 1f && p.W >= 1f)
            {
                dst = p;
                continue;
            }

            // Colours are premultiplied, so scaling all four channels by coverage and opacity is
            // all it takes to make the paint fainter.
            var s = p * (c * opacity);
            // Multiply at half coverage, with 0.5 paint on an opaque 0.5 canvas: s is 0.25 with
            // alpha 0.5, giving 0.125 + 0 + 0.25 = 0.375, midway between the untouched 0.5 and the
            // fully multiplied 0.25. The middle term paints plainly where the canvas is still
            // transparent.
            dst = multiply ? (s * dst) + (s * (1 - dst.W)) + (dst * (1 - s.W)) : s + (dst * (1 - s.W));
        }
    }

    // one colour over a row: the same steps as above, pixel for pixel
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CompositeSolid(Vector4 src, float opacity, bool multiply, Span<float> cov, Span<Vector4> row)
    {
        if (multiply)
        {
            for (int i = 0; i < cov.Length; i++)
            {
                float c = cov[i];
                if (c > 1e-4f)
                {
                    ref var dst = ref row[i];
                    var s = src * (c * opacity);
                    dst = (s * dst) + (s * (1 - dst.W)) + (dst * (1 - s.W));
                }
            }
        }
        else if (src.W >= 1f && opacity >= 1f)
        {
            // opaque: fully covered pixels take the colour as it is, in runs
            var one = Vector128.Create(1f);
            for (int i = 0; i < cov.Length; i++)
            {
                float c = cov[i];
                if (c >= 1f)
                {
                    int j = i + 1;
                    // Extends the run four pixels at a time, then singly, so that the whole
                    // stretch is filled in one call.
                    while (j + 4 <= cov.Length && Vector128.GreaterThanOrEqualAll(Vector128.Create<float>(cov.Slice(j, 4)), one))
                    {
                        j += 4;
                    }

                    while (j < cov.Length && cov[j] >= 1f)
                    {
                        j++;
                    }

                    row[i..j].Fill(src);
                    // The loop's own increment then moves on to j, the first pixel after the run.
                    i = j - 1;
                }
                else if (c > 1e-4f)
                {
                    ref var dst = ref row[i];
                    var s = src * (c * opacity);
                    dst = s + (dst * (1 - s.W));
                }
            }
        }
        else
        {
            for (int i = 0; i < cov.Length; i++)
            {
                float c = cov[i];
                if (c > 1e-4f)
                {
                    ref var dst = ref row[i];
                    var s = src * (c * opacity);
                    dst = s + (dst * (1 - s.W));
                }
            }
        }
    }

    // ---------------------------------------------------------------- canvas in and out

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void LoadCanvas(PixelBuffer target, Vector4[] canvas, int y0, int y1)
    {
        // Reads bytes into premultiplied floats, packed from the start of the canvas. Bytes of 200
        // with alpha 128 become 200/255 × 128/255, about 0.394; the colour of a fully transparent
        // pixel is dropped, as premultiplied colour cannot hold it.
        var data = target.Data;
        int start = y0 * target.Width * 4;
        int end = y1 * target.Width * 4;
        for (int i = start, p = 0; i < end; i += 4, p++)
        {
            float a = data[i + 3] * (1f / 255f);
            if (a <= 0)
            {
                canvas[p] = Vector4.Zero;
                continue;
            }

            canvas[p] = new Vector4(data[i] * a, data[i + 1] * a, data[i + 2] * a, data[i + 3]) * (1f / 255f);
        }
    }

    // 4×4 ordered dither under half a step, so gradients and washes do not band
    private static readonly float[] Dither = MakeDither();

    /// <summary>
    /// Builds offsets from -0.421875 to +0.421875. Being under a half, they leave a value that is
    /// already a whole byte alone: 100 + 0.5 plus either extreme still floors to 100, so flat
    /// colours stay flat.
    /// </summary>
    private static float[] MakeDither()
    {
        int[] bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];
        var d = new float[16];
        for (int i = 0; i < 16; i++)
        {
            d[i] = ((bayer[i] + 0.5f) / 16f - 0.5f) * 0.9f;
        }

        return d;
    }

    // canvas → straight-alpha bytes for columns [cx0, cx1) of rows [y0, y1); empty pixels are
    // written as zeros unless the target is known to hold zeros there already
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void StoreCanvas(Vector4[] canvas, PixelBuffer target, int y0, int y1, int cx0, int cx1, bool targetIsClear)
    {
        var data = target.Data;
        int w = target.Width;
        // A view of the same bytes as one integer per pixel, so a pixel is copied or cleared in
        // one store.
        var pixels = MemoryMarshal.Cast<byte, uint>(data.AsSpan());
        var half = Vector128.Create(0.5f);
        var full = Vector128.Create(255f);
        var zero = Vector128<float>.Zero;
        for (int y = y0; y < y1; y++)
        {
            int p = ((y - y0) * w) + cx0;
            int o = (y * w) + cx0;
            // The dither pattern repeats every four pixels both ways and is chosen by target
            // position, so the joins between bands do not show.
            int dy = (y & 3) * 4;
            for (int x = cx0; x < cx1; x++, p++, o++)
            {
                var c = canvas[p];

                // a pixel the same as four to its left (same dither) stores the same bytes
                if (x - 4 >= cx0 && c.AsVector128().AsUInt32() == canvas[p - 4].AsVector128().AsUInt32())
                {
                    // On a clear target an empty pixel needs no write. The one four to the left
                    // had the same colour, so its bytes are already final for this row.
                    if (!targetIsClear || c.W > 1e-6f)
                    {
                        pixels[o] = pixels[o - 4];
                    }

                    continue;
                }

                float a = c.W;
                // Alpha this small counts as empty, which also keeps the division below from
                // blowing up the colour.
                if (a <= 1e-6f)
                {
                    if (!targetIsClear)
                    {
                        pixels[o] = 0;
                    }

                    continue;
                }

                // the same steps as Quantize on each channel: colour × (1 / alpha), alpha as it is
                float inv = a == 1f ? 1f : 1f / a; // opaque pixels need no division
                // Undoes the premultiplication: 0.25 at alpha 0.5 is a colour of 0.5, or 127.5,
                // which the dither then settles as 127 or 128 depending on the position.
                var v = c.AsVector128() * Vector128.Create(inv, inv, inv, 1f);
                var q = Vector128.Floor(((v * full) + half) + Vector128.Create(Dither[dy + (x & 3)]));
                // Rounding can leave a colour slightly larger than its alpha, and the division
                // then gives more than 1; without the limit it would spill into the next byte in
                // the shifted form below.
                q = Vector128.Min(Vector128.Max(q, zero), full);
                var i = Vector128.ConvertToInt32(q);
                if (Sse2.IsSupported)
                {
                    var s16 = Sse2.PackSignedSaturate(i, i);
                    // Narrows four integers to four bytes with red lowest. The values are already
                    // within 0 to 255, so the saturation changes nothing.
                    pixels[o] = Sse2.PackUnsignedSaturate(s16, s16).AsUInt32().ToScalar();
                }
                else
                {
                    uint px = (uint)i.GetElement(0) | ((uint)i.GetElement(1) << 8) | ((uint)i.GetElement(2) << 16) | ((uint)i.GetElement(3) << 24);
                    // Red must come first in memory, so a big-endian machine swaps the bytes.
                    pixels[o] = BitConverter.IsLittleEndian ? px : BinaryPrimitives.ReverseEndianness(px);
                }
            }
        }
    }

    // ---------------------------------------------------------------- types

    private sealed class BandScratch
    {
        public readonly List<int> Candidates = [];
        /// <summary>
        /// Differences for the row in work. Holds zeros between calls of RowCoverage, which clears
        /// what it used.
        /// </summary>
        public readonly float[] Diff;
        /// <summary>
        /// Coverage of the current command's row, indexed from the command's X0 and not from the
        /// target's left side.
        /// </summary>
        public readonly float[] Coverage;
        public readonly float[] ClipCoverage;
        public readonly List<List<int>> ClipCandidates = [];
        public readonly Vector4[] Canvas;
        /// <summary>
        /// Xs, Ds and Order run in step, one entry per crossing from left to right; Order gives the
        /// crossing's place in RowEdges, which holds the edges touching the current row.
        /// </summary>
        public float[] Xs = new float[64];
        public int[] Ds = new int[64];
        public Edge[] RowEdges = new Edge[64];
        public int[] Order = new int[64];

        /// <summary>
        /// One scratch per thread, so bands running at the same time do not share work arrays.
        /// </summary>
        [ThreadStatic]
        private static BandScratch? cached;

        private BandScratch(int width)
        {
            // A span ending at the right side writes one entry beyond index width, so the arrays
            // are longer than the row.
            Diff = new float[width + 3];
            Coverage = new float[width + 3];
            ClipCoverage = new float[width + 3];
            Canvas = new Vector4[width * BandRows];
        }

        /// <summary>This thread's scratch for rows of <paramref name="width"/> pixels (kept between pictures).</summary>
        public static BandScratch For(int width)
        {
            var s = cached;
            // The arrays sized by width are made together, so the length of one answers for the
            // others.
            if (s == null || s.Diff.Length < width + 3)
            {
                s = cached = new BandScratch(Math.Max(width, 256));
            }
            else
            {
                // Makes sure of zeros even when an earlier drawing on this thread ended in an
                // exception between adding spans and clearing them. The canvas is not cleared
                // here; the band does that or loads it.
                Array.Clear(s.Diff);
            }

            return s;
        }

        /// <summary>
        /// Makes room for n crossings. The four arrays grow together and lose their contents, so
        /// call it before taking references to them.
        /// </summary>
        public void EnsureCrossings(int n)
        {
            if (Xs.Length < n + 1)
            {
                Xs = new float[n + 1];
                Ds = new int[n + 1];
                RowEdges = new Edge[n + 1];
                Order = new int[n + 1];
            }
        }
    }

    /// <summary>
    /// A command in target pixels, ready for painting. It carries either Edges with Reach and Rule,
    /// or a Mask with its matrix; a clip shape has edges and bounds but no paint. Bands on several
    /// threads read it at once, so it must not change after clipping is done.
    /// </summary>
    internal sealed class PreparedCommand
    {
        private const int LutSize = 1024;

        public Edge[]? Edges;
        public float Reach; // the tallest edge's height
        public FillRule Rule;
        public PreparedCommand[]? Clips;
        public GlyphMask? Mask;
        /// <summary>
        /// Takes a target position to mask pixels, the direction in which DrawMask samples.
        /// </summary>
        public Matrix3x2 MaskFromTarget;
        public float Opacity;
        public PaintBlend Blend;
        /// <summary>
        /// The bounds lie within the target, with X1 and Y1 one past the last column and row.
        /// </summary>
        public int X0;
        public int Y0;
        public int X1;
        public int Y1;

        private PaintKind kind;
        private Vector4 solid;

        /// <summary>
        /// Also true for a gradient whose transform could not be inverted, as SetPaint falls back
        /// to the plain colour.
        /// </summary>
        public bool IsSolid => kind == PaintKind.Solid;

        /// <summary>A gradient that is one colour along each row (it runs straight down).</summary>
        public bool RowIsUniform { get; private set; }

        public Vector4 Solid => solid;
        /// <summary>
        /// The gradient's premultiplied colours at even steps from offset 0 to 1; null for a solid
        /// paint.
        /// </summary>
        private Vector4[]? lut;
        private Matrix3x2 toPaint;
        private Vector2 linearDir; // offset = dot(p - start, dir)
        private Vector2 start;
        private float invRadius;

        /// <summary>
        /// Rounds outwards, adds a spare pixel at the right and bottom, and clamps to the target:
        /// 3.2 to 9.5 becomes columns 3 up to but not including 11. A shape wholly outside ends up
        /// with no width or height, which callers test for.
        /// </summary>
        public void SetBounds(float minX, float minY, float maxX, float maxY, int w, int h)
        {
            X0 = Math.Clamp((int)MathF.Floor(minX), 0, w);
            Y0 = Math.Clamp((int)MathF.Floor(minY), 0, h);
            X1 = Math.Clamp((int)MathF.Ceiling(maxX) + 1, 0, w);
            Y1 = Math.Clamp((int)MathF.Ceiling(maxY) + 1, 0, h);
        }

        public void SetPaint(Paint paint, Matrix3x2 paintToTarget)
        {
            kind = paint.Kind;
            // Set before the kind is looked at, so that the fallback below has a colour to use.
            solid = Premultiply(paint.Color);
            if (kind == PaintKind.Solid)
            {
                return;
            }

            if (!Matrix3x2.Invert(paintToTarget, out toPaint))
            {
                kind = PaintKind.Solid;
                return;
            }

            start = paint.Start;
            if (kind == PaintKind.LinearGradient)
            {
                var d = paint.End - paint.Start;
                var len2 = d.LengthSquared();
                // Dividing by the squared length makes the dot product 0 at the start and 1 at the
                // end. From (10, 0) to (30, 0) the vector is (0.05, 0), and x = 20 gives 10 × 0.05
                // = 0.5. Equal start and end give offset 0 everywhere, the first colour.
                linearDir = len2 > 0 ? d / len2 : Vector2.Zero;

                // the step along a row is then added as zero, which leaves the offset as it was
                RowIsUniform = Vector2.Dot(new Vector2(toPaint.M11, toPaint.M12), linearDir) == 0f;
            }
            else
            {
                invRadius = 1f / paint.Radius;
            }

            lut = new Vector4[LutSize];
            for (int i = 0; i < LutSize; i++)
            {
                // Dividing by 1023 puts offset 1 exactly on the last entry. The colour is
                // premultiplied after it has been looked up, to match the canvas.
                lut[i] = Premultiply(paint.ColorAt(i / (float)(LutSize - 1)));
            }
        }

        /// <summary>
        /// Reused by later calls on the same thread, so a returned row is good until the next
        /// PaintRow there.
        /// </summary>
        [ThreadStatic]
        private static Vector4[]? paintRow;

        /// <summary>The paint of pixels x0 + first … x0 + last on row y, at [first … last] of a thread-kept row.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public Vector4[] PaintRow(int x0, int y, int first, int last)
        {
            var row = paintRow;
            // Entries are placed by their index in the command's frame, so the row must reach past
            // last, not just hold the count asked for.
            if (row == null || row.Length <= last)
            {
                row = paintRow = new Vector4[Math.Max(last + 1, 2048)];
            }

            // paint coordinates move by a constant step along a row
            var p = Vector2.Transform(new Vector2(x0 + first + 0.5f, y + 0.5f), toPaint);
            var step = new Vector2(toPaint.M11, toPaint.M12);
            var table = lut!;
            const float top = LutSize - 1;
            if (kind == PaintKind.LinearGradient)
            {
                float t = Vector2.Dot(p - start, linearDir);
                float dt = Vector2.Dot(step, linearDir);
                for (int i = first; i <= last; i++, t += dt)
                {
                    // Beyond either end of the gradient the end colour goes on.
                    float u = t < 0 ? 0 : t > 1 ? 1 : t;
                    // Adding a half picks the nearest entry: an offset of 0.5 gives 511.5 + 0.5
                    // and so entry 512.
                    row[i] = table[(int)((u * top) + 0.5f)];
                }
            }
            else
            {
                var d = p - start;
                for (int i = first; i <= last; i++, d += step)
                {
                    float u = d.Length() * invRadius;
                    // A length is not negative, so just the outer end needs the limit.
                    u = u > 1 ? 1 : u;
                    row[i] = table[(int)((u * top) + 0.5f)];
                }
            }

            return row;
        }

        /// <summary>
        /// The paint at one pixel's centre, by the same steps as PaintRow. CompositeRow uses it for
        /// rows of one colour, so a change to the offset or the rounding belongs in both.
        /// </summary>
        public Vector4 PaintAt(int x, int y)
        {
            if (kind == PaintKind.Solid)
            {
                return solid;
            }

            var p = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), toPaint);
            float t = kind == PaintKind.LinearGradient
                ? Vector2.Dot(p - start, linearDir)
                : Vector2.Distance(p, start) * invRadius;
            t = t < 0 ? 0 : t > 1 ? 1 : t;
            return lut![(int)((t * (LutSize - 1)) + 0.5f)];
        }

        private static Vector4 Premultiply(Color c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
    }
}

/// <summary>A non-horizontal line of an outline in target pixels, top to bottom; Dir is +1 where the outline runs down.</summary>
internal struct Edge
{
    /// <summary>
    /// The x at the top end Y0; a crossing at height sy is X0 + (sy - Y0) × Dxdy, so an edge from
    /// (10, 2) with slope 0.5 crosses height 4 at 11.
    /// </summary>
    public float X0;
    public float Y0;
    public float Y1;
    public float Dxdy;
    public int Dir;
}

/// <summary>Collects outline edges in target pixels.</summary>
internal sealed class EdgeList
{
    private readonly List<Edge> edges = [];

    public int Count => edges.Count;

    /// <summary>
    /// The bounds start inverted, so the first edge sets them; until then they describe no area,
    /// and callers check Count first.
    /// </summary>
    public float MinX { get; private set; } = float.MaxValue;

    public float MinY { get; private set; } = float.MaxValue;

    public float MaxX { get; private set; } = float.MinValue;

    public float MaxY { get; private set; } = float.MinValue;

    /// <summary>The height of the tallest edge.</summary>
    public float Reach { get; private set; }

    /// <summary>
    /// Adds a closed polygon given in local units. With <paramref name="forcePositive"/> it is
    /// turned to wind one way, so pieces of a stroke add up under the non-zero rule.
    /// </summary>
    public void AddPolygon(IReadOnlyList<Vector2> local, Matrix3x2 m, bool forcePositive)
    {
        int n = local.Count;
        if (n < 2)
        {
            return;
        }

        int flip = 1;
        if (forcePositive)
        {
            // Twice the signed area by the shoelace sum, of which just the sign matters: the unit
            // square (0,0), (1,0), (1,1), (0,1) gives +2, and the reverse order gives -2.
            float area = 0;
            for (int i = 0; i < n; i++)
            {
                var a = local[i];
                var b = local[(i + 1) % n];
                area += (a.X * b.Y) - (b.X * a.Y);
            }

            // a mirroring transform turns every piece the same way, which is still consistent
            if (area < 0)
            {
                flip = -1;
            }
        }

        // Starting from the last point closes the outline, so callers need not repeat the first
        // one.
        var prev = Vector2.Transform(local[n - 1], m);
        for (int i = 0; i < n; i++)
        {
            var p = Vector2.Transform(local[i], m);
            AddEdge(prev, p, flip);
            prev = p;
        }
    }

    /// <summary>
    /// Adds one line, turned to run from top to bottom with its direction kept in Dir. A line with
    /// a NaN or infinite end is dropped before it can spoil the bounds.
    /// </summary>
    public void AddEdge(Vector2 a, Vector2 b, int flip)
    {
        if (!float.IsFinite(a.X) || !float.IsFinite(a.Y) || !float.IsFinite(b.X) || !float.IsFinite(b.Y))
        {
            return;
        }

        MinX = MathF.Min(MinX, MathF.Min(a.X, b.X));
        MaxX = MathF.Max(MaxX, MathF.Max(a.X, b.X));
        MinY = MathF.Min(MinY, MathF.Min(a.Y, b.Y));
        MaxY = MathF.Max(MaxY, MathF.Max(a.Y, b.Y));
        // A horizontal line crosses no sub-scanline and its slope would divide by zero. It still
        // counted towards the bounds above.
        if (a.Y == b.Y)
        {
            return;
        }

        int dir = flip;
        if (a.Y > b.Y)
        {
            (a, b) = (b, a);
            dir = -flip;
        }

        edges.Add(new Edge { X0 = a.X, Y0 = a.Y, Y1 = b.Y, Dxdy = (b.X - a.X) / (b.Y - a.Y), Dir = dir });
        // Candidates relies on this height to decide how far up an edge reaching its rows can
        // start, so it must cover every stored edge.
        Reach = MathF.Max(Reach, b.Y - a.Y);
    }

    /// <summary>
    /// Returns the edges sorted by top, as the binary search in Candidates needs. Equal tops keep
    /// their insertion order, which keeps the order of tied crossings, and so the bytes, the same
    /// from run to run.
    /// </summary>
    public Edge[] ToSortedArray()
    {
        var array = edges.ToArray();

        // stable order: by top, then by insertion. Each key packs the top (its bits made to sort
        // as an unsigned integer; edges are finite, and -0 counts as 0) over the index, so the
        // keys are distinct and a plain integer sort gives that order
        var keys = new ulong[array.Length];
        for (int i = 0; i < array.Length; i++)
        {
            uint b = BitConverter.SingleToUInt32Bits(array[i].Y0 + 0f);
            // Negative numbers have all bits inverted so that larger magnitudes sort lower, and
            // others get the top bit so that they sort above them: -1 becomes 0x407FFFFF and 1
            // becomes 0xBF800000.
            b = (b & 0x80000000u) != 0 ? ~b : b | 0x80000000u;
            keys[i] = ((ulong)b << 32) | (uint)i;
        }

        Array.Sort(keys);
        var sorted = new Edge[array.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            // The cast to uint keeps the key's low half, which is the edge's index before sorting.
            sorted[i] = array[(int)(uint)keys[i]];
        }

        return sorted;
    }
}
