/*
 * Plays the cake-cutting page from its start event to a win, a loss and a retry. The helpers place
 * the slider's pin by hand instead of waiting for it to arrive, then step time until the knife's
 * stroke is over. A stroke raises the cut counter, enough strokes finish a guide, and each
 * finished guide moves the knife, picture, speed and stroke length on. Start must run before any
 * tap can count.
 */
using System.Numerics;
using Baia.Minigame.Second;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Tests.Diary;
using SunkenPages.Game.Tests.MinigameFrame;

namespace SunkenPages.Game.Tests.Minigames;

/// <summary>The Baia cake game on its page, with the frame's panel and zoom and a fake diary behind it.</summary>
public sealed class CakeCuttingTests : MinigamePageFixture
{
    private CakeGameController cake = null!;

    public CakeCuttingTests()
    {
        // The page is built without a time bar, so only misses can lose this game.
        cake = LoadPage("UnlockPage", CakeGameController.Build, withTimeBar: false);
    }

    private KnifeSlider Slider => cake._knifeSlider!;

    private void Start()
    {
        EventManager.TriggerEvent(Events_Enum.MINIGAME_UNLOCK_START);
        // The start event does not start the game at once; the game is running only after this
        // wait.
        Seconds(0.4f + Frame);
        Assert.True(cake.gameStarted);
    }

    /// <summary>Puts the pin <paramref name="offset"/> units from the target and taps.</summary>
    private void TapAt(float offset)
    {
        var target = Slider.target!.AnchoredPosition;
        // The tap follows in the same call, before a frame can move the pin, so the offset judged
        // is exactly the one given.
        Slider.pin!.AnchoredPosition = target + new Vector2(offset, 0);
        Slider.HitSlider();
    }

    /// <summary>A good tap, then the knife's stroke played out.</summary>
    private void Stroke()
    {
        TapAt(0);
        Seconds(CakeGameController.KnifeStrokeSeconds + Frame);
    }

    private void FinishGuide()
    {
        // A guide is cut there and back, so it takes twice the strokes of a single cut.
        for (var i = 0; i < 2 * cake.singleCutNeeded; i++)
        {
            Stroke();
        }

        Frames(1);
    }

    private int LivesShown => cake.lives.Count(l => l.Object.ActiveSelf);

    [Fact]
    public void Nothing_moves_or_counts_before_the_diary_starts_the_game()
    {
        TapAt(0);
        // Read after the tap has placed the pin, so any later change in X could only come from the
        // slider running.
        var pin = Slider.pin!.AnchoredPosition;
        Seconds(1f);

        Assert.False(cake.gameStarted);
        Assert.Equal(0, cake.singleCutCounter);
        Assert.Equal(pin.X, Slider.pin!.AnchoredPosition.X);
        Assert.Equal(CakeGameController.StartingLives, LivesShown);
    }

    [Fact]
    public void The_pin_runs_to_the_end_and_turns_back()
    {
        Start();
        // One unit short of the end, so a single frame's travel reaches it and flips the direction
        // to -1. The move back shows only on the frame after.
        Slider.pin!.AnchoredPosition = new Vector2(Slider.xPositionMax - 1f, 14);
        Frames(1);
        Assert.Equal(-1f, Slider.direction);
        Frames(1);
        Assert.True(Slider.pin!.AnchoredPosition.X < Slider.xPositionMax);
    }

    [Theory]
    [InlineData(35f, true)]
    [InlineData(-35f, true)]
    [InlineData(35.5f, false)]
    public void A_tap_within_35_units_of_the_target_strokes_the_knife(float offset, bool hit)
    {
        Start();
        var knifeY = cake._knife!.AnchoredPosition.Y;
        TapAt(offset);
        Seconds(CakeGameController.KnifeStrokeSeconds + Frame);

        Assert.Equal(hit ? 1 : 0, cake.singleCutCounter);
        // A hit leaves the knife moved by cutOffset with all 4 lives; a miss leaves it where it
        // was and costs one life.
        Assert.Equal(hit ? knifeY + cake.cutOffset : knifeY, cake._knife!.AnchoredPosition.Y, 2);
        Assert.Equal(hit ? 4 : 3, cake.livesLeft);
    }

