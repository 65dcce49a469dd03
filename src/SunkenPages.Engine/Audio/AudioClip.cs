namespace SunkenPages.Engine.Audio;

/// <summary>
/// A sound in memory: interleaved PCM float samples in [−1, 1]. Made once (usually by the game's
/// synthesizer) and never changed; the backend uploads it by <see cref="Id"/>.
/// A looping clip wraps from its last frame straight to its first.
/// </summary>
public sealed class AudioClip
{
    private static int nextId;

    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels < 1 || channels > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
        }

        if (sampleRate < 1000)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip's sample rate is at least 1000 Hz.");
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("The samples are not a whole number of frames.", nameof(samples));
        }

        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = samples.Length / channels;
        Length = Frames / (float)sampleRate;
        Id = Interlocked.Increment(ref nextId);
    }

    public string Name { get; }

    public int Id { get; }

    /// <summary>Interleaved samples, <see cref="Frames"/> × <see cref="Channels"/>.</summary>
    public float[] Samples { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Number of sample frames (one sample per channel).</summary>
    public int Frames { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    public override string ToString() => $"{Name} {Length:0.###} s {SampleRate} Hz ×{Channels}";
}
