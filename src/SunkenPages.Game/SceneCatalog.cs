using SunkenPages.Engine;

namespace SunkenPages.Game;

/// <summary>The build: one builder per build index.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(SceneManager scenes)
    {
        // a stand-in until the boot and loading scenes are built
        scenes.Register(0, new DelegateSceneBuilder("Boot", _ => { }));
    }
}
