using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Movement;

/// <summary>What a camera-look controller reads to turn the view: positive is right and up.</summary>
public abstract class CameraInput : Component
{
    public abstract float GetHorizontalCameraInput();

    public abstract float GetVerticalCameraInput();
}
