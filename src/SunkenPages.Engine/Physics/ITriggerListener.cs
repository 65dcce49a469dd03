namespace SunkenPages.Engine.Physics;

/// <summary>
/// A component that hears about trigger overlaps of the colliders on its object (or on the
/// colliders of its object's rigid body). Enter comes once when an overlap starts, stay on every
/// physics step while it lasts, exit once when it ends, also when either collider is disabled or
/// destroyed (then <c>other</c> may no longer be alive).
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other)
    {
    }

    void OnTriggerStay(Collider other)
    {
    }

    void OnTriggerExit(Collider other)
    {
    }
}
