using SunkenPages.Engine.Audio.Synthesis;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Content.Sounds;

/// <summary>The chest lock's sounds: small iron noises, dry and close, as heard with an ear to the lock.</summary>
internal static class LockCues
{
    // iron rings inharmonically; these ratios keep a click from sounding like a bell
    private static readonly float[] IronRatios = [1f, 1.73f, 2.61f, 3.9f];

    /// <summary>A picklock turning in its hole: a faint scratch.</summary>
    public static SoundBuffer Moving(int sr)
    {
        var b = new SoundBuffer(sr, 0.12f, loop: false);
        var random = SeededRandom.FromState(41);
        Instruments.NoiseBurst(b, 0, 0.1f, 3800f, 2.5f, 0.5f, 0.015f, ref random);
        Instruments.Partials(b, 0, 2300f, 0.12f, 0.05f, IronRatios, [0.5f, 0.3f, 0.15f, 0.08f], [0.03f, 0.02f, 0.015f, 0.01f], 0.002f);
        return Finish(b, 0.4f);
    }

    /// <summary>A pin dropping into place: two crisp clicks close together.</summary>
    public static SoundBuffer InsideRange(int sr)
    {
        var b = new SoundBuffer(sr, 0.16f, loop: false);
        var random = SeededRandom.FromState(42);
        Click(b, 0, 3100f, 1f, ref random);
        Click(b, b.At(0.035f), 2600f, 0.7f, ref random);
        return Finish(b, 0.7f);
    }

    /// <summary>A picklock snapping: a sharp crack, a high ping, the broken tip tinkling down inside.</summary>
    public static SoundBuffer Broken(int sr)
    {
        var b = new SoundBuffer(sr, 0.6f, loop: false);
        var random = SeededRandom.FromState(43);
        var crack = Biquad.HighPass(sr, 2500f);
        var frames = b.At(0.012f);
        for (var i = 0; i < frames; i++)
        {
            b.Add(i, crack.Process(random.NextSigned()) * (1f - (i / (float)frames)));
        }

        Instruments.Partials(b, 0, 4700f, 0.5f, 0.3f, IronRatios, [0.6f, 0.35f, 0.2f, 0.1f], [0.25f, 0.15f, 0.1f, 0.06f], 0.0005f);
        Click(b, b.At(0.22f), 5200f, 0.35f, ref random);
        Click(b, b.At(0.31f), 5600f, 0.22f, ref random);
        Click(b, b.At(0.37f), 6000f, 0.12f, ref random);
        return Finish(b, 0.75f);
    }

    /// <summary>A fresh picklock slid into its hole: a short rising scrape and a soft tick.</summary>
    public static SoundBuffer Reset(int sr)
    {
        var b = new SoundBuffer(sr, 0.28f, loop: false);
        var random = SeededRandom.FromState(44);
        var frames = b.At(0.16f);
        for (var i = 0; i < frames; i++)
        {
            var x = i / (float)frames;
            var band = Biquad.BandPass(sr, 1500f + (2200f * x), 3f);
            b.Add(i, band.Process(random.NextSigned()) * MathF.Sin(MathF.PI * x) * 0.35f);
        }

        Click(b, frames, 2200f, 0.6f, ref random);
        return Finish(b, 0.5f);
    }

    /// <summary>The lock giving way: the bolt sliding back and a heavy iron clunk that rings a little.</summary>
    public static SoundBuffer Unlocked(int sr)
    {
        var b = new SoundBuffer(sr, 1.3f, loop: false);
        var random = SeededRandom.FromState(45);
        Instruments.NoiseBurst(b, 0, 0.22f, 900f, 1.4f, 0.45f, 0.04f, ref random);
        var at = b.At(0.2f);
        Instruments.Drum(b, at, 0.4f, 85f, 1f, ref random);
        Click(b, at, 1800f, 0.9f, ref random);
        Instruments.Partials(b, at, 410f, 0.45f, 1f, IronRatios, [0.6f, 0.3f, 0.18f, 0.1f], [0.9f, 0.6f, 0.4f, 0.25f], 0.002f);
        b.AddReverb(new Reverb(sr, 0.5f, 0.7f, 0.5f), 0.15f);
        return Finish(b, 0.8f);
    }

    /// <summary>The lever straining the lock: a gritty iron scrape with small catches, 1.6 s looping without a seam.</summary>
    public static SoundBuffer Unlocking(int sr)
    {
        var b = new SoundBuffer(sr, 1.6f, loop: true);
        var random = SeededRandom.FromState(46);
        var overhang = b.At(0.1f);
        var texture = new float[b.Length + overhang];
        var grit = Biquad.BandPass(sr, 1300f, 1.2f);
        var hiss = Biquad.HighPass(sr, 3500f);
        for (var i = 0; i < texture.Length; i++)
        {
            // the strain swells twice a loop, so the loop's two ends meet at the same strength
            var swell = 0.6f + (0.4f * MathF.Sin(i * 2f * MathF.Tau / b.Length));
            var n = random.NextSigned();
            texture[i] = ((grit.Process(n) * 0.7f) + (hiss.Process(n) * 0.12f)) * swell;
        }

        b.AddSeamless(texture);
        foreach (var t in new[] { 0.21f, 0.58f, 0.83f, 1.19f, 1.42f })
        {
            Click(b, b.At(t), random.Range(1400f, 2200f), random.Range(0.2f, 0.35f), ref random);
        }

        b.RemoveDc();
        b.Normalize(0.45f);
        return b;
    }

    private static void Click(SoundBuffer b, int start, float hz, float velocity, ref SeededRandom random)
    {
        Instruments.Partials(b, start, hz, velocity, 0.06f, IronRatios, [0.55f, 0.3f, 0.15f, 0.08f], [0.02f, 0.014f, 0.01f, 0.008f], 0.0003f);
        Instruments.NoiseBurst(b, start, 0.005f, hz * 1.5f, 1.4f, velocity * 0.8f, 0.0002f, ref random);
    }

    private static SoundBuffer Finish(SoundBuffer b, float peak)
    {
        b.RemoveDc();
        b.FadeEnds();
        b.Normalize(peak);
        return b;
    }
}
