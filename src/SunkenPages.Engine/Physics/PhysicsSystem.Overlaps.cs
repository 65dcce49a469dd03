/*
 * Turns the outcome of a simulation step into calls on listener components. FindTriggers and
 * FindContacts refill the pair books triggers and contacts, and Report has each book split into
 * entered, stayed and exited pairs and sends them out. A reported pair goes out from both sides,
 * and on each side to the collider's own object and to the object of its body. Step runs these
 * after the poses are written back, so listeners see transforms that have already moved.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Trigger overlaps of this step: from each collider on a body, the simulation's tree gives the
    /// shapes whose boxes meet its box, and its exact convex test says whether they overlap.
    /// </summary>
    private void FindTriggers()
    {
        triggers.BeginStep();
        var tree = simulation!.DynamicTree;
        // The sink is a struct, but it holds a reference to the shared list, so what the query
        // adds arrives in candidates.
        var sink = new CandidateSink(candidates);
        for (var bi = 0; bi < bodies.Count; bi++)
        {
            var b = bodies[bi];
            var body = b.Body!;
            for (var ci = 0; ci < b.Colliders.Count; ci++)
            {
                var c = b.Colliders[ci];
                for (var si = 0; si < c.Shapes.Count; si++)
                {
                    var shape = c.Shapes[si];
                    // The list is reused for each shape; leftovers from the last query would be
                    // tested against the wrong shape.
                    candidates.Clear();
                    var box = shape.WorldBoundingBox;
                    tree.Query(ref sink, in box);
                    for (var k = 0; k < candidates.Count; k++)
                    {
                        // The cheap tests come before the exact one. The Host test drops the shape
                        // itself and its siblings on the same body, and a pair of two solid
                        // colliders is left to FindContacts. A collider can own several shapes, so
                        // a pair already booked needs no second test: with 3 shapes against 4, one
                        // overlapping combination is enough.
                        if (candidates[k] is not RigidBodyShape otherShape
                            || !byShape.TryGetValue(otherShape.ShapeId, out var other)
                            || other.Host == body
                            || !(c.IsTrigger || other.IsTrigger)
                            || triggers.Contains(c, other))
                        {
                            continue;
                        }

                        var otherBody = other.Host!;
                        if (NarrowPhase.Overlap(shape, otherShape, body.Orientation, otherBody.Orientation, body.Position, otherBody.Position))
                        {
                            triggers.Add(c, other);
                        }
                    }
                }
            }
        }

        candidates.Clear();
    }

    /// <summary>Solid contacts of this step: the pairs the solver holds touching points for.</summary>
    private void FindContacts()
    {
        // Static hosts are not in bodies, so a contact with static geometry is found from the
        // moving body's side.
        contacts.BeginStep();
        for (var bi = 0; bi < bodies.Count; bi++)
        {
            foreach (var arbiter in bodies[bi].Body!.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                // An arbiter can exist while no point touches; without this test, shapes that are
                // merely close would count as contacts.
                if ((data.UsageMask & ContactData.MaskContactAll) == 0)
                {
                    continue;
                }

                // The two keys are shape ids, which byShape leads back to the colliders that own
                // them.
                if (byShape.TryGetValue(data.Key.Key1, out var a) && byShape.TryGetValue(data.Key.Key2, out var b))
                {
                    contacts.Add(a, b);
                }
            }
        }
    }

    /// <summary>
    /// Listeners run in the middle of these loops and may switch colliders off, so the state of a
    /// pair is checked just before it is sent, not once at the start.
    /// </summary>
    private void Report()
    {
        triggers.Split(entered, stayed, exited);
        for (var i = 0; i < entered.Count; i++)
        {
            var p = entered[i];
            if (!p.First.IsActiveAndEnabled || !p.Second.IsActiveAndEnabled)
            {
                // switched off by an earlier report of this step: it never began
                triggers.Forget(p);
                continue;
            }

            SendTrigger(p.First, p.Second, TriggerCall.Enter);
            SendTrigger(p.Second, p.First, TriggerCall.Enter);
        }

        // A pair with a side switched off is only passed over here, not forgotten as above: its
        // Enter was sent, so the book keeps it.
        for (var i = 0; i < stayed.Count; i++)
        {
            var p = stayed[i];
            if (p.First.IsActiveAndEnabled && p.Second.IsActiveAndEnabled)
            {
                SendTrigger(p.First, p.Second, TriggerCall.Stay);
                SendTrigger(p.Second, p.First, TriggerCall.Stay);
            }
        }

        // No check for active colliders here: switching one off is itself a way for an overlap to
        // end, and the other side still has to hear of it.
        for (var i = 0; i < exited.Count; i++)
        {
            var p = exited[i];
            SendTrigger(p.First, p.Second, TriggerCall.Exit);
            SendTrigger(p.Second, p.First, TriggerCall.Exit);
        }

        // The same three lists are filled again from the other book, so trigger reports must be
        // finished by now. Contacts have no stay call, so stayed is not read.
        contacts.Split(entered, stayed, exited);
        for (var i = 0; i < entered.Count; i++)
        {
            var p = entered[i];
            if (!p.First.IsActiveAndEnabled || !p.Second.IsActiveAndEnabled)
            {
                contacts.Forget(p);
                continue;
            }

            SendContact(p.First, p.Second, exit: false);
            SendContact(p.Second, p.First, exit: false);
        }

        for (var i = 0; i < exited.Count; i++)
        {
            var p = exited[i];
            SendContact(p.First, p.Second, exit: true);
            SendContact(p.Second, p.First, exit: true);
        }

        // Emptied so that the lists do not keep colliders alive until the next step.
        entered.Clear();
        stayed.Clear();
        exited.Clear();
    }

    private enum TriggerCall
    {
        Enter,
        Stay,
        Exit,
    }

    private void SendTrigger(Collider self, Collider other, TriggerCall call)
    {
        SendTrigger(self.Object, other, call);
        // LastBodyObject is used because Detach clears AttachedBody but leaves this one set: a
        // collider that was switched off can still send its Exit to the body's object. When body
        // and collider share an object, the second send is skipped, or its listeners would be
        // called twice.
        var bodyObject = self.LastBodyObject;
        if (bodyObject != null && bodyObject != self.Object)
        {
            SendTrigger(bodyObject, other, call);
        }
    }

    private void SendTrigger(SceneObject target, Collider other, TriggerCall call)
    {
        // An earlier listener of this same report may have destroyed the target.
        if (!target.IsAlive)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerListener listener || !components[i].IsActiveAndEnabled)
            {
                continue;
            }

            // The exception filter decides: when ReportComponentError returns true the error ends
            // here and the next listener still gets its call, otherwise it travels on out of the
            // step.
            try
            {
                switch (call)
                {
                    case TriggerCall.Enter:
                        listener.OnTriggerEnter(other);
                        break;
                    case TriggerCall.Stay:
                        listener.OnTriggerStay(other);
                        break;
                    default:
                        listener.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e) when (world.ReportComponentError(components[i], e))
            {
            }
        }
    }

    /// <summary>
    /// Both sends share one Contact, seen from self's side; Report calls again with the colliders
    /// swapped for the other side.
    /// </summary>
    private void SendContact(Collider self, Collider other, bool exit)
    {
        var contact = new Contact(self, other);
        SendContact(self.Object, contact, exit);
        var bodyObject = self.LastBodyObject;
        if (bodyObject != null && bodyObject != self.Object)
        {
            SendContact(bodyObject, contact, exit);
        }
    }

    private void SendContact(SceneObject target, Contact contact, bool exit)
    {
        if (!target.IsAlive)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IContactListener listener || !components[i].IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (exit)
                {
                    listener.OnContactExit(contact);
                }
                else
                {
                    listener.OnContactEnter(contact);
                }
            }
            catch (Exception e) when (world.ReportComponentError(components[i], e))
            {
            }
        }
    }
}
