using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Menu;

// What the menu scene's builder calls for the place and briefing pages.
public sealed partial class PlacePagesController
{
    /// <summary>One page of the book in reference units; texts are placed from its bottom-left corner.</summary>
    public static readonly Vector2 PageSize = new(755f, 1000f);

    /// <summary>Bottom of the mission description on either page.</summary>
    public const float MissionDescriptionBottom = 40f;

    /// <summary>
    /// Fills four page holders (each the size of a page, or at least centred where the page is):
    /// in each a page picture "LeftPlacePage", "RightPlacePage", "LeftBriefingPage",
    /// "RightBriefingPage" (paper until a site's pictures are set), then:
    /// the place name and text high on the left place page; the mission name and text low on the
    /// right place page (Gnalic's move to its left page); the continue button at the right place
    /// page's top corner, wired to <see cref="MainMenuController.ContinueToBriefing"/>;
    /// the title and character text on the left briefing page; the dive, diary and read-again
    /// buttons down the right briefing page, wired to <see cref="MainMenuController.PlaySelectedPlace"/>,
    /// <see cref="MainMenuController.PlaySelectedStorytelling"/> and <see cref="MainMenuController.ReadStoryAgain"/>.
    /// The site pictures (arrays of four, Oreste to Peristera) may be given now or set later.
    /// The controller goes on <paramref name="controllerHost"/> (the left place page when not
    /// given); pass an object that is active from the scene's start (the book's canvas), so the
    /// controller starts with the scene even while the book keeps the pages hidden.
    /// </summary>
    public static PlacePagesController Build(
        SceneObject leftPlaceHolder,
        SceneObject rightPlaceHolder,
        SceneObject leftBriefingHolder,
        SceneObject rightBriefingHolder,
        MainMenuController menu,
        Picture?[]? leftSprites = null,
        Picture?[]? rightSprites = null,
        Picture?[]? leftSpritesBri = null,
        Picture?[]? rightSpritesBri = null,
        SceneObject? controllerHost = null)
    {
        var leftPlace = Page(leftPlaceHolder, "LeftPlacePage");
        var rightPlace = Page(rightPlaceHolder, "RightPlacePage");
        var leftBriefing = Page(leftBriefingHolder, "LeftBriefingPage");
        var rightBriefing = Page(rightBriefingHolder, "RightBriefingPage");

        // place pages
        var lp = leftPlace.Object;
        var placeName = UiKit.Text(UiKit.Rect(lp, "PlaceName", new Vector2(377.5f, 880f), new Vector2(680, 80), UiKit.BottomLeft, UiKit.BottomCentre), "", 52, Palette.Sea, bold: true);
        var placeDescription = UiKit.Text(UiKit.Rect(lp, "PlaceDescription", new Vector2(378f, 860f), new Vector2(660, 320), UiKit.BottomLeft, UiKit.TopCentre), "", 30, Palette.Ink, alignment: HorizontalAlignment.Left, vertical: VerticalAlignment.Top);
        var rp = rightPlace.Object;
        var missionName = UiKit.Text(UiKit.Rect(rp, "MissionName", MissionNamePosition, new Vector2(680, 80), UiKit.BottomLeft, UiKit.BottomCentre), "", 42, Palette.Ink, bold: true);
        var missionDescription = UiKit.Text(UiKit.Rect(rp, "MissionDescription", new Vector2(MissionDescriptionX, MissionDescriptionBottom), new Vector2(660, MissionDescriptionHeight), UiKit.BottomLeft, UiKit.BottomCentre), "", 28, Palette.InkSoft, alignment: HorizontalAlignment.Left, vertical: VerticalAlignment.Top);
        var (continueButton, _) = UiKit.InkButton(rp, "Continue", new Vector2(590f, 940f), new Vector2(260, 76), TextKeys.Continue, menu.ContinueToBriefing, anchor: UiKit.BottomLeft);
        var continueGroup = continueButton.Object.AddComponent<UIGroup>(g =>
        {
            g.Alpha = 0f;
            g.Interactable = false;
        });

        // briefing pages
        var lb = leftBriefing.Object;
        var title = UiKit.Text(UiKit.Rect(lb, "BriefingTitle", new Vector2(377.5f, 860f), new Vector2(680, 100), UiKit.BottomLeft, UiKit.BottomCentre), "", 48, Palette.Sea, bold: true);
        UiKit.Fill(UiKit.Rect(lb, "Rule", new Vector2(377.5f, 845f), new Vector2(480, 3), UiKit.BottomLeft), Palette.PaperDark);
        var character = UiKit.Text(UiKit.Rect(lb, "CharacterText", new Vector2(378f, 810f), new Vector2(640, 420), UiKit.BottomLeft, UiKit.TopCentre), "", 30, Palette.Ink, italic: true, alignment: HorizontalAlignment.Left, vertical: VerticalAlignment.Top);
        var rb = rightBriefing.Object;
        UiKit.Words(UiKit.Rect(rb, "MissionHeading", new Vector2(377.5f, 560f), new Vector2(600, 70), UiKit.BottomLeft), TextKeys.Mission, 40, Palette.Ink, bold: true);
        var (underwater, underwaterText) = UiKit.InkButton(rb, "PlayUnderwater", new Vector2(377.5f, 440f), new Vector2(460, 96), TextKeys.Dive, menu.PlaySelectedPlace, fixedWords: false, anchor: UiKit.BottomLeft);
        var (storytelling, storytellingText) = UiKit.InkButton(rb, "PlayStorytelling", new Vector2(377.5f, 318f), new Vector2(460, 96), TextKeys.Locked, menu.PlaySelectedStorytelling, fixedWords: false, anchor: UiKit.BottomLeft);
        var (again, _) = UiKit.InkButton(rb, "StoryAgain", new Vector2(377.5f, 160f), new Vector2(460, 84), TextKeys.ReadAgain, menu.ReadStoryAgain, anchor: UiKit.BottomLeft);
        UiKit.LockWith(storytelling, TextKeys.LockedDiary);
        SetLocked(storytelling, true);

        var controller = (controllerHost ?? lp).AddComponent<PlacePagesController>(c =>
        {
            c.continueButton = continueGroup;
            c.leftPlacePage = leftPlace;
            c.rightPlacePage = rightPlace;
            c.leftSprites = leftSprites ?? [];
            c.rightSprites = rightSprites ?? [];
            c.placeNameText = placeName;
            c.placeDescriptionText = placeDescription;
            c.missionNameText = missionName;
            c.missionDescriptionText = missionDescription;
            c.leftBriefingPage = leftBriefing;
            c.rightBriefingPage = rightBriefing;
            c.leftSpritesBri = leftSpritesBri ?? [];
            c.rightSpritesBri = rightSpritesBri ?? [];
            c.briefingPlaceText = title;
            c.characterText = character;
            c.playStorytelling = storytelling;
            c.playUnderwater = underwater;
            c.storyAgain = again;
            c.playStorytellingText = storytellingText;
            c.playUnderwaterText = underwaterText;
        });
        menu._placePagesController = controller;
        return controller;
    }

    private static Image Page(SceneObject holder, string name)
    {
        var rt = UiKit.Rect(holder, name, Vector2.Zero, PageSize);
        return UiKit.Fill(rt, Palette.Paper);
    }
}
