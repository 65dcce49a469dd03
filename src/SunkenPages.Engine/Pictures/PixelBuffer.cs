/*
 * Holds one picture's pixels in a single byte array and reads, blends, copies, scales and encodes
 * them. The pixel accessors check their bounds first, while the bulk operations clip or loop over
 * the array directly, so all of them rely on Data being exactly Width × Height × 4 bytes. Scaling
 * takes its sample positions from PixelResampling, then averages premultiplied floats and turns
 * the result back to straight alpha. PNG output goes through WritePng, which frames each piece as
 * a chunk with a checksum from the nested table-driven CRC. Nothing here locks, so threads writing
 * at the same time must keep to different pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.Intrinsics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Pictures;

/// <summary>
/// An RGBA pixel buffer, 8 bits a channel, straight (not premultiplied) alpha, rows top to
/// bottom: byte <c>(y * Width + x) * 4</c> is red.
/// </summary>
public sealed class PixelBuffer
{
    /// <summary>
    /// Negative sizes count as zero, giving an empty buffer; a new one starts as all zero bytes,
    /// fully transparent.
    /// </summary>
    public PixelBuffer(int width, int height)
    {
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
        Data = new byte[Width * Height * 4];
    }

    /// <summary>
    /// Wraps the given array without copying it, so later changes by the caller show in the buffer
    /// and the other way round.
    /// </summary>
    public PixelBuffer(int width, int height, byte[] data)
    {
        if (data.Length != width * height * 4)
        {
            throw new ArgumentException($"{data.Length} bytes for {width}×{height} RGBA", nameof(data));
        }

        Width = width;
        Height = height;
        Data = data;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Data { get; }

    /// <summary>
    /// The cast turns a negative coordinate into a huge unsigned one (-1 becomes 4294967295), so
    /// one comparison per axis covers both ends.
    /// </summary>
    public bool InBounds(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public Color GetPixel(int x, int y)
    {
        if (!InBounds(x, y))
        {
            return Color.Clear;
        }

        int i = ((y * Width) + x) * 4;
        return Color.FromBytes(Data[i], Data[i + 1], Data[i + 2], Data[i + 3]);
    }

    /// <summary>The pixel as 0xRRGGBBAA.</summary>
    public uint GetRgba32(int x, int y)
    {
        if (!InBounds(x, y))
        {
            return 0;
        }

        // Big-endian puts red in the top byte whatever the machine: bytes 11 22 33 44 (hex) read
        // as 0x11223344. SetRgba32 writes the same order.
        return BinaryPrimitives.ReadUInt32BigEndian(Data.AsSpan(((y * Width) + x) * 4));
    }

    public void SetPixel(int x, int y, Color c)
    {
        if (InBounds(x, y))
        {
            SetRgba32(x, y, c.ToRgba32());
        }
    }

    public void SetRgba32(int x, int y, uint rgba)
    {
        if (InBounds(x, y))
        {
            BinaryPrimitives.WriteUInt32BigEndian(Data.AsSpan(((y * Width) + x) * 4), rgba);
        }
    }

    public void Fill(Color c)
    {
        var v = c.ToRgba32();
        // Same byte order as SetRgba32, unpacked once and then repeated over the array.
        Span<byte> px = [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];
        for (int i = 0; i < Data.Length; i += 4)
        {
            px.CopyTo(Data.AsSpan(i));
        }
    }

    /// <summary>Copies this buffer into <paramref name="target"/> at (x, y), clipped.</summary>
    public void CopyTo(PixelBuffer target, int x, int y)
    {
        // x0 and x1 bound the source columns that land inside the target. With x = -3, Width 10
        // and a target 8 wide they are 3 and 10, so seven pixels go to target columns 0 to 6.
        int x0 = Math.Max(0, -x);
        int x1 = Math.Min(Width, target.Width - x);
        if (x1 <= x0)
        {
            return;
        }

        for (int row = Math.Max(0, -y); row < Height && row + y < target.Height; row++)
        {
            // Copied a row at a time because the two buffers may differ in width. The bytes
            // replace what was there, alpha included, with no blending.
            Data.AsSpan(((row * Width) + x0) * 4, (x1 - x0) * 4)
                .CopyTo(target.Data.AsSpan((((row + y) * target.Width) + x + x0) * 4));
        }
    }

    /// <summary>Straight alpha, ordinary "over": paints <paramref name="c"/> with the given coverage onto a pixel.</summary>
    public void BlendPixel(int x, int y, Color c, float coverage = 1f)
    {
        if (!InBounds(x, y))
        {
            return;
        }

        int i = ((y * Width) + x) * 4;
        float sa = MathUtil.Clamp01(c.A * coverage);
        float da = Data[i + 3] / 255f;
        float oa = sa + (da * (1 - sa));
        // Both alphas are zero here: the pixel stays as it is, and the division by oa below is
        // avoided.
        if (oa <= 0)
        {
            return;
        }

        for (int ch = 0; ch < 3; ch++)
        {
            float s = ch == 0 ? c.R : ch == 1 ? c.G : c.B;
            float d = Data[i + ch] / 255f;
            // Each colour counts by its share of the final alpha. With sa and da both 0.5, oa is
            // 0.75, and a channel of 1 over 0 becomes 0.5 / 0.75 = 0.667, stored as 170.
            Data[i + ch] = ToByte(((s * sa) + (d * da * (1 - sa))) / oa);
        }

        Data[i + 3] = ToByte(oa);
    }

    /// <summary>A copy scaled to a new size with bilinear sampling (box-averaged when shrinking by 2 or more).</summary>
    public PixelBuffer Resized(int width, int height)
    {
        var result = new PixelBuffer(width, height);
        // An empty source gives a transparent picture of the requested size; leaving here also
        // keeps zero out of the ratios below.
        if (Width == 0 || Height == 0 || width == 0 || height == 0)
        {
            return result;
        }

        float sx = (float)Width / width;
        float sy = (float)Height / height;
        // Samples per output pixel on each axis: shrinking 1000 to 300 gives a ratio of 3.33 and 3
        // samples, enlarging gives 1.
        int nx = Math.Max(1, (int)sx);
        int ny = Math.Max(1, (int)sy);

        // where each output column's and row's samples fall depends on that column or row alone:
        // worked out once here, not again for every pixel
        var columns = PixelResampling.Taps(width, nx, sx, Width);
        var rows = PixelResampling.Taps(height, ny, sy, Height);
        // The four weights of one bilinear sample add up to 1, so the weights of nx × ny samples
        // add up to this.
        var wsum = (float)(nx * ny);
        var divisor = Vector128.Create(wsum);

        // source rows premultiplied once each as floats, in a ring of the few an output row reads
        // (they move down together): a sample then costs four loads, not four conversions
        var ring = PixelResampling.RingSize(rows, ny);

        // a large picture in bands of rows across the cores (each band holds its own ring); the
        // bytes do not depend on how it is cut
        const int band = 64;
        // Rounded up, so 130 rows make 3 bands, the last one short.
        int bands = (height + band - 1) / band;
        // The work is counted in samples, as long to avoid int overflow; small jobs stay on the
        // calling thread. Bands can run together because each writes only its own output rows and
        // the tap arrays are only read.
        if (bands > 1 && (long)width * height * nx * ny >= 256 * 1024)
        {
            Parallel.For(0, bands, b => ResizeRows(b * band, Math.Min(height, (b + 1) * band)));
        }
        else
        {
            ResizeRows(0, height);
        }

        return result;

        void ResizeRows(int firstRow, int endRow)
        {
            var premultiplied = new Vector128<float>[ring * Width];
            // The source row each ring slot holds now; -1 marks an empty slot, since 0 is a real
            // row.
            var held = new int[ring];
            Array.Fill(held, -1);
            for (int y = firstRow; y < endRow; y++)
            {
                for (int j = 0; j < ny; j++)
                {
                    // Every row this output row needs is loaded before any is sampled. They span
                    // at most ring rows, so no two share a slot: with a ring of 3, rows 7, 8 and 9
                    // take slots 1, 2 and 0.
                    var row = rows[(y * ny) + j];
                    Hold(row.First);
                    Hold(row.Second);
                }

                for (int x = 0; x < width; x++)
                {
                    var acc = Vector128<float>.Zero;
                    for (int j = 0; j < ny; j++)
                    {
                        var row = rows[(y * ny) + j];
                        int top = row.First % ring * Width;
                        int bottom = row.Second % ring * Width;
                        for (int i = 0; i < nx; i++)
                        {
                            var column = columns[(x * nx) + i];
                            // Premultiplied values let a transparent neighbour add no colour of
                            // its own to the sum.
                            acc += premultiplied[top + column.First] * (column.FirstWeight * row.FirstWeight);
                            acc += premultiplied[top + column.Second] * (column.SecondWeight * row.FirstWeight);
                            acc += premultiplied[bottom + column.First] * (column.FirstWeight * row.SecondWeight);
                            acc += premultiplied[bottom + column.Second] * (column.SecondWeight * row.SecondWeight);
                        }
                    }

                    var mean = acc / divisor;
                    float a = mean.GetElement(3);
                    // With zero alpha there is no colour to recover and the division would fail;
                    // the output bytes are already zero.
                    if (a > 0)
                    {
                        // colour back to straight alpha; the alpha itself is divided by one
                        var straight = mean / Vector128.Create(a, a, a, 1f);
                        // Adding 0.5 before the truncating conversion rounds to nearest, and the
                        // clamp stops a small float overshoot from wrapping round in the byte
                        // casts.
                        var bytes = Vector128.Clamp(Vector128.ConvertToInt32((straight * 255f) + Vector128.Create(0.5f)), Vector128<int>.Zero, Vector128.Create(255));
                        int o = ((y * width) + x) * 4;
                        result.Data[o] = (byte)bytes.GetElement(0);
                        result.Data[o + 1] = (byte)bytes.GetElement(1);
                        result.Data[o + 2] = (byte)bytes.GetElement(2);
                        result.Data[o + 3] = (byte)bytes.GetElement(3);
                    }
                }
            }

            // Converts a source row into its slot unless it is already there, so neighbouring
            // output rows reuse the rows they share.
            void Hold(int sourceRow)
            {
                int slot = sourceRow % ring;
                if (held[slot] == sourceRow)
                {
                    return;
                }

                held[slot] = sourceRow;
                for (int x = 0; x < Width; x++)
                {
                    premultiplied[(slot * Width) + x] = PremultipliedAt((sourceRow * Width) + x);
                }
            }
        }
    }

    /// <summary>Writes the buffer as a PNG file (8-bit RGBA, zlib compressed).</summary>
    public void SavePng(string path)
    {
        var dir = Path.GetDirectoryName(path);
        // A bare file name has an empty directory part, so there is nothing to create.
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        using var file = File.Create(path);
        WritePng(file);
    }

    public byte[] ToPng()
    {
        using var ms = new MemoryStream();
        WritePng(ms);
        return ms.ToArray();
    }

    /// <summary>
    /// The chunk order is fixed by the format: signature, IHDR, IDAT, IEND. The stream is left open
    /// for the caller.
    /// </summary>
    public void WritePng(Stream output)
    {
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], Height);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        // Deflate compression, the standard filter set and no interlacing.
        header[10] = 0;
        header[11] = 0;
        header[12] = 0;
        WriteChunk(output, "IHDR", header);

        using var compressed = new MemoryStream();
        // This must be disposed before the length is read below, because closing it writes the
        // last compressed data and the zlib checksum; leaveOpen keeps the memory stream usable.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            int stride = Width * 4;
            for (int y = 0; y < Height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(Data, y * stride, stride);
            }
        }

        // GetBuffer returns the whole backing array, which can be longer than what was written,
        // hence the cut to Length.
        WriteChunk(output, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(output, "IEND", []);
    }

    /// <summary>
    /// Rounds to nearest and saturates: 0.5 gives 128, and values outside 0..1 give 0 or 255.
    /// </summary>
    internal static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);

    /// <summary>Pixel <paramref name="index"/> as premultiplied (r, g, b, a), each channel in 0..1.</summary>
    private Vector128<float> PremultipliedAt(int index)
    {
        var packed = Vector128.CreateScalar(BinaryPrimitives.ReadUInt32LittleEndian(Data.AsSpan(index * 4)));
        var channels = Vector128.ConvertToSingle(Vector128.WidenLower(Vector128.WidenLower(packed.AsByte())).AsInt32()) / 255f;
        float a = channels.GetElement(3);
        // The last factor is 1 so that alpha is not multiplied by itself.
        return channels * Vector128.Create(a, a, a, 1f);
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> buf = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(buf, data.Length);
        for (int i = 0; i < 4; i++)
        {
            buf[4 + i] = (byte)type[i];
        }

        output.Write(buf);
        output.Write(data);
        // The checksum covers the type and the data but not the length. It starts from all ones,
        // runs on across both spans and is inverted at the end; buf is free for reuse because its
        // first contents are already written.
        uint crc = Crc32.Update(0xFFFFFFFFu, buf[4..]);
        crc = Crc32.Update(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(buf, crc);
        output.Write(buf[..4]);
    }

    private static class Crc32
    {
        private static readonly uint[] Table = MakeTable();

        public static uint Update(uint crc, ReadOnlySpan<byte> data)
        {
            foreach (var b in data)
            {
                crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            }

            return crc;
        }

        private static uint[] MakeTable()
        {
            var t = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                for (int k = 0; k < 8; k++)
                {
                    // One bit of the reflected CRC-32 division per step. Entry 128 shifts down to
                    // 1 in seven steps, and the eighth makes it 0xEDB88320.
                    c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                }

                t[n] = c;
            }

            return t;
        }
    }
}
