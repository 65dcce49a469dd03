using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;

namespace SunkenPages.Game.Autoplay;

/// <summary>
/// Plays a list of steps as a player would: each frame, before the game's logic, it resumes the
/// current step's script once what it waits for has come, and hands the frame's input on. A wait
/// that runs out of time, or a script that throws, stops the play with the step and the reason.
/// The hand's state stays from frame to frame, as a real mouse's does.
/// </summary>
public sealed class Autoplayer
{
    private readonly World world;
    private readonly IReadOnlyList<AutoplayStep> steps;
    private int stepIndex = -1;
    private IEnumerator<AutoWait>? script;
    private AutoWait waiting;
    private float waitStarted;

    public Autoplayer(World world, AutoHand hand, IReadOnlyList<AutoplayStep> steps)
    {
        this.world = world;
        this.steps = steps;
        Hand = hand;
    }

    public AutoHand Hand { get; }

    public AutoplayStatus Status { get; private set; } = AutoplayStatus.Playing;

    /// <summary>The step being played, or the one the play stopped in.</summary>
    public string CurrentStep => stepIndex >= 0 && stepIndex < steps.Count ? steps[stepIndex].Name : "";

    /// <summary>Why the play stopped, when it is stuck.</summary>
    public string? Failure { get; private set; }

    /// <summary>Game seconds spent in each finished step, in order.</summary>
    public List<(string Step, float Seconds)> Times { get; } = [];

    private float stepStarted;

    /// <summary>Called each frame after the window's input was read and before the frame's logic.</summary>
    public void Apply(InputState input)
    {
        if (Status != AutoplayStatus.Playing)
        {
            Hand.Apply(input);
            return;
        }

        try
        {
            Advance();
        }
        catch (Exception e)
        {
            Stop($"the script failed: {e.Message}");
        }

        Hand.Apply(input);
    }

    private float Now => world.Clock.UnscaledTime;

    private void Advance()
    {
        // a few resumptions a frame at most: a script that never waits must not hang the game
        for (var guard = 0; guard < 64; guard++)
        {
            if (script == null && !NextStep())
            {
                return;
            }

            if (!WaitIsOver(out var timedOut))
            {
                if (timedOut)
                {
                    var detail = waiting.Detail?.Invoke();
                    Stop("waited " + waiting.Seconds.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " s for " + waiting.What + (detail == null ? "" : " (" + detail + ")"));
                }

                return;
            }

            if (script!.MoveNext())
            {
                waiting = script.Current;
                waitStarted = Now;
                if (waiting.Condition == null)
                {
                    // a frame or a stretch of time: come back next frame at the earliest
                    return;
                }

                continue;
            }

            Times.Add((CurrentStep, Now - stepStarted));
            script.Dispose();
            script = null;
        }
    }

    private bool NextStep()
    {
        stepIndex++;
        if (stepIndex >= steps.Count)
        {
            Status = AutoplayStatus.Finished;
            return false;
        }

        SunkenPages.Engine.Content.Log.Info("Autoplay: " + steps[stepIndex].Name);
        script = steps[stepIndex].Run().GetEnumerator();
        waiting = AutoWait.Frame;
        waitStarted = Now;
        stepStarted = Now;
        return true;
    }

    private bool WaitIsOver(out bool timedOut)
    {
        timedOut = false;
        var elapsed = Now - waitStarted;
        if (waiting.Condition == null)
        {
            return elapsed >= waiting.Seconds;
        }

        if (waiting.Condition())
        {
            return true;
        }

        timedOut = elapsed > waiting.Seconds;
        return false;
    }

    private void Stop(string reason)
    {
        Failure = reason;
        Status = AutoplayStatus.Stuck;
        Hand.LetGo();
        SunkenPages.Engine.Content.Log.Error($"Autoplay stuck in '{CurrentStep}': {reason}");
        script?.Dispose();
        script = null;
    }
}

public enum AutoplayStatus
{
    Playing,
    Finished,
    Stuck,
}
