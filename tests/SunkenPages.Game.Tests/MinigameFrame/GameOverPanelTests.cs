/*
 * Checks the panel that ends a minigame, which has a game-over form and a victory form with three
 * buttons each, one for each minigame index 0 to 2. Every test calls Load for a fresh panel, then
 * shows, hides or wires it and reads its objects back. ActiveSelf is an object's own flag and
 * ActiveInHierarchy also counts its parents, so the two differ for a button whose form is hidden.
 * Buttons of one kind can also cover each other, which is why visibility is judged with Topmost as
 * well.
 */
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Tests.MinigameFrame;

public sealed class GameOverPanelTests : FrameFixture
{
    /// <summary>
    /// Assigned by Load while the scene is being built, so it is null until a test has called Load.
    /// </summary>
    private GameOverPanelController Panel { get; set; } = null!;

    // what each form shows: over title, over description, ok title, ok description,
    // then retry 0..2 and continue 0..2 as their own flags (1 shown, 0 hidden), from a fresh panel
    [Theory]
    [InlineData(false, 0, "1100", "100", "000")]
    [InlineData(false, 1, "1100", "010", "000")]
    [InlineData(false, 2, "1100", "001", "000")]
    [InlineData(true, 0, "0011", "000", "100")]
    [InlineData(true, 1, "0011", "000", "010")]
    [InlineData(true, 2, "0011", "000", "001")]
    public void EachFormShowsItsTextsAndTheButtonOfItsMinigame(bool victory, int game, string texts, string retry, string cont)
    {
        Load();
        Show(victory, game);

        // The flags follow the argument order: a loss gives "1100" because the two over texts are
        // on and the two ok texts off.
        Assert.Equal(texts, Flags(Panel.overTitle!, Panel.overDescription!, Panel.okTitle!, Panel.okDescription!));
        Assert.Equal(retry, Flags(Panel.overButtons));
        Assert.Equal(cont, Flags(Panel.okButtons));

        // what the player sees: the one button of the minigame, under the form's title
        for (var i = 0; i < 3; i++)
        {
            // For (true, 1) no retry button may be visible, and of the continue buttons only
            // number 1.
            Assert.Equal(!victory && i == game, Panel.overButtons[i].Object.ActiveInHierarchy && Topmost(Panel.overButtons, i));
            Assert.Equal(victory && i == game, Panel.okButtons[i].Object.ActiveInHierarchy && Topmost(Panel.okButtons, i));
        }

        var group = Panel.panelGroup!;
        // Input is accepted as soon as the form is shown. Only the opacity needs fadeDuration to
        // reach 1.
        Assert.True(group.Interactable);
        Assert.True(group.BlocksPointer);
        Seconds(Panel.fadeDuration);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void VictoryAfterAGameOverOfTheSameMinigameLeavesItsRetryButtonAsItWas()
    {
        Load();
        Panel.ShowGameOver(1);
        Seconds(0.5f);
        Panel.Hide();
        Panel.ShowVictory(1);

        Assert.Equal("0011", Flags(Panel.overTitle!, Panel.overDescription!, Panel.okTitle!, Panel.okDescription!));

        // the victory's green ribbon is under its title, the loss's red one gone with its form
        Assert.True(Panel.okHeading!.ActiveSelf);
        Assert.False(Panel.overHeading!.ActiveSelf);
        Assert.True(Panel.okButtons[1].Object.ActiveInHierarchy);
        // ShowVictory(1) leaves retry button 1 with the flag ShowGameOver(1) gave it, so the row
        // reads 010 here, where a fresh panel's victory reads 000.
        Assert.False(Panel.overButtons[0].Object.ActiveSelf);
        Assert.False(Panel.overButtons[2].Object.ActiveSelf);
        Assert.True(Panel.overButtons[1].Object.ActiveSelf);

        // it stays out of sight with its hidden title
        Assert.False(Panel.overButtons[1].Object.ActiveInHierarchy);
    }

    [Fact]
    public void ThroughADiaryTheButtonOnTopIsAlwaysTheRunningMinigames()
    {
        Load();
        for (var game = 0; game < 3; game++)
        {
            Panel.ShowGameOver(game);
            // Retry buttons are only checked for which one lies on top, so one from an earlier
            // minigame may stay active beneath. The continue row below is held to a stricter rule:
            // exactly one flag set.
            Assert.True(Panel.overButtons[game].Object.ActiveInHierarchy && Topmost(Panel.overButtons, game));
            Panel.Hide();
            Panel.ShowVictory(game);
            Assert.True(Panel.okButtons[game].Object.ActiveInHierarchy && Topmost(Panel.okButtons, game));
            for (var other = 0; other < 3; other++)
            {
                Assert.Equal(other == game, Panel.okButtons[other].Object.ActiveSelf);
            }

            Panel.Hide();
        }
    }

    [Fact]
    public void HideStopsTakingInputAtOnceAndFadesOutOverAFadeInProgress()
    {
        Load();
        var group = Panel.panelGroup!;
        Panel.ShowGameOver(2);
        Seconds(0.2f);
        // Caught partway through the fade-in, so that Hide has a running fade to take over.
        var shownAt = group.Alpha;
        Assert.InRange(shownAt, 0.1f, 0.9f);

        Panel.Hide();
        Assert.False(group.Interactable);
        Assert.False(group.BlocksPointer);
        // One frame is enough to tell: were the fade-in still running, the opacity would have
        // risen above shownAt.
        Frames(1);
        Assert.True(group.Alpha < shownAt);
        Seconds(Panel.fadeDuration);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void WiredButtonsReachTheMinigameOnlyWhileThePanelIsUp()
    {
        var minigame = new FakeMinigame();
        Load();
        // Wiring index 1 ties both of its buttons to the minigame: retry calls OnGameOver,
        // continue calls OnGameVictory.
        Panel.Wire(1, minigame);

        // The panel has not been shown yet, so its group is not interactable and the submit has to
        // be swallowed.
        Panel.okButtons[1].Submit();
        Assert.Equal(0, minigame.Continues);

        Panel.ShowGameOver(1);
        Panel.overButtons[1].Submit();
        Assert.Equal(1, minigame.Retries);

        Panel.Hide();
        // The button was live a moment ago. The count staying at 1 shows that Hide cuts it off
        // without waiting for the fade-out.
        Panel.overButtons[1].Submit();
        Assert.Equal(1, minigame.Retries);

        Panel.ShowVictory(1);
        Panel.okButtons[1].Submit();
        Assert.Equal(1, minigame.Continues);

        // removing the run-time listeners keeps the scene's wiring
        Panel.okButtons[1].onClick.RemoveAllListeners();
        Panel.okButtons[1].Submit();
        Assert.Equal(2, minigame.Continues);
    }

    [Theory]
    [InlineData(LanguageEnum.ITALIAN, "Non questa volta", "Riprova", "Ben fatto!", "Continua")]
    [InlineData(LanguageEnum.ENGLISH, "Not this time", "Retry", "Well done!", "Continue")]
    public void TextsAreInTheCurrentLanguage(LanguageEnum language, string over, string retry, string ok, string cont)
    {
        // Set before Load so the panel comes up in this language. A change made later needs the
        // LANGUAGE_CHANGED event, as the next test shows.
        GameStateParameters.currentLanguage = language;
        Load();
        Panel.ShowVictory(0);
        Panel.ShowGameOver(0);

        Assert.Equal(over, Panel.overTitle!.Text);
        Assert.Equal(ok, Panel.okTitle!.Text);
        // Labels are read from retry button 0 and continue button 2, though only minigame 0 was
        // shown: texts must be filled in whether or not their button is up.
        Assert.Equal(retry, Panel.overButtons[0].Object.Find("Label")!.GetComponent<Label>()!.Text);
        Assert.Equal(cont, Panel.okButtons[2].Object.Find("Label")!.GetComponent<Label>()!.Text);
        Assert.NotEqual(InterfaceTexts.Get(TextKeys.FrameOverDescription, LanguageEnum.ITALIAN), InterfaceTexts.Get(TextKeys.FrameOverDescription, LanguageEnum.ENGLISH));
    }

    [Fact]
    public void TextsFollowALanguageChange()
    {
        GameStateParameters.currentLanguage = LanguageEnum.ENGLISH;
        Load();
        GameStateParameters.currentLanguage = LanguageEnum.ITALIAN;
        // Raised after the new language is stored, so that listeners read the new value when they
        // refresh their texts.
        EventManager.TriggerEvent(Events_Enum.LANGUAGE_CHANGED);
        Assert.Equal("Ben fatto!", Panel.okTitle!.Text);
        Assert.Equal(InterfaceTexts.Get(TextKeys.FrameOkDescription, LanguageEnum.ITALIAN), Panel.okDescription!.Text);
    }

    [Fact]
    public void AnIndexWithoutButtonsIsLoggedAndChangesNothing()
    {
        Load();
        // One past the last index and one below the first: each is logged, in call order, and
        // neither opens the panel.
        Panel.ShowGameOver(3);
        Panel.ShowVictory(-1);

        Assert.Equal(["GameOverPanel - no buttons for minigame 3", "GameOverPanel - no buttons for minigame -1"], LogLines.Messages);
        Assert.False(Panel.panelGroup!.Interactable);
    }

    /// <summary>
    /// Writes one character per element, in argument order, from its own flag and not its parents'.
    /// A row with only its middle button on gives "010".
    /// </summary>
    private static string Flags(params Component[] elements)
    {
        var chars = new char[elements.Length];
        for (var i = 0; i < elements.Length; i++)
        {
            chars[i] = elements[i].Object.ActiveSelf ? '1' : '0';
        }

        return new string(chars);
    }

    // later siblings draw on top: button i is the one seen when no later button of its kind is up
    private static bool Topmost(Button[] buttons, int i)
    {
        // Only later siblings are examined, so the last button always passes, and callers have to
        // check separately that button i itself is active.
        for (var j = i + 1; j < buttons.Length; j++)
        {
            if (buttons[j].Object.ActiveInHierarchy)
            {
                return false;
            }
        }

        return true;
    }

    private void Show(bool victory, int game)
    {
        if (victory)
        {
            Panel.ShowVictory(game);
        }
        else
        {
            Panel.ShowGameOver(game);
        }
    }

    /// <summary>
    /// Builds the panel inside the fixture's scene set-up, which then steps one frame and clears
    /// the log, so messages read by a test come from its own calls.
    /// </summary>
    private void Load() => LoadFrameScene(c => Panel = GameOverPanelController.Build(c));

    /// <summary>
    /// Counts the two callbacks the buttons reach. The other members do nothing, as these tests
    /// only look at what a press delivers.
    /// </summary>
    private sealed class FakeMinigame : MinigameInterface
    {
        public int Retries { get; private set; }

        public int Continues { get; private set; }

        public void IntroCallback()
        {
        }

        public void OnGameOver() => Retries++;

        public void OnGameVictory() => Continues++;

        public void TriggerGameOver()
        {
        }

        public void TriggerGameVictory()
        {
        }
    }
}
