using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SunkenPages.Engine.Physics;

/// <summary>Turns a list of triangles into the simulation's triangle shapes, one per triangle, placed on a body.</summary>
internal static class TriangleShapes
{
    public static void Build(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, Matrix4x4 toHost, List<RigidBodyShape> into)
    {
        if (indices.Length < 3)
        {
            return;
        }

        var placed = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            placed[i] = Vector3.Transform(vertices[i], toHost);
        }

        var mesh = new TriangleMesh(placed, indices);
        foreach (var shape in TriangleShape.CreateAllShapes(mesh))
        {
            into.Add(shape);
        }
    }
}
