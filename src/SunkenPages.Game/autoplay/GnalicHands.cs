using System.Numerics;
using Gnalic.Minigame.Second;
using MagicFormulas;
using PicklockSystem;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Gestures;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Content.Pictures;

namespace SunkenPages.Game.Autoplay;

/// <summary>The Gnalić diary's minigames played by hand: the chest's lock picked, the formula's signs drawn.</summary>
internal static class GnalicHands
{
    /// <summary>How far the mouse goes in a frame while drawing a sign, in pixels (a quick, steady hand).</summary>
    private const float DrawStep = 14f;

    /// <summary>Each picklock turned by its grip to the spot it opens at, then the lever held until the lock gives.</summary>
    public static IEnumerable<AutoWait> Lock(World world, AutoHand hand)
    {
        DiaryLockPickerController? game = null;
        yield return AutoWait.Until(() => (game = world.FindActive<DiaryLockPickerController>()) is { Started: true, lockController.IsPlaying: true }, 30f, "the lock to wake");
        var chest = game!.lockController!;
        foreach (var picklock in chest.picklocks)
        {
            hand.MoveTo(Grip(picklock));
            yield return AutoWait.Frame;
            hand.Press();
            yield return AutoWait.Frame;
            hand.MoveTo(AroundPivot(picklock, picklock.angleBreakPoint, 120f));
            yield return AutoWait.Frame;
            yield return AutoWait.Frame;
            hand.Release();
            yield return AutoWait.Frame;
        }

        hand.MoveTo(AutoHand.ScreenOf(chest.picklockTool!.Object));
        yield return AutoWait.Frame;
        hand.Press();
        yield return AutoWait.Until(() => !chest.IsPlaying, 6f, "the lock to open");
        hand.Release();
        yield return AutoWait.Frame;
    }

    /// <summary>Where on the screen a point <paramref name="distance"/> canvas units from a picklock's pivot lies, at <paramref name="degrees"/> anticlockwise from up.</summary>
    internal static Vector2 AroundPivot(Picklock picklock, float degrees, float distance)
    {
        var rt = RectTransform.Of(picklock.Object);
        var pivot = Vector2.Transform(Vector2.Zero, rt.LocalToCanvas);
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
        return rt.Canvas!.CanvasToScreen(pivot + (new Vector2(-s, c) * distance));
    }

    /// <summary>The picklock's looped grip on the screen.</summary>
    internal static Vector2 Grip(Picklock picklock)
    {
        var rt = RectTransform.Of(picklock.Object);
        return rt.Canvas!.CanvasToScreen(Vector2.Transform(new Vector2(0, 105), rt.LocalToCanvas));
    }

    /// <summary>Each sign the formula asks for drawn in the box with the mouse, stroke by stroke, until the formula is done.</summary>
    public static IEnumerable<AutoWait> Formula(World world, AutoHand hand)
    {
        DiarySpellGameController? game = null;
        yield return AutoWait.Until(() => (game = world.FindActive<DiarySpellGameController>())?.magicFormulaController is { started: true, delay: false }, 30f, "the formula to start");
        var formula = game!.magicFormulaController!;
        var area = formula.drawingArea!;
        while (formula.started && !formula.gameOver && formula.stepsCompleted < formula.stepsToComplete)
        {
            var step = formula.stepsCompleted;
            var sign = FormulaArt.Symbols.First(s => s.Pattern == formula._formulas[formula.currentStep].gesture);
            foreach (var wait in Draw(hand, area, sign))
            {
                yield return wait;
            }

            // the drawing is read when the hand rests; a sign taken shows its mark for a second
            yield return AutoWait.Until(() => formula.stepsCompleted != step || formula.gameOver || !formula.started, formula.timePerStep + 3f, $"the {sign.English} sign to be read");
            yield return AutoWait.Until(() => !formula.delay || formula.gameOver || !formula.started, 3f, "the next sign");
        }
    }

    private static IEnumerable<AutoWait> Draw(AutoHand hand, GestureDrawingArea area, FormulaSymbol sign)
    {
        // the sign's 100-unit box laid over the middle of the drawing box
        var rt = RectTransform.Of(area.Object);
        var bounds = rt.CanvasBounds;
        var side = MathF.Min(bounds.Width, bounds.Height) * 0.7f;
        var origin = bounds.Center - new Vector2(side / 2f, side / 2f);
        Vector2 Screen(Vector2 p) => rt.Canvas!.CanvasToScreen(origin + (p / 100f * side));

        foreach (var stroke in sign.Strokes)
        {
            var at = Screen(stroke[0]);
            hand.MoveTo(at);
            yield return AutoWait.Frame;
            hand.Press();
            yield return AutoWait.Frame;
            for (var i = 1; i < stroke.Length; i++)
            {
                var to = Screen(stroke[i]);
                var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(at, to) / DrawStep));
                for (var k = 1; k <= steps; k++)
                {
                    hand.MoveTo(Vector2.Lerp(at, to, k / (float)steps));
                    yield return AutoWait.Frame;
                }

                at = to;
            }

            hand.Release();
            yield return AutoWait.Frame;
        }
    }
}
