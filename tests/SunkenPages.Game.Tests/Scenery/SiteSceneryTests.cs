/*
 * Builds each site's scenery with SiteScenery.Make and checks the result as plain data, with no
 * world, scene or frames. The tests compare two builds of one site, place the remains against the
 * floor and the site's extent, and look at Oreste's broken hull, the meadow blades and the boat.
 * Heights are Y values with the surface at 0, so a depth is a negated Y. Most tests run once per
 * key in UnderwaterSites.All, so a newly listed site has to meet these rules too.
 */
using System.Numerics;
using SunkenPages.Game.Content.Meshes;
using SunkenPages.Game.Sites;

namespace SunkenPages.Game.Tests.Scenery;

/// <summary>The sites' scenery as data: the same every time, and the remains where the real ones lie.</summary>
public sealed class SiteSceneryTests
{
    public static TheoryData<string> Sites => [.. UnderwaterSites.All.Select(d => d.Key)];

    [Theory]
    [MemberData(nameof(Sites))]
    public void TheSameSiteGivesTheSameMeshesEveryTime(string key)
    {
        var dive = UnderwaterSites.For(key)!;
        var a = SiteScenery.Make(dive);
        var b = SiteScenery.Make(dive);

        // The counts are compared before the loop, which indexes both lists by the length of the
        // first. The comparisons are exact, with no tolerance, so a build that drew on unseeded
        // randomness would fail here.
        Assert.Equal(a.FloorMeshes.Count, b.FloorMeshes.Count);
        for (var i = 0; i < a.FloorMeshes.Count; i++)
        {
            Assert.Equal(a.FloorMeshes[i].Positions, b.FloorMeshes[i].Positions);
            Assert.Equal(a.FloorMeshes[i].Colors, b.FloorMeshes[i].Colors);
        }

        Assert.Equal(a.ColliderHeights, b.ColliderHeights);
        // Names are compared in order, which also settles that both lists have the same length
        // before they are indexed together.
        Assert.Equal(a.Pieces.Select(p => p.Name), b.Pieces.Select(p => p.Name));
        for (var i = 0; i < a.Pieces.Count; i++)
        {
            Assert.Equal(a.Pieces[i].Position, b.Pieces[i].Position);
            Assert.Equal(a.Pieces[i].Mesh.Positions, b.Pieces[i].Mesh.Positions);
            Assert.Equal(a.Pieces[i].Mesh.Indices, b.Pieces[i].Mesh.Indices);
        }
    }

    [Theory]
    [MemberData(nameof(Sites))]
    public void TheRemainsLieOnTheFloorInsideTheExtentAtTheSitesRealDepth(string key)
    {
        var dive = UnderwaterSites.For(key)!;
        var scenery = SiteScenery.Make(dive);
        var (shallowest, deepest) = scenery.Layout.RemainsDepth;
        var remains = scenery.Pieces.Where(p => p.Group == PieceGroup.Remains).ToList();
        Assert.NotEmpty(remains);
        foreach (var piece in remains)
        {
            var box = piece.WorldBounds;
            // The extent is a square centred on X = 0 and Z = 0, so both ends of the box are held
            // to the same limit. With a half extent of 50, a box from -20 to 51 fails on its far
            // end.
            Assert.True(MathF.Abs(box.Min.X) <= dive.HalfExtent && MathF.Abs(box.Max.X) <= dive.HalfExtent, $"{piece.Name} reaches past the extent across: {box}");
            Assert.True(MathF.Abs(box.Min.Z) <= dive.HalfExtent && MathF.Abs(box.Max.Z) <= dive.HalfExtent, $"{piece.Name} reaches past the extent along: {box}");
            // Min.Y is the piece's lowest point, so its negation is the greatest depth it reaches:
            // a lowest Y of -32 is a depth of 32. The top is held to the same range, with a
            // centimetre's leeway on the shallow side.
            Assert.InRange(-box.Min.Y, shallowest, deepest);
            Assert.InRange(-box.Max.Y, shallowest - 0.01f, deepest);

            // some of it stands out of the sand where it lies
            var ground = scenery.Floor.HeightAt(box.Center.X, box.Center.Z);
            Assert.True(box.Max.Y > ground, $"{piece.Name} is buried: top {box.Max.Y} under the floor at {ground}");
        }
    }

