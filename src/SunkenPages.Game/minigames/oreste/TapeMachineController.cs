using System.Numerics;
using MagicFormulas;
using Oreste.Minigame.Second;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;

namespace SunkenPages.Game.Minigames.Oreste;

/// <summary>
/// The Oreste diary's unlock game: mending the radio room's tape machine against the clock. Each
/// loose piece goes into its socket standing upright (a held piece turns in quarter turns); the
/// warning lamp, once its bulb is in, tells a right socket from a wrong one; with the switch's
/// knob in, switching on with every piece in place wins. Time running out puts everything back.
/// </summary>
public sealed partial class TapeMachineController : Component, MinigameInterface
{
    /// <summary>The fitted count at which the hint turns to the switch.</summary>
    public const int TurnOnHintAt = 7;

    public const float TurnSeconds = 0.4f;

    public const float SwitchBackSeconds = 0.5f;

    public Image? switchItem;

    public Picture? switchOn;

    public Picture? switchOff;

    public GameOverPanelController? gameOverPanelController;

    public IDiaryTimeline? storyController;

    public StepBar? piecesBar;

    public UIGroup? machineGroup;

    public RectTransform? tapeMachine;

    public RectTransform? piecesContainer;

    public RectTransform? piecesContainer2;

    public UIGroup? buttonsContainer;

    public Label? hintText;

    /// <summary>The hint while pieces are missing, per language.</summary>
    public string[] rotateHints = [];

    /// <summary>The hint once every piece is in, per language.</summary>
    public string[] turnOnHints = [];

    public float timeToFinish = 120f;

    public int totalPiecesCount = 7;

    public float piecesContainer_toX = 60f;

    public float piecesContainer2_toX = -60f;

    public float startPosition_Y = 70f;

    public float startDuration = 0.6f;

    public int currentPiecesCount;

    public bool switchEnabled;

    /// <summary>0 off, 1 on.</summary>
    public int switchDirection;

    private Tween? turn;
    private Tween? switchBack;
    private bool listensForTimeOver;

    /// <summary>The piece being held, which the turn buttons and keys turn; null when none is.</summary>
    public RectTransform? currentPiece { get; set; }

    public void IntroCallback()
    {
        if (!listensForTimeOver)
        {
            listensForTimeOver = true;
            EventManager.StartListening(Events_Enum.TIME_OVER, TriggerGameOver);
        }

        if (machineGroup != null)
        {
            machineGroup.Object.SetActive(true);
            machineGroup.Interactable = true;
            machineGroup.BlocksPointer = true;
            machineGroup.FadeTo(1f, startDuration);
        }

        var bar = TimeBar.instance;
        bar?.SetupTimer(timeToFinish);
        bar?.Show();

        void Begin()
        {
            TimeBar.instance?.DOStartTimer();
            StartGame();
        }

        if (ZoomController.instance is { } zoom)
        {
            zoom.ZoomIn(Begin);
        }
        else
        {
            Begin();
        }
    }

    public void StartGame()
    {
        SetHint(rotateHints);
        piecesBar?.init(totalPiecesCount);
        buttonsContainer?.FadeTo(1f, startDuration);
        Slide(piecesContainer, piecesContainer_toX);
        Slide(piecesContainer2, piecesContainer2_toX);
        if (tapeMachine != null)
        {
            var machine = tapeMachine;
            machine.AnchorMoveYTo(startPosition_Y, startDuration);
            machine.Transform.ScaleTo(1f, startDuration);
        }
    }

    public void ResetGame()
    {
        SetHint(rotateHints);
        switchEnabled = false;
        SetSwitch(0);
        currentPiecesCount = 0;
        piecesBar?.updateBar(0);
        EventManager.TriggerEvent(Events_Enum.ORESTE_SECOND_RESET);
    }

    public void IncreasePiecesFound()
    {
        currentPiecesCount++;
        piecesBar?.updateBar(currentPiecesCount);
        if (currentPiecesCount == TurnOnHintAt)
        {
            SetHint(turnOnHints);
        }
    }

