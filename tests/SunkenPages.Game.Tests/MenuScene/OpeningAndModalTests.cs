/*
 * The opening of a first start, the options panel over it and over the map, and the notice for a
 * locked place are tested for what they let through. FirstStart enters the opening without
 * recording it as seen, and StartOnTheMap skips it for the tests that need the map. Visibility is
 * mostly read from the alpha of a UIGroup, since plates and notices fade. Where something must not
 * happen, the test lets game time run on and checks that nothing has changed.
 */
using System.Numerics;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Scenes;
using SunkenPages.Game.Tests.Boot;

namespace SunkenPages.Game.Tests.MenuScene;

/// <summary>The first start's opening with its skip control, and the panels that hold the menu behind them.</summary>
public sealed class OpeningAndModalTests : MenuSceneFixture
{
    /// <summary>
    /// The dialogue's plates fade in and out, so the tests read their alpha to tell who is
    /// speaking.
    /// </summary>
    private UIGroup Plate(string name) => Host.Find(name).GetComponent<UIGroup>()!;

    /// <summary>
    /// The intro is not marked as shown here, so the language click leads to the video and not to
    /// the loop. After three seconds the video is running.
    /// </summary>
    private void FirstStart(string language)
    {
        StartGame();
        Host.Click(language);
        StepSeconds(3f);
    }

    /// <summary>A press on the middle of the screen, where no control of the opening lies.</summary>
    private void PressTheScreen()
    {
        // The pointer, the press and the release each get a step of their own, because a button
        // that goes down and up between two steps would not be seen as a press.
        Host.Input.SetMousePosition(new Vector2(640, 300));
        Host.Step();
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Host.Step();
        Host.Input.SetMouseButton(MouseButton.Left, false);
        Host.Step();
    }

    /// <summary>
    /// Skipping has to leave the menu as the full opening would: the intro recorded, the music
    /// playing, the fade gone and no plate left on the screen.
    /// </summary>
    private void AssertRestingOnTheStartSpread()
    {
        Assert.Equal(MenuBookBuilder.StartSheet, Book.CurrentSheet);
        Assert.True(GameDataManager.instance!.IsIntroFirstTimeShown());
        Assert.True(AudioEffectManager.instance!.menuLoop!.IsPlaying);
        Assert.Equal(0f, FadingManager.instance!.fadeImage!.Alpha);
        Assert.Equal(0f, Plate("LeftCharacterLabel").Alpha);
        Assert.False(Shown("SkipOpening"));
        Assert.Equal(MainMenuState.STARTUP, State);
    }

    /// <summary>
    /// The skip control stays hidden until the player presses somewhere, so the first press reveals
    /// it and does not skip by itself.
    /// </summary>
    [Theory]
    [InlineData("Italiano", "Salta")]
    [InlineData("English", "Skip")]
    public void TheSkipControlAppearsAtAPressAndLandsOnTheStartSpreadFromTheVideo(string language, string skip)
    {
        FirstStart(language);
        Assert.False(Shown("SkipOpening"));

        PressTheScreen();
        Assert.True(Shown("SkipOpening"));
        Assert.Equal(skip, Host.Find("SkipOpening").GetComponentInChildren<Label>()!.Text);
        Host.Click("SkipOpening");
        StepSeconds(1.5f);

        AssertRestingOnTheStartSpread();

        // nothing of the opening comes back later
        StepSeconds(60f);
        // The minute just stepped is long enough for the dialogue to have come up if its timing
        // had survived the skip; the sheet would then have changed or a plate appeared.
        Assert.Equal(MenuBookBuilder.StartSheet, Book.CurrentSheet);
        Assert.Equal(0f, Plate("PlayerLabel").Alpha);
    }

    [Fact]
    public void TheSkipControlAlsoEndsTheDialogue()
    {
        FirstStart("English");
        var left = Plate("LeftCharacterLabel");
        StepUntil(() => left.Alpha > 0.9f, 45, "the first line of the dialogue");
        Assert.Equal(1, Book.CurrentSheet);

        PressTheScreen();
        Host.Click("SkipOpening");
        StepSeconds(1.5f);
        AssertRestingOnTheStartSpread();
        // The skip came in the middle of a line, so the lines that were still to follow get 50
        // seconds in which to show themselves.
        StepSeconds(50f);
        Assert.Equal(0f, left.Alpha);
    }

    [Fact]
    public void TheDialogueWaitsUnderTheOpenOptions()
    {
        FirstStart("English");
        var left = Plate("LeftCharacterLabel");
        StepUntil(() => left.Alpha > 0.9f, 45, "the first line of the dialogue");
        // The text is kept as well as the alpha, because the next line could use the same plate
        // and leave its alpha unchanged.
        var line = Host.Find("LeftCharacterLabel").Find("Text")!.GetComponent<Label>()!.Text;

        Host.Click("OptionsButton");
        Assert.True(Shown("OptionsPanel"));
        Assert.False(Shown("SkipOpening"), "the skip control does not sit over the open options");
        StepSeconds(10f);
        // Ten seconds is more than the dialogue needs to move on: once the options are closed, the
        // player's line is up within four.
        Assert.Equal(1f, left.Alpha, 2);
        Assert.Equal(0f, Plate("PlayerLabel").Alpha);
        Assert.Equal(line, Host.Find("LeftCharacterLabel").Find("Text")!.GetComponent<Label>()!.Text);

        // the plates lie under the panel
        var plates = RectTransform.Of(Host.Find("LeftCharacterLabel")).Canvas!;
        var options = RectTransform.Of(Host.Find("OptionsPanel")).Canvas!;
        // The plates and the panel are on different canvases, and the higher sort order is drawn
        // on top.
        Assert.True(plates.SortOrder < options.SortOrder);

        Host.Click("CloseOptions");
        StepSeconds(4f);
        Assert.True(Plate("PlayerLabel").Alpha > 0.9f);
    }

