/*
 * Pins down when components are created, enabled, started, stepped, disabled and destroyed, and
 * how objects behave under parents and across scenes. Recorder components write each call into a
 * shared journal as label.call, and the tests compare that list after stepping the host. Building
 * a scene already runs the created and enabled calls, while started waits for the next step. The
 * AddComponent callback runs before the created call, so the journal, label and flags set there
 * are in force from the first call on.
 */
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;

namespace SunkenPages.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void CallsComeInTheDocumentedOrder()
    {
        var journal = new List<string>();
        Recorder? r = null;
        var host = TestScenes.Host(s => r = s.CreateObject("a").AddComponent<Recorder>(c => c.Journal = journal));

        // No step has run yet: both calls happen while the scene is being built.
        Assert.Equal(["r.created", "r.enabled"], journal);
        journal.Clear();

        // 0.02 seconds is exactly one physics step at fifty hertz, which is why r.physics appears
        // once.
        host.Step(0.02f);
        Assert.Equal(["r.started", "r.physics", "r.frame", "r.late"], journal);
        journal.Clear();

        r!.Object.Destroy();
        Assert.True(r.IsAlive); // deferred to the end of the frame
        host.Step(0.02f);
        // A destroyed object still gets its whole last frame. The disabled and destroyed calls
        // come after the late one.
        Assert.Equal(["r.physics", "r.frame", "r.late", "r.disabled", "r.destroyed"], journal);
        Assert.False(r.IsAlive);
        Assert.False(r.Object.IsAlive);

        journal.Clear();
        host.StepFrames(3);
        Assert.Empty(journal);
    }

    [Fact]
    public void ComponentOnInactiveObjectIsCreatedOnlyWhenFirstActivated()
    {
        var journal = new List<string>();
        SceneObject? o = null;
        var host = TestScenes.Host(s =>
        {
            o = s.CreateObject("hidden");
            // The object has to be inactive before the component is added, or created and enabled
            // would run at once.
            o.SetActive(false);
            o.AddComponent<Recorder>(c => c.Journal = journal);
        });
        host.StepFrames(2);
        Assert.Empty(journal);

        o!.SetActive(true);
        Assert.Equal(["r.created", "r.enabled"], journal);
        o.SetActive(false);
        o.SetActive(true);
        // Too short for a physics step, so none is in the list. Switching off and on repeats
        // enabled but not created, and started runs once, in the first step after.
        host.Step(0.001f);
        Assert.Equal(["r.created", "r.enabled", "r.disabled", "r.enabled", "r.started", "r.frame", "r.late"], journal);
    }

    [Fact]
    public void StartedRunsOnlyForAComponentEnabledThen()
    {
        var journal = new List<string>();
        Recorder? r = null;
        var host = TestScenes.Host(s => r = s.CreateObject("a").AddComponent<Recorder>(c =>
        {
            c.Journal = journal;
            // Set before the created call, so the component is created but never enabled while the
            // scene is built.
            c.Enabled = false;
        }));
        // The two frames add up to 0.02 seconds, enough for a physics step, yet nothing reaches a
        // disabled component.
        host.StepFrames(2, 0.01f);
        Assert.Equal(["r.created"], journal);

        r!.Enabled = true;
        host.Step(0.001f);
        Assert.Equal(["r.created", "r.enabled", "r.started", "r.frame", "r.late"], journal);
    }

    [Fact]
    public void EverythingABuilderMakesIsCreatedBeforeAnythingStarts()
    {
        var journal = new List<string>();
        string? seenInStart = null;
        var host = TestScenes.Host(s =>
        {
            // the first one looks, in its start, for what the second sets up in its created call
            s.CreateObject("first").AddComponent<Recorder>(c =>
            {
                c.Journal = journal;
                c.Label = "1";
                // The lookup runs in the first object's start but asks for something made by the
                // second. It finds a name only if all created calls come before any started one.
                c.WhenStarted = self => seenInStart = self.World.FindObject("made by second")?.Name;
            });
            s.CreateObject("second").AddComponent<Recorder>(c =>
            {
                c.Journal = journal;
                c.Label = "2";
                c.WhenCreated = self => self.Object.Scene.CreateObject("made by second");
            });
        });
        host.Step();

        Assert.Equal("made by second", seenInStart);
        // Only the first six entries are compared, because the same step goes on to write the
        // frame calls of both recorders.
        Assert.Equal(["1.created", "1.enabled", "2.created", "2.enabled", "1.started", "2.started"], journal.Take(6));
    }

    [Fact]
    public void DeactivatingAParentKeepsTheChildrensOwnFlags()
    {
        SceneObject? parent = null, on = null, off = null;
        // No step is taken in this test: changes of the active flags have to show at once.
        TestScenes.Host(s =>
        {
            parent = s.CreateObject("parent");
            on = parent.CreateChild("on");
            off = parent.CreateChild("off");
            off.SetActive(false);
        });

        parent!.SetActive(false);
        // ActiveInHierarchy takes the parents into account while ActiveSelf is the object's own
        // flag, so only the former changes for "on".
        Assert.False(on!.ActiveInHierarchy);
        Assert.True(on.ActiveSelf);
        Assert.False(off!.ActiveSelf);

        parent.SetActive(true);
        Assert.True(on.ActiveInHierarchy);
        Assert.False(off.ActiveInHierarchy);
    }

    [Fact]
    public void ADestroyedObjectIsNoLongerFound()
    {
        SceneObject? o = null;
        var host = TestScenes.Host(s =>
        {
            o = s.CreateObject("target");
            o.AddComponent<Recorder>();
        });
        // Found while alive, so the null after the step can only come from the destruction.
        Assert.NotNull(host.World.FindActive<Recorder>());

        o!.Destroy();
        // Destroying is deferred to the end of the frame, so the lookups are checked only after a
        // step.
        host.Step();
        Assert.Null(host.World.FindObject("target"));
        Assert.Null(host.World.FindActive<Recorder>());
    }

    [Fact]
    public void FindActiveSkipsDisabledAndInactiveComponentsInHierarchyOrder()
    {
        var host = TestScenes.Host(s =>
        {
            s.CreateObject("off").AddComponent<Recorder>(c => c.Enabled = false);
            var inactive = s.CreateObject("inactive");
            inactive.AddComponent<Recorder>();
            inactive.SetActive(false);
            // The first match that is both enabled and active sits one level down. It must come
            // before "later", which is a root further along.
            s.CreateObject("parent").CreateChild("child").AddComponent<Recorder>(c => c.Label = "child");
            s.CreateObject("later").AddComponent<Recorder>(c => c.Label = "later");
        });

        Assert.Equal("child", host.World.FindActive<Recorder>()!.Label);
    }

    [Fact]
    public void PhysicsStepsRunAtFiftyHertzAndCatchUpOnSlowFrames()
    {
        var journal = new List<string>();
        var host = TestScenes.Host(s => s.CreateObject("a").AddComponent<Recorder>(c => c.Journal = journal));
        host.Step(0.01f);
        host.Step(0.01f);
        host.Step(0.1f);

        // The frames add up to 0.12 seconds, and at 0.02 each that is six steps. The first frame
        // is too short for one, the second completes one, and the slow third catches up with five.
        Assert.Equal(6, journal.Count(j => j == "r.physics"));
        Assert.Equal(3, journal.Count(j => j == "r.frame"));
    }

    [Fact]
    public void KeptObjectsSurviveASceneChangeAndTheRestDies()
    {
        var journal = new List<string>();
        SceneObject? kept = null, local = null;
        var host = new HeadlessHost();
        host.World.Scenes.Register(0, new DelegateSceneBuilder("zero", s =>
        {
            kept = s.CreateObject("kept");
            kept.AddComponent<Recorder>(c => { c.Journal = journal; c.Label = "kept"; });
            // Only this object is marked to be kept. The recorder on "local" has the same journal
            // and shows the contrast.
            kept.KeepAcrossScenes();
            local = s.CreateObject("local");
            local.AddComponent<Recorder>(c => { c.Journal = journal; c.Label = "local"; });
        }));
        host.World.Scenes.Register(1, new DelegateSceneBuilder("one", _ => { }));
        host.World.Scenes.LoadNow(0);
        host.Step();

        // Asks for the other scene during play, unlike LoadNow above. The results are checked
        // after one more step.
        host.World.Scenes.LoadScene(1);
        host.Step();

        Assert.True(kept!.IsAlive);
        Assert.False(local!.IsAlive);
        Assert.Contains("local.destroyed", journal);
        Assert.DoesNotContain("kept.destroyed", journal);
        Assert.Equal("one", host.World.Scenes.ActiveScene!.Name);
        // The kept recorder is still found through the world, although the scene it was built in
        // is no longer the active one.
        Assert.Same(kept.GetComponent<Recorder>(), host.World.FindActive<Recorder>());
    }

    [Fact]
    public void ReparentingKeepsTheWorldPosition()
    {
        SceneObject? a = null, b = null;
        TestScenes.Host(s =>
        {
            a = s.CreateObject("a");
            a.Transform.LocalPosition = new System.Numerics.Vector3(10, 0, 0);
            b = s.CreateObject("b");
            b.Transform.LocalPosition = new System.Numerics.Vector3(3, 4, 0);
        });

        b!.SetParent(a);
        // The local position is worked out anew against the parent at (10, 0, 0): 3 - 10 = -7, and
        // 4 stays.
        Assert.Equal(new System.Numerics.Vector3(-7, 4, 0), b.Transform.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), b.Transform.Position);

        // Without keeping the world position, the local (-7, 4, 0) is left as it is and, with no
        // parent, becomes the world position.
        b.SetParent(null, keepWorldPosition: false);
        Assert.Equal(new System.Numerics.Vector3(-7, 4, 0), b.Transform.Position);
    }

    [Theory]
    [InlineData("created")]
    [InlineData("enabled")]
    [InlineData("started")]
    public void AFailingLifecycleCallIsLoggedWithItsStackAndTheSceneGoesOn(string failingCall)
    {
        var journal = new List<string>();
        using var log = Log.Capture();
        var world = new World();
        var host = new HeadlessHost(world);
        // Turned off before the scene is loaded, because the created and enabled calls already run
        // during LoadNow and their failures must be logged there instead of thrown.
        world.ThrowComponentErrors = false;
        world.Scenes.Register(0, new DelegateSceneBuilder("test", s =>
        {
            var o = s.CreateObject("broken");
            o.AddComponent<Recorder>(c =>
            {
                c.Journal = journal;
                c.Label = "bad";
                c.FailIn = failingCall;
            });
            s.CreateObject("fine").AddComponent<Recorder>(c => c.Journal = journal);
        }));
        world.Scenes.LoadNow(0);
        host.StepFrames(2);

        // Two frames are stepped but one error is expected, so a failed call must not be tried or
        // reported again each frame.
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("Recorder on 'broken' failed", error.Message, StringComparison.Ordinal);
        // Builds the method name looked for in the logged stack: "created" becomes
        // "Recorder.OnCreated".
        Assert.Contains($"Recorder.On{char.ToUpperInvariant(failingCall[0])}{failingCall[1..]}", error.Message, StringComparison.Ordinal);
        // The failing recorder is labelled "bad", so these "r" entries come from the healthy one,
        // which ran in both frames.
        Assert.Equal(2, journal.Count(j => j == "r.frame"));
        Assert.Contains("r.started", journal);
    }
}
