using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Audio.Synthesis;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Content.Sounds;

/// <summary>The Peristera steps game's heartbeat, made by our synthesizer on first use (thread-safe, cached).</summary>
public static class StepsSounds
{
    private static readonly Lazy<AudioClip> heartBeat = new(() => HeartBeat(GameSounds.SampleRate).ToClip("steps_heartbeat"), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>One beat: a low thump and a softer second one close behind.</summary>
    public static AudioClip Beat => heartBeat.Value;

    private static SoundBuffer HeartBeat(int sr)
    {
        var b = new SoundBuffer(sr, 0.62f, loop: false);
        var random = SeededRandom.FromState(71);
        Instruments.Drum(b, 0, 0.3f, 58f, 0.9f, ref random);
        Instruments.Drum(b, b.At(0.15f), 0.3f, 50f, 0.55f, ref random);
        b.RemoveDc();
        b.FadeEnds();
        b.Normalize(0.6f);
        return b;
    }
}
