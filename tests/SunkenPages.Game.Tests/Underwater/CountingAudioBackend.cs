/*
 * Stands in for a real audio output in tests by keeping two tables: voice handles to their clips,
 * and clip names to start counts. Creating a voice fills the first table, and playing it looks the
 * clip up there to raise the count in the second.
 */
using SunkenPages.Engine.Audio;

namespace SunkenPages.Game.Tests.Underwater;

/// <summary>Plays nothing, but counts how many times each clip was started (from its name).</summary>
public sealed class CountingAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, AudioClip> voices = [];
    private readonly Dictionary<string, int> plays = [];
    private int nextVoice;

    /// <summary>
    /// Clips that share a name share one count, and a name not yet started gives 0.
    /// </summary>
    public bool IsAudible => false;

    /// <summary>How many times the clip of this name was started.</summary>
    public int Plays(string clipName) => plays.GetValueOrDefault(clipName);

    public int CreateVoice(AudioClip clip)
    {
        // Incremented before use, so handles begin at 1 and a destroyed voice's number is not
        // handed out again.
        voices[++nextVoice] = clip;
        return nextVoice;
    }

    public void DestroyVoice(int voice) => voices.Remove(voice);

    public void Play(int voice, float fromSeconds)
    {
        // A handle that is unknown or already destroyed is ignored and counts nothing.
        if (voices.TryGetValue(voice, out var clip))
        {
            plays[clip.Name] = Plays(clip.Name) + 1;
        }
    }

    public void Stop(int voice)
    {
    }

    public void Pause(int voice)
    {
    }

    public void Resume(int voice)
    {
    }

    public void Seek(int voice, float seconds)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPan(int voice, float pan)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    public void SetLoop(int voice, bool loop)
    {
    }

    /// <summary>
    /// Counts the clip passed in, not the one the voice was created with, and does not check the
    /// voice.
    /// </summary>
    public void PlayOneShot(int voice, AudioClip clip, float volumeScale) => plays[clip.Name] = Plays(clip.Name) + 1;

    public void SetMasterVolume(float volume)
    {
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
