/*
 * Builds a small map scene for tests that derive from it and offers helpers to advance it at a
 * fixed 60 frames a second. Start has to be called before the scene properties are read, since
 * they are null until it has filled them. It wires the diver, markers, panel and camera into a
 * FullMapController, and a Watcher records the controller's close notices in Told.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

/// <summary>
/// An overhead map on its own: a diver, the zone's marker at the origin, the diver's arrow, the
/// map camera 30 m up with a render target, a full-map panel parked below the screen with its
/// close button, and the briefing button the map hides while it is open.
/// </summary>
public class MapFixture : CoreFixture
{
    public const float Frame = 1f / 60f;
    public const float ClosedY = -900f;
    public const float CamHeight = 30f;

    public SceneObject Diver { get; private set; } = null!;

    public SceneObject Arrow { get; private set; } = null!;

    public SceneObject Zone { get; private set; } = null!;

    public Camera MapCam { get; private set; } = null!;

    public FullMapController Map { get; private set; } = null!;

    public RectTransform Panel { get; private set; } = null!;

    public Button Close { get; private set; } = null!;

    public SceneObject Briefing { get; private set; } = null!;

    public List<string> Told { get; } = [];

    /// <summary>Builds the map with the diver at <paramref name="diverAt"/> and runs the first frame.</summary>
    public void Start(Vector3 diverAt, Action<FullMapController>? settings = null)
    {
        // Objects are made in dependency order: the controller's setup reads Arrow, Zone, Panel,
        // Close, Briefing and MapCam, so each must be assigned before it runs.
        LoadScene(1, scene =>
        {
            Diver = scene.CreateObject("Diver");
            Diver.Transform.LocalPosition = diverAt;
            // As a child of the diver the arrow moves along with him, and its local scale of 2
            // gives tests a known starting size.
            Arrow = Diver.CreateChild("MiniPlayer");
            Arrow.Transform.LocalScale = new Vector3(2f);
            Zone = scene.CreateObject("MiniZone");
            // Only the height differs from the origin: the marker lies at Y -40 with X and Z at
            // zero.
            Zone.Transform.LocalPosition = new Vector3(0, -40, 0);

            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            Panel = RectTransform.Of(canvas.CreateChild("Panel"));
            Panel.SizeDelta = new Vector2(800, 600);
            Panel.AnchoredPosition = new Vector2(0, ClosedY);
            Close = Panel.Object.CreateChild("Close").AddComponent<Button>();
            Briefing = canvas.CreateChild("BriefingButton");

            var cam = scene.CreateObject("MapCamera");
            cam.Transform.LocalPosition = new Vector3(50, CamHeight, 50);
            // A pitch of 90 degrees points the camera straight down.
            cam.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            MapCam = cam.AddComponent<Camera>(c =>
            {
                c.Projection = CameraProjection.Orthographic;
                // Matches minZoom below, so the camera starts at the 40 end of the zoom range; the
                // other end, maxZoom, is the smaller number, 12.
                c.OrthographicSize = 40f;
                c.TargetTexture = new RenderTarget(64, 64);
            });
            Map = cam.AddComponent<FullMapController>(m =>
            {
                m.mapCam = MapCam;
                m.miniPlayer = Arrow;
                m.miniZone = Zone;
                m.minDistanceForZoom = 10f;
                m.maxDistanceForZoom = 60f;
                m.minZoom = 40f;
                m.maxZoom = 12f;
                m.mapFullPanel = Panel;
                m.closeButton = Close;
                m.briefingButton = Briefing;
                m._tutorialController = new Watcher(Told);
                // Runs last, so a test can override any value set above, the watcher included.
                settings?.Invoke(m);
            });
        });
        Host.Step(Frame);
    }

    public void Step(int frames = 1) => Host.StepFrames(frames, Frame);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds, Frame);

    private sealed class Watcher(List<string> told) : IMapPanelWatcher
    {
        /// <summary>
        /// Adds one entry per call, so the length of Told is the number of close notices.
        /// </summary>
        public void CheckMapPanelClosed() => told.Add("closed");
    }
}
