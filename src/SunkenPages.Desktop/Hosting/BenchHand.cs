using System.Numerics;
using SunkenPages.Engine.Input;

namespace SunkenPages.Desktop.Hosting;

/// <summary>
/// A player's hand for the bench, the same every run: presses over the zoomed minigame page, drags
/// a loop of strokes, lets go, hovers, and now and then holds still for three seconds (a lock's
/// picklock, a dipper carried to the bowl), so every minigame is measured while it is played.
/// </summary>
internal static class BenchHand
{
    private const int StrokeFrames = 30;
    private const int CycleFrames = 48;
    private const int HoldFrames = 180;
    private const int HoldEvery = 5;

    // where the right-hand page lands in a 1280×720 window once the diary has zoomed onto it
    private static readonly Vector2 PageMin = new(680, 110);
    private static readonly Vector2 PageMax = new(1120, 600);
    private const int Columns = 5;
    private const int Rows = 5;

    public static readonly Vector2 Screen = new(1280, 720);

    /// <summary>Sets the pointer for frame <paramref name="frame"/> of a measurement (after the window's own input was read).</summary>
    public static void Apply(InputState input, int frame)
    {
        input.ScreenSize = Screen;
        input.MousePresent = true;

        // cycles of a stroke and a rest, every fifth one a long hold instead
        var block = (CycleFrames * (HoldEvery - 1)) + HoldFrames;
        var inBlock = frame % block;
        var cycle = (frame / block * HoldEvery) + Math.Min(inBlock / CycleFrames, HoldEvery - 1);
        var at = Point(cycle);
        if (inBlock >= CycleFrames * (HoldEvery - 1))
        {
            var held = inBlock - (CycleFrames * (HoldEvery - 1));
            input.SetMousePosition(at);
            input.SetMouseButton(MouseButton.Left, held < HoldFrames - 6);
            return;
        }

        var t = inBlock % CycleFrames;
        if (t < StrokeFrames)
        {
            // a loop with a wobble, as a hand draws: out and round and back
            var a = t / (float)StrokeFrames * MathF.Tau;
            var r = 55f + (12f * MathF.Sin(a * 3f));
            input.SetMousePosition(at + new Vector2(MathF.Sin(a) * r, (1f - MathF.Cos(a)) * r * 0.8f));
            input.SetMouseButton(MouseButton.Left, t < StrokeFrames - 1);
        }
        else
        {
            input.SetMouseButton(MouseButton.Left, false);
            input.SetMousePosition(at + new Vector2((t - StrokeFrames) * 3f, 0));
        }
    }

    private static Vector2 Point(int cycle)
    {
        // a stride that visits the grid's cells in a scattered order
        var k = (cycle * 7) % (Columns * Rows);
        var cx = k % Columns;
        var cy = k / Columns;
        return new Vector2(
            PageMin.X + ((PageMax.X - PageMin.X) * (cx + 0.5f) / Columns),
            PageMin.Y + ((PageMax.Y - PageMin.Y) * (cy + 0.5f) / Rows));
    }
}
