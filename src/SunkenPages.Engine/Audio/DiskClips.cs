using SunkenPages.Engine.Content;

namespace SunkenPages.Engine.Audio;

/// <summary>Synthesised sounds through the disk cache: read back from the last run of this build, else made (and kept).</summary>
public static class DiskClips
{
    /// <summary>
    /// The clip <paramref name="make"/> gives, kept under <paramref name="key"/> (which names everything
    /// its samples follow from: the sound and its rate).
    /// </summary>
    public static AudioClip GetOrMake(string key, string name, Func<AudioClip> make, ContentCache? cache = null)
    {
        cache ??= ContentCache.Shared;
        if (cache == null)
        {
            return make();
        }

        if (cache.TryReadSamples(key, out var samples, out var channels, out var rate))
        {
            return new AudioClip(name, samples!, channels, rate);
        }

        var clip = make();
        cache.WriteSamples(key, clip.Samples, clip.Channels, clip.SampleRate);
        return clip;
    }
}
