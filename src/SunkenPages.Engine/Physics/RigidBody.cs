using System.Numerics;
using SunkenPages.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace SunkenPages.Engine.Physics;

/// <summary>
/// Makes its object move under physics with the colliders on it and below it. A kinematic body
/// is not moved by the physics step (only by its transform) yet still reports triggers.
/// </summary>
public sealed class RigidBody : Component
{
    private bool isKinematic;
    private bool useGravity = true;
    private bool freezeRotation;
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    internal readonly List<Collider> Colliders = [];

    internal JBody? Body { get; set; }

    internal int PoseVersion { get; set; }

    internal PhysicsSystem? System { get; set; }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            System?.ApplySettings(this);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            System?.ApplySettings(this);
        }
    }

    /// <summary>Collisions never turn the body (a character stays upright).</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            System?.ApplySettings(this);
        }
    }

    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, 1e-4f);
            System?.ApplySettings(this);
        }
    }

    /// <summary>How much of its speed the body loses each second (0: none, as in open water with no drag).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(value, 0f);
            System?.ApplySettings(this);
        }
    }

    /// <summary>How much of its turning speed the body loses each second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(value, 0f);
            System?.ApplySettings(this);
        }
    }

    /// <summary>
    /// The body's velocity in world units per second. Setting it gives the body exactly that
    /// velocity for the next step (gravity, if used, and collisions act on it then); a kinematic body has none.
    /// </summary>
    public Vector3 Velocity
    {
        get => isKinematic ? Vector3.Zero : Body?.Velocity ?? velocity;
        set
        {
            velocity = value;
            if (Body != null && !isKinematic)
            {
                Body.Velocity = value;
                if (value != Vector3.Zero)
                {
                    Body.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>Turning speed in radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => isKinematic ? Vector3.Zero : Body?.AngularVelocity ?? angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body != null && !isKinematic && !freezeRotation)
            {
                Body.AngularVelocity = value;
                if (value != Vector3.Zero)
                {
                    Body.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>Where the simulation has the body now (its object's position between steps).</summary>
    public Vector3 Position => Body?.Position ?? Transform.Position;

    protected internal override void OnEnabled() => PhysicsSystem.For(World).Add(this);

    protected internal override void OnDisabled()
    {
        if (Body != null)
        {
            velocity = Body.Velocity;
            angularVelocity = Body.AngularVelocity;
        }

        System?.Remove(this);
    }

    internal Vector3 PendingVelocity => velocity;

    internal Vector3 PendingAngularVelocity => angularVelocity;
}