    [Fact]
    public void OrestesHullLiesInTwoPartsSomeTwentyMetresApartOnTheSandAtAbout32Metres()
    {
        var scenery = SiteScenery.Make(UnderwaterSites.Oreste);
        var bow = scenery.Pieces.Single(p => p.Name == "Oreste bow part");
        var stern = scenery.Pieces.Single(p => p.Name == "Oreste stern part");

        // the broken ends: the bow part's aft end, the stern part's fore end
        var bowEnd = bow.Position + Vector3.Transform(new Vector3(0, 0, -13), bow.Rotation);
        var sternEnd = stern.Position + Vector3.Transform(new Vector3(0, 0, 12), stern.Rotation);
        // Y is dropped, so the gap is measured across the sand and a difference in height between
        // the two ends does not lengthen it.
        Assert.InRange(Vector2.Distance(new Vector2(bowEnd.X, bowEnd.Z), new Vector2(sternEnd.X, sternEnd.Z)), 16f, 24f);
        Assert.All([bow, stern], p => Assert.InRange(-p.WorldBounds.Min.Y, 31f, 34f));
    }

    [Theory]
    [MemberData(nameof(Sites))]
    public void MeadowBladesSwayFreeAtTheTipAndHeldAtTheRoot(string key)
    {
        var scenery = SiteScenery.Make(UnderwaterSites.For(key)!);
        var meadows = scenery.Pieces.Where(p => p.Name.StartsWith("Meadow", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(meadows);
        foreach (var meadow in meadows)
        {
            // Without a positive sway on the material, the vertex alphas checked below would move
            // nothing.
            Assert.True(meadow.Material.GetFloat(SceneryMaterials.SwayParameter) > 0);
            var mesh = meadow.Mesh;

            // the lowest vertices are the roots and hold still; the highest are tips and sway fully
            var lowest = Enumerable.Range(0, mesh.VertexCount).MinBy(i => mesh.Positions[i].Y - scenery.Floor.HeightAt(mesh.Positions[i].X, mesh.Positions[i].Z));
            var highest = Enumerable.Range(0, mesh.VertexCount).MaxBy(i => mesh.Positions[i].Y - scenery.Floor.HeightAt(mesh.Positions[i].X, mesh.Positions[i].Z));
            // The vertices were ranked by height over the floor beneath each one, not by Y alone:
            // on a slope, a root uphill can lie higher than a tip downhill. The mesh's own X and Z
            // serve as site coordinates for that lookup.
            Assert.Equal(0f, mesh.Colors[lowest].A);
            Assert.Equal(1f, mesh.Colors[highest].A);
        }
    }

    [Theory]
    [MemberData(nameof(Sites))]
    public void ASurfaceStartHasItsBoatAndADeepStartHasNone(string key)
    {
        var dive = UnderwaterSites.For(key)!;
        var scenery = SiteScenery.Make(dive);
        if (dive.Start.Y >= 0)
        {
            Assert.NotNull(scenery.Boat);
            // The boat floats at the surface, so the distance is taken from the start moved to Y =
            // 0; a start above the water would otherwise add its height.
            Assert.Equal(0f, scenery.Boat!.Position.Y);

            // near enough to see whole and swim to, clear of the diver's start by more than half its length
            Assert.InRange(Vector3.Distance(scenery.Boat.Position, dive.Start with { Y = 0 }), (BoatMesh.Length / 2) + 1.5f, 15f);
        }
        else
        {
            Assert.Null(scenery.Boat);
        }
    }
}
