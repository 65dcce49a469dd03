using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Game.Content.Meshes;

/// <summary>
/// The holograms of what stood at each site before the sea took it, drawn in one glowing colour
/// (the hologram's material tints them): the Oreste whole, a steamer with its bridge, funnel and
/// two masts; the Gagliana grossa under sail; the villa at Baiae with its portico and the
/// nymphaeum's statues; the Greek ship of Peristera with its load of amphorae. Each stands on its
/// origin (its keel or its floor at height 0), its length along +z.
/// </summary>
public static class ReconstructionMeshes
{
    private static readonly Color Bright = new(0.85f, 1f, 1f);
    private static readonly Color Mid = new(0.55f, 0.85f, 0.95f);
    private static readonly Color Dim = new(0.35f, 0.6f, 0.75f);

    public static Mesh For(string siteKey) => siteKey switch
    {
        "Oreste" => Steamer(),
        "Gnalic" => Merchantman(),
        "Baia" => Villa(),
        "Peristera" => GreekShip(),
        _ => new MeshBuilder().ToMesh("no reconstruction"),
    };

    /// <summary>A steamer about 58 m long: hull, deck, bridge house amidships, funnel, two masts with derricks.</summary>
    public static Mesh Steamer()
    {
        var b = new MeshBuilder();
        Hull(b, length: 58f, halfBeam: 4.2f, depth: 5.6f, sheer: 0.8f, fullness: 0.35f, Mid);
        Deck(b, 58f, 4.2f, 5.6f, 0.8f, 0.35f, Dim);
        b.Box(new Vector3(0, 7.2f, -2f), new Vector3(7f, 3.2f, 9f), Quaternion.Identity, Bright); // bridge house
        b.Box(new Vector3(0, 9.3f, 0.5f), new Vector3(6f, 1.2f, 3f), Quaternion.Identity, Bright); // wheelhouse
        b.Lathe(Matrix4x4.CreateTranslation(0, 8.6f, -5.5f), [new(1.1f, 0), new(1.1f, 5.5f), new(1.25f, 5.8f)], 12, Mid, caps: true); // funnel
        b.Box(new Vector3(0, 7f, -20f), new Vector3(6.5f, 2.4f, 7f), Quaternion.Identity, Bright); // poop
        b.Box(new Vector3(0, 6.9f, 23f), new Vector3(6f, 2.2f, 6f), Quaternion.Identity, Bright); // forecastle
        foreach (var z in new[] { 14f, -13f })
        {
            b.Tube(new Vector3(0, 6f, z), new Vector3(0, 20f, z), 0.22f, 8, Bright);
            b.Tube(new Vector3(0, 8f, z), new Vector3(0, 11f, z + (z > 0 ? -7f : 7f)), 0.12f, 6, Mid); // derrick
            b.Box(new Vector3(0, 6.2f, z + (z > 0 ? -4f : 4f)), new Vector3(4f, 0.8f, 3.5f), Quaternion.Identity, Dim); // hatch
        }

        b.Tube(new Vector3(0, 20f, 14f), new Vector3(0, 7.6f, 28.5f), 0.05f, 4, Dim); // forestay
        b.Tube(new Vector3(0, 20f, -13f), new Vector3(0, 7.8f, -28.5f), 0.05f, 4, Dim);
        return b.ToMesh("oreste reconstruction");
    }

