using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Game.Menu;

namespace SunkenPages.Game;

/// <summary>What a host calls to make a world run the game: registers the scenes and the game's resources.</summary>
public static class GameSetup
{
    /// <summary>The scene the game starts in.</summary>
    public const int BootSceneIndex = 0;

    /// <summary>Registers every scene of the build and the packaged text resources.</summary>
    public static void Install(World world)
    {
        TextResources.AddAssembly(typeof(GameSetup).Assembly);
        SceneCatalog.RegisterAll(world.Scenes);
        SceneFailureFallback.Install(world);
    }

    /// <summary>
    /// Starts the game at a build index: the boot scene at once, any other scene the way the game
    /// reaches it, through the loading scene.
    /// </summary>
    public static Scene Start(World world, int buildIndex)
    {
        if (buildIndex == BootSceneIndex || buildIndex == SceneCatalog.LoadingIndex || !world.Scenes.IsRegistered(SceneCatalog.LoadingIndex))
        {
            return world.Scenes.LoadNow(buildIndex);
        }

        LoadingScreenManager.sceneToLoad = buildIndex;
        return world.Scenes.LoadNow(SceneCatalog.LoadingIndex);
    }

    /// <summary>Applies the --lang option ("it" or "en"); false for anything else.</summary>
    public static bool ApplyLanguageOption(string code) => LanguageOption.Apply(code);
}
