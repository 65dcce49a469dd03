/*
 * Drives a timed drawing game: startGame, OnRecognize and OnFrame each end a step through
 * stepCompleted, and goToNextStep either puts up the next sign or ends the game. A scored or
 * failed step sets delay, which OnFrame counts down before it calls goToNextStep; the start passes
 * zero points and skips that wait. The timeout is decided by elapsedTime and the result pause by
 * delayLeft, while the shared TimeBar is driven alongside them and never asked whether time is up.
 * OnStarted must run before startGame, since it seeds the order of the signs and connects the
 * recognizer.
 */
using System.Globalization;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Gestures;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;

namespace MagicFormulas;

/// <summary>
/// The magic formula's rules: the signs come one after another, the one to draw now between the
/// previous and the next (both dimmed); a good enough drawing of it scores, running out of its
/// time fails it, and either way the formula moves on. After <see cref="stepsToComplete"/> signs
/// the formula is cast if more than <see cref="SignsToWin"/> minus one were drawn right.
/// </summary>
public sealed class MagicFormulaController : Component
{
    /// <summary>The first sign of every formula, retries included.</summary>
    public const int FirstSymbol = 5;

    /// <summary>Signs drawn right that cast the formula.</summary>
    public const int SignsToWin = 8;

    /// <summary>Lowest score of a drawing that counts.</summary>
    public const float GoodEnough = 0.8f;

    /// <summary>Points lost when a sign's time runs out.</summary>
    public const float TimeoutPoints = -50f;

    /// <summary>Seconds a step's result mark stays before the next sign.</summary>
    public const float ResultSeconds = 1f;

    /// <summary>Seconds the time bar takes to refill between signs.</summary>
    public const float RefillSeconds = 0.9f;

    public int stepsToComplete = 10;

    public float timePerStep = 10f;

    public GestureDrawingArea? drawingArea;

    /// <summary>
    /// The signs that can be asked for; currentStep, nextStep and lastStep are indexes into it. It
    /// needs at least six entries, because a formula opens with index 5.
    /// </summary>
    public List<FormulaStep> _formulas = [];

    public DiarySpellGameController? diarySpellGameController;

    public IDiaryTimeline? storyController;

    public Button? clearButton;

    public Image? spriteSymbolImage;

    public Image? lastSymbolImage;

    public Image? nextSymbolImage;

    /// <summary>The current sign's name, if the page shows it.</summary>
    public MultilanguageText? symbolName;

    public Image? stepCompletedImage;

    public Picture? successSprite;

    public Picture? unsuccessSprite;

    public StepBar? stepBar;

    /// <summary>Seed of the signs' order, so a formula can be replayed the same way.</summary>
    public int seed = 1583;

    /// <summary>
    /// Sum of the points of all steps, timeouts included. It does not decide the outcome, which
    /// rests on recognizedSymbols.
    /// </summary>
    public float score;

    public bool started;

    public bool gameOver;

    /// <summary>
    /// True while a result mark is up: drawings are ignored and the sign's time stands still.
    /// </summary>
    public bool delay;

    /// <summary>
    /// Steps finished, right or failed. It starts at -1 because goToNextStep adds one even when it
    /// shows the first sign; with ten steps it runs from 0 to 9 during play and reaches 10 at the
    /// end.
    /// </summary>
    public int stepsCompleted = -1;

    public int currentStep;

    public int nextStep;

    public int lastStep;

    public int recognizedSymbols;

    /// <summary>
    /// Seconds left for the current sign; it counts down from timePerStep to zero.
    /// </summary>
    public float elapsedTime;

    private readonly Action<GestureResult> onRecognize;
    private SeededRandom random;
    private float delayLeft;
    /// <summary>
    /// The bar paused by HoldBar, or null. Keeping it means ReleaseBar resumes only a bar that was
    /// paused from here.
    /// </summary>
    private TimeBar? heldBar;

    public MagicFormulaController() => onRecognize = OnRecognize;

    private bool DiaryPaused => storyController is { gamePaused: true };

