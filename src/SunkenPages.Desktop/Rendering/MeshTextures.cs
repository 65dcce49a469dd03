using Raylib_cs;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// The textures of mesh and line materials: each picture at its own size in a texture of its own
/// that repeats (a scrolling beam, a tiled floor), made when first drawn and again when it changes;
/// one not drawn for <see cref="GpuMeshes.KeepFrames"/> frames (its scene is gone) is let go.
/// </summary>
internal sealed class MeshTextures : IDisposable
{
    private readonly PixelUpload upload;
    private readonly IGlyphRasterizer glyphs;
    private readonly Dictionary<int, Entry> textures = [];
    private readonly List<int> gone = [];
    private long frame;

    public MeshTextures(PixelUpload upload, IGlyphRasterizer glyphs)
    {
        this.upload = upload;
        this.glyphs = glyphs;
    }

    /// <summary>The plain white texture every draw without a picture samples.</summary>
    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public Texture2D Get(Picture? picture)
    {
        if (picture == null)
        {
            return White;
        }

        ref var t = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(textures, picture.Id, out var known);
        t.LastFrame = frame;
        if (known && t.Version == picture.Version)
        {
            // a texture that failed to upload is not tried again every frame
            return t.Texture.Id != 0 ? t.Texture : White;
        }

        TextureLedger.Unload(t.Texture);

        var was = Hosting.MainThreadWatch.Enter(Hosting.MainThreadWatch.MeshTexture);
        var pixels = picture is PixelPicture p ? p.Pixels : DiskRasters.Rasterize(picture, 1f, glyphs);
        var texture = upload.Whole(pixels, TextureWrap.Repeat);
        Hosting.MainThreadWatch.At(was);
        (picture as PixelPicture)?.ReleasePixels();
        t.Texture = texture;
        t.Version = picture.Version;
        return texture.Id != 0 ? texture : White;
    }

    /// <summary>Counts a frame; now and then lets go of the textures not drawn for long.</summary>
    public void NextFrame()
    {
        frame++;
        if (frame % 256 != 0)
        {
            return;
        }

        gone.Clear();
        foreach (var (id, t) in textures)
        {
            if (frame - t.LastFrame > GpuMeshes.KeepFrames)
            {
                gone.Add(id);
            }
        }

        foreach (var id in gone)
        {
            if (textures.Remove(id, out var t))
            {
                TextureLedger.Unload(t.Texture);
            }
        }
    }

    /// <summary>Lets go of every texture not drawn in this frame (a scene was left).</summary>
    public void ReleaseNotDrawn()
    {
        gone.Clear();
        foreach (var (id, t) in textures)
        {
            if (t.LastFrame != frame)
            {
                gone.Add(id);
            }
        }

        foreach (var id in gone)
        {
            if (textures.Remove(id, out var t))
            {
                TextureLedger.Unload(t.Texture);
            }
        }
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
        {
            TextureLedger.Unload(t.Texture);
        }

        textures.Clear();
    }

    private struct Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastFrame;
    }
}
