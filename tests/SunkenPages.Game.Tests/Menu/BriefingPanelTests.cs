/*
 * Covers the mission briefing panel and the diary caption by stepping a test host in frames of a
 * fiftieth of a second. BriefingPanelTests builds the real controller on a bare canvas, gives it a
 * settable mission source and a fake tutorial, then calls its methods and reads its fields after a
 * chosen stretch of time. Waits are picked just short of and just past a limit, so the frame count
 * matters as much as the calls. PageHoverTextTests needs none of that setup and builds its own
 * caption in another scene.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Tests.Boot;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Ui;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Menu;

public sealed class BriefingPanelTests : CoreFixture
{
    private const float Frame = 1f / 50f;

    /// <summary>
    /// The controller is built with this object, so changing CurrentMission later, as the
    /// constructor and the no-mission test do, changes what its next call finds.
    /// </summary>
    private readonly FixedMissionSource missions = new();
    private readonly FakeTutorial tutorial = new();
    private BriefingPanelController briefing = null!;

    public BriefingPanelTests()
    {
        LoadScene(2, s =>
        {
            s.CreateObject("Services").AddComponent<EventManager>();
            // Goes in before the panel is built: the blink test expects the panel's alarm colours
            // to carry this manager's giallo.
            s.CreateObject("Style").AddComponent<StyleManager>();
            var canvas = UiKit.Canvas(s, "Hud", 0);
            briefing = BriefingPanelController.Build(canvas.Object, missions);
            briefing._tutorialController = tutorial;
            // Kept short against the three seconds the blink test samples, so both button colours
            // turn up within them.
            briefing.alarmDuration = 0.5f;
        });
        // One frame runs before the mission below is assigned, so the panel starts up without it.
        Host.Step(Frame);
        // The arrays are indexed by the numeric value of LanguageEnum: Italian at 0, English at 1.
        // Swapping the entries would break the language test.
        missions.CurrentMission = new Mission
        {
            shortDescritions = ["Scendi sul relitto", "Dive to the wreck"],
            longDescritions = ["Segui la cima fino al fondo.", "Follow the line down to the bottom."],
            notificationTexts = ["Nuova missione!", "New mission!"],
        };
    }

    private bool PanelShown => briefing.briefOpened!.ActiveSelf;

    private bool BoxShown => briefing.notificationBox!.ActiveSelf;

    private bool OpenButtonShown => briefing.openButton!.Object.ActiveSelf;

    private void Seconds(float s) => Host.StepSeconds(s, Frame);

    [Theory]
    [InlineData(LanguageEnum.ENGLISH, "Dive to the wreck", "New mission!")]
    [InlineData(LanguageEnum.ITALIAN, "Scendi sul relitto", "Nuova missione!")]
    public void A_new_mission_fills_the_briefing_and_notifies_in_the_current_language(LanguageEnum language, string shortText, string note)
    {
        // The language is static state and the texts are picked during the two calls, so it has to
        // be set first.
        GameStateParameters.currentLanguage = language;

        briefing.SetNewMission();
        briefing.SetNewNotification();

        Assert.Equal(shortText, briefing.shortText!.Text);
        Assert.Equal(missions.CurrentMission!.longDescritions[(int)language], briefing.longText!.Text);
        Assert.True(BoxShown);
        Assert.Equal(note, briefing.notificationText!.Text);
        Assert.True(briefing.alarm);
    }

    [Fact]
    public void An_open_briefing_closes_itself_after_ten_seconds_and_tells_the_tutorial()
    {
        briefing.OpenBriefing();
        Assert.True(PanelShown);
        Assert.False(OpenButtonShown);

        // 9.9 s is 495 frames, still under the limit of ten; the next 0.2 s brings it to 505
        // frames, or 10.1 s, which leaves a margin for rounding in the summed frame times.
        Seconds(9.9f);
        Assert.True(PanelShown);
        Seconds(0.2f);

        Assert.False(PanelShown);
        Assert.True(OpenButtonShown);
        Assert.False(briefing.isOpened);
        // One check in all for the opening and the timed closing together.
        Assert.Equal(1, tutorial.Checks);

        // closed, the count stays at zero; opened again it starts afresh
        Seconds(3f);
        Assert.Equal(0f, briefing.secondsOpened);
        briefing.OpenBriefing();
        // Had the earlier opening or the three idle seconds been counted, the panel would be gone
        // before these 9.9 s were over.
        Seconds(9.9f);
        Assert.True(PanelShown);
    }

    [Fact]
    public void A_mission_notification_goes_after_five_seconds_an_out_of_target_one_stays()
    {
        briefing.SetNewNotification();
        Seconds(4.9f);
        Assert.True(BoxShown);
        Seconds(0.2f);
        Assert.False(BoxShown);

        briefing.OpenOutOfTargetNotification("Out of the area");
        // Four times the five seconds a mission notification lasts, so a box still on that timer
        // would have closed.
        Seconds(20f);
        Assert.True(BoxShown);
        Assert.Equal("Out of the area", briefing.notificationText!.Text);
        Assert.Equal(Vector2.Zero, briefing.shadow!.SizeDelta);

        briefing.CloseOutOfTargetNotification();
        // The box goes in the call itself, with no frame stepped; the shadow needs the following
        // frames to grow from zero back to 500 by 500.
        Assert.False(BoxShown);
        Assert.False(briefing.alwaysOn);
        Seconds(0.4f);
        Assert.Equal(new Vector2(500, 500), briefing.shadow.SizeDelta);
    }

    [Fact]
    public void Closing_the_shadow_in_midway_turns_it_back_at_once()
    {
        briefing.OpenOutOfTargetNotification("Out");
        // The closing comes while the shadow is still changing, and 0.4 s later it must be at full
        // size, so the way back has to win over the opening animation.
        Seconds(0.2f);
        briefing.CloseOutOfTargetNotification();
        Seconds(0.4f);

        Assert.Equal(new Vector2(500, 500), briefing.shadow!.SizeDelta);
    }

    /// <summary>
    /// The false case is the notification with a time limit, the true case the one that stays until
    /// closed; opening the briefing has to clear both.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Opening_the_briefing_hides_either_kind_of_notification(bool outOfTarget)
    {
        if (outOfTarget)
        {
            briefing.OpenOutOfTargetNotification("Out");
        }
        else
        {
            briefing.SetNewNotification();
        }

        briefing.OpenBriefing();

        Assert.False(BoxShown);
        Assert.False(briefing.notifyOpened);
    }

    [Fact]
    public void A_new_mission_blinks_the_open_button_until_the_briefing_is_opened()
    {
        // Taken before the alarm starts, as the reference for the colours that opening the
        // briefing must restore.
        var normal = briefing.openButton!.Colors;
        var yellow = StyleManager.instance!.giallo;
        Assert.Equal(yellow, briefing.alarmColors.Normal);
        Assert.Equal(normal.Pressed, briefing.alarmColors.Pressed);

        briefing.SetNewMission();
        // 150 frames are three seconds. The set may also gather shades between the two colours, so
        // the asserts ask just for both ends of the blink.
        var seen = new HashSet<Color>();
        for (var i = 0; i < 150; i++)
        {
            Host.Step(Frame);
            seen.Add(briefing.openButton.Colors.Normal);
        }

        Assert.Contains(yellow, seen);
        Assert.Contains(normal.Normal, seen);

        briefing.OpenBriefing();
        Assert.False(briefing.alarm);
        Assert.Equal(normal, briefing.openButton.Colors);
        // Opening leaves the counter at 0.4, not zero, and three more seconds must not start the
        // blinking again.
        Assert.Equal(0.4f, briefing.secondsAlarm);
        Seconds(3f);
        Assert.Equal(normal, briefing.openButton.Colors);
    }

    [Fact]
    public void The_buttons_open_and_close_the_briefing()
    {
        // Buttons are found by object name, so renaming them in Build breaks this test.
        Host.Click("BriefingOpen");
        Assert.True(briefing.isOpened);
        Host.Click("BriefingClose");
        Assert.False(briefing.isOpened);
        Assert.False(PanelShown);
    }

    [Fact]
    public void Turret_mode_hides_the_open_briefing_and_normal_mode_brings_it_back()
    {
        briefing.OpenBriefing();
        briefing.SwitchToTurret();
        Assert.False(PanelShown);
        briefing.SwitchToNormal();
        Assert.True(PanelShown);

        // A briefing closed before turret mode must stay closed afterwards: normal mode restores
        // the earlier state and does not simply open the panel.
        briefing.CloseBriefing();
        briefing.SwitchToTurret();
        briefing.SwitchToNormal();
        Assert.False(PanelShown);
    }

    [Fact]
    public void With_no_mission_there_is_nothing_to_notify()
    {
        // A missing mission is a valid state: the call must return without showing the box.
        missions.CurrentMission = null;
        briefing.SetNewNotification();

        Assert.False(BoxShown);
    }
}

public sealed class PageHoverTextTests : CoreFixture
{
    private const float Frame = 1f / 50f;

    [Fact]
    public void The_caption_fades_in_and_out_once_its_page_plays_then_hides()
    {
        var diary = new FakeDiary { CurrentPage = 1 };
        PageHoverText caption = null!;
        UIGroup group = null!;
        LoadScene(3, s =>
        {
            var canvas = UiKit.Canvas(s, "Diary", 0);
            var o = UiKit.Rect(canvas.Object, "Caption", Vector2.Zero, new Vector2(400, 80)).Object;
            group = o.AddComponent<UIGroup>(g => g.Alpha = 0f);
            caption = o.AddComponent<PageHoverText>(c =>
            {
                c.startAt = 1f;
                c.duration = 3f;
                c.videoReference = 2;
                c.diaryController = diary;
            });
        });
        // Page 1 is not the caption's videoReference of 2, so these two seconds must neither start
        // it nor count towards startAt.
        Host.StepSeconds(2f, Frame);
        Assert.False(caption.started);

        diary.CurrentPage = 2;
        Host.Step(Frame);
        Assert.True(caption.started);
        // Leaving the page does not stop a caption that has started: it runs to its end while the
        // diary shows page 3.
        diary.CurrentPage = 3;
        Host.Step(Frame);
        Assert.True(caption.running);

        // the animation has run one frame already: times are counted from it
        Host.StepSeconds(0.96f, Frame);
        Assert.Equal(0f, group.Alpha, 2);
        // With the first frame counted, the checks fall at 0.98, 1.32, 2.98 and 3.32 s. The fade
        // in thus starts near startAt, and the fade out near 3 s, so duration is measured from the
        // start of the animation and not from startAt.
        Host.StepSeconds(0.34f, Frame);
        Assert.Equal(1f, group.Alpha, 2);
        Host.StepSeconds(1.66f, Frame);
        Assert.Equal(1f, group.Alpha, 2);
        Assert.True(caption.Object.ActiveSelf);
        Host.StepSeconds(0.34f, Frame);
        Assert.Equal(0f, group.Alpha, 2);
        Assert.False(caption.Object.ActiveSelf);
    }
}
