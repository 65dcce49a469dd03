using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Movement;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Scenes;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

/// <summary>Each site's find as the game builds it, opened: where it stands on the screen, whole, between the HUD's top and the focus panel, and how the lamp lights it.</summary>
public sealed class SiteFindFramingTests : CoreFixture
{
    private const float Frame = 1f / 60f;

    public SiteFindFramingTests()
    {
        GameSetup.Install(World);
    }

    public static TheoryData<string> Dives => [.. UnderwaterSites.All.Select(d => d.Key)];

    [Theory]
    [MemberData(nameof(Dives))]
    public void TheOpenedFindStandsWholeInTheMiddleOfTheScreenThePanelLeavesFree(string key)
    {
        var index = key == "Tutorial" ? 1 : SiteCatalog.Find(key)!.UnderwaterSceneIndex;
        World.Scenes.LoadNow(index);
        Host.Input.ScreenSize = new Vector2(1280, 720);
        Host.StepFrames(2);
        World.FindActive<PopupCanvasController>()?.ClosePopup();
        World.FindObject("Searchables")!.SetActive(true);
        var find = World.FindActive<SiteFindController>()!;
        var camera = Camera.MainIn(World)!;
        find.Open();

        // the flight ends looking straight at the find (the chest: before its lid opens)
        Host.StepSeconds(PlayerViewHandler.CinematicSeconds + 0.05f, Frame);
        var onArrival = ScreenBounds(camera, find.Object);
        Assert.InRange(onArrival.Center.X, 640 - 64, 640 + 64);
        Assert.InRange(onArrival.Center.Y, 100, 520);

        Host.StepSeconds(4f, Frame);
        if (find is GnalicChestController opened)
        {
            // the lid swung up about its hinge at the back, not down into the chest: its front edge stands high
            var lid = opened.cover!.Transform;
            var front = Vector3.Transform(new Vector3(0, 0, -0.45f), lid.WorldMatrix);
            Assert.True(front.Y > lid.Position.Y + 0.3f, $"the open lid's front edge is at {front.Y}, its hinge at {lid.Position.Y}");
        }

        var held = find is GnalicChestController chest ? chest.goblet! : find.Object;
        var panel = Screen(World.FindObject("FocusItemPanel")!.GetComponent<RectTransform>()!);
        var strip = Screen(World.FindObject("CompassStrip")!.GetComponent<RectTransform>()!);
        var free = (Top: strip.YMax, Bottom: panel.Y);
        Assert.True(free.Bottom - free.Top > 250, $"{key}: the band left free is {free}");

        // it spins: every turn of it stays whole in the band, near its middle, big enough to see
        for (var i = 0; i < 6; i++)
        {
            var seen = ScreenBounds(camera, held);
            Assert.True(seen.Y >= free.Top && seen.YMax <= free.Bottom, $"{key}: the find spans {seen.Y:0}..{seen.YMax:0}, the band {free.Top:0}..{free.Bottom:0}");
            Assert.InRange(seen.Center.X, 640 - 40, 640 + 40);
            Assert.InRange(seen.Center.Y, ((free.Top + free.Bottom) / 2) - 50, ((free.Top + free.Bottom) / 2) + 50);
            Assert.True(MathF.Max(seen.Width, seen.Height) > 0.3f * (free.Bottom - free.Top), $"{key}: the find is only {seen.Size} on the screen");
            Host.StepSeconds(1.5f, Frame);
        }

        // nothing of the points of interest the diver stopped near stands over it
        Assert.False(World.FindObject("PointButtons")!.ActiveSelf);

        // lit to be read: a held find within the lamp's glare has it dimmed
        var lamp = World.FindActive<EnvironmentController>()!.spotlight!.GetComponent<Light>()!;
        if (find is not OresteTeletypeController)
        {
            Assert.True(lamp.Intensity <= SiteFindController.HeldLamp, $"{key}: the lamp is at {lamp.Intensity} on the held find");
        }
    }

