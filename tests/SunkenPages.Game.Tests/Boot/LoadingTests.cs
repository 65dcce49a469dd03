/*
 * Follows a change of scene from LoadingScreenManager.LoadScene through the loading scene to its
 * target, and the fallbacks when the target fails or is not registered. The constructor installs
 * the game, registers a small target at index 5 and starts from the boot scene. Builders are
 * delegates that write to the built list or throw on demand, so a test can tell when preparing and
 * building happen. A broken target leads back to the map, and a broken menu leads to the safe
 * start scene.
 */
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Scenes;
using SunkenPages.Game.Tests.Core;

namespace SunkenPages.Game.Tests.Boot;

public sealed class LoadingTests : CoreFixture
{
    /// <summary>
    /// Names of the test scenes whose build delegate has run; while it is empty, the target has not
    /// been started.
    /// </summary>
    private readonly List<string> built = [];

    public LoadingTests()
    {
        GameSetup.Install(World);
        World.Scenes.Register(5, new DelegateSceneBuilder("Target", s =>
        {
            built.Add("Target");
            s.CreateObject("TargetObject");
        }));
        World.Scenes.LoadNow(SceneCatalog.BootIndex);
        Host.Step();
    }

    /// <summary>
    /// Looked up at each use, since the label exists only while the loading scene is loaded; Find
    /// throws when it is absent.
    /// </summary>
    private Label Text => Host.Find("LoadingText").GetComponent<Label>()!;

    private Image Overlay => Host.Find("FadeOverlay").GetComponent<Image>()!;

