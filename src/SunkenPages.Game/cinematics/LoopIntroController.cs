using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.Video;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Cinematics;

/// <summary>
/// The menu intro of later starts: a calm looping video with a panel to continue; continuing
/// plays the diary-opening video, and its end reveals the menu with its music.
/// </summary>
public sealed partial class LoopIntroController : Component
{
    /// <summary>The name the looping player's object must have: only its first frame makes the intro ready.</summary>
    public const string LoopPlayerName = "LoopPlayer";

    /// <summary>The looping video (its object is named "LoopPlayer").</summary>
    public VideoPlayer? loopPlayer;

    /// <summary>The diary-opening video.</summary>
    public VideoPlayer? aperturaPlayer;

    public UIGroup? _videoCanvas;

    /// <summary>Shown with the loop; its control continues into the menu.</summary>
    public SceneObject? loopPanel;

    private bool ready;
    private bool opening;

    /// <summary>The loop's first frame is on screen.</summary>
    public bool loopReady => ready;

    public void PlayLoop()
    {
        loopPlayer?.Play();
        loopPanel?.SetActive(true);
    }

    /// <summary>Wired to the loop panel's continue control.</summary>
    public void PlayAperturaDiario()
    {
        if (opening)
        {
            return;
        }

        opening = true;
        loopPanel?.SetActive(false);
        if (loopPlayer != null)
        {
            loopPlayer.Pause();
            loopPlayer.Object.SetActive(false);
        }

        if (aperturaPlayer != null)
        {
            aperturaPlayer.Object.SetActive(true);
            if (aperturaPlayer.display != null)
            {
                aperturaPlayer.display.Alpha = 1;
            }

            aperturaPlayer.Play();
        }
        else
        {
            RevealMenu();
        }
    }

    protected override void OnCreated()
    {
        loopPanel?.SetActive(false);
        if (loopPlayer == null)
        {
            Log.Error("LoopIntroController: no loop player; the intro loop is skipped");
            ready = true;
        }
        else
        {
            ready = false;
            VideoFirstFrame.Prepare(loopPlayer, OnPrepared, OnVideoEnded);
        }

        if (aperturaPlayer != null)
        {
            if (aperturaPlayer.display != null)
            {
                aperturaPlayer.display.Alpha = 0;
            }

            VideoFirstFrame.Prepare(aperturaPlayer, OnPrepared, OnVideoEnded);
        }
    }

    private void OnPrepared(VideoPlayer player) =>
        StartRoutine(VideoFirstFrame.StepToFirstFrame(player, () =>
        {
            if (player.Name == LoopPlayerName)
            {
                ready = true;
            }
        }));

    private void OnVideoEnded(VideoPlayer player)
    {
        // the loop tells each of its wraps: only the diary opening's end counts
        if (player != aperturaPlayer)
        {
            return;
        }

        var fader = FadingManager.instance;
        if (fader == null)
        {
            AfterOpening();
            return;
        }

        fader.FadeIn(AfterOpening);
    }

    private void AfterOpening()
    {
        aperturaPlayer?.Object.SetActive(false);

        // neither video shows again in this visit of the menu: their pixels can go
        aperturaPlayer?.ReleaseTarget();
        loopPlayer?.ReleaseTarget();
        RevealMenu();
    }

    private void RevealMenu()
    {
        if (_videoCanvas != null)
        {
            _videoCanvas.Alpha = 0;
            _videoCanvas.Interactable = false;
            _videoCanvas.BlocksPointer = false;
        }

        AudioEffectManager.instance?.PlaySound(AudioFile.MENU_LOOP);
        FadingManager.instance?.FadeOut(null);
    }
}
