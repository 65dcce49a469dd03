/*
 * Tests the synthesizer's parts by writing into sound buffers and measuring the result. Pitch is
 * measured by Fundamental, which searches for the period around the expected one, and loudness
 * over a stretch by Peak. The loop tests check that sound running past the end of a looping buffer
 * carries on at its start. The sequencer test swaps in an instrument that only records start
 * positions, so timing is checked without any audio. Generators begin from fixed states, which
 * makes the runs repeatable.
 */
using SunkenPages.Engine.Audio.Synthesis;
using SunkenPages.Engine.Core;
using SunkenPages.Game.Content.Sounds;

namespace SunkenPages.Game.Tests.Sounds;

public sealed class SynthesizerTests
{
    private const int Rate = 22050;

    public static TheoryData<string, float> TunedNotes => new()
    {
        { "lute", 110f }, { "lute", 440f }, { "harpsichord", 220f }, { "harpsichord", 880f },
        { "lyre", 330f }, { "flute", 587.33f }, { "reed", 329.63f }, { "clarinet", 440f }, { "felt", 261.63f },
    };

    /// <summary>Every instrument sounds the pitch it is asked for (within a twentieth of a semitone).</summary>
    [Theory]
    [MemberData(nameof(TunedNotes))]
    public void InstrumentsPlayInTune(string instrument, float hz)
    {
        var b = new SoundBuffer(Rate, 1.5f, loop: false);
        var random = SeededRandom.FromState(5);
        // Felt is the default case, so a new instrument name in TunedNotes needs a case of its own
        // or it is measured as felt.
        switch (instrument)
        {
            case "lute": Instruments.PluckedString(b, 0, hz, 0.8f, 0.25f, 2.2f, 0.5f, ref random); break;
            case "harpsichord": Instruments.PluckedString(b, 0, hz, 0.8f, 0.65f, 1.5f, 0.3f, ref random); break;
            case "lyre": Instruments.PluckedString(b, 0, hz, 0.8f, 0.45f, 3.2f, 0.35f, ref random); break;
            case "flute": Instruments.Wind(b, 0, 1.2f, hz, 0.8f, WindKind.Flute, ref random); break;
            case "reed": Instruments.Wind(b, 0, 1.2f, hz, 0.8f, WindKind.Reed, ref random); break;
            case "clarinet": Instruments.Wind(b, 0, 1.2f, hz, 0.8f, WindKind.Clarinet, ref random); break;
            default: Instruments.Felt(b, 0, 1f, hz, 0.8f, ref random); break;
        }

        // Measures half a second of sound beginning a tenth of a second in. The buffer must also
        // hold the longest lag beyond that stretch, which 1.5 seconds does for the lowest note,
        // 110 Hz.
        var found = Fundamental(b.Data, Rate / 10, Rate / 2, hz);
        var cents = 1200 * Math.Log2(found / hz);
        Assert.InRange(cents, -5, 5);
    }

    [Fact]
    public void ANoteStruckJustBeforeALoopsEndRingsOnAtItsStart()
    {
        var loop = new SoundBuffer(Rate, 1f, loop: true);
        var once = new SoundBuffer(Rate, 1f, loop: false);
        var r1 = SeededRandom.FromState(3);
        // Each note gets its own generator in the same state, so the two plucks differ only in
        // whether their buffer loops.
        var r2 = SeededRandom.FromState(3);
        Instruments.PluckedString(loop, Rate - 100, 220f, 0.8f, 0.5f, 0.5f, 0.4f, ref r1);
        Instruments.PluckedString(once, Rate - 100, 220f, 0.8f, 0.5f, 0.5f, 0.4f, ref r2);

        // Fifty samples after the strike and still before the end, where looping must make no
        // difference.
        Assert.Equal(once.Data[Rate - 50], loop.Data[Rate - 50]);
        Assert.True(Peak(loop.Data, 0, 2000) > 0.1f, "the ring wraps to the loop's start");
        Assert.Equal(0f, Peak(once.Data, 0, 2000));
    }

