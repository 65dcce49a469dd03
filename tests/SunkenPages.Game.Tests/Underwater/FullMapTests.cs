/*
 * Drives the full map through MapFixture: Start places the diver and may configure the controller,
 * Step and StepSeconds advance the frames, and the tests then read the map camera, the panel and
 * the redraw count. One group pins the framing: position, zoom and arrow scale, all derived from
 * the diver's and the zone's places. Another follows the sliding panel, where isOpened, the close
 * button and the "closed" message change at different moments. The last group counts Map.Redraws
 * to pin when the camera may render, so those tests take a baseline after the map has settled.
 */
using System.Numerics;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

public sealed class FullMapTests : MapFixture
{
    // band 10–60 m, far size 40, near size 12; the diver's height differs from the zone's and plays no part
    [Theory]
    [InlineData(60f, 40f)]
    [InlineData(80f, 40f)]
    [InlineData(10f, 12f)]
    [InlineData(35f, 26f)]
    [InlineData(9.9f, 12f)]
    [InlineData(0f, 12f)]
    public void TheMapZoomsOverTheDistanceBandBetweenTheMarkers(float distance, float size)
    {
        // The factors 0.6 and 0.8 form a 3-4-5 triangle, so the horizontal distance from the zone
        // is exactly the given number. Inside the band the size is linear: 35 m is halfway from 10
        // to 60, which gives 12 + 0.5 × 28 = 26. Outside it the size is clamped.
        Start(new Vector3(distance * 0.6f, -5f, distance * 0.8f));

        Assert.Equal(size, MapCam.OrthographicSize, 3);
    }

    [Fact]
    public void TheCameraStartsOverTheZoneThenFramesTheMiddleOfTheMarkersAtItsOwnHeight()
    {
        Start(new Vector3(30f, -12f, -40f));

        Assert.Equal(new Vector3(15f, CamHeight, -20f), MapCam.Transform.Position);
        // The diver is 50 m away here, so the live zoom is below 40: initialCamSize keeps the far
        // size, and camSize holds the camera's height despite its name.
        Assert.Equal(40f, Map.initialCamSize);
        Assert.Equal(CamHeight, Map.camSize);

        Diver.Transform.LocalPosition = new Vector3(-10f, -3f, 4f);
        Step();
        Assert.Equal(new Vector3(-5f, CamHeight, 2f), MapCam.Transform.Position);
    }

    /// <summary>
    /// At 35 m the camera size is 26 against an initial 40, so the arrow shrinks from 2 to 2 × 26 /
    /// 40 = 1.3 and covers the same share of the view. With the option off it stays at 2.
    /// </summary>
    [Theory]
    [InlineData(true, 2f * 26f / 40f)]
    [InlineData(false, 2f)]
    public void TheDiversArrowKeepsItsSizeOnScreenOnlyWhenAskedTo(bool vary, float scale)
    {
        Start(new Vector3(0, -10f, 35f), m => m.canVaryPlayerScale = vary);

        Assert.Equal(new Vector3(2f), Map.miniPInitialScale);
        Assert.Equal(scale, Arrow.Transform.LocalScale.X, 3);
        Assert.Equal(scale, Arrow.Transform.LocalScale.Z, 3);
    }

    [Fact]
    public void OpeningMarksTheMapOpenAtOnceAndFreesTheCloseButtonWhenThePanelArrives()
    {
        Start(new Vector3(0, -10f, 20f));
        Assert.False(Map.isOpened);
        Assert.False(Close.Interactable);

        Map.ShowMap();
        Assert.True(Map.isOpened);
        Assert.False(Briefing.ActiveSelf);
        StepSeconds(0.3f);
        Assert.False(Close.Interactable);
        // The one-unit margins prove that the panel is in mid-slide at 0.3 s, so the button is
        // held back by the movement itself. By 0.55 s the slide must be over.
        Assert.InRange(Panel.AnchoredPosition.Y, ClosedY + 1f, ClosedY + FullMapController.PanelTravel - 1f);

        StepSeconds(0.25f);
        Assert.Equal(ClosedY + FullMapController.PanelTravel, Panel.AnchoredPosition.Y, 3);
        Assert.True(Close.Interactable);
    }

    [Fact]
    public void ClosingKeepsTheMapOpenUntilThePanelIsDownThenTellsTheTutorialOnce()
    {
        Start(new Vector3(0, -10f, 20f));
        Map.ShowMap();
        StepSeconds(0.6f);

        Map.HideMap();
        Assert.False(Close.Interactable);
        Assert.True(Briefing.ActiveSelf);
        StepSeconds(0.3f);
        // isOpened falls only when the panel has arrived, unlike the button and the briefing,
        // which change within the HideMap call.
        Assert.True(Map.isOpened);
        Assert.Empty(Told);

        StepSeconds(0.25f);
        Assert.False(Map.isOpened);
        Assert.Equal(ClosedY, Panel.AnchoredPosition.Y, 3);
        Assert.Equal(["closed"], Told);
    }

