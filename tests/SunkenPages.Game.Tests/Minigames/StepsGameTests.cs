/*
 * Plays the steps game without a player: alternating feet lift a meter that sinks by itself, and
 * the boy walks while its needle lies inside the band. Tests either call StepButton, as the foot
 * buttons would, or set the meter directly through Meter. Start raises the page's start event and
 * waits until the clock counts; tests of the clock, the marks and the end of the game go through
 * it, while those of the meter, the stride or the heart work on the freshly loaded page. WalkPast
 * carries the boy over the marks that raise the level and, at the last one, finish the game.
 */
using System.Numerics;
using Peristera.Minigame.Third;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Tests.Diary;
using SunkenPages.Game.Tests.MinigameFrame;

namespace SunkenPages.Game.Tests.Minigames;

/// <summary>The Peristera steps game on its page, with the frame's time bar, panel and zoom and a fake diary behind it.</summary>
public sealed class StepsGameTests : MinigamePageFixture
{
    private StepsGameController game = null!;

    public StepsGameTests()
    {
        game = LoadPage("LastPage", StepsGameController.Build);
    }

    private StepsGuy Guy => game.guy!;

    private StepsTarget Band => game.target!;

    private HeartBeat Heart => game.heart!;

    /// <summary>
    /// Reads and writes the slider itself, so a test can put the needle anywhere without taking
    /// steps or changing the awaited foot.
    /// </summary>
    private float Meter
    {
        get => game.mindSlider!.Value;
        set => game.mindSlider!.Value = value;
    }

    private float GuyX => Guy.guyPosition.X;

    /// <summary>
    /// Raises the start event and waits out the 0.4 second zoom plus two frames. The clock is not
    /// counting before that, so the assertion stops a test early if the start did not take.
    /// </summary>
    private void Start()
    {
        EventManager.TriggerEvent(Events_Enum.MINIGAME_LAST_START);
        Seconds(0.4f + (2 * Frame));
        Assert.True(TimeBar.instance!.IsCounting);
    }

    /// <summary>Holds the meter in the middle of the band, frame by frame, until the boy is past <paramref name="x"/>.</summary>
    private void WalkPast(float x)
    {
        // Stays off after the method returns, so a caller that needs the meter to sink again has
        // to switch it back on.
        game.decrease = false;
        // The guard ends the loop after 5000 frames if the boy never gets there; the caller's own
        // assertions then fail instead of the run hanging.
        for (var guard = 0; guard < 5000 && GuyX < x; guard++)
        {
            // Worked out anew in every frame, because passing a mark moves the bounds while the
            // boy is walking.
            Meter = (Band.lowerBound + Band.upperBound) / 2f;
            Frames(1);
        }

        // One more frame with the boy already past x, so that the game has an update in which to
        // notice the mark.
        Frames(1);
    }

    [Fact]
    public void Before_its_stop_the_meter_rests_below_the_band_and_the_boy_stands_still()
    {
        var x = GuyX;
        Seconds(3f);

        Assert.Equal(0f, Meter);
        Assert.True(Meter < Band.lowerBound);
        Assert.Equal(x, GuyX);
        Assert.False(game.leftPage!.Interactable);
        Assert.False(game.leftButton!.IsInteractable());
        Assert.Equal(0f, game.equilibriumContainer!.Alpha);
        Assert.False(TimeBar.instance!.IsCounting);
    }

    [Fact]
    public void The_stop_zooms_in_then_starts_the_clock_shows_the_meter_and_sets_the_heart_beating()
    {
        Start();
        Seconds(0.4f + Frame);

        Assert.True(game.leftButton!.IsInteractable());
        Assert.True(game.rightButton!.IsInteractable());
        Assert.Equal(1f, game.equilibriumContainer!.Alpha, 3);
        Assert.True(Heart.autoBeating);
    }

    /// <summary>
    /// Either foot may begin, and a change of foot adds 5. For 1, 1, 1, 0 the first step gives 5,
    /// the two repeats add nothing and log a slip each, and the last step brings the meter to 10.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, 5f, 0)]
    [InlineData(new[] { 1 }, 5f, 0)]
    [InlineData(new[] { 0, 1, 0, 1 }, 20f, 0)]
    [InlineData(new[] { 0, 0 }, 5f, 1)]
    [InlineData(new[] { 1, 1, 1, 0 }, 10f, 2)]
    [InlineData(new[] { 0, 0, 1, 0 }, 15f, 1)]
    public void Only_a_change_of_foot_lifts_the_meter(int[] feet, float meter, int slips)
    {
        foreach (var foot in feet)
        {
            game.StepButton(foot);
        }

        Assert.Equal(meter, Meter);
        Assert.Equal(slips, LogLines.Lines.Count(l => l.Message == "ERRORO"));
    }

