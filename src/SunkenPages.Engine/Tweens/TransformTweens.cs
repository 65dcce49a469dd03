using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Tweens;

/// <summary>How an Euler-angle rotation tween turns.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end orientation.</summary>
    Shortest,

    /// <summary>Each angle goes from its present value to the given one, even past a full turn (spins).</summary>
    EulerAngles,
}

/// <summary>Moves, turns, scales and punches of a transform; they live as long as its object.</summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform t, Vector3 end, float duration) =>
        Tween.To(t.Object, () => t.Position, v => t.Position = v, end, duration).SetMember("position");

    public static Tween LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Tween.To(t.Object, () => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetMember("localPosition");

    public static Tween RotateTo(this Transform t, Quaternion end, float duration) =>
        Tween.To(t.Object, () => t.Rotation, v => t.Rotation = v, end, duration).SetMember("rotation");

    public static Tween LocalRotateTo(this Transform t, Quaternion end, float duration) =>
        Tween.To(t.Object, () => t.LocalRotation, v => t.LocalRotation = v, end, duration).SetMember("localRotation");

    /// <summary>Turns to Euler angles in degrees (world).</summary>
    public static Tween RotateTo(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Shortest
            ? t.RotateTo(MathUtil.FromEulerDegrees(eulerDegrees), duration)
            : Tween.To(t.Object, () => MathUtil.ToEulerDegrees(t.Rotation), v => t.Rotation = MathUtil.FromEulerDegrees(v), eulerDegrees, duration).SetMember("eulerAngles");

    /// <summary>Turns to local Euler angles in degrees.</summary>
    public static Tween LocalRotateTo(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Shortest
            ? t.LocalRotateTo(MathUtil.FromEulerDegrees(eulerDegrees), duration)
            : Tween.To(t.Object, () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, eulerDegrees, duration).SetMember("localEulerAngles");

    public static Tween ScaleTo(this Transform t, Vector3 end, float duration) =>
        Tween.To(t.Object, () => t.LocalScale, v => t.LocalScale = v, end, duration).SetMember("scale");

    public static Tween ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end), duration);

    /// <summary>Shakes the local position by <paramref name="punch"/> and back to where it was.</summary>
    public static Tween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(t.Object, () => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity).SetMember("localPosition");

    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(t.Object, () => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity).SetMember("scale");

    /// <summary>Shakes the local rotation by Euler angles in degrees and back to where it was.</summary>
    public static Tween PunchRotation(this Transform t, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Register(new RotationPunchTween(t.Object, () => t.LocalRotation, v => t.LocalRotation = v, punchDegrees, duration, vibrato, elasticity));
}
