using System.Globalization;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Tweens;

/// <summary>How a tween with several loops runs them.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops run forth and back in turn.</summary>
    Yoyo,

    /// <summary>Each loop starts where the previous one ended and goes as far again.</summary>
    Incremental,
}

/// <summary>
/// A handle on a running animation: a value tween, a punch, a typing, or a sequence of them.
/// Settings are chained with the extension methods of <see cref="TweenSettings"/>; the controls
/// (pause, play, restart, rewind, complete, kill, go to) are on the handle.
/// A tween waits its delay untouched, reads its start value when it starts, then plays its loops.
/// When it ends it is killed, unless kept alive with SetAutoKill(false).
/// </summary>
public abstract class Tween
{
    /// <summary>Frame times summed by the clock drift a little; a tween this close to an edge is on it (seconds).</summary>
    internal const float TimeEpsilon = 1e-4f;

    private int loopIndex;
    private float loopTime;
    private float delayElapsed;
    private bool playing = true;
    private bool startCalled;

    internal float DurationValue;
    internal float DelayValue;
    internal int LoopsValue = 1;
    internal LoopType LoopKind;
    internal Ease EaseKind = Ease.OutQuad;
    internal Func<float, float>? CustomEase;
    internal bool IsRelativeValue;
    internal bool IsFromValue;
    internal bool IsUnscaled;
    internal bool AutoKill = true;
    internal Action? StartAction;
    internal Action? UpdateAction;
    internal Action? StepCompleteAction;
    internal Action? CompleteAction;
    internal Action? KillAction;

    /// <summary>The object whose life this tween's life hangs on (a component or a scene object), if any.</summary>
    internal readonly object? Owner;

    internal Sequence? Parent;

    internal Scene? OwnerScene;

    internal World? World;

    protected Tween(object? owner, float duration)
    {
        Owner = owner;
        Target = owner;
        DurationValue = MathF.Max(0f, duration);
    }

    /// <summary>Seconds of one loop (delay not counted).</summary>
    public float Duration => DurationValue;

    public float Delay => DelayValue;

    /// <summary>Number of loops; −1 runs forever.</summary>
    public int Loops => LoopsValue;

    /// <summary>Seconds of all the loops, infinite if it loops forever.</summary>
    public float FullDuration => LoopsValue < 0 ? float.PositiveInfinity : DurationValue * LoopsValue;

    /// <summary>Seconds played since the start, over all loops, delay not counted.</summary>
    public float Elapsed => (loopIndex * DurationValue) + loopTime;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => IsComplete ? Math.Max(LoopsValue, 1) : loopIndex;

    public object? Id { get; internal set; }

    public string? Tag { get; internal set; }

    /// <summary>What the tween animates, for operations by target (the owner unless set otherwise).</summary>
    public object? Target { get; internal set; }

    /// <summary>The animated member, for log lines ("position", "color"...).</summary>
    public string Member { get; internal set; } = "value";

    /// <summary>True once the delay has passed and the start value has been read.</summary>
    public bool IsStarted { get; private set; }

    public bool IsComplete { get; private set; }

    /// <summary>False once killed (by hand, by finishing with auto-kill, with its scene or its target).</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying => playing && IsActive && !IsComplete;

    public bool IsInSequence => Parent != null;

    internal bool OwnerAlive => Owner switch
    {
        Component c => c.IsAlive,
        SceneObject o => o.IsAlive,
        _ => true,
    };

    // ---- factories: the generic core other pieces build on ----

    public static Tween To(object? owner, Func<float> getter, Action<float> setter, float end, float duration) =>
        Register(new ValueTween<float, FloatMath>(owner, getter, setter, end, duration));

    public static Tween To(object? owner, Func<System.Numerics.Vector2> getter, Action<System.Numerics.Vector2> setter, System.Numerics.Vector2 end, float duration) =>
        Register(new ValueTween<System.Numerics.Vector2, Vector2Math>(owner, getter, setter, end, duration));

