using System.Numerics;
using Jitter2.Collision.Shapes;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Physics2D;

/// <summary>A round 2D collider; without a radius of its own it fits inside the element's rect.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private readonly SphereShape shape = new(1f);
    private float? radius;

    /// <summary>Radius in the element's local units; null: half the rect's shorter side.</summary>
    public float? Radius
    {
        get => radius;
        set
        {
            radius = value is { } r ? MathF.Abs(r) : null;
            Changed();
        }
    }

    internal override RigidBodyShape Shape => shape;

    internal override void Fit(Rect rect, Vector2 scale, out Vector2 halfExtents, out bool round)
    {
        var r = (radius ?? (MathF.Min(rect.Width, rect.Height) * 0.5f)) * MathF.Max(scale.X, scale.Y);
        r = MathF.Max(r, 1e-3f);
        shape.Radius = r;
        halfExtents = new Vector2(r);
        round = true;
    }
}
