using SunkenPages.Engine.Core;
using SunkenPages.Game.Core;
using SunkenPages.Game.Sites;

namespace SunkenPages.Game.Autoplay;

/// <summary>The game as a play-through, step by step: the first start with the training, then each site in turn.</summary>
public static class GameRoute
{
    /// <summary>The whole game from a fresh save, in the language given.</summary>
    public static List<AutoplayStep> WholeGame(World world, AutoHand hand, LanguageEnum language, bool skipOpening = false)
    {
        var steps = FirstStart(world, hand, language, skipOpening);
        foreach (var site in SiteCatalog.All)
        {
            if (!site.IsTutorial && !site.IsEpilogue && site.UnderwaterSceneIndex >= 0)
            {
                steps.AddRange(SiteVisit(world, hand, site));
            }
        }

        steps.AddRange(Epilogue(world, hand));
        return steps;
    }

    /// <summary>A fresh save's start: the language, the opening, the map and the training dive, back to the map.</summary>
    public static List<AutoplayStep> FirstStart(World world, AutoHand hand, LanguageEnum language, bool skipOpening = false)
    {
        var menu = new MenuRoute(world, hand);
        var dive = new DiveRoute(world, hand);
        return
        [
            new("the language", () => menu.ChooseLanguage(language)),
            new("the opening", () => menu.WatchTheOpening(skipOpening)),
            new("the map", menu.OpenTheMap),
            new("the training site chosen", () => Then(menu.ExplorePlace(SiteCatalog.Tutorial.Key), menu.ArriveIn(SiteCatalog.Tutorial.UnderwaterSceneIndex, "the training dive"))),
            new("the training dive", () => dive.Play(UnderwaterSites.Tutorial)),
            new("back on the map", menu.BackOnTheMap),
        ];
    }

    /// <summary>The four sites done: the Epilogue chosen on the map, played, and its credits watched back to the map.</summary>
    public static List<AutoplayStep> Epilogue(World world, AutoHand hand)
    {
        var menu = new MenuRoute(world, hand);
        var epilogue = new EpilogueRoute(world, hand);
        return
        [
            new("the Epilogue chosen on the map", () => Then(menu.BackOnTheMap(), menu.ExplorePlace(SiteCatalog.Epilogue.Key), menu.ArriveIn(SiteCatalog.Epilogue.DiarySceneIndex, "the Epilogue"))),
            new("the Epilogue", epilogue.Play),
            new("the map after the credits", menu.BackOnTheMap),
        ];
    }

    /// <summary>A site's diary opened straight, played through its quiz.</summary>
    public static List<AutoplayStep> DiaryQuiz(World world, AutoHand hand) =>
        [new("the diary's quiz", new DiaryRoute(world, hand).ThroughTheQuiz)];

    /// <summary>A site's diary opened straight, read to its end and closed.</summary>
    public static List<AutoplayStep> Diary(World world, AutoHand hand, Site site) =>
        [new($"{site.Key}: the diary", () => new DiaryRoute(world, hand).Play(site))];

    /// <summary>A site enabled on the map: chosen, dived, its diary begun from the briefing and read to its end.</summary>
    public static List<AutoplayStep> SiteVisit(World world, AutoHand hand, Site site)
    {
        var menu = new MenuRoute(world, hand);
        var dive = new DiveRoute(world, hand);
        var diary = new DiaryRoute(world, hand);
        var underwater = UnderwaterSites.For(site.Key) ?? throw new ArgumentException($"{site.Key} has no dive.", nameof(site));
        return
        [
            new($"{site.Key}: chosen on the map", () => Then(menu.BackOnTheMap(), menu.ExplorePlace(site.Key), menu.StartTheDive(), menu.ArriveIn(site.UnderwaterSceneIndex, "the dive"))),
            new($"{site.Key}: the dive", () => dive.Play(underwater)),
            new($"{site.Key}: the diary begun", () => Then(menu.StartTheDiary(), menu.ArriveIn(site.DiarySceneIndex, "the diary"))),
            new($"{site.Key}: the diary", () => diary.Play(site)),
        ];
    }

    private static IEnumerable<AutoWait> Then(params IEnumerable<AutoWait>[] parts)
    {
        foreach (var part in parts)
        {
            foreach (var wait in part)
            {
                yield return wait;
            }
        }
    }
}