    public static Tween To(object? owner, Func<System.Numerics.Vector3> getter, Action<System.Numerics.Vector3> setter, System.Numerics.Vector3 end, float duration) =>
        Register(new ValueTween<System.Numerics.Vector3, Vector3Math>(owner, getter, setter, end, duration));

    /// <summary>Turns the shortest way from the present rotation to <paramref name="end"/>.</summary>
    public static Tween To(object? owner, Func<System.Numerics.Quaternion> getter, Action<System.Numerics.Quaternion> setter, System.Numerics.Quaternion end, float duration) =>
        Register(new ValueTween<System.Numerics.Quaternion, QuaternionMath>(owner, getter, setter, end, duration));

    public static Tween To(object? owner, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Register(new ValueTween<Color, ColorMath>(owner, getter, setter, end, duration));

    /// <summary>Shakes a value away from its start and back: <paramref name="vibrato"/> oscillations,
    /// <paramref name="elasticity"/> in [0, 1] is how far it swings past the start. Ends exactly at the start.</summary>
    public static Tween Punch(object? owner, Func<float> getter, Action<float> setter, float punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Register(new PunchTween<float, FloatMath>(owner, getter, setter, punch, duration, vibrato, elasticity));

    public static Tween Punch(object? owner, Func<System.Numerics.Vector2> getter, Action<System.Numerics.Vector2> setter, System.Numerics.Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Register(new PunchTween<System.Numerics.Vector2, Vector2Math>(owner, getter, setter, punch, duration, vibrato, elasticity));

    public static Tween Punch(object? owner, Func<System.Numerics.Vector3> getter, Action<System.Numerics.Vector3> setter, System.Numerics.Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Register(new PunchTween<System.Numerics.Vector3, Vector3Math>(owner, getter, setter, punch, duration, vibrato, elasticity));

    /// <summary>Writes <paramref name="text"/> character by character over the duration. With
    /// <paramref name="scrambleChars"/>, the characters not yet typed show as random ones from that set
    /// (the same every run for the same seed). The setter receives plain text.</summary>
    public static Tween Type(object? owner, Action<string> setter, string text, float duration, string? scrambleChars = null, int seed = 0) =>
        Register(new TypingTween(owner, setter, text, duration, scrambleChars, seed));

    /// <summary>A tween that changes nothing: use its delay, duration and callbacks as a timer.</summary>
    public static Tween Interval(object? owner, float seconds) => Register(new IntervalTween(owner, seconds));

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/>.</summary>
    public static Tween DelayedCall(object? owner, float seconds, Action action)
    {
        var t = Register(new IntervalTween(owner, seconds));
        t.CompleteAction += action;
        return t;
    }

    /// <summary>An empty sequence to append to.</summary>
    public static Sequence Sequence(object? owner = null) => Register(new Sequence(owner));

    /// <summary>Adds a tween made by an extension outside this library to the world's tween system.</summary>
    public static T Register<T>(T tween)
        where T : Tween
    {
        var world = tween.Owner switch
        {
            Component c => c.World,
            SceneObject o => o.World,
            _ => null,
        } ?? Core.World.CurrentOrNull;
        if (world == null)
        {
            Log.Error($"Tween {tween.Describe()} made with no world running; it will not play.");
            tween.IsActive = false;
            return tween;
        }

        world.AssertMainThread();
        tween.World = world;
        tween.OwnerScene = tween.Owner switch
        {
            Component c => c.Object.Scene,
            SceneObject o => o.Scene,
            _ => world.Scenes.ActiveScene,
        };
        TweenSystem.Of(world).Add(tween);
        return tween;
    }

    // ---- controls ----

    public void Pause() => playing = false;

    /// <summary>Resumes a paused tween; a finished one stays finished (see <see cref="Restart"/>).</summary>
    public void Play()
    {
        if (IsActive)
        {
            playing = true;
        }
    }

    /// <summary>Back to the start values and playing again from the beginning (a kept-alive tween after it ended, too).</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!IsActive)
        {
            Log.Warning($"Restart of a killed tween ignored: {Describe()}");
            return;
        }

        RewindState();
        delayElapsed = includeDelay ? 0f : DelayValue;
        playing = true;
    }

    /// <summary>Back to the start values, paused.</summary>
    public void Rewind()
    {
        if (!IsActive)
        {
            return;
        }

        RewindState();
        delayElapsed = 0f;
        playing = false;
    }

    /// <summary>Jumps to the end and runs the completion once (an endless tween ends its present loop).</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete)
        {
            return;
        }

        if (Parent != null)
        {
            Log.Warning($"Complete of a tween inside a sequence ignored: {Describe()}");
            return;
        }

        delayElapsed = DelayValue;
        if (LoopsValue < 0)
        {
            Render(loopIndex, DurationValue, fire: true, forceComplete: true);
        }
        else
        {
            Render(Math.Max(LoopsValue, 1) - 1, DurationValue, fire: true, forceComplete: false);
        }
    }

    /// <summary>Stops the tween for good. The completion runs only when <paramref name="complete"/> is true.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (Parent != null)
        {
            Log.Warning($"Kill of a tween inside a sequence ignored; kill the sequence: {Describe()}");
            return;
        }

        if (complete)
        {
            Complete();
            if (!IsActive)
            {
                return;
            }
        }

        IsActive = false;
        playing = false;
        KilledChildren();
        Invoke(KillAction);
    }

    /// <summary>Puts the tween at <paramref name="time"/> seconds from its start (loops included, delay not), with no callbacks.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!IsActive)
        {
            return;
        }

        delayElapsed = DelayValue;
        var (li, local) = Locate(time);
        Render(li, local, fire: false, forceComplete: false);
        playing = andPlay;
    }