    /// <summary>A Venetian merchantman about 34 m long under sail: a round hull, high stern castle, three masts with square sails.</summary>
    public static Mesh Merchantman()
    {
        var b = new MeshBuilder();
        Hull(b, length: 34f, halfBeam: 5f, depth: 6.5f, sheer: 2.2f, fullness: 0.55f, Mid);
        Deck(b, 34f, 5f, 6.5f, 2.2f, 0.55f, Dim);
        b.Box(new Vector3(0, 9f, -12.5f), new Vector3(8.5f, 4.5f, 8f), Quaternion.Identity, Bright); // stern castle
        b.Box(new Vector3(0, 8.6f, 13f), new Vector3(6.5f, 2.6f, 5f), Quaternion.Identity, Bright); // forecastle
        b.Tube(new Vector3(0, 7f, 17f), new Vector3(0, 10f, 24f), 0.25f, 8, Mid); // bowsprit
        (float Z, float Height, float Yard)[] masts = [(8f, 24f, 13f), (-1f, 29f, 16f), (-10f, 19f, 9f)];
        foreach (var (z, height, yard) in masts)
        {
            b.Tube(new Vector3(0, 6f, z), new Vector3(0, 6f + height, z), 0.32f, 8, Bright);
            for (var tier = 0; tier < 2; tier++)
            {
                var top = 6f + (height * (tier == 0 ? 0.62f : 0.95f));
                var bottom = 6f + (height * (tier == 0 ? 0.25f : 0.66f));
                var half = yard * (tier == 0 ? 0.5f : 0.36f);
                b.Tube(new Vector3(-half, top, z), new Vector3(half, top, z), 0.12f, 6, Mid);
                Sail(b, new Vector3(0, top, z), new Vector3(0, bottom, z), half, half * 0.9f, 1.4f, Bright);
            }
        }

        return b.ToMesh("gnalic reconstruction");
    }

    /// <summary>A seaside villa: rooms with full walls and roofs, a portico of columns facing the sea, and the nymphaeum's apse with its statues.</summary>
    public static Mesh Villa()
    {
        var b = new MeshBuilder();
        const float wall = 3.4f;
        (Vector2 From, Vector2 To)[] walls =
        [
            (new(-9, -3), new(9, -3)), (new(9, -3), new(9, 9)), (new(9, 9), new(-9, 9)), (new(-9, 9), new(-9, -3)),
            (new(-3, -3), new(-3, 9)), (new(3, -3), new(3, 4)), (new(3, 4), new(9, 4)),
        ];
        foreach (var (from, to) in walls)
        {
            var mid = (from + to) / 2f;
            var length = Vector2.Distance(from, to);
            var angle = MathF.Atan2(to.X - from.X, to.Y - from.Y);
            b.Box(new Vector3(mid.X, wall / 2f, mid.Y), new Vector3(0.5f, wall, length + 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle), Mid);
        }

        // tiled roofs over the rooms, low-pitched
        Roof(b, new Vector2(-9, -3), new Vector2(9, 9), wall, 1.6f, Dim);

        // the portico towards the sea, south of the rooms
        for (var i = 0; i < 8; i++)
        {
            var x = -8.5f + (i * (17f / 7f));
            b.Lathe(Matrix4x4.CreateTranslation(x, 0, -7f), [new(0.42f, 0), new(0.34f, 0.3f), new(0.3f, 3.2f), new(0.42f, 3.4f)], 10, Bright, caps: true);
        }

        b.Box(new Vector3(0, 3.55f, -7f), new Vector3(18.4f, 0.4f, 1.2f), Quaternion.Identity, Bright); // architrave
        b.Box(new Vector3(0, 3.3f, -5f), new Vector3(18.4f, 0.2f, 4f), Quaternion.Identity, Dim); // portico roof

        // the nymphaeum: an apse west of the villa with niches and statues, a pool before it
        var apse = new Vector3(-16f, 0, 3f);
        for (var k = 0; k <= 8; k++)
        {
            var a = (MathF.PI * k / 8f) - (MathF.PI / 2f);
            var at = apse + new Vector3(-MathF.Cos(a) * 5f, wall / 2f, MathF.Sin(a) * 5f);
            b.Box(at, new Vector3(0.5f, wall, 2.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a), Mid);
        }

        for (var s = 0; s < 4; s++)
        {
            var a = (MathF.PI * (s + 0.5f) / 4f) - (MathF.PI / 2f);
            var at = apse + new Vector3(-MathF.Cos(a) * 4.2f, 0.6f, MathF.Sin(a) * 4.2f);
            Statue(b, at, Bright);
        }

        b.Box(apse + new Vector3(1.5f, 0.15f, 0), new Vector3(3f, 0.3f, 7f), Quaternion.Identity, Dim); // pool's rim
        return b.ToMesh("baia reconstruction");
    }

