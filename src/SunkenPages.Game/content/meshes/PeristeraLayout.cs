using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Game.Content.Meshes;

/// <summary>
/// Peristera: the mound a Classical cargo ship left, some 25 by 23 m of wine amphorae between 21
/// and 28 m, where the ship's timbers rotted away under them. The jars lie in rows as they were
/// stowed, necks all one way, some broken, some standing; the heap itself is the floor's own,
/// so the diver rests on it.
/// </summary>
public sealed class PeristeraLayout : SiteLayout
{
    private static readonly Color Clay = new(0.66f, 0.4f, 0.26f);
    private static readonly Color Crust = new(0.5f, 0.46f, 0.36f);

    public static readonly Vector2 Mound = new(0f, 1f);

    /// <summary>Half the mound's length and breadth (25 × 23 m) and its turn about the vertical.</summary>
    public static readonly Vector2 MoundRadii = new(12.5f, 11.5f);

    public const float MoundTurn = 0.35f;

    public const float MoundHeight = 2.2f;

    public override int Seed => 5505;

    public override SandColours Sand => new(new Color(0.82f, 0.77f, 0.64f), new Color(0.62f, 0.58f, 0.48f));

    public override Color Stone => new(0.52f, 0.5f, 0.46f);

    public override int MeadowPatches => 4;

    public override int RockOutcrops => 8;

    public override (float Shallowest, float Deepest) RemainsDepth => (21f, 28f);

    public override void ShapeFloor(SeaFloorShape floor)
    {
        floor.Mound(Mound, MoundRadii, MoundTurn, MoundHeight, new Color(0.58f, 0.42f, 0.3f));
        KeepClear.Add(new Vector3(Mound, 15f));
    }

    public override void AddRemains(SiteScenery scenery)
    {
        var floor = scenery.Floor;
        var jar = AmphoraMesh(ProfilePoints, 6, "peristera amphora");
        var plainJar = AmphoraMesh(PlainProfilePoints, 5, "peristera amphora far");

        // the mound in a grid of patches, each drawn with plainer jars from a distance and left out
        // when it is out of the view or in the murk: hundreds of jars in four heaps were all set up
        // every frame, wherever the diver looked
        var cells = new MeshBuilder[JarCells * JarCells];
        var plainCells = new MeshBuilder[cells.Length];
        for (var c = 0; c < cells.Length; c++)
        {
            cells[c] = new MeshBuilder();
            plainCells[c] = new MeshBuilder();
        }

        var (sin, cos) = MathF.SinCos(MoundTurn);
        var row = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MoundTurn);
        for (var k = 0; k < 300; k++)
        {
            // in the mound's own frame, denser to the middle
            var u = scenery.Random.NextSigned();
            var v = scenery.Random.NextSigned();
            if ((u * u) + (v * v) > 0.9f)
            {
                continue;
            }

            var lx = u * MoundRadii.X;
            var lz = v * MoundRadii.Y;
            var x = Mound.X + (lx * cos) + (lz * sin);
            var z = Mound.Y - (lx * sin) + (lz * cos);
            var ground = floor.On(x, z);
            var up = floor.NormalAt(x, z);
            Quaternion lie;
            if (scenery.Random.NextFloat() < 0.1f)
            {
                // one standing, neck up, half sunk in the heap
                lie = Quaternion.CreateFromAxisAngle(Vector3.UnitX, scenery.Random.Range(-0.3f, 0.3f));
                ground -= new Vector3(0, 0.25f, 0);
            }
            else
            {
                // lying in the stowage rows, necks mostly one way
                var yaw = (scenery.Random.NextFloat() < 0.8f ? 0f : MathF.PI) + scenery.Random.Range(-0.35f, 0.35f);
                lie = row * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2 + scenery.Random.Range(-0.2f, 0.2f));
                ground += new Vector3(0, 0.05f, 0) - Vector3.Transform(new Vector3(0, 0.4f, 0), lie);
            }