    [Fact]
    public void AChangeOfScenePassesThroughTheLoadingScene()
    {
        LoadingScreenManager.LoadScene(5);
        Host.Step();
        Assert.Equal(LoadingSceneBuilder.SceneName, World.Scenes.ActiveScene!.Name);
        Assert.Equal(5, LoadingScreenManager.sceneToLoad);
        Assert.Equal("LOADING...", Text.Text);
        Assert.Equal(1f, Overlay.Alpha);

        // "LOADING DONE" means ready to leave, not left: the bar is full and the icons are
        // swapped, yet the target's build has not begun.
        Host.StepUntil(() => Text.Text == "LOADING DONE", 120);
        Assert.Empty(built);
        Assert.Equal(1f, Host.Find("ProgressBar").GetComponent<Image>()!.FillAmount);
        Assert.True(Host.Find("LoadingDoneIcon").ActiveSelf);
        Assert.False(Host.Find("LoadingIcon").ActiveSelf);

        // the target waits for the wait on load end and the closing cross-fade
        Host.StepSeconds(0.4f);
        Assert.Empty(built);
        Host.StepUntil(() => built.Count > 0, 60);
        Host.Step();
        Assert.Equal("Target", World.Scenes.ActiveScene!.Name);
        Assert.NotNull(World.FindObject("TargetObject"));
        Assert.DoesNotContain(LogLines.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void TheOverlayStaysWhileTheWindowMakesWhatItHidesAndTheNextSceneIsPreparedMeanwhile()
    {
        var prepared = 0;
        // The third argument is the prepare step, which runs apart from the build; counting its
        // calls shows that it happens once, behind the overlay.
        World.Scenes.Register(6, new DelegateSceneBuilder("Prepared", s => built.Add("Prepared"), _ => prepared++));
        LoadingScreenManager.LoadScene(6);
        Host.Step();
        var entry = World.Global<EntryPictures>();
        // A count of 2 for the active scene holds the overlay at full opacity, and the count of 0
        // further down releases it.
        entry.Counted(World.Scenes.ActiveScene, 2);

        Host.StepSeconds(0.3f);
        Assert.Equal(1f, Overlay.Alpha);
        Assert.Equal(1, prepared);

        // lifted then (before the loading scene fades out again to leave)
        entry.Counted(World.Scenes.ActiveScene, 0);
        // Keeps the minimum over 20 steps of 1/50 s (0.4 s), because the overlay may reach 0 and
        // rise again before the loop ends, and a single reading at the end would miss it.
        var lowest = 1f;
        for (var f = 0; f < 20; f++)
        {
            Host.Step(1f / 50f);
            lowest = MathF.Min(lowest, Overlay.Alpha);
        }

        Assert.Equal(0f, lowest);
    }

    [Theory]
    [InlineData("build")]
    [InlineData("prepare")]
    public void ASceneThatCannotBeMadeReturnsToTheMap(string failing)
    {
        // The failure is expected to be handled by the game and logged, so component errors must
        // not be thrown out of the step.
        World.ThrowComponentErrors = false;
        World.Scenes.Register(6, new DelegateSceneBuilder(
            "Broken",
            s =>
            {
                // The object is made before the throw, so its absence at the end shows that a
                // partly built scene is cleared away.
                s.CreateObject("HalfBuilt");
                throw new InvalidOperationException("a null entry in the content");
            },
            _ =>
            {
                // With "prepare" the failure comes from this delegate; with "build" it passes
                // quietly and the build delegate throws. The logged message tells the two apart.
                if (failing == "prepare")
                {
                    throw new InvalidOperationException("a picture that cannot be made");
                }
            }));

        LoadingScreenManager.LoadScene(6);
        Host.StepUntil(() => World.Scenes.ActiveScene?.BuildIndex == SceneCatalog.BootIndex, 600);
        Host.StepSeconds(1f);

        Assert.Equal(MainMenuState.MAP_SHOWING, GameStateParameters.mainMenuState);
        Assert.Null(World.FindObject("HalfBuilt"));
        Assert.True(LogLines.ContainsPart("back to the map"));
        Assert.True(LogLines.ContainsPart(failing == "build" ? "a null entry in the content" : "a picture that cannot be made"));
    }

    [Fact]
    public void AMenuThatCannotBeBuiltShowsTheLanguageCardWithANotice()
    {
        World.ThrowComponentErrors = false;
        var menu = new BootSceneBuilder();
        var fail = true;
        // Registering the boot index again replaces the menu's builder. The delegate captures the
        // variable fail, so changing it later alters what the registered builder does without
        // another registration.
        World.Scenes.Register(SceneCatalog.BootIndex, new DelegateSceneBuilder(BootSceneBuilder.SceneName, s =>
        {
            if (fail)
            {
                throw new InvalidOperationException("places with a null entry");
            }

            menu.Build(s);
        }));

        LoadingScreenManager.LoadScene(SceneCatalog.BootIndex);
        // The usual fallback, the map, lives in the boot scene that has just failed, so the way
        // out is a separate safe start scene.
        Host.StepUntil(() => World.Scenes.ActiveScene?.BuildIndex == SceneCatalog.SafeStartIndex, 600);
        Host.Step();
        Assert.Equal(SafeStartSceneBuilder.NoticeItalian, Host.Find("Notice").GetComponent<Label>()!.Text);
        Assert.Equal(SafeStartSceneBuilder.NoticeEnglish, Host.Find("NoticeEnglish").GetComponent<Label>()!.Text);

        // once the content is mended (or the failure passes), a choice tries the menu again
        fail = false;
        Host.Click("English");
        Host.StepUntil(() => World.Scenes.ActiveScene?.BuildIndex == SceneCatalog.BootIndex, 10);
        Host.StepSeconds(1f);
        Assert.Equal(LanguageEnum.ENGLISH, GameStateParameters.currentLanguage);
        Assert.Equal(MainMenuState.MAP_SHOWING, GameStateParameters.mainMenuState);
    }

    [Fact]
    public void ItalianPlayersReadTheLoadingTextInItalian()
    {
        GameStateParameters.currentLanguage = LanguageEnum.ITALIAN;
        LoadingScreenManager.LoadScene(5);
        Host.StepFrames(2);
        Assert.Equal("CARICAMENTO...", Text.Text);
    }

    [Fact]
    public void ASceneThatIsNotBuiltYetLeadsBackToTheMap()
    {
        // Picks the lowest free index from 1 to 40, so the test keeps working as more scenes are
        // registered; First throws if none is free.
        var missing = Enumerable.Range(1, 40).First(i => !World.Scenes.IsRegistered(i));
        LoadingScreenManager.LoadScene(missing);
        // The error is logged by LoadScene itself, before any frame is stepped.
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains($"Scene {missing}", StringComparison.Ordinal));
        Host.Step();
        Assert.Equal(LoadingSceneBuilder.SceneName, World.Scenes.ActiveScene!.Name);
        Assert.True(Host.StepUntil(() => World.Scenes.ActiveScene!.Name == BootSceneBuilder.SceneName, 300));
        Host.Step();
        Assert.False(GameStateParameters.loadMap); // cleared by the boot, which opened the map
        Assert.Equal(MainMenuState.MAP_SHOWING, GameStateParameters.mainMenuState);
    }
}
