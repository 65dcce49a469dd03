/*
 * Plays the two steps of the epilogue game: freezing turning rings while they face their targets,
 * then steering a soul out through the rings' openings. Start raises the diary's event and waits
 * for the zoom, and StartStepTwo builds on it by freezing every ring. Targets are random, so the
 * helpers work out angles and paths from the rings' present state instead of using fixed places.
 * The steering helpers move a few units a frame and stop when a life is lost; the tests then read
 * lives, panel, time bar and diary.
 */
using System.Numerics;
using Epilogue.Minigame;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Minigames.Epilogue;

namespace SunkenPages.Game.Tests.Minigames;

/// <summary>A fake Epilogue diary: its pause flag, and how often the game handed back.</summary>
public sealed class FakeEpilogueDiary : IEpilogueDiary
{
    /// <summary>
    /// Can be set from a test, which is how the pause is switched on and off in the middle of a
    /// game.
    /// </summary>
    public bool gamePaused { get; set; }

    /// <summary>
    /// A count and not a flag, so that handing back twice would be noticed.
    /// </summary>
    public int Played { get; private set; }

    public void PlayEpilogue() => Played++;
}

/// <summary>The circles of time and the soul on their page, with the frame's time bar, panel and zoom and a fake diary.</summary>
public sealed class EpilogueGameTests : MinigamePageFixture
{
    private readonly FakeEpilogueDiary diary = new();
    private readonly EpilogueGameController game;

    public EpilogueGameTests()
    {
        game = LoadPage("EpiloguePage", (page, endPanel, _) => EpilogueGameController.Build(page, endPanel, diary));
    }

    private TimeCircle[] Rings => game._timeCircles;

    private SoulController Soul => game._soul!;

    private int LivesShown => game._lives.Count(l => l.ActiveSelf);

    /// <summary>
    /// Read from whether the panel group takes input.
    /// </summary>
    private bool PanelShown => panel.panelGroup!.Interactable;

    /// <summary>The diary's start event, the zoom played out: step one running.</summary>
    private void Start()
    {
        EventManager.TriggerEvent(Events_Enum.EPILOGUE_GAME_START);
        Seconds(ZoomSeconds + Frame);
        Assert.True(game.playing);
    }

    /// <summary>Turns the current ring onto its target and hits.</summary>
    private void FreezeCurrent()
    {
        var ring = game.CurrentCircle!;
        // The ring turns before it is checked, so it is placed one frame's turn short. With a
        // target of 100, 50 degrees a second and a frame of 0.02 seconds it is set to 99 and lands
        // on 100.
        ring.Angle = ring.hitCorner - (ring.rotationSpeed * Frame);
        Frames(1);
        Assert.True(ring.isHittable);
        game.HitCircle();
    }

    /// <summary>Step one won: every ring frozen in turn, the knots grown.</summary>
    private void StartStepTwo()
    {
        Start();
        for (var i = 0; i < Rings.Length; i++)
        {
            // Each freeze makes the next ring current, so the same call works through all of them.
            FreezeCurrent();
        }

        Assert.True(game.secondStepStarted);
        Seconds(TimeCircle.GrowSeconds + Frame);
    }

    /// <summary>Where ring <paramref name="i"/>'s opening faces, as a unit vector on the circles' plane.</summary>
    private Vector2 OpeningOf(int i)
    {
        // Angle 0 faces straight up, (0, 1), and angles grow anticlockwise: 90 degrees gives (-1,
        // 0), to the left.
        var (s, c) = MathF.SinCos(Rings[i].Angle * MathUtil.Deg2Rad);
        return new Vector2(-s, c);
    }

    private Vector2 SoulAt => Soul.myRect!.AnchoredPosition;

