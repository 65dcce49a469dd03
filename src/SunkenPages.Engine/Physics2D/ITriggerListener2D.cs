namespace SunkenPages.Engine.Physics2D;

/// <summary>
/// A component that hears about the overlaps of the 2D colliders on its object (or of its 2D
/// body's colliders): enter once, stay every physics step, exit once, also when either side is
/// disabled or destroyed.
/// </summary>
public interface ITriggerListener2D
{
    void OnTriggerEnter2D(Collider2D other)
    {
    }

    void OnTriggerStay2D(Collider2D other)
    {
    }

    void OnTriggerExit2D(Collider2D other)
    {
    }
}
