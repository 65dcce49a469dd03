using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Content.Meshes;

/// <summary>
/// The training bay: shallow and simple. A patch of clean pale sand with a yellow survey frame
/// laid on it, a few stones round it, and a marker buoy whose line runs down to a concrete block.
/// </summary>
public sealed class TutorialLayout : SiteLayout
{
    private static readonly Color Frame = new(0.95f, 0.78f, 0.12f);
    private static readonly Color Concrete = new(0.55f, 0.55f, 0.52f);
    private static readonly Color Buoy = new(0.98f, 0.42f, 0.08f);
    private static readonly Color Rope = new(0.85f, 0.82f, 0.7f);

    public static readonly Vector2 Patch = new(0, 2);

    public static readonly Vector2 BuoyAt = new(3.5f, -3f);

    public override int Seed => 1101;

    public override SandColours Sand => new(new Color(0.86f, 0.8f, 0.64f), new Color(0.66f, 0.6f, 0.46f));

    public override int MeadowPatches => 9;

    public override float BladeLength => 0.8f;

    public override int RockOutcrops => 4;

    public override (float Shallowest, float Deepest) RemainsDepth => (6f, 10f);

    public override void ShapeFloor(SeaFloorShape floor)
    {
        var centre = floor.HeightAt(Patch) + 0.05f;
        floor.Pad(Patch, 5f, 4f, centre);
        floor.Patch(Patch, 8f, new Color(0.92f, 0.88f, 0.74f), 0.8f);
        KeepClear.Add(new Vector3(Patch, 9f));
        KeepClear.Add(new Vector3(BuoyAt, 2f));
    }

    public override void AddRemains(SiteScenery scenery)
    {
        var floor = scenery.Floor;

        // the survey frame: four metres square, split into metre squares, on short legs
        var b = new MeshBuilder();
        var ground = floor.HeightAt(Patch);
        var y = ground + 0.25f;
        for (var i = 0; i <= 4; i++)
        {
            var t = -2f + i;
            b.Tube(new Vector3(Patch.X - 2, y, Patch.Y + t), new Vector3(Patch.X + 2, y, Patch.Y + t), 0.025f, 6, Frame);
            b.Tube(new Vector3(Patch.X + t, y, Patch.Y - 2), new Vector3(Patch.X + t, y, Patch.Y + 2), 0.025f, 6, Frame);
        }

        foreach (var (cx, cz) in (ReadOnlySpan<(float, float)>)[(-2, -2), (2, -2), (-2, 2), (2, 2)])
        {
            var at = new Vector3(Patch.X + cx, 0, Patch.Y + cz);
            b.Tube(at with { Y = floor.HeightAt(at.X, at.Z) - 0.1f }, at with { Y = y }, 0.03f, 6, Frame);
        }

        scenery.AddBaked("Survey frame", b.ToMesh("tutorial survey frame"), scenery.Materials.Painted, PieceGroup.Remains)
            .WithSolid(new Vector3(Patch.X, y, Patch.Y), new Vector3(4.1f, 0.1f, 4.1f));

        // the buoy's block and line; the buoy floats at the top of it
        var block = floor.On(BuoyAt.X, BuoyAt.Y);
        var blockMesh = new MeshBuilder();
        blockMesh.Box(block + new Vector3(0, 0.15f, 0), new Vector3(0.6f, 0.5f, 0.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f), Concrete);
        blockMesh.Tube(block + new Vector3(0, 0.4f, 0), block + new Vector3(0, 0.55f, 0), 0.06f, 8, new Color(0.45f, 0.3f, 0.2f));
        scenery.AddBaked("Buoy block", blockMesh.ToMesh("tutorial buoy block"), scenery.Materials.Painted, PieceGroup.Remains)
            .WithSolid(block + new Vector3(0, 0.15f, 0), new Vector3(0.6f, 0.5f, 0.6f));

        var line = new MeshBuilder();
        line.Tube(new Vector3(0, block.Y + 0.55f, 0), new Vector3(0, -0.2f, 0), 0.012f, 5, Rope, caps: false);
        line.Lathe(Matrix4x4.CreateTranslation(0, -0.32f, 0), [new(0, 0), new(0.22f, 0.06f), new(0.32f, 0.25f), new(0.3f, 0.5f), new(0.2f, 0.62f), new(0, 0.66f)], 12, Buoy);
        line.Tube(new Vector3(0, 0.3f, 0), new Vector3(0, 1.2f, 0), 0.02f, 5, Rope);
        line.Box(new Vector3(0.15f, 1.05f, 0), new Vector3(0.3f, 0.2f, 0.01f), Quaternion.Identity, Buoy);
        scenery.Add(new ScenePiece("Marker buoy", line.ToMesh("tutorial marker buoy"), scenery.Materials.Sheet, PieceGroup.Marks)
        {
            Position = new Vector3(BuoyAt.X, 0, BuoyAt.Y),
            Bobs = true,
        });
    }
}