    /// <summary>Moves the soul to <paramref name="to"/> a few units a frame, as the stick would; false when a life is lost on the way.</summary>
    private bool SteerTo(Vector2 to)
    {
        var lives = game.soulLivesCounter;
        while (Vector2.Distance(SoulAt, to) > 0.01f)
        {
            // Any of these means the soul was stopped or sent home. Without this way out the loop
            // would keep pushing towards a place it may never reach.
            if (!game.gameStarted || !game.secondStepStarted || game.soulLivesCounter != lives || PanelShown)
            {
                return false;
            }

            // Worked out anew from where the soul really is each frame, so no error builds up
            // along the way.
            var step = to - SoulAt;
            // Long moves are cut to 3 units a frame and keep their direction; the last, shorter
            // one is taken whole and lands on the goal.
            if (step.Length() > 3f)
            {
                step = Vector2.Normalize(step) * 3f;
            }

            Soul.MoveSoul(step.X, step.Y);
            Frames(1);
        }

        return true;
    }

    /// <summary>Along the circle of radius <paramref name="radius"/> from where the soul is to the direction <paramref name="towards"/>.</summary>
    private void ArcTo(float radius, Vector2 towards)
    {
        var from = MathF.Atan2(SoulAt.Y, SoulAt.X);
        var to = MathF.Atan2(towards.Y, towards.X);
        var turn = to - from;
        // Brings the turn into half a circle either way, so the soul takes the short way round:
        // from 170 to -170 degrees the difference of -340 becomes 20.
        turn = MathF.IEEERemainder(turn, MathF.Tau);
        // The arc's length in pieces of at most 3 units: a quarter turn at radius 100 is about 157
        // units, so 53 steps. With no turn there are no steps.
        var steps = (int)MathF.Ceiling(MathF.Abs(turn) * radius / 3f);
        for (var k = 1; k <= steps; k++)
        {
            var a = from + (turn * k / steps);
            // A life lost on the way has sent the soul home, so the rest of the arc would start
            // from the wrong place.
            if (!SteerTo(new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius))
            {
                return;
            }
        }
    }

    /// <summary>Halfway between ring <paramref name="i"/> and the next one (or just outside the last).</summary>
    private static float Between(int i) =>
        i + 1 < EpilogueArt.RingCount ? (EpilogueArt.Radii[i] + EpilogueArt.Radii[i + 1]) / 2f : EpilogueArt.Radii[i] + 40f;

    /// <summary>Out through the openings of rings 0 to <paramref name="through"/> − 1, stopping between the rings.</summary>
    private void SteerThrough(int through)
    {
        for (var i = 0; i < through; i++)
        {
            SteerThroughRing(i);
        }
    }

    /// <summary>From between the rings inside ring <paramref name="i"/>, round to its opening and out through it.</summary>
    private void SteerThroughRing(int i)
    {
        // The soul starts inside ring 0 and can head straight for its opening. For later rings it
        // first goes round midway between two rings, clear of both.
        if (i > 0)
        {
            ArcTo(Between(i - 1), OpeningOf(i));
        }

        // A failed crossing is not reported here; the callers check lives or the panel afterwards.
        SteerTo(OpeningOf(i) * Between(i));
    }

    /// <summary>Into the middle of the first of ring <paramref name="ring"/>'s knots, at once.</summary>
    private void TouchKnot(int ring)
    {
        var knot = Rings[ring].myObstacles[0].RectTransform.AnchoredPosition;
        // The knot's position is relative to its ring, so it is turned by the ring's angle to find
        // it on the plane. At 90 degrees a knot at (x, y) lies at (-y, x).
        var (s, c) = MathF.SinCos(Rings[ring].Angle * MathUtil.Deg2Rad);
        Soul.myRect!.AnchoredPosition = new Vector2((knot.X * c) - (knot.Y * s), (knot.X * s) + (knot.Y * c));
        // The soul is placed there directly, so frames must pass before the contact is noticed.
        Frames(2);
    }

    /// <summary>A direction well away from ring <paramref name="ring"/>'s opening, between two of its knots.</summary>
    private Vector2 AwayFromOpening(int ring)
    {
        // The same formula as for the opening, turned 150 degrees further.
        var (s, c) = MathF.SinCos((Rings[ring].Angle + 150f) * MathUtil.Deg2Rad);
        return new Vector2(-s, c);
    }

