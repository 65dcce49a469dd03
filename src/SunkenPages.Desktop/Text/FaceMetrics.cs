using System.Buffers.Binary;

namespace SunkenPages.Desktop.Text;

/// <summary>
/// A face's vertical metrics from its font file, as fractions of the em: the layout measures in
/// ems, while a loaded font's pixel size is the height from its lowest descent to its highest ascent.
/// </summary>
internal readonly record struct FaceMetrics(float Ascent, float Descent, float LineGap)
{
    /// <summary>What the built-in font is taken to have.</summary>
    public static readonly FaceMetrics Fallback = new(0.8f, 0.2f, 0f);

    /// <summary>Ascent plus descent: a loaded font's pixel size per em.</summary>
    public float Height => Ascent + Descent;

    public float LineHeight => Ascent + Descent + LineGap;

    /// <summary>Reads the em size (head) and the line metrics (hhea) of a TrueType file; the fallback when it cannot.</summary>
    public static FaceMetrics Read(string? path)
    {
        if (path == null)
        {
            return Fallback;
        }

        try
        {
            var data = File.ReadAllBytes(path);
            var span = data.AsSpan();
            int tables = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
            int head = -1;
            int hhea = -1;
            for (var i = 0; i < tables; i++)
            {
                var entry = span.Slice(12 + (i * 16), 16);
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
                if (entry[..4].SequenceEqual("head"u8))
                {
                    head = offset;
                }
                else if (entry[..4].SequenceEqual("hhea"u8))
                {
                    hhea = offset;
                }
            }

            if (head < 0 || hhea < 0)
            {
                return Fallback;
            }

            float units = BinaryPrimitives.ReadUInt16BigEndian(span[(head + 18)..]);
            float ascender = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 4)..]);
            float descender = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 6)..]);
            float gap = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 8)..]);
            return units > 0 && ascender > 0
                ? new FaceMetrics(ascender / units, -descender / units, Math.Max(0, gap) / units)
                : Fallback;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            return Fallback;
        }
    }
}
