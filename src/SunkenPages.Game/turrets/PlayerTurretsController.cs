using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.Time;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Turrets;

/// <summary>
/// The one owner of a dive's scanner turrets. In turret mode it keeps the ghost turret and the
/// aiming beam up; the HUD's buttons place a turret at the ghost, delete the one looked at, or
/// delete them all. After each change it measures how much of the required patch the turrets'
/// footprints cover and, once the HUD's dial has shown it, whether that is more than the site asks.
/// </summary>
public sealed class PlayerTurretsController : Component
{
    /// <summary>The turret copied at each placement: the name of its template.</summary>
    public string turretTemplate = ScannerTurretTemplate.TemplateName;

    /// <summary>The sonar rings' look.</summary>
    public Material? scannerEffectMaterial;

    public LaserSuperController? _laserController;

    /// <summary>The coverage of the required patch, in percent, that must be exceeded.</summary>
    public float targetAreaCovered = 50f;

    public TurretPlaceholderController? turretPlaceholder;

    /// <summary>Carries the required patch's footprint.</summary>
    public SceneObject? mainShape;

    public System.Numerics.Vector3 scannerEffectOffset;

    /// <summary>The side of a turret's square footprint; its ring reaches 0.8 of it.</summary>
    public float TURRETS_RADIUS = 10f;

    /// <summary>The most turrets that may stand at once.</summary>
    public int MAX_TURRETS = 5;

    public Dictionary<int, TurretController> _turrets = [];
    public CoveredAreaController? coveredAreaController;
    public int currentId;
    public int currentTurretsLeft;

    /// <summary>Where the aiming beam starts on the diver.</summary>
    public Transform? laserStartOffset;

    public HUDController? hudController;
    public bool turretEnabled;
    public Underwater_scenes_sound_controller? USSC;
    public BriefingPanelController? bpc;
    public AudioSource? turretPlacement;
    public AudioSource? turretSonar;

    private Action? coverageShown;
    private float pendingArea;

    /// <summary>The last computed coverage of the required patch, in percent.</summary>
    public float currentAreaValue { get; internal set; }

    /// <summary>The turret looked at, −1 when none.</summary>
    public int currentTurretId { get; set; } = -1;

    /// <summary>True once a coverage above the target has been shown on the HUD's dial.</summary>
    public bool checkAreaCovered { get; private set; }

    public int PlacedCount => _turrets.Count;

    public void Button_PlaceTurret()
    {
        if (turretPlaceholder == null || !turretPlaceholder.isPositionValid || !placeNewTurret())
        {
            Log.Warning("Turret - Wrong place");
            return;
        }

        UpdateCurrentAreaValue();
    }

    public void Button_DeleteTurret()
    {
        Log.Info($"Turret - Deleting {currentTurretId}");
        deleteTurret(currentTurretId);
    }

    public void Button_DeleteAllTurrets()
    {
        foreach (var turret in _turrets.Values)
        {
            coveredAreaController?.removeShapeObject(turret.id);
            turret.TurnOffScanner();
            turret.scannerEffectDemo?.Destroy();
        }

        if (turretPlaceholder != null)
        {
            foreach (var placed in turretPlaceholder.alreadyPlacedTurrets)
            {
                placed.Destroy();
            }

            turretPlaceholder.alreadyPlacedTurrets = [];
        }

        _turrets = [];

        // the turret in view went with the others: the view has nothing left to delete
        currentTurretId = -1;
        hudController?.SetTurretDelete(false);
        UpdateCurrentAreaValue();
        currentTurretsLeft = MAX_TURRETS;
        hudController?.ResetTurretsBar(MAX_TURRETS);
        SetDepthTexture(false);
    }

    /// <summary>True when the ghost stands on a valid spot and a turret was placed there.</summary>
    public bool PlaceTurret() => turretPlaceholder != null && turretPlaceholder.isPositionValid && placeNewTurret();

    /// <summary>
    /// A turret stood straight at <paramref name="spot"/>, without aiming (the bench and scripted
    /// play); the coverage follows as after the place button. False past <see cref="MAX_TURRETS"/>.
    /// </summary>
    public bool PlaceTurretAt(System.Numerics.Vector3 spot)
    {
        if (turretPlaceholder == null)
        {
            return false;
        }

        turretPlaceholder.Transform.Position = spot;
        if (!placeNewTurret())
        {
            return false;
        }

        UpdateCurrentAreaValue();
        return true;
    }

    /// <summary>Removes one turret: its footprint, its ring, its sound and itself; a turret that does not exist changes nothing.</summary>
    public void deleteTurret(int turretId)
    {
        if (!_turrets.TryGetValue(turretId, out var turret))
        {
            return;
        }

        coveredAreaController?.removeShapeObject(turretId);
        turret.TurnOffScanner();
        turretPlaceholder?.alreadyPlacedTurrets.Remove(turret.Object);
        turret.Object.SetActive(false);
        USSC?.PlayTurretRemovedSound();
        turret.scannerEffectDemo?.Destroy();
        turret.Object.Destroy();
        _turrets.Remove(turretId);
        UpdateCurrentAreaValue();
        TellTurretsLeft();
        if (_turrets.Count == 0)
        {
            SetDepthTexture(false);
        }
    }

