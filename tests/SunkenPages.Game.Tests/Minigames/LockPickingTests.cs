/*
 * Plays a chest-lock minigame through simulated mouse input and stepped frames, then checks
 * angles, life, stock, log lines, sounds and the end panel. The constructor loads the page, and a
 * test that plays the lock calls Start before it turns anything, since the lock sleeps through its
 * intro. Turning goes through TurnTo and DragTo, holding through HoldLever, which pairs PressLever
 * with ReleaseLever, and Win joins the two. Time moves only when a test steps it with Frames or
 * Seconds, so the length of each wait is part of what is checked. The last two tests build small
 * scenes of their own.
 */
using System.Numerics;
using Gnalic.Minigame.Second;
using PicklockSystem;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Autoplay;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Content.Sounds;
using SunkenPages.Game.Core;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Tests.Diary;
using SunkenPages.Game.Tests.MinigameFrame;

namespace SunkenPages.Game.Tests.Minigames;

/// <summary>
/// The Gnalic chest lock on its page, with the frame's time bar, panel and zoom and a fake diary
/// behind it. The player turns the picklocks and holds the lever through the pointer.
/// </summary>
public sealed class LockPickingTests : MinigamePageFixture
{
    /// <summary>The intro's length after the zoom: the tools' fades end last.</summary>
    private const float IntroSeconds = DiaryLockPickerController.ToolsFadeAt + DiaryLockPickerController.ToolsFadeSeconds;

    /// <summary>
    /// Set by the constructor. xUnit makes a new instance for each test case, theory rows included,
    /// so no lock state carries over from one case to the next.
    /// </summary>
    private DiaryLockPickerController game = null!;

    public LockPickingTests()
    {
        game = LoadPage("UnlockPage", DiaryLockPickerController.Build);
    }

    /// <summary>
    /// Read through the controller at each use, as are the shortcuts below that go on from it.
    /// </summary>
    private LockController Lock => game.lockController!;

    private Picklock[] Picklocks => Lock.picklocks;

    private PicklockTool Lever => Lock.picklockTool!;

    private SoundController Sounds => Lock.soundController!;

    /// <summary>
    /// Brings the lock from asleep to playing. IntroSeconds counts from the end of the zoom, so 0.4
    /// s goes in front of it, and two spare frames carry the clock past the last fade. The asserts
    /// stop a test here if the lock did not wake, rather than at some later, less telling check.
    /// </summary>
    private void Start()
    {
        EventManager.TriggerEvent(Events_Enum.MINIGAME_UNLOCK_START);
        Seconds(0.4f + IntroSeconds + (2 * Frame));
        Assert.True(game.Started);
        Assert.True(Lock.IsPlaying);
    }

    private static Vector2 AroundPivot(Picklock picklock, float degrees, float distance) => GnalicHands.AroundPivot(picklock, degrees, distance);

    private static Vector2 Grip(Picklock picklock) => GnalicHands.Grip(picklock);

    /// <summary>Presses the picklock's grip, drags round to <paramref name="degrees"/> and lets go.</summary>
    private void DragTo(Picklock picklock, float degrees)
    {
        // The pointer rests on the grip for a frame before the button goes down, so the press
        // lands on the picklock and not where the pointer was last.
        Host.Input.SetMousePosition(Grip(picklock));
        Frames(1);
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Frames(1);
        // The pointer jumps straight to the target angle with the button still down. The frames
        // must run before the release, or the picklock would have no held frame in which to
        // follow.
        Host.Input.SetMousePosition(AroundPivot(picklock, degrees, 120f));
        Frames(2);
        Host.Input.SetMouseButton(MouseButton.Left, false);
        Frames(1);
    }

    /// <summary>
    /// Works only on a picklock that can still turn: an opened one keeps its angle and fails the
    /// second assert. The angle is compared to one decimal place.
    /// </summary>
    private void TurnTo(Picklock picklock, float degrees)
    {
        DragTo(picklock, degrees);
        Assert.False(picklock.isMouseDown);
        Assert.Equal(degrees, picklock.CurrentAngle, 1);
    }

