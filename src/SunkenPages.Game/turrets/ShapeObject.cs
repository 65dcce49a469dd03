using System.Numerics;
using System.Runtime.CompilerServices;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Turrets;

/// <summary>
/// The footprint of a scene object on the sea floor: an axis-aligned rectangle of
/// <see cref="xLenght"/> × <see cref="zLenght"/> around the object's position, whatever its
/// rotation and scale. The required patch carries one (id −1), and so does every turret.
/// </summary>
public sealed class ShapeObject : Component, IEquatable<ShapeObject>
{
    /// <summary>Width along x.</summary>
    public float xLenght;

    /// <summary>Depth along z.</summary>
    public float zLenght;

    public int id { get; set; }

    /// <summary>The footprint; made by the first <see cref="calculateVertexes"/>, then updated in place.</summary>
    public Shape? shape { get; set; }

    /// <summary>Recomputes the footprint from where the object stands now.</summary>
    public void calculateVertexes()
    {
        var p = Transform.Position;
        var hx = xLenght / 2f;
        var hz = zLenght / 2f;
        shape ??= new Shape();
        shape.p1 = p + new Vector3(-hx, 0, hz);
        shape.p2 = p + new Vector3(hx, 0, hz);
        shape.p3 = p + new Vector3(-hx, 0, -hz);
        shape.p4 = p + new Vector3(hx, 0, -hz);
    }

    // The same component under the same id: a turret re-registered under another id is another entry.
    public bool Equals(ShapeObject? other) => ReferenceEquals(this, other) && other.id == id;

    public override bool Equals(object? obj) => obj is ShapeObject other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(this), id);
}
