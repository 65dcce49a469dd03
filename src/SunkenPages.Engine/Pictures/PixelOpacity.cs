using System.Numerics;
using System.Runtime.InteropServices;

namespace SunkenPages.Engine.Pictures;

/// <summary>Whether pixels hide everything under them: a picture that does can spare the drawing of what it covers.</summary>
public static class PixelOpacity
{
    /// <summary>True when every pixel's alpha is full (straight or premultiplied, the alpha byte is the same); false for an empty buffer.</summary>
    public static bool IsOpaque(PixelBuffer pixels) => pixels.Data.Length > 0 && IsOpaque(pixels.Data);

    /// <summary>True when every RGBA pixel in <paramref name="rgba"/> has a full alpha byte.</summary>
    public static bool IsOpaque(ReadOnlySpan<byte> rgba)
    {
        var whole = rgba[..(rgba.Length & ~3)];
        var words = MemoryMarshal.Cast<byte, uint>(whole);
        var i = 0;
        if (Vector.IsHardwareAccelerated && BitConverter.IsLittleEndian)
        {
            // a pixel read as a little-endian uint has its alpha in the top byte
            var alpha = new Vector<uint>(0xFF000000u);
            var all = alpha;
            for (; i + Vector<uint>.Count <= words.Length; i += Vector<uint>.Count)
            {
                all &= new Vector<uint>(words[i..]);
            }

            if ((all & alpha) != alpha)
            {
                return false;
            }
        }

        for (var b = (i * 4) + 3; b < whole.Length; b += 4)
        {
            if (whole[b] != 255)
            {
                return false;
            }
        }

        return true;
    }
}
