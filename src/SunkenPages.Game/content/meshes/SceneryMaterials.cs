using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Game.Content.Meshes;

/// <summary>
/// The few materials a site's scenery is drawn with: colour lives in the meshes' vertices, so
/// nearly everything shares one lit material and draws in few state changes.
/// </summary>
public sealed class SceneryMaterials
{
    /// <summary>How far, in metres, a blade's tip may sway (vertices sway by their colour's alpha).</summary>
    public const float MeadowSway = 0.15f;

    public const string SwayParameter = "_Sway";

    public SceneryMaterials(string site)
    {
        // the floor after what stands on it: the sand behind jars, blades and rocks is never shaded
        Sand = new Material(site + " sand") { MainTexture = SeaFloorMesh.Ripples(site + " ripples"), OpaqueOrder = 1 };
        Painted = new Material(site + " painted");
        Sheet = new Material(site + " sheet") { TwoSided = true };
        Masonry = new Material(site + " masonry") { MainTexture = Reticulate(site + " reticulate") };
        Meadow = new Material(site + " meadow") { TwoSided = true };
        Meadow.SetFloat(SwayParameter, MeadowSway);
        SeaTop = new Material(site + " sea top") { MainTexture = SeaSurfaceMesh.Waves(site + " waves") };
    }

    /// <summary>The floor: its sands in the vertices, ripples in the texture.</summary>
    public Material Sand { get; }

    /// <summary>Solid things coloured by their vertices (rocks, timbers, iron, stone).</summary>
    public Material Painted { get; }

    /// <summary>Roman walls: small square tuff blocks set point up in a net of mortar (boxes made with a texture repeat).</summary>
    public Material Masonry { get; }

    /// <summary>Thin things seen from both sides (a hull's plating, a flag).</summary>
    public Material Sheet { get; }

    /// <summary>Posidonia blades: both sides, swaying by their vertices' alpha.</summary>
    public Material Meadow { get; }

    /// <summary>The sea seen from above.</summary>
    public Material SeaTop { get; }

    /// <summary>The net of a Roman wall's face, two blocks across, repeating seamlessly; the texel at (0.25, 0.02) is plain block.</summary>
    public static PixelPicture Reticulate(string name) => PixelPicture.Make(name, 64, 64, p => p.Generate((x, y) =>
    {
        // the diagonals u + v and u − v cross whole numbers along the joints
        var u = (x + 0.5f) / 32f;
        var v = (y + 0.5f) / 32f;
        var a = MathF.Abs(((u + v) % 1f) - 0.5f);
        var b = MathF.Abs((((u - v) % 1f) + 1f) % 1f - 0.5f);
        var joint = Math.Max(a, b) > 0.45f;
        var grain = Noise.Lattice(x / 3, y / 3, 77) * 0.08f;
        var k = joint ? 0.8f : 0.93f + grain;
        return new Color(k, k, k * 0.97f);
    }));

    /// <summary>A colour with its brightness moved by up to <paramref name="amount"/> either way.</summary>
    public static Color Vary(Color c, float amount, ref SeededRandom random)
    {
        var k = 1 + (random.NextSigned() * amount);
        return new Color(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);
    }
}
