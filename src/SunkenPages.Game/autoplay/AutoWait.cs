namespace SunkenPages.Game.Autoplay;

/// <summary>
/// What a route waits for before its next move: a frame, a stretch of game time, or a condition
/// with the game time it may take. A condition that does not come true in its time leaves the
/// autoplay stuck, named by <see cref="What"/>.
/// </summary>
public readonly struct AutoWait
{
    private AutoWait(Func<bool>? condition, float seconds, string what, Func<string>? detail = null)
    {
        Condition = condition;
        Seconds = seconds;
        What = what;
        Detail = detail;
    }

    public Func<bool>? Condition { get; }

    public float Seconds { get; }

    public string What { get; }

    /// <summary>What the game looked like when the wait ran out, for the report.</summary>
    public Func<string>? Detail { get; }

    /// <summary>The next frame.</summary>
    public static AutoWait Frame => default;

    /// <summary>This much game time.</summary>
    public static AutoWait For(float seconds) => new(null, seconds, "");

    /// <summary>Until <paramref name="condition"/> holds, for at most <paramref name="seconds"/> of game time.</summary>
    public static AutoWait Until(Func<bool> condition, float seconds, string what, Func<string>? detail = null) => new(condition, seconds, what, detail);
}
