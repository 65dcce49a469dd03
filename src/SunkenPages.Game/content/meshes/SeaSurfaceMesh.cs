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
    private static readonly Color Deep = new(0.07f, 0.28f, 0.4f);
    private static readonly Color Swell = new(0.18f, 0.46f, 0.58f);

    /// <summary>Metres of sea one copy of the wave picture covers.</summary>
    public const float WaveRepeat = 9f;

    /// <summary>Small waves: darker troughs, paler crests with a glint, repeating seamlessly both ways.</summary>
    public static PixelPicture Waves(string name) => PixelPicture.Make(name, 128, 128, p => p.Generate((x, y) =>
    {
        var u = x / 128f;
        var v = y / 128f;

        // whole numbers of waves across the picture, so its edges meet
        var a = MathF.Sin(2 * MathF.PI * ((3 * u) + (2 * v) + (0.15f * MathF.Sin(2 * MathF.PI * ((2 * v) - u)))));
        var b = MathF.Sin(2 * MathF.PI * ((5 * v) - (2 * u) + (0.1f * MathF.Sin(2 * MathF.PI * (3 * u)))));
        var h = (a * 0.6f) + (b * 0.4f);
        var shade = 0.8f + (0.14f * h);
        var glint = MathF.Pow(Math.Clamp(h, 0, 1), 6) * 0.25f;
        return new Color(Math.Clamp(shade + glint, 0, 1), Math.Clamp(shade + glint, 0, 1), Math.Clamp(shade + (glint * 0.8f), 0, 1));
    }));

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
        var uvs = new Vector2[side * side];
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
                uvs[k] = new Vector2(x / WaveRepeat, z / WaveRepeat);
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

        return new Mesh(name).SetTriangles(positions, indices, normals, uvs, colors);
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
