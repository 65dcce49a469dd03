using System.Numerics;
using Peristera.Minigame.Second;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Autoplay;

namespace SunkenPages.Game.Tests.Minigames;

/// <summary>Plays the amphora's cover with the mouse, as a finger on the page would.</summary>
internal sealed class CoverDriver(HeadlessHost host, float frame)
{
    /// <summary>Screen pixels per frame while carrying the lid: well under its slip limit.</summary>
    public const float SlowStep = 4f;

    public static Vector2 ScreenOf(RectTransform rt) => rt.Canvas!.CanvasToScreen(rt.CanvasBounds.Center);

    public static Vector2 ScreenOf(Component c) => ScreenOf(RectTransform.Of(c.Object));

    public void MouseTo(Vector2 screen)
    {
        host.Input.SetMousePosition(screen);
        host.StepFrames(1, frame);
    }

    public void Down()
    {
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.StepFrames(1, frame);
    }

    public void Up()
    {
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.StepFrames(1, frame);
    }

    public void Tap(Vector2 screen)
    {
        MouseTo(screen);
        Down();
        Up();
    }

    /// <summary>Each weak spot tapped three times, then the lid's fade waited out.</summary>
    public void CrackTheStopper(FirstCoverController first)
    {
        foreach (var spot in first.hitPoints)
        {
            for (var i = 0; i < 3; i++)
            {
                Tap(ScreenOf(spot));
            }
        }

        host.StepSeconds(FirstCoverController.CoverFade + (3 * frame), frame);
    }

    /// <summary>Presses point <paramref name="path"/>[0] of the current row and slides, held, through the rest.</summary>
    public void Trace(SlidingSet row, IReadOnlyList<int> path)
    {
        MouseTo(ScreenOf(row.points[path[0] - 1]));
        Down();
        foreach (var position in path.Skip(1))
        {
            MouseTo(ScreenOf(row.points[position - 1]));
        }

        Up();
    }

    /// <summary>The points a row's passes go through: 1 up to the last, back to 1, and so on.</summary>
    public static List<int> Passes(int last, int passes) => PeristeraHands.Passes(last, passes);

    public void TraceEveryRow(SecondCoverController second)
    {
        foreach (var row in second.sets)
        {
            Trace(row, Passes(second.maxSlidePoint, row.completeCount));
        }
    }

    /// <summary>Holds the lid until its ring is full (still held after).</summary>
    public void Hold(Topping topping)
    {
        MouseTo(ScreenOf(topping));
        Down();
        host.StepSeconds(Topping.HoldSeconds + (3 * frame), frame);
    }

    /// <summary>Slides the held pointer to <paramref name="to"/> at <paramref name="step"/> pixels a frame.</summary>
    public void SlideTo(Vector2 to, float step = SlowStep)
    {
        for (var guard = 0; guard < 2000; guard++)
        {
            var at = host.Input.MousePosition;
            var left = to - at;
            if (left.Length() <= step)
            {
                MouseTo(to);
                return;
            }

            MouseTo(at + (Vector2.Normalize(left) * step));
        }
    }

    /// <summary>The lid held, carried slowly onto the cloth and let go.</summary>
    public void LayTheLid(Topping topping)
    {
        Hold(topping);
        SlideTo(ScreenOf(topping.dropArea!));
        host.StepFrames(2, frame);
        Up();
    }

    public void Win(CompleteCoverController game)
    {
        CrackTheStopper(game.firstCover!);
        TraceEveryRow(game.secondCover!);
        LayTheLid(game.secondCover!._myTopping!);
    }
}
