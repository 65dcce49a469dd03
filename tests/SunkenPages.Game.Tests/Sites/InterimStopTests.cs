/*
 * Plays a site's diary in the real scene by simulated mouse input and checks the story's flags,
 * soundtrack and saved progress at each stop. Open loads the diary, starts recording events and
 * saves the progress a player would have by then; the tests then wait for a stop's start event,
 * win or pass the stop, and press the panel's or card's continue. One helper per minigame knows
 * how to win it, and PressOn supplies the presses that need a particular spot. The stops must be
 * taken in order, as each continue sets the story moving towards the next. Stop numbers and button
 * indexes count from zero: 0 the quiz, 1 the unlock game, 2 the last game.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Books;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Minigames.Oreste;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Tests.Boot;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Tests.Minigames;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Tests.Sites;

/// <summary>
/// A site diary read from its first spread to its closing page: the quiz won through the real
/// tree, a later stop's minigame played and won where it is made, the others passed on their
/// interim cards' continue control, and the diary left from the closing page.
/// </summary>
public sealed class InterimStopTests : CoreFixture
{
    /// <summary>
    /// The time each simulated step advances, so waiting 2.5 seconds takes about 75 steps.
    /// </summary>
    private const float Frame = 1f / 30f;
    /// <summary>
    /// Every event raised since Open, in order. It is not cleared during a test, so a wait on
    /// Contains is met at once if the event came earlier.
    /// </summary>
    private readonly List<Events_Enum> events = [];

    public InterimStopTests()
    {
        GameSetup.Install(World);
    }

    /// <summary>
    /// This and the two lookups below search the World on each use, so they follow the scene that
    /// is loaded. They fail with a null reference when used before Open or after the diary scene is
    /// gone.
    /// </summary>
    private DiaryStoryController Diary => World.FindObject("DiaryStory")!.GetComponent<DiaryStoryController>()!;

    private Book Book => World.FindObject("Book")!.GetComponent<Book>()!;

    private DiaryDialogueManager Quiz => World.FindObject("DiaryDialogueManager")!.GetComponent<DiaryDialogueManager>()!;

    [Theory]
    [InlineData("Oreste", LanguageEnum.ITALIAN)]
    [InlineData("Gnalic", LanguageEnum.ENGLISH)]
    [InlineData("Baia", LanguageEnum.ITALIAN)]
    [InlineData("Peristera", LanguageEnum.ENGLISH)]
    public void TheDiaryIsReadThroughItsThreeStopsToTheClosingPageAndRecordsTheStory(string key, LanguageEnum language)
    {
        var site = SiteCatalog.Find(key)!;
        // Set before the scene loads, so that the diary is built with this language already
        // chosen.
        GameStateParameters.currentLanguage = language;
        var progress = Open(site);
        // The site's looping soundtrack serves as a second witness of the story's state: it must
        // play while a stop is waiting or being played, and be silent once the stop has been
        // handed back.
        var loop = AudioEffectManager.instance!.SourceOf(site.Soundtrack!.Value)!;

        // stop 1: the quiz, won
        Assert.True(Host.StepUntil(() => events.Contains(Events_Enum.MINIGAME_DIALOGUE_START), 3000, Frame), "no quiz start");
        Assert.True(loop.IsPlaying);
        WinTheQuiz();
        // The quiz's continue has just been pressed; this leaves time for the music to stop before
        // it is checked.
        Host.StepSeconds(2.5f, Frame);
        Assert.True(Diary.firstGameDone);
        Assert.False(loop.IsPlaying);

        // stops 2 and 3: the minigames made so far played and won, the others' interim cards
        if (site.Diary!.Minigames[1] != null)
        {
            // The catalogue decides the way through: a stop with a minigame entry is played, one
            // without is passed on its card. Giving a site a new minigame therefore also calls for
            // a case in the helper's switch.
            PlayTheUnlockGame(key, loop);
        }
        else
        {
            PassTheInterimCard(1, Events_Enum.MINIGAME_UNLOCK_START, language, loop);
        }

        Assert.True(Diary.secondGameDone);
        if (site.Diary!.Minigames[2] != null)
        {
            PlayTheLastGame(key, loop);
        }
        else
        {
            PassTheInterimCard(2, Events_Enum.MINIGAME_LAST_START, language, loop);
        }

        Assert.True(Diary.lastGameDone);

        // the last spread plays out and the book turns to its closing page
        Assert.True(Host.StepUntil(() => LogLines.Contains("DiaryStoryController - END of the Story"), 3000, Frame), "the story never ended");
        // The log line comes before the last page has finished turning, so the flip is waited out
        // before the sheet is read.
        Host.StepSeconds(DiarySceneBuilderFlip, Frame);
        // Sheets count from zero, so in a book of 12 the closing page is sheet 11.
        Assert.Equal(Book.SheetCount - 1, Book.CurrentSheet);
        Assert.DoesNotContain(LogLines.Lines, l => l.Level == LogLevel.Error);
        // Reaching the end is not enough to record the story: it is still unrecorded here, and the
        // click on the close control is what saves it.
        Assert.False(progress.isStorytellingCompleted(key));

        Host.Click("CloseDiary");
        Assert.True(progress.isStorytellingCompleted(key));
        Assert.True(progress.isLevelCompleted(key));
        // The site finished must open the one after it in progress order. The sites given to this
        // test therefore need a successor; the last in the list would index past its end.
        var next = SiteCatalog.Progress[SiteCatalog.Progress.ToList().IndexOf(site) + 1];
        Assert.True(progress.isLevelEnabled(next.Key));
        Assert.True(GameStateParameters.loadMap);
        Assert.True(Host.StepUntil(() => World.Scenes.ActiveScene!.BuildIndex == SceneCatalog.BootIndex, 2000, Frame));
    }

    [Fact]
    public void TheContinueControlHandsBackOnceAndOnlyAfterItsStopHasStarted()
    {
        // a site whose unlock stop still waits for its game; once every one is made the card is never shown
        if (SiteCatalog.Sites.FirstOrDefault(s => s.Diary!.Minigames[1] == null) is not { } site)
        {
            return;
        }

        Open(site);

        // the book on the unlock stop's page, as the timeline leaves it there (the second pause entry)
        var pauses = Diary.myVideos!.animations.Select((a, i) => (a, i)).Where(p => p.a.isPause()).ToList();
        // The sheet is set to one past the index of the pause entry: a second pause at index 4
        // puts the book on sheet 5.
        Book.CurrentSheet = pauses[1].i + 1;
        Host.Step(Frame);
        var card = World.FindObject("Minigame2Place")!.GetComponent<InterimMinigameCard>()!;
        var group = Host.Find(InterimMinigame.ContinueName(1)).GetComponent<UIGroup>()!;

        // before its stop the control is not there to press
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.Interactable);
        // Calls the handler directly, past the disabled control, to show that the card itself
        // refuses before its stop has started.
        card.OnContinue();
        Assert.False(card.HandedBack);

        // the quiz's start does not show the unlock stop's card
        EventManager.TriggerEvent(Events_Enum.MINIGAME_DIALOGUE_START);
        Host.StepSeconds(2f, Frame);
        Assert.False(group.Interactable);

        EventManager.TriggerEvent(Events_Enum.MINIGAME_UNLOCK_START);
        Host.StepSeconds(2f, Frame);
        Assert.True(group.Interactable);
        // The counter is read before three attempts, two clicks and a direct call. It may rise by
        // one in total, since a second step would skip a page of the story.
        var page = Diary.pageCounter;
        Host.Click(InterimMinigame.ContinueName(1));
        Host.Click(InterimMinigame.ContinueName(1));
        card.OnContinue();
        Assert.True(card.HandedBack);
        Assert.Equal(page + 1, Diary.pageCounter);
        Assert.False(group.Interactable);
    }

    /// <summary>
    /// The time a page takes to turn, with half a second to spare.
    /// </summary>
    private const float DiarySceneBuilderFlip = Scenes.DiarySceneBuilder.FlipSeconds + 0.5f;

    /// <summary>Opens the site's diary with its dive done, as the briefing after a finale does.</summary>
    [Fact]
    public void The_recipe_lost_in_the_diary_is_retried_by_its_button_at_each_step()
    {
        // Covers losing and retrying at stops 2 and 3 of one diary. The cake is lost and retried
        // first because both games answer to the same kind of panel, and the retry left over from
        // stop 2 must not get in the way of the one for stop 3.
        var site = SiteCatalog.Find("Baia")!;
        GameStateParameters.currentLanguage = LanguageEnum.ENGLISH;
        Open(site);
        Assert.True(Host.StepUntil(() => events.Contains(Events_Enum.MINIGAME_DIALOGUE_START), 3000, Frame), "no quiz start");
        WinTheQuiz();

        // the cake lost once and retried first: its panel's retry stays behind
        Assert.True(Host.StepUntil(() => events.Contains(Events_Enum.MINIGAME_UNLOCK_START), 3000, Frame), "stop 2 never started");
        var cake = World.FindObject("CakeGame")!.GetComponent<Baia.Minigame.Second.CakeGameController>()!;
        Assert.True(Host.StepUntil(() => cake.gameStarted, 200, Frame));
        for (var miss = 0; miss < 4; miss++)
        {
            // Places the pin 200 units to the side of the mark just before the click, so each of
            // the four strokes is a miss wherever the pin had travelled.
            cake._knifeSlider!.pin!.AnchoredPosition = cake._knifeSlider.target!.AnchoredPosition + new System.Numerics.Vector2(200, 0);
            Host.Click("KnifeSlider");
            Host.StepSeconds(0.5f, Frame);
        }

        var cakePanel = World.FindObject("GameOverPanel")!.GetComponent<GameOverPanelController>()!;
        Host.StepSeconds(cakePanel.fadeDuration + 0.1f, Frame);
        // The retry buttons follow the stop's index, as the continue buttons do: 1 for the cake
        // here, 2 for the recipe below.
        PressOn(cakePanel.overButtons[1].RectTransform, centre: true);
        Assert.True(cake.gameStarted);
        // The start event is already recorded and the cake already running again, so this helper's
        // waits end at once and it goes straight to cutting.
        PlayTheUnlockGame("Baia", AudioEffectManager.instance!.SourceOf(site.Soundtrack!.Value)!);
        Assert.True(Host.StepUntil(() => events.Contains(Events_Enum.MINIGAME_LAST_START), 3000, Frame), "stop 3 never started");
        var game = World.FindObject("RecipeGame")!.GetComponent<Baia.Minigame.Third.RecipeController>()!;
        Assert.True(Host.StepUntil(() => game.started, 300, Frame));
        var driver = new RecipeDriver(Host, Frame, game);
        var panel = World.FindObject("GameOverPanel")!.GetComponent<GameOverPanelController>()!;
        var bar = TimeBar.instance!;

        // Loses by doing nothing until the game-over panel can be pressed, then presses the
        // recipe's retry. A retry that worked leaves the panel closed and the time bar counting
        // again once its reset has run.
        void LoseAndRetry()
        {
            Assert.True(Host.StepUntil(() => panel.panelGroup!.Interactable, 3000, Frame), "no game over");
            Host.StepSeconds(panel.fadeDuration + 0.1f, Frame);
            PressOn(panel.overButtons[2].RectTransform, centre: true);
            Host.StepSeconds(bar.resetTime + 0.2f, Frame);
            Assert.False(panel.panelGroup!.Interactable, "the retry took no press");
            Assert.True(bar.IsCounting);
        }

        driver.AnswerRight();
        LoseAndRetry();
        // No question is answered again after a retry: the pounding starts directly, so the game
        // must have come back to the step that was lost and not to the question before it.
        driver.PoundEveryHeap();
        driver.AnswerRight();
        LoseAndRetry();
        for (var i = 0; i < 12; i++)
        {
            driver.SwipeCheese();
        }

        driver.PourHoney(3f);
        driver.AnswerRight();
        // The sheet is laid 60 units off centre and the round is then lost; after the retry
        // another is laid dead centre.
        driver.LaySheet(new System.Numerics.Vector2(60, 0));
        LoseAndRetry();
        driver.LaySheet(System.Numerics.Vector2.Zero);
        Assert.Equal(2, game.stepsController!.currentScore);
    }

    /// <summary>
    /// Loads the site's diary and sets up the progress that goes with it, returning the manager so
    /// that callers can check what is saved later. The listeners are added after the load, so
    /// events raised while loading are not recorded.
    /// </summary>
    private GameDataManager Open(Site site)
    {
        World.Scenes.LoadNow(site.DiarySceneIndex);
        foreach (var code in Enum.GetValues<Events_Enum>())
        {
            EventManager.StartListening(code, () => events.Add(code));
        }

        // the sites before it played through, its own dive done
        var progress = GameDataManager.instance!;
        // Each earlier site gets two checkpoint upgrades, for its dive and its diary, while the
        // site under test gets one. For the third site in order that makes two sites finished and
        // its own dive done, which the assertion below confirms.
        foreach (var earlier in SiteCatalog.Progress.TakeWhile(s => s != site))
        {
            progress.SaveLevelEnabled(earlier.Key);
            progress.UpgradeCheckpoint();
            progress.UpgradeCheckpoint();
        }

        progress.SaveLevelEnabled(site.Key);
        progress.UpgradeCheckpoint();
        Assert.True(progress.isUnderwaterCompleted(site.Key));
        return progress;
    }

    /// <summary>
    /// Passes a stop that has no minigame. It waits for the start event and for the card's control
    /// to become pressable, checks the card while the diary is zoomed in, then clicks and checks
    /// that the zoom and the music have ended and the story is moving again. The stop counts from
    /// zero, so the messages add one.
    /// </summary>
    private void PassTheInterimCard(int stop, Events_Enum start, LanguageEnum language, AudioSource loop)
    {
        var name = InterimMinigame.ContinueName(stop);
        Assert.True(Host.StepUntil(() => events.Contains(start), 3000, Frame), $"stop {stop + 1} never started");
        Assert.True(loop.IsPlaying);
        var group = Host.Find(name).GetComponent<UIGroup>()!;
        Assert.True(Host.StepUntil(() => group.Interactable, 200, Frame), $"stop {stop + 1}: no way onward");
        // Checked only after the control has become pressable, when the zoom has reached its full
        // scale. The 3 is the number of decimals compared.
        Assert.Equal(Scenes.DiarySceneBuilder.ZoomScale, Host.Find("Diary").Transform.LocalScale.X, 3);
        // The control sits two levels below the book's right page, so moving the card to another
        // page or adding a level between them fails here.
        Assert.Same(Book.RightPage, Host.Find(name).Parent!.Parent);
        Assert.Equal(InterfaceTexts.Get(TextKeys.DiaryContinue, language), Host.Find(name).Find("Text")!.GetComponent<Label>()!.Text);

        Host.Click(name);
        Host.StepSeconds(2.5f, Frame);
        Assert.False(loop.IsPlaying);
        Assert.Equal(1f, Host.Find("Diary").Transform.LocalScale.X, 3);
        Assert.True(Diary.isAnimating);
    }

    /// <summary>The site's unlock game played to its win, then the victory panel's continue.</summary>
    private void PlayTheUnlockGame(string key, AudioSource loop)
    {
        // The event alone does not mean the game takes input yet, so each helper below also waits
        // for its own game to be ready.
        Assert.True(Host.StepUntil(() => events.Contains(Events_Enum.MINIGAME_UNLOCK_START), 3000, Frame), "stop 2 never started");
        Assert.True(loop.IsPlaying);
        switch (key)
        {
            case "Baia":
                CutTheCake();
                break;
            case "Gnalic":
                PickTheLock();
                break;
            case "Oreste":
                MendTheTapeMachine();
                break;
            case "Peristera":
                OpenTheAmphora();
                break;
            default:
                // A site without a case fails by name here, where it would otherwise wait on a
                // victory panel that never opens.
                Assert.Fail($"no way to play {key}'s unlock game");
                break;
        }

        var panel = World.FindObject("GameOverPanel")!.GetComponent<GameOverPanelController>()!;
        // The panel's fade is waited out before its button is pressed. Button 1 belongs to this
        // stop; another index would press a different stop's continue.
        Host.StepSeconds(panel.fadeDuration + 0.1f, Frame);
        PressOn(panel.okButtons[1].RectTransform, centre: true);
        Host.StepSeconds(2.5f, Frame);
        Assert.False(loop.IsPlaying);
        Assert.True(Diary.secondGameDone);
        Assert.True(Diary.isAnimating);
    }

    /// <summary>The site's last game played to its win, then the victory panel's continue.</summary>
    private void PlayTheLastGame(string key, AudioSource loop)
    {
        Assert.True(Host.StepUntil(() => events.Contains(Events_Enum.MINIGAME_LAST_START), 3000, Frame), "stop 3 never started");
        Assert.True(loop.IsPlaying);
        switch (key)
        {
            case "Peristera":
                WalkTheDeck();
                break;
            case "Baia":
                PrepareThePlacenta();
                break;
            case "Oreste":
                SendTheMessage();
                break;
            case "Gnalic":
                CastTheFormula();
                break;
            default:
                Assert.Fail($"no way to play {key}'s last game");
                break;
        }

        var panel = World.FindObject("GameOverPanel")!.GetComponent<GameOverPanelController>()!;
        // As at the unlock stop, the fade comes first; the last game's continue is button 2.
        Host.StepSeconds(panel.fadeDuration + 0.1f, Frame);
        PressOn(panel.okButtons[2].RectTransform, centre: true);
        Host.StepSeconds(2.5f, Frame);
        Assert.False(loop.IsPlaying);
        Assert.True(Diary.lastGameDone);
        Assert.True(Diary.isAnimating);
    }

    /// <summary>The steps game: the feet clicked in turn whenever the needle sinks below the band's middle, until the finish.</summary>
    private void WalkTheDeck()
    {
        var game = World.FindObject("StepsGame")!.GetComponent<Peristera.Minigame.Third.StepsGameController>()!;
        Assert.True(Host.StepUntil(() => game.leftButton!.IsInteractable(), 300, Frame), "the steps game never started");
        var meter = game.mindSlider!;
        var band = game.target!;
        for (var guard = 0; guard < 3000 && !game.gameCompleted; guard++)
        {
            // Clicking only below the middle keeps the needle around the centre of the band: with
            // bounds of 0.4 and 0.6 a foot is clicked under 0.5, and otherwise a frame passes so
            // that the needle can sink.
            if (meter.Value < (band.lowerBound + band.upperBound) / 2f)
            {
                // The game says which foot it awaits, 1 being the right, so the helper follows the
                // game's own turn and keeps no count that could drift from it.
                Host.Click(game.awaitedFoot == 1 ? "RightFoot" : "LeftFoot");
            }
            else
            {
                Host.Step(Frame);
            }
        }

        // The loop also ends after 3000 rounds, so a game that cannot be finished fails here and
        // does not hang the run.
        Assert.True(game.gameCompleted, "the boy did not reach the finish");
        Assert.DoesNotContain("ERRORO", LogLines.Messages);
    }

    /// <summary>The magic formula: each sign traced in the drawing box as it comes, its answer awaited from the recognizer's worker.</summary>
    private void CastTheFormula()
    {
        var formula = World.FindObject("MagicFormula")!.GetComponent<MagicFormulas.MagicFormulaController>()!;
        Assert.True(Host.StepUntil(() => formula.started, 300, Frame), "the formula never started");
        var area = formula.drawingArea!;
        for (var step = 0; step < formula.stepsToComplete; step++)
        {
            // A delay follows each accepted sign, and the next may not be drawn until it is over.
            Assert.True(Host.StepUntil(() => !formula.delay, 200, Frame));
            // The sign is looked up by the gesture the game asks for at this step, so the test
            // does not depend on the order of the formula. Single fails if no symbol, or more than
            // one, has that pattern.
            var sign = SunkenPages.Game.Content.Pictures.FormulaArt.Symbols.Single(s => s.Pattern == formula._formulas[formula.currentStep].gesture);
            foreach (var stroke in sign.Strokes)
            {
                // Moves the drawing's centre from (50, 50) to the origin and enlarges it: (50, 50)
                // becomes (0, 0) and (100, 0) becomes (130, -130).
                area.AddStroke([.. stroke.Select(p => (p - new Vector2(50, 50)) * 2.6f)]);
            }

            // the worker answers in wall-clock time: frames without game time wait for it, so the sign's time cannot run out meanwhile
            Assert.True(Host.StepUntil(() => area.Recognizing, 100, Frame));
            var watch = Stopwatch.StartNew();
            // The limit is 20 seconds of real time, since the steps here advance no game time and
            // could not serve as a timeout.
            while (area.Recognizing && watch.Elapsed < TimeSpan.FromSeconds(20))
            {
                Host.Step(0f);
            }

            // The delay has started again only if the sign was accepted, so this catches a wrong
            // answer as well as a worker that gave none in time.
            Assert.True(formula.delay, $"sign {step} ({sign.Id}) was not taken");
        }

        Assert.True(Host.StepUntil(() => formula.gameOver, 200, Frame));
        Assert.Equal(formula.stepsToComplete, formula.recognizedSymbols);
    }

    /// <summary>The teletype: every lit key pressed in time, then the torn-off sheet handed in.</summary>
    private void SendTheMessage()
    {
        var teletype = World.FindObject("TeletypeHost")!.GetComponent<Oreste.Minigame.Third.TapeMessageController>()!;
        Assert.True(Host.StepUntil(() => teletype.started, 300, Frame), "the teletype never started");
        // The teletype sets its own zoom for the diary, unlike the interim card, which uses the
        // scene builder's.
        Assert.Equal(teletype.zoomScale, Host.Find("Diary").Transform.LocalScale.X, 3);
        for (var guard = 0; guard < 400 && teletype.started; guard++)
        {
            // The wait also ends when the game stops, and its result is not asserted: after the
            // last word no key lights up again, and the loop then leaves by its own condition.
            Host.StepUntil(() => !teletype.started || teletype.letters.Any(k => k.activeLetter), 200, Frame);
            if (teletype.letters.FirstOrDefault(k => k.activeLetter) is { } lit)
            {
                PressOn(RectTransform.Of(lit.Object), centre: true);
            }
        }

        // The loop ends whether the message went well or badly; comparing the counts is what
        // proves that each word was right.
        Assert.Equal(teletype.totalWordsCount, teletype.rightWordsCount);
        Host.StepSeconds(2.5f, Frame);
        PressOn(RectTransform.Of(Host.Find("DeliverMessage")), centre: true);
    }

    /// <summary>The recipe: every question answered right and its step played through, the pie laid with close sheets.</summary>
    private void PrepareThePlacenta()
    {
        var game = World.FindObject("RecipeGame")!.GetComponent<Baia.Minigame.Third.RecipeController>()!;
        Assert.True(Host.StepUntil(() => game.started, 300, Frame), "the recipe game never started");
        new RecipeDriver(Host, Frame, game).Win();
        Assert.True(game.won, "the placenta was not made");
    }

    /// <summary>The tape machine: every piece dragged upright into its socket, then the switch on.</summary>
    private void MendTheTapeMachine()
    {
        var tape = World.FindObject("TapeGameHost")!.GetComponent<TapeMachineController>()!;
        // A counting time bar is the sign that the game has begun; pieces dragged before that
        // would not test play against the clock.
        Assert.True(Host.StepUntil(() => TimeBar.instance is { IsCounting: true }, 200, Frame), "the tape game never started");
        // The driver handles the pieces and is handed the click on the switch as an action, so
        // that it can make it at the right moment.
        new TapeDriver(Host, Frame).Win(() => Host.Click("MachineSwitch"));
        Assert.Equal(1, tape.switchDirection);
    }

    /// <summary>The amphora's cover: the stopper cracked, every row of the seal traced, the lid laid on the cloth.</summary>
    private void OpenTheAmphora()
    {
        var game = World.FindObject("CoverGameHost")!.GetComponent<Peristera.Minigame.Second.CompleteCoverController>()!;
        // The stopper's being active in the hierarchy, with its parents, is the sign that the
        // cover can be worked on.
        Assert.True(Host.StepUntil(() => game.firstCover!.Object.ActiveInHierarchy, 600, Frame), "the cover game never showed its stopper");
        new CoverDriver(Host, Frame).Win(game);
        Assert.True(game.won, "the amphora was not opened");
    }

    /// <summary>The cake game: every stroke tapped with the pin on the mark.</summary>
    private void CutTheCake()
    {
        var cake = World.FindObject("CakeGame")!.GetComponent<Baia.Minigame.Second.CakeGameController>()!;
        Assert.True(Host.StepUntil(() => cake.gameStarted, 200, Frame), "the cake game never started");
        var slider = cake._knifeSlider!;
        for (var guard = 0; guard < 100 && !cake.gameOver; guard++)
        {
            // The pin is set on the mark immediately before each tap, so the stroke hits however
            // far it has slid. The half second afterwards lets the stroke finish before the next
            // one.
            slider.pin!.AnchoredPosition = slider.target!.AnchoredPosition;
            Host.Click("KnifeSlider");
            Host.StepSeconds(0.5f, Frame);
        }

        Assert.True(cake.gameOver, "the cake was not cut");
    }

    /// <summary>The chest's lock: each picklock dragged round to its spot by its grip, then the lever held down.</summary>
    private void PickTheLock()
    {
        var game = World.FindObject("LockPicking")!.GetComponent<Gnalic.Minigame.Second.DiaryLockPickerController>()!;
        Assert.True(Host.StepUntil(() => game.Started, 300, Frame), "the lock game never started");
        var lockRules = game.lockController!;
        foreach (var picklock in lockRules.picklocks)
        {
            var rt = RectTransform.Of(picklock.Object);
            var canvas = rt.Canvas!;
            // The grip lies 105 units above the picklock's own origin. The point goes through the
            // picklock's transform, so it is still found when the picklock stands rotated.
            Host.Input.SetMousePosition(canvas.CanvasToScreen(System.Numerics.Vector2.Transform(new System.Numerics.Vector2(0, 105), rt.LocalToCanvas)));
            // Hovering, pressing, dragging and releasing each get a frame of their own, so that
            // the interface sees them as separate changes.
            Host.Step(Frame);
            Host.Input.SetMouseButton(MouseButton.Left, true);
            Host.Step(Frame);
            var pivot = System.Numerics.Vector2.Transform(System.Numerics.Vector2.Zero, rt.LocalToCanvas);
            // The angle is in degrees and counts anticlockwise from straight up, hence (-sin,
            // cos): 0 gives (0, 120) above the pivot, and 90 gives (-120, 0) to its left.
            var (sin, cos) = MathF.SinCos(picklock.angleBreakPoint * MathF.PI / 180f);
            Host.Input.SetMousePosition(canvas.CanvasToScreen(pivot + (new System.Numerics.Vector2(-sin, cos) * 120f)));
            Host.StepFrames(2, Frame);
            Host.Input.SetMouseButton(MouseButton.Left, false);
            Host.Step(Frame);
        }

        var lever = RectTransform.Of(lockRules.picklockTool!.Object);
        // The lever comes after the loop because the lock opens only with the picklocks at their
        // spots. It is held for 2.3 seconds, about 69 frames; a short click would not do.
        Host.Input.SetMousePosition(lever.Canvas!.CanvasToScreen(lever.CanvasBounds.Center));
        Host.Step(Frame);
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Host.StepSeconds(2.3f, Frame);
        Host.Input.SetMouseButton(MouseButton.Left, false);
        Host.Step(Frame);
        Assert.True(lockRules.picklockTool!.isOver, "the lock did not open");
    }

    /// <summary>Taps through the NPC's lines and takes the best answer at every turn, then presses the victory panel's continue.</summary>
    private void WinTheQuiz()
    {
        var manager = Quiz;
        Host.StepSeconds(1.5f, Frame);
        for (var guard = 0; guard < 200 && manager.Runner.IsActive; guard++)
        {
            // The node is read afresh each round, because the press at the end of the last round
            // may have moved the dialogue on.
            var node = manager.Runner.CurrentNode;
            if (node is { IsPlayer: true })
            {
                // The answers are not pressed until the text has finished animating.
                Assert.True(Host.StepUntil(() => !manager.animatingText, 2000, Frame));
                // The index of the best comment is used as the index of the button, so the buttons
                // must stand in the same order as the node's comments.
                PressOn(manager.maxPlayerChoices[BestAnswer(node)].RectTransform, centre: true);
                Host.StepSeconds(1f, Frame);
            }
            else
            {
                PressOn(RectTransform.Of(Host.Find("TapPanel")), centre: false);
            }
        }

        Assert.False(manager.Runner.IsActive);
        var panel = World.FindObject("GameOverPanel")!.GetComponent<GameOverPanelController>()!;
        Host.StepSeconds(panel.fadeDuration + 0.1f, Frame);
        // The panel opens after a loss too; the active victory title is what tells a win apart.
        Assert.True(panel.okTitle!.Object.ActiveSelf, "the quiz was not won");
        PressOn(panel.okButtons[0].RectTransform, centre: true);
    }

    /// <summary>
    /// Returns the index of the answer with the highest score, read from each comment's extra data.
    /// The first of equals wins: scores of 1, 3 and 3 give index 1. A node without comments gives
    /// 0, and a score that is not a whole number throws.
    /// </summary>
    private static int BestAnswer(Engine.Dialogue.DialogueNode node)
    {
        var best = 0;
        var bestScore = int.MinValue;
        for (var i = 0; i < node.CommentCount; i++)
        {
            var score = int.Parse(node.GetExtraData(i), CultureInfo.InvariantCulture);
            if (score > bestScore)
            {
                (best, bestScore) = (i, score);
            }
        }

        return best;
    }

    /// <summary>
    /// Moves the mouse to a spot on the rectangle, presses and releases, one frame each. The spot
    /// is worked out in canvas units and then converted to the screen. With centre false it lies 30
    /// units in from the lower bounds, so bounds starting at (100, 50) are pressed at (130, 80).
    /// </summary>
    private void PressOn(RectTransform rt, bool centre)
    {
        var bounds = rt.CanvasBounds;
        var at = centre ? bounds.Center : bounds.Min + new System.Numerics.Vector2(30, 30);
        Host.Input.SetMousePosition(rt.Canvas!.CanvasToScreen(at));
        Host.Step(Frame);
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Host.Step(Frame);
        Host.Input.SetMouseButton(MouseButton.Left, false);
        Host.Step(Frame);
    }
}