    /// <summary>One log line: "target.member 0.2–0.6 s start → end".</summary>
    public string Describe()
    {
        var target = Target switch
        {
            null => "(none)",
            Component c => c.IsAlive ? $"{c.Object.Name}:{c.GetType().Name}" : c.GetType().Name,
            SceneObject o => o.Name,
            _ => Target.ToString(),
        };
        var end = FullDuration;
        var endText = float.IsPositiveInfinity(end) ? "∞" : (DelayValue + end).ToString("0.0##", CultureInfo.InvariantCulture);
        var loops = LoopsValue == 1 ? string.Empty : $" ×{(LoopsValue < 0 ? "∞" : LoopsValue.ToString(CultureInfo.InvariantCulture))} {LoopKind.ToString().ToLowerInvariant()}";
        return $"{target}.{Member} {DelayValue.ToString("0.0##", CultureInfo.InvariantCulture)}–{endText} s {DescribeValues()}{loops}";
    }

    public override string ToString() => Describe();

    // ---- what each kind of tween does ----

    /// <summary>Reads the start value (the delay has passed).</summary>
    protected abstract void Begin();

    /// <summary>Shows the state at <paramref name="local"/> seconds into loop <paramref name="loop"/>.</summary>
    protected abstract void Apply(float local, int loop, bool fire);

    protected virtual string DescribeValues() => string.Empty;

    /// <summary>A loop ended and the next begins.</summary>
    protected virtual void LoopBoundary(int nextLoop)
    {
    }

    /// <summary>The tween goes back to its beginning (restart, rewind).</summary>
    protected virtual void Rewound()
    {
    }

    internal virtual void KilledChildren()
    {
    }

    /// <summary>The eased share at a point of a loop, yoyo loops mirrored.</summary>
    protected float Progress(float local, int loop)
    {
        var t = DurationValue > 0f ? local / DurationValue : 1f;
        if (LoopKind == LoopType.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }

        return Easing.Evaluate(EaseKind, t, CustomEase);
    }

    /// <summary>Runs a callback; a failure is logged and the tween goes on.</summary>
    protected void Invoke(Action? action)
    {
        if (action == null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception e) when (ReportError(e))
        {
        }
    }

    internal bool ReportError(Exception e)
    {
        Log.Error($"Tween {Describe()} failed: {e}");
        return World == null || !World.ThrowComponentErrors;
    }

