using SunkenPages.Engine.Audio.Synthesis;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Content.Sounds;

/// <summary>The dives' sounds: the diver's breath, the water, the sky above it, the laser and the turrets.</summary>
internal static class DiveCues
{
    private const float TwoPi = 2f * MathF.PI;

    /// <summary>Through the regulator: a hissing inhale, a pause, a slow exhale that bubbles away; five seconds, seamless.</summary>
    public static SoundBuffer Breathing(int sr)
    {
        var b = new SoundBuffer(sr, 5.0f, loop: true);
        var random = SeededRandom.FromState(101);

        // the inhale: the demand valve's hiss, brightening as it opens
        var inhale = b.At(1.3f);
        var hiss = Biquad.BandPass(sr, 3200f, 0.9f);
        var body = Biquad.BandPass(sr, 900f, 0.7f);
        for (var i = 0; i < inhale; i++)
        {
            var x = i / (float)inhale;
            var env = MathF.Sin(MathF.PI * MathF.Pow(x, 0.8f));
            var n = random.NextSigned();
            b.Add(b.At(0.1f) + i, ((hiss.Process(n) * 0.5f) + (body.Process(n) * 0.25f)) * env * env);
        }

        // the exhale: a low, rough rush through the valve, then the bubbles climbing away
        var exhaleStart = b.At(1.9f);
        var exhale = b.At(1.6f);
        var rush = Biquad.LowPass(sr, 700f, 1.1f);
        for (var i = 0; i < exhale; i++)
        {
            var x = i / (float)exhale;
            var env = MathF.Sin(MathF.PI * MathF.Pow(x, 0.6f));
            var flutter = 0.75f + (0.25f * MathF.Sin(TwoPi * 23f * i / sr));
            b.Add(exhaleStart + i, rush.Process(random.NextSigned()) * env * flutter * 0.9f);
        }

        Bubbles(b, b.At(2.0f), b.At(3.2f), 46, 260f, 780f, 0.35f, ref random);
        b.AddReverb(new Reverb(sr, 0.5f, 0.7f, 0.5f), 0.15f);
        b.RemoveDc();
        b.Normalize(0.6f);
        return b;
    }

    /// <summary>A body breaking the surface: a slap, a falling rush of water and a cloud of bubbles.</summary>
    public static SoundBuffer Splash(int sr)
    {
        var b = new SoundBuffer(sr, 1.4f, loop: false);
        var random = SeededRandom.FromState(102);
        Instruments.NoiseBurst(b, 0, 0.08f, 1800f, 0.8f, 1.2f, 0.002f, ref random);
        var frames = b.At(1.1f);
        // the rush darkens as it falls: a bright filter fading into a dull one
        var bright = Biquad.LowPass(sr, 4200f, 0.7f);
        var dull = Biquad.LowPass(sr, 500f, 0.7f);
        for (var i = 0; i < frames; i++)
        {
            var x = i / (float)frames;
            var n = random.NextSigned();
            var v = (bright.Process(n) * (1f - x)) + (dull.Process(n) * x * 1.6f);
            b.Add(i, v * MathF.Pow(1f - x, 2.2f) * 0.8f);
        }

        Bubbles(b, b.At(0.05f), b.At(1.2f), 60, 300f, 1100f, 0.4f, ref random);
        b.AddReverb(new Reverb(sr, 0.6f, 0.72f, 0.4f), 0.18f);
        return Finish(b, 0.7f);
    }

    /// <summary>Gulls over a light sea wind, calling now and then; twelve seconds, seamless.</summary>
    public static SoundBuffer Gulls(int sr)
    {
        var b = new SoundBuffer(sr, 12f, loop: true);
        var random = SeededRandom.FromState(103);
        float[] calls = [0.4f, 1.1f, 1.5f, 4.2f, 4.6f, 5.0f, 7.8f, 9.3f, 9.7f, 11.1f];
        for (var c = 0; c < calls.Length; c++)
        {
            var far = random.Range(0.35f, 1f);
            GullCall(b, b.At(calls[c]), random.Range(0.18f, 0.32f), random.Range(1150f, 1650f), far, ref random);
        }

        var wind = new float[b.Length + b.At(0.5f)];
        var band = Biquad.BandPass(sr, 500f, 0.5f);
        for (var i = 0; i < wind.Length; i++)
        {
            var swell = 0.6f + (0.4f * MathF.Sin(TwoPi * i / (sr * 6f)));
            wind[i] = band.Process(random.NextSigned()) * swell * 0.05f;
        }

        b.AddSeamless(wind);
        b.AddReverb(new Reverb(sr, 1f, 0.75f, 0.5f), 0.2f);
        b.RemoveDc();
        b.Normalize(0.55f);
        return b;
    }

