using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
namespace SunkenPages.Engine.Audio;

/// <summary>
/// Plays a clip from a scene object. The state (playing, paused, position) is kept here and advanced
/// by the audio system with the unscaled clock, so a paused game (time scale 0) still hears its music.
/// A non-looping clip stops by itself at its end; one-shots play over the clip and do not change it.
/// A source that is disabled, destroyed or unloaded with its scene falls silent.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private float time;

    // Mirrored state, owned by the audio system.
    internal int Voice;
    internal AudioClip? VoiceClip;
    internal float SentVolume = -1f;
    internal float SentPan;
    internal int StartedFrame = -1;
    internal List<float>? OneShotsLeft;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value)
            {
                return;
            }

            if (IsPlaying || IsPaused)
            {
                Stop();
            }

            clip = value;
        }
    }

    /// <summary>Volume in [0, 1].</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Playback rate: 1 is natural, 2 an octave up and twice as fast. Kept in [0.1, 4].</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            var p = Math.Clamp(float.IsNaN(value) ? 1f : value, 0.1f, 4f);
            if (p == pitch)
            {
                return;
            }

            pitch = p;
            if (Voice != 0)
            {
                AudioSystem.For(World).Backend.SetPitch(Voice, pitch);
            }
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value)
            {
                return;
            }

            loop = value;
            if (Voice != 0)
            {
                AudioSystem.For(World).Backend.SetLoop(Voice, loop);
            }
        }
    }

    /// <summary>Starts playing the clip when the component starts.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Heard from its position relative to the listener (attenuated and panned); otherwise flat.</summary>
    public bool Spatial { get; set; }

    /// <summary>Within this distance a positional source is heard at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Beyond this distance a positional source is silent.</summary>
    public float MaxDistance { get; set; } = 50f;

    /// <summary>True while the clip plays (not while paused, not for one-shots alone).</summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>One-shots still sounding on this source.</summary>
    public int OneShotsPlaying => OneShotsLeft?.Count ?? 0;

    /// <summary>Play position in seconds; setting it seeks (kept inside the clip). The game clock stays at <see cref="Component.World"/>.Clock.</summary>
    public new float Time
    {
        get => time;
        set
        {
            var length = clip?.Length ?? 0f;
            var t = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, length);
            if (t >= length)
            {
                t = loop ? 0f : length;
            }

            time = t;
            if (Voice != 0 && (IsPlaying || IsPaused))
            {
                AudioSystem.For(World).Backend.Seek(Voice, time);
            }
        }
    }

    /// <summary>Plays the clip from its start (restarting it if it was playing).</summary>
    public void Play()
    {
        if (!CanPlay("Play"))
        {
            return;
        }

        if (clip == null)
        {
            Log.Warning($"AudioSource on '{Object}' has no clip to play.");
            return;
        }

        time = 0f;
        IsPlaying = true;
        IsPaused = false;
        AudioSystem.For(World).StartVoice(this);
    }

    /// <summary>Stops the clip and the one-shots, and rewinds to the start.</summary>
    public void Stop()
    {
        var wasSounding = IsPlaying || IsPaused || OneShotsPlaying > 0;
        IsPlaying = false;
        IsPaused = false;
        time = 0f;
        OneShotsLeft?.Clear();
        if (wasSounding && Voice != 0)
        {
            AudioSystem.For(World).Backend.Stop(Voice);
        }
    }

    /// <summary>Holds the clip at its position; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        IsPaused = true;
        if (Voice != 0)
        {
            AudioSystem.For(World).Backend.Pause(Voice);
        }
    }

    public void UnPause()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        IsPlaying = true;
        if (Voice != 0)
        {
            AudioSystem.For(World).Backend.Resume(Voice);
        }
    }

    /// <summary>Plays a clip once over this source at a volume scale; the source's own clip is unchanged.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!CanPlay("PlayOneShot"))
        {
            return;
        }

        if (oneShot == null)
        {
            Log.Warning($"AudioSource on '{Object}': PlayOneShot without a clip.");
            return;
        }

        AudioSystem.For(World).StartOneShot(this, oneShot, Math.Clamp(volumeScale, 0f, 4f));
    }

    protected internal override void OnEnabled() => AudioSystem.For(World).AddSource(this);

    protected internal override void OnStarted()
    {
        if (PlayOnStart && clip != null)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        Stop();
        AudioSystem.For(World).RemoveSource(this);
    }

    protected internal override void OnDestroyed()
    {
        IsPlaying = false;
        IsPaused = false;
        AudioSystem.For(World).ReleaseVoice(this);
    }

    internal void AdvanceBy(float seconds, float length)
    {
        time += seconds;
        if (time < length)
        {
            return;
        }

        if (loop && length > 0f)
        {
            time %= length;
        }
        else
        {
            time = 0f;
            IsPlaying = false;
        }
    }

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Log.Warning($"AudioSource on '{(IsAlive ? Object.ToString() : "a destroyed object")}': {what} on a disabled source is ignored.");
        return false;
    }
}
