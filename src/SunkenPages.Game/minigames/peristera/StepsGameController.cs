using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;

namespace Peristera.Minigame.Third;

/// <summary>
/// The Peristera diary's last game: the ship's boy carries an amphora across the deck. Left and
/// right foot taps in turn lift the balance meter, which sinks on its own; the boy walks only
/// while the meter is inside the band. Past each of two marks the band moves and narrows, the
/// meter sinks faster and his heart beats quicker. Reaching the last mark before the time bar
/// runs out wins; running out starts him over from the stern.
/// </summary>
public sealed partial class StepsGameController : Component, MinigameInterface
{
    /// <summary>Units the meter rises with each good tap.</summary>
    public const float TapRise = 5f;

    /// <summary>The sinking speed a new try starts with, and those of levels 2 and 3.</summary>
    public const float RestartDecrease = 20f;

    public const float LevelTwoDecrease = 25f;

    public const float LevelThreeDecrease = 28f;

    public float timeToFinish = 60f;

    public GameOverPanelController? gameOverPanelController;

    public IDiaryTimeline? storyController;

    public HeartBeat? heart;

    public StepsGuy? guy;

    public StepsTarget? target;

    public RectTransform? stepOne;

    public RectTransform? stepTwo;

    public RectTransform? stepFinish;

    public UIGroup? equilibriumContainer;

    public Button? leftButton;

    public Button? rightButton;

    public UIGroup? leftPage;

    public UIGroup? rightPage;

    public Slider? mindSlider;

    public float sliderDecreaseStep = RestartDecrease;

    public bool decrease = true;

    public float timeCounter;

    public bool secondStepDone;

    public bool thirdStepDone;

    public bool gameCompleted;

    /// <summary>The foot expected next: −1 either, 0 left, 1 right.</summary>
    public int awaitedFoot = -1;

    public void IntroCallback()
    {
        EventManager.StartListening(Events_Enum.TIME_OVER, TriggerGameOver);
        if (TimeBar.instance is { } bar)
        {
            bar.SetupTimer(timeToFinish);
            bar.Show();
        }

        if (ZoomController.instance is { } zoom)
        {
            zoom.ZoomIn(BeginPlay);
        }
        else
        {
            BeginPlay();
        }
    }

    /// <summary>A foot button: 0 the left, 1 the right. Only a change of foot lifts the meter.</summary>
    public void StepButton(int foot)
    {
        if (awaitedFoot != -1 && foot != awaitedFoot)
        {
            // a slip, not a fault of the game: the log keeps it below the error level
            Log.Warning("ERRORO");
            return;
        }

        awaitedFoot = foot == 0 ? 1 : 0;
        if (mindSlider != null)
        {
            mindSlider.Value += TapRise;
        }
    }

    public void TriggerGameVictory()
    {
        SetPagesInteractable(false);
        heart?.SetBeating(false);
        TimeBar.instance?.Hide();
        AudioEffectManager.instance?.PlaySound(AudioFile.VICTORY);
        gameOverPanelController?.ShowVictory(2);
    }

    public void TriggerGameOver()
    {
        Log.Info("Steps Game - FAIL");
        SetPagesInteractable(false);
        heart?.SetBeating(false);
        TimeBar.instance?.DOStopTimer();
        AudioEffectManager.instance?.PlaySound(AudioFile.GAME_OVER);
        gameOverPanelController?.ShowGameOver(2);
    }

    public void OnGameVictory()
    {
        Log.Info("Steps - Victory Button");
        equilibriumContainer?.FadeTo(0f, 0.8f);
        gameOverPanelController?.Hide();
        storyController?.RestoreDialogue();
    }

    public void OnGameOver()
    {
        gameOverPanelController?.Hide();
        SetPagesInteractable(true);
        if (TimeBar.instance is { } bar)
        {
            bar.DOResetTimer(Restart);
        }
        else
        {
            Restart();
        }
    }

    protected override void OnCreated() => EventManager.StartListening(Events_Enum.MINIGAME_LAST_START, IntroCallback);

    protected override void OnFrame()
    {
        if (mindSlider != null)
        {
            if (decrease)
            {
                mindSlider.Value -= sliderDecreaseStep * Time.DeltaTime;
            }

            if (target != null && guy != null)
            {
                var meter = mindSlider.Value;
                if (meter >= target.lowerBound && meter <= target.upperBound)
                {
                    guy.MoveGuy();
                }
                else
                {
                    guy.PauseGuy();
                }
            }
        }

        CheckProgress();

        if (Input.GetKeyDown(Key.H))
        {
            Log.Info("RPController - H pressed");
            leftButton?.Submit();
        }

        if (Input.GetKeyDown(Key.J))
        {
            Log.Info("RPController - J pressed");
            rightButton?.Submit();
        }
    }

    private void CheckProgress()
    {
        if (guy == null)
        {
            return;
        }

        var x = guy.guyPosition.X;
        if (stepOne != null && x >= stepOne.Transform.LocalPosition.X && !secondStepDone)
        {
            SetLevel(2, LevelTwoDecrease);
            secondStepDone = true;
        }
        else if (stepTwo != null && x >= stepTwo.Transform.LocalPosition.X && !thirdStepDone)
        {
            SetLevel(3, LevelThreeDecrease);
            thirdStepDone = true;
        }
        else if (stepFinish != null && x >= stepFinish.Transform.LocalPosition.X && !gameCompleted)
        {
            TriggerGameVictory();
            gameCompleted = true;
        }
    }

    private void SetLevel(int level, float sinking)
    {
        sliderDecreaseStep = sinking;
        heart?.SetBeatLevel(level);
        target?.SetTargetLevel(level);
    }

    private void BeginPlay()
    {
        TimeBar.instance?.DOStartTimer();
        SetPagesInteractable(true);
        equilibriumContainer?.FadeTo(1f, 0.4f);
        leftPage?.FadeTo(1f, 0.4f);
        rightPage?.FadeTo(1f, 0.4f);
        heart?.SetBeating(true);
    }

    /// <summary>A new try after a loss: from the start at level 1; the meter and the awaited foot stay.</summary>
    private void Restart()
    {
        TimeBar.instance?.DOStartTimer();
        guy?.ResetGuy();
        heart?.SetBeatLevel(1);
        heart?.SetBeating(true);
        target?.SetTargetLevel(1);
        sliderDecreaseStep = RestartDecrease;
        secondStepDone = false;
        thirdStepDone = false;
    }

    private void SetPagesInteractable(bool interactable)
    {
        if (leftPage != null)
        {
            leftPage.Interactable = interactable;
        }

        if (rightPage != null)
        {
            rightPage.Interactable = interactable;
        }
    }
}