    [Fact]
    public void Taps_while_the_knife_moves_add_no_stroke_and_taps_during_the_shake_cost_nothing()
    {
        Start();
        TapAt(0);
        // This tap lands while the first stroke is still running, so the count below is 1 and not
        // 2.
        TapAt(0);
        Seconds(CakeGameController.KnifeStrokeSeconds + Frame);
        Assert.Equal(1, cake.singleCutCounter);

        TapAt(100);
        // Of three misses within 0.1 seconds only the first costs a life, 4 to 3. By 0.4 seconds
        // the shake is over and the next miss counts, 3 to 2.
        TapAt(100);
        Seconds(0.1f);
        TapAt(100);
        Assert.Equal(3, cake.livesLeft);
        Seconds(0.3f);
        TapAt(100);
        Assert.Equal(2, cake.livesLeft);
    }

    [Fact]
    public void Three_misses_take_the_last_icons_and_the_fourth_loses_then_retry_starts_afresh()
    {
        // the page as built is the page a reset gives
        var builtLine = cake.guides[0].GetComponent<Image>()!.Color;
        // Taken before the start so the state after the retry can be compared with the page as it
        // was built.
        var builtKnife = (cake._knife!.AnchoredPosition, cake._knife.Transform.LocalEulerAngles);
        Start();
        // One guide is finished first so that index, speed, picture and knife have all left their
        // starting values and the reset has something to undo.
        FinishGuide();
        Assert.Equal(1, cake.guideIndex);
        var upgraded = Slider.speed;

        // Each number is both the icons left and the index of the icon just lost: after the first
        // miss 3 are shown and lives[3] is off.
        var expectedShown = new[] { 3, 2, 1 };
        for (var miss = 0; miss < 3; miss++)
        {
            TapAt(200);
            // Waits out the shake; a miss made during it would cost nothing and the counts would
            // fall behind.
            Seconds(0.35f);
            Assert.Equal(expectedShown[miss], LivesShown);
            Assert.False(cake.lives[expectedShown[miss]].Object.ActiveSelf);
        }

        TapAt(200);
        Assert.Equal(0, LivesShown);
        Assert.False(cake.gameStarted);
        Assert.Contains(LogLines.Lines, l => l.Message == "Cut the Pie - FAIL");

        // The retry starts the game at once, with no start event and no wait.
        cake.OnGameOver();
        Assert.True(cake.gameStarted);
        Assert.Equal(CakeGameController.StartingLives, LivesShown);
        Assert.Equal(0, cake.guideIndex);
        Assert.Equal(Slider.startingSpeed, Slider.speed);
        // One finished guide had raised the speed by exactly one step, which shows the reset above
        // really lowered it.
        Assert.Equal(Slider.startingSpeed + KnifeSlider.SpeedStep, upgraded);
        Assert.True(cake.guides[0].Object.ActiveSelf);
        Assert.False(cake.guides[1].Object.ActiveSelf);
        Assert.Same(cake.cakePieces[0], cake.cakeImage!.Picture);
        Assert.Equal(builtLine, cake.guides[0].GetComponent<Image>()!.Color);
        Assert.Equal(cake.redColor, builtLine);
        Assert.Equal(builtKnife, (cake._knife!.AnchoredPosition, cake._knife.Transform.LocalEulerAngles));
    }

    [Fact]
    public void Every_guide_cut_there_and_back_wins_and_continue_hands_back()
    {
        Start();
        var speeds = new List<float>();
        var strokes = new List<float>();
        for (var g = 0; g < cake.guides.Count; g++)
        {
            Assert.Equal(g, cake.guideIndex);
            Assert.Same(cake.cakePieces[g], cake.cakeImage!.Picture);
            Assert.Same(cake.guides[g].Object, cake._knife!.Object.Parent);
            // Speed and stroke length are noted before the guide is cut, because finishing it
            // already sets the values for the next one.
            speeds.Add(Slider.speed);
            strokes.Add(cake.cutOffset);
            FinishGuide();
        }

        // the speed grows by 50 a guide; a centred cut strokes 80, and a full one after it the starting length again
        Assert.Equal(speeds.Select((_, i) => speeds[0] + (i * KnifeSlider.SpeedStep)), speeds);
        Assert.Equal(
            cake.guides.Select(g => g._guideType == GuideType.Centered ? CakeGameController.CenteredCutOffset : cake.startingCutOffset),
            strokes);
        // The flag is set by a win as well, not only by a loss.
        Assert.True(cake.gameOver);
        Assert.Same(cake.cakePieces[^1], cake.cakeImage!.Picture);

        Seconds(1f);
        cake.OnGameVictory();
        Assert.Equal(1, story.Restored);
        Assert.Contains(LogLines.Lines, l => l.Message == "Cut Cake - Victory Button");
    }
}
