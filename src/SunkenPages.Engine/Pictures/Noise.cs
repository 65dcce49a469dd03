using System.Runtime.CompilerServices;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Pictures;

/// <summary>
/// Deterministic 2D noise from integer hashing: the same seed gives the same values on every
/// machine and thread. Values are in [0, 1] (value noise) or about [-1, 1] (gradient noise).
/// </summary>
public static class Noise
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Hash(uint a, uint b)
    {
        uint h = (a * 0x27D4EB2Du) ^ (b + 0x165667B1u + (a << 6) + (a >> 2));
        h ^= h >> 15;
        h *= 0x85EBCA77u;
        h ^= h >> 13;
        h *= 0xC2B2AE3Du;
        h ^= h >> 16;
        return h;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Hash(int x, int y, int seed) => Hash(Hash((uint)x, (uint)seed), (uint)y);

    /// <summary>A hashed value in [0, 1) for a lattice point.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Lattice(int x, int y, int seed) => (Hash(x, y, seed) >> 8) * (1f / 16777216f);

    /// <summary>Smoothly interpolated lattice values, in [0, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Value(float x, float y, int seed)
    {
        int x0 = (int)MathF.Floor(x);
        int y0 = (int)MathF.Floor(y);
        float fx = Fade(x - x0);
        float fy = Fade(y - y0);

        // Lattice(x, y) hashes the column first: two columns serve the four corners
        uint h0 = Hash((uint)x0, (uint)seed);
        uint h1 = Hash((uint)(x0 + 1), (uint)seed);
        float a = (Hash(h0, (uint)y0) >> 8) * (1f / 16777216f);
        float b = (Hash(h1, (uint)y0) >> 8) * (1f / 16777216f);
        float c = (Hash(h0, (uint)(y0 + 1)) >> 8) * (1f / 16777216f);
        float d = (Hash(h1, (uint)(y0 + 1)) >> 8) * (1f / 16777216f);
        return MathUtil.Lerp(MathUtil.Lerp(a, b, fx), MathUtil.Lerp(c, d, fx), fy);
    }

    /// <summary>Gradient (Perlin-style) noise, about [-1, 1], zero on lattice points.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Gradient(float x, float y, int seed)
    {
        int x0 = (int)MathF.Floor(x);
        int y0 = (int)MathF.Floor(y);
        float dx = x - x0;
        float dy = y - y0;
        float u = Fade(dx);
        float v = Fade(dy);
        uint h0 = Hash((uint)x0, (uint)seed);
        uint h1 = Hash((uint)(x0 + 1), (uint)seed);
        float a = Dot(Hash(h0, (uint)y0), dx, dy);
        float b = Dot(Hash(h1, (uint)y0), dx - 1, dy);
        float c = Dot(Hash(h0, (uint)(y0 + 1)), dx, dy - 1);
        float d = Dot(Hash(h1, (uint)(y0 + 1)), dx - 1, dy - 1);
        return MathUtil.Lerp(MathUtil.Lerp(a, b, u), MathUtil.Lerp(c, d, u), v) * 1.4142135f;
    }

    /// <summary>
    /// Fractal sum of gradient noise, mapped into [0, 1]: <paramref name="octaves"/> layers, each
    /// <paramref name="lacunarity"/> times finer and <paramref name="gain"/> times weaker.
    /// </summary>
    public static float Fractal(float x, float y, int seed, int octaves = 4, float lacunarity = 2f, float gain = 0.5f)
    {
        float sum = 0;
        float amp = 1;
        float norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += Gradient(x, y, seed + (i * 1013)) * amp;
            norm += amp;
            amp *= gain;
            x *= lacunarity;
            y *= lacunarity;
        }

        return norm <= 0 ? 0.5f : MathUtil.Clamp01((sum / norm * 0.5f) + 0.5f);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Dot(uint hash, float dx, float dy)
    {
        // eight gradient directions
        switch (hash & 7)
        {
            case 0: return dx + dy;
            case 1: return dx - dy;
            case 2: return -dx + dy;
            case 3: return -dx - dy;
            case 4: return dx * 1.4142135f;
            case 5: return -dx * 1.4142135f;
            case 6: return dy * 1.4142135f;
            default: return -dy * 1.4142135f;
        }
    }
}
