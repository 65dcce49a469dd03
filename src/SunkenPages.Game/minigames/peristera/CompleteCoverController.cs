/*
 * Directs the three-phase game between the event that starts it and the panel that ends it. The
 * start event runs IntroCallback, which prepares the countdown and zooms in; Begin then starts the
 * clock, opens the pages to input and starts the first cover. TriggerGameOver resets both covers
 * and shows the panel, and OnGameOver starts again once the time bar has refilled.
 * TriggerGameVictory sets won, after which neither ending can run again. The cover components do
 * the puzzle work and share this object for hints and results.
 */
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;

namespace Peristera.Minigame.Second;

/// <summary>
/// The Peristera diary's unlock game: opening the amphora Nikias hid his letters in, against one
/// countdown for the whole game. The clip shows the pot; then the lid is cracked at three weak
/// spots (phase 1), the pitch sealing it is worked loose row by row (phase 2) and the lid is
/// lifted off slowly (phase 3). Time running out, or three slips of the lid, starts it all over.
/// </summary>
public sealed partial class CompleteCoverController : Component, MinigameInterface
{
    public const float PagesFade = 0.4f;
    public const float MarksFade = 0.4f;

    public float timeToFinish = 150f;

    public FirstCoverController? firstCover;

    public SecondCoverController? secondCover;

    public IDiaryTimeline? storyController;

    public GameOverPanelController? gameOverPanelController;

    public UIGroup? leftPage;

    public UIGroup? rightPage;

    public UIVideoAnimation? potVideo;

    public Label? phaseTitle;

    public Label? phaseDescription;

    public List<string> oneDescriptions = [];

    public List<string> twoDescriptions = [];

    public List<string> threeDescriptions = [];

    /// <summary>
    /// Prevents a double subscription if the intro runs again, and tells StopListeningForTimeOver
    /// whether there is anything to remove.
    /// </summary>
    private bool listensForTimeOver;
    /// <summary>
    /// The phase last shown, kept so that a language change can redraw the same hint.
    /// </summary>
    private int hintPhase = 1;

    /// <summary>Set at the victory; a late time-out or slip no longer loses.</summary>
    public bool won { get; private set; }

    /// <summary>
    /// Sets and shows the full time before the zoom but leaves the clock standing; Begin starts it,
    /// so the zoom costs the player nothing.
    /// </summary>
    public void IntroCallback()
    {
        if (!listensForTimeOver)
        {
            listensForTimeOver = true;
            EventManager.StartListening(Events_Enum.TIME_OVER, TriggerGameOver);
        }

        var bar = TimeBar.instance;
        bar?.SetupTimer(timeToFinish);
        bar?.Show();
        if (ZoomController.instance is { } zoom)
        {
            zoom.ZoomIn(Begin);
        }
        else
        {
            Begin();
        }
    }

    /// <summary>
    /// An unknown phase changes nothing, not even the remembered one. If the language has no entry
    /// in the list, the title changes and the old description stays.
    /// </summary>
    public void SetNewHint(int phase)
    {
        var descriptions = phase switch
        {
            1 => oneDescriptions,
            2 => twoDescriptions,
            3 => threeDescriptions,
            _ => null,
        };
        if (descriptions == null)
        {
            return;
        }

        hintPhase = phase;
        if (phaseTitle != null)
        {
            phaseTitle.Text = "Step " + phase.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        var language = (int)GameStateParameters.currentLanguage;
        if (phaseDescription != null && language < descriptions.Count)
        {
            phaseDescription.Text = descriptions[language];
        }
    }

    public void TriggerGameVictory()
    {
        if (won)
        {
            return;
        }

        // Set before the remaining steps, so a time-out or a second victory arriving during them
        // returns at once.
        won = true;
        StopListeningForTimeOver();
        TimeBar.instance?.Hide();
        AudioEffectManager.instance?.PlaySound(AudioFile.VICTORY);
        gameOverPanelController?.ShowVictory(1);
    }

    /// <summary>
    /// The time-out handler, also callable directly for other losses. The time-out subscription is
    /// kept, since the next attempt needs it.
    /// </summary>
    public void TriggerGameOver()
    {
        if (won)
        {
            return;
        }

        Log.Info("CoverGame - FAIL");
        // Closes the pages first, so no touch reaches the puzzles while they are being reset or
        // behind the panel.
        SetPagesHitTestable(false);
        secondCover?.ResetSecond();
        firstCover?.ResetFirst();
        if (firstCover != null)
        {
            // Comes after ResetFirst, so the first cover is left stopped whatever the reset did;
            // OnGameOver starts it again.
            firstCover.started = false;
        }

        TimeBar.instance?.DOStopTimer();
        AudioEffectManager.instance?.PlaySound(AudioFile.GAME_OVER);
        gameOverPanelController?.ShowGameOver(1);
    }

    public void OnGameVictory()
    {
        Log.Info("Cover - Victory Button");
        gameOverPanelController?.Hide();
        storyController?.RestoreDialogue();
    }

    public void OnGameOver()
    {
        gameOverPanelController?.Hide();
        SetPagesHitTestable(true);
        // Clock and puzzle start in the callback, after the bar has been reset, so no time runs
        // during the refill. The clip isn't replayed.
        TimeBar.instance?.DOResetTimer(() =>
        {
            TimeBar.instance?.DOStartTimer();
            firstCover?.breaksPointGroup?.FadeTo(1f, MarksFade);
            firstCover?.StartGame();
        });
    }

    protected override void OnEnabled() => EventManager.StartListening(Events_Enum.MINIGAME_UNLOCK_START, IntroCallback);

    protected override void OnDisabled() => EventManager.StopListening(Events_Enum.MINIGAME_UNLOCK_START, IntroCallback);

    /// <summary>
    /// Redraws through SetNewHint, which reads the current language each time it is called.
    /// </summary>
    protected override void OnCreated() => EventManager.StartListening(Events_Enum.LANGUAGE_CHANGED, () => SetNewHint(hintPhase));

    /// <summary>
    /// Reached from the zoom's end, or directly when there is no zoom controller.
    /// </summary>
    private void Begin()
    {
        TimeBar.instance?.DOStartTimer();
        SetPagesHitTestable(true);
        leftPage?.FadeTo(1f, PagesFade);
        rightPage?.FadeTo(1f, PagesFade);
        potVideo?.PlayIntro();
        firstCover?.breaksPointGroup?.FadeTo(1f, MarksFade);
        firstCover?.StartGame();
        SetNewHint(1);
    }

    /// <summary>
    /// Clearing the flag makes a second call harmless and lets a later intro subscribe again.
    /// </summary>
    private void StopListeningForTimeOver()
    {
        if (listensForTimeOver)
        {
            listensForTimeOver = false;
            EventManager.StopListening(Events_Enum.TIME_OVER, TriggerGameOver);
        }
    }

    /// <summary>
    /// Switches input alone and leaves alpha as it is, so after a loss the pages stay visible
    /// behind the panel.
    /// </summary>
    private void SetPagesHitTestable(bool on)
    {
        foreach (var page in new[] { leftPage, rightPage })
        {
            if (page != null)
            {
                page.BlocksPointer = on;
                page.Interactable = on;
            }
        }
    }
}
