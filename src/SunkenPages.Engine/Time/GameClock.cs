namespace SunkenPages.Engine.Time;

/// <summary>The game clock the host advances. Frame time is scaled by <see cref="TimeScale"/>; unscaled time is not.</summary>
public sealed class GameClock
{
    /// <summary>Frame times above this are cut, so a long stall does not run away (seconds).</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float Time { get; private set; }

    public float UnscaledTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds per physics step (50 Hz).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time at the physics step being run.</summary>
    public float FixedTime { get; internal set; }

    public int FrameCount { get; private set; }

    /// <summary>True while the physics-step calls run; <see cref="DeltaTime"/> then reads as the fixed step.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal void Advance(float unscaledDelta)
    {
        unscaledDelta = Math.Clamp(unscaledDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        Time += DeltaTime;
        UnscaledTime += unscaledDelta;
        FrameCount++;
    }

    internal float SaveDelta() => DeltaTime;

    internal void SetDelta(float d) => DeltaTime = d;
}