    /// <summary>A Greek merchant ship about 25 m long: hull, one mast with a square sail, and rows of amphorae in the hold.</summary>
    public static Mesh GreekShip()
    {
        var b = new MeshBuilder();
        Hull(b, length: 25f, halfBeam: 4f, depth: 3.6f, sheer: 1.4f, fullness: 0.5f, Mid);
        b.Tube(new Vector3(0, 2f, 0), new Vector3(0, 16f, 0), 0.25f, 8, Bright);
        b.Tube(new Vector3(-7f, 14.5f, 0), new Vector3(7f, 14.5f, 0), 0.12f, 6, Mid);
        Sail(b, new Vector3(0, 14.5f, 0), new Vector3(0, 6.5f, 0), 7f, 6.5f, 1.2f, Bright);
        b.Tube(new Vector3(2.2f, 4.2f, -11f), new Vector3(2.6f, 0.6f, -13.2f), 0.14f, 6, Mid); // steering oar
        b.Tube(new Vector3(-2.2f, 4.2f, -11f), new Vector3(-2.6f, 0.6f, -13.2f), 0.14f, 6, Mid);
        b.Box(new Vector3(0, 4.3f, -10.5f), new Vector3(4f, 0.6f, 3f), Quaternion.Identity, Dim); // stern deck

        // the cargo: amphorae standing in rows, necks up, two layers
        for (var layer = 0; layer < 2; layer++)
        {
            for (var row = -4; row <= 4; row++)
            {
                for (var col = -2; col <= 2; col++)
                {
                    var z = row * 1.45f;
                    var room = HalfBeamAt(z, 25f, 4f, 0.5f) - 0.7f;
                    var x = col * 1.1f;
                    if (MathF.Abs(x) > room)
                    {
                        continue;
                    }

                    Amphora(b, new Vector3(x + (layer * 0.5f), 1.2f + (layer * 1.4f), z + (layer * 0.7f)), Bright);
                }
            }
        }

        return b.ToMesh("peristera reconstruction");
    }

    // a hull lofted from stations along z, sections from the deck edge round the bilge to the keel
    private static void Hull(MeshBuilder b, float length, float halfBeam, float depth, float sheer, float fullness, Color color)
    {
        ReadOnlySpan<Vector2> section = [new(1f, 1f), new(1f, 0.72f), new(0.93f, 0.42f), new(0.7f, 0.15f), new(0.32f, 0.03f), new(0f, 0f)];
        const int stations = 24;
        var rings = new Vector3[stations + 1][];
        for (var s = 0; s <= stations; s++)
        {
            var z = (-length / 2f) + (length * s / stations);
            var beam = HalfBeamAt(z, length, halfBeam, fullness);
            var deckRise = sheer * MathF.Pow(2f * z / length, 2f);
            var ring = new Vector3[(section.Length * 2) - 1];
            for (var i = 0; i < section.Length; i++)
            {
                var y = section[i].Y * (depth + deckRise);
                ring[i] = new Vector3(section[i].X * beam, y, z);
                ring[ring.Length - 1 - i] = new Vector3(-section[i].X * beam, y, z);
            }

            rings[s] = ring;
        }

        for (var s = 0; s < stations; s++)
        {
            for (var i = 0; i + 1 < rings[s].Length; i++)
            {
                var a = rings[s][i];
                var c = rings[s + 1][i + 1];
                var outward = new Vector3((a.X + c.X) / 2f, ((a.Y + c.Y) / 2f) - (depth * 0.6f), 0f);
                b.Quad(a, rings[s + 1][i], c, rings[s][i + 1], outward.LengthSquared() > 1e-6f ? outward : -Vector3.UnitY, color);
            }
        }
    }

    private static float HalfBeamAt(float z, float length, float halfBeam, float fullness)
    {
        var t = Math.Clamp(MathF.Abs(2f * z / length), 0f, 1f);
        var edge = MathF.Pow(t, 2f + (fullness * 4f));
        return halfBeam * MathF.Max(0.04f, MathF.Sqrt(MathF.Max(0f, 1f - edge)));
    }

