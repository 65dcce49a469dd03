/*
 * Covers a bar that fills by steps done and a text that appears word by word with the newest word
 * highlighted. The bar changes within the call, so its tests read it without stepping time. The
 * text runs on the clock, so its tests step frames and compare the label's markup at each stage.
 * LoadText lets the start-up animation run out first, so that only the test's own AnimateText call
 * is seen.
 */
using System.Numerics;
using MagicFormulas;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Minigame_Frame;

namespace SunkenPages.Game.Tests.MinigameFrame;

public sealed class StepBarAndTextTests : FrameFixture
{
    [Theory]
    [InlineData(4, new[] { 0 }, 0f, "0/4")]
    [InlineData(4, new[] { 0, 4 }, 1f, "4/4")]
    [InlineData(10, new[] { 3 }, 0.3f, "3/10")]
    [InlineData(3, new[] { 1, 2 }, 0.6667f, "2/3")]
    [InlineData(0, new int[0], 0f, "0/0")]
    public void StepBarFillsByStepsDoneAndCountsThem(int steps, int[] updates, float fill, string text)
    {
        StepBar bar = null!;
        LoadFrameScene(c => bar = StepBar.Build(c, Vector2.Zero));
        bar.init(steps);
        foreach (var u in updates)
        {
            // The argument is the total done, not an increment: updates 1 then 2 of 3 end at 2/3.
            bar.updateBar(u);
        }

        // The fill is steps done over steps, and zero steps have to give an empty bar and "0/0",
        // not a division by zero.
        Assert.Equal(fill, bar.filler!.FillAmount, 4);
        Assert.Equal(text, bar.text!.Text);
    }

    [Fact]
    public void StepBarWithoutALabelOnlyFills()
    {
        StepBar bar = null!;
        LoadFrameScene(c => bar = StepBar.Build(c, Vector2.Zero, withText: false));
        bar.init(2);
        bar.updateBar(1);
        Assert.Null(bar.text);
        Assert.Equal(0.5f, bar.filler!.FillAmount);
    }

    [Fact]
    public void OneWordIsHighlightedInYellowThenShownPlainAndTheCompletionRaised()
    {
        var label = LoadText(out var text);
        var completed = 0;
        // Subscribed after LoadText, so the end of the start-up animation is not counted.
        AnimatedText.OnAnimatedTextCompleted += () => completed++;

        // The label empties at once, the word appears after the 0.2 s delay, and 0.1 s later it
        // turns plain and completion is raised.
        text.AnimateText(0.2f, "Mare");
        Assert.Equal("", label.Text);
        Seconds(0.2f);
        Assert.Equal("<i><color=yellow>Mare</color></i>", label.Text);
        Assert.Equal(0, completed);

        Seconds(0.1f);
        Assert.Equal("Mare", label.Text);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void LaterWordsFollowThePlainOnesInGreenWithTheSuffix()
    {
        var label = LoadText(out var text);
        text.hexo = "cc";
        var shown = new List<string>();
        text.AnimateText(0f, "the sea keeps");
        // Each round reads the label one frame in and then steps out the rest of a word's 0.1 s.
        // Only changes are kept, so five readings give four different texts.
        for (var i = 0; i < 5; i++)
        {
            Frames(1);
            if (shown.Count == 0 || shown[^1] != label.Text)
            {
                shown.Add(label.Text);
            }

            Seconds(0.1f - Frame);
        }

        Assert.Equal(
        [
            "<i><color=yellow>the</color></i>",
            "the <i><color=#008000cc>sea</color></i>",
            "the sea <i><color=#008000cc>keeps</color></i>",
            "the sea keeps",
        ], shown);
    }

    [Fact]
    public void StartingAnimatesTheDesiredTextAfterOneSecond()
    {
        Label label = null!;
        LoadFrameScene(c =>
        {
            var rt = c.CreateChild("Words").AddComponent<RectTransform>();
            label = rt.Object.AddComponent<Label>();
            rt.Object.AddComponent<AnimatedText>(a =>
            {
                a.displayedText = label;
                a.desiredText = "Ciao";
            });
        });

        // the scene's first frame has passed
        Seconds(0.9f);
        // With the frame stepped by the load, 0.92 s have passed here. The next check comes at
        // 1.06 s, just after the one-second wait, and the last at 1.16 s, when the word is plain.
        Assert.Equal("", label.Text);
        Seconds(0.14f);
        Assert.Equal("<i><color=yellow>Ciao</color></i>", label.Text);
        Seconds(0.1f);
        Assert.Equal("Ciao", label.Text);
    }

    private Label LoadText(out AnimatedText text)
    {
        Label label = null!;
        // A lambda cannot capture an out parameter, so the component goes through this local
        // first.
        AnimatedText made = null!;
        LoadFrameScene(c =>
        {
            var rt = c.CreateChild("Words").AddComponent<RectTransform>();
            label = rt.Object.AddComponent<Label>();
            made = rt.Object.AddComponent<AnimatedText>(a => a.displayedText = label);
        });

        // let the start-up animation of an empty text finish first
        Seconds(1.2f);
        text = made;
        return label;
    }
}
