using SunkenPages.Engine.Core;
using SunkenPages.Game.Scenes;

namespace SunkenPages.Game;

/// <summary>The build: one builder per build index.</summary>
public static class SceneCatalog
{
    public const int BootIndex = 0;
    public const int LoadingIndex = 11;

    /// <summary>The language card with a notice, for a menu scene that could not be built.</summary>
    public const int SafeStartIndex = 12;

    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(BootIndex, new BootSceneBuilder());
        UnderwaterSceneBuilder.RegisterAll(scenes);
        DiarySceneBuilder.RegisterAll(scenes);
        scenes.Register(Sites.SiteCatalog.Epilogue.DiarySceneIndex, new EpilogueSceneBuilder());
        scenes.Register(LoadingIndex, new LoadingSceneBuilder());
        scenes.Register(SafeStartIndex, new SafeStartSceneBuilder());
    }
}
