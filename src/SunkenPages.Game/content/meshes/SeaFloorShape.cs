using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Game.Sites;

namespace SunkenPages.Game.Content.Meshes;

/// <summary>
/// The height and colour of a site's sea floor at any point: deepest under the remains, rising
/// towards the edges (most towards the coast, to the north), with broad dunes; flattened where a
/// villa's floor lies, raised where a cargo mound lies. The mesh, the collider and anything placed
/// on the floor all ask this one function, so they agree. Deterministic; any thread.
/// </summary>
public sealed class SeaFloorShape
{
    private readonly List<FloorPad> pads = [];
    private readonly List<FloorMound> mounds = [];
    private readonly List<FloorPatch> patches = [];
    private readonly float dune;

    public SeaFloorShape(UnderwaterSite dive, SandColours sand, int seed, float duneHeight = 0.35f)
    {
        Depth = dive.FloorDepth;
        Rise = dive.FloorRise;
        HalfExtent = dive.HalfExtent;
        Sand = sand;
        Seed = seed;
        dune = duneHeight;
    }

    public float Depth { get; }

    public float Rise { get; }

    public float HalfExtent { get; }

    public SandColours Sand { get; }

    public int Seed { get; }

    /// <summary>Levels the floor inside <paramref name="radius"/> at <paramref name="height"/>, easing back to the dunes over <paramref name="blend"/>.</summary>
    public SeaFloorShape Pad(Vector2 centre, float radius, float blend, float height)
    {
        pads.Add(new FloorPad(centre, radius, Math.Max(0.01f, blend), height));
        return this;
    }

    /// <summary>Heaps a lumpy oval mound (half sizes <paramref name="radii"/>, turned by <paramref name="angle"/> radians) of a height, coloured towards <paramref name="colour"/>.</summary>
    public SeaFloorShape Mound(Vector2 centre, Vector2 radii, float angle, float height, Color colour)
    {
        mounds.Add(new FloorMound(centre, radii, angle, height, colour));
        return this;
    }

    /// <summary>Tints the floor inside a circle (a patch of clean sand, the dark mud under a meadow).</summary>
    public SeaFloorShape Patch(Vector2 centre, float radius, Color colour, float strength)
    {
        patches.Add(new FloorPatch(centre, radius, colour, strength));
        return this;
    }

    /// <summary>The floor's height (negative, metres) at a point of the horizontal plane.</summary>
    public float HeightAt(float x, float z)
    {
        var h = BaseHeight(x, z);
        foreach (var pad in pads)
        {
            var d = Vector2.Distance(new Vector2(x, z), pad.Centre);
            if (d < pad.Radius + pad.Blend)
            {
                var t = SmoothStep(Math.Clamp((d - pad.Radius) / pad.Blend, 0, 1));
                h = MathUtil.Lerp(pad.Height, h, t);
            }
        }

        foreach (var mound in mounds)
        {
            h += mound.Height * MoundWeight(mound, x, z);
        }

        return h;
    }

    /// <summary>The floor's height at a point of the horizontal plane given as (x, z).</summary>
    public float HeightAt(Vector2 point) => HeightAt(point.X, point.Y);

    /// <summary>The point on the floor under (x, z).</summary>
    public Vector3 On(float x, float z) => new(x, HeightAt(x, z), z);

    /// <summary>The floor's slope-aware up direction at a point (for things that lie on it).</summary>
    public Vector3 NormalAt(float x, float z)
    {
        const float e = 0.5f;
        var dx = HeightAt(x + e, z) - HeightAt(x - e, z);
        var dz = HeightAt(x, z + e) - HeightAt(x, z - e);
        return Vector3.Normalize(new Vector3(-dx, 2 * e, -dz));
    }

    /// <summary>The sand's colour at a point: two sands mixed by broad noise, darker in the hollows, the mounds' and patches' tints over it.</summary>
    public Color ColourAt(float x, float z)
    {
        var n = Noise.Fractal(x * 0.08f, z * 0.08f, Seed + 17, 3);
        var fine = Noise.Value(x * 0.9f, z * 0.9f, Seed + 29);
        var c = Color.Lerp(Sand.Dark, Sand.Light, Math.Clamp((n * 1.6f) - 0.3f + ((fine - 0.5f) * 0.25f), 0, 1));
        foreach (var patch in patches)
        {
            var d = Vector2.Distance(new Vector2(x, z), patch.Centre);
            if (d < patch.Radius)
            {
                var w = SmoothStep(1 - (d / patch.Radius)) * patch.Strength;
                c = Color.Lerp(c, patch.Colour, w);
            }
        }

        foreach (var mound in mounds)
        {
            var w = MoundWeight(mound, x, z);
            if (w > 0)
            {
                var speckle = Noise.Value(x * 2.3f, z * 2.3f, Seed + 41);
                c = Color.Lerp(c, Color.Lerp(mound.Colour, Sand.Dark, speckle * 0.45f), Math.Clamp(w * 2.5f, 0, 1));
            }
        }

        return c with { A = 1f };
    }

    private float BaseHeight(float x, float z)
    {
        var r = MathF.Sqrt((x * x) + (z * z)) / HalfExtent;
        var bowl = 0.4f * Math.Clamp(r * r, 0, 1.6f);
        var coast = 0.6f * SmoothStep(Math.Clamp(z / HalfExtent, 0, 1));
        var dunes = (Noise.Fractal(x * 0.045f, z * 0.045f, Seed, 3) - 0.5f) * 2f * dune;
        var swell = 0.12f * MathF.Sin((x * 0.21f) + (z * 0.09f) + (Seed % 7));
        return Depth + (Rise * (bowl + coast)) + dunes + swell;
    }

    private static float MoundWeight(FloorMound mound, float x, float z)
    {
        var (sin, cos) = MathF.SinCos(mound.Angle);
        var dx = x - mound.Centre.X;
        var dz = z - mound.Centre.Y;
        var u = ((dx * cos) - (dz * sin)) / mound.Radii.X;
        var v = ((dx * sin) + (dz * cos)) / mound.Radii.Y;
        var q = 1 - ((u * u) + (v * v));
        if (q <= 0)
        {
            return 0;
        }

        // a rounded heap with a few lumps where the cargo lies thicker
        var lumps = 0.85f + (0.3f * Noise.Value((x * 0.35f) + 3, (z * 0.35f) + 5, 97));
        return MathF.Pow(q, 0.8f) * lumps;
    }

    private static float SmoothStep(float t) => t * t * (3 - (2 * t));

    private readonly record struct FloorPad(Vector2 Centre, float Radius, float Blend, float Height);

    private readonly record struct FloorMound(Vector2 Centre, Vector2 Radii, float Angle, float Height, Color Colour);

    private readonly record struct FloorPatch(Vector2 Centre, float Radius, Color Colour, float Strength);
}

/// <summary>The two sands a site's floor is mixed from.</summary>
public readonly record struct SandColours(Color Light, Color Dark);
