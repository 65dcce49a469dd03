/*
 * Drives a GestureDrawingArea inside a UI fixture and checks which ink it keeps and which answers
 * it raises through Recognized. The constructor makes a 600 by 600 area and gathers every answer
 * in a shared list that the tests then inspect. Most tests swap in a recognizer with no worker
 * threads before drawing, so that stepping frames alone brings the answer; the first keeps the
 * area's own recognizer and waits for its worker. Ink arrives either as pointer input through Draw
 * or directly through AddStroke.
 */
using System.Numerics;
using SunkenPages.Engine.Gestures;
using SunkenPages.Engine.Tests.UI;

namespace SunkenPages.Engine.Tests.Gestures;

public sealed class DrawingAreaTests
{
    private readonly UiFixture f = new();
    private readonly GestureDrawingArea area;
    private readonly List<GestureResult> results = [];

    public DrawingAreaTests()
    {
        area = f.Element("area", Vector2.Zero, new Vector2(600, 600)).Object.AddComponent<GestureDrawingArea>();
        area.Recognized += results.Add;
        // One frame passes here so that the area has been through an update before a test draws on
        // it.
        f.Host.Step();
    }

    [Fact]
    public void AStrokeDrawnWithTheFingerIsRecognisedOnTheWorkerOnceTheFingerStaysUp()
    {
        area.Recognizer.SetPatterns(Shapes.All());
        // Scale 2 makes the circle's radius 100, and the offset puts it between about -70 and 130
        // in x, well inside the area's edge at 300.
        Draw(Shapes.Drawn(Shapes.Circle, 2f, new Vector2(30, 0), 0.02f));

        // Half the finish delay is too short for the drawing to count as finished, so no answer
        // may exist yet.
        f.Host.StepSeconds(area.finishDelay * 0.5f);
        Assert.Empty(results);
        Assert.True(RecognizerTests.StepUntil(f.Host, () => results.Count > 0), "no answer");

        Assert.True(area.Recognizer.HasWorker);
        var result = Assert.Single(results);
        Assert.Equal("circle", result.Pattern?.Id);
        Assert.True(result.Score >= 0.8f, $"score {result.Score}");
        area.Recognizer.Stop();
    }

    [Fact]
    public void StrokesDrawnInQuickSuccessionAreOneDrawing()
    {
        area.Recognizer = Synchronous();
        Draw(Shapes.Drawn(Shapes.Cross, 2f, Vector2.Zero, 0f));
        f.Host.StepSeconds(1f);

        var result = Assert.Single(results);
        Assert.Equal("cross", result.Pattern?.Id);
        // Two distinct stroke numbers show that lifting the finger between the lines started a new
        // stroke without ending the drawing.
        Assert.Equal(2, area.Points.Select(p => p.Stroke).Distinct().Count());
    }

    [Fact]
    public void AnAnswerForAnErasedDrawingIsDropped()
    {
        area.Recognizer = Synchronous();
        area.AddStroke(Shapes.Circle[0]);
        // Waiting for Recognizing places the erase after the comparison has begun but before its
        // answer is delivered, which is the case under test.
        Assert.True(f.Host.StepUntil(() => area.Recognizing));

        area.Erase();
        f.Host.StepSeconds(1f);

        Assert.Empty(results);
        Assert.Empty(area.Points);
        Assert.False(area.Recognizing);
    }

    [Fact]
    public void DrawingOnWhileTheFirstStrokeIsComparedAnswersOnlyTheWholeDrawing()
    {
        area.Recognizer = Synchronous();
        area.AddStroke(Shapes.Cross[0]);
        Assert.True(f.Host.StepUntil(() => area.Recognizing));

        area.AddStroke(Shapes.Cross[1]);
        f.Host.StepSeconds(1f);

        // Single also rules out a separate answer for the first line, whose comparison was under
        // way when the second was added.
        Assert.Equal("cross", Assert.Single(results).Pattern?.Id);
    }

    [Fact]
    public void AnAreaSwitchedOffTakesNoInk()
    {
        area.Recognizer = Synchronous();
        area.Interactable = false;
        Draw(Shapes.Circle);
        f.Host.StepSeconds(1f);

        Assert.Empty(area.Points);
        Assert.Empty(results);
    }

    [Fact]
    public void InkStaysInsideTheArea()
    {
        area.Recognizer = Synchronous();
        // The last point lies at x 900, while an area 600 wide around the origin ends at 300.
        Draw([[new Vector2(0, 0), new Vector2(200, 0), new Vector2(900, 0)]]);

        Assert.All(area.Points, p => Assert.InRange(p.Position.X, -300f, 300f));
    }

    private static GestureRecognizer Synchronous()
    {
        var r = new GestureRecognizer(workerThreads: 0);
        r.SetPatterns(Shapes.All());
        return r;
    }

    /// <summary>Each stroke: press at its first point, move through the rest a frame each, release at its last.</summary>
    private void Draw(Vector2[][] strokes)
    {
        foreach (var stroke in strokes)
        {
            f.Press(stroke[0]);
            for (var i = 1; i < stroke.Length; i++)
            {
                f.MoveTo(stroke[i]);
            }

            f.Release(stroke[^1]);
        }
    }
}
