using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Movement;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.Tweens;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// On the diver's camera: the view ray through the middle of the screen that tells what it rests
/// on that it is being looked at, the bringing of a found object before the eyes, and the short
/// camera flights of a site's finale.
/// </summary>
public sealed class PlayerViewHandler : Component
{
    public const float FocusMoveSeconds = 1f;
    public const float FocusSpinDegreesPerSecond = 40f;
    public const float CinematicSeconds = 1.6f;

    /// <summary>The diver's body, moved by the finales' flights.</summary>
    public Transform? playerPosition;

    /// <summary>How far the view ray reaches, in metres.</summary>
    public float viewDistance = 12f;

    public HUDController? _hudController;
    public HUDSwapper? _hudSwapper;

    /// <summary>The wreck's collider that would stand in a flight's way; may be empty.</summary>
    public Collider? shipCollider;

    /// <summary>What the view ray rests on, or null.</summary>
    public VisibleInterface? currentVisibleItem;

    /// <summary>
    /// A finale's flight has begun: from there to the scene's end the view is the finale's, and the
    /// ray no longer offers what it passes over (a point of interest's button over the held find).
    /// </summary>
    public bool viewTaken;

    // the volumes (mission areas, the site's border) are invisible: the ray looks through them, as
    // it does through the map's markers
    private static readonly LayerMask ViewMask = LayerMask.Everything.Without(UnderwaterLayers.Map).Without(UnderwaterLayers.Boundary);

    // a find's aiming volume is a trigger the solid ray passes through: a second ray looks for it alone
    private static readonly LayerMask AimMask = LayerMask.Of(UnderwaterLayers.FindTarget);

    /// <summary>Brings <paramref name="item"/> before the eyes at <paramref name="focusPosition"/> (camera space), then spins it and shows the focus layer.</summary>
    public void FocusItem(SceneObject item, Vector3 focusPosition)
    {
        item.SetParent(Object);
        item.Transform.LocalMoveTo(focusPosition, FocusMoveSeconds).OnComplete(() =>
        {
            Spin(item);
            ShowFocusPanel();
        });
    }

    /// <summary>The focus layer and the small minimap, for a find that stays where it is.</summary>
    public void ShowFocusPanel()
    {
        _hudController?.SetFocusItem(true);
        _hudController?.SetAlwaysCanvas(true);
        _hudSwapper?.ShrinkMinimap();
    }

    /// <summary>
    /// Flies the diver to <paramref name="playerPos"/> and turns the view to <paramref name="cameraRot"/>
    /// (local Euler degrees) over 1.6 s, then calls <paramref name="onCinematicDone"/>. The look
    /// stays with the finale that asked for the flight.
    /// </summary>
    public void CinematicMovement(Vector3 playerPos, Vector3 cameraRot, Action? onCinematicDone)
    {
        var look = GetComponent<CameraLookController>();
        if (look != null)
        {
            look.Enabled = false;
        }

        viewTaken = true;
        Leave();

        if (shipCollider != null && shipCollider.IsAlive)
        {
            shipCollider.Enabled = false;
        }

        playerPosition?.LocalMoveTo(playerPos, CinematicSeconds);
        var turn = Transform.LocalRotateTo(cameraRot, CinematicSeconds);
        if (onCinematicDone != null)
        {
            turn.OnComplete(onCinematicDone);
        }
    }

    protected override void OnPhysicsStep()
    {
        var eye = Camera.MainIn(World);
        if (eye == null || viewTaken)
        {
            return;
        }

        var viewport = eye.PixelViewport;
        var ray = eye.ScreenToRay(new Vector2(viewport.X + (viewport.Width * 0.5f), viewport.Y + (viewport.Height * 0.5f)));
        VisibleInterface? seen = null;
        var distance = 0f;
        var physics = PhysicsSystem.For(World);
        var reach = viewDistance;
        if (physics.Raycast(ray, viewDistance, ViewMask, out var hit))
        {
            seen = hit.Object.GetComponent<VisibleInterface>();
            distance = hit.Distance;
            reach = hit.Distance;
        }

        // an aiming volume counts only in front of what the ray meets: a wall hides the find behind it
        if (seen == null && physics.Raycast(ray, reach, AimMask, out var aim, hitTriggers: true))
        {
            seen = aim.Object.GetComponentInParent<VisibleInterface>();
            distance = aim.Distance;
        }

        if (seen == null)
        {
            Leave();
            return;
        }

        if (ReferenceEquals(seen, currentVisibleItem))
        {
            seen.viewDistance = distance;
            return;
        }

        Leave();
        currentVisibleItem = seen;
        seen.viewDistance = distance;
        seen.OnViewAction(distance);
    }

    private void Leave()
    {
        var old = currentVisibleItem;
        if (old == null)
        {
            return;
        }

        currentVisibleItem = null;

        // a turret deleted while looked at is gone: nothing is left to tell
        if (old is not Component { IsAlive: false })
        {
            old.OnHideAction();
        }
    }

    private static void Spin(SceneObject item)
    {
        var start = item.Transform.LocalRotation;
        var angle = 0f;
        Tween.To(item, () => angle, a =>
        {
            angle = a;
            item.Transform.LocalRotation = start * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a * (MathF.PI / 180f));
        }, 360f, 360f / FocusSpinDegreesPerSecond).SetEase(Ease.Linear).SetLoops(-1);
    }
}
