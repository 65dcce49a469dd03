using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Physics2D;

/// <summary>
/// Marks a UI element as something that moves (dragged, tweened): its 2D colliders, and those
/// below it, report overlaps with every other 2D collider on the canvas. Nothing simulates it; the
/// kinematic flag is kept for the components that set it.
/// </summary>
public sealed class RigidBody2D : Component
{
    public bool IsKinematic { get; set; } = true;
}
