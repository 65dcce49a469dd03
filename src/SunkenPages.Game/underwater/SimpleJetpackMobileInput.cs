using SunkenPages.Engine.Content;
using SunkenPages.Engine.Movement;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// The diver's swim input: the swim stick and the thrust buttons, with the keyboard beside them
/// (W A S D or the arrows to swim, I and K to rise and sink). When a panel opens over the view
/// (<see cref="Events_Enum.UW_POI_OPENED"/>) a held thrust stops.
/// </summary>
public sealed class SimpleJetpackMobileInput : CharacterInput
{
    public Joystick? movementJoystick;
    public Button? jetpackUpButton;
    public Button? jetpackDownButton;

    /// <summary>Reads the keyboard instead of the on-screen controls.</summary>
    public bool debugging;

    /// <summary>Kept for the scenes that set it; the jetpack never jumps.</summary>
    public bool virtualJumpPressed;

    /// <summary>The thrust command: +1 while up is held, −1 while down is held, else 0.</summary>
    public float jetpackVertical;

    public override float GetHorizontalMovementInput() => StickOrKeys(movementJoystick?.Horizontal ?? 0f, "Horizontal");

    public override float GetVerticalMovementInput() => StickOrKeys(movementJoystick?.Vertical ?? 0f, "Vertical");

    public override bool IsJumpKeyPressed() => throw new NotImplementedException("The jetpack does not jump.");

    /// <summary>Rising (+) or sinking (−) in [−1, 1].</summary>
    public float GetVerticalJetpackInput()
    {
        if (jetpackUpButton != null && jetpackDownButton != null && !debugging)
        {
            // I and K work beside the buttons for a player at a desk, but not while the buttons are
            // hidden (a panel over the view, the diver being sent back)
            return jetpackVertical != 0f ? jetpackVertical : jetpackUpButton.IsActiveAndEnabled || jetpackDownButton.IsActiveAndEnabled ? Input.GetAxis("Orbit_Vertical") : 0f;
        }

        return Input.GetAxis("Orbit_Vertical");
    }

    public void SetJetpackUp(float value) => jetpackVertical = value;

    protected override void OnCreated() => EventManager.StartListening(Events_Enum.UW_POI_OPENED, StopThrust);

    protected override void OnStarted()
    {
        if (jetpackUpButton != null)
        {
            var hold = PointerHoldEvents.On(jetpackUpButton.Object);
            hold.onPress.AddListener(() => jetpackVertical = 1f);
            hold.onRelease.AddListener(() => jetpackVertical = 0f);
        }
        else
        {
            Log.Warning("No Jetpack Up detected. Use I and K instead.");
        }

        if (jetpackDownButton != null)
        {
            var hold = PointerHoldEvents.On(jetpackDownButton.Object);
            hold.onPress.AddListener(() => jetpackVertical = -1f);
            hold.onRelease.AddListener(() => jetpackVertical = 0f);
        }
        else
        {
            Log.Warning("No Jetpack Down detected. Use I and K instead.");
        }

        if (movementJoystick == null)
        {
            Log.Warning("No MovementJoystick detected. Move using WASD or assign the variable.");
        }
    }

    private void StopThrust() => jetpackVertical = 0f;

    /// <summary>
    /// The stick while a pointer holds it; the keyboard axis otherwise, while the stick is shown
    /// (or always, with no stick or while debugging).
    /// </summary>
    private float StickOrKeys(float stick, string axis)
    {
        if (movementJoystick == null || debugging)
        {
            return Input.GetAxis(axis);
        }

        return movementJoystick.IsHeld ? stick : movementJoystick.IsActiveAndEnabled ? Input.GetAxis(axis) : 0f;
    }
}
