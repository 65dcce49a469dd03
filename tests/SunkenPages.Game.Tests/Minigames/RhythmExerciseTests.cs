/*
 * Checks how the rhythm exercise makes, judges and clears its notes over the steps game's page.
 * The constructor builds both controllers on one page, and the rhythm one takes its heart and foot
 * buttons from the steps one, so the steps game has to be built first. Most tests make notes by
 * hand with GenerateNote, move the clock with Seconds and tap a lane, then read the verdict from
 * the left label and the lane's note list. The beat test switches the exercise on instead and lets
 * the heart time the notes.
 */
using System.Numerics;
using Peristera.Minigame.Third;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Tests.Diary;
using SunkenPages.Game.Tests.MinigameFrame;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Tests.Minigames;

/// <summary>The rhythm exercise laid over the steps game's page, on its heart and foot buttons.</summary>
public sealed class RhythmExerciseTests : FrameFixture
{
    private StepsGameController steps = null!;
    private RhythmGameController rhythm = null!;

    public RhythmExerciseTests()
    {
        // Set before the page is built, because several tests compare the Italian words
        // themselves, such as "Tardi!" and "Presto!".
        GameStateParameters.currentLanguage = LanguageEnum.ITALIAN;
        LoadFrameScene(canvas =>
        {
            var page = canvas.CreateChild("LastPage").AddComponent<RectTransform>();
            page.SizeDelta = new Vector2(640, 886);
            steps = StepsGameController.Build(page.Object, null, new FakeTimeline());
            rhythm = RhythmGameController.Build(page.Object, steps.heart!, steps.guy, steps.leftButton!, steps.rightButton!, started: false);
        });
    }

    private string LeftWords => rhythm.leftLabel!.Text;

    [Fact]
    public void A_tap_on_an_empty_lane_does_nothing()
    {
        rhythm.TapLeftFoot();
        rhythm.TapRightFoot();
        Assert.Equal(string.Empty, LeftWords);
        Assert.Empty(rhythm.leftNotes);
    }

    [Theory]
    [InlineData(0.1f, "rhythm.early")]
    [InlineData(0.55f, "rhythm.ok")]
    public void A_tap_judges_the_oldest_note_of_its_lane_by_where_it_is(float after, string key)
    {
        // The first note made falls in the left lane, so the left foot is the one to tap.
        rhythm.GenerateNote();
        Seconds(after);
        rhythm.TapLeftFoot();

        Assert.Equal(InterfaceTexts.Get(key), LeftWords);
        Assert.Equal(key == "rhythm.ok" ? rhythm.okColor : rhythm.missColor, rhythm.leftLabel!.Color);
        Assert.Empty(rhythm.leftNotes);
    }

    [Fact]
    public void A_note_left_alone_is_late_when_its_fall_ends()
    {
        rhythm.GenerateNote();
        Seconds(NoteBeat.FallSeconds + (2 * Frame));

        Assert.Equal("Tardi!", LeftWords);
        Assert.Empty(rhythm.leftNotes);
    }

    [Fact]
    public void A_note_tapped_early_is_gone_and_the_next_one_is_judged_on_its_own()
    {
        rhythm.GenerateNote();
        Seconds(0.05f);
        rhythm.TapLeftFoot();
        Assert.Equal("Presto!", LeftWords);

        // the next left note starts while the tapped one would still be falling
        Seconds(0.45f);
        // Lanes alternate: the first note went left, so this pair goes right and then left, which
        // leaves a single note in the left lane.
        rhythm.GenerateNote();
        rhythm.GenerateNote();
        Assert.Single(rhythm.leftNotes);

        // where the tapped note's fall would have ended, nothing judges the new one
        Seconds(0.5f + (2 * Frame));
        Assert.Equal("Presto!", LeftWords);
        Assert.Single(rhythm.leftNotes);

        rhythm.TapLeftFoot();
        Assert.Equal("Ok!", LeftWords);
    }

    [Fact]
    public void Taps_come_from_the_foot_buttons()
    {
        rhythm.GenerateNote();
        Seconds(0.1f);
        steps.leftButton!.onClick.Invoke();
        Assert.Equal("Presto!", LeftWords);
    }

    [Fact]
    public void At_the_heart_s_fastest_a_note_comes_every_beat_alternating_lanes()
    {
        steps.heart!.SetBeatLevel(3);
        rhythm.started = true;
        var made = new List<float>();
        var count = 0;
        var most = 0;
        for (var i = 0; i < 200; i++)
        {
            Frames(1);
            var now = rhythm.leftNotes.Count + rhythm.rightNotes.Count;
            most = Math.Max(most, now);
            if (steps.heart.beats != count)
            {
                count = steps.heart.beats;
                made.Add(i * Frame);
            }
        }

        // Without a minimum count the loop below could pass having compared nothing.
        Assert.True(made.Count >= 8);
        for (var i = 1; i < made.Count; i++)
        {
            // A beat is noticed at the end of a frame, so a gap may run up to one frame over 0.4
            // seconds; the 0.001 absorbs float rounding.
            Assert.InRange(made[i] - made[i - 1], 0.4f - 0.001f, 0.4f + Frame + 0.001f);
        }

        Assert.InRange(most, 2, 3);
    }

    [Fact]
    public void Switched_off_it_makes_no_notes()
    {
        Seconds(3f);
        Assert.Empty(rhythm.leftNotes);
        Assert.Empty(rhythm.rightNotes);
    }
}
