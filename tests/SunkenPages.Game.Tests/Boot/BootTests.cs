/*
 * Runs the boot scene headlessly and checks which way it leads: the language choice on a cold
 * start, the map or the briefing when a static flag in GameStateParameters asks for it. The
 * constructor installs the game into the fixture's World before every case, and StartBoot then
 * loads the scene. A test has to set its flags before StartBoot, because the boot consumes them
 * while starting. Results are read from the fade image, the menu music, the saved state and the
 * log.
 */
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Tests.Core;

namespace SunkenPages.Game.Tests.Boot;

public sealed class BootTests : CoreFixture
{
    public BootTests()
    {
        GameSetup.Install(World);
    }

    private Image FadeImage => FadingManager.instance!.fadeImage!;

    private AudioSource MenuLoop => AudioEffectManager.instance!.menuLoop!;

    /// <summary>
    /// LoadNow alone is not enough: the extra frame lets the boot's components run before a test
    /// looks at them.
    /// </summary>
    private void StartBoot()
    {
        World.Scenes.LoadNow(SceneCatalog.BootIndex);
        Host.Step();
    }

    [Fact]
    public void AColdStartOffersTheLanguagesOnBlackWithNoMusic()
    {
        StartBoot();
        Host.StepSeconds(1);

        Assert.True(Host.Find("LanguagePanel").ActiveInHierarchy);
        Assert.Equal(1f, FadeImage.Alpha);
        Assert.False(MenuLoop.IsPlaying);
        Assert.True(File.Exists(SavePath));
    }

    [Theory]
    [InlineData("Italiano", LanguageEnum.ITALIAN, "Pagine sommerse: quattro storie custodite dal mare")]
    [InlineData("English", LanguageEnum.ENGLISH, "Four stories kept by the sea")]
    public void PickingALanguageSwitchesTheLabelsAndRevealsTheMenu(string choice, LanguageEnum language, string subtitle)
    {
        StartBoot();
        Host.Click(choice);

        Assert.Equal(language, GameStateParameters.currentLanguage);
        Assert.Equal(subtitle, Host.Find("Subtitle").GetComponent<Label>()!.Text);
        Assert.True(GameStateParameters.firstLanguagesShown);
        Assert.Equal(MainMenuState.STARTUP, GameStateParameters.mainMenuState);
        Assert.False(Host.Find("LanguagePanel").ActiveSelf);
        Assert.Contains("Boot Menu - Load Menu", LogLines.Messages);

        // Click has already stepped three frames (move, press, release), so the state is settled
        // above while the fade still needs its time to reach 0.
        Host.StepSeconds(0.45f);
        Assert.Equal(0f, FadeImage.Alpha);
    }

    [Fact]
    public void ChoosingTwiceInOneProcessRunsTheStartUpOnce()
    {
        StartBoot();
        var boot = World.FindActive<BootMenuController>()!;
        // Calls the controller directly because the panel is hidden after the first choice, so a
        // second mouse click could not reach its button.
        boot.ContinueBoot();
        boot.ContinueBoot();

        Assert.Single(LogLines.Messages, m => m == "Boot Menu - Load Menu");
        Assert.False(Host.Find("LanguagePanel").ActiveSelf);
    }

    [Fact]
    public void ComingBackForTheMapSkipsTheLanguagesAndClearsTheFlag()
    {
        GameStateParameters.loadMap = true;
        StartBoot();

        Assert.Contains("Boot Menu - Load Maps", LogLines.Messages);
        Assert.False(GameStateParameters.loadMap);
        Assert.False(Host.Find("LanguagePanel").ActiveSelf);
        Assert.Equal(MainMenuState.MAP_SHOWING, GameStateParameters.mainMenuState);
        Assert.True(MenuLoop.IsPlaying);
        Host.StepSeconds(0.45f);
        Assert.Equal(0f, FadeImage.Alpha);
    }

    [Fact]
    public void ComingBackFromADiveOpensTheBriefingAndClearsTheFlag()
    {
        // a finale leaves its site's place behind with the flag
        GameStateParameters.loadBriefing = true;
        GameStateParameters.currentPlaceInfo = PlaceInfo.Get("Oreste");
        StartBoot();

        Assert.Contains("Boot Menu - Load Briefing Pages", LogLines.Messages);
        Assert.False(GameStateParameters.loadBriefing);
        Assert.Equal(MainMenuState.BRIEFING_PLACE, GameStateParameters.mainMenuState);
        Assert.True(MenuLoop.IsPlaying);
    }
}
