using System.Numerics;
using Baia.Minigame.Third;
using SunkenPages.Engine.Hosting;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Physics2D;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Tests.Boot;

namespace SunkenPages.Game.Tests.Minigames;

/// <summary>Plays the recipe game with the mouse through the real hit-testing and 2D triggers.</summary>
internal sealed class RecipeDriver(HeadlessHost host, float frame, RecipeController game)
{
    private RecipeStepsController Steps => game.stepsController!;

    public static Vector2 ScreenOf(RectTransform rt) => rt.Canvas!.CanvasToScreen(rt.CanvasBounds.Center);

    public void MouseTo(Vector2 screen)
    {
        host.Input.SetMousePosition(screen);
        host.StepFrames(1, frame);
    }

    public void Press(bool down)
    {
        host.Input.SetMouseButton(MouseButton.Left, down);
        host.StepFrames(1, frame);
    }

    public void Click(RectTransform rt)
    {
        MouseTo(ScreenOf(rt));
        Press(true);
        Press(false);
    }

    /// <summary>Taps answer <paramref name="id"/> and lets its punch play out.</summary>
    public void Answer(int id)
    {
        Click(RectTransform.Of(host.Find("Answer" + id)));
        host.StepSeconds(RecipeController.PunchSeconds + (2 * frame), frame);
    }

    /// <summary>The right answer, then the strip's slide: the step is running.</summary>
    public void AnswerRight()
    {
        Answer(game.CurrentHint!.correct_answer);
        host.StepSeconds(RecipeStepsController.SlideSeconds + (2 * frame), frame);
    }

    public void PoundEveryHeap()
    {
        foreach (var farro in Steps.farros.ToList())
        {
            for (var i = 0; i < farro.maxState; i++)
            {
                Click(farro.RectTransform);
                host.StepSeconds((2 * RecipeStepsController.PoundSeconds) + (2 * frame), frame);
            }
        }
    }

    /// <summary>One swipe across the cheese from its first mark to its second, in one touch.</summary>
    public void SwipeCheese()
    {
        var piece = Steps._cheesePiece!;
        var from = ScreenOf(piece.onePoint!);
        var to = ScreenOf(piece.twoPoint!);
        MouseTo(from);
        Press(true);
        for (var s = 1; s <= 4; s++)
        {
            MouseTo(Vector2.Lerp(from, to, s / 4f));
        }

        Press(false);
    }

    /// <summary>Takes the dipper by its grip and holds its tip over the bowl for <paramref name="seconds"/>.</summary>
    public void PourHoney(float seconds) => PourHoney(seconds, Vector2.Zero);

    /// <summary>The same with the tip <paramref name="fromMouth"/> canvas units from the ring drawn at the bowl's mouth.</summary>
    public void PourHoney(float seconds, Vector2 fromMouth)
    {
        var tool = Steps._honeytool!;
        var grip = ScreenOf(tool.grabPoint!.RectTransform);
        MouseTo(grip);
        Press(true);
        var tip = tool.GetComponent<CircleCollider2D>()!;
        var hole = RectTransform.Of(Steps.honeyHole!.Object);
        var canvas = hole.Canvas!;

        // where the grip goes so that the tip lies on the hole
        var target = canvas.CanvasToScreen(hole.CanvasBounds.Center + fromMouth + (tool.grabPoint!.RectTransform.CanvasBounds.Center - tip.CanvasCenter));
        for (var s = 1; s <= 6; s++)
        {
            MouseTo(Vector2.Lerp(grip, target, s / 6f));
        }

        host.StepSeconds(seconds, frame);
        Press(false);
    }

    /// <summary>Drags the current sheet to <paramref name="offset"/> canvas units from the pie's middle and lets go.</summary>
    public void LaySheet(Vector2 offset)
    {
        var layer = Steps.pieLayers[Steps.layerIndex];
        var pie = Steps.pieLayers[0].pieDrop!;
        var from = ScreenOf(RectTransform.Of(layer.Object));
        var to = pie.Canvas!.CanvasToScreen(pie.CanvasBounds.Center + offset);
        MouseTo(from);
        Press(true);
        for (var s = 1; s <= 6; s++)
        {
            MouseTo(Vector2.Lerp(from, to, s / 6f));
        }

        host.StepFrames(3, frame);
        Press(false);
        host.StepFrames(2, frame);
    }

    /// <summary>The whole game from the first question to the winning sheet.</summary>
    public void Win()
    {
        AnswerRight();
        PoundEveryHeap();
        AnswerRight();
        for (var i = 0; i < 12; i++)
        {
            SwipeCheese();
        }

        PourHoney(3f);
        AnswerRight();
        while (!game.won && Steps.layerIndex < Steps.pieLayers.Count && !Steps.pieLayers[Steps.layerIndex].dropped)
        {
            LaySheet(Vector2.Zero);
        }
    }
}