    public void RotatePieceLeft() => Turn(90f);

    public void RotatePieceRight() => Turn(-90f);

    public void SwitchOn()
    {
        if (!switchEnabled)
        {
            return;
        }

        if (switchDirection == 1)
        {
            SetSwitch(0);
            return;
        }

        SetSwitch(1);
        if (currentPiecesCount < totalPiecesCount)
        {
            switchBack?.Kill();
            switchBack = Tween.DelayedCall(this, SwitchBackSeconds, () => SetSwitch(0));
            return;
        }

        TriggerGameVictory();
    }

    public void TriggerGameVictory()
    {
        TimeBar.instance?.Hide();
        AudioEffectManager.instance?.PlaySound(AudioFile.VICTORY);
        gameOverPanelController?.ShowVictory(1);
    }

    public void TriggerGameOver()
    {
        Log.Info("fff - Fixing the Machine - FAIL");
        ResetGame();
        AudioEffectManager.instance?.PlaySound(AudioFile.GAME_OVER);
        gameOverPanelController?.ShowGameOver(1);
    }

    public void OnGameOver()
    {
        gameOverPanelController?.Hide();
        if (machineGroup != null)
        {
            machineGroup.BlocksPointer = true;
        }

        TimeBar.instance?.DOResetTimer(() => TimeBar.instance?.DOStartTimer());
    }

    public void OnGameVictory()
    {
        if (machineGroup != null)
        {
            var group = machineGroup;
            group.FadeTo(0f, startDuration).OnComplete(() => group.Object.SetActive(false));
        }

        gameOverPanelController?.Hide();
        storyController?.RestoreDialogue();
    }

    protected override void OnCreated()
    {
        EventManager.StartListening(Events_Enum.MINIGAME_UNLOCK_START, IntroCallback);
        EventManager.StartListening(Events_Enum.ORESTE_SECOND_ENABLE_SWITCH, EnableSwitch);
    }

    protected override void OnFrame()
    {
        // on a keyboard the held piece turns with A and D while the mouse drags it
        if (Input.GetKeyDown(Key.A))
        {
            RotatePieceLeft();
        }
        else if (Input.GetKeyDown(Key.D))
        {
            RotatePieceRight();
        }
    }

    private void EnableSwitch() => switchEnabled = true;

    private void Turn(float degrees)
    {
        if (currentPiece == null || turn is { IsActive: true })
        {
            return;
        }

        var t = currentPiece.Transform;
        var from = t.LocalEulerAngles.Z;
        var to = from + degrees;
        turn = Tween.To(this, () => t.LocalEulerAngles.Z, z => t.LocalEulerAngles = new Vector3(0f, 0f, z), to, TurnSeconds)
            .SetMember("turn")
            .OnComplete(() => t.LocalEulerAngles = new Vector3(0f, 0f, QuarterTurns(to)));
    }

    /// <summary>A turn put back on an exact quarter in [0, 360), so quarter turns never drift off upright.</summary>
    private static float QuarterTurns(float degrees)
    {
        var quarters = (int)MathF.Round(degrees / 90f) % 4;
        return (quarters < 0 ? quarters + 4 : quarters) * 90f;
    }

    private void Slide(RectTransform? tray, float by)
    {
        if (tray == null)
        {
            return;
        }

        tray.Object.SetActive(true);
        tray.AnchorMoveXTo(tray.AnchoredPosition.X + by, startDuration);
    }

    private void SetSwitch(int direction)
    {
        switchDirection = direction;
        if (switchItem != null)
        {
            switchItem.Picture = direction == 1 ? switchOn : switchOff;
        }
    }

    private void SetHint(string[] hints)
    {
        if (hintText == null || hints.Length == 0)
        {
            return;
        }

        var index = Math.Clamp((int)GameStateParameters.currentLanguage, 0, hints.Length - 1);
        hintText.Text = hints[index];
    }
}
