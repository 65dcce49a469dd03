using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Movement;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// The diver's swimming: the swim stick pushes along the camera's axes (looking down and pushing
/// forward swims down), the thrust buttons push along the diver's own up axis. Water has no
/// gravity and no inertia here: letting go stops the diver at the next physics step. The speeds
/// multiply by the step time, so a scene sets them as speed per second over 0.02.
/// </summary>
public sealed class SimpleJetpackController : MovementController
{
    public Mover? mover;
    public bool isGrounded;
    public float movementSpeed = 7f;
    public float jetpackSpeed = 10f;

    /// <summary>Kept for the scenes that set it; the jetpack applies none.</summary>
    public float gravity = 10f;
    public Vector3 lastVelocity;

    /// <summary>The camera whose axes give the directions; the diver's own axes when empty.</summary>
    public Transform? cameraTransform;
    public SimpleJetpackMobileInput? characterInput;
    public Transform? tr;
    public float currentVerticalSpeed;

    /// <summary>Swim level whatever the camera's pitch: its axes are laid onto the diver's horizontal plane.</summary>
    public bool parallelToGround;

    /// <summary>
    /// The highest the diver's middle may rise: at the sea surface he floats with his head out of
    /// the water instead of flying up into the air. No limit unless the scene sets one.
    /// </summary>
    public float ceiling = float.PositiveInfinity;

    public override Vector3 GetVelocity() => lastVelocity;

    public override Vector3 GetMovementVelocity() => lastVelocity;

    public override bool IsGrounded() => isGrounded;

    protected override void OnStarted()
    {
        mover ??= GetComponent<Mover>();
        characterInput ??= GetComponent<SimpleJetpackMobileInput>();
        tr = Transform;
    }

    protected override void OnPhysicsStep()
    {
        if (mover == null)
        {
            return;
        }

        tr ??= Transform;
        mover.CheckForGround();
        if (!isGrounded && mover.IsGrounded)
        {
            RaiseLanded(lastVelocity);
        }

        isGrounded = mover.IsGrounded;
        var dt = Time.DeltaTime;
        var velocity = MovementDirection() * movementSpeed * dt;
        currentVerticalSpeed = (characterInput?.GetVerticalJetpackInput() ?? 0f) * jetpackSpeed * dt;
        velocity += tr.Up * currentVerticalSpeed;
        var room = ceiling - tr.Position.Y;
        if (velocity.Y > 0f && velocity.Y * dt > room)
        {
            velocity.Y = MathF.Max(room, 0f) / dt;
        }

        lastVelocity = velocity;
        mover.UseExtendedSensorRange = isGrounded;
        mover.SetExactVelocity(velocity);
    }

    /// <summary>Where the input points, never longer than 1 (a full diagonal is not faster than straight ahead).</summary>
    public Vector3 MovementDirection()
    {
        if (characterInput == null)
        {
            return Vector3.Zero;
        }

        var t = tr ?? Transform;
        var horizontal = characterInput.GetHorizontalMovementInput();
        var vertical = characterInput.GetVerticalMovementInput();
        Vector3 direction;
        if (cameraTransform == null)
        {
            direction = (t.Right * horizontal) + (t.Forward * vertical);
        }
        else if (parallelToGround)
        {
            var up = t.Up;
            direction = (OnPlane(cameraTransform.Right, up) * horizontal) + (OnPlane(cameraTransform.Forward, up) * vertical);
        }
        else
        {
            direction = (Unit(cameraTransform.Right) * horizontal) + (Unit(cameraTransform.Forward) * vertical);
        }

        return direction.LengthSquared() > 1f ? Vector3.Normalize(direction) : direction;
    }

    private static Vector3 OnPlane(Vector3 axis, Vector3 normal) => Unit(axis - (Vector3.Dot(axis, normal) * normal));

    private static Vector3 Unit(Vector3 v) => v.LengthSquared() > 1e-10f ? Vector3.Normalize(v) : Vector3.Zero;
}
