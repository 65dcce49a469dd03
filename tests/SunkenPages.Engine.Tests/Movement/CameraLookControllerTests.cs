/*
 * Turns a camera through CameraLookController with scripted input and checks both the stored yaw
 * and pitch and the resulting transform. Make builds a diver that carries the input and a child
 * camera that carries the controller, then runs one frame with the input still at rest. With a
 * speed of 100 and frames of 0.1 s, full input turns 10 degrees a frame, and the expected angles
 * follow from that. Forced rotations, immediate or smooth, replace the stored angles, and later
 * input adds to them.
 */
using System.Numerics;
using SunkenPages.Engine.Movement;
using SunkenPages.Engine.Tests.Core;
using SunkenPages.Engine.Tests.Physics;

namespace SunkenPages.Engine.Tests.Movement;

public sealed class CameraLookControllerTests
{
    private static (Hosting.HeadlessHost Host, CameraLookController Look, ScriptedLook Input) Make()
    {
        CameraLookController? look = null;
        ScriptedLook? input = null;
        var host = TestScenes.Host(s =>
        {
            var diver = s.CreateObject("diver");
            input = diver.AddComponent<ScriptedLook>();
            var camera = diver.CreateChild("camera");
            look = camera.AddComponent<CameraLookController>(c => c.cameraSpeed = 100f);
        });
        host.Step(0.1f);
        // Both variables are filled by the scene callback, which has run by now, so the
        // null-forgiving marks hold.
        return (host, look!, input!);
    }

    [Fact]
    public void TheInputTurnsYawFreelyAndPitchWithinItsLimits()
    {
        var (host, look, input) = Make();
        input.Horizontal = 1f;
        input.Vertical = 1f; // looking up
        host.StepFrames(5, 0.1f);
        Assert.Equal(50f, look.YawAngle, 3);
        // Looking up lowers the pitch: five frames of 10 degrees give -50. Five more would give
        // -100, but the limit holds it at -60 while yaw goes on to 100.
        Assert.Equal(-50f, look.PitchAngle, 3);
        host.StepFrames(5, 0.1f);
        Assert.Equal(100f, look.YawAngle, 3);
        Assert.Equal(-60f, look.PitchAngle, 3);

        input.Vertical = -1f;
        host.StepFrames(20, 0.1f);
        Assert.Equal(60f, look.PitchAngle, 3);
        // Twenty frames add 200 degrees of yaw to the earlier 100. Pitch would go from -60 to 140
        // but stops at 60.
        Assert.Equal(new Vector3(60, 300, 0), look.Transform.LocalEulerAngles, new Vector3Comparer(1e-2f));
    }

    [Fact]
    public void AForcedRotationLooksThereAtOnceAndTheInputGoesOnFromIt()
    {
        var (host, look, input) = Make();
        look.ForceRotation(new Vector3(350, 45, 0));
        Assert.True(look.Enabled);
        // An angle of 350 is stored as -10, since the limits of -60 to 60 only work on a signed
        // pitch.
        Assert.Equal(-10f, look.PitchAngle, 3);
        Assert.Equal(45f, look.YawAngle, 3);
        Assert.Equal(new Vector3(350, 45, 0), look.Transform.LocalEulerAngles, new Vector3Comparer(1e-2f));

        input.Horizontal = 1f;
        host.Step(0.1f);
        Assert.Equal(55f, look.YawAngle, 3);
        Assert.Equal(-10f, look.PitchAngle, 3);
    }

    [Fact]
    public void ASmoothForcedRotationTakesSixTenthsOfASecondWithTheInputIgnoredMeanwhile()
    {
        var (host, look, input) = Make();
        input.Horizontal = 1f;
        look.SmoothForceRotation(new Vector3(20, 90, 0));
        // The controller is disabled during the turn, yet its stored angles already hold the
        // target; only the transform lags behind.
        Assert.False(look.Enabled);
        Assert.Equal(20f, look.PitchAngle, 3);
        Assert.Equal(90f, look.YawAngle, 3);

        host.StepFrames(3, 0.1f);
        Assert.False(look.Enabled);
        var halfway = look.Transform.LocalEulerAngles;
        Assert.InRange(halfway.Y, 1f, 89f);

        host.StepFrames(3, 0.1f);
        Assert.True(look.Enabled);
        Assert.Equal(new Vector3(20, 90, 0), look.Transform.LocalEulerAngles, new Vector3Comparer(1e-2f));

        host.Step(0.1f);
        // Input was held at full throughout. Yaw going from 90 to just 100 shows that only the
        // frame after the turn counted.
        Assert.Equal(100f, look.YawAngle, 3);
    }

    [Fact]
    public void AForcedRotationDuringASmoothOneWins()
    {
        var (host, look, _) = Make();
        look.SmoothForceRotation(new Vector3(0, 90, 0));
        host.Step(0.1f);
        look.ForceRotation(new Vector3(0, 180, 0));
        // One second outlasts the 0.6 s turn, so a smooth rotation still running would have pulled
        // the camera back to 90.
        host.StepFrames(10, 0.1f);
        Assert.True(look.Enabled);
        Assert.Equal(new Vector3(0, 180, 0), look.Transform.LocalEulerAngles, new Vector3Comparer(1e-2f));
    }

    [Fact]
    public void DisabledItLeavesTheCameraAlone()
    {
        var (host, look, input) = Make();
        look.Enabled = false;
        input.Horizontal = 1f;
        look.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        host.StepFrames(3, 0.1f);
        // Exact equality is intended: a controller that wrote the rotation at all would replace
        // this hand-set one with its own zero angles.
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), look.Transform.LocalRotation);
        Assert.Equal(0f, look.YawAngle);
    }
}
