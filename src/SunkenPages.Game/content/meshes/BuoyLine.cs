using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Content.Meshes;

/// <summary>
/// A marker buoy with a small flag floating at the surface, its line running straight down to a
/// concrete block on the floor: the way down divers follow, seen from the boat and from below.
/// </summary>
public static class BuoyLine
{
    private static readonly Color Concrete = new(0.55f, 0.55f, 0.52f);
    private static readonly Color Buoy = new(0.98f, 0.42f, 0.08f);
    private static readonly Color Rope = new(0.85f, 0.82f, 0.7f);

    /// <summary>Adds the block (with the remains) and the floating buoy with its line (a mark seen from both sides) at (x, z).</summary>
    public static void Add(SiteScenery scenery, Vector2 at, string name)
    {
        var block = scenery.Floor.On(at.X, at.Y);
        var blockMesh = new MeshBuilder();
        blockMesh.Box(block + new Vector3(0, 0.15f, 0), new Vector3(0.6f, 0.5f, 0.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f), Concrete);
        blockMesh.Tube(block + new Vector3(0, 0.4f, 0), block + new Vector3(0, 0.55f, 0), 0.06f, 8, new Color(0.45f, 0.3f, 0.2f));
        scenery.AddBaked(name + " block", blockMesh.ToMesh(name + " block"), scenery.Materials.Painted, PieceGroup.Remains)
            .WithSolid(block + new Vector3(0, 0.15f, 0), new Vector3(0.6f, 0.5f, 0.6f));

        // the line hangs from the buoy, so it rides the swell with it
        var line = new MeshBuilder();
        line.Tube(new Vector3(0, block.Y + 0.55f, 0), new Vector3(0, -0.2f, 0), 0.012f, 5, Rope, caps: false);
        line.Lathe(Matrix4x4.CreateTranslation(0, -0.32f, 0), [new(0, 0), new(0.22f, 0.06f), new(0.32f, 0.25f), new(0.3f, 0.5f), new(0.2f, 0.62f), new(0, 0.66f)], 12, Buoy);
        line.Tube(new Vector3(0, 0.3f, 0), new Vector3(0, 1.2f, 0), 0.02f, 5, Rope);
        line.Box(new Vector3(0.15f, 1.05f, 0), new Vector3(0.3f, 0.2f, 0.01f), Quaternion.Identity, Buoy);
        scenery.Add(new ScenePiece(name, line.ToMesh(name), scenery.Materials.Sheet, PieceGroup.Marks)
        {
            Position = new Vector3(at.X, 0, at.Y),
            Bobs = true,
        });
    }
}
