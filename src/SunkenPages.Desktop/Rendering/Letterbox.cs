namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// Where the 1920×1080 reference canvas lands in a window: the largest centred rectangle of the same
/// shape, at whole pixels; the rest is bars.
/// </summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height, float Scale)
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public static Letterbox For(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new Letterbox(0, 0, 0, 0, 0);
        }

        var scale = MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight);
        var w = (int)MathF.Floor(ReferenceWidth * scale);
        var h = (int)MathF.Floor(ReferenceHeight * scale);
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, scale);
    }
}