    private static void Deck(MeshBuilder b, float length, float halfBeam, float depth, float sheer, float fullness, Color color)
    {
        const int stations = 24;
        for (var s = 0; s < stations; s++)
        {
            var z0 = (-length / 2f) + (length * s / stations);
            var z1 = (-length / 2f) + (length * (s + 1) / stations);
            var w0 = HalfBeamAt(z0, length, halfBeam, fullness) * 0.97f;
            var w1 = HalfBeamAt(z1, length, halfBeam, fullness) * 0.97f;
            var y0 = (depth + (sheer * MathF.Pow(2f * z0 / length, 2f))) * 0.97f;
            var y1 = (depth + (sheer * MathF.Pow(2f * z1 / length, 2f))) * 0.97f;
            b.Quad(new Vector3(-w0, y0, z0), new Vector3(-w1, y1, z1), new Vector3(w1, y1, z1), new Vector3(w0, y0, z0), Vector3.UnitY, color);
        }
    }

    // a square sail between a yard and the one below, bellied forward
    private static void Sail(MeshBuilder b, Vector3 top, Vector3 bottom, float topHalf, float bottomHalf, float belly, Color color)
    {
        const int columns = 6;
        const int rows = 4;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var p00 = SailPoint(top, bottom, topHalf, bottomHalf, belly, c / (float)columns, r / (float)rows);
                var p10 = SailPoint(top, bottom, topHalf, bottomHalf, belly, (c + 1) / (float)columns, r / (float)rows);
                var p11 = SailPoint(top, bottom, topHalf, bottomHalf, belly, (c + 1) / (float)columns, (r + 1) / (float)rows);
                var p01 = SailPoint(top, bottom, topHalf, bottomHalf, belly, c / (float)columns, (r + 1) / (float)rows);
                b.Quad(p00, p10, p11, p01, Vector3.UnitZ, color);
                b.Quad(p00, p01, p11, p10, -Vector3.UnitZ, color);
            }
        }
    }

    private static Vector3 SailPoint(Vector3 top, Vector3 bottom, float topHalf, float bottomHalf, float belly, float u, float v)
    {
        var half = MathUtil.Lerp(topHalf, bottomHalf, v);
        var x = (u - 0.5f) * 2f * half;
        var bulge = belly * MathF.Sin(u * MathF.PI) * MathF.Sin(MathF.Max(0.15f, v) * MathF.PI);
        return Vector3.Lerp(top, bottom, v) + new Vector3(x, 0, bulge);
    }

    private static void Roof(MeshBuilder b, Vector2 min, Vector2 max, float eaves, float rise, Color color)
    {
        var midZ = (min.Y + max.Y) / 2f;
        var ridge = eaves + rise;
        b.Quad(new Vector3(min.X, eaves, min.Y), new Vector3(min.X, ridge, midZ), new Vector3(max.X, ridge, midZ), new Vector3(max.X, eaves, min.Y), new Vector3(0, 1, -0.4f), color);
        b.Quad(new Vector3(min.X, eaves, max.Y), new Vector3(max.X, eaves, max.Y), new Vector3(max.X, ridge, midZ), new Vector3(min.X, ridge, midZ), new Vector3(0, 1, 0.4f), color);
    }

    // a standing figure on a plinth: enough to read as a statue in a niche
    private static void Statue(MeshBuilder b, Vector3 at, Color color)
    {
        b.Box(at, new Vector3(0.9f, 1.2f, 0.9f), Quaternion.Identity, color);
        b.Lathe(Matrix4x4.CreateTranslation(at + new Vector3(0, 0.6f, 0)), [new(0.32f, 0), new(0.36f, 0.6f), new(0.26f, 1.3f), new(0.3f, 1.55f), new(0.12f, 1.7f)], 10, color);
        b.Lathe(Matrix4x4.CreateTranslation(at + new Vector3(0, 2.3f, 0)), [new(0f, 0f), new(0.15f, 0.05f), new(0.17f, 0.2f), new(0.12f, 0.36f), new(0f, 0.4f)], 8, color);
    }

    private static void Amphora(MeshBuilder b, Vector3 at, Color color) =>
        b.Lathe(Matrix4x4.CreateTranslation(at), [new(0f, 0f), new(0.08f, 0.05f), new(0.3f, 0.4f), new(0.33f, 0.7f), new(0.2f, 1f), new(0.08f, 1.15f), new(0.1f, 1.3f), new(0f, 1.3f)], 8, color);
}
