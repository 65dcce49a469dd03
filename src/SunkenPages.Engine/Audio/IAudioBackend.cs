namespace SunkenPages.Engine.Audio;

/// <summary>
/// What plays the audio state on a device. The engine keeps the logical state (playing, position,
/// volumes) and mirrors each change here once; the backend only renders it. Voices are numbered
/// from 1; 0 means "no voice". Every call comes from the main thread.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when nothing is heard (no device): calls still succeed and do nothing.</summary>
    bool IsAudible { get; }

    /// <summary>A voice that plays this clip; starts stopped, at volume 1, centred, pitch 1, not looping.</summary>
    int CreateVoice(AudioClip clip);

    /// <summary>Silences the voice and its one-shots and frees it.</summary>
    void DestroyVoice(int voice);

    /// <summary>Plays the voice's clip from this position (seconds).</summary>
    void Play(int voice, float fromSeconds);

    /// <summary>Stops the voice and the one-shots started on it.</summary>
    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void Seek(int voice, float seconds);

    /// <summary>Volume in [0, 1] after distance attenuation; one-shots on the voice scale by it too.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Pan in [−1 left, 1 right].</summary>
    void SetPan(int voice, float pan);

    void SetPitch(int voice, float pitch);

    void SetLoop(int voice, bool loop);

    /// <summary>Plays another clip once over the voice, at this volume times the voice's volume.</summary>
    void PlayOneShot(int voice, AudioClip clip, float volumeScale);

    void SetMasterVolume(float volume);

    /// <summary>Once a frame, after the state has been mirrored (refills streams).</summary>
    void Update();
}
