using SunkenPages.Engine.Core;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;

namespace MagicFormulas;

/// <summary>
/// The magic formula's frame: on the diary's last stop it shows the time bar and zooms the book
/// in, then starts the formula; it shows the victory or game-over panel (the last stop's, index
/// 2), hands back to the diary from the victory's continue and starts a new formula from the retry.
/// </summary>
public sealed partial class DiarySpellGameController : Component, MinigameInterface
{
    /// <summary>The panel of the diary's last stop.</summary>
    public const int PanelIndex = 2;

    public MagicFormulaController? magicFormulaController;

    public GameOverPanelController? gameOverPanelController;

    public IDiaryTimeline? storyController;

    private readonly Action introCallback;
    private bool introStarted;
    private bool handedBack;

    public DiarySpellGameController() => introCallback = IntroCallback;

    public void IntroCallback()
    {
        if (introStarted)
        {
            return;
        }

        introStarted = true;
        TimeBar.instance?.Show();
        if (ZoomController.instance is { } zoom)
        {
            zoom.ZoomIn(StartFormula);
        }
        else
        {
            StartFormula();
        }
    }

    public void ShowGameVictory()
    {
        AudioEffectManager.instance?.PlaySound(AudioFile.VICTORY);
        gameOverPanelController?.ShowVictory(PanelIndex);
    }

    public void ShowGameOver()
    {
        AudioEffectManager.instance?.PlaySound(AudioFile.GAME_OVER);
        gameOverPanelController?.ShowGameOver(PanelIndex);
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
        TimeBar.instance?.DOResetTimer();
        magicFormulaController?.startGame();
    }

    public void TriggerGameVictory() => ShowGameVictory();

    public void TriggerGameOver() => ShowGameOver();

    protected override void OnEnabled() => EventManager.StartListening(Events_Enum.MINIGAME_LAST_START, introCallback);

    protected override void OnDisabled() => EventManager.StopListening(Events_Enum.MINIGAME_LAST_START, introCallback);

    private void StartFormula() => magicFormulaController?.startGame();
}
