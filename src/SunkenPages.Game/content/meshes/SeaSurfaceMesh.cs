using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Game.Content.Meshes;

/// <summary>
/// The sea surface at height 0 seen from above: a wide square grid of deep blue-green with
/// paler swell bands, drawn from its upper side only (from below the environment's sky shows).
/// </summary>
public static class SeaSurfaceMesh
{
    private static readonly Color Deep = new(0.06f, 0.24f, 0.34f);
    private static readonly Color Swell = new(0.16f, 0.4f, 0.5f);

    /// <summary>The surface seen from above.</summary>
    public static Mesh Top(string name, float size, int cells, int seed) =>
        Grid(name, size, cells, (x, z) =>
        {
            var n = Noise.Fractal(x * 0.02f, z * 0.02f, seed, 3);
            var band = 0.5f + (0.5f * MathF.Sin((x * 0.05f) + (z * 0.031f) + (n * 4)));
            return Color.Lerp(Deep, Swell, Math.Clamp((n * 0.8f) + (band * 0.35f) - 0.2f, 0, 1));
        });

    private static Mesh Grid(string name, float size, int cells, Func<float, float, Color> colour)
    {
        var side = cells + 1;
        var positions = new Vector3[side * side];
        var colors = new Color[side * side];
        var normals = new Vector3[side * side];
        var normal = Vector3.UnitY;
        var cell = size / cells;
        for (var j = 0; j < side; j++)
        {
            for (var i = 0; i < side; i++)
            {
                var k = (j * side) + i;
                var x = (-size / 2) + (i * cell);
                var z = (-size / 2) + (j * cell);
                positions[k] = new Vector3(x, 0, z);
                colors[k] = colour(x, z);
                normals[k] = normal;
            }
        }

        var indices = new int[cells * cells * 6];
        var n = 0;
        for (var j = 0; j < cells; j++)
        {
            for (var i = 0; i < cells; i++)
            {
                int a = (j * side) + i, b = a + 1, c = a + side, d = c + 1;
                n = Add(indices, n, positions, a, c, d, normal);
                n = Add(indices, n, positions, a, d, b, normal);
            }
        }

        return new Mesh(name).SetTriangles(positions, indices, normals, colors: colors);
    }

    private static int Add(int[] indices, int n, Vector3[] positions, int a, int b, int c, Vector3 outward)
    {
        if (Vector3.Dot(Mesh.FaceNormal(positions[a], positions[b], positions[c]), outward) < 0)
        {
            (b, c) = (c, b);
        }

        indices[n] = a;
        indices[n + 1] = b;
        indices[n + 2] = c;
        return n + 3;
    }
}
