/*
 * Checks single tweens: the ease curves, when a tween reads its start, delays, loops, relative and
 * reversed ends, the transform's move, rotate and punch tweens, and the one-line description.
 * Apart from the tests that call Easing directly, each makes a TweenFixture, starts tweens on
 * local variables or on its Box, and moves time on with f.Run or Host.Step. Ends are compared
 * exactly, as a finished tween must land on its end without rounding; values on the way are mostly
 * compared through TweenFixture.Near.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;

namespace SunkenPages.Engine.Tests.Tweens;

public sealed class TweenBasicsTests
{
    /// <summary>
    /// Built from the enum itself, so an ease added later is tested without a change here; Custom
    /// alone is left out.
    /// </summary>
    public static TheoryData<Ease> BuiltInEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            if (e != Ease.Custom)
            {
                data.Add(e);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BuiltInEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Progress outside 0 to 1 is held to the nearer end.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));

        // and gets there continuously: no jump near either end
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.05f, 0.05f);
        // The margin leaves room for steep curves: a quarter circle already reaches √(1 − 0.999²)
        // ≈ 0.045 after a thousandth of the time.
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.95f, 1.05f);
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart, Ease.InOutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint, Ease.InOutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo, Ease.InOutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc, Ease.InOutCirc)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce)]
    public void InIsSlowFirstOutIsFastFirstInOutIsHalfWayAtHalfTime(Ease easeIn, Ease easeOut, Ease easeInOut)
    {
        Assert.True(Easing.Evaluate(easeIn, 0.25f) < 0.25f);
        Assert.True(Easing.Evaluate(easeOut, 0.25f) > 0.25f);
        TweenFixture.Near(0.5f, Easing.Evaluate(easeInOut, 0.5f), 1e-4f);
        // Out is In turned round in time and value. For the quadratic pair, 1 − 0.7² = 0.51 is
        // also what Out gives at 0.3.
        TweenFixture.Near(Easing.Evaluate(easeOut, 0.3f), 1f - Easing.Evaluate(easeIn, 0.7f), 1e-4f);
    }

    [Fact]
    public void BackAndElasticOvershoot()
    {
        // These eases leave the range 0 to 1 on the way, so a setter can receive values before the
        // start or beyond the end.
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.1f) > 1f);
    }

    [Fact]
    public void DefaultEaseIsOutQuadAndACustomCurveIsUsed()
    {
        var f = new TweenFixture();
        float a = 0, b = 0;
        var t = Tween.To(null, () => a, v => a = v, 1f, 1f);
        Assert.Equal(Ease.OutQuad, t.EaseKind);
        Tween.To(null, () => b, v => b = v, 1f, 1f).SetEase(static p => p * p * p);
        f.Run(0.5f);
        // Half-way, OutQuad gives 1 − 0.5² = 0.75 and the cube 0.5³ = 0.125.
        TweenFixture.Near(0.75f, a);
        TweenFixture.Near(0.125f, b);
    }

    [Fact]
    public void MoveReachesItsEndExactlyAfterItsDuration()
    {
        var f = new TweenFixture();
        var done = 0;
        f.Box.Transform.MoveTo(new Vector3(1, 2, 3), 0.4f).SetEase(Ease.InOutSine).OnComplete(() => done++);
        f.Run(0.2f);
        Assert.NotEqual(Vector3.Zero, f.Box.Transform.Position);
        Assert.Equal(0, done);
        f.Run(0.2f);
        Assert.Equal(new Vector3(1, 2, 3), f.Box.Transform.Position);
        Assert.Equal(1, done);
        // A finished tween leaves the system by itself unless auto-kill is turned off.
        Assert.Equal(0, f.Tweens.Count);
    }

    [Fact]
    public void WorldMoveOfAChildLandsOnTheWorldPoint()
    {
        var f = new TweenFixture();
        f.Box.Transform.LocalPosition = new Vector3(10, 0, 0);
        var child = f.Box.CreateChild("Child");
        child.Transform.MoveTo(new Vector3(1, 1, 1), 0.2f);
        // The delay of 1 s outlasts the run of 0.3 s, so the parent stays at x = 10 and the
        // child's local x must come to 1 − 10 = −9.
        f.Box.Transform.LocalMoveTo(new Vector3(20, 0, 0), 0.2f).SetDelay(1f);
        f.Run(0.3f);
        TweenFixture.Near(new Vector3(1, 1, 1), child.Transform.Position);
        TweenFixture.Near(new Vector3(-9, 1, 1), child.Transform.LocalPosition);
    }

    [Fact]
    public void DelayLeavesTheTargetAloneAndTheStartIsReadWhenItStarts()
    {
        var f = new TweenFixture();
        float x = 0;
        var started = 0;
        var t = Tween.To(null, () => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);
        f.Run(0.3f);
        x = 4; // something else moves it during the delay
        f.Run(0.15f);
        Assert.Equal(4f, x);
        Assert.Equal(0, started);
        // 0.45 s have passed, still inside the delay of 0.5 s, so neither the setter nor OnStart
        // has been called.
        Assert.False(t.IsStarted);
        f.Run(0.55f);
        Assert.Equal(1, started);
        // Half of the tween's second is over. It read its start as 4, so x is 4 + (10 − 4) × 0.5 =
        // 7; a start read at creation would give 5.
        TweenFixture.Near(7f, x);
        f.Run(0.5f);
        Assert.Equal(10f, x);
        Assert.Equal(1, started);
    }

    [Fact]
    public void RelativeAddsToTheStartAndFromComesToThePresentValue()
    {
        var f = new TweenFixture();
        float a = 2, b = 2;
        f.Box.Transform.LocalPosition = new Vector3(1, 1, 1);
        Tween.To(null, () => a, v => a = v, 3f, 0.2f).SetRelative();
        Tween.To(null, () => b, v => b = v, 10f, 0.2f).From().SetEase(Ease.Linear);
        f.Box.Transform.LocalMoveTo(new Vector3(0, 5, 0), 0.2f).SetRelative().SetDelay(0.1f);
        f.Host.Step(TweenFixture.Frame);
        // From swaps the ends: b jumps to 10 and heads for the 2 it had. One frame of 0.01 s is a
        // twentieth of 0.2 s, so it stands at 10 − 8 × 0.05 = 9.6.
        TweenFixture.Near(9.6f, b);
        f.Run(0.3f);
        // The relative ends are added to the start: 2 + 3 = 5 here, and (1, 1, 1) + (0, 5, 0) for
        // the box.
        Assert.Equal(5f, a);
        Assert.Equal(2f, b);
        Assert.Equal(new Vector3(1, 6, 1), f.Box.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 1f)]
    [InlineData(LoopType.Yoyo, 0.5f, 0f)]
    [InlineData(LoopType.Incremental, 1.5f, 2f)]
    public void TwoLoopsOfEachKind(LoopType kind, float atOneAndAHalf, float atEnd)
    {
        var f = new TweenFixture();
        float x = 0;
        var steps = 0;
        var completes = 0;
        Tween.To(null, () => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, kind)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        f.Run(0.5f);
        TweenFixture.Near(0.5f, x);
        f.Run(1f);
        // At 1.5 s the second loop is half over: Restart is at 0.5 again, Yoyo is at 0.5 coming
        // down, and Incremental has added 0.5 to the first loop's 1.
        TweenFixture.Near(atOneAndAHalf, x);
        Assert.Equal(1, steps);
        f.Run(0.6f);
        Assert.Equal(atEnd, x);
        // The last loop raises OnStepComplete too, besides the single OnComplete.
        Assert.Equal(2, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void EndlessYoyoKeepsGoingBackAndForth()
    {
        var f = new TweenFixture();
        float x = 0;
        var t = Tween.To(null, () => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        f.Run(5.2f); // ten loops and 0.2 s
        TweenFixture.Near(0.4f, x);
        f.Run(0.5f); // on its way back
        // 5.7 s is eleven loops and 0.2 s. The twelfth runs backwards, so x is 1 − 0.2 / 0.5 =
        // 0.6.
        TweenFixture.Near(0.6f, x);
        Assert.True(t.IsPlaying);
        Assert.Equal(11, t.CompletedLoops);
    }

    [Theory]
    [InlineData(10, 1f)]
    [InlineData(3, 0.5f)]
    [InlineData(1, 0f)]
    public void PunchesComeBackExactlyToWhereTheyStarted(int vibrato, float elasticity)
    {
        var f = new TweenFixture();
        var tr = f.Box.Transform;
        // Fractions that floats can't hold exactly: adding an offset and taking it away again
        // could miss them by a rounding error, which the exact comparisons below would show.
        var position = new Vector3(0.3f, -1.7f, 2.9f);
        var scale = new Vector3(1.1f, 0.9f, 1.3f);
        var rotation = MathUtil.FromEulerDegrees(new Vector3(12f, 33f, -7f));
        tr.LocalPosition = position;
        tr.LocalScale = scale;
        tr.LocalRotation = rotation;
        tr.PunchPosition(new Vector3(0.5f, 0.2f, 0), 0.37f, vibrato, elasticity);
        tr.PunchScale(new Vector3(0.3f), 0.41f, vibrato, elasticity);
        tr.PunchRotation(new Vector3(0, 0, 20f), 0.29f, vibrato, elasticity);
        var moved = false;
        // 30 steps of 1/60 s make 0.5 s, longer than the longest punch of 0.41 s.
        for (var i = 0; i < 30; i++)
        {
            f.Host.Step(1f / 60f);
            moved |= tr.LocalPosition != position;
        }

        // Without this, punches that did nothing at all would pass the checks that follow.
        Assert.True(moved);
        Assert.Equal(position, tr.LocalPosition);
        Assert.Equal(scale, tr.LocalScale);
        Assert.Equal(rotation, tr.LocalRotation);
    }

    [Fact]
    public void RotationGoesTheShortestWay()
    {
        var f = new TweenFixture();
        var tr = f.Box.Transform;
        tr.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, 170f, 0));
        tr.LocalRotateTo(new Vector3(0, -170f, 0), 1f).SetEase(Ease.Linear);
        f.Run(0.5f);
        // From 170° to −170°, which is 190°, the short way is 20° and passes 180° half-way; the
        // long way would pass 0°.
        TweenFixture.Near(180f, tr.LocalEulerAngles.Y, 0.05f);
        f.Run(0.5f);
        TweenFixture.Near(190f, tr.LocalEulerAngles.Y, 0.05f);
    }

    [Fact]
    public void EulerModeSpinsPastAFullTurn()
    {
        var f = new TweenFixture();
        var tr = f.Box.Transform;
        tr.LocalRotateTo(new Vector3(0, 360f, 0), 1f, RotateMode.EulerAngles).SetEase(Ease.Linear);
        f.Run(0.25f);
        // As a rotation 360° is the same as none, so the shortest way would not move at all.
        // EulerAngles mode runs through the angles themselves: 90° after a quarter of the time,
        // 270° after three quarters.
        TweenFixture.Near(90f, tr.LocalEulerAngles.Y, 0.05f);
        f.Run(0.5f);
        TweenFixture.Near(270f, tr.LocalEulerAngles.Y, 0.05f);
    }

    [Fact]
    public void ColourAndVectorCoreTweens()
    {
        var f = new TweenFixture();
        var c = Color.Clear;
        var v = Vector2.Zero;
        Tween.To(null, () => c, x => c = x, Color.White, 0.2f);
        Tween.To(null, () => v, x => v = x, new Vector2(4, -4), 0.2f);
        f.Run(0.2f);
        Assert.Equal(Color.White, c);
        Assert.Equal(new Vector2(4, -4), v);
    }

    [Fact]
    public void ZeroDurationCompletesOnTheFirstStepAndCompletionsComeInCreationOrder()
    {
        var f = new TweenFixture();
        var order = new List<string>();
        float a = 0, b = 0, c = 0;
        Tween.To(null, () => a, v => a = v, 1f, 0.05f).OnComplete(() => order.Add("a"));
        Tween.To(null, () => b, v => b = v, 1f, 0f).OnComplete(() => order.Add("b"));
        Tween.To(null, () => c, v => c = v, 1f, 0.05f).OnComplete(() => order.Add("c"));
        f.Host.Step(TweenFixture.Frame);
        Assert.Equal(["b"], order);
        Assert.Equal(1f, b);
        f.Run(0.05f);
        // a and c end in the same frame and are reported in the order they were made; b came first
        // only because it has no duration.
        Assert.Equal(["b", "a", "c"], order);
    }

    [Fact]
    public void TweensOnTheSameValueDoNotStopEachOther()
    {
        var f = new TweenFixture();
        float x = 0;
        var done = 0;
        Tween.To(null, () => x, v => x = v, 1f, 0.2f).OnComplete(() => done++);
        Tween.To(null, () => x, v => x = v, 5f, 0.4f).OnComplete(() => done++);
        f.Run(0.2f);
        Assert.Equal(1, done);
        // The shorter tween ends alone. The longer one goes on writing x, and so has the last word
        // with 5.
        Assert.Equal(1, f.Tweens.Count);
        f.Run(0.2f);
        Assert.Equal(2, done);
        Assert.Equal(5f, x);
    }

    [Fact]
    public void UnscaledTweensRunWhileTimeIsStopped()
    {
        var f = new TweenFixture();
        float scaled = 0, unscaled = 0;
        Tween.To(null, () => scaled, v => scaled = v, 1f, 0.3f);
        Tween.To(null, () => unscaled, v => unscaled = v, 1f, 0.3f).SetUnscaled().SetDelay(0.1f);
        f.World.Clock.TimeScale = 0f;
        f.Run(0.4f);
        Assert.Equal(0f, scaled);
        // 0.1 s of delay and 0.3 s of movement fill the 0.4 s, so the delay too must count
        // unscaled time.
        Assert.Equal(1f, unscaled);
        f.World.Clock.TimeScale = 2f;
        f.Run(0.15f);
        // At double speed 0.15 s count as the 0.3 s that the scaled tween needs.
        Assert.Equal(1f, scaled);
    }

    [Fact]
    public void DescribesItselfInOneLine()
    {
        var f = new TweenFixture();
        float x = 0;
        var t = Tween.To(f.Box, () => x, v => x = v, 1f, 0.4f).SetMember("opacity").SetDelay(0.2f);
        // The times run from the end of the delay to 0.2 + 0.4 = 0.6 s. The start reads "now"
        // until the tween has begun and taken its value.
        Assert.Equal("Box.opacity 0.2–0.6 s now → 1", t.Describe());
        f.Run(0.3f);
        Assert.Equal("Box.opacity 0.2–0.6 s 0 → 1", t.Describe());
        var loop = f.Box.Transform.MoveTo(Vector3.One, 0.5f).SetLoops(-1, LoopType.Yoyo);
        // An endless tween has no end time, so ∞ stands in its place, and the transform's move
        // names its member by itself.
        Assert.Equal("Box.position 0.0–∞ s now → (1, 1, 1) ×∞ yoyo", loop.Describe());
    }

    [Fact]
    public void TimersCallBackAfterTheirTime()
    {
        var f = new TweenFixture();
        var called = 0;
        Tween.DelayedCall(null, 0.3f, () => called++);
        f.Run(0.29f);
        Assert.Equal(0, called);
        f.Run(0.02f);
        Assert.Equal(1, called);
    }
}