    [Theory]
    [MemberData(nameof(Dives))]
    public void FromWhereTheDiverStopsToLookTheFindOffersACloserLookAndNotFromBesideIt(string key)
    {
        var index = key == "Tutorial" ? 1 : SiteCatalog.Find(key)!.UnderwaterSceneIndex;
        World.Scenes.LoadNow(index);
        Host.Input.ScreenSize = new Vector2(1280, 720);
        Host.StepFrames(2);
        World.FindActive<PopupCanvasController>()?.ClosePopup();
        World.FindObject("Searchables")!.SetActive(true);
        var find = World.FindActive<SiteFindController>()!;
        var (spot, angles) = find is GnalicChestController chest
            ? (chest.viewingSpot, chest.viewingAngles)
            : (find.playerPreferredPos, find.playerPreferredEuler);
        var diver = World.FindObject("Diver")!;
        var look = diver.Find("CameraPivot")!.GetComponent<CameraLookController>()!;
        var view = World.FindActive<PlayerViewHandler>()!;

        diver.Transform.Position = spot;
        look.ForceRotation(angles);
        Host.StepFrames(60, Frame);

        // the diver stays there (not in the floor, which would push him up and back), the find in the middle of the view
        Assert.Equal(spot, diver.Transform.Position, new Vector3Comparer(0.05f));
        var seen = ScreenBounds(Camera.MainIn(World)!, find is GnalicChestController c ? c.Object : find.potRender!.Object);
        Assert.InRange(seen.Center.X, 640 - 40, 640 + 40);
        Assert.InRange(seen.Center.Y, 260, 400);
        Assert.Same(find, view.currentVisibleItem);
        Assert.True(find._button!.Object.ActiveInHierarchy, $"{key}: no closer look from the framing spot");

        // the same view a metre and a half to the side: open floor, nothing offered
        var side = Vector3.Transform(Vector3.UnitX, MathUtil.FromEulerDegrees(angles with { X = 0 }));
        diver.Transform.Position = spot + (side * 1.5f);
        look.ForceRotation(angles);
        Host.StepFrames(4, Frame);
        Assert.NotSame(find, view.currentVisibleItem);
        Assert.False(find._button!.Object.ActiveInHierarchy, $"{key}: a closer look offered from beside the find");
    }

    [Theory]
    [InlineData(0f, 25f, 3f, 1.05f)]
    [InlineData(-12.5f, 25f, 3f, 2.025f)]
    [InlineData(-25f, 25f, 3f, 3f)]
    [InlineData(-40f, 25f, 3f, 3f)]
    [InlineData(-6f, 0f, 2f, 2f)]
    public void TheHeadLampGrowsWithDepthToTheSitesStrength(float depth, float ambientDepth, float full, float expected) =>
        Assert.Equal(expected, EnvironmentController.HeadLampAt(depth, ambientDepth, full), 3);

    [Fact]
    public void TheShallowSitesTakeAWeakerLampThanTheDeepOnes()
    {
        // the bright water of the bay and of Baia would be blown white by the deep wrecks' lamp
        foreach (var shallow in new[] { UnderwaterSites.Tutorial, UnderwaterSites.Baia })
        {
            foreach (var deep in new[] { UnderwaterSites.Oreste, UnderwaterSites.Gnalic, UnderwaterSites.Peristera })
            {
                Assert.True(shallow.HeadLamp * 2 < deep.HeadLamp, $"{shallow.Key} {shallow.HeadLamp} against {deep.Key} {deep.HeadLamp}");
            }
        }
    }

    private static Rect Screen(RectTransform rt)
    {
        var b = rt.CanvasBounds;
        var canvas = rt.Canvas!;
        var a = canvas.CanvasToScreen(b.Min);
        var c = canvas.CanvasToScreen(b.Max);
        return Rect.FromMinMax(Vector2.Min(a, c), Vector2.Max(a, c));
    }

    // the window rectangle round the corners of every mesh under the object
    private static Rect ScreenBounds(Camera camera, SceneObject item)
    {
        var renderers = new List<MeshRenderer>();
        item.GetComponentsInChildren(renderers);
        Assert.NotEmpty(renderers);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in renderers)
        {
            var b = r.Mesh!.Bounds;
            var world = r.Transform.WorldMatrix;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = b.Center + (b.Extents * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1));
                var p = camera.WorldToScreen(Vector3.Transform(local, world));
                Assert.True(p.Z > camera.NearClip, "a corner of the find is behind the near plane");
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }

        return Rect.FromMinMax(min, max);
    }
}
