/*
 * Builds a faceted rock mesh by deforming a unit ball. Ball returns vertices shared between faces
 * plus index triples; Make moves the vertices in place, then emits one flat-coloured triangle per
 * face. That order matters, because face normals and middles must come from the deformed shape.
 * One seed feeds both the lumps and the shade variation.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Game.Content.Meshes;

/// <summary>
/// A faceted rock about a metre across, lumpy by noise and flattened where it sits: a split
/// twenty-sided ball (80 faces, 320 split twice), greyer below, furred with algae on top.
/// </summary>
public static class RockMesh
{
    public static Mesh Make(string name, int seed, Color stone, Color algae, int splits = 1)
    {
        // Each split multiplies the faces by four, so the clamp caps a rock at 20 × 4³ = 1280
        // faces.
        var (vertices, faces) = Ball(Math.Clamp(splits, 0, 3));
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            // Sampled once per shared vertex, so neighbouring faces move together and no cracks
            // open.
            var bump = Noise.Fractal((v.X * 1.3f) + 7, (v.Z * 1.3f) + (v.Y * 0.8f), seed, 3);
            var r = 0.75f + (0.5f * bump);

            // a flat underside that sits in the sand, a rounded back
            var p = v * r;
            p.Y = p.Y < 0 ? p.Y * 0.35f : p.Y * 0.8f;
            vertices[i] = p * 0.6f;
        }

        var random = new SeededRandom(seed);
        var builder = new MeshBuilder();
        foreach (var (a, b, c) in faces)
        {
            var pa = vertices[a];
            var pb = vertices[b];
            var pc = vertices[c];
            var mid = (pa + pb + pc) / 3;
            var n = Vector3.Cross(pb - pa, pc - pa);
            // The ball surrounds the origin, so a normal pointing against the face's middle points
            // inward; the algae test below needs it outward.
            if (Vector3.Dot(n, mid) < 0)
            {
                n = -n;
            }

            var up = Vector3.Normalize(n).Y;
            // No algae up to an upward slope of 0.35, the full 0.75 blend from 0.975; at 0.6 it is
            // 0.4 × 0.75 = 0.3.
            var colour = Color.Lerp(stone, algae, Math.Clamp((up - 0.35f) * 1.6f, 0, 1) * 0.75f);
            builder.FlatTriangle(pa, pb, pc, mid, SceneryMaterials.Vary(colour, 0.12f, ref random));
        }

        return builder.ToMesh(name);
    }

    /// <summary>A ball of radius 1: an icosahedron whose faces are split <paramref name="splits"/> times.</summary>
    private static (List<Vector3> Vertices, List<(int, int, int)> Faces) Ball(int splits)
    {
        var t = (1 + MathF.Sqrt(5)) / 2;
        var vertices = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (var i = 0; i < vertices.Count; i++)
        {
            vertices[i] = Vector3.Normalize(vertices[i]);
        }

        var faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (var s = 0; s < splits; s++)
        {
            // Fresh for each round, as the edges change with every split.
            var middles = new Dictionary<(int, int), int>();
            var next = new List<(int, int, int)>(faces.Count * 4);
            foreach (var (a, b, c) in faces)
            {
                var ab = Middle(a, b);
                var bc = Middle(b, c);
                var ca = Middle(c, a);
                next.Add((a, ab, ca));
                next.Add((b, bc, ab));
                next.Add((c, ca, bc));
                next.Add((ab, bc, ca));
            }

            faces = next;

            int Middle(int i, int j)
            {
                // Two faces sharing an edge may name it in opposite order; sorting makes (11, 5)
                // and (5, 11) one key, hence one vertex.
                var key = i < j ? (i, j) : (j, i);
                if (!middles.TryGetValue(key, out var m))
                {
                    // New vertices are only appended, so indices already stored in faces stay
                    // valid.
                    m = vertices.Count;
                    vertices.Add(Vector3.Normalize((vertices[i] + vertices[j]) * 0.5f));
                    middles[key] = m;
                }

                return m;
            }
        }

        return (vertices, faces);
    }
}
