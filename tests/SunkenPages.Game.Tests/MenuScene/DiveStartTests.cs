/*
 * Plays the start of a dive in the real scenes: once all the way from the map by clicks, otherwise
 * by loading the site's underwater scene directly and giving it 0.6 s to settle. The site catalog
 * supplies the scene index, so the tests name sites by key only. Clicks go by object name, and
 * results are read from the HUD mode, the panels shown and the labels. The longer tests also end
 * by requiring that no error was logged.
 */
using SunkenPages.Engine.Content;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Tests.Boot;
using SunkenPages.Game.Ui;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.MenuScene;

/// <summary>A dive started the way a player starts it, and the HUD it opens with.</summary>
public sealed class DiveStartTests : MenuSceneFixture
{
    /// <summary>
    /// The tutorial goes from the map straight to its dive, while a site passes through its place
    /// and briefing pages first.
    /// </summary>
    [Theory]
    [InlineData("Tutorial", "The training site")]
    [InlineData("Oreste", "The wreck of the Oreste")]
    public void From_the_menu_the_scan_and_the_loading_scene_lead_to_the_dive_whose_hud_fades_in_on_its_welcome(string place, string welcome)
    {
        StartOnTheMap();
        ExplorePlace(place);
        if (place != "Tutorial")
        {
            // the place pages, then the briefing pages' dive button
            ClickObject(Host.Find("PlaceDescription"));
            Host.Click("Continue");
            // Gives the book time to turn to the briefing before its button is clicked.
            StepSeconds(1.5f);
            Host.Click("PlayUnderwater");
        }

        // The waits run in sequence, each with its own limit in seconds: the scan must show first,
        // then the loading scene, then the dive.
        StepUntil(() => World.FindObject("ScanModeCluster") != null, 3, "the scanning effect");
        StepUntil(() => World.Scenes.ActiveScene?.BuildIndex == SceneCatalog.LoadingIndex, 12, "the loading scene");
        var dive = SiteCatalog.All.First(s => s.Key == place).UnderwaterSceneIndex;
        StepUntil(() => World.Scenes.ActiveScene?.BuildIndex == dive, 20, "the dive");
        // While there is no fading manager or image yet, the comparison with null is false, so the
        // wait simply goes on.
        StepUntil(() => FadingManager.instance?.fadeImage?.Alpha == 0f, 2, "the HUD to fade in");

        Assert.Equal(HUDMode.DEFAULT, GameStateParameters.hudMode);
        Assert.True(Shown("PopupPanel"));
        Assert.Equal(welcome, Host.Find("PopupPanel").Find("Title")!.GetComponent<Label>()!.Text);
        Assert.Equal(0, LogLines.Count(LogLevel.Error));
    }

