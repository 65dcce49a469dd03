using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Audio.Synthesis;

using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Content.Sounds;

/// <summary>The quiet sound under a diary spread: a place's air more than music.</summary>
public enum DiaryBed
{
    /// <summary>A calm sea lapping.</summary>
    Sea,

    /// <summary>A night sea, softer, with a low hull hum.</summary>
    NightSea,

    /// <summary>Wind in the rigging over a heavier sea.</summary>
    Storm,

    /// <summary>The hiss of a radio set with faint signal tones, for the Oreste's cabin.</summary>
    Radio,

    /// <summary>A teleprinter's clatter over the radio hiss.</summary>
    Teletype,

    /// <summary>Water closing over: the deep, with bubbles.</summary>
    Deep,

    /// <summary>A harbour: small waves, timber creaking, a gull now and then.</summary>
    Harbour,

    /// <summary>A Roman kitchen: a fire crackling and a pot simmering.</summary>
    Kitchen,

    /// <summary>A quiet room: a candle's air, a page, the sea far off.</summary>
    Room,
}

/// <summary>
/// The diary's sound beds, made by the game's synthesizer: mono, quiet, seamless loops of a few
/// seconds, made once on first use and the same on every run.
/// </summary>
public static class DiaryBeds
{
    private const float Seconds = 8f;

    private static readonly Lazy<AudioClip>[] Clips = Make();

    /// <summary>The loop of a bed.</summary>
    public static AudioClip Clip(DiaryBed bed) => Clips[(int)bed].Value;

    /// <summary>Renders a bed afresh, bypassing the cache (tests, the listening tool).</summary>
    internal static AudioClip Render(DiaryBed bed) => Synthesize(bed, GameSounds.SampleRate).ToClip("bed_" + bed.ToString().ToLowerInvariant());

    private static Lazy<AudioClip>[] Make()
    {
        var beds = Enum.GetValues<DiaryBed>();
        var clips = new Lazy<AudioClip>[beds.Length];
        for (var i = 0; i < beds.Length; i++)
        {
            var bed = beds[i];
            clips[i] = new Lazy<AudioClip>(() => DiskClips.GetOrMake($"diary bed {bed} at {GameSounds.SampleRate}", "bed_" + bed.ToString().ToLowerInvariant(), () => Render(bed)), LazyThreadSafetyMode.ExecutionAndPublication);
        }

        return clips;
    }

    private static SoundBuffer Synthesize(DiaryBed bed, int sr)
    {
        var b = new SoundBuffer(sr, Seconds, loop: true);
        var random = SeededRandom.FromState(500 + (uint)bed);
        switch (bed)
        {
            case DiaryBed.Sea:
                Surf(b, ref random, 4f, 700f, 0.5f);
                break;
            case DiaryBed.NightSea:
                Surf(b, ref random, 8f, 450f, 0.35f);
                Hum(b, 55f, 0.05f);
                break;
            case DiaryBed.Storm:
                Surf(b, ref random, 2.7f, 900f, 0.7f);
                Wind(b, ref random, 0.45f);
                break;
            case DiaryBed.Radio:
                Hiss(b, ref random, 0.22f);
                Tones(b, ref random);
                break;
            case DiaryBed.Teletype:
                Hiss(b, ref random, 0.16f);
                Clatter(b, ref random);
                break;
            case DiaryBed.Deep:
                Deep(b, ref random);
                break;
            case DiaryBed.Harbour:
                Surf(b, ref random, 4f, 800f, 0.35f);
                Creaks(b, ref random);
                Gull(b, ref random, 2.2f);
                break;
            case DiaryBed.Kitchen:
                Fire(b, ref random);
                Simmer(b, ref random);
                break;
            default:
                Surf(b, ref random, 8f, 380f, 0.18f);
                Hiss(b, ref random, 0.04f);
                break;
        }

        b.AddReverb(new Reverb(sr, 0.9f, 0.8f, 0.45f), 0.2f);
        b.RemoveDc();
        b.Normalize(0.35f);
        return b;
    }

    /// <summary>Waves: low noise swelling <c>Seconds / period</c> times a loop.</summary>
    private static void Surf(SoundBuffer b, ref SeededRandom random, float period, float cutoff, float level)
    {
        var sr = b.SampleRate;
        var noise = new float[b.Length + sr];
        var low = Biquad.LowPass(sr, cutoff, 0.5f);
        var lower = Biquad.LowPass(sr, cutoff * 1.4f, 0.6f);
        var high = Biquad.HighPass(sr, 50f);
        for (var i = 0; i < noise.Length; i++)
        {
            var t = i / (float)sr;
            var swell = 0.25f + (0.75f * MathF.Pow(MathF.Sin(MathF.PI * t / period), 2f));
            noise[i] = high.Process(lower.Process(low.Process(random.NextSigned()))) * swell;
        }

        b.AddSeamless(noise, level);
    }

