using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Menu;

/// <summary>
/// A scene that cannot be prepared or built (damaged content) must not leave the player on a
/// black or frozen screen: any scene but the menu returns to the map; the menu itself, when it
/// fails, gives way to the language card with a short notice.
/// </summary>
public static class SceneFailureFallback
{
    public static void Install(World world) => world.Scenes.SceneFailed += (index, _) => OnFailed(world, index);

    private static void OnFailed(World world, int index)
    {
        var scenes = world.Scenes;
        if (index == SceneCatalog.SafeStartIndex)
        {
            // nothing safer is left: the error is in the log
            return;
        }

        if (index == SceneCatalog.BootIndex)
        {
            Log.Error("The menu scene could not be built; showing the language card with a notice");
            scenes.LoadScene(SceneCatalog.SafeStartIndex);
            return;
        }

        Log.Error($"Scene {index} ({scenes.NameOf(index)}) could not be loaded; back to the map");
        GameStateParameters.loadMap = true;
        GameStateParameters.loadBriefing = false;
        scenes.LoadScene(SceneCatalog.BootIndex);
    }
}
