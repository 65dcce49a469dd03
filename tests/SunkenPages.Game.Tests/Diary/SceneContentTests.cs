/*
 * Checks the material behind the diary scenes, partly without opening a scene. Page clips are
 * measured against the durations in each site's video description, and the sound beds are examined
 * sample by sample. Only the allocation test loads scenes and steps them, since it measures
 * playback itself.
 */
using SunkenPages.Engine.Core;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Content.Clips.Diary;
using SunkenPages.Game.Content.Sounds;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Tests.Boot;
using SunkenPages.Game.Tests.Core;

namespace SunkenPages.Game.Tests.Diary;

/// <summary>What the diary scenes play: page clips long enough for their spreads, posed without garbage, and quiet seamless beds.</summary>
[Collection(SteadyStateCollection.Name)]
public sealed class SceneContentTests : CoreFixture
{
    public SceneContentTests()
    {
        GameSetup.Install(World);
    }

    [Theory]
    [InlineData("oreste")]
    [InlineData("gnalic")]
    [InlineData("baia")]
    [InlineData("peristera")]
    public void EverySpreadHasDrawnPagesThatOutlastIt(string site)
    {
        var description = TextAssetReader.Load<DiaryAnimationsRoot>("Videos/" + site)!;
        // Pauses have no pages, so they are left out to keep seconds[k] in line with page k;
        // otherwise durations after a pause would be compared with the wrong spread.
        var seconds = description.animations.Where(a => !a.isPause()).Select(a => a.duration).ToList();
        var pages = SiteCatalog.FindContent(site)!.Diary!.PageClips(seconds);

        Assert.Equal(6, pages.Count);
        for (var k = 0; k < pages.Count; k++)
        {
            Assert.NotEmpty(pages.Left[k].Layers);
            Assert.NotEmpty(pages.Right[k].Layers);
            Assert.True(pages.LeftClip(k).Length >= seconds[k], $"{site} spread {k} left");
            Assert.True(pages.RightClip(k).Length >= seconds[k], $"{site} spread {k} right");

            // what a page draws in must be on it before the spread turns
            foreach (var layer in pages.Left[k].Layers.Concat(pages.Right[k].Layers))
            {
                Assert.True(layer.revealAt < seconds[k], $"{site} spread {k}: {layer.name} comes after the page has turned");
            }
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    public void ASpreadPlaysWithoutGarbage(int index)
    {
        World.Scenes.LoadNow(index);
        Assert.True(Host.StepUntil(() => World.FindObject("DiaryStory")!.GetComponent<DiaryStoryController>()!.isAnimating, 200));

        // the middle of the first spread: pages drawing in and moving, subtitles going on, the bed looping
        Host.StepSeconds(14f);
        // The counter covers only the current thread, which also does the stepping. It is read
        // after 14 s of play, so allocations made while loading and starting up do not count, and
        // the 180 frames after it must add exactly zero bytes.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.StepFrames(180);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TheBedsAreQuietSeamlessLoopsMadeTheSameEveryTime()
    {
        foreach (var bed in Enum.GetValues<DiaryBed>())
        {
            var clip = DiaryBeds.Render(bed);
            var samples = clip.Samples;
            var peak = 0f;
            var steepest = 0f;
            for (var i = 0; i < samples.Length; i++)
            {
                peak = MathF.Max(peak, MathF.Abs(samples[i]));
                // The first sample has no neighbour before it; its step from the last sample is
                // the seam, measured separately below.
                if (i > 0)
                {
                    steepest = MathF.Max(steepest, MathF.Abs(samples[i] - samples[i - 1]));
                }
            }

            // The lower bound rejects a silent or empty clip, whose peak stays 0, before the seam
            // is read; the upper bound keeps the bed quiet.
            Assert.InRange(peak, 0.05f, 0.36f);

            // the loop point joins like two neighbouring samples inside the loop: no click
            var seam = MathF.Abs(samples[0] - samples[^1]);
            // With a steepest inner step of 0.02, a last sample of -0.005 and a first of 0.01 give
            // a seam of 0.015 and pass.
            Assert.True(seam <= steepest, $"{bed}: a step of {seam} at the loop point, at most {steepest} inside");
            Assert.Equal(samples, DiaryBeds.Render(bed).Samples);
        }
    }
}
