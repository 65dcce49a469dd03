/*
 * Plays the real menu scene from the map to a site's place page and on to its briefing, using
 * clicks, Escape and simulated time. The tests start with StartOnTheMap, and those that read a
 * place continue with ExplorePlace. Where a page change matters they check both the menu's State
 * and the book's CurrentSheet, because the two have to agree. The waits between steps let page
 * turns and fades run before the next input or check. One test only measures how the scene's
 * buttons are laid out.
 */
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Tests.Boot;

namespace SunkenPages.Game.Tests.MenuScene;

/// <summary>A site's place and briefing pages in the real scene 0, as a player reads them.</summary>
public sealed class PlacePagesSceneTests : MenuSceneFixture
{
    private float Alpha(string name) => Host.Find(name).GetComponent<Label>()!.Alpha;

    private UIGroup Continue => Host.Find("Continue").GetComponent<UIGroup>()!;

    [Theory]
    [InlineData("BackButton")]
    [InlineData("Escape")]
    public void ThePlacePagesLeadBackToTheMap(string way)
    {
        StartOnTheMap();
        ExplorePlace("Oreste");
        Assert.Equal(MainMenuState.PLACE_SELECTED, State);
        Assert.Equal(MainMenuController.PlaceSheet, Book.CurrentSheet);
        StepSeconds(0.5f);

        if (way == "Escape")
        {
            PressEscape();
        }
        else
        {
            Host.Click(way);
        }

        StepSeconds(1.5f);
        Assert.Equal(MainMenuState.MAP_SHOWING, State);
        Assert.Equal(MainMenuController.MapSheet, Book.CurrentSheet);
        // Back on the map, the Continue group has to be both invisible and inert, or it could
        // still take a click meant for the map.
        Assert.Equal(0f, Continue.Alpha);
        Assert.False(Continue.Interactable);
    }

    [Fact]
    public void AClickWhileTheTextsFadeInShowsThemAllAndTheContinueWorksAtOnce()
    {
        StartOnTheMap();
        ExplorePlace("Oreste");
        Assert.InRange(Alpha("MissionDescription"), 0f, 0.01f);
        Assert.False(Continue.Interactable);

        // The test steps no time of its own between this click and the checks, so the click itself
        // has to finish the fades, not just hasten them.
        ClickObject(Host.Find("PlaceDescription"));
        foreach (var name in new[] { "PlaceName", "PlaceDescription", "MissionName", "MissionDescription" })
        {
            Assert.Equal(1f, Alpha(name));
        }

        Assert.True(Continue.Interactable);
        Assert.Equal(1f, Continue.Alpha);
        Host.Click("Continue");
        StepSeconds(1.5f);
        Assert.Equal(MainMenuState.BRIEFING_PLACE, State);
    }

    [Theory]
    [InlineData("Oreste")]
    [InlineData("Gnalic")]
    public void TheMissionTextsAreHiddenUnderTheTurningPage(string second)
    {
        StartOnTheMap();
        // Enables Gnalic and refreshes the map's buttons so the second row can open a site other
        // than the one just read. The Oreste row reopens the same place.
        GameDataManager.instance!.SaveLevelEnabled("Gnalic");
        Menu.EnableSiteButtons();

        // a first reading to its end leaves the texts shown; the next place's turn must not show them
        ExplorePlace("Oreste");
        StepSeconds(6f);
        Assert.Equal(1f, Alpha("MissionName"));
        Host.Click("BackButton");
        StepSeconds(1.5f);

        ClickObject(Host.Find("Place_" + second).Find("Marker")!);
        StepSeconds(0.8f);
        Host.Click("Explore");
        // Looks at every frame of the turn, since a text left at 1 by the first reading could
        // flash for a few frames and be gone by the end.
        for (var t = 0f; t < 0.8f; t += Frame)
        {
            Host.Step(Frame);
            Assert.Equal(0f, Alpha("MissionName"));
            Assert.Equal(0f, Alpha("MissionDescription"));
        }
    }

    [Fact]
    public void EscapeDuringTheScanningEffectLeavesTheBriefingWhereItIs()
    {
        StartOnTheMap();
        ExplorePlace("Oreste");
        // Finishes the text fades so that Continue accepts the click on the next line.
        ClickObject(Host.Find("PlaceDescription"));
        Host.Click("Continue");
        StepSeconds(1.5f);
        Host.Click("PlayUnderwater");
        StepSeconds(1f);

        PressEscape();
        // Two more seconds give a page turn wrongly started by Escape the time to show up in the
        // state or the sheet.
        StepSeconds(2f);
        Assert.Equal(MainMenuState.BRIEFING_PLACE, State);
        Assert.Equal(MainMenuController.BriefingSheet, Book.CurrentSheet);
    }

    // the locked diary button's reason hangs under it: the reading-again button must not cover it
    [Fact]
    public void TheLockedDiarysReasonKeepsClearOfTheReadAgainButton()
    {
        StartOnTheMap();
        var diary = Host.Find("PlayStorytelling").GetComponent<RectTransform>()!;
        var reason = Host.Find("PlayStorytelling").Find("Reason")!.GetComponent<RectTransform>()!;
        var again = Host.Find("StoryAgain").GetComponent<RectTransform>()!;
        Assert.True(reason.Object.ActiveSelf);

        // The reason is a child of the diary button, so their positions add up, and half its
        // height leads from centre to lower edge. Y grows upward: with the diary at -100 and a
        // reason at -60 that is 40 high, the foot is at -180.
        var reasonBottom = diary.AnchoredPosition.Y + reason.AnchoredPosition.Y - (reason.SizeDelta.Y / 2f);
        var againTop = again.AnchoredPosition.Y + (again.SizeDelta.Y / 2f);
        Assert.True(againTop < reasonBottom, $"the button's top {againTop} reaches the reason's foot {reasonBottom}");
        var diveBottom = Host.Find("PlayUnderwater").GetComponent<RectTransform>()!.AnchoredPosition.Y - 48f;
        Assert.True(diary.AnchoredPosition.Y + (diary.SizeDelta.Y / 2f) < diveBottom);
    }
}
