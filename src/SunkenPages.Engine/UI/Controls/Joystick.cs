using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI.Events;

namespace SunkenPages.Engine.UI.Controls;

public enum JoystickAxes : byte
{
    Both,
    Horizontal,
    Vertical,
}

/// <summary>
/// An on-screen thumb stick: a background and a handle inside it. Pressing or dragging over it
/// gives <see cref="Direction"/>, the pointer's offset from the background's centre as a fraction
/// of its half size, each axis in [−1, 1] (longer offsets are shortened to length 1); offsets
/// shorter than <see cref="DeadZone"/> give zero. The handle follows, up to <see cref="HandleRange"/>
/// half sizes away. Releasing puts both back to the centre. Derived sticks extend the press, drag
/// and release steps and call these.
/// </summary>
public class Joystick : Component, IPointerPressHandler, IDragHandler, IPointerReleaseHandler
{
    private float deadZone;
    private float handleRange = 1;

    /// <summary>The stick's base; the object's own rect when not set.</summary>
    public RectTransform? Background { get; set; }

    /// <summary>The knob, a child of the background anchored at its centre.</summary>
    public RectTransform? Handle { get; set; }

    public float DeadZone { get => deadZone; set => deadZone = Math.Abs(value); }

    public float HandleRange { get => handleRange; set => handleRange = Math.Abs(value); }

    public JoystickAxes Axes { get; set; }

    /// <summary>The deflection, each axis in [−1, 1].</summary>
    public Vector2 Direction { get; protected set; }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    /// <summary>Whether a pointer holds the stick.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>The background in use: <see cref="Background"/>, or the object's own rect.</summary>
    protected RectTransform BackgroundRect => Background ?? RectTransform.Of(Object);

    public virtual void OnPointerPress(PointerEventData e)
    {
        IsHeld = true;
        OnDrag(e);
    }

    public virtual void OnDrag(PointerEventData e)
    {
        var bg = BackgroundRect;
        if (!bg.TryScreenToLocal(e.ScreenPosition, out var local))
        {
            return;
        }

        var r = bg.Rect;
        var radius = r.Size / 2f;
        if (radius.X <= 0 || radius.Y <= 0)
        {
            return;
        }

        var input = (local - r.Center) / radius;
        input = Axes switch
        {
            JoystickAxes.Horizontal => new Vector2(input.X, 0),
            JoystickAxes.Vertical => new Vector2(0, input.Y),
            _ => input,
        };
        var magnitude = input.Length();
        HandleInput(magnitude, magnitude > 0 ? input / magnitude : Vector2.Zero, radius);
    }

    /// <summary>
    /// Takes one pointer position: <paramref name="magnitude"/> is its distance from the background's
    /// centre in half sizes (unclamped), <paramref name="normalised"/> its direction and
    /// <paramref name="radius"/> the background's half size. Sets the deflection and moves the handle.
    /// </summary>
    protected virtual void HandleInput(float magnitude, Vector2 normalised, Vector2 radius)
    {
        var input = magnitude < deadZone ? Vector2.Zero : normalised * MathF.Min(magnitude, 1f);
        Direction = input;
        if (Handle != null && Handle.IsAlive)
        {
            Handle.AnchoredPosition = input * radius * handleRange;
        }
    }

    public virtual void OnPointerRelease(PointerEventData e)
    {
        IsHeld = false;
        Direction = Vector2.Zero;
        if (Handle != null && Handle.IsAlive)
        {
            Handle.AnchoredPosition = Vector2.Zero;
        }
    }

    protected internal override void OnDisabled()
    {
        IsHeld = false;
        Direction = Vector2.Zero;
    }
}
