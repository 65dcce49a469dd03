using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Rendering;

public enum LightType : byte
{
    /// <summary>From far away along the light's forward (the sun): same everywhere.</summary>
    Directional,

    /// <summary>A cone from the light's position along its forward (a head lamp), fading to its range.</summary>
    Spot,

    /// <summary>All round from the light's position, fading to its range.</summary>
    Point,
}

/// <summary>A light of the scene: it shines along its Transform's forward (+z) from its position.</summary>
public sealed class Light : Component
{
    /// <summary>Lights a mesh shader takes at once; beyond them, the dimmer ones are left out.</summary>
    public const int MaxPerFrame = 4;

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a spot or point light has faded out.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full angle of a spot light's cone, in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    protected internal override void OnEnabled() => RenderSystem.Of(World).Register(this);

    protected internal override void OnDisabled() => RenderSystem.Of(World).Unregister(this);
}
