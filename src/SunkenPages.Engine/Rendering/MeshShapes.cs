using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Rendering;

/// <summary>Simple meshes made in code: a box, a sphere, a quad, a height-field grid. Deterministic; any thread.</summary>
public static class MeshShapes
{
    /// <summary>A box of the given size centred on the origin, four vertices a face (sharp edges), each face's texture whole.</summary>
    public static Mesh Box(string name, Vector3 size)
    {
        var half = size * 0.5f;
        var positions = new List<Vector3>(24);
        var normals = new List<Vector3>(24);
        var uvs = new List<Vector2>(24);
        var indices = new List<int>(36);
        ReadOnlySpan<Vector3> faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in faces)
        {
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;

            // seen from outside (looking along −n), right is up × −n
            var right = Vector3.Cross(up, -n);
            var c = n * half;
            var r = right * half;
            var u = up * half;
            var first = positions.Count;
            positions.AddRange([c - r - u, c - r + u, c + r + u, c + r - u]);
            normals.AddRange([n, n, n, n]);
            uvs.AddRange([new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1)]);
            AddOutward(indices, positions, first, first + 1, first + 2, n);
            AddOutward(indices, positions, first, first + 2, first + 3, n);
        }

        return new Mesh(name).SetTriangles([.. positions], [.. indices], [.. normals], [.. uvs]);
    }

    /// <summary>A sphere of a radius around the origin: <paramref name="rings"/> bands from pole to pole, <paramref name="segments"/> around.</summary>
    public static Mesh Sphere(string name, float radius, int segments = 24, int rings = 12)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (var r = 0; r <= rings; r++)
        {
            var lat = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var lon = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(lat) * MathF.Cos(lon), MathF.Cos(lat), MathF.Sin(lat) * MathF.Sin(lon));
                positions.Add(n * radius);
                normals.Add(n);
                uvs.Add(new Vector2(s / (float)segments, r / (float)rings));
            }
        }

        var indices = new List<int>();
        var row = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                int a = (r * row) + s, b = a + 1, c = a + row, d = c + 1;
                if (r > 0)
                {
                    AddOutward(indices, positions, a, b, d, (positions[a] + positions[b] + positions[d]) / 3);
                }

                if (r < rings - 1)
                {
                    AddOutward(indices, positions, a, d, c, (positions[a] + positions[d] + positions[c]) / 3);
                }
            }
        }

        return new Mesh(name).SetTriangles([.. positions], [.. indices], [.. normals], [.. uvs]);
    }

    /// <summary>A flat quad in the XY plane facing −z (towards a camera at the origin's default view), centred, of the given size.</summary>
    public static Mesh Quad(string name, Vector2 size)
    {
        var h = size * 0.5f;
        Vector3[] positions = [new(-h.X, -h.Y, 0), new(-h.X, h.Y, 0), new(h.X, h.Y, 0), new(h.X, -h.Y, 0)];
        var n = -Vector3.UnitZ;
        var indices = new List<int>(6);
        AddOutward(indices, positions, 0, 1, 2, n);
        AddOutward(indices, positions, 0, 2, 3, n);
        return new Mesh(name).SetTriangles(positions, [.. indices], [n, n, n, n], [new(0, 1), new(0, 0), new(1, 0), new(1, 1)]);
    }

    /// <summary>
    /// A grid over X and Z centred on the origin, <paramref name="cells"/> squares a side, each
    /// vertex raised to <paramref name="height"/>(x, z); the texture spans it once. Smooth normals.
    /// </summary>
    public static Mesh Grid(string name, Vector2 size, int cells, Func<float, float, float>? height = null, Func<float, float, Color>? color = null)
    {
        cells = Math.Clamp(cells, 1, 255);
        var side = cells + 1;
        var positions = new Vector3[side * side];
        var uvs = new Vector2[side * side];
        var colors = color == null ? null : new Color[side * side];
        for (var j = 0; j < side; j++)
        {
            for (var i = 0; i < side; i++)
            {
                var u = i / (float)cells;
                var v = j / (float)cells;
                var x = (u - 0.5f) * size.X;
                var z = (0.5f - v) * size.Y;
                var k = (j * side) + i;
                positions[k] = new Vector3(x, height?.Invoke(x, z) ?? 0, z);
                uvs[k] = new Vector2(u, v);
                if (colors != null)
                {
                    colors[k] = color!(x, z);
                }
            }
        }

        var indices = new List<int>(cells * cells * 6);
        for (var j = 0; j < cells; j++)
        {
            for (var i = 0; i < cells; i++)
            {
                int a = (j * side) + i, b = a + 1, c = a + side, d = c + 1;
                AddOutward(indices, positions, a, b, d, Vector3.UnitY);
                AddOutward(indices, positions, a, d, c, Vector3.UnitY);
            }
        }

        return new Mesh(name).SetTriangles(positions, [.. indices], uvs: uvs, colors: colors);
    }

    /// <summary>
    /// A shape turned about the y axis (an amphora, a column): <paramref name="profile"/> gives
    /// (radius, height) from bottom to top, <paramref name="segments"/> around; open at both ends
    /// where the radius is not 0. Smooth normals.
    /// </summary>
    public static Mesh Lathe(string name, IReadOnlyList<Vector2> profile, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var row = segments + 1;
        var positions = new Vector3[profile.Count * row];
        var uvs = new Vector2[positions.Length];
        for (var p = 0; p < profile.Count; p++)
        {
            for (var s = 0; s <= segments; s++)
            {
                var angle = 2 * MathF.PI * s / segments;
                var k = (p * row) + s;
                positions[k] = new Vector3(profile[p].X * MathF.Cos(angle), profile[p].Y, profile[p].X * MathF.Sin(angle));
                uvs[k] = new Vector2(s / (float)segments, 1 - (p / (float)Math.Max(1, profile.Count - 1)));
            }
        }

        var indices = new List<int>();
        for (var p = 0; p + 1 < profile.Count; p++)
        {
            for (var s = 0; s < segments; s++)
            {
                int a = (p * row) + s, b = a + 1, c = a + row, d = c + 1;

                // outward: away from the axis at the band's height
                var mid = (positions[a] + positions[b] + positions[c] + positions[d]) / 4;
                var outward = new Vector3(mid.X, 0, mid.Z);
                if (outward.LengthSquared() < 1e-12f)
                {
                    outward = profile[p + 1].Y >= profile[p].Y ? Vector3.UnitY : -Vector3.UnitY;
                }

                if (Vector3.Distance(positions[a], positions[b]) > 1e-7f)
                {
                    AddOutward(indices, positions, a, b, d, outward);
                }

                if (Vector3.Distance(positions[c], positions[d]) > 1e-7f)
                {
                    AddOutward(indices, positions, a, d, c, outward);
                }
            }
        }

        return new Mesh(name).SetTriangles(positions, [.. indices], uvs: uvs);
    }

    /// <summary>Adds a triangle wound so that its front faces along <paramref name="outward"/>.</summary>
    private static void AddOutward(List<int> indices, IReadOnlyList<Vector3> positions, int a, int b, int c, Vector3 outward)
    {
        if (Vector3.Dot(Mesh.FaceNormal(positions[a], positions[b], positions[c]), outward) < 0)
        {
            (b, c) = (c, b);
        }

        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }
}
