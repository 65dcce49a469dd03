using SunkenPages.Engine.Rendering;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Scenes;

// What the environment step makes: the switch between the two worlds, the scene's sounds, the
// aiming laser and the sun.
public sealed partial class UnderwaterSceneParts
{
    /// <summary>Fog, sky, sun, head lamp, bubbles and breathing above and below the surface.</summary>
    public EnvironmentController? Environment { get; set; }

    /// <summary>The scene's sound owner: HUD clicks, laser and turret sounds, gulls and the sea above water.</summary>
    public Underwater_scenes_sound_controller? SoundController { get; set; }

    /// <summary>The aiming laser of turret mode.</summary>
    public LaserSuperController? Laser { get; set; }

    /// <summary>The sun, a directional light; dimmer under water.</summary>
    public Light? Sun { get; set; }
}
