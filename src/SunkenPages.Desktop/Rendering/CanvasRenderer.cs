using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SunkenPages.Desktop.Text;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Draw;
using RlColor = Raylib_cs.Color;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// Draws a canvas's draw list straight into the window: canvas units under the letterbox's scale
/// and offset, scissored to the canvas's viewport (so the bars stay clear) and to each command's
/// clip. Pictures come from the atlas, plain rectangles from a white picture in the same atlas,
/// so most of a canvas is one batch.
/// <para>
/// World canvases are drawn from their camera's view, scissored to its letterboxed area. Seen
/// squarely (the menu's book) the view is a scale and an offset, so they go down the same 2D path
/// as screen canvases. Seen at an angle, the same commands are drawn under a projection that
/// carries the camera's perspective (exact on the GPU; clips become the bounds of their projected
/// corners). Their pictures are rasterized at coarse zoom steps, so a zoom passes few of them and
/// each stays sharp at its size on screen; a finer step is made on a worker while the one the
/// picture has is drawn scaled, so a zoom never waits for it.
/// </para>
/// </summary>
internal sealed class CanvasRenderer
{
    private readonly FontLibrary fonts;
    private readonly TextureCache textures;
    private readonly RenderTargetTextures targets;
    private readonly PixelPicture white = new PixelPicture("white", 4, 4).Fill(Engine.Core.Color.White);
    private PixelRect viewport;
    private PixelRect scissor;

    // canvas units to window pixels, per axis (a target's clip drawn in place may stretch)
    private Vector2 offset;
    private Vector2 scale;

    // drawing a target's clip in place: the pixels per canvas unit of the target, at which its
    // pictures and text are rasterized as they were for it (what its scene prepared), 0 otherwise
    private float rasterUnit;

    // a world canvas seen at an angle: y-down canvas units to homogeneous window pixels
    private bool projective;
    private bool worldCanvas;
    private Matrix4x4 toScreen;

    // the zoom step each world canvas picture was last drawn at, by picture id
    private readonly Dictionary<int, float> worldScales = [];

    // the font size index each world canvas run was last drawn at, by face and layout size
    private readonly Dictionary<(int Face, float Size), int> worldFonts = [];

    // how long each world canvas's view has stayed still, by its draw list, and the frame it was last drawn
    private readonly Dictionary<UiDrawList, (Matrix4x4 View, int StillFrames, long LastFrame)> worldViews = [];

    /// <summary>Frames a world canvas may go undrawn before its entry goes (its canvas is most likely gone with its scene).</summary>
    private const int ForgetViewFrames = 120;

    private long frame;

    // walking a hidden list: its pictures are readied for later (see TextureCache.Touch), nothing is drawn
    private bool touching;

    // the world canvas being drawn has been seen from the same place for a few frames
    private bool viewSettled;

    /// <summary>Frames a world canvas's view stays the same before it counts as settled (a new font size may load then).</summary>
    private const int SettleFrames = 6;

    // new font sizes world canvas text asked for in this frame (one at most: a zoom passes many)
    private int fontLoadsThisFrame;

    public CanvasRenderer(FontLibrary fonts, TextureCache textures, RenderTargetTextures targets)
    {
        this.fonts = fonts;
        this.textures = textures;
        this.targets = targets;
    }

    /// <summary>The targets drawn in place this frame instead of through their textures.</summary>
    public InPlaceTargets InPlace { get; } = new();

    /// <summary>Starts a frame of drawing (takes in a font size a worker made); call once a frame before any list is drawn.</summary>
    public void NextFrame()
    {
        fontLoadsThisFrame = 0;
        fonts.DrainLoaded();
        frame++;
        if (frame % ForgetViewFrames == 0)
        {
            ForgetUndrawnViews();
        }
    }

