namespace SunkenPages.Game.Core;

/// <summary>The language of every text; the value is also the index of a language's entry in every per-language list.</summary>
public enum LanguageEnum
{
    ITALIAN = 0,
    ENGLISH = 1,
}

/// <summary>The main menu's states.</summary>
public enum MainMenuState
{
    STARTUP = 0,
    MAP_SHOWING = 1,
    FOCUS_PLACE = 2,
    PLACE_SELECTED = 3,
    BRIEFING_PLACE = 4,
    PLACE_STORY_AGAIN = 5,
}

/// <summary>The underwater HUD's modes.</summary>
public enum HUDMode
{
    DEFAULT = 0,
    PHOTO_MODE = 1,
    TURRET_MODE = 2,
    BIG_MAP_MODE = 3,
}

/// <summary>The codes of the scene's event bus.</summary>
public enum Events_Enum
{
    LANGUAGE_CHANGED = 0,
    UW_POI_OPENED = 1,
    UW_POI_CLOSED = 2,
    TIME_OVER = 3,
    DIARY_ANIMATION_START = 4,
    MINIGAME_DIALOGUE_START = 5,
    MINIGAME_UNLOCK_START = 6,
    MINIGAME_LAST_START = 7,
    PERISTERA_SECONDCOVER_RESET = 8,
    PERISTERA_SECONDCOVER_OK = 9,
    ORESTE_SECOND_RESET = 10,
    ORESTE_SECOND_ENABLE_LAMP = 11,
    ORESTE_SECOND_ENABLE_SWITCH = 12,
    ORESTE_SECOND_WRONG_PIECE = 13,
    ORESTE_SECOND_RIGHT_PIECE = 14,
    ORESTE_SECOND_HOLE_EXIT = 15,
    EPILOGUE_GAME_START = 16,
}
