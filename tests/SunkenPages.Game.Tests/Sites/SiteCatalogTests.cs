/*
 * Checks the site catalogue against the scenes, progress record and content files that depend on
 * it. The constructor runs GameSetup.Install on the fixture's World first, and the scene lookups
 * then ask that same World. One test works across the whole catalogue, one loads the files of four
 * named sites and counts their pauses, and the last covers the two entries that have no diary. An
 * index of -1 stands for a scene the entry does not have.
 */
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Dialogue;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Scenes;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Tests.Core;

namespace SunkenPages.Game.Tests.Sites;

/// <summary>The catalogue against what the game builds from it: the scenes it registers and the resources each diary reads.</summary>
public sealed class SiteCatalogTests : CoreFixture
{
    public SiteCatalogTests() => GameSetup.Install(World);

    [Fact]
    public void EveryPlaceHasScenesOfItsOwnAndEveryDiaryIsInTheBuild()
    {
        // Missing scenes are dropped before the duplicate check; otherwise the -1 of the tutorial
        // and the -1 of the epilogue would count as a clash.
        var indices = SiteCatalog.All
            .SelectMany(s => new[] { s.UnderwaterSceneIndex, s.DiarySceneIndex })
            .Where(i => i >= 0)
            .ToList();
        Assert.Equal(indices.Count, indices.Distinct().Count());
        Assert.DoesNotContain(SceneCatalog.BootIndex, indices);
        Assert.DoesNotContain(SceneCatalog.LoadingIndex, indices);

        foreach (var site in SiteCatalog.All.Where(s => s.Diary != null))
        {
            Assert.True(World.Scenes.IsRegistered(site.DiarySceneIndex), site.Key);
            Assert.Equal("Diary " + site.Key, World.Scenes.NameOf(site.DiarySceneIndex));
        }

        // the progress record keeps a level for each place but the tutorial, in the catalogue's order
        Assert.Equal(SiteCatalog.All.Where(s => s.KeepsProgress), SiteCatalog.Progress);
        // Names are compared in order as well as by value, so reordering the catalogue without the
        // new-game record fails here.
        Assert.Equal(SiteCatalog.Progress.Select(s => s.Key), Game.Core.GameData.CreateNew().levels.Select(l => l.levelName));
    }

    [Theory]
    [InlineData("Oreste")]
    [InlineData("Gnalic")]
    [InlineData("Baia")]
    [InlineData("Peristera")]
    public void EachDiaryStopsWhereItsSettingsSayAndHasWhatItsStopsNeed(string key)
    {
        var site = SiteCatalog.Find(key)!;
        var diary = site.Diary!;
        var description = TextAssetReader.Load<DiaryAnimationsRoot>("Videos/" + diary.VideoFile)!;

        // the last spread before each pause, counted as the timeline counts them
        var lastBefore = new List<int>();
        var spreads = 0;
        foreach (var entry in description.animations)
        {
            if (entry.isPause())
            {
                // Zero-based index of the spread just shown: after three spreads a pause records
                // 2.
                lastBefore.Add(spreads - 1);
            }
            else
            {
                spreads++;
            }
        }

        // Comparing whole lists also requires exactly three pauses in the animation file.
        Assert.Equal([diary.SequenceIndexFirst, diary.SequenceIndexSecond, diary.SequenceIndexThird], lastBefore);
        Assert.Equal(spreads, diary.Beds.Length);
        Assert.Equal(2, diary.Writer.Length);
        Assert.NotNull(TextAssetReader.Load<SubsRoot>("Subs/" + diary.SubsFile));
        Assert.NotNull(DialogueTree.Load(diary.Dialogue.TreePath));
        Assert.NotNull(site.Pages);
        Assert.NotNull(site.Soundtrack);

        // a slot of its own for each stop; the ones without a minigame yet fall back to the interim card
        Assert.Equal(3, diary.Minigames.Length);
        Assert.NotNull(diary.Minigames[0]);
        for (var i = 0; i < 3; i++)
        {
            var builder = diary.MinigameAt(i);
            // Delegates are equal when they refer to the same method, so this works both ways: an
            // empty slot must yield the interim builder, and a filled slot must not.
            Assert.Equal(diary.Minigames[i] == null, builder == InterimMinigame.Build);
        }
    }

    [Fact]
    public void TheTutorialAndTheEpilogueAreEntriesWithoutASiteDiary()
    {
        Assert.True(SiteCatalog.Tutorial.IsTutorial);
        Assert.Equal(-1, SiteCatalog.Tutorial.DiarySceneIndex);
        Assert.True(SiteCatalog.Epilogue.IsEpilogue);
        Assert.Equal(-1, SiteCatalog.Epilogue.UnderwaterSceneIndex);
        Assert.Null(SiteCatalog.Tutorial.Diary);
        Assert.Null(SiteCatalog.Epilogue.Diary);
        Assert.Null(SiteCatalog.Epilogue.Soundtrack);
        // The constructor itself must refuse a site without a diary, and Assert.Throws accepts
        // exactly ArgumentException, not a derived type.
        Assert.Throws<ArgumentException>(() => new DiarySceneBuilder(SiteCatalog.Epilogue));
    }
}
