using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Audio.Synthesis;

/// <summary>One note of an instrument, written into a buffer at a start sample.</summary>
public delegate void Instrument(SoundBuffer buffer, int start, float seconds, float hz, float velocity, ref SeededRandom random);

/// <summary>The game's instruments: plucked strings, winds, pads, bells and drums, all in code.</summary>
public static class Instruments
{
    private const float TwoPi = 2f * MathF.PI;

    /// <summary>
    /// A plucked string (a delay line fed by a noise burst and averaged each round, tuned by an
    /// all-pass). Brightness shapes the pluck, decay the ring: a lute is mellow, a harpsichord bright.
    /// </summary>
    public static void PluckedString(SoundBuffer buffer, int start, float hz, float velocity, float brightness, float ringSeconds, float damping, ref SeededRandom random)
    {
        var sr = buffer.SampleRate;
        var period = sr / hz;
        // The loop is the line, the averaging filter (delay = damping) and the tuning all-pass (the rest).
        var n = Math.Max(2, (int)MathF.Floor(period - damping - 0.1f));
        var frac = period - damping - n;
        var c = (1f - frac) / (1f + frac);
        var line = new float[n];
        var low = new OnePole(sr, 600f + (brightness * 7000f));
        for (var i = 0; i < n; i++)
        {
            line[i] = low.Process(random.NextSigned());
        }

        // Removing the burst's mean keeps the string from ringing with an offset.
        var mean = 0f;
        for (var i = 0; i < n; i++)
        {
            mean += line[i];
        }

        mean /= n;
        for (var i = 0; i < n; i++)
        {
            line[i] -= mean;
        }

        // Loss per round so that the note falls by 60 dB in ringSeconds.
        var loss = MathF.Pow(0.001f, 1f / (ringSeconds * hz));
        var frames = (int)(ringSeconds * sr);
        var p = 0;
        var previous = 0f;
        var apX = 0f;
        var apY = 0f;
        var body = Biquad.LowPass(sr, 1200f + (brightness * 6000f), 0.8f);
        var attack = Math.Max(1, sr / 1000);
        for (var i = 0; i < frames; i++)
        {
            var x = line[p];
            var averaged = ((1f - damping) * x) + (damping * previous);
            previous = x;
            var tuned = (c * averaged) + apX - (c * apY);
            apX = averaged;
            apY = tuned;
            line[p] = tuned * loss;
            p = p + 1 == n ? 0 : p + 1;
            var env = i < attack ? i / (float)attack : 1f;
            var tail = frames - i < 256 ? (frames - i) / 256f : 1f;
            buffer.Add(start + i, body.Process(x) * velocity * env * tail);
        }
    }

    /// <summary>Additive tone: partials with their own ratio, level and decay time; an exponential ring.</summary>
    public static void Partials(SoundBuffer buffer, int start, float hz, float velocity, float seconds, ReadOnlySpan<float> ratios, ReadOnlySpan<float> levels, ReadOnlySpan<float> decays, float attackSeconds = 0.003f)
    {
        var sr = buffer.SampleRate;
        var frames = (int)(seconds * sr);
        var attack = Math.Max(1, (int)(attackSeconds * sr));
        for (var k = 0; k < ratios.Length; k++)
        {
            var f = hz * ratios[k];
            if (f >= sr * 0.45f)
            {
                continue;
            }

            // A rotating phasor: one complex multiply a sample instead of a sine.
            var step = TwoPi * f / sr;
            var cs = MathF.Cos(step);
            var sn = MathF.Sin(step);
            var fall = MathF.Exp(-6.9f / (decays[k] * sr));
            var re = levels[k] * velocity;
            var im = 0f;
            for (var i = 0; i < frames; i++)
            {
                var a = i < attack ? i / (float)attack : 1f;
                var tail = frames - i < 256 ? (frames - i) / 256f : 1f;
                buffer.Add(start + i, im * a * tail);
                var nre = ((re * cs) - (im * sn)) * fall;
                im = ((re * sn) + (im * cs)) * fall;
                re = nre;
                if (MathF.Abs(re) + MathF.Abs(im) < 1e-5f)
                {
                    break;
                }
            }
        }
    }

