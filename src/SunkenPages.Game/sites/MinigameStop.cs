using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;

namespace SunkenPages.Game.Sites;

/// <summary>Puts a stop's minigame on the book's minigame page.</summary>
public delegate void MinigameBuilder(MinigameStop stop);

/// <summary>
/// One of a diary's three stops as its minigame's builder is given it: which stop, the site, the
/// right-hand page the minigame plays on, the scene's shared end panel and the diary to hand back to.
/// </summary>
public sealed record MinigameStop(Site Site, int Index, SceneObject Page, Vector2 PageSize, GameOverPanelController? Panel, DiaryStoryController Diary)
{
    /// <summary>The event the diary raises at the end of this stop's title card.</summary>
    public Events_Enum StartEvent => StartEventOf(Index);

    /// <summary>The diary as the minigames see it: its pause flag and the one call back.</summary>
    public IDiaryTimeline Timeline => DiaryTimeline.Of(Diary);

    /// <summary>Stop 0 starts the dialogue, 1 the unlock minigame, 2 (and any later) the last one.</summary>
    public static Events_Enum StartEventOf(int index) => index switch
    {
        0 => Events_Enum.MINIGAME_DIALOGUE_START,
        1 => Events_Enum.MINIGAME_UNLOCK_START,
        _ => Events_Enum.MINIGAME_LAST_START,
    };
}
