/*
 * Checks the seeded generator's ranges and its repeatability by drawing many times from fixed
 * seeds, which makes each run of the tests see the same numbers.
 */
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Tests.Core;

public sealed class SeededRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void A_whole_number_draw_gives_every_value_from_min_to_max_minus_one(int min, int max)
    {
        var random = new SeededRandom(42);
        var seen = new HashSet<int>();
        // The widest range has four values, so 1000 draws leave ample room to meet each: -2 to 2
        // must give -2, -1, 0 and 1.
        for (var i = 0; i < 1000; i++)
        {
            seen.Add(random.NextInt(min, max));
        }

        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    [Fact]
    public void A_whole_number_draw_with_an_empty_range_gives_its_minimum()
    {
        var random = new SeededRandom(1);
        Assert.Equal(4, random.NextInt(4, 4));
        // A maximum below the minimum counts as empty too.
        Assert.Equal(4, random.NextInt(4, 2));
    }

    [Fact]
    public void A_real_draw_stays_within_both_ends_and_the_same_seed_repeats_itself()
    {
        var a = new SeededRandom(9);
        var b = new SeededRandom(9);
        for (var i = 0; i < 1000; i++)
        {
            var x = a.Range(-1.5f, 2f);
            Assert.InRange(x, -1.5f, 2f);
            Assert.Equal(x, b.Range(-1.5f, 2f));
        }

        Assert.NotEqual(new SeededRandom(9).NextUInt(), new SeededRandom(10).NextUInt());
    }
}
