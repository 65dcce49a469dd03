using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;

namespace SunkenPages.Engine.Movement;

/// <summary>
/// Turns its object (a first-person camera) by the camera input: yaw about the parent's up axis,
/// pitch about its own right axis, kept within the vertical limits. It keeps both angles itself, so
/// the view only changes when it turns it; disabled, it leaves the camera alone.
/// </summary>
public sealed class CameraLookController : Component
{
    /// <summary>How long a smooth forced rotation takes, in seconds.</summary>
    public const float SmoothRotationTime = 0.6f;

    public CameraInput? cameraInput;

    /// <summary>Degrees per second at full deflection.</summary>
    public float cameraSpeed = 120f;

    /// <summary>Degrees per unit of pointer movement, for input that moves by the frame (the mouse).</summary>
    public float pointerDegreesPerUnit = 2f;

    /// <summary>How far up (degrees above level) and down the view may pitch.</summary>
    public float upperVerticalLimit = 60f;
    public float lowerVerticalLimit = 60f;

    /// <summary>When set, the view eases towards the angles instead of jumping to them.</summary>
    public bool smoothCameraRotation;

    /// <summary>How quickly a smoothed view catches up (per second).</summary>
    public float cameraSmoothingFactor = 25f;

    private float pitch;
    private float yaw;
    private float shownPitch;
    private float shownYaw;
    private Tween? smoothTurn;

    /// <summary>The kept rotation about x in degrees, within (−180, 180]; positive looks down.</summary>
    public float PitchAngle
    {
        get => pitch;
        set => pitch = shownPitch = Signed(value);
    }

    /// <summary>The kept rotation about y in degrees.</summary>
    public float YawAngle
    {
        get => yaw;
        set => yaw = shownYaw = value;
    }

    /// <summary>
    /// Looks along the given Euler angles at once (degrees, local): off, keep the angles, turn, on again.
    /// </summary>
    public void ForceRotation(Vector3 eulerAngles)
    {
        StopSmoothTurn();
        Enabled = false;
        PitchAngle = eulerAngles.X;
        YawAngle = eulerAngles.Y;
        Transform.LocalEulerAngles = eulerAngles;
        Enabled = true;
    }

    /// <summary>
    /// Turns to the given Euler angles over <see cref="SmoothRotationTime"/>, looking nowhere else on
    /// the way, and takes the input again when the turn ends.
    /// </summary>
    public void SmoothForceRotation(Vector3 eulerAngles)
    {
        StopSmoothTurn();
        Enabled = false;
        PitchAngle = eulerAngles.X;
        YawAngle = eulerAngles.Y;
        smoothTurn = Transform.LocalRotateTo(eulerAngles, SmoothRotationTime)
            .SetEase(Ease.OutQuad)
            .OnComplete(() =>
            {
                smoothTurn = null;
                if (IsAlive)
                {
                    Enabled = true;
                }
            });
    }

    protected internal override void OnStarted()
    {
        cameraInput ??= GetComponent<CameraInput>() ?? Object.GetComponentInParent<CameraInput>();
        var euler = Transform.LocalEulerAngles;
        PitchAngle = euler.X;
        YawAngle = euler.Y;
    }

    protected internal override void OnFrame()
    {
        if (cameraInput != null)
        {
            // a stick turns at a rate over the frame's time; the mouse has already moved by the frame
            var scale = cameraInput.IsFrameMovement ? pointerDegreesPerUnit : cameraSpeed * Time.DeltaTime;
            yaw += cameraInput.GetHorizontalCameraInput() * scale;
            pitch -= cameraInput.GetVerticalCameraInput() * scale;
            pitch = Math.Clamp(pitch, -upperVerticalLimit, lowerVerticalLimit);
        }

        if (smoothCameraRotation)
        {
            var k = MathUtil.Clamp01(cameraSmoothingFactor * Time.DeltaTime);
            shownPitch = MathUtil.Lerp(shownPitch, pitch, k);
            shownYaw = MathUtil.Lerp(shownYaw, yaw, k);
        }
        else
        {
            shownPitch = pitch;
            shownYaw = yaw;
        }

        Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(shownPitch, shownYaw, 0));
    }

    private void StopSmoothTurn()
    {
        smoothTurn?.Kill();
        smoothTurn = null;
    }

    private static float Signed(float degrees)
    {
        var d = MathUtil.Wrap360(degrees);
        return d > 180f ? d - 360f : d;
    }
}