    /// <summary>A soft mallet or felt piano note.</summary>
    public static void Felt(SoundBuffer buffer, int start, float seconds, float hz, float velocity, ref SeededRandom random) =>
        Partials(buffer, start, hz, velocity, Math.Max(seconds, 2.5f), [1f, 2f, 3.01f, 4.03f], [0.6f, 0.22f, 0.08f, 0.04f], [2.4f, 1.2f, 0.6f, 0.35f], 0.006f);

    /// <summary>A bell: inharmonic partials, the high ones dying first.</summary>
    public static void Bell(SoundBuffer buffer, int start, float seconds, float hz, float velocity, ref SeededRandom random) =>
        Partials(buffer, start, hz, velocity, Math.Max(seconds, 1.2f), [1f, 2f, 2.76f, 4.07f, 5.4f], [0.5f, 0.25f, 0.18f, 0.08f, 0.05f], [1.4f, 0.9f, 0.6f, 0.35f, 0.25f], 0.002f);

    /// <summary>A sustained wind voice with vibrato and breath: flute (pure), reed (nasal), clarinet (hollow).</summary>
    public static void Wind(SoundBuffer buffer, int start, float seconds, float hz, float velocity, WindKind kind, ref SeededRandom random)
    {
        var sr = buffer.SampleRate;
        var attack = kind == WindKind.Flute ? 0.07f : 0.04f;
        var release = 0.12f;
        var frames = (int)((seconds + release) * sr);
        var gate = (int)(seconds * sr);
        var phase = 0f;
        var vibPhase = random.NextFloat() * TwoPi;
        var breath = Biquad.BandPass(sr, Math.Min(hz * 2f, sr * 0.4f), 1.5f);
        var tone = Biquad.LowPass(sr, kind == WindKind.Reed ? hz * 6f : hz * 4f, 0.9f);
        var formant = Biquad.BandPass(sr, 1400f, 1.2f);
        for (var i = 0; i < frames; i++)
        {
            var t = i / (float)sr;
            var env = MathF.Min(1f, t / attack);
            if (i > gate)
            {
                env *= MathF.Max(0f, 1f - ((i - gate) / (release * sr)));
            }

            var vibDepth = MathF.Min(1f, MathF.Max(0f, (t - 0.25f) * 2f)) * 0.004f;
            var f = hz * (1f + (vibDepth * MathF.Sin(vibPhase)));
            vibPhase += TwoPi * 5.2f / sr;
            phase += f / sr;
            if (phase >= 1f)
            {
                phase -= 1f;
            }

            var s = MathF.Sin(TwoPi * phase);
            var co = MathF.Cos(TwoPi * phase);
            var s2 = 2f * s * co;
            var c2 = (co * co) - (s * s);
            var s3 = (s2 * co) + (c2 * s);
            var c3 = (c2 * co) - (s2 * s);
            var s5 = (s3 * c2) + (c3 * s2);
            var c5 = (c3 * c2) - (s3 * s2);
            var s7 = (s5 * c2) + (c5 * s2);
            float v;
            switch (kind)
            {
                case WindKind.Flute:
                    v = s + (0.25f * s2) + (0.06f * s3);
                    v += breath.Process(random.NextSigned()) * 0.35f;
                    break;
                case WindKind.Clarinet:
                    v = s + (0.4f * s3) + (0.2f * s5) + (0.08f * s7);
                    v = tone.Process(v) + (breath.Process(random.NextSigned()) * 0.08f);
                    break;
                default:
                    // A double reed: a bright saw shaped by a nasal formant.
                    var saw = (2f * phase) - 1f;
                    v = (tone.Process(saw) * 0.8f) + (formant.Process(saw) * 0.6f) + (breath.Process(random.NextSigned()) * 0.1f);
                    break;
            }

            buffer.Add(start + i, v * env * velocity * 0.5f);
        }
    }

