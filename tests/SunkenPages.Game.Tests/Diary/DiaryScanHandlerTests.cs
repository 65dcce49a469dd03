/*
 * Checks that the scan handler puts its own camera in the main camera's place and moves the page
 * canvases over to it. The scene holds a tagged main camera, an ordinary canvas, one on the kept
 * layer and the handler with a child camera; one frame is stepped and the result read.
 */
using System.Numerics;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Tests.Diary;

public sealed class DiaryScanHandlerTests : CoreFixture
{
    [Fact]
    public void TheScanCameraTakesTheMainCamerasPlaceAndTheCanvasesFollowIt()
    {
        Camera main = null!;
        Canvas page = null!, kept = null!;
        DiaryScanHandler scan = null!;
        LoadScene(3, s =>
        {
            var mainObject = s.CreateObject("Main Camera");
            mainObject.Tag = Camera.MainCameraTag;
            // An unusual position, so that a match can only come from copying it.
            mainObject.Transform.Position = new Vector3(1, 2, -10);
            main = mainObject.AddComponent<Camera>();
            page = UiKit.Canvas(s, "Page", 0);
            page.Mode = CanvasMode.WorldSpace;
            kept = UiKit.Canvas(s, "Kept", 1);
            // This layer exempts a canvas from the switch to screen space.
            kept.Object.Layer = DiaryScanHandler.KeptCanvasLayer;
            kept.Mode = CanvasMode.WorldSpace;
            var scanObject = s.CreateObject("Scan");
            scan = scanObject.AddComponent<DiaryScanHandler>();
            scanObject.CreateChild("Scan Camera").AddComponent<Camera>();
        });
        // The handler does its work once the scene runs, so a frame has to pass before anything is
        // checked.
        Host.Step();

        Assert.NotNull(scan.myCam);
        Assert.Equal(new Vector3(1, 2, -10), scan.myCam!.Transform.Position);
        Assert.False(main.Enabled);
        Assert.True(scan.myCam.Enabled);
        Assert.Equal(CanvasMode.ScreenSpace, page.Mode);
        Assert.Same(scan.myCam, page.WorldCamera);
        Assert.Equal(CanvasMode.WorldSpace, kept.Mode);
    }
}
