using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Minigame_Frame;

namespace SunkenPages.Game.Diary;

/// <summary>
/// The rules of the dialogue quiz, the first minigame of every diary: it starts on
/// <see cref="Events_Enum.MINIGAME_DIALOGUE_START"/>, times each player turn with the shared
/// <see cref="TimeBar"/>, scores the answers on the <see cref="MissionStateSlider"/>, and when the
/// tree's closing action calls <see cref="OnDialogueFinish"/> shows victory (a score of
/// <see cref="VictoryScore"/> or more) or game over. The victory's continue hands back to the
/// diary once; the retry plays the tree again from its start.
/// While the diary is paused the countdown is held where it is.
/// </summary>
public sealed partial class DiaryDialogueController : Component
{
    /// <summary>The name the trees' closing action calls.</summary>
    public const string FinishOperation = "DiaryDialogueController.OnDialogueFinish";

    /// <summary>The least score that wins.</summary>
    public const int VictoryScore = 2;

    /// <summary>The minigame's place in its diary, the index of its buttons on the shared panel.</summary>
    public const int PanelIndex = 0;

    public DiaryDialogueManager? dialogueManager;

    /// <summary>The diary timeline; read for its pause, called back once at the victory.</summary>
    public IDiaryTimeline? storyController;

    public GameOverPanelController? gameOverPanelController;

    /// <summary>Seconds allowed per player turn; copied into the time bar's total time.</summary>
    public float answerTime = 20f;

    /// <summary>Full-page tap catcher shown while the dialogue runs.</summary>
    public Image? tapPanel;

    /// <summary>The victory panel's continue button has been handled.</summary>
    public bool victoryClicked;

    private readonly Action introCallback;
    private readonly Action timeOverCallback;
    private readonly Action onZoomedIn;
    private readonly Action restartCountdown;
    private TimeBar? heldBar;

    public DiaryDialogueController()
    {
        introCallback = IntroCallback;
        timeOverCallback = TimeOverCallback;
        onZoomedIn = OnZoomedIn;
        restartCountdown = RestartCountdown;
    }

    private static MissionStateSlider? Score => MissionStateSlider.instance;

    private bool DiaryPaused => storyController is { gamePaused: true };

    /// <summary>The start event arrived: zoom the book in, then set the quiz up and begin the tree.</summary>
    public void IntroCallback()
    {
        var zoom = ZoomController.instance;
        if (zoom == null)
        {
            Log.Warning("DiaryDialogue - no ZoomController in the scene; starting without the zoom");
            OnZoomedIn();
            return;
        }

        zoom.ZoomIn(onZoomedIn);
    }

    /// <summary>The countdown ran out: a point less, then the bar refills and counts again on the same question.</summary>
    public void TimeOverCallback()
    {
        Score?.TryDecrease();
        TimeBar.instance?.DOResetTimer(restartCountdown);
    }

    /// <summary>Scores one answer the tree moves on with: -1 wrong, 0 neutral, +1 right; the bar refills, and counts again at the next player turn.</summary>
    public void HandlePlayerAnswer(int value)
    {
        TimeBar.instance?.DOResetTimer(null);
        var audio = AudioEffectManager.instance;
        switch (value)
        {
            case -1:
                audio?.PlaySound(AudioFile.SINGLE_ERROR);
                Score?.TryDecrease();
                break;
            case 0:
                audio?.PlaySound(AudioFile.SINGLE_CLICK);
                break;
            case 1:
                audio?.PlaySound(AudioFile.SINGLE_SUCCESS);
                Score?.TryIncrease();
                break;
        }

        Log.Info("Answer is = " + value + "; Current MissionState value = " + (Score?.GetAtomicValue() ?? 0));
    }

