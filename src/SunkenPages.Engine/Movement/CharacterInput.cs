using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Movement;

/// <summary>What a character's controller reads to move it: two axes in [−1, 1] and a jump button.</summary>
public abstract class CharacterInput : Component
{
    /// <summary>Sideways: −1 left, +1 right.</summary>
    public abstract float GetHorizontalMovementInput();

    /// <summary>Forwards: −1 back, +1 ahead.</summary>
    public abstract float GetVerticalMovementInput();

    public abstract bool IsJumpKeyPressed();
}
