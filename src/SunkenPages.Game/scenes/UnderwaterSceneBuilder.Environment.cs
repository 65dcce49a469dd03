using System.Numerics;
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Particles;
using SunkenPages.Engine.Rendering;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Content.Sounds;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Scenes;

// The environment step: the sun, the light seen from below the surface, the bubbles, the switch
// between the two worlds with the site's fog and light, the scene's sounds and the aiming laser.
public sealed partial class UnderwaterSceneBuilder
{
    /// <summary>How wide the bright plane at the surface is that the diver sees from below.</summary>
    public const float FakeSkySize = 400f;

    partial void PrepareEnvironment()
    {
        // every sound and the surface's light are made here, off the main thread
        DiveSounds.PrepareAll();
        _ = WaterLight.SurfaceFromBelow;
        _ = LaserMaterials.Streaks;
        _ = BeamControllerTemplate.BeamMesh;
        _ = SkyPlane;
    }

    private static readonly Lazy<Mesh> skyPlane = new(() => MeshShapes.Quad("surface from below", new Vector2(FakeSkySize, FakeSkySize)), LazyThreadSafetyMode.ExecutionAndPublication);

    private static Mesh SkyPlane => skyPlane.Value;

    partial void BuildEnvironment(UnderwaterSceneParts parts)
    {
        var scene = parts.Scene;
        var env = scene.CreateObject("Environment");

        var sunObject = env.CreateChild("Sun");
        sunObject.Transform.LocalEulerAngles = new Vector3(58f, -35f, 0f);
        parts.Sun = sunObject.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = new Color(1f, 0.96f, 0.86f);
            l.Intensity = EnvironmentController.SurfaceSunIntensity;
        });

        // the surface seen from below is this plane, which follows the diver: the scenery's fixed one would flicker against it
        parts.SeaSurface?.Find("Sea surface underside")?.SetActive(false);
        var fakeSky = env.CreateChild("Surface from below");

        // the quad faces down, at the diver below it
        fakeSky.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        fakeSky.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = SkyPlane;
            r.Material = new Material("surface from below", ShaderNames.Unlit)
            {
                Color = WaterLight.SkyTint,
                TwoSided = true,
                MainTexture = WaterLight.SurfaceFromBelow,
                TextureScale = new Vector2(FakeSkySize / WaterLight.RippleMetres, FakeSkySize / WaterLight.RippleMetres),
            };
        });

        var bubbles = env.CreateChild("Bubbles").AddComponent<ParticleSystem>(p =>
        {
            p.Material = new Material("dive bubbles", ShaderNames.Particles) { MainTexture = ParticleTextures.Bubble, Color = new Color(0.85f, 0.97f, 1f, 0.85f) };
            p.PlayOnAwake = false;
            p.Loop = false;
            p.Direction = Vector3.UnitY;
            p.ConeAngle = 35;
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.6f;
            p.EmissionRate = 12;
            p.AddBurst(0, 60);
            p.Duration = 1.5f;
            p.StartLifetime = new FloatRange(1.5f, 3f);
            p.StartSpeed = new FloatRange(0.4f, 1.1f);
            p.StartSize = new FloatRange(0.02f, 0.07f);
            p.Wobble = 0.15f;
            p.MaxParticles = 120;
        });

        var dive = parts.Dive;
        var controller = env.AddComponent<EnvironmentController>(c =>
        {
            c.dirLight = parts.Sun;
            c.dirLightUWIntensity = dive.SunUnderwater;
            c.fakeSky = fakeSky;
            c.skyRippleMetres = WaterLight.RippleMetres;
            c.surfaceGos = parts.SurfaceObjects != null ? [parts.SurfaceObjects] : [];
            c.underwaterGos = parts.UnderwaterObjects != null ? [parts.UnderwaterObjects, fakeSky] : [fakeSky];
            c.surfaceFog = dive.SurfaceFog;
            c.surfaceFogDensity = dive.SurfaceFogDensity;
            c.underwaterFog = dive.UnderwaterFog;
            c.shallowFog = dive.ShallowFog;
            c.underwaterFogDensity = dive.UnderwaterFogDensity;
            c.minUnderwaterFogDensity = dive.MinUnderwaterFogDensity;
            c.surfaceAmbient = dive.SurfaceAmbient;
            c.shallowAmbient = dive.ShallowAmbient;
            c.deepAmbient = dive.UnderwaterAmbient;
            c.ambientDepth = -dive.FloorDepth;
            c.headLampIntensity = dive.HeadLamp;
            c.causticsStrength = dive.Caustics;
            c.bubbles = bubbles;
            c.breathe_sound = DiveSounds.Breathing;
        });
        env.AddComponent<AudioSource>(s =>
        {
            s.Clip = DiveSounds.Splash;
            s.Volume = 0.8f;
        });
        parts.Environment = controller;

        var sounds = scene.CreateObject("Sounds");
        parts.SoundController = sounds.AddComponent<Underwater_scenes_sound_controller>(s =>
        {
            s.laserStartCl = DiveSounds.LaserStart;
            s.laserContCl = DiveSounds.LaserHum;
            s.turretRemovedCl = DiveSounds.TurretRemoved;
            s.turretSonarSoundCl = DiveSounds.TurretSonar;
            s.turretPlacementCl = DiveSounds.TurretPlacement;
            s.positivePlacementCl = DiveSounds.PositivePlacement;
            s.negativePlacementCl = DiveSounds.NegativePlacement;
            s.hypotesisAC = DiveSounds.Apparition;
            s.objectFoundAC = DiveSounds.ObjectFound;
            s.seaNoiseCl = DiveSounds.SeaNoise;
            s.seaGullsCl = DiveSounds.Gulls;
            s.clickCl = DiveSounds.Click;
            s.backCl = DiveSounds.Back;
            s.swoshCl = DiveSounds.Swosh;
            s.gullsSeed = (uint)(site.UnderwaterSceneIndex + 1);
        });

        // the sea slaps against the boat where it lies; a dive that starts under water has no boat and hears the sea at the site's centre
        var seaNoiseHolder = parts.Boat ?? scene.CreateObject("Sea noise");
        var s = parts.SoundController;
        s.seaNoiseAS = s.createNewAudioSource(false, true, seaNoiseHolder, s.seaNoiseCl, true, s.seaNoiseVol);
        s.seaNoiseAS.MaxDistance = 80f;
        s.seaNoiseAS.MinDistance = 6f;

        parts.Laser = sounds.AddComponent<LaserSuperController>();
    }
}
