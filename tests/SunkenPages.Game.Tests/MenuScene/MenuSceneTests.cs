/*
 * Scene 0 is played from its start, through the opening or the intro loop, to the book's start
 * spread, the map, a focused place and the scan before a dive. Most tests reach their starting
 * point with the fixture's StartToTheStartSpread and OpenTheMap, then click or press Escape as a
 * player would. Time is stepped by hand, so a wait after a click has to outlast the animation it
 * started before the state is checked. The menu state, the book's sheet and the visible panels are
 * compared together, because a page turn changes more than one of them.
 */
using System.Numerics;
using SunkenPages.Engine.Books;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Scenes;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Tests.Boot;

namespace SunkenPages.Game.Tests.MenuScene;

public sealed class MenuSceneTests : MenuSceneFixture
{
    [Fact]
    public void SceneZeroBuildsWithNothingToComplainAbout()
    {
        StartGame();
        StepSeconds(1);

        Assert.Equal(0, LogLines.Count(LogLevel.Warning));
        Assert.Equal(0, LogLines.Count(LogLevel.Error));
        Assert.True(Shown("LanguagePanel"));
        Assert.Equal(MenuBookBuilder.StartSheet, Book.CurrentSheet);

        // the six places are on the map; the Epilogue waits until it is enabled
        foreach (var key in new[] { "Tutorial", "Oreste", "Gnalic", "Baia", "Peristera" })
        {
            // A place counts here as soon as its object exists; whether it can be entered depends
            // on the save.
            Assert.NotNull(World.FindObject("Place_" + key));
        }

        // ActiveSelf reads the object's own switch, so the result does not depend on the map
        // around it being hidden behind the language panel.
        Assert.False(Host.Find("Place_Epilogue").ActiveSelf);
        // The scan is made from this template when a dive starts, so it has to be registered while
        // the scene is being built.
        Assert.True(World.Templates.Exists(MenuScanOverlay.TemplateName));
    }

    [Fact]
    public void AColdStartPlaysTheOpeningThenRestsOnTheStartSpreadWithMusic()
    {
        StartGame();
        Host.Click("Italiano");
        var cinematic = Host.Find("CinematicIntro").GetComponent<CinematicIntroController>()!;
        var box = Host.Find("TextBox");

        StepUntil(() => cinematic.introSeconds > 10f, 15, "the cinematic to play");
        Assert.False(box.ActiveInHierarchy);
        StepUntil(() => box.ActiveInHierarchy, 15, "the coded box");
        // The box is tied to the cinematic's own clock. The window of 0.2 s is about six frames at
        // 1/30 s, which leaves room for the step on which the box is noticed.
        Assert.InRange(cinematic.introSeconds, 18.6f, 18.8f);
        StepUntil(() => !box.ActiveInHierarchy, 15, "the coded box to go");

        var left = Host.Find("LeftCharacterLabel").GetComponent<UIGroup>()!;
        StepUntil(() => left.Alpha > 0.9f, 20, "the first line of the dialogue");
        Assert.Equal(1, Book.CurrentSheet);
        // The opening is already recorded when the dialogue begins, well before the start spread,
        // so a player who quits during the dialogue has still seen it as far as the save goes.
        Assert.True(GameDataManager.instance!.IsIntroFirstTimeShown());
        Assert.True(AudioEffectManager.instance!.menuLoop!.IsPlaying);

        StepUntil(() => Book.CurrentSheet == MenuBookBuilder.StartSheet, 70, "the start spread");
        StepSeconds(1);
        Assert.Equal(MainMenuState.STARTUP, State);
        Assert.Equal(0f, FadingManager.instance!.fadeImage!.Alpha);
        Assert.Equal("Pagine sommerse: quattro storie custodite dal mare", Host.Find("Subtitle").GetComponent<Label>()!.Text);
        Assert.Equal(0, LogLines.Count(LogLevel.Error));
    }

