/*
 * Plays the three phases of the amphora cover: cracking the stopper, tracing rows of points, and
 * laying the lid on the cloth. CoverDriver moves the mouse and steps frames, so presses and drags
 * go through the same input as a player's. Start raises the start event and waits until phase one
 * is on the page; the later phases can only be reached by playing the earlier ones. Losses by time
 * or by slips are checked against one shared description of the starting state.
 */
using System.Numerics;
using Peristera.Minigame.Second;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Content.Clips;
using SunkenPages.Game.Core;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Tests.Diary;
using SunkenPages.Game.Tests.MinigameFrame;

namespace SunkenPages.Game.Tests.Minigames;

/// <summary>The Peristera amphora's cover on its page, played with the mouse through the real hit-testing.</summary>
public sealed class CoverAssemblyTests : MinigamePageFixture
{
    private CompleteCoverController game = null!;

    public CoverAssemblyTests()
    {
        game = LoadPage("UnlockPage", CompleteCoverController.Build);
    }

    /// <summary>
    /// Each use makes a new driver. That is harmless because the driver keeps no state: the mouse's
    /// position and button live in Host.Input, so a press made through one is released through the
    /// next.
    /// </summary>
    private CoverDriver Driver => new(Host, Frame);

    private FirstCoverController First => game.firstCover!;

    private SecondCoverController Second => game.secondCover!;

    private Topping Lid => Second._myTopping!;

    /// <summary>The stop's start, the zoom, the clip's fade and the clip: phase 1 is on the page.</summary>
    private void Start(float time = 150f)
    {
        // Set before the event, so that the countdown it leads to uses this time.
        game.timeToFinish = time;
        EventManager.TriggerEvent(Events_Enum.MINIGAME_UNLOCK_START);
        Seconds(0.4f + 1f + PotClips.Seconds + 0.3f);
        Assert.True(TimeBar.instance!.IsCounting);
        Assert.True(First.Object.ActiveInHierarchy, "the stopper did not come with the clip's end");
    }

    private void ToPhaseThree()
    {
        // Phases one and two are played under the default 150-second limit, so the clock does not
        // end the game during the lid tests.
        Start();
        Driver.CrackTheStopper(First);
        Driver.TraceEveryRow(Second);
        Assert.True(Lid.started);
    }

    [Fact]
    public void Cracking_the_stopper_tracing_every_row_and_laying_the_lid_on_the_cloth_wins_once()
    {
        Start();
        Assert.Equal("Step 1", game.phaseTitle!.Text);
        Assert.Equal(game.oneDescriptions[(int)GameStateParameters.currentLanguage], game.phaseDescription!.Text);

        Driver.CrackTheStopper(First);
        Assert.True(First.completed);
        // The driver has already waited out the stopper's fade, so by now it is switched off and
        // the first row has taken its place.
        Assert.False(First.Object.ActiveSelf);
        Assert.Equal("Step 2", game.phaseTitle.Text);
        Assert.True(Second.sets[0].Object.ActiveSelf);

        Driver.TraceEveryRow(Second);
        Assert.Equal("Step 3", game.phaseTitle.Text);
        Assert.All(Second.sets, s => Assert.False(s.Object.ActiveSelf));
        Assert.True(Lid.Object.ActiveSelf);

        Driver.LayTheLid(Lid);
        Assert.True(Lid.completed);
        Assert.Equal(Topping.StartingLives, Lid.lifesLeft);
        Assert.False(TimeBar.instance!.IsCounting);
        // Gives the end panel time to appear after the clock has stopped.
        Seconds(1f);
        Assert.True(panel.okTitle!.Object.ActiveSelf);

        // the win stands: the clock's end later does not turn it into a loss
        EventManager.TriggerEvent(Events_Enum.TIME_OVER);
        Assert.True(panel.okTitle.Object.ActiveSelf);
        game.OnGameVictory();
        Assert.Equal(1, story.Restored);
    }

