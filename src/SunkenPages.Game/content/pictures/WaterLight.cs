using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>
/// The light of the surface as a diver sees it from below: a bright sheet crossed by the moving
/// network of ripples that focus the sun. It tiles seamlessly every <see cref="RippleMetres"/>.
/// </summary>
public static class WaterLight
{
    public const int Size = 256;

    /// <summary>How many metres one tile of the ripples spans on the surface.</summary>
    public const float RippleMetres = 8f;

    /// <summary>The colour the ripples are drawn in: daylight through a thin sheet of water.</summary>
    public static readonly Color SkyTint = new(0.78f, 0.94f, 1f);

    private static readonly Lazy<PixelPicture> surfaceFromBelow = new(MakeSurface, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>256×256, opaque, seamless: a pale sheet with brighter, thin ripple lines.</summary>
    public static Picture SurfaceFromBelow => surfaceFromBelow.Value;

    private static PixelPicture MakeSurface() => PixelPicture.Make("water/surface from below", Size, Size, p =>
    {
        // waves with whole numbers of crests across the tile, so it joins itself on every side
        (int Kx, int Ky, float Phase)[] waves = [(3, 1, 0.3f), (-1, 4, 1.7f), (2, -3, 4.1f), (5, 2, 2.6f), (-4, -1, 5.3f)];
        const float twoPi = 2f * MathF.PI;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var u = (x + 0.5f) / Size;
                var v = (y + 0.5f) / Size;
                float a = 0, b = 0;
                for (var i = 0; i < waves.Length; i++)
                {
                    var w = waves[i];
                    var t = twoPi * ((w.Kx * u) + (w.Ky * v)) + w.Phase;
                    if (i % 2 == 0)
                    {
                        a += MathF.Sin(t);
                    }
                    else
                    {
                        b += MathF.Sin(t);
                    }
                }

                // where two wave trains cross zero together the light gathers into thin bright lines
                var line = 1f - MathF.Min(1f, (MathF.Abs(a) * MathF.Abs(b)) * 0.9f);
                var bright = 0.8f + (0.2f * MathF.Pow(line, 3f));
                p.Pixels.SetPixel(x, y, new Color(bright, bright, bright));
            }
        }
    });
}