    [Fact]
    public void ASecondStartShowsTheIntroLoopWhoseContinueRevealsTheMenu()
    {
        StartGame();
        // The record is written after StartGame, which brings up the data manager, and before the
        // language click, which chooses between the full opening and the loop.
        GameDataManager.instance!.SaveIntroShown();
        Host.Click("English");
        StepSeconds(1);

        Assert.True(Shown("LoopPanel"));
        Assert.False(Host.Find("CinematicIntro").ActiveSelf);

        // The fixture's StartToTheStartSpread would start the game again, so the rest of the way
        // is done by a helper that takes over at the loop panel.
        StartToTheStartSpreadFromTheLoop();
        Assert.Equal(MainMenuState.STARTUP, State);
        Assert.Equal(MenuBookBuilder.StartSheet, Book.CurrentSheet);
        Assert.True(AudioEffectManager.instance!.menuLoop!.IsPlaying);
    }

    [Fact]
    public void TheMapOpensFromTheStartSpreadAndTheBackButtonClosesIt()
    {
        StartToTheStartSpread();
        OpenTheMap();

        Assert.Equal(MainMenuState.MAP_SHOWING, State);
        Assert.Equal(3, Book.CurrentSheet);
        Assert.True(Shown("Place_Tutorial"));
        // The back button is shown and hidden by scaling, so a scale of 1 means it has fully
        // arrived.
        Assert.Equal(1f, Menu.backMapButton!.Transform.LocalScale.X, 3);

        Host.Click("BackButton");
        StepSeconds(1.2f);
        Assert.Equal(MainMenuState.STARTUP, State);
        Assert.Equal(MenuBookBuilder.StartSheet, Book.CurrentSheet);
    }

