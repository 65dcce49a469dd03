namespace SunkenPages.Engine.Pictures;

/// <summary>Where a resize reads from along one axis: for each output position, its samples' two neighbours and weights.</summary>
internal static class PixelResampling
{
    /// <summary>One bilinear sample along an axis: the two source positions (clamped to the edge) and their weights.</summary>
    internal readonly record struct Tap(int First, int Second, float FirstWeight, float SecondWeight);

    /// <summary>
    /// The taps of <paramref name="samples"/> samples per output position, <paramref name="step"/>
    /// source pixels apart, for <paramref name="outputs"/> positions over <paramref name="sourceSize"/> pixels.
    /// </summary>
    internal static Tap[] Taps(int outputs, int samples, float step, int sourceSize)
    {
        var taps = new Tap[outputs * samples];
        for (int o = 0; o < outputs; o++)
        {
            for (int s = 0; s < samples; s++)
            {
                float at = ((o + ((s + 0.5f) / samples)) * step) - 0.5f;
                int first = (int)MathF.Floor(at);
                float f = at - first;
                taps[(o * samples) + s] = new Tap(
                    Math.Clamp(first, 0, sourceSize - 1),
                    Math.Clamp(first + 1, 0, sourceSize - 1),
                    1 - f,
                    f);
            }
        }

        return taps;
    }

    /// <summary>
    /// How many source rows must be held at once so that no row an output row reads is pushed out
    /// by another it reads: the widest span of rows any output row's taps cover.
    /// </summary>
    internal static int RingSize(Tap[] rows, int samples)
    {
        int widest = 1;
        for (int o = 0; o < rows.Length; o += samples)
        {
            int low = int.MaxValue;
            int high = int.MinValue;
            for (int s = 0; s < samples; s++)
            {
                low = Math.Min(low, rows[o + s].First);
                high = Math.Max(high, rows[o + s].Second);
            }

            widest = Math.Max(widest, high - low + 1);
        }

        return widest;
    }
}
