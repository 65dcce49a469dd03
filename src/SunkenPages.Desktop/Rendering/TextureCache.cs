using System.Runtime.InteropServices;
using Raylib_cs;
using SunkenPages.Engine;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// The GPU side of pictures and render targets: the atlas pages as textures, premultiplied
/// (re-uploaded, only their changed part, when their version moves), pictures too large for a page as textures of
/// their own, and one render texture per render target until it is released.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly PictureAtlas atlas;
    private readonly IGlyphRasterizer glyphs;
    private readonly List<PageTexture> pages = [];
    private readonly Dictionary<(int Id, int Bucket), LooseTexture> loose = [];
    private readonly Dictionary<int, TargetTexture> targets = [];
    private readonly List<int> releasedTargets = [];
    private readonly List<(int Id, int Bucket)> evicted = [];
    private long frame;
    private byte[] scratch = new byte[64 * 1024];

    public TextureCache(PictureAtlas atlas, IGlyphRasterizer glyphs)
    {
        this.atlas = atlas;
        this.glyphs = glyphs;
    }

    /// <summary>
    /// The texture holding <paramref name="picture"/> rasterized near <paramref name="scale"/> and the
    /// picture's rectangle in it, in texels.
    /// </summary>
    public bool TryPicture(Picture picture, float scale, out Texture2D texture, out PixelRect rect)
    {
        if (atlas.TryGet(picture, scale, out var slot))
        {
            texture = Page(slot.Page);
            rect = slot.Rect;
            return texture.Id != 0;
        }

        var bucket = AtlasPacker.ScaleBucket(scale);
        var key = (picture.Id, bucket);
        if (!loose.TryGetValue(key, out var t) || t.Version != picture.Version)
        {
            if (t.Texture.Id != 0)
            {
                Raylib.UnloadTexture(t.Texture);
            }

            var buffer = PictureRasterizer.Rasterize(picture, AtlasPacker.BucketScale(bucket), glyphs);
            t = new LooseTexture(Upload(buffer), picture.Version);
            loose[key] = t;
            EvictOtherSizes(key);
        }

        CollectionsMarshal.GetValueRefOrNullRef(loose, key).LastFrame = frame;
        texture = t.Texture;
        rect = new PixelRect(0, 0, texture.Width, texture.Height);
        return texture.Id != 0;
    }

    /// <summary>
    /// Makes the texture of a new render target, cleared to transparent; call outside any drawing.
    /// Whatever draws into it must leave premultiplied colours (canvases show targets with the
    /// premultiplied blend): clear with a premultiplied colour, and blend alpha as
    /// one / one-minus-source-alpha so a translucent stroke does not square its alpha.
    /// </summary>
    public void SyncTarget(RenderTarget target)
    {
        if (target.IsReleased || targets.ContainsKey(target.Id))
        {
            return;
        }

        var rt = Raylib.LoadRenderTexture(target.Width, target.Height);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        targets[target.Id] = new TargetTexture(target, rt);
    }

    /// <summary>Frees the render textures whose targets were released.</summary>
    public void FreeReleasedTargets()
    {
        releasedTargets.Clear();
        foreach (var (id, t) in targets)
        {
            if (t.Target.IsReleased)
            {
                releasedTargets.Add(id);
            }
        }

        foreach (var id in releasedTargets)
        {
            Raylib.UnloadRenderTexture(targets[id].Texture);
            targets.Remove(id);
        }
    }

    /// <summary>The render texture of a target (for a camera or a video to draw into, or a raw image to show).</summary>
    public bool TryTarget(RenderTarget target, out RenderTexture2D texture)
    {
        if (!target.IsReleased && targets.TryGetValue(target.Id, out var t))
        {
            texture = t.Texture;
            return true;
        }

        texture = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var p in pages)
        {
            if (p.Texture.Id != 0)
            {
                Raylib.UnloadTexture(p.Texture);
            }
        }

        pages.Clear();
        foreach (var t in loose.Values)
        {
            Raylib.UnloadTexture(t.Texture);
        }

        loose.Clear();
        foreach (var t in targets.Values)
        {
            Raylib.UnloadRenderTexture(t.Texture);
        }

        targets.Clear();
    }

    private Texture2D Page(int index)
    {
        while (pages.Count <= index)
        {
            pages.Add(new PageTexture(default, -1));
        }

        var page = atlas.Pages[index];
        var current = pages[index];
        if (current.Texture.Id == 0)
        {
            current = new PageTexture(Upload(page.Pixels), page.Version);
            page.ClearDirty();
        }
        else if (current.Version != page.Version)
        {
            UploadPart(current.Texture, page.Pixels, page.Dirty);
            page.ClearDirty();
            current = current with { Version = page.Version };
        }

        pages[index] = current;
        return current.Texture;
    }

    /// <summary>Counts frames, so sizes of a picture no longer drawn can be let go; call once a frame.</summary>
    public void NextFrame() => frame++;

    /// <summary>
    /// A picture shown at a new size (a zooming camera) lets go of its other sizes not drawn in this
    /// frame or the one before, so a zoom does not pile up large textures.
    /// </summary>
    private void EvictOtherSizes((int Id, int Bucket) fresh)
    {
        evicted.Clear();
        foreach (var (k, v) in loose)
        {
            if (k.Id == fresh.Id && k != fresh && v.LastFrame < frame - 1)
            {
                evicted.Add(k);
            }
        }

        foreach (var k in evicted)
        {
            Raylib.UnloadTexture(loose[k].Texture);
            loose.Remove(k);
        }
    }

    private unsafe Texture2D Upload(PixelBuffer pixels)
    {
        if (pixels.Width == 0 || pixels.Height == 0)
        {
            return default;
        }

        var bytes = pixels.Width * pixels.Height * 4;
        if (scratch.Length < bytes)
        {
            scratch = new byte[bytes];
        }

        Premultiply(pixels.Data, 0, scratch, 0, bytes);
        fixed (byte* data = scratch)
        {
            var image = new Image
            {
                Data = data,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private unsafe void UploadPart(Texture2D texture, PixelBuffer pixels, PixelRect dirty)
    {
        var x0 = Math.Clamp(dirty.X, 0, pixels.Width);
        var y0 = Math.Clamp(dirty.Y, 0, pixels.Height);
        var x1 = Math.Clamp(dirty.XMax, 0, pixels.Width);
        var y1 = Math.Clamp(dirty.YMax, 0, pixels.Height);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        var w = x1 - x0;
        var h = y1 - y0;
        var rowBytes = w * 4;
        if (scratch.Length < rowBytes * h)
        {
            scratch = new byte[rowBytes * h];
        }

        for (var y = 0; y < h; y++)
        {
            Premultiply(pixels.Data, (((y0 + y) * pixels.Width) + x0) * 4, scratch, y * rowBytes, rowBytes);
        }

        fixed (byte* data = scratch)
        {
            Raylib.UpdateTextureRec(texture, new Rectangle(x0, y0, w, h), data);
        }
    }

    /// <summary>
    /// Copies straight-alpha pixels as premultiplied ones: filtering then never pulls the black of
    /// transparent neighbours into an edge (no dark fringes on scaled pictures).
    /// </summary>
    private static void Premultiply(byte[] source, int from, byte[] target, int to, int count)
    {
        for (var i = 0; i < count; i += 4)
        {
            int a = source[from + i + 3];
            target[to + i] = (byte)(((source[from + i] * a) + 127) / 255);
            target[to + i + 1] = (byte)(((source[from + i + 1] * a) + 127) / 255);
            target[to + i + 2] = (byte)(((source[from + i + 2] * a) + 127) / 255);
            target[to + i + 3] = (byte)a;
        }
    }

    private readonly record struct PageTexture(Texture2D Texture, int Version);

    private record struct LooseTexture(Texture2D Texture, int Version)
    {
        public long LastFrame;
    }

    private readonly record struct TargetTexture(RenderTarget Target, RenderTexture2D Texture);
}
