using Raylib_cs;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// Pixels in memory to textures at once: a whole picture, or the changed part of one, premultiplied
/// on the way a band of rows at a time through one small scratch buffer (so uploading makes no
/// garbage, and a large picture's upload does not leave a copy of it behind).
/// </summary>
internal sealed class PixelUpload
{
    /// <summary>The most a band holds (more than a row of the widest texture): large pictures go up in several.</summary>
    public const int BandBytes = 1 << 20;

    private readonly byte[] scratch = new byte[BandBytes];

    /// <summary>Bytes sent since <see cref="NextFrame"/>.</summary>
    public long SentThisFrame { get; private set; }

    /// <summary>Starts counting a new frame's bytes.</summary>
    public void NextFrame() => SentThisFrame = 0;

    /// <summary>A texture of a straight-alpha picture, premultiplied; id 0 for an empty one.</summary>
    public unsafe Texture2D Whole(PixelBuffer pixels, TextureWrap wrap = TextureWrap.Clamp)
    {
        if (pixels.Width == 0 || pixels.Height == 0)
        {
            return default;
        }

        var format = PixelFormat.UncompressedR8G8B8A8;
        var id = Rlgl.LoadTexture(null, pixels.Width, pixels.Height, format, 1);
        if (id == 0)
        {
            return default;
        }

        var texture = new Texture2D { Id = id, Width = pixels.Width, Height = pixels.Height, Mipmaps = 1, Format = format };
        TextureLedger.Made(texture);
        Send(texture, pixels, new PixelRect(0, 0, pixels.Width, pixels.Height));
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, wrap);
        return texture;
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
        TextureLedger.Made(texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }

    /// <summary>A picture packed into an atlas page, its padding repeating its edges, premultiplied on the way in bands of rows.</summary>
    public unsafe void Patch(Texture2D texture, AtlasPatch patch)
    {
        var r = patch.Padded;
        var rowBytes = r.Width * 4;
        if (rowBytes <= 0 || r.Height <= 0 || rowBytes > BandBytes)
        {
            return;
        }

        var bandRows = BandBytes / rowBytes;
        for (var y = 0; y < r.Height; y += bandRows)
        {
            var rows = Math.Min(bandRows, r.Height - y);
            for (var j = 0; j < rows; j++)
            {
                patch.CopyRow(y + j, scratch.AsSpan(j * rowBytes, rowBytes));
            }

            Premultiplication.Premultiply(scratch, 0, scratch, 0, rows * rowBytes);
            fixed (byte* data = scratch)
            {
                Rlgl.UpdateTexture(texture.Id, r.X, r.Y + y, r.Width, rows, texture.Format, data);
            }

            SentThisFrame += rows * rowBytes;
        }
    }

    /// <summary>A rectangle of a picture in bands of whole rows.</summary>
    private unsafe void Send(Texture2D texture, PixelBuffer pixels, PixelRect r)
    {
        var rowBytes = r.Width * 4;
        var whole = r.X == 0 && r.Width == pixels.Width;
        var bandRows = Math.Max(1, BandBytes / rowBytes);
        for (var y = r.Y; y < r.YMax; y += bandRows)
        {
            var rows = Math.Min(bandRows, r.YMax - y);
            if (whole)
            {
                Premultiplication.Premultiply(pixels.Data, y * rowBytes, scratch, 0, rows * rowBytes);
            }
            else
            {
                for (var j = 0; j < rows; j++)
                {
                    Premultiplication.Premultiply(pixels.Data, (((y + j) * pixels.Width) + r.X) * 4, scratch, j * rowBytes, rowBytes);
                }
            }

            fixed (byte* data = scratch)
            {
                Rlgl.UpdateTexture(texture.Id, r.X, y, r.Width, rows, texture.Format, data);
            }

            SentThisFrame += rows * rowBytes;
        }
    }
}
