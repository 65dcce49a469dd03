using SunkenPages.Engine;

namespace SunkenPages.Game;

/// <summary>The menu book's state machine. The boot reaches it through its four entry points.</summary>
public class MainMenuController : Component
{
    /// <summary>Sets the language of every text and tells the language-following labels.</summary>
    public void SetCurrentLanguage(int currLanguage)
    {
        GameStateParameters.currentLanguage = (LanguageEnum)currLanguage;
        EventManager.TriggerEvent(Events_Enum.LANGUAGE_CHANGED);
    }

    public virtual void Boot_Startup() => GameStateParameters.mainMenuState = MainMenuState.STARTUP;

    public virtual void Boot_MapPages() => GameStateParameters.mainMenuState = MainMenuState.MAP_SHOWING;

    public virtual void Boot_BriefingSelected() => GameStateParameters.mainMenuState = MainMenuState.BRIEFING_PLACE;

    public virtual void Boot_EnableBriefingComponents()
    {
    }
}
