/*
 * Checks how a rigid body moves through a stepped simulation: by its set velocity, under gravity,
 * against solid colliders and together with a child collider. Each test builds its own scene,
 * advances it by a fixed number of steps of 0.02 s, and reads the result from transforms, the body
 * or a raycast. Pusher renews a body's velocity from inside the step, which keeps driving it into
 * an obstacle that would otherwise stop it.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;

namespace SunkenPages.Engine.Tests.Physics;

/// <summary>Sets the same velocity on its body in every physics step, as a character controller does.</summary>
internal sealed class Pusher : Component
{
    public Vector3 Velocity { get; set; }

    /// <summary>
    /// Starts at the largest float so that the first Min takes a real height; a start of 0 would
    /// hide a body that stays above it.
    /// </summary>
    public float LowestY { get; private set; } = float.MaxValue;

    protected internal override void OnPhysicsStep()
    {
        // the pose written by the last step, before this one moves the body
        LowestY = MathF.Min(LowestY, Transform.Position.Y);
        // A contact can take speed away, so setting the velocity once would end the push at the
        // first hit. The object needs a RigidBody before its first step, or this dereference
        // throws.
        GetComponent<RigidBody>()!.Velocity = Velocity;
    }
}

public sealed class RigidBodyTests
{
    [Fact]
    public void TheVelocitySetterMovesTheBodyByExactlyThatVelocity()
    {
        var p = PhysicsScene.Create();
        var diver = p.Sphere("diver", new Vector3(1, 2, 3), 0.5f);
        var body = PhysicsScene.Body(diver);
        body.Velocity = new Vector3(5, -2.5f, 1);
        p.Steps(10);
        Assert.Equal(new Vector3(5, -2.5f, 1), body.Velocity, new Vector3Comparer(1e-4f));
        // Ten steps of 0.02 s make 0.2 s: x = 1 + 5 × 0.2 = 2, y = 2 − 2.5 × 0.2 = 1.5 and z = 3 +
        // 1 × 0.2 = 3.2. Gravity or damping would show up here.
        Assert.Equal(new Vector3(2, 1.5f, 3.2f), diver.Transform.Position, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void GravityPullsOnlyBodiesThatUseIt()
    {
        var p = PhysicsScene.Create();
        var falling = p.Sphere("falling", new Vector3(0, 0, 0), 0.5f);
        PhysicsScene.Body(falling, gravity: true);
        var floating = p.Sphere("floating", new Vector3(5, 0, 0), 0.5f);
        PhysicsScene.Body(floating);
        p.Steps(50);
        // Fifty steps are one second, in which a free fall covers about 4.9 m. The range leaves
        // room for the error of stepping, which shifts the result by about 0.1 m either way.
        Assert.InRange(falling.Transform.Position.Y, -5.5f, -4.4f);
        Assert.Equal(0f, floating.Transform.Position.Y);
    }

    [Fact]
    public void AFrozenBodyStaysUprightWhenItHitsAnEdge()
    {
        var p = PhysicsScene.Create();
        p.Box("step", new Vector3(0, 0, 0), new Vector3(2, 1, 2));
        p.Box("floor", new Vector3(0, -1, 0), new Vector3(20, 1, 20));
        var capsule = p.Scene.CreateObject("capsule");
        // The step's side is at x = 1 and its top at y = 0.5, so the capsule's axis falls 0.2
        // beyond the edge. That off-centre contact would tip a body that is free to turn.
        capsule.Transform.Position = new Vector3(1.2f, 2f, 0);
        capsule.AddComponent<CapsuleCollider>(c => c.Height = 2f);
        var body = PhysicsScene.Body(capsule, gravity: true);
        body.FreezeRotation = true;
        p.Steps(100);
        Assert.Equal(Quaternion.Identity, capsule.Transform.Rotation);
        Assert.True(body.Velocity.Length() < 0.5f, "it came to rest");
        // The floor's top is at −0.5 and the capsule is 2 high, so its centre rests at 0.5 on the
        // floor and at 1.5 on the step. Anything below 0.4 has sunk in.
        Assert.True(capsule.Transform.Position.Y > 0.4f, "on the step's edge or on the floor beside it");
    }

    [Fact]
    public void AChildColliderMovesWithItsBodyAndATeleportIsTakenIn()
    {
        var p = PhysicsScene.Create();
        var diver = p.Scene.CreateObject("diver");
        // The diver has no collider of its own; the one on the child below is the body's only
        // shape.
        var body = PhysicsScene.Body(diver);
        var tank = diver.CreateChild("tank");
        tank.Transform.LocalPosition = new Vector3(0, 1, 0);
        tank.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
        body.Velocity = new Vector3(0, 0, 10);
        p.Steps(5);
        Assert.Equal(new Vector3(0, 1, 1), tank.Transform.Position, new Vector3Comparer(1e-4f));

        diver.Transform.Position = new Vector3(20, 0, 0);
        // No step runs between the teleport and this ray, so the query itself has to see the new
        // transform.
        Assert.True(p.Physics.Raycast(new Vector3(20, 5, 0), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("tank", hit.Object.Name);
        // The tank's centre is now at y = 1 and its top at 1.25, so a ray from y = 5 travels 3.75.
        Assert.Equal(3.75f, hit.Distance, 3);
    }

    /// <summary>
    /// Straight down, slanted along x and slanted along z, each at about 10 m/s, or 0.2 m per step.
    /// The sideways travel in two seconds is 14 m and 16 m, which stays within the 20 m from the
    /// floor's centre to its edge.
    /// </summary>
    [Theory]
    [InlineData(0f, -10f, 0f)]
    [InlineData(7f, -7f, 0f)]
    [InlineData(0f, -6f, 8f)]
    public void ACapsuleDrivenAtTenMetresASecondCannotTunnelThroughTheSeaFloor(float x, float y, float z)
    {
        // a rippled floor at y ≈ 0 and a diver-sized capsule pushed into it, every step, for two seconds
        var p = PhysicsScene.Create();
        const int columns = 41;
        var heights = new float[columns * columns];
        for (var row = 0; row < columns; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                heights[(row * columns) + column] = 0.3f * MathF.Sin(column * 0.7f) * MathF.Cos(row * 0.5f);
            }
        }

        var floor = p.Scene.CreateObject("floor");
        floor.Layer = PhysicsLayers.Ground;
        // 41 samples one unit apart span 40 units, so a shift of −20 puts the middle of the field
        // under the diver.
        floor.Transform.Position = new Vector3(-20, 0, -20);
        floor.AddComponent<HeightFieldCollider>(c => c.SetHeights(heights, columns, Vector2.One));

        var diver = p.Scene.CreateObject("diver");
        diver.Transform.Position = new Vector3(0, 2, 0);
        diver.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.3f;
            c.Height = 1.6f;
        });
        var body = PhysicsScene.Body(diver);
        body.FreezeRotation = true;
        var pusher = diver.AddComponent<Pusher>(c => c.Velocity = new Vector3(x, y, z));

        p.Steps(100);
        // The floor dips to −0.3 at most and half the capsule is 0.8, so a capsule lying exactly
        // on it has its centre no lower than 0.5. A penetration of 0.25 is tolerated, which makes
        // the limit 0.25.
        Assert.True(pusher.LowestY > -0.3f + 0.8f - 0.25f, $"the capsule sank to {pusher.LowestY}");
        // The ray starts inside the diver's own capsule, so the mask limits it to the floor's
        // layer.
        Assert.True(p.Physics.Raycast(diver.Transform.Position, -Vector3.UnitY, 5f, LayerMask.Of(PhysicsLayers.Ground), out _), "the floor is still below it");
    }
}