    [Fact]
    public void ARoomRunOverALoopTwiceLeavesNoSeam()
    {
        // A single click in the middle of a loop: its echo tail crosses the loop point and must go on there.
        var b = new SoundBuffer(Rate, 0.5f, loop: true);
        b.Data[b.Length - 300] = 1f;
        b.AddReverb(new Reverb(Rate, 1f, 0.85f, 0.3f), 1f, 0f);
        // This window takes in the click's own position, 300 samples before the end, while the
        // next one begins at the loop point. The comparison is strict, so a silent start fails.
        var endLevel = Peak(b.Data, b.Length - 400, 400);
        var startLevel = Peak(b.Data, 0, 400);
        Assert.True(startLevel > 0.2f * endLevel, $"tail {endLevel} before the loop point, {startLevel} after");
    }

    [Fact]
    public void TheSequencerPlacesNotesOnTheBeat()
    {
        var b = new SoundBuffer(Rate, 2f, loop: false);
        var score = new Score(b, 120f, 1) { Looseness = 0f };
        var starts = new List<int>();
        // Ignores the buffer and notes the start sample of each call, so a chord leaves one entry
        // per note.
        Instrument marker = (SoundBuffer buf, int start, float seconds, float hz, float velocity, ref SeededRandom r) => starts.Add(start);
        var end = score.Line(0f, "C4:1 r:0.5 D4+F4:0.5 E4:2", 1f, marker);

        Assert.Equal(4f, end);
        Assert.Equal(4f, Score.Beats("C4:1 r:0.5 D4+F4:0.5 E4:2"));
        // At 120 beats a minute a beat is 11025 samples. The chord falls at beat 1.5, which is
        // 16537.5 and rounds to 16538, once for each of its two notes; E4 falls at beat 2, or
        // 22050. The rest moves time on without calling the instrument.
        Assert.Equal([0, 16538, 16538, 22050], starts);
    }

    /// <summary>
    /// C4 is 60 and an octave is twelve steps, so F#3 is 60 - 12 + 6 = 54 and Bb5 is 60 + 12 + 10 =
    /// 82.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    [InlineData("C#5", 73)]
    public void NoteNamesReadAsMidiNumbers(string name, int midi) => Assert.Equal(midi, Pitch.Midi(name));

    /// <summary>The period with the strongest autocorrelation near the expected one, refined by a parabola.</summary>
    private static double Fundamental(float[] s, int from, int count, float expected)
    {
        var expectedLag = Rate / expected;
        // A periodic wave also correlates strongly at twice its period, so the search stays near
        // the expected lag. For 440 Hz that lag is about 50.1 and the range is 40 to 64.
        var minLag = (int)(expectedLag * 0.8f);
        var maxLag = (int)(expectedLag * 1.25f) + 2;
        var best = minLag;
        var bestValue = double.MinValue;
        var values = new double[maxLag + 2];
        // Runs one lag past each end of the search range, because the parabola needs both
        // neighbours of the best lag; the array's two extra places make room for that.
        for (var lag = minLag - 1; lag <= maxLag + 1; lag++)
        {
            double acc = 0;
            for (var i = from; i < from + count; i++)
            {
                acc += s[i] * s[i + lag];
            }

            values[lag] = acc;
        }

        for (var lag = minLag; lag <= maxLag; lag++)
        {
            if (values[lag] > bestValue)
            {
                bestValue = values[lag];
                best = lag;
            }
        }

        var a = values[best - 1];
        var c = values[best + 1];
        // Vertex of the parabola through three points, leaning towards the larger neighbour:
        // values 8, 10, 9 give a shift of about 0.17. Whole lags are too coarse for the five-cent
        // limit: 587.33 Hz has a period of 37.54 samples, and lag 38 would read about 21 cents
        // flat.
        var shift = 0.5 * (a - c) / (a - (2 * values[best]) + c);
        return Rate / (best + shift);
    }

    private static float Peak(float[] s, int start, int count)
    {
        var p = 0f;
        for (var i = start; i < start + count; i++)
        {
            p = MathF.Max(p, MathF.Abs(s[i]));
        }

        return p;
    }
}
