using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Movement;

/// <summary>
/// What every character controller tells the rest of the game: how it moves, whether it stands
/// on ground, and when it jumps or lands (both events carry the velocity at that moment).
/// </summary>
public abstract class MovementController : Component
{
    public event Action<Vector3>? Jumped;

    public event Action<Vector3>? Landed;

    /// <summary>The whole velocity the controller gave its character in the last step.</summary>
    public abstract Vector3 GetVelocity();

    /// <summary>The part of that velocity that comes from the player's input.</summary>
    public abstract Vector3 GetMovementVelocity();

    public abstract bool IsGrounded();

    protected void RaiseJumped(Vector3 velocity) => Jumped?.Invoke(velocity);

    protected void RaiseLanded(Vector3 velocity) => Landed?.Invoke(velocity);
}
