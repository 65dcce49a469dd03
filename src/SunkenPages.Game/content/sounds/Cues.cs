/*
 * Synthesises short interface sounds and two loops in code, each method filling a new SoundBuffer
 * at the sample rate it is given. Notes, noise and hand-made sweeps are mixed into the buffer
 * first, then a filter or reverb is applied where there is one, and the level is set last.
 * One-shot sounds end in Finish, while the two looping buffers do the same steps without the fade.
 * Random generators start from fixed states and are passed by ref, so a cue draws the same
 * sequence each time it is built.
 */
using SunkenPages.Engine.Audio.Synthesis;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Content.Sounds;

/// <summary>The short interface sounds and the small loops (timer, loading).</summary>
internal static class Cues
{
    private const float TwoPi = 2f * MathF.PI;

    /// <summary>A soft, dry tick of a button.</summary>
    public static SoundBuffer Click(int sr)
    {
        var b = new SoundBuffer(sr, 0.06f, loop: false);
        var random = SeededRandom.FromState(11);
        // The second partial sits at 2.3 times the first, 3450 Hz over 1500, which is no whole
        // multiple and so sounds like a knock more than a note.
        Instruments.Partials(b, 0, 1500f, 0.6f, 0.06f, [1f, 2.3f], [0.7f, 0.25f], [0.018f, 0.01f], 0.0008f);
        Instruments.NoiseBurst(b, 0, 0.012f, 3500f, 1.2f, 0.5f, 0.0005f, ref random);
        return Finish(b, 0.55f);
    }

    /// <summary>Two bright bell notes going up.</summary>
    public static SoundBuffer Success(int sr)
    {
        var b = new SoundBuffer(sr, 1.0f, loop: false);
        var random = SeededRandom.FromState(12);
        Instruments.Bell(b, 0, 0.4f, Pitch.Hz(Pitch.Midi("E6")), 0.6f, ref random);
        // Starts 0.09 seconds in, while the first bell still rings, and ends at 0.89, inside the
        // one-second buffer.
        Instruments.Bell(b, b.At(0.09f), 0.8f, Pitch.Hz(Pitch.Midi("B6")), 0.7f, ref random);
        b.AddReverb(new Reverb(sr, 0.6f, 0.7f, 0.4f), 0.2f);
        return Finish(b, 0.6f);
    }

    /// <summary>Two low, muffled notes going down: not harsh, plainly "no".</summary>
    public static SoundBuffer Error(int sr)
    {
        var b = new SoundBuffer(sr, 0.5f, loop: false);
        // Only odd multiples of the pitch are used, which gives a hollow tone. The three arrays
        // are read side by side, so they need equal lengths.
        float[] ratios = [1f, 3f, 5f, 7f];
        float[] levels = [0.6f, 0.2f, 0.08f, 0.04f];
        float[] decays = [0.25f, 0.15f, 0.1f, 0.08f];
        Instruments.Partials(b, 0, Pitch.Hz(Pitch.Midi("G3")), 0.8f, 0.16f, ratios, levels, decays, 0.004f);
        Instruments.Partials(b, b.At(0.15f), Pitch.Hz(Pitch.Midi("D#3")), 0.8f, 0.33f, ratios, levels, decays, 0.004f);
        var lp = Biquad.LowPass(sr, 1400f, 0.7f);
        // Filters the finished mix, so both notes are muffled by one pass.
        b.Apply(lp.Process);
        return Finish(b, 0.6f);
    }

    /// <summary>A bright rising arpeggio landing on a full major chord.</summary>
    public static SoundBuffer Victory(int sr)
    {
        var b = new SoundBuffer(sr, 2.4f, loop: false);
        var score = new Score(b, 120f, 13) { Looseness = 0f };
        score.Line(0f, "C5:0.25 E5:0.25 G5:0.25 C6:2", 0.55f, Instruments.Bell);
        // The three short notes before the last one take 3 times 0.25, so 0.75 is where the top C6
        // lands and the chords join it.
        score.Chord(0.75f, 2.2f, "C4+E4+G4+C5", 0.5f, Instruments.Pad);
        score.Chord(0.75f, 2f, "C3+G3+C4+E4+G4", 0.35f, Instruments.Felt, strum: 0.03f);
        score.Line(0.75f, "G5:0.5 C6:1.5", 0.3f, (SoundBuffer buf, int s, float sec, float hz, float v, ref SeededRandom r) => Instruments.Wind(buf, s, sec, hz, v, WindKind.Flute, ref r));
        b.AddReverb(new Reverb(sr, 1f, 0.8f, 0.35f), 0.3f);
        return Finish(b, 0.75f);
    }

