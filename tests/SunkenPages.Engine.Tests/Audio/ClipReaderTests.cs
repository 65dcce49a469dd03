/*
 * Reads short numbered clips through ClipReader in chunks and compares the samples, to pin down
 * looping, seeking and the end of a clip.
 */
using SunkenPages.Engine.Audio;

namespace SunkenPages.Engine.Tests.Audio;

public sealed class ClipReaderTests
{
    private static AudioClip Ramp(int frames, int channels = 1)
    {
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            // Every channel of a frame holds the frame's index plus one, so the first frame cannot
            // be mistaken for silence.
            samples[i] = (i / channels) + 1;
        }

        return new AudioClip("ramp", samples, channels, 1000);
    }

    [Theory]
    [InlineData(10, 4)]
    [InlineData(10, 3)]
    [InlineData(7, 16)]
    [InlineData(1, 5)]
    public void ALoopReadsBackToBackWithNothingAtTheLoopPoint(int frames, int chunk)
    {
        var reader = new ClipReader(Ramp(frames));
        reader.Seek(0);
        var buffer = new float[chunk];
        var heard = new List<float>();
        for (var k = 0; k < 5; k++)
        {
            // A loop always fills the buffer: 7 frames into a chunk of 16 wraps twice within one
            // Read.
            Assert.Equal(chunk, reader.Read(buffer, loop: true));
            heard.AddRange(buffer);
        }

        for (var i = 0; i < heard.Count; i++)
        {
            Assert.Equal((i % frames) + 1, heard[i]);
        }
    }

    [Fact]
    public void AClipThatDoesNotLoopEndsWithSilence()
    {
        var reader = new ClipReader(Ramp(6, channels: 2));
        // 0.001 seconds at rate 1000 is frame 1. Read counts frames, not samples: 2 stereo samples
        // are 1 frame, and 8 are 4.
        reader.Seek(0.001f);
        var buffer = new float[8];
        Assert.Equal(1, reader.Read(buffer.AsSpan(0, 2), loop: false));
        Assert.Equal(4, reader.Read(buffer, loop: false));
        Assert.Equal([3, 3, 4, 4, 5, 5, 6, 6], buffer);
        Assert.True(reader.Ended);

        Assert.Equal(0, reader.Read(buffer, loop: false));
        Assert.True(reader.Ended);
        // The buffer still held 3 to 6, so Read must have written these zeros.
        Assert.All(buffer, x => Assert.Equal(0f, x));
    }
}
