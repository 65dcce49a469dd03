using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Tests.Boot;
using SunkenPages.Game.Tests.Core;

namespace SunkenPages.Game.Tests.MinigameFrame;

/// <summary>
/// The end panel over a real diary: the diary's options button stands on a canvas above the
/// frame's, so the panel takes it away while it is up and gives it back when it goes.
/// </summary>
public sealed class EndPanelOverTheDiaryTests : CoreFixture
{
    public EndPanelOverTheDiaryTests()
    {
        GameSetup.Install(World);
    }

    [Theory]
    [InlineData("Oreste", true)]
    [InlineData("Oreste", false)]
    [InlineData("Epilogue", true)]
    public void The_options_button_goes_while_the_end_panel_is_up(string site, bool victory)
    {
        World.Scenes.LoadNow(SiteCatalog.Find(site)!.DiarySceneIndex);
        Host.StepSeconds(0.5f);
        var options = Host.Find("OptionsButton");
        var panel = World.FindActive<GameOverPanelController>()!;
        Assert.True(options.ActiveInHierarchy);

        // a hide before any show gives back nothing it did not take
        panel.Hide();
        Assert.True(options.ActiveInHierarchy);

        if (victory)
        {
            panel.ShowVictory(0);
        }
        else
        {
            panel.ShowGameOver(0);
        }

        Host.StepSeconds(panel.fadeDuration);
        Assert.False(options.ActiveInHierarchy);

        // a second form over the first (a retry's loss after a loss) keeps it away, one hide brings it back
        panel.ShowGameOver(0);
        panel.Hide();
        Assert.True(options.ActiveInHierarchy);
    }
}