    /// <summary>A warm pad: detuned soft saws through a low-pass, slow attack and release.</summary>
    public static void Pad(SoundBuffer buffer, int start, float seconds, float hz, float velocity, ref SeededRandom random)
    {
        var sr = buffer.SampleRate;
        const float attack = 1.2f;
        const float release = 1.8f;
        var frames = (int)((seconds + release) * sr);
        var gate = (int)(seconds * sr);
        var ph0 = random.NextFloat();
        var ph1 = random.NextFloat();
        var ph2 = random.NextFloat();
        var f0 = hz / sr;
        var f1 = hz * 1.0035f / sr;
        var f2 = hz * 0.9968f / sr;
        var filter = Biquad.LowPass(sr, Math.Min(hz * 3f, 2400f), 0.6f);
        var rise = 1f / (attack * sr);
        var fallStep = 1f / (release * sr);
        var level = velocity * 0.22f;
        var ramp = 0f;
        for (var i = 0; i < frames; i++)
        {
            ramp = i > gate ? ramp - fallStep : MathF.Min(1f, ramp + rise);
            if (ramp <= 0f && i > gate)
            {
                break;
            }

            ph0 += f0;
            ph1 += f1;
            ph2 += f2;
            ph0 -= MathF.Floor(ph0);
            ph1 -= MathF.Floor(ph1);
            ph2 -= MathF.Floor(ph2);
            var v = Soft(ph0) + Soft(ph1) + Soft(ph2);
            buffer.Add(start + i, filter.Process(v) * ramp * ramp * level);
        }
    }

    // A triangle leaning towards a saw: softer than a saw, richer than a sine.
    private static float Soft(float ph) => (ph < 0.5f ? ph * 4f : 4f - (ph * 4f)) - 1f + (0.3f * ((2f * ph) - 1f));

    /// <summary>A frame drum: a falling low tone and a slap of noise.</summary>
    public static void Drum(SoundBuffer buffer, int start, float seconds, float hz, float velocity, ref SeededRandom random)
    {
        var sr = buffer.SampleRate;
        var frames = (int)(0.45f * sr);
        var phase = 0f;
        var slap = Biquad.BandPass(sr, 900f, 0.9f);
        for (var i = 0; i < frames; i++)
        {
            var t = i / (float)sr;
            var f = hz * (1f + (0.6f * MathF.Exp(-t * 30f)));
            phase += TwoPi * f / sr;
            var body = MathF.Sin(phase) * MathF.Exp(-t * 9f);
            var noise = slap.Process(random.NextSigned()) * MathF.Exp(-t * 40f);
            var a = i < 20 ? i / 20f : 1f;
            buffer.Add(start + i, ((body * 0.8f) + (noise * 0.6f)) * velocity * a);
        }
    }

    /// <summary>Filtered noise with an envelope: waves, rustles, breaths.</summary>
    public static void NoiseBurst(SoundBuffer buffer, int start, float seconds, float centre, float q, float velocity, float attackSeconds, ref SeededRandom random)
    {
        var sr = buffer.SampleRate;
        var frames = (int)(seconds * sr);
        var band = Biquad.BandPass(sr, centre, q);
        var attack = Math.Max(1, (int)(attackSeconds * sr));
        for (var i = 0; i < frames; i++)
        {
            var env = i < attack ? i / (float)attack : MathF.Pow(1f - ((i - attack) / (float)Math.Max(1, frames - attack)), 2f);
            buffer.Add(start + i, band.Process(random.NextSigned()) * env * velocity);
        }
    }
}

public enum WindKind
{
    Flute,
    Reed,
    Clarinet,
}
