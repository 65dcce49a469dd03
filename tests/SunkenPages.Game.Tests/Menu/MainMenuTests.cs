/*
 * Drives the main menu, a book whose sheets hold the start spread, the map and the place pages,
 * through its states and checks what each step leaves behind. The current state is static, in
 * GameStateParameters, and the usual path is STARTUP, MAP_SHOWING, FOCUS_PLACE, PLACE_SELECTED,
 * BRIEFING_PLACE and PLACE_STORY_AGAIN. A test calls the controller, ends a page turn with
 * EndFlip, lets animations run with Seconds, and then reads the state, the recorded book calls,
 * the camera and the back button's scale. Dives and diaries are checked by the scene index left in
 * LoadingScreenManager.
 */
using System.Numerics;
using SunkenPages.Engine.Books;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Tests.Boot;

namespace SunkenPages.Game.Tests.Menu;

public sealed class MainMenuTests : MenuFixture
{
    public MainMenuTests()
    {
        // Written before the menu loads, so Oreste is a site the tests can focus and explore
        // without further setup.
        Progress("Oreste");
        LoadMenu();
    }

    private MainMenuState State => GameStateParameters.mainMenuState;

    /// <summary>
    /// The back button hides by shrinking to zero and shows at one, so its x scale tells which; it
    /// is animated, so let time pass before reading it.
    /// </summary>
    private static float Scale(Component c) => c.Transform.LocalScale.X;

    /// <summary>Puts the menu in <paramref name="state"/> the way a player gets there.</summary>
    private void Reach(MainMenuState state)
    {
        // All routes start from the map. STARTUP is one step back from it, the briefing is opened
        // by its boot call, and the rest go through a focused Oreste.
        Menu.Boot_MapPages();
        Seconds(0.4f);
        if (state == MainMenuState.STARTUP)
        {
            Menu.HandleBackButton();
        }
        else if (state == MainMenuState.BRIEFING_PLACE)
        {
            // Boot_BriefingSelected takes its site from currentPlaceInfo, so this has to be set
            // first; no marker is focused on this route.
            GameStateParameters.currentPlaceInfo = Place("Oreste");
            Menu.Boot_BriefingSelected();
        }
        else if (state != MainMenuState.MAP_SHOWING)
        {
            Focus("Oreste");
            if (state != MainMenuState.FOCUS_PLACE)
            {
                // PLACE_SELECTED is where this route ends unless the story is to be read again,
                // which takes two more steps. A turn is ended before the next step begins; the
                // last one, from ReadStoryAgain, is left running.
                Menu.ExploreFocusedPlace();
                EndFlip();
                if (state == MainMenuState.PLACE_STORY_AGAIN)
                {
                    Menu.ContinueToBriefing();
                    EndFlip();
                    Menu.ReadStoryAgain();
                }
            }
        }

        // Lets the scale and camera animations finish, then drops the book calls made on the way,
        // so a test sees only its own. The assert stops a test that would otherwise start from the
        // wrong state.
        Seconds(0.6f);
        Book.Calls.Clear();
        Assert.Equal(state, State);
    }

    /// <summary>
    /// Columns: starting state, expected state, expected book calls, final back button scale. Place
    /// pages lie one sheet after the map, so one turn left is enough; the briefing lies two sheets
    /// on, at 5, and goes to sheet 3 by number. From a focused place the book is already on the map
    /// and does not turn. The last two rows are states where the button does nothing.
    /// </summary>
    public static readonly TheoryData<MainMenuState, MainMenuState, string, float> BackButtonTable = new()
    {
        { MainMenuState.MAP_SHOWING, MainMenuState.STARTUP, "left", 0f },
        { MainMenuState.PLACE_SELECTED, MainMenuState.MAP_SHOWING, "left", 1f },
        { MainMenuState.FOCUS_PLACE, MainMenuState.MAP_SHOWING, "", 1f },
        { MainMenuState.BRIEFING_PLACE, MainMenuState.MAP_SHOWING, "to:3", 1f },
        { MainMenuState.STARTUP, MainMenuState.STARTUP, "", 0f },
        { MainMenuState.PLACE_STORY_AGAIN, MainMenuState.PLACE_STORY_AGAIN, "", 0f },
    };

