/*
 * Tracks which sources are enabled and which hold a backend voice, and turns their state into
 * backend calls. A source asks for sound through StartVoice or StartOneShot; both get a voice from
 * EnsureVoice, where a Voice of 0 means none. Step then moves play positions each frame and sends
 * changed volume and pan through MirrorMix. The position is counted here, not read back from the
 * backend. ReleaseVoice ends a voice and may run twice for one source, since the second call finds
 * Voice 0 and returns.
 */
using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Audio;

/// <summary>
/// Keeps the world's audio state and mirrors it to a backend. Sources advance by the unscaled frame
/// time (the game's time scale does not pause them) after the after-all-frames calls; a source
/// started this frame begins advancing next frame, so it is heard for its whole length.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    private readonly World world;
    private readonly List<AudioSource> sources = [];
    /// <summary>
    /// Sources whose Voice is not 0. Kept apart from the enabled ones because a disabled source
    /// leaves that list but keeps its voice until it is released.
    /// </summary>
    private readonly List<AudioSource> voiced = [];
    private readonly List<AudioListener> listeners = [];
    private IAudioBackend backend;
    private float masterVolume = 1f;

    public AudioSystem(World world, IAudioBackend? backend = null)
    {
        this.world = world;
        this.backend = backend ?? world.Host.Audio;
        this.backend.SetMasterVolume(masterVolume);
    }

    /// <summary>The audio system of a world, made on first use.</summary>
    public static AudioSystem For(World world) => world.GetOrAddSystem(static w => new AudioSystem(w));

    /// <summary>The backend playing this world's state; replacing it moves the playing sources over.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == backend)
            {
                return;
            }

            // Voice numbers belong to the backend that made them, so they are destroyed there
            // before the field changes.
            for (var i = voiced.Count - 1; i >= 0; i--)
            {
                var s = voiced[i];
                backend.DestroyVoice(s.Voice);
                s.Voice = 0;
                s.VoiceClip = null;
            }

            voiced.Clear();
            backend = value;
            backend.SetMasterVolume(masterVolume);
            for (var i = 0; i < sources.Count; i++)
            {
                var s = sources[i];
                if (s.IsPlaying || s.IsPaused)
                {
                    // Voice is 0 by now, so this makes a new one and resends the whole mix. A
                    // paused source is started at its position too, then held.
                    StartVoice(s, s.Time);
                    if (s.IsPaused)
                    {
                        backend.Pause(s.Voice);
                    }
                }
            }
        }
    }

    /// <summary>Volume of everything, in [0, 1].</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            // NaN counts as full volume here, while a source's own Volume takes it as 0.
            masterVolume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
            backend.SetMasterVolume(masterVolume);
        }
    }

    /// <summary>The listener positional sources are heard from: the first enabled one.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[0] : null;

    /// <summary>Sources on enabled components, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    public void Step(FrameStage stage)
    {
        if (stage != FrameStage.Late)
        {
            return;
        }

        var dt = world.Clock.UnscaledDeltaTime;
        var frame = world.Clock.FrameCount;
        var listener = Listener;
        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            // Scaled by pitch because positions are in clip seconds: a 0.016 s frame at pitch 2
            // moves 0.032 s, so a 2 s clip ends after 1 s.
            var advance = s.StartedFrame == frame ? 0f : dt * s.Pitch;
            if (s.IsPlaying)
            {
                var clip = s.Clip!;
                s.AdvanceBy(advance, clip.Length);
                // The clip has just ended. One-shots share its voice, so the voice is stopped only
                // when none are left.
                if (!s.IsPlaying && s.Voice != 0 && s.OneShotsPlaying == 0)
                {
                    backend.Stop(s.Voice);
                }
            }

            var shots = s.OneShotsLeft;
            if (shots != null && advance > 0f)
            {
                // Runs backwards so that RemoveAt does not shift entries still to be visited.
                for (var k = shots.Count - 1; k >= 0; k--)
                {
                    shots[k] -= advance;
                    if (shots[k] <= 0f)
                    {
                        shots.RemoveAt(k);
                    }
                }
            }

            if (s.Voice != 0 && (s.IsPlaying || s.OneShotsPlaying > 0))
            {
                MirrorMix(s, listener);
            }
        }

        backend.Update();
    }

    public void OnSceneUnloaded(Scene scene)
    {
        // Components of an unloaded scene are destroyed with it; anything left voiced is silenced here.
        for (var i = voiced.Count - 1; i >= 0; i--)
        {
            var s = voiced[i];
            // IsAlive is tested first, so Object is not read on a destroyed source. The loop runs
            // backwards because ReleaseVoice removes from this list.
            if (!s.IsAlive || s.Object.Scene == scene)
            {
                ReleaseVoice(s);
            }
        }
    }

    public void OnObjectDestroyed(SceneObject obj)
    {
        for (var i = voiced.Count - 1; i >= 0; i--)
        {
            if (!voiced[i].IsAlive)
            {
                ReleaseVoice(voiced[i]);
            }
        }
    }

    internal void AddSource(AudioSource s)
    {
        if (!sources.Contains(s))
        {
            sources.Add(s);
        }
    }

    internal void RemoveSource(AudioSource s) => sources.Remove(s);

    internal void AddListener(AudioListener l)
    {
        if (!listeners.Contains(l))
        {
            listeners.Add(l);
        }

        if (listeners.Count > 1)
        {
            Log.Warning($"More than one audio listener is enabled; '{listeners[0].Object}' is used.");
        }
    }

    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    /// <summary>
    /// Needs a source with a clip. Loop, pitch and mix go out before Play, so the first sound
    /// already has them.
    /// </summary>
    internal void StartVoice(AudioSource s, float from = 0f)
    {
        EnsureVoice(s, s.Clip!);
        s.StartedFrame = world.Clock.FrameCount;
        s.OneShotsLeft?.Clear();
        backend.SetLoop(s.Voice, s.Loop);
        backend.SetPitch(s.Voice, s.Pitch);
        MirrorMix(s, Listener);
        backend.Play(s.Voice, from);
    }

    internal void StartOneShot(AudioSource s, AudioClip clip, float volumeScale)
    {
        if (s.Voice == 0)
        {
            // A source that never played its own clip still needs a voice to carry the one-shot.
            EnsureVoice(s, s.Clip ?? clip);
            backend.SetPitch(s.Voice, s.Pitch);
        }

        (s.OneShotsLeft ??= []).Add(clip.Length);
        // Left alone while the clip plays, since a new start frame would hold the clip's counted
        // position back by a frame.
        if (!s.IsPlaying)
        {
            s.StartedFrame = world.Clock.FrameCount;
        }

        MirrorMix(s, Listener);
        backend.PlayOneShot(s.Voice, clip, volumeScale);
    }

    internal void ReleaseVoice(AudioSource s)
    {
        s.OneShotsLeft?.Clear();
        if (s.Voice == 0)
        {
            return;
        }

        backend.DestroyVoice(s.Voice);
        s.Voice = 0;
        s.VoiceClip = null;
        s.SentVolume = -1f;
        voiced.Remove(s);
        sources.Remove(s);
    }

    /// <summary>Distance gain in [0, 1]: full within the minimum distance, silent beyond the maximum, 1/d between.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        // The lower bounds prevent division by zero when the minimum is 0 or the maximum lies
        // below it.
        var min = MathF.Max(minDistance, 0.01f);
        var max = MathF.Max(maxDistance, min + 0.01f);
        if (distance <= min)
        {
            return 1f;
        }

        if (distance >= max)
        {
            return 0f;
        }

        // Subtracting the value 1/d has at the maximum makes the gain reach exactly 0 there. With
        // distances 1 and 50, floor is 0.02, so at distance 2 the gain is (0.5 - 0.02) / 0.98,
        // about 0.49.
        var floor = min / max;
        return ((min / distance) - floor) / (1f - floor);
    }

    /// <summary>
    /// A voice is tied to one clip, so another clip means a new voice. The source joins the voiced
    /// list only when it had no voice, which keeps it there once.
    /// </summary>
    private void EnsureVoice(AudioSource s, AudioClip clip)
    {
        if (s.Voice != 0 && s.VoiceClip == clip)
        {
            return;
        }

        if (s.Voice != 0)
        {
            backend.DestroyVoice(s.Voice);
        }
        else
        {
            voiced.Add(s);
        }

        s.Voice = backend.CreateVoice(clip);
        s.VoiceClip = clip;
        // No real volume is near -1, so the next MirrorMix must send one. Pan is taken to start
        // centred: a pan of 0 is not sent to a new voice.
        s.SentVolume = -1f;
        s.SentPan = 0f;
    }

    private void MirrorMix(AudioSource s, AudioListener? listener)
    {
        var volume = s.Volume;
        var pan = 0f;
        if (s.Spatial && listener != null)
        {
            var offset = s.Transform.Position - listener.Transform.Position;
            var distance = offset.Length();
            volume *= Attenuation(distance, s.MinDistance, s.MaxDistance);
            // A source on top of the listener has no direction to normalise and stays centred.
            if (distance > 1e-4f)
            {
                var right = Vector3.Transform(Vector3.UnitX, listener.Transform.Rotation);
                // The dot product is the sine of the angle off straight ahead: 0 in front or
                // behind, 0.8 after scaling when fully right, about 0.57 at 45 degrees.
                pan = Math.Clamp(Vector3.Dot(offset / distance, right), -1f, 1f) * 0.8f;
            }
        }

        // Compared with the last value sent, not last frame's, so a slow drift adds up until it is
        // sent.
        if (MathF.Abs(volume - s.SentVolume) > 1e-4f)
        {
            s.SentVolume = volume;
            backend.SetVolume(s.Voice, volume);
        }

        if (MathF.Abs(pan - s.SentPan) > 1e-3f)
        {
            s.SentPan = pan;
            backend.SetPan(s.Voice, pan);
        }
    }
}