    /// <summary>
    /// Makes the textures of the render targets a list shows and counts how each is shown
    /// (<paramref name="flat"/> when the list's canvas is seen squarely); call before any drawing of the frame.
    /// </summary>
    public void PrepareTargets(UiDrawList list, bool flat = true)
    {
        foreach (var cmd in list.Commands)
        {
            if (cmd.Kind == UiDrawKind.RenderTarget && list.Quads[cmd.Index].Target is { } target)
            {
                targets.Sync(target);
                InPlace.Seen(in list.Quads[cmd.Index], flat);
            }
        }
    }

    /// <summary>
    /// The last command of a screen canvas's list that hides the whole window (an opaque, upright
    /// quad over all of it), or −1: nothing drawn before it, in this list or under it, can be seen.
    /// </summary>
    public int LastOccluder(UiDrawList list)
    {
        var box = list.Letterbox;
        return box.IsValid ? LastOccluder(list, box.Offset, new Vector2(box.Scale), WindowRect) : -1;
    }

    /// <summary>The same for a world canvas seen squarely this frame (−1 when it is seen at an angle).</summary>
    public int LastOccluder(UiDrawList list, in WorldCanvasView view) =>
        view.IsFlat && view.Scale > 0 ? LastOccluder(list, view.Offset, new Vector2(view.Scale), WindowRect) : -1;

    private PixelRect WindowRect => new(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>The last command that hides all of <paramref name="cover"/> (window pixels) with canvas units mapped by <paramref name="at"/> and <paramref name="by"/>, or −1.</summary>
    private int LastOccluder(UiDrawList list, Vector2 at, Vector2 by, PixelRect cover)
    {
        var commands = list.Commands;
        var quads = list.Quads;
        for (var i = commands.Length - 1; i >= 0; i--)
        {
            if (commands[i].Kind == UiDrawKind.Quad && Hides(in quads[commands[i].Index], at, by, cover))
            {
                return i;
            }
        }

        return -1;
    }

    private bool Hides(in UiQuad q, Vector2 at, Vector2 by, PixelRect cover)
    {
        if (!q.AxisAligned || q.Fill != UiQuadFill.None || q.Color.A < 0.999f || (q.Picture != null && !textures.IsOpaque(q.Picture)))
        {
            return false;
        }

        return Covers(at + (q.TopLeft * by), at + (q.BottomRight * by), cover) &&
            (!q.HasClip || Covers(at + (q.Clip.Min * by), at + (q.Clip.Max * by), cover));
    }

    private static bool Covers(Vector2 min, Vector2 max, PixelRect cover) =>
        min.X <= cover.X && min.Y <= cover.Y && max.X >= cover.XMax && max.Y >= cover.YMax;

    public void Draw(UiDrawList list, int firstCommand = 0) => Draw(list, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), firstCommand);

    /// <summary>Draws a list into the surface being drawn, the window or a render texture of this size.</summary>
    public void Draw(UiDrawList list, int surfaceWidth, int surfaceHeight, int firstCommand = 0)
    {
        if (ScreenList(list) is { } viewport)
        {
            Run(list, viewport, surfaceWidth, surfaceHeight, firstCommand);
        }
    }

    /// <summary>Sets up a screen canvas's list by its letterbox; its viewport, or null when it has nothing to show.</summary>
    private Rect? ScreenList(UiDrawList list)
    {
        var box = list.Letterbox;
        if (!box.IsValid || list.CommandCount == 0)
        {
            return null;
        }

        projective = false;
        worldCanvas = false;
        offset = box.Offset;
        scale = new Vector2(box.Scale);
        return box.Viewport;
    }

