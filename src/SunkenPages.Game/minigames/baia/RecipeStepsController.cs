using System.Numerics;
using MagicFormulas;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Minigame_Frame;

namespace Baia.Minigame.Third;

/// <summary>
/// The recipe's three timed steps, side by side on a strip that slides one step to the left as
/// each starts: pounding the grain heaps with the pestle, crumbling the cheese into the bowl and
/// pouring the honey, then laying the pastry sheets on the pie.
/// </summary>
public sealed class RecipeStepsController : Component
{
    public const float SlideSeconds = 0.5f;
    public const float PoundSeconds = 0.2f;
    public const float CheesePerStroke = 0.084f;
    public const float HoneyPerStep = 0.01f;
    public const int ScoreSteps = 8;
    public const float CloseDrop = 25f;
    public const float NearDrop = 50f;

    public RecipeController? _recipeController;

    public float longStep = 640f;

    public RectTransform? longContainer;

    public UIGroup? step1_Group;

    /// <summary>The pestle.</summary>
    public Image? mortar;

    /// <summary>How far above a heap's middle the pestle's head stops.</summary>
    public float poundHeight = 40f;

    public List<FarroButton> farros = [];

    public int farroReadyCounter;

    public UIGroup? step2_Group;

    public CheesePiece? _cheesePiece;

    public HoneyTool? _honeytool;

    public Image? dividedCheese;

    public Image? filledHoney;

    public Image? honeyHole;

    public UIGroup? step3_Group;

    public StepBar? scoreBar;

    public float victoryThreshold = 6f;

    public List<PieLayer> pieLayers = [];

    public int currentScore;

    public int layerIndex;

    private Tween? pound;
    private Vector2 pestleRest;
    private bool listening;

    /// <summary>True while the pestle goes down and up.</summary>
    public bool PestleMoving => pound is { IsActive: true };

    /// <summary>The step being played (countdown running or stopped by its end), −1 before the first.</summary>
    public int runningStep { get; private set; } = -1;

    public void BootStepController()
    {
        if (listening)
        {
            return;
        }

        listening = true;
        EventManager.StartListening(Events_Enum.TIME_OVER, HandleGameOver);
    }

    public void StartStep_LongContainer(int step)
    {
        if (step is < 0 or > 2 || longContainer == null)
        {
            return;
        }

        if (step == 0)
        {
            mortar?.Object.SetActive(true);
        }

        var strip = longContainer;
        strip.AnchorMoveTo(strip.AnchoredPosition - new Vector2(longStep, 0f), SlideSeconds).OnComplete(() =>
        {
            runningStep = step;
            switch (step)
            {
                case 0:
                    SetGroup(step1_Group, true);
                    TimeBar.instance?.DOStartTimer();
                    break;
                case 1:
                    SetGroup(step2_Group, true);
                    TimeBar.instance?.DOStartTimer();
                    _cheesePiece?.BootCheese(true);
                    break;
                case 2:
                    SetGroup(step3_Group, true);
                    TimeBar.instance?.DOStartTimer();
                    scoreBar?.init(ScoreSteps);
                    break;
            }
        });
    }

    public void CompleteStep_LongContainer(int step)
    {
        var group = step switch
        {
            0 => step1_Group,
            1 => step2_Group,
            _ => null,
        };
        if (group == null)
        {
            return;
        }

        SetGroup(group, false);
        runningStep = -1;
        AudioEffectManager.instance?.PlaySound(AudioFile.SINGLE_SUCCESS);
        TimeBar.instance?.DOStopTimer();
        TimeBar.instance?.DOResetTimer(null);
        _recipeController?.NextQuestion();
    }

    public void ResetStep(int step)
    {
        switch (step)
        {
            case 2:
                currentScore = 0;
                layerIndex = 0;
                scoreBar?.updateBar(0);
                foreach (var layer in pieLayers)
                {
                    layer.ResetLayer();
                    layer.BootLayer(false);
                }

                if (pieLayers.Count > 0)
                {
                    pieLayers[0].BootLayer(true);
                }

                break;
            case 1:
                SetFill(dividedCheese, 0f);
                SetFill(filledHoney, 0f);
                _cheesePiece?.ResetCheese();
                _cheesePiece?.BootCheese(true);
                honeyHole?.Object.SetActive(false);
                _honeytool?.ResetHoneyTool();
                break;
            case 0:
                // a pound cut short by the loss leaves the pestle up, not half-way down
                pound?.Kill();
                pound = null;
                if (mortar != null)
                {
                    mortar.RectTransform.AnchoredPosition = pestleRest;
                }

                foreach (var farro in farros)
                {
                    farro.Reset();
                }

                farroReadyCounter = 0;
                break;
        }
    }