    /// <summary>A slow falling line to a low minor chord.</summary>
    public static SoundBuffer GameOver(int sr)
    {
        var b = new SoundBuffer(sr, 3.0f, loop: false);
        var score = new Score(b, 90f, 14) { Looseness = 0f };
        Instrument clarinet = (SoundBuffer buf, int s, float sec, float hz, float v, ref SeededRandom r) => Instruments.Wind(buf, s, sec, hz, v, WindKind.Clarinet, ref r);
        score.Line(0f, "G4:0.5 F#4:0.5 F4:0.5 E4:1.8", 0.6f, clarinet);
        // Three notes of 0.5 come first, so the chords at 1.5 enter together with the final E4.
        score.Chord(1.5f, 1.6f, "A2+E3+A3+C4", 0.45f, Instruments.Pad);
        score.Chord(1.5f, 2f, "A2+E3+C4", 0.3f, Instruments.Felt);
        b.AddReverb(new Reverb(sr, 1f, 0.8f, 0.4f), 0.28f);
        return Finish(b, 0.7f);
    }

    /// <summary>A countdown's tick-tock, one second long, looping without a seam.</summary>
    public static SoundBuffer Timer(int sr)
    {
        var b = new SoundBuffer(sr, 1.0f, loop: true);
        var random = SeededRandom.FromState(15);
        Tick(b, 0, 2600f, 0.8f, ref random);
        Tick(b, b.At(0.5f), 1900f, 0.6f, ref random);
        // Finish is not used because its fade would quieten the join at each turn of the loop. The
        // ticks at 0 and 0.5 keep an even beat across that join.
        b.RemoveDc();
        b.Normalize(0.55f);
        return b;
    }

    /// <summary>Time given back: a quick rising sparkle over a gentle sweep.</summary>
    public static SoundBuffer TimeRefill(int sr)
    {
        var b = new SoundBuffer(sr, 1.1f, loop: false);
        var random = SeededRandom.FromState(16);
        string[] notes = ["C5", "E5", "G5", "C6", "E6", "G6"];
        for (var i = 0; i < notes.Length; i++)
        {
            Instruments.Bell(b, b.At(i * 0.055f), 0.3f, Pitch.Hz(Pitch.Midi(notes[i])), 0.35f + (i * 0.04f), ref random);
        }

        var phase = 0f;
        var frames = b.At(0.45f);
        for (var i = 0; i < frames; i++)
        {
            var x = i / (float)frames;
            // The pitch climbs from 400 Hz through 800 at the middle towards 1600. Since it
            // changes with each frame, the phase is summed step by step; working it out from time
            // and the current pitch would bend the sweep.
            phase += TwoPi * (400f * MathF.Pow(4f, x)) / sr;
            b.Add(i, MathF.Sin(phase) * MathF.Sin(MathF.PI * x) * 0.15f);
        }

        b.AddReverb(new Reverb(sr, 0.6f, 0.75f, 0.4f), 0.2f);
        return Finish(b, 0.6f);
    }