    [Fact]
    public void WithTheOptionsOpenTheFocusedMapDoesNotMove()
    {
        StartOnTheMap();
        ClickObject(Host.Find("Place_Oreste").Find("Marker")!);
        StepSeconds(0.8f);
        Assert.Equal(MainMenuState.FOCUS_PLACE, State);
        var camera = Menu.mainCamera!;
        // Position and field of view are noted before the options open, since a drag would change
        // the first and the wheel the second.
        var at = camera.Position;
        var view = camera.FieldOfView;

        Host.Click("OptionsButton");
        Host.Input.SetMousePosition(new Vector2(600, 360));
        Host.Step();
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Host.Step();
        // The pointer moves 300 to the right and 160 up with the button held, which would pan the
        // focused map if the panel let it through.
        Host.Input.SetMousePosition(new Vector2(900, 200));
        Host.Step();
        Host.Input.SetMouseButton(MouseButton.Left, false);
        Host.Input.AddWheel(5f);
        Host.Step();

        Assert.Equal(at, camera.Position);
        Assert.Equal(view, camera.FieldOfView);
    }

    /// <summary>
    /// The signs choose the corner the drags push towards, so each edge of the desk is reached by
    /// at least one row.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(1f, -1f)]
    public void ZoomedOutAndPannedToALimitTheViewStaysOnTheDesk(float dx, float dy)
    {
        StartOnTheMap();
        ClickObject(Host.Find("Place_Tutorial").Find("Marker")!);
        StepSeconds(0.8f);
        // A wheel turn this large runs into the zoom's limit. The widest view is the hardest to
        // keep on the desk, as it leaves the least room for panning.
        Host.Input.AddWheel(-200f);
        Host.Step();
        // One drag may not reach the limit, so six are made. Each starts again from the same point
        // with the button up, so moving the pointer back does not undo the pan.
        for (var i = 0; i < 6; i++)
        {
            var from = new Vector2(640, 360);
            Host.Input.SetMousePosition(from);
            Host.Step();
            Host.Input.SetMouseButton(MouseButton.Left, true);
            Host.Step();
            Host.Input.SetMousePosition(from + new Vector2(dx * 600, dy * 340));
            Host.Step();
            Host.Input.SetMouseButton(MouseButton.Left, false);
            Host.Step();
        }

        var camera = Menu.mainCamera!;
        var screen = Host.Input.ScreenSize;
        // Half the visible height is the distance times the tangent of half the field of view, and
        // dividing by 360 both halves the angle and turns degrees into radians. With 60 degrees at
        // distance 10 that is 10 × tan(30°), about 5.77.
        var halfHeight = MathF.Abs(camera.Position.Z) * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var halfWidth = halfHeight * screen.X / screen.Y;
        // This is half the desk's size in world units, so it can be compared directly with
        // distances from the desk's centre.
        var desk = MenuCameraRig.CanvasSize * (MenuCameraRig.UnitsPerCanvasUnit / 2f);
        Assert.True(camera.FieldOfView > 60f, "the wheel widened the view");
        // Each edge of the view is checked on its own. The desk is centred on x = 0 and y =
        // RestCameraY, and 0.01 allows for rounding at the limit.
        Assert.InRange(camera.Position.X - halfWidth, -desk.X - 0.01f, desk.X);
        Assert.InRange(camera.Position.X + halfWidth, -desk.X, desk.X + 0.01f);
        Assert.InRange(camera.Position.Y - halfHeight, MainMenuController.RestCameraY - desk.Y - 0.01f, MainMenuController.RestCameraY + desk.Y);
        Assert.InRange(camera.Position.Y + halfHeight, MainMenuController.RestCameraY - desk.Y, MainMenuController.RestCameraY + desk.Y + 0.01f);
    }

    [Theory]
    [InlineData(LanguageEnum.ITALIAN, "Questo luogo è ancora chiuso: completa prima quello che lo precede.")]
    [InlineData(LanguageEnum.ENGLISH, "This place is still locked: finish the one before it first.")]
    public void ALockedPlaceAnswersAPressWithAShortNotice(LanguageEnum language, string words)
    {
        StartOnTheMap(language);
        var notice = Host.Find("LockedNotice").GetComponent<UIGroup>()!;
        Assert.Equal(0f, notice.Alpha);
        // StartOnTheMap enables Oreste and completes nothing, so Gnalic is locked. The notice must
        // answer even though the button itself is not interactable.
        Assert.False(Menu.gnalicButton!.Interactable);

        ClickObject(Host.Find("Place_Gnalic").Find("Marker")!);
        StepSeconds(0.3f);
        // The press must not focus the place: the map state stays while the notice is up.
        Assert.Equal(MainMenuState.MAP_SHOWING, State);
        Assert.Equal(1f, notice.Alpha, 2);
        Assert.Equal(words, Host.Find("LockedNotice").GetComponentInChildren<Label>()!.Text);

        // The full show and fade times are waited again on top of the 0.3 s already gone, so the
        // alpha must be exactly zero by then.
        StepSeconds(LockedPlaceNotice.ShowSeconds + LockedPlaceNotice.FadeSeconds + 0.1f);
        Assert.Equal(0f, notice.Alpha);
    }
}
