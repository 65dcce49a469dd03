using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// One of the minimap's coverage wedges: a small triangle that rides round the dial to the point
/// where a share of the ring ends. A fraction v sits at <see cref="cornerMultiplier"/> × v +
/// <see cref="zeroCorner"/> degrees (with the defaults, clockwise from the top, one turn for 1).
/// </summary>
public sealed class MinimapTriangleHandler : Component
{
    public const float TurnDuration = 0.5f;
    public const float FadeDuration = 0.2f;

    /// <summary>Turned about the axis facing the viewer.</summary>
    public RectTransform? triangleContainer;

    /// <summary>The wedge inside the container.</summary>
    public Image? triangle;

    public float cornerMultiplier = -360f;

    public float zeroCorner = -360f;

    private Tween? turn;
    private Tween? fade;

    /// <summary>The container's angle in degrees for a fraction of the ring.</summary>
    public float AngleFor(float areaValue) => (cornerMultiplier * areaValue) + zeroCorner;

    /// <summary>The container's present angle about the viewer's axis, in [0, 360).</summary>
    public float CurrentAngle => triangleContainer == null ? 0f : MathUtil.Wrap360(triangleContainer.Transform.LocalEulerAngles.Z);

    public void SetupTriangle(float areaValue)
    {
        if (triangleContainer == null)
        {
            return;
        }

        turn?.Kill();
        turn = null;
        triangleContainer.Transform.LocalRotation = TurnOf(AngleFor(areaValue));
    }

    public void RotateTriangle(float areaValue, Action? onComplete = null) => TurnTo(AngleFor(areaValue), onComplete);

    private void TurnTo(float degrees, Action? onComplete)
    {
        turn?.Kill();
        turn = null;
        if (triangleContainer == null)
        {
            onComplete?.Invoke();
            return;
        }

        turn = triangleContainer.Transform.LocalRotateTo(TurnOf(degrees), TurnDuration);
        if (onComplete != null)
        {
            turn.OnComplete(onComplete);
        }
    }

    /// <summary>Brings the wedge back to the ring's start and hides it; one already there is only hidden.</summary>
    public void ResetRotation()
    {
        var angle = CurrentAngle;
        if (angle < 0.01f || angle > 359.99f)
        {
            // a turn just setting out from the top would leave the hidden wedge away from it
            turn?.Kill();
            turn = null;
            HideTriangle();
            return;
        }

        TurnTo(zeroCorner, () => HideTriangle());
    }

    public void ShowTriangle(Action? onComplete = null) => FadeWedge(1f, onComplete);

    public void HideTriangle(Action? onComplete = null) => FadeWedge(0f, onComplete);

    private static Quaternion TurnOf(float degrees) => MathUtil.FromEulerDegrees(new Vector3(0, 0, degrees));

    private void FadeWedge(float alpha, Action? onComplete)
    {
        fade?.Kill();
        fade = null;
        if (triangle == null)
        {
            onComplete?.Invoke();
            return;
        }

        fade = triangle.FadeTo(alpha, FadeDuration);
        if (onComplete != null)
        {
            fade.OnComplete(onComplete);
        }
    }
}