    // Gnalić's dive starts under water: on the surface (Oreste's boat) the scanner toggle is hidden
    [Theory]
    [InlineData(LanguageEnum.ITALIAN, "Il relitto di Gnalić", "Accendi scanner", "Spegni scanner", "Trovato: il forziere!")]
    [InlineData(LanguageEnum.ENGLISH, "The Gnalić wreck", "Turn scanners on", "Turn scanners off", "Found: the chest!")]
    public void A_dives_welcome_closes_into_its_first_mission_and_the_toggle_switches_turret_mode(LanguageEnum language, string welcome, string enable, string disable, string find)
    {
        // Set before the scene loads, so that its labels are filled in this language.
        GameStateParameters.currentLanguage = language;
        World.Scenes.LoadNow(SiteCatalog.All.First(s => s.Key == "Gnalic").UnderwaterSceneIndex);
        StepSeconds(0.6f);
        var toggleLabel = Host.Find("ScannerToggle").Find("Label")!.GetComponent<Label>()!;
        Assert.Equal(welcome, Host.Find("PopupPanel").Find("Title")!.GetComponent<Label>()!.Text);
        Assert.Equal(enable, toggleLabel.Text);
        Assert.Equal(find, Host.Find("FocusItemPanel").Find("Title")!.GetComponent<Label>()!.Text);
        // The movement controls stay hidden until the welcome is closed.
        Assert.False(Shown("JogCanvas"));

        // the view ray turns with the look
        var view = World.FindActive<PlayerViewHandler>()!;
        Assert.NotNull(view.GetComponent<SunkenPages.Engine.Movement.CameraLookController>());
        Assert.Equal(12f, view.viewDistance);

        Host.Click("PopupClose");
        Assert.False(Shown("PopupPanel"));
        Assert.True(Shown("JogCanvas"));
        // Closing the welcome starts the first mission, index 0.
        Assert.Equal(0, MissionManager.instance!.currentMissionIndex);

        // the first mission makes the briefing's button blink yellow
        var open = Host.Find("BriefingOpen").GetComponent<Button>()!;
        // A blink comes and goes, so the test waits for a frame in which the colour is yellow
        // instead of checking at a fixed time.
        StepUntil(() => open.Colors.Normal == Palette.Giallo, 2, "the briefing button to blink");

        // the blink lights the button's signal lamp; its glass plate keeps showing the pointer's state
        Assert.Equal("Lamp", open.TargetGraphic!.Object.Name);
        Assert.Same(ControlArt.Plate(ControlState.Normal, PlateFace.Glass), ((KitButton)open).face!.Picture);

        Host.Click("ScannerToggle");
        Assert.Equal(HUDMode.TURRET_MODE, GameStateParameters.hudMode);
        Assert.Equal(disable, toggleLabel.Text);
        // The turret panels do not come in at once; the test lets their opening run out.
        StepSeconds(1.2f);
        Assert.True(Shown("TurretsLeft"));
        Assert.True(Shown("RequiredCoverage"));

        // the full map over turret mode, and back to it
        Host.Click("MapButton");
        Assert.Equal(HUDMode.BIG_MAP_MODE, GameStateParameters.hudMode);
        Assert.False(Shown("JogCanvas"));
        StepSeconds(0.7f);
        Host.Click("MapCloseButton");
        // Closing the map brings back the mode it was opened from, here turret mode and not the
        // default.
        Assert.Equal(HUDMode.TURRET_MODE, GameStateParameters.hudMode);
        Assert.True(Shown("JogCanvas"));
        StepSeconds(0.7f);

        // the turrets aim with a beam; switching the scanners off takes it away
        var laser = World.FindActive<LaserSuperController>()!;
        var diver = World.FindActive<PlayerViewHandler>()!.Transform;
        // The popup panel merely lends its transform as the far end of the beam; it is closed by
        // now.
        laser.GenerateNewLaserBeam(diver, Host.Find("PopupPanel").Transform);
        Host.Step();
        // Kept before the scanners go off, so the state of this very beam can be checked
        // afterwards.
        var beam = laser.newBeam!.GetComponent<BeamManager>()!;

        Host.Click("ScannerToggle");
        Assert.Equal(HUDMode.DEFAULT, GameStateParameters.hudMode);
        // Compared with "at least" because the beam may already be past the start of its
        // shrinking.
        Assert.True(beam.beamState >= BeamManager.StateShrinking);
        Assert.Equal(enable, toggleLabel.Text);
        StepSeconds(0.6f);
        Assert.False(Shown("TurretsLeft"));
        Assert.False(Shown("RequiredCoverage"));
        Assert.Equal(0, LogLines.Count(LogLevel.Error));
    }

    // the mission's notification comes up over a playing HUD: it must not hide a control a player may want
    [Theory]
    [InlineData("Tutorial")]
    [InlineData("Gnalic")]
    public void The_mission_notification_keeps_clear_of_the_top_controls(string site)
    {
        World.Scenes.LoadNow(SiteCatalog.All.First(s => s.Key == site).UnderwaterSceneIndex);
        StepSeconds(0.6f);
        // Compares the rectangles only, so the notification need not be on screen for the check.
        var box = Host.Find("BriefingNotification").GetComponent<RectTransform>()!.CanvasBounds;
        foreach (var control in new[] { "LeaveDive", "BriefingOpen", "MapButton" })
        {
            var bounds = Host.Find(control).GetComponent<RectTransform>()!.CanvasBounds;
            Assert.False(box.Overlaps(bounds), $"the notification {box} covers {control} {bounds}");
        }
    }

    [Fact]
    public void The_finds_close_look_takes_a_standing_notification_away()
    {
        World.Scenes.LoadNow(SiteCatalog.All.First(s => s.Key == "Gnalic").UnderwaterSceneIndex);
        StepSeconds(0.6f);
        Host.Click("PopupClose");
        var briefing = World.FindActive<BriefingPanelController>()!;
        // Raised directly, without waiting for a mission to do it.
        briefing.SetNewNotification();
        Assert.True(Shown("BriefingNotification"));

        World.FindActive<HUDController>()!.SetFocusItem(true);
        Assert.False(Shown("BriefingNotification"));
        StepSeconds(0.5f);
        // Checked again after half a second, so a notification that came back later would be
        // caught.
        Assert.False(Shown("BriefingNotification"));
    }
}
