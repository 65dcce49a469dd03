using SunkenPages.Engine.Core;
using SunkenPages.Game.Sites;

namespace SunkenPages.Game.Autoplay;

/// <summary>
/// The hands that play each diary minigame through its page's controls, by site and stop. A stop
/// without a hand yet stops the play there, named.
/// </summary>
internal static class MinigameHands
{
    public static IEnumerable<AutoWait> Play(World world, AutoHand hand, Site site, int stop) => (site.Key, stop) switch
    {
        _ => Missing(site, stop),
    };

    private static IEnumerable<AutoWait> Missing(Site site, int stop)
    {
        yield return AutoWait.Frame;
        var game = site.Diary?.Minigames[stop]?.Method.DeclaringType?.Name ?? "the interim card";
        throw new InvalidOperationException($"no hand plays {site.Key}'s stop {stop + 1} ({game}) yet");
    }
}
