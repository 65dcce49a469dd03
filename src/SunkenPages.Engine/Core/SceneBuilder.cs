namespace SunkenPages.Engine.Core;

/// <summary>
/// Makes one scene of the build, as a scene file would: creates its objects, adds components,
/// sets their values and wires controls.
/// </summary>
public abstract class SceneBuilder
{
    public abstract string Name { get; }

    /// <summary>
    /// Heavy work that touches no scene object (pictures, meshes, clips). It may run on a worker
    /// thread during a background load; report progress in [0, 1].
    /// </summary>
    public virtual void Prepare(Action<float> progress)
    {
    }

    /// <summary>Creates the scene's objects. Runs on the main thread; created calls run when it returns.</summary>
    public abstract void Build(Scene scene);
}

/// <summary>A builder made of two delegates, handy for tests and small scenes.</summary>
public sealed class DelegateSceneBuilder(string name, Action<Scene> build, Action<Action<float>>? prepare = null) : SceneBuilder
{
    public override string Name => name;

    public override void Prepare(Action<float> progress) => prepare?.Invoke(progress);

    public override void Build(Scene scene) => build(scene);
}
