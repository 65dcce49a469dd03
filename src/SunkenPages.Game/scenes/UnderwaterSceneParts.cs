using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Scenes;

/// <summary>
/// What one underwater scene's builder steps hand each other: each step adds its own parts (in its
/// own file of this class) and reads the ones the steps before it made.
/// </summary>
public sealed partial class UnderwaterSceneParts(Scene scene, Site site, UnderwaterSite dive)
{
    public Scene Scene { get; } = scene;
    public Site Site { get; } = site;
    public UnderwaterSite Dive { get; } = dive;

    /// <summary>The per-scene services: event bus, palette, audio cues.</summary>
    public required SceneObject Services { get; init; }

    /// <summary>The dive's mission chain (its steps are filled by the missions step); the briefing reads it.</summary>
    public required MissionManager Missions { get; init; }

    /// <summary>The screen canvas of the heads-up display.</summary>
    public required Canvas Hud { get; init; }

    /// <summary>The HUD layer that stays during focus views (minimap, compass, depth gauge, briefing).</summary>
    public required RectTransform AlwaysOnLayer { get; init; }

    /// <summary>The sticks and thrust buttons.</summary>
    public required RectTransform JogLayer { get; init; }

    /// <summary>The layer shown while a found object is in focus.</summary>
    public required RectTransform FocusItemLayer { get; init; }
}