    /// <summary>
    /// A whole click, with a frame for each of pointing, pressing and letting go. The centre is in
    /// canvas units and is converted because the mouse position is given in screen units.
    /// </summary>
    private void PressOn(RectTransform rt)
    {
        Host.Input.SetMousePosition(rt.Canvas!.CanvasToScreen(rt.CanvasBounds.Center));
        Frames(1);
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Frames(1);
        Host.Input.SetMouseButton(MouseButton.Left, false);
        Frames(1);
    }

    /// <summary>
    /// Leaves the button down, so the caller must follow with ReleaseLever. One held frame has
    /// already run when this returns.
    /// </summary>
    private void PressLever()
    {
        var rt = RectTransform.Of(Lever.Object);
        Host.Input.SetMousePosition(rt.Canvas!.CanvasToScreen(rt.CanvasBounds.Center));
        Frames(1);
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Frames(1);
    }

    /// <summary>
    /// Lets go wherever the pointer is, and runs the frame in which the lever notices.
    /// </summary>
    private void ReleaseLever()
    {
        Host.Input.SetMouseButton(MouseButton.Left, false);
        Frames(1);
    }

    /// <summary>The lever held for about <paramref name="seconds"/> (counted from the press), then let go.</summary>
    private void HoldLever(float seconds)
    {
        PressLever();
        // PressLever has already spent one held frame, so the wait is a frame shorter. A hold of
        // 2.04 s is then 2.04 s from the press, which matters to the tests that sit close to a
        // limit.
        Seconds(seconds - Frame);
        ReleaseLever();
    }

    /// <summary>An angle well away from the picklock's spot, in its own half of the circle.</summary>
    private static float OutsideSpot(Picklock picklock) => (picklock.angleBreakPoint + 40f) % 360f;

    /// <summary>
    /// Needs a lock that is playing. All picklocks are set before the lever goes down, so none is
    /// strained on the way, and one hold of 2.2 s, past the two seconds needed, opens them
    /// together.
    /// </summary>
    private void Win()
    {
        foreach (var picklock in Picklocks)
        {
            TurnTo(picklock, picklock.angleBreakPoint);
        }

        HoldLever(2.2f);
    }

    [Fact]
    public void The_lock_sleeps_until_the_intro_has_faded_the_pieces_in()
    {
        Assert.False(Lock.Object.ActiveSelf);
        Assert.Equal(0f, game.lockClosed!.Alpha);
        // Neither the end of the countdown nor a press on the lever may reach a sleeping lock.
        // Either would show as a log line starting with LockController.
        EventManager.TriggerEvent(Events_Enum.TIME_OVER);
        PressLever();
        ReleaseLever();
        Assert.DoesNotContain(LogLines.Lines, l => l.Message.StartsWith("LockController", StringComparison.Ordinal));

        EventManager.TriggerEvent(Events_Enum.MINIGAME_UNLOCK_START);
        // Stops three frames short of the intro's end. The four frames stepped further down then
        // land one frame past it, which pins the moment of waking.
        Seconds(0.4f + IntroSeconds - (3 * Frame));
        Assert.False(Lock.Object.ActiveSelf);
        Assert.False(bar.IsCounting);

        Seconds(4 * Frame);
        Assert.True(Lock.Object.ActiveSelf);
        Assert.Equal(1f, game.lockClosed!.Alpha, 3);
        Assert.Equal(1f, game.key!.Alpha, 3);
        Assert.True(bar.IsCounting);
        Assert.Equal(60f, bar.totalTime);
        Assert.Equal(1, LogLines.Lines.Count(l => l.Message == "START LOCKPICKING"));
        Assert.Equal("3", Lock.picklocksRemainingText!.Text);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(180f, false)]
    public void Two_picklocks_get_spots_in_their_own_halves_kept_clear_of_the_levers_holder(float holder, bool ownHalves)
    {
        // the lever's holder stands upright on the page; turned, a spot near it is pushed 15.1° on, even past its half
        Lever.Object.Parent!.Transform.LocalEulerAngles = new Vector3(0, 0, holder);
        // Turned before the start, so every draw of spots takes this angle into account. At 180, a
        // first spot of 175 would be pushed to 190.1, outside 5 to 175, so that row leaves the
        // halves unchecked.
        Start();
        // Spots are drawn at random, and one draw would seldom fall near the holder. Many resets
        // make it likely that the push is exercised.
        for (var attempt = 0; attempt < 300; attempt++)
        {
            Lock.reset();
            foreach (var spot in Picklocks.Select(p => p.angleBreakPoint))
            {
                Assert.False(MathF.Abs(spot - holder) < 10f, $"spot {spot} by the holder at {holder}");
            }

            if (ownHalves)
            {
                Assert.InRange(Picklocks[0].angleBreakPoint, 5f, 175f);
                Assert.InRange(Picklocks[1].angleBreakPoint, 185f, 355f);
            }
        }
    }

