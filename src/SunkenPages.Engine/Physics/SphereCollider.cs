/*
 * Builds one ball from the collider's radius, centre and scale; setting the radius calls Rebuild
 * so that the shape follows it.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SunkenPages.Engine.Physics;

/// <summary>A ball around the collider's centre; an unevenly scaled object takes its largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = MathF.Max(MathF.Abs(value), 1e-4f);
            Rebuild();
        }
    }

    internal override void BuildShapes(Matrix4x4 toHost, List<RigidBodyShape> into)
    {
        Split(toHost, out var scale, out _, out _);
        // Radius 0.5 at scale (1, 3, 2) gives 1.5; the floor keeps a zero scale from making a ball
        // without size.
        var r = MathF.Max(radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 1e-4f);
        into.Add(Place(new SphereShape(r), Vector3.Transform(Center, toHost), Quaternion.Identity));
    }
}
