/*
 * Checks how Mover finds the ground, shapes its capsule and sets velocity in a small physics
 * scene. CheckForGround does the sensing, and the tests call it before reading the ground
 * properties or setting a velocity. The character's position is its middle, 1 m above its feet, so
 * a height of 1 stands exactly on a floor at 0. SetVelocity adds what is needed to keep the feet
 * on the ground found, while SetExactVelocity passes the value on unchanged.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Movement;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.Tests.Physics;

namespace SunkenPages.Engine.Tests.Movement;

public sealed class MoverTests
{
    /// <summary>A 2 m character (step height 0.5 m) whose middle is at <paramref name="height"/> over a floor whose top is at 0.</summary>
    private static (PhysicsScene Scene, Mover Mover) Standing(float height)
    {
        var p = PhysicsScene.Create();
        p.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), layer: PhysicsLayers.Ground);
        var walker = p.Scene.CreateObject("walker");
        walker.Layer = PhysicsLayers.Player;
        walker.Transform.Position = new Vector3(0, height, 0);
        var mover = walker.AddComponent<Mover>();
        return (p, mover);
    }

    /// <summary>
    /// Feet are at the height minus 1. At 1.1 they hang 0.1 m up, which only the extended range
    /// bridges; at 1.4 the gap of 0.4 m is still within it, and at 1.6 the gap of 0.6 m is not.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false, true)] // feet on the floor
    [InlineData(0.8f, false, true)] // feet sunk into the step zone
    [InlineData(1.1f, false, false)] // a hand's breadth above it
    [InlineData(1.1f, true, true)] // within the extended reach
    [InlineData(1.4f, true, true)]
    [InlineData(1.6f, true, false)] // past it
    public void TheSensorFindsGroundWithinItsReach(float height, bool extended, bool grounded)
    {
        var (_, mover) = Standing(height);
        mover.UseExtendedSensorRange = extended;
        mover.CheckForGround();
        Assert.Equal(grounded, mover.IsGrounded);
        // The remaining ground properties are checked only on a hit, as the rows without ground
        // have no collider to name.
        if (grounded)
        {
            Assert.Equal("floor", mover.GroundCollider!.Name);
            Assert.Equal(Vector3.UnitY, mover.GroundNormal, new Vector3Comparer(1e-3f));
            Assert.Equal(0f, mover.GroundPoint.Y, 3);
        }
    }

    [Fact]
    public void ACharacterStandingStraightOverAGridPointOfTheSeaFloorIsGrounded()
    {
        var p = PhysicsScene.Create();
        // The 81 zero heights form a flat field of 9 by 9 samples. The walker stands right over
        // one of them, where cells meet, and a sensor that misses such shared edges would report
        // no ground.
        p.Scene.CreateObject("floor").AddComponent<HeightFieldCollider>(c => c.SetHeights(new float[81], 9, Vector2.One));
        var walker = p.Scene.CreateObject("walker");
        walker.Transform.Position = new Vector3(4, 1, 4);
        var mover = walker.AddComponent<Mover>();
        mover.CheckForGround();
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void TheSensorFeelsNeitherItsOwnCapsuleNorTriggers()
    {
        var p = PhysicsScene.Create();
        // The trigger box surrounds the walker at the origin, and the only other collider is the
        // walker's own capsule, so any ground found would be one of the two.
        p.Box("volume", Vector3.Zero, new Vector3(10), trigger: true);
        var mover = p.Scene.CreateObject("walker").AddComponent<Mover>();
        mover.UseExtendedSensorRange = true;
        mover.CheckForGround();
        Assert.False(mover.IsGrounded);
    }

    [Fact]
    public void TheCapsuleLeavesTheStepHeightToTheSensor()
    {
        var (_, mover) = Standing(1f);
        mover.ColliderThickness = 0.6f;
        Assert.Equal(0.5f, mover.StepHeight, 4);
        Assert.Equal(1.5f, mover.Collider.Height, 4);
        Assert.Equal(0.3f, mover.Collider.Radius, 4);
        // Of the 2 m height the lowest 0.5 m is left free, so the capsule is 1.5 m tall. Raising
        // its centre by 0.25 puts its ends at -0.5 and 1 from the middle, level with the head at
        // the top.
        Assert.Equal(new Vector3(0, 0.25f, 0), mover.Collider.Center);
        Assert.True(mover.Body.FreezeRotation);
        Assert.False(mover.Body.UseGravity);
    }

    [Fact]
    public void ThePlainSetterKeepsTheFeetOnTheGroundAndTheExactOneAddsNothing()
    {
        var (p, mover) = Standing(1.3f);
        mover.UseExtendedSensorRange = true;
        mover.CheckForGround();
        mover.SetVelocity(new Vector3(1, 0, 0));
        p.Steps();
        // The feet began 0.3 m above the floor. One step of 0.02 s moves the walker 0.02 m
        // sideways at 1 m/s and also takes up the whole gap, from 1.3 down to 1.
        Assert.Equal(new Vector3(0.02f, 1f, 0), mover.Transform.Position, new Vector3Comparer(1e-3f));

        mover.CheckForGround();
        mover.SetExactVelocity(new Vector3(0, 5, 0));
        Assert.Equal(new Vector3(0, 5, 0), mover.Body.Velocity);
        p.Steps();
        // At 5 m/s the same step lifts it by 0.1 m, with nothing pulling the feet back to the
        // floor.
        Assert.Equal(1.1f, mover.Transform.Position.Y, 3);
    }

    [Fact]
    public void ACharacterSinkingOntoTheFloorComesToRestOnItsCapsuleAndIsGrounded()
    {
        var (p, mover) = Standing(3f);
        var grounded = false;
        mover.Object.AddComponent<SinkEveryStep>(s => s.Report = g => grounded = g);
        // At 2 m/s a step sinks 0.04 m, so the 2.5 m down to the resting height take about 63
        // steps and the rest are spent lying on the floor.
        p.Steps(100);
        Assert.True(grounded);
        // The exact setter does not hold the feet up, so the walker sinks until the capsule's
        // lower end, 0.5 m below its middle, meets the floor.
        Assert.InRange(mover.Transform.Position.Y, 0.45f, 0.56f);
    }

    /// <summary>Feels for ground and pushes down at exactly 2 m/s every step, as a diver sinking with no gravity.</summary>
    private sealed class SinkEveryStep : Component
    {
        public Action<bool>? Report { get; set; }

        protected internal override void OnPhysicsStep()
        {
            var mover = GetComponent<Mover>()!;
            mover.CheckForGround();
            Report?.Invoke(mover.IsGrounded);
            // The velocity is set anew every step, so the push goes on after the floor has stopped
            // the body. The ground check comes first, so the report describes the position before
            // this push.
            mover.SetExactVelocity(new Vector3(0, -2, 0));
        }
    }
}