    /// <summary>
    /// The rows stand 0.04 s either side of two seconds, so a small drift in the limit or in how
    /// the hold is counted fails one of them.
    /// </summary>
    [Theory]
    [InlineData(1.96f, false)]
    [InlineData(2.04f, true)]
    public void A_picklock_in_its_spot_opens_only_after_more_than_two_seconds_of_trying(float held, bool opened)
    {
        Start();
        TurnTo(Picklocks[0], Picklocks[0].angleBreakPoint);
        // Kept out of its spot so that only the first picklock can open, and the unlocked count
        // stops at 1.
        TurnTo(Picklocks[1], OutsideSpot(Picklocks[1]));
        HoldLever(held);

        Assert.Equal(opened, Picklocks[0].isOver);
        Assert.Equal(opened, Picklocks[0].lifeBar!.correctResult!.Object.ActiveSelf);
        Assert.Equal(opened ? 1 : 0, Lock.unlocked);
        // Life stays full in both rows: trying inside the spot costs nothing, whether or not the
        // hold was long enough.
        Assert.Equal(Picklock.FullLife, Picklocks[0].life);
    }

    /// <summary>
    /// The losses follow 1.25 × t²: 2 s gives 5, 3 s gives 11.25 and 3.9 s gives 19.01. The last
    /// row stays just short of the snap at about four seconds, after which life could no longer be
    /// read as a loss.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.25f)]
    [InlineData(2f, 5f)]
    [InlineData(3f, 11.25f)]
    [InlineData(3.9f, 19.01f)]
    public void Outside_its_spot_a_picklock_loses_about_one_and_a_quarter_t_squared(float held, float lost)
    {
        Start();
        TurnTo(Picklocks[0], OutsideSpot(Picklocks[0]));
        HoldLever(held);

        // the strain adds up frame by frame, a frame's worth off the smooth curve
        Assert.InRange(Picklock.FullLife - Picklocks[0].life, lost - 0.3f, lost + 0.3f);
        Assert.False(Picklocks[0].isOver);
        Assert.Equal(Picklocks[0].life / Picklock.FullLife, Picklocks[0].lifeBar!.filler!.FillAmount, 3);
    }

    [Fact]
    public void A_full_picklock_snaps_after_about_four_seconds_and_comes_back_two_seconds_later()
    {
        Start();
        // In its spot this one opens instead of straining, so the stock falls by a single
        // picklock, from 3 to 2.
        TurnTo(Picklocks[1], Picklocks[1].angleBreakPoint);
        TurnTo(Picklocks[0], OutsideSpot(Picklocks[0]));
        PressLever();
        Seconds(4.1f);
        ReleaseLever();

        Assert.True(Picklocks[0].isOver);
        Assert.Same(LockArt.Broken, Picklocks[0].picklockImage!.Picture);
        Assert.Equal(2, Lock.picklocksRemaining);
        Assert.Equal("2", Lock.picklocksRemainingText!.Text);

        // The snap came about 0.1 s before the lever was let go, so this wait ends roughly 0.1 s
        // before the picklock returns, and the next 0.3 s carries past it.
        Seconds(Picklock.RearmSeconds - 0.2f);
        Assert.True(Picklocks[0].isOver);
        Seconds(0.3f);
        Assert.False(Picklocks[0].isOver);
        Assert.Equal(Picklock.FullLife, Picklocks[0].life);
        Assert.Same(LockArt.Picklock, Picklocks[0].picklockImage!.Picture);
        Assert.Equal(1f, Picklocks[0].lifeBar!.filler!.FillAmount);
    }

