using System.Numerics;
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Movement;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.Time;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Turrets;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// The site's reconstruction: hidden and out of reach until the turrets have covered the patch;
/// then it rises out of the floor, turret mode ends for good and the flight round it begins. When
/// the flight is over the diver is put at a new spot, the HUD comes back and the mission moves on.
/// It happens once per visit.
/// </summary>
public sealed class GhostActivator : Component
{
    public SceneObject? playerGo;
    public CameraLookController? cameraControl;
    public Toggle? turretToggle;
    public Vector3 wantedPlayerPos;
    public Vector3 wantedPlayerEuler;

    /// <summary>HUD layers hidden during the flight.</summary>
    public SceneObject[] canvases = [];

    public HUDController? HC;
    public List<MeshRenderer> mrs = [];
    public List<Collider> mfs = [];

    /// <summary>The reconstruction's root, raised when it appears.</summary>
    public SceneObject? buildingHolder;

    public AudioSource? completeSound;
    public bool instantSpawn = true;
    public float startingHeight;
    public float finalHeight;
    public float spawnSpeed = 6f;
    public PlayerTurretsController? _playerTurrets;
    public BriefingPanelController? _briefingPanelController;
    public int missionId;
    public bool unlocked;
    public bool shipAniTriggered;
    public CinematicManager? CM;
    public FadingManager? FM;

    /// <summary>Starts the rise (a scene control may call it).</summary>
    public void Activate() => StartRoutine(Reconstruct());

    /// <summary>The diver at the new spot, the view turned as the site wants it.</summary>
    public void setPlayerNewPos()
    {
        if (playerGo != null)
        {
            playerGo.Transform.Position = wantedPlayerPos;
        }

        cameraControl?.ForceRotation(wantedPlayerEuler);
    }

    /// <summary>The HUD back, and the mission step the reconstruction finishes done.</summary>
    public void reEnableUI()
    {
        foreach (var c in canvases)
        {
            c.SetActive(true);
        }

        // a diver who scanned before swimming the earlier steps' volumes has done them with the scan:
        // the briefing moves to this step, or it would still ask for a place the diver left behind
        var missions = MissionManager.instance;
        if (missions != null && missions.currentMissionIndex < missionId)
        {
            missions.currentMissionIndex = missionId;
        }

        _briefingPanelController?.SetNewNotification();
        missions?.CompleteMission(missionId);
        _briefingPanelController?.SetNewMission();
    }

    protected override void OnStarted()
    {
        FM ??= FadingManager.instance;
        CM ??= World.FindActive<CinematicManager>();
        HC ??= World.FindActive<HUDController>();
        mrs.Clear();
        mfs.Clear();
        var renderers = new List<MeshRenderer>();
        Object.GetComponentsInChildren(renderers, includeInactive: true);
        mrs.AddRange(renderers);
        var colliders = new List<Collider>();
        Object.GetComponentsInChildren(colliders, includeInactive: true);
        mfs.AddRange(colliders);
        Show(false);
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.H))
        {
            SpawnAtOnce();
        }

        var covered = _playerTurrets is { checkAreaCovered: true } || input.GetKeyDown(Key.G);
        if (!covered)
        {
            return;
        }

        unlocked = true;
        if (instantSpawn)
        {
            completeSound?.Play();
            Log.Info("Ghost - Do Cinematic");
            StartRoutine(Reconstruct());
            instantSpawn = false;
        }
    }

    private IEnumerator<Wait> Reconstruct()
    {
        yield return Wait.EndOfFrame;
        Rise();
        if (!shipAniTriggered)
        {
            StartAnimation();
            CM?.moveCamOnPath();
            shipAniTriggered = true;
        }
    }

    private void Rise()
    {
        if (buildingHolder != null)
        {
            var t = buildingHolder.Transform;
            Tween.To(buildingHolder, () => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, finalHeight, spawnSpeed);
        }
    }

    private void StartAnimation()
    {
        // the sonar rings and the turrets go quiet, turret mode ends for good, the HUD steps aside
        if (turretToggle is { IsOn: true })
        {
            turretToggle.IsOn = false;
        }

        HC?.OnDisableTurretPlacement();
        _playerTurrets?.TurnOffAllTurrets();
        foreach (var c in canvases)
        {
            c.SetActive(false);
        }

        Show(true);
    }

    // the developer key: the reconstruction up at once, the diver beside it
    private void SpawnAtOnce()
    {
        Log.Info("Ghost - Spawn Ship");
        Rise();
        Show(true);
        if (playerGo != null)
        {
            playerGo.Transform.Position = new Vector3(1.85f, -20.7f, -1.15f);
        }
    }

    private void Show(bool visible)
    {
        foreach (var r in mrs)
        {
            r.Enabled = visible;
        }

        foreach (var c in mfs)
        {
            c.Enabled = visible;
        }
    }
}
