using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;

namespace SunkenPages.Game.Underwater;

/// <summary>The tutorial's ear for the full map: told when the panel has finished closing.</summary>
public interface IMapPanelWatcher
{
    void CheckMapPanelClosed();
}

/// <summary>
/// The overhead map: an orthographic camera looking straight down at the map layer, framing the
/// diver's marker and the mission zone's marker and zooming out as they part. It draws into a
/// picture shown by the minimap and by the full-map panel that slides up from below the screen.
/// Drawing into a picture costs a whole pass, so the camera draws only when what it sees has
/// changed (or the window asks it to), and never two frames running: between its drawings it is
/// switched off and the picture keeps what it showed.
/// </summary>
public sealed class FullMapController : Component
{
    public const float PanelTravel = 900f;
    public const float PanelDuration = 0.5f;

    /// <summary>The diver's marker on the map layer.</summary>
    public SceneObject? miniPlayer;

    /// <summary>The mission zone's marker on the map layer.</summary>
    public SceneObject? miniZone;

    /// <summary>The map camera, looking straight down.</summary>
    public Camera? mapCam;

    /// <summary>Below this distance between the markers the map is zoomed in fully.</summary>
    public float minDistanceForZoom = 10f;

    /// <summary>At and beyond this distance between the markers the map is zoomed out fully.</summary>
    public float maxDistanceForZoom = 60f;

    /// <summary>The camera's orthographic size at and beyond <see cref="maxDistanceForZoom"/>.</summary>
    public float minZoom = 45f;

    /// <summary>The camera's orthographic size below <see cref="minDistanceForZoom"/>.</summary>
    public float maxZoom = 14f;

    public RectTransform? mapFullPanel;

    /// <summary>A clear sheet over the HUD under the panel, shown while the map is open: the controls it covers do not answer; may be empty.</summary>
    public SceneObject? blocker;

    public Button? closeButton;

    /// <summary>The HUD's briefing control, hidden while the full map is open.</summary>
    public SceneObject? briefingButton;

    /// <summary>The HUD layout switch.</summary>
    public HUDSwapper? _hudSwapper;

    /// <summary>Tells whether the diver is at the surface, where the minimap stays small after the full map closes.</summary>
    public EnvironmentController? environment;

    /// <summary>Only in the tutorial site.</summary>
    public IMapPanelWatcher? _tutorialController;

    /// <summary>The picture showing the map camera's image (the full map's).</summary>
    public RawImage? RawImage;

    /// <summary>The minimap's picture of the same image.</summary>
    public RawImage? minimapView;

    public float initialCamSize;

    public Vector3 miniPInitialScale = Vector3.One;

    /// <summary>The map camera's height at start.</summary>
    public float camSize;

    /// <summary>The fewest frames between two redraws of the map's picture.</summary>
    public int redrawGap = 3;

    /// <summary>The fewest frames between two redraws when only the zone marker's opacity changed.</summary>
    public int pulseRedrawGap = 10;

    private Tween? slide;
    private float closedY;
    private int framesSinceDraw = int.MaxValue / 2;
    private bool drawnOnce;
    private Vector3 drawnCam;
    private float drawnSize;
    private Vector3 drawnPlayer;
    private Quaternion drawnPlayerTurn;
    private Vector3 drawnZone;
    private float drawnZoneAlpha;

    /// <summary>The diver's marker keeps its size on screen when the map zooms.</summary>
    public bool canVaryPlayerScale { get; set; } = true;

    /// <summary>True from the moment the full map starts opening until it has finished closing.</summary>
    public bool isOpened { get; private set; }

    /// <summary>How many times the map's picture was asked for since the scene started.</summary>
    public int Redraws { get; private set; }

    /// <summary>
    /// The camera's orthographic size for markers <paramref name="distance"/> apart: the far size
    /// (<paramref name="farSize"/>) from <paramref name="maxDistance"/> on, the near size below
    /// <paramref name="minDistance"/>, straight between them.
    /// </summary>
    public static float ZoomFor(float distance, float minDistance, float maxDistance, float farSize, float nearSize)
    {
        if (distance >= maxDistance)
        {
            return farSize;
        }

        if (distance < minDistance)
        {
            return nearSize;
        }

        return farSize + ((maxDistance - distance) / (maxDistance - minDistance) * (nearSize - farSize));
    }

    public void ShowMap()
    {
        isOpened = true;
        blocker?.SetActive(true);
        _hudSwapper?.ShrinkMinimap();
        briefingButton?.SetActive(false);
        if (closeButton != null)
        {
            closeButton.Interactable = false;
        }

        Slide(closedY + PanelTravel, () =>
        {
            if (closeButton != null)
            {
                closeButton.Interactable = true;
            }
        });
    }

