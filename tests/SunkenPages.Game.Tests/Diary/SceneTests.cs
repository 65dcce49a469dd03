/*
 * Plays the site diaries through a stepped headless world, from opening a scene by its build index
 * to closing the book. Most tests call Open, which loads the scene and starts recording events,
 * then UntilPlaying, and from there step to a chosen second of the story or click a control.
 * Results are read from the diary controller, the book, the labels and the saved progress. Times
 * add up from the moment UntilPlaying returns, so changing one wait shifts every later check in
 * that test.
 */
using SunkenPages.Engine.Books;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Scenes;
using SunkenPages.Game.Tests.Boot;
using SunkenPages.Game.Tests.Core;

namespace SunkenPages.Game.Tests.Diary;

/// <summary>The site diaries as a player meets them: the book opens, spreads play with subtitles, the diary stops for its minigames.</summary>
public sealed class SceneTests : CoreFixture
{
    /// <summary>
    /// Seconds per simulated step, so the 200 steps UntilPlaying allows are a little under 7 s.
    /// </summary>
    private const float Frame = 1f / 30f;
    private readonly List<Events_Enum> events = [];

    public SceneTests()
    {
        GameSetup.Install(World);
    }

    /// <summary>
    /// Found again on each use, so it does not hold on to a controller from a scene already left.
    /// </summary>
    private DiaryStoryController Diary => World.FindObject("DiaryStory")!.GetComponent<DiaryStoryController>()!;

    private Book Book => World.FindObject("Book")!.GetComponent<Book>()!;

    private string Sentence => Host.Find("Sentence").GetComponent<Label>()!.Text;

    /// <summary>
    /// Events raised inside LoadNow are missed, because the listeners are added after it.
    /// </summary>
    private void Open(int index)
    {
        World.Scenes.LoadNow(index);
        foreach (var code in Enum.GetValues<Events_Enum>())
        {
            EventManager.StartListening(code, () => events.Add(code));
        }
    }

    /// <summary>Steps until the diary is revealed and playing.</summary>
    private void UntilPlaying() => Assert.True(Host.StepUntil(() => Diary.isAnimating, 200, Frame));

    [Theory]
    [InlineData(3, "Oreste")]
    [InlineData(5, "Gnalic")]
    [InlineData(7, "Baia")]
    [InlineData(9, "Peristera")]
    public void EachDiaryOpensOnItsFirstSpreadWithoutComplaint(int index, string level)
    {
        Open(index);
        UntilPlaying();
        Host.StepSeconds(2f, Frame);

        // One log line above or below Info fails the test, so a missing resource that is merely
        // reported is caught as well.
        Assert.DoesNotContain(LogLines.Lines, l => l.Level != LogLevel.Info);
        Assert.Equal(level, Diary.levelName);
        Assert.Equal(6, Diary.leftPlayers.Length);
        Assert.Equal(1, Book.CurrentSheet);
        Assert.True(Diary.leftPlayers[0]!.isPlaying);
        // A frame number of zero or more shows that the right page has produced a picture, not
        // only that it was told to play.
        Assert.True(Diary.rightPlayers[0]!.frame >= 0);
        Assert.True(Diary.audioStories[0]!.IsPlaying);
        Assert.True(Diary.leftPlayers[0]!.length >= 20f);
        Assert.True(Host.Find("SubsPanel").ActiveSelf);
    }

    [Fact]
    public void TheBookOpensOnceTheFirstSpreadsArePreparedAndTurnsWithTheStory()
    {
        Open(3);
        // After a single step the players are not ready yet, so the screen must still be fully
        // covered and the story not running.
        Host.Step(Frame);
        Assert.False(Diary.isAnimating);
        Assert.Equal(1f, FadingManager.instance!.fadeImage!.Alpha);

        UntilPlaying();
        Assert.Equal([Events_Enum.DIARY_ANIMATION_START], events);
        // Only the first two spreads are prepared before the book opens; the third is still
        // unprepared at this point.
        Assert.True(Diary.rightPlayers[1]!.isPrepared);
        Assert.False(Diary.leftPlayers[2]!.isPrepared);
        Host.StepSeconds(2f, Frame);
        Assert.Equal(0f, FadingManager.instance!.fadeImage!.Alpha);
        Assert.StartsWith("My name is Aldo Ferrante", Sentence, StringComparison.Ordinal);

        // the first spread plays 27 s, then the book turns to the second
        Host.StepSeconds(26f, Frame);
        // This is 28 s in, 1 s past the first spread. The book is already heading for sheet 2,
        // while CurrentSheet is checked only after 2 s more, when the turn has finished.
        Assert.Equal(1, Diary.GetCurrentVideo());
        Assert.Equal(2, Book.TargetSheet);
        Assert.False(Diary.leftPlayers[0]!.isPlaying);
        Assert.True(Diary.leftPlayers[1]!.isPlaying);
        Assert.True(Diary.audioStories[1]!.IsPlaying);
        Assert.False(Diary.audioStories[0]!.IsPlaying);
        Host.StepSeconds(2f, Frame);
        Assert.Equal(2, Book.CurrentSheet);
        Assert.StartsWith("March 1942", Sentence, StringComparison.Ordinal);
    }

