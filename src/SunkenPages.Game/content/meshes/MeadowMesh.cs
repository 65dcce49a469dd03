using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Game.Content.Meshes;

/// <summary>
/// A patch of posidonia: tufts of long ribbon blades standing on the floor, dark at the root,
/// paler and browner at the tips. A vertex's colour alpha says how free it is to sway: 0 at the
/// root, 1 at the tip. Positions are the world's (the blades stand on the floor where they grow).
/// </summary>
public static class MeadowMesh
{
    private static readonly Color Root = new(0.09f, 0.2f, 0.1f, 0f);
    private static readonly Color Middle = new(0.15f, 0.32f, 0.13f, 0.45f);
    private static readonly Color Tip = new(0.4f, 0.42f, 0.2f, 1f);

    /// <summary>A ragged patch of about <paramref name="radius"/> metres round <paramref name="centre"/> (x, z), with at most <paramref name="maxTufts"/> tufts.</summary>
    public static Mesh Patch(string name, SeaFloorShape floor, Vector2 centre, float radius, int seed, int maxTufts = 150, float bladeLength = 1f)
    {
        var builder = new MeshBuilder();
        Grow(floor, centre, radius, seed, maxTufts, bladeLength, (_, _) => builder);
        return builder.ToMesh(name);
    }

    /// <summary>
    /// The same patch as <see cref="Patch"/> in its four quarters round the centre (quarters with
    /// no tuft left out): a quarter out of the view or in the murk is then left out of the frame,
    /// where a whole patch was drawn as soon as any blade of it could be seen. Each quarter comes
    /// with its far version: the same tufts with half their blades, each straight from root to tip
    /// and a little wider, a quarter of the triangles for what is a few pixels in the murk.
    /// </summary>
    public static List<(Mesh Near, Mesh Far)> Quarters(string name, SeaFloorShape floor, Vector2 centre, float radius, int seed, int maxTufts = 150, float bladeLength = 1f)
    {
        var builders = new MeshBuilder[4];
        var plain = new MeshBuilder[4];
        for (var q = 0; q < builders.Length; q++)
        {
            builders[q] = new MeshBuilder();
            plain[q] = new MeshBuilder();
        }

        static int Quarter(Vector2 centre, float x, float z) => (x >= centre.X ? 1 : 0) + (z >= centre.Y ? 2 : 0);
        Grow(floor, centre, radius, seed, maxTufts, bladeLength, (x, z) => builders[Quarter(centre, x, z)], (x, z) => plain[Quarter(centre, x, z)]);
        var quarters = new List<(Mesh, Mesh)>();
        for (var q = 0; q < builders.Length; q++)
        {
            if (builders[q].VertexCount > 0)
            {
                quarters.Add((builders[q].ToMesh($"{name} {q}"), plain[q].ToMesh($"{name} {q} far")));
            }
        }

        return quarters;
    }

    private static void Grow(SeaFloorShape floor, Vector2 centre, float radius, int seed, int maxTufts, float bladeLength, Func<float, float, MeshBuilder> builderAt, Func<float, float, MeshBuilder>? plainAt = null)
    {
        var random = new SeededRandom(seed);
        var tufts = Math.Min(maxTufts, (int)(MathF.PI * radius * radius * 1.7f));
        var placed = 0;
        for (var attempt = 0; attempt < tufts * 4 && placed < tufts; attempt++)
        {
            var angle = random.Range(0, 2 * MathF.PI);
            var d = MathF.Sqrt(random.NextFloat()) * radius;
            var (sin, cos) = MathF.SinCos(angle);
            var x = centre.X + (cos * d);
            var z = centre.Y + (sin * d);

            // a ragged edge: the noise thins the tufts out towards it
            var edge = Noise.Value(x * 0.6f, z * 0.6f, seed) * 0.6f;
            if (d / radius > 0.55f + edge)
            {
                continue;
            }

            Tuft(builderAt(x, z), plainAt?.Invoke(x, z), floor.On(x, z), ref random, bladeLength * (1 - (0.35f * d / radius)));
            placed++;
        }
    }

