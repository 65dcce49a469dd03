/*
 * Checks that a running simulation with a moving body, a floor contact, a trigger overlap and a
 * raycast allocates no managed memory once warmed up. StayCounter proves that the overlap was
 * really reported while memory was measured.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;

namespace SunkenPages.Engine.Tests.Physics;

/// <summary>
/// Counts in an int because a listener that wrote text would itself allocate and spoil the
/// measurement.
/// </summary>
internal sealed class StayCounter : Component, ITriggerListener
{
    public int Stays { get; private set; }

    public void OnTriggerStay(Collider other) => Stays++;
}

[Collection(SteadyStateCollection.Name)]
public sealed class SteadyStateTests
{
    [Fact]
    public void ASwimmingDiverInsideAVolumeOnTheFloorAllocatesNothingPerStep()
    {
        var p = PhysicsScene.Create();
        p.Box("floor", Vector3.Zero, new Vector3(40, 1, 40), layer: PhysicsLayers.Ground);
        // The volume spans y from 0.5 to 3.5 and 15 units to each side. The diver drifts 0.01 per
        // step, 0.7 in all, so it cannot leave.
        p.Box("volume", new Vector3(0, 2, 0), new Vector3(30, 3, 30), trigger: true, layer: PhysicsLayers.Boundary);
        var diver = p.Scene.CreateObject("diver");
        var counter = diver.AddComponent<StayCounter>();
        diver.Layer = PhysicsLayers.Player;
        diver.Transform.Position = new Vector3(0, 1.6f, 0);
        diver.AddComponent<CapsuleCollider>(c => c.Radius = 0.3f);
        var body = PhysicsScene.Body(diver, gravity: true);
        body.FreezeRotation = true;
        diver.AddComponent<Pusher>(c => c.Velocity = new Vector3(0.5f, -1f, 0));
        var mask = LayerMask.AllBut("player");
        // Warm-up: first-time work, such as the enter event and the growth of buffers, must happen
        // before the counter is read.
        p.Steps(20);
        var stays = counter.Stays;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            p.Steps();
            p.Physics.Raycast(diver.Transform.Position, Vector3.UnitX, 5f, mask, out _, hitTriggers: true);
        }

        // Read before the asserts, since they may allocate on this same thread.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(stays + 50, counter.Stays);
        Assert.Equal(0, allocated);
    }
}
