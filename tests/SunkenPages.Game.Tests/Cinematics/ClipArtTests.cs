/*
 * Checks the clips of IntroClips: that their art can be prepared without logging an error, and
 * that each one has the expected length and size and can be posed from its first frame to its
 * last. The second test plays a clip by hand through a VideoPlayer in a scene of its own.
 */
using SunkenPages.Engine.Content;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.Video;
using SunkenPages.Game.Content.Clips;
using SunkenPages.Game.Tests.Core;

namespace SunkenPages.Game.Tests.Cinematics;

public sealed class ClipArtTests : CoreFixture
{
    [Fact]
    public void The_clips_art_is_made_and_rasterized_ahead_without_errors()
    {
        IntroClips.PrepareArt();
        Assert.DoesNotContain(LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("opening", 34f)]
    [InlineData("menu-loop", 6f)]
    [InlineData("diary-opening", 4f)]
    public void Each_clip_lasts_its_length_and_poses_every_frame_of_it(string name, float seconds)
    {
        // Any name without an arm of its own gets the diary opening, so a new clip needs an arm
        // here as well as its InlineData.
        var clip = name switch
        {
            "opening" => IntroClips.Opening,
            "menu-loop" => IntroClips.MenuLoop,
            _ => IntroClips.DiaryOpening,
        };
        Assert.Equal(seconds, clip.Length, 3);
        Assert.Equal((IntroClips.Width, IntroClips.Height), (clip.Width, clip.Height));

        VideoPlayer? player = null;
        LoadScene(0, s => player = s.CreateObject("Player").AddComponent<VideoPlayer>(p => p.clip = clip));
        player!.Prepare();
        // Preparing completes over frames, so the player is stepped until ready before its frames
        // are advanced.
        Host.StepUntil(() => player.isPrepared, maxFrames: 10);
        for (var i = 0; i < clip.FrameCount; i++)
        {
            player.StepForward();
        }

        // Frame numbers start at 0, so the last is FrameCount - 1. The draw list then shows that
        // this last pose still draws something.
        Assert.Equal(clip.FrameCount - 1, player.frame);
        Assert.True(player.videoCanvas!.GetDrawList().CommandCount > 10);
    }
}
