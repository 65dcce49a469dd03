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
/// A scene's fog and ambient light, applied inside the mesh shader (no extra pass). Distances are
/// from the camera, in world units. Get a scene's with <see cref="Of(Scene)"/>.
/// </summary>
public sealed class RenderSettings
{
    public FogMode FogMode { get; set; }

    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    public float FogDensity { get; set; } = 0.01f;

    public float FogStart { get; set; }

    public float FogEnd { get; set; } = 300f;

    /// <summary>Light that reaches every surface from everywhere, added to the lights'.</summary>
    public Color AmbientLight { get; set; } = new(0.2f, 0.2f, 0.2f);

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
}
