/*
 * Drives the scene loader through immediate, stepped, additive and prepared-ahead loads on
 * headless hosts. Builders have a build action and sometimes a preparation; lists, lazies and
 * gates captured by them tell the tests which part has run and on which thread. A stepped load
 * first prepares, then waits at 0.9 until it may activate, and builds the scene in a frame of the
 * host. PrepareAhead runs only the preparation, off the caller's thread, and a later load builds
 * the scene.
 */
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;

namespace SunkenPages.Engine.Tests.Core;

public sealed class SceneLoadTests
{
    /// <summary>
    /// Scene 0 is loaded on return, so built already holds menu. Scene 1 reports its preparation as
    /// half and then wholly done before it can be built.
    /// </summary>
    private static HeadlessHost TwoScenes(List<string> built)
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(0, new DelegateSceneBuilder("menu", s => { built.Add("menu"); s.CreateObject("menu object"); }));
        host.World.Scenes.Register(1, new DelegateSceneBuilder("site", s => { built.Add("site"); s.CreateObject("site object"); }, p =>
        {
            p(0.5f);
            p(1f);
        }));
        host.World.Scenes.LoadNow(0);
        return host;
    }

    [Fact]
    public void ASingleLoadHoldsActivationUntilAllowed()
    {
        var built = new List<string>();
        var host = TwoScenes(built);
        var load = host.World.Scenes.LoadSceneAsync(1);
        // Set before any frame runs, or the load could activate in the first of them.
        load.AllowSceneActivation = false;

        host.StepFrames(10);
        // The preparation has reported 1, yet the load shows 0.9 while the activation is held.
        Assert.Equal(0.9f, load.Progress, 3);
        Assert.False(load.IsDone);
        Assert.Equal(["menu"], built);
        Assert.NotNull(host.World.FindObject("menu object"));

        load.AllowSceneActivation = true;
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(["menu", "site"], built);
        Assert.Null(host.World.FindObject("menu object"));
        Assert.Equal("site", host.World.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void AnAdditiveLoadKeepsTheOtherSceneUntilItIsUnloadedByName()
    {
        var built = new List<string>();
        var host = TwoScenes(built);
        var load = host.World.Scenes.LoadSceneAsync(1, LoadSceneMode.Additive);
        host.StepUntil(() => load.IsDone, 10);
        Assert.NotNull(host.World.FindObject("menu object"));
        Assert.NotNull(host.World.FindObject("site object"));

        // The unload is checked after a frame, and by then site is the only scene loaded.
        host.World.Scenes.UnloadScene("menu");
        host.Step();
        Assert.Null(host.World.FindObject("menu object"));
        Assert.Single(host.World.Scenes.Loaded);
    }

    [Fact]
    public void ABackgroundPreparationOnAWorkerThreadFinishes()
    {
        var host = new HeadlessHost();
        // Must be false before the load begins, so that its preparation runs on another thread.
        host.World.Scenes.PrepareInline = false;
        var worker = -1;
        World? workersWorld = null;
        host.World.Scenes.Register(0, new DelegateSceneBuilder("a", _ => { }));
        host.World.Scenes.Register(1, new DelegateSceneBuilder("b", _ => { }, _ =>
        {
            worker = Environment.CurrentManagedThreadId;
            workersWorld = World.CurrentOrNull;
        }));
        host.World.Scenes.LoadNow(0);
        var load = host.World.Scenes.LoadSceneAsync(1);

        // waiting for another thread is the one place a test may spin: bounded, no sleep
        Assert.True(SpinWait.SpinUntil(() => load.Progress >= 0.9f, TimeSpan.FromSeconds(10)));
        // The worker brings the load only to 0.9; this frame activates the scene on the host's own
        // thread.
        host.Step();
        Assert.True(load.IsDone);
        Assert.NotEqual(Environment.CurrentManagedThreadId, worker);

        // what the preparation reads of the run (the language, the host's text drawer) is its world's
        Assert.Same(host.World, workersWorld);
    }

    [Fact]
    public void LoadingAnUnknownIndexIsRefused()
    {
        var host = new HeadlessHost();
        // No scene is registered, and the refusal comes from the call itself, before any frame.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.World.Scenes.LoadScene(42));
    }

    [Fact]
    public async Task A_scene_prepared_ahead_on_a_worker_then_loads_and_a_failure_ahead_is_met_again_by_the_load()
    {
        using var letGo = new ManualResetEventSlim();
        var made = new Lazy<string>(() => "pages", LazyThreadSafetyMode.ExecutionAndPublication);
        var menu = new DelegateSceneBuilder("menu", s => s.CreateObject(made.Value), progress =>
        {
            // held until the caller has its task back: the preparation runs elsewhere, not inline
            letGo.Wait();
            progress(made.Value.Length);
        });
        var broken = new DelegateSceneBuilder("broken", _ => { }, _ => throw new InvalidOperationException("no paper"));
        // Every host is a new world, but all share the two builders and so the one lazy value;
        // that is how work prepared in one world serves another.
        HeadlessHost Host()
        {
            var host = new HeadlessHost();
            host.World.Scenes.Register(0, menu);
            host.World.Scenes.Register(1, broken);
            return host;
        }

        var ahead = Host().World.Scenes.PrepareAhead(0);
        // The worker is held at the gate, so the call must have returned before the preparation
        // made anything.
        Assert.False(made.IsValueCreated);
        letGo.Set();
        await ahead;
        Assert.True(made.IsValueCreated);

        // a failure ahead is only the task's; the load meets it itself, as it would have without
        await Assert.ThrowsAsync<InvalidOperationException>(() => Host().World.Scenes.PrepareAhead(1));
        // An index without a scene completes quietly here, while loading one throws.
        await Host().World.Scenes.PrepareAhead(7);

        // the world of the window's thread then loads what was prepared
        var host = Host();
        host.World.Scenes.LoadNow(0);
        Assert.NotNull(host.World.FindObject("pages"));
        Assert.Throws<InvalidOperationException>(() => host.World.Scenes.LoadNow(1));
    }

    [Fact]
    public async Task A_scene_loaded_beside_its_preparation_ahead_builds_with_what_it_takes_without_waiting_for_the_rest()
    {
        using var letGo = new ManualResetEventSlim();
        // ExecutionAndPublication lets either thread make the page first and gives both the same
        // value, with the later one waiting if needed.
        var page = new Lazy<string>(() => "page", LazyThreadSafetyMode.ExecutionAndPublication);
        var rest = new Lazy<string>(() => "music", LazyThreadSafetyMode.ExecutionAndPublication);
        var builder = new DelegateSceneBuilder("menu", s => s.CreateObject(page.Value), progress =>
        {
            progress(page.Value.Length);

            // the rest of the preparation is held until the build is done (a build that waited
            // for the whole preparation would find it made after the hold)
            letGo.Wait(TimeSpan.FromSeconds(5));
            progress(rest.Value.Length);
        });
        var host = new HeadlessHost();
        host.World.Scenes.Register(0, builder);

        var ahead = host.World.Scenes.PrepareAhead(0);
        host.World.Scenes.LoadNow(0, preparedAhead: true);

        Assert.NotNull(host.World.FindObject("page"));
        // The worker is still at the gate, so the build went ahead with the page alone.
        Assert.False(rest.IsValueCreated);
        letGo.Set();
        await ahead;
        Assert.True(rest.IsValueCreated);
    }
}