    /// <summary>The sea against the boat: slow swells of surf; eight seconds, seamless.</summary>
    public static SoundBuffer SeaNoise(int sr)
    {
        var b = new SoundBuffer(sr, 8f, loop: true);
        var random = SeededRandom.FromState(104);
        var wash = new float[b.Length + b.At(1f)];
        var low = Biquad.LowPass(sr, 600f, 0.6f);
        var high = Biquad.BandPass(sr, 2400f, 0.6f);
        for (var i = 0; i < wash.Length; i++)
        {
            var t = i / (float)sr;

            // two swells a loop, each rising quickly and drawing back slowly
            var phase = (t / 4f) - MathF.Floor(t / 4f);
            var swell = phase < 0.3f ? phase / 0.3f : 1f - ((phase - 0.3f) / 0.7f);
            var n = random.NextSigned();
            wash[i] = (low.Process(n) * (0.35f + (0.65f * swell))) + (high.Process(n) * swell * swell * 0.25f);
        }

        b.AddSeamless(wash);
        Bubbles(b, 0, b.Length, 20, 400f, 1400f, 0.08f, ref random);
        b.RemoveDc();
        b.Normalize(0.5f);
        return b;
    }

    /// <summary>The laser switching on: a quick rising sweep with a bright edge.</summary>
    public static SoundBuffer LaserStart(int sr)
    {
        var b = new SoundBuffer(sr, 0.45f, loop: false);
        var frames = b.At(0.4f);
        var phase = 0f;
        var phase2 = 0f;
        for (var i = 0; i < frames; i++)
        {
            var x = i / (float)frames;
            var f = 300f * MathF.Pow(8f, MathF.Sqrt(x));
            phase += TwoPi * f / sr;
            phase2 += TwoPi * f * 1.5f / sr;
            var env = MathF.Min(1f, x * 40f) * MathF.Pow(1f - x, 1.5f);
            b.Add(i, ((MathF.Sin(phase) * 0.6f) + (MathF.Sin(phase2) * 0.25f)) * env);
        }

        b.AddEcho(0.06f, 0.3f, 0.25f);
        return Finish(b, 0.6f);
    }

    /// <summary>The beam's steady hum: a low tone with a slow shimmer; two seconds, whole cycles, seamless.</summary>
    public static SoundBuffer LaserHum(int sr)
    {
        var b = new SoundBuffer(sr, 2f, loop: true);
        var n = b.Length;

        // every partial and the shimmer complete whole cycles in the loop, so it joins exactly
        for (var i = 0; i < n; i++)
        {
            var x = i / (float)n;
            var shimmer = 0.8f + (0.2f * MathF.Sin(TwoPi * 3f * x));
            var v = (MathF.Sin(TwoPi * 220f * x) * 0.5f) + (MathF.Sin(TwoPi * 440f * x) * 0.2f * shimmer)
                + (MathF.Sin(TwoPi * 661f * x) * 0.12f) + (MathF.Sin(TwoPi * 1762f * x) * 0.05f * shimmer);
            b.Add(i, v * (0.85f + (0.15f * MathF.Sin(TwoPi * 7f * x))));
        }

        b.Normalize(0.5f);
        return b;
    }

    /// <summary>A turret switching off: a falling, fading blip.</summary>
    public static SoundBuffer TurretRemoved(int sr)
    {
        var b = new SoundBuffer(sr, 0.6f, loop: false);
        var frames = b.At(0.5f);
        var phase = 0f;
        for (var i = 0; i < frames; i++)
        {
            var x = i / (float)frames;
            phase += TwoPi * (900f * MathF.Pow(0.25f, x)) / sr;
            b.Add(i, MathF.Sin(phase) * MathF.Min(1f, x * 60f) * (1f - x) * 0.6f);
        }

        return Finish(b, 0.55f);
    }

