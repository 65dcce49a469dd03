using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
namespace SunkenPages.Engine.Books;

/// <summary>The soft ramps the book's shadows and highlights are drawn with: white, opaque at one end, tinted by the image.</summary>
internal static class BookShading
{
    private const int Width = 128;
    private const int Height = 4;
    private static PixelPicture? strongAtLeft;
    private static PixelPicture? strongAtRight;

    /// <summary>Opaque at its left edge, clear at its right.</summary>
    public static Picture StrongAtLeft => strongAtLeft ??= Ramp("book ramp left", leftStrong: true);

    /// <summary>Opaque at its right edge, clear at its left.</summary>
    public static Picture StrongAtRight => strongAtRight ??= Ramp("book ramp right", leftStrong: false);

    private static PixelPicture Ramp(string name, bool leftStrong) =>
        PixelPicture.Make(name, Width, Height, p => p.Generate((x, _) =>
        {
            var u = (x + 0.5f) / Width;
            var d = leftStrong ? 1f - u : u;

            // eases out towards the clear end so the shadow has no visible edge
            return new Color(1, 1, 1, d * d * (3f - (2f * d)));
        }));
}
