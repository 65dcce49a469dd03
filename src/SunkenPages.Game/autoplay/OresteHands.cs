using System.Numerics;
using Oreste.Minigame.Second;
using Oreste.Minigame.Third;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Minigames.Oreste;

namespace SunkenPages.Game.Autoplay;

/// <summary>The Oreste diary's minigames played by hand: the tape machine mended, the last message typed.</summary>
internal static class OresteHands
{
    /// <summary>Each real piece carried to its socket and turned upright with A on the way, the switch's knob last, then the switch on.</summary>
    public static IEnumerable<AutoWait> TapeMachine(World world, AutoHand hand)
    {
        yield return AutoWait.Until(() => TimeBar.instance is { IsCounting: true } && world.FindActive<TapeMachineController>() != null, 30f, "the tape machine to start");
        var all = new List<MissingPiece>();
        world.FindAllActive(all);
        var pieces = all.Where(p => p.myType != PieceType.OTHER).OrderBy(p => p.myType == PieceType.Switch).ToList();
        foreach (var piece in pieces)
        {
            var hole = RectTransform.Of(piece.myHole!.Object);
            var grip = AutoHand.ScreenOf(piece.Object);
            hand.MoveTo(grip);
            yield return AutoWait.Frame;
            hand.Press();
            yield return AutoWait.Frame;
            for (var step = 1; step <= 10; step++)
            {
                hand.MoveTo(Vector2.Lerp(grip, AutoHand.ScreenOf(hole.Object), step / 10f));
                yield return AutoWait.Frame;
            }

            // the piece rides above the finger: bring its middle onto the socket's
            for (var i = 0; i < 3; i++)
            {
                hand.MoveBy(AutoHand.ScreenOf(hole.Object) - AutoHand.ScreenOf(piece.Object));
                yield return AutoWait.Frame;
            }

            for (var turn = 0; turn < 4 && !piece.IsUpright(); turn++)
            {
                foreach (var wait in hand.Tap(Key.A))
                {
                    yield return wait;
                }

                yield return AutoWait.For(TapeMachineController.TurnSeconds + 0.1f);
            }

            yield return AutoWait.Frame;
            hand.Release();
            yield return AutoWait.Until(() => piece.fixedItem, 3f, $"the {piece.myType} to go in");
        }

        foreach (var wait in hand.Click("MachineSwitch"))
        {
            yield return wait;
        }
    }

    /// <summary>Each key pressed as it lights, until the message is typed.</summary>
    public static IEnumerable<AutoWait> Teletype(World world, AutoHand hand)
    {
        TapeMessageController? game = null;
        yield return AutoWait.Until(() => (game = world.FindActive<TapeMessageController>()) is { started: true }, 30f, "the teletype to start");
        while (game!.started)
        {
            TapeButton? lit = null;
            yield return AutoWait.Until(() => (lit = Array.Find(game.letters, k => k.activeLetter)) != null || !game.started, 20f, "the next lit key");
            if (lit == null)
            {
                yield break;
            }

            foreach (var wait in hand.Click(lit.Object))
            {
                yield return wait;
            }

            yield return AutoWait.Until(() => !lit.activeLetter || !game.started, 5f, "the key to be taken");
        }

        // a message typed whole comes out on its sheet, to be delivered; a lost one leaves the retry
        yield return AutoWait.Until(
            () => game.endSheet is { Interactable: true, Alpha: >= 0.99f } || MinigameHands.ShownButton(world, 2, victory: false) != null,
            10f,
            "the typed message's sheet");
        if (game.endSheet is { Interactable: true })
        {
            foreach (var wait in hand.Click("DeliverMessage"))
            {
                yield return wait;
            }
        }
    }
}
