/*
 * Drives a walking controller over a flat ground box and checks falling, landing, jumping and
 * level movement. Make builds the scene and returns the walker with its scripted input and a list
 * that the Jumped and Landed events write into. Tests set the input, run whole physics steps of
 * 0.02 s, then read the controller's state and that list, so the number of steps stands for time.
 */
using System.Numerics;
using SunkenPages.Engine.Movement;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.Tests.Physics;

namespace SunkenPages.Engine.Tests.Movement;

public sealed class WalkingControllerTests
{
    private sealed record Walker(PhysicsScene Scene, WalkingController Controller, ScriptedInput Input, List<string> Events);

    /// <summary>
    /// The floor box is 1 m thick and centred at -0.5, so its top is at y = 0; a walker standing on
    /// it has its origin at y = 1, and Make(1f) starts it on the ground.
    /// </summary>
    private static Walker Make(float height)
    {
        var p = PhysicsScene.Create();
        p.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200), layer: PhysicsLayers.Ground);
        var o = p.Scene.CreateObject("walker");
        o.Transform.Position = new Vector3(0, height, 0);
        o.AddComponent<Mover>();
        var input = o.AddComponent<ScriptedInput>();
        var controller = o.AddComponent<WalkingController>();
        var events = new List<string>();
        controller.Jumped += v => events.Add($"jumped {v.Y:0.0}");
        controller.Landed += v => events.Add($"landed {v.Y:0.0}");
        return new Walker(p, controller, input, events);
    }

    [Fact]
    public void AWalkerDroppedFromAHeightFallsByGravityAndLandsOnce()
    {
        var w = Make(3f);
        w.Scene.Steps(5);
        Assert.False(w.Controller.IsGrounded());
        Assert.Equal(-1f, w.Controller.currentVerticalSpeed, 3); // five steps of 10 m/s² × 0.02 s

        w.Scene.Steps(60);
        Assert.True(w.Controller.IsGrounded());
        var landed = Assert.Single(w.Events);
        Assert.StartsWith("landed -", landed, StringComparison.Ordinal);
        Assert.Equal(1f, w.Controller.Transform.Position.Y, 2);
        Assert.Equal(Vector3.Zero, w.Controller.GetVelocity());
    }

    [Fact]
    public void HoldingJumpOnTheGroundJumpsAtTheJumpSpeedAndComesBackDown()
    {
        var w = Make(1f);
        w.Scene.Steps(3);
        // Starting on the ground still counts as a landing, at zero speed, so it is checked and
        // cleared before the jump.
        Assert.Equal(["landed 0.0"], w.Events);
        w.Events.Clear();

        w.Input.Jump = true;
        w.Scene.Steps();
        // Jump is held for a single step, so the landing later cannot set off a second jump.
        w.Input.Jump = false;
        Assert.Equal(["jumped 10.0"], w.Events);
        Assert.False(w.Controller.IsGrounded());

        w.Scene.Steps(50);
        Assert.InRange(w.Controller.Transform.Position.Y, 5.5f, 6.2f); // a 10 m/s jump under 10 m/s² tops out 5 m up (a little more, step by step)
        w.Scene.Steps(100);
        Assert.True(w.Controller.IsGrounded());
        Assert.Equal(2, w.Events.Count);
    }

    /// <summary>
    /// A diagonal of (1, 1) is cut to length one, 0.7071 each way, while a half push of 0.5 stays
    /// at half speed and is not stretched to full.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(1f, 1f, 0.7071f, 0.7071f)]
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    public void TheInputMovesOverTheGroundAtTheMovementSpeedNeverFasterOnADiagonal(float horizontal, float vertical, float x, float z)
    {
        var w = Make(1f);
        w.Scene.Steps(2);
        w.Input.Horizontal = horizontal;
        w.Input.Vertical = vertical;
        w.Scene.Steps(50);
        Assert.Equal(new Vector3(x, 0, z) * 7f, w.Controller.GetMovementVelocity(), new Vector3Comparer(1e-3f));
        // Fifty steps make one second, so the distance walked equals the speed in metres.
        Assert.Equal(new Vector3(x * 7f, 1f, z * 7f), w.Controller.Transform.Position, new Vector3Comparer(0.05f));
    }

    [Fact]
    public void ACameraLookingDownStillWalksLevel()
    {
        var w = Make(1f);
        var camera = w.Controller.Object.CreateChild("camera");
        camera.Transform.LocalEulerAngles = new Vector3(60, 90, 0);
        w.Controller.cameraTransform = camera.Transform;
        w.Input.Vertical = 1f;
        w.Scene.Steps(10);
        // Pitched 60° down and yawed 90°, the camera's forward flattens to +x. Full speed of 7
        // shows it is normalised after flattening; otherwise cos 60° would leave 3.5.
        Assert.Equal(new Vector3(7, 0, 0), w.Controller.GetMovementVelocity(), new Vector3Comparer(1e-3f));
    }
}