    /// <summary>
    /// Letting go resets the time the strain grows with, not the life already lost, so the two
    /// losses add up.
    /// </summary>
    [Fact]
    public void Letting_go_of_the_lever_starts_the_strain_from_nothing_again()
    {
        Start();
        TurnTo(Picklocks[0], OutsideSpot(Picklocks[0]));
        HoldLever(2.5f);
        HoldLever(2.5f);

        // two holds of 2.5 s cost 2 × 7.8, short of a break; one hold of 5 s would have cost 31
        Assert.False(Picklocks[0].isOver);
        Assert.InRange(Picklock.FullLife - Picklocks[0].life, 15.3f, 16f);
    }

    [Fact]
    public void An_opened_picklock_stays_open_while_its_neighbour_snaps_and_the_third_snap_loses()
    {
        Start();
        TurnTo(Picklocks[1], Picklocks[1].angleBreakPoint);
        TurnTo(Picklocks[0], OutsideSpot(Picklocks[0]));

        for (var snap = 1; snap <= 3; snap++)
        {
            // Each hold outlasts the four seconds or so a full picklock bears. The first also
            // opens the neighbour, which needs only a little over two.
            HoldLever(4.3f);
            Assert.True(Picklocks[0].isOver, $"snap {snap} missing");
            Assert.Equal(3 - snap, Lock.picklocksRemaining);
            if (snap == 1)
            {
                // opened, it no longer turns; moved out of its spot all the same, it stays open and takes no strain
                Assert.True(Picklocks[1].isOver);
                var angle = Picklocks[1].CurrentAngle;
                // DragTo and not TurnTo, since TurnTo asserts that the angle was reached and here
                // it must not be.
                DragTo(Picklocks[1], OutsideSpot(Picklocks[1]));
                Assert.Equal(angle, Picklocks[1].CurrentAngle, 2);
                Picklocks[1].Transform.LocalEulerAngles = new Vector3(0, 0, OutsideSpot(Picklocks[1]));
            }

            Assert.True(Picklocks[1].isOver);
            Assert.True(Picklocks[1].lifeBar!.correctResult!.Object.ActiveSelf);
            Assert.Equal(Picklock.FullLife, Picklocks[1].life);
            if (snap < 3)
            {
                Assert.True(Lock.IsPlaying);
                // The next hold strains this picklock again only once it has come back, so the
                // wait runs past the rearm time.
                Seconds(Picklock.RearmSeconds + 0.1f);
                Assert.False(Picklocks[0].isOver);
            }
        }

        Assert.False(Lock.IsPlaying);
        Assert.Contains(LogLines.Lines, l => l.Message == "LockController - FAIL");
        Assert.True(Audio.gameOver!.IsPlaying);
        Assert.False(bar.IsCounting);
        Seconds(panel.fadeDuration + 0.1f);
        Assert.True(panel.overTitle!.Object.ActiveSelf);
        Assert.True(panel.overButtons[1].Object.ActiveInHierarchy);

        // behind the panel nothing is tried any more, and the snapped picklock does not come back
        Seconds(3f);
        Assert.True(Picklocks[0].isOver);
        Assert.Equal(1, LogLines.Lines.Count(l => l.Message == "LockController - FAIL"));
    }