    private static void Tuft(MeshBuilder builder, MeshBuilder? plain, Vector3 root, ref SeededRandom random, float length)
    {
        // a shoot's leaves grow in a flat fan, the outer ones leaning out most
        var blades = random.NextInt(4, 8);
        var turn = random.Range(0, MathF.PI);
        for (var b = 0; b < blades; b++)
        {
            var spread = (b / (float)(blades - 1)) - 0.5f;
            var heading = turn + (spread < 0 ? MathF.PI : 0) + random.Range(-0.25f, 0.25f);
            var lean = (MathF.Abs(spread) * 0.5f) + random.Range(0.02f, 0.15f);
            var l = length * random.Range(0.6f, 1.15f);
            var width = random.Range(0.045f, 0.07f);
            var foot = root + new Vector3(random.Range(-0.04f, 0.04f), -0.03f, random.Range(-0.04f, 0.04f));
            var shade = random.Range(0.85f, 1.1f);
            Blade(builder, foot, heading, lean, l, width, shade);
            if (plain != null && b % 2 == 0)
            {
                PlainBlade(plain, foot, heading, lean, l, width * 1.6f, shade);
            }
        }
    }

    /// <summary>Where a blade's middle and tip stand (it bends more the higher it goes), and the half of its width across.</summary>
    private static (Vector3 Mid, Vector3 Tip, Vector3 Across) Shape(Vector3 root, float heading, float lean, float length, float width)
    {
        var (sin, cos) = MathF.SinCos(heading);
        var outward = new Vector3(cos, 0, sin);
        var across = new Vector3(-sin, 0, cos) * (width * 0.5f);
        var mid = root + (Vector3.UnitY * length * 0.5f) + (outward * length * 0.5f * lean);
        var tip = mid + (Vector3.UnitY * length * 0.45f) + (outward * length * 0.5f * (lean * 2.2f));
        return (mid, tip, across);
    }

    /// <summary>A far blade: one straight quad from the root to the tip, the middle's colour halfway as the near blade has it.</summary>
    private static void PlainBlade(MeshBuilder builder, Vector3 root, float heading, float lean, float length, float width, float shade)
    {
        var (_, tip, across) = Shape(root, heading, lean, length, width);
        var face = Vector3.Normalize(Vector3.Cross(across, tip - root));
        var root0 = builder.Vertex(root - across, face, Shade(Root, shade));
        var root1 = builder.Vertex(root + across, face, Shade(Root, shade));
        var tip0 = builder.Vertex(tip - (across * 0.6f), face, Shade(Tip, shade));
        var tip1 = builder.Vertex(tip + (across * 0.6f), face, Shade(Tip, shade));
        builder.Triangle(root0, tip0, tip1, face);
        builder.Triangle(root0, tip1, root1, face);
    }

    private static void Blade(MeshBuilder builder, Vector3 root, float heading, float lean, float length, float width, float shade)
    {
        var (mid, tip, across) = Shape(root, heading, lean, length, width);
        var face = Vector3.Normalize(Vector3.Cross(across, tip - root));
        var root0 = builder.Vertex(root - across, face, Shade(Root, shade));
        var root1 = builder.Vertex(root + across, face, Shade(Root, shade));
        var mid0 = builder.Vertex(mid - across, face, Shade(Middle, shade));
        var mid1 = builder.Vertex(mid + across, face, Shade(Middle, shade));
        var tip0 = builder.Vertex(tip - (across * 0.6f), face, Shade(Tip, shade));
        var tip1 = builder.Vertex(tip + (across * 0.6f), face, Shade(Tip, shade));
        builder.Triangle(root0, mid0, mid1, face);
        builder.Triangle(root0, mid1, root1, face);
        builder.Triangle(mid0, tip0, tip1, face);
        builder.Triangle(mid0, tip1, mid1, face);
    }

    private static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);
}