    /// <summary>
    /// Walks through the first stop: spreads of 27 s and 26 s, the page turn, the title card, then
    /// the dialogue. The menu button must be locked from the stop until the title card has
    /// finished.
    /// </summary>
    [Fact]
    public void TheFirstStopTurnsToTheMinigamePageAndStartsTheDialogueAfterTheTitleCard()
    {
        GameStateParameters.currentLanguage = LanguageEnum.ITALIAN;
        Open(3);
        UntilPlaying();
        // 53.5 s is half a second after the second spread ends, while the dialogue must still be
        // held back.
        Host.StepSeconds(27f + 26f + 0.5f, Frame);
        Assert.True(Diary.firstGame);
        Assert.False(Diary.isAnimating);
        Assert.False(Diary.menuButton!.Interactable);
        Assert.DoesNotContain(Events_Enum.MINIGAME_DIALOGUE_START, events);

        // the page turn lands on the minigame page and the title card plays
        Host.StepSeconds(1f, Frame);
        Assert.Equal(3, Book.CurrentSheet);
        // With CurrentSheet at 3, the left page is the back of sheet 2 and the right page the
        // front of sheet 3.
        Assert.Same(Book.GetBack(2), Book.LeftPage);
        Assert.NotNull(Book.LeftPage!.Find("Minigame1"));
        Assert.Equal("<b>Nella sala radio</b>", Host.Find("IntroPanel").Find("Title")!.GetComponent<Label>()!.Text);
        // The next spread is made ready during the minigame, so either state is accepted here.
        Assert.True(Diary.rightPlayers[2]!.isPreparing || Diary.rightPlayers[2]!.isPrepared);

        Host.StepSeconds(4f, Frame);
        Assert.Contains(Events_Enum.MINIGAME_DIALOGUE_START, events);
        Assert.True(Diary.menuButton!.Interactable);

        // the quiz on the right-hand page answers it: the book zooms in and the quiz takes taps
        Host.StepSeconds(1.5f, Frame);
        Assert.Equal(DiarySceneBuilder.ZoomScale, Host.Find("Diary").Transform.LocalScale.X, 3);
        Assert.Same(Book.GetFront(3), Book.RightPage);
        Assert.True(Book.RightPage!.Find("DialogueQuiz")!.ActiveInHierarchy);
        Assert.True(Host.Find("TapPanel").ActiveInHierarchy);
    }

    [Fact]
    public void TheDiaryMenuPausesTheDiaryAndClosingItResumes()
    {
        Open(3);
        UntilPlaying();
        Host.StepSeconds(3f, Frame);
        var timer = Diary.internalTimer;

        Host.Click("OptionsButton");
        Assert.True(Diary.gamePaused);
        Assert.True(Host.Find("OptionsPanel").ActiveInHierarchy);
        Assert.False(Diary.leftPlayers[0]!.isPlaying);
        // The sound must be paused rather than stopped, so that it can go on from the same place.
        Assert.True(Diary.audioStories[0]!.IsPaused);
        var frame = Diary.rightPlayers[0]!.frame;
        Host.StepSeconds(2f, Frame);
        Assert.Equal(frame, Diary.rightPlayers[0]!.frame);
        // The margin of 0.2 s allows about six frames around the click; a timer running through
        // the 2 s pause would go far beyond it.
        Assert.InRange(Diary.internalTimer, timer, timer + 0.2f);

        Host.Click("CloseOptions");
        Assert.False(Diary.gamePaused);
        Assert.False(Host.Find("OptionsPanel").ActiveInHierarchy);
        Assert.True(Diary.leftPlayers[0]!.isPlaying);
        Host.StepSeconds(1f, Frame);
        Assert.True(Diary.rightPlayers[0]!.frame > frame);
    }

