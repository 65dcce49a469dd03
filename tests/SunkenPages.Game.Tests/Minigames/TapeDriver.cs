using System.Numerics;
using Oreste.Minigame.Second;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Minigames.Oreste;

namespace SunkenPages.Game.Tests.Minigames;

/// <summary>Plays the tape machine with the mouse and the keys, as a player at a desk does.</summary>
internal sealed class TapeDriver(HeadlessHost host, float frame)
{
    public static Vector2 ScreenOf(RectTransform rt) => rt.Canvas!.CanvasToScreen(rt.CanvasBounds.Center);

    public void MouseTo(Vector2 screen)
    {
        host.Input.SetMousePosition(screen);
        host.StepFrames(1, frame);
    }

    /// <summary>Presses the piece and carries it until its centre lies on <paramref name="to"/>'s, still held.</summary>
    public void Carry(MissingPiece piece, RectTransform to)
    {
        var grip = ScreenOf(RectTransform.Of(piece.Object));
        MouseTo(grip);
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.StepFrames(1, frame);
        for (var step = 1; step <= 8; step++)
        {
            MouseTo(Vector2.Lerp(grip, ScreenOf(to), step / 8f));
        }

        // the piece rides above the finger: bring its centre onto the target
        for (var i = 0; i < 3; i++)
        {
            var off = ScreenOf(to) - ScreenOf(RectTransform.Of(piece.Object));
            MouseTo(host.Input.MousePosition + off);
        }

        host.StepFrames(2, frame);
    }

    public void Release()
    {
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.StepFrames(2, frame);
    }

    public void Tap(Key key)
    {
        host.Input.SetKey(key, true);
        host.StepFrames(1, frame);
        host.Input.SetKey(key, false);
        host.StepSeconds(TapeMachineController.TurnSeconds + (3 * frame), frame);
    }

    /// <summary>Carries the piece to its socket, turning it upright on the way with A, and drops it.</summary>
    public void Fit(MissingPiece piece)
    {
        Carry(piece, RectTransform.Of(piece.myHole!.Object));
        for (var guard = 0; guard < 4 && !piece.IsUpright(); guard++)
        {
            Tap(Key.A);
        }

        host.StepFrames(2, frame);
        Release();
    }

    public List<MissingPiece> RealPieces()
    {
        var all = new List<MissingPiece>();
        host.World.FindAllActive(all);
        return all.Where(p => p.myType != PieceType.OTHER).ToList();
    }

    /// <summary>Every piece in, the switch's knob last, then the switch on.</summary>
    public void Win(Action clickSwitch)
    {
        foreach (var piece in RealPieces().OrderBy(p => p.myType == PieceType.Switch))
        {
            Fit(piece);
        }

        clickSwitch();
    }
}