    /// <summary>
    /// A player node came up: the countdown starts (while the answers may still be typed). When the
    /// last answer's refill is still running it finishes first, so every question is timed from a full bar.
    /// </summary>
    public void HandlePlayerTurn()
    {
        if (TimeBar.instance is not { } bar)
        {
            return;
        }

        if (bar.IsRefilling)
        {
            bar.DOResetTimer(restartCountdown);
        }
        else
        {
            bar.DOStartTimer();
        }
    }

    /// <summary>The tree reached its end (called by its closing action): victory or game over.</summary>
    public void OnDialogueFinish()
    {
        Log.Info("On Dialogue Finish");
        var audio = AudioEffectManager.instance;
        if ((Score?.atomicValue ?? 0) < VictoryScore)
        {
            audio?.PlaySound(AudioFile.GAME_OVER);
            gameOverPanelController?.ShowGameOver(PanelIndex);
            return;
        }

        Object.SetActive(false);
        tapPanel?.Object.SetActive(false);
        audio?.PlaySound(AudioFile.VICTORY);
        gameOverPanelController?.ShowVictory(PanelIndex);
    }

    /// <summary>The victory panel's continue button: hands back to the diary, once.</summary>
    public void OnDialogueVictory()
    {
        if (victoryClicked)
        {
            return;
        }

        victoryClicked = true;
        gameOverPanelController?.Hide();
        Score?.Hide();
        TimeBar.instance?.Hide();
        if (storyController == null)
        {
            Log.Warning("DiaryDialogue - no diary to hand back to");
            return;
        }

        storyController.RestoreDialogue();
    }

    /// <summary>The game-over panel's retry button: the score back to 0 and the tree from its start.</summary>
    public void OnDialogueGameOver()
    {
        gameOverPanelController?.Hide();
        Score?.Reset(true);
        dialogueManager?.Interact(dialogueManager.dialogueAssignment);
    }

    protected override void OnEnabled()
    {
        EventManager.StartListening(Events_Enum.MINIGAME_DIALOGUE_START, introCallback);
        EventManager.StartListening(Events_Enum.TIME_OVER, timeOverCallback);
        dialogueManager?.Runner.Operations.Register(FinishOperation, OnDialogueFinish);
    }

    protected override void OnDisabled()
    {
        EventManager.StopListening(Events_Enum.MINIGAME_DIALOGUE_START, introCallback);
        EventManager.StopListening(Events_Enum.TIME_OVER, timeOverCallback);
        ReleaseBar();
    }

    // the diary's pause holds the countdown (or the refill) where it is; the typing is held by the view
    protected override void OnFrame()
    {
        if (DiaryPaused)
        {
            if (heldBar == null && TimeBar.instance is { } bar && (bar.IsCounting || bar.IsRefilling))
            {
                bar.PauseTimebar();
                heldBar = bar;
            }
        }
        else
        {
            ReleaseBar();
        }
    }

    private void ReleaseBar()
    {
        if (heldBar != null)
        {
            if (heldBar.IsAliveHere)
            {
                heldBar.UnpauseTimebar();
            }

            heldBar = null;
        }
    }

    private void OnZoomedIn()
    {
        // a tree that is missing or cannot be read leaves nothing to play: the diary goes on
        if (dialogueManager?.dialogueAssignment is { Tree: null } assignment)
        {
            // the reader has said what is wrong with the file; this says what follows
            Log.Warning($"DiaryDialogue - the dialogue tree '{assignment.treePath}' cannot be read; the diary goes on without the quiz");
            Object.SetActive(false);
            tapPanel?.Object.SetActive(false);
            victoryClicked = true;
            storyController?.RestoreDialogue();
            return;
        }

        tapPanel?.Object.SetActive(true);
        Score?.Show();
        if (TimeBar.instance is { } bar)
        {
            bar.totalTime = answerTime;
            bar.Show();
        }

        if (dialogueManager == null)
        {
            Log.Error("DiaryDialogue - no dialogue manager to start");
            return;
        }

        dialogueManager.Interact(dialogueManager.dialogueAssignment);
    }

    private void RestartCountdown() => TimeBar.instance?.DOStartTimer();
}