    /// <summary>A world canvas's list as its camera sees it this frame.</summary>
    public void DrawWorld(UiDrawList list, in WorldCanvasView view, int firstCommand = 0)
    {
        if (list.CommandCount == 0)
        {
            return;
        }

        worldCanvas = true;
        projective = !view.IsFlat;
        toScreen = view.CanvasToScreen;
        ref var seen = ref CollectionsMarshal.GetValueRefOrAddDefault(worldViews, list, out var known);
        seen.StillFrames = known && seen.View == toScreen ? seen.StillFrames + 1 : 0;
        seen.View = toScreen;
        seen.LastFrame = frame;
        viewSettled = seen.StillFrames >= SettleFrames;
        offset = view.Offset;
        scale = new Vector2(view.Scale);
        if (!projective && !(view.Scale > 0))
        {
            return;
        }

        Run(list, view.Viewport, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), firstCommand);
    }

    /// <summary>
    /// Readies the pictures of a list hidden this frame under a layer covering the window, up to
    /// command <paramref name="endCommand"/> (all when negative), without drawing anything: when it
    /// shows (the intro's video ends on the menu book) its textures are there already.
    /// </summary>
    public void Touch(UiDrawList list, int endCommand = -1)
    {
        if (ScreenList(list) is { } viewport)
        {
            TouchCommands(list, viewport, endCommand);
        }
    }

    /// <summary>The same for a world canvas's list as its camera sees it this frame.</summary>
    public void TouchWorld(UiDrawList list, in WorldCanvasView view, int endCommand = -1)
    {
        if (list.CommandCount == 0 || !view.IsFlat || !(view.Scale > 0))
        {
            return;
        }

        // seen squarely only: a hidden canvas at an angle keeps its zoom steps for when it is drawn
        projective = false;
        worldCanvas = true;
        viewSettled = false;
        offset = view.Offset;
        scale = new Vector2(view.Scale);
        TouchCommands(list, view.Viewport, endCommand);
    }

    private void TouchCommands(UiDrawList list, Rect vp, int endCommand)
    {
        var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        viewport = scissor = Intersect(
            new PixelRect((int)MathF.Floor(vp.X), (int)MathF.Floor(vp.Y), (int)MathF.Ceiling(vp.Width), (int)MathF.Ceiling(vp.Height)),
            new PixelRect(0, 0, w, h));
        if (viewport.Width <= 0 || viewport.Height <= 0)
        {
            return;
        }

        touching = true;
        try
        {
            var quads = list.Quads;
            var commands = list.Commands;
            var end = endCommand < 0 ? commands.Length : Math.Min(endCommand, commands.Length);
            for (var i = 0; i < end; i++)
            {
                if (commands[i].Kind == UiDrawKind.Quad)
                {
                    DrawQuad(in quads[commands[i].Index], list.Vertices);
                }
            }
        }
        finally
        {
            touching = false;
        }
    }

    /// <summary>Lets go of the draw lists of world canvases not drawn for a while, so a left scene's canvases are not kept alive.</summary>
    private void ForgetUndrawnViews()
    {
        foreach (var (list, seen) in worldViews)
        {
            if (frame - seen.LastFrame > ForgetViewFrames)
            {
                // removing while enumerating a dictionary is allowed and allocates nothing
                worldViews.Remove(list);
            }
        }
    }

    private void Run(UiDrawList list, Rect vp, int surfaceWidth, int surfaceHeight, int firstCommand)
    {
        viewport = Intersect(
            new PixelRect((int)MathF.Floor(vp.X), (int)MathF.Floor(vp.Y), (int)MathF.Ceiling(vp.Width), (int)MathF.Ceiling(vp.Height)),
            new PixelRect(0, 0, surfaceWidth, surfaceHeight));
        if (viewport.Width <= 0 || viewport.Height <= 0)
        {
            return;
        }

        scissor = viewport;
        Recorded.BeginScissorMode(scissor.X, scissor.Y, scissor.Width, scissor.Height);

        // every texture a canvas draws from holds premultiplied colours
        Recorded.BeginBlendMode(BlendMode.AlphaPremultiply);
        var windowProjection = default(Matrix4x4);
        if (projective)
        {
            // canvas units to homogeneous pixels, then pixels to clip space as the 2D projection does;
            // depth is left flat, and w < 0 (behind the camera) is clipped by the GPU
            Recorded.DrawRenderBatchActive();
            windowProjection = Rlgl.GetMatrixProjection();
            var m = toScreen;
            m.M13 = m.M23 = m.M33 = m.M43 = 0;
            var w = (float)Raylib.GetScreenWidth();
            var h = (float)Raylib.GetScreenHeight();
            var toClip = new Matrix4x4(2 / w, 0, 0, 0, 0, -2 / h, 0, 0, 0, 0, 0, 0, -1, 1, 0, 1);
            Recorded.SetMatrixProjection(Matrix4x4.Transpose(m * toClip));
            Recorded.DisableBackfaceCulling();
        }
        else
        {
            Recorded.PushMatrix();
            Recorded.Translatef(offset.X, offset.Y, 0);
            Recorded.Scalef(scale.X, scale.Y, 1);
        }

        try
        {
            DrawCommands(list, firstCommand);
        }
        finally
        {
            Recorded.DrawRenderBatchActive();
            Recorded.SetTexture(0);
            if (projective)
            {
                Recorded.SetMatrixProjection(windowProjection);
                Recorded.EnableBackfaceCulling();
            }
            else
            {
                Recorded.PopMatrix();
            }

            Recorded.EndBlendMode();
            Recorded.EndScissorMode();
        }
    }

    private void DrawCommands(UiDrawList list, int firstCommand)
    {
        var quads = list.Quads;
        var texts = list.Texts;
        var vertices = list.Vertices;
        var commands = list.Commands;
        for (var i = Math.Max(0, firstCommand); i < commands.Length; i++)
        {
            var cmd = commands[i];
            switch (cmd.Kind)
            {
                case UiDrawKind.Quad:
                    DrawQuad(in quads[cmd.Index], vertices);
                    break;
                case UiDrawKind.RenderTarget:
                    DrawTarget(in quads[cmd.Index]);
                    break;
                case UiDrawKind.Text:
                    DrawText(in texts[cmd.Index]);
                    break;
            }
        }
    }

    /// <summary>Window pixels between two canvas points (y down) as drawn.</summary>
    private float PixelLength(Vector2 a, Vector2 b)
    {
        if (!projective)
        {
            return ((b - a) * scale).Length();
        }

        var ha = Vector4.Transform(new Vector4(a, 0, 1), toScreen);
        var hb = Vector4.Transform(new Vector4(b, 0, 1), toScreen);
        if (ha.W <= 1e-6f || hb.W <= 1e-6f)
        {
            return Vector2.Distance(a, b) * MathF.Abs(scale.X);
        }

        return Vector2.Distance(new Vector2(ha.X, ha.Y) / ha.W, new Vector2(hb.X, hb.Y) / hb.W);
    }

    /// <summary>A world canvas picture's zoom step (see <see cref="ZoomSteps.Keep"/>).</summary>
    private float WorldScale(float scale, Picture picture)
    {
        ref var current = ref CollectionsMarshal.GetValueRefOrAddDefault(worldScales, picture.Id, out _);
        current = ZoomSteps.Keep(picture, current, scale);
        return current;
    }

    /// <summary>The font size a run samples: the smallest one at or above its on-screen size.</summary>
    private static int SizeIndexFor(float pixelSize)
    {
        var sizes = FontLibrary.Sizes;
        var s = 0;
        while (s < sizes.Length - 1 && sizes[s] < pixelSize - 0.01f)
        {
            s++;
        }

        return s;
    }

    /// <summary>
    /// A world canvas run's font while a camera zooms, like its pictures' zoom steps: the size it
    /// has is kept while it is no more than a tenth too small and no more than twice too large;
    /// else a loaded size that fits that range. A new size is asked for once the camera has
    /// stopped, one a frame, and made on a worker: until it is there the run keeps the size it
    /// has (or the nearest the face has), scaled.
    /// </summary>
    private LoadedFont WorldFont(int face, float layoutSize, float pixels)
    {
        var sizes = FontLibrary.Sizes;
        ref var current = ref CollectionsMarshal.GetValueRefOrAddDefault(worldFonts, (face, layoutSize), out var known);
        if (!known || !Fits(sizes, current, pixels))
        {
            var pick = -1;
            for (var i = sizes.Length - 1; i >= 0 && pick < 0; i--)
            {
                if (fonts.IsLoaded(face, i) && Fits(sizes, i, pixels))
                {
                    pick = i;
                }
            }

            if (pick >= 0)
            {
                current = pick;
            }
            else if (!known || (viewSettled && fontLoadsThisFrame == 0))
            {
                var wanted = SizeIndexFor(pixels);
                if (!known)
                {
                    // the first sight of a run: the nearest size the face has stands in
                    current = wanted;
                }

                fontLoadsThisFrame += fonts.Request(face, wanted) ? 1 : 0;
            }
        }

        return fonts.Get(face, current);
    }

    private static bool Fits(int[] sizes, int index, float pixels) =>
        (sizes[index] >= pixels * 0.9f || index == sizes.Length - 1) && sizes[index] <= MathF.Max(pixels * 2f, sizes[0]);

    private void DrawQuad(in UiQuad q, ReadOnlySpan<UiVertex> vertices)
    {
        if (!Clip(q.HasClip, q.Clip))
        {
            return;
        }

        var picture = q.Picture ?? white;
        var source = q.Picture == null || q.Source.Width <= 0 || q.Source.Height <= 0
            ? new Rect(0, 0, picture.Width, picture.Height)
            : q.Source;
        if (q.Picture == null)
        {
            // the middle of the white picture: filtering never reaches its edge
            source = new Rect(1, 1, 2, 2);
        }

        var wpx = rasterUnit > 0 ? Vector2.Distance(q.TopLeft, q.TopRight) * rasterUnit : PixelLength(q.TopLeft, q.TopRight);
        var hpx = rasterUnit > 0 ? Vector2.Distance(q.TopLeft, q.BottomLeft) * rasterUnit : PixelLength(q.TopLeft, q.BottomLeft);
        // a sliced image's pieces ask for the picture at the scale its corners are drawn at, not
        // at the stretch of each piece: screen pixels per canvas unit along the piece, times the
        // canvas units a picture pixel takes
        var across = Vector2.Distance(q.TopLeft, q.TopRight);
        var scale = q.Picture == null ? 1f
            : q.PictureScale > 0 && across > 0 ? q.PictureScale * wpx / across
            : MathF.Max(wpx / source.Width, hpx / source.Height);
        if (touching)
        {
            if (q.Picture != null)
            {
                textures.Touch(picture, (worldCanvas || q.AtZoomSteps) ? WorldScale(scale, picture) : scale, worldCanvas || q.AtZoomSteps);
            }

            return;
        }
        Texture2D texture;
        PixelRect slot;
        if ((worldCanvas || q.AtZoomSteps) && q.Picture != null)
        {
            // a coarser step, scaled, while the finer one is made on a worker (a screen picture
            // that keeps changing size too: a bucket a frame would be rasterized and thrown away)
            if (!textures.TryZoomedPicture(picture, WorldScale(scale, picture), out texture, out slot))
            {
                return;
            }
        }
        else if (!textures.TryPicture(picture, scale, out texture, out slot))
        {
            return;
        }

        // picture pixels to texture coordinates
        var kx = slot.Width / (float)picture.Width / texture.Width;
        var ky = slot.Height / (float)picture.Height / texture.Height;
        var ox = slot.X / (float)texture.Width;
        var oy = slot.Y / (float)texture.Height;
        var color = ToBytes(q.Color);
        Recorded.SetTexture(texture.Id);
        if (q.Fill == UiQuadFill.Radial)
        {
            DrawFan(vertices.Slice(q.PolygonStart, q.PolygonCount), q.Picture == null ? source : new Rect(0, 0, picture.Width, picture.Height), ox, oy, kx, ky, color);
        }
        else
        {
            var u0 = ox + (source.X * kx);
            var v0 = oy + (source.Y * ky);
            var u1 = ox + (source.XMax * kx);
            var v1 = oy + (source.YMax * ky);
            Emit(q.TopLeft, q.BottomLeft, q.BottomRight, q.TopRight, new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), color);
        }

        Recorded.SetTexture(0);
    }

    /// <summary>A radial fill's polygon; its coordinates are fractions of <paramref name="source"/> (the whole picture).</summary>
    private static void DrawFan(ReadOnlySpan<UiVertex> fan, Rect source, float ox, float oy, float kx, float ky, RlColor color)
    {
        if (fan.Length < 3)
        {
            return;
        }

        var c = fan[0];
        var cuv = Uv(c.Uv, source, ox, oy, kx, ky);
        for (var i = 1; i + 1 < fan.Length; i++)
        {
            var a = fan[i];
            var b = fan[i + 1];
            var buv = Uv(b.Uv, source, ox, oy, kx, ky);

            // a triangle as a quad whose last corner repeats (textured triangles lose their texture)
            Emit(c.Position, a.Position, b.Position, b.Position, cuv, Uv(a.Uv, source, ox, oy, kx, ky), buv, buv, color);
        }
    }

    private static Vector2 Uv(Vector2 uv, Rect source, float ox, float oy, float kx, float ky) =>
        new(ox + ((source.X + (uv.X * source.Width)) * kx), oy + ((source.Y + (uv.Y * source.Height)) * ky));

    private void DrawTarget(in UiQuad q)
    {
        if (q.Target != null && !projective && InPlace.TryInPlace(q.Target, out var clip))
        {
            if (Clip(q.HasClip, q.Clip))
            {
                DrawInPlace(in q, clip);
            }

            return;
        }

        if (q.Target == null || !targets.TryGet(q.Target, out var rt) || !Clip(q.HasClip, q.Clip))
        {
            return;
        }

        var s = q.Source.Width <= 0 || q.Source.Height <= 0 ? new Rect(0, 0, 1, 1) : q.Source;

        // render textures are stored bottom row first
        var color = ToBytes(q.Color);
        Recorded.SetTexture(rt.Texture.Id);
        Emit(
            q.TopLeft, q.BottomLeft, q.BottomRight, q.TopRight,
            new Vector2(s.X, 1 - s.Y), new Vector2(s.X, 1 - s.YMax), new Vector2(s.XMax, 1 - s.YMax), new Vector2(s.XMax, 1 - s.Y),
            color);
        Recorded.SetTexture(0);
    }

    /// <summary>
    /// A target's canvas drawn straight into the upright quad that shows it: the target's pixels
    /// mapped onto the quad as its source says, cut to the quad and to the target's own letterbox.
    /// </summary>
    private void DrawInPlace(in UiQuad q, UiDrawList clip)
    {
        var nested = clip.Letterbox;
        var s = q.Source.Width <= 0 || q.Source.Height <= 0 ? new Rect(0, 0, 1, 1) : q.Source;
        var target = new Vector2(q.Target!.Width, q.Target.Height);
        var min = offset + (q.TopLeft * scale);
        var max = offset + (q.BottomRight * scale);

        // window pixels per target pixel, and where the target's top left lands
        var k = (max - min) / (new Vector2(s.Width, s.Height) * target);
        var origin = min - (new Vector2(s.X, s.Y) * target * k);
        var shown = Intersect(scissor, Bounds(min, max));
        var vp = nested.Viewport;
        var inner = Intersect(shown, Bounds(origin + (vp.Min * k), origin + (vp.Max * k)));
        if (inner.Width <= 0 || inner.Height <= 0)
        {
            return;
        }

        var (outerOffset, outerScale, outerViewport, outerScissor, outerWorld) = (offset, scale, viewport, scissor, worldCanvas);
        offset = origin + (k * nested.Offset);
        scale = k * nested.Scale;
        rasterUnit = nested.Scale;
        viewport = scissor = inner;
        worldCanvas = false;
        Recorded.BeginScissorMode(inner.X, inner.Y, inner.Width, inner.Height);
        Recorded.PushMatrix();
        Recorded.LoadIdentity();
        Recorded.Translatef(offset.X, offset.Y, 0);
        Recorded.Scalef(scale.X, scale.Y, 1);
        try
        {
            DrawCommands(clip, Math.Max(0, LastOccluder(clip, offset, scale, inner)));
        }
        finally
        {
            Recorded.PopMatrix();
            (offset, scale, viewport, scissor, worldCanvas) = (outerOffset, outerScale, outerViewport, outerScissor, outerWorld);
            rasterUnit = 0;
            Recorded.BeginScissorMode(scissor.X, scissor.Y, scissor.Width, scissor.Height);
        }
    }

    private static PixelRect Bounds(Vector2 min, Vector2 max)
    {
        var x0 = (int)MathF.Floor(min.X);
        var y0 = (int)MathF.Floor(min.Y);
        return new PixelRect(x0, y0, (int)MathF.Ceiling(max.X) - x0, (int)MathF.Ceiling(max.Y) - y0);
    }

    private void DrawText(in UiTextRun t)
    {
        if (string.IsNullOrEmpty(t.Text) || !Clip(t.HasClip, t.Clip))
        {
            return;
        }

        var face = DesktopFontMetrics.FaceOf(t.Face);

        // the layout's size is an em; a loaded font's size is its ascent plus descent
        var size = t.Size * fonts.MetricsOf(face).Height;
        var pixels = projective ? PixelLength(t.Origin, t.Origin + new Vector2(size, 0)) : size * (rasterUnit > 0 ? rasterUnit : scale.Y);
        var font = worldCanvas ? WorldFont(face, t.Size, pixels) : fonts.Get(face, SizeIndexFor(pixels));
        var color = ToBytes(t.Color);
        var rotated = t.Rotation != 0;
        var pen = t.Origin;
        if (rotated)
        {
            Recorded.PushMatrix();
            Recorded.Translatef(t.Origin.X, t.Origin.Y, 0);
            Recorded.Rotatef(t.Rotation, 0, 0, 1);
            pen = Vector2.Zero;
        }
        else if (!projective)
        {
            // the run starts on a whole window pixel
            pen = (new Vector2(MathF.Round(offset.X + (pen.X * scale.X)), MathF.Round(offset.Y + (pen.Y * scale.Y))) - offset) / scale;
        }

        // glyphs come from the font's picture in the atlas, so text batches with the images around
        // it; a big size has a texture of its own
        var texture = font.Texture;
        var slot = new PixelRect(0, 0, texture.Width, texture.Height);
        if (texture.Id == 0 && !textures.TryPicture(font.Picture, 1f, out texture, out slot))
        {
            if (rotated)
            {
                Recorded.PopMatrix();
            }

            return;
        }

        var text = t.Text;
        Recorded.SetTexture(texture.Id);
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            if (cp > ' ' && cp != 0xA0)
            {
                Glyph(font, font.GlyphOf(cp), pen, size, color, texture, slot);
            }

            pen.X += fonts.UnitAdvance(face, cp) * size;
        }

        Recorded.SetTexture(0);
        if (rotated)
        {
            Recorded.PopMatrix();
        }
    }

    /// <summary>One glyph, its line box's top left at <paramref name="pen"/>, from the font's picture at <paramref name="slot"/> of a texture.</summary>
    private static unsafe void Glyph(LoadedFont font, int index, Vector2 pen, float size, RlColor color, Texture2D texture, PixelRect slot)
    {
        var f = font.Font;
        var g = f.Glyphs[index];
        var r = f.Recs[index];
        var pad = f.GlyphPadding;
        var k = size / f.BaseSize;
        var tw = (float)texture.Width;
        var th = (float)texture.Height;
        var x0 = pen.X + ((g.OffsetX - pad) * k);
        var y0 = pen.Y + ((g.OffsetY - pad) * k);
        var x1 = x0 + ((r.Width + (2 * pad)) * k);
        var y1 = y0 + ((r.Height + (2 * pad)) * k);
        var u0 = (slot.X + r.X - pad) / tw;
        var v0 = (slot.Y + r.Y - pad) / th;
        var u1 = (slot.X + r.X + r.Width + pad) / tw;
        var v1 = (slot.Y + r.Y + r.Height + pad) / th;
        Emit(new Vector2(x0, y0), new Vector2(x0, y1), new Vector2(x1, y1), new Vector2(x1, y0), new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), color);
    }

    /// <summary>Scissors to the viewport, or to a clip (canvas units) inside it; false when nothing is left to draw.</summary>
    private bool Clip(bool hasClip, Rect clip)
    {
        var want = viewport;
        if (hasClip && projective)
        {
            want = Intersect(viewport, ProjectedBounds(clip));
        }
        else if (hasClip)
        {
            var x0 = (int)MathF.Floor(offset.X + (clip.X * scale.X));
            var y0 = (int)MathF.Floor(offset.Y + (clip.Y * scale.Y));
            var x1 = (int)MathF.Ceiling(offset.X + (clip.XMax * scale.X));
            var y1 = (int)MathF.Ceiling(offset.Y + (clip.YMax * scale.Y));
            want = Intersect(viewport, new PixelRect(x0, y0, x1 - x0, y1 - y0));
        }

        if (want.Width <= 0 || want.Height <= 0)
        {
            return false;
        }

        if (want != scissor && !touching)
        {
            // flushes what was batched under the old rectangle
            scissor = want;
            Recorded.BeginScissorMode(want.X, want.Y, want.Width, want.Height);
        }

        return true;
    }

    /// <summary>Window pixels around a canvas rect seen at an angle; the whole viewport when part of it is behind the camera.</summary>
    private PixelRect ProjectedBounds(Rect r)
    {
        Span<Vector2> corners = [r.Min, new Vector2(r.XMax, r.Y), r.Max, new Vector2(r.X, r.YMax)];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var h = Vector4.Transform(new Vector4(c, 0, 1), toScreen);
            if (h.W <= 1e-6f)
            {
                return viewport;
            }

            var p = new Vector2(h.X, h.Y) / h.W;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        var x0 = (int)MathF.Floor(min.X);
        var y0 = (int)MathF.Floor(min.Y);
        return new PixelRect(x0, y0, (int)MathF.Ceiling(max.X) - x0, (int)MathF.Ceiling(max.Y) - y0);
    }

    private static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.XMax, b.XMax);
        var y1 = Math.Min(a.YMax, b.YMax);
        return x1 <= x0 || y1 <= y0 ? default : new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>One textured quad, corners in drawing order; mirrored corners are turned round so culling keeps them.</summary>
    private static void Emit(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, RlColor c)
    {
        var cross = ((p1.X - p0.X) * (p2.Y - p0.Y)) - ((p1.Y - p0.Y) * (p2.X - p0.X));
        ReadOnlySpan<Vector2> corners = cross <= 0 ? [p0, p1, p2, p3] : [p0, p3, p2, p1];
        ReadOnlySpan<Vector2> uvs = cross <= 0 ? [t0, t1, t2, t3] : [t0, t3, t2, t1];
        Recorded.Quad(corners, uvs, c);
    }

    /// <summary>A straight-alpha tint as the premultiplied bytes the canvas blend expects.</summary>
    private static RlColor ToBytes(Engine.Core.Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new RlColor(
            (byte)((Math.Clamp(c.R, 0f, 1f) * a * 255f) + 0.5f),
            (byte)((Math.Clamp(c.G, 0f, 1f) * a * 255f) + 0.5f),
            (byte)((Math.Clamp(c.B, 0f, 1f) * a * 255f) + 0.5f),
            (byte)((a * 255f) + 0.5f));
    }
}
