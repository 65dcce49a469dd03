using SunkenPages.Game.Menu;
namespace SunkenPages.Game.Core;

/// <summary>
/// Process-wide values, never saved, that tell a freshly loaded scene how it was reached.
/// Each keeps what its last writer put there.
/// </summary>
public static class GameStateParameters
{
    public static MainMenuState mainMenuState = MainMenuState.STARTUP;

    public static HUDMode hudMode = HUDMode.DEFAULT;

    public static LanguageEnum currentLanguage = LanguageEnum.ENGLISH;

    /// <summary>The language choice has already been offered in this process.</summary>
    public static bool firstLanguagesShown;

    /// <summary>Set by a site's underwater finale before it returns to the boot scene.</summary>
    public static bool loadBriefing;

    /// <summary>Set by everything that returns to the boot scene and wants the map opened.</summary>
    public static bool loadMap;

    /// <summary>The congratulation for finishing the Epilogue has been shown in this process.</summary>
    public static bool congratulatShown;

    /// <summary>The site chosen on the map.</summary>
    public static PlaceInfo? currentPlaceInfo;

    /// <summary>Back to the values of a fresh process (tests).</summary>
    internal static void Reset()
    {
        mainMenuState = MainMenuState.STARTUP;
        hudMode = HUDMode.DEFAULT;
        currentLanguage = LanguageEnum.ENGLISH;
        firstLanguagesShown = false;
        loadBriefing = false;
        loadMap = false;
        congratulatShown = false;
        currentPlaceInfo = null;
    }
}