    /// <summary>A sheet of paper torn off: a crackling, brightening rip.</summary>
    public static SoundBuffer SheetRipped(int sr)
    {
        var b = new SoundBuffer(sr, 0.6f, loop: false);
        var random = SeededRandom.FromState(17);
        var tear = b.At(0.45f);
        var body = Biquad.BandPass(sr, 1800f, 0.6f);
        var fibre = Biquad.HighPass(sr, 2500f);
        var grain = 0f;
        for (var i = 0; i < tear; i++)
        {
            var x = i / (float)tear;
            // The power below 1 moves the peak forward, to about 37 percent of the tear, and the
            // sine still starts from zero and returns to it.
            var density = MathF.Sin(MathF.PI * MathF.Pow(x, 0.7f));
            if (random.NextFloat() < 0.02f * density)
            {
                grain = random.Range(0.5f, 1f);
            }

            // Each hit fades by 0.8 percent a frame and is halved after about 86 frames. This
            // counts frames, not seconds, so a higher sample rate makes the crackle shorter.
            grain *= 0.992f;
            var n = random.NextSigned();
            // Both filters carry state from frame to frame, so each must be fed once per frame and
            // in order.
            var v = (body.Process(n) * (0.25f + grain) * density) + (fibre.Process(n) * grain * 0.6f);
            b.Add(i, v);
        }

        return Finish(b, 0.65f);
    }

    /// <summary>The circle of time's tick: one clockwork tick in a second of quiet, so it ticks once per second.</summary>
    public static SoundBuffer EpilogueTic(int sr)
    {
        var b = new SoundBuffer(sr, 1.0f, loop: false);
        var random = SeededRandom.FromState(18);
        Tick(b, 0, 3100f, 0.9f, ref random);
        Instruments.Partials(b, 0, 820f, 0.25f, 0.12f, [1f, 1.5f], [0.5f, 0.2f], [0.05f, 0.03f], 0.0008f);
        b.AddReverb(new Reverb(sr, 0.4f, 0.6f, 0.5f), 0.12f);
        return Finish(b, 0.6f);
    }

    /// <summary>While a scene loads: bubbles rising over a soft, breathing chord; four seconds, seamless.</summary>
    public static SoundBuffer LoadingLoop(int sr)
    {
        var b = new SoundBuffer(sr, 4.0f, loop: true);
        var random = SeededRandom.FromState(19);
        var score = new Score(b, 60f, 20);
        score.Chord(0f, 2.6f, "D4+A4+E5", 0.35f, Instruments.Pad);
        score.Chord(2f, 2.6f, "D4+A4+F#5", 0.3f, Instruments.Pad);
        for (var i = 0; i < 14; i++)
        {
            var start = b.At(random.Range(0f, 4f));
            var f0 = random.Range(350f, 900f);
            var len = b.At(random.Range(0.025f, 0.06f));
            var phase = 0f;
            var level = random.Range(0.15f, 0.35f);
            for (var k = 0; k < len; k++)
            {
                var x = k / (float)len;
                // The pitch rises to nearly 2.2 times its start, for example from 500 to 1100 Hz,
                // as a bubble's does.
                phase += TwoPi * f0 * (1f + (1.2f * x)) / sr;
                // The level is zero at both ends and leans towards the start. A bubble begun near
                // four seconds runs past the last frame, so the loop depends on Add accepting such
                // positions.
                b.Add(start + k, MathF.Sin(phase) * MathF.Sin(MathF.PI * x) * (1f - x) * level);
            }
        }

        b.AddReverb(new Reverb(sr, 0.8f, 0.78f, 0.4f), 0.3f);
        b.RemoveDc();
        b.Normalize(0.6f);
        return b;
    }

    /// <summary>A small clockwork tick: a metallic click with a short ring.</summary>
    private static void Tick(SoundBuffer b, int start, float hz, float velocity, ref SeededRandom random)
    {
        // The uneven ratios make it ring like metal: 2600 Hz also gives 3822 and 5434. The noise
        // follows the same pitch and velocity.
        Instruments.Partials(b, start, hz, velocity, 0.05f, [1f, 1.47f, 2.09f], [0.5f, 0.3f, 0.15f], [0.012f, 0.008f, 0.006f], 0.0004f);
        Instruments.NoiseBurst(b, start, 0.006f, hz * 1.4f, 1.5f, velocity * 0.7f, 0.0003f, ref random);
    }

    /// <summary>
    /// The order matters: removing the offset and fading both change the samples, so the peak is
    /// set last to hold in the result.
    /// </summary>
    private static SoundBuffer Finish(SoundBuffer b, float peak)
    {
        b.RemoveDc();
        b.FadeEnds();
        b.Normalize(peak);
        return b;
    }
}
