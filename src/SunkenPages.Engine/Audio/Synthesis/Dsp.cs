/*
 * Turns note names into frequencies and supplies the filters and the room effect for synthesised
 * sound. Midi gives the note number that Hz converts. Biquad, OnePole and Reverb remember past
 * samples, so samples must go in playing order and each independent signal needs its own instance.
 * The filters are mutable structs, so a copy takes the history along and then runs on separately;
 * Reverb is a class and shares its state.
 */
namespace SunkenPages.Engine.Audio.Synthesis;

/// <summary>Pitches and small helpers shared by the instruments.</summary>
public static class Pitch
{
    /// <summary>Equal-tempered frequency of a MIDI note (A4 = 69 = 440 Hz).</summary>
    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>MIDI number of a note name such as "C4", "F#3", "Bb5".</summary>
    public static int Midi(string name)
    {
        var letter = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Not a note: {name}"),
        };
        var i = 1;
        var accidental = 0;
        // Only the first character is upper-cased, so a lower-case b after it counts as a flat.
        // Signs add up: F## is 5 + 2 = 7.
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            accidental += name[i] == '#' ? 1 : -1;
            i++;
        }

        var octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        // Note 0 is C in octave -1, hence the + 1: C4 gives 5 * 12 = 60, and Bb5 gives 72 + 11 - 1
        // = 82.
        return ((octave + 1) * 12) + letter + accidental;
    }
}

/// <summary>A biquad filter (direct form I), designed from the usual cookbook formulas.</summary>
public struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    public static Biquad LowPass(float sampleRate, float cutoff, float q = 0.7071f) => Make(sampleRate, cutoff, q, 0);

    public static Biquad HighPass(float sampleRate, float cutoff, float q = 0.7071f) => Make(sampleRate, cutoff, q, 1);

    public static Biquad BandPass(float sampleRate, float centre, float q) => Make(sampleRate, centre, q, 2);

    /// <summary>Filters a block in place.</summary>
    public void Process(Span<float> data)
    {
        for (var i = 0; i < data.Length; i++)
        {
            var x = data[i];
            var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            data[i] = y;
        }
    }

    public float Process(float x)
    {
        var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    private static Biquad Make(float sampleRate, float f, float q, int kind)
    {
        // Keeps the frequency below half the sample rate, where the design stops working; at 44100
        // Hz the ceiling is 19845 Hz.
        f = Math.Clamp(f, 10f, sampleRate * 0.45f);
        var w = 2f * MathF.PI * f / sampleRate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * q);
        float nb0, nb1, nb2;
        switch (kind)
        {
            case 0:
                nb0 = (1f - cos) / 2f;
                nb1 = 1f - cos;
                nb2 = nb0;
                break;
            case 1:
                nb0 = (1f + cos) / 2f;
                nb1 = -(1f + cos);
                nb2 = nb0;
                break;
            default:
                nb0 = alpha;
                nb1 = 0f;
                nb2 = -alpha;
                break;
        }

        // Dividing all five coefficients by a0 spares Process that division on each sample. A
        // steady input then passes the low-pass at gain 1 and the high-pass at 0.
        var a0 = 1f + alpha;
        return new Biquad
        {
            b0 = nb0 / a0,
            b1 = nb1 / a0,
            b2 = nb2 / a0,
            a1 = -2f * cos / a0,
            a2 = (1f - alpha) / a0,
        };
    }
}

/// <summary>A one-pole low-pass smoother.</summary>
public struct OnePole(float sampleRate, float cutoff)
{
    /// <summary>
    /// The share of the gap to the input closed at each sample: about 0.133 for a 1000 Hz cutoff at
    /// 44100 Hz.
    /// </summary>
    private readonly float k = 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);
    private float y;

    public float Process(float x) => y += k * (x - y);
}

/// <summary>
/// A room: four damped feedback combs in parallel, then two all-passes. Its state carries across
/// calls, so running a loop through it twice and keeping the second pass wraps the tail around.
/// </summary>
public sealed class Reverb
{
    private readonly float[] c0, c1, c2, c3, a0, a1;
    private readonly float feedback;
    private readonly float damping;
    private int p0, p1, p2, p3, q0, q1;
    private float l0, l1, l2, l3;

    public Reverb(int sampleRate, float size = 1f, float feedback = 0.82f, float damping = 0.3f)
    {
        // The line lengths are samples at 44100 Hz; scaling by the rate keeps the delays equal in
        // time, so 1116 becomes 558 at 22050 Hz.
        var scale = sampleRate / 44100f * size;
        c0 = Line(1116, scale);
        c1 = Line(1188, scale);
        c2 = Line(1277, scale);
        c3 = Line(1356, scale);
        a0 = Line(556, scale);
        a1 = Line(441, scale);
        this.feedback = feedback;
        this.damping = damping;
    }

    /// <summary>Runs a block through the room; <paramref name="output"/> may be empty to only warm it up.</summary>
    public void Process(ReadOnlySpan<float> input, Span<float> output)
    {
        // An output that is shorter than the input counts as empty: the state advances and nothing
        // is written.
        var keep = output.Length >= input.Length;
        var fb = feedback;
        var d = damping;
        var e = 1f - damping;
        for (var i = 0; i < input.Length; i++)
        {
            var x = input[i] * 0.25f;
            // This slot was written one full round ago, so reading before writing makes the delay
            // equal the line's length. The low-pass sits inside the loop, so treble fades faster
            // with each round, and the tail dies away only while feedback stays below 1.
            var y0 = c0[p0];
            l0 = (y0 * e) + (l0 * d);
            c0[p0] = x + (l0 * fb);
            if (++p0 == c0.Length)
            {
                p0 = 0;
            }

            var y1 = c1[p1];
            l1 = (y1 * e) + (l1 * d);
            c1[p1] = x + (l1 * fb);
            if (++p1 == c1.Length)
            {
                p1 = 0;
            }

            var y2 = c2[p2];
            l2 = (y2 * e) + (l2 * d);
            c2[p2] = x + (l2 * fb);
            if (++p2 == c2.Length)
            {
                p2 = 0;
            }

            var y3 = c3[p3];
            l3 = (y3 * e) + (l3 * d);
            c3[p3] = x + (l3 * fb);
            if (++p3 == c3.Length)
            {
                p3 = 0;
            }

            var sum = y0 + y1 + y2 + y3;
            var da = a0[q0];
            // A lone 1 going in comes out as -0.5 at once, 1 after one line length and 0.5 after
            // two, which thickens the combs' echoes.
            var ya = da - (0.5f * sum);
            a0[q0] = sum + (0.5f * da);
            if (++q0 == a0.Length)
            {
                q0 = 0;
            }

            var db = a1[q1];
            var yb = db - (0.5f * ya);
            a1[q1] = ya + (0.5f * db);
            if (++q1 == a1.Length)
            {
                q1 = 0;
            }

            if (keep)
            {
                output[i] = yb;
            }
        }
    }

    /// <summary>
    /// The minimum of 8 keeps a tiny scale from giving an empty line, which Process could not
    /// index.
    /// </summary>
    private static float[] Line(int length, float scale) => new float[Math.Max(8, (int)(length * scale))];
}
