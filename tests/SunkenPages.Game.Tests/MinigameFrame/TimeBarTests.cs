/*
 * Checks the countdown bar, whose fill drains with the time, which ticks while counting and raises
 * TIME_OVER when it runs out. Load builds the bar and counts that event in timeOvers, then each
 * test drives the bar and steps time. Countdown and refill move the same fill, so starting one has
 * to cancel the other, and several tests step well past the old end to catch a leftover. Frames
 * last 1/50 s, so a count of 2 s ends on frame 100 exactly.
 */
using SunkenPages.Engine.Core;
using SunkenPages.Game.Core;
using SunkenPages.Game.Minigame_Frame;

namespace SunkenPages.Game.Tests.MinigameFrame;

public sealed class TimeBarTests : FrameFixture
{
    /// <summary>
    /// TIME_OVER events heard since Load. xUnit makes a new instance for each test, so it starts at
    /// 0.
    /// </summary>
    private int timeOvers;

    private TimeBar Bar { get; set; } = null!;

    private bool Ticking => Audio.timer!.IsPlaying;

    private float Fill => Bar.timeFiller!.FillAmount;

    [Fact]
    public void CountdownOnAFullBarEndsInExactlyTotalTimeWithOneTimeOverAndTheTickingStopped()
    {
        Load(totalTime: 2f);
        Bar.Show();
        Bar.DOStartTimer();
        Assert.True(Ticking);

        // One frame short of the end: the bar must still hold some fill, tick and have announced
        // nothing.
        Frames(99);
        Assert.True(Fill > 0f);
        Assert.Equal(0, timeOvers);
        Assert.True(Ticking);

        Frames(1);
        Assert.Equal(0f, Fill);
        Assert.Equal(1, timeOvers);
        Assert.False(Ticking);
        Assert.False(Bar.IsCounting);

        Seconds(3f);
        Assert.Equal(1, timeOvers);
    }

    [Fact]
    public void CountdownDrainsInStepWithTheTime()
    {
        Load(totalTime: 4f);
        Bar.DOStartTimer();
        Seconds(2f);

        // linear: half the bar at half the time, so what it shows is the time left
        Assert.Equal(0.5f, Fill, 3);
        Seconds(1f);
        Assert.Equal(0.25f, Fill, 3);
    }

    [Fact]
    public void StopBeforeTheEndAnnouncesNothingAndLeavesTheFillWhereItWas()
    {
        Load(totalTime: 2f);
        Bar.DOStartTimer();
        Seconds(1f);
        var at = Fill;

        Bar.DOStopTimer();
        // Goes well past the moment the stopped count would have ended, so a countdown still alive
        // would be noticed.
        Seconds(3f);

        Assert.Equal(at, Fill);
        Assert.Equal(0, timeOvers);
        Assert.False(Ticking);
        Assert.False(Bar.IsCounting);
    }

    [Fact]
    public void ResetDuringACountCancelsItRefillsOverResetTimeThenRunsTheAction()
    {
        Load(totalTime: 2f, resetTime: 0.5f);
        Bar.DOStartTimer();
        Seconds(1f);
        var refilled = 0;

        Bar.DOResetTimer(() => refilled++);
        Assert.False(Ticking);
        Assert.True(Bar.IsRefilling);
        // The refill lasts 0.5 s, which is 25 frames, so after 24 it is not full and the action
        // has not run.
        Frames(24);
        Assert.True(Fill < 1f);
        Assert.Equal(0, refilled);

        Frames(1);
        Assert.Equal(1f, Fill);
        Assert.Equal(1, refilled);
        Assert.False(Bar.IsRefilling);

        // The cancelled count had one second left, and three seconds pass without its TIME_OVER or
        // a second run of the action.
        Seconds(3f);
        Assert.Equal(0, timeOvers);
        Assert.Equal(1, refilled);
    }

