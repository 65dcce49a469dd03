using Epilogue.Minigame;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;

namespace SunkenPages.Game.Minigames.Epilogue;

/// <summary>
/// The Epilogue's game, in two timed steps. First the circles of time: one ring turns at a time
/// and the hit button freezes it while it is lit over its hidden target; when all are frozen the
/// second step opens them where they stopped and the soul is steered out from the centre with the
/// thumb stick, through the openings, past the knots of time. A contact costs a life; the last
/// life, or the time, loses, and the lost step starts again. N wins at once, S starts over.
/// </summary>
public sealed partial class EpilogueGameController : Component, MinigameInterface
{
    /// <summary>The end panel's place for the Epilogue's single game.</summary>
    public const int PanelIndex = 0;

    public TimeCircle[] _timeCircles = [];

    public SoulController? _soul;

    public Label? hintText;

    public Button? hitButton;

    public SceneObject? soulLives;

    public SceneObject[] _lives = [];

    public Joystick? soulJoystick;

    /// <summary>Page units a second at full deflection.</summary>
    public float soulSpeed = 120f;

    /// <summary>Hints of the two steps, by language.</summary>
    public string[] oneDescriptions = [];

    public string[] twoDescriptions = [];

    public float stepOneTime = 60f;

    public float stepTwoTime = 60f;

    /// <summary>The soul's colour while it waits in the first step.</summary>
    public Color soulRestColor = Color.White.WithAlpha(0.55f);

    public IEpilogueDiary? _diaryEpilogueController;

    public GameOverPanelController? gameOverPanelController;

    public bool gameStarted;

    public int currCircleIndex;

    public int circlesDone;

    public bool secondStepStarted;

    public int soulLivesCounter;

    private bool handedBack;

    /// <summary>A step is being played (not before the start, on a panel, or after the win).</summary>
    public bool playing { get; private set; }

    public TimeCircle? CurrentCircle => currCircleIndex >= 0 && currCircleIndex < _timeCircles.Length ? _timeCircles[currCircleIndex] : null;

    /// <summary>Starts the game from its first step (on the diary's start event, and on S).</summary>
    public void IntroCallback()
    {
        playing = false;
        secondStepStarted = false;
        gameStarted = true;
        handedBack = false;
        TimeBar.instance?.DOStopTimer();
        foreach (var circle in _timeCircles)
        {
            circle.ResetCircle();
        }

        NewTargets();
        _soul?.ResetSoul(soulRestColor);
        ShowStepControls(stepTwo: false);
        ResetLives();

        var zoom = ZoomController.instance;
        if (zoom == null)
        {
            BeginStepOne();
            return;
        }

        zoom.ZoomIn(BeginStepOne);
    }

    public void HitCircle()
    {
        var circle = CurrentCircle;
        if (!playing || secondStepStarted || circle == null || circle.isCircleDone || !circle.isHittable)
        {
            return;
        }

        circle.Hit();
        circlesDone++;
        AudioEffectManager.instance?.PlaySound(AudioFile.SINGLE_SUCCESS);
        if (circlesDone >= _timeCircles.Length)
        {
            StartSecondStep();
        }
        else
        {
            ChangeCircle(1);
        }
    }

    /// <summary>0 turns the previous ring instead, 1 the next one (both wrap round); frozen rings stay still.</summary>
    public void ChangeCircle(int direction)
    {
        if ((direction != 0 && direction != 1) || _timeCircles.Length == 0)
        {
            return;
        }

        CurrentCircle?.SetCircleMoving(false);
        var n = _timeCircles.Length;
        currCircleIndex = direction == 0 ? (currCircleIndex + n - 1) % n : (currCircleIndex + 1) % n;
        CurrentCircle?.SetCircleMoving(true);
    }

    public void LoseLife()
    {
        if (soulLivesCounter < 2)
        {
            SetLifeShown(0, false);
            TimeBar.instance?.DOStopTimer();
            TriggerGameOver();
            return;
        }

        SetLifeShown(soulLivesCounter - 1, false);
        soulLivesCounter--;
    }

    public void TriggerGameOver()
    {
        if (!playing)
        {
            return;
        }

        playing = false;
        if (secondStepStarted)
        {
            gameStarted = false;
        }
        else
        {
            CurrentCircle?.SetCircleMoving(false);
        }

        AudioEffectManager.instance?.PlaySound(AudioFile.GAME_OVER);
        gameOverPanelController?.ShowGameOver(PanelIndex);
    }

