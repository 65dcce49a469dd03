using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.Rendering;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Turrets;

/// <summary>
/// The ghost turret of turret mode: it floats ahead of the view, settles on the sea floor the view
/// points at, and is green where a turret may stand (on the floor, far enough from every placed
/// turret) and red where it may not. Its look, the beam's colour, their sounds and the place button
/// follow only a change of validity.
/// </summary>
public sealed class TurretPlaceholderController : Component
{
    /// <summary>The view that aims the ghost (the diver's camera pivot).</summary>
    public Transform? player;

    public float cameraOffset = 10f;
    public float groundOffset;
    public float objectOffset = 0.5f;
    public Material? validPositionMaterial;
    public Material? invalidPositionMaterial;

    /// <summary>Every placed turret, in placement order.</summary>
    public List<SceneObject> alreadyPlacedTurrets = [];

    public float minimumInterTurretsDistance = 1f;
    public LaserSuperController? lsc;
    public LayerMask layer;
    public List<MeshRenderer> myRenderers = [];
    public HUDController? _hudController;
    public bool oldIsPositionValid;

    public bool isPositionValid { get; private set; }

    /// <summary>Shows the ghost where the view points the first frame of turret mode; every frame keeps the delete-all button with the turrets.</summary>
    public void StartUp()
    {
        if (!Object.ActiveSelf)
        {
            var hit = Aim(spacing: false);
            isPositionValid = hit;
            if (hit)
            {
                Look(validPositionMaterial);
                lsc?.greenBeamSwap();
            }
            else
            {
                Look(invalidPositionMaterial);
            }

            _hudController?.SetTurretSettlement(isPositionValid);
            oldIsPositionValid = isPositionValid;
            Transform.Position += Vector3.UnitY * objectOffset;
            Object.SetActive(true);
        }

        _hudController?.SetDeleteAllTurretsButton(alreadyPlacedTurrets.Count > 0);
    }

    /// <summary>Hides the ghost (turret mode ended).</summary>
    public void Hide() => Object.SetActive(false);

    // the sea floor unless the scene names what else a turret may stand on
    protected override void OnCreated()
    {
        if (layer == LayerMask.Nothing)
        {
            layer = LayerMask.Named("Ground");
        }
    }

    protected override void OnStarted() => lsc ??= World.FindActive<LaserSuperController>();

    protected override void OnFrame()
    {
        var valid = Aim(spacing: true);
        isPositionValid = valid;
        if (valid && !oldIsPositionValid)
        {
            lsc?.greenBeamSwap();
            Look(validPositionMaterial);
            _hudController?.SetTurretSettlement(true);
            oldIsPositionValid = true;
        }
        else if (!valid && oldIsPositionValid)
        {
            lsc?.redBeamSwap();
            Look(invalidPositionMaterial);
            _hudController?.SetTurretSettlement(false);
            oldIsPositionValid = false;
        }

        Transform.Position += Vector3.UnitY * objectOffset;
    }

    // floats the ghost ahead of the view, or on the floor the view meets within reach; true on a spot a turret may take
    private bool Aim(bool spacing)
    {
        if (player == null)
        {
            return false;
        }

        var from = player.Position;
        var forward = player.Forward;
        Transform.Position = from + (forward * cameraOffset);
        if (!PhysicsSystem.For(World).Raycast(from, forward, cameraOffset, layer, out var hit))
        {
            return false;
        }

        var spot = hit.Point + (Vector3.UnitY * groundOffset);
        Transform.Position = spot;
        return !spacing || FarFromEveryTurret(spot);
    }

    private bool FarFromEveryTurret(Vector3 spot)
    {
        foreach (var placed in alreadyPlacedTurrets)
        {
            if (placed.IsAlive && Vector3.Distance(placed.Transform.Position, spot) < minimumInterTurretsDistance)
            {
                return false;
            }
        }

        return true;
    }

    private void Look(Material? material)
    {
        if (material == null)
        {
            return;
        }

        foreach (var r in myRenderers)
        {
            r.Material = material;
        }
    }
}