    [Fact]
    public void The_meter_stops_at_the_top_of_its_range()
    {
        // Thirty alternating steps of 5 would add 150, and no frame runs between them, so no
        // sinking takes part in the result.
        for (var i = 0; i < 30; i++)
        {
            game.StepButton(i % 2);
        }

        Assert.Equal(StepsGameController.MeterMax, Meter);
    }

    [Fact]
    public void The_meter_sinks_at_its_speed_and_not_below_zero()
    {
        Meter = 50f;
        Seconds(1f);
        Assert.Equal(50f - game.sliderDecreaseStep, Meter, 2);

        // Long enough to use up what is left of the 50 and go on pulling at an empty meter.
        Seconds(5f);
        Assert.Equal(0f, Meter);
    }

    /// <summary>
    /// The first value is a place across the band as a share of its width: 0 is the lower bound, 1
    /// the upper, and -0.01 lies one hundredth of the width below it.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-0.01f, false)]
    [InlineData(1f, true)]
    [InlineData(1.01f, false)]
    [InlineData(0.5f, true)]
    public void The_boy_walks_only_with_the_meter_in_the_band_both_ends_included(float across, bool walks)
    {
        // With the sinking left on, a needle placed exactly on the lower bound could drop out of
        // the band during the very frame under test.
        game.decrease = false;
        Meter = Band.lowerBound + ((Band.upperBound - Band.lowerBound) * across);
        var x = GuyX;
        Frames(1);

        Assert.Equal(walks, GuyX > x);
        if (walks)
        {
            Assert.Equal(x + (Guy.guyStep * Frame), GuyX, 3);
        }
    }

    [Theory]
    [InlineData(1, 0.9f)]
    [InlineData(2, 0.6f)]
    [InlineData(3, 0.4f)]
    public void The_heart_beats_once_per_interval_of_its_level(int level, float interval)
    {
        Heart.SetBeatLevel(level);
        Heart.SetBeating(true);
        var times = new List<float>();
        var beats = Heart.beats;
        for (var i = 0; i < 400; i++)
        {
            Frames(1);
            if (Heart.beats != beats)
            {
                beats = Heart.beats;
                times.Add(i * Frame);
            }
        }

        Assert.True(times.Count >= 5);
        for (var i = 1; i < times.Count; i++)
        {
            var gap = times[i] - times[i - 1];
            // Beats are seen frame by frame, so a gap may be up to one frame longer than the
            // interval but not shorter, apart from float rounding.
            Assert.InRange(gap, interval - 0.001f, interval + Frame + 0.001f);
        }
    }

    [Fact]
    public void A_stopped_heart_does_not_beat()
    {
        Heart.SetBeating(false);
        var beats = Heart.beats;
        Seconds(3f);
        Assert.Equal(beats, Heart.beats);
    }

    [Fact]
    public void Each_mark_passed_makes_the_walk_harder_and_the_last_one_wins()
    {
        Start();

        WalkPast(game.stepOne!.Transform.LocalPosition.X);
        Assert.True(game.secondStepDone);
        Assert.Equal(StepsGameController.LevelTwoDecrease, game.sliderDecreaseStep);
        // The arrays count from zero, so index 1 holds the bounds of level two and index 2 those
        // of level three.
        Assert.Equal((StepsGameController.Lowers[1], StepsGameController.Uppers[1]), (Band.lowerBound, Band.upperBound));
        Assert.Equal(0f, Band.targetImage!.Transform.LocalPosition.X);
        // Despite its name GetBPM gives the seconds between two beats: 0.6 at level two, 0.4 at
        // level three.
        Assert.Equal(0.6f, Heart.GetBPM());
        // The number of brackets lit on either side equals the heart's level.
        Assert.Equal(2, Heart.leftBrackets.Count(b => b.Object.ActiveSelf));
        Assert.Equal(2, Heart.rightBrackets.Count(b => b.Object.ActiveSelf));

        WalkPast(game.stepTwo!.Transform.LocalPosition.X);
        Assert.True(game.thirdStepDone);
        Assert.Equal(StepsGameController.LevelThreeDecrease, game.sliderDecreaseStep);
        Assert.Equal((StepsGameController.Lowers[2], StepsGameController.Uppers[2]), (Band.lowerBound, Band.upperBound));
        Assert.Equal(115f, Band.targetImage!.Transform.LocalPosition.X);
        Assert.Equal(0.4f, Heart.GetBPM());
        Assert.False(game.gameCompleted);

        WalkPast(game.stepFinish!.Transform.LocalPosition.X);
        Assert.True(game.gameCompleted);
        Assert.False(Heart.autoBeating);
        Assert.False(TimeBar.instance!.IsCounting);
        Assert.False(game.leftButton!.IsInteractable());
        Seconds(panel.fadeDuration + Frame);
        Assert.True(panel.okTitle!.Object.ActiveSelf);

        // the finish is passed once: walking on beyond it does not raise the panel again
        panel.Hide();
        Seconds(panel.fadeDuration + Frame);
        WalkPast(GuyX + 20f);
        Seconds(panel.fadeDuration + Frame);
        Assert.Equal(0f, panel.panelGroup!.Alpha);

        // Calls the victory handler directly, without a click on the panel, and checks that the
        // diary is restored once.
        game.OnGameVictory();
        Assert.Equal(1, story.Restored);
        Seconds(1f);
        Assert.Equal(0f, game.equilibriumContainer!.Alpha, 3);
    }

