using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Draw;
using SunkenPages.Engine.UI.Events;

namespace SunkenPages.Engine.Gestures;

/// <summary>
/// A rect the player draws in with a finger: it keeps the strokes, draws them as ink lines, and
/// once the finger has stayed up for <see cref="finishDelay"/> seconds it hands the whole drawing
/// to its recognizer and raises <see cref="Recognized"/> with the result on the main thread. A
/// result for a drawing that was erased or drawn on meanwhile is dropped: it answers a drawing
/// nobody sees any more.
/// </summary>
public sealed class GestureDrawingArea : Graphic, IPointerPressHandler, IDragHandler, IPointerReleaseHandler
{
    /// <summary>Most points kept; a longer drawing stops taking ink.</summary>
    public const int MaxPoints = 1024;

    /// <summary>Seconds the finger stays up before the drawing counts as finished (time for another stroke).</summary>
    public float finishDelay = 0.45f;

    /// <summary>Ink line width, layout units.</summary>
    public float lineWidth = 8f;

    /// <summary>Shortest distance between kept points, layout units; a finger resting adds nothing.</summary>
    public float minPointDistance = 3f;

    private readonly List<GesturePoint> points = new(MaxPoints);
    private int stroke = -1;
    private int pointerId = int.MinValue;
    private bool drawing;
    private float finishTimer = -1f;
    private int generation;
    private bool ownsRecognizer;
    private GestureRecognizer? recognizer;

    /// <summary>Raised on the main thread with each finished drawing's result.</summary>
    public event Action<GestureResult>? Recognized;

    /// <summary>The recognizer used; one with a worker thread of its own is made on first need.</summary>
    public GestureRecognizer Recognizer
    {
        get
        {
            if (recognizer == null)
            {
                recognizer = new GestureRecognizer(workerThreads: 1);
                ownsRecognizer = true;
            }

            return recognizer;
        }

        set
        {
            if (ownsRecognizer && recognizer != value)
            {
                recognizer?.Stop();
            }

            recognizer = value;
            ownsRecognizer = false;
        }
    }

    /// <summary>Whether the area takes strokes; a stroke under way ends when it is switched off.</summary>
    public bool Interactable { get; set; } = true;

    public IReadOnlyList<GesturePoint> Points => points;

    /// <summary>True while a finished drawing is being compared.</summary>
    public bool Recognizing { get; private set; }

    /// <summary>Erases the strokes; a comparison under way for them is forgotten.</summary>
    public void Erase()
    {
        points.Clear();
        stroke = -1;
        drawing = false;
        finishTimer = -1f;
        generation++;
        Recognizing = false;
        SetDirty();
    }

    /// <summary>Sends the drawing for comparison now, without waiting for the finish delay.</summary>
    public void Finish()
    {
        finishTimer = -1f;
        generation++;
        var asked = generation;
        Recognizing = true;
        Recognizer.RecognizeAsync(World, points, result =>
        {
            if (asked != generation || !IsAlive)
            {
                return;
            }

            Recognizing = false;
            Recognized?.Invoke(result);
        });
    }

    public void OnPointerPress(PointerEventData e)
    {
        if (!Interactable || drawing || !UIGroup.AllowsInteraction(Object))
        {
            return;
        }

        drawing = true;
        pointerId = e.PointerId;
        stroke++;
        finishTimer = -1f;

        // drawing on makes any answer on its way stale
        generation++;
        Recognizing = false;
        AddPoint(e.Position, force: true);
    }

    public void OnDrag(PointerEventData e)
    {
        if (drawing && e.PointerId == pointerId)
        {
            AddPoint(e.Position, force: false);
        }
    }

    public void OnPointerRelease(PointerEventData e)
    {
        if (!drawing || e.PointerId != pointerId)
        {
            return;
        }

        AddPoint(e.Position, force: false);
        EndStroke();
    }

    /// <summary>Adds a stroke given in the area's local coordinates, as if drawn (tests, demonstrations).</summary>
    public void AddStroke(IReadOnlyList<Vector2> localPoints)
    {
        stroke++;
        generation++;
        foreach (var p in localPoints)
        {
            if (points.Count < MaxPoints)
            {
                points.Add(new GesturePoint(p, stroke));
            }
        }

        SetDirty();
        finishTimer = finishDelay;
    }

    protected internal override void OnFrame()
    {
        if (drawing && !Interactable)
        {
            EndStroke();
        }

        if (finishTimer < 0f)
        {
            return;
        }

        finishTimer -= Time.DeltaTime;
        if (finishTimer <= 0f)
        {
            Finish();
        }
    }

    protected internal override void OnDestroyed()
    {
        if (ownsRecognizer)
        {
            recognizer?.Stop();
        }
    }

    internal override void Draw(UiDrawBuilder b)
    {
        var color = DrawnColor(Color, b.Alpha);
        var half = lineWidth / 2f;
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i].Position;
            var hasPrevious = i > 0 && points[i - 1].Stroke == points[i].Stroke;
            var from = hasPrevious ? points[i - 1].Position : p;
            var along = p - from;
            var length = along.Length();
            var dir = length > 1e-4f ? along / length : Vector2.UnitX;
            var side = new Vector2(-dir.Y, dir.X) * half;

            // each segment overlaps its neighbours by half a width, so joints show no gaps
            var a = from - (dir * half);
            var c = p + (dir * half);
            var q = b.Quad(default, color);
            q.TopLeft = b.ToCanvas(a + side);
            q.TopRight = b.ToCanvas(c + side);
            q.BottomRight = b.ToCanvas(c - side);
            q.BottomLeft = b.ToCanvas(a - side);
            q.AxisAligned = false;
            b.Add(q);
        }
    }

    private void EndStroke()
    {
        drawing = false;
        pointerId = int.MinValue;
        finishTimer = finishDelay;
    }

    private void AddPoint(Vector2 canvasPoint, bool force)
    {
        if (points.Count >= MaxPoints || !RectTransform.TryCanvasToLocal(canvasPoint, out var local))
        {
            return;
        }

        var r = RectTransform.Rect;
        local = Vector2.Clamp(local, r.Min, r.Max);
        if (!force && points.Count > 0 && points[^1].Stroke == stroke && Vector2.Distance(points[^1].Position, local) < minPointDistance)
        {
            return;
        }

        points.Add(new GesturePoint(local, stroke));
        SetDirty();
    }
}
