using System.Numerics;
using MagicFormulas;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;

namespace Baia.Minigame.Second;

/// <summary>
/// The Baia diary's unlock game: cutting the placenta cake. A good tap on the timing bar strokes
/// the knife along the current guide; <see cref="singleCutNeeded"/> strokes one way make a pass,
/// and a pass there and back finishes the guide: the cake shows one more cut and the next guide
/// comes with a faster pin. A bad tap costs one of four lives; the fourth loses and starts over.
/// There is no time limit.
/// </summary>
public sealed partial class CakeGameController : Component, MinigameInterface
{
    public const int StartingLives = 4;

    /// <summary>Steps of the progress bar: the four guides of the cake.</summary>
    public const int CutBarSteps = 4;

    /// <summary>The stroke of a cut from the centre.</summary>
    public const float CenteredCutOffset = 80f;

    public const float KnifeStrokeSeconds = 0.4f;

    public static readonly Color MissRed = Palette.CakeMiss;

    public GameOverPanelController? gameOverPanelController;

    public IDiaryTimeline? storyController;

    public RectTransform? _knife;

    /// <summary>Length of one knife stroke along the current guide.</summary>
    public float cutOffset = 160f;

    /// <summary>Strokes in one direction that make one pass.</summary>
    public int singleCutNeeded = 2;

    public CutDirection _direction;

    public KnifeSlider? _knifeSlider;

    public Image? cakeImage;

    public Color redColor = Palette.CakeGuideRed;

    public Color greenColor = Palette.CakeGuideGreen;

    /// <summary>The guide lines in cutting order.</summary>
    public List<GuideKnife> guides = [];

    public StepBar? cutBar;

    public UIGroup? leftPage;

    public UIGroup? rightPage;

    /// <summary>The cake after 0, 1, 2… finished guides: one more picture than there are guides.</summary>
    public List<Picture> cakePieces = [];

    /// <summary>The life icons, the first one last to go.</summary>
    public List<Image> lives = [];

    public int singleCutCounter;

    public float directionMultiplier = 1f;

    public int cutsPerformed;

    public int guideIndex;

    public float startingCutOffset;

    public int livesLeft = StartingLives;

    private Tween? knifeMove;
    private Tween? guideFlash;

    /// <summary>Set at the victory; the game stops for good.</summary>
    public bool gameOver { get; private set; }

    /// <summary>Taps and the pin count only while this is set.</summary>
    public bool gameStarted { get; private set; }

    public GuideKnife? CurrentGuide => guideIndex >= 0 && guideIndex < guides.Count ? guides[guideIndex] : null;

    public void IntroCallback()
    {
        var zoom = ZoomController.instance;
        if (zoom == null)
        {
            BeginPlay();
            return;
        }

        zoom.ZoomIn(BeginPlay);
    }

    public void CutCake()
    {
        if (_knife == null || knifeMove is { IsActive: true })
        {
            return;
        }

        var knife = _knife;
        var to = knife.AnchoredPosition + new Vector2(0f, cutOffset * directionMultiplier);
        knifeMove = knife.AnchorMoveTo(to, KnifeStrokeSeconds).OnComplete(StrokeDone);
    }

    public void LoseLife()
    {
        if (livesLeft >= 2)
        {
            livesLeft--;
            SetLifeShown(livesLeft, false);
            return;
        }

        SetLifeShown(0, false);
        TriggerGameOver();
    }

    public void GreenizeGuideLine(float animDuration)
    {
        if (CurrentGuide?.GetComponent<Image>() is not { } line)
        {
            return;
        }

        guideFlash?.Kill();
        guideFlash = Tween.Sequence(this)
            .Append(line.ColorTo(greenColor, animDuration))
            .Append(line.ColorTo(redColor, animDuration));
    }

    public void TriggerGameVictory()
    {
        SetPagesInteractable(false);
        AudioEffectManager.instance?.PlaySound(AudioFile.VICTORY);
        gameOverPanelController?.ShowVictory(1);
    }

    public void TriggerGameOver()
    {
        Log.Info("Cut the Pie - FAIL");
        SetPagesInteractable(false);
        gameStarted = false;
        AudioEffectManager.instance?.PlaySound(AudioFile.GAME_OVER);
        gameOverPanelController?.ShowGameOver(1);
    }

