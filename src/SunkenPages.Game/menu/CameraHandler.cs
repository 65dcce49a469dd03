using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Menu;

/// <summary>
/// Pans and zooms the menu camera while a place is focused: the map follows a dragged finger or
/// mouse, the wheel changes the field of view, all within fixed limits. A frame with touches is
/// taken as touch, any other as mouse.
/// </summary>
public sealed class CameraHandler : Component
{
    /// <summary>World units per full screen of pointer movement.</summary>
    public float PanSpeed = 20f;

    /// <summary>Degrees of field of view per unit of wheel movement.</summary>
    public float ZoomSpeedMouse = 0.5f;

    public Vector2 BoundsX = new(-10f, 5f);
    public Vector2 BoundsY = new(-4f, 4f);
    public Vector2 BoundsZ = new(-18f, -4f);

    /// <summary>Limits of the field of view, in degrees.</summary>
    public Vector2 ZoomBounds = new(10f, 85f);

    /// <summary>Last pointer position, in window pixels (origin top left).</summary>
    public Vector2 lastPanPosition;

    public int panFingerId;

    /// <summary>The camera it moves.</summary>
    public IMenuCamera? menuCamera;

    /// <summary>
    /// The world rectangle the view must stay on (the desk under the book), centred at
    /// <see cref="viewCentre"/> on the plane z = <see cref="viewPlaneZ"/>; a zero size sets no limit.
    /// Pans and zooms are held so that nothing beyond it comes into view.
    /// </summary>
    public Vector2 viewCentre;
    public Vector2 viewHalfSize;
    public float viewPlaneZ;

    /// <summary>Modal panels (the options, the credits): while one is on show it takes the pointer, the map does not move.</summary>
    public SceneObject[] modalPanels = [];

    /// <summary>This frame's input came from touches.</summary>
    public bool touchInput;

    protected override void OnFrame()
    {
        if (GameStateParameters.mainMenuState != MainMenuState.FOCUS_PLACE || menuCamera == null || ModalShown())
        {
            return;
        }

        // each frame's own input: a touch-screen laptop goes on panning with the mouse after a touch
        var input = Input;
        touchInput = input.TouchCount > 0;
        if (touchInput)
        {
            HandleTouch(input);
        }
        else
        {
            HandleMouse(input);
        }
    }

    private bool ModalShown()
    {
        for (var i = 0; i < modalPanels.Length; i++)
        {
            if (modalPanels[i].IsAlive && modalPanels[i].ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }

    private void HandleTouch(InputState input)
    {
        if (input.TouchCount != 1)
        {
            return;
        }

        var touch = input.Touches[0];
        if (touch.Phase == TouchPhase.Began)
        {
            lastPanPosition = touch.Position;
            panFingerId = touch.FingerId;
        }
        else if (touch.Phase == TouchPhase.Moved && touch.FingerId == panFingerId)
        {
            PanCamera(touch.Position, input.ScreenSize);
        }
    }

    private void HandleMouse(InputState input)
    {
        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            lastPanPosition = input.MousePosition;
        }
        else if (input.GetMouseButton(MouseButton.Left))
        {
            PanCamera(input.MousePosition, input.ScreenSize);
        }

        ZoomCamera(input.MouseWheel, ZoomSpeedMouse);
    }

    /// <summary>
    /// Moves the camera by the pointer's movement (remembered minus new) as a share of the screen,
    /// times <see cref="PanSpeed"/>. Window y grows downwards, world y upwards: the vertical share
    /// is turned over so the map follows the pointer both ways.
    /// </summary>
    private void PanCamera(Vector2 newPanPosition, Vector2 screen)
    {
        var offset = lastPanPosition - newPanPosition;
        var share = new Vector2(offset.X / MathF.Max(1f, screen.X), -offset.Y / MathF.Max(1f, screen.Y));
        var p = menuCamera!.Position;
        p.X = Math.Clamp(p.X + (share.X * PanSpeed), BoundsX.X, BoundsX.Y);
        p.Y = Math.Clamp(p.Y + (share.Y * PanSpeed), BoundsY.X, BoundsY.Y);
        p.Z = Math.Clamp(p.Z, BoundsZ.X, BoundsZ.Y);
        menuCamera.Position = p;
        lastPanPosition = newPanPosition;
        KeepViewOnDesk(screen);
    }

    /// <summary>Narrows the view and moves the camera just enough that the view stays on the desk.</summary>
    private void KeepViewOnDesk(Vector2 screen)
    {
        if (viewHalfSize.X <= 0f || viewHalfSize.Y <= 0f)
        {
            return;
        }

        var cam = menuCamera!;
        var p = cam.Position;
        var distance = MathF.Max(0.01f, MathF.Abs(viewPlaneZ - p.Z));
        var aspect = screen.Y > 0f ? screen.X / screen.Y : 16f / 9f;
        var widest = MathF.Min(viewHalfSize.Y, viewHalfSize.X / aspect);
        var widestView = 2f * MathF.Atan(widest / distance) * (180f / MathF.PI);
        if (cam.FieldOfView > widestView)
        {
            cam.FieldOfView = widestView;
        }

        var halfHeight = distance * MathF.Tan(cam.FieldOfView * 0.5f * (MathF.PI / 180f));
        var halfWidth = halfHeight * aspect;
        p.X = Math.Clamp(p.X, viewCentre.X - viewHalfSize.X + halfWidth, viewCentre.X + viewHalfSize.X - halfWidth);
        p.Y = Math.Clamp(p.Y, viewCentre.Y - viewHalfSize.Y + halfHeight, viewCentre.Y + viewHalfSize.Y - halfHeight);
        cam.Position = p;
    }

    private void ZoomCamera(float offset, float speed)
    {
        if (offset == 0f)
        {
            return;
        }

        menuCamera!.FieldOfView = Math.Clamp(menuCamera.FieldOfView - (offset * speed), ZoomBounds.X, ZoomBounds.Y);
        KeepViewOnDesk(Input.ScreenSize);
    }
}
