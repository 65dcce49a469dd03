/*
 * Runs audio sources in a headless world and checks them from two sides: the state a source
 * reports, and the state its calls leave in a recording backend. The constructor installs that
 * backend before it loads scene 0, and tests then build sources in that scene through Source and
 * Clip. Tests move time by stepping the host, so an expected position is a number of frames times
 * Frame, scaled by pitch. xUnit makes a new instance for each test, so voice numbers start again
 * at 1.
 */
using System.Numerics;
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;

namespace SunkenPages.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly HeadlessHost host = new();
    private readonly RecordingAudioBackend backend = new();
    private readonly Scene scene;

    /// <summary>
    /// Scene 1 is only registered here; the test that unloads scene 0 needs somewhere to go.
    /// </summary>
    public AudioSourceTests()
    {
        AudioSystem.For(host.World).Backend = backend;
        host.World.Scenes.Register(0, new DelegateSceneBuilder("audio", _ => { }));
        host.World.Scenes.Register(1, new DelegateSceneBuilder("other", _ => { }));
        scene = host.World.Scenes.LoadNow(0);
    }

    public void Dispose() => backend.Dispose();

    /// <summary>
    /// The samples are all zero, as these tests look at timing and calls, not sound. At the default
    /// rate 0.5 seconds becomes 500 mono samples; rounding keeps a float product just under a whole
    /// number from losing a sample.
    /// </summary>
    private static AudioClip Clip(string name, float seconds, int rate = 1000) =>
        new(name, new float[(int)MathF.Round(seconds * rate)], 1, rate);

    /// <summary>
    /// Clip and loop are set before init runs, so init can override them. The component is captured
    /// from the callback, which must have run by the time Construct returns.
    /// </summary>
    private AudioSource Source(AudioClip? clip, bool loop = false, Action<AudioSource>? init = null)
    {
        AudioSource? made = null;
        host.World.Construct(() =>
        {
            made = scene.CreateObject("speaker").AddComponent<AudioSource>(s =>
            {
                s.Clip = clip;
                s.Loop = loop;
                init?.Invoke(s);
            });
        });
        return made!;
    }

    /// <summary>
    /// Checks one frame either side of the end: a 0.5 second clip still plays after 29 frames and
    /// has stopped after 31. Frame 30 is left open, because thirty float additions of 1/60 may fall
    /// just short of 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(0.25f, 15)]
    public void NonLoopingClipStopsByItselfAfterItsLength(float length, int framesToEnd)
    {
        var source = Source(Clip("cue", length));
        source.Play();
        host.StepFrames(framesToEnd - 1, Frame);
        Assert.True(source.IsPlaying);

        host.StepFrames(2, Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.False(backend.Only.Playing);
    }

    [Fact]
    public void LoopKeepsPlayingAndWrapsItsTime()
    {
        var source = Source(Clip("loop", 0.5f), loop: true);
        source.Play();
        host.StepSeconds(1.3f, Frame);

        Assert.True(source.IsPlaying);
        // 1.3 seconds is two passes of 0.5 plus 0.3; the margin of 0.02 is a little over one
        // frame.
        Assert.InRange(source.Time, 0.28f, 0.32f);
        Assert.True(backend.Only.Playing);
        Assert.True(backend.Only.Loop);
    }

    [Fact]
    public void PlayEveryFrameUnlessPlayingStartsOncePerLength()
    {
        var source = Source(Clip("tic", 0.5f));
        var starts = 0;
        for (var i = 0; i < 180; i++)
        {
            if (!source.IsPlaying)
            {
                source.Play();
                starts++;
            }

            host.Step(Frame);
        }

        // 180 frames are 3 seconds, room for six clips of 30 frames. Clips that ended one frame
        // early would start a seventh time at i = 174.
        Assert.Equal(6, starts);
    }

    /// <summary>
    /// Polls from inside the frame, so Play is called while a step is running rather than between
    /// two steps.
    /// </summary>
    private sealed class Ticker : Component
    {
        public AudioSource? Source;
        public int Starts;

        protected internal override void OnFrame()
        {
            if (!Source!.IsPlaying)
            {
                Source.Play();
                Starts++;
            }
        }
    }

    [Fact]
    public void AComponentPlayingEveryFrameUnlessPlayingHearsTheWholeClipEachTime()
    {
        var source = Source(Clip("tic", 0.5f));
        Ticker? ticker = null;
        host.World.Construct(() => ticker = scene.CreateObject("circle").AddComponent<Ticker>(t => t.Source = source));
        host.Step(Frame);
        // The step in which the ticker calls Play takes nothing off the clip, so its time is still
        // zero afterwards.
        Assert.Equal(0f, source.Time);
        host.StepFrames(29, Frame);
        Assert.Equal(1, ticker!.Starts);
        host.StepFrames(151, Frame);
        Assert.Equal(6, ticker.Starts);
    }

    /// <summary>
    /// A time scale of zero does not hold audio back: 60 frames give 1 second at pitch 1, then 30
    /// frames at pitch 2 add 0.5 × 2 = 1 more.
    /// </summary>
    [Fact]
    public void TimeAdvancesWithTheClockAndThePitchEvenWhenTheGameIsPaused()
    {
        var source = Source(Clip("music", 10f), loop: true);
        source.Play();
        host.World.Clock.TimeScale = 0f;
        host.StepFrames(60, Frame);
        Assert.Equal(1f, source.Time, 3);

        source.Pitch = 2f;
        host.StepFrames(30, Frame);
        Assert.Equal(2f, source.Time, 3);
        Assert.Equal(2f, backend.Only.Pitch);
    }

    [Fact]
    public void StopThenPlayRestartsFromTheBeginning()
    {
        var source = Source(Clip("music", 10f), loop: true);
        source.Play();
        host.StepFrames(90, Frame);
        source.Stop();
        Assert.Equal(0f, source.Time);
        Assert.False(backend.Only.Playing);

        source.Play();
        // The text is the voice, then the start position, so voice 1 is used again from 0. Volume,
        // pan, pitch and loop calls are not recorded in Calls and cannot take the last place.
        Assert.Equal("play 1 0", backend.Calls[^1]);
        Assert.True(source.IsPlaying);
        host.Step(Frame);
        Assert.Equal(Frame, source.Time, 4);
    }

    [Fact]
    public void PlayWhilePlayingRestartsAndPauseHoldsThePosition()
    {
        var source = Source(Clip("music", 10f));
        source.Play();
        host.StepFrames(60, Frame);
        source.Pause();
        host.StepFrames(60, Frame);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(1f, source.Time, 3);

        source.UnPause();
        host.StepFrames(60, Frame);
        Assert.Equal(2f, source.Time, 3);
        Assert.True(backend.Only.Playing);

        source.Play();
        Assert.Equal(0f, source.Time);
        // Voices keeps destroyed entries too, so a single one shows that pause, resume and restart
        // all used the same voice.
        Assert.Single(backend.Voices);
    }

    [Fact]
    public void SettingTimeSeeks()
    {
        var source = Source(Clip("music", 10f));
        source.Play();
        source.Time = 4f;
        Assert.Equal("seek 1 4", backend.Calls[^1]);
        host.StepFrames(60, Frame);
        Assert.Equal(5f, source.Time, 3);

        // A time past the end is clamped to the length, 10, and by the next step the source has
        // ended.
        source.Time = 99f;
        Assert.Equal(10f, source.Time);
        host.Step(Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void OneShotPlaysOverTheSourceWithoutChangingItsClip()
    {
        var clip = Clip("music", 10f);
        var shot = Clip("click", 0.2f);
        var source = Source(clip);

        // Only finds a voice below although Play was not called: a one-shot is enough to create
        // one, while IsPlaying stays false.
        source.PlayOneShot(shot, 0.5f);
        Assert.Same(clip, source.Clip);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, source.OneShotsPlaying);
        Assert.Equal((shot, 0.5f), Assert.Single(backend.Only.OneShots));

        host.Step(Frame);
        // The shot lasts 12 frames; 14 are stepped in all to leave room for rounding.
        host.StepFrames(13, Frame);
        Assert.Equal(0, source.OneShotsPlaying);

        source.Play();
        Assert.Same(clip, backend.Only.Clip);
    }

    [Fact]
    public void ChangingTheClipStopsTheSourceAndTheNextPlayUsesTheNewClip()
    {
        var source = Source(Clip("a", 5f));
        source.Play();
        var b = Clip("b", 5f);
        source.Clip = b;
        Assert.False(source.IsPlaying);

        source.Play();
        // A recorded voice's clip is fixed at creation and Only demands exactly one living voice,
        // so the old voice must be gone and a new one made for b.
        Assert.Same(b, backend.Only.Clip);
        Assert.True(backend.Only.Playing);
    }

    public static TheoryData<string> WaysToSilence => new() { "destroy object", "disable component", "deactivate object", "unload scene" };

    /// <summary>
    /// A one-shot plays along with the loop because the recorder drops one-shots only on Stop or
    /// DestroyVoice. Sounding therefore turns false only if the source tells the backend, not
    /// because time passes.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysToSilence))]
    public void ASourceThatGoesAwayIsSilencedInTheBackend(string how)
    {
        var source = Source(Clip("music", 10f), loop: true);
        source.Play();
        source.PlayOneShot(Clip("click", 1f));
        host.Step(Frame);
        // Kept aside now, since Only fails once the voice is no longer alive.
        var voice = backend.Only;
        Assert.True(voice.Sounding);

        switch (how)
        {
            case "destroy object": source.Object.Destroy(); break;
            case "disable component": source.Enabled = false; break;
            case "deactivate object": source.Object.SetActive(false); break;
            default: host.World.Scenes.LoadScene(1); break;
        }

        host.Step(Frame);
        Assert.False(voice.Sounding);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotsPlaying);
        // Disabling and deactivating can be undone, so there the voice only has to be silent and
        // may stay alive.
        if (how is "destroy object" or "unload scene")
        {
            Assert.False(voice.Alive);
        }

        // Ten more frames catch a source that starts sounding again, on this voice or on a new
        // one.
        host.StepFrames(10, Frame);
        Assert.DoesNotContain(backend.Voices.Values, v => v.Sounding);
    }

    [Fact]
    public void PlayOnStartPlaysWhenTheComponentStarts()
    {
        var source = Source(Clip("music", 2f), init: s => s.PlayOnStart = true);
        Assert.False(source.IsPlaying);
        host.Step(Frame);
        Assert.True(source.IsPlaying);
        Assert.True(backend.Only.Playing);
    }

    [Fact]
    public void PlayOnADisabledSourceIsIgnoredWithAWarning()
    {
        var source = Source(Clip("music", 2f));
        source.Enabled = false;
        using var log = Log.Capture();
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Voices);
        Assert.True(log.ContainsPart("disabled source"));
    }

    [Fact]
    public void VolumeAndMasterVolumeAreMirrored()
    {
        var source = Source(Clip("music", 2f), init: s => s.Volume = 0.3f);
        source.Play();
        Assert.Equal(0.3f, backend.Only.Volume, 4);
        source.Volume = 0.7f;
        // A source's new volume is checked after a step, while the master volume below must reach
        // the backend without one.
        host.Step(Frame);
        Assert.Equal(0.7f, backend.Only.Volume, 4);

        AudioSystem.For(host.World).MasterVolume = 0.25f;
        Assert.Equal(0.25f, backend.MasterVolume);
        Assert.True(backend.Updates > 0);
    }

    /// <summary>
    /// Both limits are inclusive: full volume at 1, silence at 50. Volume and pan are read right
    /// after Play with no step between, so Play itself has to pass them on.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(50f, 0f)]
    [InlineData(80f, 0f)]
    public void PositionalSourcesFadeWithDistance(float distance, float expected)
    {
        host.World.Construct(() => scene.CreateObject("ears").AddComponent<AudioListener>());
        var source = Source(Clip("drip", 2f), init: s =>
        {
            s.Spatial = true;
            s.MinDistance = 1f;
            s.MaxDistance = 50f;
        });
        source.Transform.Position = new Vector3(distance, 0, 0);
        source.Play();
        Assert.Equal(expected, backend.Only.Volume, 3);
        if (expected > 0)
        {
            Assert.True(backend.Only.Pan > 0, "a source on the listener's right pans right");
        }
    }

    [Fact]
    public void AttenuationFallsSteadilyBetweenTheDistances()
    {
        var last = 1f;
        for (var d = 1f; d <= 50f; d += 0.5f)
        {
            var g = AudioSystem.Attenuation(d, 1f, 50f);
            // Each value becomes the upper limit for the next, so the gain may stay level but not
            // rise.
            Assert.InRange(g, 0f, last);
            last = g;
        }

        // A straight line from 1 to 50 would give about 0.82 here, so this range demands a steep
        // fall near the source.
        Assert.InRange(AudioSystem.Attenuation(10f, 1f, 50f), 0.05f, 0.2f);
    }

    [Fact]
    public void ReplacingTheBackendCarriesPlayingSourcesOver()
    {
        var source = Source(Clip("music", 10f), loop: true);
        source.Play();
        host.StepFrames(31, Frame);
        var second = new RecordingAudioBackend();
        AudioSystem.For(host.World).Backend = second;

        // Read by number, because Only would find no living voice in the old backend.
        Assert.False(backend.Voices[1].Alive);
        Assert.True(second.Only.Playing);
        // Compared without tolerance: the new voice must take up the very position the source
        // reports, about 31 frames in.
        Assert.Equal(source.Time, second.Only.Position);
    }
}
