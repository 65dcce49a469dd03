using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// The laser beam's two looks, by resource name: "laserBeam" (green, a valid spot) and
/// "laserBeamRed" (red, not). Each load gives a material of the caller's own, so one scene's
/// scrolling beam never moves another's; the streaked picture they draw is made once.
/// </summary>
public static class LaserMaterials
{
    public const string GreenName = "laserBeam";
    public const string RedName = "laserBeamRed";

    public static readonly Color Green = Color.FromBytes(79, 240, 16);
    public static readonly Color Red = Color.FromBytes(240, 79, 16);

    private static readonly Lazy<PixelPicture> streaks = new(MakeStreaks, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Light streaks along the beam: bright in the middle of its width, fading to its edges, flickering along it.</summary>
    public static Picture Streaks => streaks.Value;

    /// <summary>The material stored under <paramref name="name"/>, or null (logged) for a name it does not know.</summary>
    public static Material? Load(string name)
    {
        var colour = name switch
        {
            GreenName => Green,
            RedName => Red,
            _ => (Color?)null,
        };
        if (colour == null)
        {
            Log.Error($"No material named '{name}'");
            return null;
        }

        return new Material(name, ShaderNames.Unlit)
        {
            Color = colour.Value with { A = 0.85f },
            Blend = BlendMode.Additive,
            TwoSided = true,
            MainTexture = Streaks,
        };
    }

    private static PixelPicture MakeStreaks() => PixelPicture.Make("laser streaks", 16, 64, p =>
    {
        var random = SeededRandom.FromState(211);
        var along = new float[p.Height];
        for (var y = 0; y < along.Length; y++)
        {
            along[y] = random.Range(0.55f, 1f);
        }

        for (var y = 0; y < p.Height; y++)
        {
            // a soft three-tap blur keeps the flicker from stepping
            var f = (along[y] + along[(y + 1) % along.Length] + along[(y + along.Length - 1) % along.Length]) / 3f;
            for (var x = 0; x < p.Width; x++)
            {
                var across = 1f - MathF.Abs(((x + 0.5f) / p.Width * 2f) - 1f);
                var core = MathF.Pow(across, 1.6f);
                var v = Math.Clamp((core * f) + (MathF.Pow(across, 6f) * 0.5f), 0f, 1f);
                p.Pixels.SetPixel(x, y, new Color(v, v, v, v));
            }
        }
    });
}