    /// <summary>
    /// At 5 a step, six taps a second can lift the meter by up to 30 a second and three by no more
    /// than 15, which is the margin the two cases lie on either side of.
    /// </summary>
    [Theory]
    [InlineData(6f, true)]
    [InlineData(3f, false)]
    public void A_player_tapping_six_times_a_second_crosses_in_time_and_one_tapping_three_does_not(float tapsPerSecond, bool crosses)
    {
        // a mouse alternating between the near feet keeps up about six taps a second, tapping when
        // the needle sinks below the band's middle: the deck's tuning must let that win in the time
        Start();
        var foot = 0;
        // Starts above both tap intervals, so the first tap is due at once.
        var sinceTap = 1f;
        // Stops a second before the time limit, so a crossing has to be made with time to spare.
        for (var t = 0f; t < game.timeToFinish - 1f && !game.gameCompleted; t += Frame)
        {
            sinceTap += Frame;
            // Half a frame of tolerance keeps rounding in the summed frame times from pushing a
            // due tap into the next frame.
            if (sinceTap + (Frame / 2f) >= 1f / tapsPerSecond && Meter < (Band.lowerBound + Band.upperBound) / 2f)
            {
                game.StepButton(foot);
                foot = 1 - foot;
                sinceTap = 0f;
            }

            Frames(1);
        }

        Assert.Equal(crosses, game.gameCompleted);
    }

    [Fact]
    public void Time_running_out_loses_and_a_retry_starts_from_the_stern_at_level_one()
    {
        game.sliderDecreaseStep = 12f;
        Start();
        var start = GuyX;
        WalkPast(game.stepTwo!.Transform.LocalPosition.X);
        // Leaves foot 1 as the awaited one, which the last assertion finds unchanged after the
        // retry.
        game.StepButton(0);
        // Undoes what WalkPast switched off, so that the time runs out with the meter sinking as
        // in play.
        game.decrease = true;
        var meter = Meter;

        Seconds(game.timeToFinish + 1f);
        Assert.Contains(LogLines.Lines, l => l.Message == "Steps Game - FAIL");
        Assert.False(Heart.autoBeating);
        Assert.False(game.leftButton!.IsInteractable());
        Assert.True(panel.overTitle!.Object.ActiveSelf);
        Assert.Equal(0, story.Restored);

        // Holds the meter still over the retry, so that any change seen in it afterwards would
        // come from the restart itself.
        game.decrease = false;
        meter = Meter;
        game.OnGameOver();
        Seconds(1f + (2 * Frame));

        Assert.True(TimeBar.instance!.IsCounting);
        Assert.Equal(start, GuyX);
        Assert.Equal(StepsGameController.RestartDecrease, game.sliderDecreaseStep);
        Assert.False(game.secondStepDone);
        Assert.False(game.thirdStepDone);
        Assert.Equal((StepsGameController.Lowers[0], StepsGameController.Uppers[0]), (Band.lowerBound, Band.upperBound));
        Assert.Equal(0.9f, Heart.GetBPM());
        Assert.Equal(1, Heart.leftBrackets.Count(b => b.Object.ActiveSelf));
        Assert.True(Heart.autoBeating);
        Assert.True(game.leftButton!.IsInteractable());

        // the meter and the awaited foot are as the loss left them
        Assert.Equal(meter, Meter);
        Assert.Equal(1, game.awaitedFoot);
    }

    [Fact]
    public void A_stop_in_mid_stride_freezes_the_stride_and_walking_on_resumes_it()
    {
        game.decrease = false;
        Meter = (Band.lowerBound + Band.upperBound) / 2f;
        Frames(1);
        Assert.Equal(2, Guy.step);

        Meter = 0f;
        Seconds(3f);
        Assert.Equal(2, Guy.step);
        // The stride is paused, not ended: step keeps its value of 2 through the stop, and the
        // routine goes on from there once the needle is back in the band.
        Assert.True(Guy.walkRoutine!.IsPaused);

        Meter = (Band.lowerBound + Band.upperBound) / 2f;
        Seconds(1f);
        Assert.Equal(1, Guy.step);
        Seconds(1f);
        Assert.Equal(2, Guy.step);
    }
}
