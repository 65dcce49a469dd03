namespace PicklockSystem;

/// <summary>The lock game's own cues, played by its <see cref="SoundController"/>.</summary>
public enum MySound
{
    /// <summary>A held picklock turns.</summary>
    PICKLOCK_MOVING = 0,

    /// <summary>A picklock snaps.</summary>
    PICKLOCK_BROKEN = 1,

    /// <summary>A held picklock finds its spot; also one picklock of several opening.</summary>
    PICKLOCK_ISINSIDERANGE = 2,

    /// <summary>A picklock is ready in its hole (again).</summary>
    PICKLOCK_RESET = 3,

    /// <summary>The whole lock gives way.</summary>
    LOCK_UNLOCKED = 4,

    /// <summary>Looped while the lever is held.</summary>
    UNLOCKING = 5,
}
