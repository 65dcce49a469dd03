using System.Diagnostics;
using Raylib_cs;
using SunkenPages.Desktop.Rendering;

namespace SunkenPages.Desktop.Hosting;

/// <summary>
/// The overhead of our layers as a ratio measured in the same run: one steady frame of a scene is
/// drawn by the game with its calls into the graphics library recorded (the median of a few, by
/// their number of calls), then for
/// <see cref="ReplayFrames"/> turns a frame of the game and a frame of those calls alone, each
/// timed as the game's drawing is (from the start of the frame's drawing to its swap). Taking
/// them in turns lets both see the same machine: other work on it moves both or neither. With a
/// --screenshot prefix both pictures of the recorded frame are saved (…-game.png, …-replay.png)
/// to be compared.
/// </summary>
internal sealed partial class Bench
{
    private const int ReplayFrames = 300;
    private const int ReplayCandidates = 9;

    private readonly double[] replay = new double[ReplayFrames];
    private readonly double[] paired = new double[ReplayFrames];

    /// <summary>
    /// Records the frame <paramref name="frame"/> draws (given where to save its picture, or null;
    /// it gives back its drawing time in ms) and times its replay, in turns with the game's frames, into the row.
    /// </summary>
    private void MeasureReplay(Row row, Func<string?, double> frame)
    {
        if (Raylib.WindowShouldClose())
        {
            return;
        }

        // some frames draw more than others (a camera drawing into a texture only when asked):
        // of a few frames recorded in a row, the one with the median number of calls stands for the scene
        var candidates = new DrawRecording[ReplayCandidates];
        for (var c = 0; c < candidates.Length; c++)
        {
            candidates[c] = new DrawRecording();
            Recorded.Into = candidates[c];
            try
            {
                frame(ShotPath($"{row.Name} game {c}"));
            }
            finally
            {
                Recorded.Into = null;
            }
        }

        var order = candidates.Select((r, c) => (r.Calls.Count, c)).Order().ToArray();
        var chosen = order[order.Length / 2].c;
        var recording = candidates[chosen];
        row.ReplayCallRange = (order[0].Count, order[^1].Count);
        KeepShot($"{row.Name} game", chosen);

        var replayShot = ShotPath(row.Name + " replay");
        if (replayShot != null)
        {
            // the read-back is not timed: a frame of its own
            Raylib.BeginDrawing();
            DrawReplay.Draw(recording);
            Screenshot.Save(replayShot);
            Raylib.EndDrawing();
        }

        for (var f = 0; f < ReplayFrames; f++)
        {
            if (Raylib.WindowShouldClose())
            {
                return;
            }

            paired[f] = frame(null);
            var t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            DrawReplay.Draw(recording);
            Raylib.EndDrawing();
            replay[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        (row.ReplayMedian, _) = Stats(replay);
        (row.PairedDrawMedian, _) = Stats(paired);
        row.ReplayCalls = recording.Calls.Count;
    }

    /// <summary>The picture of the chosen candidate frame under the name without its number; the others go.</summary>
    private void KeepShot(string name, int chosen)
    {
        if (ShotPath(name) is not { } keep)
        {
            return;
        }

        for (var c = 0; c < ReplayCandidates; c++)
        {
            var path = ShotPath($"{name} {c}")!;
            if (c == chosen && File.Exists(path))
            {
                File.Move(path, keep, overwrite: true);
            }
            else
            {
                File.Delete(path);
            }
        }
    }
}
