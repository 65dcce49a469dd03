/*
 * Gives underwater tests a hand-built dive whose parts they can reach through properties. The
 * constructor installs the game and swaps in the counting audio backend before a scene exists. A
 * test must then call StartAt, which creates and wires the objects and runs the first frame; until
 * then the scene properties are null and Settings cannot be read. MoveTo and LookAt change the
 * diver's height or the view's pitch and run one more frame, so results can be checked straight
 * after the call.
 */
using System.Numerics;
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

/// <summary>
/// A small dive: a diver with a pivot and the main camera on it, a sun, the surface and underwater
/// scenery groups, the sky plane, the environment with its splash and the sound owner, all with
/// short silent clips whose starts a counting backend records.
/// </summary>
public class DiveFixture : CoreFixture
{
    public const float Frame = 1f / 60f;

    public static readonly Color SurfaceFog = new(0.7f, 0.8f, 0.9f);
    public static readonly Color UnderwaterFog = new(0.05f, 0.2f, 0.3f);
    public const float SurfaceDensity = 0.004f;
    /// <summary>
    /// The two underwater densities are the ends of a range, so MaxDensity must stay above
    /// MinDensity.
    /// </summary>
    public const float MaxDensity = 0.06f;
    public const float MinDensity = 0.02f;
    public const float SunUnderwater = 0.4f;

    public DiveFixture()
    {
        GameSetup.Install(World);
        AudioSystem.For(World).Backend = Audio;
    }

    public CountingAudioBackend Audio { get; } = new();

    public SceneObject Diver { get; private set; } = null!;

    public SceneObject Pivot { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public Light Sun { get; private set; } = null!;

    public SceneObject SurfaceGroup { get; private set; } = null!;

    public SceneObject UnderwaterGroup { get; private set; } = null!;

    public SceneObject FakeSky { get; private set; } = null!;

    public EnvironmentController Environment { get; private set; } = null!;

    public Underwater_scenes_sound_controller Sounds { get; private set; } = null!;

    public AudioSource SeaNoise { get; private set; } = null!;

    /// <summary>
    /// Looked up from the environment's scene on each read, so it follows the scene built by the
    /// latest StartAt.
    /// </summary>
    public RenderSettings Settings => RenderSettings.Of(Environment.Object.Scene);

    /// <summary>
    /// The samples are all zero, one channel at 22050 per second: the default second gives 22050
    /// samples, and a fraction of a sample is dropped.
    /// </summary>
    public static AudioClip Clip(string name, float seconds = 1f) => new(name, new float[(int)(seconds * 22050)], 1, 22050);

    /// <summary>Builds the dive with the diver at this height and runs its first frame.</summary>
    public void StartAt(float height, Action<Scene>? more = null)
    {
        LoadScene(1, scene =>
        {
            Diver = scene.CreateObject("Diver");
            Diver.Transform.LocalPosition = new Vector3(3, height, -4);
            Pivot = Diver.CreateChild("Pivot");
            // The camera sits at the pivot, 0.6 above the diver, so the eye and the body can be on
            // different sides of the surface: a diver at -0.3 has the eye at 0.3.
            Pivot.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
            var eye = Pivot.CreateChild("Main Camera");
            // The tag marks this camera as the main one, for code that looks the main camera up
            // instead of being given it.
            eye.Tag = Camera.MainCameraTag;
            Camera = eye.AddComponent<Camera>();
            eye.AddComponent<AudioListener>();

            Sun = scene.CreateObject("Sun").AddComponent<Light>(l => l.Type = LightType.Directional);
            SurfaceGroup = scene.CreateObject("Surface things");
            UnderwaterGroup = scene.CreateObject("Underwater things");
            FakeSky = scene.CreateObject("Sky plane");

            var env = scene.CreateObject("Environment");
            Environment = env.AddComponent<EnvironmentController>(c =>
            {
                c.dirLight = Sun;
                c.dirLightUWIntensity = SunUnderwater;
                c.fakeSky = FakeSky;
                c.surfaceGos = [SurfaceGroup];
                // The sky plane is listed with the underwater objects and is also given as
                // fakeSky, so the controller reaches it by two routes.
                c.underwaterGos = [UnderwaterGroup, FakeSky];
                c.surfaceFog = SurfaceFog;
                c.surfaceFogDensity = SurfaceDensity;
                c.underwaterFog = UnderwaterFog;
                c.underwaterFogDensity = MaxDensity;
                c.minUnderwaterFogDensity = MinDensity;
                c.breathe_sound = Clip("breathing", 4f);
            });
            // The splash source shares the controller's object; it is not passed to the controller
            // through a field here.
            env.AddComponent<AudioSource>(s => s.Clip = Clip("splash"));

            var sounds = scene.CreateObject("Sounds");
            Sounds = sounds.AddComponent<Underwater_scenes_sound_controller>(s =>
            {
                s.laserStartCl = Clip("laser start");
                s.laserContCl = Clip("laser hum", 2f);
                s.turretRemovedCl = Clip("turret removed");
                s.positivePlacementCl = Clip("positive");
                s.negativePlacementCl = Clip("negative");
                s.hypotesisAC = Clip("apparition");
                s.objectFoundAC = Clip("object found");
                s.seaGullsCl = Clip("gulls", 12f);
                s.seaNoiseCl = Clip("sea noise", 8f);
                s.clickCl = Clip("click");
                s.backCl = Clip("back");
                s.swoshCl = Clip("swosh");
            });
            // Needs the sound component to exist already, because both the clip and the volume are
            // read from it; the source can only then be stored as its sea noise.
            SeaNoise = Sounds.createNewAudioSource(false, true, scene.CreateObject("Boat"), Sounds.seaNoiseCl, true, Sounds.seaNoiseVol);
            Sounds.seaNoiseAS = SeaNoise;
            // Runs after the standard objects are in place and before the first frame, so a test's
            // additions can refer to the properties and still take part in that frame.
            more?.Invoke(scene);
        });
        Host.Step(Frame);
    }

    /// <summary>Moves the diver to a height and runs a frame.</summary>
    public void MoveTo(float height)
    {
        var p = Diver.Transform.LocalPosition;
        // Only the height changes; X and Z keep their values.
        Diver.Transform.LocalPosition = p with { Y = height };
        Host.Step(Frame);
    }

    /// <summary>Turns the view's pivot to a pitch (degrees, positive looks down) and runs a frame.</summary>
    public void LookAt(float pitchDegrees)
    {
        // Replaces the pivot's whole rotation, with the yaw fixed at 30 degrees, so repeated calls
        // do not add up.
        Pivot.Transform.LocalEulerAngles = new Vector3(pitchDegrees, 30f, 0);
        Host.Step(Frame);
    }
}
