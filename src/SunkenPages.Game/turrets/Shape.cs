using System.Numerics;

namespace SunkenPages.Game.Turrets;

/// <summary>
/// A rectangle lying flat on the sea floor with its sides along x and z: p1 left-top, p2
/// right-top, p3 left-bottom, p4 right-bottom (top is the larger z). Heights ride along unread.
/// </summary>
public sealed class Shape
{
    public Shape()
    {
    }

    public Shape(Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4)
    {
        this.p1 = p1;
        this.p2 = p2;
        this.p3 = p3;
        this.p4 = p4;
    }

    public Vector3 p1 { get; set; }

    public Vector3 p2 { get; set; }

    public Vector3 p3 { get; set; }

    public Vector3 p4 { get; set; }

    public override string ToString() => $"{p1} {p2} {p3} {p4}";
}
