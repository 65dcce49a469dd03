using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;
using SunkenPages.Game.Sites;

namespace SunkenPages.Game.Content.Meshes;

/// <summary>
/// Everything a site's scenery needs, made on the loading worker and placed by the scene's
/// builder: the floor's tiles and heights, the sea surface, the remains, rocks and meadows, the
/// boat where the dive starts on the surface, and the fish. Deterministic: the same site gives the
/// same meshes every time.
/// </summary>
public sealed class SiteScenery
{
    /// <summary>How far beyond the site's extent the floor and the surface go on (the fog takes them first).</summary>
    public const float FloorMargin = 20f;

    /// <summary>How far beyond the extent the floor's collider reaches (past the boundary volumes).</summary>
    public const float ColliderMargin = 6f;

    public const int FloorTiles = 4;

    public const int CellsPerTile = 20;

    /// <summary>Metres between the collider's height samples.</summary>
    public const float ColliderCell = 2f;

    public const float SurfaceSize = 1600f;

    /// <summary>How far short of the site's centre the guide line on the floor ends: at the edge of the remains.</summary>
    public const float GuideShortOf = 7f;

    /// <summary>
    /// From how far off a quarter of a meadow is drawn with its plainer blades: there a blade is a
    /// couple of pixels wide and half lost in the murk, and its triangles cost the renderer as much
    /// as near ones.
    /// </summary>
    public const float PlainMeadowFrom = 20f;

    public SiteScenery(UnderwaterSite dive, SiteLayout layout)
    {
        Dive = dive;
        Layout = layout;
        Materials = new SceneryMaterials(dive.Key);
        Random = new SeededRandom(layout.Seed);
        Floor = new SeaFloorShape(dive, layout.Sand, layout.Seed);
    }

    public UnderwaterSite Dive { get; }

    public SiteLayout Layout { get; }

    public SceneryMaterials Materials { get; }

    public SeaFloorShape Floor { get; }

    /// <summary>The random choices of the site, in the order they are made.</summary>
    public SeededRandom Random;

    public float FloorHalfSize => Dive.HalfExtent + FloorMargin;

    public List<Mesh> FloorMeshes { get; private set; } = [];

    /// <summary>The collider's heights, <see cref="ColliderSamples"/> a side, from (−<see cref="ColliderHalfSize"/>, −<see cref="ColliderHalfSize"/>).</summary>
    public float[] ColliderHeights { get; private set; } = [];

    public int ColliderSamples { get; private set; }

    public float ColliderHalfSize { get; private set; }

    public Mesh? SeaTop { get; private set; }

    public List<ScenePiece> Pieces { get; } = [];

    /// <summary>The boat's mesh and place, on sites whose dive starts on the surface.</summary>
    public ScenePiece? Boat { get; private set; }

    public Mesh? Fish { get; private set; }

    /// <summary>Where the schools swim: centre, loop half sizes (x, z) and how many fish.</summary>
    public List<(Vector3 Centre, Vector2 Loop, int Count)> Schools { get; } = [];

    /// <summary>Makes the whole site (on any thread).</summary>
    public static SiteScenery Make(UnderwaterSite dive)
    {
        var scenery = new SiteScenery(dive, SiteLayouts.For(dive.Key));
        scenery.MakeAll();
        return scenery;
    }

    public ScenePiece Add(ScenePiece piece)
    {
        Pieces.Add(piece);
        return piece;
    }

    /// <summary>A piece whose mesh is already where it stands (positions in the world).</summary>
    public ScenePiece AddBaked(string name, Mesh mesh, Material material, PieceGroup group) => Add(new ScenePiece(name, mesh, material, group));

    private void MakeAll()
    {
        Layout.ShapeFloor(Floor);
        Layout.AddRemains(this);
        AddRocks();
        AddMeadows();
        FloorMeshes = SeaFloorMesh.Tiles(Floor, FloorHalfSize, FloorTiles, CellsPerTile, Dive.Key + " floor");
        ColliderHalfSize = Dive.HalfExtent + ColliderMargin;
        ColliderSamples = (int)MathF.Ceiling(2 * ColliderHalfSize / ColliderCell) + 1;
        ColliderHeights = SeaFloorMesh.Heights(Floor, ColliderHalfSize, ColliderSamples);
        SeaTop = SeaSurfaceMesh.Top(Dive.Key + " sea", SurfaceSize, 32, Layout.Seed);
        if (Dive.Start.Y >= 0)
        {
            // the boat lies ahead and to the right of the diver, broadside on, so the whole of it shows
            var yaw = Dive.StartYaw * MathF.PI / 180f;
            var forward = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
            var right = new Vector3(MathF.Cos(yaw), 0, -MathF.Sin(yaw));
            Boat = new ScenePiece("Boat", BoatMesh.Make(Dive.Key + " boat"), Materials.Painted, PieceGroup.Surface)
            {
                Position = new Vector3(Dive.Start.X, 0, Dive.Start.Z) + (right * 6f) + (forward * 9f),
                Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw + 1.45f),
                Bobs = true,
            }.WithSolid(new Vector3(0, -0.1f, 0.4f), new Vector3(2.6f, 1.4f, 8.4f));

            // the boat's shot line goes down ahead and to the left of the diver, away from the boat, and a
            // guide line on the floor leads from its foot to the remains: 30 m of blue are crossed along it
            if (Layout.HasGuideLine)
            {
                var shot = new Vector2(Dive.Start.X, Dive.Start.Z) + (new Vector2(forward.X, forward.Z) * 6f) - (new Vector2(right.X, right.Z) * 2.5f);
                BuoyLine.Add(this, shot, "Shot line");
                BuoyLine.AddGuide(this, shot, new Vector2(Dive.Centre.X, Dive.Centre.Z), GuideShortOf, "Guide line");
            }
        }