    [Theory]
    [MemberData(nameof(BackButtonTable))]
    public void The_back_button_goes_one_step_back_by_state(MainMenuState from, MainMenuState to, string bookCall, float backScale)
    {
        Reach(from);

        Menu.HandleBackButton();
        Seconds(0.6f);

        Assert.Equal(to, State);
        Assert.Equal(bookCall, string.Join(",", Book.Calls));
        Assert.Equal(backScale, Scale(BackButton), 3);
        if (from is MainMenuState.PLACE_SELECTED or MainMenuState.FOCUS_PLACE)
        {
            // the camera is back over the whole map
            Assert.Equal(new Vector2(0, 1), new Vector2(Camera.Position.X, Camera.Position.Y));
            Assert.Equal(60f, Camera.FieldOfView, 3);
        }
    }

    [Fact]
    public void Back_from_the_briefing_fast_flips_to_the_map_and_the_button_waits_for_it()
    {
        Reach(MainMenuState.BRIEFING_PLACE);
        Assert.Equal(5, Book.CurrentSheet);

        // From sheet 5 to 3 takes two turns. The flip time is shortened and the button locked in
        // the call itself, before any turn has ended.
        Menu.HandleBackButton();
        Assert.Equal(MainMenuController.FastFlipSeconds, Book.FlipTime);
        Assert.False(BackButton.Interactable);

        // Ends the first turn, 5 to 4. The map is not reached yet, so the fast flip goes on and
        // the button stays locked; both change with the second turn.
        EndFlip();
        Assert.Equal(4, Book.CurrentSheet);
        Assert.True(Menu.fastFlipping);
        Assert.False(BackButton.Interactable);

        EndFlip();
        Assert.Equal(3, Book.CurrentSheet);
        Assert.False(Menu.fastFlipping);
        Assert.Equal(MainMenuController.FlipSeconds, Book.FlipTime);
        Assert.True(BackButton.Interactable);
        Assert.Equal(MainMenuState.MAP_SHOWING, State);
    }

    [Fact]
    public void A_site_visit_runs_every_transition_with_its_book_turns()
    {
        Menu.Boot_Startup();
        Assert.Equal(1.5f, Menu.initialBookScale);
        Assert.Null(GameStateParameters.currentPlaceInfo);

        Menu.ZoomIn();
        // Long enough for the back button to grow to full size; the state itself changes without
        // waiting for it.
        Seconds(0.35f);
        Assert.Equal(MainMenuState.MAP_SHOWING, State);
        Assert.Equal(1f, Scale(BackButton), 3);

        var oreste = Places["Oreste"];
        Menu.FocusInPlace(oreste.Object);
        Assert.Equal(MainMenuState.FOCUS_PLACE, State);
        Assert.True(oreste.selected);
        Assert.Same(Place("Oreste"), Menu.currentPlaceSelected);
        Assert.True(FocusPanel.Object.ActiveSelf);
        // Index 1 is English, the language in use here. The panel is filled during the call,
        // before the camera has moved.
        Assert.Equal(Place("Oreste").contextTitles[1], FocusPanel.contextTitle!.Text);
        Seconds(0.56f);
        var at = oreste.Transform.Position;
        // The camera stops 1.5 units to the right of the marker, which leaves the marker left of
        // centre, and its view narrows to 35 degrees.
        Assert.Equal(at.X + 1.5f, Camera.Position.X, 3);
        Assert.Equal(at.Y, Camera.Position.Y, 3);
        Assert.Equal(-10f, Camera.Position.Z);
        Assert.Equal(35f, Camera.FieldOfView, 3);
        Assert.Equal(0f, Scale(BackButton), 3);
        Assert.Equal(0.4f, FocusPanel.focusLeft!.Alpha, 3);

        Menu.ExploreFocusedPlace();
        Assert.Equal(MainMenuState.PLACE_SELECTED, State);
        Assert.False(FocusPanel.Object.ActiveSelf);
        // Names are on the pages before the turn ends, so they can be read while the sheet is
        // moving.
        Assert.Equal(Place("Oreste").placeNames[1], Pages.placeNameText!.Text);
        Assert.Equal(Place("Oreste").missionNames[1], Pages.briefingPlaceText!.Text);
        // A flip time set by hand must not outlast the turn: its end puts FlipSeconds back.
        Book.FlipTime = 0.3f;
        EndFlip();
        Assert.Equal(MainMenuController.FlipSeconds, Book.FlipTime);
        Assert.True(Pages.placeSequence!.IsPlaying);
        Seconds(0.56f);
        Assert.Equal(new Vector2(0, 1), new Vector2(Camera.Position.X, Camera.Position.Y));
        Assert.Equal(60f, Camera.FieldOfView, 3);

        // the place pages have their way back to the map: the back button is in once they land
        Assert.Equal(1f, Scale(BackButton), 3);

        Menu.ContinueToBriefing();
        Assert.Equal(MainMenuState.BRIEFING_PLACE, State);
        EndFlip();
        Seconds(0.35f);
        Assert.Equal(1f, Scale(BackButton), 3);
        // The briefing takes over from the place page, whose name is faded out and whose continue
        // button no longer reacts.
        Assert.Equal(0f, Pages.placeNameText.Alpha);
        Assert.False(Pages.continueButton!.Interactable);

        Menu.ReadStoryAgain();
        Assert.Equal(MainMenuState.PLACE_STORY_AGAIN, State);
        EndFlip();
        Assert.True(Pages.fastPlaceSequence!.IsPlaying);
        Assert.True(Pages.fastMissionSequence!.IsPlaying);
        Seconds(0.35f);
        Assert.Equal(0f, Scale(BackButton), 3);

        // Right for zooming in, exploring and continuing to the briefing; left for reading the
        // story again. Focusing a place turns nothing.
        Assert.Equal(["right", "right", "right", "left"], Book.Calls);
    }

