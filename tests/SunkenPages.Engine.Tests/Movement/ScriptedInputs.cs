/*
 * Supplies movement and camera input from plain settable properties, so a test holds an input at a
 * value until it sets another. The overrides hand back the current values as they are, without
 * clamping or resetting them.
 */
using SunkenPages.Engine.Movement;

namespace SunkenPages.Engine.Tests.Movement;

internal sealed class ScriptedInput : CharacterInput
{
    public float Horizontal { get; set; }

    public float Vertical { get; set; }

    public bool Jump { get; set; }

    public override float GetHorizontalMovementInput() => Horizontal;

    public override float GetVerticalMovementInput() => Vertical;

    public override bool IsJumpKeyPressed() => Jump;
}

internal sealed class ScriptedLook : CameraInput
{
    public float Horizontal { get; set; }

    public float Vertical { get; set; }

    public override float GetHorizontalCameraInput() => Horizontal;

    public override float GetVerticalCameraInput() => Vertical;
}
