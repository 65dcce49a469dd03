/*
 * Turns touch controls or the keyboard into the movement axes and the held swim state that a
 * character controller polls. The button's press and release listeners keep a flag that is read
 * later, while the stick is read at each call.
 */
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Movement;
using SunkenPages.Engine.UI.Controls;

namespace SunkenPages.Game.Underwater;

/// <summary>The older swimming's input: the swim stick and the swim button, or W A S D and Space.</summary>
public sealed class FPSwimmingMobileInput : CharacterInput
{
    public Joystick? movementJoystick;
    public Button? swimButton;
    public bool debugging;
    public bool virtualJumpPressed;

    public override float GetHorizontalMovementInput() => StickOrKeys(movementJoystick?.Horizontal ?? 0f, "Horizontal");

    public override float GetVerticalMovementInput() => StickOrKeys(movementJoystick?.Vertical ?? 0f, "Vertical");

    /// <summary>
    /// Space counts only without a button or while debugging; otherwise the flag alone decides, and
    /// it stays true for as long as the button is held.
    /// </summary>
    public override bool IsJumpKeyPressed() => swimButton == null || debugging ? Input.GetKey(Key.Space) : virtualJumpPressed;

    public void SetVirtualJump(bool value) => virtualJumpPressed = value;

    protected override void OnStarted()
    {
        if (swimButton != null)
        {
            var hold = PointerHoldEvents.On(swimButton.Object);
            hold.onPress.AddListener(() => virtualJumpPressed = true);
            hold.onRelease.AddListener(() => virtualJumpPressed = false);
        }
        else
        {
            Log.Warning("No SwimButton detected. Swim using Space key or assign the variable.");
        }

        if (movementJoystick == null)
        {
            Log.Warning("No Joystick detected. Move using WASD or assign the variable.");
        }
    }

    /// <summary>
    /// A held stick wins outright, even at zero; once released, the keys answer again although a
    /// stick is assigned.
    /// </summary>
    private float StickOrKeys(float stick, string axis) =>
        movementJoystick == null || debugging || !movementJoystick.IsHeld ? Input.GetAxis(axis) : stick;
}
