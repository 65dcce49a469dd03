/*
 * Steps a small scene frame by frame to pin down when DetailByDistance swaps a renderer's mesh,
 * then checks the near and far meshes that SiteScenery makes for the meadows and for Peristera's
 * jars. The first test drives a live scene through the fixture's Host; the other two read the
 * scenery as data and load no scene. The swap depends on the direction of travel, so the order of
 * the steps in the walk is part of what is tested.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;
using SunkenPages.Game.Content.Meshes;
using SunkenPages.Game.Scenery;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Tests.Core;

namespace SunkenPages.Game.Tests.Scenery;

/// <summary>The busiest scenery drawn plainer from afar: the switch, the margin that keeps it from flickering, and the jars of Peristera made both ways.</summary>
[Collection(SteadyStateCollection.Name)]
public sealed class DetailByDistanceTests : CoreFixture
{
    [Fact]
    public void TheFarMeshTakesOverPastTheDistanceAndGivesBackOnlyWellInside()
    {
        var near = MeshShapes.Box("near", Vector3.One);
        var far = MeshShapes.Box("far", Vector3.One);
        MeshRenderer renderer = null!;
        DetailByDistance detail = null!;
        Camera camera = null!;
        LoadScene(50, s =>
        {
            camera = s.CreateObject("Eye").AddComponent<Camera>();
            renderer = s.CreateObject("Jars").AddComponent<MeshRenderer>(r => r.Mesh = near);
            detail = s.CreateObject("Detail").AddComponent<DetailByDistance>(d =>
            {
                d.renderers = [renderer];
                d.near = [near];
                d.far = [far];
                d.distance = [10f];
            });
        });

        // the cube's bounding sphere reaches √3 / 2 towards the eye
        var reach = MathF.Sqrt(3) / 2;
        (float Z, bool Far)[] walk =
        [
            (-5f, false),
            (-(10f + DetailByDistance.Margin + reach + 0.1f), true),
            (-(10f + reach), true),
            (-(10f - DetailByDistance.Margin + reach + 0.1f), true),
            (-(10f - DetailByDistance.Margin + reach - 0.1f), false),
            (-(10f + reach), false),
        ];
        // Three frames run first, so that work done once at start-up is not counted against the
        // first measured step.
        Host.StepFrames(3);
        var before = 0L;
        // With the reach of about 0.87 taken off, the eye stands at 10 + Margin + 0.1, then 10,
        // then 10 - Margin + 0.1, and the far mesh stays. At 10 - Margin - 0.1 the near mesh
        // returns, and back at 10 it stays, so the same distance gives either mesh depending on
        // where the eye came from.
        foreach (var (z, expectFar) in walk)
        {
            camera.Transform.Position = new Vector3(0, 0, z);
            // Nothing but the step lies between the two readings: moving the camera and building
            // the assertion's message, which allocates even on success, are left out.
            before = GC.GetAllocatedBytesForCurrentThread();
            Host.Step();
            var garbage = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(garbage == 0, $"at {z}: {garbage} bytes");
            Assert.Equal(expectFar, detail.IsFar(0));
            Assert.Same(expectFar ? far : near, renderer.Mesh);
        }
    }

    [Theory]
    [MemberData(nameof(Sites))]
    public void EveryMeadowQuarterHasAFarMeshOfFewerTrianglesOverTheSameGround(string key)
    {
        var scenery = SiteScenery.Make(UnderwaterSites.For(key)!);
        var meadows = scenery.Pieces.Where(p => p.Name.StartsWith("Meadow", StringComparison.Ordinal)).ToList();

        Assert.NotEmpty(meadows);
        Assert.All(meadows, p =>
        {
            Assert.NotNull(p.FarMesh);
            Assert.Equal(SiteScenery.PlainMeadowFrom, p.FarFrom);
            // A near mesh of 1000 triangles allows at most 350 in the far one.
            Assert.True(p.FarMesh!.TriangleCount <= p.Mesh.TriangleCount * 0.35f, $"{p.Name}: {p.FarMesh.TriangleCount} of {p.Mesh.TriangleCount} triangles");

            // the same tufts: the far blades stand where the near ones do, roots held and tips free
            Assert.True(Vector3.Distance(p.Mesh.Bounds.Center, p.FarMesh.Bounds.Center) < 0.3f, $"{p.Name}: {p.Mesh.Bounds.Center} against {p.FarMesh.Bounds.Center}");
            Assert.Contains(p.FarMesh.Colors, c => c.A == 0f);
            Assert.Contains(p.FarMesh.Colors, c => c.A == 1f);
        });
    }

    public static TheoryData<string> Sites => [.. UnderwaterSites.All.Select(d => d.Key)];

    [Fact]
    public void PeristerasJarsLieInPatchesEachWithAPlainerFarMesh()
    {
        var scenery = SiteScenery.Make(UnderwaterSites.For("Peristera")!);
        var jars = scenery.Pieces.Where(p => p.Name.StartsWith("Peristera amphorae", StringComparison.Ordinal)).ToList();

        // The upper bound is one patch for each cell of a JarCells by JarCells grid. Cells may go
        // without, but fewer than eight patches fails.
        Assert.InRange(jars.Count, 8, PeristeraLayout.JarCells * PeristeraLayout.JarCells);
        Assert.All(jars, p =>
        {
            Assert.NotNull(p.FarMesh);
            Assert.True(p.FarMesh!.TriangleCount < p.Mesh.TriangleCount * 0.7f, $"{p.Name}: {p.FarMesh.TriangleCount} of {p.Mesh.TriangleCount} triangles");

            // the same jars in the same places: the plain ones fill the same box
            Assert.True(Vector3.Distance(p.Mesh.Bounds.Center, p.FarMesh.Bounds.Center) < 0.05f);
        });
    }
}
