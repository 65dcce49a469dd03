using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;

namespace SunkenPages.Engine.Movement;

/// <summary>
/// Keeps a first-person view from juddering: the body moves 50 times a second while the screen is
/// drawn at its own rate, so this object (a child of the body, such as the camera's pivot) is drawn
/// between the body's last two poses instead of jumping with each step. It trails the body by less
/// than one step. A kinematic body, or one that jumped further than <see cref="MaxBlendDistance"/>
/// in one step (put somewhere new), is followed exactly.
/// </summary>
public sealed class PhysicsStepSmoothing : Component
{
    public RigidBody? body;

    /// <summary>Where this object sits on the body, in the body's coordinates.</summary>
    public Vector3 restPosition;

    public float MaxBlendDistance { get; set; } = 2f;

    private Vector3 before;
    private bool hasBefore;

    protected internal override void OnStarted()
    {
        body ??= Object.GetComponentInParent<RigidBody>();
        restPosition = Transform.LocalPosition;
    }

    protected internal override void OnPhysicsStep()
    {
        if (body != null)
        {
            // the pose the coming step moves the body from
            before = body.Transform.Position;
            hasBefore = true;
        }
    }

    protected internal override void OnLateFrame()
    {
        var offset = Vector3.Zero;
        if (body != null && body.IsAlive && hasBefore && !body.IsKinematic)
        {
            var bodyTransform = body.Transform;
            var now = bodyTransform.Position;
            var behind = before - now;
            if (behind.LengthSquared() <= MaxBlendDistance * MaxBlendDistance)
            {
                offset = Vector3.Transform(behind * (1f - World.PhysicsStepFraction), Quaternion.Inverse(bodyTransform.Rotation));
            }
        }

        var local = restPosition + offset;
        if (Transform.LocalPosition != local)
        {
            Transform.LocalPosition = local;
        }
    }
}
