using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Scenes.Developer;

/// <summary>
/// The developer scenes: started with --scene at their index, straight (no loading scene in
/// front), never part of the game's build. A host registers them beside the game's scenes; tests
/// build them headless like any other.
/// </summary>
public static class DeveloperScenes
{
    /// <summary>Their build indices, in order.</summary>
    public static readonly int[] Indices =
    [
        HudControlsDemoScene.BuildIndex, ControlsDemoScene.BuildIndex, SeaFloorDemoScene.BuildIndex, QuizDemoScene.BuildIndex, WorldDemoScene.BuildIndex, BookDemoScene.BuildIndex, DemoScene.BuildIndex,
    ];

    /// <summary>The renderer's test page (pictures, fills, text), the one a bench measures.</summary>
    public const int RendererTestPage = DemoScene.BuildIndex;

    /// <summary>The world canvas under a moving, zooming camera.</summary>
    public const int WorldCanvas = WorldDemoScene.BuildIndex;

    /// <summary>The lit, fogged mesh with a world canvas and a screen canvas.</summary>
    public const int SeaFloor = SeaFloorDemoScene.BuildIndex;

    /// <summary>The interface kit's controls in every state, side by side.</summary>
    public const int Controls = ControlsDemoScene.BuildIndex;

    public static void Register(SceneManager scenes)
    {
        HudControlsDemoScene.Register(scenes);
        ControlsDemoScene.Register(scenes);
        SeaFloorDemoScene.Register(scenes);
        QuizDemoScene.Register(scenes);
        WorldDemoScene.Register(scenes);
        BookDemoScene.Register(scenes);
        DemoScene.Register(scenes);
    }

    public static bool Contains(int buildIndex) => Array.IndexOf(Indices, buildIndex) >= 0;
}
