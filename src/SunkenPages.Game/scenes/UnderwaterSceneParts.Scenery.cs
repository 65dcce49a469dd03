using SunkenPages.Engine.Core;
using SunkenPages.Game.Content.Meshes;

namespace SunkenPages.Game.Scenes;

public sealed partial class UnderwaterSceneParts
{
    /// <summary>The parent of all the site's scenery.</summary>
    public SceneObject? SceneryRoot { get; set; }

    /// <summary>What is shown only above the water (the boat).</summary>
    public SceneObject? SurfaceObjects { get; set; }

    /// <summary>What is shown only below the water (meadows, scattered finds, fish).</summary>
    public SceneObject? UnderwaterObjects { get; set; }

    /// <summary>The dive boat, on sites whose dive starts on the surface.</summary>
    public SceneObject? Boat { get; set; }

    /// <summary>The point a diver who strays is sent back to.</summary>
    public SceneObject? CentreOfScene { get; set; }

    /// <summary>The mission zone.</summary>
    public SceneObject? Zone { get; set; }

    /// <summary>The sea surface at height 0, seen from above (its top is its child).</summary>
    public SceneObject? SeaSurface { get; set; }

    /// <summary>The sea floor: its tiles and its collider (layer Ground); its <c>SeaFloor</c> component tells its height.</summary>
    public SceneObject? Floor { get; set; }

    /// <summary>The floor's height at any (x, z): <c>FloorShape.HeightAt(x, z)</c>.</summary>
    public SeaFloorShape? FloorShape { get; set; }

    /// <summary>The four trigger volumes round the extent, on layer Boundary.</summary>
    public SceneObject? Boundary { get; set; }
}
