/*
 * Tests GestureRecognizer on the drawings from Shapes, first through direct Recognize calls and
 * then through RecognizeAsync with a headless host. A score of 0.8 is the line between a good
 * match and a poor one in most tests: well-drawn shapes must reach it and scrawls, half shapes and
 * foreign shapes must not. The asynchronous tests check that the callback comes with a later frame
 * step, on the main thread, whether or not a worker does the comparing. SetPatterns has to come
 * before a comparison, since a recognizer without patterns gives the empty result.
 */
using System.Diagnostics;
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Gestures;
using SunkenPages.Engine.Hosting;

namespace SunkenPages.Engine.Tests.Gestures;

public sealed class RecognizerTests
{
    /// <summary>
    /// The test moves a shape by (x, -x / 2). The second row, for example, draws the circle with
    /// radius 125 around (300, -150), wobbling by up to 7.5 units on each axis, with its points in
    /// reverse order.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> WellDrawn => new()
    {
        // pattern, scale, x offset, wobble, drawn backwards
        { "circle", 1f, 0f, 0f, false },
        { "circle", 2.5f, 300f, 0.03f, true },
        { "triangle", 0.4f, -80f, 0.03f, false },
        { "cross", 1.8f, 40f, 0.03f, true },
        { "zigzag", 3f, 0f, 0.02f, true },
        { "square", 0.7f, 500f, 0.03f, false },
    };

    [Theory]
    [MemberData(nameof(WellDrawn))]
    public void AWellDrawnShapeIsFoundAnywhereAtAnySizeInEitherDirection(string id, float scale, float x, float wobble, bool reversed)
    {
        var recognizer = new GestureRecognizer(workerThreads: 0);
        recognizer.SetPatterns(Shapes.All());
        // Taking the pattern from the recognizer's own list lets Assert.Same demand that very
        // instance in the result, not merely an equal id. Single throws if the id is missing or
        // occurs twice.
        var shape = recognizer.Patterns.Single(p => p.Id == id);

        var result = recognizer.Recognize(Shapes.Points(Shapes.Drawn(StrokesOf(id), scale, new Vector2(x, -x / 2), wobble, reversed)));

        Assert.Same(shape, result.Pattern);
        Assert.InRange(result.Score, 0.8f, 1f);
    }

    [Fact]
    public void AnExactCopyScoresOne()
    {
        var recognizer = new GestureRecognizer(workerThreads: 0);
        recognizer.SetPatterns(Shapes.All());

        // The last argument is the number of decimals compared, which leaves room for rounding in
        // the score.
        Assert.Equal(1f, recognizer.Recognize(Shapes.Points(Shapes.Triangle)).Score, 3);
    }

    [Fact]
    public void ACrossDrawnStrokeByStrokeInTheOtherOrderIsStillACross()
    {
        var recognizer = new GestureRecognizer(workerThreads: 0);
        recognizer.SetPatterns(Shapes.All());

        // Swapping the array entries also swaps the stroke numbers, because Points numbers strokes
        // by their place in the array.
        var result = recognizer.Recognize(Shapes.Points([Shapes.Cross[1], Shapes.Cross[0]]));

        Assert.Equal("cross", result.Pattern?.Id);
        Assert.True(result.Score > 0.9f, $"score {result.Score}");
    }

    [Theory]
    [InlineData("circle")]
    [InlineData("square")]
    [InlineData("triangle")]
    public void ABadlyDrawnShapeScoresBelowAGoodOne(string id)
    {
        var recognizer = new GestureRecognizer(workerThreads: 0);
        recognizer.SetPatterns(Shapes.All());

        var good = recognizer.Recognize(Shapes.Points(Shapes.Drawn(StrokesOf(id), 1f, Vector2.Zero, 0.03f)));
        // The wobble follows the same sequence in both drawings, so the bad one is off in the same
        // directions by ten times as much: up to 30 units per axis on shapes 100 to 174 units
        // wide.
        var bad = recognizer.Recognize(Shapes.Points(Shapes.Drawn(StrokesOf(id), 1f, Vector2.Zero, 0.3f)));

        Assert.True(bad.Score < 0.8f, $"a scrawl scored {bad.Score}");
        Assert.True(bad.Score < good.Score);
    }

    [Fact]
    public void HalfAShapeIsNotGoodEnough()
    {
        var recognizer = new GestureRecognizer(workerThreads: 0);
        recognizer.SetPatterns(Shapes.All());

        // Twenty steps over 180 degrees keep the 9 degree spacing of the full circle, so only the
        // missing half differs.
        var result = recognizer.Recognize(Shapes.Points([Shapes.Arc(Vector2.Zero, 50f, 0f, 180f, 20)]));

        // Another pattern may win, or the circle may win with a low score; only a circle at 0.8 or
        // more fails.
        Assert.False(result.Pattern?.Id == "circle" && result.Score >= 0.8f, $"half a circle scored {result.Score} as {result.Pattern}");
    }

