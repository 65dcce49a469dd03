/*
 * Checks how a Sequence lays tweens, pauses and callbacks on one time line and plays them as a
 * single tween. Each test makes a TweenFixture first, builds its sequence, moves time on with
 * f.Run or Host.Step, and compares the animated values and recorded callbacks with what the time
 * line predicts. Layout holds the larger time line that two of the tests share.
 */
using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;

namespace SunkenPages.Engine.Tests.Tweens;

public sealed class SequenceTests
{
    /// <summary>x for 1 s; then y for 0.5 s joined by z for 1 s; w inserted at 0.25 s; a pause; callbacks at 0.3 s and at the end.</summary>
    private sealed class Layout
    {
        public float X;
        public float Y;
        public float Z;
        public float W;
        public readonly List<string> Events = [];
        public readonly Sequence Seq;

        /// <summary>
        /// Append starts at the present end, Join together with the tween appended last, Insert at
        /// a given time. So x fills 0–1 s, y 1–1.5, z 1–2 and w 0.25–0.75. The pause runs from 2 to
        /// 2.5, because z and not y sets the end by then, and "end" falls at 2.5.
        /// </summary>
        public Layout()
        {
            Seq = Tween.Sequence()
                .Append(Lin(() => X, v => X = v, 1f))
                .Append(Lin(() => Y, v => Y = v, 0.5f).OnStart(() => Events.Add("y starts")))
                .Join(Lin(() => Z, v => Z = v, 1f).OnComplete(() => Events.Add("z ends")))
                .Insert(0.25f, Lin(() => W, v => W = v, 0.5f))
                .AppendInterval(0.5f)
                .AppendCallback(() => Events.Add("end"))
                .InsertCallback(0.3f, () => Events.Add("0.3"))
                .OnComplete(() => Events.Add("done"));
        }

        /// <summary>
        /// With a linear ease and an end of 1, a value that starts at 0 equals the share of its
        /// time that has passed.
        /// </summary>
        private static Tween Lin(Func<float> get, Action<float> set, float seconds) =>
            Tween.To(null, get, set, 1f, seconds).SetEase(Ease.Linear);
    }

    [Fact]
    public void AppendJoinInsertAndCallbacksFollowTheTimeLine()
    {
        var f = new TweenFixture();
        var l = new Layout();
        Assert.Equal(2.5f, l.Seq.Duration);
        f.Run(0.2f);
        TweenFixture.Near(0.2f, l.X);
        Assert.Equal(0f, l.W);
        Assert.Empty(l.Events);

        f.Run(0.3f);
        TweenFixture.Near(0.5f, l.X);
        // At 0.5 s w is 0.25 s into its 0.5 s.
        TweenFixture.Near(0.5f, l.W);
        Assert.Equal(["0.3"], l.Events);
        l.Y = 5; // the appended tween reads its start when the sequence reaches it

        f.Run(0.75f);
        Assert.Equal(1f, l.X);
        Assert.Equal(1f, l.W);
        // At 1.25 s y is half-way from 5 to 1, so 3, and z has done a quarter of its second.
        TweenFixture.Near(3f, l.Y);
        TweenFixture.Near(0.25f, l.Z);
        Assert.Equal(["0.3", "y starts"], l.Events);

        f.Run(1.2f);
        Assert.Equal(["0.3", "y starts", "z ends"], l.Events);
        // 2.45 s have passed: z ended at 2, but the closing pause holds the sequence until 2.5.
        Assert.True(l.Seq.IsActive);

        f.Run(0.1f);
        Assert.Equal(["0.3", "y starts", "z ends", "end", "done"], l.Events);
        Assert.Equal((1f, 1f, 1f, 1f), (l.X, l.Y, l.Z, l.W));
        Assert.False(l.Seq.IsActive);
        f.Run(0.5f);
        Assert.Equal(5, l.Events.Count);
    }

