using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Sites;

namespace SunkenPages.Game.Autoplay;

/// <summary>
/// The hands that play each diary minigame through its page's controls, by site and stop. A lost
/// round is retried from the game-over panel, as a player would, a few times. A stop without a hand
/// stops the play there, named.
/// </summary>
internal static class MinigameHands
{
    private const int Attempts = 3;

    public static IEnumerable<AutoWait> Play(World world, AutoHand hand, Site site, int stop)
    {
        for (var attempt = 1; ; attempt++)
        {
            foreach (var wait in Round(world, hand, site, stop))
            {
                yield return wait;
            }

            // the round is over: won, or the game-over panel offers another go
            Button? retry = null;
            yield return AutoWait.Until(() => Won(world, stop) || (retry = ShownButton(world, stop, victory: false)) != null, 30f, $"the end of {site.Key}'s stop {stop + 1}");
            if (retry == null)
            {
                yield break;
            }

            if (attempt == Attempts)
            {
                throw new InvalidOperationException($"{site.Key}'s stop {stop + 1} was lost {Attempts} times");
            }

            foreach (var wait in hand.Click(retry.Object))
            {
                yield return wait;
            }
        }
    }

    private static IEnumerable<AutoWait> Round(World world, AutoHand hand, Site site, int stop) => (site.Key, stop) switch
    {
        ("Oreste", 1) => OresteHands.TapeMachine(world, hand),
        ("Oreste", 2) => OresteHands.Teletype(world, hand),
        ("Gnalic", 1) => GnalicHands.Lock(world, hand),
        ("Gnalic", 2) => GnalicHands.Formula(world, hand),
        ("Baia", 1) => BaiaHands.Cake(world, hand),
        ("Baia", 2) => BaiaHands.Recipe(world, hand),
        ("Peristera", 1) => PeristeraHands.Cover(world, hand),
        ("Peristera", 2) => PeristeraHands.Steps(world, hand),
        _ => Missing(site, stop),
    };

    private static bool Won(World world, int stop) => ShownButton(world, stop, victory: true) != null;

    /// <summary>Whether the stop's round has ended in the panel, won or lost.</summary>
    public static bool RoundOver(World world, int stop) => Won(world, stop) || ShownButton(world, stop, victory: false) != null;

    /// <summary>
    /// The panel's Continue (or Retry) of a stop, once the panel has faded in with that form. The
    /// panel keeps the buttons of earlier stops shown under the current one, so only the stop's own counts.
    /// </summary>
    public static Button? ShownButton(World world, int stop, bool victory)
    {
        if (world.FindActive<GameOverPanelController>() is not { panelGroup: { Interactable: true, Alpha: >= 0.99f } } panel)
        {
            return null;
        }

        var title = victory ? panel.okTitle : panel.overTitle;
        var buttons = victory ? panel.okButtons : panel.overButtons;
        return title is { Object.ActiveInHierarchy: true } && stop < buttons.Length && buttons[stop] is { Interactable: true } button && button.Object.ActiveInHierarchy
            ? button
            : null;
    }

    private static IEnumerable<AutoWait> Missing(Site site, int stop)
    {
        yield return AutoWait.Frame;
        var game = site.Diary?.Minigames[stop]?.Method.DeclaringType?.Name ?? "the interim card";
        throw new InvalidOperationException($"no hand plays {site.Key}'s stop {stop + 1} ({game}) yet");
    }
}
