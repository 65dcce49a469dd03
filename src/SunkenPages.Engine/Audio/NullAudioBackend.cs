/*
 * Accepts the engine's audio calls without playing anything; the only state is a counter that
 * hands out voice numbers.
 */
namespace SunkenPages.Engine.Audio;

/// <summary>Plays nothing: tests, machines without a sound device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private int nextVoice;

    public bool IsAudible => false;

    /// <summary>
    /// Counting up before returning makes the first voice 1, which leaves 0 free for "no voice".
    /// The clip is ignored, and DestroyVoice does not give its number back for the next voice.
    /// </summary>
    public int CreateVoice(AudioClip clip) => ++nextVoice;

    public void DestroyVoice(int voice)
    {
    }

    public void Play(int voice, float fromSeconds)
    {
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

    public void PlayOneShot(int voice, AudioClip clip, float volumeScale)
    {
    }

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
