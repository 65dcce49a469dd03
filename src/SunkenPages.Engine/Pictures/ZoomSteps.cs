namespace SunkenPages.Engine.Pictures;

/// <summary>
/// The sizes a picture on a world canvas is rasterized at while a camera zooms: a few coarse
/// steps (each a scale bucket of the atlas), so a zoom passes few of them and each stays sharp at
/// its size on screen. A step is kept while it is enough and no more than twice too fine, so a
/// zoom out, or a turn of the camera, asks for nothing new.
/// </summary>
public static class ZoomSteps
{
    /// <summary>The largest side a world canvas picture is rasterized at, however close the camera.</summary>
    public const int MaxSide = 4096;

    private static readonly float[] Steps = [0.125f, 0.25f, 0.5f, 1f, 2f, 4f, 8f];

    /// <summary>The steps, coarsest first.</summary>
    public static ReadOnlySpan<float> All => Steps;

    /// <summary>
    /// The finest step a picture may have: its longest side stays within <see cref="MaxSide"/> (the
    /// coarsest step at least), and a pixel picture goes no finer than its own pixels (a copy blown
    /// up on the CPU would show nothing the GPU's filtering does not, at four times the pixels to
    /// make, keep and send).
    /// </summary>
    public static float CapOf(Picture picture)
    {
        var side = Math.Max(picture.Width, picture.Height);
        var cap = Steps[0];
        for (var i = 1; i < Steps.Length && Steps[i] * side <= MaxSide; i++)
        {
            cap = Steps[i];
        }

        return picture is PixelPicture ? MathF.Min(cap, 1f) : cap;
    }

    /// <summary>
    /// Whether a step that became ready brings a picture nearer the step it wants than the one it
    /// shows (ratios count: twice too coarse is as far as twice too fine).
    /// </summary>
    public static bool IsNearer(float candidate, float shown, float wanted)
    {
        if (candidate == wanted)
        {
            return true;
        }

        return MathF.Abs(MathF.Log2(candidate / wanted)) < MathF.Abs(MathF.Log2(shown / wanted));
    }

    /// <summary>The step for a picture drawn at <paramref name="scale"/> screen pixels per picture pixel: the next one up, capped.</summary>
    public static float For(Picture picture, float scale)
    {
        var step = Steps[^1];
        for (var i = 0; i < Steps.Length; i++)
        {
            if (Steps[i] >= scale)
            {
                step = Steps[i];
                break;
            }
        }

        return MathF.Min(step, CapOf(picture));
    }

    /// <summary>
    /// The step to draw at now, given the one it has (0 for none): kept while it is enough (or at
    /// the cap) and no more than twice too fine, else <see cref="For"/>.
    /// </summary>
    public static float Keep(Picture picture, float current, float scale)
    {
        if (current > 0 && scale >= current * 0.5f && (scale <= current || current >= CapOf(picture)))
        {
            return current;
        }

        return For(picture, scale);
    }
}
