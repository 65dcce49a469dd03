/*
 * Finds which registered 2D colliders overlap at each physics stage and tells the listeners on
 * both sides. Step first refreshes every collider's body and placement, then FindOverlaps fills
 * the pair book, then Report splits the book into entered, stayed and exited pairs and sends them.
 * That order matters, because the pair test reads the body, canvas, bounds and angle left by the
 * first pass. Colliders join and leave the list as they are enabled and disabled.
 */
using System.Numerics;
using Jitter2.Collision;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;

namespace SunkenPages.Engine.Physics2D;

/// <summary>
/// Overlaps of 2D colliders on UI elements, looked for after each physics step's component calls
/// from every collider that has a 2D body, against the others on its canvas; reported as enter,
/// stay and exit with the same bookkeeping as the 3D triggers. The exact test is the 3D engine's,
/// on flat stand-ins: a ball for a circle, a slab for a box, all centred in one plane.
/// </summary>
public sealed class Physics2DSystem : IWorldSystem
{
    private readonly World world;
    private readonly List<Collider2D> colliders = [];
    private readonly PairBook<Collider2D> overlaps = new();
    private readonly List<Pair<Collider2D>> entered = [];
    private readonly List<Pair<Collider2D>> stayed = [];
    private readonly List<Pair<Collider2D>> exited = [];

    public Physics2DSystem(World world) => this.world = world;

    /// <summary>The 2D overlaps of a world, made on first use.</summary>
    public static Physics2DSystem For(World world) => world.GetOrAddSystem(static w => new Physics2DSystem(w));

    /// <summary>Overlaps found in the last step (for tests and tools).</summary>
    public int OverlapCount => overlaps.Count;

    public void Step(FrameStage stage)
    {
        // An empty collider list alone is no reason to stop: pairs left in the book after the last
        // collider went still need a step to be reported as exits.
        if (stage != FrameStage.Physics || (colliders.Count == 0 && overlaps.Count == 0))
        {
            return;
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // Looked up again each step, so a collider moved under another parent, or a body
            // switched on or off, counts from the next step.
            c.AttachedBody = FindBody(c.Object);
            c.Place();
        }

        FindOverlaps();
        Report();
    }

    public void OnSceneUnloaded(Scene scene)
    {
    }

    public void OnObjectDestroyed(SceneObject obj)
    {
    }

    internal void Add(Collider2D c)
    {
        if (!colliders.Contains(c))
        {
            colliders.Add(c);
        }
    }

    /// <summary>
    /// Leaves the pair book alone: the collider's pairs are not found in the next step, and their
    /// exits go out then.
    /// </summary>
    internal void Remove(Collider2D c) => colliders.Remove(c);

    private void FindOverlaps()
    {
        overlaps.BeginStep();
        for (var i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            if (a.AttachedBody == null || a.PlacedCanvas == null)
            {
                continue;
            }

            // Starts at 0, not i + 1, because a partner without a body is skipped by the outer
            // loop and would be missed. Two colliders with different bodies therefore meet twice,
            // and the Contains check below is for the second meeting.
            for (var j = 0; j < colliders.Count; j++)
            {
                var b = colliders[j];
                // Cheap tests come before the exact one. Bounds that only touch, one ending at x =
                // 10 and the other starting there, still go on to the exact test.
                if (i == j
                    || b.PlacedCanvas != a.PlacedCanvas
                    || (b.AttachedBody == a.AttachedBody)
                    || !(a.IsTrigger || b.IsTrigger)
                    || a.BoundsMin.X > b.BoundsMax.X || b.BoundsMin.X > a.BoundsMax.X
                    || a.BoundsMin.Y > b.BoundsMax.Y || b.BoundsMin.Y > a.BoundsMax.Y
                    || overlaps.Contains(a, b))
                {
                    continue;
                }

                var turnA = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a.Angle);
                var turnB = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, b.Angle);
                // Both centres have z = 0 and turn about z only, so depth does not affect the
                // answer: circles of radius 1 and 2 overlap when their centres are less than 3
                // apart.
                if (NarrowPhase.Overlap(a.Shape, b.Shape, turnA, turnB, new Vector3(a.CanvasCenter, 0), new Vector3(b.CanvasCenter, 0)))
                {
                    overlaps.Add(a, b);
                }
            }
        }
    }

    private void Report()
    {
        overlaps.Split(entered, stayed, exited);
        for (var i = 0; i < entered.Count; i++)
        {
            var p = entered[i];
            // A listener called earlier in this report may have disabled one side. The pair is
            // then forgotten, so no exit follows an enter that nobody heard.
            if (!p.First.IsActiveAndEnabled || !p.Second.IsActiveAndEnabled)
            {
                overlaps.Forget(p);
                continue;
            }

            Send(p.First, p.Second, 0);
            Send(p.Second, p.First, 0);
        }

        for (var i = 0; i < stayed.Count; i++)
        {
            var p = stayed[i];
            if (p.First.IsActiveAndEnabled && p.Second.IsActiveAndEnabled)
            {
                Send(p.First, p.Second, 1);
                Send(p.Second, p.First, 1);
            }
        }

        for (var i = 0; i < exited.Count; i++)
        {
            // Sent without asking whether the colliders are active, since being disabled is one of
            // the reasons a pair ends.
            var p = exited[i];
            Send(p.First, p.Second, 2);
            Send(p.Second, p.First, 2);
        }

        entered.Clear();
        stayed.Clear();
        exited.Clear();
    }

    /// <summary>Tells one side (its object, and its body's object) of an overlap: 0 enter, 1 stay, 2 exit.</summary>
    private void Send(Collider2D self, Collider2D other, int call)
    {
        Send(self.Object, other, call);
        var bodyObject = self.AttachedBody?.Object;
        // A body on the collider's own object was already reached by the first call and would
        // otherwise hear everything twice.
        if (bodyObject != null && bodyObject != self.Object)
        {
            Send(bodyObject, other, call);
        }
    }

    private void Send(SceneObject target, Collider2D other, int call)
    {
        // Checked on each call, because a listener told just before may have destroyed this
        // object.
        if (!target.IsAlive)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerListener2D listener || !components[i].IsActiveAndEnabled)
            {
                continue;
            }

            // When the world's handler returns true the loop goes on to the next component; when
            // it returns false the exception passes on to the caller.
            try
            {
                switch (call)
                {
                    case 0:
                        listener.OnTriggerEnter2D(other);
                        break;
                    case 1:
                        listener.OnTriggerStay2D(other);
                        break;
                    default:
                        listener.OnTriggerExit2D(other);
                        break;
                }
            }
            catch (Exception e) when (world.ReportComponentError(components[i], e))
            {
            }
        }
    }

    private static RigidBody2D? FindBody(SceneObject o)
    {
        // Starts at the object itself and climbs, so the nearest enabled body wins; a disabled one
        // is passed over and the search continues above it.
        for (var p = o; p != null; p = p.Parent)
        {
            var components = p.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody2D b && b.IsActiveAndEnabled)
                {
                    return b;
                }
            }
        }

        return null;
    }
}