    public void HideMap()
    {
        if (closeButton != null)
        {
            closeButton.Interactable = false;
        }

        briefingButton?.SetActive(true);

        // the surface's HUD keeps the minimap small: growing it back there would undo that
        if (environment is not { currentCondition: 0 })
        {
            _hudSwapper?.NormalizeMinimap();
        }
        Slide(closedY, () =>
        {
            isOpened = false;
            blocker?.SetActive(false);
            _tutorialController?.CheckMapPanelClosed();
        });
    }

    protected override void OnStarted()
    {
        isOpened = false;
        if (mapFullPanel != null)
        {
            closedY = mapFullPanel.AnchoredPosition.Y;
        }

        if (closeButton != null)
        {
            closeButton.Interactable = false;
        }

        if (miniPlayer != null)
        {
            miniPInitialScale = miniPlayer.Transform.LocalScale;
        }

        if (mapCam != null)
        {
            // it keeps its last picture on the frames it does not draw
            mapCam.RenderOnDemand = true;
            initialCamSize = mapCam.OrthographicSize;
            var at = mapCam.Transform.Position;
            camSize = at.Y;
            if (miniZone != null)
            {
                var zone = miniZone.Transform.Position;
                mapCam.Transform.Position = new Vector3(zone.X, at.Y, zone.Z);
            }
        }
    }

    // after every frame's movement, so the camera frames where the markers are now
    protected override void OnLateFrame()
    {
        if (mapCam == null || miniPlayer == null || miniZone == null)
        {
            return;
        }

        var player = miniPlayer.Transform.Position;
        var zone = miniZone.Transform.Position;
        var d = Vector2.Distance(new Vector2(player.X, player.Z), new Vector2(zone.X, zone.Z));
        var size = ZoomFor(d, minDistanceForZoom, maxDistanceForZoom, minZoom, maxZoom);
        var scale = canVaryPlayerScale && initialCamSize > 0 ? size / initialCamSize : 1f;
        var wanted = miniPInitialScale * scale;
        if (miniPlayer.Transform.LocalScale != wanted)
        {
            miniPlayer.Transform.LocalScale = wanted;
        }

        var cam = mapCam.Transform;
        var height = cam.Position.Y;
        var middle = new Vector3((player.X + zone.X) * 0.5f, height, (player.Z + zone.Z) * 0.5f);
        if (cam.Position != middle)
        {
            cam.Position = middle;
        }

        mapCam.OrthographicSize = size;
        DecideRedraw(middle, size, player, zone);
    }

    private void DecideRedraw(Vector3 camAt, float size, Vector3 player, Vector3 zone)
    {
        framesSinceDraw++;
        var turn = miniPlayer!.Transform.Rotation;
        var alpha = ZoneAlpha();
        // the window asks again when a mesh or texture was not ready for the last picture
        var moved = !drawnOnce || mapCam!.RenderRequested ||
            Vector3.DistanceSquared(camAt, drawnCam) > 1e-4f ||
            MathF.Abs(size - drawnSize) > 1e-3f ||
            Vector3.DistanceSquared(player, drawnPlayer) > 1e-4f ||
            MathF.Abs(Quaternion.Dot(turn, drawnPlayerTurn)) < 0.99999f ||
            Vector3.DistanceSquared(zone, drawnZone) > 1e-4f;

        // the zone's breathing alone is shown in a few steps a second: each costs a whole pass
        var breathed = MathF.Abs(alpha - drawnZoneAlpha) >= 0.05f;
        var draw = ((moved && framesSinceDraw >= redrawGap) || (breathed && framesSinceDraw >= pulseRedrawGap)) && IsSeen();
        if (draw)
        {
            drawnOnce = true;
            drawnCam = camAt;
            drawnSize = size;
            drawnPlayer = player;
            drawnPlayerTurn = turn;
            drawnZone = zone;
            drawnZoneAlpha = alpha;
            framesSinceDraw = 0;
            Redraws++;
        }

        if (mapCam!.Enabled != draw)
        {
            mapCam.Enabled = draw;
        }
    }

    // nobody looks at the map while the minimap is hidden (a popup, a finale's flight) and the full map is down
    private bool IsSeen()
    {
        if (RawImage == null && minimapView == null)
        {
            return true;
        }

        return (isOpened && RawImage is { IsActiveAndEnabled: true }) || minimapView is { IsActiveAndEnabled: true };
    }

    private float ZoneAlpha()
    {
        var r = miniZone!.GetComponent<MeshRenderer>();
        return r?.Material?.Color.A ?? 1f;
    }

    private void Slide(float toY, Action done)
    {
        slide?.Kill();
        slide = null;
        if (mapFullPanel == null)
        {
            done();
            return;
        }

        slide = mapFullPanel.AnchorMoveYTo(toY, PanelDuration).OnComplete(done);
    }
}
