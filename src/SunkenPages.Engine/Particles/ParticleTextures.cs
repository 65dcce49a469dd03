using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Engine.Particles;

/// <summary>
/// Sprites for particle materials, white so a particle's colour tints them, clear at their edges.
/// Made once on first use, on any thread.
/// </summary>
public static class ParticleTextures
{
    private const int Side = 64;
    private static readonly Lazy<PixelPicture> Dot = new(MakeSoftDot);
    private static readonly Lazy<PixelPicture> Ring = new(MakeBubble);

    /// <summary>A round glow, full in the middle and fading to nothing at the rim: sparks, dust, what a particle with no texture draws.</summary>
    public static PixelPicture SoftDot => Dot.Value;

    /// <summary>An air bubble: a thin bright rim round a faint inside, with a highlight up and to the left.</summary>
    public static PixelPicture Bubble => Ring.Value;

    private static PixelPicture MakeSoftDot() => PixelPicture.Make("particle soft dot", Side, Side, p => p.Generate(static (x, y) =>
    {
        var r = Radius(x, y);
        var a = MathUtil.Clamp01(1 - r);
        return Color.White with { A = a * a * (3 - (2 * a)) };
    }));

    private static PixelPicture MakeBubble() => PixelPicture.Make("particle bubble", Side, Side, p => p.Generate(static (x, y) =>
    {
        var r = Radius(x, y);
        if (r >= 1)
        {
            return Color.Clear;
        }

        // the rim: brightest just inside the edge, antialiased outward
        var rim = MathF.Exp(-MathF.Pow((r - 0.86f) / 0.08f, 2));
        var inside = 0.18f * r * r;
        var hx = ((x + 0.5f) / Side) - 0.34f;
        var hy = ((y + 0.5f) / Side) - 0.32f;
        var highlight = MathF.Exp(-((hx * hx) + (hy * hy)) / 0.006f);
        var edge = MathUtil.Clamp01((1 - r) * (Side / 2f));
        return Color.White with { A = MathUtil.Clamp01(rim + inside + highlight) * edge };
    }));

    /// <summary>Distance from the sprite's centre, 1 at the middle of its border.</summary>
    private static float Radius(int x, int y)
    {
        var dx = (((x + 0.5f) / Side) * 2) - 1;
        var dy = (((y + 0.5f) / Side) * 2) - 1;
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }
}