    [Fact]
    public void CompletingASequenceRunsWhatIsLeftOnceAndKillingRunsNothing()
    {
        var f = new TweenFixture();
        var done = new Layout();
        var killed = new Layout();
        f.Run(0.1f);
        done.Seq.Complete();
        killed.Seq.Kill();
        // Complete plays all that lies ahead in time order, the inner tweens' own callbacks
        // included, and the sequence's OnComplete last.
        Assert.Equal(["0.3", "y starts", "z ends", "end", "done"], done.Events);
        Assert.Equal((1f, 1f, 1f, 1f), (done.X, done.Y, done.Z, done.W));
        Assert.Empty(killed.Events);
        // The killed sequence leaves x where its last step put it, neither set back nor brought to
        // the end.
        var x = killed.X;
        f.Run(1f);
        Assert.Equal(x, killed.X);
        Assert.Equal(5, done.Events.Count);
    }

    [Fact]
    public void RestartLoopsRunTheCallbacksEveryLoopFromTheStart()
    {
        var f = new TweenFixture();
        float x = 0;
        var calls = 0;
        var loops = 0;
        var seq = Tween.Sequence()
            .Append(Tween.To(null, () => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.2f, () => calls++)
            .SetLoops(3)
            .OnStepComplete(() => loops++);
        f.Run(0.6f);
        // 0.6 s is 0.1 s into the second loop, so x is 0.1 / 0.5 = 0.2. The callback has run once;
        // its second turn comes at 0.5 + 0.2 = 0.7 s.
        TweenFixture.Near(0.2f, x);
        Assert.Equal(1, calls);
        f.Run(0.1f);
        Assert.Equal(2, calls);
        f.Run(1f);
        Assert.Equal(3, calls);
        Assert.Equal(3, loops);
        Assert.Equal(1f, x);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void YoyoSequenceComesBackThroughItsItemsInReverse()
    {
        var f = new TweenFixture();
        var tr = f.Box.Transform;
        Tween.Sequence()
            .Append(tr.LocalMoveTo(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Append(tr.LocalMoveTo(new Vector3(1, 1, 0), 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        f.Run(1f);
        TweenFixture.Near(new Vector3(1, 1, 0), tr.LocalPosition);
        f.Run(0.25f);
        // 0.25 s on the way back undoes half of the second move, which began at (1, 0, 0), where
        // the first one ended.
        TweenFixture.Near(new Vector3(1, 0.5f, 0), tr.LocalPosition);
        f.Run(0.5f);
        // 0.75 s back, the second move is wholly undone and the first one by half.
        TweenFixture.Near(new Vector3(0.5f, 0, 0), tr.LocalPosition);
        f.Run(0.3f);
        Assert.Equal(Vector3.Zero, tr.LocalPosition);
    }

    [Fact]
    public void APreparedPausedSequenceRestartsFromItsBeginningAndRewinds()
    {
        var f = new TweenFixture();
        var text = "old";
        var opacity = 0.3f;
        var ends = 0;
        var seq = Tween.Sequence()
            .Append(Tween.To(null, () => opacity, v => opacity = v, 1f, 0.2f))
            .Append(Tween.Type(null, s => text = s, "Ciao", 0.4f))
            .AppendCallback(() => ends++)
            .SetAutoKill(false)
            .Paused();
        f.Run(1f);
        // While paused, the sequence must not write even its start values.
        Assert.Equal(("old", 0.3f), (text, opacity));

        seq.Restart();
        f.Run(0.7f);
        Assert.Equal(("Ciao", 1f), (text, opacity));
        Assert.Equal(1, ends);
        Assert.True(seq.IsActive);

        seq.Restart();
        // Restart puts the start value back at once, before any step.
        Assert.Equal(0.3f, opacity);
        f.Run(0.3f);
        Assert.Equal(1f, opacity);
        // The fade takes 0.2 s of these 0.3, so only 0.1 s of the 0.4 s of typing is over.
        Assert.NotEqual("Ciao", text);
        f.Run(0.4f);
        Assert.Equal("Ciao", text);
        Assert.Equal(2, ends);

        seq.Rewind();
        // The typing tween goes back to no characters at all, not to the "old" that stood there
        // before it.
        Assert.Equal((string.Empty, 0.3f), (text, opacity));
        Assert.False(seq.IsPlaying);
    }

    [Fact]
    public void IntervalsPrependedAndAppendedShiftAndStretchTheTimeLine()
    {
        var f = new TweenFixture();
        float x = 0;
        var at = -1f;
        var seq = Tween.Sequence()
            .Append(Tween.To(null, () => x, v => x = v, 1f, 0.5f))
            .PrependInterval(0.3f)
            .AppendInterval(0.2f)
            .OnComplete(() => at = f.World.Clock.Time);
        // 0.3 + 0.5 + 0.2: the tween, appended first, now runs from 0.3 to 0.8.
        Assert.Equal(1f, seq.Duration);
        f.Run(0.3f);
        Assert.Equal(0f, x);
        f.Run(0.5f);
        Assert.Equal(1f, x);
        // At 0.8 s the tween has ended, but the pause behind it still delays OnComplete.
        Assert.Equal(-1f, at);
        f.Run(0.2f);
        TweenFixture.Near(1f, at);
    }

    [Fact]
    public void AStartedOrHeldTweenCannotJoinAnotherSequence()
    {
        var f = new TweenFixture();
        using var log = Log.Capture();
        float x = 0;
        var t = Tween.To(null, () => x, v => x = v, 1f, 0.5f);
        var first = Tween.Sequence().Append(t);
        var second = Tween.Sequence().Append(t);
        // The first sequence holds t, so the second refuses it with one warning and stays empty.
        Assert.Equal(1, first.Count);
        Assert.Equal(0, second.Count);
        Assert.Equal(1, log.Count(LogLevel.Warning));
        t.Kill();
        Assert.True(t.IsActive); // only its sequence can kill it
        f.Run(0.5f);
        Assert.Equal(1f, x);
    }

    [Fact]
    public void NestedSequencesAndDelaysInsideASequence()
    {
        var f = new TweenFixture();
        float a = 0, b = 0;
        var inner = Tween.Sequence()
            .AppendInterval(0.2f)
            .Append(Tween.To(null, () => b, v => b = v, 1f, 0.2f));
        // The delay counts as part of the item: a waits until 0.1 and moves until 0.3. The inner
        // sequence follows, with its pause until 0.5 and b from 0.5 to 0.7.
        Tween.Sequence()
            .Append(Tween.To(null, () => a, v => a = v, 1f, 0.2f).SetDelay(0.1f))
            .Append(inner);
        f.Run(0.1f);
        Assert.Equal(0f, a);
        f.Run(0.4f);
        Assert.Equal(1f, a);
        Assert.Equal(0f, b);
        f.Run(0.2f);
        Assert.Equal(1f, b);
    }

    [Fact]
    public void ASequenceOfCallbacksAloneEndsOnItsFirstStepInTimeOrder()
    {
        var f = new TweenFixture();
        var order = new List<string>();
        Tween.Sequence()
            .AppendCallback(() => order.Add("first"))
            .InsertCallback(0f, () => order.Add("second"))
            .OnComplete(() => order.Add("done"));
        f.Host.Step(TweenFixture.Frame);
        // Both callbacks sit at time 0, so the order of adding decides, and one step is enough for
        // a sequence of no length.
        Assert.Equal(["first", "second", "done"], order);
    }

    [Fact]
    public void PrependPutsATweenBeforeEverythingElse()
    {
        var f = new TweenFixture();
        float a = 0, b = 0;
        var seq = Tween.Sequence()
            .Append(Tween.To(null, () => b, v => b = v, 1f, 0.2f))
            .Prepend(Tween.To(null, () => a, v => a = v, 1f, 0.3f));
        Assert.Equal(0.5f, seq.Duration);
        f.Run(0.3f);
        // a takes 0–0.3 and pushes b to 0.3–0.5, so b has not moved yet.
        Assert.Equal((1f, 0f), (a, b));
        f.Run(0.2f);
        Assert.Equal(1f, b);
    }
}