    /// <summary>
    /// Starts or restarts a formula. The random order is not seeded again here, so a retry opens
    /// with the same sign but carries on the sequence from where the last attempt left it.
    /// </summary>
    public void startGame()
    {
        started = true;
        gameOver = false;
        stepBar?.init(stepsToComplete);
        nextStep = FirstSymbol;
        stepsCompleted = -1;
        recognizedSymbols = 0;
        score = 0f;
        SetGroupAlpha(spriteSymbolImage, 0f);
        SetGroupAlpha(lastSymbolImage, 0f);
        SetGroupAlpha(nextSymbolImage, 0f);
        if (TimeBar.instance is { } bar)
        {
            bar.SetupTimer(timePerStep);
            bar.resetTime = RefillSeconds;
            bar.DOStartTimer();
        }

        elapsedTime = timePerStep;
        Log.Info("START MagicFormula");
        // Zero points mean "no result": the first sign appears at once, with no mark, sound or
        // pause. The counters and nextStep must already be set, as goToNextStep reads them.
        stepCompleted(0f);
    }

    public void OnRecognize(GestureResult result)
    {
        if (!started || gameOver || delay || stepsCompleted >= stepsToComplete || result.IsEmpty)
        {
            return;
        }

        var current = _formulas[currentStep];
        // Another sign costs nothing: the player may go on trying until the time runs out.
        if (result.Pattern != current.gesture)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Recognized other symbol -> {0}", result.Pattern!.Id));
            return;
        }

