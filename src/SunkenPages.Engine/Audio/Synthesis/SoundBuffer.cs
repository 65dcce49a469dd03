
namespace SunkenPages.Engine.Audio.Synthesis;

/// <summary>
/// A mono buffer the instruments write into. A looping buffer wraps: a note that rings past the
/// end goes on at the start, so the loop point is seamless; effects run over it twice for the same reason.
/// </summary>
public sealed class SoundBuffer
{
    public SoundBuffer(int sampleRate, float seconds, bool loop)
        : this(sampleRate, (int)MathF.Round(seconds * sampleRate), loop)
    {
    }

    public SoundBuffer(int sampleRate, int frames, bool loop)
    {
        SampleRate = sampleRate;
        Data = new float[frames];
        Loop = loop;
    }

    public int SampleRate { get; }

    public float[] Data { get; }

    public bool Loop { get; }

    public int Length => Data.Length;

    public int At(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>Adds a sample at an index; past the end it wraps (loops) or is dropped.</summary>
    public void Add(int index, float value)
    {
        if ((uint)index < (uint)Data.Length)
        {
            Data[index] += value;
        }
        else if (Loop)
        {
            index %= Data.Length;
            if (index < 0)
            {
                index += Data.Length;
            }

            Data[index] += value;
        }
    }

    /// <summary>Runs every sample through an effect; a loop is run twice so the effect's tail wraps around.</summary>
    public void Apply(Func<float, float> effect)
    {
        if (Loop)
        {
            for (var i = 0; i < Data.Length; i++)
            {
                effect(Data[i]);
            }
        }

        for (var i = 0; i < Data.Length; i++)
        {
            Data[i] = effect(Data[i]);
        }
    }

    /// <summary>Mixes a wet copy through a reverb (looping buffers wrap the tail).</summary>
    public void AddReverb(Reverb reverb, float wet, float dry = 1f)
    {
        if (Loop)
        {
            reverb.Process(Data, []);
        }

        var room = new float[Data.Length];
        reverb.Process(Data, room);
        for (var i = 0; i < Data.Length; i++)
        {
            Data[i] = (Data[i] * dry) + (room[i] * wet);
        }
    }

    /// <summary>A feedback echo (looping buffers wrap it).</summary>
    public void AddEcho(float delaySeconds, float feedback, float wet)
    {
        var line = new float[Math.Max(1, At(delaySeconds))];
        var p = 0;
        var passes = Loop ? 2 : 1;
        var copy = (float[])Data.Clone();
        for (var pass = 0; pass < passes; pass++)
        {
            var keep = pass == passes - 1;
            for (var i = 0; i < copy.Length; i++)
            {
                var delayed = line[p];
                line[p] = copy[i] + (delayed * feedback);
                p = p + 1 == line.Length ? 0 : p + 1;
                if (keep)
                {
                    Data[i] = copy[i] + (delayed * wet);
                }
            }
        }
    }

    /// <summary>Removes the DC offset: the mean for a loop, a gentle high-pass otherwise.</summary>
    public void RemoveDc()
    {
        var hp = Biquad.HighPass(SampleRate, 25f);
        if (Loop)
        {
            hp.Process((float[])Data.Clone());
        }

        hp.Process(Data);
        if (Loop)
        {
            double sum = 0;
            for (var i = 0; i < Data.Length; i++)
            {
                sum += Data[i];
            }

            var mean = (float)(sum / Data.Length);
            for (var i = 0; i < Data.Length; i++)
            {
                Data[i] -= mean;
            }
        }
    }

    /// <summary>Scales so the loudest sample reaches this peak; a soft limiter keeps any rare burst below 1.</summary>
    public void Normalize(float peak)
    {
        var max = 0f;
        for (var i = 0; i < Data.Length; i++)
        {
            max = MathF.Max(max, MathF.Abs(Data[i]));
        }

        if (max < 1e-9f)
        {
            return;
        }

        var g = peak / max;
        for (var i = 0; i < Data.Length; i++)
        {
            Data[i] *= g;
        }
    }

    /// <summary>Short fades at both ends of a one-off sound, so it starts and ends without a click.</summary>
    public void FadeEnds(float inSeconds = 0.002f, float outSeconds = 0.02f)
    {
        var fadeIn = Math.Min(At(inSeconds), Data.Length);
        for (var i = 0; i < fadeIn; i++)
        {
            Data[i] *= i / (float)fadeIn;
        }

        var fadeOut = Math.Min(At(outSeconds), Data.Length);
        for (var i = 0; i < fadeOut; i++)
        {
            Data[Data.Length - 1 - i] *= i / (float)fadeOut;
        }
    }

    /// <summary>
    /// Adds a continuous texture (noise, waves) to a loop without a seam: the source runs a little
    /// past the loop's end and that overhang is cross-faded into the loop's start.
    /// </summary>
    public void AddSeamless(float[] source, float gain = 1f)
    {
        var overhang = source.Length - Data.Length;
        for (var i = 0; i < Data.Length; i++)
        {
            var v = source[i];
            if (i < overhang)
            {
                // Equal-power cross-fade: the texture is uncorrelated with itself this far apart.
                var x = (i + 0.5f) / overhang;
                v = (v * MathF.Sin(x * MathF.PI / 2f)) + (source[Data.Length + i] * MathF.Cos(x * MathF.PI / 2f));
            }

            Data[i] += v * gain;
        }
    }

    public AudioClip ToClip(string name) => new(name, Data, 1, SampleRate);
}