    public void OnGameVictory()
    {
        Log.Info("Cut Cake - Victory Button");
        gameOverPanelController?.Hide();
        storyController?.RestoreDialogue();
    }

    public void OnGameOver()
    {
        gameOverPanelController?.Hide();
        ResetGame();
    }

    /// <summary>A new game after a loss; the intro and the zoom are not played again.</summary>
    public void ResetGame()
    {
        _knifeSlider?.ResetSlider();
        livesLeft = StartingLives;
        for (var i = 0; i < lives.Count; i++)
        {
            SetLifeShown(i, true);
        }

        cutsPerformed = 0;
        singleCutCounter = 0;
        directionMultiplier = 1f;
        knifeMove?.Kill();
        knifeMove = null;
        foreach (var guide in guides)
        {
            guide.Object.SetActive(false);
        }

        guideIndex = 0;
        cutBar?.updateBar(0);
        ShowGuide(0);
        gameStarted = true;
        SetPagesInteractable(true);
    }

    protected override void OnCreated() => EventManager.StartListening(Events_Enum.MINIGAME_UNLOCK_START, IntroCallback);

    protected override void OnStarted()
    {
        gameStarted = false;
        startingCutOffset = cutOffset;
        cutBar?.init(CutBarSteps);
    }

    protected override void OnFrame()
    {
        if (!gameStarted || gameOver || cutsPerformed != 2)
        {
            return;
        }

        cutsPerformed = 0;
        CurrentGuide?.Object.SetActive(false);
        guideIndex++;
        cutBar?.updateBar(guideIndex);
        SetCakePicture(guideIndex);
        if (guideIndex >= guides.Count)
        {
            gameOver = true;
            TriggerGameVictory();
            return;
        }

        AudioEffectManager.instance?.PlaySound(AudioFile.SINGLE_SUCCESS);
        ShowGuide(guideIndex);
        _knifeSlider?.UpgradeSlider();
    }

    private void BeginPlay()
    {
        if (_knife?.GetComponent<Image>() is { } knife)
        {
            knife.FadeTo(1f, 0.25f);
        }

        gameStarted = true;
        SetPagesInteractable(true);
    }

    private void StrokeDone()
    {
        singleCutCounter++;
        if (singleCutCounter < singleCutNeeded)
        {
            return;
        }

        singleCutCounter = 0;
        directionMultiplier = -directionMultiplier;
        cutsPerformed++;
    }

    /// <summary>Shows guide <paramref name="index"/>, the cake as it is before it and the knife on it.</summary>
    private void ShowGuide(int index)
    {
        if (index < 0 || index >= guides.Count)
        {
            return;
        }

        var guide = guides[index];
        guide.Object.SetActive(true);
        if (guide.GetComponent<Image>() is { } line)
        {
            line.Color = redColor;
        }

        SetCakePicture(index);
        PlaceKnife(guide);
    }

    internal void PlaceKnife(GuideKnife guide)
    {
        if (_knife == null)
        {
            return;
        }

        var knife = _knife;
        knife.Object.SetParent(guide.Object, keepWorldPosition: false);
        knife.Transform.LocalScale = Vector3.One;
        var z = knife.Transform.LocalPosition.Z;
        switch (guide._guideType)
        {
            case GuideType.Centered:
                cutOffset = CenteredCutOffset;
                knife.AnchoredPosition = new Vector2(0f, -CenteredCutOffset);
                break;
            case GuideType.Full:
                cutOffset = startingCutOffset;
                knife.Transform.LocalEulerAngles = new Vector3(0f, 0f, -55f);
                knife.AnchoredPosition = new Vector2(0f, -startingCutOffset);
                break;
        }

        var p = knife.Transform.LocalPosition;
        knife.Transform.LocalPosition = new Vector3(p.X, p.Y, z);
    }

    private void SetCakePicture(int index)
    {
        if (cakeImage != null && index >= 0 && index < cakePieces.Count)
        {
            cakeImage.Picture = cakePieces[index];
        }
    }

    private void SetLifeShown(int index, bool shown)
    {
        if (index >= 0 && index < lives.Count)
        {
            lives[index].Object.SetActive(shown);
        }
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