    [Fact]
    public void StartDuringARefillDropsTheRefillsActionAndCountsTheFullTimeFromThePresentFill()
    {
        Load(totalTime: 2f, resetTime: 1f);
        // Starts low so that halfway through the refill the bar is clearly risen but not full.
        Bar.timeFiller!.FillAmount = 0.2f;
        var refilled = 0;
        Bar.DOResetTimer(() => refilled++);
        Seconds(0.5f);
        var from = Fill;
        Assert.InRange(from, 0.5f, 0.99f);

        Bar.DOStartTimer();
        Assert.False(Bar.IsRefilling);
        Frames(1);
        Assert.True(Fill < from);

        // from wherever it starts, the countdown takes the full total time
        Frames(98);
        // 99 of the 100 frames are over, although the count began from a part-full bar.
        Assert.True(Fill > 0f);
        Assert.Equal(0, timeOvers);
        Frames(1);
        Assert.Equal(0f, Fill);
        Assert.Equal(1, timeOvers);
        Assert.Equal(0, refilled);
    }

    [Fact]
    public void StartingAgainWhileCountingReplacesTheCountdown()
    {
        Load(totalTime: 2f);
        Bar.DOStartTimer();
        Seconds(1f);
        Bar.DOStartTimer();
        // The first count would have ended at 2 s. At 2.5 s nothing has been announced, and the
        // second count ends at 3 s.
        Seconds(1.5f);
        Assert.Equal(0, timeOvers);
        Seconds(0.5f);
        Assert.Equal(1, timeOvers);
    }

    [Theory]
    [InlineData(true, 1f, 0f)]
    [InlineData(false, 0.8f, -1f)]
    public void TwoPenaltiesOfOneSecondOnATenSecondBar(bool withAntiFiller, float maximumAfterReset, float antiAfterReset)
    {
        Load(totalTime: 10f, resetTime: 0.5f, antiFiller: withAntiFiller);
        Bar.Show();
        Bar.DecreaseMaxTime(1f);
        Bar.DecreaseMaxTime(1f);
        Seconds(TimeBar.PenaltyDuration);

        // Each penalty takes its second off the total: 10 - 1 - 1 = 8. The maximum fill becomes 8
        // / 10 = 0.8, and the anti-filler covers the other 0.2.
        Assert.Equal(8f, Bar.totalTime, 4);
        Assert.Equal(0.8f, Bar.partialFillAmount, 4);
        Assert.Equal(0.8f, Fill, 4);
        if (withAntiFiller)
        {
            Assert.Equal(0.2f, Bar.antiFiller!.FillAmount, 4);
        }
        else
        {
            // Without an anti-filler a message is logged, yet the time and the maximum are
            // shortened all the same.
            Assert.True(LogLines.Contains("Timebar - a penalty needs an anti-filler"));
        }

        // a partial refill goes back to the shortened maximum only, and leaves the ticking alone
        Bar.timeFiller!.FillAmount = 0.3f;
        // Started by hand, since no count is running, to show that a partial refill leaves the
        // sound on while a full reset stops it.
        Audio.PlaySound(AudioFile.TIMER);
        Bar.DOPartialResetTimer(null);
        Seconds(0.5f);
        Assert.Equal(0.8f, Fill, 4);
        Assert.True(Ticking);

        Bar.DOResetTimer(null);
        Seconds(0.5f);
        Assert.Equal(1f, Fill);
        // A full refill lifts the maximum back to 1 only when there is an anti-filler, otherwise
        // it stays at 0.8. The total time keeps its penalties in both cases.
        Assert.Equal(maximumAfterReset, Bar.partialFillAmount, 4);
        Assert.Equal(8f, Bar.totalTime, 4);
        // The row without an anti-filler passes -1, which means there is nothing to read.
        if (antiAfterReset >= 0f)
        {
            Assert.Equal(antiAfterReset, Bar.antiFiller!.FillAmount, 4);
        }
    }

    [Fact]
    public void SetupTimerSetsTheTimeThePenaltiesAreMeasuredAgainst()
    {
        Load(totalTime: 30f);
        Assert.Equal(30f, Bar.totalTimeForPartial);
        Bar.SetupTimer(20f);
        Bar.DecreaseMaxTime(5f);
        // 20 - 5 = 15, and 15 / 20 = 0.75. Measured against the 30 s the bar was built with, the
        // maximum would be 0.5.
        Assert.Equal(15f, Bar.totalTime);
        Assert.Equal(0.75f, Bar.partialFillAmount, 4);
    }

