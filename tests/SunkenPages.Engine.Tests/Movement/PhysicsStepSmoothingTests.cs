/*
 * Checks that an eye object below a rigid body glides evenly between physics steps that do not
 * line up with the frames. Swimmer builds a diver pushed at constant speed with the smoothed eye
 * as its child, and each test then steps the host at sixty frames a second and compares the eye's
 * transform with the body's. One test measures steady swimming, the other a sudden put and a
 * kinematic body.
 */
using System.Numerics;
using SunkenPages.Engine.Movement;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.Tests.Physics;

namespace SunkenPages.Engine.Tests.Movement;

public sealed class PhysicsStepSmoothingTests
{
    /// <summary>
    /// The push of 3 m/s over a 0.02 s physics step moves the body 6 cm, which is where the test
    /// limits come from.
    /// </summary>
    private static (PhysicsScene Scene, RigidBody Body, Engine.Core.SceneObject Eye) Swimmer()
    {
        var p = PhysicsScene.Create();
        var diver = p.Scene.CreateObject("diver");
        diver.AddComponent<CapsuleCollider>();
        var body = PhysicsScene.Body(diver);
        body.FreezeRotation = true;
        diver.AddComponent<Pusher>(c => c.Velocity = new Vector3(0, 0, 3));
        var eye = diver.CreateChild("eye");
        eye.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        eye.AddComponent<PhysicsStepSmoothing>();
        return (p, body, eye);
    }

    [Fact]
    public void AtSixtyFramesASecondTheViewMovesTheSameEveryFrameWhileTheBodyJumpsByWholeSteps()
    {
        var (p, body, eye) = Swimmer();
        // Half a second of warm-up, so the measured frames hold steady motion and not the start.
        p.Host.StepFrames(30, 1f / 60f);
        var eyeMoves = new List<float>();
        var bodyMoves = new List<float>();
        var lastEye = eye.Transform.Position.Z;
        var lastBody = body.Transform.Position.Z;
        for (var i = 0; i < 60; i++)
        {
            p.Host.Step(1f / 60f);
            eyeMoves.Add(eye.Transform.Position.Z - lastEye);
            bodyMoves.Add(body.Transform.Position.Z - lastBody);
            lastEye = eye.Transform.Position.Z;
            lastBody = body.Transform.Position.Z;
        }

        // the body moves 0, 6 or 12 cm a frame; the view 5 cm every frame
        Assert.Contains(bodyMoves, m => m < 0.01f);
        Assert.All(eyeMoves, m => Assert.Equal(3f / 60f, m, 3));

        // it trails the body by less than one step, and sits where it was put
        var lag = body.Transform.Position.Z - eye.Transform.Position.Z;
        // One step is 3 × 0.02 = 0.06 m; the extra 1e-4 absorbs float rounding.
        Assert.InRange(lag, 0f, 0.06f + 1e-4f);
        Assert.Equal(body.Transform.Position.Y + 0.5f, eye.Transform.Position.Y, 4);
    }

    [Fact]
    public void APutOrAKinematicBodyIsFollowedExactly()
    {
        var (p, body, eye) = Swimmer();
        p.Host.StepFrames(10, 1f / 60f);

        // put 50 m away: the view does not sweep across, it trails the new place by less than a step
        body.Transform.Position = new Vector3(50, 0, 0);
        p.Host.Step(1f / 60f);
        Assert.Equal(new Vector3(0, 0.5f, 0), eye.Transform.Position - body.Transform.Position, new Vector3Comparer(0.06f));

        body.IsKinematic = true;
        // A kinematic body gets no trail: the eye must be back at exactly its local offset,
        // compared without a tolerance.
        body.Transform.Position = new Vector3(50, 0, 0.02f);
        p.Host.Step(1f / 60f);
        Assert.Equal(new Vector3(0, 0.5f, 0), eye.Transform.LocalPosition);
    }
}
