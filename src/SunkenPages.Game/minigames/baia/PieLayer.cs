using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics2D;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Events;

namespace Baia.Minigame.Third;

/// <summary>
/// A sheet of pastry waiting beside the pie: dragged onto it and let go it is laid there for good
/// and scored by how near the middle it lies; let go elsewhere it stays put and can be taken again.
/// </summary>
public sealed class PieLayer : Component, IPointerPressHandler, IDragHandler, IPointerReleaseHandler, ITriggerListener2D
{
    public RecipeStepsController? _stepsController;

    public UIGroup? myGroup;

    /// <summary>Where the sheets wait (and the pie lies, so their positions compare).</summary>
    public RectTransform? myContainer;

    public RectTransform? pieDrop;

    /// <summary>The caption inviting the drag.</summary>
    public Label? dragText;

    public Collider2D? _myCollider;

    public Vector2 startingPos;

    public float currentDistance;

    public bool isDroppable;

    public int originalSiblingIndex;

    /// <summary>Laid on the pie; it takes no more drags until a reset.</summary>
    public bool dropped { get; private set; }

    private bool originTaken;

    private RectTransform Own => RectTransform.Of(Object);

    public void OnPointerPress(PointerEventData e) => Follow(e);

    public void OnDrag(PointerEventData e) => Follow(e);

    public void OnPointerRelease(PointerEventData e)
    {
        if (dropped || !isDroppable)
        {
            return;
        }

        dropped = true;
        isDroppable = false;
        BootLayer(false);
        if (myGroup != null)
        {
            myGroup.Alpha = 1f;
        }

        if (pieDrop != null)
        {
            Object.SetParent(pieDrop.Object, keepWorldPosition: true);
        }

        _stepsController?.DropPieLayer(currentDistance);
    }

    public void OnTriggerEnter2D(Collider2D other) => Over(other);

    public void OnTriggerStay2D(Collider2D other) => Over(other);

    public void OnTriggerExit2D(Collider2D other) => isDroppable = false;

    public void BootLayer(bool isOn)
    {
        if (myGroup != null)
        {
            myGroup.Interactable = isOn;
            myGroup.BlocksPointer = isOn;
            myGroup.Alpha = isOn ? 1f : 0.5f;
        }

        dragText?.Object.SetActive(isOn);
        if (_myCollider != null)
        {
            _myCollider.Enabled = isOn;
        }

        if (!isOn)
        {
            isDroppable = false;
        }
    }

    public void ResetLayer()
    {
        TakeOrigin();
        dropped = false;
        isDroppable = false;
        if (myContainer != null)
        {
            Object.SetParent(myContainer.Object, keepWorldPosition: false);
        }

        Object.SetSiblingIndex(originalSiblingIndex);
        Transform.LocalScale = Vector3.One;
        Own.AnchoredPosition = startingPos;
    }

    protected override void OnStarted() => TakeOrigin();

    private void TakeOrigin()
    {
        if (!originTaken)
        {
            originTaken = true;
            startingPos = Own.AnchoredPosition;
            originalSiblingIndex = Object.SiblingIndex;
        }
    }

    private void Follow(PointerEventData e)
    {
        if (dropped || myContainer == null || !myContainer.TryScreenToLocal(e.ScreenPosition, out var local))
        {
            return;
        }

        Own.AnchoredPosition = new Vector2(MathF.Truncate(local.X), MathF.Truncate(local.Y));
    }

    private void Over(Collider2D other)
    {
        if (dropped || pieDrop == null || other.Element != pieDrop)
        {
            return;
        }

        // logged only as the sheet moves, so a sheet held still over the pie writes nothing each step
        var distance = Vector2.Distance(Own.AnchoredPosition, pieDrop.AnchoredPosition);
        if (!isDroppable || distance != currentDistance)
        {
            Log.Info("Drop at " + distance.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        currentDistance = distance;
        isDroppable = true;
    }
}