    /// <summary>Wind: noise through a low and a high band, the mix wandering between them as gusts come and go.</summary>
    private static void Wind(SoundBuffer b, ref SeededRandom random, float level)
    {
        var sr = b.SampleRate;
        var noise = new float[b.Length + sr];
        var lowBand = Biquad.BandPass(sr, 420f, 2.5f);
        var highBand = Biquad.BandPass(sr, 900f, 3f);
        for (var i = 0; i < noise.Length; i++)
        {
            var t = i / (float)sr;
            var x = random.NextSigned();
            var mix = 0.5f + (0.5f * MathF.Sin(MathF.Tau * t / Seconds));
            var gust = 0.5f + (0.5f * MathF.Sin((MathF.Tau * t * 2f / Seconds) + 1f));
            noise[i] = ((lowBand.Process(x) * (1f - mix)) + (highBand.Process(x) * mix)) * (0.4f + (0.6f * gust));
        }

        b.AddSeamless(noise, level);
    }

    /// <summary>A radio's hiss: high, thin noise that breathes a little.</summary>
    private static void Hiss(SoundBuffer b, ref SeededRandom random, float level)
    {
        var sr = b.SampleRate;
        var noise = new float[b.Length + sr];
        var high = Biquad.HighPass(sr, 2500f);
        var low = Biquad.LowPass(sr, 7000f);
        for (var i = 0; i < noise.Length; i++)
        {
            var t = i / (float)sr;
            noise[i] = low.Process(high.Process(random.NextSigned())) * (0.8f + (0.2f * MathF.Sin(MathF.Tau * t * 2f / Seconds)));
        }

        b.AddSeamless(noise, level);
    }

    /// <summary>Faint signal tones drifting in and out, like a set being tuned.</summary>
    private static void Tones(SoundBuffer b, ref SeededRandom random)
    {
        var sr = b.SampleRate;
        for (var n = 0; n < 5; n++)
        {
            var start = b.At(random.Range(0f, Seconds));
            var len = b.At(random.Range(0.6f, 1.6f));
            var hz = random.Range(700f, 1100f);
            var phase = 0f;
            for (var i = 0; i < len; i++)
            {
                var x = i / (float)len;
                phase += MathF.Tau * hz * (1f + (0.01f * MathF.Sin(x * 9f))) / sr;
                b.Add(start + i, MathF.Sin(phase) * MathF.Sin(MathF.PI * x) * 0.035f);
            }
        }

        // a few dots and dashes far away
        var t = random.Range(0f, Seconds);
        for (var k = 0; k < 9; k++)
        {
            var dash = k is 3 or 4 or 5;
            var len = b.At(dash ? 0.24f : 0.08f);
            var start = b.At(t);
            var phase = 0f;
            for (var i = 0; i < len; i++)
            {
                phase += MathF.Tau * 820f / sr;
                var edge = MathF.Min(1f, MathF.Min(i, len - i) / 60f);
                b.Add(start + i, MathF.Sin(phase) * edge * 0.03f);
            }

            t += (dash ? 0.24f : 0.08f) + 0.08f;
        }
    }

    /// <summary>A low hull hum.</summary>
    private static void Hum(SoundBuffer b, float hz, float level)
    {
        var sr = b.SampleRate;

        // whole cycles per loop, so the hum has no seam
        var cycles = MathF.Round(hz * Seconds);
        for (var i = 0; i < b.Length; i++)
        {
            var x = i / (float)b.Length;
            b.Add(i, (MathF.Sin(MathF.Tau * cycles * x) + (0.3f * MathF.Sin(MathF.Tau * 2f * cycles * x))) * level);
        }

        _ = sr;
    }

