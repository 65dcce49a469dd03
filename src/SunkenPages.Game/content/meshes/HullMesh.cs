using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Game.Content.Meshes;

/// <summary>
/// A steel hull's shell from one station to another along its length (+z towards the bow):
/// sections from the deck edge down round the bilge to the keel and up the other side, open at
/// the top where the deck has gone, torn ragged at a broken end. Rust, seams and growth are in
/// the vertex colours. Drawn from both sides, so the hold's inside shows.
/// </summary>
public static class HullMesh
{
    private static readonly Color Rust = new(0.54f, 0.36f, 0.25f);
    private static readonly Color DarkRust = new(0.36f, 0.25f, 0.19f);
    private static readonly Color Growth = new(0.58f, 0.56f, 0.45f);

    // half a section as (across / half beam, up / depth), deck edge to keel
    private static readonly Vector2[] Section = [new(1f, 1.08f), new(1f, 0.8f), new(1f, 0.55f), new(0.97f, 0.28f), new(0.86f, 0.1f), new(0.6f, 0.015f), new(0.25f, 0f), new(0f, 0f)];

    /// <summary>
    /// The shell from <paramref name="from"/> to <paramref name="to"/> (metres along the ship, from ≤ to),
    /// <paramref name="halfBeam"/>(z) wide and <paramref name="depth"/> high, ragged at the broken end
    /// (<paramref name="brokenAtFrom"/>: the lower station is torn, else the upper).
    /// </summary>
    public static void Shell(MeshBuilder b, float from, float to, Func<float, float> halfBeam, float depth, bool brokenAtFrom, int stations, int seed)
    {
        var random = new SeededRandom(seed);
        var rings = new List<Vector3[]>(stations + 1);
        var ringColours = new List<Color[]>(stations + 1);
        var count = (Section.Length * 2) - 1;
        for (var s = 0; s <= stations; s++)
        {
            var z = MathUtil.Lerp(from, to, s / (float)stations);
            var beam = Math.Max(0.05f, halfBeam(z));
            var torn = brokenAtFrom ? s <= 1 : s >= stations - 1;
            var ring = new Vector3[count];
            var colours = new Color[count];
            for (var i = 0; i < Section.Length; i++)
            {
                var p = Section[i];
                for (var side = -1; side <= 1; side += 2)
                {
                    var k = side < 0 ? i : count - 1 - i;
                    var y = p.Y * depth;
                    var zz = z;
                    if (torn)
                    {
                        // the tear: plates bent and missing, the higher the more
                        var bite = random.Range(0.1f, 0.45f) * (s == (brokenAtFrom ? 0 : stations) ? 1f : 0.4f);
                        y *= 1 - (bite * p.Y);
                        zz += random.Range(-0.5f, 0.5f) * p.Y;
                    }

                    ring[k] = new Vector3(side * p.X * beam, y, zz);
                    var seam = (int)MathF.Floor(z / 1.6f) % 2 == 0 ? 0.92f : 1f;
                    var n = Noise.Value(z * 0.7f, y * 1.3f + (side * 5), seed);
                    var c = Color.Lerp(DarkRust, Rust, n) * new Color(seam, seam, seam);
                    colours[k] = Color.Lerp(c, Growth, Math.Clamp((p.Y - 0.45f) * 1.4f, 0, 1) * 0.75f);
                }
            }

            rings.Add(ring);
            ringColours.Add(colours);
        }

        for (var s = 0; s < stations; s++)
        {
            var a = rings[s];
            var c = rings[s + 1];
            for (var i = 0; i + 1 < count; i++)
            {
                var mid = (a[i] + a[i + 1] + c[i] + c[i + 1]) / 4;
                var outward = new Vector3(mid.X, mid.Y - (depth * 0.6f), 0);
                var n = Vector3.Normalize(outward);
                int i0 = b.Vertex(a[i], n, ringColours[s][i]), i1 = b.Vertex(a[i + 1], n, ringColours[s][i + 1]);
                int i2 = b.Vertex(c[i + 1], n, ringColours[s + 1][i + 1]), i3 = b.Vertex(c[i], n, ringColours[s + 1][i]);
                b.Triangle(i0, i1, i2, outward);
                b.Triangle(i0, i2, i3, outward);
            }
        }

        // the whole end closed by its plating (a stern's counter); a bow's stem closes by itself
        var end = brokenAtFrom ? rings[^1] : rings[0];
        var endColours = brokenAtFrom ? ringColours[^1] : ringColours[0];
        var facing = brokenAtFrom ? Vector3.UnitZ : -Vector3.UnitZ;
        var centre = b.Vertex(new Vector3(0, depth * 0.55f, end[0].Z), facing, endColours[count / 2]);
        for (var i = 0; i + 1 < count; i++)
        {
            b.Triangle(centre, b.Vertex(end[i], facing, endColours[i]), b.Vertex(end[i + 1], facing, endColours[i + 1]), facing);
        }

        b.Triangle(centre, b.Vertex(end[^1], facing, endColours[^1]), b.Vertex(end[0], facing, endColours[0]), facing);
    }
}
