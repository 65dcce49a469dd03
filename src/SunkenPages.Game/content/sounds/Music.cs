/*
 * Composes each loop in the same order: a looping buffer is sized in seconds, a Score writes notes
 * into it by beat, noise and effects are layered on, and Finish sets the level. Buffer length,
 * tempo and beat counts depend on one another, so changing one means reworking the others. Random
 * seeds are fixed, which keeps each render repeatable as long as the order of random draws is
 * kept. GameSounds passes in the sample rate and caches the resulting clips.
 */
using SunkenPages.Engine.Audio.Synthesis;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Content.Sounds;

/// <summary>
/// The five music loops. Each is a whole number of samples long and loops without a seam: notes and
/// effect tails that run past the end go on at the start.
/// </summary>
internal static class Music
{
    private static readonly Instrument FeltNote = Instruments.Felt;
    private static readonly Instrument PadNote = Instruments.Pad;
    private static readonly Instrument DrumNote = Instruments.Drum;
    /// <summary>
    /// An Instrument has no parameter for the wind kind, so each wrapper fixes one. The generator
    /// goes through by ref, so one note's draws move it on for the next.
    /// </summary>
    private static readonly Instrument Flute = (SoundBuffer b, int s, float sec, float hz, float v, ref SeededRandom r) => Instruments.Wind(b, s, sec, hz, v, WindKind.Flute, ref r);
    private static readonly Instrument Reed = (SoundBuffer b, int s, float sec, float hz, float v, ref SeededRandom r) => Instruments.Wind(b, s, sec, hz, v, WindKind.Reed, ref r);
    private static readonly Instrument Clarinet = (SoundBuffer b, int s, float sec, float hz, float v, ref SeededRandom r) => Instruments.Wind(b, s, sec, hz, v, WindKind.Clarinet, ref r);
    /// <summary>
    /// The plucked wrappers leave out sec: a note's written length never reaches the string, whose
    /// sound depends on pitch, velocity and the constants here.
    /// </summary>
    private static readonly Instrument Lute = (SoundBuffer b, int s, float sec, float hz, float v, ref SeededRandom r) => Instruments.PluckedString(b, s, hz, v, 0.25f, 2.2f, 0.5f, ref r);
    private static readonly Instrument Harpsichord = (SoundBuffer b, int s, float sec, float hz, float v, ref SeededRandom r) => Instruments.PluckedString(b, s, hz, v, 0.65f, 1.5f, 0.3f, ref r);
    private static readonly Instrument Lyre = (SoundBuffer b, int s, float sec, float hz, float v, ref SeededRandom r) => Instruments.PluckedString(b, s, hz, v, 0.45f, 3.2f, 0.35f, ref r);
    private static readonly Instrument Bass = (SoundBuffer b, int s, float sec, float hz, float v, ref SeededRandom r) => Instruments.PluckedString(b, s, hz, v, 0.1f, 1.4f, 0.6f, ref r);

