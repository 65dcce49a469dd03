using System.Numerics;
using Jitter2.Collision.Shapes;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.UI;

namespace SunkenPages.Engine.Physics2D;

/// <summary>
/// A flat shape on a UI element, in its canvas's plane, that reports overlaps with the shapes of
/// other elements on the same canvas. It moves, turns and scales with its element. There is no
/// 2D simulation: a 2D body only marks what moves (a dragged piece, a falling note), and two
/// colliders without one never report each other.
/// </summary>
public abstract class Collider2D : Component, IPairMember
{
    private static int nextPairId;
    private Vector2 offset;
    private int seenRevision = -1;
    private int seenSettings = -1;
    private int settings;

    public int PairId { get; } = Interlocked.Increment(ref nextPairId);

    /// <summary>Whether it is a trigger. In 2D only overlaps are reported, and a pair reports when either side is one.</summary>
    public bool IsTrigger { get; set; } = true;

    /// <summary>Where the shape's centre sits from the middle of the element's rect, in its local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            Changed();
        }
    }

    /// <summary>The element it lies on.</summary>
    public RectTransform Element { get; private set; } = null!;

    /// <summary>The 2D body it moves with: its own object's or the nearest above it; null when it has none.</summary>
    public RigidBody2D? AttachedBody { get; internal set; }

    /// <summary>Its centre on the canvas (reference units, y up), as of the last physics step.</summary>
    public Vector2 CanvasCenter { get; private set; }

    internal Canvas? PlacedCanvas { get; private set; }

    internal Vector2 BoundsMin { get; private set; }

    internal Vector2 BoundsMax { get; private set; }

    internal float Angle { get; private set; }

    internal abstract RigidBodyShape Shape { get; }

    protected internal override void OnCreated() => Element = RectTransform.Of(Object);

    protected internal override void OnEnabled() => Physics2DSystem.For(World).Add(this);

    protected internal override void OnDisabled() => Physics2DSystem.For(World).Remove(this);

    /// <summary>A size setting changed: the shape is made to fit again at the next step.</summary>
    protected void Changed() => settings++;

    /// <summary>Sizes the shape for the element's scale and gives its half extents on the canvas before turning.</summary>
    internal abstract void Fit(Rect rect, Vector2 scale, out Vector2 halfExtents, out bool round);

    /// <summary>Follows the element to where it is on its canvas now.</summary>
    internal void Place()
    {
        var canvas = Element.Canvas;
        PlacedCanvas = canvas;
        if (canvas == null)
        {
            return;
        }

        var toCanvas = Element.LocalToCanvas;
        if (Element.Revision == seenRevision && settings == seenSettings)
        {
            return;
        }

        seenRevision = Element.Revision;
        seenSettings = settings;
        var xAxis = new Vector2(toCanvas.M11, toCanvas.M12);
        var yAxis = new Vector2(toCanvas.M21, toCanvas.M22);
        var scale = new Vector2(xAxis.Length(), yAxis.Length());
        Angle = MathF.Atan2(toCanvas.M12, toCanvas.M11);
        var rect = Element.Rect;
        CanvasCenter = Vector2.Transform(rect.Center + offset, toCanvas);
        Fit(rect, scale, out var half, out var round);
        Vector2 reach;
        if (round)
        {
            reach = half;
        }
        else
        {
            var (sin, cos) = MathF.SinCos(Angle);
            reach = new Vector2(
                (MathF.Abs(cos) * half.X) + (MathF.Abs(sin) * half.Y),
                (MathF.Abs(sin) * half.X) + (MathF.Abs(cos) * half.Y));
        }

        BoundsMin = CanvasCenter - reach;
        BoundsMax = CanvasCenter + reach;
    }
}
