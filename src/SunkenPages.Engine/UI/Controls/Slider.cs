/*
 * Keeps a number inside a range and converts both ways between it and a position on screen. Press
 * and drag turn the pointer into a fraction of an area's rect, which NormalizedValue turns into a
 * value; assignments from code join the same path at Set. Set constrains the number, stores it,
 * moves the fill and handle anchors, and only then notifies listeners. Changes to the range or to
 * whole numbers pass through Set as well, so the stored value is constrained again and may change,
 * with an event.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI.Events;

namespace SunkenPages.Engine.UI.Controls;

public enum SliderDirection : byte
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value in [min, max] (rounded when whole numbers only), shown by a fill rect and a handle
/// laid out from it, set by pressing and dragging. <see cref="onValueChanged"/> fires when the value changes.
/// </summary>
public class Slider : Selectable, IDragBeginHandler, IDragHandler
{
    private float minValue;
    private float maxValue = 1;
    private bool wholeNumbers;
    private float value;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    private SliderDirection direction;

    public UiEvent<float> onValueChanged { get; } = new();

    /// <summary>
    /// With the defaults (value 0, range 0 to 1), setting this to 5 gives 1, since the bounds are
    /// ordered first; setting MaxValue to 10 next gives 5. Both steps fire the event.
    /// </summary>
    public float MinValue { get => minValue; set { minValue = value; Set(this.value, true); } }

    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, true); } }

    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, true); } }

    public SliderDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }

    public float Value { get => value; set => Set(value, true); }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        get => MathUtil.InverseLerp(minValue, maxValue, value);
        set => Value = MathUtil.Lerp(minValue, maxValue, MathUtil.Clamp01(value));
    }

    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }

    /// <summary>Placed at the value; dragging maps the pointer over its parent's rect.</summary>
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public override void OnPointerPress(PointerEventData e)
    {
        // The base counts the press and refreshes the tint, even when the slider is not
        // interactable.
        base.OnPointerPress(e);
        if (IsInteractable())
        {
            SetFromPointer(e);
        }
    }

    public void OnDragBegin(PointerEventData e)
    {
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable())
        {
            SetFromPointer(e);
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        UpdateVisuals();
    }

    private float Constrain(float v)
    {
        // Math.Clamp throws when its lower bound exceeds its upper one, which a half-updated range
        // can cause.
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        if (float.IsNaN(v))
        {
            // NaN passes through Math.Clamp and never equals itself, so Set would see a change
            // every time.
            v = lo;
        }

        v = Math.Clamp(v, lo, hi);
        // Halves round to the even neighbour: 2.5 gives 2, 3.5 gives 4.
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Constrain(v);
        if (v == value)
        {
            // The range may have moved under an unchanged value: 5 in 0 to 10 sits at 0.5, but at
            // 0.25 once the maximum is 20.
            UpdateVisuals();
            return;
        }

        value = v;
        UpdateVisuals();
        if (notify)
        {
            onValueChanged.Invoke(v);
        }
    }

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (fillRect != null && fillRect.IsAlive)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed)
            {
                // At 0.25 the fill spans 0.75 to 1, growing from the far end.
                Coord(ref min) = 1 - t;
            }
            else
            {
                Coord(ref max) = t;
            }

            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }

        if (handleRect != null && handleRect.IsAlive)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = Reversed ? 1 - t : t;
            Coord(ref min) = at;
            Coord(ref max) = at;
            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }

    /// <summary>
    /// Returns a reference into the caller's vector, so assigning to the call writes X or Y in
    /// place.
    /// </summary>
    private ref float Coord(ref Vector2 v)
    {
        if (Axis == 0)
        {
            return ref v.X;
        }

        return ref v.Y;
    }

    private void SetFromPointer(PointerEventData e)
    {
        var area = handleRect?.ParentRect ?? fillRect?.ParentRect ?? RectTransform;
        if (!area.TryScreenToLocal(e.ScreenPosition, out var local))
        {
            return;
        }

        var r = area.Rect;
        var t = Axis == 0 ? (r.Width > 0 ? (local.X - r.X) / r.Width : 0) : (r.Height > 0 ? (local.Y - r.Y) / r.Height : 0);
        t = MathUtil.Clamp01(t);
        // Right to left, a pointer a quarter of the way across gives 0.75, or 7.5 in 0 to 10.
        NormalizedValue = Reversed ? 1 - t : t;
    }
}
