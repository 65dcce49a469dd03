using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Sites;

/// <summary>
/// The five dives at their real depths: the tutorial in a shallow bay, Oreste's steamer at about
/// 32 m, Gnalić's merchantman at 24–30 m, Baia's villas at 4–7 m, Peristera's amphora mound at
/// 21–28 m. The deeper the site, the dimmer and bluer its water: Baia bright and green-blue,
/// Oreste dim and blue; in every one the water darkens and turns bluer on the way down.
/// </summary>
public static class UnderwaterSites
{
    public static readonly UnderwaterSite Tutorial = new()
    {
        Key = "Tutorial",
        // looked at from the east, the frame behind it: from the south the buoy's line would stand in the way
        Find = new(new Vector2(3.5f, -1.5f), 270f),
        Patch = new(new Vector2(0, 2), new Vector2(16, 12)),
        TargetCoverage = 60f,
        MaxTurrets = 4,
        TurretSide = 8f,
        FloorDepth = -9f,
        // north of the frame looking south: the view the swimming lesson turns the diver to faces it
        Start = new Vector3(0, 0.4f, 22f),
        StartYaw = 180f,
        HalfExtent = 35f,
        UnderwaterFog = new Color(0.16f, 0.45f, 0.52f),
        ShallowFog = new Color(0.22f, 0.54f, 0.58f),
        UnderwaterFogDensity = 0.045f,
        MinUnderwaterFogDensity = 0.015f,
        // a sunny bay a little deeper than Baia: as bright, no brighter, its caustics held back the same way
        SunUnderwater = 0.6f,
        UnderwaterAmbient = new Color(0.3f, 0.46f, 0.48f),
        HeadLamp = 1.1f,
        Caustics = 0.55f,
    };

    public static readonly UnderwaterSite Oreste = new()
    {
        Key = "Oreste",
        Find = new(new Vector2(3f, -4f), 20f),
        Reconstruction = new(new Vector2(0.3f, 0.4f), 0.6f, 34f),
        Patch = new(new Vector2(0, 0), new Vector2(28, 20)),
        TargetCoverage = 70f,
        MaxTurrets = 6,
        MissionVolumes = [new(new Vector3(-12.4f, -27f, -18.2f), new Vector3(18, 16, 18)), new(new Vector3(13f, -27f, 19f), new Vector3(18, 16, 18))],
        FloorDepth = -32f,
        Start = new Vector3(0, 0.4f, -30f),
        UnderwaterFog = new Color(0.04f, 0.15f, 0.3f),
        ShallowFog = new Color(0.1f, 0.32f, 0.45f),
        UnderwaterFogDensity = 0.07f,
        MinUnderwaterFogDensity = 0.025f,
        SunUnderwater = 0.42f,
        UnderwaterAmbient = new Color(0.15f, 0.25f, 0.4f),
        HeadLamp = 3.2f,
        FindLight = new Color(0.5f, 0.5f, 0.46f),
    };

    public static readonly UnderwaterSite Gnalic = new()
    {
        Key = "Gnalic",
        Find = new(new Vector2(-6f, 9f), -30f),
        Reconstruction = new(new Vector2(1f, 2f), -0.45f, 26f),
        Patch = new(new Vector2(1, 2), new Vector2(24, 18)),
        TargetCoverage = 70f,
        MaxTurrets = 5,
        MissionVolumes = [new(new Vector3(5.8f, -23f, -7.9f), new Vector3(14, 14, 14)), new(new Vector3(-3.8f, -23f, 11.9f), new Vector3(14, 14, 14))],
        FloorDepth = -28f,
        // in open water over the site's edge, looking down across it: the timbers show through the blue below
        Start = new Vector3(-5f, -16f, -13f),
        StartYaw = 20f,
        StartPitch = 40f,
        UnderwaterFog = new Color(0.05f, 0.2f, 0.3f),
        ShallowFog = new Color(0.1f, 0.33f, 0.42f),
        UnderwaterFogDensity = 0.06f,
        MinUnderwaterFogDensity = 0.02f,
        SunUnderwater = 0.45f,
        UnderwaterAmbient = new Color(0.16f, 0.27f, 0.35f),
        HeadLamp = 2.8f,
        FindLight = new Color(0.4f, 0.38f, 0.34f),
    };

    public static readonly UnderwaterSite Baia = new()
    {
        Key = "Baia",
        Find = new(new Vector2(5f, 7f), 10f),
        Reconstruction = new(new Vector2(0f, 4f), 0.12f, 24f),
        Patch = new(new Vector2(0, 4), new Vector2(26, 18)),
        TargetCoverage = 65f,
        MaxTurrets = 6,
        MissionVolumes = [new(new Vector3(0, -4f, -8f), new Vector3(24, 8, 10)), new(new Vector3(-3f, -4f, 1.5f), new Vector3(8, 8, 8))],
        FloorDepth = -6.5f,
        FloorRise = 2f,
        Start = new Vector3(0, 0.4f, -24f),
        UnderwaterFog = new Color(0.2f, 0.5f, 0.46f),
        ShallowFog = new Color(0.26f, 0.56f, 0.5f),
        UnderwaterFogDensity = 0.04f,
        MinUnderwaterFogDensity = 0.012f,
        // a few metres of warm, green coastal water: the light barely dims on the way down, but the
        // sun and its caustics are held back so the pale marble and sand keep their shades
        SunUnderwater = 0.62f,
        UnderwaterAmbient = new Color(0.34f, 0.5f, 0.45f),
        HeadLamp = 0.9f,
        Caustics = 0.5f,
        HologramGlow = 0.35f,
        ShallowAmbient = new Color(0.42f, 0.58f, 0.5f),
    };

    public static readonly UnderwaterSite Peristera = new()
    {
        Key = "Peristera",
        Find = new(new Vector2(10f, -5f), 40f),
        Reconstruction = new(new Vector2(0f, 1f), 0.35f, 24f),
        Patch = new(new Vector2(0, 1), new Vector2(24, 22)),
        TargetCoverage = 70f,
        MaxTurrets = 6,
        MissionVolumes = [new(new Vector3(0, -20f, -12f), new Vector3(28, 16, 8)), new(new Vector3(0, -20f, 15f), new Vector3(28, 16, 8))],
        FloorDepth = -26f,
        // in open water short of the mound, looking down at its near side
        Start = new Vector3(3f, -13f, -18f),
        StartYaw = -9f,
        StartPitch = 40f,
        UnderwaterFog = new Color(0.04f, 0.22f, 0.36f),
        ShallowFog = new Color(0.08f, 0.36f, 0.5f),
        UnderwaterFogDensity = 0.055f,
        MinUnderwaterFogDensity = 0.018f,
        SunUnderwater = 0.5f,
        UnderwaterAmbient = new Color(0.17f, 0.3f, 0.4f),
        HeadLamp = 2.8f,
        FindLight = new Color(0.45f, 0.4f, 0.36f),
    };

    public static readonly IReadOnlyList<UnderwaterSite> All = [Tutorial, Oreste, Gnalic, Baia, Peristera];

    /// <summary>The dive of the place with this key ("Oreste"), or null.</summary>
    public static UnderwaterSite? For(string? key)
    {
        foreach (var dive in All)
        {
            if (dive.Key == key)
            {
                return dive;
            }
        }

        return null;
    }
}
