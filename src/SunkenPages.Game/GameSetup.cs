using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Turrets;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game;

/// <summary>What a host calls to make a world run the game: registers the scenes and the game's resources.</summary>
public static class GameSetup
{
    /// <summary>The scene the game starts in.</summary>
    public const int BootSceneIndex = 0;

    /// <summary>Registers every scene of the build, the objects made by resource name and the packaged text resources.</summary>
    public static void Install(World world)
    {
        TextResources.AddAssembly(typeof(GameSetup).Assembly);
        SceneCatalog.RegisterAll(world.Scenes);
        RegisterTemplates(world);
        SceneFailureFallback.Install(world);
    }

    /// <summary>The objects the game makes by resource name, once per world.</summary>
    public static void RegisterTemplates(World world)
    {
        world.Templates.Register(MenuScanOverlay.TemplateName, MenuScanOverlay.Build);
        world.Templates.Register(BeamControllerTemplate.TemplateName, BeamControllerTemplate.Build);
        world.Templates.Register(ScannerTurretTemplate.TemplateName, ScannerTurretTemplate.Build);
    }

    /// <summary>
    /// Starts the game at a build index: the boot scene at once, any other scene the way the game
    /// reaches it, through the loading scene. <paramref name="preparedAhead"/>: the scene loaded at
    /// once (the boot or the loading scene) has its preparation under way already.
    /// </summary>
    public static Scene Start(World world, int buildIndex, bool preparedAhead = false)
    {
        if (buildIndex == BootSceneIndex || buildIndex == SceneCatalog.LoadingIndex || !world.Scenes.IsRegistered(SceneCatalog.LoadingIndex))
        {
            return world.Scenes.LoadNow(buildIndex, preparedAhead);
        }

        LoadingScreenManager.sceneToLoad = buildIndex;
        return world.Scenes.LoadNow(SceneCatalog.LoadingIndex, preparedAhead);
    }

    /// <summary>Whether the --lang option names a language of the game ("it" or "en").</summary>
    public static bool IsLanguageOption(string code) => LanguageOption.IsKnown(code);

    /// <summary>Applies the --lang option ("it" or "en") to the run of <paramref name="world"/>; false for anything else.</summary>
    public static bool ApplyLanguageOption(World world, string code)
    {
        world.MakeCurrent();
        return LanguageOption.Apply(code);
    }
}
