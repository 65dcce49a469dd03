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

    private static readonly Color Guide = new(0.95f, 0.8f, 0.28f);

    /// <summary>How far apart the guide line's stakes stand, and how far its rope is sampled along the floor.</summary>
    private const float StakeSpacing = 6f;

    private const float RopeStep = 1.5f;

    /// <summary>
    /// A yellow guide line laid on the floor from the foot of a descent line at <paramref name="from"/>
    /// towards the remains at <paramref name="to"/>, ending <paramref name="shortOf"/> metres before
    /// them, held up on small stakes: what a diver who reaches the bottom in the blue follows.
    /// </summary>
    public static void AddGuide(SiteScenery scenery, Vector2 from, Vector2 to, float shortOf, string name)
    {
        var way = to - from;
        var length = way.Length() - shortOf;
        if (length < RopeStep)
        {
            return;
        }

        var along = Vector2.Normalize(way);
        var b = new MeshBuilder();
        var steps = (int)MathF.Ceiling(length / RopeStep);
        var last = Lifted(scenery, from);
        for (var i = 1; i <= steps; i++)
        {
            var next = Lifted(scenery, from + (along * MathF.Min(i * RopeStep, length)));
            b.Tube(last, next, 0.015f, 5, Guide, caps: false);
            last = next;
        }

        for (var d = StakeSpacing; d < length; d += StakeSpacing)
        {
            var foot = scenery.Floor.On(from.X + (along.X * d), from.Y + (along.Y * d));
            b.Tube(foot, foot + new Vector3(0, 0.3f, 0), 0.02f, 5, Concrete);
        }

        scenery.AddBaked(name, b.ToMesh(name), scenery.Materials.Painted, PieceGroup.Remains);
    }

    // the rope rides a little over the sand between its stakes
    private static Vector3 Lifted(SiteScenery scenery, Vector2 at) => scenery.Floor.On(at.X, at.Y) + new Vector3(0, 0.22f, 0);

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
