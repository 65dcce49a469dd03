using SunkenPages.Engine.Audio;

namespace PicklockSystem;

/// <summary>One cue of the lock game and the clip it plays.</summary>
public sealed record SoundEffect(MySound sound, AudioClip? clip);
