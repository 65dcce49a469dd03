using System.Numerics;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.UI.Events;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// A stick whose base is always shown and parks in one place: a press anywhere on its area brings
/// the base under the finger, a finger pulled more than <see cref="MoveThreshold"/> half sizes away
/// drags the base along, and letting go sends the base back to where it parked at the start.
/// </summary>
public sealed class VisibleDynamicJoystick : Joystick
{
    public float moveThreshold = 3f;
    public Vector2 defaultAnchorPosition;

    /// <summary>How far (in half sizes of the base) the finger may go before the base follows; never negative.</summary>
    public float MoveThreshold
    {
        get => moveThreshold;
        set => moveThreshold = Math.Abs(value);
    }

    public override void OnPointerPress(PointerEventData e)
    {
        var bg = BackgroundRect;
        if (bg.TryScreenToAnchoredPosition(e.ScreenPosition, out var anchored))
        {
            bg.AnchoredPosition = anchored;
        }

        bg.Object.SetActive(true);
        base.OnPointerPress(e);
    }

    public override void OnPointerRelease(PointerEventData e)
    {
        base.OnPointerRelease(e);
        BackgroundRect.AnchoredPosition = defaultAnchorPosition;
    }

    protected override void OnStarted()
    {
        MoveThreshold = moveThreshold;
        defaultAnchorPosition = BackgroundRect.AnchoredPosition;
    }

    protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius)
    {
        if (magnitude > moveThreshold)
        {
            var bg = BackgroundRect;
            var shift = normalised * (magnitude - moveThreshold) * radius;
            bg.AnchoredPosition += shift;
        }

        base.HandleInput(magnitude, normalised, radius);
    }
}
