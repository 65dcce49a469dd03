using System.Diagnostics;
using Raylib_cs;
using SunkenPages.Desktop.Rendering;

namespace SunkenPages.Desktop.Hosting;

/// <summary>
/// The overhead of our layers as a ratio measured in the same run: one steady frame of a scene is
/// drawn by the game with its calls into the graphics library recorded, then those calls alone
/// are drawn again for <see cref="ReplayFrames"/> frames, timed as the game's drawing is (from the
/// start of the frame's drawing to its swap). With a --screenshot prefix both pictures are saved
/// (…-game.png, …-replay.png) to be compared.
/// </summary>
internal sealed partial class Bench
{
    private const int ReplayFrames = 300;

    private readonly double[] replay = new double[ReplayFrames];

    /// <summary>Records the frame <paramref name="frame"/> draws (given where to save its picture, or null) and times its replay into the row.</summary>
    private void MeasureReplay(Row row, Func<string?, ScreenshotResult> frame)
    {
        if (Raylib.WindowShouldClose())
        {
            return;
        }

        var recording = new DrawRecording();
        var name = row.Name;
        Recorded.Into = recording;
        try
        {
            frame(ShotPath(name + " game"));
        }
        finally
        {
            Recorded.Into = null;
        }

        for (var f = 0; f < ReplayFrames && !Raylib.WindowShouldClose(); f++)
        {
            var t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            DrawReplay.Draw(recording);
            if (f == 0 && ShotPath(name + " replay") is { } shot)
            {
                Screenshot.Save(shot);
            }

            Raylib.EndDrawing();
            replay[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        // the first replay carries the screenshot's read-back: the median is over the rest
        (row.ReplayMedian, _) = Stats(replay.AsSpan(1));
    }
}
