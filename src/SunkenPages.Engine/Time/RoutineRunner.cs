using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
namespace SunkenPages.Engine.Time;

/// <summary>
/// Runs resumable routines. Routines started by a component die with it (and when its object is
/// deactivated); routines started with <see cref="Run"/> belong to a scene and are controlled by
/// their handle.
/// </summary>
public sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<Routine> routines = [];
    private readonly List<Routine> added = [];

    internal RoutineRunner(World world) => this.world = world;

    public int Count => routines.Count + added.Count;

    /// <summary>Starts a scene-owned routine: it runs at once up to its first wait.</summary>
    public Routine Run(IEnumerator<Wait> body, Scene? scene = null) => Start(body, null, scene ?? world.Scenes.ActiveScene);

    internal Routine Start(IEnumerator<Wait> body, Component? owner, Scene? scene)
    {
        world.AssertMainThread();
        var r = new Routine(body, owner, scene);
        if (owner != null)
        {
            if (!owner.IsAlive || !owner.Object.ActiveInHierarchy)
            {
                Log.Warning($"Routine not started: '{owner.Object}' is inactive.");
                r.Kill();
                return r;
            }

            (owner.OwnedRoutines ??= []).Add(r);
        }

        r.Advance(world.Clock, world);
        if (r.IsRunning)
        {
            added.Add(r);
        }

        return r;
    }

    internal void StepFrame() => Step(endOfFrame: false);

    internal void StepEndOfFrame() => Step(endOfFrame: true);

    internal void KillScene(Scene scene)
    {
        foreach (var r in routines)
        {
            if (r.Scene == scene)
            {
                r.Kill();
            }
        }

        foreach (var r in added)
        {
            if (r.Scene == scene)
            {
                r.Kill();
            }
        }
    }

    private void Step(bool endOfFrame)
    {
        if (added.Count > 0)
        {
            routines.AddRange(added);
            added.Clear();
        }

        var clock = world.Clock;
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || r.IsPaused || r.WaitsForEndOfFrame != endOfFrame)
            {
                continue;
            }

            if (endOfFrame || r.IsReady(clock))
            {
                r.Advance(clock, world);
            }
        }

        routines.RemoveAll(static r => !r.IsRunning);
    }
}