    /// <summary>
    /// Both ways out must leave the same result: the map state, no focus panel and the back button
    /// at full size again.
    /// </summary>
    [Theory]
    [InlineData("FocusBack")]
    [InlineData("Escape")]
    public void FocusingAPlaceAndBackingOutReturnsToTheMap(string way)
    {
        StartToTheStartSpread();
        OpenTheMap();
        ClickObject(Host.Find("Place_Tutorial").Find("Marker")!);
        StepSeconds(0.8f);

        Assert.Equal(MainMenuState.FOCUS_PLACE, State);
        Assert.True(Shown("FocusPanel"));
        // Focusing a place is a zoom: the field of view settles on focusValue within the 0.8 s
        // waited above.
        Assert.Equal(Menu.focusValue, Menu.mainCamera?.FieldOfView ?? Menu.focusValue, 2);

        if (way == "Escape")
        {
            PressEscape();
        }
        else
        {
            Host.Click(way);
        }

        StepSeconds(0.8f);
        Assert.Equal(MainMenuState.MAP_SHOWING, State);
        Assert.False(Shown("FocusPanel"));
        Assert.Equal(1f, Menu.backMapButton!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void StartingADiveWhoseSceneIsNotBuiltComesBackToTheMap()
    {
        // Taking the scene out of the registry makes the load fail after the menu has already
        // committed to the dive, with the scan running.
        World.Scenes.Unregister(SiteCatalog.Tutorial.UnderwaterSceneIndex); // a build without the tutorial's dive
        StartToTheStartSpread();
        OpenTheMap();
        ClickObject(Host.Find("Place_Tutorial").Find("Marker")!);
        StepSeconds(0.8f);
        Host.Click("Explore");
        StepSeconds(1.5f);
        Assert.NotNull(World.FindObject(MenuScanOverlay.TemplateName));

        StepUntil(() => World.Scenes.ActiveScene?.BuildIndex == SceneCatalog.LoadingIndex, 10, "the loading scene");
        StepUntil(() => World.Scenes.ActiveScene?.BuildIndex == SceneCatalog.BootIndex, 15, "the way back to scene 0");
        StepSeconds(1);

        Assert.True(LogLines.ContainsPart("is not in the build"));
        Assert.Equal(MainMenuState.MAP_SHOWING, State);
        // A return from a failed dive is not a cold start, so the language choice must not come up
        // a second time.
        Assert.False(Shown("LanguagePanel"));
        Assert.Equal(3, Book.CurrentSheet);
    }

    [Fact]
    public void TheScanDrawsEveryPictureThatKeepsChangingSizeFromZoomSteps()
    {
        // a screen picture is rasterized again at every size it is drawn at; one that grows every
        // frame without the hint made hundreds of megabytes of pixels in the scan's seven seconds
        StartToTheStartSpread();
        OpenTheMap();
        ClickObject(Host.Find("Place_Tutorial").Find("Marker")!);
        StepSeconds(0.8f);
        Host.Click("Explore");
        // Waiting for the overlay itself, not for a fixed time, lets the sampling begin close to
        // the scan's first frame.
        StepUntil(() => World.FindObject(MenuScanOverlay.TemplateName) != null, 2, "the scan");
        var canvas = World.FindObject(MenuScanOverlay.TemplateName)!.GetComponent<Canvas>()!;
        var sizes = new Dictionary<int, HashSet<int>>();
        var hinted = new Dictionary<int, bool>();
        // The loop stops ten frames short of the scan's end, so the canvas is still there to be
        // read. Seven seconds at 30 frames a second give about 200 samples.
        for (var f = 0; f < (int)(MainMenuController.ScanSeconds / Frame) - 10; f++)
        {
            Host.Step(Frame);
            foreach (var q in canvas.GetDrawList().Quads)
            {
                if (q.Picture is { } picture)
                {
                    // The width is measured along the quad's top edge, so a rotated picture still
                    // gives its true drawn size.
                    var width = Vector2.Distance(q.TopLeft, q.TopRight);
                    sizes.TryAdd(picture.Id, []);
                    // Sizes are counted in buckets of scale, not in pixels. A picture 100 wide
                    // drawn 200 wide has scale 2, and nearby scales that share a bucket count
                    // once.
                    sizes[picture.Id].Add(AtlasPacker.ScaleBucket(width / picture.Width));
                    hinted[picture.Id] = q.AtZoomSteps;
                }
            }
        }

        // This keeps the check below from passing on a scan in which nothing grew.
        Assert.Contains(sizes, s => s.Value.Count > 8); // the rings do grow
        foreach (var (id, buckets) in sizes)
        {
            // One or two buckets are accepted without the hint, as for a picture that merely
            // settles into place; from the third on, the hint is required.
            Assert.True(buckets.Count <= 2 || hinted[id], $"picture {id} is drawn at {buckets.Count} sizes without the zoom-step hint");
        }
    }

    [Fact]
    public void EscapeClosesTheCreditsAndTheOptionsBeforeItTurnsAnyPage()
    {
        StartToTheStartSpread();
        Host.Click("ShowCredits");
        Assert.True(Shown("CreditsPanel"));
        Assert.NotEqual("", Host.Find("Credits1").GetComponent<Label>()!.Text);
        PressEscape();
        Assert.False(Shown("CreditsPanel"));

        OpenTheMap();
        Host.Click("OptionsButton");
        Assert.True(Shown("OptionsPanel"));
        PressEscape();
        Assert.False(Shown("OptionsPanel"));
        // The state shows that Escape was spent on the panel: the map is still open, and it takes
        // the next press to leave it.
        Assert.Equal(MainMenuState.MAP_SHOWING, State);

        PressEscape();
        StepSeconds(1.2f);
        Assert.Equal(MainMenuState.STARTUP, State);

        // on the start spread the back button is gone: Escape does nothing more
        PressEscape();
        StepSeconds(1.2f);
        Assert.Equal(MenuBookBuilder.StartSheet, Book.CurrentSheet);
    }

    private void StartToTheStartSpreadFromTheLoop()
    {
        Host.Click("ContinueButton");
        // While no active controller is found the comparison with null is false, so the wait goes
        // on until a canvas is seen at zero.
        StepUntil(() => World.FindActive<LoopIntroController>()?._videoCanvas?.Alpha == 0f, 30, "the diary opening to end");
        StepSeconds(0.5f);
    }
}
