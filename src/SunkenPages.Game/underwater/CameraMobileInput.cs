using SunkenPages.Engine.Content;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Movement;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.UI.Events;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// The diver's look input: the look stick while it is held. Beside it the mouse turns the view:
/// always when there is no stick (or while debugging), and otherwise while the right button is
/// held or the left button drags over the open water (a press on a control is the control's).
/// </summary>
public sealed class CameraMobileInput : CameraInput
{
    public Joystick? cameraJoystick;
    public float mouseSensitivity = 1f;
    public bool invertHorizontalInput;
    public bool invertVerticalInput;

    /// <summary>Reads the mouse instead of the look stick.</summary>
    public bool debugging;

    private bool leftDragLooks;

    public override bool IsFrameMovement => ReadsMouse();

    public override float GetHorizontalCameraInput()
    {
        var value = (ReadsMouse() ? Input.GetAxis("Mouse X") : cameraJoystick!.Horizontal) * mouseSensitivity;
        return invertHorizontalInput ? -value : value;
    }

    public override float GetVerticalCameraInput()
    {
        var value = (ReadsMouse() ? Input.GetAxis("Mouse Y") : cameraJoystick!.Vertical) * mouseSensitivity;
        return invertVerticalInput ? -value : value;
    }

    protected override void OnStarted()
    {
        if (cameraJoystick == null)
        {
            Log.Warning("No Joystick detected. Move Camera using Mouse or assign the variable.");
        }
    }

    private bool ReadsMouse()
    {
        if (cameraJoystick == null || debugging)
        {
            return true;
        }

        if (cameraJoystick.IsHeld)
        {
            return false;
        }

        if (!cameraJoystick.IsActiveAndEnabled)
        {
            // the controls are hidden (a panel over the view): the mouse belongs to the panel
            leftDragLooks = false;
            return false;
        }

        var input = Input;
        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            leftDragLooks = !UiEventSystem.Of(World).IsPointerOverUi();
        }

        return input.GetMouseButton(MouseButton.Right) || (leftDragLooks && input.GetMouseButton(MouseButton.Left));
    }
}
