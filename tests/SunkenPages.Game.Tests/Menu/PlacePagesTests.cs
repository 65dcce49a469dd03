/*
 * Checks what the place and briefing pages show for a place, when the diary button opens, and how
 * the texts fade in. The constructor loads the menu and hands the pages small pictures of its own;
 * xUnit makes a new instance per test case, so each starts from a fresh menu. Tests call the
 * controller directly, without turning the book, and move the fades on with Seconds. Alphas are
 * compared to three decimals because the time is added up in frames of 1/50 s.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Tests.Menu;

/// <summary>
/// Drives the pages controller of the fixture's menu with the pictures below.
/// </summary>
public sealed class PlacePagesTests : MenuFixture
{
    /// <summary>
    /// One picture per site slot; the tests tell them apart by reference, so the arrays can be
    /// shared between test cases.
    /// </summary>
    private static readonly Picture[] Left = Pictures("left");
    private static readonly Picture[] Right = Pictures("right");

    /// <summary>
    /// LoadMenu has to come first, as Pages is null until the scene is built. Place and briefing
    /// pages get the same arrays, so one index serves for both.
    /// </summary>
    public PlacePagesTests()
    {
        LoadMenu();
        Pages.leftSprites = Left;
        Pages.rightSprites = Right;
        Pages.leftSpritesBri = Left;
        Pages.rightSpritesBri = Right;
    }

    private RectTransform MissionName => Pages.missionNameText!.RectTransform;

    private RectTransform MissionDescription => Pages.missionDescriptionText!.RectTransform;

    // place, page of the mission texts, name position, description height
    public static readonly TheoryData<string, bool, float, float> MissionLayout = new()
    {
        { "Gnalic", true, 475f, 425f },
        { "Oreste", false, 300f, 250f },
        { "Baia", false, 300f, 250f },
        { "Tutorial", false, 300f, 250f },
    };

    [Theory]
    [MemberData(nameof(MissionLayout))]
    public void The_mission_texts_sit_on_gnalics_left_page_and_on_the_right_page_elsewhere(string place, bool left, float nameY, float height)
    {
        // from the other layout first, so the texts must move
        Pages.UpdatePlacePages(Place(left ? "Oreste" : "Gnalic"));
        // The texts are moved to another parent, not copied. For Gnalic they go to the left page
        // with the name at y 475 and a description 425 high; for the other places to the right
        // page, with 300 and 250.
        Pages.UpdatePlacePages(Place(place));

        var page = left ? Pages.leftPlacePage! : Pages.rightPlacePage!;
        Assert.Same(page.Object, MissionName.Object.Parent);
        Assert.Same(page.Object, MissionDescription.Object.Parent);
        Assert.Equal(new Vector2(377.5f, nameY), MissionName.AnchoredPosition);
        Assert.Equal(378f, MissionDescription.AnchoredPosition.X);
        Assert.Equal(height, MissionDescription.SizeDelta.Y);
        // A change of parent can alter the local scale, which would show as texts of the wrong
        // size.
        Assert.Equal(Vector3.One, MissionName.Transform.LocalScale);
        Assert.Equal(Vector3.One, MissionDescription.Transform.LocalScale);
    }

    [Fact]
    public void A_site_shows_its_pictures_and_texts_the_tutorial_only_its_texts()
    {
        Pages.UpdatePlacePages(Place("Baia"));
        Pages.UpdateBriefingPages(Place("Baia"));
        Assert.Same(Left[2], Pages.leftPlacePage!.Picture);
        Assert.Same(Right[2], Pages.rightPlacePage!.Picture);
        Assert.Same(Left[2], Pages.leftBriefingPage!.Picture);
        Assert.Same(Right[2], Pages.rightBriefingPage!.Picture);
        // Text arrays are indexed by the language's enum value; index 1 is the language in force
        // in this test.
        Assert.Equal(Place("Baia").missionDescriptions[1], Pages.missionDescriptionText!.Text);

        Progress("Oreste", underwater: true);
        Pages.UpdateBriefingPages(Place("Oreste"));
        Assert.True(Pages.playStorytelling!.Interactable);

        Pages.UpdatePlacePages(Place("Tutorial"));
        Pages.UpdateBriefingPages(Place("Tutorial"));
        // The tutorial leaves the pictures standing. The place pages were last filled for Baia and
        // the briefing pages for Oreste, hence index 2 here and 0 on the next line.
        Assert.Same(Left[2], Pages.leftPlacePage.Picture);
        Assert.Same(Left[0], Pages.leftBriefingPage.Picture);
        Assert.True(Pages.playStorytelling.Interactable);
        Assert.Equal(Place("Tutorial").placeNames[1], Pages.placeNameText!.Text);
        Assert.Equal(Place("Tutorial").charDescriptions[1], Pages.characterText!.Text);
    }

    // language, underwater part done → diary button usable, its label
    [Theory]
    [InlineData(LanguageEnum.ENGLISH, true, "Play")]
    [InlineData(LanguageEnum.ITALIAN, true, "Gioca")]
    [InlineData(LanguageEnum.ENGLISH, false, "Locked")]
    [InlineData(LanguageEnum.ITALIAN, false, "Bloccato")]
    public void The_diary_button_plays_once_the_dive_is_done_and_is_locked_before(LanguageEnum language, bool underwaterDone, string label)
    {
        GameStateParameters.currentLanguage = language;
        // The record must be set before UpdateBriefingPages, which reads it to open or lock the
        // diary.
        Progress("Peristera", underwater: underwaterDone);

        Pages.UpdateBriefingPages(Place("Peristera"));

        Assert.Equal(underwaterDone, Pages.playStorytelling!.Interactable);
        Assert.Equal(label, Pages.playStorytellingText!.Text);

        // locked, it says why: a padlock on the plate and the reason under it
        Assert.Equal(!underwaterDone, ((KitButton)Pages.playStorytelling).Locked);
        Assert.Equal(!underwaterDone, Pages.playStorytelling.Object.Find("Reason")!.ActiveSelf);
        Assert.Equal(!underwaterDone, Pages.playStorytelling.Object.Find("Lock")!.ActiveSelf);
        Assert.Equal(Place("Peristera").missionNames[(int)language], Pages.briefingPlaceText!.Text);
    }

    [Theory]
    [InlineData(LanguageEnum.ENGLISH, "Play", "Done!")]
    [InlineData(LanguageEnum.ITALIAN, "Gioca", "Completato!")]
    public void After_a_finale_the_diary_plays_and_the_dive_is_done(LanguageEnum language, string diary, string dive)
    {
        GameStateParameters.currentLanguage = language;
        // No Progress call precedes this, so the diary is opened by EnableDiaryStorytelling itself
        // and not by the record.
        Pages.UpdateBriefingPages(Place("Gnalic"));

        Pages.EnableDiaryStorytelling();

        Assert.True(Pages.playStorytelling!.Interactable);
        Assert.False(Pages.playUnderwater!.Interactable);
        Assert.False(Pages.storyAgain!.Interactable);
        Assert.Equal(diary, Pages.playStorytellingText!.Text);
        Assert.Equal(dive, Pages.playUnderwaterText!.Text);
    }

    /// <summary>
    /// Times add up from StartAnimating: place name full at 1.3 s, place description at 2.3 s,
    /// mission name at 3.6 s after a second 0.3 s lead, mission description at 4.6 s, and the
    /// button at about 5 s.
    /// </summary>
    [Fact]
    public void The_slow_animation_fades_line_after_line_then_offers_continue()
    {
        Pages.UpdatePlacePages(Place("Oreste"));
        Pages.StartAnimating();

        // 0.3 s lead, then a second per line
        Seconds(0.3f);
        Assert.Equal(0f, Pages.placeNameText!.Alpha, 3);
        Seconds(1f);
        Assert.Equal(1f, Pages.placeNameText.Alpha, 3);
        Assert.Equal(0f, Pages.placeDescriptionText!.Alpha, 3);
        Seconds(1f);
        Assert.Equal(1f, Pages.placeDescriptionText.Alpha, 3);
        Assert.Equal(0f, Pages.missionNameText!.Alpha, 3);

        // the mission follows with its own lead
        Seconds(0.3f + 1f);
        Assert.Equal(1f, Pages.missionNameText.Alpha, 3);
        Assert.Equal(0f, Pages.missionDescriptionText!.Alpha, 3);
        Seconds(1f);
        Assert.Equal(1f, Pages.missionDescriptionText.Alpha, 3);
        Assert.False(Pages.continueButton!.Interactable);
        Seconds(0.2f);
        // The button is well past half visible after 0.2 s, yet takes no click until its fade has
        // ended.
        Assert.InRange(Pages.continueButton.Alpha, 0.6f, 0.9f);
        Assert.False(Pages.continueButton.Interactable);
        Seconds(0.22f);
        Assert.Equal(1f, Pages.continueButton.Alpha, 3);
        Assert.True(Pages.continueButton.Interactable);
    }

    /// <summary>
    /// A lead of 0.1 s, then one fade of a second for all the texts: at 0.6 s they share one alpha,
    /// at 1.1 s they are full, and by about 1.5 s the button can be clicked.
    /// </summary>
    [Fact]
    public void The_quick_animation_fades_both_pages_together_in_a_second()
    {
        Pages.FastAnimating();

        Seconds(0.1f);
        Assert.Equal(0f, Pages.placeNameText!.Alpha, 3);
        Seconds(0.5f);
        Assert.Equal(Pages.placeNameText.Alpha, Pages.placeDescriptionText!.Alpha, 3);
        Assert.Equal(Pages.placeNameText.Alpha, Pages.missionDescriptionText!.Alpha, 3);
        Assert.InRange(Pages.placeNameText.Alpha, 0.5f, 0.95f);
        Seconds(0.5f);
        Assert.Equal(1f, Pages.missionNameText!.Alpha, 3);
        Assert.False(Pages.continueButton!.Interactable);
        Seconds(0.42f);
        Assert.True(Pages.continueButton.Interactable);
    }

    [Fact]
    public void Reset_rewinds_the_kept_animations_so_they_play_again()
    {
        Pages.StartAnimating();
        // Longer than the slow animation's 5 s or so, so the reset starts from a finished run.
        Seconds(6f);
        Assert.True(Pages.continueButton!.Interactable);

        Pages.ResetAnimatedElements();
        Assert.Equal(0f, Pages.placeNameText!.Alpha, 3);
        Assert.Equal(0f, Pages.missionDescriptionText!.Alpha, 3);
        Assert.Equal(0f, Pages.continueButton.Alpha);
        Assert.False(Pages.continueButton.Interactable);
        // The sequence is rewound and paused, not destroyed; that is what lets it play a second
        // time.
        Assert.True(Pages.placeSequence!.IsActive);
        Assert.False(Pages.placeSequence.IsPlaying);

        Pages.FastAnimating();
        Seconds(1.6f);
        Assert.Equal(1f, Pages.placeNameText.Alpha, 3);
        Assert.True(Pages.continueButton.Interactable);

        Pages.ResetAnimatedElements();
        Pages.StartAnimating();
        // Just the slow animation's lead and first line. The quick one would have shown the
        // mission name by now, so the zero below proves that the slow one is playing.
        Seconds(1.3f);
        Assert.Equal(1f, Pages.placeNameText.Alpha, 3);
        Assert.Equal(0f, Pages.missionNameText!.Alpha, 3);
    }

    /// <summary>
    /// Makes four separate pictures, named for example left0 to left3.
    /// </summary>
    private static Picture[] Pictures(string side)
    {
        var p = new Picture[4];
        for (var i = 0; i < p.Length; i++)
        {
            p[i] = new PixelPicture(side + i, 2, 2);
        }

        return p;
    }
}
