using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Particles;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// The aiming laser: a beam from the diver to where a scanner turret would stand, green where it
/// may stand and red where it may not, with its sounds. It keeps only the newest beam; one it lets
/// go shrinks away by itself.
/// </summary>
public sealed class LaserSuperController : Component
{
    public Material? redBeam;
    public Material? greenBeam;

    /// <summary>The current beam object.</summary>
    public SceneObject? newBeam;

    public MeshRenderer? beamMr;
    public ParticleSystem? ps;
    public Underwater_scenes_sound_controller? soundController;

    /// <summary>A beam from <paramref name="startPoint"/> to <paramref name="endPoint"/>; an earlier one is left as it is.</summary>
    public void GenerateNewLaserBeam(Transform? startPoint, Transform? endPoint)
    {
        var made = World.Templates.Instantiate(BeamControllerTemplate.TemplateName, Object.Scene);
        if (made == null)
        {
            return;
        }

        newBeam = made;
        made.GetComponent<BeamManager>()?.initializeBeam(startPoint, endPoint);
        beamMr = made.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        ps = made.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        var sounds = Sounds();
        sounds?.PlayLaserEnabledSoundFx();
        sounds?.PlayContinousLaserSoundFx();
    }

    public void greenBeamSwap()
    {
        Sounds()?.PlayPositivePlacement();
        Colour(greenBeam, LaserMaterials.Green);
    }

    public void redBeamSwap()
    {
        Sounds()?.PlayNegativePlacement();
        Colour(redBeam, LaserMaterials.Red);
    }

    /// <summary>Lets the current beam shrink away, with the hum off and the turret-removed sound.</summary>
    public void DestroyLaserBeam()
    {
        if (newBeam == null || !newBeam.IsAlive)
        {
            return;
        }

        newBeam.GetComponent<BeamManager>()?.disableBeam();
        var sounds = Sounds();
        sounds?.StopContinousLaserSoundFx();
        sounds?.PlayTurretRemovedSound();
    }

    protected override void OnCreated()
    {
        redBeam = LaserMaterials.Load(LaserMaterials.RedName);
        greenBeam = LaserMaterials.Load(LaserMaterials.GreenName);
        soundController = World.FindActive<Underwater_scenes_sound_controller>();
    }

    private Underwater_scenes_sound_controller? Sounds()
    {
        if (soundController == null || !soundController.IsAliveHere)
        {
            soundController = World.FindActive<Underwater_scenes_sound_controller>();
        }

        return soundController;
    }

    private void Colour(Material? material, Color sparks)
    {
        if (beamMr != null && beamMr.IsAliveHere && material != null)
        {
            beamMr.Material = material;
        }

        if (ps != null && ps.IsAliveHere)
        {
            ps.StartColor = sparks with { A = 1f };
        }
    }
}