        else
        {
            // a dive that starts in open water starts by a descent line: it leads down into the fog to the site
            var yaw = Dive.StartYaw * MathF.PI / 180f;
            var ahead = new Vector2(Dive.Start.X, Dive.Start.Z) + (new Vector2(MathF.Sin(yaw), MathF.Cos(yaw)) * 4f) + (new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw)) * 1.5f);
            BuoyLine.Add(this, ahead, "Descent line");
            BuoyLine.AddGuide(this, ahead, new Vector2(Dive.Centre.X, Dive.Centre.Z), GuideShortOf, "Guide line");
        }

        Fish = FishMesh.Make(Dive.Key + " fish", new Color(0.3f, 0.36f, 0.42f), new Color(0.78f, 0.82f, 0.84f));
        AddSchools();
    }

    private void AddRocks()
    {
        var meshes = new Mesh[4];
        for (var i = 0; i < meshes.Length; i++)
        {
            meshes[i] = RockMesh.Make($"{Dive.Key} rock {i}", Layout.Seed + (i * 31), Layout.Stone, Layout.Algae, i == 0 ? 2 : 1);
        }

        var limit = Dive.HalfExtent - 4;
        for (var o = 0; o < Layout.RockOutcrops; o++)
        {
            var centre = FreeSpot(limit, 4f);
            var count = Random.NextInt(2, 6);
            var builder = new MeshBuilder();
            var solids = new List<SolidBox>();
            for (var r = 0; r < count; r++)
            {
                var offset = new Vector2(Random.NextSigned(), Random.NextSigned()) * 2.2f;
                var at = centre + offset;
                var size = (r == 0 ? 1.6f : 0.7f) * Random.Range(0.7f, 1.4f);
                var scale = new Vector3(size * Random.Range(0.9f, 1.5f), size * Random.Range(0.6f, 1f), size * Random.Range(0.9f, 1.4f));
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Random.Range(0, 2 * MathF.PI));
                var ground = Floor.On(at.X, at.Y) - new Vector3(0, 0.12f * scale.Y, 0);
                builder.Add(meshes[Random.NextInt(0, meshes.Length)], Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(ground), Color.White);
                if (size > 0.9f)
                {
                    solids.Add(new SolidBox(ground + new Vector3(0, scale.Y * 0.22f, 0), scale * new Vector3(0.9f, 0.5f, 0.9f), turn));
                }
            }

            var piece = AddBaked($"Rocks {o}", builder.ToMesh($"{Dive.Key} rocks {o}"), Materials.Painted, PieceGroup.Rocks);
            piece.Solids.AddRange(solids);
        }
    }

    private void AddMeadows()
    {
        var limit = Dive.HalfExtent - 2;
        for (var m = 0; m < Layout.MeadowPatches; m++)
        {
            var radius = Layout.MeadowRadius * Random.Range(0.7f, 1.3f);
            var centre = FreeSpot(limit - radius, radius);
            Floor.Patch(centre, radius * 1.05f, new Color(0.26f, 0.25f, 0.18f), 0.7f);
            var quarters = MeadowMesh.Quarters($"{Dive.Key} meadow {m}", Floor, centre, radius, Layout.Seed + (m * 101), bladeLength: Layout.BladeLength);
            for (var q = 0; q < quarters.Count; q++)
            {
                Add(new ScenePiece($"Meadow {m}.{q}", quarters[q].Near, Materials.Meadow, PieceGroup.Underwater) { FarMesh = quarters[q].Far, FarFrom = PlainMeadowFrom });
            }
        }
    }

    private void AddSchools()
    {
        var count = Math.Max(1, Layout.MeadowPatches / 2);
        for (var s = 0; s < count; s++)
        {
            var at = FreeSpot(Dive.HalfExtent - 10, 0);
            var height = Floor.HeightAt(at) + Random.Range(2f, 4f);
            Schools.Add((new Vector3(at.X, Math.Min(height, -1.5f), at.Y), new Vector2(Random.Range(4, 8), Random.Range(3, 6)), Random.NextInt(8, 15)));
        }
    }

    /// <summary>A point of the floor at most <paramref name="limit"/> from the centre each way, clear of the remains by <paramref name="margin"/> when one is found.</summary>
    private Vector2 FreeSpot(float limit, float margin)
    {
        var point = Vector2.Zero;
        for (var attempt = 0; attempt < 40; attempt++)
        {
            point = new Vector2(Random.NextSigned(), Random.NextSigned()) * limit;
            if (Layout.IsClear(point, margin))
            {
                break;
            }
        }

        return point;
    }
}
