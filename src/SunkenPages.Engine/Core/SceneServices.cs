namespace SunkenPages.Engine.Core;

/// <summary>
/// The per-scene services of a world (a scene's event bus, palette, fader, time bar...), one of
/// each type, found by type. The first one added while no live one of its type is held is the
/// one found; a later one is refused, and its owner decides what to log. A service is dropped
/// when its object is destroyed or its scene unloaded, so a new scene starts with none; one
/// kept across scenes stays.
/// </summary>
public sealed class SceneServices : IWorldSystem
{
    private readonly Dictionary<Type, Component> byType = [];
    private readonly List<Type> dropped = [];

    /// <summary>The live service of this type in the world of the calling thread, or null.</summary>
    public static T? Find<T>()
        where T : Component => World.CurrentOrNull?.Services.Get<T>();

    /// <summary>Holds <paramref name="service"/> as the one of its type; false, changing nothing, when a live one is held already.</summary>
    public bool TryAdd<T>(T service)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(service);
        var held = Get<T>();
        if (held != null && held != service)
        {
            return false;
        }

        byType[typeof(T)] = service;
        return true;
    }

    /// <summary>Holds <paramref name="service"/> as the one of its type, in place of any other.</summary>
    public void Set<T>(T service)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(service);
        byType[typeof(T)] = service;
    }

    /// <summary>The live service of this type, or null.</summary>
    public T? Get<T>()
        where T : Component
    {
        if (!byType.TryGetValue(typeof(T), out var held))
        {
            return null;
        }

        if (held.IsAlive)
        {
            return (T)held;
        }

        byType.Remove(typeof(T));
        return null;
    }

    void IWorldSystem.Step(FrameStage stage)
    {
    }

    void IWorldSystem.OnSceneUnloaded(Scene scene) => Drop(scene, null);

    void IWorldSystem.OnObjectDestroyed(SceneObject obj) => Drop(null, obj);

    private void Drop(Scene? scene, SceneObject? obj)
    {
        foreach (var (type, service) in byType)
        {
            if (!service.IsAlive || service.Object == obj || service.Object.Scene == scene)
            {
                dropped.Add(type);
            }
        }

        foreach (var type in dropped)
        {
            byType.Remove(type);
        }

        dropped.Clear();
    }
}
