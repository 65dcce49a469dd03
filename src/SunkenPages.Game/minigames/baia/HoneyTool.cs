using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics2D;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Events;

namespace Baia.Minigame.Third;

/// <summary>
/// The honey dipper: it follows the finger only while it is held by its grip, and pours honey into
/// the bowl for every physics step its tip lies over the bowl.
/// </summary>
public sealed class HoneyTool : Component, IPointerPressHandler, IDragHandler, IPointerReleaseHandler, ITriggerListener2D
{
    /// <summary>How near the grip the finger must hold the dipper.</summary>
    public const float GripReach = 50f;

    public RecipeStepsController? _stepsController;

    /// <summary>A marker shown while the dipper can be taken.</summary>
    public Image? spot;

    public UIGroup? honeyPot;

    public UIGroup? myGroup;

    /// <summary>The area the dipper moves in.</summary>
    public RectTransform? myContainer;

    /// <summary>Where the dipper must be held.</summary>
    public Image? grabPoint;

    /// <summary>Where the dipper waits, lying down, before the honey is wanted.</summary>
    public Vector2 originalPos;

    /// <summary>Where it stands, upright, when the honey is wanted.</summary>
    public Vector2 bootPosition = new(170, 20);

    public bool fingerDown;

    private bool originTaken;

    private RectTransform Own => RectTransform.Of(Object);

    public void OnPointerPress(PointerEventData e) => Follow(e);

    public void OnDrag(PointerEventData e) => Follow(e);

    public void OnPointerRelease(PointerEventData e) => fingerDown = false;

    public void OnTriggerEnter2D(Collider2D other) => _stepsController?.FillHoney();

    public void OnTriggerStay2D(Collider2D other) => _stepsController?.FillHoney();

    public void BootHoneyTool(bool isOn)
    {
        if (isOn)
        {
            Transform.LocalEulerAngles = Vector3.Zero;
            Own.AnchoredPosition = bootPosition;
        }
        else
        {
            fingerDown = false;
        }

        SetGroup(isOn, isOn ? 1f : 0f);
        if (isOn && honeyPot != null)
        {
            honeyPot.Alpha = 1f;
        }

        ShowMarkers(isOn);
    }

    public void ResetHoneyTool()
    {
        TakeOrigin();
        fingerDown = false;
        Own.AnchoredPosition = originalPos;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        SetGroup(false, 0.5f);
        ShowMarkers(false);
    }

    protected override void OnStarted() => TakeOrigin();

    private void TakeOrigin()
    {
        if (!originTaken)
        {
            originTaken = true;
            originalPos = Own.AnchoredPosition;
        }
    }

    private void Follow(PointerEventData e)
    {
        fingerDown = true;
        if (grabPoint == null || myContainer == null || !Own.TryScreenToLocal(e.ScreenPosition, out var local))
        {
            return;
        }

        var held = new Vector2(MathF.Truncate(local.X), MathF.Truncate(local.Y));
        if (Vector2.Distance(held, grabPoint.RectTransform.AnchoredPosition) > GripReach || !myContainer.TryScreenToLocal(e.ScreenPosition, out var inContainer))
        {
            return;
        }

        Own.AnchoredPosition = new Vector2(MathF.Truncate(inContainer.X), MathF.Truncate(inContainer.Y));
    }

    private void SetGroup(bool on, float alpha)
    {
        if (myGroup != null)
        {
            myGroup.Interactable = on;
            myGroup.BlocksPointer = on;
            myGroup.Alpha = alpha;
        }
    }

    private void ShowMarkers(bool shown)
    {
        spot?.Object.SetActive(shown);
        if (grabPoint != null)
        {
            grabPoint.Object.SetActive(shown);
            grabPoint.RaycastTarget = shown;
        }
    }
}
