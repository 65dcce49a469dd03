using SunkenPages.Engine.Movement;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// The older swimming: a walker whose jump button is a swim stroke that works in open water too.
/// While the swim button is held the diver keeps rising at the jump speed; let go, gravity takes over.
/// </summary>
public sealed class FPSwimmingController : WalkingController
{
    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (characterInput != null && characterInput.IsJumpKeyPressed())
        {
            RaiseJumped(lastVelocity);
            isGrounded = false;
            currentVerticalSpeed = jumpSpeed;
        }
    }
}