            lie = MeshBuilder.FromTo(Vector3.UnitY, up) * lie;
            var size = scenery.Random.Range(0.9f, 1.1f);
            var tint = Color.Lerp(Color.White, new Color(0.8f, 0.85f, 0.75f), scenery.Random.NextFloat() * 0.6f);
            var cell = Cell(u) + (Cell(v) * JarCells);
            var place = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(lie) * Matrix4x4.CreateTranslation(ground);
            cells[cell].Add(jar, place, tint);
            plainCells[cell].Add(plainJar, place, tint);
        }

        for (var c = 0; c < cells.Length; c++)
        {
            if (cells[c].VertexCount == 0)
            {
                continue;
            }

            scenery.Add(new ScenePiece("Peristera amphorae " + c, cells[c].ToMesh("peristera amphorae " + c), scenery.Materials.Painted, PieceGroup.Remains)
            {
                FarMesh = plainCells[c].ToMesh("peristera amphorae far " + c),
                FarFrom = PlainJarsFrom,
            });
        }

        // the black-glazed cups and plates from Athens, here and there among the jars
        var ware = new MeshBuilder();
        for (var k = 0; k < 14; k++)
        {
            var a = scenery.Random.Range(0, 6.28f);
            var r = scenery.Random.Range(2f, 10f);
            var p = floor.On(Mound.X + (MathF.Cos(a) * r), Mound.Y + (MathF.Sin(a) * r));
            var tilt = MeshBuilder.FromTo(Vector3.UnitY, Vector3.Normalize(floor.NormalAt(p.X, p.Z) + new Vector3(scenery.Random.NextSigned() * 0.4f, 0, scenery.Random.NextSigned() * 0.4f)));
            ware.Lathe(Matrix4x4.CreateFromQuaternion(tilt) * Matrix4x4.CreateTranslation(p), [new(0, 0), new(0.04f, 0), new(0.04f, 0.015f), new(0.09f, 0.04f), new(0.1f, 0.06f)], 10, new Color(0.09f, 0.08f, 0.08f));
        }

        scenery.AddBaked("Peristera tableware", ware.ToMesh("peristera tableware"), scenery.Materials.Sheet, PieceGroup.Underwater);
    }

    /// <summary>The jars' patches a side of the mound (in its own frame).</summary>
    public const int JarCells = 4;

    /// <summary>From how far off a patch of jars is drawn with the plainer jar.</summary>
    public const float PlainJarsFrom = 12f;

    // knob toe, broad shoulder, short neck and rim (radius, height)
    private static readonly Vector2[] ProfilePoints = [new(0, 0), new(0.05f, 0.06f), new(0.13f, 0.2f), new(0.2f, 0.4f), new(0.17f, 0.56f), new(0.07f, 0.66f), new(0.06f, 0.76f), new(0.075f, 0.8f), new(0, 0.8f)];

    // the same outline from a distance: toe, belly, shoulder, neck and rim, the crust's band kept
    private static readonly Vector2[] PlainProfilePoints = [new(0, 0), new(0.13f, 0.2f), new(0.2f, 0.4f), new(0.17f, 0.56f), new(0.065f, 0.7f), new(0.075f, 0.8f), new(0, 0.8f)];

    private static int Cell(float signed) => Math.Clamp((int)((signed + 1f) * 0.5f * JarCells), 0, JarCells - 1);

    /// <summary>A wine amphora from the north Aegean, 0.8 m tall along its y axis, toe down, turned from its profile in so many sides.</summary>
    private static Mesh AmphoraMesh(Vector2[] profile, int sides, string name)
    {
        var b = new MeshBuilder();
        var belly = Array.FindIndex(profile, p => p.X >= 0.2f);
        b.Lathe(Matrix4x4.Identity, profile, sides, Clay, ringColor: r => r == belly || r == belly + 1 ? Color.Lerp(Clay, Crust, 0.6f) : Clay);

        // the handles are left out: at a jar's length from the eye they are a few pixels, and there are hundreds of jars
        return b.ToMesh(name);
    }
}
