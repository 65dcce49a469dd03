using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.Video;

namespace SunkenPages.Game.Cinematics;

/// <summary>
/// A short video inside the interface: prepared and held, invisible, on its first frame until it
/// plays (by itself with <see cref="autoplay"/>, or on <see cref="PlayIntro"/>); at its end it gives
/// way to a still picture and the two cover puzzles of the Peristera pot.
/// </summary>
public sealed class UIVideoAnimation : Component
{
    public bool autoplay;
    public RawImage? videoTexture;
    public VideoPlayer? mVideoPlayer;

    /// <summary>The cover puzzles, activated when the clip ends.</summary>
    public Component? firstCover;
    public Component? secondCover;

    /// <summary>The opened pot, shown when the clip ends.</summary>
    public Image? potOpened;

    private bool firstFrameReady;
    private bool fading;

    /// <summary>The first frame is on the target (still invisible until the fade).</summary>
    public bool isFirstFrameReady => firstFrameReady;

    public void PlayIntro() => FadeThenPlay(1f);

    protected override void OnCreated()
    {
        if (videoTexture != null)
        {
            videoTexture.Alpha = 0;
        }

        if (mVideoPlayer == null)
        {
            Log.Error($"UIVideoAnimation on '{Object}' has no video player");
            return;
        }

        VideoFirstFrame.Prepare(mVideoPlayer, OnPrepared, OnEnded);
    }

    protected override void OnDestroyed() => mVideoPlayer?.ReleaseTarget();

    private void OnPrepared(VideoPlayer player) =>
        StartRoutine(VideoFirstFrame.StepToFirstFrame(player, () =>
        {
            firstFrameReady = true;
            if (autoplay)
            {
                FadeThenPlay(2f);
            }
        }));

    private void FadeThenPlay(float seconds)
    {
        if (fading || mVideoPlayer == null)
        {
            return;
        }

        fading = true;
        var player = mVideoPlayer;
        if (videoTexture == null)
        {
            player.Play();
            return;
        }

        videoTexture.FadeTo(1f, seconds).OnComplete(player.Play);
    }

    private void OnEnded(VideoPlayer player)
    {
        videoTexture?.Object.SetActive(false);
        potOpened?.Object.SetActive(true);
        firstCover?.Object.SetActive(true);
        secondCover?.Object.SetActive(true);
    }
}
