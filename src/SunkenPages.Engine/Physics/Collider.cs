using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using SunkenPages.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace SunkenPages.Engine.Physics;

/// <summary>
/// The shape of a scene object for collisions, ray casts and trigger volumes. A collider belongs to
/// the nearest rigid body on its object or above it; without one it is static geometry.
/// A trigger is never solid: things pass through it and it reports them.
/// </summary>
public abstract class Collider : Component, IPairMember
{
    private static int nextPairId;
    private bool isTrigger;
    private Vector3 center;

    internal readonly List<RigidBodyShape> Shapes = [];

    /// <summary>True for shapes that compute no mass (triangles): a body holding them keeps its mass as set.</summary>
    internal virtual bool IsMesh => false;

    /// <summary>The simulation body the shapes are on: the rigid body's, or one of the collider's own when static.</summary>
    internal JBody? Host { get; set; }

    internal bool OwnsHost { get; set; }

    internal int PoseVersion { get; set; }

    /// <summary>The object's scale when a static collider's shapes were made: a new scale makes them again.</summary>
    internal Vector3 BuiltScale { get; set; }

    internal PhysicsSystem? System { get; set; }

    /// <summary>The object of the body it was last on: still told of the exits after the collider leaves it.</summary>
    internal SceneObject? LastBodyObject { get; set; }

    public int PairId { get; } = Interlocked.Increment(ref nextPairId);

    /// <summary>A trigger reports overlaps and stops nothing (a solid that becomes one lets through what it held).</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
            {
                return;
            }

            isTrigger = value;

            // fresh shapes, so the solver forgets the contacts it held on the old ones
            Rebuild();
        }
    }

    /// <summary>Where the shape's centre sits in the object's own coordinates.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Rebuild();
        }
    }

    /// <summary>The rigid body this collider moves with; null for static geometry.</summary>
    public RigidBody? AttachedBody { get; internal set; }

    protected internal override void OnEnabled() => PhysicsSystem.For(World).Add(this);

    protected internal override void OnDisabled() => System?.Remove(this);

    /// <summary>Makes the shapes again after a size changed.</summary>
    protected void Rebuild() => System?.MarkDirty(this);

    /// <summary>
    /// Makes the shapes, given the matrix from the object's own coordinates (scale included) to the
    /// frame of the body that will carry them.
    /// </summary>
    internal abstract void BuildShapes(Matrix4x4 toHost, List<RigidBodyShape> into);

    /// <summary>Puts a convex shape, made at the origin with the object's scale already applied, where it belongs on the body.</summary>
    internal static RigidBodyShape Place(RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        var moved = position.LengthSquared() > 1e-12f;
        var turned = MathF.Abs(MathF.Abs(rotation.W) - 1f) > 1e-6f;
        if (!moved && !turned)
        {
            return shape;
        }

        return new TransformedShape(shape, position, JMatrix.CreateFromQuaternion(rotation));
    }

    /// <summary>Scale, rotation and position of a collider's frame on its body; a sheared frame keeps only its axes' lengths.</summary>
    internal static void Split(Matrix4x4 toHost, out Vector3 scale, out Quaternion rotation, out Vector3 position)
    {
        if (!Matrix4x4.Decompose(toHost, out scale, out rotation, out position))
        {
            scale = new Vector3(
                new Vector3(toHost.M11, toHost.M12, toHost.M13).Length(),
                new Vector3(toHost.M21, toHost.M22, toHost.M23).Length(),
                new Vector3(toHost.M31, toHost.M32, toHost.M33).Length());
            rotation = Quaternion.Identity;
            position = toHost.Translation;
        }

        scale = Vector3.Abs(scale);
    }
}