    [Fact]
    public void Zooming_out_puts_the_book_frame_back_at_rest_on_the_start_spread()
    {
        Menu.Boot_Startup();
        Menu.ZoomIn();
        // Moves the frame off its resting scale by hand, so the 1.5 below shows that zooming out
        // restores the starting value whatever the scale was before.
        Menu.bookBorder!.LocalScale = new Vector3(2.2f);
        Menu.ZoomOut();
        Seconds(0.6f);

        Assert.Equal(MainMenuState.STARTUP, State);
        Assert.Equal(["right", "left"], Book.Calls);
        Assert.Equal(new Vector3(1.5f), Menu.bookBorder.LocalScale);
        Assert.Equal(Vector3.Zero, Menu.bookBorder.LocalPosition);
        Assert.Equal(0f, Scale(BackButton), 3);
    }

    [Fact]
    public void The_boot_opens_the_map_or_a_site_briefing_on_their_sheets()
    {
        Menu.Boot_MapPages();
        Assert.Equal(MainMenuState.MAP_SHOWING, State);
        // Booting sets the sheet directly and redraws the book once, with no page turn, hence the
        // empty list of calls.
        Assert.Equal(3, Book.CurrentSheet);
        Assert.Equal(1, Book.Redraws);
        Assert.Empty(Book.Calls);

        GameStateParameters.currentPlaceInfo = Place("Gnalic");
        Menu.Boot_BriefingSelected();
        Assert.Equal(MainMenuState.BRIEFING_PLACE, State);
        Assert.Equal(5, Book.CurrentSheet);
        Assert.Equal(2, Book.Redraws);
        Assert.Equal(Place("Gnalic").placeNames[1], Pages.placeNameText!.Text);
        Assert.Equal(Place("Gnalic").charDescriptions[1], Pages.characterText!.Text);

        // Gnalic has been given no progress by this class: its storytelling can be played, its
        // dive cannot.
        Menu.Boot_EnableBriefingComponents();
        Assert.True(Pages.playStorytelling!.Interactable);
        Assert.False(Pages.playUnderwater!.Interactable);
    }

    public static readonly TheoryData<string, bool> SiteButtons = new()
    {
        { "Oreste", true }, { "Gnalic", false }, { "Baia", true }, { "Peristera", false },
    };

