using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Rendering;

public enum FogMode : byte
{
    Off,

    /// <summary>From none at <see cref="RenderSettings.FogStart"/> to full at <see cref="RenderSettings.FogEnd"/>.</summary>
    Linear,

    /// <summary>Visibility e^(−density × distance).</summary>
    Exponential,

    /// <summary>Visibility e^(−(density × distance)²): clear near, closing in quickly (water).</summary>
    ExponentialSquared,
}

/// <summary>
/// A scene's fog, ambient light, sky and water light (caustics, colours absorbed with depth), applied
/// inside the mesh shader (no extra pass). Distances are
/// from the camera, in world units. Get a scene's with <see cref="Of(Scene)"/>.
/// </summary>
public sealed class RenderSettings
{
    public FogMode FogMode { get; set; }

    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    public float FogDensity { get; set; } = 0.01f;

    public float FogStart { get; set; }

    public float FogEnd { get; set; } = 300f;

    /// <summary>The sonar rings of the scanner turrets, drawn on the surfaces they meet.</summary>
    public SonarRings SonarRings { get; } = new();

    /// <summary>Light that reaches every surface from everywhere, added to the lights'.</summary>
    public Color AmbientLight { get; set; } = new(0.2f, 0.2f, 0.2f);

    /// <summary>The sky's colour straight overhead (<see cref="CameraClearMode.Skybox"/>); its horizon is the fog's colour, or <see cref="SkyHorizon"/> without fog.</summary>
    public Color SkyZenith { get; set; } = new(0.16f, 0.4f, 0.78f);

    /// <summary>The sky's colour at the horizon when there is no fog.</summary>
    public Color SkyHorizon { get; set; } = new(0.72f, 0.83f, 0.9f);

    /// <summary>The height of the water's surface: below it the water's light (caustics, absorption) applies.</summary>
    public float WaterLevel { get; set; }

    /// <summary>
    /// How bright the moving net of sunlight on surfaces facing up under water is (0: none; about
    /// 0.5–1 in shallow water), added to the sun's light and fading with depth over
    /// <see cref="CausticsFadeDepth"/>. A material opts out with the float "_Caustics" at 0.
    /// </summary>
    public float CausticsStrength { get; set; }

    /// <summary>Metres below the surface over which the caustics fade to about a third.</summary>
    public float CausticsFadeDepth { get; set; } = 15f;

    /// <summary>The size of the caustics' cells, metres.</summary>
    public float CausticsScale { get; set; } = 1.5f;

    /// <summary>
    /// How much of the sun's and the ambient light each colour loses per metre below the surface
    /// (red first: about (0.25, 0.06, 0.03) in clear Mediterranean water); what is left at a depth d is
    /// e^(−absorption × d). Spot and point lights (a head lamp) are not absorbed: they show true colours.
    /// Zero: no absorption.
    /// </summary>
    public System.Numerics.Vector3 WaterAbsorption { get; set; }

    /// <summary>What is left of each colour of the daylight at a height (1 at and above <see cref="WaterLevel"/>); the shaders compute the same.</summary>
    public System.Numerics.Vector3 DaylightLeft(float height)
    {
        var depth = MathF.Max(0, WaterLevel - height);
        var a = WaterAbsorption;
        return new System.Numerics.Vector3(MathF.Exp(-a.X * depth), MathF.Exp(-a.Y * depth), MathF.Exp(-a.Z * depth));
    }

    public static RenderSettings Of(Scene scene) => RenderSystem.Of(scene.World).SettingsOf(scene);

    /// <summary>
    /// How much of a surface's own colour is left at a distance (1 clear, 0 all fog); the shaders
    /// compute the same.
    /// </summary>
    public float Visibility(float distance)
    {
        distance = MathF.Max(0, distance);
        return FogMode switch
        {
            FogMode.Linear => FogEnd > FogStart ? Math.Clamp((FogEnd - distance) / (FogEnd - FogStart), 0f, 1f) : distance < FogEnd ? 1f : 0f,
            FogMode.Exponential => MathF.Exp(-FogDensity * distance),
            FogMode.ExponentialSquared => MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
            _ => 1f,
        };
    }

    /// <summary>
    /// <see cref="Visibility"/> as four numbers (a, b, c, e) for one formula that serves every
    /// mode, visibility = clamp(a + b d, 0, 1) × 2^(c d² + e d): a shader then works out its fog
    /// with one power of two, where one branch a mode would cost every pixel all of them (a
    /// software renderer runs both sides of a branch). Without fog (<paramref name="fogged"/>
    /// false) the formula gives 1 everywhere.
    /// </summary>
    public Vector4 FogTerms(bool fogged = true)
    {
        const float Log2E = 1.442695f;

        // a linear fog that starts where it ends is a wall: a ramp too steep to see
        const float Wall = 1e4f;
        if (!fogged)
        {
            return new Vector4(1, 0, 0, 0);
        }

        return FogMode switch
        {
            FogMode.Linear when FogEnd > FogStart => new Vector4(FogEnd / (FogEnd - FogStart), -1f / (FogEnd - FogStart), 0, 0),
            FogMode.Linear => new Vector4(FogEnd * Wall, -Wall, 0, 0),
            FogMode.Exponential => new Vector4(1, 0, 0, -FogDensity * Log2E),
            FogMode.ExponentialSquared => new Vector4(1, 0, -FogDensity * FogDensity * Log2E, 0),
            _ => new Vector4(1, 0, 0, 0),
        };
    }

    /// <summary>
    /// The distance at which the fog leaves only <paramref name="visibility"/> (between 0 and 1) of a
    /// surface's colour: the inverse of <see cref="Visibility"/>. Infinity where no distance does (no
    /// fog, no density).
    /// </summary>
    public float Reach(float visibility)
    {
        var v = Math.Clamp(visibility, 1e-12f, 1f);
        return FogMode switch
        {
            FogMode.Linear when FogEnd > FogStart => FogEnd - (v * (FogEnd - FogStart)),
            FogMode.Linear => FogEnd,
            FogMode.Exponential when FogDensity > 0 => -MathF.Log(v) / FogDensity,
            FogMode.ExponentialSquared when FogDensity > 0 => MathF.Sqrt(-MathF.Log(v)) / FogDensity,
            _ => float.PositiveInfinity,
        };
    }
}
