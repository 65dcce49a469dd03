using System.Numerics;
using Baia.Minigame.Second;
using Baia.Minigame.Third;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics2D;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Autoplay;

/// <summary>The Baia diary's minigames played by hand: the cake cut along its guides, the placenta made to Cato's recipe.</summary>
internal static class BaiaHands
{
    /// <summary>How near the target, in slider units, the pin must be about to come for a tap.</summary>
    private const float TapWindow = 14f;

    /// <summary>The slider tapped each time the running pin is about to cross the target, until the cake is cut.</summary>
    public static IEnumerable<AutoWait> Cake(World world, AutoHand hand)
    {
        CakeGameController? cake = null;
        yield return AutoWait.Until(() => (cake = world.FindActive<CakeGameController>()) is { gameStarted: true }, 30f, "the cake to be served");
        var slider = cake!._knifeSlider!;
        hand.MoveTo(AutoHand.ScreenOf(slider.Object));
        while (cake.gameStarted && !cake.gameOver && !MinigameHands.RoundOver(world, 1))
        {
            // where the pin will be when the press lands, a frame from now
            var pin = slider.pin!.AnchoredPosition.X + (slider.direction * slider.speed * world.Clock.DeltaTime);
            if (MathF.Abs(pin - slider.target!.AnchoredPosition.X) < TapWindow)
            {
                hand.Press();
                yield return AutoWait.Frame;
                hand.Release();
                yield return AutoWait.For(Baia.Minigame.Second.CakeGameController.KnifeStrokeSeconds + 0.1f);
                continue;
            }

            yield return AutoWait.Frame;
        }
    }

    /// <summary>The recipe's questions answered right, and each step done as the answer says: farro pounded, cheese cut, honey poured, sheets laid.</summary>
    public static IEnumerable<AutoWait> Recipe(World world, AutoHand hand)
    {
        RecipeController? game = null;
        yield return AutoWait.Until(() => (game = world.FindActive<RecipeController>()) is { started: true } && game.CurrentHint != null, 30f, "the recipe to start");
        var steps = game!.stepsController!;

        foreach (var wait in AnswerRight(world, hand, game))
        {
            yield return wait;
        }

        foreach (var farro in steps.farros.ToList())
        {
            for (var i = 0; i < farro.maxState; i++)
            {
                foreach (var wait in hand.Click(farro.Object))
                {
                    yield return wait;
                }

                yield return AutoWait.For((2 * RecipeStepsController.PoundSeconds) + 0.1f);
            }
        }

        foreach (var wait in AnswerRight(world, hand, game))
        {
            yield return wait;
        }

        var cheese = steps._cheesePiece!;
        for (var i = 0; i < 12; i++)
        {
            foreach (var wait in Drag(hand, AutoHand.ScreenOf(cheese.onePoint!.Object), AutoHand.ScreenOf(cheese.twoPoint!.Object), 4, hold: 0))
            {
                yield return wait;
            }
        }

        // the dipper by its grip, its tip held over the bowl's hole
        var tool = steps._honeytool!;
        var grip = AutoHand.ScreenOf(tool.grabPoint!.Object);
        var tip = tool.GetComponent<CircleCollider2D>()!;
        var hole = RectTransform.Of(steps.honeyHole!.Object);
        var target = hole.Canvas!.CanvasToScreen(hole.CanvasBounds.Center + (RectTransform.Of(tool.grabPoint.Object).CanvasBounds.Center - tip.CanvasCenter));
        foreach (var wait in Drag(hand, grip, target, 6, hold: 3f))
        {
            yield return wait;
        }

        foreach (var wait in AnswerRight(world, hand, game))
        {
            yield return wait;
        }

        // each sheet laid on the middle of the pie
        for (var guard = 0; guard < 20 && !game.won && steps.layerIndex < steps.pieLayers.Count && !steps.pieLayers[steps.layerIndex].dropped; guard++)
        {
            var layer = steps.pieLayers[steps.layerIndex];
            var pie = steps.pieLayers[0].pieDrop!;
            foreach (var wait in Drag(hand, AutoHand.ScreenOf(layer.Object), pie.Canvas!.CanvasToScreen(pie.CanvasBounds.Center), 6, hold: 0.1f))
            {
                yield return wait;
            }

            yield return AutoWait.For(0.1f);
        }
    }

    private static IEnumerable<AutoWait> AnswerRight(World world, AutoHand hand, RecipeController game)
    {
        yield return AutoWait.Until(() => game.CurrentHint != null && !game.AnswerAnimating && world.FindObject("Answer" + game.CurrentHint.correct_answer) is { ActiveInHierarchy: true }, 20f, "the recipe's question");
        foreach (var wait in hand.Click("Answer" + game.CurrentHint!.correct_answer))
        {
            yield return wait;
        }

        yield return AutoWait.For(RecipeController.PunchSeconds + RecipeStepsController.SlideSeconds + 0.2f);
    }

    // pressed at one point, carried in a few moves to another, held there a while, let go
    private static IEnumerable<AutoWait> Drag(AutoHand hand, Vector2 from, Vector2 to, int moves, float hold)
    {
        hand.MoveTo(from);
        yield return AutoWait.Frame;
        hand.Press();
        yield return AutoWait.Frame;
        for (var s = 1; s <= moves; s++)
        {
            hand.MoveTo(Vector2.Lerp(from, to, s / (float)moves));
            yield return AutoWait.Frame;
        }

        if (hold > 0f)
        {
            yield return AutoWait.For(hold);
        }

        hand.Release();
        yield return AutoWait.Frame;
    }
}
