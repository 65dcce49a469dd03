/*
 * Takes components from activation through starts and per-frame calls to destruction. A component
 * that becomes active goes to Activate, by way of the construction queue while a scope is open;
 * there it goes live, joins the call lists its mask names and is queued for its start. RunStarts
 * and the Run methods then work through those lists, in the order their caller chooses. Destroy
 * requests wait for FlushDestroyed, while a scene unload calls DestroyNow directly. IsLive ties it
 * together: it pairs enabled with disabled calls and goes with membership of the call lists.
 */
namespace SunkenPages.Engine.Core;

/// <summary>
/// Calls components in the documented order and applies structural changes (starts, destruction)
/// at fixed points of the frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World world;
    private readonly CallList frameCalls;
    private readonly CallList physicsCalls;
    private readonly CallList lateCalls;
    private readonly List<Component> startQueue = [];
    private readonly List<Component> constructionQueue = [];
    private readonly List<SceneObject> destroyObjects = [];
    private readonly List<Component> destroyComponents = [];
    private int constructionDepth;

    public Lifecycle(World world)
    {
        this.world = world;
        frameCalls = new CallList(world);
        physicsCalls = new CallList(world);
        lateCalls = new CallList(world);
    }

    /// <summary>Inside a construction scope, created and enabled calls wait until the scope closes.</summary>
    public void BeginConstruction() => constructionDepth++;

    public void EndConstruction()
    {
        // Scopes nest, and only the outermost one drains the queue. The depth is already zero by
        // then, so a component reported active by a created call is activated at once unless a new
        // scope is open.
        if (--constructionDepth > 0)
        {
            return;
        }

        // the queue may grow while it is drained: components added by created calls go last
        for (var i = 0; i < constructionQueue.Count; i++)
        {
            var c = constructionQueue[i];
            // The object may have been switched off or destroyed while its component waited.
            if (c.IsAlive && c.Object.IsAlive && c.Object.ActiveInHierarchy)
            {
                Activate(c);
            }
        }

        constructionQueue.Clear();
    }

    public void OnComponentAddedActive(Component c)
    {
        if (constructionDepth > 0)
        {
            constructionQueue.Add(c);
        }
        else
        {
            Activate(c);
        }
    }

    public void OnComponentBecameActive(Component c)
    {
        if (!c.IsAlive)
        {
            return;
        }

        if (constructionDepth > 0)
        {
            // Switching a component off and on inside one scope reports it again, and it may still
            // be queued from when it was added.
            if (!constructionQueue.Contains(c))
            {
                constructionQueue.Add(c);
            }

            return;
        }

        Activate(c);
    }

    public void OnComponentBecameInactive(Component c)
    {
        // deactivating an object stops the routines of every component on it
        if (!c.Object.ActiveInHierarchy)
        {
            c.StopAllRoutines();
        }

        // A component that never went live, or has already left, gets no disabled call. Clearing
        // the flag before OnDisabled also makes a nested report from that handler stop here.
        if (!c.IsLive)
        {
            return;
        }

        c.IsLive = false;
        Unregister(c);
        c.OnDisabled();
    }

    public void RequestDestroy(SceneObject o)
    {
        if (!o.IsAlive || o.DestroyRequested)
        {
            return;
        }

        o.DestroyRequested = true;
        destroyObjects.Add(o);
    }

    public void RequestDestroy(Component c)
    {
        if (!c.IsAlive || c.DestroyRequested)
        {
            return;
        }

        c.DestroyRequested = true;
        destroyComponents.Add(c);
    }

    public void RunStarts()
    {
        // Indexing lets the list grow during the pass: a component activated by another's
        // OnStarted is started in this same pass.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            // Cleared even when the start is skipped, so a component switched off before its start
            // is queued again at its next activation.
            c.StartQueued = false;
            if (!c.IsStarted && c.IsLive && c.IsAlive)
            {
                c.IsStarted = true;

                // guarded as the frame calls are: a component whose start fails is logged and
                // its scene goes on
                try
                {
                    c.OnStarted();
                }
                catch (Exception e) when (world.ReportComponentError(c, e))
                {
                }
            }
        }

        startQueue.Clear();
    }

    public void RunFrame() => frameCalls.Run(static c => c.OnFrame());

    public void RunPhysicsStep() => physicsCalls.Run(static c => c.OnPhysicsStep());

    public void RunLateFrame() => lateCalls.Run(static c => c.OnLateFrame());

    public int PendingDestroyCount => destroyObjects.Count + destroyComponents.Count;

    /// <summary>
    /// Components go before objects. An object request made by a destroyed component is reached by
    /// the second loop; a component request made during the second loop stays queued for the next
    /// flush.
    /// </summary>
    public void FlushDestroyed()
    {
        // destruction requested by destroyed calls is applied in the same flush
        for (var i = 0; i < destroyComponents.Count; i++)
        {
            DestroyNow(destroyComponents[i]);
        }

        destroyComponents.Clear();
        for (var i = 0; i < destroyObjects.Count; i++)
        {
            DestroyNow(destroyObjects[i]);
        }

        destroyObjects.Clear();
    }

    /// <summary>Destroys an object and its subtree at once (scene unloads, end of frame).</summary>
    public void DestroyNow(SceneObject o)
    {
        if (!o.IsAlive)
        {
            return;
        }

        // Deactivation runs while the object still counts as alive, and the destroyed calls run
        // before it is detached, so its handlers still find it under its parent.
        if (o.ActiveInHierarchy)
        {
            o.PropagateActive(false);
        }

        CallDestroyed(o);
        o.DetachFromParent();
        o.MarkDead();
        world.NotifyDestroyed(o);
    }

    private void CallDestroyed(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsAlive)
            {
                // Marked dead before its handler runs, so a Destroy on itself from OnDestroyed is
                // ignored by RequestDestroy.
                c.MarkDead();
                c.StopAllRoutines();
                if (c.IsCreated)
                {
                    c.OnDestroyed();
                }
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CallDestroyed(children[i]);
        }
    }

    private void DestroyNow(Component c)
    {
        if (!c.IsAlive)
        {
            return;
        }

        // The object stays active here, so the disabled call that a deactivation would bring has
        // to be made by hand.
        if (c.IsLive)
        {
            c.IsLive = false;
            Unregister(c);
            c.OnDisabled();
        }

        c.MarkDead();
        c.StopAllRoutines();
        if (c.IsCreated)
        {
            c.OnDestroyed();
        }

        c.Object.RemoveComponent(c);
    }

    private void Activate(Component c)
    {
        if (!c.IsCreated)
        {
            // Set before the call, so activation re-entered from OnCreated cannot create it twice.
            // If OnCreated throws and the error is reported as handled, the component still goes
            // on to be enabled.
            c.IsCreated = true;
            try
            {
                c.OnCreated();
            }
            catch (Exception e) when (world.ReportComponentError(c, e))
            {
            }

            // OnCreated may have destroyed the component or switched its object off.
            if (!c.IsAlive || !c.Object.ActiveInHierarchy)
            {
                return;
            }
        }

        // OnCreated may also have cleared Enabled, or a nested activation may already have made
        // the component live.
        if (!c.Enabled || c.IsLive)
        {
            return;
        }

        // Live and registered before OnEnabled, so a handler that disables its own component finds
        // it in the lists and leaves them properly.
        c.IsLive = true;
        Register(c);
        if (!c.IsStarted && !c.StartQueued)
        {
            c.StartQueued = true;
            startQueue.Add(c);
        }

        try
        {
            c.OnEnabled();
        }
        catch (Exception e) when (world.ReportComponentError(c, e))
        {
        }
    }

    private void Register(Component c)
    {
        var calls = c.Calls;
        if ((calls & CallMask.Frame) != 0)
        {
            frameCalls.Add(c);
        }

        if ((calls & CallMask.PhysicsStep) != 0)
        {
            physicsCalls.Add(c);
        }

        if ((calls & CallMask.LateFrame) != 0)
        {
            lateCalls.Add(c);
        }
    }

    private void Unregister(Component c)
    {
        // The mask is set at attach, so this looks in the same lists Register used.
        var calls = c.Calls;
        if ((calls & CallMask.Frame) != 0)
        {
            frameCalls.Remove(c);
        }

        if ((calls & CallMask.PhysicsStep) != 0)
        {
            physicsCalls.Remove(c);
        }

        if ((calls & CallMask.LateFrame) != 0)
        {
            lateCalls.Remove(c);
        }
    }

    /// <summary>
    /// An ordered list of components to call; additions during a run wait for the next run,
    /// removals take effect at once (a removed component is not called).
    /// </summary>
    private sealed class CallList(World world)
    {
        private readonly List<Component?> items = [];
        private int holes;
        private bool running;

        public void Add(Component c) => items.Add(c);

        public void Remove(Component c)
        {
            var i = items.IndexOf(c);
            if (i < 0)
            {
                return;
            }

            if (running)
            {
                // A hole keeps later indexes steady. With A, B, C and B running at index 1, taking
                // A out would move C to index 1 and the loop would step past it.
                items[i] = null;
                holes++;
            }
            else
            {
                items.RemoveAt(i);
            }
        }

        public void Run(Action<Component> call)
        {
            running = true;
            // Fixed before the loop, so a component appended by a call is first reached in the
            // next run.
            var count = items.Count;
            try
            {
                for (var i = 0; i < count; i++)
                {
                    var c = items[i];
                    if (c != null && c.IsLive)
                    {
                        try
                        {
                            // An error is swallowed only if the world's report returns true;
                            // otherwise it ends the run, and the finally block still closes the
                            // holes.
                            call(c);
                        }
                        catch (Exception e) when (world.ReportComponentError(c, e))
                        {
                        }
                    }
                }
            }
            finally
            {
                running = false;
                if (holes > 0)
                {
                    items.RemoveAll(static x => x == null);
                    holes = 0;
                }
            }
        }
    }
}
