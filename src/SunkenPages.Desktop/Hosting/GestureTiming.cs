using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using SunkenPages.Engine.Gestures;
using SunkenPages.Game.Content.Pictures;

namespace SunkenPages.Desktop.Hosting;

/// <summary>
/// The gesture recognizer's time for one drawing against all the formula's signs, as its worker
/// spends it: each sign copied by hand (shifted, scaled, wobbled, one stroke's points as a mouse
/// gives them), recognized many times; the median, the 99th percentile and the bytes a recognition makes.
/// </summary>
internal static class GestureTiming
{
    private const int Rounds = 200;

    public static string Run()
    {
        var recognizer = new GestureRecognizer(workerThreads: 0);
        recognizer.SetPatterns(FormulaArt.Symbols.Select(s => s.Pattern));
        var drawings = FormulaArt.Symbols.Select(Copy).ToArray();
        var times = new double[Rounds * drawings.Length];
        var right = 0;
        foreach (var d in drawings)
        {
            // once to warm up
            recognizer.Recognize(d);
        }

        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var n = 0;
        for (var r = 0; r < Rounds; r++)
        {
            for (var i = 0; i < drawings.Length; i++)
            {
                var t0 = Stopwatch.GetTimestamp();
                var result = recognizer.Recognize(drawings[i]);
                times[n++] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                right += r == 0 && result.Pattern?.Id == FormulaArt.Symbols[i].Id ? 1 : 0;
            }
        }

        var perRecognition = (GC.GetAllocatedBytesForCurrentThread() - bytes0) / (double)n;
        Array.Sort(times);
        var median = times[n / 2];
        var p99 = times[Math.Min(n - 1, (int)Math.Ceiling(0.99 * n) - 1)];
        return string.Create(CultureInfo.InvariantCulture, $"Gesture recognizer: one drawing against {drawings.Length} signs, {n} recognitions: median {median:0.000} ms, p99 {p99:0.000} ms, {perRecognition:0} bytes each; {right} of {drawings.Length} copies recognized as their sign");
    }

    /// <summary>A sign as a hand copies it with a mouse: 1.6 times as big, moved, each point a little off, a point every few pixels.</summary>
    private static List<GesturePoint> Copy(FormulaSymbol symbol)
    {
        var points = new List<GesturePoint>();
        var wobble = 0;
        for (var s = 0; s < symbol.Strokes.Length; s++)
        {
            var stroke = symbol.Strokes[s];
            for (var i = 1; i < stroke.Length; i++)
            {
                var a = stroke[i - 1];
                var b = stroke[i];
                var steps = Math.Max(1, (int)(Vector2.Distance(a, b) * 1.6f / 6f));
                for (var k = 0; k < steps; k++)
                {
                    var p = Vector2.Lerp(a, b, k / (float)steps);
                    var off = new Vector2(MathF.Sin(wobble * 1.7f), MathF.Cos(wobble * 1.3f)) * 2f;
                    wobble++;
                    points.Add(new GesturePoint((p * 1.6f) + new Vector2(40, -25) + off, s));
                }
            }

            points.Add(new GesturePoint((stroke[^1] * 1.6f) + new Vector2(40, -25), s));
        }

        return points;
    }
}
