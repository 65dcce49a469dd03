namespace SunkenPages.Engine.Core;

public enum LoadSceneMode
{
    Single,
    Additive,
}

public enum LoadPriority
{
    Low,
    BelowNormal,
    Normal,
    High,
}

/// <summary>
/// A background scene load. Its progress runs to 0.9 while the scene is prepared; in single mode
/// the scene is not activated before <see cref="AllowSceneActivation"/> is set, and then progress
/// becomes 1 and <see cref="IsDone"/> true.
/// </summary>
public sealed class SceneLoad
{
    private volatile float prepareProgress;
    private volatile bool prepared;
    private Exception? failure;

    internal SceneLoad(int buildIndex, SceneBuilder builder, LoadSceneMode mode)
    {
        BuildIndex = buildIndex;
        Builder = builder;
        Mode = mode;
    }

    public int BuildIndex { get; }

    public LoadSceneMode Mode { get; }

    internal SceneBuilder Builder { get; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; private set; }

    public Scene? Scene { get; private set; }

    /// <summary>0 to 0.9 while preparing, 0.9 once prepared, 1 once activated.</summary>
    public float Progress => IsDone ? 1f : prepared ? 0.9f : Math.Min(prepareProgress, 1f) * 0.9f;

    public event Action<SceneLoad>? Completed;

    internal bool IsPrepared => prepared;

    internal Exception? Failure => failure;

    internal void RunPrepare()
    {
        try
        {
            Builder.Prepare(p => prepareProgress = Math.Clamp(p, 0f, 1f));
        }
        catch (Exception e)
        {
            failure = e;
        }

        prepared = true;
    }

    internal void MarkDone(Scene scene)
    {
        Scene = scene;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