    public void TriggerGameVictory()
    {
        if (!playing)
        {
            return;
        }

        playing = false;
        secondStepStarted = false;
        CurrentCircle?.SetCircleMoving(false);
        AudioEffectManager.instance?.PlaySound(AudioFile.VICTORY);
        TimeBar.instance?.DOStopTimer();
        gameOverPanelController?.ShowVictory(PanelIndex);
    }

    /// <summary>The victory panel's continue: back to the diary, once.</summary>
    public void OnGameVictory()
    {
        if (handedBack)
        {
            return;
        }

        handedBack = true;
        _diaryEpilogueController?.PlayEpilogue();
    }

    /// <summary>The game-over panel's retry: the lost step again.</summary>
    public void OnGameOver()
    {
        gameOverPanelController?.Hide();
        var bar = TimeBar.instance;
        if (secondStepStarted)
        {
            _soul?.SendHome();
            ResetLives();
            gameStarted = true;
            playing = true;
            bar?.DOResetTimer(bar.DOStartTimer);
            return;
        }

        foreach (var circle in _timeCircles)
        {
            circle.ResetCircle();
        }

        NewTargets();
        bar?.DOResetTimer(bar.DOStartTimer);
        StartStepOne();
    }

    protected override void OnCreated()
    {
        EventManager.StartListening(Events_Enum.EPILOGUE_GAME_START, IntroCallback);
        EventManager.StartListening(Events_Enum.TIME_OVER, TriggerGameOver);
    }

    protected override void OnStarted()
    {
        gameStarted = true;
        soulLivesCounter = _lives.Length;
    }

    protected override void OnFrame()
    {
        // once handed back the closing video is on: the keys would restart a hidden game under it
        if (handedBack)
        {
            return;
        }

        if (Input.GetKeyDown(Key.N))
        {
            TriggerGameVictory();
        }
        else if (Input.GetKeyDown(Key.S))
        {
            IntroCallback();
        }

        if (!secondStepStarted || !gameStarted || _soul == null || soulJoystick == null)
        {
            return;
        }

        var step = Time.DeltaTime * soulSpeed;
        var h = soulJoystick.Horizontal;
        var v = soulJoystick.Vertical;
        if (h != 0f || v != 0f)
        {
            _soul.MoveSoul(step * h, step * v);
        }
    }

    private void BeginStepOne()
    {
        var bar = TimeBar.instance;
        if (bar != null)
        {
            bar.SetupTimer(stepOneTime);
            bar.Show();
            bar.DOStartTimer();
        }

        StartStepOne();
    }

    private void StartStepOne()
    {
        currCircleIndex = 0;
        circlesDone = 0;
        playing = true;
        SetHint(oneDescriptions);
        if (hitButton != null)
        {
            hitButton.Interactable = true;
        }

        CurrentCircle?.SetCircleMoving(true);
    }

    private void StartSecondStep()
    {
        var bar = TimeBar.instance;
        bar?.DOResetTimer(() =>
        {
            bar.SetupTimer(stepTwoTime);
            bar.DOStartTimer();
        });

        secondStepStarted = true;
        _soul?.SetupStepTwo();
        foreach (var circle in _timeCircles)
        {
            circle.StartStepTwo();
        }

        ShowStepControls(stepTwo: true);
        SetHint(twoDescriptions);
    }

    /// <summary>Every ring a new target, each moved off the one before it.</summary>
    private void NewTargets()
    {
        var previous = -1;
        foreach (var circle in _timeCircles)
        {
            circle.SetRandomCorner(previous);
            previous = circle.GetRandomCorner();
        }
    }

    private void ShowStepControls(bool stepTwo)
    {
        hitButton?.Object.SetActive(!stepTwo);
        soulJoystick?.Object.SetActive(stepTwo);
        soulLives?.SetActive(stepTwo);
    }

    private void ResetLives()
    {
        soulLivesCounter = _lives.Length;
        for (var i = 0; i < _lives.Length; i++)
        {
            SetLifeShown(i, true);
        }
    }

    private void SetLifeShown(int index, bool shown)
    {
        if (index >= 0 && index < _lives.Length)
        {
            _lives[index].SetActive(shown);
        }
    }

    private void SetHint(string[] byLanguage)
    {
        var language = (int)GameStateParameters.currentLanguage;
        if (hintText != null && language >= 0 && language < byLanguage.Length)
        {
            hintText.Text = byLanguage[language];
        }
    }
}
