using System.Numerics;

namespace SunkenPages.Engine.Rendering;

/// <summary>
/// Which of the lit shader's costly terms can show on a mesh this frame. A software renderer runs
/// every term on every pixel whatever its branches say, so a mesh the caustics cannot reach, or
/// that lies beyond every lamp's range, is drawn with a shader that leaves the term out. Each rule
/// errs on the side of the term: where it says no, the term would have added nothing.
/// </summary>
public readonly record struct ShadingNeeds(bool Caustics, bool Lamps)
{
    /// <summary>Below this sum of their colours the shaders do not add the caustics to a pixel.</summary>
    public const float CausticThreshold = 0.03f;

    /// <summary>Both terms, for what has no bounds to judge by.</summary>
    public static readonly ShadingNeeds All = new(true, true);

    /// <summary>
    /// The terms a mesh within <paramref name="bounds"/> needs under <paramref name="lights"/> (the
    /// frame's, directional ones first) and <paramref name="settings"/>. The caustics: only on what
    /// has a part under water, where the brightest the sun could make them at its top still shows;
    /// the lamps: only on what is within reach of one that is not the sun.
    /// </summary>
    public static ShadingNeeds For(in Bounds bounds, Material material, RenderSettings settings, IReadOnlyList<Light> lights, int lightCount)
    {
        var sun = 0f;
        var lamps = false;
        var nearest = bounds.Extents.Length();
        for (var i = 0; i < lightCount && i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Type == LightType.Directional)
            {
                sun += (l.Color.R + l.Color.G + l.Color.B) * l.Intensity;
            }
            else if (!lamps && Vector3.Distance(l.Transform.Position, bounds.Center) - nearest < l.Range)
            {
                lamps = true;
            }
        }

        var caustics = false;
        if (material.GetFloat("_Caustics", 1f) > 0.5f && settings.CausticsStrength > 0 && bounds.Min.Y < settings.WaterLevel)
        {
            // the strongest they can be: at the mesh's top (or the surface), facing up, the whole sun on it
            var top = MathF.Max(0, settings.WaterLevel - bounds.Max.Y);
            var fade = MathF.Max(0.1f, settings.CausticsFadeDepth);
            caustics = sun * settings.CausticsStrength * MathF.Exp(-top / fade) > CausticThreshold;
        }

        return new ShadingNeeds(caustics, lamps);
    }
}
