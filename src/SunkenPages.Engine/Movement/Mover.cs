using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;

namespace SunkenPages.Engine.Movement;

/// <summary>
/// Moves a character's rigid body and feels for the ground beneath it. The character is
/// <see cref="ColliderHeight"/> tall around <see cref="ColliderOffset"/>; its capsule leaves out the
/// lowest part (the step height), where a ray from the middle down to the feet senses the ground,
/// so small bumps are walked over rather than bumped into. Its body gets no gravity and never turns:
/// gravity, when wanted, is the controller's business.
/// </summary>
public sealed class Mover : Component
{
    // the sensor may fall short of the feet by a hair and still count as standing
    private const float SensorTolerance = 0.01f;

    private float colliderHeight = 2f;
    private float colliderThickness = 1f;
    private Vector3 colliderOffset;
    private float stepHeightRatio = 0.25f;
    private RigidBody? body;
    private CapsuleCollider? capsule;
    private Vector3 groundAdjustment;

    /// <summary>Full height of the character, feet to head.</summary>
    public float ColliderHeight
    {
        get => colliderHeight;
        set
        {
            colliderHeight = MathF.Max(value, 0.01f);
            ApplyDimensions();
        }
    }

    /// <summary>Width of the character: the capsule's diameter.</summary>
    public float ColliderThickness
    {
        get => colliderThickness;
        set
        {
            colliderThickness = MathF.Max(value, 0.01f);
            ApplyDimensions();
        }
    }

    /// <summary>The middle of the character in its object's coordinates.</summary>
    public Vector3 ColliderOffset
    {
        get => colliderOffset;
        set
        {
            colliderOffset = value;
            ApplyDimensions();
        }
    }

    /// <summary>The share of the height, from the feet up, that the capsule leaves to the ground sensor (0 to 1).</summary>
    public float StepHeightRatio
    {
        get => stepHeightRatio;
        set
        {
            stepHeightRatio = Math.Clamp(value, 0f, 1f);
            ApplyDimensions();
        }
    }

    /// <summary>How tall a bump the character steps onto without being stopped.</summary>
    public float StepHeight => colliderHeight * stepHeightRatio;

    /// <summary>Which layers count as ground.</summary>
    public LayerMask SensorLayers { get; set; } = LayerMask.Everything.Without(PhysicsLayers.IgnoreRaycast);

    /// <summary>While set, the sensor reaches a step height below the feet, so walking down a slope keeps the ground.</summary>
    public bool UseExtendedSensorRange { get; set; }

    /// <summary>Whether the last ground check found ground.</summary>
    public bool IsGrounded { get; private set; }

    public Vector3 GroundPoint { get; private set; }

    public Vector3 GroundNormal { get; private set; }

    public Collider? GroundCollider { get; private set; }

    public RigidBody Body => body ?? throw new InvalidOperationException("The mover is not created yet.");

    public CapsuleCollider Collider => capsule ?? throw new InvalidOperationException("The mover is not created yet.");

    /// <summary>How far the sensor reaches down from the character's middle now.</summary>
    public float SensorLength => (colliderHeight * 0.5f) + (UseExtendedSensorRange ? StepHeight : 0f) + (SensorTolerance * colliderHeight);

    /// <summary>Feels for the ground once; the controller calls it at the start of each physics step.</summary>
    public void CheckForGround()
    {
        var t = Transform;
        var up = t.Up;
        var origin = t.Position + Vector3.Transform(colliderOffset, t.Rotation);
        var physics = PhysicsSystem.For(World);
        if (physics.Raycast(origin, -up, SensorLength, SensorLayers, out var hit, hitTriggers: false, ignore: body))
        {
            IsGrounded = true;
            GroundPoint = hit.Point;
            GroundNormal = hit.Normal;
            GroundCollider = hit.Collider;

            // what it takes to bring the feet onto the ground within this step
            var step = Time.FixedDeltaTime > 0 ? Time.FixedDeltaTime : 0.02f;
            groundAdjustment = up * (((colliderHeight * 0.5f) - hit.Distance) / step);
        }
        else
        {
            IsGrounded = false;
            GroundPoint = Vector3.Zero;
            GroundNormal = Vector3.Zero;
            GroundCollider = null;
            groundAdjustment = Vector3.Zero;
        }
    }

    /// <summary>Moves at this velocity, plus what keeps the feet on the ground while it stands on some.</summary>
    public void SetVelocity(Vector3 velocity) => Body.Velocity = IsGrounded ? velocity + groundAdjustment : velocity;

    /// <summary>Moves at exactly this velocity, nothing added.</summary>
    public void SetExactVelocity(Vector3 velocity) => Body.Velocity = velocity;

    protected internal override void OnCreated()
    {
        body = GetComponent<RigidBody>() ?? AddComponent<RigidBody>();
        body.UseGravity = false;
        body.FreezeRotation = true;
        capsule = GetComponent<CapsuleCollider>() ?? AddComponent<CapsuleCollider>();
        ApplyDimensions();
    }

    private void ApplyDimensions()
    {
        if (capsule == null)
        {
            return;
        }

        var step = StepHeight;
        var capsuleHeight = MathF.Max(colliderHeight - step, 0.01f);
        capsule.Axis = CapsuleAxis.Y;
        capsule.Radius = MathF.Min(colliderThickness * 0.5f, capsuleHeight * 0.5f);
        capsule.Height = capsuleHeight;
        capsule.Center = colliderOffset + new Vector3(0, step * 0.5f, 0);
    }
}
