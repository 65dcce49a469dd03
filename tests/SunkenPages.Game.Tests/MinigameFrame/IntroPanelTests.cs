/*
 * Checks the intro card: the opacity of its parts over time, the moments its two callbacks run,
 * and its texts. Load builds a card in a fresh scene, PlayIntroSequence starts it, and the tests
 * step time in frames of 1/50 s.
 */
using SunkenPages.Game.Minigame_Frame;
namespace SunkenPages.Game.Tests.MinigameFrame;

public sealed class IntroPanelTests : FrameFixture
{
    private IntroPanelController Intro { get; set; } = null!;

    // seconds from the start → opacity of background, title, description (out-quadratic fades)
    [Theory]
    [InlineData(0.3f, 0.67347f, 0f, 0f)]
    [InlineData(0.7f, 1f, 1f, 0.81633f)]
    [InlineData(1.0f, 1f, 1f, 1f)]
    [InlineData(2.5f, 1f, 1f, 1f)]
    [InlineData(2.8f, 1f, 0f, 0f)]
    [InlineData(3.0f, 1f, 0f, 0f)]
    [InlineData(3.7f, 0f, 0f, 0f)]
    public void TheCardFadesInAndOutOnItsTimes(float at, float background, float title, float description)
    {
        Load();
        Intro.PlayIntroSequence(null, null);
        Seconds(at);

        // Out-quadratic means 1 - (1 - p)². At 0.3 s the background's 0.67347 fits p = 3/7, a fade
        // of 0.7 s from the start. At 0.7 s the description's 0.81633 fits p = 4/7, the same fade
        // begun at 0.3 s.
        Assert.Equal(background, Intro.background!.Alpha, 3);
        Assert.Equal(title, Intro.titleText!.Alpha, 3);
        Assert.Equal(description, Intro.descriptionText!.Alpha, 3);
    }

    [Theory]
    [InlineData(3f, 2.5f, 3.7f)]
    [InlineData(5f, 4f, 5.7f)]
    [InlineData(2f, 4f, 4.3f)]
    public void BackgroundActionRunsAtOnceAndTheEndActionWhenTheLastFadeEnds(float backgroundDuration, float textsDuration, float end)
    {
        Load();
        Intro.backgroundDuration = backgroundDuration;
        Intro.textsDuration = textsDuration;
        // The later of two ends counts: backgroundDuration + 0.7 or textsDuration + 0.3. For 2 and
        // 4 that is 2.7 against 4.3, so the texts decide.
        Assert.Equal(end, Intro.SequenceLength, 4);
        var calls = new List<string>();

        Intro.PlayIntroSequence(() => calls.Add("background"), () => calls.Add("complete"));
        Assert.Equal(["background"], calls);

        // Rounded because the float quotient can fall just under a whole number, and a bare cast
        // would then lose a frame. 3.7 s is 185 frames.
        var frames = (int)MathF.Round(end / Frame);
        Frames(frames - 1);
        Assert.Equal(["background"], calls);
        Frames(1);
        Assert.Equal(["background", "complete"], calls);
        Seconds(2f);
        Assert.Equal(["background", "complete"], calls);
    }

    [Fact]
    public void TextsAreSetByTheDiary()
    {
        Load();
        Intro.UpdateIntroTexts("La serratura", "Apri lo scrigno prima che scada il tempo.");
        Assert.Equal("La serratura", Intro.titleText!.Text);
        Assert.Equal("Apri lo scrigno prima che scada il tempo.", Intro.descriptionText!.Text);
    }

    private void Load() => LoadFrameScene(c => Intro = IntroPanelController.Build(c));
}
