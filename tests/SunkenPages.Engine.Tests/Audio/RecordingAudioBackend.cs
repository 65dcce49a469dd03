/*
 * Implements the audio backend without sound: a call changes the state of its voice, and the main
 * ones also add a line of text to Calls. CreateVoice hands out the number that later calls pass
 * in, and Live checks it first, so a call on voice 0 or on a destroyed voice fails the test on the
 * spot. No time passes here: a voice keeps its position and goes on playing until a call changes
 * that.
 */
using SunkenPages.Engine.Audio;

namespace SunkenPages.Engine.Tests.Audio;

/// <summary>Remembers every call and the state it leaves each voice in.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    private int nextVoice;

    public sealed class VoiceState
    {
        public required AudioClip Clip { get; init; }

        public bool Alive { get; set; } = true;

        public bool Playing { get; set; }

        public bool Paused { get; set; }

        public bool Loop { get; set; }

        public float Volume { get; set; } = 1f;

        public float Pan { get; set; }

        public float Pitch { get; set; } = 1f;

        public float Position { get; set; }

        public List<(AudioClip Clip, float Volume)> OneShots { get; } = [];

        /// <summary>Audible: alive and either playing or carrying one-shots that were not stopped.</summary>
        public bool Sounding => Alive && (Playing || OneShots.Count > 0);
    }

    /// <summary>
    /// Destroyed voices stay listed, so a test can still inspect them.
    /// </summary>
    public Dictionary<int, VoiceState> Voices { get; } = [];

    public List<string> Calls { get; } = [];

    public float MasterVolume { get; private set; } = 1f;

    public int Updates { get; private set; }

    public bool IsAudible => true;

    /// <summary>
    /// Fails the test unless exactly one voice is alive.
    /// </summary>
    public VoiceState Only => Assert.Single(Voices.Values, v => v.Alive);

    public int CreateVoice(AudioClip clip)
    {
        // Counting up before use makes the first number 1 and leaves 0 for Live to reject.
        var id = ++nextVoice;
        Voices[id] = new VoiceState { Clip = clip };
        Calls.Add($"create {id} {clip.Name}");
        return id;
    }

    public void DestroyVoice(int voice)
    {
        // Looked up directly rather than through Live, so that a second destroy fails with its own
        // message.
        var v = Voices[voice];
        Assert.True(v.Alive, $"voice {voice} destroyed twice");
        v.Alive = false;
        v.Playing = false;
        v.OneShots.Clear();
        Calls.Add($"destroy {voice}");
    }

    public void Play(int voice, float fromSeconds)
    {
        var v = Live(voice);
        v.Playing = true;
        v.Paused = false;
        v.Position = fromSeconds;
        Calls.Add($"play {voice} {fromSeconds}");
    }

    public void Stop(int voice)
    {
        var v = Live(voice);
        v.Playing = false;
        v.Paused = false;
        // Stopping a voice silences its one-shots as well, whereas Pause leaves them in the list.
        v.OneShots.Clear();
        Calls.Add($"stop {voice}");
    }

    public void Pause(int voice)
    {
        Live(voice).Paused = true;
        Live(voice).Playing = false;
        Calls.Add($"pause {voice}");
    }

    public void Resume(int voice)
    {
        Live(voice).Paused = false;
        Live(voice).Playing = true;
        Calls.Add($"resume {voice}");
    }

    public void Seek(int voice, float seconds)
    {
        Live(voice).Position = seconds;
        Calls.Add($"seek {voice} {seconds}");
    }

    public void SetVolume(int voice, float volume) => Live(voice).Volume = volume;

    public void SetPan(int voice, float pan) => Live(voice).Pan = pan;

    public void SetPitch(int voice, float pitch) => Live(voice).Pitch = pitch;

    public void SetLoop(int voice, bool loop) => Live(voice).Loop = loop;

    public void PlayOneShot(int voice, AudioClip clip, float volumeScale)
    {
        Live(voice).OneShots.Add((clip, volumeScale));
        Calls.Add($"oneshot {voice} {clip.Name}");
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Update() => Updates++;

    public void Dispose()
    {
    }

    private VoiceState Live(int voice)
    {
        Assert.True(voice > 0, "a call on voice 0");
        // A number that was never handed out throws here, which fails the test too.
        var v = Voices[voice];
        Assert.True(v.Alive, $"a call on destroyed voice {voice}");
        return v;
    }
}
