/*
 * Plays the way into the menu for a player who has already seen the opening: a looping clip waits
 * for Continue, then the diary opening plays once and a fade reveals the menu.
 */
using SunkenPages.Game.Core;
using SunkenPages.Game.Tests.Boot;

namespace SunkenPages.Game.Tests.Cinematics;

public sealed class MenuIntroTests : IntroFixture
{
    [Fact]
    public void Continuing_plays_the_diary_opening_and_its_end_reveals_the_menu_with_its_music()
    {
        // Recording the opening as seen must come before ContinueBoot, which chooses between the
        // cinematic and the loop.
        GameDataManager.instance!.SaveIntroShown();
        Boot.ContinueBoot();
        Host.StepUntil(() => Loop.loopPanel!.ActiveSelf, maxFrames: 40);
        // Longer than one round of the loop, so still playing means it started over. The diary
        // opening meanwhile waits on frame 0, invisible, so it can start at once.
        Host.StepSeconds(7f);
        Assert.True(Loop.loopPlayer!.isPlaying, "the loop stopped after one round");
        var apertura = Loop.aperturaPlayer!;
        Assert.Equal(0, apertura.frame);
        Assert.Equal(0f, apertura.display!.Alpha);
        Assert.False(MenuLoop.IsPlaying);

        Host.Click("ContinueButton");
        Assert.False(Loop.loopPlayer.Object.ActiveSelf);
        Assert.False(Loop.loopPanel!.ActiveSelf);
        Assert.True(apertura.isPlaying);
        Assert.Equal(1f, apertura.display.Alpha);

        Host.StepUntil(() => !apertura.isPlaying, maxFrames: 600);
        Assert.False(MenuLoop.IsPlaying);
        // The first 0.45 s covers the fade to black, behind which the video is removed and the
        // music starts; the second covers the fade back in.
        Host.StepSeconds(0.45f);
        Assert.False(apertura.Object.ActiveSelf);
        Assert.True(apertura.targetTexture!.IsReleased);
        Assert.Equal(0f, Loop._videoCanvas!.Alpha);
        Assert.False(Loop._videoCanvas.Interactable);
        Assert.True(MenuLoop.IsPlaying);
        Host.StepSeconds(0.45f);
        Assert.Equal(0f, FadeImage.Alpha);
    }
}
