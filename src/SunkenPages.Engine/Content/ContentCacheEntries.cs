/*
 * Stores typed values in a ContentCache as raw bytes plus three integers, and checks on reading
 * that the two agree. Each read passes a callback that receives the stored length and hands back
 * the buffer to fill, keeping its own reference to it. An entry whose numbers don't fit its length
 * gets an empty buffer, and the caller sees a miss.
 */
using System.Runtime.InteropServices;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Engine.Content;

/// <summary>The typed entries the game keeps: pixel buffers and sound samples.</summary>
public static class ContentCacheEntries
{
    /// <summary>A picture's pixels kept under <paramref name="key"/> with its version, or false.</summary>
    public static bool TryReadPixels(this ContentCache cache, string key, out PixelBuffer? pixels, out int version)
    {
        byte[]? data = null;
        var ok = cache.TryRead(key, out var info, (length, i) =>
        {
            // The product is taken as long because 65536 x 65536 x 4 would wrap to 0 in int and
            // match an empty entry. A 2 x 3 picture must hold exactly 24 bytes.
            if (i.A <= 0 || i.B <= 0 || (long)i.A * i.B * 4 != length)
            {
                return [];
            }

            data = GC.AllocateUninitializedArray<byte>(length);
            return data;
        });
        // A refused entry leaves data null, so it counts as a miss whatever TryRead returned.
        pixels = ok && data != null ? new PixelBuffer(info.A, info.B, data) : null;
        version = info.C;
        return pixels != null;
    }

    public static void WritePixels(this ContentCache cache, string key, PixelBuffer pixels, int version) =>
        cache.Write(key, (pixels.Width, pixels.Height, version), pixels.Data);

    /// <summary>A sound's samples kept under <paramref name="key"/>, or false.</summary>
    public static bool TryReadSamples(this ContentCache cache, string key, out float[]? samples, out int channels, out int sampleRate)
    {
        float[]? data = null;
        var ok = cache.TryRead(key, out var info, (length, i) =>
        {
            // Zero length passes and gives an empty array, which counts as found.
            if (length % sizeof(float) != 0 || i.A is < 1 or > 2 || i.B < 1000)
            {
                return [];
            }

            data = GC.AllocateUninitializedArray<float>(length / sizeof(float));
            return MemoryMarshal.AsBytes(data.AsSpan());
        });
        samples = ok ? data : null;
        // Set even on a miss, so use them only when the result is true.
        channels = info.A;
        sampleRate = info.B;
        return samples != null;
    }

    public static void WriteSamples(this ContentCache cache, string key, float[] samples, int channels, int sampleRate) =>
        cache.Write(key, (channels, sampleRate, 0), MemoryMarshal.AsBytes(samples.AsSpan()));

    /// <summary>A short text kept under <paramref name="key"/>, or null.</summary>
    public static string? TryReadText(this ContentCache cache, string key)
    {
        byte[]? data = null;
        // An empty entry yields an empty string, not null.
        var ok = cache.TryRead(key, out _, (length, _) => data = new byte[length]);
        return ok && data != null ? System.Text.Encoding.UTF8.GetString(data) : null;
    }

    public static void WriteText(this ContentCache cache, string key, string text) =>
        cache.Write(key, (0, 0, 0), System.Text.Encoding.UTF8.GetBytes(text));
}
