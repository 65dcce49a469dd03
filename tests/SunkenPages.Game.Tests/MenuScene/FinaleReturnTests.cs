/*
 * Scene 0 is entered here through the state a dive leaves behind: CraftFinaleReturn writes a save
 * and the static GameStateParameters flags, and the scene reads them when the game starts. The
 * flags therefore have to be in place before StartGame, and a test that wants an odd case changes
 * them between the two calls. From the briefing the tests go on by button, Escape or language
 * change, and check the book's sheet against the menu state, since the two have to move together.
 * Log lines tell apart routes that end in a similar place.
 */
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Scenes;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Tests.Boot;

namespace SunkenPages.Game.Tests.MenuScene;

/// <summary>Scene 0 as a dive's finale leaves it: the site's briefing, then wherever the player goes from there.</summary>
public sealed class FinaleReturnTests : MenuSceneFixture
{
    /// <summary>
    /// Reads the first label found beneath the named object, so a button's wording can be checked
    /// in the language on show.
    /// </summary>
    private string LabelOf(string name) => Host.Find(name).GetComponentInChildren<Label>()!.Text;

    /// <summary>
    /// Writes the save and flags first and starts the game after, because scene 0 acts on
    /// loadBriefing as it opens. The completed sites come last here so that they can be listed as
    /// params.
    /// </summary>
    private void ReturnFromFinale(string site, LanguageEnum language, params string[] completed)
    {
        CraftFinaleReturn(site, completed, language);
        StartGame();
        StepSeconds(1f);
    }

    /// <summary>
    /// Three seconds of game time cover the fast flip from the briefing to the map, which passes
    /// more pages than the single step from the map to the start spread.
    /// </summary>
    private void Back()
    {
        Host.Click("BackButton");
        StepSeconds(3f);
    }

    /// <summary>
    /// The crafted save gives Gnalic checkpoint 1 but not completion, which is why the dive's
    /// button reads as done while the diary's button still offers to play.
    /// </summary>
    [Theory]
    [InlineData(LanguageEnum.ITALIAN, "Gioca", "Completato!")]
    [InlineData(LanguageEnum.ENGLISH, "Play", "Done!")]
    public void TheBriefingIsShownOnceWithTheDiaryUsableAndTheWayBack(LanguageEnum language, string play, string done)
    {
        ReturnFromFinale("Gnalic", language, "Oreste");

        Assert.Equal(MainMenuController.BriefingSheet, Book.CurrentSheet);
        Assert.Equal(MainMenuState.BRIEFING_PLACE, State);
        // The request is used up by the visit it opened. Left set, it would bring the briefing up
        // again the next time scene 0 loads.
        Assert.False(GameStateParameters.loadBriefing);
        Assert.True(Host.Find("PlayStorytelling").GetComponent<Engine.UI.Controls.Button>()!.Interactable);
        Assert.Equal(play, LabelOf("PlayStorytelling"));
        Assert.Equal(done, LabelOf("PlayUnderwater"));
        Assert.Equal(1f, Menu.backMapButton!.Transform.LocalScale.X, 3);

        // back fast-flips to the map; the book keeps the scale it rests at, there and on the start spread
        Back();
        Assert.Equal(MainMenuController.MapSheet, Book.CurrentSheet);
        Assert.Equal(MainMenuState.MAP_SHOWING, State);
        Assert.True(Menu.backMapButton.Interactable);
        Assert.Equal(MenuBookBuilder.RestScale, Menu.bookBorder!.LocalScale.X, 3);
        // Gnalic is enabled but not completed, and the crafted save enables a level when the one
        // before it is completed, so Baia gets nothing from this dive.
        Assert.False(Menu.baiaButton!.Interactable, "a locked site stays locked on the map");
        Assert.True(Menu.gnalicButton!.Interactable);

        Back();
        Assert.Equal(MainMenuState.STARTUP, State);
        Assert.Equal(MenuBookBuilder.StartSheet, Book.CurrentSheet);
        Assert.Equal(MenuBookBuilder.RestScale, Menu.bookBorder.LocalScale.X, 3);
    }

