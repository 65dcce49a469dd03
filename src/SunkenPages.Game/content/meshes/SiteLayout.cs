using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Content.Meshes;

/// <summary>
/// What makes one site's place its own: its sands and rocks, how much meadow grows there, how
/// its floor is shaped round the remains, and the remains themselves, at their real depths.
/// </summary>
public abstract class SiteLayout
{
    /// <summary>The seed every random choice of the site starts from.</summary>
    public abstract int Seed { get; }

    public abstract SandColours Sand { get; }

    public virtual Color Stone => new(0.46f, 0.44f, 0.4f);

    public virtual Color Algae => new(0.3f, 0.38f, 0.22f);

    /// <summary>How many posidonia patches grow on the site, and how wide they grow (metres).</summary>
    public virtual int MeadowPatches => 6;

    public virtual float MeadowRadius => 4.5f;

    public virtual float BladeLength => 1f;

    public virtual int RockOutcrops => 6;

    /// <summary>Whether a dive from the boat has a shot line and a guide line to its remains (the training bay has its own marker buoy; Baia's ruins are in sight from the boat).</summary>
    public virtual bool HasGuideLine => true;

    /// <summary>The depths (metres, positive) the remains lie between, their lowest point and their highest.</summary>
    public abstract (float Shallowest, float Deepest) RemainsDepth { get; }

    /// <summary>Circles (x, z, radius) where no meadow and no rock goes: the remains' ground.</summary>
    public List<Vector3> KeepClear { get; } = [];

    /// <summary>Levels, heaps and tints the floor round the remains (before the floor is made).</summary>
    public virtual void ShapeFloor(SeaFloorShape floor)
    {
    }

    /// <summary>Adds the site's remains.</summary>
    public abstract void AddRemains(SiteScenery scenery);

    public bool IsClear(Vector2 point, float margin)
    {
        foreach (var k in KeepClear)
        {
            if (Vector2.Distance(point, new Vector2(k.X, k.Y)) < k.Z + margin)
            {
                return false;
            }
        }

        return true;
    }
}
