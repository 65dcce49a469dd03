using SunkenPages.Engine.Pictures;

namespace SunkenPages.Engine.Tests.Pictures;

public class PremultiplicationTests
{
    /// <summary>Every colour byte under every alpha, laid out as pixels (r = c, g = 255 - c, b = c ^ 0x5A, a).</summary>
    private static byte[] EveryPair()
    {
        var data = new byte[256 * 256 * 4];
        for (int a = 0; a < 256; a++)
        {
            for (int c = 0; c < 256; c++)
            {
                int i = ((a * 256) + c) * 4;
                data[i] = (byte)c;
                data[i + 1] = (byte)(255 - c);
                data[i + 2] = (byte)(c ^ 0x5A);
                data[i + 3] = (byte)a;
            }
        }

        return data;
    }

    private static byte Expected(byte c, byte a) => (byte)Math.Round(c * a / 255.0, MidpointRounding.AwayFromZero);

    // offsets and lengths that leave the register-wide loop a tail, and start off a register boundary
    [Theory]
    [InlineData(0, 0, 256 * 256 * 4)]
    [InlineData(4, 12, (256 * 256 * 4) - 16)]
    [InlineData(40, 0, 4 * 37)]
    [InlineData(0, 8, 4)]
    public void Every_colour_under_every_alpha_is_rounded_to_the_nearest_byte(int from, int to, int count)
    {
        var source = EveryPair();
        var target = new byte[source.Length + 16];
        Array.Fill(target, (byte)0xEE);
        Premultiplication.Premultiply(source, from, target, to, count);
        for (int i = 0; i < count; i += 4)
        {
            byte a = source[from + i + 3];
            for (int ch = 0; ch < 3; ch++)
            {
                Assert.True(Expected(source[from + i + ch], a) == target[to + i + ch], $"byte {from + i + ch}: {source[from + i + ch]} under alpha {a} gave {target[to + i + ch]}");
            }

            Assert.Equal(a, target[to + i + 3]);
        }

        // nothing written past the span asked for
        Assert.All(target[(to + count)..], b => Assert.Equal(0xEE, b));
    }

    [Fact]
    public void In_place_gives_the_same_bytes_as_a_copy()
    {
        var source = EveryPair();
        var copy = new byte[source.Length];
        Premultiplication.Premultiply(source, 0, copy, 0, source.Length);
        Premultiplication.Premultiply(source, 0, source, 0, source.Length);
        Assert.Equal(copy, source);
    }
}
