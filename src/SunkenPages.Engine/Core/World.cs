using System.Collections.Concurrent;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Hosting;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Time;

namespace SunkenPages.Engine.Core;

/// <summary>Where a system's work goes in the frame.</summary>
public enum FrameStage
{
    /// <summary>After the input snapshot, before physics (pointer events).</summary>
    Input,

    /// <summary>After each physics step's calls (bodies, triggers, contacts).</summary>
    Physics,

    /// <summary>After the every-frame calls and routines (tweens).</summary>
    Animation,

    /// <summary>After the after-all-frames calls (audio state, layout).</summary>
    Late,

    /// <summary>After drawing, before destruction and scene changes.</summary>
    EndOfFrame,
}

/// <summary>A piece of the platform that takes part in the frame (tweens, pointer events, audio, physics).</summary>
public interface IWorldSystem
{
    void Step(FrameStage stage);

    void OnSceneUnloaded(Scene scene);

    void OnObjectDestroyed(SceneObject obj);
}

/// <summary>
/// Everything a running game holds: scenes, clock, input, routines, the platform systems and the
/// services its host handed it. One world is one run of the game, stepped by one thread once per
/// frame; what the game keeps for a whole run lives in the world, so worlds side by side (tests)
/// share nothing.
/// </summary>
public sealed class World
{
    [ThreadStatic]
    private static World? current;

    private readonly List<IWorldSystem> systems = [];
    private readonly Dictionary<Type, IWorldSystem> systemsByType = [];
    private readonly ConcurrentQueue<Action> mainThreadQueue = new();
    private readonly ConcurrentDictionary<Type, object> globals = new();
    private readonly int mainThreadId;
    private float physicsAccumulator;

