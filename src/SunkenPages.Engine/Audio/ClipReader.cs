namespace SunkenPages.Engine.Audio;

/// <summary>
/// Reads a clip chunk by chunk for a streaming backend: a looping clip wraps from its last frame
/// straight to its first inside a chunk, so the loop point is sample-exact; a non-looping clip
/// ends with silence.
/// </summary>
public struct ClipReader(AudioClip clip)
{
    /// <summary>The next frame to read.</summary>
    public int Position { get; set; }

    public readonly AudioClip Clip => clip;

    /// <summary>True once a non-looping clip has been read to its end.</summary>
    public bool Ended { get; set; }

    /// <summary>Starts again from a position in seconds (kept inside the clip).</summary>
    public void Seek(float seconds)
    {
        Position = Math.Clamp((int)(seconds * clip.SampleRate), 0, Math.Max(0, clip.Frames - 1));
        Ended = clip.Frames == 0;
    }

    /// <summary>Fills a chunk of interleaved samples (a whole number of frames); returns the clip frames written.</summary>
    public int Read(Span<float> chunk, bool loop)
    {
        var channels = clip.Channels;
        var frames = chunk.Length / channels;
        var written = 0;
        while (!Ended && written < frames)
        {
            var take = Math.Min(frames - written, clip.Frames - Position);
            if (take > 0)
            {
                clip.Samples.AsSpan(Position * channels, take * channels).CopyTo(chunk[(written * channels)..]);
                written += take;
                Position += take;
            }

            if (Position >= clip.Frames)
            {
                if (!loop || clip.Frames == 0)
                {
                    Ended = true;
                    break;
                }

                Position = 0;
            }
        }

        chunk[(written * channels)..].Clear();
        return written;
    }
}
