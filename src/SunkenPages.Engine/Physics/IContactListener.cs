namespace SunkenPages.Engine.Physics;

/// <summary>Two solid colliders touching, as seen from one of them.</summary>
public readonly record struct Contact(Collider Collider, Collider Other)
{
    /// <summary>The layer of the object touched.</summary>
    public int OtherLayer => Other.Object.Layer;
}

/// <summary>A component that hears when solid colliders of its object start and stop touching others.</summary>
public interface IContactListener
{
    void OnContactEnter(Contact contact)
    {
    }

    void OnContactExit(Contact contact)
    {
    }
}
