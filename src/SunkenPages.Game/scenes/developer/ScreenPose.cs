using SunkenPages.Engine.Core;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Minigame_Frame;

namespace SunkenPages.Game.Scenes.Developer;

/// <summary>A screen a developer start opens on so it can be photographed: a menu state or a diary's end panel.</summary>
public enum ScreenPoseKind
{
    None,
    Map,
    Credits,
    Options,
    Focus,
    Briefing,
    Victory,
    GameOver,
}

/// <summary>
/// Puts a started scene in one of its states the way a player would reach it (the contact sheet
/// photographs the credits, the options, a focused place, a briefing and the end panels): the menu
/// ones with the menu scene, the end panels with a diary. The host sets the pose before the start
/// and steps it once a frame; it acts once, when its scene has had time to settle, and then rests.
/// </summary>
public sealed class ScreenPose
{
    /// <summary>Frames the menu's map (or a diary) runs before the pose is taken: the fades and the first page are over by then.</summary>
    public const int SettleFrames = 150;

    /// <summary>Frames between the briefing pose's steps: the focus, the place pages, the briefing pages (each page turn is over by the next).</summary>
    public const int StepFrames = 75;

    /// <summary>The place the focus and briefing poses open on.</summary>
    public const string PlaceKey = "Oreste";

    private readonly ScreenPoseKind kind;
    private int frames;
    private bool done;

    public ScreenPose(ScreenPoseKind kind)
    {
        this.kind = kind;
        done = kind is ScreenPoseKind.None or ScreenPoseKind.Map;
    }

    public ScreenPoseKind Kind => kind;

    /// <summary>The pose by its command-line name (map, credits, options, focus, briefing, victory, gameover).</summary>
    public static bool TryParse(string name, out ScreenPoseKind kind)
    {
        kind = name switch
        {
            "map" => ScreenPoseKind.Map,
            "credits" => ScreenPoseKind.Credits,
            "options" => ScreenPoseKind.Options,
            "focus" => ScreenPoseKind.Focus,
            "briefing" => ScreenPoseKind.Briefing,
            "victory" => ScreenPoseKind.Victory,
            "gameover" => ScreenPoseKind.GameOver,
            _ => ScreenPoseKind.None,
        };
        return kind != ScreenPoseKind.None;
    }

    /// <summary>Whether the pose belongs to the menu scene (the others to a diary).</summary>
    public static bool IsMenuPose(ScreenPoseKind kind) => kind is not (ScreenPoseKind.Victory or ScreenPoseKind.GameOver or ScreenPoseKind.None);

    /// <summary>Before the start: the menu opens on its map, like the way back from a diary.</summary>
    public void BeforeStart(World world)
    {
        world.MakeCurrent();
        if (IsMenuPose(kind))
        {
            GameStateParameters.loadMap = true;
        }
    }

    /// <summary>Once a frame, after the world's step: takes the pose once the scene has settled.</summary>
    public void Frame(World world)
    {
        if (done)
        {
            return;
        }

        var scene = world.Scenes.ActiveScene;
        var wanted = IsMenuPose(kind) ? scene?.BuildIndex == GameSetup.BootSceneIndex : scene?.Name.StartsWith("Diary", StringComparison.Ordinal) == true;
        if (!wanted || ++frames < SettleFrames)
        {
            return;
        }

        world.MakeCurrent();
        if (kind == ScreenPoseKind.Briefing)
        {
            // the player's way: the place focused, explored, then on to its briefing (the diary still locked)
            var menu = world.FindActive<MainMenuController>();
            if (frames == SettleFrames)
            {
                FocusPlace(world);
            }
            else if (frames == SettleFrames + StepFrames)
            {
                menu?.ExploreFocusedPlace();
            }
            else if (frames == SettleFrames + (2 * StepFrames))
            {
                menu?.ContinueToBriefing();
                done = true;
            }

            return;
        }

        done = true;
        switch (kind)
        {
            case ScreenPoseKind.Credits:
                world.FindObject("CreditsPanel")?.SetActive(true);
                break;
            case ScreenPoseKind.Options:
                world.FindActive<MenuOptionsController>()?.DisplayMenu(true);
                break;
            case ScreenPoseKind.Focus:
                FocusPlace(world);
                break;
            case ScreenPoseKind.Victory:
                StopTheStory(world);
                world.FindActive<GameOverPanelController>()?.ShowVictory(0);
                break;
            case ScreenPoseKind.GameOver:
                StopTheStory(world);
                world.FindActive<GameOverPanelController>()?.ShowGameOver(0);
                break;
        }
    }

    // the panel ends a minigame, which the diary reaches with its page's story told: the pose
    // stops the spread that is playing and its subtitles, as a stop would find them
    private static void StopTheStory(World world)
    {
        world.FindActive<DiaryStoryController>()?.PauseDiary();
        world.FindActive<SubtitlesController>()?.StopSubs();
    }

    private static void FocusPlace(World world)
    {
        var menu = world.FindActive<MainMenuController>();
        var places = new List<PlaceOnMap>();
        world.FindAllActive(places);
        foreach (var place in places)
        {
            if (place.siteName == PlaceKey && place.mainImage != null)
            {
                menu?.FocusInPlace(place.mainImage.Object);
                return;
            }
        }
    }
}
