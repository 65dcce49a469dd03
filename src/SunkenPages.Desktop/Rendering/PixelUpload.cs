using Raylib_cs;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// Pixels in memory to textures at once: a whole picture, or the changed part of one, premultiplied
/// on the way through one scratch buffer (so uploading makes no garbage).
/// </summary>
internal sealed class PixelUpload
{
    private byte[] scratch = new byte[64 * 1024];

    /// <summary>A texture of a straight-alpha picture, premultiplied; id 0 for an empty one.</summary>
    public unsafe Texture2D Whole(PixelBuffer pixels, TextureWrap wrap = TextureWrap.Clamp)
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

        Premultiplication.Premultiply(pixels.Data, 0, scratch, 0, bytes);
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
            Raylib.SetTextureWrap(texture, wrap);
            return texture;
        }
    }

    /// <summary>A texture of that size with nothing sent yet (its pixels undefined until a part is sent); id 0 when it cannot be made.</summary>
    public static unsafe Texture2D Empty(int width, int height, TextureWrap wrap = TextureWrap.Clamp)
    {
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
        {
            return default;
        }

        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }

    /// <summary>Sends the <paramref name="dirty"/> part of a straight-alpha picture into its texture, premultiplied.</summary>
    public unsafe void Part(Texture2D texture, PixelBuffer pixels, PixelRect dirty)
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
            Premultiplication.Premultiply(pixels.Data, (((y0 + y) * pixels.Width) + x0) * 4, scratch, y * rowBytes, rowBytes);
        }

        fixed (byte* data = scratch)
        {
            Raylib.UpdateTextureRec(texture, new Rectangle(x0, y0, w, h), data);
        }
    }
}
