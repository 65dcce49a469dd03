using Raylib_cs;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// The textures of mesh and line materials: each picture at its own size in a texture of its own
/// that repeats (a scrolling beam, a tiled floor), made when first drawn and again when it changes.
/// </summary>
internal sealed class MeshTextures : IDisposable
{
    private readonly PixelUpload upload;
    private readonly IGlyphRasterizer glyphs;
    private readonly Dictionary<int, (Texture2D Texture, int Version)> textures = [];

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

        if (textures.TryGetValue(picture.Id, out var t) && t.Version == picture.Version)
        {
            return t.Texture;
        }

        if (t.Texture.Id != 0)
        {
            Raylib.UnloadTexture(t.Texture);
        }

        var pixels = picture is PixelPicture p ? p.Pixels : PictureRasterizer.Rasterize(picture, 1f, glyphs);
        var texture = upload.Whole(pixels, TextureWrap.Repeat);
        textures[picture.Id] = (texture, picture.Version);
        return texture.Id != 0 ? texture : White;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
        {
            if (t.Texture.Id != 0)
            {
                Raylib.UnloadTexture(t.Texture);
            }
        }

        textures.Clear();
    }
}
