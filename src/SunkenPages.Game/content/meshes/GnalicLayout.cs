using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Content.Meshes;

/// <summary>
/// Gnalić: what is left of a big Venetian merchantman on a sandy slope between 24 and 30 m. The
/// keel and the stumps of its frames stick out of the sand round a heap of ballast stones; bronze
/// cannons lie beside the hull; the cargo's glass is everywhere: stacks of round window panes and
/// scattered pieces, with rolls of brass sheet among them.
/// </summary>
public sealed class GnalicLayout : SiteLayout
{
    private const float Keel = 26f;

    private static readonly Color Timber = new(0.28f, 0.21f, 0.14f);
    private static readonly Color DarkTimber = new(0.18f, 0.14f, 0.1f);
    private static readonly Color Cannon = new(0.3f, 0.38f, 0.3f);
    private static readonly Color Glass = new(0.62f, 0.82f, 0.72f);
    private static readonly Color Brass = new(0.58f, 0.48f, 0.24f);

    /// <summary>The hull's heading, radians from north towards east.</summary>
    public const float Heading = -0.45f;

    public static readonly Vector2 Hull = new(1f, 2f);

    public override int Seed => 3303;

    public override SandColours Sand => new(new Color(0.8f, 0.74f, 0.6f), new Color(0.6f, 0.56f, 0.45f));

    public override int MeadowPatches => 8;

    public override float MeadowRadius => 4f;

    public override int RockOutcrops => 5;

    public override (float Shallowest, float Deepest) RemainsDepth => (24f, 30f);

    public override void ShapeFloor(SeaFloorShape floor)
    {
        // the ballast heap the hull's bottom lies under
        floor.Mound(Hull, new Vector2(3.5f, 11f), -Heading, 0.6f, new Color(0.45f, 0.42f, 0.36f));
        KeepClear.Add(new Vector3(Hull, 18f));
    }

    public override void AddRemains(SiteScenery scenery)
    {
        var floor = scenery.Floor;
        var m = scenery.Materials;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading);
        var dir = Vector3.Transform(Vector3.UnitZ, turn);
        var across = Vector3.Transform(Vector3.UnitX, turn);
        var centre = new Vector3(Hull.X, 0, Hull.Y);

        // keel, frames and a few planks, each set into the sand where it lies
        var hull = new MeshBuilder();
        for (var s = -Keel / 2; s < Keel / 2; s += 2f)
        {
            var at = centre + (dir * (s + 1f));
            hull.Box(floor.On(at.X, at.Z) + new Vector3(0, 0.05f, 0), new Vector3(0.38f, 0.32f, 2.02f), turn, DarkTimber);
        }

