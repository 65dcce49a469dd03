using SunkenPages.Engine.Core;
using SunkenPages.Game.Core;
using SunkenPages.Game.Sites;

namespace SunkenPages.Game.Autoplay;

/// <summary>The whole game as one play-through, from the language card to the credits, step by step.</summary>
public static class GameRoute
{
    /// <summary>The steps of a play-through from a fresh save, in the language given.</summary>
    public static List<AutoplayStep> WholeGame(World world, AutoHand hand, LanguageEnum language, bool skipOpening = false)
    {
        var menu = new MenuRoute(world, hand);
        var dive = new DiveRoute(world, hand);
        var steps = new List<AutoplayStep>
        {
            new("the language", () => menu.ChooseLanguage(language)),
            new("the opening", () => menu.WatchTheOpening(skipOpening)),
            new("the map", menu.OpenTheMap),
            new("the training site chosen", () => Then(menu.ExplorePlace(SiteCatalog.Tutorial.Key), menu.ArriveIn(SiteCatalog.Tutorial.UnderwaterSceneIndex, "the training dive"))),
            new("the training dive", () => dive.Play(UnderwaterSites.Tutorial)),
        };

        foreach (var site in SiteCatalog.All)
        {
            if (site.IsTutorial || site.IsEpilogue || site.UnderwaterSceneIndex < 0)
            {
                continue;
            }

            var underwater = UnderwaterSites.For(site.Key)!;
            steps.Add(new($"{site.Key}: chosen on the map", () => Then(menu.BackOnTheMap(), menu.ExplorePlace(site.Key), menu.StartTheDive(), menu.ArriveIn(site.UnderwaterSceneIndex, "the dive"))));
            steps.Add(new($"{site.Key}: the dive", () => dive.Play(underwater)));
            steps.Add(new($"{site.Key}: the diary begun", () => Then(menu.StartTheDiary(), menu.ArriveIn(site.DiarySceneIndex, "the diary"))));
        }

        return steps;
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
