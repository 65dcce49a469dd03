namespace SunkenPages.Engine.Movement;

/// <summary>What a character's animation tells the components that follow it: the current value of a named parameter.</summary>
public interface IAnimationPlayer
{
    float GetFloat(string parameter);
}
