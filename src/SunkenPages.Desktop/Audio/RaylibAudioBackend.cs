/*
 * Handles map to voices, and the shared `voices`, `streaming` and `oneShots` collections decide
 * what gets driven: `Play` puts a voice in `streaming` through `Restart`, `Update` keeps its
 * stream fed through `Feed`, and `Stop`, `DestroyVoice` or the clip running out takes it off
 * again. One-shots go through `SoundsOf` and `ClipSounds.Free` instead, and borrow the volume,
 * pan, pitch and paused state of the voice they were started on. `Update` has to run regularly,
 * since nothing else refills a playing stream. `Dispose` empties the collections, so later calls
 * with old handles find nothing and do not reach the closed device.
 */
using Raylib_cs;
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Content;

namespace SunkenPages.Desktop.Audio;

/// <summary>
/// Plays the engine's audio state on the sound device. Each voice streams its clip through its own
/// audio stream, refilled from the main thread once a frame; a looping clip wraps inside the refill,
/// so the loop point is sample-exact. One-shots are uploaded once per clip and played through a few
/// aliases each, so the same cue can overlap itself. Only made by <see cref="DesktopAudio.Create"/>
/// once the device is ready; every call comes from the main thread.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Frames per stream half-buffer: about 0.19 s at 22 kHz, enough to ride out a slow frame.</summary>
    public const int StreamChunkFrames = 4096;

    /// <summary>
    /// Counts the uploaded sound itself, so a clip gets at most five aliases beside it.
    /// </summary>
    private const int MaxAliasesPerClip = 6;

    private readonly Dictionary<int, Voice> voices = [];
    /// <summary>
    /// Voices that `Update` must feed; a paused one stays listed, a stopped one does not.
    /// </summary>
    private readonly List<Voice> streaming = [];
    private readonly Dictionary<int, ClipSounds> sounds = [];
    private readonly List<OneShot> oneShots = [];
    /// <summary>
    /// Last handle given out. Handles start at 1 and are not reused, so a stale one finds no voice.
    /// </summary>
    private int nextVoice;
    private bool disposed;

    internal RaylibAudioBackend()
    {
    }

    public bool IsAudible => !disposed;

    public int CreateVoice(AudioClip clip)
    {
        if (disposed)
        {
            // A closed backend still hands out a fresh number, but it is absent from `voices`, so
            // every later call with it does nothing.
            return ++nextVoice;
        }

        // Samples are 32-bit floats. The stream's buffer takes the default size that
        // `DesktopAudio.Create` set to `StreamChunkFrames`, the same count `Feed` writes.
        var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
        var voice = new Voice(clip, stream);
        voices[++nextVoice] = voice;
        return nextVoice;
    }

    public void DestroyVoice(int voice)
    {
        if (!voices.Remove(voice, out var v))
        {
            return;
        }

        StopOneShots(voice);
        Raylib.StopAudioStream(v.Stream);
        Raylib.UnloadAudioStream(v.Stream);
        // Left in the list, the voice would have `Update` polling an unloaded stream.
        streaming.Remove(v);
    }

    public void Play(int voice, float fromSeconds)
    {
        if (!voices.TryGetValue(voice, out var v))
        {
            return;
        }

        v.Paused = false;
        Restart(v, fromSeconds);
    }

    public void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var v))
        {
            return;
        }

        StopOneShots(voice);
        v.Paused = false;
        // The voice stays usable: `Ended` makes `Seek` ignore it until `Play` starts it again.
        v.Ended = true;
        Raylib.StopAudioStream(v.Stream);
        streaming.Remove(v);
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v) && !v.Paused)
        {
            v.Paused = true;
            Raylib.PauseAudioStream(v.Stream);
            ForShots(voice, static s => Raylib.PauseSound(s));
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v) && v.Paused)
        {
            v.Paused = false;
            Raylib.ResumeAudioStream(v.Stream);
            ForShots(voice, static s => Raylib.ResumeSound(s));
        }
    }

    public void Seek(int voice, float seconds)
    {
        if (voices.TryGetValue(voice, out var v) && !v.Ended)
        {
            // `Restart` leaves the stream playing, so a paused voice is paused again at its new
            // position.
            var paused = v.Paused;
            Restart(v, seconds);
            if (paused)
            {
                Raylib.PauseAudioStream(v.Stream);
            }
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v))
        {
            return;
        }

        v.Volume = volume;
        Raylib.SetAudioStreamVolume(v.Stream, volume);
        for (var i = 0; i < oneShots.Count; i++)
        {
            if (oneShots[i].Voice == voice)
            {
                // The cue's own scale is kept apart from the voice's volume: at volume 0.5 a cue
                // started with scale 0.8 plays at 0.4.
                Raylib.SetSoundVolume(oneShots[i].Sound, volume * oneShots[i].Scale);
            }
        }
    }

    public void SetPan(int voice, float pan)
    {
        if (!voices.TryGetValue(voice, out var v))
        {
            return;
        }

        // Stored in the device's units, so `Restart` and `PlayOneShot` can pass it on as it is: a
        // pan of 0.5 becomes 0.25. One-shots already sounding keep the pan they started with.
        v.Pan = DevicePan(pan);
        Raylib.SetAudioStreamPan(v.Stream, v.Pan);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v))
        {
            return;
        }

        v.Pitch = pitch;
        Raylib.SetAudioStreamPitch(v.Stream, pitch);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            // Read at the next `Feed`; chunks already queued in the stream are not changed.
            v.Loop = loop;
        }
    }

    public void PlayOneShot(int voice, AudioClip clip, float volumeScale)
    {
        if (disposed || !voices.TryGetValue(voice, out var v))
        {
            return;
        }

        // Null for an empty clip or a failed upload; the cue is then skipped.
        var cs = SoundsOf(clip);
        if (cs == null)
        {
            return;
        }

        var sound = cs.Free();
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            // `Free` may return a copy that an older entry still refers to. That entry goes first,
            // or stopping its voice would cut off this new cue.
            if (oneShots[i].Sound.Stream.Buffer == sound.Stream.Buffer)
            {
                oneShots.RemoveAt(i);
            }
        }

        Raylib.SetSoundVolume(sound, v.Volume * volumeScale);
        Raylib.SetSoundPan(sound, v.Pan);
        Raylib.SetSoundPitch(sound, v.Pitch);
        Raylib.PlaySound(sound);
        oneShots.Add(new OneShot(voice, sound, volumeScale));
    }

    public void SetMasterVolume(float volume)
    {
        if (!disposed)
        {
            Raylib.SetMasterVolume(volume);
        }
    }

    public void Update()
    {
        for (var i = streaming.Count - 1; i >= 0; i--)
        {
            var v = streaming[i];
            if (v.Paused)
            {
                // A paused stream reports that it is not playing, so without this skip an ended
                // voice paused on its last chunks would be dropped below.
                continue;
            }

            // At most the two halves of the stream's buffer wait for data.
            for (var k = 0; k < 2 && Raylib.IsAudioStreamProcessed(v.Stream); k++)
            {
                if (!Feed(v))
                {
                    break;
                }
            }

            // The reader reaches the end before the listener does, so the voice stays listed until
            // the device has finished with the stream.
            if (v.Ended && !Raylib.IsAudioStreamPlaying(v.Stream))
            {
                streaming.RemoveAt(i);
            }
        }

        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            // A paused sound also counts as not playing; its entry is kept so that `Resume` can
            // find it.
            if (!Raylib.IsSoundPlaying(oneShots[i].Sound) && !(voices.TryGetValue(oneShots[i].Voice, out var v) && v.Paused))
            {
                oneShots.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // Set first, which makes a second call do nothing. Streams and sounds are released before
        // the device that holds them is closed.
        disposed = true;
        foreach (var v in voices.Values)
        {
            Raylib.StopAudioStream(v.Stream);
            Raylib.UnloadAudioStream(v.Stream);
        }

        voices.Clear();
        streaming.Clear();
        oneShots.Clear();
        foreach (var cs in sounds.Values)
        {
            cs.Unload();
        }

        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>Our pan runs from −1 (left) to 1 (right); the device's from 1 (left) to 0 (right), 0.5 centred.</summary>
    internal static float DevicePan(float pan) => Math.Clamp(0.5f - (0.5f * pan), 0f, 1f);

    private void Restart(Voice v, float fromSeconds)
    {
        Raylib.StopAudioStream(v.Stream);
        v.Reader.Seek(fromSeconds);
        // Two feeds fill both halves of the buffer before playback starts, so the first `Update`
        // need not arrive at once.
        Feed(v);
        Feed(v);
        Raylib.SetAudioStreamVolume(v.Stream, v.Volume);
        Raylib.SetAudioStreamPan(v.Stream, v.Pan);
        Raylib.SetAudioStreamPitch(v.Stream, v.Pitch);
        Raylib.PlayAudioStream(v.Stream);
        // A voice played again while streaming must not be listed twice: `Remove` takes out one
        // entry, and the other would outlive `DestroyVoice`.
        if (!streaming.Contains(v))
        {
            streaming.Add(v);
        }
    }

    /// <summary>Writes the next chunk of the clip into the stream; false once a non-looping clip is spent.</summary>
    private static bool Feed(Voice v)
    {
        v.Reader.Read(v.Chunk, v.Loop);
        // The array is pinned so that the garbage collector cannot move it while native code reads
        // it. The count passed is in frames, not floats: a stereo chunk holds 8192 floats for 4096
        // frames.
        fixed (float* p = v.Chunk)
        {
            Raylib.UpdateAudioStream(v.Stream, p, StreamChunkFrames);
        }

        return !v.Ended;
    }

    private ClipSounds? SoundsOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip.Id, out var cs))
        {
            return cs;
        }

        if (clip.Frames == 0)
        {
            return null;
        }

        // The wave's memory is the device library's: it is freed with the wave once uploaded.
        var bytes = (uint)(clip.Samples.Length * sizeof(float));
        var data = (float*)Raylib.MemAlloc(bytes);
        new ReadOnlySpan<float>(clip.Samples).CopyTo(new Span<float>(data, clip.Samples.Length));
        var wave = new Wave
        {
            SampleCount = (uint)clip.Frames,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 32,
            Channels = (uint)clip.Channels,
            Data = data,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning($"The sound '{clip.Name}' could not be uploaded to the audio device.");
            // The failure is not cached, so the next play of this clip tries the upload again.
            return null;
        }

        cs = new ClipSounds(sound);
        sounds[clip.Id] = cs;
        return cs;
    }

    private void StopOneShots(int voice)
    {
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (oneShots[i].Voice == voice)
            {
                Raylib.StopSound(oneShots[i].Sound);
                oneShots.RemoveAt(i);
            }
        }
    }

    private void ForShots(int voice, Action<Sound> action)
    {
        // Walks forward, so `action` must not add or remove one-shots.
        for (var i = 0; i < oneShots.Count; i++)
        {
            if (oneShots[i].Voice == voice)
            {
                action(oneShots[i].Sound);
            }
        }
    }

    private sealed class Voice(AudioClip clip, AudioStream stream)
    {
        public AudioClip Clip { get; } = clip;

        public AudioStream Stream { get; } = stream;

        public float[] Chunk { get; } = new float[StreamChunkFrames * clip.Channels];

        /// <summary>
        /// Starts as ended, so a `Seek` before the first `Play` does nothing.
        /// </summary>
        public ClipReader Reader = new(clip) { Ended = true };

        public bool Loop { get; set; }

        public bool Paused { get; set; }

        /// <summary>Stopped, or read to the end of a non-looping clip.</summary>
        public bool Ended
        {
            get => Reader.Ended;
            set => Reader.Ended = value;
        }

        public float Volume { get; set; } = 1f;

        public float Pan { get; set; } = 0.5f;

        public float Pitch { get; set; } = 1f;
    }

    /// <summary>
    /// `Voice` is the owner's handle, not the object, so an entry may safely outlast a lookup that
    /// fails.
    /// </summary>
    private readonly record struct OneShot(int Voice, Sound Sound, float Scale);

    /// <summary>A clip uploaded once, and the aliases that let it overlap itself.</summary>
    private sealed class ClipSounds(Sound sound)
    {
        private readonly List<Sound> aliases = [];
        /// <summary>
        /// Index of the alias last taken over while busy. It moves on before use, so with five
        /// aliases the order is 1, 2, 3, 4, 0.
        /// </summary>
        private int next;

        public Sound Free()
        {
            if (!Raylib.IsSoundPlaying(sound))
            {
                return sound;
            }

            for (var i = 0; i < aliases.Count; i++)
            {
                if (!Raylib.IsSoundPlaying(aliases[i]))
                {
                    return aliases[i];
                }
            }

            if (aliases.Count < MaxAliasesPerClip - 1)
            {
                // An alias shares the samples of the uploaded sound and has its own playback
                // state, so overlapping costs no second upload.
                var alias = Raylib.LoadSoundAlias(sound);
                aliases.Add(alias);
                return alias;
            }

            // Every copy is busy: the oldest gives way.
            next = (next + 1) % aliases.Count;
            // Still playing when returned: `PlaySound` restarts it for the new cue, and
            // `PlayOneShot` drops its former entry.
            return aliases[next];
        }

        public void Unload()
        {
            // Aliases go before the sound, whose sample data they share.
            foreach (var a in aliases)
            {
                Raylib.StopSound(a);
                Raylib.UnloadSoundAlias(a);
            }

            aliases.Clear();
            Raylib.StopSound(sound);
            Raylib.UnloadSound(sound);
        }
    }
}
