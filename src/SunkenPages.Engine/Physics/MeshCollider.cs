using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SunkenPages.Engine.Physics;

/// <summary>
/// A surface of triangles (wreck hulls, walls): solid from the side its triangles face
/// (counter-clockwise seen from outside). Suits static geometry; a moving body keeps the mass it is given.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] indices = [];

    internal override bool IsMesh => true;

    public IReadOnlyList<Vector3> Vertices => vertices;

    public IReadOnlyList<int> Indices => indices;

    /// <summary>Sets the triangles: three indices into <paramref name="vertices"/> each.</summary>
    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices come three to a triangle.", nameof(indices));
        }

        foreach (var i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Index {i} is past the {vertices.Length} vertices.", nameof(indices));
            }
        }

        this.vertices = vertices;
        this.indices = indices;
        Rebuild();
    }

    internal override void BuildShapes(Matrix4x4 toHost, List<RigidBodyShape> into) =>
        TriangleShapes.Build(vertices, indices, Matrix4x4.CreateTranslation(Center) * toHost, into);
}