    /// <summary>A teleprinter: bursts of small hammer clicks with pauses.</summary>
    private static void Clatter(SoundBuffer b, ref SeededRandom random)
    {
        var t = 0.2f;
        while (t < Seconds)
        {
            var burst = random.Range(0.6f, 1.6f);
            var end = MathF.Min(Seconds, t + burst);
            while (t < end)
            {
                Instruments.NoiseBurst(b, b.At(t), 0.012f, random.Range(2500f, 4200f), 3f, random.Range(0.25f, 0.45f), 0.0005f, ref random);
                Instruments.Partials(b, b.At(t), random.Range(1400f, 1900f), 0.05f, 0.03f, [1f, 2.3f], [0.5f, 0.3f], [0.01f, 0.006f], 0.0004f);
                t += random.Range(0.07f, 0.12f);
            }

            t += random.Range(0.4f, 1.1f);
        }
    }

    /// <summary>Deep water: a dark rumble with bubbles rising.</summary>
    private static void Deep(SoundBuffer b, ref SeededRandom random)
    {
        Surf(b, ref random, 8f, 220f, 0.5f);
        var sr = b.SampleRate;
        for (var n = 0; n < 22; n++)
        {
            var start = b.At(random.Range(0f, Seconds));
            var f0 = random.Range(300f, 800f);
            var len = b.At(random.Range(0.03f, 0.08f));
            var phase = 0f;
            var level = random.Range(0.05f, 0.14f);
            for (var k = 0; k < len; k++)
            {
                var x = k / (float)len;
                phase += MathF.Tau * f0 * (1f + (1.3f * x)) / sr;
                b.Add(start + k, MathF.Sin(phase) * MathF.Sin(MathF.PI * x) * (1f - x) * level);
            }
        }
    }

    /// <summary>Timber creaking: slow, rough, low squeaks.</summary>
    private static void Creaks(SoundBuffer b, ref SeededRandom random)
    {
        var sr = b.SampleRate;
        for (var n = 0; n < 3; n++)
        {
            var start = b.At((n * Seconds / 3f) + random.Range(0f, 1.5f));
            var len = b.At(random.Range(0.4f, 0.8f));
            var hz = random.Range(160f, 260f);
            var phase = 0f;
            for (var i = 0; i < len; i++)
            {
                var x = i / (float)len;
                phase += MathF.Tau * hz * (1f + (0.25f * x)) / sr;
                var rough = 0.6f + (0.4f * random.NextSigned());
                var saw = (phase / MathF.Tau % 1f * 2f) - 1f;
                b.Add(start + i, saw * rough * MathF.Sin(MathF.PI * x) * 0.05f);
            }
        }
    }

    /// <summary>A gull's call far off: a few falling cries.</summary>
    private static void Gull(SoundBuffer b, ref SeededRandom random, float at)
    {
        var sr = b.SampleRate;
        for (var n = 0; n < 3; n++)
        {
            var start = b.At(at + (n * 0.32f));
            var len = b.At(0.22f);
            var phase = 0f;
            for (var i = 0; i < len; i++)
            {
                var x = i / (float)len;
                var hz = 1900f - (700f * x);
                phase += MathF.Tau * hz / sr;
                var v = MathF.Sin(phase) + (0.4f * MathF.Sin(phase * 2f));
                b.Add(start + i, v * MathF.Sin(MathF.PI * x) * 0.05f);
            }
        }

        _ = random.NextFloat();
    }

    /// <summary>A fire: soft roar with crackles.</summary>
    private static void Fire(SoundBuffer b, ref SeededRandom random)
    {
        var sr = b.SampleRate;
        var roar = new float[b.Length + sr];
        var low = Biquad.LowPass(sr, 300f, 0.6f);
        for (var i = 0; i < roar.Length; i++)
        {
            roar[i] = low.Process(random.NextSigned());
        }

        b.AddSeamless(roar, 0.5f);
        for (var n = 0; n < 60; n++)
        {
            Instruments.NoiseBurst(b, b.At(random.Range(0f, Seconds)), random.Range(0.004f, 0.015f), random.Range(1500f, 5000f), 2f, random.Range(0.1f, 0.4f), 0.0003f, ref random);
        }
    }

    /// <summary>A pot simmering: low bubbles popping.</summary>
    private static void Simmer(SoundBuffer b, ref SeededRandom random)
    {
        var sr = b.SampleRate;
        for (var n = 0; n < 40; n++)
        {
            var start = b.At(random.Range(0f, Seconds));
            var f0 = random.Range(180f, 420f);
            var len = b.At(random.Range(0.02f, 0.05f));
            var phase = 0f;
            for (var k = 0; k < len; k++)
            {
                var x = k / (float)len;
                phase += MathF.Tau * f0 * (1f + (0.8f * x)) / sr;
                b.Add(start + k, MathF.Sin(phase) * MathF.Sin(MathF.PI * x) * 0.12f);
            }
        }
    }
}
