/*
 * Checks the quiz's score bar on its own, along with the portraits the trees ask for and the way a
 * diary pause reaches the quiz. The bar tests build a bar in a bare scene through the Bar helper,
 * change the score and let simulated time pass, because the score changes at once while the slider
 * follows by animation. The bar is also reachable through a static instance, which is why a second
 * one in the scene matters.
 */
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Dialogue;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Tests.MinigameFrame;

namespace SunkenPages.Game.Tests.Diary;

public sealed class DialogueScoreBarTests : FrameFixture
{
    [Fact]
    public void TheBarsRangeBoundsTheScoreAndResetGoesBackToZero()
    {
        MissionStateSlider bar = null!;
        LoadFrameScene(canvas => bar = Bar(canvas, "Score", 0, 2));

        // Four rises against a maximum of 2, each given its full animation, so the last two have
        // to be refused by the range itself.
        for (var i = 0; i < 4; i++)
        {
            bar.TryIncrease();
            Seconds(bar.animDuration);
        }

        Assert.Equal(2, bar.GetAtomicValue());
        Assert.Equal(2f, bar.missionSlider!.Value);

        bar.Reset(animated: true);
        Assert.Equal(0, bar.atomicValue);
        // Halfway through the reset the slider must be between its ends, which proves that it
        // glides down and does not jump.
        Seconds(bar.animDuration / 2f);
        Assert.InRange(bar.missionSlider.Value, 0.01f, 1.99f);
        Seconds(bar.animDuration / 2f);
        Assert.Equal(0f, bar.missionSlider.Value);

        // The score is at the minimum, so a decrease has to leave it at 0.
        bar.TryDecrease();
        Seconds(bar.animDuration);
        Assert.Equal(0, bar.atomicValue);

        bar.TryIncrease();
        Seconds(bar.animDuration);
        bar.Reset(animated: false);
        // No time has passed since the reset: without animation the slider is at 0 immediately.
        Assert.Equal(0f, bar.missionSlider.Value);
    }

    [Fact]
    public void ChangesFasterThanTheBarAnimatesFollowTheRealScore()
    {
        MissionStateSlider bar = null!;
        LoadFrameScene(canvas => bar = Bar(canvas, "Score", 0, 2));

        // three rises within one animation: the bar's maximum still holds the score at 2
        bar.TryIncrease();
        bar.TryIncrease();
        bar.TryIncrease();
        // Time for one animation only. A limit checked against the slider, which lags behind,
        // would let all three rises through and give 3.
        Seconds(bar.animDuration);
        Assert.Equal(2, bar.atomicValue);
        Assert.Equal(2f, bar.missionSlider!.Value);

        // down and up again within one animation ends where the score is
        bar.TryDecrease();
        bar.TryDecrease();
        bar.TryIncrease();
        // The score went 2, 1, 0, 1. The slider has to finish on the last value, not on the target
        // of an animation started earlier.
        Seconds(bar.animDuration);
        Assert.Equal(1, bar.atomicValue);
        Assert.Equal(1f, bar.missionSlider.Value);

        bar.TryDecrease();
        bar.TryDecrease();
        // From 1 the first decrease gives 0 and the second is refused.
        Seconds(bar.animDuration);
        Assert.Equal(0, bar.atomicValue);
        Assert.Equal(0f, bar.missionSlider.Value);
    }

    [Fact]
    public void ASecondBarIsRefusedWithAWarning()
    {
        MissionStateSlider first = null!;
        // Capturing starts before the scene is loaded, since the warning is given while the second
        // bar is being added.
        using var log = Log.Capture();
        LoadFrameScene(canvas =>
        {
            first = Bar(canvas, "First", 0, 5);
            Bar(canvas, "Second", 0, 5);
        });

        // The first bar stays the shared one; the second does not replace it.
        Assert.Same(first, MissionStateSlider.instance);
        Assert.True(log.Contains("Two or more MissionStateSlider - Please fix"));
    }

    [Fact]
    public void ShowAndHideFadeTheBar()
    {
        MissionStateSlider bar = null!;
        LoadFrameScene(canvas => bar = Bar(canvas, "Score", 0, 5));
        bar.Show();
        Seconds(bar.fadeDuration);
        Assert.Equal(1f, bar.stateCanvas!.Alpha);
        bar.Hide();
        Seconds(bar.fadeDuration);
        Assert.Equal(0f, bar.stateCanvas.Alpha);
    }

    [Fact]
    public void EverySpeakerOfTheTreesHasItsPortrait()
    {
        // The trees are embedded in the game's assembly, so it has to be registered before they
        // can be loaded by path.
        TextResources.AddAssembly(typeof(GameSetup).Assembly);
        foreach (var site in new[] { "oreste", "gnalic", "baia", "peristera" })
        {
            var tree = DialogueTree.Load("Dialogues/" + site)!;
            Assert.NotNull(DiaryDialogueController.SiteOf(site));
            foreach (var node in tree.Nodes)
            {
                // A node may name no portrait; only a name that is given has to exist.
                if (node.Portrait.Length > 0)
                {
                    Assert.Contains(node.Portrait, DialoguePortraits.Names);
                }
            }
        }

        // Starts after the trees are loaded, so that only messages from drawing the portraits
        // count.
        using var log = Log.Capture();
        foreach (var name in DialoguePortraits.Names)
        {
            var picture = Assert.IsType<VectorPicture>(DialoguePortraits.Make(name));
            // A handful of commands would be a near-empty picture, so more than ten are asked for.
            Assert.True(picture.Commands.Count > 10);
        }

        Assert.Empty(log.Lines);
        Assert.Null(DialoguePortraits.Get(string.Empty));
    }

    [Fact]
    public void TheDiarysPauseReachesTheQuizThroughItsTimeline()
    {
        DiaryStoryController story = null!;
        LoadFrameScene(canvas => story = canvas.CreateChild("DiaryStory").AddComponent<DiaryStoryController>());
        // The quiz sees the diary through this view, so the flag must follow the story in both
        // directions.
        var timeline = DiaryTimeline.Of(story);
        Assert.False(timeline.gamePaused);
        story.PauseDiary();
        Assert.True(timeline.gamePaused);
        story.UnpauseDiary();
        Assert.False(timeline.gamePaused);
    }

    /// <summary>
    /// Builds a bar whose range is the slider's own min and max. The group starts at alpha 0 so
    /// that Show has something to fade in.
    /// </summary>
    private static MissionStateSlider Bar(SceneObject canvas, string name, float min, float max)
    {
        var o = canvas.CreateChild(name);
        var group = o.AddComponent<UIGroup>(g => g.Alpha = 0f);
        var slider = o.AddComponent<Slider>(s =>
        {
            s.MinValue = min;
            s.MaxValue = max;
        });
        return o.AddComponent<MissionStateSlider>(m =>
        {
            m.stateCanvas = group;
            m.missionSlider = slider;
        });
    }
}
