using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Rendering;

/// <summary>One sonar ring: a sphere of light of <see cref="Radius"/> round <see cref="Centre"/>, fading as it nears <see cref="MaxRadius"/>.</summary>
public readonly record struct SonarRing(Vector3 Centre, float Radius, float MaxRadius, Color Colour)
{
    public static readonly Color DefaultColour = new(0.35f, 1f, 0.85f);
}

/// <summary>
/// The sonar rings a scene shows this frame, drawn by the mesh shader where they meet the
/// surfaces (no extra pass). Each owner holds one entry; at most <see cref="Capacity"/> are drawn.
/// Changing an entry allocates nothing.
/// </summary>
public sealed class SonarRings
{
    public const int Capacity = 8;

    private readonly object?[] owners = new object?[Capacity];
    private readonly SonarRing[] rings = new SonarRing[Capacity];

    public int Count { get; private set; }

    public SonarRing this[int index] => (uint)index < (uint)Count ? rings[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Sets <paramref name="owner"/>'s ring; false when all the places are taken by others.</summary>
    public bool Set(object owner, SonarRing ring)
    {
        var i = IndexOf(owner);
        if (i < 0)
        {
            if (Count == Capacity)
            {
                return false;
            }

            i = Count++;
            owners[i] = owner;
        }

        rings[i] = ring;
        return true;
    }

    public bool Remove(object owner)
    {
        var i = IndexOf(owner);
        if (i < 0)
        {
            return false;
        }

        // the last entry takes the freed place
        Count--;
        owners[i] = owners[Count];
        rings[i] = rings[Count];
        owners[Count] = null;
        return true;
    }

    private int IndexOf(object owner)
    {
        for (var i = 0; i < Count; i++)
        {
            if (ReferenceEquals(owners[i], owner))
            {
                return i;
            }
        }

        return -1;
    }
}