    /// <summary>The menu: warm chords, a felt piano, the sea breathing under it and a page turning.</summary>
    public static SoundBuffer Menu(int sampleRate)
    {
        var buffer = new SoundBuffer(sampleRate, 24f, loop: true);
        // At 60 beats a minute a beat lasts one second, so the 24 s buffer holds 24 beats: four
        // chords of six. The tune and the bass below also add up to 24.
        var score = new Score(buffer, 60f, 101);
        string[] chords = ["D3+A3+E4+F#4", "B2+F#3+D4+A4", "G2+D3+B3+F#4", "A2+E3+C#4+E4"];
        for (var i = 0; i < chords.Length; i++)
        {
            score.Chord(i * 6f, 5.6f, chords[i], 0.55f, PadNote);
        }

        score.Line(0f, "F#5:2 E5:1 D5:1 A4:2 B4:1.5 C#5:0.5 D5:2 F#5:2 G5:1.5 F#5:0.5 D5:2 B4:2 C#5:1 E5:1 A5:2 G5:1 E5:1", 0.32f, FeltNote);
        score.Line(0f, "D2:6 B1:6 G1:6 A1:6", 0.5f, FeltNote);

        // The sea: a slow swell of low noise, three breaths a loop; a page turning now and then.
        var random = SeededRandom.FromState(7);
        // The extra second runs past the loop's end, giving AddSeamless material to join onto the
        // start.
        var sea = new float[buffer.Length + sampleRate];
        var low = Biquad.LowPass(sampleRate, 650f, 0.5f);
        var lower = Biquad.LowPass(sampleRate, 900f, 0.6f);
        var high = Biquad.HighPass(sampleRate, 60f);
        for (var i = 0; i < sea.Length; i++)
        {
            var t = i / (float)sampleRate;
            // The squared sine repeats every 8 s, moving between 0.35 and 1. It therefore fits
            // three times into 24 s, and the swell during the extra second equals that of the
            // first. Another period would have to divide the loop length too.
            var swell = 0.35f + (0.65f * MathF.Pow(MathF.Sin(MathF.PI * t / 8f), 2f));
            sea[i] = high.Process(lower.Process(low.Process(random.NextSigned()))) * swell;
        }

        buffer.AddSeamless(sea, 0.4f);
        Instruments.NoiseBurst(buffer, buffer.At(10.8f), 0.35f, 3200f, 0.8f, 0.05f, 0.05f, ref random);
        Instruments.NoiseBurst(buffer, buffer.At(11.05f), 0.25f, 2200f, 0.8f, 0.04f, 0.03f, ref random);

        buffer.AddReverb(new Reverb(sampleRate, 1.3f, 0.86f, 0.4f), 0.45f);
        Finish(buffer);
        return buffer;
    }

    /// <summary>Oreste: a sober tune of the forties, a clarinet over piano and bass, as from a wireless set.</summary>
    public static SoundBuffer Oreste(int sampleRate)
    {
        var buffer = new SoundBuffer(sampleRate, 24f, loop: true);
        // 24 s at 80 beats a minute is 32 beats, or eight bars of four. The three tables below are
        // read by the same bar index and need equal lengths.
        var score = new Score(buffer, 80f, 202);
        string[] chords = ["A3+C4+E4", "F3+A3+D4", "G#3+B3+D4+E4", "A3+C4+E4", "F3+A3+C4", "E3+G3+C4", "F3+A3+D4", "G#3+B3+E4"];
        string[] roots = ["A2", "D2", "E2", "A2", "F2", "C2", "D2", "E2"];
        string[] fifths = ["E2", "A2", "B2", "E2", "C3", "G2", "A2", "B2"];
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var b = bar * 4f;
            // Bass and piano alternate: root on the first beat, chord on the second, fifth on the
            // third, chord on the fourth.
            score.Note(b, 1.8f, Pitch.Midi(roots[bar]), 0.7f, Bass);
            score.Note(b + 2f, 1.8f, Pitch.Midi(fifths[bar]), 0.6f, Bass);
            score.Chord(b + 1f, 0.9f, chords[bar], 0.22f, FeltNote);
            score.Chord(b + 3f, 0.9f, chords[bar], 0.2f, FeltNote);
        }

        score.Line(0f, "E5:2 C5:1 A4:1 F4:1.5 A4:0.5 D5:2 B4:1 G#4:1 B4:1 D5:1 C5:3 r:1 A4:1 C5:1 F5:2 E5:1.5 D5:0.5 C5:2 D5:1 F5:1 E5:1 D5:1 C5:2 B4:2", 0.5f, Clarinet);

        buffer.AddReverb(new Reverb(sampleRate, 0.7f, 0.7f, 0.5f), 0.18f);

        // The wireless: a narrow band, a little warmth, a faint hiss and crackle.
        var hp = Biquad.HighPass(sampleRate, 320f, 0.8f);
        var lp = Biquad.LowPass(sampleRate, 3000f, 0.9f);
        var lp2 = Biquad.LowPass(sampleRate, 3400f, 0.7f);
        // Levelling first gives the tanh below a known input range, so its warmth doesn't depend
        // on how loud the notes summed. The reverb is already in, so it is narrowed with the
        // music.
        buffer.Normalize(1f);
        buffer.Apply(x => MathF.Tanh(1.2f * lp2.Process(lp.Process(hp.Process(x)))));
        var random = SeededRandom.FromState(31);
        var hiss = new float[buffer.Length + (sampleRate / 2)];
        var band = Biquad.BandPass(sampleRate, 2500f, 0.7f);
        for (var i = 0; i < hiss.Length; i++)
        {
            // The chance is per sample: at 22050 Hz, 0.0009 gives about 20 crackles a second, each
            // scaled 15 times above the hiss (6 against 0.4). A higher sample rate would bring
            // more.
            var crackle = random.NextFloat() < 0.0009f ? random.NextSigned() * 6f : 0f;
            hiss[i] = band.Process((random.NextSigned() * 0.4f) + crackle);
        }