        if (result.Score < GoodEnough)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Score not enough -> {0}", result.Score));
            return;
        }

        // A score of 0.9 gives 90 points, and a difficulty of 1.5 would make that 135.
        var points = result.Score * 100f;
        Log.Info(points.ToString(CultureInfo.InvariantCulture));
        recognizedSymbols++;
        stepCompleted(points * current.difficulty);
        // The next sign's full time is set here, since goToNextStep does not touch it; the result
        // pause does not use it up.
        elapsedTime = timePerStep;
    }

    /// <summary>Erases the drawing (the clear button).</summary>
    public void Clear() => drawingArea?.Erase();

    protected override void OnStarted()
    {
        random = new SeededRandom(seed);
        if (drawingArea != null)
        {
            // Signs without a gesture are left out of the recognizer, though they stay in the list
            // and keep the indexes unchanged.
            drawingArea.Recognizer.SetPatterns(_formulas.Where(f => f.gesture != null).Select(f => f.gesture!));
            drawingArea.Recognized += onRecognize;
            drawingArea.Interactable = false;
        }

        elapsedTime = timePerStep;
    }

    protected override void OnDestroyed()
    {
        if (drawingArea != null)
        {
            drawingArea.Recognized -= onRecognize;
        }
    }

    protected override void OnFrame()
    {
        // Returning here freezes both the sign's time and the result pause while the diary is
        // paused.
        if (DiaryPaused)
        {
            HoldBar();
            return;
        }

        ReleaseBar();
        if (!started || gameOver)
        {
            return;
        }

        if (delay)
        {
            delayLeft -= Time.DeltaTime;
            if (delayLeft <= 0f)
            {
                goToNextStep();
            }

            return;
        }

        elapsedTime -= Time.DeltaTime;
        if (elapsedTime <= 0f)
        {
            stepCompleted(TimeoutPoints);
            elapsedTime = timePerStep;
        }
    }

    private void stepCompleted(float points)
    {
        SetClearable(false);
        // Zero is reserved for the start of a formula; a result must be positive or negative to
        // get its mark and pause.
        if (points == 0f)
        {
            ShowMark(null);
            goToNextStep();
            return;
        }

        var audio = AudioEffectManager.instance;
        if (points > 0f)
        {
            audio?.PlaySound(AudioFile.SINGLE_SUCCESS);
            ShowMark(successSprite);
        }
        else
        {
            audio?.PlaySound(AudioFile.SINGLE_ERROR);
            ShowMark(unsuccessSprite);
        }

        score += points;
        // From here OnFrame waits ResultSeconds and then calls goToNextStep; the drawing area is
        // closed meanwhile so no new stroke lands on a finished sign.
        delay = true;
        delayLeft = ResultSeconds;
        if (drawingArea != null)
        {
            drawingArea.Interactable = false;
        }

        // The refill lasts 0.9 seconds and the result pause 1, so the refill is due to end before
        // goToNextStep starts the countdown again.
        TimeBar.instance?.DOResetTimer();
    }

    private void goToNextStep()
    {
        SetClearable(true);
        stepsCompleted++;
        drawingArea?.Erase();
        delay = false;
        ShowMark(null);
        TimeBar.instance?.DOStartTimer();
        stepBar?.updateBar(recognizedSymbols);

        if (stepsCompleted < stepsToComplete)
        {
            SetPicture(spriteSymbolImage, _formulas[nextStep]);
            // The order matters: the old current sign must be saved as the last one before the
            // next one replaces it.
            lastStep = currentStep;
            currentStep = nextStep;
            nextStep = random.NextInt(0, _formulas.Count - 1);
            // The same sign is not asked twice running: a repeat moves on by one and wraps round,
            // so with ten signs a repeated 9 becomes 0.
            if (nextStep == currentStep)
            {
                nextStep = (nextStep + 1) % _formulas.Count;
            }

            if (symbolName != null)
            {
                var names = _formulas[currentStep].names;
                // The first name is the Italian one and the second the English one; a missing
                // English name falls back to the Italian, and a missing Italian one to empty text.
                symbolName.itaText = names.Length > 0 ? names[0] : string.Empty;
                symbolName.engText = names.Length > 1 ? names[1] : symbolName.itaText;
                symbolName.ChangeText();
            }

            SetGroupAlpha(spriteSymbolImage, 1f);
            SetPicture(lastSymbolImage, _formulas[lastStep]);
            // The first sign has no predecessor, and lastStep may then hold an index left from an
            // earlier attempt, so its picture stays hidden.
            SetGroupAlpha(lastSymbolImage, stepsCompleted > 0 ? 0.5f : 0f);
            // On the last step (9 of 0 to 9) nothing follows, so the sign already drawn as next is
            // not shown.
            if (stepsCompleted < stepsToComplete - 1)
            {
                SetPicture(nextSymbolImage, _formulas[nextStep]);
                SetGroupAlpha(nextSymbolImage, 0.5f);
            }
            else
            {
                SetGroupAlpha(nextSymbolImage, 0f);
            }

            if (drawingArea != null)
            {
                drawingArea.Interactable = true;
            }

            return;
        }

        gameOver = true;
        SetClearable(false);
        if (drawingArea != null)
        {
            drawingArea.Interactable = false;
        }

        TimeBar.instance?.DOStopTimer();
        // With ten steps and eight needed, two signs may fail.
        if (recognizedSymbols >= SignsToWin)
        {
            Log.Info("MagicFormula - Victory");
            diarySpellGameController?.ShowGameVictory();
        }
        else
        {
            Log.Info("MagicFormula - Game Over");
            diarySpellGameController?.ShowGameOver();
        }
    }

    private static void SetPicture(Image? image, FormulaStep step)
    {
        if (image != null)
        {
            image.Picture = step.gestureSprite;
        }
    }

    /// <summary>
    /// Fades the UIGroup on the image's parent, so whatever else that group holds fades with it;
    /// without such a group nothing happens.
    /// </summary>
    private static void SetGroupAlpha(Image? image, float alpha)
    {
        var group = image?.Object.Parent?.GetComponent<UIGroup>();
        if (group != null)
        {
            group.Alpha = alpha;
        }
    }

    private void ShowMark(Picture? mark)
    {
        if (stepCompletedImage == null)
        {
            return;
        }

        // A null mark only hides the image and leaves its last picture in place.
        if (mark != null)
        {
            stepCompletedImage.Picture = mark;
        }

        stepCompletedImage.Object.SetActive(mark != null);
    }

    private void SetClearable(bool on)
    {
        if (clearButton != null)
        {
            clearButton.Interactable = on;
        }
    }

    // the diary's pause holds the countdown (or the refill) where it is, as the sign's own time is held
    private void HoldBar()
    {
        // Runs on every paused frame, but the heldBar check lets it pause the bar once; a bar that
        // is neither counting nor refilling is left alone.
        if (heldBar == null && TimeBar.instance is { } bar && (bar.IsCounting || bar.IsRefilling))
        {
            bar.PauseTimebar();
            heldBar = bar;
        }
    }

    private void ReleaseBar()
    {
        if (heldBar != null)
        {
            // The bar may have gone away during the pause, so it is checked before it is resumed,
            // and forgotten either way.
            if (heldBar.IsAliveHere)
            {
                heldBar.UnpauseTimebar();
            }

            heldBar = null;
        }
    }
}
