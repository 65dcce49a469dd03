using SunkenPages.Engine.Pictures;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Tests.Core;

/// <summary>
/// A scene's fade from black waits while the window still makes the pictures the fade hides (and
/// until the window has drawn the scene at all), half a second at most; headless nothing waits.
/// </summary>
public sealed class EntryRevealTests : CoreFixture
{
    private const float Frame = 1f / 50f;

    [Fact]
    public void WithoutAWindowTheFadeStartsAtOnce()
    {
        var fader = LoadFadeScene();

        fader.FadeOut(null);
        Host.StepSeconds(0.2f, Frame);

        Assert.Equal(0.25f, fader.fadeImage!.Alpha, 3);
    }

    [Theory]
    [InlineData(5, 0)] // the window has not drawn the scene for five frames, then finds nothing to make
    [InlineData(0, 10)] // it makes pictures for ten frames, then they are sent
    [InlineData(3, 8)]
    public void TheFadeWaitsForThePicturesItUncovers(int undrawnFrames, int makingFrames)
    {
        var fader = LoadFadeScene();
        var scene = fader.Object.Scene;
        var entry = World.Global<EntryPictures>();
        var done = 0;

        // a window that drew the scene before this one
        entry.Counted(null, 0);
        fader.FadeOut(() => done++);
        for (var f = 0; f < undrawnFrames + makingFrames; f++)
        {
            if (f >= undrawnFrames)
            {
                entry.Counted(scene, 2);
            }

            Host.Step(Frame);
            Assert.Equal(1f, fader.fadeImage!.Alpha);
        }

        entry.Counted(scene, 0);
        Host.Step(Frame);
        Host.StepSeconds(FadingManager.FadeSeconds + Frame, Frame);

        Assert.Equal(0f, fader.fadeImage!.Alpha);
        Assert.Equal(1, done);
    }

    [Fact]
    public void PicturesThatNeverGetReadyHoldTheRevealHalfASecondAtMost()
    {
        var fader = LoadFadeScene();
        World.Global<EntryPictures>().Counted(fader.Object.Scene, 3);

        fader.FadeOut(null);
        Host.StepSeconds(EntryPictures.MaxHoldSeconds - (2 * Frame), Frame);
        Assert.Equal(1f, fader.fadeImage!.Alpha);
        Host.StepSeconds(FadingManager.FadeSeconds + (3 * Frame), Frame);

        Assert.Equal(0f, fader.fadeImage.Alpha);
    }

    [Fact]
    public void LeavingWhileTheRevealWaitsKeepsTheBlackAndDropsTheReveal()
    {
        var fader = LoadFadeScene();
        var entry = World.Global<EntryPictures>();
        entry.Counted(fader.Object.Scene, 1);
        var revealed = 0;
        var left = 0;

        fader.FadeOut(() => revealed++);
        Host.StepSeconds(0.1f, Frame);
        fader.FadeIn(() => left++);
        entry.Counted(fader.Object.Scene, 0);
        Host.StepSeconds(1f, Frame);

        Assert.Equal(1f, fader.fadeImage!.Alpha);
        Assert.Equal(0, revealed);
        Assert.Equal(1, left);
    }

    private FadingManager LoadFadeScene()
    {
        FadingManager? fader = null;
        LoadScene(0, s => fader = FadingManager.AddTo(s));
        Host.Step(Frame);
        return fader!;
    }
}