    [Fact]
    public void Every_picklock_in_its_spot_opens_the_lock_and_continue_hands_back_once()
    {
        Start();
        Win();

        Assert.False(Lock.IsPlaying);
        Assert.Same(LockArt.Open, Lock.lockImage!.Picture);
        Assert.True(Lever.isOver);
        Assert.False(Lever.isTryingToUnlock);
        Assert.Equal(2, LogLines.Lines.Count(l => l.Message == "LockController - SUCCESS"));
        Assert.False(bar.IsCounting);
        Assert.True(Audio.victory!.IsPlaying);
        Assert.False(Sounds.loopPlayer!.IsPlaying);

        // the lever does nothing on an open lock
        PressLever();
        Assert.False(Lever.isTryingToUnlock);
        ReleaseLever();

        Seconds(panel.fadeDuration + 0.1f);
        Assert.True(panel.okTitle!.Object.ActiveSelf);
        Assert.True(panel.okButtons[1].Object.ActiveInHierarchy);
        PressOn(panel.okButtons[1].RectTransform);
        // The click has already handed back. Calling the handler again directly must add nothing,
        // so the diary is still restored once.
        game.OnGameVictory();
        Assert.Equal(1, story.Restored);
        Assert.False(panel.panelGroup!.Interactable);
    }

    [Fact]
    public void The_countdown_ending_loses_an_attempt_but_not_an_open_lock()
    {
        Start();
        // Nothing is touched, so the countdown alone ends the attempt.
        Seconds(Lock.maxTimeToComplete + 0.1f);
        Assert.False(Lock.IsPlaying);
        Assert.Single(LogLines.Lines, l => l.Message == "LockController - FAIL");

        // Retries by calling the handler instead of clicking the button. Play resumes only after
        // the bar has refilled, hence the wait.
        game.OnGameOver();
        Seconds(bar.resetTime + (2 * Frame));
        Assert.True(Lock.IsPlaying);
        Win();
        // The one FAIL line belongs to the first attempt. A second would mean the late signal had
        // undone the win.
        EventManager.TriggerEvent(Events_Enum.TIME_OVER);
        Assert.Single(LogLines.Lines, l => l.Message == "LockController - FAIL");
        Assert.Same(LockArt.Open, Lock.lockImage!.Picture);
    }

    [Fact]
    public void Retry_refills_the_countdown_then_draws_new_spots_and_a_full_stock()
    {
        Start();
        // Copied into an array at once: a lazy query would read the picklocks again after the
        // retry and compare the new spots with themselves.
        var spots = Picklocks.Select(p => p.angleBreakPoint).ToArray();
        TurnTo(Picklocks[0], OutsideSpot(Picklocks[0]));
        TurnTo(Picklocks[1], OutsideSpot(Picklocks[1]));

        // both snap together twice, and once more: the third snap loses
        HoldLever(4.3f);
        Seconds(Picklock.RearmSeconds + 0.1f);
        HoldLever(4.3f);
        Assert.False(Lock.IsPlaying);
        // Two snaps at a time take the stock from 3 to 1 and then to 0, not below.
        Assert.Equal(0, Lock.picklocksRemaining);

        Seconds(panel.fadeDuration + 0.1f);
        PressOn(panel.overButtons[1].RectTransform);
        Assert.False(Lock.IsPlaying);
        Seconds(bar.resetTime + (2 * Frame));
        Assert.True(Lock.IsPlaying);
        Assert.True(bar.IsCounting);
        Assert.Equal(3, Lock.picklocksRemaining);
        Assert.All(Picklocks, p => Assert.False(p.isOver));
        Assert.All(Picklocks, p => Assert.Equal(Picklock.FullLife, p.life));
        Assert.NotEqual(spots, Picklocks.Select(p => p.angleBreakPoint).ToArray());
    }

