using System.Numerics;
using Jitter2.Collision.Shapes;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Physics2D;

/// <summary>A rectangular 2D collider turned with its element; without a size of its own it covers the element's rect.</summary>
public sealed class BoxCollider2D : Collider2D
{
    // the flat box stands in the simulation as a slab; any depth does, both sides share the plane
    private const float Depth = 1f;

    private readonly BoxShape shape = new(1f);
    private Vector2? size;

    /// <summary>Full width and height in the element's local units; null: the rect's.</summary>
    public Vector2? Size
    {
        get => size;
        set
        {
            size = value is { } s ? Vector2.Abs(s) : null;
            Changed();
        }
    }

    internal override RigidBodyShape Shape => shape;

    internal override void Fit(Rect rect, Vector2 scale, out Vector2 halfExtents, out bool round)
    {
        var full = Vector2.Max((size ?? rect.Size) * scale, new Vector2(1e-3f));
        shape.Size = new Vector3(full, Depth);
        halfExtents = full * 0.5f;
        round = false;
    }
}
