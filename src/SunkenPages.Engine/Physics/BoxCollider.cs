using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SunkenPages.Engine.Physics;

/// <summary>A box of a given full size around the collider's centre, turned with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = Vector3.Max(Vector3.Abs(value), new Vector3(1e-4f));
            Rebuild();
        }
    }

    internal override void BuildShapes(Matrix4x4 toHost, List<RigidBodyShape> into)
    {
        Split(toHost, out var scale, out var rotation, out _);
        var box = new BoxShape(Vector3.Max(size * scale, new Vector3(1e-4f)));
        into.Add(Place(box, Vector3.Transform(Center, toHost), rotation));
    }
}