    /// <summary>
    /// The panel is reversed from a place between its two ends, so the opening must aim at a fixed
    /// height and not add its travel to the current one. The 0.6 s wait also outlasts the
    /// interrupted closing, which shows that its ending, with isOpened cleared and "closed" sent,
    /// was dropped.
    /// </summary>
    [Fact]
    public void OpeningAgainWhileThePanelGoesDownBringsItBackToTheSamePlace()
    {
        Start(new Vector3(0, -10f, 20f));
        Map.ShowMap();
        StepSeconds(0.6f);
        Map.HideMap();
        StepSeconds(0.2f);

        Map.ShowMap();
        StepSeconds(0.6f);

        Assert.True(Map.isOpened);
        Assert.Equal(ClosedY + FullMapController.PanelTravel, Panel.AnchoredPosition.Y, 3);
        Assert.Empty(Told);
    }

    [Fact]
    public void TheMapIsDrawnOnlyWhenSomethingOnItMovedAndNeverOnTwoFramesRunning()
    {
        Start(new Vector3(0, -10f, 20f));
        Assert.True(MapCam.Enabled);
        Assert.Equal(1, Map.Redraws);

        Step(30);
        Assert.Equal(1, Map.Redraws);
        Assert.False(MapCam.Enabled);

        var drawnFrames = 0;
        var last = false;
        for (var i = 0; i < 30; i++)
        {
            Diver.Transform.LocalPosition += new Vector3(0.1f, 0, 0);
            Step();
            // Two enabled frames in a row would fail here; the count below is tighter still, at
            // about one drawing in three frames while the diver keeps moving.
            Assert.False(last && MapCam.Enabled);
            last = MapCam.Enabled;
            drawnFrames += MapCam.Enabled ? 1 : 0;
        }

        Assert.InRange(drawnFrames, 9, 10);

        // it catches up with where the diver stopped, then rests
        Step(5);
        // The diver has gone 3 m along X from zero, so the midpoint with the zone is at 1.5. A
        // throttled redraw must not leave the camera at an older position.
        Assert.Equal(Diver.Transform.Position.X / 2f, MapCam.Transform.Position.X, 3);
        var redraws = Map.Redraws;
        Step(20);
        Assert.Equal(redraws, Map.Redraws);
    }

    [Fact]
    public void WhenTheWindowAsksForAnotherPictureTheMapDrawsAgainThoughNothingMoved()
    {
        Start(new Vector3(0, -10f, 20f));
        Step(10);
        var redraws = Map.Redraws;

        MapCam.RequestRender();
        Step(2);

        // Exactly one more drawing is expected: the request is used up by it, and the camera stays
        // in on-demand mode afterwards.
        Assert.Equal(redraws + 1, Map.Redraws);
        Assert.True(MapCam.RenderOnDemand);
    }

    [Fact]
    public void TheZonesBreathingAloneRedrawsTheMapOnlyEveryTenFrames()
    {
        Start(new Vector3(0, -10f, 20f));
        var zone = Zone.AddComponent<Engine.Rendering.MeshRenderer>(r => r.Material = new Engine.Rendering.Material("zone") { Color = Engine.Core.Color.White.WithAlpha(0.3f) });
        // Twelve frames pass before the baseline is read, so drawings caused by the start or by
        // the added renderer are not counted.
        Step(12);
        var redraws = Map.Redraws;

        for (var i = 0; i < 30; i++)
        {
            zone.Material!.Color = zone.Material.Color.WithAlpha(0.3f + (0.02f * i));
            Step();
        }

        // The alpha changes on nearly every one of the 30 frames, yet 30 / 10 = 3 drawings are
        // allowed, a slower pace than for a moving diver.
        Assert.Equal(redraws + 3, Map.Redraws);
    }

    [Fact]
    public void NothingIsDrawnWhileTheMinimapIsHiddenAndTheFullMapDownAndItCatchesUpAfter()
    {
        Start(new Vector3(0, -10f, 20f), m =>
        {
            // Both pictures get objects of their own under the panel, so hiding the minimap leaves
            // the panel and the full map's picture active.
            m.minimapView = m.mapFullPanel!.Object.CreateChild("Minimap").AddComponent<Engine.UI.RawImage>();
            m.RawImage = m.mapFullPanel.Object.CreateChild("FullMap").AddComponent<Engine.UI.RawImage>();
        });
        Step(5);
        var redraws = Map.Redraws;

        Map.minimapView!.Object.SetActive(false);
        Diver.Transform.LocalPosition += new Vector3(5f, 0, 0);
        Step(10);
        Assert.Equal(redraws, Map.Redraws);

        // the full map shows it even with the minimap hidden
        Map.ShowMap();
        Step(2);
        // The 5 m move made while hidden is not lost: it is still pending and is drawn once as
        // soon as a view is showing.
        Assert.Equal(redraws + 1, Map.Redraws);
    }
}
