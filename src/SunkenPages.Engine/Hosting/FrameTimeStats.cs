namespace SunkenPages.Engine.Hosting;

/// <summary>
/// How long a stretch of frames took, kept in tenth-of-a-millisecond bins (up to
/// <see cref="BinnedMilliseconds"/>, longer ones in the last bin with the longest kept exactly), so
/// a whole play can be summed up without keeping every frame or allocating per frame: the median,
/// the 99th percentile, the frames over the budgets and the longest.
/// </summary>
public sealed class FrameTimeStats
{
    /// <summary>Frame times binned exactly; anything longer counts in the last bin.</summary>
    public const int BinnedMilliseconds = 250;

    private const int BinsPerMillisecond = 10;

    private readonly int[] bins = new int[(BinnedMilliseconds * BinsPerMillisecond) + 1];

    public int Count { get; private set; }

    /// <summary>The longest frame, in milliseconds.</summary>
    public double Longest { get; private set; }

    /// <summary>Which frame (from 0) was the longest.</summary>
    public int LongestAt { get; private set; } = -1;

    /// <summary>Frames longer than 33 ms (a missed frame at 30 fps).</summary>
    public int Over33 { get; private set; }

    /// <summary>Frames longer than 50 ms (a hitch a player sees).</summary>
    public int Over50 { get; private set; }

    public void Add(double milliseconds)
    {
        if (!double.IsFinite(milliseconds) || milliseconds < 0)
        {
            milliseconds = 0;
        }

        var bin = (int)Math.Min(bins.Length - 1, milliseconds * BinsPerMillisecond);
        bins[bin]++;
        if (milliseconds > Longest || LongestAt < 0)
        {
            Longest = milliseconds;
            LongestAt = Count;
        }

        Over33 += milliseconds > 33 ? 1 : 0;
        Over50 += milliseconds > 50 ? 1 : 0;
        Count++;
    }

    /// <summary>The frame time below which a fraction <paramref name="q"/> of the frames fall (to the bin's upper edge); 0 without frames.</summary>
    public double Quantile(double q)
    {
        if (Count == 0)
        {
            return 0;
        }

        var rank = Math.Max(1, (long)Math.Ceiling(Math.Clamp(q, 0, 1) * Count));
        long seen = 0;
        for (var i = 0; i < bins.Length; i++)
        {
            seen += bins[i];
            if (seen >= rank)
            {
                return i == bins.Length - 1 ? Longest : Math.Min(Longest, (i + 1) / (double)BinsPerMillisecond);
            }
        }

        return Longest;
    }

    public void Clear()
    {
        Array.Clear(bins);
        Count = 0;
        Longest = 0;
        LongestAt = -1;
        Over33 = 0;
        Over50 = 0;
    }

    public override string ToString() =>
        FormattableString.Invariant($"{Count} frames, median {Quantile(0.5):0.0} ms, p99 {Quantile(0.99):0.0} ms, {Over33} over 33 ms ({(Count == 0 ? 0 : 100.0 * Over33 / Count):0.0} %), {Over50} over 50 ms, longest {Longest:0.0} ms (frame {LongestAt})");
}
