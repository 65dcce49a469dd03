using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Rendering;

/// <summary>
/// Triangles in managed memory, made on any thread (a scene's preparation) and uploaded by the
/// backend when first drawn and again whenever <see cref="Version"/> moves. Positions are in the
/// object's space; triangles are wound clockwise seen from their front (the side their normals
/// point to). Normals, texture coordinates and colours are optional: missing normals are worked
/// out from the triangles, missing coordinates read 0, missing colours white.
/// </summary>
public sealed class Mesh
{
    /// <summary>Most vertices one mesh may have (indices are sent as 16 bits); split bigger ones.</summary>
    public const int MaxVertices = 65535;

    private static int nextId;

    public Mesh(string name) => Name = name;

    public int Id { get; } = Interlocked.Increment(ref nextId);

    public string Name { get; }

    /// <summary>Bumped by <see cref="SetTriangles"/> and <see cref="MarkChanged"/>: the backend uploads again.</summary>
    public int Version { get; private set; }

    public Vector3[] Positions { get; private set; } = [];

    public Vector3[] Normals { get; private set; } = [];

    /// <summary>Texture coordinates (empty when the mesh has none).</summary>
    public Vector2[] Uvs { get; private set; } = [];

    /// <summary>Vertex colours (empty when the mesh has none).</summary>
    public Color[] Colors { get; private set; } = [];

    /// <summary>Three vertex indices a triangle.</summary>
    public int[] Indices { get; private set; } = [];

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The box around the positions, in the object's space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>
    /// Sets the whole mesh. Every per-vertex array given must have one entry per position; indices
    /// come three a triangle and point at existing vertices. Normals left out are worked out.
    /// </summary>
    public Mesh SetTriangles(Vector3[] positions, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        if (positions.Length > MaxVertices)
        {
            throw new ArgumentException($"Mesh {Name}: {positions.Length} vertices, more than {MaxVertices}; split it.", nameof(positions));
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh {Name}: {indices.Length} indices is not whole triangles.", nameof(indices));
        }

        foreach (var i in indices)
        {
            if ((uint)i >= (uint)positions.Length)
            {
                throw new ArgumentException($"Mesh {Name}: index {i} is past its {positions.Length} vertices.", nameof(indices));
            }
        }

        CheckLength(normals, positions.Length, nameof(normals));
        CheckLength(uvs, positions.Length, nameof(uvs));
        CheckLength(colors, positions.Length, nameof(colors));
        Positions = positions;
        Indices = indices;
        Uvs = uvs ?? [];
        Colors = colors ?? [];
        Normals = normals ?? new Vector3[positions.Length];
        if (normals == null)
        {
            RecalculateNormals();
        }

        MarkChanged();
        return this;
    }

    /// <summary>Smooth normals: each vertex the normalised sum of its triangles' (area-weighted) normals.</summary>
    public void RecalculateNormals()
    {
        var n = Normals.Length == Positions.Length ? Normals : new Vector3[Positions.Length];
        Array.Clear(n);
        for (var t = 0; t + 2 < Indices.Length; t += 3)
        {
            int a = Indices[t], b = Indices[t + 1], c = Indices[t + 2];
            var face = FaceNormal(Positions[a], Positions[b], Positions[c]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }

        for (var i = 0; i < n.Length; i++)
        {
            var len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }

        Normals = n;
    }

    /// <summary>Tells the backend the arrays were changed in place (and the bounds are worked out again).</summary>
    public void MarkChanged()
    {
        if (Positions.Length == 0)
        {
            Bounds = default;
        }
        else
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            Bounds = Bounds.FromMinMax(min, max);
        }

        Version++;
    }

    /// <summary>The (area-weighted) normal of a triangle wound clockwise seen from its front.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";

    private void CheckLength<T>(T[]? values, int count, string name)
    {
        if (values != null && values.Length != count)
        {
            throw new ArgumentException($"Mesh {Name}: {values.Length} {name} for {count} vertices.", name);
        }
    }
}