    /// <summary>
    /// A draw less than 50 degrees from the previous target moves up by 50, or down if it is above
    /// 304, since 304 + 50 is 354, the highest target. So 51 against 100, 49 apart, becomes 101,
    /// while 150, exactly 50 apart, stays. A previous value of -1 means there is none.
    /// </summary>
    [Theory]
    [InlineData(130, 100, 180)] // 30° above the previous target ends 80° above it
    [InlineData(70, 100, 120)] // 30° below ends 20° above
    [InlineData(340, 320, 290)] // a close draw above 304 moves down instead
    [InlineData(354, 340, 304)]
    [InlineData(150, 100, 150)] // 50° away is far enough
    [InlineData(51, 100, 101)]
    [InlineData(5, 30, 55)]
    [InlineData(200, -1, 200)] // the first ring keeps its draw
    public void A_target_drawn_close_to_the_previous_rings_moves_fifty_degrees(int draw, int previous, int expected) =>
        Assert.Equal(expected, TimeCircle.AdjustCorner(draw, previous));

    [Fact]
    public void Targets_are_drawn_between_5_and_354_degrees()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < 4000; i++)
        {
            // With -1 for the previous target no draw is moved, so the plain range is seen.
            Rings[0].SetRandomCorner(-1);
            seen.Add(Rings[0].GetRandomCorner());
        }

        // There are 350 possible values. If they are equally likely, 4000 draws miss a given end
        // about once in 90,000 runs.
        Assert.Equal(TimeCircle.LowestCorner, seen.Min());
        Assert.Equal(TimeCircle.HighestCorner, seen.Max());
    }

    /// <summary>
    /// The window is 100 - 5 to 100 + 5 on the angle cut to a whole number: 94.99 becomes 94 and is
    /// out, 105.99 becomes 105 and is in.
    /// </summary>
    [Theory]
    [InlineData(94.99f, false)]
    [InlineData(95f, true)]
    [InlineData(100.4f, true)]
    [InlineData(105.99f, true)] // the angle is truncated, not rounded
    [InlineData(106f, false)]
    public void A_ring_with_offset_5_and_target_100_is_hittable_for_whole_angles_95_to_105(float angle, bool hittable)
    {
        Start();
        var ring = Rings[0];
        ring.hitOffset = 5;
        ring.hitCorner = 100;
        // Stopped so that the frame below checks the angle as set and does not turn it first.
        ring.rotationSpeed = 0f;
        ring.Angle = angle;
        Frames(1);

        Assert.Equal(hittable, ring.isHittable);
        Assert.Equal(hittable ? ring.doneColor : ring.movingColor, ring.myCircle!.Color);
    }

    [Fact]
    public void Hitting_outside_the_window_does_nothing_and_inside_it_freezes_the_ring_and_turns_the_next()
    {
        Start();
        var ring = Rings[0];
        // Twenty degrees past the window's upper edge, far enough that one frame's turn does not
        // bring the ring back into it.
        ring.Angle = ring.hitCorner + ring.hitOffset + 20;
        Frames(1);
        game.HitCircle();
        // A hit outside the window costs nothing: nothing is counted, the ring keeps turning and
        // no panel appears.
        Assert.Equal(0, game.circlesDone);
        Assert.True(ring.isCircleMoving);
        Assert.False(PanelShown);

        FreezeCurrent();
        var frozenAt = ring.Angle;
        // Time enough to show both halves of the change: the frozen ring keeps its angle while the
        // next one has left 0.
        Seconds(2f);

        Assert.True(ring.isCircleDone);
        Assert.Equal(frozenAt, ring.Angle);
        Assert.Equal(ring.doneColor, ring.myCircle!.Color);
        Assert.Equal(1, game.circlesDone);
        Assert.Equal(1, game.currCircleIndex);
        Assert.True(Rings[1].isCircleMoving);
        Assert.NotEqual(0f, Rings[1].Angle);
    }

    [Fact]
    public void Going_back_onto_a_frozen_ring_and_hitting_counts_it_once_and_it_stays_still()
    {
        Start();
        FreezeCurrent();
        var frozenAt = Rings[0].Angle;

        game.ChangeCircle(0);
        Assert.Equal(0, game.currCircleIndex);
        // Stepping back also halts the ring that was turning.
        Assert.False(Rings[1].isCircleMoving);
        Seconds(1f);
        game.HitCircle();
        game.HitCircle();

        // Two hits on a frozen ring add nothing to the one already counted. Otherwise a player
        // could reach the second step without freezing every ring.
        Assert.Equal(1, game.circlesDone);
        Assert.Equal(frozenAt, Rings[0].Angle);
        Assert.False(game.secondStepStarted);

        // from the first ring backwards wraps to the last; a direction other than 0 or 1 is ignored
        game.ChangeCircle(0);
        Assert.Equal(Rings.Length - 1, game.currCircleIndex);
        game.ChangeCircle(7);
        Assert.Equal(Rings.Length - 1, game.currCircleIndex);
        game.ChangeCircle(1);
        Assert.Equal(0, game.currCircleIndex);
    }

    [Fact]
    public void With_the_diary_paused_the_turning_ring_stands_still()
    {
        Start();
        var ring = Rings[0];
        Frames(5);
        diary.gamePaused = true;
        var angle = ring.Angle;
        Seconds(1f);
        Assert.Equal(angle, ring.Angle);

        diary.gamePaused = false;
        Seconds(0.5f);
        // The ring goes on from the angle it had. Half a second adds half a second's turn, and the
        // paused second is not made up.
        Assert.Equal(angle + (ring.rotationSpeed * 0.5f), ring.Angle, 2);
    }

    [Fact]
    public void Every_ring_frozen_opens_the_rings_and_hands_the_soul_the_stick()
    {
        StartStepTwo();

        Assert.All(Rings, r => Assert.True(r.isCircleDone));
        // The closed picture has faded out and the open one in, which is what shows the player the
        // openings.
        Assert.All(Rings, r => Assert.Equal(0f, r.myCircle!.Alpha, 2));
        Assert.All(Rings, r => Assert.Equal(1f, r.myOpenCircle!.Alpha, 2));
        Assert.All(Rings.SelectMany(r => r.myObstacles), k => Assert.Equal(EpilogueGameController.KnotSize, k.RectTransform.SizeDelta));
        Assert.True(Soul.soulStarted);
        Assert.False(game.hitButton!.Object.ActiveSelf);
        Assert.True(game.soulJoystick!.Object.ActiveSelf);
        Assert.True(game.soulLives!.ActiveSelf);
        Assert.Equal(game.twoDescriptions[(int)GameStateParameters.currentLanguage], game.hintText!.Text);

        // the second step's countdown starts once the bar has refilled
        Seconds(bar.resetTime + Frame);
        Assert.True(bar.IsCounting);
        Assert.Equal(game.stepTwoTime, bar.totalTime);
    }

    [Fact]
    public void A_knot_costs_a_life_and_sends_the_soul_home_and_contacts_in_the_next_half_second_are_ignored()
    {
        StartStepTwo();
        TouchKnot(1);

        Assert.Equal(EpilogueGameController.Lives - 1, LivesShown);
        // The soul is home within the two frames that TouchKnot steps, while the half second of
        // immunity still runs.
        Assert.Equal(Soul.origPos, SoulAt);
        Assert.True(Soul.resettingPos);
        Assert.Contains(LogLines.Lines, l => l.Message.StartsWith("Collisione in ENTRATA in Knot", StringComparison.Ordinal));

        TouchKnot(1);
        // The contact is seen, as the log line below shows, but it takes no life during the reset.
        Assert.Equal(EpilogueGameController.Lives - 1, LivesShown);
        Assert.Contains(LogLines.Lines, l => l.Message.StartsWith("Resetto in ENTRATA in Knot", StringComparison.Ordinal));

        Seconds(SoulController.ResetSeconds);
        Assert.False(Soul.resettingPos);
        TouchKnot(2);
        // Once the reset is over contacts count again, here on another ring's knot. One life is
        // left, so no panel comes up.
        Assert.Equal(EpilogueGameController.Lives - 2, LivesShown);
        Assert.False(PanelShown);
    }

    [Fact]
    public void Contacts_do_not_count_before_the_souls_step()
    {
        Start();
        TouchKnot(1);
        var at = SoulAt;
        Seconds(1f);
        // A counted contact would have sent the soul home; here it stays on the knot.
        Assert.Equal(at, SoulAt);
        Assert.Equal(EpilogueGameController.Lives, game.soulLivesCounter);
        Assert.DoesNotContain(LogLines.Lines, l => l.Message.StartsWith("Collisione", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Crossing_a_ring_away_from_its_opening_costs_a_life_even_the_last(int ring)
    {
        StartStepTwo();
        SteerThrough(ring);
        // Guards the setup: no life may be lost on the way, or the count after the crossing would
        // prove nothing.
        Assert.Equal(EpilogueGameController.Lives, LivesShown);

        // straight out, well away from the opening
        var away = AwayFromOpening(ring);
        if (ring > 0)
        {
            ArcTo(Between(ring - 1), away);
        }

        // False means the steering broke off because a life was lost, before the soul got to the
        // far side.
        Assert.False(SteerTo(away * Between(ring)));

        Assert.Equal(EpilogueGameController.Lives - 1, LivesShown);
        Assert.Equal(Soul.origPos, SoulAt);
        Assert.Contains(LogLines.Lines, l => l.Message == "Collisione in USCITA da Circle" + ring);
        Assert.False(PanelShown);
    }

    [Fact]
    public void Leaving_the_last_ring_through_its_opening_wins_even_with_one_life_left()
    {
        StartStepTwo();
        // Two knots, each followed by the reset time so that the second one counts, bring the
        // lives from three to one.
        TouchKnot(0);
        Seconds(SoulController.ResetSeconds);
        TouchKnot(0);
        Seconds(SoulController.ResetSeconds);
        Assert.Equal(1, LivesShown);

        // the inner rings' openings let it through and no more
        SteerThrough(Rings.Length - 1);
        Assert.False(PanelShown);
        Assert.True(game.secondStepStarted);
        SteerThroughRing(Rings.Length - 1);
        // One more frame lets the crossing of the last ring be noticed and the panel come up.
        Frames(1);

        Assert.True(PanelShown);
        Assert.True(panel.okButtons[EpilogueGameController.PanelIndex].Object.ActiveSelf);
        Assert.False(game.secondStepStarted);
        Assert.False(bar.IsCounting);
        Assert.Equal(1, LivesShown);

        // the continue button hands back to the diary once, however often it is pressed
        Seconds(panel.fadeDuration);
        panel.okButtons[EpilogueGameController.PanelIndex].onClick.Invoke();
        panel.okButtons[EpilogueGameController.PanelIndex].onClick.Invoke();
        Assert.Equal(1, diary.Played);

        // under the closing video the test keys start nothing
        Host.Input.SetKey(Key.S, true);
        Frames(1);
        Host.Input.SetKey(Key.S, false);
        // As long as a real start would need, so a game wrongly started by the key would be
        // playing by now.
        Seconds(ZoomSeconds + Frame);
        Assert.False(game.playing);
        Assert.All(Rings, r => Assert.True(r.isCircleDone));
    }

    [Fact]
    public void The_last_life_loses_and_the_retry_plays_the_souls_step_again_with_the_rings_still_frozen()
    {
        StartStepTwo();
        for (var i = 0; i < EpilogueGameController.Lives; i++)
        {
            TouchKnot(2);
            // Without this wait the next touch would fall in the half second of immunity and take
            // no life.
            Seconds(SoulController.ResetSeconds);
        }

        Assert.True(PanelShown);
        Assert.True(panel.overButtons[EpilogueGameController.PanelIndex].Object.ActiveSelf);
        Assert.False(game.gameStarted);
        Assert.Equal(0, LivesShown);
        Assert.False(bar.IsCounting);

        // Kept to prove that the retry leaves the frozen rings exactly where they were, since the
        // openings follow their angles.
        var angles = Rings.Select(r => r.Angle).ToArray();
        game.OnGameOver();

        Assert.True(game.secondStepStarted);
        Assert.True(game.gameStarted);
        Assert.Equal(EpilogueGameController.Lives, LivesShown);
        Assert.Equal(EpilogueGameController.Lives, game.soulLivesCounter);
        Assert.Equal(Soul.origPos, SoulAt);
        Assert.All(Rings, r => Assert.True(r.isCircleDone));
        Assert.Equal(angles, Rings.Select(r => r.Angle).ToArray());
        Seconds(bar.resetTime + Frame);
        Assert.True(bar.IsCounting);

        // Playing on to a win shows that the retried step works, not just that its fields were
        // reset.
        SteerThrough(Rings.Length);
        Frames(1);
        Assert.True(PanelShown);
        Assert.True(panel.okButtons[EpilogueGameController.PanelIndex].Object.ActiveSelf);
    }

    [Fact]
    public void Time_over_in_step_one_loses_and_the_retry_resets_every_ring_and_turns_the_first_again()
    {
        Start();
        FreezeCurrent();
        // Two frozen rings give the reset something to undo and leave a third one turning when
        // time ends.
        FreezeCurrent();
        Seconds(game.stepOneTime);

        Assert.True(PanelShown);
        Assert.True(panel.overButtons[EpilogueGameController.PanelIndex].Object.ActiveSelf);
        Assert.False(game.CurrentCircle!.isCircleMoving);

        game.OnGameOver();
        Assert.All(Rings, r => Assert.False(r.isCircleDone));
        // One decimal is allowed, since rings need only be back near 0.
        Assert.All(Rings, r => Assert.Equal(0f, r.Angle, 1));
        Assert.Equal(0, game.circlesDone);
        Assert.Equal(0, game.currCircleIndex);
        Assert.True(Rings[0].isCircleMoving);
        Assert.False(game.secondStepStarted);
        // The colours blend over this time, so they are compared only once it has passed.
        Seconds(TimeCircle.ColorSeconds + Frame);
        Assert.All(Rings.Skip(1), r => Assert.Equal(r.stoppedColor, r.myCircle!.Color));
        // The first ring has been turning meanwhile and its target is random, so it may or may not
        // be in its window now; either colour is right as long as it agrees with isHittable.
        Assert.Equal(Rings[0].isHittable ? Rings[0].doneColor : Rings[0].movingColor, Rings[0].myCircle!.Color);

        Seconds(bar.resetTime);
        Assert.True(bar.IsCounting);
    }

    [Fact]
    public void Time_over_in_the_souls_step_stops_the_soul_and_the_retry_keeps_the_rings()
    {
        StartStepTwo();
        SteerThrough(1);
        // The countdown starts only after the bar has refilled, so both times have to pass.
        Seconds(bar.resetTime + game.stepTwoTime + Frame);

        Assert.True(PanelShown);
        Assert.False(game.gameStarted);
        Assert.False(game.secondStepStarted && game.gameStarted);

        game.OnGameOver();
        // The soul had already left the first ring, so going home takes it back across that ring.
        Assert.Equal(Soul.origPos, SoulAt);
        Assert.All(Rings, r => Assert.True(r.isCircleDone));

        // coming home across the first ring costs nothing
        Seconds(SoulController.ResetSeconds + Frame);
        Assert.Equal(EpilogueGameController.Lives, LivesShown);
        Assert.False(PanelShown);
        Assert.True(game.gameStarted);
    }

    [Fact]
    public void N_wins_at_once_and_S_starts_the_game_over_from_its_first_step()
    {
        StartStepTwo();
        // Takes a life first, so that the full count after the restart shows it was given back.
        TouchKnot(1);

        Host.Input.SetKey(Key.S, true);
        // One frame with the key down and then its release make a single press.
        Frames(1);
        Host.Input.SetKey(Key.S, false);
        // The restart goes through the zoom again, so step one is not running until that has
        // passed.
        Seconds(ZoomSeconds + Frame);
        Assert.False(game.secondStepStarted);
        Assert.All(Rings, r => Assert.False(r.isCircleDone));
        Assert.True(Rings[0].isCircleMoving);
        Assert.True(game.hitButton!.Object.ActiveSelf);
        Assert.False(game.soulJoystick!.Object.ActiveSelf);
        Assert.False(Soul.soulStarted);
        Assert.Equal(EpilogueGameController.Lives, game.soulLivesCounter);

        Host.Input.SetKey(Key.N, true);
        Frames(1);
        Host.Input.SetKey(Key.N, false);
        Frames(1);
        // The win needs no ring frozen and no second step: the key brings the panel up from step
        // one, and the turning ring is stopped.
        Assert.True(PanelShown);
        Assert.True(panel.okButtons[EpilogueGameController.PanelIndex].Object.ActiveSelf);
        Assert.False(Rings[0].isCircleMoving);
    }
}
