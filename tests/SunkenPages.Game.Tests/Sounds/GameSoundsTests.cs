/*
 * Renders the game and dive sounds and checks their samples, lengths and loop points. Theories
 * draw names from the two sound lists, and Get renders a name once and keeps the clip in a static
 * dictionary for later cases. Names found in Loops are held to a seamless join, while the rest
 * must begin and end near zero. The last two tests go through GameSounds itself, for its shared
 * Click clip and its mapping from cue to clip.
 */
using SunkenPages.Engine.Audio;
using SunkenPages.Game.Content.Sounds;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Tests.Sounds;

public sealed class GameSoundsTests
{
    public static TheoryData<string> AllNames => [.. GameSounds.Names, .. DiveSounds.Names];

    /// <summary>
    /// Decides which rule a sound is held to at its ends. A new looping sound outside
    /// DiveSounds.LoopNames has to be added here, or it is tested as a one-off.
    /// </summary>
    private static readonly string[] Loops = ["menu_loop", "oreste_loop", "gnalic_loop", "baia_loop", "peristera_loop", "timer", "loading_loop", .. DiveSounds.LoopNames];

    public static TheoryData<string> MusicNames => ["menu_loop", "oreste_loop", "gnalic_loop", "baia_loop", "peristera_loop"];

    private static readonly Dictionary<string, AudioClip> Rendered = [];

    private static AudioClip Get(string name)
    {
        // The dictionary is static and not thread-safe, so lookup and render share one lock; a
        // second caller for the same name waits and then gets the stored clip.
        lock (Rendered)
        {
            if (!Rendered.TryGetValue(name, out var clip))
            {
                clip = Render(name);
                Rendered[name] = clip;
            }

            return clip;
        }
    }

    /// <summary>
    /// Dive names are looked up first, so a name present in both lists would render from
    /// DiveSounds.
    /// </summary>
    private static AudioClip Render(string name) => Array.IndexOf(DiveSounds.Names, name) >= 0 ? DiveSounds.Render(name) : GameSounds.Render(name);

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EverySoundIsTheSameOnEveryRender(string name)
    {
        var again = Render(name);
        Assert.Equal(Get(name).Samples, again.Samples);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EverySoundIsCleanAndAudible(string name)
    {
        var s = Get(name).Samples;
        double sum = 0;
        double squares = 0;
        var peak = 0f;
        foreach (var x in s)
        {
            Assert.True(float.IsFinite(x), $"{name} has a sample that is not a number");
            peak = MathF.Max(peak, MathF.Abs(x));
            sum += x;
            squares += x * x;
        }

        var rms = Math.Sqrt(squares / s.Length);
        // An empty clip fails here, because its peak stays at 0.
        Assert.InRange(peak, 0.3f, 0.9f);
        Assert.InRange(rms, 0.008, 0.4);
        // The mean sample value is the wave's constant offset from zero, which has to stay close
        // to none.
        Assert.InRange(sum / s.Length, -0.002, 0.002);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void OneOffSoundsStartAndEndInSilenceAndLoopsJoinWithoutAJump(string name)
    {
        var clip = Get(name);
        var s = clip.Samples;
        if (Array.IndexOf(Loops, name) < 0)
        {
            Assert.InRange(MathF.Abs(s[0]), 0f, 0.01f);
            Assert.InRange(MathF.Abs(s[^1]), 0f, 0.01f);
            return;
        }

        // Across the loop point the wave moves no more than it does anywhere close to it.
        const int window = 400;
        // Largest step and largest bend (second difference) found near both ends. The pairs
        // touching the loop point itself are left out, so they can be judged against these limits.
        // A loop needs at least 400 samples for the indexing to hold.
        var local = 0f;
        var localCurve = 0f;
        for (var i = 3; i < window; i++)
        {
            local = MathF.Max(local, MathF.Max(MathF.Abs(s[i] - s[i - 1]), MathF.Abs(s[^i] - s[^(i - 1)])));
            localCurve = MathF.Max(localCurve, MathF.Max(MathF.Abs(s[i] - (2 * s[i - 1]) + s[i - 2]), MathF.Abs(s[^i] - (2 * s[^(i - 1)]) + s[^(i - 2)])));
        }

        Assert.InRange(MathF.Abs(s[0] - s[^1]), 0f, local);
        // In looped playback s[^1], s[0] and s[1] are neighbours, so this is the bend centred on
        // the first sample; the next check centres on the last. A kink in slope shows here even
        // when the step between the two ends is small.
        Assert.InRange(MathF.Abs(s[1] - (2 * s[0]) + s[^1]), 0f, localCurve);
        Assert.InRange(MathF.Abs(s[0] - (2 * s[^1]) + s[^2]), 0f, localCurve);
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void MusicLoopsAreLongEnoughAndWholeSamples(string name)
    {
        var clip = Get(name);
        Assert.InRange(clip.Length, 20f, 30f);
        Assert.Equal(GameSounds.SampleRate, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
    }

    [Fact]
    public void TheTicksLastExactlyOneSecond()
    {
        Assert.Equal(GameSounds.SampleRate, Get("timer").Frames);
        Assert.Equal(GameSounds.SampleRate, Get("epilogue_tic").Frames);
    }

    [Fact]
    public void TheCacheMakesEachSoundOnceEvenFromManyThreads()
    {
        var seen = new AudioClip[8];
        Parallel.For(0, seen.Length, i => seen[i] = GameSounds.Click);
        // Same reference, not merely equal samples: parallel first calls must not each end up with
        // their own clip.
        Assert.All(seen, c => Assert.Same(GameSounds.Click, c));
        Assert.Equal(Get("click").Samples, GameSounds.Click.Samples);
    }

    [Fact]
    public void EveryCueHasAClipAndLoopsAreTheLongOnes()
    {
        foreach (var file in Enum.GetValues<AudioFile>())
        {
            var clip = GameSounds.ForCue(file);
            Assert.NotNull(clip);
            if (AudioEffectManager.IsLoop(file))
            {
                Assert.True(clip.Length >= 20f, $"{file} is a loop of {clip.Length} s");
            }
            else
            {
                Assert.True(clip.Length <= 3.5f, $"{file} is a cue of {clip.Length} s");
            }
        }

        Assert.Null(GameSounds.ForCue((AudioFile)99));
    }
}
