using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Game.Content.Meshes;

/// <summary>
/// Baia: a seaside villa of the Roman resort sunk to a few metres by the ground's slow fall. Its
/// rooms' walls of tuff with brick courses stand ragged to knee or chest height; one room keeps
/// its black-and-white mosaic floor, half under the sand; a portico of brick pillars and marble
/// columns, some broken, some fallen, runs along its sea front.
/// </summary>
public sealed class BaiaLayout : SiteLayout
{
    private const float Wall = 0.55f;

    private static readonly Color Tuff = new(0.6f, 0.55f, 0.42f);
    private static readonly Color Brick = new(0.56f, 0.32f, 0.22f);
    private static readonly Color Marble = new(0.82f, 0.8f, 0.74f);
    private static readonly Color Growth = new(0.42f, 0.46f, 0.3f);
    private static readonly Color Black = new(0.1f, 0.1f, 0.1f);
    private static readonly Color White = new(0.88f, 0.87f, 0.82f);

    /// <summary>The villa's middle and its turn (radians about the vertical).</summary>
    public static readonly Vector2 Villa = new(0f, 4f);

    public const float Turn = 0.12f;

    /// <summary>The mosaic room's floor in the villa's own plan (x, z of its middle) and size.</summary>
    public static readonly Vector2 MosaicAt = new(-3f, 1.5f);

    public static readonly Vector2 MosaicSize = new(6f, 5f);

    private float level;

    // the ruins lie a few metres down in clear water, in sight from the boat: no line is needed to find them,
    // and a buoy riding the swell in view of the site costs a moving mesh in every frame there
    public override bool HasGuideLine => false;

    public override int Seed => 4404;

    public override SandColours Sand => new(new Color(0.66f, 0.62f, 0.52f), new Color(0.46f, 0.43f, 0.37f));

    public override Color Stone => new(0.5f, 0.46f, 0.38f);

    public override int MeadowPatches => 5;

    public override float MeadowRadius => 4f;

    public override float BladeLength => 1.1f;

    public override int RockOutcrops => 4;

    public override (float Shallowest, float Deepest) RemainsDepth => (3.5f, 7.5f);

    public override void ShapeFloor(SeaFloorShape floor)
    {
        level = floor.HeightAt(Villa) + 0.1f;
        floor.Pad(Villa, 13f, 5f, level);
        KeepClear.Add(new Vector3(Villa, 17f));
    }

    public override void AddRemains(SiteScenery scenery)
    {
        var m = scenery.Materials;
        var place = Matrix4x4.CreateRotationY(Turn) * Matrix4x4.CreateTranslation(Villa.X, level, Villa.Y);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Turn);