    /// <summary>
    /// The counter trails the taps by one: 0 after the first, 2 after the third, when the spot is
    /// found, and 3 after the fourth. It then stays, so six taps still read 3. The hit is counted
    /// once however many taps follow.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, 0)]
    [InlineData(2, 1, false, 0)]
    [InlineData(3, 2, true, 1)]
    [InlineData(4, 3, true, 1)]
    [InlineData(6, 3, true, 1)]
    public void A_weak_spot_cracks_on_its_third_tap_and_later_taps_count_nothing(int taps, int counter, bool found, int hits)
    {
        Start();
        var spot = First.hitPoints[0];
        for (var i = 0; i < taps; i++)
        {
            // Index 3 is the fourth tap, the first one after the spot was found.
            if (i == 3)
            {
                // the success cue of the third tap has had its time; a later tap must not start it again
                Audio.singleSuccess!.Stop();
            }

            Driver.Tap(CoverDriver.ScreenOf(spot));
        }

        Assert.Equal(counter, spot.tapCounter);
        Assert.Equal(found, spot.hitFound);
        Assert.Equal(hits, First.hitsFound);
        Assert.Equal(hits, First.breakPointsFound.Count(m => m.Object.ActiveSelf));
        // The textures are indexed by hits found: 0 is the whole stopper, 1 the stopper with one
        // spot cracked.
        Assert.True(First.breakTextures[hits].Object.ActiveSelf);
        if (taps > 3)
        {
            Assert.False(Audio.singleSuccess!.IsPlaying);
        }
    }

    [Fact]
    public void The_finger_marker_shows_only_over_the_clay_and_warms_near_a_spot_not_yet_found()
    {
        Start();
        var cover = RectTransform.Of(First.Object);
        var canvas = cover.Canvas!;
        // Offsets are given in the cover's own space, so they pass through the canvas to screen
        // pixels before the mouse can use them.
        Vector2 ScreenAt(Vector2 local) => canvas.CanvasToScreen(Vector2.Transform(local, cover.LocalToCanvas));

        // a corner of the square is outside the round stopper: transparent, so no marker
        Driver.MouseTo(ScreenAt(new Vector2(128, 128)));
        Driver.Down();
        Assert.False(First.fingerObject!.Object.ActiveSelf);
        Driver.Up();

        var spot = First.hitPoints[1].GetLocalPosition();
        var finger = First.fingerObject.GetComponent<Image>()!;
        // Ten units inside the close distance gives colour 2, and thirty inside the far distance
        // gives colour 1. Colour 0 is left for places near no open spot.
        foreach (var (offset, colour) in new[] { (new Vector2(First.closeDistance - 10f, 0), 2), (new Vector2(0, First.farDistance - 30f), 1) })
        {
            Driver.MouseTo(ScreenAt(spot + offset));
            Driver.Down();
            Frames(1);
            Assert.True(First.fingerObject.Object.ActiveSelf);
            Assert.Equal(First.fingerColor[colour], finger.Color);
            // Let go before the next offset, so each colour is read from a fresh press.
            Driver.Up();
        }

        Assert.Equal(First.fingerColor[0], First.FingerColorAt(new Vector2(-110, -100)));

        // close to one spot and near the next in the list: the later spot's colour wins
        var between = spot + new Vector2(0, -(First.closeDistance - 5f));
        // Guards the setup: the point lies 5 units inside the close distance of spot 1 and must
        // also fall in the middle band of spot 2. If the spots are moved, this fails first and
        // explains why the colour check no longer holds.
        Assert.InRange(Vector2.Distance(between, First.hitPoints[2].GetLocalPosition()), First.closeDistance, First.farDistance);
        Assert.Equal(First.fingerColor[1], First.FingerColorAt(between));

        // a cracked spot no longer warms the marker
        for (var i = 0; i < 3; i++)
        {
            Driver.Tap(CoverDriver.ScreenOf(First.hitPoints[1]));
        }

        // The same offset gave colour 2 while the spot was whole.
        Assert.Equal(First.fingerColor[0], First.FingerColorAt(spot + new Vector2(First.closeDistance - 10f, 0)));
    }

