using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Physics;

/// <summary>Where a ray met a collider first.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject Object => Collider.Object;

    public RigidBody? RigidBody => Collider.AttachedBody;
}
