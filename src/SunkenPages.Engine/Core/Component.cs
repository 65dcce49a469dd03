using SunkenPages.Engine.Input;
using SunkenPages.Engine.Time;
namespace SunkenPages.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The engine calls, in this order:
/// <see cref="OnCreated"/> once, when the object is first active in the hierarchy;
/// <see cref="OnEnabled"/> after it and every time the component becomes active again;
/// <see cref="OnStarted"/> once, before the first frame, if enabled then;
/// <see cref="OnPhysicsStep"/> at a fixed 50 Hz; <see cref="OnFrame"/> every frame;
/// <see cref="OnLateFrame"/> after all frames; <see cref="OnDisabled"/> every time it stops being active;
/// <see cref="OnDestroyed"/> once, when destroyed (only if it was created).
/// </summary>
public abstract class Component
{
    private SceneObject? owner;
    private bool enabled = true;
    internal List<Routine>? OwnedRoutines;

    public SceneObject Object => owner ?? throw new InvalidOperationException("The component is not attached yet.");

    public World World => Object.World;

    public GameClock Time => Object.World.Clock;

    public InputState Input => Object.World.Input;

    public Transform Transform => Object.Transform;

    public string Name => Object.Name;

    public bool IsAlive { get; private set; } = true;

    /// <summary>
    /// Alive and part of the world running on this thread: a reference kept from another world
    /// (an earlier test, a benchmark pass) counts as gone.
    /// </summary>
    public bool IsAliveHere => IsAlive && owner != null && owner.World == World.CurrentOrNull;

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>True between its enabled and disabled calls.</summary>
    internal bool IsLive { get; set; }

    internal bool DestroyRequested { get; set; }

    internal CallMask Calls { get; private set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (owner != null && owner.ActiveInHierarchy && IsAlive)
            {
                if (value)
                {
                    owner.World.Lifecycle.OnComponentBecameActive(this);
                }
                else
                {
                    owner.World.Lifecycle.OnComponentBecameInactive(this);
                }
            }
        }
    }

    /// <summary>Enabled, alive and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsAlive && enabled && owner != null && owner.ActiveInHierarchy;

    public T? GetComponent<T>()
        where T : class => Object.GetComponent<T>();

    public T AddComponent<T>(Action<T>? init = null)
        where T : Component, new() => Object.AddComponent(init);

    /// <summary>Runs a routine owned by this component: it stops when the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body) => World.Routines.Start(body, this, Object.Scene);

    public void StopRoutine(Routine? routine) => routine?.Kill();

    public void StopAllRoutines()
    {
        if (OwnedRoutines == null)
        {
            return;
        }

        for (var i = OwnedRoutines.Count - 1; i >= 0; i--)
        {
            OwnedRoutines[i].Kill();
        }

        OwnedRoutines.Clear();
    }

    /// <summary>Destroys this component alone at the end of the frame.</summary>
    public void Destroy() => World.Lifecycle.RequestDestroy(this);

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnStarted()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnLateFrame()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    internal void Attach(SceneObject o)
    {
        owner = o;
        Calls = CallMasks.Of(GetType());
        OnAttached();
    }

    /// <summary>Right after the component is put on its object, before any of its calls (engine components that keep per-world state).</summary>
    internal virtual void OnAttached()
    {
    }

    internal void MarkDead() => IsAlive = false;
}
