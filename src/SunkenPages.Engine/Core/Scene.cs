namespace SunkenPages.Engine.Core;

/// <summary>A loaded scene: its root objects in order. Made by the scene manager from a builder.</summary>
public sealed class Scene
{
    internal Scene(World world, string name, int buildIndex)
    {
        World = world;
        Name = name;
        BuildIndex = buildIndex;
    }

    public World World { get; }

    public string Name { get; }

    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => RootList;

    internal List<SceneObject> RootList { get; } = [];

    public SceneObject CreateObject(string name)
    {
        World.AssertMainThread();
        var o = new SceneObject(World, this, name);
        RootList.Add(o);
        o.PropagateActiveFromScene();
        return o;
    }

    /// <summary>The first object with the given name, depth first from the roots; "a/b" walks a path from a root.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        if (slash >= 0)
        {
            var rootName = nameOrPath[..slash];
            foreach (var r in RootList)
            {
                if (r.IsAlive && r.Name == rootName)
                {
                    var found = r.Find(nameOrPath[(slash + 1)..]);
                    if (found != null)
                    {
                        return found;
                    }
                }
            }

            return null;
        }

        foreach (var r in RootList)
        {
            if (r.IsAlive && r.Name == nameOrPath)
            {
                return r;
            }

            var deep = r.Find(nameOrPath);
            if (deep != null)
            {
                return deep;
            }
        }

        return null;
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