    [Theory]
    [MemberData(nameof(SiteButtons))]
    public void A_site_button_is_usable_exactly_when_its_site_is_enabled(string site, bool enabled)
    {
        // Oreste comes out enabled in all four rows and Baia just in its own, while Gnalic and
        // Peristera get no progress. Both are written before the map is booted, when the buttons
        // take up the progress.
        Progress("Oreste", enabled: site != "Oreste" || enabled);
        Progress("Baia", enabled: site == "Baia");
        Menu.Boot_MapPages();
        Seconds(0.4f);

        var button = Places[site].myButton!;
        Assert.Equal(enabled, button.Interactable);

        // The click goes through the button, so one that is not interactable leaves the map
        // showing.
        Host.Click("Place_" + site);
        Assert.Equal(enabled ? MainMenuState.FOCUS_PLACE : MainMenuState.MAP_SHOWING, State);
    }

    [Theory]
    [InlineData(MainMenuState.STARTUP)]
    [InlineData(MainMenuState.FOCUS_PLACE)]
    [InlineData(MainMenuState.PLACE_SELECTED)]
    [InlineData(MainMenuState.BRIEFING_PLACE)]
    [InlineData(MainMenuState.PLACE_STORY_AGAIN)]
    public void Focusing_a_place_is_ignored_outside_the_map(MainMenuState state)
    {
        Reach(state);
        // Some of these states already have a selected place, so the test compares with the
        // earlier value and not with null.
        var before = Menu.currentPlaceSelected;
        var camera = Camera.Position;

        Menu.FocusInPlace(Places["Baia"].Object);
        Seconds(0.6f);

        Assert.Equal(state, State);
        Assert.Same(before, Menu.currentPlaceSelected);
        Assert.False(Places["Baia"].selected);
        Assert.Equal(camera, Camera.Position);
    }

    [Fact]
    public void Exploring_is_ignored_unless_a_place_is_focused()
    {
        Menu.Boot_MapPages();
        Menu.ExploreFocusedPlace();

        Assert.Equal(MainMenuState.MAP_SHOWING, State);
        Assert.Empty(Book.Calls);
    }

    [Fact]
    public void The_dive_starts_once_after_seven_seconds_of_scanning_then_a_fade()
    {
        Reach(MainMenuState.PLACE_SELECTED);

        Menu.PlaySelectedPlace();
        // The second call must be ignored: two running scans would leave two effect objects at the
        // root, and Assert.Single would fail.
        Menu.PlaySelectedPlace();
        Frames(1);
        Assert.True(Menu.loadingStarted);
        Assert.Single(World.Scenes.ActiveScene!.RootObjects, o => o.Name == MainMenuController.ScanEffectName);

        // With the one frame above this makes 6.92 s, just short of the scan's seven; -1 means no
        // scene has been asked for. The next 0.6 s cover the rest of the scan and the fade.
        Seconds(6.9f);
        Assert.Equal(-1, LoadingScreenManager.sceneToLoad);
        Seconds(0.6f);

        Assert.Equal(2, LoadingScreenManager.sceneToLoad);
        Assert.Same(Place("Oreste"), GameStateParameters.currentPlaceInfo);
        Assert.Equal(1f, FadingManager.instance?.fadeImage?.Alpha ?? 1f);
    }

    [Fact]
    public void Exploring_the_tutorial_dives_and_the_epilogue_opens_its_diary()
    {
        Menu.Boot_MapPages();
        Focus("Tutorial");
        Menu.ExploreFocusedPlace();
        // The tutorial has no place pages: exploring it starts the dive at once, so the book is
        // not turned and the back button goes away.
        Seconds(0.6f);
        Assert.True(Menu.loadingStarted);
        Assert.Equal(0f, Scale(BackButton), 3);
        Seconds(7.5f);
        Assert.Equal(1, LoadingScreenManager.sceneToLoad);
        Assert.Empty(Book.Calls);

        LoadMenu();
        Progress("Epilogue");
        Menu.Boot_MapPages();
        // The epilogue's button starts hidden; it is switched on by hand and given a frame before
        // being focused.
        Menu.epilogueButton!.SetActive(true);
        Frames(1);
        Focus("Epilogue");
        Menu.ExploreFocusedPlace();
        Seconds(1.1f);
        Assert.Contains("Carico standard..", LogLines.Messages);
        // The first half left 1 here, so 10 can come only from the epilogue. It loads a diary
        // without a scan, and the back button stays.
        Assert.Equal(10, LoadingScreenManager.sceneToLoad);
        Assert.Equal(1f, Scale(BackButton), 3);
    }