    /// <summary>
    /// Escape has to take the same single step as the back button: from the briefing to the map,
    /// not on to the start spread.
    /// </summary>
    [Fact]
    public void EscapeLeavesTheFinalesBriefingForTheMap()
    {
        ReturnFromFinale("Gnalic", LanguageEnum.ENGLISH, "Oreste");
        PressEscape();
        StepSeconds(3f);

        Assert.Equal(MainMenuState.MAP_SHOWING, State);
        Assert.Equal(MainMenuController.MapSheet, Book.CurrentSheet);
    }

    [Fact]
    public void TheFinalesBriefingFollowsALanguageChange()
    {
        ReturnFromFinale("Gnalic", LanguageEnum.ENGLISH, "Oreste");
        // The label is fetched once and read again after the change, so the test also shows that
        // the open page is rewritten in place.
        var title = Host.Find("BriefingTitle").GetComponent<Label>()!;
        var english = title.Text;

        Host.Click("OptionsButton");
        ClickObject(Host.Find("LanguageRow").Find("Italiano")!);

        Assert.Equal("Gioca", LabelOf("PlayStorytelling"));
        Assert.Equal("Completato!", LabelOf("PlayUnderwater"));
        Assert.Equal(PlaceInfo.Get("Gnalic")!.missionNames[0], title.Text);
        // Without this check the test would also pass if the title read the same in both languages
        // and had not been touched.
        Assert.NotEqual(english, title.Text);
    }

    /// <summary>
    /// The two rows take different routes to a diary. Straight from the finale, Gnalic's briefing
    /// loads scene 5 and logs its number; after going back and exploring Oreste, scene 3 is loaded
    /// with the standard message. The second row fails if the finale's site is still remembered.
    /// </summary>
    [Theory]
    [InlineData(false, "Gnalic", 5, "Sto caricando 5")]
    [InlineData(true, "Oreste", 3, "Carico standard..")]
    public void TheDiaryButtonLoadsTheDiaryOfTheBriefingOnShow(bool viaTheMap, string briefing, int diary, string log)
    {
        ReturnFromFinale("Gnalic", LanguageEnum.ENGLISH, "Oreste");
        if (viaTheMap)
        {
            Back();
            ExplorePlace(briefing);
            StepSeconds(6f);
            Host.Click("Continue");
            StepSeconds(1.5f);
            Assert.Equal(MainMenuState.BRIEFING_PLACE, State);
        }

        Host.Click("PlayStorytelling");
        StepUntil(() => LoadingScreenManager.sceneToLoad == diary, 2, "the diary of " + briefing);
        Assert.True(LogLines.Contains(log), log);
        Assert.False(GameStateParameters.loadBriefing);
    }

    [Fact]
    public void TheEpilogueLoadsItsOwnDiaryAfterAFinale()
    {
        ReturnFromFinale("Peristera", LanguageEnum.ITALIAN, "Oreste", "Gnalic", "Baia");

        // the Epilogue is not enabled by this save; a record where it is shows its place
        GameDataManager.instance!.SaveLevelEnabled("Epilogue");
        Back();
        Menu.TryUnlockEpilogue();
        ExplorePlace("Epilogue");
        // The Epilogue has no briefing stage: after Explore the state is still FOCUS_PLACE, and
        // the diary is requested from there.
        Assert.Equal(MainMenuState.FOCUS_PLACE, State);

        // its own diary, not the briefing's site's
        var epilogue = PlaceInfo.Get("Epilogue")!.diarySceneIndex;
        StepUntil(() => LoadingScreenManager.sceneToLoad == epilogue, 3, "the Epilogue's diary");
        Assert.True(LogLines.Contains("Carico standard.."));
        // This message belongs to the finale's route, so finding it would mean that Peristera, the
        // site of the last briefing, had decided which diary to load.
        Assert.False(LogLines.ContainsPart("Sto caricando"));
    }

