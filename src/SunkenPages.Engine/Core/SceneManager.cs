using SunkenPages.Engine.Content;
namespace SunkenPages.Engine.Core;

/// <summary>
/// The build registry and the loader. Scene changes are applied at the end of the frame, after
/// deferred destruction; background loads prepare on a worker thread (or inline, headless) and
/// activate on the main thread.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<int, SceneBuilder> registry = [];
    private readonly List<Scene> loaded = [];
    private readonly List<SceneLoad> backgroundLoads = [];
    private readonly List<string> unloadRequests = [];
    private int? immediateLoad;

    internal SceneManager(World world)
    {
        this.world = world;
        PersistentScene = new Scene(world, "KeptAcrossScenes", -1) { IsLoaded = true };
    }

    /// <summary>Holds the objects kept across scene changes.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The scenes loaded now, in load order (the kept-objects scene is not among them).</summary>
    public IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>The scene new objects go to: the last one loaded in single mode.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Priority of background preparation; applies to loads started after it is set.</summary>
    public LoadPriority BackgroundPriority { get; set; } = LoadPriority.Normal;

    /// <summary>When true (headless), preparation runs on the main thread during the frame after the request.</summary>
    public bool PrepareInline { get; set; }

    public event Action<Scene>? SceneLoaded;

    public event Action<Scene>? SceneUnloading;

    /// <summary>
    /// A scene that could not be prepared or built (its error already logged): its build index
    /// and the error. The game sends the player somewhere that works; a scene whose preparation
    /// failed is not activated at all.
    /// </summary>
    public event Action<int, Exception>? SceneFailed;

    public int BuildCount => registry.Count;

    /// <summary>The registered build indices, lowest first (a smoke test starts each).</summary>
    public int[] BuildIndices()
    {
        var indices = registry.Keys.ToArray();
        Array.Sort(indices);
        return indices;
    }

    public void Register(int buildIndex, SceneBuilder builder) => registry[buildIndex] = builder;

    public bool IsRegistered(int buildIndex) => registry.ContainsKey(buildIndex);

    /// <summary>Takes a scene out of the build (a build made without it); false if it was not in.</summary>
    public bool Unregister(int buildIndex) => registry.Remove(buildIndex);

    public string? NameOf(int buildIndex) => registry.TryGetValue(buildIndex, out var b) ? b.Name : null;

    /// <summary>Replaces every loaded scene with this one at the end of the frame.</summary>
    public void LoadScene(int buildIndex)
    {
        world.AssertMainThread();
        if (!registry.ContainsKey(buildIndex))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene {buildIndex} in the build.");
        }

        immediateLoad = buildIndex;
    }

    public SceneLoad LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        world.AssertMainThread();
        if (!registry.TryGetValue(buildIndex, out var builder))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene {buildIndex} in the build.");
        }

        var load = new SceneLoad(buildIndex, builder, mode);
        backgroundLoads.Add(load);
        if (!PrepareInline)
        {
            // the worker works for this world: what preparation reads of the run (the language, the host's text drawer) is this world's
            var thread = new Thread(() =>
            {
                world.MakeCurrent();
                load.RunPrepare();
            })
            {
                IsBackground = true,
                Name = $"prepare {builder.Name}",
                Priority = BackgroundPriority switch
                {
                    LoadPriority.Low => ThreadPriority.Lowest,
                    LoadPriority.BelowNormal => ThreadPriority.BelowNormal,
                    LoadPriority.High => ThreadPriority.AboveNormal,
                    _ => ThreadPriority.Normal,
                },
            };
            thread.Start();
        }

        return load;
    }

    /// <summary>Unloads a loaded scene by name at the end of the frame.</summary>
    public void UnloadScene(string name) => unloadRequests.Add(name);

    public Scene? GetLoaded(string name)
    {
        foreach (var s in loaded)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>
    /// Starts preparing a scene on a worker now and returns at once, so a host can open its window
    /// meanwhile: its later load finds the pictures and clips made or under way (a preparation is
    /// made of once-only steps, so asking again only waits for them). A failure faults the task and
    /// is met again, and reported, by the load itself.
    /// </summary>
    public Task PrepareAhead(int buildIndex) =>
        registry.TryGetValue(buildIndex, out var builder)
            ? Task.Run(() => builder.Prepare(static _ => { }))
            : Task.CompletedTask;

    /// <summary>
    /// Loads a scene at once, outside the frame (a host's first scene, tests). With
    /// <paramref name="preparedAhead"/> (its <see cref="PrepareAhead"/> under way) the build does not
    /// wait for the whole preparation: each thing it takes waits for its own once-only step, so the
    /// build goes on beside what is still being made (and meets a failure of it there).
    /// </summary>
    public Scene LoadNow(int buildIndex, bool preparedAhead = false)
    {
        if (!registry.TryGetValue(buildIndex, out var builder))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene {buildIndex} in the build.");
        }

        if (!preparedAhead)
        {
            builder.Prepare(static _ => { });
        }

        return Activate(buildIndex, builder, LoadSceneMode.Single);
    }

    /// <summary>True while a change of scene waits for the end of the frame or a background load runs.</summary>
    public bool IsBusy => immediateLoad != null || backgroundLoads.Count > 0;

    internal void StepInlinePreparation()
    {
        if (!PrepareInline)
        {
            return;
        }

        for (var i = 0; i < backgroundLoads.Count; i++)
        {
            if (!backgroundLoads[i].IsPrepared)
            {
                backgroundLoads[i].RunPrepare();
            }
        }
    }

    internal void ApplyChanges()
    {
        if (unloadRequests.Count > 0)
        {
            foreach (var name in unloadRequests)
            {
                var s = GetLoaded(name);
                if (s != null)
                {
                    Unload(s);
                }
            }

            unloadRequests.Clear();
        }

        if (immediateLoad is int index)
        {
            immediateLoad = null;
            var builder = registry[index];
            builder.Prepare(static _ => { });
            Activate(index, builder, LoadSceneMode.Single);
        }

        for (var i = 0; i < backgroundLoads.Count; i++)
        {
            var load = backgroundLoads[i];
            if (!load.IsPrepared || (!load.AllowSceneActivation && load.Mode == LoadSceneMode.Single))
            {
                continue;
            }

            backgroundLoads.RemoveAt(i--);
            if (load.Failure != null)
            {
                Log.Error($"Preparing scene '{load.Builder.Name}' failed: {load.Failure}");
                if (SceneFailed != null)
                {
                    SceneFailed(load.BuildIndex, load.Failure);
                    continue;
                }
            }

            var scene = Activate(load.BuildIndex, load.Builder, load.Mode);
            load.MarkDone(scene);
        }
    }

    private Scene Activate(int buildIndex, SceneBuilder builder, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            for (var i = loaded.Count - 1; i >= 0; i--)
            {
                Unload(loaded[i]);
            }
        }

        var scene = new Scene(world, builder.Name, buildIndex) { IsLoaded = true };
        loaded.Add(scene);
        if (mode == LoadSceneMode.Single || ActiveScene == null)
        {
            ActiveScene = scene;
        }

        Exception? failure = null;
        world.Lifecycle.BeginConstruction();
        try
        {
            builder.Build(scene);
        }
        catch (Exception e) when (world.ReportSceneBuildError(scene, e))
        {
            failure = e;
        }
        finally
        {
            world.Lifecycle.EndConstruction();
        }

        SceneLoaded?.Invoke(scene);
        if (failure != null)
        {
            SceneFailed?.Invoke(buildIndex, failure);
        }

        return scene;
    }

    private void Unload(Scene scene)
    {
        SceneUnloading?.Invoke(scene);
        var roots = scene.RootList;
        while (roots.Count > 0)
        {
            world.Lifecycle.DestroyNow(roots[^1]);
        }

        scene.IsLoaded = false;
        loaded.Remove(scene);
        world.NotifySceneUnloaded(scene);
        if (ActiveScene == scene)
        {
            ActiveScene = loaded.Count > 0 ? loaded[^1] : null;
        }
    }
}
