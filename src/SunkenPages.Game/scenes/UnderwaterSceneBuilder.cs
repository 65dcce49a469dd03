using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;
using SunkenPages.Game.Content.Sounds;
using SunkenPages.Game.Core;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Ui;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Scenes;

/// <summary>
/// Build indices 1, 2, 4, 6 and 8: a site's dive. A sea floor with the site's remains, a surface at
/// height 0 with the boat, the diver, the water's light at the site's depth and the heads-up
/// display over it. The steps run in order, each in its own file: the scenery, the environment,
/// the diver, the HUD's canvases, the maps and gauges, the HUD's wiring, which needs them all, the scanner turrets, the site's find, the reconstruction with its flight, and the
/// mission chain
/// with its volumes.
/// </summary>
public sealed partial class UnderwaterSceneBuilder(Site site, UnderwaterSite dive) : SceneBuilder
{
    public const int HudSortOrder = 10;

    public Site Site => site;

    public UnderwaterSite Dive => dive;

    /// <summary>Every dive of the catalogue at its build index.</summary>
    public static void RegisterAll(SceneManager scenes)
    {
        foreach (var site in SiteCatalog.All)
        {
            var dive = UnderwaterSites.For(site.Key);
            if (site.UnderwaterSceneIndex > 0 && dive != null)
            {
                scenes.Register(site.UnderwaterSceneIndex, new UnderwaterSceneBuilder(site, dive));
            }
        }
    }

    public override string Name => "Underwater " + site.Key;

    public override void Prepare(Action<float> progress)
    {
        // the cues and loops the scene's sound sources are given when it is built (made, or read
        // back from the cache, on the main thread there otherwise: half a second on a first start)
        GameSounds.PrepareAll();
        PrepareScenery();
        progress(0.6f);
        PrepareEnvironment();
        progress(0.8f);
        PrepareHud();
        PrepareDiver();
        PrepareMap();
        PrepareReconstruction();
        progress(1f);
    }

    public override void Build(Scene scene)
    {
        // the diver's camera carries the listener
        var services = SceneServicesKit.AddTo(scene, listener: false);

        var hud = UiKit.Canvas(scene, "HUDCanvas", HudSortOrder);
        var parts = new UnderwaterSceneParts(scene, site, dive)
        {
            Services = services,
            Missions = services.AddComponent<MissionManager>(),
            Hud = hud,
            AlwaysOnLayer = UiKit.Stretch(hud.Object, "AlwaysOnCanvas"),
            JogLayer = UiKit.Stretch(hud.Object, "JogCanvas"),
            FocusItemLayer = UiKit.Stretch(hud.Object, "FocusItemCanvas"),
        };
        parts.FocusItemLayer.Object.SetActive(false);

        BuildScenery(parts);
        BuildEnvironment(parts);
        BuildDiver(parts);
        BuildHud(parts);
        BuildMap(parts);
        WireHud(parts);
        BuildTurrets(parts);
        BuildFind(parts);
        BuildReconstruction(parts);
        BuildMissions(parts);
        BuildPointsOfInterest(parts);
        BuildTutorial(parts);

        if (!HasCamera(scene))
        {
            // until the diver brings his own, a camera over the site so the scene is not blank
            var eye = scene.CreateObject("Main Camera");
            eye.Tag = Camera.MainCameraTag;
            eye.Transform.LocalPosition = dive.Start;
            eye.AddComponent<Camera>(c =>
            {
                c.BackgroundColor = dive.UnderwaterFog;
                c.CullingMask = UnderwaterLayers.DiverCameraMask;
            });
            eye.AddComponent<AudioListener>();
        }
    }

    private static bool HasCamera(Scene scene)
    {
        foreach (var root in scene.RootObjects)
        {
            // the map's camera draws into a picture: it is not a view of the site
            if (root.GetComponentInChildren<Camera>() is { TargetTexture: null })
            {
                return true;
            }
        }

        return false;
    }

    // meshes and pictures made on the loading worker (touch no scene object)
    partial void PrepareScenery();

    partial void PrepareEnvironment();

    partial void PrepareHud();

    partial void PrepareReconstruction();

    partial void PrepareDiver();

    partial void PrepareMap();

    // the scene's steps, in the order they run
    partial void BuildScenery(UnderwaterSceneParts parts);

    partial void BuildEnvironment(UnderwaterSceneParts parts);

    partial void BuildDiver(UnderwaterSceneParts parts);

    partial void BuildHud(UnderwaterSceneParts parts);

    partial void BuildMap(UnderwaterSceneParts parts);

    partial void WireHud(UnderwaterSceneParts parts);

    partial void BuildTurrets(UnderwaterSceneParts parts);

    partial void BuildFind(UnderwaterSceneParts parts);

    partial void BuildReconstruction(UnderwaterSceneParts parts);

    partial void BuildMissions(UnderwaterSceneParts parts);

    partial void BuildPointsOfInterest(UnderwaterSceneParts parts);

    partial void BuildTutorial(UnderwaterSceneParts parts);
}
