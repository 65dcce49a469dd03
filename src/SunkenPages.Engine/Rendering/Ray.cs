using System.Numerics;

namespace SunkenPages.Engine.Rendering;

/// <summary>A half line in the world: where it starts and which way it goes (unit length).</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <summary>
    /// Where the ray meets the plane through <paramref name="point"/> with <paramref name="normal"/>:
    /// false when it runs parallel to it or the plane is behind the ray's start.
    /// </summary>
    public bool TryIntersectPlane(Vector3 point, Vector3 normal, out float distance)
    {
        var d = Vector3.Dot(normal, Direction);
        if (MathF.Abs(d) < 1e-8f)
        {
            distance = 0;
            return false;
        }

        distance = Vector3.Dot(normal, point - Origin) / d;
        return distance >= 0;
    }
}