        for (var s = (-Keel / 2) + 1.5f; s < (Keel / 2) - 1.5f; s += 0.9f)
        {
            var taper = 1 - MathF.Pow(s / (Keel / 2), 2);
            if (scenery.Random.NextFloat() < 0.15f)
            {
                continue;
            }

            foreach (var side in (ReadOnlySpan<float>)[-1, 1])
            {
                var length = (1.6f + (2.4f * taper)) * scenery.Random.Range(0.6f, 1f);
                var mid = centre + (dir * s) + (across * side * length * 0.5f);
                var ground = floor.HeightAt(mid.X, mid.Z);
                var lift = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * scenery.Random.Range(0.12f, 0.3f));
                hull.Box(new Vector3(mid.X, ground + 0.12f, mid.Z), new Vector3(length, 0.22f, 0.24f), turn * lift, Color.Lerp(Timber, DarkTimber, scenery.Random.NextFloat()));
            }
        }

        for (var p = 0; p < 5; p++)
        {
            var off = scenery.Random.Range(-2.6f, 2.6f);
            var s = scenery.Random.Range(-6f, 6f);
            var mid = centre + (dir * s) + (across * off);
            var lie = Quaternion.CreateFromAxisAngle(Vector3.UnitY, scenery.Random.Range(-0.15f, 0.15f));
            hull.Box(floor.On(mid.X, mid.Z) + new Vector3(0, 0.03f, 0), new Vector3(0.3f, 0.06f, scenery.Random.Range(3f, 6f)), turn * lie, Timber);
        }

        var hullPiece = scenery.AddBaked("Gnalic hull", hull.ToMesh("gnalic hull"), m.Painted, PieceGroup.Remains);
        hullPiece.WithSolid(floor.On(centre.X, centre.Z) + new Vector3(0, 0.1f, 0), new Vector3(1.4f, 0.5f, Keel), turn);

        // the cannons: bronze barrels of the Venetian foundry lying round the hull
        var barrel = CannonMesh();
        (float Along, float Side, float Yaw)[] guns = [(-8, -4.2f, 0.2f), (-3, -4.8f, -0.1f), (3.5f, -4f, 0.5f), (-6, 4.4f, -0.3f), (1, 5.2f, 1.2f), (8.5f, 4.2f, 0.1f)];
        for (var g = 0; g < guns.Length; g++)
        {
            var at = centre + (dir * guns[g].Along) + (across * guns[g].Side);
            var ground = floor.On(at.X, at.Z);
            var rotation = turn * Quaternion.CreateFromAxisAngle(Vector3.UnitY, guns[g].Yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            scenery.Add(new ScenePiece("Gnalic cannon " + g, barrel, m.Painted, PieceGroup.Remains)
            {
                Position = ground + new Vector3(0, 0.12f, 0) - Vector3.Transform(new Vector3(0, 1.3f, 0), rotation),
                Rotation = rotation,
            }.WithSolid(new Vector3(0, 1.3f, 0), new Vector3(0.45f, 2.7f, 0.45f)));
        }

        // the glass: stacks of window panes still packed as they were shipped, and pieces all round
        var glass = new MeshBuilder();
        for (var k = 0; k < 9; k++)
        {
            var at = centre + (dir * scenery.Random.Range(-9f, 9f)) + (across * scenery.Random.Range(-2.5f, 2.5f));
            var ground = floor.On(at.X, at.Z);
            var lie = Quaternion.CreateFromAxisAngle(Vector3.UnitY, scenery.Random.Range(0, 6.28f));
            var length = scenery.Random.Range(0.4f, 0.9f);
            var a = ground + new Vector3(0, 0.1f, 0) + Vector3.Transform(new Vector3(0, 0, -length / 2), lie);
            var b = ground + new Vector3(0, 0.1f, 0) + Vector3.Transform(new Vector3(0, 0, length / 2), lie);
            glass.Tube(a, b, 0.12f, 10, Glass);
        }

        for (var k = 0; k < 160; k++)
        {
            var r = 9f * MathF.Sqrt(scenery.Random.NextFloat());
            var angle = scenery.Random.Range(0, 6.28f);
            var at = centre + (dir * (MathF.Cos(angle) * r * 1.4f)) + (across * (MathF.Sin(angle) * r * 0.6f));
            var ground = floor.On(at.X, at.Z);
            var tilt = Quaternion.CreateFromYawPitchRoll(scenery.Random.Range(0, 6.28f), scenery.Random.Range(-0.4f, 0.4f), scenery.Random.Range(-0.4f, 0.4f));
            var colour = SceneryMaterials.Vary(Glass, 0.15f, ref scenery.Random);
            glass.Lathe(Matrix4x4.CreateFromQuaternion(tilt) * Matrix4x4.CreateTranslation(ground + new Vector3(0, 0.02f, 0)), [new(0, 0.012f), new(scenery.Random.Range(0.05f, 0.09f), 0f)], 6, colour);
        }

        // rolls of brass sheet and bundles of wire
        for (var k = 0; k < 5; k++)
        {
            var at = centre + (dir * scenery.Random.Range(-7f, 7f)) + (across * scenery.Random.Range(-3f, 3f));
            var ground = floor.On(at.X, at.Z);
            var lie = Quaternion.CreateFromAxisAngle(Vector3.UnitY, scenery.Random.Range(0, 6.28f));
            glass.Tube(ground + new Vector3(0, 0.15f, 0) + Vector3.Transform(new Vector3(-0.35f, 0, 0), lie), ground + new Vector3(0, 0.15f, 0) + Vector3.Transform(new Vector3(0.35f, 0, 0), lie), 0.16f, 10, Brass);
        }

        scenery.AddBaked("Gnalic glass", glass.ToMesh("gnalic glass"), m.Sheet, PieceGroup.Remains);
    }

    /// <summary>A bronze cannon about 2.7 m long, its muzzle up its y axis: cascabel, breech, reinforce, chase and muzzle swell.</summary>
    private static Engine.Rendering.Mesh CannonMesh()
    {
        var b = new MeshBuilder();
        b.Lathe(
            Matrix4x4.Identity,
            [new(0, -0.12f), new(0.08f, -0.1f), new(0.06f, 0f), new(0.22f, 0.02f), new(0.23f, 0.2f), new(0.21f, 0.24f), new(0.2f, 0.9f), new(0.18f, 0.95f), new(0.15f, 2.3f), new(0.17f, 2.45f), new(0.19f, 2.6f), new(0.09f, 2.62f), new(0.09f, 2.5f)],
            12,
            Cannon);

        // the trunnions it was mounted by
        b.Tube(new Vector3(-0.32f, 1.05f, 0), new Vector3(0.32f, 1.05f, 0), 0.07f, 8, Cannon);
        return b.ToMesh("gnalic cannon");
    }
}
