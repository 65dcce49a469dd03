using SunkenPages.Engine.Core;
using SunkenPages.Game.Menu;
namespace SunkenPages.Game.Core;

/// <summary>
/// Process-wide values, never saved, that tell a freshly loaded scene how it was reached.
/// Each keeps what its last writer put there. They belong to the run: the world of the calling
/// thread holds them, so a new world starts from the values of a fresh process and two worlds
/// side by side (tests) never see each other's.
/// </summary>
public static class GameStateParameters
{
    public static MainMenuState mainMenuState { get => Run.mainMenuState; set => Run.mainMenuState = value; }

    public static HUDMode hudMode { get => Run.hudMode; set => Run.hudMode = value; }

    public static LanguageEnum currentLanguage { get => Run.currentLanguage; set => Run.currentLanguage = value; }

    /// <summary>The language choice has already been offered in this process.</summary>
    public static bool firstLanguagesShown { get => Run.firstLanguagesShown; set => Run.firstLanguagesShown = value; }

    /// <summary>Set by a site's underwater finale before it returns to the boot scene.</summary>
    public static bool loadBriefing { get => Run.loadBriefing; set => Run.loadBriefing = value; }

    /// <summary>Set by everything that returns to the boot scene and wants the map opened.</summary>
    public static bool loadMap { get => Run.loadMap; set => Run.loadMap = value; }

    /// <summary>The congratulation for finishing the Epilogue has been shown in this process.</summary>
    public static bool congratulatShown { get => Run.congratulatShown; set => Run.congratulatShown = value; }

    /// <summary>The site chosen on the map.</summary>
    public static PlaceInfo? currentPlaceInfo { get => Run.currentPlaceInfo; set => Run.currentPlaceInfo = value; }

    private static Values Run => World.Current.Global<Values>();

    /// <summary>One run's values, as a fresh process starts with them.</summary>
    private sealed class Values
    {
        public MainMenuState mainMenuState = MainMenuState.STARTUP;
        public HUDMode hudMode = HUDMode.DEFAULT;
        public LanguageEnum currentLanguage = LanguageEnum.ENGLISH;
        public bool firstLanguagesShown;
        public bool loadBriefing;
        public bool loadMap;
        public bool congratulatShown;
        public PlaceInfo? currentPlaceInfo;
    }
}