    /// <summary>A turret's sonar: a ping and its echoes every three seconds, seamless.</summary>
    public static SoundBuffer TurretSonar(int sr)
    {
        var b = new SoundBuffer(sr, 3f, loop: true);
        Instruments.Partials(b, 0, 1480f, 0.7f, 1.4f, [1f, 2.01f], [0.7f, 0.12f], [0.45f, 0.2f], 0.003f);
        b.AddEcho(0.42f, 0.35f, 0.4f);
        b.AddReverb(new Reverb(sr, 1f, 0.8f, 0.4f), 0.25f);
        b.RemoveDc();
        b.Normalize(0.5f);
        return b;
    }

    /// <summary>A turret set down: a dull knock on the sand and a short servo whirr.</summary>
    public static SoundBuffer TurretPlacement(int sr)
    {
        var b = new SoundBuffer(sr, 0.8f, loop: false);
        var random = SeededRandom.FromState(105);
        Instruments.Drum(b, 0, 0.3f, 90f, 0.9f, ref random);
        var whirr = b.At(0.35f);
        var start = b.At(0.18f);
        var phase = 0f;
        for (var i = 0; i < whirr; i++)
        {
            var x = i / (float)whirr;
            phase += TwoPi * (520f + (380f * x)) / sr;
            var saw = (phase / TwoPi) - MathF.Floor(phase / TwoPi);
            b.Add(start + i, ((saw * 2f) - 1f) * MathF.Sin(MathF.PI * x) * 0.18f);
        }

        b.Apply(Biquad.LowPass(sr, 2600f, 0.7f).Process);
        return Finish(b, 0.6f);
    }

    /// <summary>The beam turning green: two quick notes up.</summary>
    public static SoundBuffer PositivePlacement(int sr)
    {
        var b = new SoundBuffer(sr, 0.5f, loop: false);
        Instruments.Partials(b, 0, 880f, 0.6f, 0.2f, [1f, 2f], [0.6f, 0.15f], [0.12f, 0.06f], 0.002f);
        Instruments.Partials(b, b.At(0.07f), 1320f, 0.6f, 0.35f, [1f, 2f], [0.6f, 0.15f], [0.18f, 0.08f], 0.002f);
        return Finish(b, 0.5f);
    }

    /// <summary>The beam turning red: a short, low double buzz.</summary>
    public static SoundBuffer NegativePlacement(int sr)
    {
        var b = new SoundBuffer(sr, 0.4f, loop: false);
        float[] ratios = [1f, 3f, 5f];
        float[] levels = [0.6f, 0.25f, 0.12f];
        float[] decays = [0.1f, 0.08f, 0.06f];
        Instruments.Partials(b, 0, 196f, 0.7f, 0.12f, ratios, levels, decays, 0.002f);
        Instruments.Partials(b, b.At(0.13f), 185f, 0.7f, 0.2f, ratios, levels, decays, 0.002f);
        b.Apply(Biquad.LowPass(sr, 1800f, 0.7f).Process);
        return Finish(b, 0.5f);
    }

    /// <summary>The reconstruction appearing: a soft shimmer of rising bells over a swelling chord.</summary>
    public static SoundBuffer HypothesisApparition(int sr)
    {
        var b = new SoundBuffer(sr, 5f, loop: false);
        var random = SeededRandom.FromState(106);
        var score = new Score(b, 60f, 107) { Looseness = 0f };
        score.Chord(0f, 2.8f, "D4+A4+F#5", 0.45f, Instruments.Pad);
        score.Chord(1.2f, 2.2f, "G4+D5+B5", 0.35f, Instruments.Pad);
        string[] notes = ["D5", "F#5", "A5", "D6", "E6", "F#6", "A6", "D7"];
        for (var i = 0; i < notes.Length; i++)
        {
            Instruments.Bell(b, b.At(0.5f + (i * 0.32f)), 1.2f, Pitch.Hz(Pitch.Midi(notes[i])), 0.18f + (i * 0.02f), ref random);
        }

        b.AddReverb(new Reverb(sr, 1f, 0.84f, 0.35f), 0.4f);
        return Finish(b, 0.6f);
    }

