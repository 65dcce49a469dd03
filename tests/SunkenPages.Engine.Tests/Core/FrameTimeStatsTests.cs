/*
 * Checks the frame time summary a play is judged by: count, quantiles, slow frame counts and the
 * longest frame.
 */
using SunkenPages.Engine.Hosting;

namespace SunkenPages.Engine.Tests.Core;

public sealed class FrameTimeStatsTests
{
    [Fact]
    public void SumsUpAPlayByItsMedianTailAndHitches()
    {
        var stats = new FrameTimeStats();
        for (var i = 0; i < 97; i++)
        {
            stats.Add(16.6);
        }

        stats.Add(40);
        stats.Add(636);
        stats.Add(20);

        Assert.Equal(100, stats.Count);
        // Quantiles come from bins, so 16.6 is reported as 16.7 and 40 as 40.1. In order the times
        // are 97 of 16.6, then 20, 40 and 636, which makes 40 the 99th of 100.
        Assert.Equal(16.7, stats.Quantile(0.5), 3);
        Assert.Equal(40.1, stats.Quantile(0.99), 3);
        Assert.Equal(2, stats.Over33);
        Assert.Equal(1, stats.Over50);

        // past the binned range the longest frame is kept exactly, and where it came
        Assert.Equal(636, stats.Longest);
        // Positions count from zero: the even frames take 0 to 96, the 40 is at 97 and the 636 at
        // 98.
        Assert.Equal(98, stats.LongestAt);
        Assert.Equal(636, stats.Quantile(1));
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(-3.0)]
    public void ANonsenseTimeCountsAsNoTime(double ms)
    {
        var stats = new FrameTimeStats();
        stats.Add(ms);
        Assert.Equal(1, stats.Count);
        Assert.Equal(0, stats.Longest);
        Assert.Equal(0, stats.Over33);
    }

    [Fact]
    public void ClearedItStartsAgainAndAnEmptyOneSaysZero()
    {
        var stats = new FrameTimeStats();
        stats.Add(70);
        stats.Clear();
        Assert.Equal(0, stats.Count);
        Assert.Equal(0, stats.Quantile(0.5));
        // Minus one stands for no frame at all, since zero is a real position, as the last line
        // shows.
        Assert.Equal(-1, stats.LongestAt);
        stats.Add(10);
        Assert.Equal(10, stats.Longest);
        Assert.Equal(0, stats.LongestAt);
    }
}
