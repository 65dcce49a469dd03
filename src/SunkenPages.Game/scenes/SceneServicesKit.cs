using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Core;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Scenes;

/// <summary>What every scene after the menu keeps for itself: the event bus, the palette, the audio cues and the fader.</summary>
public static class SceneServicesKit
{
    /// <summary>
    /// The scene's services on one object (with the audio listener unless the scene's camera
    /// carries it), its fader, and a progress manager when the scene was opened straight from a
    /// developer start and the menu has not made one yet.
    /// </summary>
    public static SceneObject AddTo(Scene scene, bool listener = true)
    {
        var services = scene.CreateObject("Services");
        services.AddComponent<EventManager>();
        services.AddComponent<StyleManager>();
        AudioEffectManager.AddTo(services);
        if (listener)
        {
            services.AddComponent<AudioListener>();
        }

        if (GameDataManager.instance == null)
        {
            scene.CreateObject("GameDataManager").AddComponent<GameDataManager>();
        }

        FadingManager.AddTo(scene);
        return services;
    }
}
