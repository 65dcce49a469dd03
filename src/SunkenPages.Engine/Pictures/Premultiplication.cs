using System.Numerics;

namespace SunkenPages.Engine.Pictures;

/// <summary>
/// Straight-alpha pixels to premultiplied ones, the form textures are uploaded in: filtering then
/// never pulls the black of transparent neighbours into an edge (no dark fringes on scaled pictures).
/// </summary>
public static class Premultiplication
{
    /// <summary>
    /// Copies <paramref name="count"/> bytes of straight-alpha RGBA as premultiplied ones (in place
    /// when source and target are the same): each colour byte becomes round(c × a / 255). Whole
    /// registers of pixels at a time, the few left over one by one; both give the same bytes.
    /// </summary>
    public static void Premultiply(byte[] source, int from, byte[] target, int to, int count)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated && BitConverter.IsLittleEndian)
        {
            // a pixel read as a little-endian uint has its alpha in the top byte
            var alphaBytes = Vector.AsVectorByte(new Vector<uint>(0xFF000000u));
            var spread = new Vector<uint>(0x01010101u);
            var half = new Vector<ushort>(127);
            var one = new Vector<ushort>(1);
            for (; i + Vector<byte>.Count <= count; i += Vector<byte>.Count)
            {
                var pixels = new Vector<byte>(source.AsSpan(from + i));
                var alpha = Vector.AsVectorByte(Vector.ShiftRightLogical(Vector.AsVectorUInt32(pixels), 24) * spread);
                Vector.Widen(pixels, out var lo, out var hi);
                Vector.Widen(alpha, out var alo, out var ahi);
                var product = Vector.Narrow(DivideBy255((lo * alo) + half, one), DivideBy255((hi * ahi) + half, one));
                Vector.ConditionalSelect(alphaBytes, pixels, product).CopyTo(target.AsSpan(to + i));
            }
        }

        for (; i < count; i += 4)
        {
            int a = source[from + i + 3];
            target[to + i] = (byte)(((source[from + i] * a) + 127) / 255);
            target[to + i + 1] = (byte)(((source[from + i + 1] * a) + 127) / 255);
            target[to + i + 2] = (byte)(((source[from + i + 2] * a) + 127) / 255);
            target[to + i + 3] = (byte)a;
        }
    }

    // floor(v / 255) for v up to 255 × 255 + 127, without a division: (v + 1 + v / 256) / 256
    private static Vector<ushort> DivideBy255(Vector<ushort> v, Vector<ushort> one) =>
        Vector.ShiftRightLogical(v + one + Vector.ShiftRightLogical(v, 8), 8);
}
