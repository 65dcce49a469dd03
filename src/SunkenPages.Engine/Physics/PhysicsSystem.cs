/*
 * Ties the engine's colliders and rigid bodies to a Jitter simulation and keeps both sides in
 * step. Enabled colliders are only queued; Prepare attaches them, sets masses and reads changed
 * transforms, and it runs before each simulation step and each ray. A collider goes onto the
 * nearest active body at or above its object, or onto a static host made for it alone. Step then
 * simulates, writes poses back to the transforms, and gathers and reports overlaps and contacts,
 * in that order. Transform version numbers tell changes made by game code from the system's own
 * writes.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SunkenPages.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace SunkenPages.Engine.Physics;

/// <summary>
/// The world's 3D physics. After each physics step's component calls it moves the bodies, then
/// reports trigger overlaps (enter, stay, exit) and solid contacts (enter, exit). Overlaps are only
/// looked for from colliders on rigid bodies, so two pieces of static geometry never report each other.
/// </summary>
public sealed partial class PhysicsSystem : IWorldSystem, IDisposable
{
    private readonly World world;
    /// <summary>
    /// Holds enabled colliders, including those still waiting in dirty with no shapes in the
    /// simulation.
    /// </summary>
    private readonly List<Collider> colliders = [];
    private readonly List<RigidBody> bodies = [];
    /// <summary>
    /// Colliders whose shapes must be built or rebuilt by the next Prepare.
    /// </summary>
    private readonly List<Collider> dirty = [];
    /// <summary>
    /// Bodies whose mass must be set again because their settings or their shapes changed.
    /// </summary>
    private readonly List<RigidBody> massDirty = [];
    /// <summary>
    /// Leads from a simulation shape's id to its collider, with one entry per shape. Attach and
    /// Detach keep it in line with the shapes; filters, rays and overlap tests all look colliders
    /// up here.
    /// </summary>
    private readonly Dictionary<ulong, Collider> byShape = [];
    private readonly PairBook<Collider> triggers = new();
    private readonly PairBook<Collider> contacts = new();
    /// <summary>
    /// These three are scratch lists that Report fills first from triggers, then from contacts.
    /// </summary>
    private readonly List<Pair<Collider>> entered = [];
    private readonly List<Pair<Collider>> stayed = [];
    private readonly List<Pair<Collider>> exited = [];
    private readonly List<IDynamicTreeProxy> candidates = [];
    private JWorld? simulation;

    public PhysicsSystem(World world)
    {
        this.world = world;
        rayPre = AcceptRayCandidate;
        rayPost = AcceptRayHit;
    }

    /// <summary>The physics of a world, made on first use.</summary>
    public static PhysicsSystem For(World world) => world.GetOrAddSystem(static w => new PhysicsSystem(w));

    /// <summary>Acceleration on bodies that use gravity, in world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Trigger overlaps found in the last step (for tests and tools).</summary>
    public int TriggerPairCount => triggers.Count;

    /// <summary>
    /// Reading this makes the simulation when there is none, so code that must not bring it to life
    /// tests the field simulation instead.
    /// </summary>
    private JWorld Simulation
    {
        get
        {
            if (simulation == null)
            {
                // bodies at rest may sleep (with sleep switched off, a large sea floor costs milliseconds
                // a step); triggers do not mind, their overlaps are looked for by this system itself
                simulation = new JWorld
                {
                    BroadPhaseFilter = new TriggerFilter(this),
                };
            }

            return simulation;
        }
    }

    public void Step(FrameStage stage)
    {
        // Colliders waiting in dirty count as work even with no simulation yet: Prepare attaches
        // them and so creates it.
        if (stage != FrameStage.Physics || (simulation == null && dirty.Count == 0))
        {
            return;
        }

        Prepare();
        Simulation.Gravity = Gravity;
        // The false keeps the simulation on the calling thread.
        Simulation.Step(world.Clock.FixedDeltaTime, false);
        WritePoses();
        FindTriggers();
        FindContacts();
        Report();
    }

    public void OnSceneUnloaded(Scene scene)
    {
        // the simulation holds unmanaged memory: give it back when a scene change leaves nothing
        if (colliders.Count == 0 && bodies.Count == 0)
        {
            Dispose();
        }
    }

    /// <summary>
    /// Frees the simulation and lets go of every collider and body still in it; the simulation is
    /// made again when a collider or body is next enabled.
    /// </summary>
    public void Dispose()
    {
        // Without a simulation there is nothing to free, and colliders still queued keep their
        // place.
        if (simulation == null)
        {
            return;
        }

        // Colliders and bodies outlive the simulation, so their links into it are cut first. With
        // System null, a later change to a body's settings no longer reaches this system.
        foreach (var c in colliders)
        {
            c.Shapes.Clear();
            c.Host = null;
            c.OwnsHost = false;
            c.AttachedBody = null;
            c.System = null;
        }

        foreach (var b in bodies)
        {
            b.Colliders.Clear();
            b.Body = null;
            b.System = null;
        }

        colliders.Clear();
        bodies.Clear();
        dirty.Clear();
        massDirty.Clear();
        triggers.Clear();
        contacts.Clear();
        byShape.Clear();
        simulation.Dispose();
        simulation = null;
    }

    public void OnObjectDestroyed(SceneObject obj)
    {
    }

    internal void Add(Collider c)
    {
        c.System = this;
        colliders.Add(c);
        // Shapes are not built here but in the next Prepare, so several changes before a step cost
        // one build.
        MarkDirty(c);
    }

    internal void Remove(Collider c)
    {
        colliders.Remove(c);
        dirty.Remove(c);
        // Detach needs the collider's shapes and host to take them out of the simulation, so it
        // comes before the link to the system is cut.
        Detach(c);
        c.System = null;
    }

    internal void MarkDirty(Collider c)
    {
        if (!dirty.Contains(c))
        {
            dirty.Add(c);
        }
    }

    internal void Add(RigidBody b)
    {
        b.System = this;
        var body = Simulation.CreateRigidBody();
        body.Tag = b;
        body.Position = b.Transform.Position;
        body.Orientation = b.Transform.Rotation;
        // Recorded so that ReadPoses does not take the starting pose for a move by game code.
        b.PoseVersion = b.Transform.Version;
        // Must be set before ApplySettings, which returns at once for a body without a simulation
        // body.
        b.Body = body;
        bodies.Add(b);
        ApplySettings(b);
        // Restores the velocity set or saved while the body was disabled. It follows
        // ApplySettings, which zeroes a kinematic body's velocity; for such a body ReadPoses
        // zeroes it again before the step.
        body.Velocity = b.PendingVelocity;
        body.AngularVelocity = b.FreezeRotation ? JVector.Zero : b.PendingAngularVelocity;
        MarkBelow(b.Object);
    }

    internal void Remove(RigidBody b)
    {
        bodies.Remove(b);
        massDirty.Remove(b);
        // Runs backwards because Detach takes the collider out of this same list. Each one is
        // queued again, so the next Prepare moves it to a body further up or to a static host of
        // its own.
        for (var i = b.Colliders.Count - 1; i >= 0; i--)
        {
            var c = b.Colliders[i];
            Detach(c);
            MarkDirty(c);
        }

        // The shapes are off by now, so removing the body does not take colliders with it. Detach
        // may have put b back into massDirty; UpdateMass passes over it while Body is null.
        if (b.Body != null)
        {
            simulation?.Remove(b.Body);
            b.Body = null;
        }

        b.System = null;
    }

    internal void ApplySettings(RigidBody b)
    {
        var body = b.Body;
        if (body == null)
        {
            return;
        }

        body.MotionType = b.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = b.UseGravity;
        body.AllowedMotion = b.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        var dt = world.Clock.FixedDeltaTime;
        // Drag is per second, damping per step: at a step of 0.02 s, an angular drag of 0.05
        // becomes 0.001. The clamp stops a large drag at 1: 60 * 0.02 = 1.2 would take off more
        // than the whole speed. The result holds for the step length at the time of this call.
        body.Damping = (Math.Clamp(b.Drag * dt, 0f, 1f), Math.Clamp(b.AngularDrag * dt, 0f, 1f));
        if (b.IsKinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }

        // A sleeping body would not react to new settings such as gravity until something else
        // woke it.
        body.SetActivationState(true);
        if (!massDirty.Contains(b))
        {
            massDirty.Add(b);
        }
    }

    /// <summary>Attaches new or changed colliders and takes in poses that game code set since the last step.</summary>
    private void Prepare()
    {
        // Attaching comes before the masses, since it changes which shapes a body has and adds
        // that body to massDirty.
        for (var i = 0; i < dirty.Count; i++)
        {
            Attach(dirty[i]);
        }

        dirty.Clear();
        for (var i = 0; i < massDirty.Count; i++)
        {
            UpdateMass(massDirty[i]);
        }

        massDirty.Clear();
        ReadPoses();
    }

    private void ReadPoses()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var body = b.Body!;
            var t = b.Transform;
            // A different version means something other than WritePoses moved the transform. The
            // simulation takes over that pose, and the body is woken in case it slept.
            if (t.Version != b.PoseVersion)
            {
                body.Position = t.Position;
                body.Orientation = t.Rotation;
                b.PoseVersion = t.Version;
                body.SetActivationState(true);
                RefreshBounds(body);
            }

            // Only the transform moves a kinematic body; a leftover velocity would make the step
            // carry it along.
            if (b.IsKinematic)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // Only colliders with a static host of their own are looked at; the others ride on
            // their body.
            if (c.OwnsHost && c.Host != null && c.Transform.Version != c.PoseVersion)
            {
                // Scale is built into the shapes, so a new scale needs new ones, while a plain
                // move only shifts the host.
                if (c.Transform.LossyScale != c.BuiltScale)
                {
                    Attach(c);
                    continue;
                }

                c.Host.Position = c.Transform.Position;
                c.Host.Orientation = c.Transform.Rotation;
                c.PoseVersion = c.Transform.Version;
                RefreshBounds(c.Host);
            }
        }
    }

    /// <summary>
    /// Refits the shapes' boxes in the tree after a move made outside the step, so a ray or overlap
    /// query meets them at their new place.
    /// </summary>
    private void RefreshBounds(JBody body)
    {
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            simulation!.DynamicTree.Update(shapes[i]);
        }
    }

    private void WritePoses()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.IsKinematic)
            {
                continue;
            }

            var body = b.Body!;
            var t = b.Transform;
            Vector3 p = body.Position;
            // Written only when different, so a body at rest leaves its transform untouched.
            if (p != t.Position)
            {
                t.Position = p;
            }

            // With rotation frozen the transform's own rotation stands, and game code may turn it
            // freely.
            if (!b.FreezeRotation)
            {
                Quaternion q = body.Orientation;
                if (q != t.Rotation)
                {
                    t.Rotation = q;
                }
            }

            // Taken after both writes. Otherwise the next ReadPoses would see this system's own
            // writes as a move by game code and wake the body on every step.
            b.PoseVersion = t.Version;
        }
    }

    private void Attach(Collider c)
    {
        // Makes the call repeatable: old shapes leave the simulation before new ones are built,
        // and a collider that is now inactive ends up with none.
        Detach(c);
        if (!c.IsActiveAndEnabled || c.System != this)
        {
            return;
        }

        var owner = FindBody(c.Object);
        Matrix4x4 toHost;
        JBody host;
        if (owner != null)
        {
            host = owner.Body!;
            // The frame holds rotation and position but no scale, so scale stays in toHost and
            // reaches the shapes. With an unrotated body at x = 10 and scale 2, a point at local x
            // = 1 on the same object is at 12 in the world and at 2 in the body's frame.
            var bodyFrame = Matrix4x4.CreateFromQuaternion(owner.Transform.Rotation) * Matrix4x4.CreateTranslation(owner.Transform.Position);
            Matrix4x4.Invert(bodyFrame, out var toBody);
            toHost = c.Transform.WorldMatrix * toBody;
        }
        else
        {
            // No body at or above the collider: it gets a static host at its own pose, and only
            // its scale is left for the shapes.
            host = Simulation.CreateRigidBody();
            host.MotionType = MotionType.Static;
            host.Position = c.Transform.Position;
            host.Orientation = c.Transform.Rotation;
            c.OwnsHost = true;
            c.PoseVersion = c.Transform.Version;
            c.BuiltScale = c.Transform.LossyScale;
            toHost = Matrix4x4.CreateScale(c.BuiltScale);
        }

        c.BuildShapes(toHost, c.Shapes);
        // Preserve leaves mass and inertia alone here; for a body they are set once in UpdateMass,
        // after all queued colliders are on.
        host.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        for (var i = 0; i < c.Shapes.Count; i++)
        {
            byShape[c.Shapes[i].ShapeId] = c;
        }

        c.Host = host;
        // Null for static geometry. Detach does not clear it, which lets a late Exit still find
        // the body's object.
        c.LastBodyObject = owner?.Object;
        if (owner != null)
        {
            c.AttachedBody = owner;
            owner.Colliders.Add(c);
            if (!massDirty.Contains(owner))
            {
                massDirty.Add(owner);
            }
        }
    }

    private void Detach(Collider c)
    {
        var host = c.Host;
        if (host != null)
        {
            // The ids must leave byShape before c.Shapes is cleared below, or stale entries would
            // stay behind.
            for (var i = 0; i < c.Shapes.Count; i++)
            {
                byShape.Remove(c.Shapes[i].ShapeId);
            }

            if (c.OwnsHost)
            {
                // A host made for this collider alone goes with it; a shared body only loses these
                // shapes, and only while it is still part of a simulation.
                simulation?.Remove(host);
            }
            else if (host.World != null && host.IsValid)
            {
                host.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            }
        }

        c.Shapes.Clear();
        c.Host = null;
        c.OwnsHost = false;
        if (c.AttachedBody != null)
        {
            c.AttachedBody.Colliders.Remove(c);
            if (c.AttachedBody.Body != null && !massDirty.Contains(c.AttachedBody))
            {
                massDirty.Add(c.AttachedBody);
            }

            c.AttachedBody = null;
        }
    }

    /// <summary>
    /// Walks from the object up through its parents, so the nearest body wins. A body that is not
    /// in the simulation yet is passed over; when it is added, MarkBelow queues the colliders
    /// again.
    /// </summary>
    private static RigidBody? FindBody(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            var components = p.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody { Body: not null } b && b.IsActiveAndEnabled)
                {
                    return b;
                }
            }
        }

        return null;
    }

    /// <summary>A new body takes over the colliders on its object and below it.</summary>
    private void MarkBelow(SceneObject top)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            // Goes up from each collider rather than down from top. A collider with a nearer body
            // of its own is queued too, but Attach finds that nearer body again.
            for (var p = colliders[i].Object; p != null; p = p.Parent)
            {
                if (p == top)
                {
                    MarkDirty(colliders[i]);
                    break;
                }
            }
        }
    }

    private static void UpdateMass(RigidBody b)
    {
        var body = b.Body;
        // Kinematic bodies and bodies without shapes keep the mass they have; switching kinematic
        // off passes through ApplySettings, which queues the body again.
        if (body == null || b.IsKinematic || body.Shapes.Count == 0)
        {
            return;
        }

        for (var i = 0; i < b.Colliders.Count; i++)
        {
            // One mesh collider is enough to leave mass and inertia as they are, and b.Mass is
            // then not applied.
            if (b.Colliders[i].IsMesh)
            {
                return;
            }
        }

        body.SetMassInertia(b.Mass);
    }

    /// <summary>Keeps triggers out of the solver: they report overlaps and push nothing.</summary>
    private sealed class TriggerFilter(PhysicsSystem system) : IBroadPhaseFilter
    {
        /// <summary>
        /// True lets a pair through to the solver. It is false only when both shapes belong to
        /// known colliders and at least one is a trigger; a proxy that is no body shape, or is
        /// missing from byShape, passes.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b
            || !system.byShape.TryGetValue(a.ShapeId, out var ca) || !system.byShape.TryGetValue(b.ShapeId, out var cb)
            || !(ca.IsTrigger || cb.IsTrigger);
    }

    private struct CandidateSink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public readonly void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
