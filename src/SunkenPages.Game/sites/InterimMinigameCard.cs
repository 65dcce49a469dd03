using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;

namespace SunkenPages.Game.Sites;

/// <summary>
/// Stands in for a stop's minigame until it is made. On the stop's start it zooms the book in as a
/// minigame does and shows its continue control; the control hands back to the diary once, with
/// <see cref="IDiaryTimeline.RestoreDialogue"/>, which stops the site's music and zooms the book
/// out, as after a won game.
/// </summary>
public sealed class InterimMinigameCard : Component
{
    public const float FadeSeconds = 0.3f;

    /// <summary>The event of the stop this card answers.</summary>
    public Events_Enum startEvent = Events_Enum.MINIGAME_UNLOCK_START;

    public UIGroup? continueGroup;

    public IDiaryTimeline? timeline;

    private Action? startCallback;
    private bool started;
    private bool handedBack;

    /// <summary>True once the card has given control back to the diary.</summary>
    public bool HandedBack => handedBack;

    /// <summary>The continue control: back to the story, once.</summary>
    public void OnContinue()
    {
        if (!started || handedBack || timeline == null || timeline.gamePaused)
        {
            return;
        }

        handedBack = true;
        Log.Info("Interim card - back to the story");
        if (continueGroup != null)
        {
            continueGroup.Interactable = false;
            continueGroup.BlocksPointer = false;
            continueGroup.FadeTo(0f, FadeSeconds);
        }

        timeline.RestoreDialogue();
    }

    protected override void OnCreated()
    {
        startCallback = IntroCallback;
        EventManager.StartListening(startEvent, startCallback);
    }

    private void IntroCallback()
    {
        if (started)
        {
            return;
        }

        started = true;
        var zoom = ZoomController.instance;
        if (zoom != null)
        {
            zoom.ZoomIn(ShowContinue);
        }
        else
        {
            ShowContinue();
        }
    }

    private void ShowContinue()
    {
        if (continueGroup == null || handedBack)
        {
            return;
        }

        continueGroup.BlocksPointer = true;
        continueGroup.FadeTo(1f, FadeSeconds).OnComplete(() => continueGroup.Interactable = !handedBack);
    }
}
