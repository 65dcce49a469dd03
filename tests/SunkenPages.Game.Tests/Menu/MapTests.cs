/*
 * Checks the map's markers, the focus panel and the camera that pans and zooms over a focused
 * place. MapTests writes progress first and then loads the menu, because the markers' look follows
 * from it, and uses the log lines to count how often a marker changes its state.
 * CameraHandlerTests skips the way through the menu: it sets the static menu state by hand, feeds
 * mouse, touch and wheel input to the host one frame at a time, and compares the camera's position
 * and field of view.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;

namespace SunkenPages.Game.Tests.Menu;

public sealed class MapTests : MenuFixture
{
    // place, its site enabled, completed, Epilogue completed, tutorial done → halo, tinted
    public static readonly TheoryData<string, bool, bool, bool, bool, bool, bool> HaloAndTint = new()
    {
        { "Oreste", true, false, false, false, true, false },
        { "Oreste", true, true, false, false, false, true },
        { "Oreste", true, true, true, false, false, false },
        { "Gnalic", false, false, false, false, false, false },
        { "Epilogue", true, false, false, false, true, false },
        { "Tutorial", false, false, false, false, true, false },
        { "Tutorial", false, false, false, true, false, true },
        { "Tutorial", false, false, true, true, false, true },
    };

    [Theory]
    [MemberData(nameof(HaloAndTint))]
    public void A_marker_shows_its_halo_and_done_tint_from_the_progress(string place, bool enabled, bool completed, bool epilogueDone, bool tutorialDone, bool halo, bool tinted)
    {
        // The tutorial has no progress record here: whether it is done comes from
        // Data.tutorial_done alone.
        if (place != "Tutorial")
        {
            Progress(place, enabled, completed: completed);
        }

        if (epilogueDone)
        {
            Progress("Epilogue", completed: true);
        }

        Data.tutorial_done = tutorialDone;
        LoadMenu();
        var marker = Places[place];
        // The epilogue's marker starts hidden, so the marker is switched on and given a frame to
        // set its look.
        marker.Object.SetActive(true);
        Frames(1);

        // A halo marks a place that can be played and is not yet done. The tint marks a done one,
        // but a site loses it once the epilogue is completed, while the tutorial keeps it.
        Assert.Equal(halo, marker.myHalo!.ActiveSelf);
        Assert.Equal(tinted, marker.mainImage!.Color == marker.doneColor);
    }

    /// <summary>
    /// An index of -1 means the place has no such scene: the tutorial has no diary and the epilogue
    /// no dive. The four sites take pairs from 2 to 9, the dive on the even number and its diary on
    /// the next.
    /// </summary>
    [Theory]
    [InlineData("Tutorial", 1, -1, true, false)]
    [InlineData("Oreste", 2, 3, false, false)]
    [InlineData("Gnalic", 4, 5, false, false)]
    [InlineData("Baia", 6, 7, false, false)]
    [InlineData("Peristera", 8, 9, false, false)]
    [InlineData("Epilogue", -1, 10, false, true)]
    public void Each_place_leads_to_its_scenes(string key, int underwater, int diary, bool tutorial, bool epilogue)
    {
        var place = Place(key);

        Assert.Equal(underwater, place.underwaterSceneIndex);
        Assert.Equal(diary, place.diarySceneIndex);
        Assert.Equal(tutorial, place.isTutorial);
        Assert.Equal(epilogue, place.isEpilogue);
        // Whole-number division gives the site's position: Oreste 3 / 2 - 1 = 0, Gnalic 5 / 2 - 1
        // = 1, up to Peristera 9 / 2 - 1 = 3. Places that are not sites give -1.
        Assert.Equal(key is "Tutorial" or "Epilogue" ? -1 : diary / 2 - 1, PlacePagesController.SiteIndex(place));
    }

    [Fact]
    public void Focusing_dims_the_other_markers_and_the_map_brings_them_back()
    {
        Progress("Oreste");
        // A second enabled site is needed, so that the dimming seen on it comes from the focus and
        // not from being locked.
        Progress("Gnalic");
        LoadMenu();
        Menu.Boot_MapPages();
        Frames(1);
        Assert.Contains("Place_Gnalic - sto nonanimando", LogLines.Messages);
        LogLines.Clear();

        Focus("Oreste");
        Frames(5);

        // One message after several frames: a marker logs when its state changes, not in each
        // frame.
        Assert.Single(LogLines.Messages, m => m == "Place_Oreste - SELEZIONATO");
        Assert.Single(LogLines.Messages, m => m == "Place_Gnalic - Non selezionato");
        Assert.DoesNotContain(LogLines.Messages, m => m.EndsWith(" - sto nonanimando", StringComparison.Ordinal));
        Assert.Equal(1f, Places["Oreste"].mainImage!.Alpha, 3);
        Assert.True(Places["Oreste"].mainImage!.RaycastTarget);
        Assert.Equal(0.4f, Places["Gnalic"].mainImage!.Alpha, 3);
        // The dimmed marker also stops taking the pointer, so another place cannot be clicked
        // while one is focused.
        Assert.False(Places["Gnalic"].mainImage!.RaycastTarget);
        LogLines.Clear();

        Menu.HandleBackButton();
        Seconds(0.4f);

        Assert.Single(LogLines.Messages, m => m == "Place_Gnalic - sto nonanimando");
        Assert.Single(LogLines.Messages, m => m == "Place_Oreste - sto nonanimando");
        Assert.Equal(1f, Places["Gnalic"].mainImage!.Alpha, 3);
        Assert.True(Places["Gnalic"].mainImage!.RaycastTarget);
        Assert.False(Places["Oreste"].selected);
    }

    [Fact]
    public void A_marker_that_cannot_be_used_shrinks_once_on_every_visit_of_the_map()
    {
        Progress("Oreste");
        LoadMenu();
        Menu.Boot_MapPages();
        Seconds(0.4f);
        Assert.Equal(new Vector3(0.8f), Places["Baia"].Transform.LocalScale);
        Assert.Equal(Vector3.One, Places["Oreste"].Transform.LocalScale);

        // Leaves the map and comes back. Shrinking again from the already reduced size would give
        // 0.8 x 0.8 = 0.64, so the scale must still end at 0.8.
        Focus("Oreste");
        Menu.HandleBackButton();
        Seconds(0.4f);

        Assert.Equal(new Vector3(0.8f), Places["Baia"].Transform.LocalScale);
    }

    [Fact]
    public void The_focus_panel_follows_the_language_and_its_vignettes_fade_away_when_hidden()
    {
        Progress("Oreste");
        LoadMenu();
        Menu.Boot_MapPages();
        Focus("Oreste");

        // The panel is already open and must refill its texts in the call, without being focused
        // again.
        Menu.SetCurrentLanguage((int)LanguageEnum.ITALIAN);
        Assert.Equal(Place("Oreste").shortMissions[0], FocusPanel.missionDescription!.Text);
        Assert.Equal(Place("Oreste").contextDescriptions[0], FocusPanel.contextDescription!.Text);

        FocusPanel.HidePanel();
        // The panel's object is off at once, yet the vignettes still have to fade, so their
        // animation cannot depend on that object being active.
        Assert.False(FocusPanel.Object.ActiveSelf);
        Seconds(0.2f);
        Assert.Equal(0f, FocusPanel.focusRight!.Alpha, 3);
    }
}

public sealed class CameraHandlerTests : MenuFixture
{
    public CameraHandlerTests()
    {
        // Loading comes first, so that it cannot overwrite the state and the camera values set
        // below, from which all expected numbers are counted.
        LoadMenu();
        GameStateParameters.mainMenuState = MainMenuState.FOCUS_PLACE;
        Camera.Position = new Vector3(0, 0, -10);
        Camera.FieldOfView = 40f;
    }

    /// <summary>
    /// The press gets a frame of its own to fix the starting point; the move is then measured from
    /// it. The release also gets a frame, so that a following drag starts afresh and does not
    /// continue from the old position.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        Host.Input.SetMousePosition(from);
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Host.Step(Frame);
        Host.Input.SetMousePosition(to);
        Host.Step(Frame);
        Host.Input.SetMouseButton(MouseButton.Left, false);
        Host.Step(Frame);
    }

    [Fact]
    public void Dragging_right_and_up_moves_the_camera_left_and_down_by_screen_shares()
    {
        // a tenth of the width and a fifth of the height, at 20 units per screen
        Drag(new Vector2(960, 540), new Vector2(1152, 324));

        // 192 of 1920 pixels is 0.1, times 20 gives 2 units left. Screen y grows downwards, so 540
        // to 324 is a move up of 216 of 1080 pixels, 0.2 of the height, or 4 units down.
        Assert.Equal(-2f, Camera.Position.X, 3);
        Assert.Equal(-4f, Camera.Position.Y, 3);
        Assert.Equal(-10f, Camera.Position.Z);
    }

    /// <summary>
    /// The bounds are not symmetrical: x runs from -10 to 5 and y from -4 to 4.
    /// </summary>
    [Theory]
    [InlineData(1900f, 540f, -10f, 0f)]
    [InlineData(20f, 540f, 5f, 0f)]
    [InlineData(960f, 20f, 0f, -4f)]
    [InlineData(960f, 1060f, 0f, 4f)]
    public void The_camera_never_leaves_its_bounds(float toX, float toY, float x, float y)
    {
        Drag(new Vector2(960, 540), new Vector2(toX, toY));
        // One drag of 940 pixels moves 9.79 units, just short of the left bound of 10, so it takes
        // a second one to reach it.
        Drag(new Vector2(960, 540), new Vector2(toX, toY));

        Assert.Equal(x, Camera.Position.X, 3);
        Assert.Equal(y, Camera.Position.Y, 3);
    }

    [Fact]
    public void A_pan_pulls_the_depth_back_into_its_bounds()
    {
        Camera.Position = new Vector3(0, 0, -30);
        // A single pixel is enough to count as a pan, and the pan brings the depth to the nearer
        // bound, -18.
        Drag(new Vector2(960, 540), new Vector2(961, 540));

        Assert.Equal(-18f, Camera.Position.Z);
    }

    [Fact]
    public void One_finger_pans_two_fingers_do_nothing()
    {
        Host.Input.SetTouch(1, TouchPhase.Began, new Vector2(960, 540));
        Host.Step(Frame);
        Host.Input.SetTouch(1, TouchPhase.Moved, new Vector2(1152, 540));
        Host.Step(Frame);
        Assert.Equal(-2f, Camera.Position.X, 3);

        Host.Input.SetTouch(2, TouchPhase.Began, new Vector2(200, 200));
        Host.Step(Frame);
        // The first finger moves another 192 pixels, which alone would take the camera to -4; with
        // a second finger down it must stay at -2.
        Host.Input.SetTouch(1, TouchPhase.Moved, new Vector2(1344, 540));
        Host.Input.SetTouch(2, TouchPhase.Moved, new Vector2(400, 300));
        Host.Step(Frame);

        Assert.Equal(-2f, Camera.Position.X, 3);
        Assert.Equal(0f, Camera.Position.Y, 3);
    }

    [Fact]
    public void After_a_touch_the_mouse_pans_and_zooms_again()
    {
        Host.Input.SetTouch(1, TouchPhase.Began, new Vector2(960, 540));
        Host.Step(Frame);
        Host.Input.SetTouch(1, TouchPhase.Moved, new Vector2(1152, 540));
        Host.Step(Frame);
        Host.Input.SetTouch(1, TouchPhase.Ended, new Vector2(1152, 540));
        Host.Step(Frame);
        // An extra frame without touches, after the one that reports the end, before the mouse is
        // used.
        Host.Step(Frame);
        Assert.Equal(-2f, Camera.Position.X, 3);

        Drag(new Vector2(960, 540), new Vector2(1152, 540));
        // The same 192 pixels add another 2 units to the left, now by mouse.
        Assert.Equal(-4f, Camera.Position.X, 3);
        Host.Input.AddWheel(2f);
        Host.Step(Frame);
        Assert.Equal(39f, Camera.FieldOfView, 3);
    }

    /// <summary>
    /// A wheel unit is worth half a degree, and rolling forward narrows the view: 40 - 2 x 0.5 = 39
    /// and 40 + 4 x 0.5 = 42. The large values would give -10 and 90 and stop at the bounds.
    /// </summary>
    [Theory]
    [InlineData(2f, 39f)]
    [InlineData(-4f, 42f)]
    [InlineData(100f, 10f)]
    [InlineData(-100f, 85f)]
    public void The_wheel_zooms_within_ten_and_eighty_five_degrees(float wheel, float fieldOfView)
    {
        Host.Input.AddWheel(wheel);
        Host.Step(Frame);

        Assert.Equal(fieldOfView, Camera.FieldOfView, 3);
    }

    [Theory]
    [InlineData(MainMenuState.STARTUP)]
    [InlineData(MainMenuState.MAP_SHOWING)]
    [InlineData(MainMenuState.PLACE_SELECTED)]
    [InlineData(MainMenuState.BRIEFING_PLACE)]
    [InlineData(MainMenuState.PLACE_STORY_AGAIN)]
    public void Outside_a_focused_place_the_camera_ignores_all_input(MainMenuState state)
    {
        GameStateParameters.mainMenuState = state;

        // Over a focused place this drag would move the camera 5.6 units left and down to its
        // lower bound, and the wheel would take five degrees off, so a missing state check would
        // show.
        Drag(new Vector2(960, 540), new Vector2(1500, 200));
        Host.Input.AddWheel(10f);
        Host.Step(Frame);

        Assert.Equal(new Vector3(0, 0, -10), Camera.Position);
        Assert.Equal(40f, Camera.FieldOfView);
    }
}
