using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Movement;

/// <summary>
/// A plain walker: moves over the ground by its input at <see cref="movementSpeed"/>, falls by
/// <see cref="gravity"/> while airborne, jumps at <see cref="jumpSpeed"/> when grounded and the jump
/// input is held. Directions come from the camera's horizontal axes when there is one, else from
/// the character's own. Variants run its step and then adjust the result.
/// </summary>
public class WalkingController : MovementController
{
    public Mover? mover;
    public CharacterInput? characterInput;
    public Transform? cameraTransform;
    public float movementSpeed = 7f;
    public float jumpSpeed = 10f;
    public float gravity = 10f;

    /// <summary>Speed along the character's up axis: positive rising.</summary>
    public float currentVerticalSpeed;
    public bool isGrounded;
    public Vector3 lastVelocity;
    public Vector3 lastMovementVelocity;

    public override Vector3 GetVelocity() => lastVelocity;

    public override Vector3 GetMovementVelocity() => lastMovementVelocity;

    public override bool IsGrounded() => isGrounded;

    protected internal override void OnStarted()
    {
        mover ??= GetComponent<Mover>();
        characterInput ??= GetComponent<CharacterInput>();
    }

    protected internal override void OnPhysicsStep()
    {
        if (mover == null)
        {
            return;
        }

        mover.CheckForGround();
        var wasGrounded = isGrounded;
        isGrounded = mover.IsGrounded;
        if (isGrounded && !wasGrounded)
        {
            RaiseLanded(lastVelocity);
        }

        var up = Transform.Up;
        var movement = MovementDirection() * movementSpeed;
        if (isGrounded)
        {
            currentVerticalSpeed = 0f;
        }
        else
        {
            currentVerticalSpeed -= gravity * Time.DeltaTime;
        }

        if (isGrounded && characterInput != null && characterInput.IsJumpKeyPressed())
        {
            currentVerticalSpeed = jumpSpeed;
            isGrounded = false;
            RaiseJumped(movement + (up * currentVerticalSpeed));
        }

        lastMovementVelocity = movement;
        lastVelocity = movement + (up * currentVerticalSpeed);
        mover.UseExtendedSensorRange = isGrounded;
        mover.SetVelocity(lastVelocity);
    }

    /// <summary>The input as a direction on the character's horizontal plane, never longer than 1.</summary>
    protected Vector3 MovementDirection()
    {
        if (characterInput == null)
        {
            return Vector3.Zero;
        }

        var t = Transform;
        var up = t.Up;
        Vector3 right;
        Vector3 forward;
        if (cameraTransform == null)
        {
            right = t.Right;
            forward = t.Forward;
        }
        else
        {
            right = Flatten(cameraTransform.Right, up);
            forward = Flatten(cameraTransform.Forward, up);
        }

        var direction = (right * characterInput.GetHorizontalMovementInput()) + (forward * characterInput.GetVerticalMovementInput());
        return direction.LengthSquared() > 1f ? Vector3.Normalize(direction) : direction;
    }

    /// <summary>An axis laid onto the plane across <paramref name="up"/>, at unit length (zero when it points along up).</summary>
    protected static Vector3 Flatten(Vector3 axis, Vector3 up)
    {
        var flat = axis - (Vector3.Dot(axis, up) * up);
        return flat.LengthSquared() > 1e-10f ? Vector3.Normalize(flat) : Vector3.Zero;
    }
}