    [Fact]
    public void AShapeOutsideTheListMatchesNothingWell()
    {
        var recognizer = new GestureRecognizer(workerThreads: 0);
        recognizer.SetPatterns(Shapes.All());
        // The radius grows by 3 per point to 237 while the angle reaches 19.75 radians, a little
        // over three turns.
        var spiral = Enumerable.Range(0, 80).Select(i => (i * 3f) * new Vector2(MathF.Cos(i * 0.25f), MathF.Sin(i * 0.25f))).ToArray();

        var result = recognizer.Recognize(Shapes.Points([spiral]));

        Assert.True(result.Score < 0.8f, $"a spiral scored {result.Score} as {result.Pattern}");
    }

    /// <summary>
    /// The first three rows have no extent to compare even with patterns loaded. The last is a real
    /// line of two points, so there the missing patterns alone must cause the empty result.
    /// </summary>
    public static TheoryData<string, GesturePoint[], bool> Empty => new()
    {
        { "nothing drawn", [], true },
        { "a tap", [new(new(5, 5), 0)], true },
        { "a tap held still", [new(new(5, 5), 0), new(new(5, 5), 0)], true },
        { "no patterns", [new(new(0, 0), 0), new(new(50, 50), 0)], false },
    };

    [Theory]
    [MemberData(nameof(Empty))]
    public void GivesTheEmptyResultWhenThereIsNothingToCompare(string what, GesturePoint[] drawing, bool withPatterns)
    {
        var recognizer = new GestureRecognizer(workerThreads: 0);
        if (withPatterns)
        {
            recognizer.SetPatterns(Shapes.All());
        }

        var result = recognizer.Recognize(drawing);

        // The row's description serves as the failure message, so a failing row names itself.
        Assert.True(result.IsEmpty, what);
        Assert.Equal(0f, result.Score);
    }

    [Fact]
    public void APatternWithoutExtentIsRefusedWhenMade()
    {
        // Both points coincide, so the stroke has no size to scale by, and the constructor throws
        // before such a pattern can reach a recognizer.
        Assert.Throws<ArgumentException>(() => new GesturePattern("dot", [[new Vector2(1, 1), new Vector2(1, 1)]]));
    }

    [Fact]
    public void TheWorkerAnswersOnTheMainThreadAtAFrameStart()
    {
        var host = new HeadlessHost();
        var recognizer = new GestureRecognizer(workerThreads: 1);
        try
        {
            recognizer.SetPatterns(Shapes.All());
            GestureResult? got = null;
            var onMain = false;
            recognizer.RecognizeAsync(host.World, Shapes.Points(Shapes.Drawn(Shapes.Zigzag, 2f, Vector2.One, 0.02f)), r =>
            {
                got = r;
                // The thread has to be asked about inside the callback, since the test body runs
                // on the main thread anyway.
                onMain = host.World.IsMainThread;
            });

            Assert.True(StepUntil(host, () => got != null), "no answer from the worker");
            Assert.Equal("zigzag", got!.Value.Pattern?.Id);
            Assert.True(onMain);
        }
        finally
        {
            // Stopping in the finally block ends the worker even when an assertion above throws.
            recognizer.Stop();
        }
    }

    [Fact]
    public void WithoutAWorkerTheAnswerStillWaitsForTheNextFrame()
    {
        var host = new HeadlessHost();
        var recognizer = new GestureRecognizer(workerThreads: 0);
        recognizer.SetPatterns(Shapes.All());
        GestureResult? got = null;

        recognizer.RecognizeAsync(host.World, Shapes.Points(Shapes.Circle), r => got = r);
        // Even with no worker to wait for, the callback must not run inside RecognizeAsync, so
        // callers see the same order of events in both modes.
        Assert.Null(got);
        host.Step();

        Assert.Equal("circle", got?.Pattern?.Id);
    }

    [Fact]
    public void ADrawingBeingComparedKeepsThePatternsItStartedWith()
    {
        var host = new HeadlessHost();
        var recognizer = new GestureRecognizer(workerThreads: 0);
        recognizer.SetPatterns(Shapes.All());
        var drawing = Shapes.Points(Shapes.Circle);
        GestureResult? got = null;

        recognizer.RecognizeAsync(host.World, drawing, r => got = r);
        // Patterns and points are both emptied between the request and the frame that answers it.
        // The circle is still found only if the pending comparison does not depend on either list
        // as it stands at that frame.
        recognizer.SetPatterns([]);
        drawing.Clear();
        host.Step();

        Assert.Equal("circle", got?.Pattern?.Id);
    }

    /// <summary>Steps frames until the worker's answer has come through the main-thread queue; a wall-clock bound, never a sleep.</summary>
    internal static bool StepUntil(HeadlessHost host, Func<bool> condition)
    {
        // The condition is tested before each step, so one that already holds costs no frame. The
        // limit is real time because a worker thread does not advance with the host's frames: a
        // fixed number of steps could run out before it finishes. After 20 seconds the method
        // returns false and leaves the failure message to the caller.
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(20))
            {
                return false;
            }

            host.Step();
        }

        return true;
    }

    /// <summary>
    /// The ids must match those in Shapes.All. An id without its own arm is drawn as a square, so a
    /// new shape needs an arm here too.
    /// </summary>
    private static Vector2[][] StrokesOf(string id) => id switch
    {
        "circle" => Shapes.Circle,
        "triangle" => Shapes.Triangle,
        "cross" => Shapes.Cross,
        "zigzag" => Shapes.Zigzag,
        _ => Shapes.Square,
    };
}
