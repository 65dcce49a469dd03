using SunkenPages.Engine.Core;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Sites;

namespace SunkenPages.Desktop.Hosting;

/// <summary>
/// Takes a diary straight to one of its stops for the bench: each spread's time is skipped, and an
/// earlier stop's game is handed back a second after it starts, as if it were won, so the book
/// turns on to the stop to be measured.
/// </summary>
internal sealed class BenchStops
{
    /// <summary>Frames a diary may take to reach its stop (page turns still take their time).</summary>
    private const int MaxFrames = 60 * 240;

    /// <summary>Frames between an earlier stop's start and its hand-back.</summary>
    private const int HandBackFrames = 60;

    private readonly World world;
    private readonly Action step;
    private readonly Action[] listeners = new Action[3];
    private int started = -1;

    public BenchStops(World world, Action step)
    {
        this.world = world;
        this.step = step;
        for (var i = 0; i < listeners.Length; i++)
        {
            var index = i;
            listeners[i] = () => started = index;
        }
    }

    /// <summary>The stops with a made minigame: the site and the stop's index (1 the unlock game, 2 the last).</summary>
    public static IEnumerable<(Site Site, int Stop)> MadeStops()
    {
        foreach (var site in SiteCatalog.Sites)
        {
            if (site.Diary == null || site.DiarySceneIndex < 0)
            {
                continue;
            }

            for (var stop = 1; stop < site.Diary.Minigames.Length; stop++)
            {
                if (site.Diary.Minigames[stop] != null)
                {
                    yield return (site, stop);
                }
            }
        }
    }

    /// <summary>Loads the site's diary and plays it to the start of <paramref name="stop"/>'s minigame; false if it never came.</summary>
    public bool Reach(Site site, int stop)
    {
        world.MakeCurrent();
        world.Scenes.LoadNow(site.DiarySceneIndex);
        started = -1;
        for (var i = 0; i < listeners.Length; i++)
        {
            EventManager.StartListening(MinigameStop.StartEventOf(i), listeners[i]);
        }

        try
        {
            var handBackIn = -1;
            for (var f = 0; f < MaxFrames; f++)
            {
                step();
                var diary = DiaryStoryController.instance;
                if (diary == null)
                {
                    continue;
                }

                if (diary.isAnimating && diary.currentVideo != null && diary.internalTimer < diary.currentVideo.duration)
                {
                    diary.internalTimer = diary.currentVideo.duration;
                }

                if (started == stop)
                {
                    return true;
                }

                if (started >= 0 && handBackIn < 0)
                {
                    handBackIn = HandBackFrames;
                }

                if (handBackIn > 0 && --handBackIn == 0)
                {
                    started = -1;
                    handBackIn = -1;
                    diary.RestoreDialogue();
                }
            }

            return false;
        }
        finally
        {
            for (var i = 0; i < listeners.Length; i++)
            {
                EventManager.StopListening(MinigameStop.StartEventOf(i), listeners[i]);
            }
        }
    }
}
