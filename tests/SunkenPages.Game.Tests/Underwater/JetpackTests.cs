/*
 * Steers a diver with held keys and a chosen camera angle, advances the physics in fixed steps and
 * checks the direction, the speed and the resting place. DiverRig supplies the diver, the jetpack
 * and the input; tests that need a floor add one through its scene callback. The first tests run
 * in open water, the later ones against the surface ceiling, a flat box and an uneven height
 * field. UnderwaterSpeeds turns the dive's settings into the speeds the tests expect.
 */
using System.Numerics;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Physics;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Tests.Underwater;

public sealed class JetpackTests
{
    private const float Step = DiverRig.Frame;

    /// <summary>
    /// Positive pitch looks down, yaw 0 faces +Z and yaw 90 faces +X. At pitch 45, forward is (0,
    /// -0.7071, 0.7071); laid on the diver's plane it becomes (0, 0, 1), brought back to full
    /// length and not left at 0.7071, so looking down does not slow a level swim.
    /// </summary>
    [Theory]
    [InlineData("W D", 0f, 0f, false, 0.7071f, 0f, 0.7071f)] // a full diagonal is no faster than straight on
    [InlineData("W", 90f, 0f, false, 0f, -1f, 0f)] // looking straight down, forward swims down
    [InlineData("W", 45f, 0f, false, 0f, -0.7071f, 0.7071f)]
    [InlineData("W", 45f, 0f, true, 0f, 0f, 1f)] // laid on the diver's plane, forward stays level
    [InlineData("A", 30f, 0f, true, -1f, 0f, 0f)]
    [InlineData("D", 0f, 90f, false, 0f, 0f, -1f)] // facing east, right is south
    [InlineData("S", -60f, 180f, false, 0f, -0.866f, 0.5f)] // looking up towards the south, backing off sinks northwards
    [InlineData("", 45f, 0f, false, 0f, 0f, 0f)]
    public void TheInputPushesAlongTheCamerasAxes(string keys, float pitch, float yaw, bool parallelToGround, float x, float y, float z)
    {
        using var rig = new DiverRig(new Vector3(0, -10, 0));
        rig.Jetpack.parallelToGround = parallelToGround;
        rig.LookAt(pitch, yaw);
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            rig.Hold(Enum.Parse<Key>(key));
        }

        rig.Steps();