    [Fact]
    public void A_held_picklock_in_its_spot_trembles_glows_and_clicks_once_and_the_lever_loops_its_scrape()
    {
        Start();
        var picklock = Picklocks[0];
        // Starts outside, so that the drag below enters the spot while held and the click on entry
        // can be counted.
        TurnTo(picklock, OutsideSpot(picklock));
        var rest = picklock.originalPosition;

        Host.Input.SetMousePosition(Grip(picklock));
        Frames(1);
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Frames(1);
        // Counted after the grab, so a sound made by taking hold is not mistaken for the click.
        // Three frames inside the spot must add just one.
        var oneShots = Sounds.oneShotPlayer!.OneShotsPlaying;
        Host.Input.SetMousePosition(AroundPivot(picklock, picklock.angleBreakPoint, 120f));
        Frames(3);
        Assert.True(picklock.isInsideRange);
        Assert.True(picklock.lifeBar!.flicker!.Object.ActiveSelf);
        Assert.NotEqual(rest, RectTransform.Of(picklock.Object).AnchoredPosition);
        // A shake of up to noise on each axis reaches at most noise × √2 along the diagonal.
        Assert.InRange(Vector2.Distance(rest, RectTransform.Of(picklock.Object).AnchoredPosition), 0f, picklock.noise * MathF.Sqrt(2f));
        Assert.Equal(oneShots + 1, Sounds.oneShotPlayer!.OneShotsPlaying);

        Host.Input.SetMousePosition(AroundPivot(picklock, OutsideSpot(picklock), 120f));
        Frames(3);
        Assert.False(picklock.isInsideRange);
        Assert.False(picklock.lifeBar!.flicker!.Object.ActiveSelf);
        Host.Input.SetMouseButton(MouseButton.Left, false);
        Frames(1);

        PressLever();
        Assert.True(Sounds.loopPlayer!.IsPlaying);
        Assert.Same(LockSounds.Unlocking, Sounds.loopPlayer!.Clip);
        Assert.True(Sounds.loopPlayer!.Loop);
        // Read while the lever is still held. Letting go must raise it by exactly PressDepth.
        var down = RectTransform.Of(Lever.Object).AnchoredPosition;
        ReleaseLever();
        Assert.False(Sounds.loopPlayer!.IsPlaying);
        Assert.Equal(down + new Vector2(0, PicklockTool.PressDepth), RectTransform.Of(Lever.Object).AnchoredPosition);
    }

    [Fact]
    public void The_sound_player_plays_the_cues_it_has_and_skips_the_ones_it_lacks()
    {
        SoundController? sounds = null;
        LoadScene(4, s => sounds = s.CreateObject("Sounds").AddComponent<SoundController>(c => c.soundEffects =
        [
            new SoundEffect(MySound.PICKLOCK_BROKEN, LockSounds.Broken),
            new SoundEffect(MySound.UNLOCKING, LockSounds.Unlocking),
        ]));
        Frames(1);

        Assert.Equal(SoundController.OneShotName, sounds!.oneShotPlayer!.Name);
        Assert.Equal(SoundController.LoopName, sounds.loopPlayer!.Name);
        // The missing cues come first, while both players are silent, so any sound here could only
        // come from them. Skipping them must also log no warning.
        sounds.playSoundOneShot(MySound.PICKLOCK_RESET, 1f);
        sounds.playLoopAudio(MySound.LOCK_UNLOCKED);
        Assert.Equal(0, sounds.oneShotPlayer.OneShotsPlaying);
        Assert.False(sounds.loopPlayer.IsPlaying);

        sounds.playSoundOneShot(MySound.PICKLOCK_BROKEN, 0.6f);
        sounds.playLoopAudio(MySound.UNLOCKING);
        Assert.Equal(1, sounds.oneShotPlayer.OneShotsPlaying);
        Assert.True(sounds.loopPlayer is { IsPlaying: true, Loop: true });
        sounds.stopLoopAudio();
        Assert.False(sounds.loopPlayer.IsPlaying);
        Assert.DoesNotContain(LogLines.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_lock_without_picklocks_says_so_and_does_nothing()
    {
        LockController? bare = null;
        // Set to run by itself, since this test raises no start event. The lock has no picklocks,
        // so it logs an error and does not begin.
        LoadScene(4, s => bare = s.CreateObject("Bare").AddComponent<LockController>(l => l.runsAtStart = true));
        Frames(2);

        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Error && l.Message == "No picklocks added to the scene");
        Assert.False(bare!.IsPlaying);
        Assert.DoesNotContain(LogLines.Lines, l => l.Message == "START LOCKPICKING");
    }
}