    [Fact]
    public void A_row_of_four_needing_two_passes_takes_one_two_three_four_three_two_one_then_the_next_row_comes()
    {
        Start();
        Driver.CrackTheStopper(First);
        var row = Second.sets[0];
        // Two passes over four points make seven touches, not eight, because the far end closes
        // the first pass and opens the second.
        Assert.Equal(2, row.completeCount);
        Assert.Equal(new List<int> { 1, 2, 3, 4, 3, 2, 1 }, CoverDriver.Passes(Second.maxSlidePoint, 2));

        Driver.Trace(row, [1, 2, 3, 4]);
        Assert.Equal(1, Second.completingCount);
        Assert.Equal(SlideDirection.Negative, Second.currentDirection);
        // Point 4 already counts as the start of the way back, so 3 is the next one expected.
        Assert.Equal(3, Second.expectedSlidePoint);
        Assert.True(row.directionDown!.Object.ActiveSelf);
        Assert.False(row.directionUp!.Object.ActiveSelf);

        // the end point took the second pass's colour as it turned into its start
        Assert.Equal(row.points[3].stageTwo, row.points[3].pointImage!.Color);

        // This is a new press, so lifting the finger between two passes keeps the row's progress.
        Driver.Trace(row, [3, 2, 1]);
        Assert.False(row.Object.ActiveSelf);
        Assert.Same(Second.sets[1], Second.currentSlidingSet);
        Assert.True(Second.sets[1].Object.ActiveSelf);
        Assert.Equal(0, Second.completingCount);
        Assert.Equal(1, Second.expectedSlidePoint);
        Assert.Equal(SlideDirection.Positive, Second.currentDirection);
        // The bar climbs to its new value over SliderRise; read any earlier, it would still be on
        // its way to one row's share.
        Seconds(SecondCoverController.SliderRise + Frame);
        Assert.Equal(1f / Second.sets.Count, Second.completionSlider!.Value, 3);
    }

    [Fact]
    public void Entering_an_untouched_point_out_of_turn_sends_the_row_back_to_one_and_sliding_back_does_nothing()
    {
        Start();
        Driver.CrackTheStopper(First);
        var row = Second.sets[0];

        // sliding back over a point already touched in this try does nothing
        Driver.Trace(row, [1, 2, 3, 2]);
        // After 1, 2, 3 the row waits for 4. Going back to 2, already flagged, changes neither
        // that nor the flag on 3.
        Assert.Equal(4, Second.expectedSlidePoint);
        Assert.True(row.points[2].flagged);

        // a fresh try jumping past point 2 onto 3, not touched since the reset
        EventManager.TriggerEvent(Events_Enum.PERISTERA_SECONDCOVER_RESET);
        // The mouse jumps straight from 1 to 3 without crossing 2. Point 3 lost its flag in the
        // reset, so it counts as out of turn.
        Driver.Trace(row, [1, 3]);
        Assert.Equal(1, Second.expectedSlidePoint);
        Assert.Equal(0, Second.completingCount);
        Assert.Equal(SlideDirection.Positive, Second.currentDirection);
        // The whole row is cleared, including point 3, whose entry caused the reset.
        Assert.All(row.points, p =>
        {
            Assert.False(p.flagged);
            Assert.Equal(0, p.currentStage);
            Assert.Equal(p.resetColor, p.pointImage!.Color);
        });

        // and the row is traced from 1 again
        Driver.Trace(row, CoverDriver.Passes(Second.maxSlidePoint, row.completeCount));
        Assert.Same(Second.sets[1], Second.currentSlidingSet);
    }

    [Fact]
    public void A_mouse_gliding_over_a_row_without_a_button_held_traces_nothing()
    {
        Start();
        Driver.CrackTheStopper(First);
        var row = Second.sets[0];
        Driver.MouseTo(CoverDriver.ScreenOf(row.points[0]));
        Driver.MouseTo(CoverDriver.ScreenOf(row.points[2]));
        // Point 1 would have been accepted with the button down, so the unchanged expectation
        // shows that hovering alone is ignored.
        Assert.Equal(1, Second.expectedSlidePoint);
        Assert.All(row.points, p => Assert.False(p.flagged));
    }

    /// <summary>
    /// The extra pixels are added to dragConstraint: with 0 the step equals the limit and passes,
    /// with 1 it is over and costs a life.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void A_drag_step_of_exactly_the_limit_is_slow_enough_and_one_pixel_more_slips_the_lid_back_after_a_second(float extra, bool slips)
    {
        ToPhaseThree();
        // The lid can be dragged only after it has been held long enough, so every drag begins
        // with this wait.
        Driver.Hold(Lid);
        Assert.True(Lid.enableDragging);

        // past the press threshold slowly, then one step of the size under test
        Driver.SlideTo(Host.Input.MousePosition + new Vector2(0, -12), 2f);
        Driver.MouseTo(Host.Input.MousePosition + new Vector2(Lid.dragConstraint + extra, 0));
        Assert.Equal(slips, Lid.resetCover);
        Assert.Equal(slips ? Topping.StartingLives - 1 : Topping.StartingLives, Lid.lifesLeft);
        Driver.Up();
        // The rest checks the return of a slipped lid, which the slow case does not have.
        if (!slips)
        {
            return;
        }

        // Lives go from the end of the list, so the first slip turns off the last icon.
        Assert.False(Lid.lifes[^1].Object.ActiveSelf);
        Assert.True(Lid.failWarning!.Object.ActiveSelf);
        // The lid stays where it slipped until the wait is over, and only then jumps back to the
        // pot.
        Assert.NotEqual(CompleteCoverController.PotCentre, Lid.secondCover!.AnchoredPosition);
        Seconds(Lid.resetCoverThreshold + Frame);
        Assert.Equal(CompleteCoverController.PotCentre, Lid.secondCover.AnchoredPosition);
        Assert.False(Lid.failWarning.Object.ActiveSelf);
        // The lid's picture takes the mouse again, without which it could not be held for another
        // try.
        Assert.True(Lid._myToppingImage!.RaycastTarget);
    }