    /// <summary>A grain heap tapped: the pestle pounds it once, unless it is still moving.</summary>
    public void FarroButton(FarroButton farro)
    {
        if (PestleMoving || mortar == null || runningStep != 0)
        {
            return;
        }

        var pestle = mortar.RectTransform;
        var heap = farro.RectTransform;
        pestle.AnchoredPosition = new Vector2(heap.AnchoredPosition.X, pestleRest.Y);
        var down = new Vector2(heap.AnchoredPosition.X, heap.AnchoredPosition.Y + poundHeight);
        pound = pestle.AnchorMoveTo(down, PoundSeconds).SetLoops(2, LoopType.Yoyo).OnComplete(() =>
        {
            pound = null;
            var wasReady = farro.ready;
            if (!farro.Prepare() || wasReady || !farro.ready)
            {
                return;
            }

            farroReadyCounter++;
            if (farroReadyCounter == farros.Count)
            {
                CompleteStep_LongContainer(0);
            }
        });
    }

    /// <summary>One cheese stroke into the bowl; the twelfth fills it and brings the honey.</summary>
    public void FillCheese()
    {
        if (dividedCheese == null)
        {
            return;
        }

        dividedCheese.FillAmount += CheesePerStroke;
        if (dividedCheese.FillAmount < 1f)
        {
            return;
        }

        AudioEffectManager.instance?.PlaySound(AudioFile.SINGLE_SUCCESS);
        _cheesePiece?.BootCheese(false);
        honeyHole?.Object.SetActive(true);
        _honeytool?.BootHoneyTool(true);
    }

    /// <summary>One physics step of honey pouring into the bowl; a full bowl completes the step.</summary>
    public void FillHoney()
    {
        if (filledHoney == null || runningStep != 1 || filledHoney.FillAmount >= 1f)
        {
            return;
        }

        filledHoney.FillAmount += HoneyPerStep;
        if (filledHoney.FillAmount < 1f)
        {
            return;
        }

        honeyHole?.Object.SetActive(false);
        _honeytool?.BootHoneyTool(false);
        CompleteStep_LongContainer(1);
    }

    /// <summary>A sheet laid on the pie <paramref name="distance"/> from its middle: close drops score more.</summary>
    public void DropPieLayer(float distance)
    {
        if (runningStep != 2)
        {
            return;
        }

        currentScore += distance <= CloseDrop ? 2 : distance <= NearDrop ? 1 : 0;
        scoreBar?.updateBar(currentScore);
        if (currentScore >= victoryThreshold)
        {
            runningStep = -1;
            _recipeController?.TriggerGameVictory();
            return;
        }

        if (layerIndex + 1 < pieLayers.Count)
        {
            layerIndex++;
            pieLayers[layerIndex].BootLayer(true);
            return;
        }

        TimeBar.instance?.DOStopTimer();
        _recipeController?.TriggerGameOver();
    }

    protected override void OnStarted()
    {
        for (var i = 0; i < pieLayers.Count; i++)
        {
            pieLayers[i].BootLayer(i == 0);
        }

        _honeytool?.ResetHoneyTool();
        honeyHole?.Object.SetActive(false);
        if (mortar != null)
        {
            pestleRest = mortar.RectTransform.AnchoredPosition;
            mortar.Object.SetActive(false);
        }
    }

    // the bar is the scene's: only a countdown of a step being played is this game's loss
    private void HandleGameOver()
    {
        if (runningStep < 0)
        {
            return;
        }

        _recipeController?.TriggerGameOver();
    }

    private static void SetGroup(UIGroup? group, bool on)
    {
        if (group != null)
        {
            group.Interactable = on;
            group.BlocksPointer = on;
        }
    }

    private static void SetFill(Image? image, float amount)
    {
        if (image != null)
        {
            image.FillAmount = amount;
        }
    }
}
