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

    public static readonly Vector2 Patch = new(0, 2);

    public static readonly Vector2 BuoyAt = new(3.5f, -3f);

    public override bool HasGuideLine => false;

    public override int Seed => 1101;

    public override SandColours Sand => new(new Color(0.86f, 0.8f, 0.64f), new Color(0.66f, 0.6f, 0.46f));

    public override int MeadowPatches => 5;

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

        BuoyLine.Add(scenery, BuoyAt, "Marker buoy");
    }
}
