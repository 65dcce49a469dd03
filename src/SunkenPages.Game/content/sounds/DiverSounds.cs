using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Audio.Synthesis;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Content.Sounds;

/// <summary>
/// The diver's own soft sounds, heard through water (nothing bright survives it): a fin brushing
/// the sand, a push off the floor with a few bubbles, a muffled settling onto the bottom.
/// </summary>
public static class DiverSounds
{
    private const float TwoPi = 2f * MathF.PI;

    private static readonly Lazy<AudioClip> step1 = GameSounds.Make("diver_step_1", sr => SandBrush(sr, 21, 420f));
    private static readonly Lazy<AudioClip> step2 = GameSounds.Make("diver_step_2", sr => SandBrush(sr, 22, 330f));
    private static readonly Lazy<AudioClip> push = GameSounds.Make("diver_push", Push);
    private static readonly Lazy<AudioClip> land = GameSounds.Make("diver_land", Land);

    /// <summary>Two fin-on-sand brushes, taken in turn at random.</summary>
    public static IReadOnlyList<AudioClip> Steps => [step1.Value, step2.Value];

    public static AudioClip PushOff => push.Value;

    public static AudioClip Settle => land.Value;

    /// <summary>Makes them all now (a scene's preparation, off the main thread).</summary>
    public static void Prepare()
    {
        _ = step1.Value;
        _ = step2.Value;
        _ = push.Value;
        _ = land.Value;
    }

    /// <summary>A short, dull swish of sand stirred by a fin.</summary>
    internal static SoundBuffer SandBrush(int sr, uint seed, float centre)
    {
        var b = new SoundBuffer(sr, 0.28f, loop: false);
        var random = SeededRandom.FromState(seed);
        var band = Biquad.BandPass(sr, centre, 0.9f);
        var soft = Biquad.LowPass(sr, 900f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)sr;
            var envelope = MathF.Min(t / 0.03f, 1f) * MathF.Exp(-t * 14f);
            b.Add(i, soft.Process(band.Process(random.NextSigned())) * envelope);
        }

        return Finish(b, 0.5f);
    }

    /// <summary>A push through the water: a rising rush with three small bubbles.</summary>
    internal static SoundBuffer Push(int sr)
    {
        var b = new SoundBuffer(sr, 0.55f, loop: false);
        var random = SeededRandom.FromState(23);
        var soft = Biquad.LowPass(sr, 700f);
        for (var i = 0; i < b.Length; i++)
        {
            var x = i / (float)b.Length;
            b.Add(i, soft.Process(random.NextSigned()) * MathF.Sin(MathF.PI * x) * 0.6f);
        }

        float[] starts = [0.08f, 0.19f, 0.3f];
        float[] pitches = [520f, 680f, 600f];
        for (var k = 0; k < starts.Length; k++)
        {
            // a bubble: a quick upward chirp that dies at once
            var start = b.At(starts[k]);
            var length = b.At(0.06f);
            var phase = 0f;
            for (var i = 0; i < length && start + i < b.Length; i++)
            {
                var t = i / (float)sr;
                phase += TwoPi * pitches[k] * (1f + (t * 12f)) / sr;
                b.Add(start + i, MathF.Sin(phase) * MathF.Exp(-t * 60f) * 0.35f);
            }
        }

        return Finish(b, 0.45f);
    }

    /// <summary>Settling on the bottom: a low, padded thud and a breath of sand.</summary>
    internal static SoundBuffer Land(int sr)
    {
        var b = new SoundBuffer(sr, 0.4f, loop: false);
        var random = SeededRandom.FromState(24);
        var soft = Biquad.LowPass(sr, 500f);
        var phase = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)sr;
            phase += TwoPi * (62f + (30f * MathF.Exp(-t * 20f))) / sr;
            var thud = MathF.Sin(phase) * MathF.Min(t / 0.008f, 1f) * MathF.Exp(-t * 11f);
            var sand = soft.Process(random.NextSigned()) * MathF.Min(t / 0.02f, 1f) * MathF.Exp(-t * 9f) * 0.5f;
            b.Add(i, thud + sand);
        }

        return Finish(b, 0.5f);
    }

    private static SoundBuffer Finish(SoundBuffer b, float peak)
    {
        b.RemoveDc();
        b.FadeEnds(0.002f, 0.03f);
        b.Normalize(peak);
        return b;
    }
}
