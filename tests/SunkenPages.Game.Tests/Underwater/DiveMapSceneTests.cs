/*
 * Checks the minimap and the full map in the game's own dive scenes. Load picks the scene by site
 * key and runs a few frames; the tests then find the map controller and compare its camera,
 * markers and panel with the diver and the HUD. Some tests move the diver, others open and close
 * the full map and wait out the slide before measuring.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Scenes;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

public sealed class DiveMapSceneTests : CoreFixture
{
    public DiveMapSceneTests()
    {
        GameSetup.Install(World);
    }

    public static TheoryData<string> Dives => [.. UnderwaterSites.All.Select(d => d.Key)];

    [Theory]
    [MemberData(nameof(Dives))]
    public void TheMapSeesOnlyItsLayerAndTheDiverNeverSeesIt(string key)
    {
        Load(key);

        var map = World.FindActive<FullMapController>()!;
        var mapCam = map.mapCam!;
        var view = Camera.MainIn(World)!;
        Assert.NotSame(mapCam, view);
        Assert.Equal(UnderwaterLayers.MapMask, mapCam.CullingMask);
        Assert.Equal(CameraProjection.Orthographic, mapCam.Projection);
        Assert.False(mapCam.Fog);
        // The map layer is closed to the diver's camera, as the map camera's mask is closed to the
        // others, so markers cannot turn up in the water.
        Assert.False(view.Draws(UnderwaterLayers.Map, 1f));
        Assert.Equal(UnderwaterLayers.Map, map.miniPlayer!.Layer);
        Assert.Equal(UnderwaterLayers.Map, map.miniZone!.Layer);

        // the picture the camera draws is the one the minimap and the full map show
        var shown = new List<RawImage>();
        // Inactive children are included because the count of two must hold even when one of the
        // pictures is hidden.
        World.FindActive<HUDSwapper>()!.Object.GetComponentsInChildren(shown, includeInactive: true);
        Assert.Equal(2, shown.Count);
        Assert.All(shown, r => Assert.Same(mapCam.TargetTexture, r.Texture));
    }

    [Fact]
    public void TheMinimapFollowsTheDiver()
    {
        Load("Oreste");
        var map = World.FindActive<FullMapController>()!;
        var diver = map.miniPlayer!.Parent!;
        var zone = map.miniZone!.Transform.Position;

        diver.Transform.Position = new Vector3(20f, -15f, -10f);
        Host.StepFrames(4);

        var cam = map.mapCam!.Transform.Position;
        // The camera centres on the midpoint between diver and zone, in X and Z. With the diver at
        // X 20, a zone at X 10 would put it at 15.
        Assert.Equal((20f + zone.X) / 2f, cam.X, 2);
        Assert.Equal((-10f + zone.Z) / 2f, cam.Z, 2);
        Assert.Equal(new Vector3(20f, -15f, -10f), map.miniPlayer.Transform.Position, new Near());
        Assert.Equal("-15m", World.FindActive<DepthOMeter>()!.depthText!.Text);
    }

    [Fact]
    public void TheFullMapSlidesUpIntoTheScreenAndBackDown()
    {
        Load("Baia");
        var map = World.FindActive<FullMapController>()!;
        var panel = map.mapFullPanel!;
        // A closed panel lies wholly below the canvas, its top edge no higher than 0; an open one
        // must fit between 0 and the reference height.
        Assert.True(panel.CanvasBounds.YMax <= 0f);

        map.ShowMap();
        Host.StepSeconds(0.6f);
        var open = panel.CanvasBounds;
        Assert.True(open.Y >= 0f && open.YMax <= Canvas.ReferenceSize.Y);
        Assert.True(map.closeButton!.Interactable);

        map.HideMap();
        Host.StepSeconds(0.6f);
        Assert.False(map.isOpened);
        Assert.True(panel.CanvasBounds.YMax <= 0f);
    }

    // Oreste's dive starts on the surface by the boat, Gnalić's under water
    [Theory]
    [InlineData("Oreste", 0.5f)]
    [InlineData("Gnalic", 1f)]
    public void AfterTheFullMapTheMinimapIsAsTheDiversPlaceWantsIt(string key, float scale)
    {
        Load(key);
        var map = World.FindActive<FullMapController>()!;
        var border = World.FindActive<HUDSwapper>()!.minimapBorder!;
        Host.StepSeconds(0.5f);

        map.ShowMap();
        Host.StepSeconds(0.6f);
        // The border is at half size while the full map is open, for both sites. Closing must
        // therefore restore 1 under water but leave 0.5 on the surface.
        Assert.Equal(0.5f, border.Transform.LocalScale.X, 3);
        map.HideMap();
        Host.StepSeconds(0.6f);

        Assert.Equal(scale, border.Transform.LocalScale.X, 3);
    }

    private void Load(string key)
    {
        // The tutorial's scene index is given directly; the other keys go through the site
        // catalogue, and an unknown key fails there.
        var index = key == "Tutorial" ? 1 : SiteCatalog.Find(key)!.UnderwaterSceneIndex;
        World.Scenes.LoadNow(index);
        Host.StepFrames(3);
    }

    /// <summary>
    /// Treats positions less than 0.01 apart as equal. The constant hash keeps to the rule that
    /// equal values must hash alike, which a hash of the coordinates would break.
    /// </summary>
    private sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.01f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
