using SunkenPages.Engine.Pictures;

namespace SunkenPages.Engine.Tests.Pictures;

public class CrossingSortTests
{
    // the rasterizer relies on the same order as the runtime's sort, ties and all
    [Theory]
    [InlineData(1, 2)]     // almost every key tied
    [InlineData(2, 6)]
    [InlineData(3, 40)]
    [InlineData(4, 100000)] // hardly any ties
    [InlineData(5, 1)]     // all the same
    public void Puts_keys_and_values_in_the_runtime_sorts_order(int seed, int distinct)
    {
        var rng = new Random(seed);
        for (int round = 0; round < 400; round++)
        {
            int n = rng.Next(0, 400);
            var keys = new float[n];
            var values = new int[n];
            for (int i = 0; i < n; i++)
            {
                // sorted runs, reversed runs and noise, like crossings along a row
                keys[i] = (round % 3) switch
                {
                    0 => rng.Next(distinct) * 0.25f,
                    1 => ((i * 7) % Math.Max(1, distinct)) - 3.5f,
                    _ => (n - i) % Math.Max(1, distinct),
                };
                values[i] = i;
            }

            var expectKeys = (float[])keys.Clone();
            var expectValues = (int[])values.Clone();
            expectKeys.AsSpan().Sort(expectValues.AsSpan());
            CrossingSort.Sort(keys, values);
            Assert.Equal(expectKeys, keys);
            Assert.Equal(expectValues, values);
        }
    }
}
