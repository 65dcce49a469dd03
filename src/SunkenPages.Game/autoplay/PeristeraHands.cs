using System.Numerics;
using Peristera.Minigame.Second;
using Peristera.Minigame.Third;
using SunkenPages.Engine.Core;
using SunkenPages.Game.Minigame_Frame;

namespace SunkenPages.Game.Autoplay;

/// <summary>The Peristera diary's minigames played by hand: the amphora's cover made, the boy walked along the deck.</summary>
internal static class PeristeraHands
{
    /// <summary>Pixels a frame while carrying the lid: well under what makes it slip.</summary>
    private const float LidStep = 4f;

    /// <summary>The stopper cracked at its weak spots, each row of points slid through, the lid held and laid on the cloth.</summary>
    public static IEnumerable<AutoWait> Cover(World world, AutoHand hand)
    {
        CompleteCoverController? game = null;
        yield return AutoWait.Until(() => (game = world.FindActive<CompleteCoverController>()) is { firstCover.started: true } && TimeBar.instance is { IsCounting: true } && ZoomController.instance is not { IsZooming: true }, 30f, "the cover to start");
        // the lid's page lies over the book once the page has turned and lifted
        var spots = game!.firstCover!.hitPoints;
        yield return AutoWait.Until(() => hand.IsUnderPointer(spots[0].Object), 10f, "the lid to be uncovered", () => "over " + hand.HitOver(spots[0].Object));
        foreach (var spot in spots)
        {
            for (var i = 0; i < 3; i++)
            {
                foreach (var wait in hand.Click(spot.Object))
                {
                    yield return wait;
                }
            }
        }

        yield return AutoWait.For(FirstCoverController.CoverFade + 0.2f);

        var second = game.secondCover!;
        foreach (var row in second.sets)
        {
            var path = Passes(second.maxSlidePoint, row.completeCount);
            hand.MoveTo(AutoHand.ScreenOf(row.points[path[0] - 1].Object));
            yield return AutoWait.Frame;
            hand.Press();
            yield return AutoWait.Frame;
            for (var i = 1; i < path.Count; i++)
            {
                hand.MoveTo(AutoHand.ScreenOf(row.points[path[i] - 1].Object));
                yield return AutoWait.Frame;
            }

            hand.Release();
            yield return AutoWait.Frame;
        }

        // the lid held until its ring fills, then carried slowly onto the cloth
        var lid = second._myTopping!;
        hand.MoveTo(AutoHand.ScreenOf(lid.Object));
        yield return AutoWait.Frame;
        hand.Press();
        yield return AutoWait.For(Topping.HoldSeconds + 0.1f);
        var to = AutoHand.ScreenOf(lid.dropArea!.Object);
        while (Vector2.Distance(hand.Pointer, to) > LidStep)
        {
            hand.MoveBy(Vector2.Normalize(to - hand.Pointer) * LidStep);
            yield return AutoWait.Frame;
        }

        hand.MoveTo(to);
        yield return AutoWait.Frame;
        yield return AutoWait.Frame;
        hand.Release();
        yield return AutoWait.Frame;
    }

    /// <summary>The points a row's passes go through: 1 up to the last, back to 1, and so on.</summary>
    internal static List<int> Passes(int last, int passes)
    {
        var path = new List<int> { 1 };
        for (var p = 0; p < passes; p++)
        {
            var up = p % 2 == 0;
            for (var i = 1; i < last; i++)
            {
                path.Add(up ? 1 + i : last - i);
            }
        }

        return path;
    }

    /// <summary>Left foot, right foot, pressed in turn whenever the boy's balance sinks under the middle of its band, until he has crossed.</summary>
    public static IEnumerable<AutoWait> Steps(World world, AutoHand hand)
    {
        StepsGameController? game = null;
        yield return AutoWait.Until(() => (game = world.FindActive<StepsGameController>()) is { leftButton: not null } && TimeBar.instance is { IsCounting: true } && game.leftButton.IsInteractable(), 30f, "the boy to start");
        var feet = new[] { game!.leftButton!, game.rightButton! };
        while (!game.gameCompleted && !MinigameHands.RoundOver(world, 2))
        {
            var band = game.target!;
            if (game.mindSlider!.Value < (band.lowerBound + band.upperBound) / 2f)
            {
                var foot = game.awaitedFoot == 1 ? 1 : 0;
                foreach (var wait in hand.Click(feet[foot].Object))
                {
                    yield return wait;
                }

                continue;
            }

            yield return AutoWait.Frame;
        }
    }
}
