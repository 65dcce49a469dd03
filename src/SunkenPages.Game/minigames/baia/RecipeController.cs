using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;

namespace Baia.Minigame.Third;

/// <summary>
/// The Baia diary's last game: preparing the placenta. Three questions, each asking what comes
/// next; the right answer turns the question into its preparation step, played against the time
/// bar. Each wrong answer takes a second off that step's time (two at most per question). The
/// third step, layering the pie, wins or loses the game; a time-out, or running out of layers, is
/// a game over that replays the same step.
/// </summary>
public sealed partial class RecipeController : Component, MinigameInterface
{
    public const float PunchSeconds = 0.3f;
    public const float ModeSeconds = 0.3f;
    public const float BackSeconds = 0.2f;

    /// <summary>Wrong answers to one question that cost time; later ones cost nothing more.</summary>
    public const int CostlyErrors = 2;

    public GameOverPanelController? gameOverPanelController;

    public IDiaryTimeline? storyController;

    /// <summary>The questions' side of the page.</summary>
    public UIGroup? leftPage;

    /// <summary>The steps' side of the page.</summary>
    public UIGroup? rightPage;

    public string recipeFile = RecipeFile;

    /// <summary>Seconds for each question's step, by question index.</summary>
    public List<float> maxTimes = [25f, 40f, 30f];

    public RecipeStepsController? stepsController;

    public Picture? normalSprite;
    public Picture? wrongSprite;
    public Picture? rightSprite;

    public Label? question;
    public Label? answerOne;
    public Label? answerTwo;
    public Label? answerThree;
    public Label? gameHint;

    public RecipeRoot? recipeRoot;

    public int currentQuestion;

    public Image? a1_img;
    public Image? a2_img;
    public Image? a3_img;

    public RectTransform? questionPanel;
    public RectTransform? gameHintPanel;

    public int errorsCount;

    private readonly Tween?[] punches = new Tween?[3];

    /// <summary>Set between the winning drop and the hand-back; nothing more is played.</summary>
    public bool won { get; private set; }

    /// <summary>The question's answers take taps (from the zoom's end; not while a step is played).</summary>
    public bool started { get; private set; }

    public Hint? CurrentHint => recipeRoot is { } r && currentQuestion >= 0 && currentQuestion < r.hints.Count ? r.hints[currentQuestion] : null;

