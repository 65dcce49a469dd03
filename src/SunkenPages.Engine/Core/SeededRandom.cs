using SunkenPages.Engine.Pictures;

namespace SunkenPages.Engine.Core;

/// <summary>
/// The game's one random source: a small xorshift generator that gives the same numbers on every
/// run and machine, so generated pictures, sounds and paces are the same each time. Draws follow
/// the house convention: a whole-number draw between a and b gives a to b − 1, a real draw gives
/// a to b (to within the float's last bit).
/// </summary>
public struct SeededRandom
{
    private uint state;

    /// <summary>A generator whose seed is first scattered by a hash, so neighbouring seeds
    /// (7, 8, 9…) start far apart.</summary>
    public SeededRandom(int seed)
    {
        state = Noise.Hash((uint)seed, 0x9E3779B9u) | 1u;
    }

    private SeededRandom(uint state, bool _)
    {
        this.state = state == 0 ? 0x9E3779B9u : state;
    }

    /// <summary>A generator that starts from the given state as it is (the synthesiser's voices
    /// are seeded this way).</summary>
    public static SeededRandom FromState(uint state) => new(state, true);

    public uint NextUInt()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>In [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>In [−1, 1).</summary>
    public float NextSigned() => (NextFloat() * 2f) - 1f;

    /// <summary>A real draw from min to max. The fraction has 24 bits, so max is approached to within
    /// one part in 16 million; the pictures' pinned bytes were drawn with exactly this.</summary>
    public float Range(float min, float max) => min + ((max - min) * NextFloat());

    /// <summary>A whole-number draw: min to max − 1 (min when max ≤ min).</summary>
    public int NextInt(int min, int max) => max <= min ? min : min + (int)(NextUInt() % (uint)(max - min));
}
