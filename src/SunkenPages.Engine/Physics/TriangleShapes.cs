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
        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            into.Add(new SeamlessTriangle(mesh, i));
        }
    }

    /// <summary>
    /// A triangle of a mesh that a ray cannot slip past along the edge or corner it shares with its
    /// neighbours: the engine's own test leaves those out on both sides, which let a sensor standing
    /// straight over a grid point of the sea floor find no ground.
    /// </summary>
    private sealed class SeamlessTriangle(TriangleMesh mesh, int index) : TriangleShape(mesh, index)
    {
        // far below anything a player could see, far above float rounding at sea-floor scale
        private const float Seam = 1e-4f;

        // a flat triangle's box has no thickness, and a ray along a box face is not counted as crossing it
        private const float BoxMargin = 1e-3f;

        public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
        {
            base.CalculateBoundingBox(orientation, position, out box);
            box.Min -= new JVector(BoxMargin);
            box.Max += new JVector(BoxMargin);
        }

        public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
        {
            if (base.LocalRayCast(origin, direction, out normal, out lambda))
            {
                return true;
            }

            // once more, a hair towards the middle of this triangle, across the ray
            var t = Mesh.Indices[Index];
            Vector3 centre = (Mesh.Vertices[t.IndexA] + Mesh.Vertices[t.IndexB] + Mesh.Vertices[t.IndexC]) * (1f / 3f);
            Vector3 o = origin;
            Vector3 d = direction;
            var across = centre - o;
            across -= d * (Vector3.Dot(across, d) / MathF.Max(d.LengthSquared(), 1e-20f));
            var length = across.Length();
            if (length < 1e-12f)
            {
                return false;
            }

            JVector nudged = o + (across * (Seam / length));
            return base.LocalRayCast(nudged, direction, out normal, out lambda);
        }
    }
}
