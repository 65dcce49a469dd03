using Raylib_cs;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// A texture made empty and filled a band of rows at a time from pixels in memory (a zoom step's
/// picture, a font's big glyph sheet), so a large one spreads over frames.
/// </summary>
internal sealed class BandUpload
{
    private readonly byte[] pixels;
    private readonly PixelFormat format;
    private readonly int bytesPerPixel;

    public BandUpload(byte[] pixels, int width, int height, PixelFormat format)
    {
        this.pixels = pixels;
        this.format = format;
        Width = width;
        Height = height;
        bytesPerPixel = format == PixelFormat.UncompressedGrayAlpha ? 2 : 4;
    }

    public int Width { get; }

    public int Height { get; }

    public int RowsSent { get; private set; }

    public bool IsComplete => RowsSent >= Height;

    /// <summary>The texture (id 0 before the first band, or when it could not be made).</summary>
    public Texture2D Texture { get; private set; }

    /// <summary>Sends the next rows, about <paramref name="budget"/> bytes and one row at least; returns the bytes sent.</summary>
    public unsafe int Send(int budget)
    {
        if (IsComplete)
        {
            return 0;
        }

        if (Texture.Id == 0)
        {
            var id = Rlgl.LoadTexture(null, Width, Height, format, 1);
            if (id == 0)
            {
                RowsSent = Height;
                return 0;
            }

            Texture = new Texture2D { Id = id, Width = Width, Height = Height, Mipmaps = 1, Format = format };
            TextureLedger.Made(Texture);
            Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
        }

        var rowBytes = Width * bytesPerPixel;
        var rows = Math.Clamp(budget / Math.Max(1, rowBytes), 1, Height - RowsSent);
        fixed (byte* data = &pixels[RowsSent * rowBytes])
        {
            Rlgl.UpdateTexture(Texture.Id, 0, RowsSent, Width, rows, format, data);
        }

        RowsSent += rows;
        return rows * rowBytes;
    }

    /// <summary>Gives the texture to its new owner: this upload forgets it.</summary>
    public Texture2D Take()
    {
        var t = Texture;
        Texture = default;
        return t;
    }

    public void Unload()
    {
        if (Texture.Id != 0)
        {
            TextureLedger.Unload(Texture);
            Texture = default;
        }
    }
}