    [Theory]
    [InlineData("idle", "Timebar - Niente da pausare")]
    [InlineData("counting", "Timebar - Pausa a Start")]
    [InlineData("refilling", "Timebar - Pausa a Reset")]
    public void PauseLogsWhatItPausedAndStopsTheTicking(string state, string expected)
    {
        Load(totalTime: 2f, resetTime: 1f);
        // Half full leaves room to move either way, down for a count and up for a refill.
        Bar.timeFiller!.FillAmount = 0.5f;
        switch (state)
        {
            case "counting":
                Bar.DOStartTimer();
                break;
            case "refilling":
                Bar.DOResetTimer(null);
                break;
            default:
                // An idle bar makes no sound itself, so the ticking is started here to give the
                // pause something to stop.
                Audio.PlaySound(AudioFile.TIMER);
                break;
        }

        Seconds(0.2f);
        var at = Fill;
        Bar.PauseTimebar();
        Assert.Equal([expected], LogLines.Messages);
        Assert.False(Ticking);

        Seconds(1f);
        Assert.Equal(at, Fill);

        Bar.UnpauseTimebar();
        // Only a resumed countdown ticks again. A refill goes on silently, and an idle bar does
        // not get its sound back.
        Assert.Equal(state == "counting", Ticking);
        if (state != "idle")
        {
            Frames(1);
            Assert.NotEqual(at, Fill);
        }
    }

    [Fact]
    public void ShowFillsAndFadesInHideStopsAndFadesOut()
    {
        Load(totalTime: 5f);
        var group = Bar.timeCanvas!;
        Assert.Equal(0f, group.Alpha);
        Bar.timeFiller!.FillAmount = 0.4f;

        Bar.Show();
        // The bar is full as soon as Show is called, while the opacity still needs its half
        // second.
        Assert.Equal(1f, Fill);
        Seconds(0.5f);
        Assert.Equal(1f, group.Alpha);

        Bar.DOStartTimer();
        Seconds(1f);
        Bar.Hide();
        Assert.False(Ticking);
        Seconds(0.5f);
        Assert.Equal(0f, group.Alpha);
        // Four seconds of the count were left at Hide, so five more would bring out a TIME_OVER
        // that was not cancelled.
        Seconds(5f);
        Assert.Equal(0, timeOvers);
    }

    // the warning comes when a quarter of the count's time is left, also for a count started from a part-full bar
    [Theory]
    [InlineData(1f)]
    [InlineData(0.6f)]
    public void FillerTurnsToTheWarningColourWithAQuarterOfTheTimeLeftAndBackOnARefill(float startFill)
    {
        Load(totalTime: 4f, resetTime: 0.2f);
        var normal = Bar.timeFiller!.Color;
        Bar.timeFiller.FillAmount = startFill;
        Bar.DOStartTimer();
        // A quarter of 4 s is left at 3 s, so the checks stand at 2.9 s and 3.1 s. A bar started
        // at 0.6 drops under a fill of 0.25 at about 2.3 s and must still be normal here: the time
        // left decides, not the fill.
        Seconds(2.9f);
        Assert.Equal(normal, Bar.timeFiller.Color);

        Seconds(0.2f);
        Assert.Equal(Bar.warningColor, Bar.timeFiller.Color);

        Bar.DOResetTimer(null);
        Seconds(0.2f);
        Assert.Equal(normal, Bar.timeFiller.Color);
    }

    [Fact]
    public void SecondBarWarnsAndTheNextScenesBarTakesOver()
    {
        Load(totalTime: 2f);
        var first = Bar;
        // A second bar in the same scene is reported and does not replace the first as the
        // instance. Loading another scene does hand the instance over.
        World.Construct(() => TimeBar.Build(CanvasRoot));

        Assert.Equal(["Two or more TimeBars - Please fix"], LogLines.Messages);
        Assert.Same(first, TimeBar.instance);

        LoadFrameScene(c => TimeBar.Build(c), index: 5);
        Assert.NotNull(TimeBar.instance);
        Assert.NotSame(first, TimeBar.instance);
        Assert.Empty(LogLines.Lines);
    }

    private void Load(float totalTime, float resetTime = 1f, bool antiFiller = true)
    {
        LoadFrameScene(c =>
        {
            Bar = TimeBar.Build(c, totalTime, resetTime);
            if (!antiFiller)
            {
                // Removed while the scene is being built, so the bar is without it from its first
                // frame.
                Bar.antiFiller = null;
            }
        });
        // Comes after the load because the event bus is created by that scene.
        EventManager.StartListening(Events_Enum.TIME_OVER, () => timeOvers++);
    }
}
