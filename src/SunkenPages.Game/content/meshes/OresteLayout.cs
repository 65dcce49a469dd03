using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Content.Meshes;

/// <summary>
/// Oreste: a steamer upright on grey sand at about 32 m, broken in two some 20 m apart. The bow
/// part keeps its forecastle deck with the anchor windlass and a cargo winch and a mast stump;
/// the stern part lies open over its boiler and engine, with the steering gear at the stern and
/// the rudder and propeller below it. The funnel and the foremast lie on the sand between them.
/// </summary>
public sealed class OresteLayout : SiteLayout
{
    private const float HalfBeam = 4.2f;
    private const float Depth = 5.6f;
    private const float Buried = 1.2f;

    private static readonly Color Iron = new(0.3f, 0.2f, 0.15f);
    private static readonly Color DarkIron = new(0.17f, 0.13f, 0.11f);
    private static readonly Color Growth = new(0.44f, 0.42f, 0.32f);
    private static readonly Color Bronze = new(0.42f, 0.36f, 0.2f);
    private static readonly Color Wood = new(0.3f, 0.24f, 0.17f);

    /// <summary>The ship's heading (radians from north towards east) and where its two parts lie.</summary>
    public const float Heading = 0.6f;

    public static readonly Vector2 BowPart = new(13f, 19f);

    public static readonly Vector2 SternPart = new(-12.4f, -18.2f);

    public override int Seed => 2202;

    public override SandColours Sand => new(new Color(0.6f, 0.58f, 0.52f), new Color(0.42f, 0.41f, 0.38f));

    public override Color Stone => new(0.36f, 0.36f, 0.35f);

    public override int MeadowPatches => 4;

    public override float MeadowRadius => 3.5f;

    public override float BladeLength => 0.7f;

    public override int RockOutcrops => 4;

    public override (float Shallowest, float Deepest) RemainsDepth => (24f, 34f);

    public override void ShapeFloor(SeaFloorShape floor)
    {
        KeepClear.Add(new Vector3(BowPart, 16f));
        KeepClear.Add(new Vector3(SternPart, 16f));
        KeepClear.Add(new Vector3(0, 0, 6f));
    }

    public override void AddRemains(SiteScenery scenery)
    {
        var floor = scenery.Floor;
        var m = scenery.Materials;
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading);

        // the bow part: its broken end (local z = −13) faces the gap, its stem at +13
        var bow = new MeshBuilder();
        HullMesh.Shell(bow, -13f, 13f, z => z < 4 ? HalfBeam : HalfBeam * MathF.Sqrt(Math.Max(0, 1 - MathF.Pow((z - 4) / 9.2f, 2))), Depth, brokenAtFrom: true, stations: 16, seed: 11);
        Forecastle(bow);
        TornPlates(bow, -13f, 1f, 31);
        Portholes(bow, 5f, 9.5f);
        var bowPiece = scenery.Add(new ScenePiece("Oreste bow part", bow.ToMesh("oreste bow part"), m.Sheet, PieceGroup.Remains)
        {
            Position = floor.On(BowPart.X, BowPart.Y) - new Vector3(0, Buried, 0),
            Rotation = heading,
        });
        HullSolids(bowPiece, -13f, 9f);
        bowPiece.WithSolid(new Vector3(0, Depth - 0.1f, 8.5f), new Vector3(2 * HalfBeam * 0.8f, 0.3f, 8f));

