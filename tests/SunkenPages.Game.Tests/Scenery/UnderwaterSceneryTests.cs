/*
 * Loads each site's underwater scene through the full game setup and checks what stands in it once
 * frames have run. The constructor installs the game into the World, then each test calls Load,
 * steps the Host and looks objects up by name with Find. Some tests probe the floor and the
 * boundary triggers by position; others move the main camera or change the fog and read which
 * renderers are switched on. The names and the order of the floor tiles are relied on, so renaming
 * or reordering them in the scene breaks these tests.
 */
using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.Rendering;
using SunkenPages.Game.Scenery;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Tests.Core;

namespace SunkenPages.Game.Tests.Scenery;

/// <summary>Each dive's scenery built in its scene: a floor the diver cannot sink through, walls of triggers round it, the boat where the dive starts on the surface.</summary>
public sealed class UnderwaterSceneryTests : CoreFixture
{
    public UnderwaterSceneryTests()
    {
        // The install comes before any Load, which asks the World's scenes for an index at once.
        GameSetup.Install(World);
        Host.Input.ScreenSize = new Vector2(1280, 720);
    }

    public static TheoryData<string> Sites => [.. UnderwaterSites.All.Select(d => d.Key)];

    [Theory]
    [MemberData(nameof(Sites))]
    public void TheSiteBuildsHeadlessWithItsSceneryInPlace(string key)
    {
        var (site, dive) = Load(key);
        Host.StepSeconds(2f);

        // Two seconds have been stepped by now, so errors logged by the first frames count as well
        // as those from the build itself.
        Assert.DoesNotContain(LogLines.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(site.UnderwaterSceneIndex, World.Scenes.ActiveScene!.BuildIndex);
        Assert.Equal(dive.Centre, Find("Centre of scene").Transform.Position);
        Assert.Equal(dive.Zone, Find("Zone").Transform.Position);
        Assert.Equal(0f, Find("Sea surface").Transform.Position.Y);
        Assert.Equal(dive.Start.Y >= 0, World.FindObject("Boat") != null);
    }

    [Theory]
    [MemberData(nameof(Sites))]
    public void ARayDownFromAnywhereInsideTheExtentMeetsTheFloorWhereItIsDrawn(string key)
    {
        var (_, dive) = Load(key);
        Host.StepFrames(2);
        var physics = PhysicsSystem.For(World);
        var floor = Find("Sea floor").GetComponent<SeaFloor>()!;
        var e = dive.HalfExtent;
        // Steps of a sixth of the half extent give about thirteen positions each way, from one
        // edge to the other.
        for (var x = -e; x <= e; x += e / 6)
        {
            for (var z = -e; z <= e; z += e / 6)
            {
                // The ray starts 2 above the surface and looks for the Ground layer alone, so the
                // boundary triggers, which are on their own layer, cannot be taken for the floor.
                Assert.True(physics.Raycast(new Vector3(x, 2, z), -Vector3.UnitY, 200, LayerMask.Of(PhysicsLayers.Ground), out var hit), $"no floor under ({x}, {z})");
                Assert.Equal(PhysicsLayers.Ground, hit.Object.Layer);

                // the collider's coarser grid stays close to the drawn floor
                Assert.InRange(hit.Point.Y - floor.HeightAt(x, z), -0.35f, 0.35f);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sites))]
    public void BoundaryTriggersSurroundTheExtentFromTheFloorToAboveTheSurface(string key)
    {
        var (_, dive) = Load(key);
        Host.StepFrames(2);
        var boxes = World.FindObject("Boundary")!.Children
            .Select(c => (Object: c, Box: c.GetComponent<BoxCollider>()!))
            .ToList();
        // One box per side; a fifth child under the boundary object would fail here even if the
        // sides were closed.
        Assert.Equal(4, boxes.Count);
        Assert.All(boxes, b =>
        {
            Assert.Equal(PhysicsLayers.Boundary, b.Object.Layer);
            Assert.True(b.Box.IsTrigger);
        });

        var e = dive.HalfExtent;
        var floorDepth = dive.FloorDepth;
        // FloorDepth serves as a Y coordinate here, so the heights run from the floor through
        // mid-water and the surface to 2 above it.
        foreach (var y in (float[])[floorDepth, floorDepth / 2, 0, 2])
        {
            for (var t = -e; t <= e; t += e / 4)
            {
                // just outside each side is inside a trigger; just inside the extent is in none
                Assert.True(InAny(new Vector3(e + 0.5f, y, t)) && InAny(new Vector3(-e - 0.5f, y, t)), $"east or west open at ({t}, {y})");
                Assert.True(InAny(new Vector3(t, y, e + 0.5f)) && InAny(new Vector3(t, y, -e - 0.5f)), $"north or south open at ({t}, {y})");
                // The factor 0.98 keeps the inner probes off the corners: at t = e the second
                // coordinate would lie on the extent itself. With e = 50 it becomes 49, half a
                // metre or more inside both sides.
                Assert.False(InAny(new Vector3(e - 0.5f, y, t * 0.98f)) || InAny(new Vector3(t * 0.98f, y, -e + 0.5f)), $"a trigger inside the extent at ({t}, {y})");
            }
        }

        // Tests a point against each box by comparing its distance from the box's centre with half
        // the size on each axis, faces included. This holds while the boxes are unrotated and
        // centred on their objects.
        bool InAny(Vector3 p) => boxes.Any(b =>
        {
            var half = b.Box.Size / 2;
            var d = Vector3.Abs(p - b.Object.Transform.Position);
            return d.X <= half.X && d.Y <= half.Y && d.Z <= half.Z;
        });
    }

    [Fact]
    public void FromAboveTheSurfaceOnlyTheBoatAndTheSeaAreDrawnAndFromBelowNeitherTheBoatNorTheSeasTop()
    {
        Load("Tutorial");
        Host.StepFrames(2);
        var camera = Camera.MainIn(World)!;
        var floorTile = Find("Floor tile 0").GetComponent<MeshRenderer>()!;
        var frame = Find("Survey frame").GetComponent<MeshRenderer>()!;
        var boat = Find("Boat").GetComponent<MeshRenderer>()!;
        var buoy = Find("Marker buoy").GetComponent<MeshRenderer>()!;
        var sea = Find("Sea surface top").GetComponent<MeshRenderer>()!;

        camera.Transform.Position = new Vector3(0, 1.5f, -20);
        Host.StepFrames(2);
        // The flags are compared as one list, so a failure shows the state of the whole group at
        // once. The order is tile, frame, boat, buoy, sea top.
        Assert.Equal([false, false, true, true, true], [floorTile.Enabled, frame.Enabled, boat.Enabled, buoy.Enabled, sea.Enabled]);

        camera.Transform.Position = new Vector3(0, -4f, -20);
        Host.StepFrames(2);
        // The buoy is the one of the five that is drawn from both sides of the surface.
        Assert.Equal([true, true, false, true, false], [floorTile.Enabled, frame.Enabled, boat.Enabled, buoy.Enabled, sea.Enabled]);

        // at the waterline the top stays (the sky may still be the surface's), and it comes back on the way up
        camera.Transform.Position = new Vector3(0, -0.02f, -20);
        Host.StepFrames(2);
        Assert.True(sea.Enabled, "just under the waterline");
        camera.Transform.Position = new Vector3(0, 1.5f, -20);
        Host.StepFrames(2);
        Assert.Equal([false, true, true], [floorTile.Enabled, boat.Enabled, sea.Enabled]);

        // the floor's collider is not switched with its tiles
        Assert.True(Find("Sea floor collider").GetComponent<HeightFieldCollider>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void UnderWaterWhatLiesWhollyBeyondTheFogIsNotDrawnAndComesBackWhenTheFogThins()
    {
        Load("Oreste");
        Host.StepFrames(2);
        var camera = Camera.MainIn(World)!;
        var settings = RenderSettings.Of(World.Scenes.ActiveScene!);
        // The tiles are kept in child order, and the checks below take the first for the
        // south-west corner and the last for the one diagonally opposite.
        var tiles = Find("Sea floor").Children.Where(c => c.Name.StartsWith("Floor tile", StringComparison.Ordinal)).Select(c => c.GetComponent<MeshRenderer>()!).ToList();

        // in the south-west corner, dense fog: the far corner's tile is all fog, the one underfoot is not
        camera.Transform.Position = new Vector3(-50, -28, -50);
        settings.FogMode = FogMode.ExponentialSquared;
        settings.FogDensity = 0.07f;
        Host.StepFrames(1);
        // The density is written again so that the frame whose result is read also starts with it.
        // By the usual squared formula, 50 m at 0.07 leaves exp(-12.25), about five millionths, of
        // an object's own colour.
        settings.FogDensity = 0.07f;
        Host.StepFrames(1);
        Assert.True(tiles[0].Enabled, "the tile underfoot");
        Assert.False(tiles[^1].Enabled, "the far corner's tile");

        settings.FogMode = FogMode.Off;
        Host.StepFrames(1);
        settings.FogMode = FogMode.Off;
        Host.StepFrames(1);
        // The camera has not moved, so the fog alone accounts for the far tile's return.
        Assert.All(tiles, t => Assert.True(t.Enabled));
    }

    private (Site Site, UnderwaterSite Dive) Load(string key)
    {
        // Single throws when the key is missing from the catalogue or listed twice, so a bad key
        // stops the test before a scene is loaded.
        var site = SiteCatalog.All.Single(s => s.Key == key);
        World.Scenes.LoadNow(site.UnderwaterSceneIndex);
        return (site, UnderwaterSites.For(key)!);
    }

    /// <summary>
    /// Throws with the object's name instead of returning null, so a missing object is reported by
    /// name. Tests that expect an absence ask World.FindObject directly.
    /// </summary>
    private SceneObject Find(string name) => World.FindObject(name) ?? throw new InvalidOperationException($"No object '{name}'.");
}
