/*
 * Checks what can be done to tweens from outside: kill, complete, pause, restart, rewind and goto,
 * by handle or in groups through the system, and what happens when a target or scene goes away or
 * a callback throws. Tests run tweens for part of their time, act on them, then run on to see that
 * the effect lasts. Calls counts the callbacks where their number matters. The class belongs to
 * the steady-state collection because its last test counts allocated bytes.
 */
using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;

namespace SunkenPages.Engine.Tests.Tweens;

[Collection(SteadyStateCollection.Name)]
public sealed class TweenControlTests
{
    /// <summary>
    /// A component to animate that can be destroyed while its object lives on.
    /// </summary>
    private sealed class Probe : Component
    {
        public float Value;
    }

    private sealed class Calls
    {
        public int Start;
        public int Complete;
        public int Kill;

        /// <summary>
        /// Returns the tween with its own type, so it can wrap a whole chain of calls without
        /// losing the handle.
        /// </summary>
        public T Watch<T>(T t)
            where T : Tween => t.OnStart(() => Start++).OnComplete(() => Complete++).OnKill(() => Kill++);
    }

    [Theory]
    [InlineData("kill", 0.5f, 0, 1)]
    [InlineData("kill and complete", 1f, 1, 1)]
    [InlineData("complete", 1f, 1, 1)]
    public void KillingRunsTheCompletionOnlyWhenAsked(string how, float valueAfter, int completes, int kills)
    {
        var f = new TweenFixture();
        float x = 0;
        var calls = new Calls();
        var t = calls.Watch(Tween.To(null, () => x, v => x = v, 1f, 1f).SetEase(Ease.Linear));
        f.Run(0.5f);
        switch (how)
        {
            case "kill":
                t.Kill();
                break;
            case "kill and complete":
                t.Kill(complete: true);
                break;
            default:
                t.Complete();
                break;
        }

        // Both must do nothing on a tween that has ended already; otherwise the counts below would
        // rise.
        t.Complete();
        t.Kill();
        // Together with the first 0.5 s this passes the tween's end, so a tween that had survived
        // its kill would bring x to 1.
        f.Run(0.6f);
        TweenFixture.Near(valueAfter, x);
        Assert.Equal(completes, calls.Complete);
        // One in each case: a tween that completes and is not kept alive also reports its kill.
        Assert.Equal(kills, calls.Kill);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void CompletingBeforeTheDelayEndsReadsTheStartAndJumpsToTheEnd()
    {
        var f = new TweenFixture();
        float x = 3;
        var calls = new Calls();
        var t = calls.Watch(Tween.To(null, () => x, v => x = v, 2f, 1f).SetRelative().SetDelay(5f));
        f.Run(0.1f);
        t.Complete();
        // The start is read now, as 3, so the relative end is 3 + 2 = 5 although the delay has
        // hardly begun.
        Assert.Equal(5f, x);
        // OnStart runs as well, so code that pairs it with OnComplete stays in balance.
        Assert.Equal((1, 1, 1), (calls.Start, calls.Complete, calls.Kill));
    }

    [Fact]
    public void CompletingAnEndlessTweenEndsItsPresentLoop()
    {
        var f = new TweenFixture();
        float x = 0;
        var t = Tween.To(null, () => x, v => x = v, 1f, 1f).SetLoops(-1, LoopType.Yoyo);
        f.Run(1.3f);
        t.Complete();
        // An endless tween has no last loop to jump to. At 1.3 s the second loop is on its way
        // back, and that loop ends at 0.
        Assert.Equal(0f, x);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void AKeptAliveTweenRestartsFromItsStartAndRewinds()
    {
        var f = new TweenFixture();
        float x = 0;
        var calls = new Calls();
        var t = calls.Watch(Tween.To(null, () => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false));
        f.Run(0.6f);
        Assert.Equal(1f, x);
        Assert.True(t.IsActive);
        Assert.True(t.IsComplete);
        Assert.False(t.IsPlaying);
        // With auto-kill off, the finished tween stays in the system until someone kills it.
        Assert.Equal(1, f.Tweens.Count);

        t.Play(); // a finished tween stays finished until restarted
        f.Run(0.1f);
        Assert.Equal(1f, x);

        t.Restart();
        // The start value is written at once, without waiting for a step.
        Assert.Equal(0f, x);
        f.Run(0.25f);
        TweenFixture.Near(0.5f, x);
        f.Run(0.3f);
        Assert.Equal(2, calls.Complete);
        // OnComplete ran again after the restart, but OnStart belongs to the first start only.
        Assert.Equal(1, calls.Start);

        t.Rewind();
        Assert.Equal(0f, x);
        // Rewind also pauses, so time passes without effect until Play.
        f.Run(0.3f);
        Assert.Equal(0f, x);
        Assert.False(t.IsPlaying);
        t.Play();
        f.Run(0.5f);
        Assert.Equal(1f, x);
        Assert.Equal(0, calls.Kill);
    }

    [Fact]
    public void PauseHoldsAndPlayGoesOn()
    {
        var f = new TweenFixture();
        float x = 0;
        var t = Tween.To(null, () => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        f.Run(0.25f);
        t.Pause();
        f.Run(0.5f);
        TweenFixture.Near(0.25f, x);
        Assert.False(t.IsPlaying);
        Assert.True(t.IsActive);
        t.Play();
        f.Run(0.25f);
        TweenFixture.Near(0.5f, x);
        // One second has gone by on the clock, but the half spent paused does not count.
        TweenFixture.Near(0.5f, t.Elapsed);
        Assert.Equal(1f, t.Duration);
    }

    [Fact]
    public void GotoPlacesTheTweenWithoutCallbacks()
    {
        var f = new TweenFixture();
        float x = 0;
        var calls = new Calls();
        var t = calls.Watch(Tween.To(null, () => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo));
        t.Goto(1.25f);
        // 1.25 s is a quarter into the way back, so 1 − 0.25 = 0.75.
        TweenFixture.Near(0.75f, x);
        Assert.False(t.IsPlaying);
        t.Goto(2f);
        Assert.Equal(0f, x);
        // Even placed on its very end, the tween neither completes nor dies: the next Goto still
        // moves it.
        Assert.Equal(0, calls.Complete);
        Assert.Equal(0, calls.Start);
        t.Goto(0.5f, andPlay: true);
        // From 0.5 s to the end of two loops of 1 s are 1.5 s, played normally and so with
        // callbacks.
        f.Run(1.5f);
        Assert.Equal(1, calls.Start);
        Assert.Equal(1, calls.Complete);
    }

    [Fact]
    public void ATweenDiesQuietlyWithItsTarget()
    {
        var f = new TweenFixture();
        var probe = f.Box.AddComponent<Probe>();
        var other = f.Scene.CreateObject("Other");
        var calls = new Calls();
        var onComponent = calls.Watch(Tween.To(probe, () => probe.Value, v => probe.Value = v, 1f, 1f));
        var onObject = calls.Watch(other.Transform.MoveTo(Vector3.One, 1f));
        f.Run(0.3f);
        // Only the component goes; the box stays, so the tween must watch the very target it was
        // given.
        probe.Destroy();
        other.Destroy();
        f.Run(1f);
        Assert.False(onComponent.IsActive);
        Assert.False(onObject.IsActive);
        // Losing the target is not an ending: OnComplete must not run, as its code may count on
        // the target.
        Assert.Equal(0, calls.Complete);
        Assert.Equal(0, f.Tweens.Count);
    }

    [Fact]
    public void ATweenInsideASequenceWhoseTargetDiesIsSkipped()
    {
        var f = new TweenFixture();
        var doomed = f.Scene.CreateObject("Doomed");
        float x = 0;
        var seq = Tween.Sequence()
            .Append(doomed.Transform.MoveTo(Vector3.One, 0.5f))
            .Join(Tween.To(null, () => x, v => x = v, 1f, 0.5f));
        f.Run(0.1f);
        doomed.Destroy();
        f.Run(0.5f);
        // The joined tween runs to its end, and the sequence finishes in spite of the dead item.
        Assert.Equal(1f, x);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void UnloadingASceneKillsItsTweensAndSparesTheKeptOnes()
    {
        var f = new TweenFixture();
        var kept = f.Scene.CreateObject("Kept");
        kept.KeepAcrossScenes();
        float loose = 0;
        var calls = new Calls();
        var sceneTween = calls.Watch(Tween.To(null, () => loose, v => loose = v, 1f, 1f));
        var objectTween = calls.Watch(f.Box.Transform.MoveTo(Vector3.One, 1f));
        var keptTween = kept.Transform.MoveTo(Vector3.One, 1f);
        f.Run(0.2f);
        f.World.Scenes.LoadScene(1);
        f.Run(0.1f);
        // This tween has no target at all, yet it goes with the scene it was made in.
        Assert.False(sceneTween.IsActive);
        Assert.False(objectTween.IsActive);
        Assert.True(keptTween.IsActive);
        Assert.Equal(0, calls.Complete);
        var frozen = loose;
        f.Run(1f);
        Assert.Equal(frozen, loose);
        // The kept object's tween has had 1.3 s in all by now, more than the 1 s it needs.
        Assert.Equal(Vector3.One, kept.Transform.Position);
    }

    [Fact]
    public void GroupsByIdTagAndTarget()
    {
        var f = new TweenFixture();
        float a = 0, b = 0, c = 0, d = 0;
        var ta = Tween.To(null, () => a, v => a = v, 1f, 1f).SetId("door").SetTag("ui");
        var tb = Tween.To(null, () => b, v => b = v, 1f, 1f).SetId("door");
        var tc = Tween.To(null, () => c, v => c = v, 1f, 1f).SetTag("ui").SetTarget(f.Box);
        var td = Tween.To(null, () => d, v => d = v, 1f, 1f).SetId(7);
        var sys = f.Tweens;
        Assert.Equal(2, sys.PlayingCount("door"));

        Assert.Equal(2, sys.PauseByTag("ui"));
        // The tag also paused the first "door" tween, so only the second still plays.
        Assert.Equal(1, sys.PlayingCount("door"));
        // The count covers the tweens found, including the one that was playing already.
        Assert.Equal(2, sys.PlayById("door"));
        Assert.Equal(2, sys.PlayingCount("door"));
        f.Run(0.5f);
        // c shares the tag but not the id, so it is still paused; IsTweening counts it all the
        // same.
        Assert.Equal(0f, c);
        Assert.True(sys.IsTweening(f.Box));

        Assert.Equal(1, sys.CompleteTarget(f.Box));
        Assert.Equal(1f, c);
        Assert.False(tc.IsActive);

        Assert.Equal(1, sys.RestartById(7));
        // Restarting sets d back from where its half second had brought it.
        Assert.Equal(0f, d);
        Assert.Equal(2, sys.KillById("door"));
        Assert.False(ta.IsActive || tb.IsActive);
        Assert.Equal(0, sys.PlayingCount("door"));
        Assert.Equal(1, sys.KillById(7, complete: true));
        Assert.Equal(1f, d);
        // Both "ui" tweens are gone by now, one killed by its id and one completed by its target.
        Assert.Equal(0, sys.KillByTag("ui"));
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheTweenFinishes()
    {
        var f = new TweenFixture();
        // With this off, the exception ends in the log instead of coming out of f.Run.
        f.World.ThrowComponentErrors = false;
        using var log = Log.Capture();
        float x = 0;
        var after = 0;
        Tween.To(null, () => x, v => x = v, 1f, 0.1f)
            .OnComplete(() => throw new InvalidOperationException("boom"))
            .OnKill(() => after++);
        f.Run(0.2f);
        Assert.Equal(1f, x);
        // The kill comes after the failed completion, so the exception must not cut the tween's
        // ending short.
        Assert.Equal(1, after);
        Assert.True(log.ContainsPart("boom"));
    }

    [Fact]
    public void ATweenMadeDuringAStepStartsOnTheNextFrame()
    {
        var f = new TweenFixture();
        float x = 0, y = 0;
        Tween.To(null, () => x, v => x = v, 1f, 0.02f).SetEase(Ease.Linear)
            .OnComplete(() => Tween.To(null, () => y, v => y = v, 1f, 0.1f).SetEase(Ease.Linear));
        f.Run(0.02f);
        // The second tween was made in the step that ended the first and must not move in that
        // same step.
        Assert.Equal(0f, y);
        f.Host.Step(TweenFixture.Frame);
        // One frame of 0.01 s is a tenth of its 0.1 s.
        TweenFixture.Near(0.1f, y);
    }

    [Fact]
    public void RunningTweensMakeNoGarbage()
    {
        var f = new TweenFixture();
        float x = 0;
        string text = string.Empty;
        f.Box.Transform.MoveTo(new Vector3(5, 0, 0), 10f).SetLoops(-1, LoopType.Yoyo);
        f.Box.Transform.PunchScale(Vector3.One, 10f);
        f.Box.Transform.LocalRotateTo(new Vector3(0, 90, 0), 10f);
        Tween.To(null, () => x, v => x = v, 1f, 10f).SetDelay(0.05f);
        Tween.Type(null, s => text = s, "Plain words typed slowly", 10f, "#*+", 3);
        Tween.Sequence()
            .Append(Tween.To(f.Box, () => Color.Clear, _ => { }, Color.White, 2f))
            .AppendCallback(static () => { })
            .Append(Tween.To(null, () => 0f, _ => { }, 1f, 2f))
            .SetLoops(-1);
        // Gets past the delay of 0.05 s, so that starting the tweens, which may allocate, is over
        // before the count begins.
        f.Run(0.1f);
        var system = f.Tweens;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++)
        {
            // Steps the tween system alone: a whole host frame would count the bytes of other
            // systems too.
            system.Step(FrameStage.Animation);
        }

        // Not one byte may be added on this thread, so even the typed text must reach its setter
        // without a new string in these steps.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Tweens that never ran would allocate nothing either, so this shows that they did run.
        Assert.NotEqual(0f, x);
        Assert.NotEmpty(text);
    }
}
