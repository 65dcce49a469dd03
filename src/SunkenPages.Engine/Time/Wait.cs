namespace SunkenPages.Engine.Time;

/// <summary>What a resumable routine waits for before it goes on.</summary>
public readonly struct Wait
{
    internal enum Kind : byte
    {
        NextFrame,
        Seconds,
        RealtimeSeconds,
        EndOfFrame,
        Until,
        While,
        Routine,
    }

    internal readonly Kind kind;
    internal readonly float seconds;
    internal readonly Func<bool>? condition;
    internal readonly Routine? routine;

    private Wait(Kind kind, float seconds = 0, Func<bool>? condition = null, Routine? routine = null)
    {
        this.kind = kind;
        this.seconds = seconds;
        this.condition = condition;
        this.routine = routine;
    }

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume once this much scaled game time has passed.</summary>
    public static Wait Seconds(float seconds) => new(Kind.Seconds, seconds);

    /// <summary>Resume once this much unscaled time has passed (ignores the time scale).</summary>
    public static Wait RealtimeSeconds(float seconds) => new(Kind.RealtimeSeconds, seconds);

    /// <summary>Resume after this frame has been drawn.</summary>
    public static Wait EndOfFrame => new(Kind.EndOfFrame);

    /// <summary>Resume on the first frame the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, condition: condition);

    /// <summary>Resume on the first frame the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(Kind.While, condition: condition);

    /// <summary>Resume when another routine has finished.</summary>
    public static Wait For(Routine routine) => new(Kind.Routine, routine: routine);
}