    [Fact]
    public void ADiveThatCannotLoadAfterAFinaleComesBackToTheMapNotTheBriefing()
    {
        ReturnFromFinale("Gnalic", LanguageEnum.ENGLISH, "Oreste");
        World.Scenes.Unregister(SiteCatalog.Tutorial.UnderwaterSceneIndex); // a build without the tutorial's dive
        Back();
        ExplorePlace("Tutorial");

        StepUntil(() => World.Scenes.ActiveScene?.BuildIndex == SceneCatalog.LoadingIndex, 10, "the loading scene");
        // The loading scene is awaited first because scene 0 is already active when the dive is
        // requested; waiting for scene 0 alone would succeed at once.
        StepUntil(() => World.Scenes.ActiveScene?.BuildIndex == SceneCatalog.BootIndex, 15, "the way back to scene 0");
        StepSeconds(1f);

        Assert.Equal(MainMenuState.MAP_SHOWING, State);
        Assert.Equal(MainMenuController.MapSheet, Book.CurrentSheet);
        Assert.False(GameStateParameters.loadMap);
        Assert.False(GameStateParameters.loadBriefing);
        // One message comes from the finale's own start. A second would mean that the failed dive
        // had opened the briefing again on its way back.
        Assert.Single(LogLines.Messages, m => m == "Boot Menu - Load Briefing Pages");
    }

    // a dive started on its own (the window's --scene) has no place from the menu behind it
    [Theory]
    [InlineData("Gnalic")]
    [InlineData("Peristera")]
    public void AFinaleOfADiveStartedWithoutTheMenuOpensThatSitesBriefing(string site)
    {
        // The call is used for its save. The two flags it also sets are cleared next, so that
        // whatever opens the briefing later must come from the dive itself.
        CraftFinaleReturn(site, ["Oreste"], LanguageEnum.ENGLISH);
        GameStateParameters.loadBriefing = false;
        GameStateParameters.currentPlaceInfo = null;
        GameSetup.Start(World, SiteCatalog.Find(site)!.UnderwaterSceneIndex);
        StepSeconds(1f);
        World.FindObject("Searchables")!.SetActive(true);
        World.FindActive<SunkenPages.Game.Underwater.SiteFindController>()!.GoToDiary();
        // The menu state is static and can outlive a scene, so the scene index is checked along
        // with it.
        StepUntil(() => World.Scenes.ActiveScene?.BuildIndex == GameSetup.BootSceneIndex && State == MainMenuState.BRIEFING_PLACE, 20, "the briefing pages");
        StepSeconds(1f);

        Assert.Equal(MainMenuController.BriefingSheet, Book.CurrentSheet);
        var title = Host.Find("BriefingTitle").GetComponent<Label>()!.Text;
        Assert.Equal(PlaceInfo.Text(PlaceInfo.Get(site)!.missionNames), title);
        // Two blank texts would satisfy the comparison above, so the title must also have
        // something in it.
        Assert.False(string.IsNullOrWhiteSpace(title));
    }

    [Fact]
    public void ABriefingAskedWithNoPlaceOpensTheMapInstead()
    {
        // The order matters: CraftFinaleReturn fills in the place, and clearing it afterwards
        // leaves loadBriefing set with nothing to show. The menu must fall back to the map and
        // still use up the flag.
        CraftFinaleReturn("Gnalic", ["Oreste"], LanguageEnum.ENGLISH);
        GameStateParameters.currentPlaceInfo = null;
        StartGame();
        StepSeconds(2f);

        Assert.Equal(MainMenuState.MAP_SHOWING, State);
        Assert.Equal(MainMenuController.MapSheet, Book.CurrentSheet);
        Assert.False(GameStateParameters.loadBriefing);
    }
}