        var direction = rig.Jetpack.MovementDirection();
        Assert.Equal(x, direction.X, 3);
        Assert.Equal(y, direction.Y, 3);
        Assert.Equal(z, direction.Z, 3);
        // The velocity is the unit direction times the swim speed, so an empty input gives exactly
        // zero and two keys give no extra speed.
        Assert.Equal(direction * UnderwaterSpeeds.Swim, rig.Jetpack.lastVelocity, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void WithoutACameraTheDiversOwnAxesAreUsedAndWithoutAnInputNothingMoves()
    {
        using var rig = new DiverRig(new Vector3(0, -10, 0));
        rig.Jetpack.cameraTransform = null;
        rig.LookAt(90f, 90f);
        rig.Hold(Key.W);
        rig.Steps();
        // The view is turned to look down and east, yet forward is still +Z: with no camera
        // transform, that turn does not count and the body's own axes are used.
        Assert.Equal(new Vector3(0, 0, 1), rig.Jetpack.MovementDirection(), new Vector3Comparer(1e-4f));

        rig.Jetpack.characterInput = null;
        rig.Steps();
        // W is still held here. Without an input component the jetpack must write a zero velocity,
        // not keep the last one.
        Assert.Equal(Vector3.Zero, rig.Jetpack.lastVelocity);
    }

    [Fact]
    public void TheSpeedsMultiplyByTheStepTimeAndLettingGoStopsAtTheNextStep()
    {
        using var rig = new DiverRig(new Vector3(0, -10, 0));
        rig.Hold(Key.W);
        rig.Hold(Key.I);
        rig.Steps(50);

        // one second of swimming forwards and rising, no gravity, no build-up
        var expected = new Vector3(0, -10 + UnderwaterSpeeds.Rise, UnderwaterSpeeds.Swim);
        Assert.Equal(expected, rig.Position, new Vector3Comparer(0.05f));
        Assert.Equal(UnderwaterSpeeds.Rise, rig.Jetpack.currentVerticalSpeed, 4);

        rig.Hold(Key.W, false);
        rig.Hold(Key.I, false);
        // One step is needed for the released keys to take effect. The position is read after it,
        // and ten more steps must add nothing, so there is no glide.
        rig.Steps();
        var stopped = rig.Position;
        rig.Steps(10);
        Assert.Equal(stopped, rig.Position, new Vector3Comparer(1e-4f));
        Assert.Equal(Vector3.Zero, rig.Jetpack.GetVelocity());
    }

    [Fact]
    public void RisingStopsAtTheSurfaceWhereTheDiverFloatsAndSwimsOn()
    {
        using var rig = new DiverRig(new Vector3(0, -1, 0));
        rig.Jetpack.ceiling = 0.4f;
        // Looking up by 45 degrees makes W push upwards too, so the ceiling has to hold against
        // both the thrust and the swimming, while the horizontal part goes on.
        rig.LookAt(-45f, 0f);
        rig.Hold(Key.I);
        rig.Hold(Key.W);
        rig.Steps(100);

        Assert.Equal(0.4f, rig.Position.Y, 3);
        Assert.True(rig.Position.Z > 3f);

        // from above it (a start on the boat's deck) he is not pulled down, and sinks when asked
        rig.Diver.Transform.Position = new Vector3(0, 1.5f, 0);
        rig.Steps(10);
        // Both keys are still held, so the ceiling blocks further rising from 1.5 without snapping
        // the diver back to 0.4.
        Assert.Equal(1.5f, rig.Position.Y, 3);
        rig.Hold(Key.I, false);
        rig.Hold(Key.W, false);
        rig.Hold(Key.K);
        rig.Steps(10);
        Assert.True(rig.Position.Y < 1.2f);
    }

    [Fact]
    public void SinkingOntoTheFloorLandsOnceAndTheDiverStandsThere()
    {
        var landings = 0;
        using var rig = new DiverRig(new Vector3(0, -8, 0), more: (s, _) =>
        {
            var floor = s.CreateObject("floor");
            floor.Layer = PhysicsLayers.Ground;
            // The box is 1 m thick and centred at -10.5, which puts its top at exactly -10.
            floor.Transform.Position = new Vector3(0, -10.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(20, 1, 20));
        });
        rig.Jetpack.Landed += _ => landings++;
        rig.Hold(Key.K);
        rig.Steps(150);

        Assert.True(rig.Jetpack.IsGrounded());
        // K stays held for all 150 steps, so the diver keeps pushing into the floor after touching
        // it. Landed must be raised on the change to grounded, not on each grounded step.
        Assert.Equal(1, landings);
        // the jetpack adds nothing to reach down to the feet: the capsule rests on the floor (its
        // bottom is 0.48 below the body's middle), the sensor below it still feels the ground
        Assert.InRange(rig.Position.Y, -10f + 0.45f, -10f + 0.51f);
    }

    [Theory]
    [InlineData(0f, 90f, -1f)] // straight down at full thrust too
    [InlineData(45f, 30f, -1f)]
    [InlineData(30f, 0f, 0f)]
    public void AtTopSpeedTheDiverNeverPassesThroughTheSeaFloor(float pitch, float yaw, float thrust)
    {
        using var rig = new DiverRig(new Vector3(0, -6, 0), more: (s, _) => SeaFloor(s));
        rig.LookAt(pitch, yaw);
        rig.Hold(Key.W);
        rig.Hold(Key.D);
        // Only the sign of the thrust matters: a negative value holds the sinking key, and zero
        // leaves the downward speed to the camera's pitch.
        if (thrust < 0)
        {
            rig.Hold(Key.K);
        }

        for (var i = 0; i < 250; i++)
        {
            // The height is checked after every step, not only at the end, so a diver who slips
            // through and comes out again is caught as well.
            rig.Steps();
            var p = rig.Position;
            Assert.True(p.Y > FloorHeight(p.X, p.Z), $"step {i}: the diver went under the floor at {p}");
        }
    }

    /// <summary>
    /// The exact height of the uneven floor, between -10.4 and -9.6. The collider samples it at
    /// whole metres only, so between samples the two can differ a little.
    /// </summary>
    private static float FloorHeight(float x, float z) => -10f + (0.4f * MathF.Sin(x * 0.6f) * MathF.Cos(z * 0.4f));

    private static void SeaFloor(Engine.Core.Scene s)
    {
        const int columns = 61;
        var heights = new float[columns * columns];
        for (var row = 0; row < columns; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                // Rows run along Z and columns along X, with 61 samples at 1 m covering -30 to 30.
                // Heights are stored relative to the object, which sits at -10, hence the added
                // 10. The sample at row 30, column 30 lands at world X 0, Z 0, matching
                // FloorHeight there.
                heights[(row * columns) + column] = FloorHeight(column - 30, row - 30) + 10f;
            }
        }

        var floor = s.CreateObject("floor");
        floor.Layer = PhysicsLayers.Ground;
        floor.Transform.Position = new Vector3(-30, -10, -30);
        floor.AddComponent<HeightFieldCollider>(c => c.SetHeights(heights, columns, Vector2.One));
    }
}

/// <summary>What the dives' speed settings come to in metres per second.</summary>
internal static class UnderwaterSpeeds
{
    /// <summary>
    /// The setting is multiplied by the step time, as the speeds reached in the tests are, so a
    /// setting of 100 at 0.02 s would mean 2 m/s. Computing it here keeps the expectations right
    /// when the scene builder's figures change.
    /// </summary>
    public static float Swim => Scenes.UnderwaterSceneBuilder.DiverSwimSpeed * DiverRig.Frame;

    public static float Rise => Scenes.UnderwaterSceneBuilder.DiverThrustSpeed * DiverRig.Frame;
}
