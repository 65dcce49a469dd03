using SunkenPages.Game.Core;
namespace SunkenPages.Game.Tests.Boot;

internal static class SceneFixtures
{
    /// <summary>Forgets the per-scene services of earlier tests' worlds, as a new process would.</summary>
    public static void ResetSceneServices()
    {
        FadingManager.ResetForTests();
        AudioEffectManager.ResetForTests();
        EventManager.ResetForTests();
    }
}
