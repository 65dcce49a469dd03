using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Game.Content.Meshes;

/// <summary>
/// The sea floor as square tiles (so the camera skips the ones behind it), coloured by the
/// floor's sands and textured with ripples that repeat every <see cref="RippleRepeat"/> metres;
/// and the floor's heights sampled for a height-field collider.
/// </summary>
public static class SeaFloorMesh
{
    /// <summary>Metres of floor one copy of the ripple picture covers.</summary>
    public const float RippleRepeat = 3.5f;

    /// <summary>
    /// The floor over the square of half side <paramref name="halfSize"/> around the origin, in
    /// <paramref name="tiles"/> × <paramref name="tiles"/> meshes of <paramref name="cellsPerTile"/>
    /// cells a side. Positions are the world's.
    /// </summary>
    public static List<Mesh> Tiles(SeaFloorShape floor, float halfSize, int tiles, int cellsPerTile, string name)
    {
        var result = new List<Mesh>(tiles * tiles);
        var tileSize = 2 * halfSize / tiles;
        var cell = tileSize / cellsPerTile;
        var side = cellsPerTile + 1;

        // each site's ripples run their own way, as its currents would lay them
        var (sin, cos) = MathF.SinCos(floor.Seed % 360 * MathF.PI / 180f);
        for (var tz = 0; tz < tiles; tz++)
        {
            for (var tx = 0; tx < tiles; tx++)
            {
                var x0 = -halfSize + (tx * tileSize);
                var z0 = -halfSize + (tz * tileSize);
                var positions = new Vector3[side * side];
                var normals = new Vector3[side * side];
                var uvs = new Vector2[side * side];
                var colors = new Color[side * side];
                for (var j = 0; j < side; j++)
                {
                    for (var i = 0; i < side; i++)
                    {
                        var x = x0 + (i * cell);
                        var z = z0 + (j * cell);
                        var k = (j * side) + i;
                        positions[k] = floor.On(x, z);
                        normals[k] = floor.NormalAt(x, z);
                        uvs[k] = new Vector2((x * cos) - (z * sin), (x * sin) + (z * cos)) / RippleRepeat;
                        colors[k] = floor.ColourAt(x, z);
                    }
                }

                var indices = new int[cellsPerTile * cellsPerTile * 6];
                var n = 0;
                for (var j = 0; j < cellsPerTile; j++)
                {
                    for (var i = 0; i < cellsPerTile; i++)
                    {
                        int a = (j * side) + i, b = a + 1, c = a + side, d = c + 1;

                        // clockwise seen from above: a (x0, z0) → c (x0, z1) → d (x1, z1) looks up
                        indices[n++] = a;
                        indices[n++] = c;
                        indices[n++] = d;
                        indices[n++] = a;
                        indices[n++] = d;
                        indices[n++] = b;
                    }
                }

                FaceUp(positions, indices);
                result.Add(new Mesh($"{name} {tx},{tz}").SetTriangles(positions, indices, normals, uvs, colors));
            }
        }

        return result;
    }

    /// <summary>The floor's heights on a grid from (−halfSize, −halfSize), <paramref name="samples"/> a side, row after row along z.</summary>
    public static float[] Heights(SeaFloorShape floor, float halfSize, int samples)
    {
        var heights = new float[samples * samples];
        var cell = 2 * halfSize / (samples - 1);
        for (var row = 0; row < samples; row++)
        {
            for (var column = 0; column < samples; column++)
            {
                heights[(row * samples) + column] = floor.HeightAt(-halfSize + (column * cell), -halfSize + (row * cell));
            }
        }

        return heights;
    }

    /// <summary>Soft sand ripples, pale crests and shaded troughs, that repeat seamlessly both ways.</summary>
    public static PixelPicture Ripples(string name) => PixelPicture.Make(name, 128, 128, p => p.Generate((x, y) =>
    {
        var u = x / 128f;
        var v = y / 128f;

        // whole numbers of waves across the picture, so its edges meet
        var bend = (0.18f * MathF.Sin(2 * MathF.PI * ((2 * v) + u))) + (0.07f * MathF.Sin(2 * MathF.PI * ((3 * u) - v)));
        var wave = MathF.Sin(2 * MathF.PI * ((5 * v) + (1 * u) + bend));
        var crest = MathF.Pow((wave * 0.5f) + 0.5f, 1.6f);
        var grain = (Noise.Lattice(x, y, 11) - 0.5f) * 0.05f;
        var shade = 0.88f + (0.12f * crest) + grain;
        return new Color(shade, shade, shade * 0.98f);
    }));

    // the grid's winding checked once against the meshes' convention (clockwise seen from the front)
    private static void FaceUp(Vector3[] positions, int[] indices)
    {
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            if (Mesh.FaceNormal(positions[indices[t]], positions[indices[t + 1]], positions[indices[t + 2]]).Y < 0)
            {
                (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
            }
        }
    }
}
