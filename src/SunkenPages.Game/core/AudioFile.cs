namespace SunkenPages.Game.Core;

/// <summary>The cues of the scene's audio player: eight short cues, then the five music loops.</summary>
public enum AudioFile
{
    SINGLE_SUCCESS = 0,
    SINGLE_ERROR = 1,
    SINGLE_CLICK = 2,
    VICTORY = 3,
    GAME_OVER = 4,
    TIMER = 5,
    TIME_REFILL = 6,
    SHEET_RIPPED = 7,
    MENU_LOOP = 8,
    ORESTE_LOOP = 9,
    GNALIC_LOOP = 10,
    BAIA_LOOP = 11,
    PERISTERA_LOOP = 12,
}