        buffer.AddSeamless(hiss, 0.03f);
        Finish(buffer, 1f);
        return buffer;
    }

    /// <summary>Gnalic: a Venetian dance of the fifteen hundreds, lute over a harpsichord's broken chords.</summary>
    public static SoundBuffer Gnalic(int sampleRate)
    {
        var buffer = new SoundBuffer(sampleRate, 24f, loop: true);
        var score = new Score(buffer, 80f, 303);
        string[][] chords =
        [
            ["D3", "A3", "F4", "D4"], ["C3", "G3", "E4", "C4"], ["D3", "A3", "F4", "D4"], ["A2", "E3", "C#4", "A3"],
            ["F2", "C3", "A3", "F3"], ["C3", "G3", "E4", "C4"], ["D3", "A3", "F4", "E3"], ["D3", "A3", "F4", "D4"],
        ];
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var c = chords[bar];
            // Eight half-beat notes fill the bar. Bar 6 changes harmony halfway, from D minor to A
            // major, to carry the tune's E5 and C#5 there; one four-note chord can't express that.
            var pattern = bar == 6 ? new[] { "D3", "A3", "F4", "A3", "A2", "E3", "C#4", "E3" } : new[] { c[0], c[1], c[2], c[1], c[3], c[1], c[2], c[1] };
            for (var k = 0; k < pattern.Length; k++)
            {
                score.Note((bar * 4f) + (k * 0.5f), 0.5f, Pitch.Midi(pattern[k]), k % 4 == 0 ? 0.42f : 0.3f, Harpsichord);
            }

            // Twelve semitones down puts the bass an octave below the chord's first note, D3
            // becoming D2.
            score.Note(bar * 4f, 4f, Pitch.Midi(c[0]) - 12, 0.5f, Lute);
        }

        score.Line(0f, "A4:2 D5:1 C5:0.5 Bb4:0.5 A4:1 G4:1 E4:2 F4:1 G4:0.5 A4:0.5 Bb4:1 A4:1 A4:2 C#5:2 C5:1.5 A4:0.5 F4:1 A4:1 G4:1 E4:1 G4:1 C5:1 D5:1 F5:1 E5:1 C#5:1 D5:4", 0.75f, Lute);
        buffer.AddReverb(new Reverb(sampleRate, 1.1f, 0.8f, 0.35f), 0.3f);
        Finish(buffer, 2f);
        return buffer;
    }

    /// <summary>Baia: a Roman garden by the sea, a flute over a lyre and a soft frame drum.</summary>
    public static SoundBuffer Baia(int sampleRate)
    {
        var buffer = new SoundBuffer(sampleRate, 24f, loop: true);
        var score = new Score(buffer, 80f, 404);
        string[][] chords =
        [
            ["E3", "B3", "E4", "G4"], ["D3", "A3", "D4", "F#4"], ["C3", "G3", "C4", "E4"], ["E3", "B3", "E4", "G4"],
            ["G3", "D4", "G4", "B4"], ["D3", "A3", "D4", "F#4"], ["A2", "E3", "A3", "C4"], ["E3", "B3", "E4", "G4"],
        ];
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var c = chords[bar];
            string[] pattern = [c[0], c[1], c[2], c[3], c[2], c[1], c[2], c[3]];
            for (var k = 0; k < pattern.Length; k++)
            {
                score.Note((bar * 4f) + (k * 0.5f), 0.5f, Pitch.Midi(pattern[k]), k == 0 ? 0.5f : 0.34f, Lyre);
            }

            // Drum pitches are given directly as MIDI numbers, with the strongest stroke on the
            // first beat.
            score.Note(bar * 4f, 1f, 45f, 0.28f, DrumNote);
            score.Note((bar * 4f) + 2.5f, 1f, 50f, 0.14f, DrumNote);
            score.Note((bar * 4f) + 3f, 1f, 45f, 0.18f, DrumNote);
        }

        score.Line(0f, "E5:2 D5:1 B4:1 A4:1.5 B4:0.5 D5:2 E5:1 G5:1 F#5:1 D5:1 E5:4 B4:1 D5:1 E5:2 D5:1 B4:1 A4:2 G4:1 A4:1 B4:1 D5:1 E5:3 r:1", 0.42f, Flute);
        // At 80 beats a minute 0.375 s is half a beat, so the echo falls on the lyre's next note.
        // Change it along with the tempo.
        buffer.AddEcho(0.375f, 0.3f, 0.18f);
        buffer.AddReverb(new Reverb(sampleRate, 1.2f, 0.83f, 0.3f), 0.32f);
        Finish(buffer);
        return buffer;
    }

    /// <summary>Peristera: an ancient Greek air in the Phrygian mode, a double reed over a drone, in seven beats.</summary>
    public static SoundBuffer Peristera(int sampleRate)
    {
        const int bars = 14;
        // A tempo of 240 makes each beat 0.25 s, so 14 bars of seven last 24.5 s, or 98 beats. The
        // tune below adds up to the same 98.
        var buffer = new SoundBuffer(sampleRate, bars * 7 * 0.25f, loop: true);
        var score = new Score(buffer, 240f, 505);

        // The drone: the final and its fifth, breathing across the whole loop.
        score.Chord(0f, 46f, "E2+B2", 0.5f, PadNote);
        // Starts at beat 49, exactly half the loop. Each drone is written three beats short of its
        // half, leaving the same gap in the middle and at the seam.
        score.Chord(49f, 46f, "E2+B2", 0.5f, PadNote);
        for (var bar = 0; bar < bars; bar++)
        {
            var b = bar * 7f;
            // Heavier strokes on beats 0 and 4 split the seven into four and three; the lyre plays
            // on the same two.
            score.Note(b, 1f, 43f, 0.5f, DrumNote);
            score.Note(b + 2f, 1f, 48f, 0.22f, DrumNote);
            score.Note(b + 4f, 1f, 43f, 0.38f, DrumNote);
            score.Note(b + 6f, 1f, 48f, 0.16f, DrumNote);
            // Bars 3, 7 and 11 take A3 instead of E3.
            score.Note(b, 2f, Pitch.Midi(bar % 4 == 3 ? "A3" : "E3"), 0.4f, Lyre);
            score.Note(b + 4f, 2f, Pitch.Midi("B3"), 0.3f, Lyre);
        }

        score.Line(0f, "E4:4 F4:2 G4:1 A4:4 G4:2 F4:1 E4:2 F4:2 G4:2 A4:1 B4:4 A4:3 C5:4 B4:2 A4:1 B4:2 A4:2 G4:3 A4:2 G4:2 F4:2 G4:1 E4:7 G4:2 A4:2 B4:3 C5:2 D5:2 C5:3 B4:2 A4:2 G4:2 F4:1 G4:4 A4:3 F4:2 E4:2 F4:3 E4:7", 0.45f, Reed);
        buffer.AddReverb(new Reverb(sampleRate, 1.4f, 0.84f, 0.35f), 0.35f);
        Finish(buffer);
        return buffer;
    }

    /// <summary>Removes the offset, tames the peaks with a soft limiter (stateless, so the seam stays whole) and sets the level.</summary>
    private static void Finish(SoundBuffer buffer, float drive = 1.5f)
    {
        // The peak must be 1 here for drive to mean the same in every piece and for norm to map
        // that peak back to 1. With drive 1.5, a sample of 0.5 comes out near 0.70, so quiet parts
        // rise against the peaks. A drive of 0 would divide by zero.
        buffer.Normalize(1f);
        var norm = 1f / MathF.Tanh(drive);
        buffer.Apply(x => MathF.Tanh(x * drive) * norm);
        // Follows the limiter because bending an uneven wave can shift its mean. Removing that
        // offset moves the peak, so the final level is set last.
        buffer.RemoveDc();
        buffer.Normalize(0.85f);
    }
}
