using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SunkenPages.Engine.Physics;

/// <summary>Along which of its object's axes a capsule stands.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}

/// <summary>
/// A capsule: a cylinder with half balls at both ends, <see cref="Height"/> tall from tip to tip
/// (never less than its diameter), standing along one axis of its object.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis axis = CapsuleAxis.Y;

    public float Radius
    {
        get => radius;
        set
        {
            radius = MathF.Max(MathF.Abs(value), 1e-4f);
            Rebuild();
        }
    }

    /// <summary>Length from tip to tip, half balls included.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = MathF.Abs(value);
            Rebuild();
        }
    }

    public CapsuleAxis Axis
    {
        get => axis;
        set
        {
            axis = value;
            Rebuild();
        }
    }

    internal override void BuildShapes(Matrix4x4 toHost, List<RigidBodyShape> into)
    {
        Split(toHost, out var scale, out var rotation, out _);
        var (along, across, stand) = axis switch
        {
            CapsuleAxis.X => (scale.X, MathF.Max(scale.Y, scale.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f)),
            CapsuleAxis.Z => (scale.Z, MathF.Max(scale.X, scale.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z), Quaternion.Identity),
        };
        var r = MathF.Max(radius * across, 1e-4f);
        var cylinder = MathF.Max((height * along) - (2f * r), 0f);
        var capsule = new CapsuleShape(r, cylinder);
        into.Add(Place(capsule, Vector3.Transform(Center, toHost), Quaternion.Concatenate(stand, rotation)));
    }
}