    public World(HostServices? host = null)
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        Host = host ?? new HostServices();
        Clock = Host.Clock;
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Services = AddSystem(new SceneServices());
        current = this;
    }

    /// <summary>The world of this thread.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world runs on this thread.");

    public static World? CurrentOrNull => current;

    /// <summary>The window, sound device, text drawer, clock and data folder of the host running this world.</summary>
    public HostServices Host { get; }

    public GameClock Clock { get; }

    /// <summary>The per-scene services of the loaded scenes, found by type.</summary>
    public SceneServices Services { get; }

    /// <summary>The objects the game makes by resource name; registered once, when the game is installed.</summary>
    public NamedTemplates Templates { get; } = new();

    public InputState Input { get; } = new();

    public SceneManager Scenes { get; }

    public RoutineRunner Routines { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>When true, an exception in a component call is rethrown (tests); otherwise it is logged and the game goes on.</summary>
    public bool ThrowComponentErrors { get; set; }

    /// <summary>Most physics steps run in one frame; a slower frame drops the rest.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>
    /// How far the clock has gone from the last physics step towards the next, 0 to 1: bodies move
    /// only at the steps, so what follows them on screen is drawn this far between their last two poses.
    /// </summary>
    public float PhysicsStepFraction => Clock.FixedDeltaTime > 0 ? Math.Clamp(physicsAccumulator / Clock.FixedDeltaTime, 0f, 1f) : 0f;

    public T AddSystem<T>(T system)
        where T : class, IWorldSystem
    {
        systems.Add(system);
        systemsByType[typeof(T)] = system;
        return system;
    }

    /// <summary>The world's system of this type, made on first use.</summary>
    public T GetOrAddSystem<T>(Func<World, T> create)
        where T : class, IWorldSystem =>
        systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : AddSystem(create(this));

    public T GetSystem<T>()
        where T : class, IWorldSystem =>
        systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : throw new InvalidOperationException($"No {typeof(T).Name} in this world.");

    public T? TryGetSystem<T>()
        where T : class, IWorldSystem =>
        systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// The values of this type that the game keeps for the whole run (never saved, never reset
    /// by a scene change), made on first use. Safe from a worker preparing a scene of this world.
    /// </summary>
    public T Global<T>()
        where T : class, new() => (T)globals.GetOrAdd(typeof(T), static _ => new T());

    /// <summary>Makes this world the current one of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Runs an action on the main thread at the start of the next frame; safe from any thread.</summary>
    public void Post(Action action) => mainThreadQueue.Enqueue(action);

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public void AssertMainThread()
    {
        if (Environment.CurrentManagedThreadId != mainThreadId)
        {
            throw new InvalidOperationException("Scene objects may only be touched on the main thread.");
        }
    }

    /// <summary>Runs the created and enabled calls of everything made inside <paramref name="build"/> only when it returns.</summary>
    public void Construct(Action build)
    {
        Lifecycle.BeginConstruction();
        try
        {
            build();
        }
        finally
        {
            Lifecycle.EndConstruction();
        }
    }

    /// <summary>The first live, active and enabled component of a type in the loaded scenes, in hierarchy order.</summary>
    public T? FindActive<T>()
        where T : class
    {
        foreach (var scene in Scenes.Loaded)
        {
            var found = FindIn<T>(scene);
            if (found != null)
            {
                return found;
            }
        }

        return FindIn<T>(Scenes.PersistentScene);
    }

    /// <summary>Every live, active and enabled component of a type in the loaded scenes.</summary>
    public void FindAllActive<T>(List<T> results)
        where T : class
    {
        foreach (var scene in Scenes.Loaded)
        {
            foreach (var root in scene.RootList)
            {
                Collect(root, results);
            }
        }

        foreach (var root in Scenes.PersistentScene.RootList)
        {
            Collect(root, results);
        }
    }

    /// <summary>The first object with this name in the loaded scenes, in hierarchy order.</summary>
    public SceneObject? FindObject(string nameOrPath)
    {
        foreach (var scene in Scenes.Loaded)
        {
            var o = scene.Find(nameOrPath);
            if (o != null)
            {
                return o;
            }
        }

        return Scenes.PersistentScene.Find(nameOrPath);
    }

    /// <summary>Runs one frame up to and including the after-all-frames calls; the host draws, then calls <see cref="EndFrame"/>.</summary>
    public void BeginFrame(float deltaTime)
    {
        current = this;
        Clock.Advance(deltaTime);
        while (mainThreadQueue.TryDequeue(out var action))
        {
            action();
        }

        Scenes.StepInlinePreparation();
        StepSystems(FrameStage.Input);
        Lifecycle.RunStarts();

        physicsAccumulator += Clock.DeltaTime;
        var steps = 0;
        var frameDelta = Clock.DeltaTime;
        while (physicsAccumulator >= Clock.FixedDeltaTime - 1e-6f && Clock.FixedDeltaTime > 0)
        {
            physicsAccumulator -= Clock.FixedDeltaTime;
            if (++steps > MaxPhysicsStepsPerFrame)
            {
                physicsAccumulator = 0;
                break;
            }

            Clock.FixedTime += Clock.FixedDeltaTime;
            Clock.InPhysicsStep = true;
            Clock.SetDelta(Clock.FixedDeltaTime);
            Lifecycle.RunPhysicsStep();
            StepSystems(FrameStage.Physics);
            Clock.SetDelta(frameDelta);
            Clock.InPhysicsStep = false;
        }

        Lifecycle.RunStarts();
        Lifecycle.RunFrame();
        Routines.StepFrame();
        StepSystems(FrameStage.Animation);
        Lifecycle.RunLateFrame();
        StepSystems(FrameStage.Late);
    }

    /// <summary>End-of-frame routines, then deferred destruction, then scene changes.</summary>
    public void EndFrame()
    {
        Routines.StepEndOfFrame();
        StepSystems(FrameStage.EndOfFrame);
        Lifecycle.FlushDestroyed();
        Scenes.ApplyChanges();
        Lifecycle.FlushDestroyed();
    }

    /// <summary>A whole frame with nothing drawn in between.</summary>
    public void Step(float deltaTime)
    {
        BeginFrame(deltaTime);
        EndFrame();
    }

    internal void NotifyDestroyed(SceneObject o)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].OnObjectDestroyed(o);
        }
    }

    internal void NotifySceneUnloaded(Scene scene)
    {
        Routines.KillScene(scene);
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].OnSceneUnloaded(scene);
        }
    }

    internal bool ReportComponentError(Component c, Exception e)
    {
        Log.Error($"{c.GetType().Name} on '{c.Object}' failed: {e}");
        return !ThrowComponentErrors;
    }

    internal bool ReportRoutineError(Routine r, Exception e)
    {
        Log.Error($"Routine of {r.Owner?.GetType().Name ?? "scene"} failed: {e}");
        return !ThrowComponentErrors;
    }

    internal bool ReportSceneBuildError(Scene s, Exception e)
    {
        Log.Error($"Building scene '{s.Name}' failed: {e}");
        return !ThrowComponentErrors;
    }

    private void StepSystems(FrameStage stage)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].Step(stage);
        }
    }

    private static T? FindIn<T>(Scene scene)
        where T : class
    {
        foreach (var root in scene.RootList)
        {
            var found = FindActiveBelow<T>(root);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static T? FindActiveBelow<T>(SceneObject o)
        where T : class
    {
        if (!o.IsAlive || !o.ActiveInHierarchy)
        {
            return null;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && components[i].IsActiveAndEnabled)
            {
                return t;
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindActiveBelow<T>(children[i]);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static void Collect<T>(SceneObject o, List<T> results)
        where T : class
    {
        if (!o.IsAlive || !o.ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in o.Components)
        {
            if (c is T t && c.IsActiveAndEnabled)
            {
                results.Add(t);
            }
        }

        foreach (var child in o.Children)
        {
            Collect(child, results);
        }
    }
}