    /// <summary>True while one of the answers' punches plays.</summary>
    public bool AnswerAnimating
    {
        get
        {
            foreach (var p in punches)
            {
                if (p is { IsActive: true })
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void IntroCallback()
    {
        stepsController?.BootStepController();
        if (ZoomController.instance is { } zoom)
        {
            zoom.ZoomIn(AfterZoom);
        }
        else
        {
            AfterZoom();
        }
    }

    public void StartGame()
    {
        started = true;
        SetPagesInteractable(true);
    }

    public void SelectAnswer(int id)
    {
        if (!started || won || AnswerAnimating || CurrentHint is not { } hint || id < 1 || id > 3)
        {
            return;
        }

        var image = AnswerImage(id);
        if (image == null || !image.RaycastTarget)
        {
            return;
        }

        var right = id == hint.correct_answer;
        var audio = AudioEffectManager.instance;
        image.Picture = right ? rightSprite : wrongSprite;
        audio?.PlaySound(right ? AudioFile.SINGLE_SUCCESS : AudioFile.SINGLE_ERROR);
        var step = currentQuestion;
        punches[id - 1] = image.Transform.PunchScale(new Vector3(0.2f, 0.2f, 0f), PunchSeconds, 1, 1f).OnComplete(() =>
        {
            if (right)
            {
                stepsController?.StartStep_LongContainer(step);
            }
            else
            {
                image.Picture = normalSprite;
            }
        });

        if (right)
        {
            QuestionToGameMode(id);
            return;
        }

        if (errorsCount < CostlyErrors)
        {
            errorsCount++;
            TimeBar.instance?.DecreaseMaxTime(1f);
        }
    }

    /// <summary>A step is complete: the next question comes back, untimed.</summary>
    public void NextQuestion()
    {
        if (recipeRoot == null || currentQuestion + 1 >= recipeRoot.hints.Count)
        {
            return;
        }

        if (gameHintPanel != null)
        {
            gameHintPanel.Object.SetActive(false);
            gameHintPanel.Transform.LocalScale = Vector3.Zero;
        }

        if (questionPanel != null)
        {
            questionPanel.Object.SetActive(true);
            questionPanel.Transform.ScaleTo(1f, BackSeconds);
        }

        foreach (var image in AnswerImages())
        {
            if (!image.Object.ActiveSelf)
            {
                image.Object.SetActive(true);
                image.Transform.ScaleTo(1f, BackSeconds);
            }
        }

        currentQuestion++;
        SetupQuestion();
        foreach (var image in AnswerImages())
        {
            image.RaycastTarget = true;
            image.Picture = normalSprite;
        }
    }

    public void TriggerGameVictory()
    {
        if (won)
        {
            return;
        }

        won = true;
        TimeBar.instance?.DOStopTimer();
        TimeBar.instance?.Hide();
        SetPagesInteractable(false);
        AudioEffectManager.instance?.PlaySound(AudioFile.VICTORY);
        gameOverPanelController?.ShowVictory(2);
    }

    public void TriggerGameOver()
    {
        if (won)
        {
            return;
        }

        Log.Info("Bake the Pie - FAIL");
        SetPagesInteractable(false);
        stepsController?.ResetStep(currentQuestion);
        AudioEffectManager.instance?.PlaySound(AudioFile.GAME_OVER);
        gameOverPanelController?.ShowGameOver(2);
    }

    public void OnGameVictory()
    {
        Log.Info("Bake Cake - Victory Button");
        gameOverPanelController?.Hide();
        storyController?.RestoreDialogue();
    }

    /// <summary>The same step again, with the time left after the wrong answers' cuts, the countdown running once the bar has refilled.</summary>
    public void OnGameOver()
    {
        gameOverPanelController?.Hide();
        TimeBar.instance?.DOPartialResetTimer(() => TimeBar.instance?.DOStartTimer());
        SetPagesInteractable(true);
    }

    protected override void OnCreated()
    {
        EventManager.StartListening(Events_Enum.MINIGAME_LAST_START, IntroCallback);
        recipeRoot = TextAssetReader.Load<RecipeRoot>(recipeFile);
        // an unreadable file is reported by the reader, once
        if (recipeRoot is { hints.Count: < 3 })
        {
            Log.Error("Recipe - the recipe file " + recipeFile + " does not hold three questions");
        }
    }

    protected override void OnStarted()
    {
        a1_img ??= answerOne?.Object.Parent?.GetComponent<Image>();
        a2_img ??= answerTwo?.Object.Parent?.GetComponent<Image>();
        a3_img ??= answerThree?.Object.Parent?.GetComponent<Image>();
        questionPanel ??= question?.Object.Parent is { } q ? RectTransform.Of(q) : null;
        gameHintPanel ??= gameHint?.Object.Parent is { } h ? RectTransform.Of(h) : null;
        SetupQuestion();
    }

    /// <summary>Takes the texts of the current question in the language of the moment (a change later does not touch them) and sets its step's time.</summary>
    private void SetupQuestion()
    {
        if (CurrentHint is not { } hint)
        {
            return;
        }

        var language = (int)GameStateParameters.currentLanguage;
        SetText(question, RecipeSentence.In(hint.question, language));
        SetText(answerOne, RecipeSentence.In(hint.answer_one, language));
        SetText(answerTwo, RecipeSentence.In(hint.answer_two, language));
        SetText(answerThree, RecipeSentence.In(hint.answer_three, language));
        SetText(gameHint, RecipeSentence.In(hint.game_hint, language));
        if (currentQuestion < maxTimes.Count)
        {
            TimeBar.instance?.SetupTimer(maxTimes[currentQuestion]);
        }

        errorsCount = 0;
    }

    /// <summary>The right answer stays beside the step's hint; the other two and the question go.</summary>
    private void QuestionToGameMode(int right)
    {
        for (var id = 1; id <= 3; id++)
        {
            if (AnswerImage(id) is not { } image)
            {
                continue;
            }

            image.RaycastTarget = false;
            if (id != right)
            {
                image.Transform.ScaleTo(0f, ModeSeconds).OnComplete(() => image.Object.SetActive(false));
            }
        }

        if (questionPanel == null)
        {
            return;
        }

        var questionRect = questionPanel;
        questionRect.Transform.ScaleTo(0f, ModeSeconds).OnComplete(() =>
        {
            questionRect.Object.SetActive(false);
            if (gameHintPanel != null)
            {
                gameHintPanel.Object.SetActive(true);
                gameHintPanel.Transform.ScaleTo(1f, ModeSeconds);
            }
        });
    }

    private void AfterZoom()
    {
        if (TimeBar.instance is { } bar)
        {
            bar.Show();
        }

        StartGame();
    }

    private Image? AnswerImage(int id) => id switch
    {
        1 => a1_img,
        2 => a2_img,
        3 => a3_img,
        _ => null,
    };

    private IEnumerable<Image> AnswerImages()
    {
        for (var id = 1; id <= 3; id++)
        {
            if (AnswerImage(id) is { } image)
            {
                yield return image;
            }
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private void SetPagesInteractable(bool on)
    {
        foreach (var page in (ReadOnlySpan<UIGroup?>)[leftPage, rightPage])
        {
            if (page != null)
            {
                page.Interactable = on;
                page.BlocksPointer = on;
            }
        }
    }
}
