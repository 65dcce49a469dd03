/*
 * Builds the object tree that scenes are made of, and keeps three things in step as it changes:
 * who is under whom, what is active, and the world pose. An object without a parent is ordered by
 * its scene's root list, one with a parent by that parent's child list. Whether an object is
 * active is stored on it, so a change to its own switch or its parent is worked out first and then
 * pushed down by PropagateActive, which tells the world's lifecycle about each component it
 * passes. Transform reads the parent links kept here, so SetParent must read the pose before
 * relinking and write it back after.
 */
namespace SunkenPages.Engine.Core;

/// <summary>
/// A node of a scene: a name, a transform, children and components. Objects are made through
/// <see cref="Scene.CreateObject"/> or <see cref="CreateChild"/> on the main thread only.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    /// <summary>
    /// Puts the new object in no list and leaves it inactive; the caller links it, as CreateChild
    /// does.
    /// </summary>
    internal SceneObject(World world, Scene scene, string name)
    {
        World = world;
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public World World { get; }

    public Scene Scene { get; internal set; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    internal List<SceneObject> ChildList => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>False once the object has been destroyed; a destroyed object is never called again.</summary>
    public bool IsAlive { get; private set; } = true;

    internal bool DestroyRequested { get; set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Stored, not computed on read: true when activeSelf is true and the parent is active, or, for
    /// a root, when the scene is loaded.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>
    /// A linear search in the list that holds the object.
    /// </summary>
    public int SiblingIndex => Parent?.children.IndexOf(this) ?? Scene.RootList.IndexOf(this);

    public SceneObject CreateChild(string name)
    {
        World.AssertMainThread();
        var child = new SceneObject(World, Scene, name);
        child.Parent = this;
        children.Add(child);
        // Set directly, with no lifecycle calls, because a new child has no components to tell.
        child.ActiveInHierarchy = ActiveInHierarchy && child.activeSelf;
        return child;
    }

    public void SetActive(bool value)
    {
        World.AssertMainThread();
        if (activeSelf == value || !IsAlive)
        {
            return;
        }

        // Kept even under an inactive parent, where no lifecycle call follows; it then counts when
        // the parent becomes active.
        activeSelf = value;
        var nowActive = value && (Parent?.ActiveInHierarchy ?? Scene.IsLoaded);
        if (nowActive != ActiveInHierarchy)
        {
            PropagateActive(nowActive);
        }
    }

    /// <summary>Moves the object under a new parent (null: the scene root), keeping its world position unless told otherwise.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPosition = true)
    {
        World.AssertMainThread();
        if (newParent == Parent)
        {
            return;
        }

        // Walks up from the new parent, starting with it, so making an object its own parent is
        // refused too. A loop in the tree would make the recursive and upward walks here run
        // forever.
        for (var p = newParent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent!.Name}'.");
            }
        }

        // Read before detaching, because both values are worked out through the current parent.
        var worldPosition = Transform.Position;
        var worldRotation = Transform.Rotation;
        DetachFromParent();
        if (newParent == null)
        {
            Scene.RootList.Add(this);
        }
        else
        {
            if (newParent.Scene != Scene)
            {
                MoveToScene(newParent.Scene);
            }

            Parent = newParent;
            newParent.children.Add(this);
        }

        if (keepWorldPosition)
        {
            // The setters turn the world pose into local values through the new parent, so Parent
            // must be set by now. Under an unturned, unscaled parent at x = 10, world x = 12
            // becomes local x = 2. Scale is not adjusted.
            Transform.Position = worldPosition;
            Transform.Rotation = worldRotation;
        }
        else
        {
            // The local values stay the same but now mean another place, so the cached world
            // values of the whole subtree must be marked stale. The setters in the other branch do
            // this themselves.
            Transform.Changed();
        }

        // Done last, so components called by the change see the new parent and pose.
        var nowActive = activeSelf && (Parent?.ActiveInHierarchy ?? Scene.IsLoaded);
        if (nowActive != ActiveInHierarchy)
        {
            PropagateActive(nowActive);
        }
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent?.children ?? Scene.RootList;
        list.Remove(this);
        // The object is already out, so list.Count is the number of the others and a valid insert
        // position. In A, B, C, moving A to int.MaxValue clamps to 2 and gives B, C, A.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Adds a component; <paramref name="init"/> runs before the component's created call.</summary>
    public T AddComponent<T>(Action<T>? init = null)
        where T : Component, new()
    {
        World.AssertMainThread();
        var c = new T();
        c.Attach(this);
        components.Add(c);
        // The component is already attached and listed, so init can reach its object and siblings.
        init?.Invoke(c);
        // On an inactive object nothing is called yet; PropagateActive reports the component when
        // the object becomes active.
        if (ActiveInHierarchy)
        {
            World.Lifecycle.OnComponentAddedActive(c);
        }

        return c;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && components[i].IsAlive)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // Null when the method returns false, although the out type does not say so.
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>First component of a type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends to results without clearing it, an object's own components before those of its
    /// children.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && components[i].IsAlive)
            {
                results.Add(t);
            }
        }

        for (var i = 0; i < children.Count; i++)
        {
            children[i].GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts with this object itself and does not check whether the objects are active.
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>The first descendant with the given name, depth first; a path "a/b/c" walks names one level at a time.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/', StringComparison.Ordinal))
        {
            var current = this;
            // The first name is looked for among direct children only. Each level takes its first
            // live match and never goes back to try a later sibling of the same name.
            foreach (var part in nameOrPath.Split('/'))
            {
                SceneObject? next = null;
                foreach (var c in current.children)
                {
                    if (c.IsAlive && c.Name == part)
                    {
                        next = c;
                        break;
                    }
                }

                if (next == null)
                {
                    return null;
                }

                current = next;
            }

            return current;
        }

        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.IsAlive && c.Name == nameOrPath)
            {
                return c;
            }

            // A child's whole subtree is searched before its next sibling, so a deep match can win
            // over a later direct child.
            var deep = c.Find(nameOrPath);
            if (deep != null)
            {
                return deep;
            }
        }

        return null;
    }

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public void Destroy() => World.Lifecycle.RequestDestroy(this);

    /// <summary>Keeps this root object alive across scene changes.</summary>
    public void KeepAcrossScenes()
    {
        World.AssertMainThread();
        if (Parent != null)
        {
            // Must come first: MoveToScene swaps root lists only for an object without a parent.
            SetParent(null);
        }

        MoveToScene(World.Scenes.PersistentScene);
    }

    public override string ToString() => Parent == null ? Name : $"{Parent}/{Name}";

    internal void PropagateActiveFromScene()
    {
        // Scene.IsLoaded must already be true when this is called, or nothing happens.
        if (activeSelf && Scene.IsLoaded && !ActiveInHierarchy)
        {
            PropagateActive(true);
        }
    }

    internal void PropagateActive(bool active)
    {
        if (ActiveInHierarchy == active)
        {
            return;
        }

        // Set before the calls below, so components read the new value during them.
        ActiveInHierarchy = active;
        if (active)
        {
            for (var i = 0; i < components.Count; i++)
            {
                World.Lifecycle.OnComponentBecameActive(components[i]);
            }
        }
        else
        {
            for (var i = 0; i < components.Count; i++)
            {
                World.Lifecycle.OnComponentBecameInactive(components[i]);
            }
        }

        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            // A child switched off itself is inactive either way, so its branch is left alone.
            // With A over B over C and B off, turning A on reaches neither B nor C.
            if (c.activeSelf)
            {
                c.PropagateActive(active);
            }
        }
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>
    /// Only sets flags down the subtree; the links and lists stay as they are.
    /// </summary>
    internal void MarkDead()
    {
        IsAlive = false;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDead();
        }
    }

    /// <summary>
    /// Leaves the cached pose and the active state as they were; SetParent brings both up to date
    /// afterwards.
    /// </summary>
    internal void DetachFromParent()
    {
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent = null;
        }
        else
        {
            Scene.RootList.Remove(this);
        }
    }

    private void MoveToScene(Scene scene)
    {
        // Needs the old Scene to find the list to leave, so it runs before SetSceneRecursive
        // overwrites it.
        if (Parent == null && Scene != scene)
        {
            Scene.RootList.Remove(this);
            scene.RootList.Add(this);
        }

        SetSceneRecursive(scene);
    }

    /// <summary>
    /// Each object stores its own scene, so the whole subtree is rewritten. Otherwise a service on
    /// a descendant would be dropped by SceneServices when the old scene unloads.
    /// </summary>
    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SetSceneRecursive(scene);
        }
    }
}
