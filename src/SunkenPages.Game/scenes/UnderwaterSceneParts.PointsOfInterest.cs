using SunkenPages.Engine.Core;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Scenes;

// What the points-of-interest step makes: the points on the remains, and the litter a diver picks up with its counter.
public sealed partial class UnderwaterSceneParts
{
    /// <summary>The parent of the site's points of interest, one child per point.</summary>
    public SceneObject? PointsOfInterest { get; set; }

    /// <summary>The points' buttons on the always-on layer, in a group the focus view hides.</summary>
    public SceneObject? PointButtons { get; set; }

    /// <summary>Counts the litter the diver has picked up (its children are under <c>collectiblesHolder</c>).</summary>
    public ItemManager? Items { get; set; }
}
