using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Movement;

/// <summary>What a camera-look controller reads to turn the view: positive is right and up.</summary>
public abstract class CameraInput : Component
{
    public abstract float GetHorizontalCameraInput();

    public abstract float GetVerticalCameraInput();

    /// <summary>
    /// False: the input is a rate in [−1, 1] (a stick's deflection), turned by the controller's speed
    /// over the frame's time. True: it is how far the pointer moved this frame (the mouse), already a
    /// per-frame amount, so the frame's time must not scale it again.
    /// </summary>
    public virtual bool IsFrameMovement => false;
}