    [Fact]
    public void The_third_slip_ends_the_game_when_the_lid_is_back_and_the_retry_starts_again_from_the_stopper()
    {
        ToPhaseThree();
        for (var life = 0; life < Topping.StartingLives; life++)
        {
            Driver.Hold(Lid);
            // Forty pixels in one frame is over the drag limit, so each round costs exactly one
            // life.
            Driver.MouseTo(Host.Input.MousePosition + new Vector2(40, 0));
            Driver.Up();
            Assert.Equal(Topping.StartingLives - life - 1, Lid.lifesLeft);
            // After the last slip the wait is left out here, because the lines below look at the
            // moments just before and just after the lid returns.
            if (life < Topping.StartingLives - 1)
            {
                Seconds(Lid.resetCoverThreshold + Frame);
            }
        }

        // Stops a tenth of a second short: the lives are already gone, but the loss must not be
        // declared until the lid is back.
        Seconds(Lid.resetCoverThreshold - 0.1f);
        Assert.DoesNotContain(LogLines.Lines, l => l.Message == "CoverGame - FAIL");
        Seconds(0.1f + (2 * Frame));
        Assert.Contains(LogLines.Lines, l => l.Message == "CoverGame - FAIL");
        Seconds(1f);
        Assert.True(panel.overTitle!.Object.ActiveSelf);
        // The state is put back by the loss itself, before the retry button is pressed.
        AssertBackAtTheStopper();

        game.OnGameOver();
        Seconds(1f + (3 * Frame));
        Assert.True(TimeBar.instance!.IsCounting);
        Assert.True(First.started);
        // Cracking the stopper again proves the reset spots can be played, not merely that their
        // fields look new.
        Driver.CrackTheStopper(First);
        Assert.True(Second.sets[0].Object.ActiveSelf);
    }

    [Fact]
    public void Time_running_out_in_the_rows_puts_everything_back_to_the_whole_stopper()
    {
        // Twelve seconds leave enough time to crack the stopper and trace one row before the clock
        // runs out.
        Start(time: 12f);
        Driver.CrackTheStopper(First);
        // One finished row moves the current set on and fills part of the bar, so the reset has
        // both to undo.
        Driver.Trace(Second.sets[0], [1, 2, 3, 4, 3, 2, 1]);
        // Steps until the loss is logged, with 2000 frames as the cap so that a clock that never
        // ends fails the test instead of hanging it.
        Assert.True(Host.StepUntil(() => LogLines.Lines.Any(l => l.Message == "CoverGame - FAIL"), 2000, Frame));
        AssertBackAtTheStopper();
        Assert.Equal(0f, Second.completionSlider!.Value);
        Assert.False(Second.completionSlider.Object.ActiveSelf);
        Assert.All(Second.sets, s => Assert.False(s.Object.ActiveSelf));
    }

    /// <summary>
    /// The starting state that both ways of losing must come back to, across all three phases:
    /// stopper whole, first row current but hidden or not as the caller checks, lid away with every
    /// life.
    /// </summary>
    private void AssertBackAtTheStopper()
    {
        Assert.True(First.Object.ActiveSelf);
        Assert.False(First.completed);
        Assert.Equal(0, First.hitsFound);
        Assert.All(First.hitPoints, h => Assert.False(h.hitFound));
        Assert.True(First.breakTextures[0].Object.ActiveSelf);
        Assert.Equal("Step 1", game.phaseTitle!.Text);
        Assert.Same(Second.sets[0], Second.currentSlidingSet);
        Assert.Equal(0, Second.currentSetIndex);
        Assert.False(Lid.Object.ActiveSelf);
        Assert.Equal(Topping.StartingLives, Lid.lifesLeft);
        Assert.All(Lid.lifes, l => Assert.True(l.Object.ActiveSelf));
    }
}
