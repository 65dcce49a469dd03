using SunkenPages.Engine.Core;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Scenes;

/// <summary>The reconstruction and its flight, and what appears once the flight is over.</summary>
public sealed partial class UnderwaterSceneParts
{
    /// <summary>The trigger that raises the hologram once the patch is covered.</summary>
    public GhostActivator? Reconstruction { get; set; }

    public CinematicManager? Cinematic { get; set; }

    /// <summary>The site's searchable things (its find), hidden until the flight is over.</summary>
    public SceneObject? Searchables { get; set; }
}
