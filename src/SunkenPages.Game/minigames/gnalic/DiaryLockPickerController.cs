using PicklockSystem;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;

namespace Gnalic.Minigame.Second;

/// <summary>
/// The Gnalic diary's unlock game around its lock: the book zooms in, the lock and its tools fade
/// onto the page, and only then is the lock woken and the first attempt begun. A loss refills the
/// countdown and starts a new attempt; a win's continue hands back to the diary.
/// </summary>
public sealed partial class DiaryLockPickerController : Component, MinigameInterface
{
    /// <summary>Seconds of the lock plate's fade in.</summary>
    public const float LockFadeSeconds = 1f;

    /// <summary>When the tools start fading in, and for how long.</summary>
    public const float ToolsFadeAt = 0.7f;

    public const float ToolsFadeSeconds = 0.5f;

    public LockController? lockController;

    public IDiaryTimeline? storyController;

    public GameOverPanelController? gameOverPanelController;

    public Image? lockClosed;

    public Image? picklock1;

    public Image? picklock2;

    public Image? key;

    /// <summary>The pieces the player handles; they take the pointer only while an attempt runs.</summary>
    public UIGroup? board;

    /// <summary>The life bars, the count and the hint, faded in with the tools.</summary>
    public UIGroup? notes;

    private readonly Action introCallback;
    private Tween? intro;
    private bool handedBack;

    public DiaryLockPickerController() => introCallback = IntroCallback;

    /// <summary>True once the intro has ended and the lock has been woken.</summary>
    public bool Started { get; private set; }

    public void IntroCallback()
    {
        if (Started || intro is { IsActive: true })
        {
            return;
        }

        TimeBar.instance?.Show();
        if (ZoomController.instance is { } zoom)
        {
            zoom.ZoomIn(PlayIntro);
        }
        else
        {
            PlayIntro();
        }
    }

    public void ShowGameVictory()
    {
        SetBoardInteractable(false);
        AudioEffectManager.instance?.PlaySound(AudioFile.VICTORY);
        gameOverPanelController?.ShowVictory(1);
    }

    public void ShowGameOver()
    {
        SetBoardInteractable(false);
        AudioEffectManager.instance?.PlaySound(AudioFile.GAME_OVER);
        gameOverPanelController?.ShowGameOver(1);
    }

    public void OnGameVictory()
    {
        if (handedBack)
        {
            return;
        }

        handedBack = true;
        gameOverPanelController?.Hide();
        TimeBar.instance?.Hide();
        storyController?.RestoreDialogue();
    }

    public void OnGameOver()
    {
        gameOverPanelController?.Hide();
        if (TimeBar.instance is { } bar)
        {
            bar.DOResetTimer(NewAttempt);
        }
        else
        {
            NewAttempt();
        }
    }

    public void TriggerGameVictory() => ShowGameVictory();

    public void TriggerGameOver() => ShowGameOver();

    protected override void OnEnabled() => EventManager.StartListening(Events_Enum.MINIGAME_UNLOCK_START, introCallback);

    protected override void OnDisabled() => EventManager.StopListening(Events_Enum.MINIGAME_UNLOCK_START, introCallback);

    private void PlayIntro()
    {
        var sequence = Tween.Sequence(this);
        if (lockClosed != null)
        {
            sequence.Insert(0f, lockClosed.FadeTo(1f, LockFadeSeconds));
        }

        foreach (var tool in new[] { picklock1, picklock2, key })
        {
            if (tool != null)
            {
                sequence.Insert(ToolsFadeAt, tool.FadeTo(1f, ToolsFadeSeconds));
            }
        }

        if (notes != null)
        {
            sequence.Insert(ToolsFadeAt, notes.FadeTo(1f, ToolsFadeSeconds));
        }

        intro = sequence.OnComplete(WakeTheLock);
    }

    private void WakeTheLock()
    {
        intro = null;
        Started = true;
        if (lockController == null)
        {
            return;
        }

        lockController.Object.SetActive(true);
        NewAttempt();
    }

    private void NewAttempt()
    {
        lockController?.reset();
        SetBoardInteractable(true);
    }

    private void SetBoardInteractable(bool interactable)
    {
        if (board != null)
        {
            board.Interactable = interactable;
        }
    }
}
