using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Rendering;

/// <summary>One sonar ring: a sphere of light of <see cref="Radius"/> round <see cref="Centre"/>, fading as it nears <see cref="MaxRadius"/>.</summary>
public readonly record struct SonarRing(Vector3 Centre, float Radius, float MaxRadius, Color Colour)
{
    public static readonly Color DefaultColour = new(0.35f, 1f, 0.85f);

    /// <summary>
    /// How far inside its sphere a ring's glow still shows (the shaders' 0.12 e^(0.9 (d − r)) × 1.4
    /// is under half a step of a colour channel from there in), and how far outside its bright
    /// shell (1.4 e^−(2.8 (d − r))²).
    /// </summary>
    public const float InnerReach = 6f;

    public const float OuterReach = 1.2f;

    /// <summary>
    /// Whether the ring can light anything within <paramref name="bounds"/>: some point of the box
    /// lies in its band, from <see cref="InnerReach"/> inside its sphere to <see cref="OuterReach"/>
    /// outside, and the ring has not yet faded out at its largest. A mesh the ring cannot touch is
    /// drawn without it: the shader works every ring it is given out on every pixel.
    /// </summary>
    public bool Reaches(in Bounds bounds)
    {
        if (Radius >= MaxRadius)
        {
            return false;
        }

        // the nearest and the farthest points of the box from the centre
        var offset = Vector3.Abs(Centre - bounds.Center);
        var nearest = Vector3.Max(offset - bounds.Extents, Vector3.Zero).Length();
        var farthest = (offset + bounds.Extents).Length();
        return nearest < Radius + OuterReach && farthest > Radius - InnerReach;
    }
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
