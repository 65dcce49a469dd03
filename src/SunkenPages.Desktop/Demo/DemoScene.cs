using SunkenPages.Engine;

namespace SunkenPages.Desktop;

/// <summary>
/// A developer scene (--scene 99) that exercises the renderer: pictures, fills, rich text with the
/// Italian accents, masks. Registered by the window only, never part of the game's build.
/// </summary>
internal static class DemoScene
{
    public const int BuildIndex = 99;

    public static void Register(SceneManager scenes) =>
        scenes.Register(BuildIndex, new DelegateSceneBuilder("RendererDemo", _ => { }));
}
