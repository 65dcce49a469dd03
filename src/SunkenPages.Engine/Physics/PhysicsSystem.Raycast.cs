using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Engine.Physics;

public sealed partial class PhysicsSystem
{
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private LayerMask rayMask;
    private bool rayHitsTriggers;
    private RigidBody? rayIgnores;

    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/>, among the layers of
    /// <paramref name="mask"/>; triggers count only when <paramref name="hitTriggers"/> is set. A
    /// collider the ray starts inside is not hit, and neither is anything on <paramref name="ignore"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit, bool hitTriggers = false, RigidBody? ignore = null)
    {
        hit = default;
        var length = direction.Length();
        if ((simulation == null && dirty.Count == 0) || !(length > 1e-8f) || !(maxDistance > 0) || !float.IsFinite(length))
        {
            return false;
        }

        Prepare();
        var unit = direction / length;
        rayMask = mask;
        rayHitsTriggers = hitTriggers;
        rayIgnores = ignore;
        var found = Simulation.DynamicTree.RayCast(origin, unit, float.IsFinite(maxDistance) ? maxDistance : float.MaxValue, rayPre, rayPost, out var proxy, out var normal, out var lambda);
        rayIgnores = null;
        if (!found || proxy is not RigidBodyShape shape || !byShape.TryGetValue(shape.ShapeId, out var collider))
        {
            return false;
        }

        hit = new RaycastHit(collider, origin + (unit * lambda), normal, lambda);
        return true;
    }

    /// <summary>The same for a ray such as a camera's view ray.</summary>
    public bool Raycast(Ray ray, float maxDistance, LayerMask mask, out RaycastHit hit, bool hitTriggers = false, RigidBody? ignore = null) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, mask, out hit, hitTriggers, ignore);

    /// <summary>The same ray from a point along a direction, against every layer.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, LayerMask.Everything, out hit);

    private bool AcceptRayCandidate(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape
        && byShape.TryGetValue(shape.ShapeId, out var c)
        && (rayHitsTriggers || !c.IsTrigger)
        && rayMask.Contains(c.Object.Layer)
        && (rayIgnores == null || c.AttachedBody != rayIgnores);

    // a ray from inside a shape meets it at once with no normal: that is where it starts, not what it hits
    private bool AcceptRayHit(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;
}
