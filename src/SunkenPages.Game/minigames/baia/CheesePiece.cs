using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Events;

namespace Baia.Minigame.Third;

/// <summary>
/// The block of cheese: a swipe that passes both marks crumbles one stroke of it into the bowl;
/// swiping back and forth gives a stroke for each pass.
/// </summary>
public sealed class CheesePiece : Component, IPointerPressHandler, IDragHandler, IPointerReleaseHandler
{
    /// <summary>How near a mark the finger must come to touch it.</summary>
    public const float MarkReach = 50f;

    public RecipeStepsController? _stepsController;

    public UIGroup? myGroup;

    /// <summary>A marker under the finger, on the cheese.</summary>
    public RectTransform? finger;

    public RectTransform? onePoint;

    public RectTransform? twoPoint;

    /// <summary>The cheese left on the board; its fill shrinks with each stroke.</summary>
    public Image? _myImage;

    public bool fingerDown;

    public bool oneGot;

    public bool twoGot;

    private RectTransform Own => RectTransform.Of(Object);

    public void OnPointerPress(PointerEventData e) => Follow(e);

    public void OnDrag(PointerEventData e) => Follow(e);

    public void OnPointerRelease(PointerEventData e)
    {
        fingerDown = false;
        oneGot = false;
        twoGot = false;
    }

    public void BootCheese(bool isOn)
    {
        if (myGroup != null)
        {
            myGroup.Interactable = isOn;
            myGroup.BlocksPointer = isOn;
            myGroup.Alpha = isOn ? 1f : 0f;
        }

        onePoint?.Object.SetActive(isOn);
        twoPoint?.Object.SetActive(isOn);
        if (!isOn)
        {
            fingerDown = false;
        }
    }

    public void ResetCheese()
    {
        fingerDown = false;
        oneGot = false;
        twoGot = false;
        if (_myImage != null)
        {
            _myImage.FillAmount = 1f;
        }
    }

    protected override void OnFrame()
    {
        if (fingerDown && finger != null)
        {
            var at = finger.AnchoredPosition;
            if (!oneGot && onePoint != null && Vector2.Distance(at, onePoint.AnchoredPosition) <= MarkReach)
            {
                Log.Info("One got");
                oneGot = true;
            }

            if (!twoGot && twoPoint != null && Vector2.Distance(at, twoPoint.AnchoredPosition) <= MarkReach)
            {
                Log.Info("Two got");
                twoGot = true;
            }
        }

        if (!oneGot || !twoGot)
        {
            return;
        }

        _stepsController?.FillCheese();
        if (_myImage != null)
        {
            _myImage.FillAmount -= RecipeStepsController.CheesePerStroke;
        }

        oneGot = false;
        twoGot = false;
    }

    private void Follow(PointerEventData e)
    {
        fingerDown = true;
        var own = Own;
        if (finger == null || !own.TryScreenToLocal(e.ScreenPosition, out var local) || !own.Rect.Contains(local))
        {
            return;
        }

        finger.AnchoredPosition = new Vector2(MathF.Truncate(local.X), MathF.Truncate(local.Y));
    }
}