    [Fact]
    public void The_diary_after_a_finale_is_the_finale_site_and_clears_the_briefing_flag()
    {
        // The situation after a finale: the briefing is booted from currentPlaceInfo and no marker
        // is selected, so the diary has to come from that site. Baia's diary is scene 7.
        GameStateParameters.loadBriefing = true;
        GameStateParameters.currentPlaceInfo = Place("Baia");
        Menu.Boot_BriefingSelected();
        Assert.Null(Menu.currentPlaceSelected);

        Menu.PlaySelectedStorytelling();
        Seconds(0.5f);

        Assert.Contains("Sto caricando 7", LogLines.Messages);
        Assert.Equal(7, LoadingScreenManager.sceneToLoad);
        Assert.False(GameStateParameters.loadBriefing);
    }

    [Fact]
    public void The_diary_of_a_focused_site_loads_by_its_own_index()
    {
        Reach(MainMenuState.PLACE_SELECTED);

        Menu.PlaySelectedStorytelling();
        Seconds(0.5f);

        // With a marker selected the diary index comes from that place, 3 for Oreste, and the log
        // line differs from the one after a finale.
        Assert.Contains("Carico standard..", LogLines.Messages);
        Assert.Equal(3, LoadingScreenManager.sceneToLoad);
    }

    [Fact]
    public void The_epilogue_congratulation_shows_once_per_process()
    {
        Progress("Epilogue", completed: true);
        LoadMenu();
        // Loading the menu is not enough; the congratulation waits until the map is shown.
        Assert.False(Menu.epilogueCanvas!.ActiveSelf);

        Menu.Boot_MapPages();
        Assert.True(Menu.epilogueCanvas.ActiveSelf);
        Assert.True(Menu.epilogueButton!.ActiveSelf);
        Assert.True(GameStateParameters.congratulatShown);

        // the map again in this visit, then a new visit of the menu
        Menu.epilogueCanvas.SetActive(false);
        EndFlip();
        Assert.False(Menu.epilogueCanvas.ActiveSelf);
        // The new menu has new objects, but congratulatShown is static and outlives them. That
        // keeps the canvas hidden while the button, which depends on progress, shows again.
        LoadMenu();
        Menu.Boot_MapPages();
        Assert.False(Menu.epilogueCanvas!.ActiveSelf);
        Assert.True(Menu.epilogueButton!.ActiveSelf);
    }

    [Fact]
    public void The_epilogue_button_stays_hidden_until_the_epilogue_is_enabled()
    {
        Menu.Boot_MapPages();
        Assert.False(Menu.epilogueButton!.ActiveSelf);

        // Enabled but not completed: this unlocks the button and must not bring up the
        // congratulation.
        Progress("Epilogue");
        Menu.TryUnlockEpilogue();
        Assert.True(Menu.epilogueButton.ActiveSelf);
        Assert.False(Menu.epilogueCanvas!.ActiveSelf);
    }

    [Fact]
    public void The_language_choice_sets_the_language_and_tells_the_labels()
    {
        GameStateParameters.currentPlaceInfo = Place("Oreste");
        Menu.Boot_BriefingSelected();

        // Text already on the pages is refilled by this call, without booting the briefing again.
        Menu.SetCurrentLanguage((int)LanguageEnum.ITALIAN);

        Assert.Equal(LanguageEnum.ITALIAN, GameStateParameters.currentLanguage);
        Assert.Equal(Place("Oreste").charDescriptions[0], Pages.characterText!.Text);
        Assert.Equal("Indietro", BackButton.Object.Find("Label")!.GetComponent<Label>()!.Text);
    }
}
