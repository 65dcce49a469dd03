using SunkenPages.Engine.Time;
using SunkenPages.Engine.Video;

namespace SunkenPages.Game.Cinematics;

/// <summary>What every video of the interface does before it is shown: prepare, then step to its first frame.</summary>
internal static class VideoFirstFrame
{
    /// <summary>Empties the player's picture, listens for its notifications and asks it to prepare.</summary>
    public static void Prepare(VideoPlayer player, Action<VideoPlayer> prepared, Action<VideoPlayer> ended)
    {
        player.ClearTarget();
        player.prepareCompleted -= prepared;
        player.prepareCompleted += prepared;
        player.loopPointReached -= ended;
        player.loopPointReached += ended;
        player.Prepare();
    }

    /// <summary>Each frame, steps the player one frame until it reports a frame; then runs <paramref name="onFirstFrame"/>.</summary>
    public static IEnumerator<Wait> StepToFirstFrame(VideoPlayer player, Action onFirstFrame)
    {
        while (player.IsAlive)
        {
            player.StepForward();
            yield return Wait.NextFrame;
            if (player.frame >= 0)
            {
                onFirstFrame();
                yield break;
            }
        }
    }
}