    /// <summary>Moves a root tween on by one frame.</summary>
    internal void Tick(float dt)
    {
        if (!playing || !IsActive || IsComplete)
        {
            return;
        }

        if (delayElapsed < DelayValue)
        {
            delayElapsed += dt;
            if (delayElapsed < DelayValue - TimeEpsilon)
            {
                return;
            }

            dt = MathF.Max(0f, delayElapsed - DelayValue);
            delayElapsed = DelayValue;
        }

        NormaliseLoops();
        var li = loopIndex;
        var local = loopTime + dt;
        if (DurationValue > 0f)
        {
            while (local >= DurationValue - TimeEpsilon && (LoopsValue < 0 || li < LoopsValue - 1))
            {
                local = MathF.Max(0f, local - DurationValue);
                li++;
            }
        }

        if (local > DurationValue - TimeEpsilon)
        {
            local = DurationValue;
        }

        Render(li, local, fire: true, forceComplete: false);
    }

    /// <summary>Shows a tween held by a sequence at <paramref name="time"/> seconds from its start (delay not counted).</summary>
    internal void RenderAt(float time, bool fire)
    {
        var (li, local) = Locate(time);
        Render(li, local, fire, forceComplete: false);
    }

    internal void KillQuietly()
    {
        IsActive = false;
        playing = false;
        KilledChildren();
    }

    private (int Loop, float Local) Locate(float time)
    {
        NormaliseLoops();
        var full = FullDuration;
        time = Math.Clamp(time, 0f, full);
        if (DurationValue <= 0f)
        {
            return (Math.Max(LoopsValue, 1) - 1, 0f);
        }

        if (time >= full - TimeEpsilon)
        {
            return (LoopsValue - 1, DurationValue);
        }

        var li = (int)MathF.Floor((time + TimeEpsilon) / DurationValue);
        return (li, Math.Clamp(time - (li * DurationValue), 0f, DurationValue));
    }

    private void NormaliseLoops()
    {
        if (LoopsValue == 0)
        {
            LoopsValue = 1;
        }
        else if (LoopsValue < 0 && DurationValue <= 0f)
        {
            Log.Warning($"An endless tween needs a duration; it plays once: {Describe()}");
            LoopsValue = 1;
        }
    }

    private void Render(int li, float local, bool fire, bool forceComplete)
    {
        if (!IsStarted)
        {
            IsStarted = true;
            Begin();
        }

        if (fire && !startCalled)
        {
            // once, the first time it plays (a Goto before does not count)
            startCalled = true;
            Invoke(StartAction);
            if (!IsActive)
            {
                return;
            }
        }

        var forward = li > loopIndex || (li == loopIndex && local >= loopTime);
        if (forward)
        {
            while (loopIndex < li)
            {
                Apply(DurationValue, loopIndex, fire);
                if (fire)
                {
                    Invoke(StepCompleteAction);
                    if (!IsActive)
                    {
                        return;
                    }
                }

                loopIndex++;
                loopTime = 0f;
                LoopBoundary(loopIndex);
            }
        }

        loopIndex = li;
        loopTime = local;
        Apply(local, li, fire);
        if (!fire)
        {
            if (!IsAtEnd(li, local))
            {
                IsComplete = false;
            }

            return;
        }

        Invoke(UpdateAction);
        if (!IsActive)
        {
            return;
        }

        if (forceComplete || IsAtEnd(li, local))
        {
            if (IsComplete)
            {
                return;
            }

            IsComplete = true;
            Invoke(StepCompleteAction);
            Invoke(CompleteAction);
            if (AutoKill && Parent == null && IsActive)
            {
                IsActive = false;
                playing = false;
                KilledChildren();
                Invoke(KillAction);
            }
        }
        else
        {
            IsComplete = false;
        }
    }

    private bool IsAtEnd(int li, float local) => LoopsValue > 0 && li >= LoopsValue - 1 && local >= DurationValue;

    private void RewindState()
    {
        if (IsStarted)
        {
            Render(0, 0f, fire: false, forceComplete: false);
        }

        loopIndex = 0;
        loopTime = 0f;
        IsComplete = false;
        Rewound();
    }
}