        // the stern part, a little turned from the bow's line as it came down
        var stern = new MeshBuilder();
        HullSolidsShell(stern);
        TornPlates(stern, 12f, -1f, 37);
        Portholes(stern, -6f, -1f);
        var sternPiece = scenery.Add(new ScenePiece("Oreste stern part", stern.ToMesh("oreste stern part"), m.Sheet, PieceGroup.Remains)
        {
            Position = floor.On(SternPart.X, SternPart.Y) - new Vector3(0, Buried, 0),
            Rotation = heading * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f),
        });
        HullSolids(sternPiece, -12f, 12f);
        sternPiece.WithSolid(new Vector3(0, 2.6f, 6f), new Vector3(3.4f, 3.4f, 4.2f));
        sternPiece.WithSolid(new Vector3(0, 2.5f, 0.5f), new Vector3(2.4f, 3.4f, 3.4f));

        // the engine, the boiler and the gear sit in the stern part as separate pieces, so they cull alone
        var engine = new MeshBuilder();
        EngineRoom(engine);
        scenery.Add(new ScenePiece("Oreste engine", engine.ToMesh("oreste engine"), m.Painted, PieceGroup.Remains)
        {
            Position = sternPiece.Position,
            Rotation = sternPiece.Rotation,
        });

        var funnelAt = floor.On(-2.5f, -4f);
        var funnel = new MeshBuilder();
        funnel.Tube(new Vector3(0, 0.7f, -2.6f), new Vector3(0, 0.7f, 2.6f), 0.95f, 14, DarkIron, caps: false);
        funnel.Tube(new Vector3(0, 0.7f, 2.5f), new Vector3(0, 0.7f, 2.7f), 1.02f, 14, Growth, caps: false);
        scenery.Add(new ScenePiece("Oreste funnel", funnel.ToMesh("oreste funnel"), m.Sheet, PieceGroup.Remains)
        {
            Position = funnelAt - new Vector3(0, 0.35f, 0),
            Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.4f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f),
        }.WithSolid(new Vector3(0, 0.7f, 0), new Vector3(1.7f, 1.7f, 5.2f)));

        var mastAt = floor.On(4f, 1.5f);
        var mast = new MeshBuilder();
        mast.Tube(new Vector3(0, 0.2f, -7f), new Vector3(0, 0.25f, 7f), 0.22f, 8, Iron);
        mast.Tube(new Vector3(0, 0.3f, 2f), new Vector3(2.6f, 0.3f, 2.4f), 0.1f, 6, Iron);
        scenery.Add(new ScenePiece("Oreste foremast", mast.ToMesh("oreste foremast"), m.Painted, PieceGroup.Remains)
        {
            Position = mastAt - new Vector3(0, 0.1f, 0),
            Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.3f),
        }.WithSolid(new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 14f)));

        // plates and pieces scattered between the two parts
        var debris = new MeshBuilder();
        for (var i = 0; i < 14; i++)
        {
            var t = scenery.Random.Range(0.2f, 0.8f);
            var along = Vector2.Lerp(SternPart, BowPart, t) + (new Vector2(scenery.Random.NextSigned(), scenery.Random.NextSigned()) * 6f);
            var at = floor.On(along.X, along.Y);
            var size = new Vector3(scenery.Random.Range(0.6f, 2.2f), 0.05f, scenery.Random.Range(0.4f, 1.6f));
            var turn = Quaternion.CreateFromYawPitchRoll(scenery.Random.Range(0, 6.28f), scenery.Random.Range(-0.3f, 0.3f), scenery.Random.Range(-0.3f, 0.3f));
            debris.Box(at + new Vector3(0, 0.05f, 0), size, turn, Color.Lerp(Iron, Growth, scenery.Random.NextFloat() * 0.5f));
        }

        scenery.AddBaked("Oreste debris", debris.ToMesh("oreste debris"), m.Painted, PieceGroup.Underwater);
    }

    /// <summary>The hull's sides and bottom as solid slabs from <paramref name="from"/> to <paramref name="to"/> (its straight length).</summary>
    private static void HullSolids(ScenePiece piece, float from, float to)
    {
        var length = to - from;
        var mid = (from + to) / 2;
        piece.WithSolid(new Vector3(0, 0.4f, mid), new Vector3(2 * HalfBeam * 0.85f, 0.8f, length));
        piece.WithSolid(new Vector3(-HalfBeam + 0.15f, Depth / 2, mid), new Vector3(0.35f, Depth, length));
        piece.WithSolid(new Vector3(HalfBeam - 0.15f, Depth / 2, mid), new Vector3(0.35f, Depth, length));
    }

    private static void HullSolidsShell(MeshBuilder stern)
    {
        // the broken end (local z = +12) faces the gap; the stern's counter at −12 narrows and closes
        HullMesh.Shell(stern, -12f, 12f, z => z > -5 ? HalfBeam : HalfBeam * (0.3f + (0.7f * MathF.Sqrt(Math.Max(0, 1 - MathF.Pow((z + 5) / 7.2f, 2))))), Depth, brokenAtFrom: false, stations: 14, seed: 23);

        // deck beams across the open hold, a strip of deck left at the stern for the steering gear
        for (var z = -3f; z < 11f; z += 2.4f)
        {
            stern.Box(new Vector3(0, Depth - 0.2f, z), new Vector3(2 * HalfBeam * 0.98f, 0.22f, 0.2f), Quaternion.Identity, Iron);
        }

        stern.Box(new Vector3(0, Depth - 0.1f, -9f), new Vector3(2 * HalfBeam * 0.72f, 0.12f, 5.2f), Quaternion.Identity, Iron);
    }

    /// <summary>A row of brass-rimmed portholes along both sides, between two stations, where the crew's quarters were.</summary>
    private static void Portholes(MeshBuilder b, float from, float to)
    {
        var glass = new Color(0.08f, 0.1f, 0.12f);
        for (var z = from; z <= to; z += 1.1f)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1, 1])
            {
                // a rim standing a hand proud of the plating, its dark glass just inside
                var outward = new Vector3(side, 0, 0);
                var at = new Vector3(side * (HalfBeam + 0.02f), Depth * 0.82f, z);
                b.Tube(at, at + (outward * 0.06f), 0.2f, 10, Bronze);
                b.Lathe(MeshBuilder.Along(at + (outward * 0.065f), at + (outward * 0.07f)), [new(0.15f, 0), new(0, 0)], 10, glass);
            }
        }
    }

    /// <summary>Plates bent out of the shell where it broke at <paramref name="end"/> (<paramref name="inward"/> points back into the part).</summary>
    private static void TornPlates(MeshBuilder b, float end, float inward, int seed)
    {
        var random = new SeededRandom(seed);
        for (var i = 0; i < 9; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var y = random.Range(0.8f, Depth - 0.3f);
            var size = new Vector3(0.05f, random.Range(0.6f, 1.6f), random.Range(0.8f, 1.8f));
            var bend = Quaternion.CreateFromYawPitchRoll(side * random.Range(0.3f, 0.9f), random.Range(-0.5f, 0.5f), side * random.Range(0f, 0.4f));
            var at = new Vector3(side * (HalfBeam - 0.1f), y, end - (inward * 0.2f)) + Vector3.Transform(new Vector3(0, 0, -inward * size.Z * 0.45f), bend);
            b.Box(at, size, bend, Color.Lerp(Iron, Growth, random.NextFloat() * 0.5f));
        }

        // the keel and bottom plating stand out of the break a little way
        b.Box(new Vector3(0, 0.25f, end - (inward * 0.6f)), new Vector3(1.2f, 0.3f, 1.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, inward * 0.15f), DarkIron);
    }

    private static void Forecastle(MeshBuilder b)
    {
        // the forecastle's deck over the bow, the deck beams over the hold behind it
        b.Box(new Vector3(0, Depth - 0.1f, 8.5f), new Vector3(2 * HalfBeam * 0.8f, 0.12f, 8f), Quaternion.Identity, Iron);
        for (var z = -10f; z < 4f; z += 2.4f)
        {
            b.Box(new Vector3(0, Depth - 0.2f, z), new Vector3(2 * HalfBeam * 0.98f, 0.22f, 0.2f), Quaternion.Identity, Iron);
        }

        // the anchor windlass: a drum between two cheeks, gypsies at its ends
        var deck = Depth;
        b.Tube(new Vector3(-1.6f, deck + 0.55f, 10.5f), new Vector3(1.6f, deck + 0.55f, 10.5f), 0.32f, 12, DarkIron);
        b.Box(new Vector3(-1.1f, deck + 0.4f, 10.5f), new Vector3(0.12f, 0.8f, 1.1f), Quaternion.Identity, Iron);
        b.Box(new Vector3(1.1f, deck + 0.4f, 10.5f), new Vector3(0.12f, 0.8f, 1.1f), Quaternion.Identity, Iron);
        b.Tube(new Vector3(-1.9f, deck + 0.55f, 10.5f), new Vector3(-1.6f, deck + 0.55f, 10.5f), 0.5f, 10, Growth);
        b.Tube(new Vector3(1.6f, deck + 0.55f, 10.5f), new Vector3(1.9f, deck + 0.55f, 10.5f), 0.5f, 10, Growth);

        // a steam cargo winch at the forward hatch: its cylinders, drum, gear wheel and bed
        b.Box(new Vector3(0, deck + 0.15f, 5.6f), new Vector3(2.2f, 0.3f, 1.4f), Quaternion.Identity, Iron);
        b.Tube(new Vector3(-0.9f, deck + 0.75f, 5.6f), new Vector3(0.9f, deck + 0.75f, 5.6f), 0.35f, 12, DarkIron);
        b.Tube(new Vector3(1f, deck + 0.75f, 5.6f), new Vector3(1.15f, deck + 0.75f, 5.6f), 0.6f, 14, Growth);
        b.Tube(new Vector3(-0.6f, deck + 0.3f, 6.1f), new Vector3(-0.6f, deck + 1.1f, 6.1f), 0.2f, 8, Iron);
        b.Tube(new Vector3(0.6f, deck + 0.3f, 6.1f), new Vector3(0.6f, deck + 1.1f, 6.1f), 0.2f, 8, Iron);

        // the mast's stump, broken off a man's height above the deck, and the bollards
        b.Tube(new Vector3(0, deck, 3.5f), new Vector3(0, deck + 2.4f, 3.5f), 0.24f, 8, Iron);
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            b.Tube(new Vector3(side * 2.6f, deck, 11.5f), new Vector3(side * 2.6f, deck + 0.5f, 11.5f), 0.14f, 8, DarkIron);
            b.Tube(new Vector3(side * 2.6f, deck, 12.1f), new Vector3(side * 2.6f, deck + 0.5f, 12.1f), 0.14f, 8, DarkIron);
        }
    }

    private static void EngineRoom(MeshBuilder b)
    {
        // the boiler, a fire-tube drum lying fore and aft, its furnace mouths towards the stern
        b.Tube(new Vector3(0, 2.6f, 4.2f), new Vector3(0, 2.6f, 8f), 1.65f, 16, Iron);
        for (var i = -1; i <= 1; i++)
        {
            b.Tube(new Vector3(i * 0.8f, 2.1f, 4.1f), new Vector3(i * 0.8f, 2.1f, 4.22f), 0.38f, 10, DarkIron);
        }

        // the engine: three cylinders on their columns over the crankshaft, the shaft running aft
        b.Box(new Vector3(0, 1.4f, 0.5f), new Vector3(2f, 1.6f, 3f), Quaternion.Identity, DarkIron);
        for (var i = -1; i <= 1; i++)
        {
            b.Tube(new Vector3(0, 2.2f, 0.5f + (i * 0.95f)), new Vector3(0, 3.6f, 0.5f + (i * 0.95f)), 0.28f + (0.08f * (i + 1)), 12, Iron);
        }

        b.Box(new Vector3(0, 3.75f, 0.5f), new Vector3(1.4f, 0.25f, 3f), Quaternion.Identity, Growth);
        b.Tube(new Vector3(0, 0.9f, -1f), new Vector3(0, 0.9f, -12.5f), 0.16f, 8, Iron);

        // the steering gear on the stern's deck: the rudder stock and its quadrant, the steering engine beside
        var deck = Depth;
        b.Tube(new Vector3(0, deck - 1.5f, -10.8f), new Vector3(0, deck + 0.7f, -10.8f), 0.16f, 8, DarkIron);
        for (var a = -3; a <= 3; a++)
        {
            var angle = a * 0.16f;
            var dir = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            b.Box(new Vector3(0, deck + 0.5f, -10.8f) + (dir * 0.9f), new Vector3(0.28f, 0.12f, 1.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle), Bronze);
        }

        b.Box(new Vector3(1.6f, deck + 0.35f, -9.2f), new Vector3(0.9f, 0.7f, 1.2f), Quaternion.Identity, Iron);
        b.Tube(new Vector3(1.6f, deck + 0.35f, -9.8f), new Vector3(0.4f, deck + 0.5f, -10.6f), 0.05f, 5, DarkIron);
        b.Box(new Vector3(-1.4f, deck + 0.5f, -8.4f), new Vector3(0.1f, 1f, 0.1f), Quaternion.Identity, Wood);
        b.Tube(new Vector3(-1.4f, deck + 1f, -8.9f), new Vector3(-1.4f, deck + 1f, -7.9f), 0.5f, 12, Bronze, caps: false);

        // below the counter: the rudder, turned a little, and the four-bladed propeller before it
        var rudder = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.35f);
        b.Box(new Vector3(0, 1.9f, -12.6f) + Vector3.Transform(new Vector3(0, 0, -0.8f), rudder), new Vector3(0.18f, 3f, 1.6f), rudder, Iron);
        b.Tube(new Vector3(0, 1.3f, -11.4f), new Vector3(0, 1.3f, -12f), 0.35f, 10, Bronze);
        for (var blade = 0; blade < 4; blade++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (blade * MathF.PI / 2) + 0.4f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
            b.Box(new Vector3(0, 1.3f, -11.7f) + Vector3.Transform(new Vector3(0, 0.85f, 0), turn), new Vector3(0.7f, 1.3f, 0.06f), turn, Bronze);
        }
    }
}
