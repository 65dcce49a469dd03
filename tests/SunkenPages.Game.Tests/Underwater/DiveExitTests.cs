/*
 * Plays the early exit from a dive with the Escape key, in two languages. The constructor installs
 * the game, then the test loads a dive, closes its popup with one press and leaves with a second.
 */
using SunkenPages.Engine.Input;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

/// <summary>A dive can be left before its end: Escape first closes what covers the view, then goes back to the map; the button goes at once.</summary>
public sealed class DiveExitTests : CoreFixture
{
    private const float Frame = 1f / 50f;

    public DiveExitTests() => GameSetup.Install(World);

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that two calls in a row are two
    /// separate presses.
    /// </summary>
    private void Escape()
    {
        Host.Input.SetKey(Key.Escape, true);
        Host.Step(Frame);
        Host.Input.SetKey(Key.Escape, false);
        Host.Step(Frame);
    }

    [Theory]
    [InlineData(LanguageEnum.ITALIAN, "Esci")]
    [InlineData(LanguageEnum.ENGLISH, "Exit")]
    public void EscapeClosesThePopupThenLeavesForTheMapWithNothingSaved(LanguageEnum language, string words)
    {
        // Set before the scene loads, so the exit button's label is built in the language under
        // test.
        GameStateParameters.currentLanguage = language;
        World.Scenes.LoadNow(4);
        Host.StepSeconds(1f, Frame);
        var popup = World.FindActive<PopupCanvasController>()!;
        Assert.True(popup.IsOpen);
        Assert.Equal(words, World.FindObject("LeaveDive")!.GetComponentInChildren<SunkenPages.Engine.UI.Label>()!.Text);

        Escape();
        Assert.False(popup.IsOpen);
        Assert.Equal(4, World.Scenes.ActiveScene?.BuildIndex);

        Escape();
        // Allows up to 600 frames, 12 simulated seconds, for the change of scene.
        Assert.True(Host.StepUntil(() => World.Scenes.ActiveScene?.BuildIndex == SceneCatalog.BootIndex, 600, Frame));
        Host.StepSeconds(2f, Frame);

        Assert.Equal(MainMenuState.MAP_SHOWING, GameStateParameters.mainMenuState);
        // A missing data manager counts as nothing completed.
        Assert.False(GameDataManager.instance?.isUnderwaterCompleted("Gnalic") ?? false);
    }
}
