/*
 * Runs routines on a headless host and checks when each wait lets them go on and what stops them.
 * Make supplies a host and a component to own the routines, Steps supplies a routine that logs its
 * progress, and the tests advance time by hand and compare the log after each stretch. Since time
 * moves only when a test steps the host, an entry's presence or absence tells in which stretch the
 * routine resumed.
 */
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Engine.Time;

namespace SunkenPages.Engine.Tests.Core;

public sealed class RoutineTests
{
    private sealed class Host : Component
    {
    }

    private static (HeadlessHost Host, Host Component) Make()
    {
        Host? c = null;
        var host = TestScenes.Host(s => c = s.CreateObject("routines").AddComponent<Host>());
        host.Step();
        return (host, c!);
    }

    /// <summary>
    /// Logs once before the first wait and once after each, so two waits give begin, after 0 and
    /// after 1. A missing last entry means the routine is still held or was stopped.
    /// </summary>
    private static IEnumerator<Wait> Steps(List<string> log, params Wait[] waits)
    {
        log.Add("begin");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"after {i}");
        }
    }

    [Fact]
    public void RunsToItsFirstWaitAtOnceThenResumesNextFrame()
    {
        var (host, c) = Make();
        var log = new List<string>();
        c.StartRoutine(Steps(log, Wait.NextFrame, Wait.NextFrame));
        Assert.Equal(["begin"], log);
        host.Step();
        Assert.Equal(["begin", "after 0"], log);
        host.Step();
        Assert.Equal(["begin", "after 0", "after 1"], log);
    }

    [Fact]
    public void SecondsFollowTheScaledClockAndRealtimeIgnoresIt()
    {
        var (host, c) = Make();
        var scaled = new List<string>();
        var real = new List<string>();
        c.StartRoutine(Steps(scaled, Wait.Seconds(0.5f)));
        c.StartRoutine(Steps(real, Wait.RealtimeSeconds(0.5f)));
        // Half a second passes at scale 0, which ends only the realtime wait. Back at scale 1,
        // four frames of 0.1 make 0.4, short of 0.5, and the fifth completes it.
        host.World.Clock.TimeScale = 0;
        host.StepSeconds(0.5f, 0.1f);
        Assert.Equal(["begin"], scaled);
        Assert.Equal(["begin", "after 0"], real);

        host.World.Clock.TimeScale = 1;
        host.StepFrames(4, 0.1f);
        Assert.Equal(["begin"], scaled);
        host.Step(0.1f);
        Assert.Equal(["begin", "after 0"], scaled);
    }

    [Fact]
    public void UntilWaitsForTheConditionAndEndOfFrameComesAfterDrawing()
    {
        var (host, c) = Make();
        var log = new List<string>();
        var ready = false;
        host.Draw = () => log.Add("draw");
        c.StartRoutine(Steps(log, Wait.Until(() => ready), Wait.EndOfFrame));
        host.StepFrames(3);
        Assert.Equal(["begin", "draw", "draw", "draw"], log);

        ready = true;
        // In this frame the condition is met before the drawing and the end-of-frame wait is over
        // after it, so one draw stands between the two entries.
        host.Step();
        Assert.Equal(["begin", "draw", "draw", "draw", "after 0", "draw", "after 1"], log);
    }

    [Fact]
    public void RoutinesStopWithTheirObjectAndDoNotResumeOnReactivation()
    {
        var (host, c) = Make();
        var log = new List<string>();
        c.StartRoutine(Steps(log, Wait.NextFrame, Wait.NextFrame));
        c.Object.SetActive(false);
        host.Step();
        c.Object.SetActive(true);
        host.StepFrames(3);
        Assert.Equal(["begin"], log);
    }

    [Fact]
    public void ADestroyedOwnerStopsItsRoutines()
    {
        var (host, c) = Make();
        var log = new List<string>();
        c.StartRoutine(Steps(log, Wait.Seconds(0.1f)));
        c.Object.Destroy();
        host.StepSeconds(0.5f);
        Assert.Equal(["begin"], log);
    }

    [Fact]
    public void SceneRoutinesPauseResumeAndDieByHandle()
    {
        var (host, _) = Make();
        var log = new List<string>();
        var r = host.World.Routines.Run(Steps(log, Wait.NextFrame, Wait.NextFrame, Wait.NextFrame));
        // The routine has already reached its first wait inside Run, so begin is logged even
        // though it is paused before any frame.
        r.Pause();
        host.StepFrames(3);
        Assert.Equal(["begin"], log);
        r.Resume();
        host.Step();
        Assert.Equal(["begin", "after 0"], log);
        r.Kill();
        host.StepFrames(3);
        Assert.Equal(["begin", "after 0"], log);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void APausedWaitForSecondsStopsCounting()
    {
        var (host, c) = Make();
        var log = new List<string>();
        var r = c.StartRoutine(Steps(log, Wait.Seconds(1f)));
        // Counted time is 0.5 before the pause and 0.9 after the next 0.4; the paused 3 seconds
        // add nothing. The last 0.2 takes it past 1.
        host.StepSeconds(0.5f, 0.1f);
        r.Pause();
        host.StepSeconds(3f, 0.1f);
        r.Resume();
        host.StepSeconds(0.4f, 0.1f);
        Assert.Equal(["begin"], log);
        host.StepSeconds(0.2f, 0.1f);
        Assert.Equal(["begin", "after 0"], log);
    }

    [Fact]
    public void WaitForAnotherRoutine()
    {
        var (host, c) = Make();
        var inner = new List<string>();
        var outer = new List<string>();
        var first = c.StartRoutine(Steps(inner, Wait.Seconds(0.2f)));
        c.StartRoutine(Steps(outer, Wait.For(first)));
        // The inner wait of 0.2 is half done here and over after the next stretch, at 0.3 in all.
        host.StepSeconds(0.1f);
        Assert.Equal(["begin"], outer);
        host.StepSeconds(0.2f);
        Assert.Equal(["begin", "after 0"], outer);
    }

    [Fact]
    public void SceneRoutinesDieWithTheirScene()
    {
        var (host, _) = Make();
        var log = new List<string>();
        host.World.Routines.Run(Steps(log, Wait.Seconds(0.1f)));
        host.World.Scenes.Register(1, new DelegateSceneBuilder("other", _ => { }));
        host.World.Scenes.LoadScene(1);
        // Long enough for the 0.1 wait to end, had the routine outlived scene 0.
        host.StepSeconds(0.5f);
        Assert.Equal(["begin"], log);
    }
}