        // the rooms' walls, in the villa's plan: (from, to) on the floor
        (Vector2 From, Vector2 To)[] walls =
        [
            (new(-8, -5), new(8, -5)), (new(8, -5), new(8, 7)), (new(8, 7), new(-8, 7)), (new(-8, 7), new(-8, -5)),
            (new(0, -5), new(0, 7)), (new(-8, 4.5f), new(-4.5f, 4.5f)), (new(-1.5f, 4.5f), new(0, 4.5f)),
            (new(0, 1), new(3.5f, 1)), (new(5.5f, 1), new(8, 1)), (new(4, 1), new(4, 7)),
        ];
        var stone = new MeshBuilder();
        var solids = new List<SolidBox>();
        foreach (var (from, to) in walls)
        {
            var length = Vector2.Distance(from, to);
            var dir = (to - from) / length;
            var steps = Math.Max(1, (int)MathF.Round(length / 1.2f));
            for (var s = 0; s < steps; s++)
            {
                // ragged tops: every stretch of wall stands to its own height, some to nothing
                var h = scenery.Random.Range(0.25f, 1.7f);
                if (scenery.Random.NextFloat() < 0.12f)
                {
                    h = 0.12f;
                }

                var a = from + (dir * (length * s / steps));
                var b = from + (dir * (length * (s + 1) / steps));
                var mid = (a + b) / 2;
                var size = new Vector3(Wall, h, (length / steps) + (Wall * 0.5f));
                var yaw = MathF.Atan2(dir.X, dir.Y);
                var segment = Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(mid.X, (h / 2) - 0.1f, mid.Y) * place;
                stone.Box(segment, size, SceneryMaterials.Vary(Tuff, 0.08f, ref scenery.Random), 0.45f);
                if (h > 0.5f)
                {
                    // a course of brick through the wall, and the growth on its top
                    stone.Box(Matrix4x4.CreateTranslation(0, (0.35f - (h / 2)) + 0.1f, 0) * segment, new Vector3(Wall + 0.02f, 0.12f, size.Z + 0.01f), Brick, 0);
                }

                stone.Box(Matrix4x4.CreateTranslation(0, h / 2, 0) * segment, new Vector3(Wall + 0.03f, 0.05f, size.Z), Growth, 0);
                solids.Add(new SolidBox(Vector3.Transform(new Vector3(mid.X, (h / 2) - 0.1f, mid.Y), place), size, rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw)));
            }
        }

        var wallsPiece = scenery.AddBaked("Baia villa walls", stone.ToMesh("baia villa walls"), m.Masonry, PieceGroup.Remains);
        wallsPiece.Solids.AddRange(solids);

        scenery.AddBaked("Baia mosaic", Mosaic(place, scenery.Floor.Seed), m.Painted, PieceGroup.Remains);
        Portico(scenery, place, rotation);
    }

    /// <summary>The mosaic floor: small square tesserae in a black frame round a white field of black lattice and a ring, sand over a part of it.</summary>
    private static Engine.Rendering.Mesh Mosaic(Matrix4x4 place, int seed)
    {
        const float Tile = 0.2f;
        var columns = (int)(MosaicSize.X / Tile);
        var rows = (int)(MosaicSize.Y / Tile);
        var b = new MeshBuilder();
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < columns; i++)
            {
                var x = MosaicAt.X - (MosaicSize.X / 2) + ((i + 0.5f) * Tile);
                var z = MosaicAt.Y - (MosaicSize.Y / 2) + ((j + 0.5f) * Tile);

                // sand has drifted over the seaward side
                var drift = Noise.Value(x * 0.5f, z * 0.5f, seed + 3) + ((MosaicAt.Y - (MosaicSize.Y / 2) - z) * 0.18f) + 0.35f;
                if (drift > 0.95f)
                {
                    continue;
                }

                var colour = Pattern(i, j, columns, rows) ? Black : White;
                var worn = Noise.Value(x * 3f, z * 3f, seed + 9);
                colour = Color.Lerp(colour, Growth, worn * 0.25f);
                var h = 0.04f;
                var s = Tile * 0.46f;
                var c = Vector3.Transform(new Vector3(x, h, z), place);
                var ax = Vector3.TransformNormal(new Vector3(s, 0, 0), place);
                var az = Vector3.TransformNormal(new Vector3(0, 0, s), place);
                b.Quad(c - ax - az, c - ax + az, c + ax + az, c + ax - az, Vector3.UnitY, colour);
            }
        }

        // the mortar bed under the tesserae
        b.Box(Matrix4x4.CreateTranslation(MosaicAt.X, -0.02f, MosaicAt.Y) * place, new Vector3(MosaicSize.X + 0.1f, 0.1f, MosaicSize.Y + 0.1f), new Color(0.5f, 0.47f, 0.4f));
        return b.ToMesh("baia mosaic");
    }

    private static bool Pattern(int i, int j, int columns, int rows)
    {
        var edge = Math.Min(Math.Min(i, j), Math.Min(columns - 1 - i, rows - 1 - j));
        if (edge < 2)
        {
            return true;
        }

        if (edge == 3)
        {
            return true;
        }

        if (edge < 5)
        {
            return false;
        }

        // a ring in the middle, and a lattice of diamonds round it
        var cx = (columns - 1) / 2f;
        var cy = (rows - 1) / 2f;
        var r = MathF.Sqrt(((i - cx) * (i - cx)) + ((j - cy) * (j - cy)));
        if (r < 6.5f)
        {
            return r is > 4.5f and < 5.6f || r < 1.2f;
        }

        return (i + j) % 6 == 0 || (i - j + 600) % 6 == 0;
    }

    private static void Portico(SiteScenery scenery, Matrix4x4 place, Quaternion rotation)
    {
        var m = scenery.Materials;
        var column = new MeshBuilder();
        var fallen = new MeshBuilder();
        var columnSolids = new List<SolidBox>();
        for (var k = 0; k < 8; k++)
        {
            var x = -7f + (k * 2f);
            var at = Vector3.Transform(new Vector3(x, -0.1f, -7.5f), place);
            if (k % 2 == 0)
            {
                // a brick pillar, broken at its own height
                var h = scenery.Random.Range(0.9f, 2.6f);
                column.Box(Matrix4x4.CreateTranslation(0, h / 2, 0) * Matrix4x4.CreateRotationY(scenery.Random.Range(-0.03f, 0.03f)) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(at), new Vector3(0.6f, h, 0.6f), SceneryMaterials.Vary(Brick, 0.1f, ref scenery.Random));
                column.Box(Matrix4x4.CreateTranslation(0, h, 0) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(at), new Vector3(0.62f, 0.05f, 0.62f), Growth);
                columnSolids.Add(new SolidBox(at + new Vector3(0, h / 2, 0), new Vector3(0.6f, h, 0.6f), rotation));
            }
            else if (k != 5)
            {
                var h = scenery.Random.Range(1.2f, 3.2f);
                column.Lathe(Matrix4x4.CreateTranslation(at), [new(0.34f, 0), new(0.34f, 0.12f), new(0.26f, 0.18f), new(0.23f, h), new(0, h)], 10, Marble, ringColor: r => r >= 3 ? Color.Lerp(Marble, Growth, 0.4f) : Marble);
                columnSolids.Add(new SolidBox(at + new Vector3(0, h / 2, 0), new Vector3(0.55f, h, 0.55f)));
            }
            else
            {
                // one column fell seaward and broke in three drums
                var foot = Vector3.Transform(new Vector3(x, 0, -7.5f), place);
                column.Lathe(Matrix4x4.CreateTranslation(at), [new(0.34f, 0), new(0.34f, 0.12f), new(0.26f, 0.18f), new(0.23f, 0.5f), new(0, 0.5f)], 10, Marble);
                for (var d = 0; d < 3; d++)
                {
                    var along = Vector3.TransformNormal(new Vector3(scenery.Random.Range(-0.4f, 0.4f), 0, -1.2f - (d * 1.15f)), place);
                    var p = foot + along;
                    var ground = scenery.Floor.HeightAt(p.X, p.Z) + 0.15f;
                    var yaw = scenery.Random.Range(-0.5f, 0.5f);
                    var axis = Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Turn + yaw));
                    fallen.Tube(new Vector3(p.X, ground, p.Z) - (axis * 0.5f), new Vector3(p.X, ground, p.Z) + (axis * 0.5f), 0.23f, 10, Color.Lerp(Marble, Growth, 0.3f));
                }
            }
        }

        // the portico's step along its foot
        column.Box(Matrix4x4.CreateTranslation(0, 0.05f, -7.5f) * place, new Vector3(16.5f, 0.3f, 1.2f), SceneryMaterials.Vary(Tuff, 0.05f, ref scenery.Random));
        var columns = scenery.AddBaked("Baia portico", column.ToMesh("baia portico"), m.Painted, PieceGroup.Remains);
        columns.Solids.AddRange(columnSolids);
        scenery.AddBaked("Baia fallen column", fallen.ToMesh("baia fallen column"), m.Painted, PieceGroup.Remains);
    }
}