    // the diary of a site read to its end while another site's checkpoint is pending: its own is recorded
    [Theory]
    [InlineData(5, "Gnalic", "Oreste", true)]
    [InlineData(7, "Baia", "Oreste,Gnalic", false)]
    public void TheClosingPageRecordsTheDiarysOwnSite(int index, string site, string completedBefore, bool siteDived)
    {
        // Builds a save in which Oreste lacks checkpoint "2" while the opened site's checkpoint
        // "1" follows siteDived. Closing the diary must record the story for the opened site and
        // leave Oreste alone. Gnalic, already dived, becomes complete; Baia, not dived, has its
        // story recorded but stays incomplete.
        var data = GameData.CreateNew();
        var done = completedBefore.Split(',');
        foreach (var level in data.levels)
        {
            level.level_enabled = true;
            if (Array.IndexOf(done, level.levelName) >= 0)
            {
                level.checkPoints["1"] = true;
                level.checkPoints["2"] = true;
                level.level_completed = true;
            }
        }

        // a site before this one still waits for its diary
        data.getLevel("Oreste")!.checkPoints["2"] = false;
        data.getLevel("Oreste")!.level_completed = false;
        data.getLevel(site)!.checkPoints["1"] = siteDived;
        // Exported before the scene opens, because the checks below rely on the diary starting
        // from this progress.
        GameData.exportGameData(data);

        Open(index);
        UntilPlaying();
        // Jumps to the last sheet instead of playing the whole story; the step after it lets the
        // scene follow before the button is clicked.
        Book.CurrentSheet = Book.SheetCount - 1;
        Host.Step(Frame);
        Host.Click("CloseDiary");

        var progress = GameDataManager.instance!;
        Assert.True(progress.isStorytellingCompleted(site));
        Assert.False(progress.isStorytellingCompleted("Oreste"));
        Assert.Equal(siteDived, progress.isLevelCompleted(site));
        Assert.True(GameStateParameters.loadMap);
    }

    [Fact]
    public void EscapeOpensAndClosesTheDiarysMenu()
    {
        Open(5);
        UntilPlaying();
        PressEscape();
        Assert.True(Diary.gamePaused);
        Assert.True(Host.Find("OptionsPanel").ActiveInHierarchy);

        PressEscape();
        Assert.False(Diary.gamePaused);
        Assert.False(Host.Find("OptionsPanel").ActiveInHierarchy);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another. Without the release, a second call
    /// would find the key still down and would not be a new press.
    /// </summary>
    private void PressEscape()
    {
        Host.Input.SetKey(Engine.Input.Key.Escape, true);
        Host.Step(Frame);
        Host.Input.SetKey(Engine.Input.Key.Escape, false);
        Host.Step(Frame);
    }

    [Fact]
    public void TheClosingPageRecordsTheStoryAndGoesBackToTheMap()
    {
        Open(3);
        UntilPlaying();
        var progress = GameDataManager.instance!;
        progress.SaveLevelEnabled("Oreste");
        // Brings Oreste to the state before its story is recorded; the check that follows proves
        // that closing the book is what records it.
        progress.UpgradeCheckpoint();
        Assert.False(progress.isStorytellingCompleted("Oreste"));

        // the story's end: the book on its closing spread
        Book.CurrentSheet = Book.SheetCount - 1;
        Host.Step(Frame);
        Host.Click("CloseDiary");
        Assert.True(progress.isStorytellingCompleted("Oreste"));
        Assert.True(GameStateParameters.loadMap);

        // The return goes through a scene load, so it is awaited for up to 2000 steps, about 67 s,
        // rather than expected at once.
        Assert.True(Host.StepUntil(() => World.Scenes.ActiveScene!.BuildIndex == SceneCatalog.BootIndex, 2000, Frame));
    }

    /// <summary>
    /// Covers three kinds of damage: a null list, an empty list and JSON cut off in the middle.
    /// Each must lead back to the map instead of leaving the player in a diary without pages.
    /// </summary>
    [Theory]
    [InlineData("{\"animations\":null}")]
    [InlineData("{\"animations\":[]}")]
    [InlineData("{\"animations\":")]
    public void ADiaryWhoseVideoDescriptionIsDamagedSendsThePlayerBackToTheMap(string description)
    {
        // The damaged description may raise errors inside components, and the test is about how
        // the game recovers from them.
        World.ThrowComponentErrors = false;
        TextResources.SetOverride(World, "Videos/oreste", description);
        try
        {
            World.Scenes.LoadNow(SceneCatalog.BootIndex);
            Host.Step(Frame);
            LoadingScreenManager.LoadScene(3);

            // The boot scene is already active when loading begins, so its index alone could
            // satisfy the wait at once; the log text makes it last until the diary has given up.
            Assert.True(Host.StepUntil(() => World.Scenes.ActiveScene!.BuildIndex == SceneCatalog.BootIndex && LogLines.ContainsPart("back to the map"), 2000, Frame));
            Host.StepSeconds(1f, Frame);
            Assert.Equal(MainMenuState.MAP_SHOWING, GameStateParameters.mainMenuState);
            Assert.True(LogLines.ContainsPart("Videos/oreste holds no pages to play"));
        }
        finally
        {
            // Runs even when an assertion fails, so the damaged text does not stay in place of the
            // real description.
            TextResources.SetOverride(World, "Videos/oreste", null);
        }
    }
}