    /// <summary>The site's find in the diver's hands: a bright little fanfare of bells.</summary>
    public static SoundBuffer ObjectFound(int sr)
    {
        var b = new SoundBuffer(sr, 2.2f, loop: false);
        var random = SeededRandom.FromState(108);
        string[] notes = ["G5", "C6", "E6", "G6"];
        for (var i = 0; i < notes.Length; i++)
        {
            Instruments.Bell(b, b.At(i * 0.09f), 1.2f, Pitch.Hz(Pitch.Midi(notes[i])), 0.5f, ref random);
        }

        var score = new Score(b, 120f, 109) { Looseness = 0f };
        score.Chord(0.2f, 1.2f, "C4+G4+E5", 0.4f, Instruments.Pad);
        b.AddReverb(new Reverb(sr, 0.8f, 0.78f, 0.4f), 0.3f);
        return Finish(b, 0.65f);
    }

    /// <summary>A button going back: a softer, lower tick than the click.</summary>
    public static SoundBuffer Back(int sr)
    {
        var b = new SoundBuffer(sr, 0.09f, loop: false);
        var random = SeededRandom.FromState(110);
        Instruments.Partials(b, 0, 1100f, 0.6f, 0.05f, [1f, 0.75f], [0.6f, 0.4f], [0.02f, 0.03f], 0.0008f);
        Instruments.NoiseBurst(b, 0, 0.015f, 2400f, 1.2f, 0.4f, 0.0005f, ref random);
        return Finish(b, 0.5f);
    }

    /// <summary>A panel sliding: a breathy sweep of air.</summary>
    public static SoundBuffer Swosh(int sr)
    {
        var b = new SoundBuffer(sr, 0.4f, loop: false);
        var random = SeededRandom.FromState(111);
        var frames = b.Length;
        // the air brightens as the panel passes: a low band fading into a high one
        var low = Biquad.BandPass(sr, 700f, 1.2f);
        var high = Biquad.BandPass(sr, 2800f, 1.2f);
        for (var i = 0; i < frames; i++)
        {
            var x = i / (float)frames;
            var n = random.NextSigned();
            var v = (low.Process(n) * (1f - x)) + (high.Process(n) * x);
            b.Add(i, v * MathF.Sin(MathF.PI * x) * MathF.Sin(MathF.PI * x));
        }

        return Finish(b, 0.45f);
    }

    /// <summary>One gull's call: a few falling, nasal cries.</summary>
    private static void GullCall(SoundBuffer b, int start, float seconds, float hz, float level, ref SeededRandom random)
    {
        var sr = b.SampleRate;
        var cries = 2 + random.NextInt(0, 3);
        var at = start;
        for (var c = 0; c < cries; c++)
        {
            var frames = b.At(seconds * random.Range(0.7f, 1.1f));
            var phase = 0f;
            var formant = Biquad.BandPass(sr, 2600f, 1.4f);
            for (var i = 0; i < frames; i++)
            {
                var x = i / (float)frames;
                var f = hz * (1.25f - (0.45f * x)) * (1f + (0.02f * MathF.Sin(TwoPi * 38f * i / sr)));
                phase += f / sr;
                phase -= MathF.Floor(phase);
                var saw = (2f * phase) - 1f;
                var env = MathF.Min(1f, x * 12f) * MathF.Pow(1f - x, 1.3f);
                b.Add(at + i, ((saw * 0.25f) + formant.Process(saw)) * env * level * 0.4f);
            }

            at += frames + b.At(random.Range(0.05f, 0.12f));
        }
    }

    /// <summary>Bubbles rising between two samples: short sine chirps, each going up as it breaks.</summary>
    private static void Bubbles(SoundBuffer b, int from, int to, int count, float lowHz, float highHz, float level, ref SeededRandom random)
    {
        var sr = b.SampleRate;
        for (var n = 0; n < count; n++)
        {
            var start = from + (int)(random.NextFloat() * (to - from));
            var f0 = random.Range(lowHz, highHz);
            var len = b.At(random.Range(0.02f, 0.07f));
            var amp = random.Range(0.4f, 1f) * level;
            var phase = 0f;
            for (var k = 0; k < len; k++)
            {
                var x = k / (float)len;
                phase += TwoPi * f0 * (1f + (1.5f * x)) / sr;
                b.Add(start + k, MathF.Sin(phase) * MathF.Sin(MathF.PI * x) * (1f - x) * amp);
            }
        }
    }

    private static SoundBuffer Finish(SoundBuffer b, float peak)
    {
        b.RemoveDc();
        b.FadeEnds();
        b.Normalize(peak);
        return b;
    }
}
