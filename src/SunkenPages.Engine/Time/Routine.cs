/*
 * Drives an iterator whose yielded waits say when it may go on. Advance runs the body to its next
 * wait and stamps the frame and the time at which that wait ends; IsReady compares those stamps
 * with the clock or polls the wait's condition or routine. Pausing only sets a flag and a time
 * stamp, which neither Advance nor IsReady looks at, so their caller has to check IsPaused.
 */
using SunkenPages.Engine.Core;
namespace SunkenPages.Engine.Time;

/// <summary>A running resumable routine; the handle pauses, resumes and kills it.</summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> body;
    private Wait waiting;
    /// <summary>
    /// On the scaled or the unscaled clock, whichever the current wait counts by; 0 for other
    /// waits.
    /// </summary>
    private float resumeAt;
    private int startedFrame;
    private float pausedAt;
    private GameClock? clock;

    internal Routine(IEnumerator<Wait> body, Component? owner, Scene? scene)
    {
        this.body = body;
        Owner = owner;
        Scene = scene;
    }

    public Component? Owner { get; }

    public Scene? Scene { get; }

    public bool IsRunning { get; private set; } = true;

    public bool IsPaused { get; private set; }

    /// <summary>Freezes the routine: a wait for seconds in progress stops counting until it resumes.</summary>
    public void Pause()
    {
        if (IsPaused)
        {
            return;
        }

        IsPaused = true;
        // Read from the clock the wait counts by, so that Resume subtracts like from like. Before
        // the first Advance there is no clock, and 0 is stored.
        pausedAt = waiting.kind == Wait.Kind.RealtimeSeconds ? clock?.UnscaledTime ?? 0 : clock?.Time ?? 0;
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        if (waiting.kind == Wait.Kind.Seconds)
        {
            // Moves the end by the length of the pause: due at 5, paused at 3 and resumed at 10
            // gives 12, still 2 seconds away.
            resumeAt += (clock?.Time ?? 0) - pausedAt;
        }
        else if (waiting.kind == Wait.Kind.RealtimeSeconds)
        {
            resumeAt += (clock?.UnscaledTime ?? 0) - pausedAt;
        }
    }

    public void Kill()
    {
        if (!IsRunning)
        {
            return;
        }

        // Also releases routines waiting on this one, as their IsReady tests this flag.
        IsRunning = false;
        Owner?.OwnedRoutines?.Remove(this);
    }

    /// <summary>
    /// IsReady is false throughout such a wait, so it has to be recognised here.
    /// </summary>
    internal bool WaitsForEndOfFrame => waiting.kind == Wait.Kind.EndOfFrame;

    /// <summary>Runs the body up to its next wait; false once it has finished.</summary>
    internal void Advance(GameClock clock, World world)
    {
        this.clock = clock;
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception e) when (world.ReportRoutineError(this, e))
        {
            // A reported error ends the routine like a normal finish; if the filter returns false,
            // the exception goes on to the caller.
            more = false;
        }

        if (!more)
        {
            Kill();
            return;
        }

        waiting = body.Current;
        // A next-frame wait begun in frame 10 is ready from frame 11.
        startedFrame = clock.FrameCount;
        resumeAt = waiting.kind switch
        {
            Wait.Kind.Seconds => clock.Time + waiting.seconds,
            Wait.Kind.RealtimeSeconds => clock.UnscaledTime + waiting.seconds,
            _ => 0,
        };
    }

    /// <summary>Whether the frame-stage wait is over.</summary>
    internal bool IsReady(GameClock clock) => waiting.kind switch
    {
        Wait.Kind.NextFrame => clock.FrameCount > startedFrame,
        Wait.Kind.Seconds => clock.Time >= resumeAt - 1e-6f,
        Wait.Kind.RealtimeSeconds => clock.UnscaledTime >= resumeAt - 1e-6f,
        Wait.Kind.Until => waiting.condition!(),
        Wait.Kind.While => !waiting.condition!(),
        Wait.Kind.Routine => !waiting.routine!.IsRunning,
        _ => false,
    };
}
