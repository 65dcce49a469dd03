using SunkenPages.Engine.Core;
using SunkenPages.Engine.Movement;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Scenes;

public sealed partial class UnderwaterSceneParts
{
    /// <summary>
    /// The diver's body on layer 15 ("player"): capsule, rigid body, mover, jetpack controller and
    /// input, border guard. It never turns; the look turns <see cref="CameraPivot"/>.
    /// </summary>
    public SceneObject? Diver { get; set; }

    /// <summary>
    /// The view's pivot, a child of the body at eye height: the look controller turns it (yaw and
    /// pitch, so its pitch is the view's), and anything that turns "the camera" turns this.
    /// </summary>
    public SceneObject? CameraPivot { get; set; }

    /// <summary>The main camera, the pivot's child at its origin with no turn of its own; it carries the audio listener.</summary>
    public Camera? DiverCamera { get; set; }

    /// <summary>The look controller on <see cref="CameraPivot"/> (forced rotations, stored pitch and yaw).</summary>
    public CameraLookController? LookController { get; set; }

    public SimpleJetpackController? Jetpack { get; set; }

    public SimpleJetpackMobileInput? JetpackInput { get; set; }

    public CameraMobileInput? LookInput { get; set; }

    public OutOfBoundsRedirect? BorderGuard { get; set; }

    /// <summary>The swim stick, bottom left of the jog layer.</summary>
    public VisibleDynamicJoystick? MovementJoystick { get; set; }

    /// <summary>The look stick, bottom right of the jog layer.</summary>
    public FixedJoystick? LookJoystick { get; set; }

    /// <summary>The rise button, above the look stick.</summary>
    public Button? UpButton { get; set; }

    /// <summary>The sink button, above the look stick.</summary>
    public Button? DownButton { get; set; }
}
