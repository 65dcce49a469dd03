/*
 * Ties each clip name to a renderer in LockCues and keeps the result in a lazy field. The first
 * read of a property runs the work through GameSounds.Make, at the shared sample rate, on the
 * calling thread; later reads return the same clip.
 */
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Audio.Synthesis;

namespace SunkenPages.Game.Content.Sounds;

/// <summary>The chest lock game's own sounds, made by our synthesizer on first use (thread-safe, cached).</summary>
public static class LockSounds
{
    /// <summary>
    /// The name becomes part of the key handed to DiskClips, so it must differ from every other
    /// sound's name.
    /// </summary>
    private static readonly Lazy<AudioClip> moving = GameSounds.Make("lock_moving", LockCues.Moving);
    private static readonly Lazy<AudioClip> insideRange = GameSounds.Make("lock_inside_range", LockCues.InsideRange);
    private static readonly Lazy<AudioClip> broken = GameSounds.Make("lock_broken", LockCues.Broken);
    private static readonly Lazy<AudioClip> reset = GameSounds.Make("lock_reset", LockCues.Reset);
    private static readonly Lazy<AudioClip> unlocked = GameSounds.Make("lock_unlocked", LockCues.Unlocked);
    private static readonly Lazy<AudioClip> unlocking = GameSounds.Make("lock_unlocking", LockCues.Unlocking);

    public static AudioClip Moving => moving.Value;

    public static AudioClip InsideRange => insideRange.Value;

    public static AudioClip Broken => broken.Value;

    public static AudioClip Reset => reset.Value;

    public static AudioClip Unlocked => unlocked.Value;

    /// <summary>The lever's scrape, a seamless loop.</summary>
    public static AudioClip Unlocking => unlocking.Value;
}