    /// <summary>Every turret silent, still and hidden, yet still counted (the reconstruction rises).</summary>
    public void TurnOffAllTurrets()
    {
        foreach (var turret in _turrets.Values)
        {
            turret.TurnOffScanner();
            var components = turret.Object.Components;
            for (var i = components.Count - 1; i >= 0; i--)
            {
                if (components[i] is AudioSource source)
                {
                    source.Destroy();
                }
            }
        }

        if (turretPlaceholder != null)
        {
            foreach (var placed in turretPlaceholder.alreadyPlacedTurrets)
            {
                placed.SetActive(false);
            }
        }
    }

    public float CalculateArea() => coveredAreaController?.calculateShadedAreaPercentage() ?? 0f;

    public float GetShadedAreaPercentage() => CalculateArea();

    public float GetTargetAreaCovered() => targetAreaCovered;

    public int GetMaxTurrets() => MAX_TURRETS;

    public void toggleTurretEffect(int turretId)
    {
        if (_turrets.TryGetValue(turretId, out var turret) && turret.scannerEffectDemo != null)
        {
            turret.scannerEffectDemo._scanning = !turret.scannerEffectDemo._scanning;
        }
    }

    public void getReadyToPlaceTurret()
    {
        turretPlaceholder?.StartUp();
        turretEnabled = true;
    }

    public void cancelTurretPlacement()
    {
        turretPlaceholder?.Hide();
        turretEnabled = false;
    }

    protected override void OnStarted()
    {
        bpc ??= World.FindActive<BriefingPanelController>();
        USSC ??= World.FindActive<Underwater_scenes_sound_controller>();
        _turrets = [];
        coveredAreaController = new CoveredAreaController();
        var patch = mainShape?.GetComponent<ShapeObject>();
        if (patch != null)
        {
            patch.id = -1;
            patch.calculateVertexes();
            coveredAreaController.setMainShape(patch);
        }

        currentTurretsLeft = MAX_TURRETS;
        coverageShown = () => checkAreaCovered = pendingArea > targetAreaCovered;
    }

    protected override void OnFrame()
    {
        if (GameStateParameters.hudMode != HUDMode.TURRET_MODE)
        {
            if (turretEnabled || turretPlaceholder is { Object.ActiveSelf: true })
            {
                cancelTurretPlacement();
            }

            return;
        }

        if (!turretEnabled)
        {
            _laserController?.GenerateNewLaserBeam(laserStartOffset, turretPlaceholder?.Transform);
        }

        getReadyToPlaceTurret();
    }

    private bool placeNewTurret()
    {
        if (_turrets.Count >= MAX_TURRETS || turretPlaceholder == null)
        {
            return false;
        }

        var copy = World.Templates.Instantiate(turretTemplate, Object.Scene);
        if (copy == null)
        {
            Log.Error("Turret - no template named " + turretTemplate);
            return false;
        }

        var id = currentId++;
        copy.Name = "Turret " + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        copy.Transform.Position = turretPlaceholder.Transform.Position;
        copy.Tag = "turret";

        var footprint = copy.AddComponent<ShapeObject>(s =>
        {
            s.id = id;
            s.xLenght = TURRETS_RADIUS;
            s.zLenght = TURRETS_RADIUS;
        });
        coveredAreaController?.addShapeObject(id, footprint);
        footprint.calculateVertexes();

        var eye = Camera.MainIn(World)?.Object ?? Object;
        var ring = eye.AddComponent<ScannerEffectDemo>(r =>
        {
            r.ScannerOrigin = copy.Transform.Position + scannerEffectOffset;
            r.EffectMaterial = scannerEffectMaterial;
            r._scanning = true;
            r.maxScanDistance = TURRETS_RADIUS - (0.2f * TURRETS_RADIUS);
        });

        var turret = copy.AddComponent<TurretController>(t =>
        {
            t.id = id;
            t.playerTurretsController = this;
            t.scannerEffectDemo = ring;
            t.outlineController = copy.GetComponentInChildren<MyOutlineController>();
            t._hudController = hudController;
        });
        _turrets[id] = turret;
        turretPlaceholder.alreadyPlacedTurrets.Add(copy);
        TellTurretsLeft();
        if (_turrets.Count == 1)
        {
            SetDepthTexture(true);
        }

        if (USSC != null)
        {
            turretPlacement = USSC.createNewAudioSource(true, false, copy, USSC.turretPlacementCl, true, USSC.turretPlacementVol);
            turretSonar = USSC.createNewAudioSource(false, true, copy, USSC.turretSonarSoundCl, true, USSC.turretSonarSoundVol);
            StartRoutine(RestartSounds(turretPlacement, turretSonar));
        }

        return true;
    }

    // the two sounds start together at the end of the frame the turret appeared in
    private static IEnumerator<Wait> RestartSounds(AudioSource placement, AudioSource sonar)
    {
        placement.Stop();
        sonar.Stop();
        yield return Wait.EndOfFrame;
        if (placement.IsAlive)
        {
            placement.Play();
        }

        if (sonar.IsAlive)
        {
            sonar.Play();
        }
    }

    private void UpdateCurrentAreaValue()
    {
        var area = CalculateArea();
        currentAreaValue = area;
        pendingArea = area;
        hudController?.UpdateCheckAreaVisual(area / 100f, coverageShown);
    }

    private void TellTurretsLeft()
    {
        var left = MAX_TURRETS - _turrets.Count;
        if (currentTurretsLeft != left)
        {
            currentTurretsLeft = left;
            hudController?.UpdateTurretsCount(left);
        }
    }

    private void SetDepthTexture(bool on)
    {
        var camera = Camera.MainIn(World);
        if (camera != null)
        {
            camera.DepthTexture = on;
        }
    }
}
